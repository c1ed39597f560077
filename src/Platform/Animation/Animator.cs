/*
 * Runs a state machine over float parameters and poses objects with the current state's clip.
 * While the component is enabled, AnimatorSystem calls Advance, which moves time on, fires the
 * events passed, takes at most one transition and samples the tracks onto the objects Bind found
 * on entry. The parameter setters only write to values and Play only enters a state, so the pose
 * changes at the next Advance. The shared controller is only read here; parameter values, state
 * and time belong to this object.
 */
using System.Reflection;

namespace Squishbox.Platform.Animation;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on its object: the operations the game calls are <see cref="Play"/>,
/// <see cref="SetTrigger"/>, <see cref="SetBool"/> / <see cref="GetBool"/> and swapping <see cref="Controller"/>.
/// An unknown state or parameter is a warning line and changes nothing. Animators advance once per frame right
/// after the tweens (see <see cref="AnimatorSystem"/>): a trigger set in a per-frame callback takes effect the same
/// frame. A trigger stays set until a transition uses it (or <see cref="ResetTrigger"/>).
/// </summary>
public sealed class Animator : Component
{
    private AnimatorController? controller;
    /// <summary>
    /// One slot per parameter, at its Index: triggers and bools are 0 or 1, and integers are stored
    /// as floats, exact up to 16,777,216.
    /// </summary>
    private float[] values = Array.Empty<float>();
    private AnimatorState? current;
    /// <summary>
    /// Never wrapped: on a looping clip it keeps growing, which lets an exit time above 1 count
    /// whole passes.
    /// </summary>
    private double time;
    /// <summary>
    /// Set by Enter so that the next Advance counts events from just before 0; an event at exactly
    /// 0 would otherwise be missed.
    /// </summary>
    private bool entered;
    private readonly List<SceneObject?> bound = new();
    private AnimatorSystem? system;

    /// <summary>Swapping the controller starts its default state with its parameters' defaults.</summary>
    public AnimatorController? Controller
    {
        get => controller;
        set
        {
            controller = value;
            ResetRuntime();
        }
    }

    /// <summary>Multiplies the playback speed of every state.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Advance by real time rather than game time.</summary>
    public bool UnscaledTime { get; set; }

    public string? CurrentStateName => current?.Name;

    /// <summary>Seconds into the current state.</summary>
    public float StateTime => (float)time;

    /// <summary>Share of the current clip played (1 at its end; beyond 1 for a clip that loops or holds).</summary>
    public float NormalizedTime => current == null || current.Length <= 0 ? 1 : (float)(time / current.Length);

    public bool IsInState(string name) => current?.Name == name;

    protected internal override void Awake() => ResetRuntime();

    protected internal override void OnEnable()
    {
        system = AnimatorSystem.Of(Engine);
        system.Register(this);
    }

    /// <summary>
    /// Only the registration ends: state, time and parameters stay, so enabling again continues
    /// from there.
    /// </summary>
    protected internal override void OnDisable() => system?.Unregister(this);

    private void ResetRuntime()
    {
        // Fresh arrays: copies of a template must not share their parameters with it.
        var c = controller;
        // Sized from the controller as it is now, so its parameters must be added before this
        // runs; a later Index lies outside the array.
        values = c == null ? Array.Empty<float>() : new float[c.Parameters.Count];
        if (c != null)
            foreach (var p in c.Parameters) values[p.Index] = p.Kind == ParameterKind.Trigger ? 0 : p.Default;
        current = null;
        time = 0;
        bound.Clear();
    }

    // ---- operations ----

    /// <summary>Starts the named state from <paramref name="normalizedTime"/> of its clip (the start by default), also when it is already playing.</summary>
    public void Play(string state, float normalizedTime = 0)
    {
        var s = controller?.State(state);
        if (s == null)
        {
            Warn($"no state \"{state}\"");
            return;
        }
        // A negative start becomes 0, but there is no upper limit: 1.5 on a looping 2 s clip
        // starts at 3 s, halfway through the second pass.
        Enter(s, Math.Max(0, normalizedTime) * s.Length);
    }

    public void SetTrigger(string name)
    {
        if (Find(name, ParameterKind.Trigger) is { } p) values[p.Index] = 1;
    }

