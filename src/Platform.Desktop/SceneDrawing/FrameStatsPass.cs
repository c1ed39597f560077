namespace Squishbox.Platform.Desktop.SceneDrawing;

/// <summary>
/// Runs last and draws nothing: it records the time between frames, the time spent drawing and the bytes
/// drawing allocated, leaving out the first second after start (it uploads textures).
/// </summary>
public sealed class FrameStatsPass : IRenderPass
{
    private readonly float[] periods = new float[4096];
    private readonly float[] drawTimes = new float[4096];
    private int statCount;
    private double lastFrameAt = -1;

    public int Order => int.MaxValue;

    /// <summary>Bytes allocated by drawing since the first second (steady frames should add nothing).</summary>
    public long AllocatedWhileDrawing { get; private set; }

    public void Draw(RenderFrame frame)
    {
        if (!frame.IsLive) return;
        double start = frame.StartedAt;
        bool settled = frame.Engine.Time.RealTime > 1.0;
        if (settled) AllocatedWhileDrawing += GC.GetAllocatedBytesForCurrentThread() - frame.AllocatedAtStart;
        if (lastFrameAt >= 0 && settled)
        {
            int i = statCount++ % periods.Length;
            periods[i] = (float)(start - lastFrameAt);
            drawTimes[i] = (float)(SceneRenderer.Now - start);
        }
        lastFrameAt = start;
    }

    /// <summary>Median and 99th percentile, in milliseconds, of the time between frames and of drawing alone.</summary>
    public (float medianFrame, float p99Frame, float medianDraw, float p99Draw, int frames) Stats()
    {
        int n = Math.Min(statCount, periods.Length);
        if (n == 0) return (0, 0, 0, 0, 0);
        var a = periods[..n];
        var b = drawTimes[..n];
        Array.Sort(a);
        Array.Sort(b);
        int p99 = Math.Min(n - 1, (int)(n * 0.99f));
        return (a[n / 2], a[p99], b[n / 2], b[p99], n);
    }

    public void Reset()
    {
        statCount = 0;
        AllocatedWhileDrawing = 0;
    }
}
