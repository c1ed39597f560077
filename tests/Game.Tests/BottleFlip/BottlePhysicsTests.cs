/*
 * Tests the bottle's physics and the reading of flicks without a scene. BottlePhysics and
 * FlipSimulation are stepped by hand at 1/60 s to check standing still, riding a platform and the
 * effect of the water on the spin. FlickTracker turns a drag into a speed, and FlickThrow turns
 * that speed into a velocity and a spin; the two are checked separately.
 */
using System.Numerics;
using Squishbox.Game.BottleFlip;
using Xunit.Abstractions;

namespace Squishbox.Game.Tests.BottleFlip;

public class BottlePhysicsTests(ITestOutputHelper output)
{
    public static TheoryData<int> Kinds => new(Enumerable.Range(0, BottleKinds.All.Count));

    [Theory]
    [MemberData(nameof(Kinds))]
    public void An_upright_bottle_on_a_flat_surface_stays_upright_and_still(int kind)
    {
        var p = new BottlePhysics(BottleKinds.All[kind].Shape);
        // The surface's top lies at height 0, the same height at which the bottle's base is
        // placed, so it starts in contact and has no drop to settle from.
        p.Surfaces.Add(new Surface { Name = "Table", Min = new(-5, -1), Max = new(5, 0) });
        p.PlaceUpright(new Vector2(1, 0));
        for (int i = 0; i < 300; i++) p.Step(1f / 60f);
        Assert.InRange(p.AngleDegrees, -2f, 2f);
        Assert.InRange(p.BasePosition.X, 0.99f, 1.01f);
        Assert.InRange(p.BasePosition.Y, -0.01f, 0.01f);
        Assert.True(p.KineticEnergy < FlipJudge.RestEnergy);
        Assert.Same(p.Surfaces[0], p.Support);
    }

    [Fact]
    public void A_moving_platform_carries_a_standing_bottle_along()
    {
        var sim = new FlipSimulation(BottleKinds.All[0].Shape);
        // The fourth place after the stool is the first platform.
        for (int i = 1; i <= 4; i++) sim.StandOn(i);
        // This is the surface object itself, as the closing Assert.Same requires, so its bounds
        // are read afresh after every step while it moves. The 240 steps cover 4 s.
        var top = sim.SurfacesOf(4)[0];
        for (int i = 0; i < 240; i++)
        {
            sim.Step(1f / 60f);
            var b = sim.Bottle.BasePosition;
            Assert.InRange(b.X, top.Min.X, top.Max.X);
        }
        Assert.InRange(sim.Bottle.AngleDegrees, -3f, 3f);
        Assert.Same(top, sim.Bottle.Support);
    }

    [Fact]
    public void The_water_spreads_in_flight_and_slows_the_spin()
    {
        var p = new BottlePhysics(BottleKinds.All[0].Shape);
        p.PlaceUpright(Vector2.Zero);
        float spread0 = p.SlugHeight(2) - p.SlugHeight(0);
        p.Throw(new Vector2(0, 14), 30);
        float maxSpread = spread0;
        // No surface has been added, so nothing but the water can slow the spin during this third
        // of a second. The largest spread is kept because the water may draw together again before
        // the last step.
        for (int i = 0; i < 20; i++)
        {
            p.Step(1f / 60f);
            maxSpread = MathF.Max(maxSpread, p.SlugHeight(2) - p.SlugHeight(0));
        }
        output.WriteLine($"spread {spread0:F2} -> {maxSpread:F2}, spin 30 -> {p.AngularVelocity:F1}");
        Assert.True(maxSpread > spread0 * 2, "the water stayed in a lump");
        // At least half of the spin must be gone, yet it must not have reversed.
        Assert.InRange(p.AngularVelocity, 0f, 15f);
    }

    /// <summary>
    /// Side speed is scaled by 0.44, so 5 gives 2.2, and reversing the side also reverses the spin.
    /// A straight flick spins in the positive direction. The (100, 100) row runs into the upper
    /// limits. In the refused rows the last three numbers are fillers, since the test returns
    /// before reading them.
    /// </summary>
    public static TheoryData<Vector2, bool, float, float, float> Flicks => new()
    {
        // flick, is a throw, velocity x, velocity y, spin
        { new Vector2(0, 10), true, 0f, 12f, 19f },
        { new Vector2(5, 10), true, 2.2f, 12f, 19f },
        { new Vector2(-5, 10), true, -2.2f, 12f, -19f },
        { new Vector2(100, 100), true, FlickThrow.MaxSide, FlickThrow.MaxUp, FlickThrow.MaxSpin },
        { new Vector2(3, 1), false, 0, 0, 0 },
        { new Vector2(0, -10), false, 0, 0, 0 },
        { new Vector2(float.NaN, 10), false, 0, 0, 0 },
    };

    [Theory]
    [MemberData(nameof(Flicks))]
    public void A_flick_maps_to_a_throw(Vector2 flick, bool isThrow, float vx, float vy, float spin)
    {
        Assert.Equal(isThrow, FlickThrow.IsThrow(flick));
        if (!isThrow) return;
        var (v, w) = FlickThrow.Throw(flick);
        Assert.Equal(vx, v.X, 3);
        Assert.Equal(vy, v.Y, 3);
        Assert.Equal(spin, w, 3);
    }

    [Fact]
    public void The_flick_is_the_speed_of_the_last_moment_of_the_drag()
    {
        var t = new FlickTracker();
        t.Begin(Vector2.Zero, 0);
        // A slow start, then a fast flick up.
        for (int i = 1; i <= 30; i++) t.Add(new Vector2(0, 0.01f * i), i / 60f);
        for (int i = 31; i <= 36; i++) t.Add(new Vector2(0, 0.3f + 0.25f * (i - 30)), i / 60f);
        // The fast part covers 0.25 per frame, which is 15 per second. Averaged over the whole
        // drag it would be 2.05 in 37 frames, about 3.3 per second, so the slow start must be left
        // out.
        var v = t.End(new Vector2(0, 0.3f + 0.25f * 7), 37 / 60f);
        Assert.InRange(v.Y, 14.9f, 15.1f);
        // Let go a moment after the last frame: the release frame's point is where the pointer stopped, which would
        // read slow against that frame's time; the frames before it give the speed.
        t.Begin(Vector2.Zero, 0);
        for (int i = 1; i <= 6; i++) t.Add(new Vector2(0, 0.25f * i), i / 60f);
        // The release frame alone covers 0.075 in 1/60 s and would read as 4.5. Times start at 0
        // again here, so Begin must also drop the points of the drag before.
        v = t.End(new Vector2(0, 0.25f * 6 + 0.25f * 0.3f), 7 / 60f);
        Assert.InRange(v.Y, 14.9f, 15.1f);
        // A press, one move and the release read the move.
        t.Begin(Vector2.Zero, 0);
        Assert.InRange(t.End(new Vector2(0, 0.5f), 1 / 30f).Y, 14.9f, 15.1f);
        // A click within one frame has no path at all.
        t.Begin(Vector2.One, 1);
        // Start and end share one time, so a plain distance over time would divide zero by zero;
        // the tracker must return zero.
        Assert.Equal(Vector2.Zero, t.End(Vector2.One, 1));
    }
}
