/*
 * Drives one scene with random input and stops at the first fault. Run boots the scene and calls
 * PlayOne for each event; PlayOne picks a kind of input and advances the host through Frame, which
 * times the frame and then checks the log and the object positions. A fault is recorded by Fail,
 * and its false travels back up through every caller, so each result must be tested and passed on.
 * Choices come from one seeded generator, which lets a seed repeat a run. Run disposes the host,
 * so an instance can play only once.
 */
using System.Diagnostics;
using System.Numerics;
using System.Runtime.InteropServices;
using Squishbox.Platform;

namespace Squishbox.Game.Tests.Monkey;

/// <summary>
/// A seeded monkey: taps, drags, two-finger touches, keys, the wheel and the right button at random places, in one
/// scene of the game's catalogue. It follows the scene changes it causes for a while, then loads its scene again.
/// It stops at the first error line, exception, position that is not a finite number, or simulation frame over
/// <see cref="FrameLimitMilliseconds"/> after a scene's first two frames; <see cref="Failure"/> then says where.
/// </summary>
internal sealed class Monkey
{
    public const double FrameLimitMilliseconds = 100;

    // Events in another scene before the monkey goes back to its own.
    private const int AwayEvents = 40;

    /// <summary>
    /// Escape, Left and Right are listed twice, so each is drawn 2 times in 18 and the other keys
    /// once.
    /// </summary>
    private static readonly Key[] Keys =
        [Key.Escape, Key.Left, Key.Right, Key.Up, Key.Down, Key.W, Key.A, Key.S, Key.D, Key.Space, Key.Enter, Key.Escape, Key.Left, Key.Right, Key.R, Key.P, Key.Tab, Key.Backspace];

    private readonly string scene;
    private readonly int seed;
    /// <summary>
    /// Adding, removing or reordering draws changes what an existing seed plays.
    /// </summary>
    private readonly Random rng;
    private readonly HeadlessHost host;
    private readonly Queue<string> recent = new();
    /// <summary>
    /// The first two fields let Frame skip the timing check just after a load; eventIndex is a
    /// field so that Note and Fail can print it.
    /// </summary>
    private int loadsSeen, framesSinceLoad, eventIndex;

    public string? Failure { get; private set; }
    public int Frames { get; private set; }
    public double SlowestFrameMilliseconds { get; private set; }
    public HashSet<string> ScenesVisited { get; } = new(StringComparer.Ordinal);

    public Monkey(GameCatalogue catalogue, string scene, int seed)
    {
        this.scene = scene;
        this.seed = seed;
        rng = new Random(seed);
        host = new HeadlessHost(catalogue.Scenes, seed: seed);
    }

    /// <summary>Plays <paramref name="events"/> events; false (with <see cref="Failure"/>) at the first fault.</summary>
    public bool Run(int events)
    {
        using (host)
        {
            if (!host.Boot(scene)) return Fail("the scene did not boot");
            // Catches errors logged while the scene was being built, before any frame runs.
            if (!CheckLog()) return false;
            int away = 0;
            for (eventIndex = 0; eventIndex < events; eventIndex++)
            {
                if (!PlayOne()) return false;
                if (host.ActiveSceneName == scene) away = 0;
                else if (++away > AwayEvents)
                {
                    Note($"back to \"{scene}\"");
                    host.Engine.Scenes.LoadScene(scene);
                    away = 0;
                    if (!Frame()) return false;
                }
            }
            return true;
        }
    }

    private bool PlayOne()
    {
        // The thresholds are cumulative: of 100 values, 30 tap, 25 drag, 10 use touches, 12 press
        // a key, 7 turn the wheel, 5 use the right button and 11 wait.
        int pick = rng.Next(100);
        if (pick < 30)
        {
            var at = Point();
            Note($"tap {at}");
            host.PointerDown(at.X, at.Y);
            if (!Frames_(rng.Next(1, 4))) return false;
            host.PointerUp();
            return Frames_(1);
        }
        if (pick < 55)
        {
            Vector2 from = Point(), to = Point();
            int steps = rng.Next(2, 16);
            Note($"drag {from} -> {to} in {steps}");
            host.PointerDown(from.X, from.Y);
            if (!Frame()) return false;
            for (int i = 1; i <= steps; i++)
            {
                // Since i starts at 1, the last step has a fraction of 1 and ends at the target,
                // give or take 20 pixels on each axis. The cast keeps the division from being
                // whole-number.
                var p = Vector2.Lerp(from, to, i / (float)steps) + new Vector2(rng.Next(-20, 21), rng.Next(-20, 21));
                host.PointerMove(p.X, p.Y);
                if (!Frame()) return false;
            }
            host.PointerUp();
            return Frame();
        }
        if (pick < 65)
        {
            // Two fingers (and sometimes the mouse as well), pressed, moved and lifted in an order of their own.
            Vector2 a = Point(), b = Point();
            bool mouse = rng.Next(3) == 0;
            Note($"touches {a} {b}{(mouse ? " and the mouse" : "")}");
            host.TouchDown(1, a.X, a.Y);
            host.TouchDown(2, b.X, b.Y);
            if (mouse) host.PointerDown(a.X + 40, a.Y);
            // The count is drawn once, in the initialiser; drawing it in the condition would use
            // up a random number on every pass.
            for (int i = 0, n = rng.Next(1, 8); i < n; i++)
            {
                host.TouchMove(1, a.X + rng.Next(-60, 61), a.Y + rng.Next(-60, 61));
                host.TouchMove(2, b.X + rng.Next(-60, 61), b.Y + rng.Next(-60, 61));
                if (!Frame()) return false;
            }
            // Chance decides which finger lifts first. Both are then lifted below, so that finger
            // gets a second TouchUp.
            host.TouchUp(rng.Next(2) == 0 ? 1 : 2);
            if (!Frame()) return false;
            host.TouchUp(1);
            host.TouchUp(2);
            if (mouse) host.PointerUp();
            return Frame();
        }
        if (pick < 77)
        {
            var key = Keys[rng.Next(Keys.Length)];
            int held = rng.Next(1, 12);
            Note($"key {key} for {held}");
            host.KeyDown(key);
            if (!Frames_(held)) return false;
            host.KeyUp(key);
            return Frame();
        }
        if (pick < 84)
        {
            float notches = rng.Next(-3, 4);
            Note($"wheel {notches}");
            // The pointer is moved first so that the wheel turns over a random place; notches run
            // from -3 to 3, zero included.
            host.InputSource.Move(Point());
            host.InputSource.Wheel(notches);
            return Frame();
        }
        if (pick < 89)
        {
            var at = Point();
            Note($"right button {at}");
            host.InputSource.Move(at);
            host.InputSource.SetRight(true);
            if (!Frames_(rng.Next(1, 5))) return false;
            host.InputSource.SetRight(false);
            return Frame();
        }
        int idle = rng.Next(1, 20);
        Note($"wait {idle}");
        return Frames_(idle);
    }

