using Squishbox.Platform;

namespace Squishbox.Game.Kit;

/// <summary>
/// Pointer callbacks of one object as delegates, so a builder wires what a press does without a component of its
/// own: <c>k.OnPointer(bubble, down: e => Pop(e.PointerId))</c>. Every pointer reaches it (the mouse is 0, the right
/// button 1, further touches their finger id), with its screen and world point.
/// </summary>
public sealed class PointerHandler : Component
{
    public Action<PointerEventData>? Down;
    /// <summary>The pointer that pressed this object was released, wherever it is.</summary>
    public Action<PointerEventData>? Up;
    /// <summary>The pointer that pressed this object was released over it.</summary>
    public Action<PointerEventData>? Click;
    /// <summary>Each frame while the pointer that pressed this object is held.</summary>
    public Action<PointerEventData>? Drag;
    public Action<PointerEventData>? Enter;
    public Action<PointerEventData>? Exit;

    protected override void OnMouseDown(PointerEventData e) => Down?.Invoke(e);
    protected override void OnMouseUp(PointerEventData e) => Up?.Invoke(e);
    protected override void OnMouseUpAsButton(PointerEventData e) => Click?.Invoke(e);
    protected override void OnMouseDrag(PointerEventData e) => Drag?.Invoke(e);
    protected override void OnMouseEnter(PointerEventData e) => Enter?.Invoke(e);
    protected override void OnMouseExit(PointerEventData e) => Exit?.Invoke(e);
}
