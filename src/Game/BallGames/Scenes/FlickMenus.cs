using System.Numerics;
using Squishbox.Game.Art;
using Squishbox.Game.Art.BallGames;
using Squishbox.Game.Shell;
using Squishbox.Game.Sound;
using Squishbox.Platform;

namespace Squishbox.Game.BallGames.Scenes;

/// <summary>
/// The interface both flick games share: the top panel, the clock and live score, the start menu with the best
/// score, and the game-over menu. Objects carry the names the controller finds them by.
/// </summary>
internal static class FlickMenus
{
    public static void Build<T>(BallSceneKit kit, FlickGame<T> controller, string title, string howTo, Palette palette)
        where T : FlickGame<T>
    {
        var ink = palette.Ink;
        var white = BallArtKit.White;
        var canvas = kit.Canvas();
        var top = kit.TopPanel(canvas, palette);

        // The clock and the live score sit between the top panel's buttons.
        kit.Picture("Clock badge", canvas, "ui/panel", new Vector2(0, 860), new Vector2(420, 150), palette);
        kit.Label("time left", canvas, "60.0", new Vector2(0, 872), new Vector2(400, 110), 88, ink);
        kit.Label("Score", canvas, "0", new Vector2(0, 730), new Vector2(700, 120), 96, white, ink);

        var start = kit.Rect("Start menu", canvas, new Vector2(0, -40), new Vector2(860, 980));
        kit.Picture("Start panel", start, "ui/panel", Vector2.Zero, new Vector2(860, 980), palette);
        kit.Label("Title", start, title, new Vector2(0, 350), new Vector2(800, 140), 110, ink);
        kit.Label("How to", start, howTo, new Vector2(0, 170), new Vector2(740, 220), 50, ink.Lighten(0.2f));
        kit.Picture("Trophy", start, "ui/star", new Vector2(-190, 10), new Vector2(110, 110), palette);
        kit.Button("Play", start, "Play", new Vector2(0, -300), new Vector2(520, 190), controller.startGame, palette);
        // Found by its own name, hidden separately when the game starts.
        kit.Label("Best", canvas, "Best: 0", new Vector2(40, -30), new Vector2(600, 110), 72, palette.Primary.Darken(0.3f));

        var over = kit.Rect("Game over menu", canvas, new Vector2(0, -80), new Vector2(860, 900));
        kit.Picture("Game over panel", over, "ui/panel", Vector2.Zero, new Vector2(860, 900), palette);
        kit.Label("Game over title", over, "Time's up!", new Vector2(0, 300), new Vector2(800, 140), 110, ink);
        kit.Picture("Star", over, "ui/star", new Vector2(0, 110), new Vector2(170, 170), palette);
        kit.Label("Final hint", over, "Your score is up top", new Vector2(0, -40), new Vector2(760, 90), 46, ink.Lighten(0.25f));
        kit.Button("Play again", over, "Play again", new Vector2(0, -190), new Vector2(560, 180), controller.restartGame, palette);
        kit.Button("Home button", over, "Home", new Vector2(0, -360), new Vector2(420, 140), top.Home, palette);
        kit.Sound(over, BallSceneKit.Clip(SoundNames.WinJingle), 0.8f);
    }
}
