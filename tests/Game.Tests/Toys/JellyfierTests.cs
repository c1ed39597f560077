/*
 * Checks the soft body simulation in Jellyfier: pressing, springing back, damping, and keeping
 * each body's mesh its own. Tests build a small scene through ToyHost and SlimeFixture, push a
 * body with ApplyPressureToPoint or a falling ball, run frames, and then read vertex positions and
 * velocities. A press changes velocities at once, while positions follow in the frames after it,
 * so a test has to run a frame before it looks for displacement. The formula test repeats the
 * calculation by hand and compares after each frame.
 */
using System.Numerics;
using Squishbox.Game.Toys.SlimeToy;
using Squishbox.Platform;
using Squishbox.Platform.Rendering;

namespace Squishbox.Game.Tests.Toys;

/// <summary>
/// Test classes in one collection do not run in parallel with one another.
/// </summary>
[Collection(ToysCollection.Name)]
public class JellyfierTests
{
    /// <summary>
    /// The hand calculations below use this as the length of one host frame, so the two have to
    /// agree.
    /// </summary>
    private const float Dt = 1f / 60f;

    /// <summary>
    /// Hands out the body's live array, which changes as frames run. A test that needs the earlier
    /// shape has to clone it first.
    /// </summary>
    private static Vector3[] Positions(Jellyfier j) => j.currentMeshVertices;

    [Fact]
    public void A_body_left_alone_keeps_its_rest_shape_exactly()
    {
        using var t = new ToyHost(SlimeFixture.Table(withPresser: false));
        var body = t.Get<Jellyfier>("Slime");
        var rest = (Vector3[])Positions(body).Clone();
        t.Host.RunFrames(30);
        // Compared without a tolerance: a body at rest must not pick up even a rounding error from
        // its springs.
        Assert.Equal(rest, Positions(body));
        for (int i = 0; i < body.VertexCount; i++) Assert.Equal(Vector3.Zero, body.Vertex(i).currentVelocity);
        Assert.Empty(t.Errors);
    }

    [Fact]
    public void A_press_moves_each_vertex_by_the_push_formula_and_the_springs_pull_it_back_frame_by_frame()
    {
        // Three vertices on a body that is moved and scaled, so the press point has to be taken into its space.
        var mesh = new Mesh("tri", [new(0, 0, 0), new(1, 0, 0), new(0, 2, 0)], [0, 1, 2]);
        Jellyfier body = null!;
        using var t = new ToyHost(scene =>
        {
            body = SlimeFixture.Slime(scene, "Tri", new Vector3(1, 1, 0), controllable: false, mesh);
            body.Transform.LocalScale = new Vector3(2, 2, 1);
            body.bounceSpeed = 40f;
            body.stiffness = 3f;
        });
        const float p = 2f, e = 0.1f, aoe = 2f, sum = 0.05f;
        // The press point in the body's own space: world (2, 1, 0) less the position (1, 1, 0) is
        // (1, 0, 0), and the scale of 2 halves it to 0.5.
        var local = new Vector3(0.5f, 0, 0);
        body.ApplyPressureToPoint(new Vector3(2, 1, 0), p, e, 0.3f, 10f, aoe, sum);
        var rest = new Vector3[] { new(0, 0, 0), new(1, 0, 0), new(0, 2, 0) };
        var vel = new Vector3[3];
        var pos = (Vector3[])rest.Clone();
        for (int i = 0; i < 3; i++)
        {
            var to = rest[i] - local;
            // Vertices 0 and 1 lie 0.5 from the press: 2 / (0.25 + 0.05) is about 6.67. Vertex 2
            // has a squared distance of 4.25 and gets 2 / 4.3, about 0.47.
            float adjusted = p / (MathF.Pow(to.Length(), aoe) + sum);
            // No follow yet: nothing is displaced.
            vel[i] = to * (adjusted * Dt) + Vector3.UnitZ * e * adjusted;
        }
        for (int frame = 0; frame < 2; frame++)
        {
            t.Host.RunFrame();
            for (int i = 0; i < 3; i++)
            {
                // The order matters to the numbers: the spring pulls by the displacement before
                // this frame's move, damping then scales the result by 1 - 3/60 = 0.95, and the
                // position moves with the new velocity.
                vel[i] = (vel[i] - (pos[i] - rest[i]) * 40f * Dt) * (1f - 3f * Dt);
                pos[i] += vel[i] * Dt;
                AssertNear(pos[i], Positions(body)[i]);
                AssertNear(vel[i], body.Vertex(i).currentVelocity);
            }
        }
        // The vertex nearest the press went furthest, away from it along x and lifted along the body's forward axis.
        var d1 = body.Vertex(1).GetCurrentDisplacement();
        Assert.True(d1.X > 0 && d1.Z > 0);
        Assert.True(d1.Length() > body.Vertex(2).GetCurrentDisplacement().Length());
        // The body simulates directly in its mesh's vertex array, so the shape needs no copying
        // back after a frame.
        Assert.Same(body.mesh!.Vertices, Positions(body));
    }

