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
    private const int ScreenshotFailed = 1, BadArguments = 2;

    // What the platform knows only from here: the product's name and identifier.
    private const string ProductName = "Squishbox";
    private const string Identifier = "com.squishbox.antistress";

    public static int Main(string[] args)
    {
        if (!AppOptions.TryParse(args, out var options, out var error))
        {
            Say(Console.Error, $"squishbox: {EngineLog.Escape(error)}");
            return BadArguments;
        }
        string version = typeof(Program).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion.Split('+')[0] ?? "0.0.0";
        if (options.ShowHelp) return Say(Console.Out, AppOptions.Usage) ? 0 : 1;
        if (options.ShowVersion) return Say(Console.Out, $"squishbox {version}") ? 0 : 1;

        var catalogue = GameCatalogue.Create();
        if (options.Scene != null && !catalogue.Scenes.Contains(options.Scene))
        {
            Say(Console.Error, $"squishbox: there is no scene \"{EngineLog.Escape(options.Scene)}\". Scenes: " +
                               string.Join(", ", catalogue.Scenes.Entries.Select(e => $"\"{e.Name}\"")));
            return BadArguments;
        }

        using var log = new EngineLog();
        var (dataDir, folderLock, readOnly) = OpenDataFolder(options, log);
        using (folderLock)
            return Run(options, catalogue, dataDir, readOnly, log, version);
    }

    /// <summary>
    /// The data folder with its lock and this run's log file. Without a usable folder the game still starts, keeping
    /// everything in memory; when another instance holds the folder this one reads the preferences but never writes them.
    /// </summary>
    private static (string? Dir, DataFolderLock? Lock, bool ReadOnly) OpenDataFolder(AppOptions options, EngineLog log)
    {
        string? dataDir = options.ResolveDataDir();
        if (dataDir == null)
        {
            log.Warning("no home folder is set (HOME) and no --data-dir was given: nothing will be kept after this run");
            return (null, null, false);
        }
        try
        {
            Directory.CreateDirectory(dataDir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"cannot use the data folder {dataDir}: {e.Message}; nothing will be kept after this run");
            return (null, null, false);
        }
        var folderLock = DataFolderLock.TryTake(Path.Combine(dataDir, "instance.lock"), out bool heldElsewhere, out var failure);
        try
        {
            // A second instance must not rotate away the first one's log.
            log.OpenFile(Path.Combine(dataDir, "logs"), heldElsewhere ? "engine.second" : "engine");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"cannot write the log in {Path.Combine(dataDir, "logs")}: {e.Message}; logging to the console only");
        }
        if (heldElsewhere)
            log.Warning($"another Squishbox is using the data folder {dataDir}: this one runs read-only and saves nothing (its log is engine.second.log)");
        else if (failure != null)
            log.Warning($"cannot lock the data folder {dataDir} ({failure}); a second instance would not be noticed");
        return (dataDir, folderLock, heldElsewhere);
    }

    /// <summary>Text on the console (outside text in it escaped by the caller); false when it cannot be written (a full output).</summary>
    private static bool Say(TextWriter to, string text)
    {
        try
        {
            to.WriteLine(text);
            return true;
        }
        catch (IOException)
        {
            return false;
        }
    }

    private static int Run(AppOptions options, GameCatalogue catalogue, string? dataDir, bool readOnly, EngineLog log, string version)
    {
        log.Info($"squishbox {version}; data in {dataDir ?? "(memory only)"}");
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
            ScreenshotDirectory = dataDir == null ? null : Path.Combine(dataDir, "screenshots"),
            ScreenshotPrefix = "squishbox",
            Log = m => log.Info($"desktop: {m}"),
        };
        var clock = new StopwatchClock();
        IRealClock gameClock = options.DebugSpeed == 1 ? clock : new FasterClock(clock, options.DebugSpeed);
        Engine? engine = null;
        string? screenshot = options.Screenshot == null ? null : Path.GetFullPath(options.Screenshot);
        string? screenshotFailure = screenshot == null ? null : "the game ended before the last frame";

        // The first scene is built unseen while the window opens (its art, sounds and code ready), then the others.
        // Pictures drawn in an earlier run are read back instead of drawn again (not by a second game on the folder);
        // checking that cache's folder needs no window either, so the window does not wait for it.
        string first = options.Scene ?? catalogue.Scenes.ByIndex(GameCatalogue.MainList, 0)?.Name ?? GameCatalogue.Hub;
        new Thread(() =>
        {
            string? artCache = dataDir == null || readOnly ? null : Path.Combine(dataDir, "cache", "art");
            if (artCache == null || !HasFiles(artCache)) StartSvgWarmUp();
            if (artCache != null)
            {
                try { ArtLibrary.Shared.DiskCache = new ArtDiskCache(artCache, m => log.Warning(m)); }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException) { log.Warning($"art cache: none this run ({e.Message})"); }
            }
            _ = ScenePreparer.Start(catalogue, log, first);
        })
        { IsBackground = true, Name = "launch" }.Start();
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
                engine = CreateEngine(window, catalogue, log, gameClock, dataDir, readOnly, version, options.Mute, Environment.TickCount);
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
            if (!more && screenshot != null) window.SaveScreenshot(screenshot, failed => screenshotFailure = failed);
            return more;
        });
        engine?.Services.TryGet<PreferencesStore>()?.FlushNow();
        if (engine?.GetSystem<SceneRenderer>() is { } renderer && renderer.FrameStats() is { frames: > 0 } st)
            log.Info(FormattableString.Invariant($"frame time: median {st.medianFrame:F1} ms, p99 {st.p99Frame:F1} ms; drawing median {st.medianDraw:F1} ms, p99 {st.p99Draw:F1} ms over {st.frames} frames; {GC.CollectionCount(0)} gen0 collections"));
        if (code == 0 && screenshotFailure != null)
        {
            log.Error($"the screenshot was not saved to {screenshot}: {screenshotFailure}");
            code = ScreenshotFailed;
        }
        log.Info("bye");
        return code;
    }

    /// <summary>
    /// A run that draws its pictures (none kept from an earlier run, or none kept at all) pays the SVG libraries'
    /// first use on a spare thread while the first scene is built, not in its first picture. A run that reads its
    /// pictures back needs none of it. A failure here is the real pictures' to report.
    /// </summary>
    private static void StartSvgWarmUp() => new Thread(() =>
    {
        try { SvgRasterizer.WarmUp(); }
        catch (Exception) { }
    })
    { IsBackground = true, Priority = ThreadPriority.BelowNormal, Name = "svg warm-up" }.Start();

    private static bool HasFiles(string dir)
    {
        try { return Directory.EnumerateFiles(dir).Any(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return false; }
    }

    /// <summary>The game's engine on a window: desktop input, sound and drawing, the data folder's services, house ads.</summary>
    public static Engine CreateEngine(DesktopWindow window, GameCatalogue catalogue, EngineLog log, IRealClock clock, string? dataDir,
        bool readOnly, string version, bool mute, int seed)
    {
        var engine = new Engine(catalogue.Scenes, log, clock, seed: seed);
        engine.Input.Source = new DesktopInputSource(window);
        EngineSetup.InstallServices(engine, dataDir, launchLinks: true,
            new DesktopAudioOutput(window.Audio, () => engine.Time.RealTime), new DesktopApplication(Identifier, version), readOnly);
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
