/*
 * Compares a ball in free flight with a hand-written integration of the same motion over 30 fixed
 * steps. The test reads the substep count and gravity from the running physics system, advances
 * its own velocity and position, then runs one frame and compares both to within 1e-4. Both ways
 * of launching the ball must agree from the first step.
 */
using System.Numerics;

namespace Squishbox.Platform.Tests.Physics;

public class BallisticFlightTests
{
    [Theory]
    [InlineData(false)] // made dynamic with a velocity
    [InlineData(true)]  // held kinematic, then switched to dynamic and flicked, as the ball games do
    public void A_flight_matches_the_step_by_step_sum_from_its_first_step(bool switched)
    {
        Rigidbody ball = null!;
        var start = new Vector3(0, 1, 0);
        var v0 = new Vector3(1.5f, 6f, 9f);
        using var host = HeadlessHost.ForScene(s =>
        {
            var o = s.CreateObject("Ball");
            o.Transform.Position = start;
            o.Add(new SphereCollider { Radius = 0.1f });
            ball = o.Add(new Rigidbody { MotionType = switched ? RigidbodyType.Kinematic : RigidbodyType.Dynamic });
            if (!switched) ball.Velocity = v0;
        });
        host.FrameTime = 0.02; // one fixed step per frame
        var physics = host.Engine.GetSystem<Physics3DSystem>()!;
        if (switched)
        {
            // Gravity does not move a kinematic ball, so after three frames it should still be
            // where the sum begins.
            host.RunFrames(3);
            ball.MotionType = RigidbodyType.Dynamic;
            ball.AddForce(v0, ForceMode.VelocityChange);
        }

        // The solver integrates gravity, then position, in each substep.
        float dt = 0.02f;
        int sub = physics.Substeps;
        float h = dt / sub;
        var g = physics.Gravity;
        var p = start;
        var v = v0;
        for (int step = 1; step <= 30; step++)
        {
            for (int k = 0; k < sub; k++)
            {
                // Velocity goes first, so the position uses the updated value; swapping the two
                // lines would shift p by g * h * h per substep.
                v += g * h;
                p += v * h;
            }
            host.RunFrame();
            Assert.True(Vector3.Distance(v, ball.Velocity) < 1e-4f, $"step {step}: velocity {ball.Velocity}, expected {v}");
            Assert.True(Vector3.Distance(p, ball.Position) < 1e-4f, $"step {step}: position {ball.Position}, expected {p}");
        }
    }
}
