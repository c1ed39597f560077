using System.Numerics;

namespace Squishbox.Platform;

/// <summary>
/// Delivers pointer callbacks to the object under the primary pointer: enter, over, exit, down, drag, up and
/// up-as-button. A release goes to the object that was pressed, wherever the pointer is. Callbacks reach every
/// component of the object, enabled or not.
/// </summary>
public sealed class PointerDispatcher
{
    private readonly List<IPointerPicker> pickers = new();
    private SceneObject? hovered;
    private SceneObject? pressed;

    public void AddPicker(IPointerPicker picker)
    {
        pickers.Add(picker);
        pickers.Sort((a, b) => a.Priority.CompareTo(b.Priority));
    }

    public void RemovePicker(IPointerPicker picker) => pickers.Remove(picker);

    public SceneObject? Hovered => hovered;
    public SceneObject? Pressed => pressed;

    /// <summary>The object under a screen point: the first blocking picker's hit, else the nearest world hit.</summary>
    public SceneObject? Pick(Engine engine, Vector2 screenPoint)
    {
        SceneObject? best = null;
        float bestDistance = float.PositiveInfinity;
        foreach (var p in pickers)
        {
            if (!p.TryPick(engine, screenPoint, out var hit, out var d) || hit == null) continue;
            if (p.Blocks) return hit;
            if (d < bestDistance) { best = hit; bestDistance = d; }
        }
        return best;
    }

    internal void Dispatch(Engine engine)
    {
        var input = engine.Input;
        var over = input.PointerInside ? Pick(engine, input.PointerPosition) : null;
        if (over != null && (over.IsDestroyed || !over.ActiveInHierarchy)) over = null;
        if (hovered != null && (hovered.IsDestroyed || !hovered.ActiveInHierarchy)) hovered = null;
        if (pressed != null && pressed.IsDestroyed) pressed = null;

        if (over != hovered)
        {
            if (hovered != null) Send(engine, hovered, PointerEvent.Exit);
            hovered = over;
            if (hovered != null) Send(engine, hovered, PointerEvent.Enter);
        }
        if (hovered != null) Send(engine, hovered, PointerEvent.Over);

        if (input.GetMouseButtonDown(0) && hovered != null)
        {
            pressed = hovered;
            Send(engine, pressed, PointerEvent.Down);
        }
        if (pressed != null && input.GetMouseButton(0) && !input.GetMouseButtonDown(0))
            Send(engine, pressed, PointerEvent.Drag);
        if (input.GetMouseButtonUp(0) && pressed != null)
        {
            var p = pressed;
            pressed = null;
            Send(engine, p, PointerEvent.Up);
            if (p == over) Send(engine, p, PointerEvent.Click);
        }
    }

    internal void Reset()
    {
        hovered = null;
        pressed = null;
    }

    private static void Send(Engine engine, SceneObject obj, PointerEvent ev)
    {
        var list = obj.Components;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c.IsDestroyed) continue;
            engine.InvokePointer(c, ev);
        }
    }
}

internal enum PointerEvent { Enter, Over, Exit, Down, Drag, Up, Click }
