namespace Squishbox.Platform;

/// <summary>
/// Ordered actions bound by a scene's author (calls of other components' operations with at most one fixed
/// argument). Invoking runs each in order; an empty list does nothing. A failing action is logged and the rest go on.
/// </summary>
public sealed class EventList
{
    private readonly List<(Action action, string label)> actions = new();

    public int Count => actions.Count;

    public EventList Add(Action action, string? label = null)
    {
        actions.Add((action, label ?? action.Method.Name));
        return this;
    }

    public void Clear() => actions.Clear();

    /// <summary>A separate list with the same actions (for copies of templates).</summary>
    public EventList Copy()
    {
        var c = new EventList();
        c.actions.AddRange(actions);
        return c;
    }

    public void Invoke(EngineLog? log = null)
    {
        for (int i = 0; i < actions.Count; i++)
        {
            try { actions[i].action(); }
            catch (Exception e) when (log != null)
            {
                log.Error($"event action {actions[i].label} failed: {e.Message}");
            }
        }
    }
}

/// <summary>An event list whose actions receive a value (slider values, toggle states).</summary>
public sealed class EventList<T>
{
    private readonly List<Action<T>> actions = new();

    public int Count => actions.Count;

    public EventList<T> Add(Action<T> action)
    {
        actions.Add(action);
        return this;
    }

    public void Clear() => actions.Clear();

    /// <summary>A separate list with the same actions (for copies of templates).</summary>
    public EventList<T> Copy()
    {
        var c = new EventList<T>();
        c.actions.AddRange(actions);
        return c;
    }

    public void Invoke(T value, EngineLog? log = null)
    {
        for (int i = 0; i < actions.Count; i++)
        {
            try { actions[i](value); }
            catch (Exception e) when (log != null)
            {
                log.Error($"event action failed: {e.Message}");
            }
        }
    }
}
