using System.Diagnostics;
using System.Globalization;
using Squishbox.Game;
using Squishbox.Platform;
using Squishbox.Platform.Desktop;
using Squishbox.Tools.FrameBench;

// Frame times, cold loads, allocation and memory of every registered scene in the real window (see the README's
// "Performance" section; tools/frame-bench.sh runs it under Xvfb). Each scene is measured in a process of its own,
// so its load is as cold as a player's first visit after the hub.
//   frame-bench [--app PATH] [--seconds S]   every scene, then the launch and memory rows; prints one table
//   frame-bench --scene NAME [--seconds S]   one scene: a tab-separated row
//   frame-bench --cycle 20,200               scene loads round-robin: memory and held resources after each count
//   frame-bench --list                       the registered scenes
//   frame-bench --no-scenes                  only the launch and memory rows
var a = Args.Parse(args);
if (a.Error != null)
{
    Console.Error.WriteLine($"frame-bench: {a.Error}");
    return 2;
}
if (a.List)
{
    foreach (var e in GameCatalogue.Create().Scenes.Entries) Console.WriteLine(e.Name);
    return 0;
}
if (a.Scene != null) return Bench.Scene(a.Scene, a.Seconds);
if (a.Cycle != null) return Bench.Cycle(a.Cycle);
return Table.Run(a);

namespace Squishbox.Tools.FrameBench
{
    internal sealed class Args
    {
        public bool List, NoScenes;
        public string? Scene, App, Error;
        public int[]? Cycle;
        public double Seconds = 4;

        public static Args Parse(string[] args)
        {
            var a = new Args();
            for (int i = 0; i < args.Length; i++)
            {
                string? Next() => i + 1 < args.Length ? args[++i] : null;
                switch (args[i])
                {
                    case "--list": a.List = true; break;
                    case "--no-scenes": a.NoScenes = true; break;
                    case "--scene": a.Scene = Next(); break;
                    case "--app": a.App = Next(); break;
                    case "--seconds":
                        if (!double.TryParse(Next(), NumberStyles.Float, CultureInfo.InvariantCulture, out a.Seconds) || a.Seconds <= 0)
                            a.Error = "--seconds needs a positive number";
                        break;
                    case "--cycle":
                        try { a.Cycle = Next()!.Split(',').Select(s => int.Parse(s, CultureInfo.InvariantCulture)).ToArray(); }
                        catch (Exception e) when (e is FormatException or NullReferenceException or OverflowException) { a.Error = "--cycle needs counts like 20,200"; }
                        break;
                    default: a.Error = $"unknown argument {args[i]}"; break;
                }
            }
            return a;
        }
    }

    /// <summary>Runs the game's engine in a 576 × 1024 window on the real clock, as the app does, driven frame by frame.</summary>
    internal static class Bench
    {
        public const int Width = 576, Height = 1024;

        /// <summary>The app's preparation of every scene, started at launch as the app does.</summary>
        static Task Prepared = Task.CompletedTask;

        static int InWindow(int targetFps, Func<DesktopWindow, Engine, bool> frame)
        {
            var log = new EngineLog { ToConsole = false };
            var data = Directory.CreateTempSubdirectory("frame-bench-");
            Engine? engine = null;
            var options = new DesktopWindowOptions { Title = "Squishbox frame bench", Width = Width, Height = Height, VSync = false, TargetFps = targetFps, Audio = false, Log = _ => { } };
            int code = DesktopWindow.Run(options, w =>
            {
                if (engine == null)
                {
                    var catalogue = GameCatalogue.Create();
                    Prepared = Squishbox.Game.Shell.ScenePreparer.Start(catalogue, log, GameCatalogue.Hub);
                    engine = Squishbox.App.Program.CreateEngine(w, catalogue, log, new StopwatchClock(), data.FullName, readOnly: false, "bench", mute: true, seed: 1);
                    if (!engine.Boot(GameCatalogue.Hub)) return false;
                }
                return frame(w, engine);
            });
            foreach (var l in log.Lines.Where(l => l.Level == LogLevel.Error).Take(5)) Console.Error.WriteLine($"frame-bench: error line: {l.Text}");
            log.Dispose();
            try { data.Delete(true); } catch (IOException) { }
            return code;
        }