    [Fact]
    public void A_press_exactly_on_a_vertex_with_no_sum_leaves_every_vertex_finite()
    {
        using var t = new ToyHost(SlimeFixture.Table(withPresser: false));
        var body = t.Get<Jellyfier>("Slime");
        // The distance to this vertex is zero and the sum passed below is zero too, so the plain
        // formula would divide by zero.
        var onVertex = body.Transform.TransformPoint(Positions(body)[9]);
        for (int frame = 0; frame < 40; frame++)
        {
            // Same point every frame: the vertex drifts off it and back, passing the point.
            body.ApplyPressureToPoint(onVertex, 3f, 0.05f, 0.5f, float.PositiveInfinity, 1f, 0f);
            body.ApplyPressureToPoint(body.Transform.TransformPoint(Positions(body)[0]), 3f, 0f, 0.5f, float.PositiveInfinity, 2.5f, 0f);
            t.Host.RunFrame();
        }
        foreach (var v in Positions(body)) Assert.True(float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z), v.ToString());
        // Shows that the body did move, as a body that ignored the presses would also stay finite.
        Assert.True(body.MaxDisplacement > 0.01f);
    }

    /// <summary>
    /// The factor is 1 - stiffness / 60. At 180 that would be -2, which throws the vertex back at
    /// twice its speed, so the body has to stop at zero instead.
    /// </summary>
    [Theory]
    [InlineData(30f, false)]  // 0.5 of the velocity is damped away this frame
    [InlineData(60f, true)]   // exactly all of it
    [InlineData(180f, true)]  // three times over: still stopped, never thrown back
    public void Damping_over_a_whole_frame_stops_a_vertex_instead_of_reversing_it(float stiffness, bool stops)
    {
        using var t = new ToyHost(SlimeFixture.Table(withPresser: false));
        var body = t.Get<Jellyfier>("Slime");
        body.stiffness = stiffness;
        // With no spring pull, damping is the one thing that changes the velocity in this frame.
        body.bounceSpeed = 0f;
        body.ApplyPressureToPoint(new Vector3(0.3f, 0.2f, 0), 4f, 0f, 0f, 0f, 1f, 0.1f);
        var pushed = body.Vertex(20).currentVelocity;
        t.Host.RunFrame();
        var after = body.Vertex(20).currentVelocity;
        if (stops) Assert.Equal(Vector3.Zero, after);
        else AssertNear(pushed * (1 - stiffness * Dt), after);
    }

    [Fact]
    public void Two_slimes_on_one_mesh_bend_their_own_copies_and_leave_the_shared_mesh_alone()
    {
        var shared = Squishbox.Game.SlimePlay.Kit.SlimeArt.Disc("shared", 1.5f, 6, 24);
        // Cloned before any slime receives the mesh, so that later bending cannot reach the copy
        // it is compared with.
        var original = (Vector3[])shared.Vertices.Clone();
        Jellyfier a = null!, b = null!;
        using var t = new ToyHost(scene =>
        {
            a = SlimeFixture.Slime(scene, "A", new Vector3(-1.5f, 0, 0), false, shared);
            b = SlimeFixture.Slime(scene, "B", new Vector3(1.5f, 0, 0), false, shared);
        });
        a.ApplyPressureToPoint(new Vector3(-1.5f, 0.5f, 0), 5f, 0f, 0f, 0f, 1f, 0.1f);
        t.Host.RunFrames(3);
        Assert.True(a.MaxDisplacement > 0.001f);
        Assert.Equal(0f, b.MaxDisplacement);
        Assert.Equal(original, shared.Vertices);
        Assert.NotSame(a.mesh, b.mesh);
        // The renderer has to show the body's own mesh, or the bending would not be seen.
        Assert.Same(a.mesh, a.Require<MeshRenderer>().Mesh);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Only_a_controllable_slime_dents_where_a_ball_hits_it(bool controllable)
    {
        using var t = new ToyHost(scene =>
        {
            SlimeFixture.Slime(scene, "Slime", Vector3.Zero, controllable);
            var ball = scene.CreateObject("Ball");
            ball.Transform.Position = new Vector3(0.2f, 2.6f, 0);
            ball.Add(new SphereCollider { Radius = 0.3f });
            // At 6 units a second the starting speed alone would carry the ball 3 units in the
            // half second below, enough to reach the rim from a height of 2.6.
            ball.Add(new Rigidbody()).Velocity = new Vector3(0, -6, 0);
        });
        var body = t.Get<Jellyfier>("Slime");
        t.Host.RunSeconds(0.5);
        if (controllable)
        {
            Assert.True(body.MaxDisplacement > 0.002f, body.MaxDisplacement.ToString());
            // The rim under the ball moved most.
            var top = Nearest(body, new Vector3(0.2f, SlimeFixture.Radius, 0));
            Assert.True(body.Vertex(top).GetCurrentDisplacement().Length() >= body.MaxDisplacement * 0.5f);
        }
        else Assert.Equal(0f, body.MaxDisplacement);
    }

    [Fact]
    public void A_slime_without_a_mesh_says_so_once_and_the_scene_goes_on()
    {
        using var t = new ToyHost(scene =>
        {
            scene.CreateObject("No mesh").Add(new Jellyfier());
            SlimeFixture.Slime(scene, "Slime", Vector3.Zero, false);
        });
        // The count taken after the scene has started is the baseline. It must not grow over the
        // next twenty frames, which rules out an error line per frame.
        int errors = t.Errors.Count();
        Assert.InRange(errors, 1, 2);
        t.Host.RunFrames(20);
        Assert.Equal(errors, t.Errors.Count());
        Assert.Equal(0, t.Get<Jellyfier>("No mesh").VertexCount);
        Assert.True(t.Get<Jellyfier>("Slime").VertexCount > 0);
    }

    /// <summary>
    /// Scans the rest positions, not the bent ones, so a dent does not change the answer. On a tie
    /// the lower index wins. It returns 0 for a body without vertices too, so callers need at least
    /// one.
    /// </summary>
    private static int Nearest(Jellyfier body, Vector3 local)
    {
        int best = 0;
        for (int i = 1; i < body.VertexCount; i++)
            if (Vector3.Distance(body.Vertex(i).initialVertexPosition, local) < Vector3.Distance(body.Vertex(best).initialVertexPosition, local)) best = i;
        return best;
    }

    private static void AssertNear(Vector3 expected, Vector3 actual)
    {
        // The tolerance has a fixed part and one that grows with the expected length: 0.00001 at
        // length 0, and 0.0001 at length 9.
        Assert.True(Vector3.Distance(expected, actual) <= 1e-5f + 1e-5f * expected.Length(), $"expected {expected}, got {actual}");
    }
}
