using System.Numerics;
using Squishbox.Game.Art;
using Squishbox.Platform;
using Squishbox.Platform.Rendering;
using Squishbox.Platform.UI;

namespace Squishbox.Game.Shell;

/// <summary>
/// Small helpers that keep interface builders declarative: "a card image at (x, y) of this size under that panel".
/// Positions are anchored positions in pixels of the 1080 × 1920 screen; the anchor defaults to the parent's centre.
/// </summary>
public static class ShellUi
{
    public static readonly Vector2 Center = new(0.5f, 0.5f);
    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);
    public static readonly Vector2 TopLeft = new(0f, 1f);
    public static readonly Vector2 TopRight = new(1f, 1f);

    /// <summary>A screen-space canvas as a root object.</summary>
    public static SceneObject Canvas(Scene scene, string name, int sortingOrder = 0)
    {
        var o = scene.CreateObject(name);
        o.Add(new Canvas { SortingOrder = sortingOrder });
        return o;
    }

    /// <summary>An empty element placed in its parent.</summary>
    public static SceneObject Element(SceneObject parent, string name, Vector2 position, Vector2 size, Vector2? anchor = null, Vector2? pivot = null)
    {
        var o = parent.Scene!.CreateObject(name, parent);
        RectTransform.Of(o).Place(anchor ?? Center, position, size, pivot);
        return o;
    }

    /// <summary>An element filling its parent.</summary>
    public static SceneObject Fill(SceneObject parent, string name)
    {
        var o = parent.Scene!.CreateObject(name, parent);
        RectTransform.Of(o).Stretch();
        return o;
    }

    /// <summary>An image element showing <paramref name="sprite"/> (or a flat colour without one).</summary>
    public static Image Image(SceneObject parent, string name, Sprite? sprite, Vector2 position, Vector2 size,
        Color? color = null, Vector2? anchor = null, Vector2? pivot = null)
    {
        var o = Element(parent, name, position, size, anchor, pivot);
        return o.Add(new Image { Sprite = sprite, Color = color ?? Color.White });
    }

    public static Image FillImage(SceneObject parent, string name, Sprite? sprite, Color? color = null)
    {
        var o = Fill(parent, name);
        return o.Add(new Image { Sprite = sprite, Color = color ?? Color.White });
    }

    public static Text Text(SceneObject parent, string name, string value, float fontSize, Color color, Vector2 position,
        Vector2 size, Vector2? anchor = null, TextAnchor alignment = TextAnchor.MiddleCenter, bool bold = false)
    {
        var o = Element(parent, name, position, size, anchor);
        return o.Add(new Text
        {
            Value = value,
            FontSize = fontSize,
            Color = color,
            Alignment = alignment,
            FontStyle = bold ? FontStyle.Bold : FontStyle.Normal,
        });
    }

    /// <summary>Makes an image clickable: <paramref name="onClick"/> runs on a click, the image tints when pressed.</summary>
    public static Button Button(Image image, Action onClick, string? label = null)
    {
        var b = image.SceneObject.Add(new Button { TargetGraphic = image, PressedColor = new Color(0.85f, 0.82f, 0.92f, 1f) });
        b.OnClick.Add(onClick, label);
        return b;
    }

    /// <summary>A rounded panel of any size: the panel art nine-sliced, so its corners keep their shape.</summary>
    public static Image Panel(SceneObject parent, string name, Vector2 position, Vector2 size, Vector2? anchor = null,
        Vector2? pivot = null, Color? color = null)
    {
        var sprite = Artwork("ui/panel", 384, 384);
        sprite.Border = new Vector4(72, 72, 72, 72);
        var image = Image(parent, name, sprite, position, size, color, anchor, pivot);
        image.Type = ImageType.Sliced;
        return image;
    }

    /// <summary>A pill-shaped button face of any width: the button art sliced left and right at its height.</summary>
    public static Image Pill(SceneObject parent, string name, Vector2 position, Vector2 size, Palette? palette = null,
        Color? color = null, Vector2? anchor = null)
    {
        int h = (int)size.Y, w = (int)MathF.Round(h * 320f / 120f);
        var sprite = palette == null ? Artwork("ui/button", w, h) : Artwork("ui/button", w, h, palette);
        float side = MathF.Round(h * 0.45f);
        sprite.Border = new Vector4(side, 0, side, 0);
        var image = Image(parent, name, sprite, position, size, color, anchor);
        image.Type = ImageType.Sliced;
        return image;
    }

    /// <summary>Embedded art as a sprite rasterised at the size it is shown (sharp at the logical resolution).</summary>
    public static Sprite Artwork(string name, int width, int height, string? spriteName = null) =>
        Sprite.Create(ArtLibrary.Shared.Get(name, width, height), name: spriteName ?? name);

    public static Sprite Artwork(string name, int size) => Artwork(name, size, size);

    /// <summary>Art with its colour slots filled from a palette.</summary>
    public static Sprite Artwork(string name, int width, int height, Palette palette) =>
        Artwork(name, width, height, palette.TemplateValues);

    /// <summary>Art with the named colour slots filled (others keep their defaults).</summary>
    public static Sprite Artwork(string name, int width, int height, IReadOnlyDictionary<string, Rgba> slots) =>
        Sprite.Create(ArtLibrary.Shared.GetVariant(name, slots, width, height), name: name);
}
