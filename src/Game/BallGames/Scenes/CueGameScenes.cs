namespace Squishbox.Game.BallGames.Scenes;

/// <summary>
/// The cue games. They reload themselves by build index, so they sit in a build list of their own ("cue": golf 0,
/// snooker 1, carrom 2) where each index is that game's and no other scene's.
/// </summary>
public static class CueGameScenes
{
    public const string CueList = "cue";

    public static void Register(GameCatalogue g)
    {
        g.Scene(GolfScene.Name, GolfScene.Build, CueList, 0);
        g.Scene(SnookerScene.Name, SnookerScene.Build, CueList, 1);
        g.Scene(CarromScene.Name, CarromScene.Build, CueList, 2);
        g.Card(GolfScene.Name, "Golf", "hub/golf_flag");
        g.Card(SnookerScene.Name, "Snooker", "hub/snooker");
        g.Card(CarromScene.Name, "Carrom", "hub/carrom");
    }
}
