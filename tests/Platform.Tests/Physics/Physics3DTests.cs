/*
 * Checks the 3D physics by running small scenes in a headless host and reading back what the
 * bodies did. Each test builds its scene in a callback through Host, Box and Ball, keeps
 * references to the objects it needs, then advances time by whole frames and asserts. Contact
 * tests count the events a ContactLog component gathered; the others read velocities, positions or
 * query results. As a frame lasts 0.02 s, frame counts turn directly into step counts and the
 * expected numbers can be worked out by hand.
 */
using System.Numerics;

namespace Squishbox.Platform.Tests.Physics;

public class Physics3DTests
{
    /// <summary>
    /// The callback has run by the time this returns, so tests may use the objects they captured in
    /// it before the first frame. The caller owns the host and disposes it.
    /// </summary>
    private static HeadlessHost Host(Action<Scene> build)
    {
        var host = HeadlessHost.ForScene(build);
        host.FrameTime = 0.02; // one fixed step per frame
        return host;
    }

    /// <summary>
    /// Size is the full extent, not half: a box at z = 5 with depth 1 spans 4.5 to 5.5. With body
    /// left null no Rigidbody is added, which is how the floors, walls and zones here stay put.
    /// </summary>
    private static SceneObject Box(Scene s, string name, Vector3 at, Vector3 size, RigidbodyType? body = null, bool trigger = false)
    {
        var o = s.CreateObject(name);
        o.Transform.Position = at;
        o.Add(new BoxCollider { Size = size, IsTrigger = trigger });
        if (body is { } t) o.Add(new Rigidbody { MotionType = t });
        return o;
    }

    /// <summary>
    /// The Rigidbody keeps its defaults, gravity included, so a test that wants straight flight
    /// must turn UseGravity off itself.
    /// </summary>
    private static SceneObject Ball(Scene s, string name, Vector3 at, float radius)
    {
        var o = s.CreateObject(name);
        o.Transform.Position = at;
        o.Add(new SphereCollider { Radius = radius });
        o.Add(new Rigidbody());
        return o;
    }

    [Fact]
    public void A_character_landing_on_a_box_reports_a_straight_up_normal_and_the_box_the_opposite()
    {
        ContactLog who = null!, box = null!;
        using var host = Host(s =>
        {
            box = Box(s, "Box", Vector3.Zero, new Vector3(2, 1, 2)).Add(new ContactLog());
            var c = s.CreateObject("Character");
            // Off the box's centre but well inside its top face (0.3 + 0.25 = 0.55, and the edge
            // is at 1), so a normal leaning towards an edge or the centre would show up.
            c.Transform.Position = new Vector3(0.3f, 2f, 0.2f);
            c.Add(new CapsuleCollider { Radius = 0.25f, Height = 1f });
            // Without the freeze the capsule could tip over after landing, and the last normal
            // would no longer be a plain up.
            c.Add(new Rigidbody { Constraints = RigidbodyConstraints.FreezeRotation });
            who = c.Add(new ContactLog());
        });
        // 100 frames are 2 s: time to fall and then rest, so the counts below also cover the
        // resting phase.
        host.RunFrames(100);
        Assert.True(1 == who.Count("CollisionEnter:Box"), string.Join(",", who.Events.Select((e, i) => i + e)));
        // Each side is told the normal that points from the other object towards itself, hence up
        // for the character and down for the box.
        Assert.True(MathUtil.Approximately(new Vector3(0, 1, 0), who.LastNormal3), $"normal {who.LastNormal3}");
        Assert.True(MathUtil.Approximately(new Vector3(0, -1, 0), box.LastNormal3), $"normal {box.LastNormal3}");
        // No exit together with many stays shows that the resting contact doesn't flicker between
        // touching and apart.
        Assert.Equal(0, who.Count("CollisionExit:Box"));
        Assert.True(who.Count("CollisionStay:Box") > 10);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Every_quick_bounce_of_a_ball_is_reported(bool continuous)
    {
        // A bouncy ball thrown at the ground: each bounce is solved within one step and apart again by its end.
        ContactLog log = null!;
        using var host = Host(s =>
        {
            // The top face lies at y = -0.5 + 0.5 = 0, so the ball starts with its lowest point
            // 1.3 - 0.08 = 1.22 above it.
            var ground = Box(s, "Ground", new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40));
            ground.GetComponent<BoxCollider>()!.Bounciness = 0.7f;
            var ball = Ball(s, "Ball", new Vector3(0, 1.3f, 0), 0.08f);
            ball.GetComponent<SphereCollider>()!.Bounciness = 0.7f;
            var rb = ball.GetComponent<Rigidbody>()!;
            rb.ContinuousCollision = continuous;
            // At 3.9 down the ball covers about 0.08 in a step, as much as its radius, so a bounce
            // can begin and end between two step ends. Sideways it travels 6.8 × 1.2 s ≈ 8.2,
            // which keeps it over the ground's half length of 20.
            rb.Velocity = new Vector3(0, -3.9f, 6.8f);
            log = ball.Add(new ContactLog());
        });
        host.RunFrames(60);
        // The bound depends on the mode: at least two reported landings in 1.2 s without
        // continuous collision, at least one with it. The event list is the failure message.
        Assert.True(log.Count("CollisionEnter:Ground") >= (continuous ? 1 : 2), string.Join(",", log.Events));
    }

