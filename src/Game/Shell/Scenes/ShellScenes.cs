namespace Squishbox.Game.Shell.Scenes;

/// <summary>The shell's scenes in the game's catalogue: the launch chain and the hub, then the gateways.</summary>
public static class ShellScenes
{
    public static void Register(GameCatalogue g)
    {
        g.Scene(GameCatalogue.Consent, ConsentScene.Build, GameCatalogue.MainList, 0);
        g.Scene(GameCatalogue.MainMenu, SplashScene.Build, GameCatalogue.MainList, 1);
        g.Scene(GameCatalogue.Hub, s => HubScene.Build(s, g), GameCatalogue.MainList, 2);
    }

    /// <summary>
    /// Title pages that lead into another family's scene by build index: each exists only once that scene does,
    /// so this runs after every family has registered.
    /// </summary>
    public static void RegisterGateways(GameCatalogue g)
    {
        if (g.Scenes.ByIndex(GameCatalogue.MainList, 10) != null)
            g.Scene(PaintSelectionScene.Name, PaintSelectionScene.Build).Card(PaintSelectionScene.Name, "Paint", "hub/paint_brush");
        if (g.Scenes.ByIndex(GameCatalogue.BottleFlipList, 1) != null)
            g.Scene(GameCatalogue.BottleFlipTitle, BottleFlipTitleScene.Build, GameCatalogue.BottleFlipList, 0);
    }
}
