namespace Squishbox.Game.BallGames.Scenes;

/// <summary>The names under which the hub opens the ball games, and their catalogue lines.</summary>
public static class BallGameScenes
{
    public const string Soccer = "Soccer";
    public const string Basketball = "Basketball";
    public const string Shooter = "Tap Shooter";

    public static void Register(GameCatalogue g)
    {
        g.Scene(Soccer, SoccerScene.Build);
        g.Scene(Basketball, BasketballScene.Build);
        g.Scene(Shooter, ShooterScene.Build);
        g.Card(Soccer, "Soccer", "hub/soccer_ball");
        g.Card(Basketball, "Basketball", "hub/basketball");
        g.Card(Shooter, "Tap Shooter", "BallGames/shooter_target");
    }
}
