using Squishbox.Game.Art;
using Squishbox.Game.Kit;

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

    /// <summary>The ball games' top panel: icons in their palette, a little closer to the top edge.</summary>
    internal static readonly TopPanelStyle TopPanel = TopPanelStyle.Standard with
    {
        ButtonSize = 130, Inset = new System.Numerics.Vector2(35, 25), Palette = Palette.BallGames,
    };

    /// <summary>A confetti burst template thrown towards the camera, with a sound as it appears.</summary>
    internal static Platform.SceneObject Confetti(string name, Rgba a, Rgba b, int count, float speed, string sound) =>
        SceneKit.BurstTemplate(name, ParticleStyle.Confetti with
        {
            Colour = Colours.Of(a), Colour2 = Colours.Of(b), Count = count, Speed = new(speed * 0.5f, speed),
        }, sound);
}
