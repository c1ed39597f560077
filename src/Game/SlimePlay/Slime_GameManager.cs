namespace Squishbox.Game.SlimePlay;

/// <summary>
/// Carries the slime flow's choices across scene changes for the whole run; nothing of it is saved.
/// </summary>
public sealed class Slime_GameManager
{
    private static Slime_GameManager? instance;

    /// <summary>The one instance, created on first use and never destroyed.</summary>
    public static Slime_GameManager Instance => instance ??= new Slime_GameManager();

    /// <summary>1 glitter, 2 rainbow, 3 fluffy; 0 before any choice.</summary>
    public int slime_type;

    /// <summary>"Glitter", "Rainbow" or a fluffy colour; empty before any recipe finished.</summary>
    public string slime_name = "";

    /// <summary>The combined toy scene's sub-game number as text ("1", "2", "3"); empty before any such button.</summary>
    public string SlimeGameScene = "";

    /// <summary>Back to the state of a fresh run (tests).</summary>
    public static void ResetForTests() => instance = null;
}
