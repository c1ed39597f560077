using System.Globalization;
using System.Numerics;
using Squishbox.EndToEnd.Tests.BallGames;
using Squishbox.EndToEnd.Tests.Slime;
using Squishbox.Game.BallGames.Cue;
using Squishbox.Game.BallGames.Scenes;
using Squishbox.Platform;
using Squishbox.Platform.Rendering;
using Xunit.Abstractions;
using Wait = Squishbox.EndToEnd.Tests.Slime.SlimeFlowWindow.Wait;

namespace Squishbox.EndToEnd.Tests.PhysicsGames;

/// <summary>
/// Golf, snooker and carrom in a real window, shot with the X server's own mouse: press, pull back, let go. Each run
/// saves screenshots at the tee or rack, while aiming, in motion and after a point, checks the cue ball's and an
/// object ball's pixels in them, and writes the frame times (the snooker break on its own).
/// </summary>
[Collection(InProcessWindows.Name)]
public class CueGamesByMouseTests(ITestOutputHelper output)
{
    /// <summary>
    /// Where the pointer must end for the point under it to be <paramref name="world"/> once the view has widened for a
    /// pull from <paramref name="start"/>: the same pixel meets the table further out in a wider view.
    /// </summary>
    private static Vector2 PullEnd(SlimeFlowWindow w, Vector3 start, Vector3 world)
    {
        var camera = Camera.MainOf(w.Engine)!;
        float was = camera.FieldOfView;
        camera.FieldOfView = CueBall<GolfGameManager>.FieldOfViewFor(Vector3.Distance(start, world));
        var s = camera.WorldToScreenPoint(world);
        camera.FieldOfView = was;
        return new Vector2(s.X, s.Y);
    }

    /// <summary>A real press at <paramref name="press"/>, a pull to <paramref name="to"/> and a release; a screenshot while aiming.</summary>
    private static IEnumerable<Wait> Shoot<TManager>(SlimeFlowWindow w, CueBall<TManager> cue, Vector3 press, Vector3 start, Vector3 to,
        Action? whileAiming) where TManager : CueGameManager<TManager>
    {
        // Held still on the ball a while before pulling: a frame stalled through the press by the software renderer
        // would otherwise see the pointer already off the ball.
        w.Pointer.DragLine(w.Window.Letterbox, w.ScreenOf(press), PullEnd(w, start, to), 12, holdSeconds: 0.3f);
        if (whileAiming != null)
        {
            // Most of the way back: the view widens by twice the pull.
            float widened = CueBall<TManager>.FieldOfViewFor(0.8f * Vector3.Distance(start, to)) - CueBall<TManager>.BaseFieldOfView;
            yield return new Wait("the pull", x => (cue.cameraUp && cue.dist >= widened) || !x.Pointer.Busy, 1200) { DuringGesture = true };
            if (cue.cameraUp) whileAiming();
        }
        yield return Wait.Gesture();
    }

    private static float Speed(SceneObject o) => o.GetComponent<Rigidbody>() is { } b ? b.Velocity.Length() : 0f;

    private void Run(SlimeFlowWindow run, string scene, Func<SlimeFlowWindow, IEnumerable<Wait>> script, PixelChecks checks) =>
        PhysicsPlay.Run(run, scene, script, checks, output);

