/*
 * Runs a hinged bar under gravity and checks its angle limits, motor and pivot. Bar builds the
 * scene, letting the caller's callback configure the hinge before it is added, and hands back a
 * host that the caller must dispose. The tests then step 0.02 s frames and read the angle from the
 * body's rotation through TurnAboutZ; the limits test also compares the joint's own JointAngle.
 */
using System.Numerics;

namespace Squishbox.Platform.Tests.Physics;

public class HingeJointTests
{
    /// <summary>A 2 × 0.2 × 0.2 bar lying along +x from the origin, hinged there about z.</summary>
    private static (HeadlessHost, Rigidbody, HingeJoint) Bar(Action<HingeJoint> set)
    {
        Rigidbody rb = null!;
        HingeJoint hinge = null!;
        var host = HeadlessHost.ForScene(s =>
        {
            var bar = s.CreateObject("Bar");
            bar.Transform.Position = new Vector3(1, 0, 0);
            bar.Add(new BoxCollider { Size = new Vector3(2, 0.2f, 0.2f) });
            rb = bar.Add(new Rigidbody());
            // The bar's centre is at x = 1, so the local anchor (-1, 0, 0) falls on the world
            // origin, at the bar's near end.
            hinge = new HingeJoint { Anchor = new Vector3(-1, 0, 0), Axis = Vector3.UnitZ };
            set(hinge);
            bar.Add(hinge);
        });
        host.FrameTime = 0.02;
        return (host, rb, hinge);
    }

    /// <summary>The bar's turn about +z, from where its long axis points.</summary>
    private static float TurnAboutZ(Rigidbody rb)
    {
        var x = Vector3.Transform(Vector3.UnitX, rb.Rotation);
        // Atan2 stays within -180 to 180 degrees, so a bar turning past half a circle jumps by
        // 360; code comparing two readings must allow for that.
        return MathF.Atan2(x.Y, x.X) * MathUtil.Rad2Deg;
    }

    [Theory]
    // Gravity swings the free end down onto the lower limit.
    [InlineData(false, 0f, -30f)]
    // The motor lifts it against gravity to the upper limit.
    [InlineData(true, 90f, 45f)]
    public void The_hinge_keeps_its_limits(bool motor, float speed, float expected)
    {
        var (host, rb, hinge) = Bar(h =>
        {
            h.UseLimits = true;
            h.LowerAngle = -30;
            h.UpperAngle = 45;
            h.UseMotor = motor;
            h.MotorSpeed = speed;
        });
        using var _ = host;
        float lowest = float.MaxValue, highest = float.MinValue;
        for (int i = 0; i < 200; i++)
        {
            host.RunFrame();
            // The extremes are tracked per frame because the final angle alone would hide a swing
            // beyond a limit that later settled back.
            lowest = Math.Min(lowest, TurnAboutZ(rb));
            highest = Math.Max(highest, TurnAboutZ(rb));
        }
        Assert.InRange(TurnAboutZ(rb), expected - 2f, expected + 2f);
        Assert.InRange(hinge.JointAngle, expected - 2f, expected + 2f);
        Assert.True(lowest > -33f && highest < 48f, $"swung past a limit: {lowest} … {highest}");
        // The pivot holds.
        var nearEnd = rb.Transform.TransformPoint(new Vector3(-1, 0, 0));
        Assert.True(nearEnd.Length() < 0.03f, $"pivot drifted to {nearEnd}");
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void A_free_hinge_swings_through_the_bottom_and_its_motor_turns_it_round()
    {
        var (host, rb, hinge) = Bar(_ => { });
        using var _ = host;
        host.RunFrames(40);
        Assert.True(TurnAboutZ(rb) < -60f, $"did not fall: {TurnAboutZ(rb)}");

        hinge.UseMotor = true;
        hinge.MaxMotorTorque = 5000f;
        hinge.MotorSpeed = 180f;
        host.RunFrames(10);
        float before = TurnAboutZ(rb);
        host.RunFrames(25); // 0.5 s at 180°/s
        float turned = TurnAboutZ(rb) - before;
        // A turn from 150 to 240 degrees reads as -120 at the end, a difference of -270; adding
        // 360 restores 90.
        if (turned < -180f) turned += 360f;
        Assert.InRange(turned, 80f, 100f);
    }
}
