namespace Squishbox.Game.Tests.SlimeMaking;

/// <summary>Tests that read or write the process-wide slime choices run one after another.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class SlimeFlow
{
    public const string Name = "Slime_GameManager";
}
