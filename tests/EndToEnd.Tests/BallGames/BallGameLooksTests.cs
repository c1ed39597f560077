/*
 * Plays soccer, basketball and the tap shooter by script in a desktop window and checks that they
 * run without errors, respond to input and draw their objects. Each test hands SceneWindow.Run a
 * callback that gets the frame number before that frame is simulated, and locals captured by the
 * callback carry the state of a gesture from frame to frame. ScreenOf turns world positions into
 * pointer positions, Gesture spreads a drag over frames, and DrawnShots takes the pictures that
 * DrawnCheck compares after the run. The assertions come after Run returns.
 */
using System.Globalization;
using System.Numerics;
using Squishbox.Game.BallGames;
using Squishbox.Game.BallGames.Scenes;
using Squishbox.EndToEnd.Tests.Looks;
using Squishbox.Platform;
using Squishbox.Platform.Rendering;
using Xunit.Abstractions;

namespace Squishbox.EndToEnd.Tests.BallGames;

/// <summary>
/// The three ball games in a real window at the default size: scripted play with screenshots of the menu, a ball
/// in flight, a score and game over for a person to look at, and the frame times of each scene.
/// </summary>
[Collection(InProcessWindows.Name)]
public class BallGameLooksTests(ITestOutputHelper output)
{
    // Ten seconds of play: five shots at every zone or the hoop, then game over, and enough frames for the timings.
    private const int Frames = 600;
    /// <summary>
    /// The order matters: shots start before 480 and need nine more frames to release, the clock is
    /// cut at 500, and 80 frames then pass before the last picture.
    /// </summary>
    private const int LastShotBefore = 480, TimeUpAt = 500, GameOverShotAt = 580;

