/*
 * Checks the animator by stepping a headless scene in fixed 0.05 s frames and comparing states,
 * poses and log lines with values worked out from the clips' keyframes. Small controllers built in
 * code are put on one object; a test then plays states, sets parameters or swaps the controller,
 * runs a counted number of frames and looks at the result. Because the assertions depend on those
 * counts, changing a frame time, key time or clip length means working out the expected numbers
 * again.
 */
using System.Numerics;
using Squishbox.Platform;
using Squishbox.Platform.Animation;
using Squishbox.Platform.Rendering;

namespace Squishbox.Platform.Tests.Animation;

public class AnimatorTests
{
    // A push button: idle, pressed (squash and back in 0.2 s), a plate that sinks on enter and rises on release,
    // a character with hop triggers and walking bools, and a pause panel shown by a bool.
    private static AnimatorController Button()
    {
        var c = new AnimatorController("Button");
        // Idle keys the same channel as the press clip, so going back to it writes 1 over whatever
        // scale a press left behind. It is added first, which makes it the state the animator
        // starts in.
        c.AddState("Idle", new AnimationClip("idle").Curve("", TransformChannel.ScaleY, new Keyframe(0, 1)));
        c.AddState("ButtonPressedAnimation", new AnimationClip("press").Curve("", TransformChannel.ScaleY, new(0, 1), new(0.1f, 0.5f), new(0.2f, 1)));
        return c;
    }

    private static AnimatorController Character()
    {
        var c = new AnimatorController("Opponent");
        c.AddTrigger("Serve").AddTrigger("Hit right").AddBool("Right").AddBool("Moving");
        c.AddState("Idle", new AnimationClip("idle", loop: true).Curve("", TransformChannel.PositionY, new(0, 0), new(0.5f, 0)));
        c.AddState("Walk", new AnimationClip("walk", loop: true).Curve("", TransformChannel.PositionY, new(0, 0), new(0.25f, 0.1f), new(0.5f, 0)));
        c.AddState("Serve", new AnimationClip("serve").Curve("", TransformChannel.RotationZ, new(0, 0), new(0.3f, 90)));
        c.AddState("Hit right", new AnimationClip("hit").Curve("", TransformChannel.RotationZ, new(0, 0), new(0.4f, -60)));
        // The two any-state transitions let a trigger interrupt whatever is playing, while the
        // bool pair moves only between Idle and Walk. Serve and Hit right need no parameter to
        // leave: they return to Idle when their clips end, at 0.3 s and 0.4 s.
        c.AddAnyStateTransition("Serve").WhenTrigger("Serve");
        c.AddAnyStateTransition("Hit right").WhenTrigger("Hit right");
        c.AddTransition("Idle", "Walk").WhenBool("Moving", true);
        c.AddTransition("Walk", "Idle").WhenBool("Moving", false);
        c.AddTransition("Serve", "Idle").AtEnd();
        c.AddTransition("Hit right", "Idle").AtEnd();
        return c;
    }

    /// <summary>
    /// Puts the controller on an object named "actor", the name the warning test looks for. The
    /// scene callback has run by the time ForScene returns, so the animator is set by then. The
    /// caller owns the host and must dispose it.
    /// </summary>
    private static (HeadlessHost host, Animator anim) Host(AnimatorController c, double frame = 0.05)
    {
        Animator? a = null;
        var host = HeadlessHost.ForScene(s => a = s.CreateObject("actor").Add(new Animator { Controller = c }));
        host.FrameTime = frame;
        return (host, a!);
    }

    [Fact]
    public void Playing_a_state_by_name_runs_its_clip_and_holds_the_last_pose()
    {
        var (host, anim) = Host(Button());
        using (host)
        {
            host.RunFrame();
            Assert.Equal("Idle", anim.CurrentStateName);
            anim.Play("ButtonPressedAnimation");
            host.RunFrames(2); // 0.1 s into the clip
            Assert.Equal(0.5f, anim.Transform.LocalScale.Y, 4);
            // Ten more frames bring the clip to 0.6 s, well past its 0.2 s end. The state stays
            // current and the last key's value, 1, is held, since this controller has no
            // transition out of it.
            host.RunFrames(10);
            Assert.Equal(1f, anim.Transform.LocalScale.Y, 4);
            Assert.Equal("ButtonPressedAnimation", anim.CurrentStateName);
            anim.Play("ButtonPressedAnimation"); // pressing again plays it again
            host.RunFrames(2);
            Assert.Equal(0.5f, anim.Transform.LocalScale.Y, 4);
            anim.Play("Idle");
            host.RunFrame();
            Assert.Equal(1f, anim.Transform.LocalScale.Y, 4);
        }
    }

