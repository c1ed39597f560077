using System.Diagnostics;
using Raylib_cs;

namespace Squishbox.Platform.Desktop.SceneDrawing;

/// <summary>
/// Software GL turns submitted triangles into pixels only at a flush, on its own threads, and this thread waits
/// for them at the swap: setting up and drawing take turns. Flushing every millisecond or so while a frame is
/// still being submitted lets those threads draw what came first while this thread sets up the rest (a 3D frame
/// of 9–10 ms under llvmpipe takes 6–7). A GPU driver takes the extra flushes as cheap submits.
/// </summary>
public static class FlushPacer
{
    // Each flush starts a batch that the drawing threads finish together: batches much shorter than this cost
    // them more than they overlap (a third of a millisecond made Tennis slower).
    private static readonly long DefaultInterval = Stopwatch.Frequency / 1000;
    private static long last;

    /// <summary>Submitting time between flushes, in stopwatch ticks; 0 flushes after every draw, negative never.</summary>
    public static long Interval { get; set; } = DefaultInterval;

    /// <summary>How many flushes the pacer asked for (for tests).</summary>
    public static long Flushes { get; private set; }

    public static void ResetInterval() => Interval = DefaultInterval;

    /// <summary>A frame's submitting starts.</summary>
    public static void Start() => last = Stopwatch.GetTimestamp();

    /// <summary>After a draw: flushes once enough has been submitted since the last flush.</summary>
    public static void Tick()
    {
        if (Interval < 0) return;
        long now = Stopwatch.GetTimestamp();
        if (now - last >= Interval) Flush(now);
    }

    /// <summary>Hands everything submitted so far to the drawing threads (at the end of a camera's view).</summary>
    public static void Now()
    {
        if (Interval >= 0) Flush(Stopwatch.GetTimestamp());
    }

    private static void Flush(long now)
    {
        Rlgl.DrawRenderBatchActive();
        Gl.Flush();
        Flushes++;
        last = now;
    }
}
