/*
 * Checks how SvgTemplate fills its double-brace slots with colours, how Rgba converts to the
 * engine's colour types, and that each palette supplies what the shared templates need. A slot
 * holds a key, optionally a default after an equals sign, and optionally a signed shade.
 */
using Squishbox.Game.Art;

namespace Squishbox.Game.Tests.Art;

public class SvgTemplateTests
{
    /// <summary>
    /// A given value beats the default, and the shade applies last. A shade of +50 goes halfway to
    /// white: 0x80 is 128, and 128 + 127 / 2 = 191.5, rounded to 192 or C0.
    /// </summary>
    [Theory]
    [InlineData("fill=\"{{body}}\"", "fill=\"#112233\"")]
    [InlineData("fill=\"{{ body }}\"", "fill=\"#112233\"")]
    [InlineData("a={{eye=#ABCDEF}} b={{body}}", "a=#ABCDEF b=#112233")]
    [InlineData("{{eye=#FFF}}", "#FFFFFF")]
    [InlineData("{{body=#000000}}", "#112233")]
    [InlineData("{{white=#808080+50}}", "#C0C0C0")]
    [InlineData("{{body+100}}", "#FFFFFF")]
    [InlineData("no slots at all", "no slots at all")]
    public void Slots_take_given_colours_then_defaults_then_shades(string text, string expected)
    {
        var values = new Dictionary<string, Rgba> { ["body"] = Rgba.FromHex("#112233") };
        Assert.Equal(expected, new SvgTemplate(text).Render(values));
    }

    [Fact]
    public void Darker_shade_is_darker_in_every_channel()
    {
        var baseColour = Rgba.FromHex("#7ED7C1");
        // This Render overload takes a single key and its colour in place of a dictionary.
        var dark = Rgba.FromHex(new SvgTemplate("{{c-30}}").Render("c", baseColour));
        Assert.True(dark.R < baseColour.R && dark.G < baseColour.G && dark.B < baseColour.B, dark.ToString());
    }

    [Fact]
    public void Palette_colours_convert_to_engine_colours_exactly()
    {
        // Alpha 0x80 is included so that the trip through float channels and back is tested on all
        // four.
        var c = Rgba.FromHex("#A78BFA80");
        Platform.Color32 c32 = c;
        Platform.Color f = c;
        Assert.Equal(c, Rgba.From(c32));
        Assert.Equal(c32, f.ToColor32());
    }

    [Fact]
    public void A_slot_without_value_or_default_names_its_key()
    {
        var e = Assert.Throws<KeyNotFoundException>(() => new SvgTemplate("<rect fill=\"{{bdoy}}\"/>").Render());
        Assert.Contains("bdoy", e.Message);
    }

    [Fact]
    public void Every_palette_fills_the_shared_ui_templates()
    {
        var lib = new ArtLibrary(typeof(ArtLibrary).Assembly);
        // A slot with neither value nor default throws in Render, so a palette lacking a key fails
        // here too.
        foreach (var palette in Palette.All)
            foreach (var name in new[] { "ui/button", "ui/panel", "ui/card", "backgrounds/waves" })
                Assert.DoesNotContain("{{", lib.GetTemplate(name).Render(palette.TemplateValues));
        // Six different primary colours must exist, so a palette copied without changing its own
        // lowers the count.
        Assert.Equal(6, Palette.All.Select(p => p.Primary).Distinct().Count());
    }
}
