using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Squishbox.EndToEnd.Tests;

/// <summary>
/// An X display of a test's own: a fresh Xvfb on a free display number, so window tests run side by side without
/// sharing a pointer or keyboard focus. Give its <see cref="Name"/> to every process the test starts (the game
/// through <see cref="Apply"/>, xdotool through <see cref="Xdotool"/>). Without Xvfb the ambient display
/// (a desktop session) is used, one test at a time.
/// </summary>
public sealed class XDisplay : IDisposable
{
    private static readonly SemaphoreSlim Ambient = new(1, 1);
    private readonly Process? server;
    private bool disposed;

    /// <summary>The display's name, e.g. ":3".</summary>
    public string Name { get; }

    private XDisplay(string name, Process? server)
    {
        Name = name;
        this.server = server;
    }

    public static string? XvfbPath { get; } = Which("Xvfb");

    /// <summary>Why no display can be had here, or null when one can.</summary>
    public static string? Unavailable =>
        !OperatingSystem.IsLinux() ? "window tests run on Linux under X"
        : XvfbPath == null && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) ? "no Xvfb and no DISPLAY"
        : null;

    /// <summary>Starts a private virtual screen (or waits for the ambient display when there is no Xvfb).</summary>
    public static XDisplay Start(int width = 1280, int height = 1024)
    {
        if (XvfbPath == null)
        {
            var ambient = Environment.GetEnvironmentVariable("DISPLAY");
            if (string.IsNullOrEmpty(ambient)) throw new InvalidOperationException("no Xvfb and no DISPLAY");
            Ambient.Wait();
            return new XDisplay(ambient, null);
        }
        // -displayfd: the server takes the first free number (atomically, through its lock file) and writes it
        // on that descriptor once it accepts clients.
        var psi = new ProcessStartInfo(XvfbPath)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // -noreset: windows opened one after another on it must not meet a server resetting after the last one.
        foreach (var a in new[] { "-displayfd", "1", "-screen", "0", $"{width}x{height}x24", "-nolisten", "tcp", "-noreset" }) psi.ArgumentList.Add(a);
        var p = Process.Start(psi)!;
        p.ErrorDataReceived += (_, _) => { };
        p.BeginErrorReadLine();
        var read = p.StandardOutput.ReadLineAsync();
        if (!read.Wait(TimeSpan.FromSeconds(20)) || !int.TryParse(read.Result, out int number))
        {
            try { p.Kill(); } catch (InvalidOperationException) { }
            p.Dispose();
            throw new InvalidOperationException("Xvfb did not start");
        }
        return new XDisplay(":" + number, p);
    }

    /// <summary>Points a process at this display (and away from any Wayland session).</summary>
    public ProcessStartInfo Apply(ProcessStartInfo psi)
    {
        psi.Environment["DISPLAY"] = Name;
        psi.Environment.Remove("WAYLAND_DISPLAY");
        return psi;
    }

    public const string XdotoolPath = Needs.XdotoolPath;

    /// <summary>Starts xdotool on this display (for a gesture that runs while the test goes on).</summary>
    public Process StartXdotool(IEnumerable<string> args, bool captureOutput = false)
    {
        var psi = new ProcessStartInfo(XdotoolPath)
        {
            UseShellExecute = false,
            RedirectStandardOutput = captureOutput,
            RedirectStandardError = captureOutput,
        };
        foreach (var a in args) psi.ArgumentList.Add(a);
        return Process.Start(Apply(psi))!;
    }

    /// <summary>Runs xdotool on this display to its end; its standard output, trimmed.</summary>
    public string Xdotool(params string[] args)
    {
        using var p = StartXdotool(args, captureOutput: true);
        p.ErrorDataReceived += (_, _) => { };
        p.BeginErrorReadLine();
        string output = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        if (p.ExitCode != 0) throw new InvalidOperationException($"xdotool {string.Join(' ', args)} failed on {Name} (exit {p.ExitCode})");
        return output.Trim();
    }

    /// <summary>The first window of this process, waiting until it is mapped.</summary>
    public string WindowOf(int pid) =>
        Xdotool("search", "--sync", "--pid", pid.ToString(System.Globalization.CultureInfo.InvariantCulture)).Split('\n')[0];

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        if (server == null)
        {
            Ambient.Release();
            return;
        }
        try { server.Kill(); server.WaitForExit(5000); } catch (InvalidOperationException) { }
        server.Dispose();
    }

    private static string? Which(string tool)
    {
        if (!OperatingSystem.IsLinux()) return null;
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "/usr/bin").Split(':'))
        {
            var path = Path.Combine(dir, tool);
            if (dir.Length > 0 && File.Exists(path)) return path;
        }
        return File.Exists("/usr/bin/" + tool) ? "/usr/bin/" + tool : null;
    }
}

/// <summary>
/// Tests that open a window inside the test process itself (raylib has one window per process): they share one
/// display of their own and run one after another, beside the parallel tests that start the game as a process.
/// </summary>
[CollectionDefinition(Name)]
public sealed class InProcessWindows : ICollectionFixture<InProcessWindows.Display>
{
    public const string Name = "in-process windows";

    private static readonly object Statics = new();

    /// <summary>
    /// Held while game scenes run inside the test process: the game keeps some state in statics (scores, the
    /// slime being made), so a test that boots a scene here (a headless host reading a layout) takes it too, and
    /// a test that sets or reads that state around a window holds it across the whole test (it is re-entrant).
    /// </summary>
    public static IDisposable GameState()
    {
        Monitor.Enter(Statics);
        return new Release();
    }

    private sealed class Release : IDisposable
    {
        private int done;
        public void Dispose()
        {
            if (Interlocked.Exchange(ref done, 1) == 0) Monitor.Exit(Statics);
        }
    }

    /// <summary>Points this process (raylib reads DISPLAY natively, child processes through .NET) at a display of its own.</summary>
    public sealed class Display : IDisposable
    {
        private readonly XDisplay? display;

        public Display()
        {
            if (XDisplay.Unavailable != null) return;
            display = XDisplay.Start();
            // Set once, before this collection's first window; nothing else in the test process reads it natively.
            if (setenv("DISPLAY", display.Name, 1) != 0) throw new InvalidOperationException("setenv failed");
            Environment.SetEnvironmentVariable("DISPLAY", display.Name);
        }

        public void Dispose() => display?.Dispose();

        [DllImport("libc", SetLastError = true)]
        private static extern int setenv([MarshalAs(UnmanagedType.LPUTF8Str)] string name, [MarshalAs(UnmanagedType.LPUTF8Str)] string value, int overwrite);
    }
}
