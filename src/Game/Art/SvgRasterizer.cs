using SkiaSharp;
using Svg.Skia;
using Squishbox.Platform.Rendering;

namespace Squishbox.Game.Art;

/// <summary>Turns SVG text into a straight-alpha <see cref="Texture2D"/> through Svg.Skia.</summary>
public static class SvgRasterizer
{
    /// <summary>The SVG's own size (its viewBox or width/height), for asking for textures in proportion.</summary>
    public static (float Width, float Height) NaturalSize(string svgText)
    {
        using var svg = Parse(svgText, "svg");
        var r = svg.Picture!.CullRect;
        return (r.Width, r.Height);
    }

    /// <summary>
    /// Parses and draws a tiny picture: the SVG and Skia libraries' first use costs a fifth of a second (setting up
    /// and compiling their parsers), which a spare thread can pay at launch instead of the first real picture.
    /// </summary>
    public static void WarmUp() =>
        Rasterize("""<svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 8 8"><defs><linearGradient id="g"><stop offset="0" stop-color="#fff"/><stop offset="1" stop-color="#000" stop-opacity="0.5"/></linearGradient></defs><path d="M1 1h6v6z" fill="url(#g)" stroke="#123" style="stroke-width:1"/><circle cx="4" cy="4" r="2" fill="#abc"/></svg>""", 8, 8, "warm-up");

    /// <summary>
    /// Draws the whole picture scaled to fit <paramref name="width"/> × <paramref name="height"/> (aspect kept, centred).
    /// </summary>
    public static Texture2D Rasterize(string svgText, int width, int height, string name)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        using var svg = Parse(svgText, name);
        var picture = svg.Picture!;
        var cull = picture.CullRect;

        // Rgba8888 is asked for explicitly: the platform default on Linux is Bgra8888.
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var bitmap = new SKBitmap(info);
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            float scale = Math.Min(width / cull.Width, height / cull.Height);
            canvas.Translate((width - cull.Width * scale) / 2f, (height - cull.Height * scale) / 2f);
            canvas.Scale(scale);
            canvas.Translate(-cull.Left, -cull.Top);
            canvas.DrawPicture(picture);
            canvas.Flush();
        }

        var pixels = bitmap.Bytes;
        Unpremultiply(pixels);
        return new Texture2D(name, width, height, pixels);
    }

    /// <summary>Premultiplied RGBA → straight RGBA in place; fully transparent pixels become (0, 0, 0, 0).</summary>
    internal static void Unpremultiply(Span<byte> rgba)
    {
        for (int i = 0; i + 3 < rgba.Length; i += 4)
        {
            int a = rgba[i + 3];
            if (a == 255) continue;
            if (a == 0) { rgba[i] = rgba[i + 1] = rgba[i + 2] = 0; continue; }
            int half = a / 2;
            rgba[i] = (byte)Math.Min(255, (rgba[i] * 255 + half) / a);
            rgba[i + 1] = (byte)Math.Min(255, (rgba[i + 1] * 255 + half) / a);
            rgba[i + 2] = (byte)Math.Min(255, (rgba[i + 2] * 255 + half) / a);
        }
    }

    static SKSvg Parse(string svgText, string name)
    {
        ArgumentNullException.ThrowIfNull(svgText);
        SKSvg svg;
        try
        {
            svg = SKSvg.CreateFromSvg(svgText);
        }
        catch (Exception e) when (e is System.Xml.XmlException or FormatException or ArgumentException)
        {
            throw new InvalidDataException($"art '{name}': the SVG does not parse: {e.Message}", e);
        }
        var cull = svg.Picture?.CullRect ?? SKRect.Empty;
        if (cull.Width <= 0 || cull.Height <= 0)
        {
            svg.Dispose();
            throw new InvalidDataException($"art '{name}': the SVG has no size (give it a viewBox or width and height)");
        }
        return svg;
    }
}
