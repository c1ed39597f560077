using System.Numerics;

namespace Squishbox.Game.BottleFlip;

public enum FlipOutcome
{
    /// <summary>Still flying, rolling or wobbling.</summary>
    None,
    /// <summary>Upright on the target.</summary>
    Flip,
    /// <summary>Standing on its cap on the target: worth two.</summary>
    CapFlip,
    /// <summary>Upright, but not on the target (back where it started, on the floor, on another place).</summary>
    Short,
    /// <summary>Lying down, or gone off the course.</summary>
    Fell,
}

/// <summary>
/// Calls a throw once the bottle has settled: a landing counts only after the bottle has rested for
/// <see cref="RestSeconds"/>, so a bottle that lands upright and then topples is a fall.
/// </summary>
public sealed class FlipJudge
{
    public const float RestSeconds = 0.35f;
    public const float RestEnergy = 0.012f;
    public const float UprightDegrees = 14f;
    public const float GiveUpSeconds = 6f;
    public const float LostBelow = -3f;

    float rest, flight;

    public void Reset()
    {
        rest = 0;
        flight = 0;
    }

    /// <summary>Called once per physics step after the throw.</summary>
    public FlipOutcome Step(BottlePhysics bottle, Surface? target, float dt)
    {
        flight += dt;
        if (bottle.ShellPosition.Y < LostBelow || !float.IsFinite(bottle.ShellPosition.X)) return FlipOutcome.Fell;
        bool still = bottle.Touching && bottle.KineticEnergyIn(bottle.Support?.Velocity ?? Vector2.Zero) < RestEnergy;
        rest = still ? rest + dt : 0;
        if (rest < RestSeconds) return flight > GiveUpSeconds ? FlipOutcome.Fell : FlipOutcome.None;
        return Classify(bottle.AngleDegrees, bottle.Support, target);
    }

    public static FlipOutcome Classify(float angleDegrees, Surface? support, Surface? target)
    {
        float a = MathF.Abs(angleDegrees);
        bool upright = a < UprightDegrees, onCap = a > 180f - UprightDegrees;
        if (!upright && !onCap) return FlipOutcome.Fell;
        if (support != null && support == target) return upright ? FlipOutcome.Flip : FlipOutcome.CapFlip;
        // Standing anywhere else (back on its own place, on the floor) is a miss but not a fall.
        return FlipOutcome.Short;
    }
}
