/*
 * Pins down what the engine does within a frame and when objects come and go. Recorder components
 * and a PhaseRecorder write into one shared list, so the order of entries is the order of calls
 * across objects and engine systems. Tests clear that list between steps to look at one stretch
 * alone, and set the frame time where the number of fixed steps or the time cap matters.
 */
using System.Collections;
using Squishbox.Platform;

namespace Squishbox.Platform.Tests.Core;

public class FrameLoopTests
{
    [Fact]
    public void Callbacks_follow_the_documented_frame_order()
    {
        var log = new List<string>();
        var phases = new PhaseRecorder { Calls = log };
        using var host = HeadlessHost.ForScene(s =>
        {
            s.CreateObject("a").Add(new Recorder { Calls = log, Tag = "a" });
            s.CreateObject("b").Add(new Recorder { Calls = log, Tag = "b" });
        });
        host.Engine.AddSystem(phases);
        // Awake and OnEnable run in pairs, object by object, while the scene is built, before any
        // frame. Start waits for the first frame, where it comes ahead of the fixed step.
        Assert.Equal(new[] { "a.Awake", "a.OnEnable", "b.Awake", "b.OnEnable" }, log);
        log.Clear();
        host.FrameTime = 0.02; // exactly one fixed step per frame
        host.RunFrame();
        // Within a phase, components run in the order their objects were created, and the
        // component callbacks come before the system phase that follows them. Moving a phase in
        // the engine means changing this list.
        Assert.Equal(new[]
        {
            "sys.BeginFrame",
            "a.Start", "b.Start",
            "a.FixedUpdate", "b.FixedUpdate", "sys.FixedStep", "sys.AfterFixedStep",
            "sys.Pointer",
            "a.Update", "b.Update",
            "sys.Tweens",
            "a.LateUpdate", "b.LateUpdate",
            "sys.Render", "a.OnGUI", "b.OnGUI",
            "sys.EndFrame",
        }, log);
    }

    [Fact]
    public void Disabled_components_get_no_frame_calls_but_keep_lifecycle_pairs()
    {
        var log = new List<string>();
        Recorder? r = null;
        using var host = HeadlessHost.ForScene(s => r = s.CreateObject("a").Add(new Recorder { Calls = log, Tag = "a", Enabled = false }));
        host.RunFrames(2);
        // Awake comes even to a disabled component; OnEnable and Start are held back until it is
        // enabled.
        Assert.Equal(new[] { "a.Awake" }, log);
        r!.Enabled = true;
        host.RunFrame();
        // Only the first three entries are compared, because the rest of the same frame's
        // callbacks follow them.
        Assert.Equal(new[] { "a.Awake", "a.OnEnable", "a.Start" }, log.Take(3));
        Assert.Contains("a.Update", log);
        log.Clear();
        r.SceneObject.SetActive(false);
        host.RunFrame();
        Assert.Equal(new[] { "a.OnDisable" }, log);
        log.Clear();
        host.Engine.Destroy(r.SceneObject);
        host.RunFrame();
        // The object was already inactive and had its OnDisable, so destroying it must not send a
        // second one.
        Assert.Equal(new[] { "a.OnDestroy" }, log);
    }

    [Fact]
    public void Removal_is_deferred_to_the_end_of_the_frame_or_after_a_delay()
    {
        SceneObject? a = null, b = null, c = null;
        using var host = HeadlessHost.ForScene(s =>
        {
            a = s.CreateObject("a");
            b = s.CreateObject("b");
            c = s.CreateObject("c");
        });
        host.Engine.Destroy(a);
        // Destroy only schedules the removal: until the frame ends the object can still be found
        // and used.
        Assert.False(a!.IsDestroyed);
        Assert.NotNull(host.Engine.Find("a"));
        host.RunFrame();
        Assert.True(a.IsDestroyed);
        Assert.Null(host.Engine.Find("a"));

        host.Engine.Destroy(b, 0.5f);
        // 0.45 s lies before the 0.5 s delay, and the further 0.1 s makes 0.55 s, past it.
        host.RunSeconds(0.45);
        Assert.False(b!.IsDestroyed);
        host.RunSeconds(0.1);
        Assert.True(b.IsDestroyed);

        host.Engine.DestroyImmediate(c);
        Assert.True(c!.IsDestroyed);
    }

    [Fact]
    public void Time_scale_zero_stops_game_time_and_fixed_steps()
    {
        var log = new List<string>();
        using var host = HeadlessHost.ForScene(s => s.CreateObject("a").Add(new Recorder { Calls = log, Tag = "a" }));
        host.RunFrames(10);
        var t = host.Engine.Time;
        double before = t.GameTime;
        t.TimeScale = 0;
        log.Clear();
        host.RunFrames(10);
        Assert.Equal(before, t.GameTime);
        Assert.DoesNotContain("a.FixedUpdate", log);
        Assert.Contains("a.Update", log);
        // Real time goes on at scale zero: the 20 frames together must exceed 0.3 s.
        Assert.True(t.RealTime > 0.3);
    }

    [Fact]
    public void A_long_frame_is_capped_at_a_third_of_a_second()
    {
        using var host = HeadlessHost.ForScene(_ => { });
        host.FrameTime = 2.0;
        host.RunFrame();
        Assert.Equal(1f / 3f, host.Engine.Time.FrameDeltaTime, 5);
        // A third of a second holds 16 whole steps of 0.02 s; one extra step is allowed for
        // rounding. Uncapped, 2 s would have meant 100 steps.
        Assert.True(host.Engine.Time.FixedTime <= 1.0 / 3.0 + 0.02);
    }

    [Fact]
    public void A_missing_object_ends_only_the_callback_that_needed_it()
    {
        var after = new List<string>();
        using var host = HeadlessHost.ForScene(s =>
        {
            s.CreateObject("needs").Add(new Needy { After = after });
            s.CreateObject("other").Add(new Recorder { Calls = after, Tag = "other" });
        }, name: "Room");
        host.RunFrame();
        // The message must name the missing object, the scene and the object whose callback
        // failed, so that the fault can be traced from the log alone.
        var error = Assert.Single(host.Errors);
        Assert.Contains("\"Ghost\"", error);
        Assert.Contains("\"Room\"", error);
        Assert.Contains("\"needs\"", error);
        Assert.DoesNotContain("after Ghost", after);
        Assert.Contains("other.Update", after);
    }

    private sealed class Needy : Component
    {
        public List<string> After = new();
        private bool done;
        protected internal override void Update()
        {
            if (done) return;
            // Set before Require, which does not return when the object is missing. Set
            // afterwards, it would stay false and the error would come back every frame.
            done = true;
            Require("Ghost");
            After.Add("after Ghost");
        }
    }
}