    // Mostly on the screen, now and then beyond its edges.
    private Vector2 Point() => rng.Next(12) == 0
        ? new Vector2(rng.Next(-300, Engine.LogicalWidth + 300), rng.Next(-300, Engine.LogicalHeight + 300))
        : new Vector2(rng.Next(0, Engine.LogicalWidth), rng.Next(0, Engine.LogicalHeight));

    private bool Frames_(int n)
    {
        for (int i = 0; i < n; i++)
            if (!Frame()) return false;
        return true;
    }

    private bool Frame()
    {
        double start = CpuMilliseconds();
        try
        {
            host.RunFrame();
        }
        catch (Exception e)
        {
            return Fail($"exception: {e}");
        }
        // Taken before the checks below, so their cost does not count towards the frame.
        double ms = CpuMilliseconds() - start;
        Frames++;
        ScenesVisited.Add(host.ActiveSceneName);
        int loads = host.SceneLoadCount;
        // The frame that shows a new load resets the counter and the next one brings it to 1, so
        // timing starts with the third frame.
        if (loads != loadsSeen)
        {
            loadsSeen = loads;
            framesSinceLoad = 0;
        }
        else if (++framesSinceLoad >= 2)
        {
            SlowestFrameMilliseconds = Math.Max(SlowestFrameMilliseconds, ms);
            if (ms > FrameLimitMilliseconds) return Fail($"a frame took {ms:F0} ms");
        }
        // The log comes first, and a failure there skips the position check, so the first message
        // is not overwritten.
        return CheckLog() && CheckPositions();
    }

    private bool CheckLog()
    {
        var error = host.Errors.FirstOrDefault();
        return error == null || Fail("error: " + error);
    }

    private bool CheckPositions()
    {
        foreach (var o in host.Engine.ActiveScene!.AllObjects())
        {
            var p = o.Transform.Position;
            if (!float.IsFinite(p.X) || !float.IsFinite(p.Y) || !float.IsFinite(p.Z)) return Fail($"\"{o.Name}\" is at {p}");
        }
        return true;
    }

    private void Note(string what)
    {
        recent.Enqueue($"{eventIndex}: {what}");
        // Only the latest eight events are kept for the failure message.
        if (recent.Count > 8) recent.Dequeue();
    }

    /// <summary>
    /// Returns false every time, so callers can record the fault and leave in one statement.
    /// </summary>
    private bool Fail(string problem)
    {
        Failure = $"\"{scene}\" (seed {seed}), event {eventIndex} in \"{host.ActiveSceneName}\": {problem}\n  last events: {string.Join("; ", recent)}";
        return false;
    }

    // Time this thread ran, not wall time: a busy machine that takes the processor away is not a slow frame.
    private static double CpuMilliseconds()
    {
        // The system test comes first, so the native function is called only on Linux. There, 2 s
        // and 500,000,000 ns give 2500 ms. On other systems, or if the call fails, the wall clock
        // is used.
        if (OperatingSystem.IsLinux() && clock_gettime(ThreadCpuClock, out var t) == 0) return t.Seconds * 1e3 + t.Nanoseconds / 1e6;
        return Stopwatch.GetTimestamp() * 1e3 / Stopwatch.Frequency;
    }

    private const int ThreadCpuClock = 3; // CLOCK_THREAD_CPUTIME_ID

    /// <summary>
    /// The native call fills this memory directly, so the order and width of the fields must match
    /// its seconds and nanoseconds.
    /// </summary>
    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int clock_gettime(int clock, out TimeSpec time);
}
