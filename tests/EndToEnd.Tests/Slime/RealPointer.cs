using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Squishbox.Platform.Desktop;

namespace Squishbox.EndToEnd.Tests.Slime;

/// <summary>
/// The X server's own mouse, moved with xdotool over the game's window: presses, drags and strokes reach the game
/// as real pointer events through the window backend. Each gesture runs as one xdotool process; the script waits
/// for it to finish before the next.
/// </summary>
internal sealed class RealPointer : IDisposable
{
    private readonly string window;
    private readonly XDisplay? display;
    private Process? running;

    /// <param name="display">The display the window is on; null for this process's own (an in-process window).</param>
    public RealPointer(string windowId, XDisplay? display = null)
    {
        window = windowId;
        this.display = display;
    }

    public static string Tool => "/usr/bin/xdotool";

    /// <summary>The window of this process, once it is mapped.</summary>
    public static string FindWindow(int pid)
    {
        var psi = new ProcessStartInfo(Tool) { RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var a in new[] { "search", "--sync", "--pid", pid.ToString(CultureInfo.InvariantCulture) }) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        string id = p.StandardOutput.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault() ?? "";
        p.WaitForExit();
        return id;
    }

    public bool Busy => running is { HasExited: false };

    /// <summary>Press and release at a logical screen point (held long enough to span a slow frame).</summary>
    public void Click(Letterbox box, Vector2 logical) =>
        Start([.. Move(box, logical), "sleep", "0.08", "mousedown", "1", "sleep", "0.3", "mouseup", "1", "sleep", "0.05"]);

    /// <summary>Press and hold for <paramref name="seconds"/>, then release.</summary>
    public void Hold(Letterbox box, Vector2 logical, float seconds) =>
        Start([.. Move(box, logical), "sleep", "0.08", "mousedown", "1", "sleep", F(seconds), "mouseup", "1", "sleep", "0.05"]);

    /// <summary>
    /// Press at <paramref name="from"/> (<paramref name="pressDelay"/> seconds after moving there), glide through
    /// <paramref name="path"/> and release at its end.
    /// </summary>
    public void Drag(Letterbox box, Vector2 from, IEnumerable<Vector2> path, float stepSeconds = 0.03f, float pressDelay = 0.1f,
        float holdSeconds = 0.12f)
    {
        var args = new List<string>(Move(box, from)) { "sleep", F(pressDelay), "mousedown", "1", "sleep", F(holdSeconds) };
        foreach (var p in path)
        {
            args.AddRange(Move(box, p));
            args.Add("sleep");
            args.Add(F(stepSeconds));
        }
        args.AddRange(["sleep", "0.12", "mouseup", "1", "sleep", "0.05"]);
        Start(args);
    }

    /// <summary>
    /// Two fingers as a desktop has them: the left button goes down at <paramref name="from"/> and glides through
    /// <paramref name="path"/>; at step <paramref name="secondAt"/> the right button (the second touch, where the
    /// pointer is) goes down as well; at the end the left lifts first, a little later the right.
    /// </summary>
    public void TwoFingerDrag(Letterbox box, Vector2 from, IReadOnlyList<Vector2> path, int secondAt, float stepSeconds = 0.03f)
    {
        var args = new List<string>(Move(box, from)) { "sleep", "0.1", "mousedown", "1", "sleep", "0.12" };
        for (int i = 0; i < path.Count; i++)
        {
            if (i == secondAt) args.AddRange(["mousedown", "3", "sleep", "0.05"]);
            args.AddRange(Move(box, path[i]));
            args.Add("sleep");
            args.Add(F(stepSeconds));
        }
        args.AddRange(["sleep", "0.12", "mouseup", "1", "sleep", "0.2", "mouseup", "3", "sleep", "0.05"]);
        Start(args);
    }

    /// <summary>The pointer moved through <paramref name="path"/> with no button down (a hover).</summary>
    public void Glide(Letterbox box, IEnumerable<Vector2> path, float stepSeconds = 0.03f)
    {
        var args = new List<string>();
        foreach (var p in path)
        {
            args.AddRange(Move(box, p));
            args.Add("sleep");
            args.Add(F(stepSeconds));
        }
        Start(args);
    }

    /// <summary>A straight drag in <paramref name="steps"/> moves, held still <paramref name="holdSeconds"/> after the press.</summary>
    public void DragLine(Letterbox box, Vector2 from, Vector2 to, int steps = 14, float holdSeconds = 0.12f) =>
        Drag(box, from, Enumerable.Range(1, steps).Select(i => Vector2.Lerp(from, to, i / (float)steps)), holdSeconds: holdSeconds);

    /// <summary>
    /// Keys pressed or let go on the same X server, e.g. <c>Keys("keyup", "Right", "keydown", "Left")</c> (X key names);
    /// the window takes the keyboard focus first.
    /// </summary>
    public void Keys(params string[] actions) => Start(["windowfocus", "--sync", window, .. actions]);

    private string[] Move(Letterbox box, Vector2 logical)
    {
        var w = box.LogicalToWindow(logical);
        return ["mousemove", "--window", window, F(w.X), F(w.Y)];
    }

    private static string F(float v) => v.ToString("0.###", CultureInfo.InvariantCulture);

    private void Start(IReadOnlyList<string> args)
    {
        if (Busy) throw new InvalidOperationException("a gesture is still running");
        running?.Dispose();
        if (display != null)
        {
            running = display.StartXdotool(args);
            return;
        }
        var psi = new ProcessStartInfo(Tool) { UseShellExecute = false };
        foreach (var a in args) psi.ArgumentList.Add(a);
        running = Process.Start(psi);
    }

    public void Dispose()
    {
        if (running is { HasExited: false }) running.Kill();
        running?.Dispose();
    }
}
