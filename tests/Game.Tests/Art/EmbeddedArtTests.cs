/*
 * Rasterises each embedded picture and checks that enough of it is opaque to be seen. When the
 * environment variable names a folder, the same textures are also laid out by ArtSheet on a light
 * and a dark background, and load times are written beside them. Without it the test writes no
 * sheets or times.
 */
using Squishbox.Game.Art;

namespace Squishbox.Game.Tests.Art;

public class EmbeddedArtTests
{
    // Set SQUISHBOX_ART_SHEET=/some/dir to get contact sheets of all embedded art to look at.
    static readonly string? SheetDir = Environment.GetEnvironmentVariable("SQUISHBOX_ART_SHEET");

    [Fact]
    public void Every_embedded_svg_rasterises_to_a_visible_picture()
    {
        var lib = ArtLibrary.Shared;
        Assert.NotEmpty(lib.Names);
        var tiles = new List<Platform.Rendering.Texture2D>();
        foreach (var name in lib.Names)
        {
            var (w, h) = lib.NaturalSize(name);
            // Scales the longer side to about 160, so 320x80 becomes 160x40; the Max below keeps a
            // very thin picture at least one pixel wide.
            float scale = 160f / Math.Max(w, h);
            var tex = lib.Get(name, Math.Max(1, (int)(w * scale)), Math.Max(1, (int)(h * scale)));
            int opaque = 0;
            // Alpha is the fourth byte of each pixel, so the scan starts at 3 and steps by 4.
            for (int i = 3; i < tex.Pixels.Length; i += 4) if (tex.Pixels[i] > 200) opaque++;
            // More than a twentieth must be opaque: over 1280 pixels of a 160x160 picture.
            Assert.True(opaque > tex.Width * tex.Height / 20, $"{name}: only {opaque} opaque pixels");
            tiles.Add(tex);
        }
        if (SheetDir != null)
        {
            Directory.CreateDirectory(SheetDir);
            ArtSheet.Write(Path.Combine(SheetDir, "art_light.png"), tiles, 6, Palette.Shell.Background);
            ArtSheet.Write(Path.Combine(SheetDir, "art_dark.png"), tiles, 6, Rgba.FromHex("#3A3350"));
            // Cold rasterise times at a typical on-screen size, for load-time budgets.
            var fresh = new ArtLibrary(typeof(ArtLibrary).Assembly);
            var lines = lib.Names.Select(name =>
            {
                var sw = System.Diagnostics.Stopwatch.StartNew();
                // Each name is asked of the new library once, so no time is that of a texture
                // already in its memory.
                fresh.Get(name, 256);
                return $"{name}\t{sw.Elapsed.TotalMilliseconds:0.00} ms";
            }).ToList();
            File.WriteAllLines(Path.Combine(SheetDir, "art_times.txt"), lines);
        }
    }
}
