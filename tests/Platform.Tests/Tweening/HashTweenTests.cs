/*
 * Exercises HashTween, which builds tweens from named arguments, on the same fixture as the fluent
 * tests. The cases cover durations worked out from speed, loop and ease names read from text,
 * local moves, and precision over a long run. Angles are read through DeltaAngle where they may
 * cross zero.
 */
using System.Numerics;
using Squishbox.Platform;
using static Squishbox.Platform.Tests.Tweening.TweenFixture;

namespace Squishbox.Platform.Tests.Tweening;

public class HashTweenTests
{
    [Fact]
    public void Speed_gives_the_duration_from_the_distance_and_ping_pong_comes_back()
    {
        using var f = new TweenFixture();
        f.T.Position = new Vector3(3, 2, 0);
        // The distance of 0.1 at speed 0.5 takes 0.2 s each way. Only x is given, so y and z must
        // keep their values.
        HashTween.MoveTo(f.Box, new TweenArgs { ["x"] = 2.9f, ["speed"] = 0.5f, ["easetype"] = "easeOutSine", ["looptype"] = "pingPong" });
        f.Run(0.2);
        Near(new Vector3(2.9f, 2, 0), f.T.Position);
        f.Run(0.2);
        Near(new Vector3(3, 2, 0), f.T.Position);
        f.Run(0.1);
        Assert.True(f.T.Position.X < 3);
    }

    [Fact]
    public void A_pendulum_swings_between_minus_and_plus_its_angle()
    {
        using var f = new TweenFixture();
        // The swing starts from the current angle, -30, so each leg covers 60 degrees in 1 s. At
        // 2.25 s the third leg is a quarter done: -30 + 15 = -15.
        f.T.Rotate(new Vector3(0, 0, -30));
        HashTween.RotateTo(f.Box, TweenArgs.Hash("z", 30f, "time", 1f, "easetype", "linear", "looptype", "pingpong"));
        // (seconds from start, expected angle in −180..180)
        var table = new (double t, float z)[] { (0.5, 0), (1, 30), (1.5, 0), (2, -30), (2.25, -15), (10, -30) };
        double now = 0;
        foreach (var (t, z) in table)
        {
            f.Run(t - now);
            now = t;
            Near(z, MathUtil.DeltaAngle(0, f.T.EulerAngles.Z), 1e-2f);
        }
    }

    [Fact]
    public void The_endless_spinner_turns_steadily_after_an_hour()
    {
        using var f = new TweenFixture(0.25);
        f.T.Rotate(new Vector3(0, 0, 5));
        // About 1,000,005 degrees at 200 per second lasts some 5000 s, so the first leg is still
        // running after an hour. Taking the shortest way round would end it within a second.
        var spin = HashTween.RotateTo(f.Box, new TweenArgs { ["z"] = -1_000_000f, ["speed"] = 200f, ["easetype"] = "linear", ["looptype"] = "pingpong" });
        f.Run(3600);
        Assert.True(spin.Duration > 3600, $"{spin.Duration}");
        // Long frames cover the hour cheaply; short ones then show whether each step is still an
        // even -3.33 degrees, which lost precision at large angles would upset.
        f.Host.FrameTime = 1.0 / 60;
        float last = f.T.EulerAngles.Z;
        for (int i = 0; i < 120; i++)
        {
            f.Host.RunFrame();
            float z = f.T.EulerAngles.Z;
            Near(-200f / 60, MathUtil.DeltaAngle(last, z), 2e-3f);
            last = z;
        }
        // The remainder keeps the sign of the dividend: 5 - 720400 = -720395 leaves -35, and
        // adding 360 gives 325.
        double expected = (5 - 200 * (3600 + 2.0)) % 360 + 360;
        Near((float)expected, last, 0.05f);
    }

    [Theory]
    [InlineData("linear", Ease.Linear)]
    [InlineData("easeInElastic", Ease.InElastic)]
    [InlineData("easeOutElastic", Ease.OutElastic)]
    [InlineData("easeInOutElastic", Ease.InOutElastic)]
    [InlineData("easeInBack", Ease.InBack)]
    [InlineData("easeOutBack", Ease.OutBack)]
    [InlineData("easeInOutBack", Ease.InOutBack)]
    [InlineData("easeInBounce", Ease.InBounce)]
    [InlineData("easeOutBounce", Ease.OutBounce)]
    [InlineData("easeInOutBounce", Ease.InOutBounce)]
    [InlineData("easeoutquad", Ease.OutQuad)]
    [InlineData("InOutSine", Ease.InOutSine)]
    [InlineData("ease_in_expo", Ease.InExpo)]
    public void Ease_names_read_in_the_usual_spellings(string name, Ease expected)
    {
        // Case, underscores and the "ease" prefix make no difference to the result.
        Assert.True(EaseMath.TryParse(name, out var e));
        Assert.Equal(expected, e);
    }

    [Theory]
    [InlineData("none", 0.5f, 0f)]
    [InlineData("loop", 0.5f, 0.75f)]
    [InlineData("pingPong", 0.5f, 0.25f)]
    [InlineData("pingpong", 0.5f, 0.25f)]
    [InlineData("sideways", 0.5f, 0f)] // unknown: a warning, played once
    public void Loop_kinds_by_name(string loop, float atHalf, float atOneAndAQuarter)
    {
        using var f = new TweenFixture();
        // The scale runs from 1 to 0 in 1 s. At 1.25 s a loop has started over (0.75), a ping-pong
        // is on its way back (0.25), and a single play rests at 0.
        HashTween.ScaleTo(f.Box, new TweenArgs { ["scale"] = new Vector3(0, 0, 0), ["time"] = 1f, ["easetype"] = "linear", ["looptype"] = loop });
        f.Run(0.5);
        Near(atHalf, f.T.LocalScale.X);
        f.Run(0.75);
        Near(atOneAndAQuarter, f.T.LocalScale.X);
        Assert.Equal(loop == "sideways", f.Host.Log.Lines.Any(l => l.Level == LogLevel.Warning && l.Text.Contains("sideways")));
    }

    [Fact]
    public void Local_moves_delays_ids_and_the_default_ease()
    {
        using var f = new TweenFixture();
        var parent = f.Host.Engine.CreateObject("parent");
        parent.Transform.Position = new Vector3(10, 0, 0);
        // Passing false keeps the local position, so the box stays at local zero and its world x
        // becomes 10. That offset separates a local move from a world one.
        f.Box.Transform.SetParent(parent.Transform, false);
        HashTween.MoveTo(f.Box, new TweenArgs { ["position"] = new Vector3(0, 1, 0), ["time"] = 0.5f, ["delay"] = 0.5f, ["islocal"] = true, ["name"] = "bob" });
        f.Run(0.45);
        Assert.Equal(Vector3.Zero, f.T.LocalPosition);
        f.Run(0.05);
        f.Run(0.25);
        Near((float)EaseMath.Evaluate(HashTween.DefaultEase, 0.5), f.T.LocalPosition.Y);
        // The "name" argument serves as the tween's id.
        Assert.Equal(1, f.Runner.Kill("bob"));
        Assert.Equal(10, f.T.Position.X);
    }
}
