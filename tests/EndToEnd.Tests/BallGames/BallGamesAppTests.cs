using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Text.RegularExpressions;
using Squishbox.Game;
using Squishbox.Game.BallGames;
using Squishbox.Game.BallGames.Scenes;
using Squishbox.Platform;
using Squishbox.Platform.Rendering;

namespace Squishbox.EndToEnd.Tests.BallGames;

/// <summary>
/// The real game process in a real window, played with real pointer events (xdotool): press Play, flick or swipe
/// balls until the clock runs out, and read the final score from the engine log. Screenshots during play (F12) and
/// at game over land in the artifacts folder. The game's own test-only clock variable shortens the game to
/// <see cref="GameSeconds"/>: the headless tests already cover the full 60 s clock, this run proves that real input
/// scores and that game over arrives in the real app.
/// </summary>
public partial class BallGamesAppTests
{
    private const int WindowWidth = 576, WindowHeight = 1024;
    private const double Scale = WindowWidth / 1080.0;
    private const int GameSeconds = 12;
    // Start-up, the pause before Play, the game and a few seconds on the game-over menu.
    private const int QuitAfterSeconds = GameSeconds + 12;

    [GeneratedRegex(@"game over, score (\d+)")]
    private static partial Regex GameOverLine();

    /// <summary>Logical screen point (origin bottom-left) → window pixel (origin top-left).</summary>
    private static (int X, int Y) ToWindow(Vector2 logical) =>
        ((int)Math.Round(logical.X * Scale), (int)Math.Round((1920 - logical.Y) * Scale));

    /// <summary>Where the waiting ball and the Play button of a scene are on the logical screen.</summary>
    private static (Vector2 Ball, Vector2 Play) Layout(string scene)
    {
        using var statics = InProcessWindows.GameState();
        using var host = new HeadlessHost(GameCatalogue.Create().Scenes);
        host.Boot(scene);
        host.RunFrame();
        var play = host.Engine.Find("Play")!.Transform.Position;
        var camera = RenderWorld.Of(host.Engine).MainCamera!;
        var spawn = host.Engine.Find("spawnpoint")!.Transform.Position;
        var p = camera.WorldToScreenPoint(spawn);
        return (new Vector2(p.X, p.Y), new Vector2(play.X, play.Y));
    }

    private static string I(int v) => v.ToString(CultureInfo.InvariantCulture);

    private static void Gesture(XDisplay display, string window, Vector2 from, Vector2 by)
    {
        var (x0, y0) = ToWindow(from);
        var args = new List<string> { "mousemove", "--window", window, I(x0), I(y0), "sleep", "0.06", "mousedown", "1", "sleep", "0.05" };
        for (int k = 1; k <= 6; k++)
        {
            var (x, y) = ToWindow(from + by * (k / 6f));
            args.AddRange(["mousemove", "--window", window, I(x), I(y), "sleep", "0.03"]);
        }
        args.AddRange(["mouseup", "1"]);
        display.Xdotool([.. args]);
    }

    private static void Play(string scene, Vector2 gesture, string shotName)
    {
        Needs.Xdotool();
        var (ball, play) = Layout(scene);
        var dataDir = Directory.CreateTempSubdirectory("squishbox-balls-").FullName;
        var artifacts = SceneWindow.ArtifactDir();
        var gameOverShot = Path.Combine(artifacts, $"app-{shotName}-game-over.png");
        File.Delete(gameOverShot);

        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { Path.Combine(AppContext.BaseDirectory, "squishbox.dll"), "--data-dir", dataDir, "--scene", scene,
                     "--window", $"{WindowWidth}x{WindowHeight}", "--quit-after", I(QuitAfterSeconds), "--screenshot", gameOverShot, "--mute" })
            psi.ArgumentList.Add(a);
        psi.Environment["SQUISHBOX_AUDIO"] = "off";
        psi.Environment[FlickClock.TestVariable] = I(GameSeconds);
        using var display = XDisplay.Start();
        display.Apply(psi);
        var lines = new List<string>();
        using var app = Process.Start(psi)!;
        app.OutputDataReceived += (_, e) => { if (e.Data != null) lock (lines) lines.Add(e.Data); };
        app.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (lines) lines.Add(e.Data); };
        app.BeginOutputReadLine();
        app.BeginErrorReadLine();
        try
        {
            var window = display.WindowOf(app.Id);
            // The scene's first frame, not a fixed pause: beside other windows the start can take seconds.
            var started = Stopwatch.StartNew();
            while (started.Elapsed.TotalSeconds < 30 && !app.HasExited)
            {
                lock (lines) if (lines.Any(l => l.Contains("first scene frame", StringComparison.Ordinal))) break;
                Thread.Sleep(50);
            }
            Thread.Sleep(700);
            var (px, py) = ToWindow(play);
            display.Xdotool("mousemove", "--window", window, I(px), I(py), "sleep", "0.1", "mousedown", "1", "sleep", "0.1", "mouseup", "1");
            var clock = Stopwatch.StartNew();
            int shots = 0;
            while (clock.Elapsed.TotalSeconds < GameSeconds - 2)
            {
                Thread.Sleep(900);
                Gesture(display, window, ball, gesture);
                shots++;
                if (shots == 3)
                {
                    Thread.Sleep(500);
                    // Held over a few frames: a press and release inside one frame is not seen.
                    display.Xdotool("windowfocus", "--sync", window, "keydown", "F12", "sleep", "0.2", "keyup", "F12");
                }
            }
            Assert.True(app.WaitForExit(40_000), "the game did not quit after --quit-after");
            app.WaitForExit();
        }
        finally
        {
            if (!app.HasExited) app.Kill(entireProcessTree: true);
        }

        List<string> log;
        lock (lines) log = [.. lines];
        Assert.DoesNotContain(log, l => l.StartsWith("[error]", StringComparison.Ordinal));
        Assert.Contains(log, l => l.Contains($"shortens the game to {GameSeconds} s", StringComparison.Ordinal));
        var over = log.Select(l => GameOverLine().Match(l)).FirstOrDefault(m => m.Success);
        Assert.True(over != null, "no game over in the log:\n" + string.Join('\n', log.TakeLast(30)));
        int score = int.Parse(over.Groups[1].Value, CultureInfo.InvariantCulture);
        Assert.True(score > 0, $"{scene}: real flicks scored nothing");
        Assert.True(File.Exists(gameOverShot));
        var shotDir = Path.Combine(dataDir, "screenshots");
        var during = Directory.Exists(shotDir) ? Directory.GetFiles(shotDir, "*.png") : [];
        Assert.True(during.Length > 0, "F12 during play saved no screenshot");
        File.Copy(during[0], Path.Combine(artifacts, $"app-{shotName}-play.png"), overwrite: true);
        File.AppendAllLines(Path.Combine(artifacts, "ball-games-frame-times.txt"), [$"{scene} with real pointer events: final score {score}"]);
    }

    [DisplayFact]
    public void Real_flicks_score_in_a_soccer_game() => Play(BallGameScenes.Soccer, new Vector2(0, 560), "soccer");

    [DisplayFact]
    public void Real_swipes_score_in_a_basketball_game() => Play(BallGameScenes.Basketball, new Vector2(0, 400), "basketball");
}
