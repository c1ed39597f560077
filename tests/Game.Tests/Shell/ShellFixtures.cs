/*
 * Supplies the shell tests with a ready catalogue, a booted host and shortcuts for clicking and
 * reading fill amounts. Tests usually call Catalogue, add scenes of their own, and hand the result
 * to Host.
 */
using Squishbox.Platform;
using Squishbox.Platform.UI;

namespace Squishbox.Game.Tests.Shell;

internal static class ShellFixtures
{
    /// <summary>The real shell scenes plus a few empty toy scenes and one data-driven card for each.</summary>
    public static GameCatalogue Catalogue(params string[] toyScenes)
    {
        var g = new GameCatalogue()
            .Scene(GameCatalogue.Consent, Squishbox.Game.Shell.Scenes.ConsentScene.Build, SceneCatalogue.MainList, 0)
            .Scene(GameCatalogue.MainMenu, Squishbox.Game.Shell.Scenes.SplashScene.Build, SceneCatalogue.MainList, 1);
        // The builder captures g and runs when the hub loads, so cards and scenes a test adds
        // after this call still reach the hub.
        g.Scene(GameCatalogue.Hub, s => Squishbox.Game.Shell.Scenes.HubScene.Build(s, g), SceneCatalogue.MainList, 2);
        foreach (var name in toyScenes) g.Scene(name, _ => { }).Card(name, name, "hub/pop_it");
        return g;
    }

    /// <summary>
    /// Runs one frame after the boot so that the components have started before a test touches
    /// them.
    /// </summary>
    public static HeadlessHost Host(GameCatalogue g, string scene)
    {
        var host = new HeadlessHost(g.Scenes);
        host.Boot(scene);
        host.RunFrame();
        return host;
    }

    /// <summary>A real click in the middle of the named element.</summary>
    public static void ClickOn(this HeadlessHost host, string name)
    {
        // A missing element fails here with its name, not later as a click that hits nothing.
        var o = host.Engine.Find(name) ?? throw new InvalidOperationException($"no active \"{name}\"");
        var c = RectTransform.Of(o).ScreenRect.Center;
        host.Click(c.X, c.Y);
    }

    public static float Fill(this HeadlessHost host, string name) => host.Engine.Require(name).Require<Image>().FillAmount;
}
