/*
 * Exercises 2D physics through a headless host: contacts, point queries, forces, a spring joint,
 * body type changes, gravity, pointer callbacks and collider rescaling. Host builds the scene and
 * fixes the frame at 0.02 s, so frame counts translate directly into simulated time. The build
 * callbacks fill the tests' null-initialised locals and have run by the time Host returns. Results
 * are read from transforms, bodies, queries or small logging components. Three tests also measure
 * the managed bytes allocated over 60 frames and require a window with none.
 */
using System.Numerics;

namespace Squishbox.Platform.Tests.Physics;

public class Physics2DTests
{
    private static HeadlessHost Host(Action<Scene> build)
    {
        var host = HeadlessHost.ForScene(build);
        host.FrameTime = 0.02; // one fixed step per frame
        return host;
    }

    /// <summary>
    /// Sizes are full widths, so a 1 × 1 box reaches 0.5 from its centre.
    /// </summary>
    private static SceneObject Box(Scene s, string name, float x, float y, float w, float h, RigidbodyType2D? body = null, bool trigger = false)
    {
        var o = s.CreateObject(name).At(x, y);
        o.Add(new BoxCollider2D { Size = new Vector2(w, h), IsTrigger = trigger });
        // With no body type given, the object gets a collider and no Rigidbody2D, which is how the
        // tests make floors, walls and zones.
        if (body is { } t) o.Add(new Rigidbody2D { BodyType = t });
        return o;
    }

    [Fact]
    public void A_ball_falling_through_a_trigger_enters_once_and_exits_once_and_lands_with_an_up_normal()
    {
        ContactLog zone = null!, ball = null!;
        using var host = Host(s =>
        {
            // The zone spans y = 1.75 to 2.25. The ball starts above it at 4 and comes to rest
            // with its top near 0.5, so it must pass right through and leave.
            zone = Box(s, "Zone", 0, 2, 3, 0.5f, trigger: true).Add(new ContactLog());
            Box(s, "Ground", 0, -0.5f, 10, 1);
            var b = s.CreateObject("Ball").At(0, 4);
            b.Add(new CircleCollider2D { Radius = 0.25f });
            b.Add(new Rigidbody2D());
            ball = b.Add(new ContactLog());
        });
        host.RunFrames(150);
        Assert.Equal(1, zone.Count("TriggerEnter2D:Ball"));
        Assert.Equal(1, zone.Count("TriggerExit2D:Ball"));
        Assert.Equal(1, ball.Count("TriggerEnter2D:Zone"));
        // The number of stays depends on how many steps the ball spends inside, so just a lower
        // bound is checked.
        Assert.True(zone.Count("TriggerStay2D:Ball") >= 1);
        Assert.Equal(1, ball.Count("CollisionEnter2D:Ground"));
        // The normal is the one the ball received: it points up from the ground towards the ball.
        Assert.True(MathUtil.Approximately(new Vector2(0, 1), ball.LastNormal2), $"normal {ball.LastNormal2}");
    }

    [Fact]
    public void The_point_query_finds_the_collider_under_a_point_and_nothing_beside_it()
    {
        using var host = Host(s =>
        {
            // The position is set again because At takes no depth; z decides which of the two
            // overlapping boxes the query should return.
            Box(s, "Far", 0, 0, 2, 2).Transform.Position = new Vector3(0, 0, 5);
            Box(s, "Near", 0, 0, 1, 1).Transform.Position = new Vector3(0, 0, -1);
            var c = s.CreateObject("Disc").At(4, 0);
            c.Add(new CircleCollider2D { Radius = 0.5f });
        });
        var p = host.Engine.GetSystem<Physics2DSystem>()!;
        // Both boxes cover this point, and the one at z = -1 must win over the one at z = 5
        // although it was created later.
        Assert.Equal("Near", p.OverlapPoint(new Vector2(0.2f, 0.2f))?.Name);
        // At 0.8 the point is outside the small box (half size 0.5) and inside the large one (half
        // size 1).
        Assert.Equal("Far", p.OverlapPoint(new Vector2(0.8f, 0.8f))?.Name);
        Assert.Equal("Disc", p.OverlapPoint(new Vector2(4.4f, 0))?.Name);
        // The offset (0.4, 0.4) is 0.57 from the disc's centre: inside its bounding square but
        // outside its 0.5 radius, so a bounds test alone would fail here.
        Assert.Null(p.OverlapPoint(new Vector2(4.4f, 0.4f)));
        // The centres are 0.8 apart. Radii 0.5 + 0.4 = 0.9 overlap, while 0.5 + 0.2 = 0.7 in the
        // next query do not.
        Assert.Equal("Disc", p.OverlapCircle(new Vector2(4.8f, 0), 0.4f)?.Name);
        Assert.Null(p.OverlapCircle(new Vector2(4.8f, 0), 0.2f));
    }