    [Fact]
    public void Triggers_fire_once_and_clip_ends_lead_back_to_idle()
    {
        var (host, anim) = Host(Character());
        using (host)
        {
            host.RunFrame();
            anim.SetTrigger("Serve");
            // The frame that takes the transition leaves the new state at time 0. Three more
            // frames give 0.15 s, half of the 0.3 s serve, hence 45 of 90 degrees; had this frame
            // counted too, the angle would be 60.
            host.RunFrame();
            Assert.Equal("Serve", anim.CurrentStateName);
            host.RunFrames(3); // 0.15 s into the serve
            Assert.Equal(45f, anim.Transform.LocalEulerAngles.Z, 2);
            host.RunFrames(3);
            Assert.Equal("Idle", anim.CurrentStateName); // consumed: no second serve
            host.RunFrames(10);
            Assert.Equal("Idle", anim.CurrentStateName);

            anim.SetTrigger("Hit right");
            host.RunFrame();
            Assert.Equal("Hit right", anim.CurrentStateName);
            anim.SetTrigger("Hit right"); // already swinging: waits, and swings again when it may
            host.RunFrames(3);
            Assert.Equal("Hit right", anim.CurrentStateName);
            Assert.True(anim.StateTime > 0.14f, "an any-state trigger does not restart the state it leads to");
            // Three frames have passed since the swing began, so these six bring the total to 0.45
            // s. The swing ends at 0.4 s and the waiting trigger starts a new one, which is why
            // StateTime is small again although the state name is the same.
            host.RunFrames(6); // the first swing ends at 0.4 s; the kept trigger starts the second
            Assert.Equal("Hit right", anim.CurrentStateName);
            Assert.True(anim.StateTime < 0.2f);
        }
    }

    [Fact]
    public void Bools_switch_states_while_they_hold_and_read_back()
    {
        var (host, anim) = Host(Character());
        using (host)
        {
            // Parameters may be set before the first frame has run; the values are kept until the
            // transitions are looked at.
            anim.SetBool("Moving", true);
            anim.SetBool("Right", true);
            host.RunFrames(2);
            Assert.Equal("Walk", anim.CurrentStateName);
            Assert.True(anim.GetBool("Right"));
            // Twenty frames are 1 s, two rounds of the 0.5 s walk clip. A looping clip with no end
            // transition stays current as long as the bool holds.
            host.RunFrames(20);
            Assert.Equal("Walk", anim.CurrentStateName);
            anim.SetBool("Moving", false);
            host.RunFrame();
            Assert.Equal("Idle", anim.CurrentStateName);
            Assert.False(anim.GetBool("Moving"));
        }
    }

    [Fact]
    public void Unknown_states_and_parameters_are_a_warning_and_nothing_else()
    {
        var (host, anim) = Host(Character());
        using (host)
        {
            host.RunFrame();
            anim.Play("Dance");
            anim.SetTrigger("R4");
            anim.SetBool("Show", true);
            // The name exists but as another kind of parameter, so it counts as unknown here. Were
            // the bool set by this call, the next frame would go to Walk and the Idle check below
            // would fail.
            anim.SetTrigger("Moving"); // a bool, not a trigger
            Assert.False(anim.GetBool("Paused"));
            host.RunFrame();
            Assert.Equal("Idle", anim.CurrentStateName);
            var warnings = host.Log.Lines.Where(l => l.Level == LogLevel.Warning).Select(l => l.Text).ToList();
            // One warning for each misuse: Play, SetTrigger twice, SetBool, and GetBool, which
            // also returns false for the unknown name.
            Assert.Equal(5, warnings.Count);
            Assert.All(warnings, w => Assert.Contains("\"actor\"", w));
            Assert.Contains(warnings, w => w.Contains("\"Dance\""));
            Assert.Empty(host.Errors);
        }
    }