    [Fact]
    public void A_fast_small_ball_is_stopped_by_a_thin_wall()
    {
        SceneObject ball = null!;
        using var host = Host(s =>
        {
            // The wall fills z from 4.95 to 5.05. The ball moves 40 × 0.02 = 0.8 per step, so
            // sampled positions would go from 4.8, where its front is at 4.9, straight to 5.6: it
            // touches the wall at neither. Only a test of the path between steps can stop it.
            Box(s, "Wall", new Vector3(0, 0, 5), new Vector3(4, 4, 0.1f));
            ball = Ball(s, "Ball", Vector3.Zero, 0.1f);
            ball.GetComponent<Rigidbody>()!.UseGravity = false;
            ball.GetComponent<Rigidbody>()!.Velocity = new Vector3(0, 0, 40);
        });
        // Unhindered, 30 steps would carry the ball 24 units, far beyond the wall.
        host.RunFrames(30);
        Assert.True(ball.Transform.Position.Z < 5f, $"ball at {ball.Transform.Position}");
    }

    [Fact]
    public void A_fast_ball_through_a_trigger_volume_enters_once_and_leaves_once()
    {
        ContactLog zone = null!;
        using var host = Host(s =>
        {
            // Same sizes and speed as a thin wall at z = 5 hit by the ball in 0.8 steps, so no
            // step need end with the two overlapping. The enter and the exit both have to come
            // from the path travelled.
            zone = Box(s, "Zone", new Vector3(0, 0, 5), new Vector3(4, 4, 0.1f), trigger: true).Add(new ContactLog());
            var ball = Ball(s, "Ball", Vector3.Zero, 0.1f);
            ball.GetComponent<Rigidbody>()!.UseGravity = false;
            ball.GetComponent<Rigidbody>()!.Velocity = new Vector3(0, 0, 40);
        });
        host.RunFrames(30);
        Assert.Equal(1, zone.Count("TriggerEnter:Ball"));
        Assert.Equal(1, zone.Count("TriggerExit:Ball"));
    }

    [Fact]
    public void Force_once_and_impulse_give_the_momentum_each_should_and_a_kinematic_switch_keeps_the_position()
    {
        Rigidbody a = null!, b = null!, k = null!;
        using var host = Host(s =>
        {
            a = Ball(s, "A", new Vector3(0, 0, 0), 0.5f).GetComponent<Rigidbody>()!;
            b = Ball(s, "B", new Vector3(5, 0, 0), 0.5f).GetComponent<Rigidbody>()!;
            k = Ball(s, "K", new Vector3(10, 0, 0), 0.5f).GetComponent<Rigidbody>()!;
            // Mass 2 makes a missing division by mass visible. K is left out: its gravity stays
            // on, so that its standing still is due to being kinematic.
            foreach (var r in new[] { a, b }) { r.UseGravity = false; r.Mass = 2f; }
            k.IsKinematic = true;
        });
        // Both are given before the first step and act on it. The same 10 gives 10 × 0.02 / 2 =
        // 0.1 as a force and 10 / 2 = 5 as an impulse.
        a.AddForce(new Vector3(10, 0, 0));
        b.AddForce(new Vector3(10, 0, 0), ForceMode.Impulse);
        host.RunFrame();
        Assert.Equal(0.1f, a.Velocity.X, 3); // F·dt/m
        Assert.Equal(5f, b.Velocity.X, 3);   // J/m
        host.RunFrame();
        Assert.Equal(0.1f, a.Velocity.X, 3); // the force lasted one step

        host.RunFrames(5);
        Assert.Equal(new Vector3(10, 0, 0), k.Transform.Position); // kinematic: no gravity
        // The object is moved through its transform while kinematic; when it turns dynamic the
        // body must start from there and not from where physics last had it.
        k.Transform.Position = new Vector3(10, 3, 0);
        k.IsKinematic = false;
        host.RunFrame();
        // One step from rest at 9.81 drops it 9.81 × 0.02² ≈ 0.004, inside the 0.01 allowed. A
        // body left at the old place would be near y = 0.
        Assert.InRange(k.Transform.Position.Y, 2.99f, 3f);
        Assert.Equal(10f, k.Transform.Position.X, 4);
    }

