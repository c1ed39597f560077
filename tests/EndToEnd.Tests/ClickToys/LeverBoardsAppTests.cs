using System.Numerics;
using Squishbox.EndToEnd.Tests.Shell;
using Squishbox.Game;
using Squishbox.Game.Sound;
using Squishbox.Game.Toys.ClickToys.Scenes;
using static Squishbox.EndToEnd.Tests.ClickToys.ClickToyBoards;

namespace Squishbox.EndToEnd.Tests.ClickToys;

/// <summary>
/// The two lever boards in the real game, from the hub's fixed buttons, pulled with the X server's mouse: the bank's
/// three levers on (their knobs swung over, their lamps lit, the stars), the machine's gears, fan and marble run.
/// </summary>
public class LeverBoardsAppTests : ClickToyAppTest
{

    /// <summary>Where a lever's knob is when it is on (its stick turned to the on angle about the housing's bolt).</summary>
    private static Vector2 KnobWhenOn(Vector2 bolt, float size) =>
        bolt + new Vector2(MathF.Sin(-ClickBoard.LeverOn * MathF.PI / 180f), MathF.Cos(ClickBoard.LeverOn * MathF.PI / 180f)) * 2.02f * size * 192f;

    [DisplayFact]
    public void From_the_hub_both_lever_boards_answer_real_pulls_and_lead_home()
    {
        Needs.Xdotool();
        var bankButton = HubButton(LeverBankScene.Name);
        var machineButton = HubButton(LeverMachineScene.Name);
        var bank = Places(LeverBankScene.Name, [.. LeverBankScene.Levers.Select(l => l.Name), .. LeverBankScene.Levers.Select(l => l.Name + " lamp")]);
        var machine = Places(LeverMachineScene.Name, [.. LeverMachineScene.Levers.Select(l => l.Name), "Drive gear", "Fan blades"]);
        // A lever is pulled on its stick, a little above the housing.
        Vector2 Stick(Dictionary<string, Vector2> at, string lever, float size) => at[lever] + new Vector2(0, 0.9f * size * 192f);

        var (app, w) = StartOnHub(Data);
        using var game = app;

        // ---- the lever bank ----
        OpenFromHub(app, w, LeverBankScene.Name, bankButton);
        w.Screenshot("lever1-1-off.png");
        foreach (var (name, _, _) in LeverBankScene.Levers)
        {
            Press(app, w, Stick(bank, name, 0.86f), ClickToySounds.Lever);
            Thread.Sleep(300);
        }
        Assert.NotNull(app.WaitFor("every lever is on", TimeSpan.FromSeconds(3)));
        Thread.Sleep(500);
        var on = w.Screenshot("lever1-2-all-on.png");
        foreach (var (name, _, colour) in LeverBankScene.Levers)
        {
            var c = Raylib_cs.Raylib.GetColor(Convert.ToUInt32(colour[1..] + "FF", 16));
            bool Like(Raylib_cs.Color p) => Math.Abs(p.R - c.R) + Math.Abs(p.G - c.G) + Math.Abs(p.B - c.B) < 90;
            Assert.True(Count(on, KnobWhenOn(bank[name], 0.86f), new Vector2(26, 26), Like) > 300, $"the {name} did not swing on");
            // A lit lamp has a white-hot middle.
            Assert.True(Count(on, bank[name + " lamp"], new Vector2(20, 20), p => p.R > 235 && p.G > 235 && p.B > 200) > 100, $"the {name} lamp is dark");
        }
        Home(app, w);

        // ---- the lever machine ----
        OpenFromHub(app, w, LeverMachineScene.Name, machineButton);
        foreach (var (name, _, _, _) in LeverMachineScene.Levers)
        {
            Press(app, w, Stick(machine, name, LeverMachineScene.LeverSize), ClickToySounds.Lever);
            Thread.Sleep(300);
        }
        Thread.Sleep(1500);
        var running = w.Screenshot("lever2-1-running.png");
        Thread.Sleep(150);
        var later = w.Screenshot("lever2-2-running-later.png");
        // The gears and the fan turn between the two frames: their pixels differ.
        Assert.True(Changed(running, later, machine["Drive gear"], new Vector2(110, 110)) > 400, "the gears stand still");
        Assert.True(Changed(running, later, machine["Fan blades"], new Vector2(120, 120)) > 400, "the fan stands still");

        Home(app, w);
        QuitCleanly(app, w);
    }

    /// <summary>Pixels in a box that differ clearly between two frames.</summary>
    private static int Changed(string a, string b, Vector2 centre, Vector2 half)
    {
        var ia = Raylib_cs.Raylib.LoadImage(a);
        var ib = Raylib_cs.Raylib.LoadImage(b);
        try
        {
            float s = ia.Width / (float)Squishbox.Platform.Engine.LogicalWidth;
            int n = 0;
            for (int y = (int)((Squishbox.Platform.Engine.LogicalHeight - centre.Y - half.Y) * s); y < (int)((Squishbox.Platform.Engine.LogicalHeight - centre.Y + half.Y) * s); y++)
                for (int x = (int)((centre.X - half.X) * s); x < (int)((centre.X + half.X) * s); x++)
                {
                    var p = Raylib_cs.Raylib.GetImageColor(ia, x, y);
                    var q = Raylib_cs.Raylib.GetImageColor(ib, x, y);
                    if (Math.Abs(p.R - q.R) + Math.Abs(p.G - q.G) + Math.Abs(p.B - q.B) > 60) n++;
                }
            return n;
        }
        finally
        {
            Raylib_cs.Raylib.UnloadImage(ia);
            Raylib_cs.Raylib.UnloadImage(ib);
        }
    }
}
