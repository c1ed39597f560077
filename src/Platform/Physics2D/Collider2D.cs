using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Common.Decomposition;
using nkast.Aether.Physics2D.Dynamics;
using AVec = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;
using Vector3 = System.Numerics.Vector3;
using Settings = nkast.Aether.Physics2D.Settings;

namespace Squishbox.Platform;

/// <summary>
/// A 2D collision shape. It belongs to the nearest <see cref="Rigidbody2D"/> up its hierarchy, or, without one,
/// to a static body of its own. Disabling the component takes the shape out of the world.
/// </summary>
public abstract class Collider2D : Component
{
    private bool isTrigger;
    private Vector2 offset;
    private float friction = 0.4f;
    private float bounciness;

    internal Physics2DSystem? System;
    internal Body2DEntry? Entry;
    internal int Id;

    /// <summary>A trigger reports overlaps and pushes nothing.</summary>
    public bool IsTrigger { get => isTrigger; set { if (isTrigger == value) return; isTrigger = value; Changed(); } }

    /// <summary>Centre of the shape in the object's local space.</summary>
    public Vector2 Offset { get => offset; set { offset = value; Changed(); } }

    public float Friction { get => friction; set { friction = value; Changed(); } }
    public float Bounciness { get => bounciness; set { bounciness = value; Changed(); } }

    /// <summary>The body this shape moves with, or null for a static collider.</summary>
    public Rigidbody2D? AttachedRigidbody => Entry?.Rigidbody;

    public string Tag => SceneObject.Tag;
    public bool CompareTag(string tag) => SceneObject.Tag == tag;

    /// <summary>True when the world point lies inside this shape.</summary>
    public bool OverlapPoint(Vector2 point)
    {
        System?.Flush();
        if (Entry == null) return false;
        var p = new AVec(point.X, point.Y);
        foreach (var f in Entry.Body.FixtureList)
            if (f.Tag == this && f.TestPoint(ref p)) return true;
        return false;
    }

    protected void Changed() => System?.MarkDirty(this);

    /// <summary>Area in local units (before scale), so density can give the body its set mass.</summary>
    internal abstract float LocalArea { get; }

    /// <summary>Adds the shapes, with <paramref name="toBody"/> taking local points into the body's frame.</summary>
    internal abstract void BuildShapes(in Matrix4x4 toBody, float density, List<Shape> into);

    /// <summary>
    /// Writes the shapes for <paramref name="toBody"/> into the <paramref name="count"/> fixtures this collider already
    /// has (from <paramref name="first"/> in <paramref name="fixtures"/>) without making new objects, so an object
    /// whose scale pulses costs nothing per step. False when they do not fit; the body's shapes are then built anew.
    /// </summary>
    internal virtual bool Resize(in Matrix4x4 toBody, float density, FixtureCollection fixtures, int first, int count) => false;

    /// <summary>Puts a convex outline (any winding) into a polygon shape of the same vertex count, normals and mass too.</summary>
    internal static bool WritePolygon(Fixture f, Span<AVec> outline, float density)
    {
        if (f.Shape is not PolygonShape ps || ps.Vertices.Count != outline.Length || ps.Normals.Count != outline.Length) return false;
        float area = 0f;
        for (int i = 0; i < outline.Length; i++)
        {
            var a = outline[i];
            var b = outline[i + 1 < outline.Length ? i + 1 : 0];
            area += a.X * b.Y - b.X * a.Y;
        }
        if (MathF.Abs(area) < 1e-8f) return false;
        if (area < 0) outline.Reverse();
        for (int i = 0; i < outline.Length; i++)
        {
            var edge = outline[i + 1 < outline.Length ? i + 1 : 0] - outline[i];
            var n = new AVec(edge.Y, -edge.X);
            n.Normalize();
            ps.Vertices[i] = outline[i];
            ps.Normals[i] = n;
        }
        ps.Density = density; // recomputes centroid, area and mass from the new outline
        return true;
    }

    internal static AVec Apply(in Matrix4x4 m, Vector2 p)
    {
        var v = Vector3.Transform(new Vector3(p.X, p.Y, 0), m);
        return new AVec(v.X, v.Y);
    }

    internal static float ScaleOf(in Matrix4x4 m) =>
        MathF.Max(new Vector2(m.M11, m.M12).Length(), new Vector2(m.M21, m.M22).Length());