    [DisplayFact]
    public void A_golf_ball_is_putted_into_the_hole_with_the_mouse()
    {
        Needs.Xdotool();
        var checks = new PixelChecks();
        var run = new SlimeFlowWindow("golf-");
        Vector3 holeBefore = default;
        Run(run, GolfScene.Name, Script, checks);

        IEnumerable<Wait> Script(SlimeFlowWindow w)
        {
            yield return Wait.Seconds(1);
            var ball = w.Engine.Require("Golf ball");
            var golf = ball.GetComponent<GolfBall>()!;
            var hole = w.Engine.Require("Hole");
            holeBefore = hole.Transform.Position;
            checks.Expect(w.Shot("1-tee"), w.ScreenOf(ball.Transform.Position), "the golf ball on the tee", PixelChecks.White);
            var manager = GolfGameManager.Instance;
            for (int attempt = 0; attempt < 5 && manager.score == 0; attempt++)
            {
                // Pressed where the ball waits: the ball jumps to the press point on the tee mat.
                var from = GolfScene.SpawnPoint with { Y = 0.01f };
                var aim = Vector3.Normalize((hole.Transform.Position - from) with { Y = 0 });
                float pull = Math.Clamp(Vector3.Distance(hole.Transform.Position, from) / 7.6f * 1.2f, 0.9f, 2f);
                Action? aiming = attempt == 0 ? () => w.Shot("2-aiming") : null;
                foreach (var s in Shoot(w, golf, from, from, from - aim * pull, aiming)) yield return s;
                if (attempt == 0)
                {
                    yield return Wait.Seconds(0.3);
                    checks.Expect(w.Shot("3-rolling"), w.ScreenOf(ball.Transform.Position), "the rolling golf ball", PixelChecks.White);
                }
                yield return Wait.UntilOrSeconds("the ball in the hole or at rest", _ => manager.score > 0 || Speed(ball) < 0.2f, 8);
            }
            yield return Wait.Until("a sunk golf ball", _ => manager.score == 1, 0.5);
            checks.Expect(w.Shot("4-sunk"), w.ScreenOf(ball.Transform.Position), "the golf ball back on the tee", PixelChecks.White);
            output.WriteLine($"hole moved from {holeBefore} to {hole.Transform.Position}; score text \"{manager.scoreText?.Value}\"");
            yield return Wait.Seconds(0.25);
            w.Shot("5-burst");
        }
    }

