using System.Numerics;
using Squishbox.EndToEnd.Tests.Shell;
using Squishbox.Game;
using Squishbox.Game.Sound;
using Squishbox.Game.Toys.ClickToys.Scenes;
using static Squishbox.EndToEnd.Tests.ClickToys.ClickToyBoards;
using Board = Squishbox.Game.Toys.ClickToys.InteractiveButton_Script;

namespace Squishbox.EndToEnd.Tests.ClickToys;

/// <summary>
/// The two click boards in the real game, opened from the hub's fixed buttons and played with the X server's
/// mouse: every key of the sprite board, the rocker on; the control board's buttons, a switch, the valve opened and
/// closed, a weight dropped on the plate. Each control must be heard (its sound named in the log) and seen.
/// </summary>
public class ClickBoardsAppTests : ClickToyAppTest
{

    [DisplayFact]
    public void From_the_hub_both_click_boards_answer_real_presses_and_lead_home()
    {
        Needs.Xdotool();
        var padButton = HubButton(ButtonPadScene.Name);
        var boardButton = HubButton(ControlBoardScene.Name);
        var pad = Places(ButtonPadScene.Name, Board.Buttons.Select(b => b.Button).ToArray());
        var plateXY = $"{ControlBoardScene.PlateAt.X},{ControlBoardScene.Ceiling - 0.25f}";
        var board = Places(ControlBoardScene.Name, "Red button", "Yellow button", "Blue button", "Switch A", "Valve", "Weight 1",
            "Plate lamp", plateXY);

        var (app, w) = StartOnHub(Data);
        using var game = app;

        // ---- the sprite board ----
        OpenFromHub(app, w, ButtonPadScene.Name, padButton);
        Assert.Contains(app.Lines, l => l.Contains("analytics: button_started button_started=started", StringComparison.Ordinal));
        var padShot = w.Screenshot("click2-1-pad.png");
        // The pad's lilac body round the keys, and the pink dome at its top.
        Assert.True(Count(padShot, pad[Board.White] + new Vector2(0, 150), new Vector2(300, 60), c => c.B > 200 && c.R is > 170 and < 235 && c.G < 215) > 3000,
            "no pad under the keys");
        Assert.True(Count(padShot, pad[Board.TopButton], new Vector2(120, 120), c => c.R > 220 && c.G < 170 && c.B > 150) > 4000, "no dome");
        string[] clips = [ClickToySounds.Dome, ClickToySounds.Toggle, ClickToySounds.KeyRed, ClickToySounds.KeyYellow, ClickToySounds.KeyBlue, ClickToySounds.KeyWhite];
        foreach (var ((button, _), clip) in Board.Buttons.Zip(clips))
        {
            Press(app, w, pad[button], clip);
            Thread.Sleep(250);
        }
        var rockerOn = w.Screenshot("click2-2-rocker-on.png");
        // The rocker's lamp is lit once it is on.
        Assert.True(Count(rockerOn, pad[Board.ToggleButton] - new Vector2(0, 70), new Vector2(30, 24), c => c.R > 230 && c.G > 190 && c.B < 150) > 30,
            "the rocker did not turn on");
        Home(app, w);

        // ---- the control board ----
        OpenFromHub(app, w, ControlBoardScene.Name, boardButton);
        w.Screenshot("click1-1-board.png");
        Press(app, w, board["Red button"], ClickToySounds.Button1);
        Press(app, w, board["Switch A"], ClickToySounds.Switch);
        foreach (var _ in Enumerable.Range(0, 4))
        {
            Press(app, w, board["Yellow button"], ClickToySounds.Button2);
            Thread.Sleep(1000);
        }

        app.Skip();
        Hold(w, board["Valve"], 3.2f);
        Assert.NotNull(app.WaitFor($"sounds {ClickToySounds.Steam}", TimeSpan.FromSeconds(5)));
        var open = w.Screenshot("click1-2-valve-open.png");
        Hold(w, board["Valve"], 1.2f, button: 3);

        app.Skip();
        Drag(w, board["Weight 1"], board["Weight 1"] + new Vector2(0, board[plateXY].Y - board["Weight 1"].Y), board[plateXY]);
        Assert.NotNull(app.WaitFor($"sounds {ClickToySounds.PlateDown}", TimeSpan.FromSeconds(5)));
        Thread.Sleep(600);
        var pressed = w.Screenshot("click1-3-plate.png");
        Assert.True(Count(pressed, board["Plate lamp"], new Vector2(30, 30), c => c.R > 240 && c.G > 220 && c.B < 200) > 200, "the plate lamp is dark");
        Assert.True(Count(open, board["Valve"], new Vector2(150, 150), c => c.R > 220 && c.G < 140 && c.B < 140) > 3000, "no valve wheel");

        Home(app, w);
        QuitCleanly(app, w);
    }
}
