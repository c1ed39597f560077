using System.Numerics;

namespace Squishbox.Platform;

/// <summary>
/// Delivers pointer callbacks to the objects under each pointer: enter, over, exit, down, drag, up and
/// up-as-button. The mouse is pointer 0 and hovers whenever it is inside the screen; the right button (pointer 1)
/// and injected touches exist while pressed, enter what they press and exit when lifted. A release goes to the
/// object that was pressed, wherever the pointer is. Pointers are dispatched in the order the input lists them
/// (the mouse first). Callbacks reach every component of the object, enabled or not.
/// </summary>
public sealed class PointerDispatcher
{
    private readonly List<IPointerPicker> pickers = new();
    private readonly List<Slot> slots = new();

    /// <summary>One pointer's state across frames: what it hovers and what it pressed.</summary>
    private sealed class Slot
    {
        public int Id;
        public bool Seen;
        public SceneObject? Hovered;
        public SceneObject? Pressed;
        public float PressDistance;
        public float HoverDistance;
        public Vector2 LastPosition;
        public bool HasLast;
    }

    public void AddPicker(IPointerPicker picker)
    {
        pickers.Add(picker);
        pickers.Sort((a, b) => a.Priority.CompareTo(b.Priority));
    }

    public void RemovePicker(IPointerPicker picker) => pickers.Remove(picker);

    /// <summary>The object under the mouse (pointer 0).</summary>
    public SceneObject? Hovered => slots.Count > 0 ? slots[0].Hovered : null;

    /// <summary>The object the mouse (pointer 0) pressed and has not released yet.</summary>
    public SceneObject? Pressed => slots.Count > 0 ? slots[0].Pressed : null;

    /// <summary>The object under a screen point: the first blocking picker's hit, else the nearest world hit.</summary>
    public SceneObject? Pick(Engine engine, Vector2 screenPoint) =>
        Pick(engine, screenPoint, out _, out _);

    /// <summary>Like <see cref="Pick(Engine, Vector2)"/>, with the world point hit and its distance from the camera.</summary>
    public SceneObject? Pick(Engine engine, Vector2 screenPoint, out Vector3 worldPoint, out float distance)
    {
        SceneObject? best = null;
        float bestDistance = float.PositiveInfinity;
        worldPoint = default;
        foreach (var p in pickers)
        {
            if (!p.TryPick(engine, screenPoint, out var hit, out var d, out var w) || hit == null) continue;
            if (p.Blocks)
            {
                worldPoint = w;
                distance = d;
                return hit;
            }
            if (d < bestDistance) { best = hit; bestDistance = d; worldPoint = w; }
        }
        distance = bestDistance;
        return best;
    }

    internal void Dispatch(Engine engine)
    {
        var input = engine.Input;
        var samples = input.Pointers;
        for (int i = 0; i < slots.Count; i++) slots[i].Seen = false;
        for (int i = 0; i < samples.Count; i++)
        {
            var sample = samples[i];
            var slot = SlotFor(sample.Id);
            slot.Seen = true;
            bool present = sample.Id != 0 || input.PointerInside;
            Dispatch(engine, slot, sample, present);
        }
        // A touch that vanished without an ended phase is released and lifted here.
        for (int i = 0; i < slots.Count; i++)
        {
            var slot = slots[i];
            if (slot.Seen || (slot.Hovered == null && slot.Pressed == null)) continue;
            var gone = new PointerSample { Id = slot.Id, Position = slot.LastPosition, Released = true, Lifts = true };
            Dispatch(engine, slot, gone, present: false);
        }
    }

    private void Dispatch(Engine engine, Slot slot, in PointerSample s, bool present)
    {
        var delta = slot.HasLast ? s.Position - slot.LastPosition : Vector2.Zero;
        slot.LastPosition = s.Position;
        slot.HasLast = true;

        Vector3 worldPoint = default;
        float distance = 0f;
        var over = present ? Pick(engine, s.Position, out worldPoint, out distance) : null;
        if (over != null && (over.IsDestroyed || !over.ActiveInHierarchy)) over = null;
        if (slot.Hovered != null && (slot.Hovered.IsDestroyed || !slot.Hovered.ActiveInHierarchy)) slot.Hovered = null;
        if (slot.Pressed != null && slot.Pressed.IsDestroyed) slot.Pressed = null;

        var onOver = new PointerEventData(s.Id, s.Button, s.Position, worldPoint, delta, true);
        if (over != slot.Hovered)
        {
            if (slot.Hovered != null) Send(engine, slot.Hovered, PointerEventKind.Exit, Away(engine, s, delta, slot.HoverDistance));
            slot.Hovered = over;
            if (over != null) Send(engine, over, PointerEventKind.Enter, onOver);
        }
        if (over != null) slot.HoverDistance = distance;
        if (slot.Hovered != null) Send(engine, slot.Hovered, PointerEventKind.Over, onOver);

        if (s.Pressed && slot.Hovered != null)
        {
            slot.Pressed = slot.Hovered;
            slot.PressDistance = distance;
            Send(engine, slot.Pressed, PointerEventKind.Down, onOver);
        }
        if (slot.Pressed != null && s.Held && !s.Pressed)
            Send(engine, slot.Pressed, PointerEventKind.Drag, slot.Pressed == over ? onOver : Away(engine, s, delta, slot.PressDistance));
        if (s.Released && slot.Pressed != null)
        {
            var p = slot.Pressed;
            slot.Pressed = null;
            var ev = p == over ? onOver : Away(engine, s, delta, slot.PressDistance);
            Send(engine, p, PointerEventKind.Up, ev);
            if (p == over) Send(engine, p, PointerEventKind.Click, ev);
        }
        if (s.Lifts && s.Released)
        {
            if (slot.Hovered != null)
            {
                var h = slot.Hovered;
                slot.Hovered = null;
                Send(engine, h, PointerEventKind.Exit, onOver);
            }
            slot.HasLast = false;
        }
    }

    /// <summary>
    /// The event for an object the pointer is not over: the point on the pointer's ray at the distance where it last
    /// met the object (interface hits, at distance 0, keep the screen point).
    /// </summary>
    private static PointerEventData Away(Engine engine, in PointerSample s, Vector2 delta, float distance)
    {
        var w = new Vector3(s.Position, 0f);
        if (distance > 0f && float.IsFinite(distance) && ScreenRays.MainCamera(engine, s.Position, out var o, out var d))
            w = o + d * distance;
        return new PointerEventData(s.Id, s.Button, s.Position, w, delta, false);
    }

    private Slot SlotFor(int id)
    {
        for (int i = 0; i < slots.Count; i++)
            if (slots[i].Id == id) return slots[i];
        var slot = new Slot { Id = id };
        slots.Add(slot);
        return slot;
    }

    internal void Reset()
    {
        foreach (var s in slots)
        {
            s.Hovered = s.Pressed = null;
            s.HasLast = false;
        }
    }

    private static void Send(Engine engine, SceneObject obj, PointerEventKind kind, in PointerEventData ev)
    {
        var list = obj.Components;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c.IsDestroyed) continue;
            engine.InvokePointer(c, kind, ev);
        }
    }
}

internal enum PointerEventKind { Enter, Over, Exit, Down, Drag, Up, Click }
