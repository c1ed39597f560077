namespace Squishbox.Platform.Animation;

public enum ParameterKind { Trigger, Bool, Float, Int }

public sealed record AnimatorParameter(string Name, ParameterKind Kind, float Default, int Index);

/// <summary>A named state of a controller playing one clip (or none, holding the pose).</summary>
public sealed class AnimatorState
{
    internal readonly List<AnimatorTransition> Transitions = new();

    internal AnimatorState(string name, AnimationClip? clip, int index)
    {
        Name = name;
        Clip = clip;
        Index = index;
    }

    public string Name { get; }
    public AnimationClip? Clip { get; set; }
    public float Speed { get; set; } = 1f;
    internal int Index { get; }
    public float Length => Clip?.Length ?? 0;
}

/// <summary>A condition of a transition: a trigger is set, or a bool or number compares with a value.</summary>
public enum ConditionTest { IsSet, Equals, Greater, Less }

public readonly record struct TransitionCondition(int Parameter, ConditionTest Test, float Value);

/// <summary>A way from one state (or from any state) to another; all its conditions must hold.</summary>
public sealed class AnimatorTransition
{
    private readonly AnimatorController controller;
    internal readonly List<TransitionCondition> Conditions = new();

    internal AnimatorTransition(AnimatorController controller, AnimatorState? from, AnimatorState to)
    {
        this.controller = controller;
        From = from;
        To = to;
    }

    /// <summary>Null for a transition from any state.</summary>
    public AnimatorState? From { get; }
    public AnimatorState To { get; }

    /// <summary>Fires only once this share of the source clip has played (1 = its end); null: at any time.</summary>
    public float? ExitTime { get; private set; }

    /// <summary>Whether a transition from any state may restart the state that is already playing.</summary>
    public bool CanTransitionToSelf { get; set; }

    public AnimatorTransition WhenTrigger(string trigger) => Add(trigger, ConditionTest.IsSet, 1, ParameterKind.Trigger);
    public AnimatorTransition WhenBool(string name, bool value) => Add(name, ConditionTest.Equals, value ? 1 : 0, ParameterKind.Bool);
    public AnimatorTransition WhenGreater(string name, float value) => Add(name, ConditionTest.Greater, value, null);
    public AnimatorTransition WhenLess(string name, float value) => Add(name, ConditionTest.Less, value, null);

    /// <summary>At the end of the source clip.</summary>
    public AnimatorTransition AtEnd() => AtExitTime(1f);

    public AnimatorTransition AtExitTime(float normalizedTime)
    {
        ExitTime = normalizedTime;
        return this;
    }

    // Building a controller is code, so a wrong name there is a programming fault and throws.
    private AnimatorTransition Add(string name, ConditionTest test, float value, ParameterKind? kind)
    {
        var p = controller.Parameter(name) ?? throw new ArgumentException($"controller \"{controller.Name}\" has no parameter \"{name}\"");
        if (kind is { } k && p.Kind != k) throw new ArgumentException($"parameter \"{name}\" of \"{controller.Name}\" is a {p.Kind}, not a {k}");
        Conditions.Add(new TransitionCondition(p.Index, test, value));
        return this;
    }
}

/// <summary>
/// An animation state machine built in code: named states with clips, trigger and bool parameters, transitions on
/// triggers, bools or the end of a clip, and a default state (the first added unless set). One controller is shared
/// by every animator that uses it; the per-object state lives in <see cref="Animator"/>.
/// </summary>
public sealed class AnimatorController
{
    private readonly Dictionary<string, AnimatorState> states = new(StringComparer.Ordinal);
    private readonly List<AnimatorState> stateList = new();
    private readonly Dictionary<string, AnimatorParameter> parameters = new(StringComparer.Ordinal);
    private readonly List<AnimatorParameter> parameterList = new();
    internal readonly List<AnimatorTransition> AnyState = new();

    public AnimatorController(string name) => Name = name;

    public string Name { get; }
    public AnimatorState? DefaultState { get; private set; }
    public IReadOnlyList<AnimatorState> States => stateList;
    public IReadOnlyList<AnimatorParameter> Parameters => parameterList;

    public AnimatorState AddState(string name, AnimationClip? clip = null)
    {
        if (states.ContainsKey(name)) throw new ArgumentException($"controller \"{Name}\" already has a state \"{name}\"");
        var s = new AnimatorState(name, clip, stateList.Count);
        states[name] = s;
        stateList.Add(s);
        DefaultState ??= s;
        return s;
    }

    public AnimatorController SetDefault(string state)
    {
        DefaultState = State(state) ?? throw new ArgumentException($"controller \"{Name}\" has no state \"{state}\"");
        return this;
    }

    public AnimatorController AddTrigger(string name) => AddParameter(name, ParameterKind.Trigger, 0);
    public AnimatorController AddBool(string name, bool value = false) => AddParameter(name, ParameterKind.Bool, value ? 1 : 0);
    public AnimatorController AddFloat(string name, float value = 0) => AddParameter(name, ParameterKind.Float, value);
    public AnimatorController AddInt(string name, int value = 0) => AddParameter(name, ParameterKind.Int, value);

    private AnimatorController AddParameter(string name, ParameterKind kind, float value)
    {
        if (parameters.ContainsKey(name)) throw new ArgumentException($"controller \"{Name}\" already has a parameter \"{name}\"");
        var p = new AnimatorParameter(name, kind, value, parameterList.Count);
        parameters[name] = p;
        parameterList.Add(p);
        return this;
    }

    public AnimatorState? State(string name) => states.TryGetValue(name, out var s) ? s : null;
    public AnimatorParameter? Parameter(string name) => parameters.TryGetValue(name, out var p) ? p : null;

    /// <summary>A transition between two named states; checked in the order added, after the any-state ones.</summary>
    public AnimatorTransition AddTransition(string from, string to)
    {
        var f = State(from) ?? throw new ArgumentException($"controller \"{Name}\" has no state \"{from}\"");
        var t = State(to) ?? throw new ArgumentException($"controller \"{Name}\" has no state \"{to}\"");
        var tr = new AnimatorTransition(this, f, t);
        f.Transitions.Add(tr);
        return tr;
    }

    /// <summary>A transition from whatever state is playing; checked before the state's own.</summary>
    public AnimatorTransition AddAnyStateTransition(string to)
    {
        var t = State(to) ?? throw new ArgumentException($"controller \"{Name}\" has no state \"{to}\"");
        var tr = new AnimatorTransition(this, null, t);
        AnyState.Add(tr);
        return tr;
    }
}