    [Fact]
    public void Force_once_and_impulse_give_the_momentum_each_should()
    {
        Rigidbody2D a = null!, b = null!;
        using var host = Host(s =>
        {
            a = Box(s, "A", 0, 0, 1, 1, RigidbodyType2D.Dynamic).GetComponent<Rigidbody2D>()!;
            b = Box(s, "B", 5, 0, 1, 1, RigidbodyType2D.Dynamic).GetComponent<Rigidbody2D>()!;
            a.Mass = 2f;
            b.Mass = 2f;
            a.GravityScale = 0;
            b.GravityScale = 0;
        });
        a.AddForce(new Vector2(10, 0));
        b.AddForce(new Vector2(10, 0), ForceMode2D.Impulse);
        host.RunFrame();
        // A force acts over one step, 10 * 0.02 / 2 = 0.1, while an impulse changes momentum at
        // once, 10 / 2 = 5.
        Assert.Equal(10f * 0.02f / 2f, a.Velocity.X, 3);
        Assert.Equal(10f / 2f, b.Velocity.X, 3);
        host.RunFrame(); // a force lasts one step only
        Assert.Equal(0.1f, a.Velocity.X, 3);
    }

    [Fact]
    public void A_spring_joint_pulls_a_box_towards_its_anchor()
    {
        SceneObject box = null!, anchor = null!;
        using var host = Host(s =>
        {
            anchor = s.CreateObject("Anchor").At(0, 0);
            // A kinematic anchor is not moved by the spring's pull, so the box has to do all the
            // travelling.
            var arb = anchor.Add(new Rigidbody2D { BodyType = RigidbodyType2D.Kinematic });
            box = Box(s, "Box", 4, 0, 0.5f, 0.5f, RigidbodyType2D.Dynamic);
            box.GetComponent<Rigidbody2D>()!.GravityScale = 0;
            // The box starts 4 units away, far beyond the rest length of 0.1, and has two seconds
            // to come within 0.5.
            box.Add(new SpringJoint2D { ConnectedBody = arb, Distance = 0.1f, Frequency = 2f, DampingRatio = 0.7f });
        });
        host.RunFrames(100);
        Assert.True(box.Transform.Position.X < 0.5f, $"box at {box.Transform.Position}");
        // Disabled, the spring lets go.
        box.GetComponent<SpringJoint2D>()!.Enabled = false;
        // Moving freely at 3 units per second for 50 frames, one second, the box should cover
        // about 3 units; a spring still active would hold it back.
        box.GetComponent<Rigidbody2D>()!.Velocity = new Vector2(3, 0);
        host.RunFrames(50);
        Assert.True(box.Transform.Position.X > 2f, $"box at {box.Transform.Position}");
    }

    [Fact]
    public void A_kinematic_body_switched_to_dynamic_keeps_where_code_put_it_and_then_falls()
    {
        SceneObject box = null!;
        using var host = Host(s => box = Box(s, "Box", 0, 0, 1, 1, RigidbodyType2D.Kinematic));
        host.RunFrames(10);
        Assert.Equal(Vector3.Zero, box.Transform.Position);
        // The transform is moved while the body is kinematic, and no frame runs before the switch,
        // so the body must take over the new position without waiting for a step.
        box.Transform.Position = new Vector3(3, 2, 0);
        var rb = box.GetComponent<Rigidbody2D>()!;
        rb.IsKinematic = false;
        Assert.Equal(new Vector2(3, 2), rb.Position);
        host.RunFrame();
        Assert.Equal(3f, box.Transform.Position.X, 4);
        // One step of falling is tiny: with gravity near 9.81 it is about 9.81 * 0.02 * 0.02 =
        // 0.004, well inside the range. A larger change would mean the body had jumped.
        Assert.InRange(box.Transform.Position.Y, 1.99f, 2f);
        host.RunFrames(20);
        Assert.True(box.Transform.Position.Y < 1.5f);
    }

