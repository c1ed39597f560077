using System.Numerics;

namespace Squishbox.Platform.Tests.Physics;

public class Joint2DTests
{
    private static HeadlessHost Host(Action<Scene> build)
    {
        var host = HeadlessHost.ForScene(build);
        host.FrameTime = 0.02; // one fixed step per frame
        return host;
    }

    /// <summary>A 2 × 0.2 bar lying along +x from the origin, pinned at the origin by a revolute joint.</summary>
    private static (HeadlessHost, Rigidbody2D, RevoluteJoint2D) Lever(Action<RevoluteJoint2D> set)
    {
        Rigidbody2D rb = null!;
        RevoluteJoint2D joint = null!;
        var host = Host(s =>
        {
            var bar = s.CreateObject("Lever").At(1, 0);
            bar.Add(new BoxCollider2D { Size = new Vector2(2, 0.2f) });
            rb = bar.Add(new Rigidbody2D());
            joint = new RevoluteJoint2D { Anchor = new Vector2(-1, 0) };
            set(joint);
            bar.Add(joint);
        });
        return (host, rb, joint);
    }

    [Theory]
    // Gravity swings the free end down, clockwise, onto the lower limit.
    [InlineData(false, 0f, -30f)]
    // The motor turns it counter-clockwise against gravity up to the upper limit.
    [InlineData(true, 120f, 45f)]
    public void A_revolute_joint_with_limits_stops_at_them(bool motor, float speed, float expected)
    {
        var (host, rb, joint) = Lever(j =>
        {
            j.UseLimits = true;
            j.LowerAngle = -30;
            j.UpperAngle = 45;
            j.UseMotor = motor;
            j.MotorSpeed = speed;
        });
        using var _ = host;
        host.RunFrames(150);
        // Within the solver's angular slop (2°) of the limit.
        Assert.InRange(rb.Rotation, expected - 2.5f, expected + 2.5f);
        Assert.InRange(joint.JointAngle, expected - 2.5f, expected + 2.5f);
        // The pivot holds: the bar's near end stays at the origin.
        var nearEnd = rb.Position - 1f * new Vector2(MathF.Cos(rb.Rotation * MathUtil.Deg2Rad), MathF.Sin(rb.Rotation * MathUtil.Deg2Rad));
        Assert.True(nearEnd.Length() < 0.02f, $"pivot drifted to {nearEnd}");
        host.RunFrames(100);
        Assert.InRange(rb.Rotation, expected - 2.5f, expected + 2.5f);
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void A_revolute_motor_turns_at_its_speed_and_can_be_changed_while_running()
    {
        var (host, rb, joint) = Lever(j =>
        {
            j.UseMotor = true;
            j.MotorSpeed = 90f;
            j.MaxMotorTorque = 10000f;
        });
        using var _ = host;
        host.RunFrames(100); // 2 s
        Assert.InRange(joint.JointAngle, 175f, 185f);
        Assert.InRange(joint.JointSpeed, 85f, 95f);
        joint.MotorSpeed = -45f;
        host.RunFrames(100);
        Assert.InRange(joint.JointAngle, 85f, 95f);
    }

    [Fact]
    public void Distance_rope_and_mouse_joints_hold_their_lengths_and_pull_to_the_target()
    {
        Rigidbody2D rod = null!, rope = null!, dragged = null!;
        MouseJoint2D mouse = null!;
        using var host = Host(s =>
        {
            // A pendulum bob 2 units right of its pivot at (0, 5): it swings but stays 2 away.
            var bob = s.CreateObject("Bob").At(2, 5);
            bob.Add(new CircleCollider2D { Radius = 0.2f });
            rod = bob.Add(new Rigidbody2D());
            bob.Add(new DistanceJoint2D { ConnectedAnchor = new Vector2(0, 5) });
            // A weight on a 3-unit rope from (10, 5), starting 1 unit below it: it falls until the rope is taut.
            var weight = s.CreateObject("Weight").At(10, 4);
            weight.Add(new CircleCollider2D { Radius = 0.2f });
            rope = weight.Add(new Rigidbody2D());
            weight.Add(new RopeJoint2D { ConnectedAnchor = new Vector2(10, 5), MaxDistance = 3f });
            // A box dragged by a mouse joint to (-5, 2), with no gravity.
            var box = s.CreateObject("Box").At(-10, 0);
            box.Add(new BoxCollider2D { Size = new Vector2(1, 1) });
            dragged = box.Add(new Rigidbody2D { GravityScale = 0 });
            mouse = box.Add(new MouseJoint2D { MaxForce = 500f });
        });
        host.RunFrame();
        mouse.Target = new Vector2(-5, 2);
        float minRod = float.MaxValue, maxRod = 0f, maxRope = 0f;
        for (int i = 0; i < 150; i++)
        {
            host.RunFrame();
            float d = Vector2.Distance(rod.Position, new Vector2(0, 5));
            minRod = Math.Min(minRod, d);
            maxRod = Math.Max(maxRod, d);
            maxRope = Math.Max(maxRope, Vector2.Distance(rope.Position, new Vector2(10, 5)));
        }
        Assert.InRange(minRod, 1.97f, 2.03f);
        Assert.InRange(maxRod, 1.97f, 2.03f);
        Assert.True(rod.Position.Y < 4.5f, $"the pendulum did not swing: {rod.Position}");
        Assert.InRange(maxRope, 2.95f, 3.05f);
        Assert.InRange(Vector2.Distance(rope.Position, new Vector2(10, 5)), 2.9f, 3.05f);
        Assert.True(Vector2.Distance(dragged.Position, new Vector2(-5, 2)) < 0.1f, $"box at {dragged.Position}");
        Assert.Equal(new Vector2(-5, 2), mouse.Target);
        Assert.Empty(host.Errors);
    }
}
