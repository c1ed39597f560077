/*
 * Exercises the fluent tween calls on a headless scene, stepping frames and comparing values with
 * hand-worked positions. Tests with a TweenFixture advance by whole frames, 0.05 s unless they
 * pass another length, and each Run counts on from the previous one. Intermediate values are
 * compared within a tolerance, while end values are mostly compared exactly, because a finished
 * tween must land on its target and not merely near it.
 */
using System.Collections;
using System.Numerics;
using Squishbox.Platform;
using static Squishbox.Platform.Tests.Tweening.TweenFixture;

namespace Squishbox.Platform.Tests.Tweening;

public class FluentTweenTests
{
    [Theory]
    [InlineData(1.0 / 60)]
    [InlineData(1.0 / 30)]
    [InlineData(0.02)]
    [InlineData(0.07)]
    public void A_tween_started_with_an_equal_wait_has_arrived_when_the_wait_resumes(double frame)
    {
        // The recipe copies positions out at the moment each wait resumes; checking only after the
        // run would miss a tween that arrived a frame late. The frame lengths include 0.07 s, of
        // which 0.3 s is no whole multiple.
        Vector3 seen = default, seenLater = default;
        var host = HeadlessHost.ForScene(s => s.CreateObject("runner").Add(new Core.SequenceRunner { Routine = r => Recipe(r) }));
        IEnumerator Recipe(Component r)
        {
            r.Transform.DOLocalMove(new Vector3(1.84f, -1.06f, 0), 0.3f);
            r.Transform.DORotate(new Vector3(0, 0, 40), 0.3f);
            yield return Wait.Seconds(0.3f);
            seen = r.Transform.LocalPosition;
            Near(40, r.Transform.EulerAngles.Z, 1e-3f);
            r.Transform.DOLocalMove(Vector3.Zero, 0.3f).SetEase(Ease.InBack);
            yield return Wait.Seconds(0.3f);
            seenLater = r.Transform.LocalPosition;
        }
        using (host)
        {
            host.FrameTime = frame;
            host.RunSeconds(1);
            // A recipe that stops early leaves this at zero, so the message carries the host's
            // errors to show why.
            Assert.True(seen == new Vector3(1.84f, -1.06f, 0), $"{seen} {string.Join(";", host.Errors)}");
            Assert.Equal(Vector3.Zero, seenLater);
            Assert.Empty(host.Errors);
        }
    }

    [Fact]
    public void Yoyo_goes_there_and_back_forever_with_the_ease_mirrored()
    {
        using var f = new TweenFixture();
        f.T.DOLocalMove(new Vector3(0, 1, 0), 0.3f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo).SetId("g_ind");
        // (seconds from start, expected y)
        var table = new (double t, float y)[] { (0.15, 0.5f), (0.3, 1f), (0.45, 0.5f), (0.6, 0f), (0.75, 0.5f), (6.0, 0f), (6.15, 0.5f) };
        // Run takes a span, not a point in time, so each row advances by its difference from the
        // row before. A full there-and-back takes 0.6 s: 6.0 s is ten of them (y = 0), and 6.15 s
        // is half way out again.
        double now = 0;
        foreach (var (t, y) in table)
        {
            f.Run(t - now);
            now = t;
            Near(y, f.T.LocalPosition.Y);
        }
        Assert.True(f.Runner.IsPlaying("g_ind"));

        // Default out-quad, mirrored on the way back: a quarter of the way out equals a quarter before the end of the return.
        using var g = new TweenFixture();
        // At 0.1 s a quarter of the leg is done: 1 - 0.75² = 0.4375. At 0.7 s the return has a
        // quarter left, so a mirrored ease gives 0.4375 again; restarting out-quad for the return
        // would give 0.0625.
        g.T.DOLocalMoveY(1, 0.4f).SetLoops(-1, LoopType.Yoyo);
        g.Run(0.1);
        float out1 = g.T.LocalPosition.Y;
        Near(1 - 0.75f * 0.75f, out1);
        g.Run(0.6);
        Near(out1, g.T.LocalPosition.Y);
    }

