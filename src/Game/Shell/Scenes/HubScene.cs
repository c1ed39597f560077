using Squishbox.Platform;

namespace Squishbox.Game.Shell.Scenes;

/// <summary>"MainMenu-anti": the hub with its card grid, fixed toy buttons and the loading panel.</summary>
public static class HubScene
{
    public static void Build(Scene scene, GameCatalogue catalogue)
    {
        _ = catalogue;
        scene.CreateObject("LevelManager");
    }
}
