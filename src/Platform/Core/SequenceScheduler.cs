/*
 * Start runs a routine up to its first real wait, and Advance records that wait on the Sequence.
 * RunFramePhase and RunFixedPhase test the wait and call Advance again once it is over. Stopping
 * or cancelling only flags an entry, so running code may call StopAll or CancelDelays while the
 * lists are being walked. Flagged entries leave the lists at the end of the frame phase or on a
 * scene change.
 */
using System.Collections;
using System.Reflection;

namespace Squishbox.Platform;

/// <summary>
/// Runs timed sequences and delayed calls on the engine clock. Waits are compared with a small tolerance so a
/// 0.3 s wait started together with a 0.3 s tween wakes in the frame in which the tween arrives.
/// </summary>
public sealed class SequenceScheduler
{
    /// <summary>
    /// In seconds: a wake time of 0.3 is met at a clock of 0.2999995, because the sum 0.3000005
    /// reaches it.
    /// </summary>
    private const double Tolerance = 1e-6;
    private readonly Engine engine;
    private readonly List<Sequence> sequences = new();
    private readonly List<DelayedCall> delays = new();

    internal SequenceScheduler(Engine engine) => this.engine = engine;

    public int RunningCount => sequences.Count(s => s.Running);

    /// <summary>
    /// The first part of the routine runs before this returns. An inactive owner gets a handle that
    /// is already done, not null.
    /// </summary>
    public Sequence Start(Component owner, IEnumerator routine)
    {
        var s = new Sequence(owner, routine);
        if (!owner.SceneObject.ActiveInHierarchy)
        {
            engine.Log.Error($"sequence not started: \"{owner.Name}\" is inactive (scene \"{owner.SceneObject.Scene?.Name}\")");
            s.Stop();
            return s;
        }
        // Listed before it first runs, so a StopAll from inside the routine finds it.
        sequences.Add(s);
        Advance(s);
        return s;
    }

    public void StopAll(Component owner)
    {
        foreach (var s in sequences)
            if (s.Owner == owner) s.Stop();
    }

    internal DelayedCall Delay(Component owner, Action action, float delay, float rate, string name)
    {
        var d = new DelayedCall(owner, action, engine.Time.GameTime + Math.Max(0f, delay), rate, name);
        delays.Add(d);
        return d;
    }

