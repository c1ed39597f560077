namespace Squishbox.Game.Jumping.Scenes;

/// <summary>
/// The jumping game's own build list: 0 the start page, 1 the game page, 2 the way out to the hub (what the start
/// page's "more toys" button opens). The hub card opens the start page.
/// </summary>
public static class JumpingScenes
{
    public static void Register(GameCatalogue g)
    {
        g.Scene(StartPageScene.Name, StartPageScene.Build, GameCatalogue.JumpingList, 0);
        g.Scene(GamePageScene.Name, GamePageScene.Build, GameCatalogue.JumpingList, 1);
        g.Scene(ExitScene.Name, ExitScene.Build, GameCatalogue.JumpingList, 2);
        g.Card(StartPageScene.Name, "Hop Home", "hub/hop_home");
    }
}
