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

    // Atlas images not on the GPU yet: each goes up when first drawn with, or in a later frame (UploadNext).
    private readonly Image?[] pendingAtlases;

    public string? FontFile { get; }
    public bool IsFallback => !ownsFonts;

    private DesktopFonts(string? file, Font[] fonts, bool owns, Image?[]? pending = null)
    {
        FontFile = file;
        this.fonts = fonts;
        ownsFonts = owns;
        pendingAtlases = pending ?? new Image?[fonts.Length];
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

    /// <summary>
    /// Finishes <paramref name="pending"/> (or a fresh lookup) on the window's thread. The atlases reach the GPU
    /// later, each when first drawn with: the largest alone took 7 ms of the window's opening, and the first
    /// screen seldom needs every size.
    /// </summary>
    public static unsafe DesktopFonts Load(Action<string> log, Pending? pending = null)
    {
        pending ??= Prepare();
        var (file, rasters) = pending.Work.GetAwaiter().GetResult();
        if (rasters != null)
        {
            int count = Codepoints().Length;
            var loaded = new Font[rasters.Length];
            var atlases = new Image?[rasters.Length];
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
                };
                atlases[i] = r.Atlas;
            }
            log($"fonts: {file}");
            return new DesktopFonts(file, loaded, true, atlases);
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

    /// <summary>The atlas for text of this pixel size: its glyph metrics, for measuring (its texture may not be up yet).</summary>
    public Font For(float size) => fonts[IndexFor(size)];

    private int IndexFor(float size)
    {
        if (!ownsFonts) return 0;
        for (int i = 0; i < fonts.Length; i++)
            if (Sizes[i] >= size) return i;
        return fonts.Length - 1;
    }

    /// <summary>The atlas to draw text of this pixel size with, on the GPU.</summary>
    private Font Drawable(float size)
    {
        int i = IndexFor(size);
        Upload(i);
        return fonts[i];
    }

    private void Upload(int i)
    {
        if (pendingAtlases[i] is not { } atlas) return;
        pendingAtlases[i] = null;
        fonts[i].Texture = Raylib.LoadTextureFromImage(atlas);
        Raylib.UnloadImage(atlas);
        // Atlases are at most 2× the drawn size apart, so bilinear is enough; mip chains cost 100 ms+ on llvmpipe.
        Raylib.SetTextureFilter(fonts[i].Texture, TextureFilter.Bilinear);
    }

    /// <summary>Puts one atlas not drawn with yet on the GPU (the window calls it after a frame is shown); false when none is left.</summary>
    public bool UploadNext()
    {
        for (int i = 0; i < pendingAtlases.Length; i++)
        {
            if (pendingAtlases[i] == null) continue;
            Upload(i);
            return true;
        }
        return false;
    }

    /// <summary>
    /// The atlas for text of <paramref name="size"/> drawing units in the active target, chosen by the pixels it
    /// covers there (the screen may be drawn at window resolution). Layout still measures in drawing units.
    /// </summary>
    public Font ForDrawing(float size)
    {
        return Drawable(size * DrawSurface.Current.PixelScale);
    }

    public Vector2 Measure(string text, float size, float spacing = 0f) => Raylib.MeasureTextEx(Measurable(size), text, size, spacing);

    /// <summary>Width of zero-terminated UTF-8 text: measures without making a string.</summary>
    public unsafe float MeasureWidth(byte* utf8, float size) => Raylib.MeasureTextEx(Measurable(size), (sbyte*)utf8, size, 0f).X;

    // raylib measures a font whose texture is not up yet as 0 wide (centred text then starts at the middle), and
    // measuring must not upload it (layout also runs off the window's thread): the copy only claims a texture.
    private Font Measurable(float size)
    {
        var f = For(size);
        if (f.Texture.Id == 0) f.Texture.Id = uint.MaxValue;
        return f;
    }

    public void Dispose()
    {
        if (!ownsFonts || !Raylib.IsWindowReady()) return;
        for (int i = 0; i < fonts.Length; i++)
        {
            if (pendingAtlases[i] is { } atlas)
            {
                // Never uploaded: the font's texture is empty, so only its glyph data is freed with it.
                Raylib.UnloadImage(atlas);
                pendingAtlases[i] = null;
            }
            Raylib.UnloadFont(fonts[i]);
        }
    }
}
