/*
 * Runs coroutine-style sequences on a runner component in a headless host and checks in which
 * frame each wait resumes, and what ends a sequence. Each test passes a routine to Run, which
 * places it on a runner in a fresh scene; the test then steps frames and reads the captured
 * variables. The routines read the clock through a captured engine, set when the runner asks for
 * its routine. That works because an iterator's body does not start until it is first advanced.
 */
using System.Collections;
using Squishbox.Platform;

namespace Squishbox.Platform.Tests.Core;

public class SequenceTests
{
    /// <summary>
    /// The scene builder assigns r while ForScene is running, so it is set by the time the tuple is
    /// returned. The caller must dispose the host.
    /// </summary>
    private static (HeadlessHost host, SequenceRunner runner) Run(Func<SequenceRunner, IEnumerator> routine)
    {
        SequenceRunner? r = null;
        var host = HeadlessHost.ForScene(s => r = s.CreateObject("runner").Add(new SequenceRunner { Routine = routine }));
        return (host, r!);
    }

    /// <summary>
    /// Each wait is a whole number of frames (0.3 s is 18 frames at 1/60), which is where rounding
    /// matters. 0.3f is slightly more than 0.3, so a strict comparison could resume a frame late.
    /// </summary>
    [Theory]
    [InlineData(1.0 / 60, 0.3)]
    [InlineData(1.0 / 30, 0.3)]
    [InlineData(0.02, 0.3)]
    [InlineData(1.0 / 60, 2.0)]
    public void A_game_time_wait_resumes_in_the_first_frame_at_or_after_its_end(double frame, double wait)
    {
        double started = -1, resumed = -1;
        Engine eng = null!;
        var (host, _) = Run(r => { eng = r.Engine; return Routine(); });
        IEnumerator Routine()
        {
            started = eng.Time.GameTime;
            yield return Wait.Seconds((float)wait);
            resumed = eng.Time.GameTime;
        }
        using (host)
        {
            host.FrameTime = frame;
            // The -1 start value marks "not resumed yet"; 1000 caps the frames if that never
            // changes.
            host.RunUntil(() => resumed >= 0, 1000);
            Assert.True(resumed - started >= wait - 1e-6, $"resumed early at {resumed - started}");
            // With 1/60 and 0.3, frame 17 (0.283) is too early and frame 19 (0.317) too late, so
            // only frame 18 passes. The 1e-6 absorbs accumulated rounding.
            Assert.True(resumed - started < wait + frame - 1e-6, $"resumed late at {resumed - started}");
        }
    }

    [Fact]
    public void A_real_time_wait_completes_while_game_time_is_stopped()
    {
        bool game = false, real = false;
        Engine eng = null!;
        var (host, runner) = Run(r => { eng = r.Engine; return RealRoutine(); });
        IEnumerator RealRoutine() { yield return Wait.Realtime(0.5f); real = true; }
        using (host)
        {
            // A second sequence on the same runner, so both waits live through the same stopped
            // clock.
            runner.StartSequence(GameRoutine());
            IEnumerator GameRoutine() { yield return Wait.Seconds(0.5f); game = true; }
            host.Engine.Time.TimeScale = 0;
            // RunSeconds advances real time even at scale 0, so the 0.5 s real wait ends while the
            // game wait makes no progress.
            host.RunSeconds(1.0);
            Assert.True(real);
            Assert.False(game);
            host.Engine.Time.TimeScale = 1;
            // The game wait needs its full 0.5 s of game time from here; 0.6 leaves a few frames
            // to spare.
            host.RunSeconds(0.6);
            Assert.True(game);
        }
    }

    [Fact]
    public void Next_frame_nested_and_fixed_step_waits()
    {
        var steps = new List<string>();
        Engine eng = null!;
        var (host, _) = Run(r => { eng = r.Engine; return Outer(); });
        IEnumerator Outer()
        {
            steps.Add("start@" + eng.Time.FrameCount);
            yield return null;
            steps.Add("next@" + eng.Time.FrameCount);
            // The inner routine starts at once, in frame 2, and its own yield takes it to frame 3.
            // The outer one goes on in the frame the inner one ends, with no extra frame lost.
            yield return Inner();
            steps.Add("after inner@" + eng.Time.FrameCount);
            yield return Wait.FixedStep;
            // The wait resumes outside the fixed step, so the flag reads false. Code that must run
            // inside the step cannot rely on this wait.
            steps.Add("fixed=" + eng.Time.InFixedStep);
        }
        IEnumerator Inner()
        {
            yield return null;
            steps.Add("inner@" + eng.Time.FrameCount);
        }
        using (host)
        {
            host.FrameTime = 0.02;
            host.RunFrames(6);
            Assert.Equal(new[] { "start@1", "next@2", "inner@3", "after inner@3", "fixed=False" }, steps);
        }
    }

    [Fact]
    public void Sequences_end_with_their_object_but_not_when_the_component_is_disabled()
    {
        int ticks = 0;
        Engine eng = null!;
        var (host, runner) = Run(r => { eng = r.Engine; return Loop(); });
        IEnumerator Loop()
        {
            while (true) { ticks++; yield return null; }
        }
        using (host)
        {
            host.RunFrames(3);
            // Disabling the component leaves the sequence ticking; only deactivating the object,
            // below, ends it.
            runner.Enabled = false;
            int before = ticks;
            host.RunFrames(3);
            Assert.True(ticks > before);
            runner.SceneObject.SetActive(false);
            host.RunFrame();
            before = ticks;
            // Reactivating the object does not revive the sequence: the count stands still and the
            // handle reports it as ended.
            runner.SceneObject.SetActive(true);
            host.RunFrames(3);
            Assert.Equal(before, ticks);
            Assert.False(runner.Running!.IsRunning);
        }
    }

    [Fact]
    public void Delayed_and_repeating_calls_fire_on_time_and_cancel()
    {
        var fired = new List<double>();
        Engine eng = null!;
        var (host, runner) = Run(r => { eng = r.Engine; return Empty(); });
        static IEnumerator Empty() { yield break; }
        using (host)
        {
            host.RunFrame();
            // First call after 0.1 s, then every 0.25 s: 0.1, 0.35 and 0.6 fall within 0.65 s, and
            // the next would be at 0.85.
            var rep = runner.InvokeRepeating(() => fired.Add(host.Engine.Time.GameTime), 0.1f, 0.25f);
            host.RunSeconds(0.65);
            Assert.Equal(3, fired.Count);
            rep.Cancel();
            // Without the cancel, this second would add calls at 0.85, 1.1, 1.35 and 1.6.
            host.RunSeconds(1);
            Assert.Equal(3, fired.Count);
            // An unknown operation name gives null and an error line, not an exception.
            Assert.Null(runner.Invoke("NoSuchOperation", 0.1f));
            Assert.Contains(host.Errors, e => e.Contains("NoSuchOperation"));
        }
    }

    [Fact]
    public void An_exception_in_a_sequence_ends_it_with_an_error_line()
    {
        bool after = false;
        Engine eng = null!;
        var (host, runner) = Run(r => { eng = r.Engine; return Failing(); });
        IEnumerator Failing()
        {
            yield return null;
            // No object has this name, so Require throws inside the sequence. The exception must
            // not escape RunFrames, and the error line has to carry the missing name.
            eng.Require("Nothing");
            after = true;
        }
        using (host)
        {
            host.RunFrames(3);
            Assert.False(after);
            Assert.False(runner.Running!.IsRunning);
            Assert.Contains(host.Errors, e => e.Contains("\"Nothing\""));
        }
    }
}
