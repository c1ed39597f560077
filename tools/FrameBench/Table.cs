/*
 * Starts this same executable again for each scene and for the memory cycle, reads the
 * tab-separated rows the children print, and lays them out in columns. In between it launches the
 * app several times and takes the start-up times from its log. A failed scene or cycle makes the
 * exit code 1 but does not stop the run; a missing app or a failed launch only prints a line.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using Squishbox.Game;

namespace Squishbox.Tools.FrameBench;

/// <summary>Every scene in a process of its own, the app's launch, and the memory cycle, as one table.</summary>
internal static partial class Table
{
    public static int Run(Args a)
    {
        string self = Environment.ProcessPath ?? throw new InvalidOperationException("no process path");
        string seconds = a.Seconds.ToString(CultureInfo.InvariantCulture);
        Console.WriteLine($"{"scene",-18} {"cold ms",7} {"median",7} {"p99",6} {"fps",5} | {"60 fps: median",14} {"p99",6} | {"B/frame",7} {"gen0",4} {"cpu ms",6}  on show");
        int failed = 0;
        foreach (var e in a.NoScenes ? [] : GameCatalogue.Create().Scenes.Entries)
        {
            var (code, output) = Child(self, "--scene", e.Name, "--seconds", seconds);
            // Fields are taken by position, in the order Bench.Scene writes them, so a column
            // added or moved there must be changed here too.
            var f = output.Trim().Split('\t');
            // Fields 0 to 10 are required and the CPU time in field 11 is optional; a child that
            // exits with 0 but prints too little still counts as failed.
            if (code != 0 || f.Length < 11)
            {
                Console.WriteLine($"{e.Name,-18} failed (exit {code}) {output.Trim()}");
                failed++;
                continue;
            }
            string note = f[1] != f[0] ? f[1] : "";
            if (f[10] != "0") note += $" ({f[10]} loads while measured)";
            string cpu = f.Length > 11 ? f[11] : "";
            Console.WriteLine($"{f[0],-18} {f[2],7} {f[3],7} {f[4],6} {f[5],5} | {f[6],14} {f[7],6} | {f[8],7} {f[9],4} {cpu,6}  {note}");
        }

        if (FindApp(a.App) is { } app)
        {
            // One data folder for all launches: the first draws its art, the later ones read it back.
            var data = Directory.CreateTempSubdirectory("frame-bench-launch-");
            // ToList runs the four launches now, one after another, before the folder is deleted.
            var launches = Enumerable.Range(0, 4).Select(_ => Launch(app, data.FullName)).ToList();
            try { data.Delete(true); } catch (IOException) { }
            // A failed launch has Hub at -1 and is dropped, so the median may rest on fewer than
            // three.
            var later = launches.Skip(1).Where(x => x.Hub > 0).ToList();
            if (launches[0].Hub > 0 && later.Count > 0)
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"launch: first run {launches[0].First:F0} ms to the first frame, {launches[0].Hub:F0} ms to the first hub frame; " +
                    $"later runs (median of {later.Count}) {Median(later.Select(l => l.First))} ms and {Median(later.Select(l => l.Hub))} ms"));
            else Console.WriteLine("launch: the app showed no hub frame");
        }
        else Console.WriteLine("launch: no app found (build src/App -c Release or pass --app)");

        // Load k asks for scene (k - 1) modulo the scene count, so loads 20 and 200 ask for the
        // same scene only if that count divides 180.
        var (cycleCode, cycle) = Child(self, "--cycle", "20,200");
        // Held textures and objects are the last scene's: compare counts that end on the same scene.
        Console.WriteLine("loads  RSS MB  managed MB  textures  meshes  sounds  targets  objects  scene");
        foreach (var line in cycle.Split('\n', StringSplitOptions.RemoveEmptyEntries))
        {
            var f = line.Split('\t');
            if (f.Length >= 9) Console.WriteLine($"{f[0],5} {f[1],7} {f[2],11} {f[3],9} {f[4],7} {f[5],7} {f[6],8} {f[7],8}  {f[8]}");
        }
        if (cycleCode != 0) { Console.WriteLine($"cycle failed (exit {cycleCode})"); failed++; }
        return failed == 0 ? 0 : 1;
    }

    static (int Code, string Output) Child(string exe, params string[] args)
    {
        var psi = new ProcessStartInfo(exe) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var x in args) psi.ArgumentList.Add(x);
        using var p = Process.Start(psi)!;
        // Standard error is drained in the background while standard output is read to its end;
        // otherwise a child blocked on a full error pipe would never finish, and neither would
        // this read.
        var err = p.StandardError.ReadToEndAsync();
        string output = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        if (err.Result.Length > 0) Console.Error.Write(err.Result);
        return (p.ExitCode, output);
    }

    /// <summary>The app from launch to quit; its log says when the first frame and the first hub frame came.</summary>
    static (double First, double Hub) Launch(string app, string data)
    {
        var logFile = Path.Combine(data, "logs", "engine.log");
        try
        {
            var (code, _) = Child(app, "--data-dir", data, "--window", "576x1024", "--mute", "--scene", "MainMenu-anti", "--quit-after", "1.5");
            var log = File.ReadAllText(logFile);
            double Ms(Regex r) => r.Match(log) is { Success: true } m ? double.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture) : -1;
            // A bad exit code voids both times; a missing log line gives -1 for that time alone.
            return code == 0 ? (Ms(FirstFrame()), Ms(FirstSceneFrame())) : (-1, -1);
        }
        catch (IOException) { return (-1, -1); }
    }

    /// <summary>
    /// A given path is used or rejected, with no fallback to the search. Otherwise the nearest
    /// ancestor of the program's own folder that holds a release build wins.
    /// </summary>
    static string? FindApp(string? given)
    {
        if (given != null) return File.Exists(given) ? given : null;
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
        {
            var app = Path.Combine(d.FullName, "src", "App", "bin", "Release", "net10.0", "squishbox");
            if (File.Exists(app)) return app;
        }
        return null;
    }

    /// <summary>
    /// Needs at least one value, which Run checks first. With an even count it takes the upper
    /// middle: 1200 and 1300 give 1300.
    /// </summary>
    static string Median(IEnumerable<double> xs)
    {
        var s = xs.OrderBy(x => x).ToList();
        return s[s.Count / 2].ToString("F0", CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Cannot match the scene-frame line, where "scene" stands between "first" and "frame".
    /// </summary>
    [GeneratedRegex(@"first frame after (\d+) ms")]
    private static partial Regex FirstFrame();

    [GeneratedRegex(@"first scene frame after (\d+) ms")]
    private static partial Regex FirstSceneFrame();
}
