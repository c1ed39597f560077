using System.Numerics;

namespace Squishbox.Platform;

/// <summary>
/// The one seedable random source of the engine. Integer ranges exclude the upper bound,
/// float ranges include both bounds.
/// </summary>
public sealed class RandomSource
{
    private Random rng;

    public RandomSource(int seed) => rng = new Random(seed);

    public void Reseed(int seed) => rng = new Random(seed);

    /// <summary>An integer in [min, max); returns min when max ≤ min.</summary>
    public int Range(int min, int max) => max <= min ? min : rng.Next(min, max);

    /// <summary>A float in [min, max], both bounds included.</summary>
    public float Range(float min, float max)
    {
        // NextDouble is [0, 1); stretching by a hair makes the upper bound reachable.
        double t = Math.Min(rng.NextDouble() * (1.0 + 1e-7), 1.0);
        return (float)(min + (max - min) * t);
    }

    /// <summary>A float in [0, 1].</summary>
    public float Value => Range(0f, 1f);

    /// <summary>An index into a collection of <paramref name="count"/> items, each equally likely.</summary>
    public int Index(int count) => Range(0, count);

    public Vector2 InsideUnitCircle()
    {
        float a = Range(0f, MathF.PI * 2f);
        float r = MathF.Sqrt(Value);
        return new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r);
    }

    public Vector3 OnUnitSphere()
    {
        float z = Range(-1f, 1f);
        float a = Range(0f, MathF.PI * 2f);
        float r = MathF.Sqrt(1 - z * z);
        return new Vector3(MathF.Cos(a) * r, MathF.Sin(a) * r, z);
    }
}
