/*
 * Checks SpringField, which moves the vertices of a slime disc by presses and springs. Press adds
 * to the velocities and Step then moves the vertices, so a test frame is its presses followed by
 * one step. The main test runs the field beside PlainSpringField on the same input and compares
 * the two; the others check the dent, the return to rest and Reset. Nothing process-wide is
 * touched, so the class needs no collection.
 */
using System.Numerics;
using Squishbox.Game.SlimePlay.Kit;

namespace Squishbox.Game.Tests.SlimePlay;

public class SpringFieldTests
{
    private static Vector3[] Disc() => SlimeArt.Disc("test", 1.3f, rings: 9, segments: 37).Vertices;

    /// <summary>
    /// The aoe column takes in whole numbers, halves, 1.7, zero and a negative, so that each way of
    /// computing the power is compared with the plain one.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.005f, 0.25f, 0f, 0f)]
    [InlineData(2.5f, 0.08f, 0f, 0.3f, 0.5f)]
    [InlineData(2.5f, 0.1f, 0f, 0f, 0f)]
    [InlineData(1.5f, 0.05f, 0.1f, 0f, 0f)]
    [InlineData(3f, 0f, 0.05f, 0.2f, 10f)]
    [InlineData(4f, 0.02f, 0f, 0f, 0f)]
    [InlineData(1.7f, 0.05f, 0.1f, 0f, 0f)]
    [InlineData(0f, 0.5f, 0f, 0f, 0f)]
    [InlineData(-0.5f, 0.5f, 0f, 0f, 0f)]
    public void The_fast_field_matches_the_plain_one_within_rounding(float aoe, float sum, float elevation, float follow, float maxFollow)
    {
        var fast = new SpringField(Disc());
        var plain = new PlainSpringField(Disc());
        const float dt = 1f / 60f;
        // Fingers press only in the first 120 frames, on two of every three; the last 120 let both
        // fields swing freely, so a difference would have time to grow.
        for (int frame = 0; frame < 240; frame++)
        {
            if (frame % 3 != 2 && frame < 120)
            {
                // A press on a vertex exactly (frame 0) and then wandering points.
                var p = frame == 0 ? fast.Positions[5] : new Vector3(MathF.Sin(frame * 0.1f), MathF.Cos(frame * 0.07f) * 0.8f, 0);
                // On frame 0 the finger lies exactly on vertex 5, at distance zero, where a
                // careless division would give NaN.
                fast.Press(p, 1.4f, elevation, follow, maxFollow, aoe, sum, dt);
                plain.Press(p, 1.4f, elevation, follow, maxFollow, aoe, sum, dt);
                if (frame % 4 == 1)
                {
                    // A second finger in the same frame.
                    fast.Press(-p * 0.5f, 0.9f, elevation, follow, maxFollow, aoe, sum, dt);
                    plain.Press(-p * 0.5f, 0.9f, elevation, follow, maxFollow, aoe, sum, dt);
                }
                // Frame 31 has a press (31 % 3 is 1) but no second finger (31 % 4 is 3).
                if (frame == 31)
                {
                    // Read between the press and the step: the press has to be in the velocities already.
                    for (int i = 0; i < fast.Count; i++) Near(plain.Vertices[i].CurrentVelocity, fast.Velocities[i], i);
                }
            }
            fast.Step(55f, 4.5f, dt);
            plain.Step(55f, 4.5f, dt);
        }
        for (int i = 0; i < fast.Count; i++)
        {
            Near(plain.Current[i], fast.Positions[i], i);
            Near(plain.Vertices[i].CurrentVelocity, fast.Velocities[i], i);
            // The sum is not finite as soon as one coordinate is NaN or infinite, so one check
            // covers all three.
            Assert.True(float.IsFinite(fast.Positions[i].X + fast.Positions[i].Y + fast.Positions[i].Z));
        }
    }

    // The press replaces pow with products and square roots (or vector exp and log), so the two part by rounding only.
    private static void Near(Vector3 expected, Vector3 actual, int vertex)
    {
        // The tolerance is 1e-5 for vectors up to length 1 and grows with longer ones: at length 3
        // it is 3e-5.
        float tolerance = 1e-5f * MathF.Max(1f, expected.Length());
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"vertex {vertex}: {actual} vs {expected}");
    }

    [Fact]
    public void A_press_dents_the_slime_around_the_finger_and_it_springs_back()
    {
        var field = new SpringField(Disc());
        var untouched = new SpringField(Disc());
        const float dt = 1f / 60f;
        var finger = new Vector3(0.4f, 0.2f, 0);
        for (int i = 0; i < 20; i++)
        {
            field.Press(finger, 1.6f, 0f, 0f, 0f, 4f, 0.02f, dt);
            field.Step(55f, 4.5f, dt);
            untouched.Step(55f, 4.5f, dt);
        }
        // Vertices around the finger were pushed away from it, much further than far ones.
        int near = Nearest(field.Rest, finger + new Vector3(0.3f, 0, 0)), far = Nearest(field.Rest, -finger * 3);
        // A positive dot product means that the vertex moved along the line from the finger to its
        // rest place, that is, outwards.
        Assert.True(Vector3.Dot(field.Positions[near] - field.Rest[near], field.Rest[near] - finger) > 0);
        Assert.True((field.Positions[near] - field.Rest[near]).Length() > 3 * (field.Positions[far] - field.Rest[far]).Length());
        // 300 steps of 1/60 s give the springs 5 s to settle to within 0.001 of rest.
        for (int i = 0; i < 300; i++) field.Step(55f, 4.5f, dt);
        Assert.True((field.Positions[near] - field.Rest[near]).Length() < 1e-3f);
        // Never pressed, never moved.
        Assert.Equal(untouched.Rest.ToArray(), untouched.Positions);
    }

    [Fact]
    public void A_reset_drops_a_press_not_yet_stepped()
    {
        var field = new SpringField(Disc());
        field.Press(new Vector3(0.2f, 0.1f, 0), 1.6f, 0.1f, 0f, 0f, 2.5f, 0.02f, 1f / 60f);
        field.Reset();
        // Without the reset this step would carry the waiting press into the positions, so they
        // must match the rest shape exactly, with no tolerance.
        field.Step(55f, 4.5f, 1f / 60f);
        Assert.Equal(field.Rest.ToArray(), field.Positions);
        Assert.All(field.Velocities.ToArray(), v => Assert.Equal(Vector3.Zero, v));
    }

    /// <summary>
    /// Plain scan by squared distance, which gives the same order as distance; on a tie the lower
    /// index stays, and an empty span would return 0.
    /// </summary>
    private static int Nearest(ReadOnlySpan<Vector3> points, Vector3 p)
    {
        int best = 0;
        for (int i = 1; i < points.Length; i++)
            if (Vector3.DistanceSquared(points[i], p) < Vector3.DistanceSquared(points[best], p)) best = i;
        return best;
    }
}