    [Fact]
    public void An_explosion_pushes_away_and_up_falling_off_with_distance()
    {
        Rigidbody near = null!, far = null!, outside = null!;
        using var host = Host(s =>
        {
            near = Ball(s, "Near", new Vector3(1, 0, 0), 0.2f).GetComponent<Rigidbody>()!;
            far = Ball(s, "Far", new Vector3(0, 0, 3), 0.2f).GetComponent<Rigidbody>()!;
            outside = Ball(s, "Outside", new Vector3(-5, 0, 0), 0.2f).GetComponent<Rigidbody>()!;
            foreach (var r in new[] { near, far, outside }) r.UseGravity = false;
        });
        // The arguments are strength 100, centre, radius 4 and upward shift 3. The shift lowers
        // the centre for the direction only; the falloff uses the distance to the real centre.
        foreach (var r in new[] { near, far, outside }) r.AddExplosionForce(100f, Vector3.Zero, 4f, 3f, ForceMode.Impulse);
        // Read without running a frame: an impulse has to change the velocity at once. Strength
        // passes unchanged into speed, so the default mass is 1.
        var vn = near.Velocity;
        var vf = far.Velocity;
        // Direction from the centre lowered by 3: (1, 3, 0) normalised; strength × (1 − 1/4).
        Assert.True(MathUtil.Approximately(Vector3.Normalize(new Vector3(1, 3, 0)) * 75f, vn), $"near {vn}");
        // Distance 3 of 4 leaves 1 - 3/4 = 0.25 of the strength, so 25, along (0, 0, 3) - (0, -3,
        // 0) = (0, 3, 3).
        Assert.True(MathUtil.Approximately(Vector3.Normalize(new Vector3(0, 3, 3)) * 25f, vf), $"far {vf}");
        // At distance 5 the ball is beyond the radius of 4 and gets nothing, where an unclamped
        // falloff would pull it inwards with 1 - 5/4.
        Assert.Equal(Vector3.Zero, outside.Velocity);
    }

