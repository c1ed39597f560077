using System.Numerics;
using Squishbox.Game;
using Squishbox.Platform;
using Squishbox.Platform.Desktop;
using Squishbox.Platform.Desktop.SceneDrawing;
using Squishbox.Platform.Rendering;

namespace Squishbox.EndToEnd.Tests.Slime;

/// <summary>
/// The game in a real window with the real input backend, run by a script: the script is a sequence of waits
/// (conditions polled once per frame, on the window's thread) between which it starts real mouse gestures and
/// saves screenshots. The game clock advances 1/60 s per frame so timings do not depend on drawing speed.
/// </summary>
internal sealed class SlimeFlowWindow(string shotPrefix = "slime-flow-")
{
    public Engine Engine { get; private set; } = null!;
    public DesktopWindow Window { get; private set; } = null!;
    public RealPointer Pointer { get; private set; } = null!;
    /// <summary>The clips the game asked to play, in order (nothing is heard).</summary>
    public RecordingAudioOutput Sounds { get; private set; } = null!;
    public List<string> Errors { get; } = new();
    public List<string> Screenshots { get; } = new();
    /// <summary>
    /// Holds each frame to at least 1/60 s of real time, so that game time keeps pace with the mouse: a script whose
    /// gestures are timed (a swipe that must end within a time limit) needs that; others run as fast as drawing allows.
    /// </summary>
    public bool RealTimePace { get; init; }
    /// <summary>The folder of the preferences file (a test writes it before the run); none keeps them in memory.</summary>
    public string? DataDir { get; init; }
    /// <summary>
    /// Real milliseconds of each frame (update and drawing), for scripts that report frame times; a frame that also
    /// wrote a screenshot is left out.
    /// </summary>
    public List<double> FrameMilliseconds { get; } = new();
    private bool shotPending;
    public string Failure { get; private set; } = "";
    private string artifacts = "";

