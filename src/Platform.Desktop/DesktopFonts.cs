using System.Numerics;
using Raylib_cs;

namespace Squishbox.Platform.Desktop;

using Color = Raylib_cs.Color;

/// <summary>
/// The system's sans-serif font rasterised at a few sizes; text is drawn from the smallest atlas at least as
/// large as asked for, so large titles stay sharp and small labels are not blurred by heavy downscaling.
/// Falls back to raylib's built-in font when fontconfig finds nothing loadable.
/// </summary>
public sealed class DesktopFonts : IDisposable
{
    public static readonly int[] Sizes = [24, 48, 96, 160];
    private const int Padding = 4;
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

    /// <summary>Glyphs and atlas image of one size, made on a worker thread; only the upload needs the GL thread.</summary>
    internal sealed record Raster(int Size, nint Glyphs, nint Recs, Image Atlas);

    /// <summary>Font lookup and rasterising in flight; start it before the window opens so the two overlap.</summary>
    public sealed class Pending
    {
        internal Task<(string? File, Raster[]? Rasters)> Work { get; }
        internal Pending(Task<(string?, Raster[]?)> work) => Work = work;
    }

    public static Pending Prepare(string? file = null) => new(Task.Run(() =>
    {
        var path = file ?? SystemFontFinder.Find();
        if (path == null) return (path, (Raster[]?)null);
        byte[] data;
        try { data = File.ReadAllBytes(path); }
        catch (IOException) { return (path, null); }
        catch (UnauthorizedAccessException) { return (path, null); }
        var codepoints = Codepoints();
        var rasters = new Raster?[Sizes.Length];
        Parallel.For(0, Sizes.Length, i => rasters[i] = Rasterise(data, Sizes[i], codepoints));
        if (rasters.Any(r => r == null))
        {
            foreach (var r in rasters) if (r != null) Free(r);
            return (path, null);
        }
        return (path, rasters.Select(r => r!).ToArray());
    }));

    private static unsafe Raster? Rasterise(byte[] data, int size, int[] codepoints)
    {
        GlyphInfo* glyphs;
        fixed (byte* d = data)
        fixed (int* cp = codepoints)
            glyphs = Raylib.LoadFontData(d, data.Length, size, cp, codepoints.Length, FontType.Default);
        if (glyphs == null) return null;
        Rectangle* recs;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, Padding, 0);
        return new Raster(size, (nint)glyphs, (nint)recs, atlas);
    }

    private static unsafe void Free(Raster r)
    {
        Raylib.UnloadFontData((GlyphInfo*)r.Glyphs, Codepoints().Length);
        Raylib.MemFree((void*)r.Recs);
        Raylib.UnloadImage(r.Atlas);
    }

    /// <summary>Finishes <paramref name="pending"/> (or a fresh lookup) on the window's thread.</summary>
    public static unsafe DesktopFonts Load(Action<string> log, Pending? pending = null)
    {
        pending ??= Prepare();
        var (file, rasters) = pending.Work.GetAwaiter().GetResult();
        if (rasters != null)
        {
            int count = Codepoints().Length;
            var loaded = new Font[rasters.Length];
            for (int i = 0; i < rasters.Length; i++)
            {
                var r = rasters[i];
                loaded[i] = new Font
                {
                    BaseSize = r.Size,
                    GlyphCount = count,
                    GlyphPadding = Padding,
                    Glyphs = (GlyphInfo*)r.Glyphs,
                    Recs = (Rectangle*)r.Recs,
                    Texture = Raylib.LoadTextureFromImage(r.Atlas),
                };
                Raylib.UnloadImage(r.Atlas);
                // Atlases are at most 2× the drawn size apart, so bilinear is enough; mip chains cost 100 ms+ on llvmpipe.
                Raylib.SetTextureFilter(loaded[i].Texture, TextureFilter.Bilinear);
            }
            log($"fonts: {file}");
            return new DesktopFonts(file, loaded, true);
        }
        log(file == null
            ? "fonts: no scalable system font found; using the built-in font"
            : $"fonts: could not load {file}; using the built-in font");
        return new DesktopFonts(null, [Raylib.GetFontDefault()], false);
    }

    private static int[]? codepoints;

    /// <summary>Printable ASCII and Latin-1 plus a few symbols the menus use.</summary>
    private static int[] Codepoints()
    {
        if (codepoints != null) return codepoints;
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 160; c < 256; c++) list.Add(c);
        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2192, 0x2605, 0x2665, 0x266A]);
        return codepoints = [.. list];
    }

    /// <summary>The atlas to draw text of this pixel size with.</summary>
    public Font For(float size)
    {
        if (!ownsFonts) return fonts[0];
        for (int i = 0; i < fonts.Length; i++)
            if (Sizes[i] >= size) return fonts[i];
        return fonts[^1];
    }

    /// <summary>
    /// The atlas for text of <paramref name="size"/> drawing units in the active target, chosen by the pixels it
    /// covers there (the screen may be drawn at window resolution). Layout still measures in drawing units.
    /// </summary>
    public Font ForDrawing(float size)
    {
        return For(size * DrawSurface.Current.PixelScale);
    }

    public Vector2 Measure(string text, float size, float spacing = 0f) => Raylib.MeasureTextEx(For(size), text, size, spacing);

    /// <summary>Width of zero-terminated UTF-8 text: measures without making a string.</summary>
    public unsafe float MeasureWidth(byte* utf8, float size) => Raylib.MeasureTextEx(For(size), (sbyte*)utf8, size, 0f).X;

    public void Dispose()
    {
        if (!ownsFonts || !Raylib.IsWindowReady()) return;
        foreach (var f in fonts) Raylib.UnloadFont(f);
    }
}
