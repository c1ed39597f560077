using System.Numerics;
using Squishbox.Game.SlimePlay;
using Squishbox.Platform;

namespace Squishbox.Game.Tests.SlimePlay;

/// <summary>The game's catalogue with stand-ins for any recipe scene (3, 4, 5) not registered, booted on one scene.</summary>
internal static class SlimeFlowFixture
{
    public static HeadlessHost Boot(string scene, string slimeName = "", int slimeType = 0)
    {
        Slime_GameManager.ResetForTests();
        Slime_GameManager.Instance.slime_name = slimeName;
        Slime_GameManager.Instance.slime_type = slimeType;
        var g = GameCatalogue.Create();
        for (int i = 3; i <= 5; i++)
            if (g.Scenes.ByIndex(GameCatalogue.MainList, i) == null)
                g.Scene("Recipe " + i, _ => { }, GameCatalogue.MainList, i);
        var host = new HeadlessHost(g.Scenes);
        Assert.True(host.Boot(scene));
        return host;
    }

    /// <summary>The screen point over a world point of the slime scenes' camera (orthographic, size 5, at the origin).</summary>
    public static Vector2 Screen(float x, float y) => new(540f + x * 192f, 960f + y * 192f);

    public static void ClickWorld(this HeadlessHost host, float x, float y)
    {
        var p = Screen(x, y);
        host.Click(p.X, p.Y);
    }

    public static SceneObject Get(this HeadlessHost host, string name) =>
        host.Engine.ActiveScene!.AllObjects().First(o => o.Name == name);
}

/// <summary>
/// Tests that set <see cref="Slime_GameManager"/>, a process-wide object, run alone so that no other test
/// changes it under them.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class SlimeFlowCollection
{
    public const string Name = "Slime flow (process-wide choice)";
}