    /// <summary>Runs the script from <paramref name="scene"/>; false (with <see cref="Failure"/>) when a wait timed out.</summary>
    public bool Run(string scene, Func<SlimeFlowWindow, IEnumerable<Wait>> script, int maxFrames = 20000)
    {
        artifacts = ArtifactDir();
        var log = new EngineLog { ToConsole = false };
        var clock = new ManualClock();
        using var statics = InProcessWindows.GameState();
        var options = new DesktopWindowOptions { Title = "Squishbox slime flow", VSync = false, TargetFps = 0, Audio = false, Log = _ => { } };
        IEnumerator<Wait>? steps = null;
        Wait? current = null;
        long frame = 0, waitedSince = 0, lastFrame = 0;
        bool ok = true;
        DesktopWindow.Run(options, w =>
        {
            if (frame == 0)
            {
                Window = w;
                var catalogue = GameCatalogue.Create();
                Engine = new Engine(catalogue.Scenes, log, clock);
                Engine.Input.Source = new DesktopInputSource(w);
                Sounds = new RecordingAudioOutput(new SilentAudioOutput(() => Engine.Time.RealTime));
                EngineSetup.InstallServices(Engine, DataDir, launchLinks: false, Sounds);
                // As the App does: the house ads promote the toys this build has.
                if (Engine.Services.Ads is HouseAdService house) house.Promotions = catalogue.AdPromotions();
                EngineSetup.InstallStandardSystems(Engine);
                Engine.AddSystem(new SceneRenderer(w));
                if (!Engine.Boot(scene)) return false;
                Pointer = new RealPointer(RealPointer.FindWindow(Environment.ProcessId));
                steps = script(this).GetEnumerator();
            }
            clock.Advance(1 / 60.0);
            var now = System.Diagnostics.Stopwatch.GetTimestamp();
            if (lastFrame != 0)
            {
                double spent = System.Diagnostics.Stopwatch.GetElapsedTime(lastFrame, now).TotalMilliseconds;
                if (!shotPending) FrameMilliseconds.Add(spent);
                if (RealTimePace && spent < 1000 / 60.0)
                {
                    Thread.Sleep(TimeSpan.FromMilliseconds(1000 / 60.0 - spent));
                    now = System.Diagnostics.Stopwatch.GetTimestamp();
                }
            }
            shotPending = false;
            lastFrame = now;
            Engine.RunFrame();
            frame++;
            // Poll the script after the frame, so what it reads is what was just drawn.
            while (current == null || ((current.DuringGesture || !Pointer.Busy) && current.Done(this)))
            {
                if (!steps!.MoveNext()) return false;
                current = steps.Current;
                waitedSince = frame;
            }
            // Time spent on a gesture is not the wait's.
            if (Pointer.Busy && !current.DuringGesture) waitedSince = frame;
            if (frame - waitedSince > current.MaxFrames)
            {
                Failure = $"timed out waiting for {current.What} in \"{Engine.Scenes.ActiveSceneName}\"";
                Shot("timeout");
                ok = false;
                return frame < waitedSince + current.MaxFrames + 2;
            }
            return frame < maxFrames;
        });
        Pointer?.Dispose();
        Errors.AddRange(log.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Text));
        log.Dispose();
        return ok && Failure == "";
    }

    /// <summary>Saves the frame now on screen as artifacts/screenshots/PREFIX-NAME.png (and returns that path).</summary>
    public string Shot(string name)
    {
        var path = Path.Combine(artifacts, $"{shotPrefix}{name}.png");
        Window.SaveScreenshot(path);
        Screenshots.Add(path);
        shotPending = true;
        return path;
    }

    /// <summary>The logical screen point over a world position (through the main camera).</summary>
    public Vector2 ScreenOf(Vector3 world)
    {
        var s = Camera.MainOf(Engine)!.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }

    public SceneObject? Find(string name) => Engine.Find(name);

    public Vector2 ScreenOf(string name) => ScreenOf(Engine.Require(name).Transform.Position);

    public void Click(string name) => Pointer.Click(Window.Letterbox, ScreenOf(name));

    /// <summary>
    /// Clicks until <paramref name="done"/> holds (at most three tries): a busy machine can stall a frame for
    /// longer than a click is held, and the game, like any game, sees no press that began and ended unseen.
    /// </summary>
    public IEnumerable<Wait> ClickUntil(Func<Vector2> where, string what, Func<SlimeFlowWindow, bool> done)
    {
        for (int attempt = 0; attempt < 3 && !done(this); attempt++)
        {
            Pointer.Click(Window.Letterbox, where());
            yield return Wait.UntilOrSeconds(what, done, 2.5);
        }
        yield return Wait.Until(what, done, 1);
    }

    /// <summary>Drags the named object, taken <paramref name="grab"/> away from its origin, to a world point.</summary>
    public void DragTo(string name, Vector3 world, Vector3 grab = default) =>
        Pointer.DragLine(Window.Letterbox, ScreenOf(Engine.Require(name).Transform.Position + grab), ScreenOf(world));

    public static string ArtifactDir()
    {
        var d = new DirectoryInfo(AppContext.BaseDirectory);
        while (d != null && !File.Exists(Path.Combine(d.FullName, "Squishbox.sln"))) d = d.Parent;
        var dir = Environment.GetEnvironmentVariable("SQUISHBOX_SCREENSHOTS")
                  ?? (d == null ? Path.Combine(Path.GetTempPath(), "squishbox-e2e") : Path.Combine(d.FullName, "artifacts", "screenshots"));
        Directory.CreateDirectory(dir);
        return dir;
    }

    /// <summary>A condition the script waits for, polled once per frame, with a limit in frames.</summary>
    internal sealed class Wait
    {
        private readonly Func<SlimeFlowWindow, bool> condition;
        public string What { get; }
        public long MaxFrames { get; }

        /// <summary>May end while a gesture is still running (to look at the game mid-press).</summary>
        public bool DuringGesture { get; init; }

        public Wait(string what, Func<SlimeFlowWindow, bool> condition, long maxFrames)
        {
            What = what;
            this.condition = condition;
            MaxFrames = maxFrames;
        }

        public bool Done(SlimeFlowWindow w) => condition(w);

        /// <summary>Until the condition holds (at most <paramref name="seconds"/> of game time).</summary>
        public static Wait Until(string what, Func<SlimeFlowWindow, bool> condition, double seconds = 15) =>
            new(what, condition, (long)(seconds * 60));

        /// <summary>Until the condition holds or <paramref name="seconds"/> pass, whichever is first (never a failure).</summary>
        public static Wait UntilOrSeconds(string what, Func<SlimeFlowWindow, bool> condition, double seconds)
        {
            long left = (long)Math.Ceiling(seconds * 60);
            return new(what, w => condition(w) || --left <= 0, left + 10);
        }

        /// <summary>A number of frames (game time at 1/60 s each).</summary>
        public static Wait Seconds(double seconds)
        {
            long left = (long)Math.Ceiling(seconds * 60);
            return new($"{seconds} s", _ => --left <= 0, left + 10);
        }

        /// <summary>Until the named scene is the active one.</summary>
        public static Wait Scene(string name, double seconds = 15) =>
            Until($"scene \"{name}\"", w => w.Engine.Scenes.ActiveSceneName == name, seconds);

        /// <summary>Some frames while the gesture goes on.</summary>
        public static Wait SecondsIntoGesture(double seconds)
        {
            long left = (long)Math.Ceiling(seconds * 60);
            return new($"{seconds} s into a gesture", _ => --left <= 0, left + 10) { DuringGesture = true };
        }

        /// <summary>
        /// Until the game has seen the left button held for <paramref name="frames"/> frames of the gesture just started:
        /// on a busy machine xdotool may start late, and frames counted from the script would end before the press.
        /// </summary>
        public static Wait HeldFor(int frames, double seconds = 5)
        {
            int held = 0;
            return new($"the button held {frames} frames", w => (held += w.Engine.Input.GetMouseButton(0) ? 1 : 0) >= frames,
                (long)(seconds * 60)) { DuringGesture = true };
        }

        /// <summary>The gesture just started has ended (and one more frame has seen its release).</summary>
        public static Wait Gesture() => Seconds(1 / 30.0);
    }
}
