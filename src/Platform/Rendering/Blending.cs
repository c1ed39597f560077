namespace Squishbox.Platform.Rendering;

/// <summary>
/// The GPU's blend equation done on the CPU: result = source × source factor + destination × destination
/// factor, per channel, alpha with the same factors, clamped to [0, 1]. Colours are straight RGBA as textures
/// hold them.
/// </summary>
public static class Blending
{
    /// <summary>The factor for one channel; <paramref name="channel"/> 0..2 colour, 3 alpha.</summary>
    public static float Factor(BlendFactor f, int channel, in ColorF src, in ColorF dst) => f switch
    {
        BlendFactor.Zero => 0f,
        BlendFactor.One => 1f,
        BlendFactor.DstColor => dst[channel],
        BlendFactor.SrcColor => src[channel],
        BlendFactor.OneMinusDstColor => 1f - dst[channel],
        BlendFactor.SrcAlpha => src.A,
        BlendFactor.OneMinusSrcColor => 1f - src[channel],
        BlendFactor.DstAlpha => dst.A,
        BlendFactor.OneMinusDstAlpha => 1f - dst.A,
        BlendFactor.SrcAlphaSaturate => channel == 3 ? 1f : MathF.Min(src.A, 1f - dst.A),
        BlendFactor.OneMinusSrcAlpha => 1f - src.A,
        _ => throw new ArgumentOutOfRangeException(nameof(f), f, "unknown blend factor"),
    };

    public static ColorF Blend(in ColorF src, in ColorF dst, BlendFactor sf, BlendFactor df)
    {
        // Factors that are the same for every channel (all that painting uses but colour ones): worked out once.
        if (Uniform(sf) && Uniform(df))
        {
            float fs = Factor(sf, 0, src, dst), fd = Factor(df, 0, src, dst);
            return new ColorF(Math.Clamp(src.R * fs + dst.R * fd, 0f, 1f), Math.Clamp(src.G * fs + dst.G * fd, 0f, 1f),
                Math.Clamp(src.B * fs + dst.B * fd, 0f, 1f), Math.Clamp(src.A * fs + dst.A * fd, 0f, 1f));
        }
        var r = default(ColorF);
        for (int c = 0; c < 4; c++)
            r[c] = Math.Clamp(src[c] * Factor(sf, c, src, dst) + dst[c] * Factor(df, c, src, dst), 0f, 1f);
        return r;
    }

    private static bool Uniform(BlendFactor f) => f is BlendFactor.Zero or BlendFactor.One or BlendFactor.SrcAlpha or BlendFactor.OneMinusSrcAlpha
        or BlendFactor.DstAlpha or BlendFactor.OneMinusDstAlpha;

    public static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}

/// <summary>A straight-alpha colour with an indexer over its channels, for the blend maths.</summary>
public struct ColorF
{
    public float R, G, B, A;

    public ColorF(float r, float g, float b, float a) { R = r; G = g; B = b; A = a; }

    public static ColorF FromBytes(byte[] p, int i) => new(p[i] / 255f, p[i + 1] / 255f, p[i + 2] / 255f, p[i + 3] / 255f);

    public float this[int channel]
    {
        readonly get => channel switch { 0 => R, 1 => G, 2 => B, _ => A };
        set
        {
            switch (channel)
            {
                case 0: R = value; break;
                case 1: G = value; break;
                case 2: B = value; break;
                default: A = value; break;
            }
        }
    }
}
