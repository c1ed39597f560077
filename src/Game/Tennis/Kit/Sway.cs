using Squishbox.Platform;

namespace Squishbox.Game.Tennis.Kit;

/// <summary>Swings its object gently about y, back and forth (a camera holder circling a little round the stand).</summary>
public sealed class Sway : Component
{
    public float degrees = 10f;
    public float period = 7f;

    protected override void Update() =>
        Transform.LocalRotation = MathUtil.Euler(0, degrees * MathF.Sin(Time.Now * MathF.Tau / period), 0);
}
