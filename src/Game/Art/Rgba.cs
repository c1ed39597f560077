using System.Globalization;
using System.Numerics;

namespace Squishbox.Game.Art;

/// <summary>A straight (not premultiplied) 8-bit colour, the unit palettes and SVG templates work in.</summary>
public readonly record struct Rgba(byte R, byte G, byte B, byte A = 255)
{
    /// <summary>Parses "#RGB", "#RRGGBB" or "#RRGGBBAA".</summary>
    public static Rgba FromHex(string hex)
    {
        ArgumentNullException.ThrowIfNull(hex);
        var s = hex.StartsWith('#') ? hex[1..] : hex;
        if (s.Length == 3) s = string.Concat(s[0], s[0], s[1], s[1], s[2], s[2]);
        if (s.Length != 6 && s.Length != 8 || !uint.TryParse(s, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out uint v))
            throw new FormatException($"not a colour: '{hex}'");
        if (s.Length == 6) v = (v << 8) | 0xFF;
        return new Rgba((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
    }

    /// <summary>"#RRGGBB" (alpha is left out: SVG takes opacity separately).</summary>
    public string Hex => string.Create(CultureInfo.InvariantCulture, $"#{R:X2}{G:X2}{B:X2}");

    /// <summary>Components in [0, 1], for materials and tints.</summary>
    public Vector4 ToVector4() => new(R / 255f, G / 255f, B / 255f, A / 255f);

    /// <summary>Linear blend towards <paramref name="other"/>; t = 0 keeps this colour.</summary>
    public Rgba Mix(Rgba other, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        static byte L(byte a, byte b, float t) => (byte)MathF.Round(a + (b - a) * t);
        return new Rgba(L(R, other.R, t), L(G, other.G, t), L(B, other.B, t), L(A, other.A, t));
    }

    /// <summary>Towards white by <paramref name="amount"/> in [0, 1].</summary>
    public Rgba Lighten(float amount) => Mix(new Rgba(255, 255, 255, A), amount);

    /// <summary>Towards a cool dark tone rather than pure black, so shadows stay soft and pastel.</summary>
    public Rgba Darken(float amount) => Mix(new Rgba(40, 36, 64, A), amount);

    public Rgba WithAlpha(byte a) => this with { A = a };

    // Palettes feed sprite tints and materials directly, so the engine's colour types convert implicitly.
    public static implicit operator Platform.Color(Rgba c) => new(c.R / 255f, c.G / 255f, c.B / 255f, c.A / 255f);
    public static implicit operator Platform.Color32(Rgba c) => new(c.R, c.G, c.B, c.A);
    public static Rgba From(Platform.Color32 c) => new(c.R, c.G, c.B, c.A);

    public override string ToString() => A == 255 ? Hex : Hex + A.ToString("X2", CultureInfo.InvariantCulture);
}