    public void ResetTrigger(string name)
    {
        if (Find(name, ParameterKind.Trigger) is { } p) values[p.Index] = 0;
    }

    public void SetBool(string name, bool value)
    {
        if (Find(name, ParameterKind.Bool) is { } p) values[p.Index] = value ? 1 : 0;
    }

    public bool GetBool(string name) => Find(name, ParameterKind.Bool) is { } p && values[p.Index] != 0;

    public void SetFloat(string name, float value)
    {
        if (Find(name, ParameterKind.Float) is { } p) values[p.Index] = value;
    }

    public float GetFloat(string name) => Find(name, ParameterKind.Float) is { } p ? values[p.Index] : 0;

    public void SetInteger(string name, int value)
    {
        if (Find(name, ParameterKind.Int) is { } p) values[p.Index] = value;
    }

    public int GetInteger(string name) => Find(name, ParameterKind.Int) is { } p ? (int)values[p.Index] : 0;

    /// <summary>
    /// The kind must match exactly: SetFloat on an Int parameter only warns and writes nothing, and
    /// GetFloat on it returns 0.
    /// </summary>
    private AnimatorParameter? Find(string name, ParameterKind kind)
    {
        var p = controller?.Parameter(name);
        if (p == null) { Warn($"no parameter \"{name}\""); return null; }
        if (p.Kind != kind) { Warn($"parameter \"{name}\" is a {p.Kind}, not a {kind}"); return null; }
        return p;
    }

    private void Warn(string what)
    {
        string scene = SceneObject.Scene?.Name ?? "";
        string line = $"Animator on \"{Name}\" (controller \"{controller?.Name ?? "none"}\", scene \"{scene}\"): {what}";
        if (SceneObject.Engine is { } e) e.Log.Warning(line);
    }

    // ---- per frame ----

    internal void Advance(float gameDt, float realDt)
    {
        var c = controller;
        if (c == null) return;
        if (current == null)
        {
            if (c.DefaultState == null) return;
            Enter(c.DefaultState, 0);
        }
        var s = current!;
        double prev = entered ? -1e-9 : time;
        entered = false;
        time += (UnscaledTime ? realDt : gameDt) * Speed * s.Speed;
        FireEvents(s, prev, time);
        if (current != s) return; // an event switched state; its pose comes next frame

        var next = Pick(c.AnyState, s, true) ?? Pick(s.Transitions, s, false);
        if (next != null)
        {
            // The overshoot carries over so no time is lost: leaving a 1 s clip with exit time 1
            // at 1.02 s starts the next state at 0.02 s. Without an exit time it starts at 0.
            double carry = next.ExitTime is { } et ? Math.Max(0, time - et * s.Length) : 0;
            // Triggers are cleared before the new state's events fire, so a trigger set by one of
            // those events is kept.
            Consume(next);
            Enter(next.To, carry);
            s = next.To;
            FireEvents(s, -1e-9, time);
            // The opening events have just fired; leaving the flag set would fire them again next
            // frame.
            entered = false;
        }
        Sample(s);
    }

    private AnimatorTransition? Pick(List<AnimatorTransition> list, AnimatorState s, bool any)
    {
        for (int i = 0; i < list.Count; i++)
        {
            var t = list[i];
            // Without this check a bool that stays true would restart the playing state every
            // frame.
            if (any && t.To == s && !t.CanTransitionToSelf) continue;
            // The 1e-6 absorbs rounding when time lands on the exit point. Exit time 2 on a 1.5 s
            // clip waits until 3 s; without a clip the length is 0 and so is the exit point.
            if (t.ExitTime is { } et && time + 1e-6 < et * s.Length) continue;
            // Holds returns true for an empty condition list, so a transition with no exit time
            // either must be skipped here or it would fire at once.
            if (t.ExitTime == null && t.Conditions.Count == 0) continue;
            if (Holds(t)) return t;
        }
        return null;
    }

    private bool Holds(AnimatorTransition t)
    {
        var conds = t.Conditions;
        for (int i = 0; i < conds.Count; i++)
        {
            var k = conds[i];
            float v = values[k.Parameter];
            bool ok = k.Test switch
            {
                ConditionTest.IsSet => v != 0,
                ConditionTest.Equals => v == k.Value,
                ConditionTest.Greater => v > k.Value,
                _ => v < k.Value,
            };
            if (!ok) return false;
        }
        return true;
    }

