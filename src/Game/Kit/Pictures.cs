using System.Numerics;
using Squishbox.Game.Art;
using Squishbox.Platform.Rendering;

namespace Squishbox.Game.Kit;

/// <summary>
/// Sprites and textures from the SVG art (src/Game/Art). Three ways to size them, one per kind of use: at the
/// art's own size for world sprites, at a chosen world width, or at the pixel size an interface element shows it.
/// Textures are cached by the art library per size and colours, so asking twice costs nothing.
/// </summary>
public static class Pictures
{
    /// <summary>Texture pixels per world unit of <see cref="Natural"/> sprites: 100 SVG units per world unit, drawn at twice that.</summary>
    public const float PixelsPerUnit = 200f;

    /// <summary>The art rasterised at <paramref name="width"/> × <paramref name="height"/>, colour slots filled when given.</summary>
    public static Texture2D Texture(string art, int width, int height, IReadOnlyDictionary<string, Rgba>? slots = null) =>
        slots == null ? ArtLibrary.Shared.Get(art, width, height) : ArtLibrary.Shared.GetVariant(art, slots, width, height);

    public static Texture2D Texture(string art, int width, int height, Palette palette) => Texture(art, width, height, palette.TemplateValues);

    /// <summary>
    /// A world sprite at the art's own size (100 SVG units = one world unit, times <paramref name="size"/>), pivot
    /// normalised in the picture.
    /// </summary>
    public static Sprite Natural(string art, IReadOnlyDictionary<string, Rgba>? slots = null, Vector2? pivot = null, string? name = null, float size = 1)
    {
        var (w, h) = ArtLibrary.Shared.NaturalSize(art);
        int pw = Math.Max(1, (int)MathF.Round(w * PixelsPerUnit / 100f)), ph = Math.Max(1, (int)MathF.Round(h * PixelsPerUnit / 100f));
        return Sprite.Create(Texture(art, pw, ph, slots), pivot: pivot, pixelsPerUnit: PixelsPerUnit / size, name: name ?? art);
    }

    /// <summary>A sprite of the whole texture that is <paramref name="worldWidth"/> units wide.</summary>
    public static Sprite OfWidth(Texture2D texture, float worldWidth, Vector2? pivot = null) =>
        Sprite.Create(texture, pivot: pivot, pixelsPerUnit: texture.Width / worldWidth, name: texture.Name);

    /// <summary>Art as an interface sprite rasterised at the size it is shown, so it is sharp at the logical resolution.</summary>
    public static Sprite Ui(string art, int width, int height, IReadOnlyDictionary<string, Rgba>? slots = null, string? name = null) =>
        Sprite.Create(Texture(art, width, height, slots), name: name ?? art);

    public static Sprite Ui(string art, int width, int height, Palette? palette, string? name = null) =>
        Ui(art, width, height, palette?.TemplateValues, name);

    public static Sprite Ui(string art, int size) => Ui(art, size, size);

    /// <summary>Colour slots from name/colour pairs: <c>Slots(("wall", a), ("table", b))</c>.</summary>
    public static IReadOnlyDictionary<string, Rgba> Slots(params (string Slot, Rgba Colour)[] slots)
    {
        var d = new Dictionary<string, Rgba>(slots.Length);
        foreach (var (s, c) in slots) d[s] = c;
        return d;
    }
}