    /// <summary>
    /// Finds only methods without parameters; private ones of a base class are not found. A method
    /// returning IEnumerator is started as a new sequence on each call.
    /// </summary>
    internal Action? BindByName(Component c, string methodName)
    {
        var m = c.GetType().GetMethod(methodName, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        if (m == null)
        {
            engine.Log.Error($"no operation \"{methodName}\" on {c.GetType().Name} of \"{c.Name}\" (scene \"{c.SceneObject.Scene?.Name}\")");
            return null;
        }
        if (m.ReturnType == typeof(IEnumerator))
            return () => Start(c, (IEnumerator)m.Invoke(c, null)!);
        // The method must return void here, or CreateDelegate throws.
        return (Action)m.CreateDelegate(typeof(Action), c);
    }

    internal void CancelDelays(Component owner, string? name)
    {
        foreach (var d in delays)
            if (d.Owner == owner && (name == null || d.Name == name)) d.Cancel();
    }

    internal bool IsInvoking(Component owner, string name)
    {
        foreach (var d in delays)
            if (!d.IsCancelled && d.Owner == owner && d.Name == name) return true;
        return false;
    }

    /// <summary>Frame phase: resume sequences whose waits are over, then delayed calls that fell due.</summary>
    internal void RunFramePhase()
    {
        var time = engine.Time;
        // Sequences started during this loop have already run their first part in Start, so the
        // fixed count leaves them for the next pass.
        int n = sequences.Count;
        for (int i = 0; i < n; i++)
        {
            var s = sequences[i];
            if (!s.Running) continue;
            if (!OwnerAlive(s.Owner)) { s.Stop(); continue; }
            bool ready = s.Kind switch
            {
                Sequence.WaitKind.None => true,
                Sequence.WaitKind.NextFrame => time.FrameCount > s.YieldFrame,
                Sequence.WaitKind.GameTime => time.GameTime + Tolerance >= s.WakeAt,
                Sequence.WaitKind.RealTime => time.RealTime + Tolerance >= s.WakeAt,
                Sequence.WaitKind.Condition => SafeCondition(s),
                Sequence.WaitKind.Waitable => s.WaitingOn!.IsDone,
                _ => false,
            };
            if (ready) Advance(s);
        }

        // Count is read afresh each round, so a zero delay added by an action still runs in this
        // pass.
        for (int i = 0; i < delays.Count; i++)
        {
            var d = delays[i];
            if (d.IsCancelled) continue;
            if (!OwnerAlive(d.Owner)) { d.Cancel(); continue; }
            if (time.GameTime + Tolerance < d.DueAt) continue;
            // Settled before the action runs, so the action can reschedule itself by name without
            // seeing its finished call as pending. Repeats count from the due time, not from now,
            // and run at most once per frame: due at 1.0 with rate 0.5 and reached at 2.2, it runs
            // once, becomes due at 1.5 and runs again next frame.
            if (d.Rate > 0) d.DueAt += d.Rate; else d.Cancel();
            engine.Invoke(d.Owner, d.Action);
        }

        // Removal waits until both loops are over, so their indexes stay valid.
        sequences.RemoveAll(static s => !s.Running);
        delays.RemoveAll(static d => d.IsCancelled);
    }

    /// <summary>Right after each fixed step: resume sequences waiting for it.</summary>
    internal void RunFixedPhase()
    {
        int n = sequences.Count;
        for (int i = 0; i < n; i++)
        {
            var s = sequences[i];
            if (!s.Running || s.Kind != Sequence.WaitKind.FixedStep) continue;
            if (!OwnerAlive(s.Owner)) { s.Stop(); continue; }
            Advance(s);
        }
    }

    /// <summary>Every sequence ends with the scene; delayed calls of surviving objects go on.</summary>
    internal void OnSceneChange()
    {
        // Stopped before clearing, so that handles held elsewhere report done.
        foreach (var s in sequences) s.Stop();
        sequences.Clear();
        foreach (var d in delays)
            if (!d.Owner.SceneObject.SurvivesSceneChanges) d.Cancel();
        delays.RemoveAll(static d => d.IsCancelled);
    }

    /// <summary>
    /// An inactive owner ends its work for good when a phase sees it; nothing is paused.
    /// </summary>
    private static bool OwnerAlive(Component c) => !c.IsDestroyed && c.SceneObject.ActiveInHierarchy;

    /// <summary>
    /// A condition that throws is reported and ends its sequence.
    /// </summary>
    private bool SafeCondition(Sequence s)
    {
        try { return s.Condition!(); }
        catch (Exception e)
        {
            engine.ReportException(s.Owner, e, "sequence");
            s.Stop();
            return false;
        }
    }

    /// <summary>Runs the sequence until it yields a wait it must really wait for, or ends.</summary>
    private void Advance(Sequence s)
    {
        var time = engine.Time;
        s.Kind = Sequence.WaitKind.None;
        while (s.Running && s.Stack.Count > 0)
        {
            var top = s.Stack.Peek();
            bool moved;
            try { moved = top.MoveNext(); }
            catch (Exception e)
            {
                engine.ReportException(s.Owner, e, "sequence");
                s.Stop();
                return;
            }
            // The routine may have stopped itself during MoveNext, which emptied the stack, so Pop
            // below would throw.
            if (!s.Running) return;
            if (!moved)
            {
                // The routine that yielded the finished one resumes at once, in the same frame.
                s.Stack.Pop();
                continue;
            }
            switch (top.Current)
            {
                case null:
                case WaitNextFrame:
                    s.Kind = Sequence.WaitKind.NextFrame;
                    s.YieldFrame = time.FrameCount;
                    return;
                case WaitFixedStep:
                    s.Kind = Sequence.WaitKind.FixedStep;
                    return;
                case WaitSeconds w:
                    if (w.RealTime) { s.Kind = Sequence.WaitKind.RealTime; s.WakeAt = time.RealTime + w.Duration; }
                    else { s.Kind = Sequence.WaitKind.GameTime; s.WakeAt = time.GameTime + w.Duration; }
                    return;
                case WaitUntil u:
                    s.Kind = Sequence.WaitKind.Condition;
                    s.Condition = u.Condition;
                    // Tested at once, so a condition that already holds costs no frame.
                    if (SafeCondition(s)) continue;
                    return;
                case IEnumerator nested:
                    s.Stack.Push(nested);
                    continue;
                // A sequence waiting on itself would never be done, so that case falls to the
                // default and waits one frame.
                case IWaitable w when w != s:
                    if (w.IsDone) continue;
                    s.Kind = Sequence.WaitKind.Waitable;
                    s.WaitingOn = w;
                    return;
                default:
                    s.Kind = Sequence.WaitKind.NextFrame;
                    s.YieldFrame = time.FrameCount;
                    return;
            }
        }
        s.Running = false;
    }
}
