using Squishbox.Platform.Animation;

namespace Squishbox.Game.Toys.ClickToys;

/// <summary>
/// The state machines of the click-toy controls, holding the states the controls play by name. Each starts in a
/// state without a clip, so a control keeps the pose its scene gave it until it is first used.
/// </summary>
public static class ControlAnimations
{
    static Keyframe K(float t, float v) => new(t, v, KeyInterpolation.Smooth);

    /// <summary>A push-button cap: down by <paramref name="depth"/> in 0.05 s, held a moment, up with a small overshoot.</summary>
    public static AnimatorController Button(float depth)
    {
        var c = new AnimatorController("Push button");
        c.AddState(ButtonScript.IdleState, new AnimationClip(ButtonScript.IdleState)
            .Curve("", TransformChannel.PositionY, K(0, 0))
            .Curve("", TransformChannel.ScaleY, K(0, 1)));
        c.AddState(ButtonScript.PressedState, new AnimationClip(ButtonScript.PressedState)
            .Curve("", TransformChannel.PositionY, K(0, 0), K(0.05f, -depth), K(0.13f, -depth), K(0.24f, depth * 0.18f), K(0.32f, 0))
            .Curve("", TransformChannel.ScaleY, K(0, 1), K(0.05f, 0.93f), K(0.13f, 0.95f), K(0.24f, 1.02f), K(0.32f, 1)));
        return c;
    }

    /// <summary>A lever stick turning between its off and on angles (degrees about z), settling with a small bounce.</summary>
    public static AnimatorController Lever(float offDegrees, float onDegrees)
    {
        var c = new AnimatorController("Lever");
        c.AddState("Rest");
        c.AddState(LeverScript.OnState, Swing(LeverScript.OnState, offDegrees, onDegrees));
        c.AddState(LeverScript.OffState, Swing(LeverScript.OffState, onDegrees, offDegrees));
        return c;
    }

    static AnimationClip Swing(string name, float from, float to)
    {
        float over = (to - from) * 0.09f;
        return new AnimationClip(name).Curve("", TransformChannel.RotationZ,
            new Keyframe(0, from), K(0.2f, to + over), K(0.32f, to - over * 0.4f), K(0.42f, to));
    }

    /// <summary>A pressure plate whose child <paramref name="top"/> sinks by <paramref name="depth"/> and springs back up.</summary>
    public static AnimatorController Plate(string top, float depth)
    {
        var c = new AnimatorController("Pressure plate");
        c.AddState("Rest");
        c.AddState(PressurePlateScript.EnterState, new AnimationClip(PressurePlateScript.EnterState)
            .Curve(top, TransformChannel.PositionY, K(0, 0), K(0.08f, -depth * 1.15f), K(0.16f, -depth)));
        c.AddState(PressurePlateScript.ReleaseState, new AnimationClip(PressurePlateScript.ReleaseState)
            .Curve(top, TransformChannel.PositionY, K(0, -depth), K(0.1f, depth * 0.25f), K(0.2f, -depth * 0.08f), K(0.28f, 0)));
        return c;
    }
}
