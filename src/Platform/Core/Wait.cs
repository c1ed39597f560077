using System.Collections.Concurrent;

namespace Squishbox.Platform;

/// <summary>
/// What a timed sequence yields. <c>yield return null</c> also waits for the next frame; yielding an
/// <see cref="System.Collections.IEnumerator"/> runs it as a nested sequence; yielding a <see cref="Sequence"/>
/// or any <see cref="IWaitable"/> waits until it is done.
/// </summary>
public abstract class Wait
{
    public static readonly Wait NextFrame = new WaitNextFrame();
    public static readonly Wait FixedStep = new WaitFixedStep();

    /// <summary>Seconds of game time (stopped by a time scale of 0).</summary>
    public static Wait Seconds(float seconds) => WaitSeconds.Of(seconds, realTime: false);

    /// <summary>Seconds of real time (runs while the time scale is 0).</summary>
    public static Wait Realtime(float seconds) => WaitSeconds.Of(seconds, realTime: true);

    public static Wait Until(Func<bool> condition) => new WaitUntil(condition);
    public static Wait While(Func<bool> condition) => new WaitUntil(() => !condition());
}

internal sealed class WaitNextFrame : Wait { }
internal sealed class WaitFixedStep : Wait { }

internal sealed class WaitSeconds : Wait
{
    // A wait holds no state of its own (the scheduler keeps the clock), so a looping sequence can be handed the same
    // one each time instead of a new object every lap. Bounded: random durations stop being remembered.
    private const int MaxShared = 1024;
    private static readonly ConcurrentDictionary<(float, bool), WaitSeconds> Shared = new();

    public readonly float Duration;
    public readonly bool RealTime;
    public WaitSeconds(float duration, bool realTime) { Duration = duration; RealTime = realTime; }

    public static WaitSeconds Of(float duration, bool realTime)
    {
        if (Shared.TryGetValue((duration, realTime), out var w)) return w;
        w = new WaitSeconds(duration, realTime);
        if (Shared.Count < MaxShared) Shared.TryAdd((duration, realTime), w);
        return w;
    }
}

internal sealed class WaitUntil : Wait
{
    public readonly Func<bool> Condition;
    public WaitUntil(Func<bool> condition) => Condition = condition;
}

/// <summary>Something a sequence can wait on (an asynchronous scene load, another sequence).</summary>
public interface IWaitable
{
    bool IsDone { get; }
}
