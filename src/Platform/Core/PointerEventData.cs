using System.Numerics;

namespace Squishbox.Platform;

/// <summary>
/// What a pointer callback on a collider is told: which pointer, where on the screen and where in the world.
/// <para>
/// Override the payload forms (<c>OnMouseDown(PointerEventData e)</c> and the like) to hear every pointer: the
/// mouse is pointer 0, the right button pointer 1, further touches (injected by tests) keep their finger ids.
/// The argument-less forms hear only pointer 0, as before: the payload forms call them for pointer 0 by default,
/// so overriding a payload form replaces its argument-less twin (call the base to keep both).
/// </para>
/// <code>
/// protected override void OnMouseDown(PointerEventData e)
/// {
///     pressedBy[e.PointerId] = true;        // several fingers at once
///     Dent(e.WorldPoint);                    // where the ray met this collider
/// }
/// </code>
/// </summary>
public readonly struct PointerEventData
{
    public PointerEventData(int pointerId, int button, Vector2 screenPoint, Vector3 worldPoint, Vector2 delta, bool isOver)
    {
        PointerId = pointerId;
        Button = button;
        ScreenPoint = screenPoint;
        WorldPoint = worldPoint;
        Delta = delta;
        IsOver = isOver;
    }

    /// <summary>0 for the mouse (the primary pointer), 1 for the right button, the finger id for other touches.</summary>
    public int PointerId { get; }

    /// <summary>The mouse button behind the pointer: 0 left (also every touch), 1 right.</summary>
    public int Button { get; }

    /// <summary>The pointer on the screen in logical pixels, origin bottom-left, y up.</summary>
    public Vector2 ScreenPoint { get; }

    /// <summary>
    /// Where the pointer's ray meets the object's collider. When the pointer has left the object (a drag or a
    /// release elsewhere), the point on the current ray at the distance of the press; for interface elements the
    /// screen point with z 0.
    /// </summary>
    public Vector3 WorldPoint { get; }

    /// <summary>How far the pointer moved on the screen since the previous frame.</summary>
    public Vector2 Delta { get; }

    /// <summary>True when the pointer is over the object that receives the event.</summary>
    public bool IsOver { get; }

    /// <summary>The primary pointer: the mouse, or the first touch.</summary>
    public bool IsPrimary => PointerId == 0;
}
