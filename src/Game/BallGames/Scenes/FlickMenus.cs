using System.Numerics;
using Squishbox.Game.Art;
using Squishbox.Game.Art.BallGames;
using Squishbox.Game.Kit;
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
    public static void Build<T>(SceneKit kit, FlickGame<T> controller, string title, string howTo, Palette palette)
        where T : FlickGame<T>
    {
        var ink = palette.Ink;
        var white = BallArtKit.White;
        var canvas = kit.Canvas();
        var top = kit.TopPanel(canvas: canvas, style: BallGameScenes.TopPanel);

        // The clock and the live score sit between the top panel's buttons.
        Ui.Label(canvas, "time left", "60.0", new Vector2(0, 862), new Vector2(420, 130), 104, white, ink);
        Ui.Label(canvas, "Score", "0", new Vector2(0, 720), new Vector2(760, 150), 128, palette.Accent, ink);

        // Menus sit low on the screen so the goal or hoop stays in view above them.
        var pop = Ui.Label(canvas, "Score pop", "", new Vector2(0, 420), new Vector2(600, 200), 150, palette.Accent, ink);
        pop.SceneObject.Add(new ScorePop { score = () => FlickGame<T>.score });

        var start = Ui.Element(canvas, "Start menu", new Vector2(0, -380), new Vector2(860, 820));
        Ui.Icon(start, "Start panel", "ui/panel", Vector2.Zero, new Vector2(860, 820), palette);
        Ui.Label(start, "Title", title, new Vector2(0, 290), new Vector2(800, 130), 110, ink);
        Ui.Label(start, "How to", howTo, new Vector2(0, 120), new Vector2(760, 200), 48, ink.Lighten(0.2f));
        Ui.Icon(start, "Trophy", "ui/star", new Vector2(-200, -40), new Vector2(100, 100), palette);
        Ui.TextButton(start, "Play", "Play", new Vector2(0, -240), new Vector2(520, 180), controller.startGame, palette);
        // Found by its own name, hidden separately when the game starts.
        Ui.Label(canvas, "Best", "Best: 0", new Vector2(50, -420), new Vector2(520, 100), 70, palette.Primary.Darken(0.3f));

        var over = Ui.Element(canvas, "Game over menu", new Vector2(0, -380), new Vector2(860, 820));
        Ui.Icon(over, "Game over panel", "ui/panel", Vector2.Zero, new Vector2(860, 820), palette);
        Ui.Label(over, "Game over title", "Time's up!", new Vector2(0, 290), new Vector2(800, 130), 110, ink);
        Ui.Icon(over, "Star", "ui/star", new Vector2(0, 120), new Vector2(160, 160), palette);
        Ui.Label(over, "Final hint", "Your score is up top", new Vector2(0, -10), new Vector2(760, 80), 46, ink.Lighten(0.25f));
        Ui.TextButton(over, "Play again", "Play again", new Vector2(0, -150), new Vector2(560, 170), controller.restartGame, palette);
        Ui.TextButton(over, "Home button", "Home", new Vector2(0, -310), new Vector2(400, 130), top.Home, palette);
        kit.Sound(over, SoundNames.WinJingle, 0.8f);
    }
}
