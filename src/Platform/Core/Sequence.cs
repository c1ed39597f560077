/*
 * Holds the state of work spread over frames, which SequenceScheduler drives. A Sequence keeps a
 * stack of nested routines and the one wait it is parked on; a DelayedCall keeps an action and its
 * due time. Stop and Cancel only change the handle, and the scheduler drops the entry from its
 * lists later.
 */
using System.Collections;

namespace Squishbox.Platform;

/// <summary>Handle of a running timed sequence.</summary>
public sealed class Sequence : IWaitable
{
    internal readonly Component Owner;
    internal readonly Stack<IEnumerator> Stack = new();
    internal WaitKind Kind;
    /// <summary>
    /// On the game or the real clock, as Kind says; stale under other kinds.
    /// </summary>
    internal double WakeAt;
    internal long YieldFrame;
    internal Func<bool>? Condition;
    internal IWaitable? WaitingOn;
    internal bool Running;

    internal Sequence(Component owner, IEnumerator routine)
    {
        Owner = owner;
        Stack.Push(routine);
        Running = true;
    }

    public bool IsRunning => Running;
    public bool IsDone => !Running;

    public void Stop()
    {
        Running = false;
        Stack.Clear();
    }

    internal enum WaitKind { None, NextFrame, GameTime, RealTime, FixedStep, Condition, Waitable }
}

/// <summary>Handle of a delayed or repeating call; cancel it to drop it.</summary>
public sealed class DelayedCall
{
    internal readonly Component Owner;
    internal readonly Action Action;
    internal readonly string Name;
    internal double DueAt;
    /// <summary>
    /// Zero or less means the call runs once.
    /// </summary>
    internal readonly float Rate;

    internal DelayedCall(Component owner, Action action, double dueAt, float rate, string name)
    {
        Owner = owner; Action = action; DueAt = dueAt; Rate = rate; Name = name;
    }

    public bool IsCancelled { get; private set; }
    public void Cancel() => IsCancelled = true;
}