    private void Consume(AnimatorTransition t)
    {
        // Only the triggers tested by the transition taken are used up; others stay set for a
        // later frame.
        foreach (var k in t.Conditions)
            if (k.Test == ConditionTest.IsSet) values[k.Parameter] = 0;
    }

    private void Enter(AnimatorState s, double at)
    {
        current = s;
        time = at;
        entered = true;
        Bind(s);
    }

    // Targets are looked up once per state entry so the per-frame sampling does no searching.
    private void Bind(AnimatorState s)
    {
        bound.Clear();
        var clip = s.Clip;
        if (clip == null) return;
        foreach (var t in clip.Tracks)
        {
            var o = t.Path.Length == 0 ? SceneObject : Transform.Find(t.Path)?.SceneObject;
            if (o == null) Warn($"clip \"{clip.Name}\" animates \"{t.Path}\", which is missing");
            // A missing target is added as null so that later tracks keep their index.
            bound.Add(o);
        }
    }

    private void Sample(AnimatorState s)
    {
        var clip = s.Clip;
        if (clip == null) return;
        double len = clip.Length;
        // At 2.3 s a 1 s clip is sampled at 0.3 if it loops, and at 1, its last pose, if not.
        float t = (float)(len <= 0 ? 0 : clip.Loop ? time % len : Math.Min(time, len));
        var tracks = clip.Tracks;
        for (int i = 0; i < tracks.Count && i < bound.Count; i++)
        {
            var o = bound[i];
            if (o == null || o.IsDestroyed) continue;
            try { tracks[i].Apply(o, t); }
            catch (Exception e) { Engine.ReportException(this, e, $"clip \"{clip.Name}\""); }
        }
    }

    private void FireEvents(AnimatorState s, double from, double to)
    {
        var clip = s.Clip;
        // The window excludes from and includes to, so steps 0.4 to 0.5 and 0.5 to 0.6 fire an
        // event at 0.5 once. An empty or backward window fires none.
        if (clip == null || clip.Events.Count == 0 || to <= from) return;
        double len = clip.Length;
        var events = clip.Events;
        if (!clip.Loop || len <= 0)
        {
            for (int i = 0; i < events.Count; i++)
                if (events[i].Time > from && events[i].Time <= to) Fire(events[i]);
            return;
        }
        // Pass n shifts event times by n clip lengths: with a 1 s clip and a window from 0.9 to
        // 1.1, an event at 0.05 fires as 1.05 in pass 1. A long step can cover several passes.
        for (long n = (long)Math.Floor(Math.Max(0, from) / len); n * len <= to; n++)
            for (int i = 0; i < events.Count; i++)
            {
                double at = n * len + events[i].Time;
                if (at > from && at <= to && (events[i].Time < len || n == 0)) Fire(events[i]);
            }
    }

    private void Fire(AnimationEvent e)
    {
        if (e.Action != null)
        {
            try { e.Action(this); }
            catch (Exception ex) { Engine.ReportException(this, ex, "animation event"); }
            return;
        }
        if (e.Function == null) return;
        bool found = false;
        foreach (var comp in SceneObject.Components)
        {
            if (comp.IsDestroyed) continue;
            var m = FindMethod(comp.GetType(), e.Function, e.Argument);
            if (m == null) continue;
            found = true;
            try { m.Invoke(comp, m.GetParameters().Length == 0 ? null : new[] { e.Argument }); }
            catch (Exception ex) { Engine.ReportException(comp, ex, e.Function); }
        }
        if (!found) Warn($"animation event \"{e.Function}\" has no receiver");
    }

    private static MethodInfo? FindMethod(Type t, string name, object? arg)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        foreach (var m in t.GetMethods(flags))
        {
            if (m.Name != name) continue;
            var ps = m.GetParameters();
            if (ps.Length == 0 && arg == null) return m;
            // Arguments are matched without conversion: an int fits an int or object parameter,
            // but not a float. Null fits a parameterless method or a reference-type parameter,
            // whichever GetMethods lists first.
            if (ps.Length == 1 && (arg == null ? !ps[0].ParameterType.IsValueType : ps[0].ParameterType.IsInstanceOfType(arg))) return m;
        }
        return null;
    }
}