    internal static void AddPolygon(Vertices v, float density, List<Shape> into)
    {
        if (v.Count < 3) return;
        if (v.GetSignedArea() < 0) v.Reverse();
        if (v.Count <= Settings.MaxPolygonVertices && v.IsConvex())
        {
            into.Add(new PolygonShape(v, density));
            return;
        }
        foreach (var part in Triangulate.ConvexPartition(v, TriangulationAlgorithm.Earclip, true, 0.001f, false))
            if (part.Count >= 3) into.Add(new PolygonShape(part, density));
    }

    protected internal override void OnEnable() => Engine.GetSystem<Physics2DSystem>()?.AddCollider(this);
    protected internal override void OnDisable() => System?.RemoveCollider(this);
}

public sealed class BoxCollider2D : Collider2D
{
    private Vector2 size = Vector2.One;

    public Vector2 Size { get => size; set { size = value; Changed(); } }

    internal override float LocalArea => MathF.Abs(size.X * size.Y);

    internal override void BuildShapes(in Matrix4x4 toBody, float density, List<Shape> into)
    {
        var h = size * 0.5f;
        var o = Offset;
        var v = new Vertices(4)
        {
            Apply(toBody, o + new Vector2(-h.X, -h.Y)), Apply(toBody, o + new Vector2(h.X, -h.Y)),
            Apply(toBody, o + new Vector2(h.X, h.Y)), Apply(toBody, o + new Vector2(-h.X, h.Y)),
        };
        AddPolygon(v, density, into);
    }

    internal override bool Resize(in Matrix4x4 toBody, float density, FixtureCollection fixtures, int first, int count)
    {
        if (count != 1) return false;
        var h = size * 0.5f;
        var o = Offset;
        Span<AVec> c = stackalloc AVec[4];
        c[0] = Apply(toBody, o + new Vector2(-h.X, -h.Y));
        c[1] = Apply(toBody, o + new Vector2(h.X, -h.Y));
        c[2] = Apply(toBody, o + new Vector2(h.X, h.Y));
        c[3] = Apply(toBody, o + new Vector2(-h.X, h.Y));
        return WritePolygon(fixtures[first], c, density);
    }
}

public sealed class CircleCollider2D : Collider2D
{
    private float radius = 0.5f;

    public float Radius { get => radius; set { radius = value; Changed(); } }

    internal override float LocalArea => MathF.PI * radius * radius;

    internal override void BuildShapes(in Matrix4x4 toBody, float density, List<Shape> into)
    {
        var r = Math.Max(1e-4f, radius * ScaleOf(toBody));
        into.Add(new CircleShape(r, density) { Position = Apply(toBody, Offset) });
    }

    internal override bool Resize(in Matrix4x4 toBody, float density, FixtureCollection fixtures, int first, int count)
    {
        if (count != 1 || fixtures[first].Shape is not CircleShape cs) return false;
        cs.Radius = Math.Max(1e-4f, radius * ScaleOf(toBody));
        cs.Position = Apply(toBody, Offset);
        cs.Density = density;
        return true;
    }
}

/// <summary>A polygon in local points; concave outlines are split into convex parts.</summary>
public sealed class PolygonCollider2D : Collider2D
{
    private Vector2[] points = { new(-0.5f, -0.5f), new(0.5f, -0.5f), new(0f, 0.5f) };

    public Vector2[] Points { get => points; set { points = value ?? Array.Empty<Vector2>(); Changed(); } }

    internal override float LocalArea
    {
        get
        {
            float a = 0;
            for (int i = 0; i < points.Length; i++)
            {
                var p = points[i];
                var q = points[(i + 1) % points.Length];
                a += p.X * q.Y - q.X * p.Y;
            }
            return MathF.Abs(a) * 0.5f;
        }
    }

    internal override void BuildShapes(in Matrix4x4 toBody, float density, List<Shape> into)
    {
        var v = new Vertices(points.Length);
        foreach (var p in points) v.Add(Apply(toBody, p + Offset));
        AddPolygon(v, density, into);
    }

    // A convex outline stays one convex polygon under the body's (affine) transform; a split one is rebuilt.
    internal override bool Resize(in Matrix4x4 toBody, float density, FixtureCollection fixtures, int first, int count)
    {
        if (count != 1 || points.Length > Settings.MaxPolygonVertices) return false;
        Span<AVec> outline = stackalloc AVec[points.Length];
        for (int i = 0; i < points.Length; i++) outline[i] = Apply(toBody, points[i] + Offset);
        return WritePolygon(fixtures[first], outline, density);
    }
}
