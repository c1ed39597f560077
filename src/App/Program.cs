using System.Diagnostics;
using System.Globalization;
using System.Reflection;
using Squishbox.Game;
using Squishbox.Game.Art;
using Squishbox.Game.Shell;
using Squishbox.Platform;
using Squishbox.Platform.Desktop;
using Squishbox.Platform.Desktop.SceneDrawing;

namespace Squishbox.App;

public static class Program
{
    private const int BadArguments = 2;

    // What the platform knows only from here: the product's name and identifier.
    private const string ProductName = "Squishbox";
    private const string Identifier = "com.squishbox.antistress";

    public static int Main(string[] args)
    {
        if (!AppOptions.TryParse(args, out var options, out var error))
        {
            Console.Error.WriteLine($"squishbox: {error}");
            return BadArguments;
        }
        string version = typeof(Program).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion.Split('+')[0] ?? "0.0.0";
        if (options.ShowHelp)
        {
            Console.WriteLine(AppOptions.Usage);
            return 0;
        }
        if (options.ShowVersion)
        {
            Console.WriteLine($"squishbox {version}");
            return 0;
        }

        var catalogue = GameCatalogue.Create();
        if (options.Scene != null && !catalogue.Scenes.Contains(options.Scene))
        {
            Console.Error.WriteLine($"squishbox: there is no scene \"{options.Scene}\". Scenes: " +
                                    string.Join(", ", catalogue.Scenes.Entries.Select(e => $"\"{e.Name}\"")));
            return BadArguments;
        }

        string dataDir = options.ResolveDataDir();
        var log = new EngineLog();
        try
        {
            Directory.CreateDirectory(dataDir);
            log.OpenFile(Path.Combine(dataDir, "logs"));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"squishbox: cannot use the data folder {dataDir}: {e.Message}");
            return BadArguments;
        }
        using (log)
            return Run(options, catalogue, dataDir, log, version);
    }

    private static int Run(AppOptions options, GameCatalogue catalogue, string dataDir, EngineLog log, string version)
    {
        log.Info($"squishbox {version}; data in {dataDir}");
        if (options.DebugSpeed != 1) log.Info(FormattableString.Invariant($"debug: the game clock runs {options.DebugSpeed}x as fast"));
        var windowOptions = new DesktopWindowOptions
        {
            Title = ProductName,
            Width = options.WindowWidth,
            Height = options.WindowHeight,
            Fullscreen = options.Fullscreen,
            Audio = !options.Mute && Environment.GetEnvironmentVariable("SQUISHBOX_AUDIO") != "off",
            // Frame timing runs uncapped (SQUISHBOX_FPS=0) to see what a frame really costs.
            TargetFps = int.TryParse(Environment.GetEnvironmentVariable("SQUISHBOX_FPS"), out var fps) ? fps : 60,
            ScreenshotDirectory = Path.Combine(dataDir, "screenshots"),
            ScreenshotPrefix = "squishbox",
            Log = m => log.Info($"desktop: {m}"),
        };
        var clock = new StopwatchClock();
        IRealClock gameClock = options.DebugSpeed == 1 ? clock : new FasterClock(clock, options.DebugSpeed);
        Engine? engine = null;
        string? screenshot = options.Screenshot == null ? null : Path.GetFullPath(options.Screenshot);

        // Pictures drawn in an earlier run are read back instead of drawn again.
        try { ArtLibrary.Shared.DiskCache = new ArtDiskCache(Path.Combine(dataDir, "cache", "art"), m => log.Warning(m)); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { log.Warning($"art cache: none this run ({e.Message})"); }
        // The first scene is built unseen while the window opens (its art, sounds and code ready), then the others.
        string first = options.Scene ?? catalogue.Scenes.ByIndex(GameCatalogue.MainList, 0)?.Name ?? GameCatalogue.Hub;
        _ = ScenePreparer.Start(catalogue, log, first);
        double firstSceneMs = -1;

        int code = DesktopWindow.Run(windowOptions, window =>
        {
            if (window.FrameCount == 0)
            {
                // Something on screen at once: the shell's background colour, then the scene from the next frame.
                Raylib_cs.Raylib.ClearBackground(new Raylib_cs.Color(246, 240, 255, 255));
                log.Info(FormattableString.Invariant($"first frame after {SinceLaunchMs():F0} ms (window open in {window.OpenMilliseconds:F0} ms)"));
                return true;
            }
            if (engine == null)
            {
                engine = CreateEngine(window, catalogue, log, gameClock, dataDir, version, options.Mute, Environment.TickCount);
                if (!engine.Boot(options.Scene)) return false;
            }

            engine.RunFrame();
            if (firstSceneMs < 0)
            {
                firstSceneMs = SinceLaunchMs();
                log.Info(FormattableString.Invariant($"first scene frame after {firstSceneMs:F0} ms"));
            }

            bool timeUp = options.QuitAfterSeconds is { } limit && clock.Now >= limit;
            bool more = !engine.QuitRequested && !timeUp;
            if (!more && screenshot != null) window.SaveScreenshot(screenshot);
            return more;
        });
        if (engine != null) engine.Services.TryGet<PreferencesStore>()?.Flush();
        if (engine?.GetSystem<SceneRenderer>() is { } renderer && renderer.FrameStats() is { frames: > 0 } st)
            log.Info(FormattableString.Invariant($"frame time: median {st.medianFrame:F1} ms, p99 {st.p99Frame:F1} ms; drawing median {st.medianDraw:F1} ms, p99 {st.p99Draw:F1} ms over {st.frames} frames; {GC.CollectionCount(0)} gen0 collections"));
        log.Info("bye");
        return code;
    }

    /// <summary>The game's engine on a window: desktop input, sound and drawing, the data folder's services, house ads.</summary>
    public static Engine CreateEngine(DesktopWindow window, GameCatalogue catalogue, EngineLog log, IRealClock clock, string dataDir,
        string version, bool mute, int seed)
    {
        var engine = new Engine(catalogue.Scenes, log, clock, seed: seed);
        engine.Input.Source = new DesktopInputSource(window);
        EngineSetup.InstallServices(engine, dataDir, launchLinks: true,
            new DesktopAudioOutput(window.Audio, () => engine.Time.RealTime), new DesktopApplication(Identifier, version));
        EngineSetup.InstallStandardSystems(engine);
        if (engine.Services.Ads is HouseAdService house) house.Promotions = catalogue.AdPromotions();
        engine.AddSystem(new SceneRenderer(window));
        if (mute) engine.Services.Audio.Muted = true;
        return engine;
    }

    /// <summary>Real time sped up by a factor, so a window test can play through long scripted waits quickly.</summary>
    private sealed class FasterClock(IRealClock real, double factor) : IRealClock
    {
        public double Now => real.Now * factor;
    }

    private static double SinceLaunchMs()
    {
        using var self = Process.GetCurrentProcess();
        return (DateTime.Now - self.StartTime).TotalMilliseconds;
    }
}
