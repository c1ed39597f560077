using Squishbox.Platform;
using Squishbox.Platform.Animation;

namespace Squishbox.Game.Tennis.Kit;

/// <summary>
/// The small state machines of the match interface and props, by the parameter the match drives: a pop-up on a
/// trigger, a panel shown by a bool, a pulse on a trigger. Hidden states scale the object to nothing.
/// </summary>
public static class TennisAnims
{
    static AnimationClip Scale(string name, bool loop, params Keyframe[] keys) =>
        new AnimationClip(name, loop)
            .Curve("", TransformChannel.ScaleX, keys)
            .Curve("", TransformChannel.ScaleY, keys)
            .Curve("", TransformChannel.ScaleZ, keys);

    static Keyframe K(float t, float v) => new(t, v, KeyInterpolation.Smooth);

    /// <summary>Hidden until <paramref name="trigger"/>; then pops in, stays <paramref name="hold"/> seconds and shrinks away.</summary>
    /// <remarks>With <paramref name="sound"/> the pop calls "PlaySound" on the object (see <see cref="AnimSound"/>).</remarks>
    public static AnimatorController Pop(string name, string trigger, float hold = 0.9f, bool sound = false)
    {
        var c = new AnimatorController(name).AddTrigger(trigger);
        c.AddState("Hidden", Scale("Hidden", false, K(0, 0)));
        var pop = Scale("Pop", false, K(0, 0), K(0.12f, 1.2f), K(0.22f, 1f), K(0.22f + hold, 1f), K(0.34f + hold, 0));
        if (sound) pop.Event(0.01f, "PlaySound");
        c.AddState("Pop", pop);
        c.AddAnyStateTransition("Pop").WhenTrigger(trigger).CanTransitionToSelf = true;
        c.AddTransition("Pop", "Hidden").AtEnd();
        return c;
    }

    /// <summary>Shown while the bool <paramref name="flag"/> is true (grows in, shrinks out).</summary>
    public static AnimatorController Shown(string name, string flag, params string[] alsoTriggers)
    {
        var c = new AnimatorController(name).AddBool(flag);
        foreach (var t in alsoTriggers) c.AddTrigger(t);
        c.AddState("Hidden", Scale("Hidden", false, K(0, 0)));
        c.AddState("Opening", Scale("Opening", false, K(0, 0), K(0.16f, 1.08f), K(0.26f, 1f)));
        c.AddState("Open", Scale("Open", true, K(0, 1f), K(0.6f, 1.03f), K(1.2f, 1f)));
        c.AddState("Closing", Scale("Closing", false, K(0, 1f), K(0.14f, 0)));
        c.AddTransition("Hidden", "Opening").WhenBool(flag, true);
        c.AddTransition("Opening", "Open").AtEnd();
        c.AddTransition("Opening", "Closing").WhenBool(flag, false);
        c.AddTransition("Open", "Closing").WhenBool(flag, false);
        c.AddTransition("Closing", "Hidden").AtEnd();
        c.AddTransition("Closing", "Opening").WhenBool(flag, true);
        return c;
    }

    /// <summary>Always shown; <paramref name="trigger"/> makes it swell and settle (a score flash, a wiggle).</summary>
    public static AnimatorController Pulse(string name, string trigger, float size = 1.35f)
    {
        var c = new AnimatorController(name).AddTrigger(trigger);
        c.AddState("Still", Scale("Still", false, K(0, 1)));
        c.AddState("Pulse", Scale("Pulse", false, K(0, 1), K(0.1f, size), K(0.3f, 1)));
        c.AddAnyStateTransition("Pulse").WhenTrigger(trigger).CanTransitionToSelf = true;
        c.AddTransition("Pulse", "Still").AtEnd();
        return c;
    }