        /// <summary>
        /// The hub for a second, then the scene: request → its first frame shown (cold load), two seconds to settle,
        /// <paramref name="seconds"/> uncapped, then as long at 60 frames a second.
        /// </summary>
        public static int Scene(string name, double seconds)
        {
            var watch = Stopwatch.StartNew();
            // Room ahead: the lists growing would count as the scene's allocation.
            var uncapped = new List<double>(1 << 16);
            var capped = new List<double>(1 << 16);
            // Per uncapped frame: allocated bytes and scene loads counted so far, and when it started.
            var marks = new long[1 << 16];
            var loadMarks = new int[1 << 16];
            var startedAt = new double[1 << 16];
            int marked = 0;
            double phaseStart = 0, last = 0, requested = 0, cold = -1;
            TimeSpan cpu = default;
            int gen0 = 0, loads = 0, stage = 0, seen = 0;
            string shown = "";
            int code = InWindow(0, (w, engine) =>
            {
                // Each call starts after the previous frame was presented.
                double now = watch.Elapsed.TotalMilliseconds;
                double dt = now - last;
                last = now;
                int loaded = engine.Scenes.LoadCount;
                switch (stage)
                {
                    // On the hub until the scenes are prepared (as a player who looks at it for a few seconds).
                    case 0 when now > 1000 && Prepared.IsCompleted:
                        loads = loaded;
                        engine.Scenes.LoadScene(name);
                        requested = now;
                        stage = 1;
                        break;
                    // The load takes effect at the end of the frame that asked; the frame after draws the new scene.
                    case 1 when loaded > loads && ++seen == 2:
                        cold = now - requested;
                        (stage, phaseStart) = (2, now);
                        break;
                    case 2 when now - phaseStart > 2000:
                        (stage, phaseStart) = (3, now);
                        cpu = Process.GetCurrentProcess().TotalProcessorTime;
                        gen0 = GC.CollectionCount(0);
                        loads = loaded;
                        (marks[0], loadMarks[0], startedAt[0], marked) = (GC.GetAllocatedBytesForCurrentThread(), loads, now, 1);
                        break;
                    case 3:
                        uncapped.Add(dt);
                        if (marked < marks.Length) (marks[marked], loadMarks[marked], startedAt[marked], marked) = (GC.GetAllocatedBytesForCurrentThread(), loaded, now, marked + 1);
                        if (now - phaseStart < seconds * 1000) break;
                        cpu = Process.GetCurrentProcess().TotalProcessorTime - cpu;
                        gen0 = GC.CollectionCount(0) - gen0;
                        loads = loaded - loads;
                        shown = engine.Scenes.ActiveSceneName;
                        Raylib_cs.Raylib.SetTargetFPS(60);
                        (stage, phaseStart) = (4, now);
                        break;
                    case 4 when now - phaseStart > 500:
                        (stage, phaseStart) = (5, now);
                        break;
                    case 5:
                        capped.Add(dt);
                        if (now - phaseStart > seconds * 1000) return false;
                        break;
                }
                engine.RunFrame();
                return true;
            });
            if (code != 0) return code;
            var (steadyBytes, steadyFrames) = SteadyAllocation(marks, loadMarks, startedAt, marked);
            var (um, up) = Stats(uncapped);
            var (cm, cp) = Stats(capped);
            // Scene, scene on show, cold load, uncapped median and p99, uncapped fps, capped median and p99, bytes per
            // steady uncapped frame, gen-0 collections and scene loads while uncapped, and CPU time per uncapped frame over
            // all threads (the software rasteriser's included), which a busy machine disturbs far less than wall time.
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{name}\t{shown}\t{cold:F0}\t{um:F1}\t{up:F1}\t{1000.0 * uncapped.Count / uncapped.Sum():F0}\t{cm:F1}\t{cp:F1}\t{(steadyFrames > 0 ? ((double)steadyBytes / steadyFrames).ToString("F0", CultureInfo.InvariantCulture) : "n/a")}\t{gen0}\t{loads}\t{cpu.TotalMilliseconds / uncapped.Count:F2}"));
            return 0;
        }

        /// <summary>Loads every scene in turn, a few frames each; after each count, memory and what the window holds.</summary>
        public static int Cycle(int[] at)
        {
            var names = GameCatalogue.Create().Scenes.Entries.Select(e => e.Name).ToArray();
            int loads = 0, frames = 0, next = 0;
            int code = InWindow(0, (w, engine) =>
            {
                engine.RunFrame();
                // From when the app's preparation is done, so the counts compare loads, not what it still makes.
                if (!Prepared.IsCompleted || ++frames % 6 != 0) return true;
                engine.Scenes.LoadScene(names[loads % names.Length]);
                loads++;
                if (loads == at[next])
                {
                    engine.RunFrame(); // the load takes effect at the end of this frame
                    long managed = GC.GetTotalMemory(forceFullCollection: true);
                    var r = w.Resources;
                    Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                        $"{loads}\t{Rss() / 1048576.0:F0}\t{managed / 1048576.0:F1}\t{r.Textures}\t{r.Meshes}\t{r.Sounds}\t{r.RenderTargets}\t{engine.ActiveScene?.AllObjects().Count() ?? 0}\t{engine.Scenes.ActiveSceneName}"));
                    if (++next == at.Length) return false;
                }
                return true;
            });
            return code;
        }

        /// <summary>
        /// Bytes and frames of the steady frames: those more than 2.5 s before and 2 s after a scene load (a toy that
        /// starts itself again, a splash that moves on), whose fall, wait and fresh start are no steady frames.
        /// </summary>
        static (long Bytes, int Frames) SteadyAllocation(long[] marks, int[] loadMarks, double[] at, int marked)
        {
            var loadsAt = new List<double>();
            for (int i = 0; i + 1 < marked; i++)
                if (loadMarks[i + 1] != loadMarks[i]) loadsAt.Add(at[i]);
            long bytes = 0;
            int frames = 0;
            for (int i = 0; i + 1 < marked; i++)
            {
                if (loadsAt.Exists(t => t - at[i] < 2500 && at[i] - t < 2000)) continue;
                bytes += marks[i + 1] - marks[i];
                frames++;
            }
            return (bytes, frames);
        }

        public static (double Median, double P99) Stats(List<double> ms)
        {
            var s = ms.OrderBy(x => x).ToList();
            return (s[s.Count / 2], s[Math.Min(s.Count - 1, (int)Math.Ceiling(s.Count * 0.99) - 1)]);
        }

        static long Rss()
        {
            foreach (var line in File.ReadLines("/proc/self/status"))
                if (line.StartsWith("VmRSS:", StringComparison.Ordinal))
                    return long.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], CultureInfo.InvariantCulture) * 1024;
            return 0;
        }
    }
}