    [Fact]
    public void A_ray_hits_the_nearest_collider_with_its_normal_and_an_overlap_finds_what_is_in_reach()
    {
        using var host = Host(s =>
        {
            // Back is created before Front, so a query that returned the first collider it met
            // instead of the nearest would fail.
            Box(s, "Back", new Vector3(0, 0, 10), new Vector3(4, 4, 1));
            Box(s, "Front", new Vector3(0, 0, 5), new Vector3(2, 2, 1));
            Box(s, "Zone", new Vector3(0, 0, 2), new Vector3(2, 2, 0.5f), trigger: true);
            var tilted = Box(s, "Side", new Vector3(8, 0, 5), new Vector3(2, 2, 1));
            // Turned after its collider was added; the queries below run without a frame in
            // between and must still see the new pose.
            tilted.Transform.Rotation = MathUtil.Euler(0, 90, 0);
        });
        var p = host.Engine.GetSystem<Physics3DSystem>()!;
        // The ray at (0.5, 0.5) passes through Zone, Front and Back. Skipping triggers leaves
        // Front as the nearest, with its near face at 5 - 0.5 = 4.5.
        var hit = p.Raycast(new Vector3(0.5f, 0.5f, -100), Vector3.UnitZ, hitTriggers: false);
        Assert.NotNull(hit);
        Assert.Equal("Front", hit.Value.SceneObject.Name);
        Assert.Equal(4.5f, hit.Value.Point.Z, 3);
        Assert.True(MathUtil.Approximately(new Vector3(0, 0, -1), hit.Value.Normal), $"normal {hit.Value.Normal}");
        // Triggers are hit by default, so the same ray now ends at Zone, whose near face is at z =
        // 1.75.
        Assert.Equal("Zone", p.Raycast(new Vector3(0.5f, 0.5f, -100), Vector3.UnitZ)?.SceneObject.Name);
        // At (1.5, 1.5) the ray misses the two boxes that reach only 1 from the axis and meets
        // Back, which reaches 2.
        Assert.Equal("Back", p.Raycast(new Vector3(1.5f, 1.5f, -100), Vector3.UnitZ)?.SceneObject.Name);
        Assert.Null(p.Raycast(new Vector3(0, 5, -100), Vector3.UnitZ));
        var side = p.Raycast(new Vector3(2, 0, 5), Vector3.UnitX);
        Assert.Equal("Side", side?.SceneObject.Name);
        Assert.Equal(7.5f, side!.Value.Point.X, 3); // turned 90°: its 1-unit depth now faces x

        var found = new List<Collider>();
        // Front's face is 4.5 - 3.5 = 1.0 away and Zone's is 3.5 - 2.25 = 1.25, so radius 1.1
        // reaches the first and 1.6 both. Triggers count in an overlap too.
        p.OverlapSphere(new Vector3(0, 0, 3.5f), 1.1f, found);
        Assert.Equal(new[] { "Front" }, found.Select(c => c.Name));
        found.Clear();
        p.OverlapSphere(new Vector3(0, 0, 3.5f), 1.6f, found);
        // Sorted by name, since the order in which an overlap finds things is not part of what is
        // checked.
        Assert.Equal(new[] { "Front", "Zone" }, found.Select(c => c.Name).Order());
    }

    [Fact]
    public void Bodies_leave_with_their_objects_and_with_the_scene_but_survivors_keep_theirs()
    {
        var cat = new SceneCatalogue();
        SceneObject keeper = null!;
        cat.Add("One", s =>
        {
            Box(s, "Floor", new Vector3(0, -1, 0), new Vector3(10, 1, 10));
            Ball(s, "Temp", new Vector3(0, 2, 0), 0.3f);
            keeper = Ball(s, "Keeper", new Vector3(3, 2, 0), 0.3f);
        }, SceneCatalogue.MainList, 0);
        cat.Add("Two", s => { }, SceneCatalogue.MainList, 1);
        using var host = new HeadlessHost(cat);
        host.Boot();
        var p = host.Engine.GetSystem<Physics3DSystem>()!;
        // Has to come before the scene change, which otherwise takes Keeper along with the rest of
        // scene One.
        keeper.SurviveSceneChanges();
        keeper.GetComponent<Rigidbody>()!.UseGravity = false;
        // Floor has a collider and no Rigidbody, yet it counts as a body: Floor, Temp and Keeper
        // make 3.
        Assert.Equal(3, p.BodyCount);
        host.Engine.Destroy(host.Engine.Find("Temp"));
        // The count is read after a frame, by which time the destroyed object must have given up
        // its body.
        host.RunFrame();
        Assert.Equal(2, p.BodyCount);
        host.Engine.Scenes.LoadScene("Two");
        host.RunFrame();
        Assert.Equal(1, p.BodyCount);
        keeper.GetComponent<Rigidbody>()!.Velocity = new Vector3(1, 0, 0);
        host.RunFrames(10);
        // Ten steps at speed 1 move it 0.2, from 3 to 3.2: the surviving body is still simulated,
        // not just counted.
        Assert.True(keeper.Transform.Position.X > 3.1f);
        keeper.GetComponent<Rigidbody>()!.Enabled = false;
        // Both have to go: a collider alone still counts as a body, as Floor showed. The count
        // drops without a frame being run.
        keeper.GetComponent<Collider>()!.Enabled = false;
        Assert.Equal(0, p.BodyCount);
    }
}
