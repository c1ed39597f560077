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
        Span<Vector2> p = stackalloc Vector2[Capacity];
        Span<float> t = stackalloc float[Capacity];
        for (int k = 0; k < count; k++)
        {
            int i = (head - count + k + Capacity) % Capacity;
            p[k] = points[i];
            t[k] = times[i];
        }
        // The release frame sees where the pointer stopped, some time before the frame began: read against the
        // frame's time it makes a flick up to a frame slow. The frames before it saw the pointer moving at their own
        // time, so the flick ends at the last of them when the drag had two.
        int last = count - 1, moving = last;
        while (moving > 0 && t[moving] >= time - 1e-5f) moving--;
        if (moving >= 1) last = moving;
        // Back to the oldest sample still inside the window, or the oldest there is.
        int from = last;
        while (from > 0 && t[last] - t[from] < Window) from--;
        if (t[last] - t[from] <= 1e-4f) return Vector2.Zero;
        // A line fitted through the window's samples: a frame drawn late moves it far less than it moves two points.
        int n = last - from + 1;
        float meanT = 0;
        var meanP = Vector2.Zero;
        for (int k = from; k <= last; k++)
        {
            meanT += t[k];
            meanP += p[k];
        }
        meanT /= n;
        meanP /= n;
        float stt = 0;
        var stp = Vector2.Zero;
        for (int k = from; k <= last; k++)
        {
            float dt = t[k] - meanT;
            stt += dt * dt;
            stp += dt * (p[k] - meanP);
        }
        return stp / stt;
    }

    public void Cancel() => Tracking = false;
}
