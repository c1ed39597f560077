/*
 * Checks the part tree: how Pose turns Euler angles into a rotation, how a child's World follows
 * its parents, and how PartBaker flattens a tree into meshes. Expected positions are worked out by
 * hand and compared through Near, because the trigonometry leaves small rounding errors. The
 * baking tests look at colours, bounds and facing rather than at exact vertices, so they still
 * hold if a primitive is divided differently.
 */
using System.Numerics;
using Squishbox.Game.Art;
using Squishbox.Game.Art.Parts;

namespace Squishbox.Game.Tests.Art;

public class PartTests
{
    static readonly Rgba Pink = Rgba.FromHex("#F9A8D4"), Mint = Rgba.FromHex("#7ED7C1");

    static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData(0, 0, 90, 0, 1, 0)]
    [InlineData(90, 0, 0, 1, 0, 0)]
    [InlineData(90, 0, 90, 0, 0, 1)]   // z first (x→y), then x (y→z)
    [InlineData(0, 90, 90, 0, 1, 0)]   // z first (x→y), y leaves it
    public void Euler_angles_apply_z_then_x_then_y(float ex, float ey, float ez, float x, float y, float z)
    {
        // Following the x axis shows the order: for (90, 0, 90), z takes x to y and then x takes y
        // to z; the other order would leave it at y.
        Near(new Vector3(x, y, z), Vector3.Transform(Vector3.UnitX, Pose.Rotation(new Vector3(ex, ey, ez))));
    }

    [Fact]
    public void A_child_moves_with_its_pivot()
    {
        // A shoulder at (1, 2, 0) swung 90° about z carries the hand one unit along its arm from x to y.
        var hand = new Part("hand", Primitives.Sphere(0.1f), Pink, new Vector3(1, 0, 0));
        var shoulder = Part.Pivot("shoulder", new Vector3(1, 2, 0), new Vector3(0, 0, 90)).With(hand);
        var body = new Part("body", Primitives.Capsule(0.5f, 2), Mint, Vector3.Zero).With(shoulder);
        // The hand's (1, 0, 0) turns to (0, 1, 0), and adding the shoulder's (1, 2, 0) gives (1,
        // 3, 0).
        Near(new Vector3(1, 3, 0), Vector3.Transform(Vector3.Zero, hand.World));
        Assert.Same(hand, body.Find("hand"));
        Assert.Null(body.Find("foot"));
        // The hand already hangs under the shoulder, and the body is its ancestor, so the next
        // call would close a loop.
        Assert.Throws<InvalidOperationException>(() => body.With(hand));
        Assert.Throws<InvalidOperationException>(() => hand.With(body));
    }

    [Fact]
    public void Baking_groups_by_colour_and_places_parts_in_root_space()
    {
        var prop = new Part("table", Primitives.Box(new(2, 0.2f, 1)), Pink, new Vector3(0, 1, 0))
            .With(new Part("leg", Primitives.Cylinder(0.1f, 1), Mint, new Vector3(0.8f, -0.5f, 0)),
                  new Part("leg2", Primitives.Cylinder(0.1f, 1), Mint, new Vector3(-0.8f, -0.5f, 0)));
        var baked = PartBaker.BakeByColour(prop, "table");
        // Colours come out in the order they are met from the root, and both legs share one mesh.
        Assert.Equal([Pink, Mint], baked.Select(b => b.Colour));
        var legs = baked[1].Mesh;
        // The legs stand at x = ±0.8 with radius 0.1, hence ±0.9. Their centre is at y = 1 - 0.5 =
        // 0.5 with height 1, hence 0 to 1.
        Near(new Vector3(-0.9f, 0, -0.1f), legs.BoundsMin);
        Near(new Vector3(0.9f, 1, 0.1f), legs.BoundsMax);
    }

    [Theory]
    [InlineData(1, 1, 1)]
    [InlineData(-1, 1, 1)]     // mirrored limb
    [InlineData(2, 0.5f, 1)]   // squashed
    [InlineData(-1, -1, -1)]
    public void Baked_meshes_keep_outward_normals_and_winding(float sx, float sy, float sz)
    {
        var part = new Part("blob", Primitives.Sphere(1, 16, 8), Pink, new Vector3(3, 0, 0), new Vector3(10, 20, 30), new Vector3(sx, sy, sz));
        var mesh = PartBaker.Bake(part, "blob");
        // Scale and rotation act about the part's own origin, so the centre of the blob stays at
        // its position.
        var centre = new Vector3(3, 0, 0);
        var t = mesh.Triangles;
        for (int i = 0; i < t.Length; i += 3)
        {
            var a = mesh.Vertices[t[i]];
            var face = Vector3.Cross(mesh.Vertices[t[i + 1]] - a, mesh.Vertices[t[i + 2]] - a);
            // Mirroring an odd number of axes reverses the winding, so baking must swap corners
            // for the scales (-1, 1, 1) and (-1, -1, -1) to pass.
            Assert.True(Vector3.Dot(face, a - centre) > 0, $"triangle {i / 3} faces inward");
            Assert.True(Vector3.Dot(mesh.Normals[t[i]], a - centre) > 0, $"normal at {a} faces inward");
        }
    }
}
