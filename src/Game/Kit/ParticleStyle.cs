using System.Numerics;
using Squishbox.Platform;
using Squishbox.Platform.Rendering;

namespace Squishbox.Game.Kit;

/// <summary>
/// How a particle effect looks and moves, as one value: start from a preset and change what differs
/// (<c>ParticleStyle.Confetti with { Count = 70, Colour = gold }</c>). <see cref="ApplyTo"/> sets every field, so
/// an effect reads the same wherever it is built.
/// </summary>
public sealed record ParticleStyle
{
    /// <summary>Particles emitted at once when it plays (0: none, for a stream).</summary>
    public int Count { get; init; }
    /// <summary>Particles per second while it plays (0 for a pure burst).</summary>
    public float Rate { get; init; }
    public bool Loop { get; init; }
    public float Duration { get; init; } = 0.5f;
    public bool PlayOnAwake { get; init; }
    public FloatRange Lifetime { get; init; } = new(0.6f, 1.1f);
    public FloatRange Speed { get; init; } = new(2f, 4.5f);
    public FloatRange Size { get; init; } = new(0.15f, 0.35f);
    public FloatRange Rotation { get; init; } = 0f;
    public Color Colour { get; init; } = Color.White;
    /// <summary>A second colour: each particle starts somewhere between the two.</summary>
    public Color? Colour2 { get; init; }
    public float Gravity { get; init; }
    public float Drag { get; init; }
    public ParticleShape Shape { get; init; } = ParticleShape.Circle;
    public float Spread { get; init; } = 25f;
    public Vector3 Direction { get; init; } = Vector3.UnitY;
    public FloatRange SizeOverLife { get; init; } = new(1f, 1f);
    public FloatRange AlphaOverLife { get; init; } = new(1f, 0f);
    /// <summary>Art each particle is drawn with (a path in the art library), or none for soft dots.</summary>
    public string? Art { get; init; }
    public int Order { get; init; }

    /// <summary>Stars and sparkles when a step is done.</summary>
    public static ParticleStyle Stars { get; } = new()
    {
        Count = 28, Duration = 0.5f, Lifetime = new(0.6f, 1.1f), Speed = new(2f, 4.5f), Size = new(0.15f, 0.35f),
        Colour2 = Color.White, Gravity = 0.6f, Spread = 180, Rotation = new(0, 360), SizeOverLife = new(1, 0.4f), Order = 60,
    };

    /// <summary>A soft splat of goo blobs.</summary>
    public static ParticleStyle Goo { get; } = new()
    {
        Count = 24, Duration = 0.6f, Lifetime = new(0.4f, 0.8f), Speed = new(2f, 5f), Size = new(0.2f, 0.42f),
        Gravity = 0.6f, Drag = 1.5f, SizeOverLife = new(1f, 0.2f), Order = 40,
    };

    /// <summary>Confetti thrown towards the camera (+z), for 3D scenes.</summary>
    public static ParticleStyle Confetti { get; } = new()
    {
        Count = 50, Duration = 0.2f, Lifetime = new(0.8f, 1.5f), Speed = new(2.5f, 5f), Size = new(0.22f, 0.42f),
        Gravity = 0.6f, Drag = 0.8f, Shape = ParticleShape.Cone, Spread = 40f, Direction = Vector3.UnitZ,
        SizeOverLife = new(1f, 0.6f), PlayOnAwake = true,
    };

    /// <summary>A looping stream of drops falling from a spout.</summary>
    public static ParticleStyle Pour { get; } = new()
    {
        Rate = 40, Loop = true, Duration = 1, Lifetime = new(0.5f, 0.8f), Speed = new(0.6f, 1.2f), Size = new(0.1f, 0.2f),
        Gravity = 1.2f, Shape = ParticleShape.Cone, Spread = 10, Direction = -Vector3.UnitY,
        AlphaOverLife = new(1, 0.4f), SizeOverLife = new(1, 0.7f), Order = 30,
    };

    public ParticleSystem ApplyTo(ParticleSystem ps)
    {
        ps.PlayOnAwake = PlayOnAwake;
        ps.Looping = Loop;
        ps.Duration = Duration;
        ps.RateOverTime = Rate;
        ps.Bursts.Clear();
        if (Count > 0) ps.Bursts.Add(new ParticleBurst(0f, Count));
        ps.StartLifetime = Lifetime;
        ps.StartSpeed = Speed;
        ps.StartSize = Size;
        ps.StartRotation = Rotation;
        ps.StartColor = Colour;
        ps.StartColor2 = Colour2;
        ps.GravityModifier = Gravity;
        ps.Drag = Drag;
        ps.Shape = Shape;
        ps.Spread = Spread;
        ps.EmitDirection = Direction;
        ps.SizeOverLifetime = SizeOverLife;
        ps.AlphaOverLifetime = AlphaOverLife;
        ps.Renderer.SortingOrder = Order;
        if (Art != null) ps.Renderer.Material = Material(Art);
        return ps;
    }

    /// <summary>A particle material drawing <paramref name="art"/> (the texture is cached; the material is the effect's own).</summary>
    public static Material Material(string art) => new("Sprites/Default") { MainTexture = Pictures.Natural(art).Texture };
}
