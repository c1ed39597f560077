/*
 * Rasterises small SVG texts and reads single pixels back to pin down the texture format: straight
 * alpha, RGBA byte order, top row first, and pictures fitted without stretching. Svg wraps a body
 * in a document whose view box matches its size, and At reads one pixel. Sample points lie well
 * inside a shape or well outside it, except in the edge test, which looks for partly covered
 * pixels.
 */
using Squishbox.Game.Art;
using Squishbox.Platform.Rendering;

namespace Squishbox.Game.Tests.Art;

public class SvgRasterizerTests
{
    static string Svg(string body, int w = 64, int h = 64) =>
        $"<svg xmlns=\"http://www.w3.org/2000/svg\" viewBox=\"0 0 {w} {h}\" width=\"{w}\" height=\"{h}\">{body}</svg>";

    static (int R, int G, int B, int A) At(Texture2D t, int x, int y)
    {
        // Rows are packed without padding, four bytes a pixel: (8, 8) in a 16-wide texture starts
        // at (8 * 16 + 8) * 4 = 544.
        int i = (y * t.Width + x) * 4;
        return (t.Pixels[i], t.Pixels[i + 1], t.Pixels[i + 2], t.Pixels[i + 3]);
    }

    [Theory]
    [InlineData("#FF8040", 0.5)]
    [InlineData("#7ED7C1", 0.5)]
    [InlineData("#A78BFA", 0.25)]
    [InlineData("#102030", 0.75)]
    public void Half_transparent_fill_keeps_its_straight_colour(string hex, double opacity)
    {
        var c = Rgba.FromHex(hex);
        var tex = SvgRasterizer.Rasterize(Svg($"<rect width=\"64\" height=\"64\" fill=\"{hex}\" fill-opacity=\"{opacity}\"/>"), 16, 16, "t");
        var (r, g, b, a) = At(tex, 8, 8);
        // The colour limits below are looser than exact because dividing by alpha magnifies
        // rounding: at alpha 64, one premultiplied step is about 4 in straight colour.
        Assert.InRange(a, opacity * 255 - 2, opacity * 255 + 2);
        // Premultiplied output would be darker by the alpha factor; straight output keeps the colour itself.
        Assert.InRange(r, c.R - 3, c.R + 3);
        Assert.InRange(g, c.G - 3, c.G + 3);
        Assert.InRange(b, c.B - 3, c.B + 3);
    }

    [Fact]
    public void Antialiased_edge_pixels_keep_the_fill_colour()
    {
        var tex = SvgRasterizer.Rasterize(Svg("<circle cx=\"32\" cy=\"32\" r=\"27.3\" fill=\"#F9A8D4\"/>"), 64, 64, "edge");
        int edges = 0;
        for (int y = 0; y < 64; y++)
            for (int x = 0; x < 64; x++)
            {
                var (r, g, b, a) = At(tex, x, y);
                // Leaves out the empty outside and the solid inside, and also very faint pixels,
                // whose recovered colour is too coarse to compare.
                if (a is < 40 or > 230) continue;
                edges++;
                // The upper margin is only 6 because 0xF9 + 6 is already 255.
                Assert.InRange(r, 0xF9 - 8, 0xF9 + 6);
                Assert.InRange(g, 0xA8 - 8, 0xA8 + 8);
                Assert.InRange(b, 0xD4 - 8, 0xD4 + 8);
            }
        // Without this count the loop would pass even if no pixel were partly covered.
        Assert.True(edges > 20, $"expected a soft edge, found {edges} partly covered pixels");
    }

    [Fact]
    public void Bytes_are_in_rgba_order_rows_top_to_bottom()
    {
        // Red top half, blue bottom half: a BGRA mix-up or a flipped image both fail here.
        var tex = SvgRasterizer.Rasterize(Svg("<rect width=\"64\" height=\"32\" fill=\"#FF0000\"/><rect y=\"32\" width=\"64\" height=\"32\" fill=\"#0000FF\"/>"), 8, 8, "rb");
        // The colours meet between rows 3 and 4, so rows 1 and 6 are clear of any blending.
        Assert.Equal((255, 0, 0, 255), At(tex, 4, 1));
        Assert.Equal((0, 0, 255, 255), At(tex, 4, 6));
    }

    [Fact]
    public void Picture_is_fitted_with_its_aspect_and_centred()
    {
        var tex = SvgRasterizer.Rasterize(Svg("<rect width=\"200\" height=\"100\" fill=\"#00FF00\"/>", 200, 100), 40, 40, "wide");
        // 200x100 fits into 40x40 at scale 0.2, giving 40x20 in rows 10 to 29; rows 5 and 35 stay
        // empty, while column 1 is covered.
        Assert.Equal(0, At(tex, 20, 5).A);
        Assert.Equal(255, At(tex, 20, 20).A);
        Assert.Equal(0, At(tex, 20, 35).A);
        Assert.Equal(255, At(tex, 1, 20).A);
    }

    [Fact]
    public void Fully_transparent_pixels_are_zeroed()
    {
        // The second pixel is divided by its alpha: 64 * 255 / 128 = 127.5, rounded to 128. The
        // first has alpha 0, so no colour can be recovered and its bytes are cleared.
        Span<byte> px = [10, 20, 30, 0, 64, 32, 16, 128];
        SvgRasterizer.Unpremultiply(px);
        Assert.Equal(new byte[] { 0, 0, 0, 0, 128, 64, 32, 128 }, px.ToArray());
    }

    [Fact]
    public void Broken_svg_text_is_an_error_naming_the_art()
    {
        var e = Assert.Throws<InvalidDataException>(() =>
            SvgRasterizer.Rasterize("<svg xmlns=\"http://www.w3.org/2000/svg\"><rect", 8, 8, "broken"));
        Assert.Contains("'broken'", e.Message);
    }
}
