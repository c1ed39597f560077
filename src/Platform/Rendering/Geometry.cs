/*
 * Supplies the value types for rays, 2D rectangles and 3D boxes. Rect stores a corner and Bounds a
 * centre, both with a size, and their other corners are computed on read, so changing a field
 * moves them at once. Bounds grows through Encapsulate and is carried into another space by
 * Transformed.
 */
using System.Globalization;
using System.Numerics;

namespace Squishbox.Platform;

/// <summary>A half-line from <see cref="Origin"/> along the unit <see cref="Direction"/>.</summary>
public readonly struct Ray
{
    public Vector3 Origin { get; }
    public Vector3 Direction { get; }

    public Ray(Vector3 origin, Vector3 direction)
    {
        Origin = origin;
        float len = direction.Length();
        // Unit length makes the argument of GetPoint a true distance: direction (0,0,5) is stored
        // as (0,0,1). A near-zero vector becomes +Z, since dividing by its length could give NaN.
        Direction = len > 1e-12f ? direction / len : Vector3.UnitZ;
    }

    public Vector3 GetPoint(float distance) => Origin + Direction * distance;

    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"Ray({Origin} → {Direction})");
}

/// <summary>Axis-aligned rectangle by its lower-left corner and size (y up).</summary>
public struct Rect : IEquatable<Rect>
{
    public float X, Y, Width, Height;

    public Rect(float x, float y, float width, float height) { X = x; Y = y; Width = width; Height = height; }

    /// <summary>
    /// The corners are not sorted: min.X 3 with max.X 1 gives Width -2, and such a rectangle
    /// contains no point.
    /// </summary>
    public static Rect MinMax(Vector2 min, Vector2 max) => new(min.X, min.Y, max.X - min.X, max.Y - min.Y);

    public readonly Vector2 Min => new(X, Y);
    public readonly Vector2 Max => new(X + Width, Y + Height);
    public readonly Vector2 Size => new(Width, Height);
    public readonly Vector2 Center => new(X + Width * 0.5f, Y + Height * 0.5f);
    public readonly float XMax => X + Width;
    public readonly float YMax => Y + Height;

    /// <summary>
    /// Edges count as inside, unlike in Overlaps: unit squares at x 0 and x 1 both contain (1, 0.5)
    /// yet do not overlap.
    /// </summary>
    public readonly bool Contains(Vector2 p) => p.X >= X && p.X <= X + Width && p.Y >= Y && p.Y <= Y + Height;

    public readonly bool Overlaps(Rect o) => o.X < XMax && o.XMax > X && o.Y < YMax && o.YMax > Y;

    /// <summary>The point at normalised coordinates (0,0 lower-left, 1,1 upper-right).</summary>
    public readonly Vector2 PointAt(Vector2 normalized) => new(X + Width * normalized.X, Y + Height * normalized.Y);

    public readonly bool Equals(Rect o) => X == o.X && Y == o.Y && Width == o.Width && Height == o.Height;
    public override readonly bool Equals(object? obj) => obj is Rect r && Equals(r);
    public override readonly int GetHashCode() => HashCode.Combine(X, Y, Width, Height);
    public static bool operator ==(Rect a, Rect b) => a.Equals(b);
    public static bool operator !=(Rect a, Rect b) => !a.Equals(b);
    public override readonly string ToString() => string.Create(CultureInfo.InvariantCulture, $"Rect({X}, {Y}, {Width} × {Height})");
}

/// <summary>Axis-aligned box by centre and size.</summary>
public struct Bounds
{
    public Vector3 Center;
    public Vector3 Size;

    public Bounds(Vector3 center, Vector3 size) { Center = center; Size = size; }

    public static Bounds MinMax(Vector3 min, Vector3 max) => new((min + max) * 0.5f, max - min);

    public readonly Vector3 Extents => Size * 0.5f;
    public readonly Vector3 Min => Center - Size * 0.5f;
    public readonly Vector3 Max => Center + Size * 0.5f;

    public readonly bool Contains(Vector3 p)
    {
        var a = Min; var b = Max;
        return p.X >= a.X && p.X <= b.X && p.Y >= a.Y && p.Y <= b.Y && p.Z >= a.Z && p.Z <= b.Z;
    }

    /// <summary>
    /// Changes this struct in place, so call it on a variable; on a value returned by a property
    /// only a temporary copy would grow.
    /// </summary>
    public void Encapsulate(Vector3 p)
    {
        // Both corners must be read before Center or Size is written, as each depends on both
        // fields. A box from -1 to 1 taking in (3,0,0) gets centre (1,0,0) and size (4,2,2).
        var a = Vector3.Min(Min, p);
        var b = Vector3.Max(Max, p);
        Center = (a + b) * 0.5f;
        Size = b - a;
    }

    /// <summary>The box around <paramref name="local"/> after a transform (all eight corners).</summary>
    public static Bounds Transformed(Bounds local, Matrix4x4 m)
    {
        var e = local.Extents;
        var c = Vector3.Transform(local.Center, m);
        // Extents of a transformed box: sum of absolute axis contributions.
        var ax = Vector3.Abs(new Vector3(m.M11, m.M12, m.M13) * e.X);
        var ay = Vector3.Abs(new Vector3(m.M21, m.M22, m.M23) * e.Y);
        var az = Vector3.Abs(new Vector3(m.M31, m.M32, m.M33) * e.Z);
        // Without the absolute values, opposite signs would cancel. Extents (1,1,0) turned 45°
        // about z give 0.707 + 0.707 = 1.414 in x and y; doubling turns these half sizes into the
        // size 2.83.
        return new Bounds(c, (ax + ay + az) * 2f);
    }

    public override readonly string ToString() => string.Create(CultureInfo.InvariantCulture, $"Bounds({Center}, {Size})");
}
