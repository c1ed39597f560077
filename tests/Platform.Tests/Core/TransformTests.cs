/*
 * Checks the rotation helpers and the transform hierarchy against results worked out by hand. The
 * first tests fix the turning direction and angle order of MathUtil, and the later ones build on
 * it to check world and local placement, reparenting, aiming and child order. Objects are made
 * with new and need no host, since transforms work without a running engine.
 */
using System.Numerics;
using Squishbox.Platform;

namespace Squishbox.Platform.Tests.Core;

public class TransformTests
{
    /// <summary>
    /// Compares by distance, because the trigonometry leaves small rounding errors that exact
    /// equality would reject.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tol = 1e-4f) =>
        Assert.True((expected - actual).Length() < tol, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData(0, 90, 0, 0, 0, 1, 1, 0, 0)]   // a turn about y brings forward to the right
    [InlineData(0, 0, 90, 1, 0, 0, 0, 1, 0)]   // a turn about z brings right to up (counter-clockwise on screen)
    [InlineData(90, 0, 0, 0, 1, 0, 0, 0, 1)]   // a turn about x brings up to forward
    public void Euler_rotations_turn_axes_as_expected(float ex, float ey, float ez, float vx, float vy, float vz, float rx, float ry, float rz) =>
        Near(new Vector3(rx, ry, rz), MathUtil.Rotate(MathUtil.Euler(ex, ey, ez), new Vector3(vx, vy, vz)));

    [Theory]
    [InlineData(10, 20, 30)]
    [InlineData(350, 45, 270)]
    [InlineData(0, 0, 39.331f)]
    [InlineData(80, 190, 5)]
    public void Euler_angles_round_trip_in_z_x_y_order(float x, float y, float z)
    {
        var e = MathUtil.ToEuler(MathUtil.Euler(x, y, z));
        // Compares the rotations, not the angles, since different angle triples can describe the
        // same rotation: 350 may come back as -10.
        var q1 = MathUtil.Euler(x, y, z);
        var q2 = MathUtil.Euler(e);
        Assert.True(MathUtil.Angle(q1, q2) < 0.01f, $"{x},{y},{z} came back as {e}");
    }

    [Fact]
    public void World_and_local_placement_through_a_rotated_scaled_parent()
    {
        var parent = new SceneObject("p");
        parent.Transform.LocalPosition = new Vector3(10, 0, 0);
        parent.Transform.LocalRotation = MathUtil.Euler(0, 0, 90);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var child = new SceneObject("c");
        child.Transform.SetParent(parent.Transform, false);
        child.Transform.LocalPosition = new Vector3(1, 0, 0);
        // Scale, then rotate, then move: (1,0,0) doubles to (2,0,0), turns to (0,2,0) and shifts
        // to (10,2,0).
        Near(new Vector3(10, 2, 0), child.Transform.Position);
        Near(new Vector3(0, 1, 0), child.Transform.Right);
        Near(new Vector3(1, 0, 0), parent.Transform.InverseTransformPoint(new Vector3(10, 2, 0)));

        // The setter runs the same steps backwards: (10,4,0) less the parent position is (0,4,0),
        // turned back (4,0,0), halved (2,0,0).
        child.Transform.Position = new Vector3(10, 4, 0);
        Near(new Vector3(2, 0, 0), child.Transform.LocalPosition);

        // With no parent left, the local values must take over the parent's scale and turn for the
        // child to stay where it was.
        child.Transform.SetParent(null, worldPositionStays: true);
        Near(new Vector3(10, 4, 0), child.Transform.Position);
        Near(new Vector3(2, 2, 2), child.Transform.LocalScale);
        Assert.True(MathUtil.Angle(MathUtil.Euler(0, 0, 90), child.Transform.Rotation) < 0.01f);
    }

    [Fact]
    public void Look_at_and_rotating_about_the_own_axis()
    {
        var o = new SceneObject("o");
        // The object sits at the origin, so it must turn right round while its up axis stays up.
        o.Transform.LookAt(new Vector3(0, 0, -5));
        Near(new Vector3(0, 0, -1), o.Transform.Forward);
        Near(new Vector3(0, 1, 0), o.Transform.Up);
        var spinner = new SceneObject("s");
        spinner.Transform.LocalRotation = MathUtil.Euler(90, 0, 0);
        // Space.Self makes z the object's own forward, which the 90 degree tilt has moved off the
        // world z axis.
        spinner.Transform.Rotate(new Vector3(0, 0, -30), Space.Self);
        // Turning about the own forward keeps the forward axis.
        Near(MathUtil.Rotate(MathUtil.Euler(90, 0, 0), Vector3.UnitZ), spinner.Transform.Forward);
    }

    [Fact]
    public void Children_by_index_and_name_keep_their_order()
    {
        var root = new SceneObject("root");
        foreach (var n in new[] { "a", "b", "c" }) new SceneObject(n).Transform.SetParent(root.Transform, false);
        Assert.Equal("b", root.GetChild(1).Name);
        // Moving "c" to the front shifts the others back without reordering them.
        root.FindChild("c")!.Transform.SetSiblingIndex(0);
        Assert.Equal(new[] { "c", "a", "b" }, root.Children.Select(c => c.Name));
        // An index past the end throws the engine's own exception, not an index error.
        Assert.Throws<MissingObjectException>(() => root.GetChild(5));
    }
}
