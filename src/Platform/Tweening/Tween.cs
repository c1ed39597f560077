namespace Squishbox.Platform;

/// <summary>
/// A handle to a running tween. Settings chain (<c>t.SetEase(Ease.OutBack).SetDelay(0.1f).SetId("hint")</c>) and take
/// effect before the tween's first step, which comes in the frame after it was created. A handle of a tween that
/// ended (completed, killed, or its target destroyed) is inert: every call on it does nothing.
/// </summary>
public readonly struct Tween : IEquatable<Tween>
{
    private readonly TweenCore? core;
    private readonly int version;

    internal Tween(TweenCore core)
    {
        this.core = core;
        version = core.Version;
    }

    /// <summary>A handle that refers to nothing.</summary>
    public static Tween None => default;

    internal TweenCore? Live => core != null && core.Version == version && core.Alive ? core : null;

    /// <summary>True until the tween completes, is killed or loses its target.</summary>
    public bool IsActive => Live != null;

    public bool IsPlaying => Live is { Paused: false };

    /// <summary>Seconds since the tween was created, delay included.</summary>
    public float Elapsed => (float)(Live?.Elapsed ?? 0);

    public float Duration => (float)(Live?.Duration ?? 0);

    public object? Id => Live?.Id;

    public Tween SetEase(Ease ease)
    {
        if (Live is { } c) c.Ease = ease;
        return this;
    }

    /// <summary>An ease with its overshoot (back eases; 1.70158 by default).</summary>
    public Tween SetEase(Ease ease, float overshoot)
    {
        if (Live is { } c) { c.Ease = ease; c.Overshoot = overshoot; }
        return this;
    }

    /// <summary>Seconds to wait before the first loop; the start value is read when the wait ends.</summary>
    public Tween SetDelay(float seconds)
    {
        if (Live is { } c) c.Delay = Math.Max(0, seconds);
        return this;
    }

    /// <summary>How many times to play (−1 forever) and how each loop starts.</summary>
    public Tween SetLoops(int loops, LoopType type = LoopType.Restart)
    {
        if (Live is { } c)
        {
            c.Loops = loops < 0 ? -1 : Math.Max(1, loops);
            c.LoopType = type;
        }
        return this;
    }

    /// <summary>Tag by which <see cref="TweenRunner.Pause"/>, <see cref="TweenRunner.Play"/> and <see cref="TweenRunner.Kill(object)"/> find it.</summary>
    public Tween SetId(object? id)
    {
        if (Live is { } c) c.Id = id;
        return this;
    }

    /// <summary>Runs once when the last loop ends (not when killed or when the target is destroyed).</summary>
    public Tween OnComplete(Action? action)
    {
        if (Live is { } c) c.Completed = action;
        return this;
    }

    /// <summary>True: advance by real time, unaffected by the time scale.</summary>
    public Tween SetUpdate(bool realTime)
    {
        if (Live is { } c) c.RealTime = realTime;
        return this;
    }

    /// <summary>Treats the duration as a speed (units, or degrees for rotations, per second).</summary>
    public Tween SetSpeedBased(bool speedBased = true)
    {
        if (Live is { } c && speedBased && c.Speed <= 0 && !c.Started)
        {
            c.Speed = c.Duration;
            c.Duration = 0;
        }
        return this;
    }

    public Tween Pause()
    {
        if (Live is { } c) c.Paused = true;
        return this;
    }

    public Tween Play()
    {
        if (Live is { } c) c.Paused = false;
        return this;
    }

    /// <summary>Ends the tween where it is; with <paramref name="complete"/> it jumps to its end and runs its completion action.</summary>
    public void Kill(bool complete = false)
    {
        if (Live is { } c) c.Runner.End(c, complete);
    }

    /// <summary>Jumps to the end (the last loop's end for a finite loop count) and runs the completion action.</summary>
    public void Complete() => Kill(complete: true);

    public bool Equals(Tween other) => core == other.core && version == other.version;
    public override bool Equals(object? obj) => obj is Tween t && Equals(t);
    public override int GetHashCode() => HashCode.Combine(core, version);
    public static bool operator ==(Tween a, Tween b) => a.Equals(b);
    public static bool operator !=(Tween a, Tween b) => !a.Equals(b);

    /// <summary>A tween of any float through a getter and a setter; it dies with <paramref name="owner"/>.</summary>
    public static Tween To(SceneObject owner, Func<float> getter, Action<float> setter, float endValue, float duration) =>
        TweenRunner.For(owner)?.To(getter, setter, endValue, duration, owner) ?? None;

    /// <summary>A float tween not tied to an object; it ends with the scene.</summary>
    public static Tween To(Engine engine, Func<float> getter, Action<float> setter, float endValue, float duration) =>
        TweenRunner.Of(engine).To(getter, setter, endValue, duration, null);

    public static Tween To(SceneObject owner, Func<Color> getter, Action<Color> setter, Color endValue, float duration) =>
        TweenRunner.For(owner)?.To(getter, setter, endValue, duration, owner) ?? None;

    public static Tween To(SceneObject owner, Func<System.Numerics.Vector3> getter, Action<System.Numerics.Vector3> setter,
        System.Numerics.Vector3 endValue, float duration) =>
        TweenRunner.For(owner)?.To(getter, setter, endValue, duration, owner) ?? None;
}
