using System.Numerics;

namespace Squishbox.Game.BottleFlip;

/// <summary>
/// The pointer's recent path while it is held, in world units: at release it gives the speed of the last
/// <see cref="Window"/> seconds of the drag, which is what a flick is. A press and release in the same frame has
/// no path, so it is no flick.
/// </summary>
public sealed class FlickTracker
{
    public const float Window = 0.08f;
    const int Capacity = 16;

    readonly Vector2[] points = new Vector2[Capacity];
    readonly float[] times = new float[Capacity];
    int count, head;

    public bool Tracking { get; private set; }

    public void Begin(Vector2 point, float time)
    {
        count = 0;
        head = 0;
        Tracking = true;
        Add(point, time);
    }

    public void Add(Vector2 point, float time)
    {
        if (!Tracking) return;
        points[head] = point;
        times[head] = time;
        head = (head + 1) % Capacity;
        count = Math.Min(count + 1, Capacity);
    }

    /// <summary>Ends the drag at <paramref name="point"/> and returns its flick velocity (zero without a path).</summary>
    public Vector2 End(Vector2 point, float time)
    {
        Add(point, time);
        Tracking = false;
        int last = (head - 1 + Capacity) % Capacity;
        // The oldest sample still inside the window, or the oldest there is.
        int from = last;
        for (int k = 1; k < count; k++)
        {
            int i = (last - k + Capacity) % Capacity;
            from = i;
            if (times[last] - times[i] >= Window) break;
        }
        float dt = times[last] - times[from];
        return dt <= 1e-4f ? Vector2.Zero : (points[last] - points[from]) / dt;
    }

    public void Cancel() => Tracking = false;
}
