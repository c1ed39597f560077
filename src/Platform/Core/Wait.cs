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
    public static Wait Seconds(float seconds) => new WaitSeconds(seconds, realTime: false);

    /// <summary>Seconds of real time (runs while the time scale is 0).</summary>
    public static Wait Realtime(float seconds) => new WaitSeconds(seconds, realTime: true);

    public static Wait Until(Func<bool> condition) => new WaitUntil(condition);
    public static Wait While(Func<bool> condition) => new WaitUntil(() => !condition());
}

internal sealed class WaitNextFrame : Wait { }
internal sealed class WaitFixedStep : Wait { }

internal sealed class WaitSeconds : Wait
{
    public readonly float Duration;
    public readonly bool RealTime;
    public WaitSeconds(float duration, bool realTime) { Duration = duration; RealTime = realTime; }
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
