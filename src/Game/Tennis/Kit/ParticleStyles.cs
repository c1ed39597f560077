using System.Numerics;
using Squishbox.Game.Kit;
using Squishbox.Platform;
using Squishbox.Platform.Rendering;

namespace Squishbox.Game.Tennis.Kit;

/// <summary>The tennis match's particle looks, from the game kit's presets.</summary>
public static class ParticleStyles
{
    /// <summary>Court dust kicked up while a character runs.</summary>
    public static ParticleStyle Dust { get; } = new()
    {
        Rate = 18, Loop = true, Duration = 1, Lifetime = new(0.3f, 0.6f), Speed = new(0.3f, 0.8f), Size = new(0.08f, 0.16f),
        Colour = new Color(0.95f, 0.93f, 0.88f, 0.7f), Gravity = -0.05f, Spread = 50, Direction = Vector3.UnitY,
        SizeOverLife = new(0.6f, 1.4f), AlphaOverLife = new(0.7f, 0f),
    };

    /// <summary>One piece of the confetti that pops over the stands after a won point.</summary>
    public static ParticleStyle Confetti(Color a, Color b) => ParticleStyle.Confetti with
    {
        Count = 45, Colour = a, Colour2 = b, Direction = Vector3.UnitY, Spread = 35, Speed = new(3f, 6f), Gravity = 0.5f,
        Size = new(0.16f, 0.3f), Rotation = new(0, 360), PlayOnAwake = false,
    };

    /// <summary>Flames trailing a burning ball.</summary>
    public static ParticleStyle Flames { get; } = new()
    {
        Rate = 70, Loop = true, Duration = 1, Lifetime = new(0.2f, 0.4f), Speed = new(0.2f, 0.8f), Size = new(0.12f, 0.26f),
        Colour = new Color(1f, 0.85f, 0.2f), Colour2 = new Color(1f, 0.35f, 0.1f), Spread = 180, Direction = Vector3.UnitY,
        SizeOverLife = new(1f, 0.2f), AlphaOverLife = new(1f, 0f), PlayOnAwake = true, Order = 20,
    };

    /// <summary>A puff where the ball lands.</summary>
    public static ParticleStyle Puff(Color c) => new()
    {
        Count = 10, Duration = 0.2f, Lifetime = new(0.3f, 0.5f), Speed = new(0.4f, 1.1f), Size = new(0.06f, 0.12f),
        Colour = c, Spread = 70, Direction = Vector3.UnitY, Gravity = 0.3f, AlphaOverLife = new(0.9f, 0f), PlayOnAwake = true,
    };

    /// <summary>Court chips and sparks thrown up by a burning ball's landing.</summary>
    public static ParticleStyle Debris { get; } = new()
    {
        Count = 40, Duration = 0.2f, Lifetime = new(0.5f, 1f), Speed = new(2f, 5f), Size = new(0.08f, 0.2f),
        Colour = new Color(1f, 0.6f, 0.15f), Colour2 = new Color(0.35f, 0.3f, 0.3f), Spread = 60, Direction = Vector3.UnitY,
        Gravity = 1f, AlphaOverLife = new(1f, 0f), PlayOnAwake = true,
    };
}
