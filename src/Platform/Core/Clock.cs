namespace Squishbox.Platform;

/// <summary>Source of real (wall) time for the frame loop; tests use a manual one.</summary>
public interface IRealClock
{
    /// <summary>Seconds since an arbitrary start, monotonic.</summary>
    double Now { get; }
}

/// <summary>Monotonic real time from the system stopwatch.</summary>
public sealed class StopwatchClock : IRealClock
{
    private readonly System.Diagnostics.Stopwatch watch = System.Diagnostics.Stopwatch.StartNew();
    public double Now => watch.Elapsed.TotalSeconds;
}

/// <summary>Real time that moves only when told to: every frame takes exactly the step it is given.</summary>
public sealed class ManualClock : IRealClock
{
    public double Now { get; set; }
    public void Advance(double seconds) => Now += seconds;
}

/// <summary>
/// The frame clock handed to everything timed: game time (scaled), real time, frame time, fixed step.
/// Game time is kept in double so long sessions keep their precision.
/// </summary>
public sealed class Time
{
    public const float DefaultFixedDeltaTime = 0.02f;

    /// <summary>Seconds of game time since the engine started (scaled).</summary>
    public double GameTime { get; internal set; }

    /// <summary>Seconds of real time since the engine started (not scaled, not capped).</summary>
    public double RealTime { get; internal set; }

    /// <summary>Game time of this frame in seconds: scaled, capped at <see cref="MaximumDeltaTime"/>. Inside a fixed step it reads the fixed step.</summary>
    public float DeltaTime => InFixedStep ? FixedDeltaTime : FrameDeltaTime;

    /// <summary>Scaled game time of this frame.</summary>
    public float FrameDeltaTime { get; internal set; }

    /// <summary>Real time of this frame (capped at <see cref="MaximumDeltaTime"/>, not scaled).</summary>
    public float UnscaledDeltaTime { get; internal set; }

    public float FixedDeltaTime { get; set; } = DefaultFixedDeltaTime;

    /// <summary>Game time of the fixed steps done so far.</summary>
    public double FixedTime { get; internal set; }

    /// <summary>0 stops game time, fixed steps and game-time waits.</summary>
    public float TimeScale
    {
        get => timeScale;
        set => timeScale = value < 0 ? 0 : value;
    }
    private float timeScale = 1f;

    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    public long FrameCount { get; internal set; }

    /// <summary>Frames per second the window aims for; -1 means as fast as possible.</summary>
    public int TargetFrameRate { get; set; } = 60;

    public bool InFixedStep { get; internal set; }

    /// <summary>Game time as float, for code that wants the usual single-precision value.</summary>
    public float Now => (float)GameTime;
}
