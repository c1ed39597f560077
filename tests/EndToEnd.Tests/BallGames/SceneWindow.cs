using System.Diagnostics;
using Squishbox.Game;
using Squishbox.Platform;
using Squishbox.Platform.Desktop;
using Squishbox.Platform.Desktop.SceneDrawing;

namespace Squishbox.EndToEnd.Tests.BallGames;

/// <summary>
/// One scene of the game in a real window, driven by a script instead of the mouse, on a game clock of 1/60 s per
/// frame (so scripts do not depend on how fast the machine draws). Measures the wall time of every frame.
/// </summary>
internal sealed class SceneWindow
{
    public Engine Engine { get; private set; } = null!;
    public HeadlessInput Input { get; } = new();
    public DesktopWindow Window { get; private set; } = null!;
    public List<double> FrameMilliseconds { get; } = new();
    public List<string> Errors { get; } = new();

    /// <summary>
    /// Runs <paramref name="scene"/> for <paramref name="frames"/> frames at the default window size;
    /// <paramref name="script"/> runs before each frame with its number.
    /// </summary>
    public int Run(string scene, int frames, Action<SceneWindow, int> script)
    {
        var log = new EngineLog { ToConsole = false };
        var clock = new ManualClock();
        using var statics = InProcessWindows.GameState();
        var options = new DesktopWindowOptions { Title = "Squishbox " + scene, VSync = false, TargetFps = 0, Audio = false, Log = _ => { } };
        int frame = 0;
        long last = 0;
        int code = DesktopWindow.Run(options, w =>
        {
            if (frame == 0)
            {
                Window = w;
                var catalogue = GameCatalogue.Create();
                Engine = new Engine(catalogue.Scenes, log, clock);
                Engine.Input.Source = Input;
                EngineSetup.InstallServices(Engine, null, launchLinks: false, new SilentAudioOutput(() => Engine.Time.RealTime));
                EngineSetup.InstallStandardSystems(Engine);
                // As the App does: the house ads promote the toys this build has.
                if (Engine.Services.Ads is HouseAdService house) house.Promotions = catalogue.AdPromotions();
                Engine.AddSystem(new SceneRenderer(w));
                if (!Engine.Boot(scene)) return false;
            }
            script(this, frame);
            clock.Advance(1 / 60.0);
            Engine.RunFrame();
            long now = Stopwatch.GetTimestamp();
            // Wall time from one frame's start to the next: simulation, drawing and presenting.
            if (frame > 30) FrameMilliseconds.Add(Stopwatch.GetElapsedTime(last, now).TotalMilliseconds);
            last = now;
            frame++;
            return frame < frames;
        });
        Errors.AddRange(log.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Text));
        log.Dispose();
        return code;
    }

    public static string ArtifactDir()
    {
        var dir = Environment.GetEnvironmentVariable("SQUISHBOX_SCREENSHOTS");
        if (string.IsNullOrEmpty(dir))
        {
            // The repository's git-ignored artifacts folder, found from the test's build output.
            var d = new DirectoryInfo(AppContext.BaseDirectory);
            while (d != null && !File.Exists(Path.Combine(d.FullName, "Squishbox.sln"))) d = d.Parent;
            dir = d == null ? Path.Combine(Path.GetTempPath(), "squishbox-e2e") : Path.Combine(d.FullName, "artifacts", "screenshots");
        }
        Directory.CreateDirectory(dir);
        return dir;
    }

    public static (double Median, double P99) Stats(List<double> ms)
    {
        var s = ms.OrderBy(x => x).ToList();
        return (s[s.Count / 2], s[Math.Min(s.Count - 1, (int)Math.Ceiling(s.Count * 0.99) - 1)]);
    }
}
