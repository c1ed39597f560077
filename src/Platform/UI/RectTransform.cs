using System.Numerics;

namespace Squishbox.Platform.UI;

/// <summary>
/// The rectangle of an interface element inside its parent's rectangle. The object's
/// <see cref="Transform.LocalPosition"/> is where its <see cref="Pivot"/> sits, in pixels relative to the parent's
/// pivot, so moving or tweening the transform moves the element; on a canvas world units are screen pixels.
/// Anchors (normalised in the parent) stretch the size: size = parent size × (max − min) + <see cref="SizeDelta"/>.
/// Set a parent's size before placing children by anchored position.
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);
    public Vector2 SizeDelta { get; set; } = new(100f, 100f);

    /// <summary>The interface rectangle of an object, added when it has none.</summary>
    public static RectTransform Of(SceneObject obj) => obj.GetComponent<RectTransform>() ?? obj.AddComponent<RectTransform>();

    public RectTransform? ParentRect
    {
        get
        {
            var p = Transform.Parent;
            if (p == null) return null;
            var rt = p.SceneObject.GetComponent<RectTransform>();
            if (rt != null) return rt;
            // A canvas set up in the same builder may not have woken yet: give it its screen rectangle now.
            var canvas = p.SceneObject.GetComponent<Canvas>();
            if (canvas == null) return null;
            canvas.FitScreen();
            return canvas.RectTransform;
        }
    }

    /// <summary>Rectangle of the parent in its own pivot-relative space (the whole screen for a root).</summary>
    private Rect ParentLocalRect
    {
        get
        {
            var p = ParentRect;
            if (p != null) return p.Rect;
            var s = SceneObject.Engine?.ScreenSize ?? new Vector2(Engine.LogicalWidth, Engine.LogicalHeight);
            return new Rect(0, 0, s.X, s.Y);
        }
    }

    /// <summary>Width and height in pixels.</summary>
    public Vector2 Size
    {
        get
        {
            var pr = ParentLocalRect.Size;
            return pr * (AnchorMax - AnchorMin) + SizeDelta;
        }
    }

    /// <summary>The rectangle relative to the pivot, in this element's own space.</summary>
    public Rect Rect
    {
        get
        {
            var s = Size;
            return new Rect(-Pivot.X * s.X, -Pivot.Y * s.Y, s.X, s.Y);
        }
    }

    private Vector2 AnchorReference
    {
        get
        {
            var pr = ParentLocalRect;
            var a = new Vector2(AnchorMin.X + (AnchorMax.X - AnchorMin.X) * Pivot.X, AnchorMin.Y + (AnchorMax.Y - AnchorMin.Y) * Pivot.Y);
            return pr.PointAt(a);
        }
    }

    /// <summary>Where the pivot sits relative to the anchors' reference point.</summary>
    public Vector2 AnchoredPosition
    {
        get
        {
            var lp = Transform.LocalPosition;
            return new Vector2(lp.X, lp.Y) - AnchorReference;
        }
        set
        {
            var r = AnchorReference + value;
            Transform.LocalPosition = new Vector3(r, Transform.LocalPosition.Z);
        }
    }

    /// <summary>Lower-left corner relative to the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - SizeDelta * Pivot;
        set
        {
            var max = OffsetMax;
            SetOffsets(value, max);
        }
    }

    /// <summary>Upper-right corner relative to the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + SizeDelta * (Vector2.One - Pivot);
        set
        {
            var min = OffsetMin;
            SetOffsets(min, value);
        }
    }

    private void SetOffsets(Vector2 min, Vector2 max)
    {
        SizeDelta = max - min;
        AnchoredPosition = min + SizeDelta * Pivot;
    }

    /// <summary>Fills the parent (anchors at the corners, no offsets).</summary>
    public RectTransform Stretch()
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        SizeDelta = Vector2.Zero;
        AnchoredPosition = Vector2.Zero;
        return this;
    }

    /// <summary>Anchors at one normalised point of the parent, with a size and an anchored position.</summary>
    public RectTransform Place(Vector2 anchor, Vector2 anchoredPosition, Vector2 size, Vector2? pivot = null)
    {
        AnchorMin = AnchorMax = anchor;
        Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        SizeDelta = size;
        AnchoredPosition = anchoredPosition;
        return this;
    }

    /// <summary>The four corners in world space (screen pixels on a canvas): lower-left, upper-left, upper-right, lower-right.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        var r = Rect;
        var m = Transform.LocalToWorldMatrix;
        corners[0] = Vector3.Transform(new Vector3(r.X, r.Y, 0), m);
        corners[1] = Vector3.Transform(new Vector3(r.X, r.YMax, 0), m);
        corners[2] = Vector3.Transform(new Vector3(r.XMax, r.YMax, 0), m);
        corners[3] = Vector3.Transform(new Vector3(r.XMax, r.Y, 0), m);
    }

    /// <summary>The axis-aligned screen rectangle around the element.</summary>
    public Rect ScreenRect
    {
        get
        {
            Span<Vector3> c = stackalloc Vector3[4];
            GetWorldCorners(c);
            var min = new Vector2(MathF.Min(MathF.Min(c[0].X, c[1].X), MathF.Min(c[2].X, c[3].X)), MathF.Min(MathF.Min(c[0].Y, c[1].Y), MathF.Min(c[2].Y, c[3].Y)));
            var max = new Vector2(MathF.Max(MathF.Max(c[0].X, c[1].X), MathF.Max(c[2].X, c[3].X)), MathF.Max(MathF.Max(c[0].Y, c[1].Y), MathF.Max(c[2].Y, c[3].Y)));
            return Rect.MinMax(min, max);
        }
    }

    /// <summary>A screen point in this element's pivot-relative space; false when the element is flattened.</summary>
    public bool ScreenPointToLocalPoint(Vector2 screenPoint, out Vector2 local)
    {
        if (!Matrix4x4.Invert(Transform.LocalToWorldMatrix, out var inv))
        {
            local = default;
            return false;
        }
        var p = Vector3.Transform(new Vector3(screenPoint, 0), inv);
        local = new Vector2(p.X, p.Y);
        return true;
    }

    /// <summary>Whether a screen point falls inside the rectangle.</summary>
    public bool ContainsScreenPoint(Vector2 screenPoint) =>
        ScreenPointToLocalPoint(screenPoint, out var l) && Rect.Contains(l);
}

/// <summary>Screen point helpers for interface code.</summary>
public static class RectTransformUtility
{
    public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screenPoint, out Vector2 local) =>
        rect.ScreenPointToLocalPoint(screenPoint, out local);

    public static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 screenPoint) => rect.ContainsScreenPoint(screenPoint);
}
