using Squishbox.Game.Art;
using Squishbox.Platform;

namespace Squishbox.Game.Kit;

/// <summary>Palette colours as engine colours. Alpha is kept: a translucent palette entry stays translucent.</summary>
public static class Colours
{
    public static Color Of(Rgba c) => new(c.R / 255f, c.G / 255f, c.B / 255f, c.A / 255f);

    /// <summary>"#RGB", "#RRGGBB" or "#RRGGBBAA".</summary>
    public static Color Of(string hex) => Of(Rgba.FromHex(hex));

    /// <summary>The colour with its alpha replaced (0 to 1).</summary>
    public static Color Of(Rgba c, float alpha) => Of(c).WithAlpha(alpha);
}