    [Fact]
    public void Gravity_is_read_every_step_and_scaled_per_body()
    {
        Rigidbody2D a = null!, b = null!;
        using var host = Host(s =>
        {
            a = Box(s, "A", 0, 0, 1, 1, RigidbodyType2D.Dynamic).GetComponent<Rigidbody2D>()!;
            b = Box(s, "B", 5, 0, 1, 1, RigidbodyType2D.Dynamic).GetComponent<Rigidbody2D>()!;
            b.GravityScale = 0f;
        });
        // Gravity is replaced after the scene is built, so a value captured at build time would
        // make the check below fail.
        host.Engine.GetSystem<Physics2DSystem>()!.Gravity = new Vector2(10, 0);
        host.RunFrames(10);
        // Ten steps of 0.02 s at 10 units per second squared give 2.
        Assert.Equal(2f, a.Velocity.X, 2);
        Assert.Equal(0f, b.Velocity.X, 4);
    }

    [Fact]
    public void Pointer_callbacks_reach_the_collider_under_the_pointer()
    {
        var log = new List<string>();
        using var host = Host(s =>
        {
            var o = Box(s, "Button", 0, 0, 1, 1);
            o.Add(new PointerLog { Calls = log });
        });
        // The default view shows 10 units over the 1920-pixel height, centred on the origin.
        host.Click(540, 960);
        Assert.Contains("Down", log);
        Assert.Contains("Up", log);
        Assert.Contains("Click", log);
        log.Clear();
        // At 192 pixels per unit this is 540 pixels, about 2.8 units, from the centre, well
        // outside the button's half height of 0.5.
        host.Click(540, 1500);
        Assert.DoesNotContain("Down", log);
    }