    private static Vector2 ScreenOf(SceneWindow w, Vector3 world)
    {
        var p = RenderWorld.Of(w.Engine).MainCamera!.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>
    /// Balls already thrown can share the name, so the kinematic body tells the waiting one apart.
    /// Null means no ball is ready, and callers then skip the shot.
    /// </summary>
    private static SceneObject? Waiting(SceneWindow w, string template) =>
        w.Engine.ActiveScene!.AllObjects().FirstOrDefault(o => o.Name == template + "(Clone)" && o.GetComponent<Rigidbody>() is { IsKinematic: true });

    /// <summary>A press on the ball at <paramref name="start"/>, moved over 8 frames, released on the 9th.</summary>
    private static void Gesture(SceneWindow w, int frame, int start, Vector2 from, Vector2 by)
    {
        // Only k from 0 to 9 acts, so this can be called on every frame. With a drag of (0, 680)
        // the pointer moves up 85 a frame, reaching the full offset at k = 8.
        int k = frame - start;
        if (k == 0) w.Input.Press(from);
        else if (k is > 0 and <= 8) w.Input.Move(from + by * (k / 8f));
        else if (k == 9) w.Input.Release();
    }

    /// <summary>At <paramref name="f"/> a shot with the object, two frames later one without it, then it comes back.</summary>
    private static void DrawnShots(SceneWindow w, int f, int at, SceneObject? o, string dir, string name, ref Vector2 where)
    {
        if (o == null) return;
        // The position is stored only on this frame, so it belongs to the picture with the object
        // in it. A null object leaves it unchanged.
        if (f == at) { where = ScreenOf(w, o.Transform.Position); w.Window.SaveScreenshot(Path.Combine(dir, name + "-with.png")); }
        if (f == at + 2) { DrawnCheck.Show(o, false); w.Window.SaveScreenshot(Path.Combine(dir, name + "-without.png")); }
        if (f == at + 3) DrawnCheck.Show(o, true);
    }

    /// <summary>
    /// Run records no times up to frame 30, so a full run of 600 frames gives 569 samples. The line
    /// is appended, so the tests and repeated runs add to one file; the invariant culture keeps the
    /// decimal point.
    /// </summary>
    private void Report(string scene, SceneWindow w)
    {
        var (median, p99) = SceneWindow.Stats(w.FrameMilliseconds);
        string line = string.Create(CultureInfo.InvariantCulture,
            $"{scene}: window {w.Window.Letterbox}, frames {w.FrameMilliseconds.Count}, median {median:F2} ms, p99 {p99:F2} ms");
        output.WriteLine(line);
        File.AppendAllLines(Path.Combine(SceneWindow.ArtifactDir(), "ball-games-frame-times.txt"), [line]);
    }

    [DisplayFact]
    public void Soccer_plays_scores_and_ends_in_a_window()
    {
        var dir = SceneWindow.ArtifactDir();
        var w = new SceneWindow();
        Vector2 from = default, by = default;
        // Far enough below zero that k starts at 100, so Gesture does nothing until a first shot
        // sets the real frame.
        int gestureAt = -100;
        // Aim left high, straight low, right high, straight high: all four zones.
        Vector2[] flicks = [new(-300, 680), new(0, 450), new(300, 680), new(0, 680)];
        int shot = 0;
        Vector2 ballAt = default;
        int code = w.Run(BallGameScenes.Soccer, Frames, (win, f) =>
        {
            if (f == 40) win.Window.SaveScreenshot(Path.Combine(dir, "soccer-1-menu.png"));
            if (f == 41) win.Engine.Find("Main Camera")!.GetComponent<Soccer>()!.startGame();
            if (f is >= 52 and <= 55) DrawnShots(win, f, 52, Waiting(win, "Soccer ball"), dir, "soccer-drawn-ball", ref ballAt);
            // Shots can start at frames 60, 150, 240, 330 and 420. The flick index advances only
            // when a ball is waiting, so a missed slot does not skip an aim.
            if (f >= 60 && f < LastShotBefore && (f - 60) % 90 == 0 && Waiting(win, "Soccer ball") is { } ball)
            {
                gestureAt = f;
                from = ScreenOf(win, ball.Transform.Position);
                by = flicks[shot++ % flicks.Length];
            }
            // Runs after the block above, so the press falls on the same frame in which the ball
            // was located.
            Gesture(win, f, gestureAt, from, by);
            // The first flick is released at frame 69; these pictures come 22 and 52 frames later,
            // before the next press at 150.
            if (f == 60 + 9 + 22) win.Window.SaveScreenshot(Path.Combine(dir, "soccer-2-flight.png"));
            if (f == 60 + 9 + 52) win.Window.SaveScreenshot(Path.Combine(dir, "soccer-3-score.png"));
            // Leaves three frames' worth of the 1/60 s clock, so the game ends through its own
            // countdown.
            if (f == TimeUpAt) win.Engine.Find("Main Camera")!.GetComponent<Soccer>()!.time = 0.05f;
            if (f == GameOverShotAt) win.Window.SaveScreenshot(Path.Combine(dir, "soccer-4-game-over.png"));
        });
        // Run copies the logged errors into Errors only once its loop has ended.
        Assert.Equal(0, code);
        Assert.Empty(w.Errors);
        Assert.True(Soccer.gameOver);
        Assert.True(Soccer.score >= 100, $"score {Soccer.score}");
        DrawnCheck.AssertDrawn(Path.Combine(dir, "soccer-drawn-ball-with.png"), Path.Combine(dir, "soccer-drawn-ball-without.png"), ballAt, 50, "the waiting ball");
        Report("Soccer", w);
    }

    [DisplayFact]
    public void Basketball_plays_scores_and_ends_in_a_window()
    {
        var dir = SceneWindow.ArtifactDir();
        var w = new SceneWindow();
        Vector2 from = default;
        int gestureAt = -100;
        Vector2 ballAt = default;
        int code = w.Run(BallGameScenes.Basketball, Frames, (win, f) =>
        {
            if (f == 40) win.Window.SaveScreenshot(Path.Combine(dir, "basketball-1-menu.png"));
            if (f == 41) win.Engine.Find("Main Camera")!.GetComponent<Basketball>()!.startGame();
            if (f is >= 52 and <= 55) DrawnShots(win, f, 52, Waiting(win, "Basketball"), dir, "basketball-drawn-ball", ref ballAt);
            // Slots are 100 frames apart: 60, 160, 260, 360 and 460. The last release, at 469,
            // still precedes the clock cut at 500.
            if (f >= 60 && f < LastShotBefore && (f - 60) % 100 == 0 && Waiting(win, "Basketball") is { } ball)
            {
                gestureAt = f;
                from = ScreenOf(win, ball.Transform.Position);
            }
            Gesture(win, f, gestureAt, from, new Vector2(0, 400));
            if (f == 60 + 9 + 30) win.Window.SaveScreenshot(Path.Combine(dir, "basketball-2-flight.png"));
            if (f == 60 + 9 + 72) win.Window.SaveScreenshot(Path.Combine(dir, "basketball-3-score.png"));
            if (f == TimeUpAt) win.Engine.Find("Main Camera")!.GetComponent<Basketball>()!.time = 0.05f;
            if (f == GameOverShotAt) win.Window.SaveScreenshot(Path.Combine(dir, "basketball-4-game-over.png"));
        });
        Assert.Equal(0, code);
        Assert.Empty(w.Errors);
        Assert.True(Basketball.gameOver);
        Assert.True(Basketball.score >= 3, $"score {Basketball.score}");
        DrawnCheck.AssertDrawn(Path.Combine(dir, "basketball-drawn-ball-with.png"), Path.Combine(dir, "basketball-drawn-ball-without.png"), ballAt, 50, "the waiting ball");
        Report("Basketball", w);
    }

    [DisplayFact]
    public void The_tap_shooter_knocks_cans_about_in_a_window()
    {
        var dir = SceneWindow.ArtifactDir();
        var w = new SceneWindow();
        // The fixed seed makes every run tap the same points.
        var rng = new Random(5);
        Vector3[] cansAtStart = [];
        Vector2 canAt = default;
        int code = w.Run(BallGameScenes.Shooter, Frames, (win, f) =>
        {
            // Taken after one simulated frame and well before the first tap, as the baseline for
            // the final comparison.
            if (f == 1) cansAtStart = win.Engine.ActiveScene!.AllObjects().Where(o => o.Name == "Can").Select(o => o.Transform.Position).ToArray();
            if (f is >= 30 and <= 33) DrawnShots(win, f, 30, win.Engine.ActiveScene!.AllObjects().First(o => o.Name == "Can"), dir, "shooter-drawn-can", ref canAt);
            // The first press is at frame 48, the first multiple of 12 from 40 on, and each is
            // held for three frames. The upper bounds are exclusive, so x runs from 150 to 929.
            if (f >= 40 && f % 12 == 0) win.Input.Press(new Vector2(rng.Next(150, 930), rng.Next(700, 1250)));
            if (f >= 40 && f % 12 == 3) win.Input.Release();
            if (f == 41) win.Window.SaveScreenshot(Path.Combine(dir, "shooter-1-start.png"));
            if (f == 260) win.Window.SaveScreenshot(Path.Combine(dir, "shooter-2-play.png"));
            if (f == GameOverShotAt) win.Window.SaveScreenshot(Path.Combine(dir, "shooter-3-later.png"));
        });
        Assert.Equal(0, code);
        Assert.Empty(w.Errors);
        var cans = w.Engine.ActiveScene!.AllObjects().Where(o => o.Name == "Can").Select(o => o.Transform.Position).ToArray();
        // Cans are paired by their place in the two lists, so the comparison relies on the scene
        // listing them in the same order. One pair more than 0.3 apart is enough; smaller shifts
        // do not count as a hit.
        Assert.Contains(cans.Zip(cansAtStart), p => Vector3.Distance(p.First, p.Second) > 0.3f);
        DrawnCheck.AssertDrawn(Path.Combine(dir, "shooter-drawn-can-with.png"), Path.Combine(dir, "shooter-drawn-can-without.png"), canAt, 14, "a can");
        Report("Tap Shooter", w);
    }
}
