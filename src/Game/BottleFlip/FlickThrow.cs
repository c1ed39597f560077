using System.Numerics;

namespace Squishbox.Game.BottleFlip;

/// <summary>
/// How a flick of the mouse becomes a throw: the flick's upward speed sets how high the bottle goes, its sideways
/// speed how far, and the upward snap of the wrist also spins it. A right flick spins the bottle
/// base-first to the right, as a hand flicking it from the neck does; a left flick the other way.
/// </summary>
public static class FlickThrow
{
    /// <summary>Flicks slower than this upwards (world units per second) are not throws.</summary>
    public const float MinUpSpeed = 2f;
    public const float UpGain = 1.2f, SideGain = 0.44f, SpinGain = 1.9f;
    public const float MaxUp = 24f, MaxSide = 8f, MaxSpin = 80f;

    public static bool IsThrow(Vector2 flick) => flick.Y >= MinUpSpeed && float.IsFinite(flick.X) && float.IsFinite(flick.Y);

    /// <summary>The throw's velocity and spin (radians per second, counter-clockwise positive).</summary>
    public static (Vector2 Velocity, float Spin) Throw(Vector2 flick)
    {
        float up = Math.Clamp(flick.Y * UpGain, 0f, MaxUp);
        float side = Math.Clamp(flick.X * SideGain, -MaxSide, MaxSide);
        float spin = Math.Min(flick.Y * SpinGain, MaxSpin);
        return (new Vector2(side, up), flick.X < 0 ? -spin : spin);
    }
}