    [Theory]
    [InlineData(2.5, 90)]
    [InlineData(10, 0)]
    [InlineData(12.5, 90)]
    [InlineData(27, 252)]
    public void An_incremental_full_turn_keeps_turning_at_36_degrees_per_second(double seconds, float expectedZ)
    {
        // Each 10 s loop adds 360 degrees to the last, so the angle is 36 times the seconds,
        // folded into one turn: 27 s gives 972 - 720 = 252. The extra half second adds 18 and
        // shows that it is still turning.
        using var f = new TweenFixture(0.1);
        f.T.DOLocalRotate(new Vector3(0, 0, 360), 10, RotateMode.FastBeyond360).SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental);
        f.Run(seconds);
        Near(expectedZ, f.T.LocalEulerAngles.Z, 1e-2f);
        f.Run(0.5);
        Near((expectedZ + 18) % 360, f.T.LocalEulerAngles.Z, 1e-2f);
    }

    [Fact]
    public void Shortest_rotation_goes_the_short_way_and_restart_loops_jump_back()
    {
        using var f = new TweenFixture();
        f.T.LocalRotation = MathUtil.Euler(0, 0, 350);
        // From 350 to 10 the short way is +20 degrees, so half of the first loop is at 0. At 0.45
        // s the second loop is 0.05 s old, an eighth of its way: -10 + 2.5 = -7.5.
        f.T.DOLocalRotate(new Vector3(0, 0, 10), 0.4f).SetEase(Ease.Linear).SetLoops(2);
        f.Run(0.2);
        // DeltaAngle folds the reading around zero, since an angle a hair below 0 may read as
        // almost 360.
        Near(0, MathUtil.DeltaAngle(0, f.T.LocalEulerAngles.Z), 1e-2f);
        f.Run(0.25);
        Near(-7.5f, MathUtil.DeltaAngle(0, f.T.LocalEulerAngles.Z), 1e-2f);
        f.Run(1);
        Near(10, f.T.LocalEulerAngles.Z, 1e-2f);
        Assert.Equal(0, f.Runner.ActiveCount);
    }

    [Theory]
    [InlineData(Ease.OutBack, 1.09f, 1.11f)]    // overshoots past the end by about 10 % with 1.70158
    [InlineData(Ease.OutElastic, 1.03f, 1.5f)]
    [InlineData(Ease.OutQuad, 1f, 1f)]
    public void Overshooting_eases_pass_the_target_and_still_end_on_it(Ease ease, float minPeak, float maxPeak)
    {
        using var f = new TweenFixture(0.005);
        f.T.DOMoveX(1, 1).SetEase(ease);
        float peak = 0;
        // 200 frames of 0.005 s make up exactly the 1 s duration. The peak is sampled after each
        // frame because the overshoot is gone again by the end; the OutQuad row is the control
        // that must not pass 1.
        for (int i = 0; i < 200; i++)
        {
            f.Host.RunFrame();
            peak = MathF.Max(peak, f.T.Position.X);
        }
        Assert.InRange(peak, minPeak - 1e-4f, maxPeak + 1e-4f);
        Assert.Equal(1f, f.T.Position.X);
    }

    [Fact]
    public void Every_ease_starts_at_0_and_ends_at_1_and_back_dips_below_0_going_in()
    {
        foreach (var e in Enum.GetValues<Ease>())
        {
            Assert.Equal(0, EaseMath.Evaluate(e, 0), 9);
            Assert.Equal(1, EaseMath.Evaluate(e, 1), 9);
        }
        double min = 0;
        // The dip of in-back is deepest near t = 0.42, so it is searched for in steps of a
        // thousandth and compared to two decimals.
        for (int i = 0; i <= 1000; i++) min = Math.Min(min, EaseMath.Evaluate(Ease.InBack, i / 1000.0));
        Assert.Equal(-0.1, min, 2);
        Assert.Equal(0.5, EaseMath.Evaluate(Ease.InOutBack, 0.5), 9);
    }

    [Fact]
    public void A_delayed_tween_reads_its_start_when_the_delay_ends()
    {
        using var f = new TweenFixture();
        f.T.DOScale(new Vector3(2, 2, 0), 0.5f).SetEase(Ease.Linear).SetDelay(1);
        f.Run(0.5);
        Assert.Equal(Vector3.One, f.T.LocalScale);
        // Changing the scale during the delay tells the two possible starts apart. At 1.25 s the
        // tween is half way: from (4, 4, 1) that is (3, 3, 0.5), while a start read at creation
        // would give (1.5, 1.5, 0.5).
        f.T.LocalScale = new Vector3(4, 4, 1);
        f.Run(0.75);
        Near(new Vector3(3, 3, 0.5f), f.T.LocalScale);
        f.Run(0.25);
        Assert.Equal(new Vector3(2, 2, 0), f.T.LocalScale);
    }

    [Fact]
    public void Pausing_an_id_stops_all_its_tweens_and_playing_resumes_where_they_were()
    {
        using var f = new TweenFixture();
        var other = f.Host.Engine.CreateObject("other");
        f.T.DOLocalMoveY(1, 1).SetEase(Ease.Linear).SetId("bottle_ind");
        other.Transform.DOLocalMoveX(2, 1).SetEase(Ease.Linear).SetId("bottle_ind");
        var untouched = f.T.DOScaleX(3, 1).SetEase(Ease.Linear).SetId("another");
        f.Run(0.5);
        // Pause and Play return how many tweens they matched, here one on each of two objects, so
        // an id is not tied to a target.
        Assert.Equal(2, f.Runner.Pause("bottle_ind"));
        f.Run(3);
        Near(0.5f, f.T.LocalPosition.Y);
        Near(1f, other.Transform.LocalPosition.X);
        // The tween with the other id ran through its 1 s during the pause, which shows that the
        // clock went on and only the paused id stood still.
        Assert.False(untouched.IsActive);
        Assert.Equal(2, f.Runner.Play("bottle_ind"));
        f.Run(0.25);
        Near(0.75f, f.T.LocalPosition.Y);
        f.Run(0.25);
        Assert.Equal(1f, f.T.LocalPosition.Y);
        Assert.Equal(2f, other.Transform.LocalPosition.X);
        // Both tweens have ended by now, and ended tweens no longer count under their id.
        Assert.Equal(0, f.Runner.Kill("bottle_ind"));
    }

    [Fact]
    public void Killing_leaves_the_value_and_skips_the_completion_action()
    {
        using var f = new TweenFixture();
        int done = 0;
        // An id can be any object, not just a string; here it is the scene object itself.
        var t = f.T.DOLocalMoveX(1, 1).SetEase(Ease.Linear).SetId(f.Box).OnComplete(() => done++);
        f.Run(0.5);
        Assert.Equal(1, f.Runner.Kill(f.Box));
        f.Run(1);
        Near(0.5f, f.T.LocalPosition.X);
        Assert.Equal(0, done);
        Assert.False(t.IsActive);
        t.SetEase(Ease.InBack).Kill(complete: true); // a dead handle does nothing, even after its core is reused
        // Complete jumps to the end and runs the action at once, without a frame. The exact 10
        // below also checks the dead handle: had its completion run as well, the sum would be 11.
        f.T.DOLocalMoveY(1, 1).OnComplete(() => done += 10).Complete();
        Assert.Equal(10, done);
        Assert.Equal(1f, f.T.LocalPosition.Y);
    }

    [Fact]
    public void Destroying_the_target_ends_its_tweens_quietly()
    {
        using var f = new TweenFixture();
        int done = 0;
        f.T.DOLocalMoveX(1, 0.5f).OnComplete(() => done++);
        // The setter throws if it is called after the destroy, so a late write would show up among
        // the host's errors instead of passing unnoticed.
        Tween.To(f.Box, () => 0f, _ => { if (f.Box.IsDestroyed) throw new InvalidOperationException("set after destroy"); }, 1, 0.5f);
        f.Run(0.1);
        f.Host.Engine.Destroy(f.Box);
        f.Run(1);
        Assert.Equal(0, done);
        Assert.Equal(0, f.Runner.ActiveCount);
        Assert.True(!f.Host.Errors.Any(), string.Join("\n", f.Host.Errors));
    }

    [Fact]
    public void Completions_run_in_end_order_then_creation_order_and_may_start_new_tweens()
    {
        using var f = new TweenFixture();
        var order = new List<string>();
        var b = f.Host.Engine.CreateObject("b").Transform;
        f.T.DOScale(2f, 0.2f).OnComplete(() => order.Add("A"));
        // B2 starts at 0.1 s from within a completion and lasts 0.1 s, so it ends together with A
        // and C. It was created last and therefore reports last.
        b.DOScale(2f, 0.1f).OnComplete(() =>
        {
            order.Add("B");
            b.DOScale(1f, 0.1f).OnComplete(() => order.Add("B2"));
        });
        f.T.DOLocalMoveX(1, 0.2f).OnComplete(() => order.Add("C"));
        f.Run(0.1);
        Assert.Equal(new[] { "B" }, order);
        // The tween started in the completion has not moved the scale yet; it begins with the next
        // frame.
        Assert.Equal(new Vector3(2), b.LocalScale);
        f.Run(0.1);
        Assert.Equal(new[] { "B", "A", "C", "B2" }, order);
        Assert.Equal(Vector3.One, b.LocalScale);
    }

    [Fact]
    public void A_failing_completion_action_is_one_error_line_and_others_still_run()
    {
        using var f = new TweenFixture();
        bool second = false;
        // Both tweens end at the same moment and the failing one was created first, so the second
        // action runs only if the exception is contained. The error line must name the target
        // object as well as the message.
        f.T.DOScale(2f, 0.1f).SetId("press").OnComplete(() => throw new InvalidOperationException("boom"));
        f.T.DOLocalMoveX(1, 0.1f).OnComplete(() => second = true);
        f.Run(0.2);
        Assert.True(second);
        var err = Assert.Single(f.Host.Errors);
        Assert.Contains("\"box\"", err);
        Assert.Contains("boom", err);
    }

    [Fact]
    public void Real_time_tweens_run_while_game_time_is_stopped()
    {
        using var f = new TweenFixture();
        // With a scale of 0 game time stands still, yet the host still steps its frames. Only the
        // X move, set to real time, can progress; Y is the control and stays at 0.
        f.Host.Engine.Time.TimeScale = 0;
        f.T.DOLocalMoveX(1, 0.5f).SetUpdate(true);
        f.T.DOLocalMoveY(1, 0.5f);
        f.Run(1);
        Assert.Equal(new Vector3(1, 0, 0), f.T.LocalPosition);
    }

    [Fact]
    public void Shake_scale_stays_within_strength_and_comes_back_to_rest()
    {
        using var f = new TweenFixture(0.01);
        f.T.LocalScale = new Vector3(1, 1, 0);
        f.T.DOShakeScale(0.39f, 0.1f, 1, 90);
        float maxOff = 0;
        // 38 frames of 0.01 s stop just short of the 0.39 s duration, so each sample is taken
        // while shaking. The lower bound proves that it moved at all, the upper one allows for
        // rounding above the 0.1 strength.
        for (int i = 0; i < 38; i++)
        {
            f.Host.RunFrame();
            maxOff = MathF.Max(maxOff, (f.T.LocalScale - new Vector3(1, 1, 0)).Length());
        }
        Assert.InRange(maxOff, 0.05f, 0.1001f);
        f.Run(0.05);
        Assert.Equal(new Vector3(1, 1, 0), f.T.LocalScale);
    }

    [Fact]
    public void A_local_jump_hops_by_its_height_and_lands_on_the_target()
    {
        using var f = new TweenFixture();
        f.T.LocalPosition = new Vector3(0, -3, 0);
        f.T.DOLocalJump(new Vector3(0, 0.44f, 0), 1, 1, 0.5f).SetEase(Ease.Linear);
        f.Run(0.25);
        // Half way along, the straight line is at -1.28 and the hop adds its full height of 1,
        // giving -0.28.
        Near((-3 + 0.44f) / 2 + 1, f.T.LocalPosition.Y);
        f.Run(0.25);
        Assert.Equal(new Vector3(0, 0.44f, 0), f.T.LocalPosition);

        // Two hops: back on the line half way, up again at three quarters.
        f.T.LocalPosition = Vector3.Zero;
        // Each of the two hops takes 0.5 s and covers 1 unit of x, so 0.75 s is the top of the
        // second hop.
        f.T.DOLocalJump(new Vector3(2, 0, 0), 0.5f, 2, 1f).SetEase(Ease.Linear);
        f.Run(0.5);
        Near(new Vector3(1, 0, 0), f.T.LocalPosition);
        f.Run(0.25);
        Near(new Vector3(1.5f, 0.5f, 0), f.T.LocalPosition);
    }

    [Fact]
    public void A_float_tween_drives_any_setter_and_tweens_cost_no_allocation_per_frame()
    {
        using var f = new TweenFixture(1.0 / 60);
        float fov = 60;
        Tween.To(f.Box, () => fov, v => fov = v, 30, 1).SetEase(Ease.Linear);
        // Legs of 100 s keep these tweens in mid-flight throughout, so the measurement covers
        // plain updates and no loop turns or endings.
        for (int i = 0; i < 200; i++)
            f.Host.Engine.CreateObject("o" + i).Transform.DOLocalMove(new Vector3(i, 1, 0), 100).SetLoops(-1, LoopType.Yoyo);
        f.Run(0.5);
        Near(45, fov, 0.01f);
        var runner = f.Runner;
        // A warm-up outside the measurement takes the one-time costs. The runner is called
        // directly, so that allocations elsewhere in a host frame are not counted.
        for (int i = 0; i < 100; i++) runner.Run(FramePhase.Tweens, f.Host.Engine);
        // The runtime itself may allocate now and then on a busy machine (tiering); a clean window proves the loop doesn't.
        long bytes = long.MaxValue;
        // Starting from MaxValue forces at least one window; the first window with zero bytes ends
        // the search, and five without one fail the test.
        for (int attempt = 0; attempt < 5 && bytes != 0; attempt++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 100; i++) runner.Run(FramePhase.Tweens, f.Host.Engine);
            bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        }
        Assert.True(bytes == 0, $"{bytes} bytes");
    }
}
