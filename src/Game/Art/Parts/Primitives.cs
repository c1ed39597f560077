using System.Numerics;
using Squishbox.Platform.Rendering;

namespace Squishbox.Game.Art.Parts;

/// <summary>
/// Meshes for props and characters, centred on the origin with y up: outward unit normals, UVs in [0, 1] and
/// counter-clockwise triangles seen from outside. Round shapes keep their exact size in their bounds when the
/// segment count is a multiple of 4 (the defaults are).
/// </summary>
public static class Primitives
{
    // Face axes (normal, u, v) with u × v = normal, so grids come out counter-clockwise from outside.
    static readonly (Vector3 N, Vector3 U, Vector3 V)[] Faces =
    [
        (Vector3.UnitX, -Vector3.UnitZ, Vector3.UnitY),
        (-Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY),
        (Vector3.UnitY, Vector3.UnitX, -Vector3.UnitZ),
        (-Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ),
        (Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY),
        (-Vector3.UnitZ, -Vector3.UnitX, Vector3.UnitY),
    ];

    /// <summary>An axis-aligned box of the given full size, flat-shaded, one UV square per face.</summary>
    public static Mesh Box(Vector3 size) => RoundedBox(size, 0f, 1, "box");

    /// <summary>
    /// A box whose edges and corners are rounded with <paramref name="radius"/> (clamped to half the smallest side);
    /// <paramref name="segments"/> steps per rounded band on each face.
    /// </summary>
    public static Mesh RoundedBox(Vector3 size, float radius, int segments = 4) => RoundedBox(size, radius, segments, "rounded_box");

    static Mesh RoundedBox(Vector3 size, float radius, int segments, string name)
    {
        CheckSize(size);
        ArgumentOutOfRangeException.ThrowIfNegative(radius);
        ArgumentOutOfRangeException.ThrowIfLessThan(segments, 1);
        var half = size / 2f;
        float r = MathF.Min(radius, MathF.Min(half.X, MathF.Min(half.Y, half.Z)));
        var inner = half - new Vector3(r);
        var w = new MeshWriter();
        foreach (var (n, u, v) in Faces)
        {
            float hu = Vector3.Dot(Abs(u), half), hv = Vector3.Dot(Abs(v), half), hn = Vector3.Dot(Abs(n), half);
            var us = BandCoordinates(hu, r, segments);
            var vs = BandCoordinates(hv, r, segments);
            int first = w.Count;
            foreach (float gv in vs)
                foreach (float gu in us)
                {
                    var onBox = n * hn + u * gu + v * gv;
                    if (r <= 0f)
                    {
                        w.Add(onBox, n, new Vector2((gu / hu + 1) / 2, 1 - (gv / hv + 1) / 2));
                        continue;
                    }
                    // Push each box-surface point onto the rounded surface around the inner box.
                    var core = Vector3.Clamp(onBox, -inner, inner);
                    var dir = onBox - core;
                    var normal = dir.LengthSquared() > 1e-12f ? Vector3.Normalize(dir) : n;
                    w.Add(core + normal * r, normal, new Vector2((gu / hu + 1) / 2, 1 - (gv / hv + 1) / 2));
                }
            w.Grid(first, us.Count - 1, vs.Count - 1);
        }
        return w.ToMesh(name);
    }

    // Coordinates across one face: tangent-spaced steps through each rounded band so the arc is evenly divided.
    static List<float> BandCoordinates(float half, float r, int segments)
    {
        var list = new List<float>();
        if (r <= 0f) return [-half, half];
        for (int i = 0; i <= segments; i++)
            list.Add(-half + r - r * MathF.Tan(MathF.PI / 4 * (segments - i) / segments));
        for (int i = 0; i <= segments; i++)
        {
            float c = half - r + r * MathF.Tan(MathF.PI / 4 * i / segments);
            if (c - list[^1] > 1e-6f) list.Add(c);
        }
        return list;
    }