    [DisplayFact]
    public void The_snooker_rack_breaks_at_full_speed_and_a_red_is_potted_with_the_mouse()
    {
        Needs.Xdotool();
        var checks = new PixelChecks();
        var run = new SlimeFlowWindow("snooker-");
        int breakFrom = 0, breakTo = 0;
        Run(run, SnookerScene.Name, Script, checks);
        Assert.True(SnokerGameManager.instance!.score >= 1);
        // Nine frames in ten within a 60 Hz frame. Wall time says nothing of the game while other windows draw beside it
        // (the suite runs several lanes, and the software renderer then waits for a core; the load average lags behind
        // that), so the budget is held only when asked for on a quiet machine (SQUISHBOX_FRAME_BUDGETS=1).
        var breakFrames = run.FrameMilliseconds.GetRange(breakFrom, breakTo - breakFrom);
        PhysicsPlay.Report(output, "Snooker break", breakFrames);
        double onTime = breakFrames.Count(ms => ms < 1000 / 60.0) / (double)breakFrames.Count;
        double load = LoadAverage();
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"break frames under 16.7 ms: {onTime:P0}; load {load:F1} on {Environment.ProcessorCount} cores"));
        if (Environment.GetEnvironmentVariable("SQUISHBOX_FRAME_BUDGETS") == "1" && load < Environment.ProcessorCount)
            Assert.True(onTime >= 0.9, $"only {onTime:P0} of the break's frames took under 16.7 ms");

        IEnumerable<Wait> Script(SlimeFlowWindow w)
        {
            yield return Wait.Seconds(1);
            var white = w.Engine.Require("White ball");
            var cue = white.GetComponent<SnookerWhiteBall>()!;
            var reds = w.Engine.Require("Red balls");
            var manager = SnokerGameManager.Instance;
            var shot = w.Shot("1-rack");
            checks.Expect(shot, w.ScreenOf(white.Transform.Position), "the white ball", PixelChecks.White);
            checks.Expect(shot, w.ScreenOf(w.Engine.Require("Red 1").Transform.Position), "the apex red", PixelChecks.Red);

            // The break: pressed on the white, pulled straight back. A machine busy enough to stall a frame through
            // the press sees it already away from the ball, as any game would: the player tries again.
            var at = white.Transform.Position;
            for (int attempt = 0; attempt < 5 && Speed(white) < 1f; attempt++)
            {
                Action? aiming = attempt == 0 ? () => w.Shot("2-aiming") : null;
                foreach (var s in Shoot(w, cue, at, at + new Vector3(0, 0.5f, 0), new Vector3(at.X, 0, -9.6f), aiming)) yield return s;
            }
            yield return Wait.Until("the white on its way", _ => Speed(white) > 1f, 0.5);
            breakFrom = w.FrameMilliseconds.Count;
            yield return Wait.Seconds(0.4);
            checks.Expect(w.Shot("3-break"), w.ScreenOf(white.Transform.Position), "the white ball after the break", PixelChecks.White);
            yield return Wait.Seconds(2.6);
            breakTo = w.FrameMilliseconds.Count;
            yield return Wait.UntilOrSeconds("the table at rest", _ => AllSlow(reds, white), 8);

            int before = manager.score;
            for (int attempt = 0, skip = 0; attempt < 6 && manager.score == before; attempt++)
            {
                float pull = 2.6f;
                if (Setup(reds, white, skip++) is not { } aim)
                {
                    // Nothing clear: the white is played hard into the pack to open it up, as a player would.
                    var pack = reds.Transform.Children.Aggregate(Vector3.Zero, (a, t) => a + t.Position) / reds.Transform.ChildCount;
                    aim = Vector3.Normalize((pack - white.Transform.Position) with { Y = 0 });
                    pull = 4f;
                    skip = 0;
                    output.WriteLine($"try {attempt + 1}: no clear red, the white into the pack along {aim}");
                }
                else output.WriteLine($"try {attempt + 1}: the white put at {white.Transform.Position}, aimed along {aim}");
                yield return Wait.Seconds(0.1);
                var w0 = white.Transform.Position;
                foreach (var s in Shoot(w, cue, w0, w0 + new Vector3(0, 0.5f, 0), (w0 - aim * pull) with { Y = 0 }, null)) yield return s;
                yield return Wait.UntilOrSeconds("a red in a pocket", _ => manager.score > before, 5);
                yield return Wait.UntilOrSeconds("the table at rest", _ => AllSlow(reds, white), 6);
            }
            yield return Wait.Until("a potted red", _ => manager.score > before, 0.5);
            shot = w.Shot("4-potted");
            checks.Expect(shot, w.ScreenOf(white.Transform.Position), "the white ball after the pot", PixelChecks.White);
            if (reds.Transform.ChildCount > 0)
                checks.Expect(shot, w.ScreenOf(reds.Transform.GetChild(0).Position), "a red left on the table", PixelChecks.Red);
            output.WriteLine($"reds potted: {manager.score}, {reds.Transform.ChildCount} left");
        }
    }

    /// <summary>The machine's one-minute load average (runnable threads), or 0 where it cannot be read.</summary>
    private static double LoadAverage()
    {
        try
        {
            var first = File.ReadAllText("/proc/loadavg").Split(' ')[0];
            return double.Parse(first, CultureInfo.InvariantCulture);
        }
        catch (IOException)
        {
            return 0;
        }
    }

    private static bool AllSlow(SceneObject reds, SceneObject white)
    {
        if (Speed(white) > 0.3f) return false;
        foreach (var t in reds.Transform.Children) if (Speed(t.SceneObject) > 0.3f) return false;
        return true;
    }

    /// <summary>
    /// Puts the white behind a red on the line from a pocket through it (the red nearest a pocket first, then the
    /// next), where nothing else lies; returns the direction of the shot, or null when no red is left to try.
    /// </summary>
    private static Vector3? Setup(SceneObject reds, SceneObject white, int skip)
    {
        var pairs = new List<(float D, Vector3 Red, Vector3 Pocket)>();
        var balls = reds.Transform.Children.Select(t => t.Position).ToList();
        foreach (var r in balls)
            foreach (var (px, pz) in SnookerScene.Pockets)
            {
                var p = new Vector3(px, r.Y, pz);
                var dir = Vector3.Normalize(p - r);
                var spot = r - dir * 1.6f;
                bool clear = MathF.Abs(spot.X) < SnookerScene.Width / 2f - 0.7f && MathF.Abs(spot.Z) < SnookerScene.Length / 2f - 0.7f
                    && balls.All(b => b == r || (Vector3.Distance(b, spot) > 1.1f && DistanceToSegment(b, r, p) > 1.02f));
                if (clear) pairs.Add((Vector3.Distance(r, p), r, p));
            }
        if (pairs.Count <= skip) return null;
        var (_, red, pocket) = pairs.OrderBy(x => x.D).ElementAt(skip);
        var aim = Vector3.Normalize((pocket - red) with { Y = 0 });
        var body = white.GetComponent<Rigidbody>()!;
        body.Velocity = Vector3.Zero;
        body.AngularVelocity = Vector3.Zero;
        white.Transform.Position = (red - aim * 1.6f) with { Y = SnookerScene.BallRadius };
        return aim;
    }

    private static float DistanceToSegment(Vector3 p, Vector3 a, Vector3 b)
    {
        var ab = (b - a) with { Y = 0 };
        float t = Math.Clamp(Vector3.Dot((p - a) with { Y = 0 }, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector3.Distance((p - a) with { Y = 0 }, ab * t);
    }

    [DisplayFact]
    public void A_carrom_coin_is_pocketed_with_the_mouse()
    {
        Needs.Xdotool();
        var checks = new PixelChecks();
        var run = new SlimeFlowWindow("carrom-");
        Run(run, CarromScene.Name, Script, checks);
        Assert.True(CaramGameManager.instance!.score >= 1);

        IEnumerable<Wait> Script(SlimeFlowWindow w)
        {
            yield return Wait.Seconds(1);
            var striker = w.Engine.Require("Striker");
            var cue = striker.GetComponent<CaramStaiger>()!;
            var coins = w.Engine.Require("Coins");
            var manager = CaramGameManager.Instance;
            var shot = w.Shot("1-board");
            checks.Expect(shot, w.ScreenOf(striker.Transform.Position), "the striker", PixelChecks.Bluish);
            checks.Expect(shot, w.ScreenOf(w.Engine.Require("Coin 3").Transform.Position), "a dark coin", PixelChecks.DarkCoin);

            float[] sideways = [0.25f, -0.25f, 0.4f, -0.4f, 0.1f, -0.1f];
            for (int attempt = 0; attempt < sideways.Length && manager.score == 0; attempt++)
            {
                var press = new Vector3(0, CarromScene.BoardTop, -CarromScene.Baseline);
                var dir = Vector3.Normalize(new Vector3(sideways[attempt], 0, 1));
                // As long a pull as the window allows (clear of the banner), up to the cap.
                float t = 5f;
                while (t > 2f && PullEnd(w, press, press - dir * t).Y < 260) t -= 0.25f;
                Action? aiming = attempt == 0 ? () => w.Shot("2-aiming") : null;
                foreach (var s in Shoot(w, cue, press, press, press - dir * t, aiming)) yield return s;
                if (attempt == 0)
                {
                    yield return Wait.Seconds(0.25);
                    w.Shot("3-flick");
                }
                yield return Wait.UntilOrSeconds("a coin in a pocket or the striker at rest", _ => manager.score > 0 || Speed(striker) < 0.2f, 6);
            }
            yield return Wait.Until("a pocketed coin", _ => manager.score > 0, 0.5);
            yield return Wait.Seconds(0.3);
            shot = w.Shot("4-pocketed");
            // The dark coins: every other one in each ring (see CarromScene.Coins).
            var dark = coins.Transform.Children.FirstOrDefault(c => c.SceneObject.Name is "Coin 3" or "Coin 5" or "Coin 7" or "Coin 8" or "Coin 10"
                or "Coin 12" or "Coin 14" or "Coin 16" or "Coin 18");
            if (dark != null) checks.Expect(shot, w.ScreenOf(dark.Position), "a dark coin left on the board", PixelChecks.DarkCoin);
            output.WriteLine($"coins pocketed: {manager.score}, {coins.Transform.ChildCount} left");
        }
    }
}