    /// <summary>Shown from the start; <paramref name="trigger"/> shrinks it away for good (the start panel).</summary>
    public static AnimatorController HideOnce(string name, string trigger)
    {
        var c = new AnimatorController(name).AddTrigger(trigger);
        c.AddState("Shown", Scale("Shown", false, K(0, 1)));
        c.AddState("Gone", Scale("Gone", false, K(0, 1), K(0.08f, 1.06f), K(0.25f, 0)));
        c.AddTransition("Shown", "Gone").WhenTrigger(trigger);
        return c;
    }

    /// <summary>A full-screen veil that fades in on <paramref name="trigger"/> (the transition out of the match).</summary>
    public static AnimatorController Fade(string name, string trigger)
    {
        var c = new AnimatorController(name).AddTrigger(trigger);
        c.AddState("Clear", new AnimationClip("Clear").Alpha("", new Keyframe(0, 0)));
        c.AddState("Fade", new AnimationClip("Fade").Alpha("", new Keyframe(0, 0), new Keyframe(0.25f, 1)));
        c.AddTransition("Clear", "Fade").WhenTrigger(trigger);
        return c;
    }

    /// <summary>
    /// Three children "3", "2", "1" shown one second each on <paramref name="trigger"/>, each beeping through
    /// <see cref="AnimSound"/> on the object.
    /// </summary>
    public static AnimatorController Countdown(string name, string trigger)
    {
        var c = new AnimatorController(name).AddTrigger(trigger);
        c.AddState("Idle", new AnimationClip("Idle").Active("3", (0, false)).Active("2", (0, false)).Active("1", (0, false)));
        var run = new AnimationClip("Count")
            .Active("3", (0, true), (1, false))
            .Active("2", (0, false), (1, true), (2, false))
            .Active("1", (0, false), (2, true), (2.9f, false))
            .Event(0.01f, "PlaySound").Event(1f, "PlaySound").Event(2f, "PlaySound");
        run.Length = 3f;
        c.AddState("Count", run);
        c.AddAnyStateTransition("Count").WhenTrigger(trigger);
        c.AddTransition("Count", "Idle").AtEnd();
        return c;
    }

    /// <summary>The ball's ground circle: bool "Paused" (it pulses while the ball hangs in the air).</summary>
    public static AnimatorController Circle()
    {
        var c = new AnimatorController("Ball circle").AddBool("Paused");
        c.AddState("Rolling", Scale("Rolling", false, K(0, 1)));
        c.AddState("Paused", Scale("Paused", true, K(0, 1), K(0.25f, 1.35f), K(0.5f, 1)));
        c.AddTransition("Rolling", "Paused").WhenBool("Paused", true);
        c.AddTransition("Paused", "Rolling").WhenBool("Paused", false);
        return c;
    }

    /// <summary>The reach circle under the player: bool "Show", breathing while shown.</summary>
    public static AnimatorController Reach() => Shown("Reach circle", "Show");

    /// <summary>The power bar: bool "Active", trigger "Max" (a flash near the top).</summary>
    public static AnimatorController PowerBar()
    {
        var c = Shown("Power bar", "Active", "Max");
        return c;
    }

    /// <summary>A prop that jiggles when hit: trigger <paramref name="trigger"/>, with the opponent's bools so a target can stand in for it.</summary>
    public static AnimatorController Jiggle(string name, string trigger, params string[] also)
    {
        var c = new AnimatorController(name).AddTrigger(trigger).AddBool("Right").AddBool("Moving");
        foreach (var t in also) c.AddTrigger(t);
        c.AddState("Still", new AnimationClip("Still").Curve("", TransformChannel.RotationZ, new Keyframe(0, 0)));
        c.AddState("Jiggle", new AnimationClip("Jiggle").Curve("", TransformChannel.RotationZ,
            K(0, 0), K(0.06f, 12), K(0.16f, -9), K(0.26f, 5), K(0.36f, 0)));
        c.AddAnyStateTransition("Jiggle").WhenTrigger(trigger).CanTransitionToSelf = true;
        c.AddTransition("Jiggle", "Still").AtEnd();
        return c;
    }
}
