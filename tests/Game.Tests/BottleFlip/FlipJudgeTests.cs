/*
 * Checks how a throw is called, on two levels. Classify is given an angle and a support directly,
 * while the other tests feed FlipJudge.Step one physics frame after another until it answers
 * something other than None. Their steps are a sixtieth of a second, and the judge keeps its
 * progress between them, so each throw gets a new judge.
 */
using System.Numerics;
using Squishbox.Game.BottleFlip;

namespace Squishbox.Game.Tests.BottleFlip;

public class FlipJudgeTests
{
    /// <summary>
    /// The top is at 1.5 and the middle at x = 3, which is where the tests below stand the bottle.
    /// </summary>
    static readonly Surface Target = new() { Name = "Table 1", Min = new(2, 1), Max = new(4, 1.5f) };
    static readonly Surface Start = new() { Name = "Stool 0", Min = new(-1, 0.9f), Max = new(1, 1f) };

    /// <summary>
    /// On the target, angles near 0 are a Flip and those near 180 either way a CapFlip. Upright on
    /// the start or on nothing is Short, while a tilt of 40 or 90 is Fell.
    /// </summary>
    public static TheoryData<float, string?, FlipOutcome> Calls => new()
    {
        { 0f, "target", FlipOutcome.Flip },
        { -13f, "target", FlipOutcome.Flip },
        { 179f, "target", FlipOutcome.CapFlip },
        { -170f, "target", FlipOutcome.CapFlip },
        { 40f, "target", FlipOutcome.Fell },
        { 90f, "target", FlipOutcome.Fell },
        { 2f, "start", FlipOutcome.Short },
        { 2f, null, FlipOutcome.Short },
        { 90f, "start", FlipOutcome.Fell },
    };

    [Theory]
    [MemberData(nameof(Calls))]
    public void A_settled_bottle_is_called_by_its_angle_and_what_it_stands_on(float angle, string? on, FlipOutcome expected)
    {
        var support = on switch { "target" => Target, "start" => Start, _ => null };
        Assert.Equal(expected, FlipJudge.Classify(angle, support, Target));
    }

    [Fact]
    public void A_landing_counts_only_after_the_bottle_has_rested()
    {
        var p = new BottlePhysics(BottleKinds.All[0].Shape);
        p.Surfaces.Add(Target);
        p.PlaceUpright(new Vector2(3, 1.5f));
        var judge = new FlipJudge();
        int frames = 0;
        FlipOutcome o;
        // The physics moves before the judge looks. The cap of 600 frames, ten seconds, ends the
        // loop if no call comes, and the None left in o then fails the test.
        do
        {
            p.Step(1f / 60f);
            o = judge.Step(p, Target, 1f / 60f);
            frames++;
        } while (o == FlipOutcome.None && frames < 600);
        Assert.Equal(FlipOutcome.Flip, o);
        Assert.InRange(frames / 60f, FlipJudge.RestSeconds, FlipJudge.RestSeconds + 0.1f);
    }

    [Fact]
    public void A_bottle_that_lands_upright_and_then_topples_is_a_fall()
    {
        var p = new BottlePhysics(BottleKinds.All[0].Shape);
        p.Surfaces.Add(Target);
        // Standing, but pushed over hard at once: it touches down upright, then goes over.
        p.PlaceUpright(new Vector2(3, 1.5f));
        p.Throw(Vector2.Zero, 40f);
        var judge = new FlipJudge();
        FlipOutcome o = FlipOutcome.None;
        // The loop stops at the first call, so an early Flip would be kept and fail the test.
        for (int i = 0; i < 600 && o == FlipOutcome.None; i++)
        {
            p.Step(1f / 60f);
            o = judge.Step(p, Target, 1f / 60f);
        }
        Assert.Equal(FlipOutcome.Fell, o);
    }

    [Fact]
    public void A_bottle_gone_off_the_course_is_a_fall_at_once()
    {
        var p = new BottlePhysics(BottleKinds.All[0].Shape);
        // No physics step and no surface is needed: a single look at a height of -10 must give the
        // call, without any rest time.
        p.PlaceUpright(new Vector2(0, -10));
        Assert.Equal(FlipOutcome.Fell, new FlipJudge().Step(p, Target, 1f / 60f));
    }
}
