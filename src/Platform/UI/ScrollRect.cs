using System.Numerics;

namespace Squishbox.Platform.UI;

/// <summary>
/// A scroll view: <see cref="Content"/> moves inside <see cref="Viewport"/> (this element unless set; give it a
/// <see cref="RectMask2D"/> to clip) when the pointer drags anywhere over it, buttons inside included, or when the
/// wheel turns over it. Movement stops at the content's edges; a released drag glides on and slows down.
/// </summary>
public sealed class ScrollRect : Component
{
    private Vector2 velocity;
    private bool dragging;

    public RectTransform? Content { get; set; }
    public RectTransform? Viewport { get; set; }
    public bool Vertical { get; set; } = true;
    public bool Horizontal { get; set; }
    /// <summary>Pixels moved per wheel notch.</summary>
    public float ScrollSensitivity { get; set; } = 90f;
    public bool Inertia { get; set; } = true;
    /// <summary>Share of the glide speed kept after one second.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    public EventList<Vector2> OnValueChanged { get; private set; } = new();

    public Vector2 Velocity => velocity;

    private RectTransform ViewRect => Viewport ?? RectTransform.Of(SceneObject);

    /// <summary>Vertical position 0..1: 1 shows the top of the content, 0 the bottom.</summary>
    public float VerticalNormalizedPosition
    {
        get
        {
            var (lo, hi) = Limits(1);
            if (Content == null || hi <= lo) return 1f;
            return 1f - (Content.Transform.LocalPosition.Y - lo) / (hi - lo);
        }
        set
        {
            var (lo, hi) = Limits(1);
            if (Content == null) return;
            var p = Content.Transform.LocalPosition;
            p.Y = lo + (hi - lo) * (1f - Math.Clamp(value, 0f, 1f));
            Content.Transform.LocalPosition = p;
        }
    }

    internal void BeginDrag()
    {
        velocity = Vector2.Zero;
    }

    internal void DragBy(Vector2 delta, float dt)
    {
        dragging = true;
        var moved = MoveBy(delta);
        if (dt > 0) velocity = Vector2.Lerp(velocity, moved / dt, 0.5f);
    }

    internal void EndDrag() => dragging = false;

    internal void ScrollWheel(float notches)
    {
        velocity = Vector2.Zero;
        // Wheel up shows what is above: the content moves down.
        var d = Vertical ? new Vector2(0, -notches * ScrollSensitivity) : new Vector2(notches * ScrollSensitivity, 0);
        MoveBy(d);
    }

    protected internal override void LateUpdate()
    {
        if (dragging || !Inertia || velocity == Vector2.Zero) return;
        float dt = Time.UnscaledDeltaTime;
        var moved = MoveBy(velocity * dt);
        if (moved.LengthSquared() < 1e-6f) { velocity = Vector2.Zero; return; }
        velocity *= MathF.Pow(DecelerationRate, dt);
        if (velocity.LengthSquared() < 1f) velocity = Vector2.Zero;
    }

    /// <summary>Moves the content by a screen delta within its limits; returns the movement made.</summary>
    public Vector2 MoveBy(Vector2 delta)
    {
        if (Content == null) return Vector2.Zero;
        var p = Content.Transform.LocalPosition;
        var before = new Vector2(p.X, p.Y);
        if (Horizontal)
        {
            var (lo, hi) = Limits(0);
            p.X = Math.Clamp(p.X + delta.X, lo, hi);
        }
        if (Vertical)
        {
            var (lo, hi) = Limits(1);
            p.Y = Math.Clamp(p.Y + delta.Y, lo, hi);
        }
        var moved = new Vector2(p.X, p.Y) - before;
        if (moved != Vector2.Zero)
        {
            Content.Transform.LocalPosition = p;
            OnValueChanged.Invoke(new Vector2(p.X, p.Y), SceneObject.Engine?.Log);
        }
        return moved;
    }

    /// <summary>
    /// The range of the content's local position on an axis that keeps the viewport inside the content (top
    /// aligned when the content is shorter than the viewport). Assumes the content is a child of the viewport.
    /// </summary>
    private (float lo, float hi) Limits(int axis)
    {
        if (Content == null) return (0, 0);
        var view = ViewRect.Rect;
        var c = Content.Rect;
        var lp = Content.Transform.LocalPosition;
        if (axis == 1)
        {
            // Content top at view top: pos = view.YMax - c.YMax; content bottom at view bottom: pos = view.Y - c.Y.
            float top = view.YMax - c.YMax, bottom = view.Y - c.Y;
            return bottom >= top ? (top, bottom) : (top, top);
        }
        float left = view.X - c.X, right = view.XMax - c.XMax;
        _ = lp;
        return right <= left ? (right, left) : (left, left);
    }

    protected internal override void OnCloned(Component original) => OnValueChanged = OnValueChanged.Copy();
}
