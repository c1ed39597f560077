/*
 * Checks how ArtLibrary finds art by name and which requests share a texture. Textures are
 * compared by reference where caching matters and by pixels where only the picture matters. The
 * names come from the art embedded in the game assembly, so renaming a file used here breaks these
 * tests.
 */
using Squishbox.Game.Art;

namespace Squishbox.Game.Tests.Art;

public class ArtLibraryTests
{
    /// <summary>
    /// A new library for each test, since xUnit makes a new instance, so textures cached by one
    /// test can't help another.
    /// </summary>
    readonly ArtLibrary lib = new(typeof(ArtLibrary).Assembly);

    [Fact]
    public void Same_name_and_size_is_one_shared_texture()
    {
        var a = lib.Get("ui/star", 64);
        // Names ignore case, so both spellings must reach the same cache entry.
        Assert.Same(a, lib.Get("UI/Star", 64));
        Assert.NotSame(a, lib.Get("ui/star", 65));
        Assert.Equal((64, 64), (a.Width, a.Height));
    }

    [Fact]
    public void Embedded_art_is_named_by_folder_and_file()
    {
        foreach (var expected in new[] { "ui/home", "ui/close", "hub/slime_jar", "hub/tennis_racket", "backgrounds/dots" })
            Assert.Contains(expected, lib.Names, StringComparer.OrdinalIgnoreCase);
        // InFolder gives full names, folder included, which can go straight to Get.
        Assert.Contains("hub/bubble", lib.InFolder("hub"));
        Assert.DoesNotContain("ui/home", lib.InFolder("hub"));
    }

    [Fact]
    public void Unknown_name_throws_with_the_name_and_near_names()
    {
        var e = Assert.Throws<ArtNotFoundException>(() => lib.Get("ui/starr", 32));
        Assert.Equal("ui/starr", e.ArtName);
        Assert.Contains("'ui/starr'", e.Message);
        // The misspelt name itself contains "ui/star", so its quoted form is cut out first; what
        // is left must still suggest the right name.
        Assert.Contains("ui/star", e.Message.Replace("'ui/starr'", ""));
        Assert.False(lib.Contains("ui/starr"));
    }

    [Fact]
    public void Colour_variants_differ_and_are_cached_per_colour()
    {
        var mint = lib.GetVariant("hub/slime_jar", "slime", Rgba.FromHex("#7ED7C1"), 64, 64);
        var pink = lib.GetVariant("hub/slime_jar", "slime", Rgba.FromHex("#F9A8D4"), 64, 64);
        Assert.NotEqual(mint.Pixels, pink.Pixels);
        // The colour is parsed afresh, so the cache has to compare it by value.
        Assert.Same(pink, lib.GetVariant("hub/slime_jar", "slime", Rgba.FromHex("#F9A8D4"), 64, 64));
        // The default slime colour is mint, so the plain load matches the mint variant.
        Assert.Equal(lib.Get("hub/slime_jar", 64).Pixels, mint.Pixels);
    }

    [Fact]
    public void Run_time_svg_is_cached_by_its_key()
    {
        const string red = "<svg xmlns=\"http://www.w3.org/2000/svg\" viewBox=\"0 0 4 4\"><rect width=\"4\" height=\"4\" fill=\"#FF0000\"/></svg>";
        var a = lib.FromSvgText("red-square", red, 8, 8);
        Assert.Same(a, lib.FromSvgText("red-square", red, 8, 8));
        // Bytes 0 and 2 are red and blue of the top-left pixel, which the square covers fully.
        Assert.Equal(255, a.Pixels[0]);
        Assert.Equal(0, a.Pixels[2]);
    }
}
