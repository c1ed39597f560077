using System.Numerics;
using Raylib_cs;

namespace Squishbox.Platform.Desktop;

/// <summary>
/// The system's sans-serif font rasterised at a few sizes; text is drawn from the smallest atlas at least as
/// large as asked for, so large titles stay sharp and small labels are not blurred by heavy downscaling.
/// Falls back to raylib's built-in font when fontconfig finds nothing loadable.
/// </summary>
public sealed class DesktopFonts : IDisposable
{
    private static readonly int[] Sizes = [24, 48, 96, 160];
    private readonly Font[] fonts;
    private readonly bool ownsFonts;

    public string? FontFile { get; }
    public bool IsFallback => !ownsFonts;

    private DesktopFonts(string? file, Font[] fonts, bool owns)
    {
        FontFile = file;
        this.fonts = fonts;
        ownsFonts = owns;
    }

    /// <summary>Needs an open window (atlases live on the GPU).</summary>
    public static DesktopFonts Load(Action<string> log, string? file = null)
    {
        file ??= SystemFontFinder.Find();
        if (file != null)
        {
            var codepoints = Codepoints();
            var loaded = new Font[Sizes.Length];
            bool ok = true;
            for (int i = 0; i < Sizes.Length && ok; i++)
            {
                loaded[i] = Raylib.LoadFontEx(file, Sizes[i], codepoints, codepoints.Length);
                ok = Raylib.IsFontValid(loaded[i]) && loaded[i].Texture.Id != Raylib.GetFontDefault().Texture.Id;
                if (ok)
                {
                    Raylib.GenTextureMipmaps(ref loaded[i].Texture);
                    Raylib.SetTextureFilter(loaded[i].Texture, TextureFilter.Trilinear);
                }
            }
            if (ok)
            {
                log($"fonts: {file}");
                return new DesktopFonts(file, loaded, true);
            }
            foreach (var f in loaded)
                if (f.Texture.Id != 0 && f.Texture.Id != Raylib.GetFontDefault().Texture.Id) Raylib.UnloadFont(f);
            log($"fonts: could not load {file}; using the built-in font");
        }
        else
        {
            log("fonts: no scalable system font found; using the built-in font");
        }
        return new DesktopFonts(null, [Raylib.GetFontDefault()], false);
    }

    /// <summary>Printable ASCII and Latin-1 plus a few symbols the menus use.</summary>
    private static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 160; c < 256; c++) list.Add(c);
        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2192, 0x2605, 0x2665, 0x266A]);
        return [.. list];
    }

    /// <summary>The atlas to draw text of this pixel size with.</summary>
    public Font For(float size)
    {
        if (!ownsFonts) return fonts[0];
        for (int i = 0; i < fonts.Length; i++)
            if (Sizes[i] >= size) return fonts[i];
        return fonts[^1];
    }

    public Vector2 Measure(string text, float size, float spacing = 0f) => Raylib.MeasureTextEx(For(size), text, size, spacing);

    public void Dispose()
    {
        if (!ownsFonts) return;
        foreach (var f in fonts) Raylib.UnloadFont(f);
    }
}
