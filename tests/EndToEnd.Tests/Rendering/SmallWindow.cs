using Squishbox.Platform;
using Squishbox.Platform.Desktop;
using Squishbox.Platform.Desktop.SceneDrawing;

namespace Squishbox.EndToEnd.Tests.Rendering;

/// <summary>A 270 × 480 window showing one scene built by the test, on a game clock of 1/60 s a frame.</summary>
internal static class SmallWindow
{
    /// <summary>
    /// Runs the scene <paramref name="build"/> makes; <paramref name="before"/> runs ahead of each engine frame,
    /// <paramref name="after"/> after it (false ends the run). Fails on an error line in the engine log.
    /// </summary>
    public static int Run(Action<Scene> build, Func<DesktopWindow, Engine, int, bool> after, Action<int>? before = null)
    {
        var catalogue = new SceneCatalogue();
        catalogue.Add("Window test", build, SceneCatalogue.MainList, 0);
        var log = new EngineLog { ToConsole = false };
        var clock = new ManualClock();
        Engine? engine = null;
        int n = 0;
        int code = DesktopWindow.Run(new DesktopWindowOptions { Width = 270, Height = 480, VSync = false, TargetFps = 0, Audio = false, Log = _ => { } }, w =>
        {
            if (engine == null)
            {
                engine = new Engine(catalogue, log, clock);
                EngineSetup.InstallServices(engine, null, launchLinks: false, new SilentAudioOutput(() => 0));
                EngineSetup.InstallStandardSystems(engine);
                engine.AddSystem(new SceneRenderer(w));
                if (!engine.Boot()) return false;
            }
            before?.Invoke(n);
            clock.Advance(1 / 60.0);
            engine.RunFrame();
            return after(w, engine, n++);
        });
        Assert.DoesNotContain(log.Lines, l => l.Level == LogLevel.Error);
        return code;
    }
}
