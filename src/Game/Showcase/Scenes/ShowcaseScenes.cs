namespace Squishbox.Game.Showcase.Scenes;

/// <summary>The engine showcase, opened by name only (not on the hub).</summary>
public static class ShowcaseScenes
{
    public static void Register(GameCatalogue g) => g.Scene(ShowcaseScene.Name, ShowcaseScene.Build);
}