    /// <summary>A UV sphere: <paramref name="segments"/> around y, <paramref name="rings"/> from pole to pole.</summary>
    public static Mesh Sphere(float radius, int segments = 32, int rings = 16)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(radius);
        return Capsule(radius, 2 * radius, segments, rings, "sphere");
    }

    /// <summary>A capsule along y of full <paramref name="height"/> (hemispherical ends included).</summary>
    public static Mesh Capsule(float radius, float height, int segments = 32, int rings = 16) =>
        Capsule(radius, height, segments, rings, "capsule");

    static Mesh Capsule(float radius, float height, int segments, int rings, string name)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(radius);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 2 * radius);
        ArgumentOutOfRangeException.ThrowIfLessThan(segments, 3);
        ArgumentOutOfRangeException.ThrowIfLessThan(rings, 2);
        if (rings % 2 != 0) rings++;
        float shift = height / 2 - radius;
        var w = new MeshWriter();
        // Ring rows from the top pole down; the equator is written twice when there is a straight middle.
        var rows = new List<(float Theta, float Offset)>();
        for (int i = 0; i <= rings / 2; i++) rows.Add((MathF.PI * i / rings, shift));
        for (int i = rings / 2; i <= rings; i++)
            if (i > rings / 2 || shift > 0) rows.Add((MathF.PI * i / rings, -shift));
        for (int k = 0; k < rows.Count; k++)
        {
            var (theta, offset) = rows[k];
            float y = MathF.Cos(theta), ring = MathF.Sin(theta);
            float posY = radius * y + offset;
            for (int j = 0; j <= segments; j++)
            {
                float phi = 2 * MathF.PI * j / segments;
                var n = new Vector3(ring * MathF.Cos(phi), y, -ring * MathF.Sin(phi));
                if (k == 0) n = Vector3.UnitY;
                if (k == rows.Count - 1) n = -Vector3.UnitY;
                var p = new Vector3(radius * n.X, posY, radius * n.Z);
                w.Add(p, n, new Vector2((float)j / segments, 0.5f - posY / height));
            }
        }
        int stride = segments + 1;
        for (int k = 0; k + 1 < rows.Count; k++)
            for (int j = 0; j < segments; j++)
            {
                int a = k * stride + j, b = a + 1, c = a + stride + 1, d = a + stride;
                // Pole rows collapse to a point: one triangle per slice there, none of zero area.
                if (k == 0) w.Triangle(a, d, c);
                else if (k + 2 == rows.Count) w.Triangle(a, d, b);
                else w.Quad(a, d, c, b);
            }
        return w.ToMesh(name);
    }

    /// <summary>A cylinder along y with flat caps.</summary>
    public static Mesh Cylinder(float radius, float height, int segments = 32)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(radius);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        ArgumentOutOfRangeException.ThrowIfLessThan(segments, 3);
        var w = new MeshWriter();
        float h = height / 2;
        int first = w.Count;
        for (int row = 0; row < 2; row++)
            for (int j = 0; j <= segments; j++)
            {
                var (x, z) = Around(j, segments);
                w.Add(new Vector3(radius * x, row == 0 ? -h : h, radius * z), new Vector3(x, 0, z), new Vector2((float)j / segments, 1 - row));
            }
        w.Grid(first, segments, 1);
        Cap(w, radius, h, segments, up: true);
        Cap(w, radius, -h, segments, up: false);
        return w.ToMesh("cylinder");
    }

    /// <summary>A cone along y: base of <paramref name="radius"/> at the bottom, tip at the top.</summary>
    public static Mesh Cone(float radius, float height, int segments = 32)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(radius);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        ArgumentOutOfRangeException.ThrowIfLessThan(segments, 3);
        var w = new MeshWriter();
        float h = height / 2;
        for (int j = 0; j < segments; j++)
        {
            var (x0, z0) = Around(j, segments);
            var (x1, z1) = Around(j + 1, segments);
            var (xm, zm) = Around(j + 0.5f, segments);
            // The tip is split per slice so each slice keeps its own slanted normal.
            int a = w.Add(new Vector3(radius * x0, -h, radius * z0), new Vector3(height * x0, radius, height * z0), new Vector2((float)j / segments, 1));
            int b = w.Add(new Vector3(radius * x1, -h, radius * z1), new Vector3(height * x1, radius, height * z1), new Vector2((j + 1f) / segments, 1));
            int c = w.Add(new Vector3(0, h, 0), new Vector3(height * xm, radius, height * zm), new Vector2((j + 0.5f) / segments, 0));
            w.Triangle(a, b, c);
        }
        Cap(w, radius, -h, segments, up: false);
        return w.ToMesh("cone");
    }

    /// <summary>A ring lying in the xz plane around y: <paramref name="majorRadius"/> to the tube centre.</summary>
    public static Mesh Torus(float majorRadius, float minorRadius, int majorSegments = 32, int minorSegments = 16)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(minorRadius);
        ArgumentOutOfRangeException.ThrowIfLessThanOrEqual(majorRadius, minorRadius);
        ArgumentOutOfRangeException.ThrowIfLessThan(majorSegments, 3);
        ArgumentOutOfRangeException.ThrowIfLessThan(minorSegments, 3);
        var w = new MeshWriter();
        int first = w.Count;
        for (int i = 0; i <= minorSegments; i++)
        {
            float t = 2 * MathF.PI * i / minorSegments;
            for (int j = 0; j <= majorSegments; j++)
            {
                var (x, z) = Around(j, majorSegments);
                var n = new Vector3(MathF.Cos(t) * x, MathF.Sin(t), MathF.Cos(t) * z);
                var centre = new Vector3(majorRadius * x, 0, majorRadius * z);
                w.Add(centre + n * minorRadius, n, new Vector2((float)j / majorSegments, (float)i / minorSegments));
            }
        }
        w.Grid(first, majorSegments, minorSegments);
        return w.ToMesh("torus");
    }

    /// <summary>A flat rectangle in the xz plane facing +y, split into <paramref name="subdivisions"/>² quads.</summary>
    public static Mesh Plane(float width, float depth, int subdivisions = 1)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(depth);
        ArgumentOutOfRangeException.ThrowIfLessThan(subdivisions, 1);
        var w = new MeshWriter();
        for (int j = 0; j <= subdivisions; j++)
            for (int i = 0; i <= subdivisions; i++)
            {
                float u = (float)i / subdivisions, v = (float)j / subdivisions;
                w.Add(new Vector3((u - 0.5f) * width, 0, (0.5f - v) * depth), Vector3.UnitY, new Vector2(u, 1 - v));
            }
        w.Grid(0, subdivisions, subdivisions);
        return w.ToMesh("plane");
    }

    // Unit circle in xz, turning counter-clockwise seen from +y (x towards −z).
    static (float X, float Z) Around(float j, int segments)
    {
        float phi = 2 * MathF.PI * j / segments;
        return (MathF.Cos(phi), -MathF.Sin(phi));
    }

    static void Cap(MeshWriter w, float radius, float y, int segments, bool up)
    {
        var n = up ? Vector3.UnitY : -Vector3.UnitY;
        int centre = w.Add(new Vector3(0, y, 0), n, new Vector2(0.5f, 0.5f));
        int first = w.Count;
        for (int j = 0; j < segments; j++)
        {
            var (x, z) = Around(j, segments);
            w.Add(new Vector3(radius * x, y, radius * z), n, new Vector2(0.5f + x / 2, 0.5f + z / 2));
        }
        for (int j = 0; j < segments; j++)
        {
            int a = first + j, b = first + (j + 1) % segments;
            if (up) w.Triangle(centre, a, b);
            else w.Triangle(centre, b, a);
        }
    }

    static Vector3 Abs(Vector3 v) => Vector3.Abs(v);

    static void CheckSize(Vector3 size)
    {
        if (!(size.X > 0 && size.Y > 0 && size.Z > 0))
            throw new ArgumentOutOfRangeException(nameof(size), size, "every side must be positive");
    }
}