    [Fact]
    public void Swapping_the_controller_starts_its_default_state_with_fresh_parameters()
    {
        var (host, anim) = Host(Character());
        using (host)
        {
            anim.SetBool("Moving", true);
            host.RunFrames(2);
            var dance = new AnimatorController("Dance");
            // The new controller declares the same bool name, so the false read below shows a
            // fresh value and not the fallback for an unknown parameter.
            dance.AddBool("Moving");
            dance.AddState("Dance", new AnimationClip("dance", loop: true).Procedural("", 1, static (o, t) => o.Transform.LocalPosition = new Vector3(MathF.Sin(t * MathF.Tau), 0, 0)));
            anim.Controller = dance;
            // Read before another frame runs: assigning the controller is enough to drop the old
            // values.
            Assert.False(anim.GetBool("Moving"));
            host.RunFrames(5); // 0.25 s
            Assert.Equal("Dance", anim.CurrentStateName);
            // At 0.25 s the procedural clip sets X to sin(0.25 × τ), which is 1. That also shows
            // the new state's time started from 0 at the swap.
            Assert.Equal(1f, anim.Transform.LocalPosition.X, 3);
        }
    }

    /// <summary>
    /// Clip events find these methods by name, so renaming one breaks the clip that calls it. Say
    /// takes the event's text argument, Step takes none.
    /// </summary>
    private sealed class EventReceiver : Component
    {
        public List<string> Heard = new();
        public void Step() => Heard.Add("Step");
        public void Say(string what) => Heard.Add(what);
    }

    [Fact]
    public void Clip_events_call_operations_on_the_object_at_their_times_and_each_loop()
    {
        var c = new AnimatorController("Walker");
        // The clip has no curves to take a length from, so the length is set outright. The
        // "Nobody" event matches no method on the object and must end as a warning.
        c.AddState("Walk", new AnimationClip("walk", loop: true) { Length = 0.5f }.Event(0, "Step").Event(0.25f, "Say", "mid").Event(0.3f, "Nobody"));
        var (host, anim) = Host(c);
        using (host)
        {
            var r = anim.SceneObject.Add(new EventReceiver());
            host.RunFrames(5); // 0.25 s
            Assert.Equal(new[] { "Step", "mid" }, r.Heard);
            // The first five frames reached 0.25 s, an event exactly on the reached time included.
            // These five pass 0.3 s, where "Nobody" fires once, and wrap at 0.5 s, so the event at
            // time 0 is heard again.
            host.RunFrames(5); // 0.5 s: the loop starts again
            Assert.Equal(new[] { "Step", "mid", "Step" }, r.Heard);
            Assert.Single(host.Log.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains("Nobody"));
        }
    }

    [Fact]
    public void Sprite_colour_alpha_and_active_tracks_drive_the_renderer_and_children()
    {
        var open = Sprite.Create(Texture2D.Solid("lever_on", 4, 4, 255, 255, 255));
        var closed = Sprite.Create(Texture2D.Solid("lever_off", 4, 4, 0, 0, 0));
        var c = new AnimatorController("Lever");
        c.AddState("LeverOffAnimation");
        // An empty path means the animator's own object, and a name means a child of it. Sprite
        // and active keys switch at their times instead of blending: at 0.05 s the body still
        // shows the closed sprite and Spark is still off.
        c.AddState("LeverOnAnimation", new AnimationClip("on")
            .Sprite("", (0, closed), (0.2f, open))
            .Color("", (0, Color.White), (0.2f, Color.Red))
            .Alpha("Glow", new Keyframe(0, 0), new Keyframe(0.2f, 1))
            .Active("Spark", (0, false), (0.1f, true)));
        SpriteRenderer? body = null, glow = null;
        SceneObject? spark = null;
        Animator? anim = null;
        using var host = HeadlessHost.ForScene(s =>
        {
            var o = s.CreateObject("lever");
            body = o.Add(new SpriteRenderer());
            glow = s.CreateObject("Glow", o).Add(new SpriteRenderer());
            spark = s.CreateObject("Spark", o);
            anim = o.Add(new Animator { Controller = c });
        });
        host.FrameTime = 0.05;
        anim!.Play("LeverOnAnimation");
        host.RunFrame();
        Assert.Same(closed, body!.Sprite);
        Assert.False(spark!.ActiveSelf);
        // Together with the first frame this makes 0.2 s, the time of the last keys, so the tracks
        // must show their final values exactly.
        host.RunFrames(3); // 0.2 s
        Assert.Same(open, body.Sprite);
        Assert.Equal(Color.Red, body.Color);
        Assert.Equal(1f, glow!.Color.A, 4);
        Assert.True(spark.ActiveSelf);
    }
}