    [Fact]
    public void A_collider_whose_scale_changes_is_resized_in_place_and_matches_one_built_at_that_size()
    {
        SceneObject box = null!, disc = null!, tri = null!, crate = null!, twin = null!;
        SceneObject[] pulsing = null!;
        var triangle = new[] { new Vector2(-0.5f, -0.5f), new Vector2(0.5f, -0.5f), new Vector2(0f, 0.5f) };
        using var host = Host(s =>
        {
            box = Box(s, "Pulse", 0, 0, 1, 1);
            disc = s.CreateObject("Disc").At(4, 0);
            disc.Add(new CircleCollider2D { Radius = 0.5f, Offset = new Vector2(0.25f, 0) });
            tri = s.CreateObject("Tri").At(-4, 0);
            tri.Add(new PolygonCollider2D { Points = triangle });
            crate = Box(s, "Crate", 0, 6, 1, 1, RigidbodyType2D.Dynamic);
            crate.GetComponent<Rigidbody2D>()!.Mass = 2f;
            crate.GetComponent<Rigidbody2D>()!.GravityScale = 0f;
            // The twin gets its final scale while the scene is being built, so it serves as the
            // reference for the box that is rescaled later.
            twin = Box(s, "Twin", 0, -6, 1, 1);
            twin.Transform.LocalScale = new Vector3(2f, 0.5f, 1f);
            pulsing = new[] { box, disc, tri, crate };
        });
        host.RunFrame();
        var p = host.Engine.GetSystem<Physics2DSystem>()!;
        // The fixtures are remembered before any scaling, so that the later comparison can show
        // they were kept rather than replaced.
        var fixtures = pulsing.Select(o => o.GetComponent<Collider2D>()!.Entry!.Body.FixtureList[0]).ToArray();
        // This point lies outside the unscaled half width of 0.5; the same query must hit once the
        // x scale of 2 makes it 1.
        Assert.Null(p.OverlapPoint(new Vector2(0.9f, 0)));

        // A pulse (as hint and button effects do), then a held non-uniform scale.
        for (int i = 0; i < 30; i++)
        {
            // One argument sets x, y and z alike, so this pulse is uniform and stays between 0.5
            // and 1.5.
            var k = new Vector3(1f + 0.5f * MathF.Sin(i * 0.3f));
            foreach (var o in pulsing) o.Transform.LocalScale = k;
            host.RunFrame();
        }
        foreach (var o in pulsing) o.Transform.LocalScale = new Vector3(2f, 0.5f, 1f);
        host.RunFrame();

        Assert.Equal(fixtures, pulsing.Select(o => o.GetComponent<Collider2D>()!.Entry!.Body.FixtureList[0]));
        Assert.Equal("Pulse", p.OverlapPoint(new Vector2(0.9f, 0))?.Name);
        // The y scale of 0.5 shrinks the half height from 0.5 to 0.25, so a point that was inside
        // is now outside.
        Assert.Null(p.OverlapPoint(new Vector2(0, 0.4f)));
        // The circle grows by the larger axis, its offset by the x scale.
        Assert.Equal("Disc", p.OverlapPoint(new Vector2(4.5f + 0.95f, 0))?.Name);
        // The offset becomes 0.25 * 2 = 0.5, putting the centre at x = 4.5, and the radius becomes
        // 0.5 * 2 = 1. The edge is therefore at 5.5, between the two queries at 5.45 and 5.55.
        Assert.Null(p.OverlapPoint(new Vector2(4.5f + 1.05f, 0)));
        // Scaled, the triangle has its base at y = -0.25 and its tip at 0.25. At y = -0.2 it is
        // 0.9 wide on either side, so an offset of -0.8 is inside, while 0.3 above the centre is
        // past the tip.
        Assert.Equal("Tri", p.OverlapPoint(new Vector2(-4.8f, -0.2f))?.Name);
        Assert.Null(p.OverlapPoint(new Vector2(-4f, 0.3f)));
        // The crate's mass was set to 2 explicitly, and resizing its shape must leave that value
        // in place.
        Assert.Equal(2f, fixtures[3].Body.Mass, 4);
        // Same outline, normals and mass data as a box built at that scale.
        var resized = (nkast.Aether.Physics2D.Collision.Shapes.PolygonShape)fixtures[0].Shape;
        var built = (nkast.Aether.Physics2D.Collision.Shapes.PolygonShape)twin.GetComponent<Collider2D>()!.Entry!.Body.FixtureList[0].Shape;
        // Sorting makes the comparison independent of which corner each polygon starts from.
        Assert.Equal(built.Vertices.OrderBy(v => v.X).ThenBy(v => v.Y), resized.Vertices.OrderBy(v => v.X).ThenBy(v => v.Y));
        Assert.Equal(built.Normals.OrderBy(v => v.X).ThenBy(v => v.Y), resized.Normals.OrderBy(v => v.X).ThenBy(v => v.Y));
        Assert.Equal(built.MassData.Area, resized.MassData.Area, 5);
        Assert.Equal(0f, resized.MassData.Centroid.Length(), 5);

        // Pulsing costs nothing per step (a clean window: the runtime may allocate now and then on a busy machine).
        long bytes = long.MaxValue;
        // The starting value of long.MaxValue forces a first attempt; the loop ends at the first
        // window with no allocation, or after five.
        for (int attempt = 0; attempt < 5 && bytes != 0; attempt++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 60; i++)
            {
                // Here x alone varies, so the measured window covers non-uniform resizing of the
                // box, circle and polygon shapes.
                var k = new Vector3(1f + 0.3f * MathF.Sin(i * 0.2f), 1f, 1f);
                foreach (var o in pulsing) o.Transform.LocalScale = k;
                host.RunFrame();
            }
            bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        }
        Assert.True(bytes == 0, $"{bytes} bytes over 60 steps");
    }

    [Fact]
    public void A_fast_ball_is_swept_into_a_thin_wall_while_a_ball_lying_awake_on_the_floor_costs_nothing_per_step()
    {
        Rigidbody2D shot = null!, resting = null!;
        using var host = Host(s =>
        {
            Box(s, "Thin wall", 3, 2, 0.1f, 4);
            Box(s, "Floor", 0, -0.5f, 20, 1);
            var b = s.CreateObject("Shot").At(0, 2);
            b.Add(new CircleCollider2D { Radius = 0.1f });
            shot = b.Add(new Rigidbody2D { GravityScale = 0f });
            var r = s.CreateObject("Resting").At(-3, 0.25f);
            r.Add(new CircleCollider2D { Radius = 0.25f });
            resting = r.Add(new Rigidbody2D());
        });
        // These 0.6 s let the resting ball settle on the floor before anything is measured.
        host.RunFrames(30);
        // 1.2 m a step: a plain step would jump the wall (0.1 thick) with the ball (0.2 across) in one go.
        shot.Velocity = new Vector2(60f, 0f);
        host.RunFrames(10);
        // Unswept, the centre would go 0, 1.2, 2.4, 3.6 and never touch the wall, which spans 2.95
        // to 3.05.
        Assert.True(shot.Transform.Position.X < 3f, $"the ball went through the wall to x = {shot.Transform.Position.X}");

        shot.Velocity = Vector2.Zero;
        long bytes = long.MaxValue;
        for (int attempt = 0; attempt < 5 && bytes != 0; attempt++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 60; i++)
            {
                // Both balls are woken before each frame, since a sleeping body would skip the
                // work whose allocations are being measured.
                resting.WakeUp();
                shot.WakeUp();
                host.RunFrame();
            }
            bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        }
        Assert.True(bytes == 0, $"{bytes} bytes over 60 steps");
        // The floor's top is at y = 0, so a ball of radius 0.25 must still rest with its centre
        // there above it.
        Assert.InRange(resting.Transform.Position.Y, 0.24f, 0.26f);
    }

    [Fact]
    public void A_ball_drifting_inside_a_trigger_is_told_every_step_passes_untouched_and_costs_nothing_per_step()
    {
        StayCounter zone = null!;
        Rigidbody2D ball = null!;
        using var host = Host(s =>
        {
            zone = Box(s, "Zone", 0, 0, 6, 2, trigger: true).Add(new StayCounter());
            var b = s.CreateObject("Ball").At(-2.5f, 0);
            b.Add(new CircleCollider2D { Radius = 0.25f });
            ball = b.Add(new Rigidbody2D { GravityScale = 0f });
        });
        // The ball moves 0.01 per step. Even 5 + 5 * 60 = 305 steps take it from -2.5 to about
        // 0.55, so it stays inside the zone, which ends at x = 3.
        ball.Velocity = new Vector2(0.5f, 0f);
        // The enter event falls in these frames, leaving the measured windows with stays alone.
        host.RunFrames(5);
        long bytes = long.MaxValue;
        int stays = 0;
        for (int attempt = 0; attempt < 5 && bytes != 0; attempt++)
        {
            int before = zone.Stays;
            long at = GC.GetAllocatedBytesForCurrentThread();
            host.RunFrames(60);
            bytes = GC.GetAllocatedBytesForCurrentThread() - at;
            stays = zone.Stays - before;
        }
        Assert.True(bytes == 0, $"{bytes} bytes over 60 steps inside the trigger");
        // The count comes from the last window measured: 60 frames of one step each must give one
        // stay per step.
        Assert.Equal(60, stays);
        // Exact equality is intended: a trigger must not push or slow the ball at all.
        Assert.Equal(new Vector2(0.5f, 0f), ball.Velocity);
    }

    /// <summary>
    /// Counts with an integer because ContactLog builds a string per event, which would itself
    /// allocate in the measured window.
    /// </summary>
    private sealed class StayCounter : Component
    {
        public int Stays;
        protected internal override void OnTriggerStay2D(Collider2D other) => Stays++;
    }

    private sealed class PointerLog : Component
    {
        /// <summary>
        /// The test assigns its own list here, so it can read and clear the calls without looking
        /// up the component.
        /// </summary>
        public List<string> Calls = new();
        protected internal override void OnMouseDown() => Calls.Add("Down");
        protected internal override void OnMouseUp() => Calls.Add("Up");
        protected internal override void OnMouseUpAsButton() => Calls.Add("Click");
    }
}
