/*
 * Runs the same geometric checks over a table of primitive meshes: size, normals, winding and
 * texture coordinates, plus enclosed volume for four closed shapes. Cases hands xUnit only the
 * keys, and each test looks up its maker, size and inside function in Shapes. A new primitive gets
 * the first four checks by adding a row; the volume test needs its own case and formula. Winding
 * is judged against the normals, and the normals against the inside point, so the two tests
 * together establish that faces look outward.
 */
using System.Numerics;
using Squishbox.Game.Art;
using Squishbox.Game.Art.Parts;
using Squishbox.Platform.Rendering;

namespace Squishbox.Game.Tests.Art;

public class PrimitivesTests
{
    // Each case: the mesh, its expected full size, and where each vertex's normal should point away from
    // (the centre for convex shapes, the tube centre for the torus, below the surface for the plane).
    public static TheoryData<string> Cases => new(Shapes.Keys);

    /// <summary>
    /// The full-radius row asks for radius 5 on a unit box and still expects size 1, so the radius
    /// must be limited to fit. The capsule's height of 2 includes its caps. The torus spans 2 * (1
    /// + 0.25) = 2.5 across and 0.5 in height, and its inside point is the nearest one on the unit
    /// ring. The plane's inside point lies one unit below each vertex, so its normals must point
    /// up.
    /// </summary>
    static readonly Dictionary<string, (Func<Mesh> Make, Vector3 Size, Func<Vector3, Vector3> Inside)> Shapes = new()
    {
        ["box"] = (() => Primitives.Box(new(2, 1, 0.5f)), new(2, 1, 0.5f), _ => Vector3.Zero),
        ["rounded box"] = (() => Primitives.RoundedBox(new(2, 1, 0.6f), 0.2f), new(2, 1, 0.6f), _ => Vector3.Zero),
        ["rounded box, full radius"] = (() => Primitives.RoundedBox(new(1, 1, 1), 5f, 3), new(1, 1, 1), _ => Vector3.Zero),
        ["sphere"] = (() => Primitives.Sphere(0.75f), new(1.5f, 1.5f, 1.5f), _ => Vector3.Zero),
        ["coarse sphere"] = (() => Primitives.Sphere(1f, 8, 4), new(2, 2, 2), _ => Vector3.Zero),
        ["cylinder"] = (() => Primitives.Cylinder(0.5f, 3f), new(1, 3, 1), _ => Vector3.Zero),
        ["capsule"] = (() => Primitives.Capsule(0.25f, 2f), new(0.5f, 2, 0.5f), _ => Vector3.Zero),
        ["cone"] = (() => Primitives.Cone(1f, 2f), new(2, 2, 2), _ => Vector3.Zero),
        ["torus"] = (() => Primitives.Torus(1f, 0.25f), new(2.5f, 0.5f, 2.5f),
            v => Vector3.Normalize(new Vector3(v.X, 0, v.Z))),
        ["plane"] = (() => Primitives.Plane(4, 2, 3), new(4, 0, 2), v => v - Vector3.UnitY),
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Bounds_match_the_requested_size_around_the_origin(string shape)
    {
        var (make, size, _) = Shapes[shape];
        var mesh = make();
        AssertNear(size, mesh.BoundsSize, shape);
        AssertNear(Vector3.Zero, mesh.BoundsCenter, shape);
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Normals_are_unit_and_point_outward(string shape)
    {
        var (make, _, inside) = Shapes[shape];
        var mesh = make();
        Assert.Equal(mesh.Vertices.Length, mesh.Normals.Length);
        for (int i = 0; i < mesh.Vertices.Length; i++)
        {
            var v = mesh.Vertices[i];
            var n = mesh.Normals[i];
            Assert.InRange(n.Length(), 0.999f, 1.001f);
            // v - inside(v) points outward, so a positive dot product puts the normal within 90
            // degrees of it.
            Assert.True(Vector3.Dot(n, v - inside(v)) > 0, $"{shape}: vertex {i} at {v} has inward normal {n}");
        }
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Triangles_are_counter_clockwise_from_outside_and_never_degenerate(string shape)
    {
        var mesh = Shapes[shape].Make();
        var t = mesh.Triangles;
        Assert.True(t.Length > 0 && t.Length % 3 == 0);
        for (int i = 0; i < t.Length; i += 3)
        {
            Vector3 a = mesh.Vertices[t[i]], b = mesh.Vertices[t[i + 1]], c = mesh.Vertices[t[i + 2]];
            var face = Vector3.Cross(b - a, c - a);
            // The cross product is twice the triangle's area, so this catches slivers such as
            // collapsed quads at a pole.
            Assert.True(face.Length() > 1e-7f, $"{shape}: triangle {i / 3} has no area");
            // The three corner normals are summed because on a coarse curved surface a single one
            // may lean well away from the face.
            var smooth = mesh.Normals[t[i]] + mesh.Normals[t[i + 1]] + mesh.Normals[t[i + 2]];
            Assert.True(Vector3.Dot(face, smooth) > 0, $"{shape}: triangle {i / 3} winds against its normals");
        }
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Uvs_stay_in_the_unit_square(string shape)
    {
        // The small margin allows for float rounding at the borders.
        foreach (var uv in Shapes[shape].Make().Uv)
            Assert.True(uv.X is >= -1e-5f and <= 1 + 1e-5f && uv.Y is >= -1e-5f and <= 1 + 1e-5f, $"{shape}: uv {uv}");
    }

    [Theory]
    [InlineData("sphere")]
    [InlineData("capsule")]
    [InlineData("rounded box")]
    [InlineData("cylinder")]
    public void Closed_shapes_enclose_their_volume(string shape)
    {
        // Divergence theorem: a closed, consistently outward mesh has a positive signed volume close to the shape's.
        var mesh = Shapes[shape].Make();
        // Each triangle forms a tetrahedron with the origin, and the signed volumes add up to that
        // of the solid.
        float volume = 0;
        var t = mesh.Triangles;
        for (int i = 0; i < t.Length; i += 3)
            volume += Vector3.Dot(mesh.Vertices[t[i]], Vector3.Cross(mesh.Vertices[t[i + 1]], mesh.Vertices[t[i + 2]])) / 6f;
        // The capsule is a cylinder of length 2 - 2 * 0.25 = 1.5 plus one whole sphere. The
        // rounded box starts from 2 * 1 * 0.6 = 1.2 and loses what rounding takes off its eight
        // corners and twelve edges, leaving about 1.087.
        float expected = shape switch
        {
            "sphere" => 4f / 3 * MathF.PI * 0.75f * 0.75f * 0.75f,
            "capsule" => MathF.PI * 0.25f * 0.25f * 1.5f + 4f / 3 * MathF.PI * 0.25f * 0.25f * 0.25f,
            "cylinder" => MathF.PI * 0.25f * 3,
            _ => 2 * 1 * 0.6f - (8 - 4 * MathF.PI / 3) * 0.008f - (4 - MathF.PI) * 0.04f * (2 + 1 + 0.6f - 6 * 0.2f),
        };
        // Flat facets cut inside a curved surface, so the range allows 3% below but only 1% above.
        Assert.InRange(volume, expected * 0.97f, expected * 1.01f);
    }

    static void AssertNear(Vector3 expected, Vector3 actual, string what)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"{what}: expected {expected}, got {actual}");
    }
}
