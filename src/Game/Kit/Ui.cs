using System.Numerics;
using Squishbox.Game.Art;
using Squishbox.Game.Sound;
using Squishbox.Platform;
using Squishbox.Platform.Rendering;
using Squishbox.Platform.UI;

namespace Squishbox.Game.Kit;

/// <summary>
/// Interface builders on a screen canvas of the 1080 × 1920 logical screen. Positions are anchored positions in
/// pixels; the anchor (and pivot) default to the parent's centre, so <c>position</c> is then the element's centre
/// relative to the parent's centre.
/// </summary>
public static class Ui
{
    public static readonly Vector2 Center = new(0.5f, 0.5f);
    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);
    public static readonly Vector2 Left = new(0f, 0.5f);
    public static readonly Vector2 Right = new(1f, 0.5f);
    public static readonly Vector2 TopLeft = new(0f, 1f);
    public static readonly Vector2 TopRight = new(1f, 1f);
    public static readonly Vector2 BottomLeft = new(0f, 0f);
    public static readonly Vector2 BottomRight = new(1f, 0f);

    /// <summary>The tint of a pressed button.</summary>
    public static readonly Color Pressed = new(0.85f, 0.82f, 0.92f, 1f);

    /// <summary>A screen-space canvas as a root object.</summary>
    public static SceneObject Canvas(Scene scene, string name = "Canvas", int sortingOrder = 0)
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
        Color? color = null, Vector2? anchor = null, Vector2? pivot = null, bool raycast = true, bool preserveAspect = false)
    {
        var o = Element(parent, name, position, size, anchor, pivot);
        return o.Add(new Image { Sprite = sprite, Color = color ?? Color.White, RaycastTarget = raycast, PreserveAspect = preserveAspect });
    }

    public static Image FillImage(SceneObject parent, string name, Sprite? sprite, Color? color = null)
    {
        var o = Fill(parent, name);
        return o.Add(new Image { Sprite = sprite, Color = color ?? Color.White });
    }

    /// <summary>An icon: art rasterised at the size it is shown, colour slots from <paramref name="palette"/> when given.</summary>
    public static Image Icon(SceneObject parent, string name, string art, Vector2 position, Vector2 size, Palette? palette = null,
        Color? tint = null, Vector2? anchor = null, Vector2? pivot = null, bool raycast = true)
    {
        var sprite = Pictures.Ui(art, (int)size.X, (int)size.Y, palette);
        return Image(parent, name, sprite, position, size, tint, anchor, pivot, raycast);
    }

    /// <summary>A text element; <paramref name="outline"/> draws a rim around the letters.</summary>
    public static Text Text(SceneObject parent, string name, string value, float fontSize, Color color, Vector2 position,
        Vector2 size, Vector2? anchor = null, TextAnchor alignment = TextAnchor.MiddleCenter, bool bold = false, Color? outline = null)
    {
        var o = Element(parent, name, position, size, anchor);
        return o.Add(new Text
        {
            Value = value,
            FontSize = fontSize,
            Color = color,
            Alignment = alignment,
            FontStyle = bold ? FontStyle.Bold : FontStyle.Normal,
            OutlineColor = outline ?? Color.Clear,
        });
    }

    /// <summary>A bold label centred at <paramref name="position"/> (the common case of <see cref="Text"/>).</summary>
    public static Text Label(SceneObject parent, string name, string value, Vector2 position, Vector2 size, float fontSize, Color color,
        Color? outline = null) =>
        Text(parent, name, value, fontSize, color, position, size, bold: true, outline: outline);

    /// <summary>
    /// Makes a graphic clickable: <paramref name="onClick"/> runs on a click, the graphic tints while pressed and
    /// <paramref name="sound"/> plays (null for silence).
    /// </summary>
    public static Button Button(Graphic graphic, Action onClick, string? label = null, string? sound = SoundNames.Click, float volume = 0.8f)
    {
        var o = graphic.SceneObject;
        var b = o.Add(new Button { TargetGraphic = graphic, PressedColor = Pressed });
        if (sound != null) b.OnClick.Add(() => Sounds.Play(o.Engine!, sound, volume), "click sound");
        b.OnClick.Add(onClick, label ?? o.Name);
        return b;
    }

    /// <summary>A button of art with a caption on it (the art at its shown size, recoloured by the palette).</summary>
    public static Button TextButton(SceneObject parent, string name, string caption, Vector2 position, Vector2 size, Action onClick,
        Palette? palette = null, string art = "ui/button", float? fontSize = null, Color? captionColour = null, Vector2? anchor = null)
    {
        var img = Icon(parent, name, art, position, size, palette, anchor: anchor);
        var b = Button(img, onClick);
        Label(img.SceneObject, name + " label", caption, new Vector2(0, 6), size, fontSize ?? size.Y * 0.42f, captionColour ?? Color.White);
        return b;
    }

    /// <summary>A rounded panel of any size: the panel art nine-sliced, so its corners keep their shape.</summary>
    public static Image Panel(SceneObject parent, string name, Vector2 position, Vector2 size, Vector2? anchor = null,
        Vector2? pivot = null, Color? color = null)
    {
        var sprite = Pictures.Ui("ui/panel", 384, 384);
        sprite.Border = new Vector4(72, 72, 72, 72);
        var image = Image(parent, name, sprite, position, size, color, anchor, pivot);
        image.Type = ImageType.Sliced;
        return image;
    }

    /// <summary>A pill-shaped face of any width: the button art sliced left and right at its height.</summary>
    public static Image Pill(SceneObject parent, string name, Vector2 position, Vector2 size, Palette? palette = null,
        Color? color = null, Vector2? anchor = null)
    {
        int h = (int)size.Y, w = (int)MathF.Round(h * 320f / 120f);
        var sprite = Pictures.Ui("ui/button", w, h, palette);
        float side = MathF.Round(h * 0.45f);
        sprite.Border = new Vector4(side, 0, side, 0);
        var image = Image(parent, name, sprite, position, size, color, anchor);
        image.Type = ImageType.Sliced;
        return image;
    }

    private static readonly Palette SliderTrack = new("slider track", Rgba.FromHex("#FFFFFF"), Rgba.FromHex("#FFFFFF"), Rgba.FromHex("#E6DEF7"),
        Rgba.FromHex("#E6DEF7"), Rgba.FromHex("#E6DEF7"), Rgba.FromHex("#4B3F72"), []);

    /// <summary>
    /// A horizontal slider from 0 to 1: a pale pill track, a fill in the palette's primary up to the value and a
    /// round handle. Hook <see cref="Platform.UI.Slider.OnValueChanged"/> for what it sets.
    /// </summary>
    public static Slider Slider(SceneObject parent, string name, Vector2 position, Vector2 size, float value, Palette? palette = null,
        Vector2? anchor = null)
    {
        var track = Pill(parent, name, position, size, SliderTrack, anchor: anchor);
        var fill = Pill(track.SceneObject, name + " fill", Vector2.Zero, size, palette);
        fill.RaycastTarget = false;
        var fillRt = RectTransform.Of(fill.SceneObject).Stretch();
        float knob = size.Y * 1.5f;
        var handle = Image(track.SceneObject, name + " handle", Pictures.Ui("ui/button_round", (int)knob, (int)knob, palette),
            Vector2.Zero, new Vector2(knob, knob), anchor: Left, raycast: false);
        var slider = track.SceneObject.Add(new Slider { TargetGraphic = track, FillRect = fillRt, HandleRect = handle.RectTransform, PressedColor = Pressed });
        slider.SetValueWithoutNotify(value);
        return slider;
    }

    /// <summary>
    /// The top panel every toy scene has: home at the top left, restart at the top right (unless
    /// <paramref name="restart"/> is false), run by <see cref="Shell.TopPanelController"/>, which also shows the
    /// banner and takes Escape as the way home. Without <paramref name="parent"/> it gets a canvas of its own above
    /// the scene's interface.
    /// </summary>
    public static Shell.TopPanelController TopPanel(Scene scene, SceneObject? parent = null, bool restart = true, TopPanelStyle? style = null)
    {
        var s = style ?? TopPanelStyle.Standard;
        float height = s.Inset.Y * 2 + s.ButtonSize;
        SceneObject panel;
        if (parent == null) panel = Canvas(scene, s.Name, s.SortingOrder);
        else
        {
            // A strip across the top of the parent.
            panel = scene.CreateObject(s.Name, parent);
            var rt = RectTransform.Of(panel);
            rt.AnchorMin = TopLeft;
            rt.AnchorMax = TopRight;
            rt.Pivot = Top;
            rt.SizeDelta = new Vector2(0, height);
            rt.AnchoredPosition = Vector2.Zero;
        }
        var controller = panel.Add(new Shell.TopPanelController());
        var size = new Vector2(s.ButtonSize, s.ButtonSize);
        // Both buttons hang from the panel's top corners, so they sit the same on the own canvas and in a strip.
        var home = Icon(panel, s.HomeName, "ui/home", new Vector2(s.Inset.X, -s.Inset.Y), size, s.Palette, anchor: TopLeft, pivot: TopLeft);
        home.PreserveAspect = true;
        Button(home, controller.Home, nameof(controller.Home), s.ClickSound);
        if (restart)
        {
            var again = Icon(panel, s.RestartName, "ui/restart", new Vector2(-s.Inset.X, -s.Inset.Y), size, s.Palette, anchor: TopRight, pivot: TopRight);
            again.PreserveAspect = true;
            Button(again, controller.Reset, nameof(controller.Reset), s.ClickSound);
        }
        return controller;
    }
}

/// <summary>Size and look of the top panel; <see cref="Standard"/> is what a new scene uses.</summary>
public sealed record TopPanelStyle
{
    public string Name { get; init; } = "TopPanel";
    public string HomeName { get; init; } = "Home";
    public string RestartName { get; init; } = "Restart";
    public int ButtonSize { get; init; } = 132;
    /// <summary>From the screen's top corners to the buttons' outer edges, in pixels.</summary>
    public Vector2 Inset { get; init; } = new(40, 40);
    /// <summary>Colours of the icons (null: the art's own).</summary>
    public Palette? Palette { get; init; }
    public string? ClickSound { get; init; } = SoundNames.Click;
    /// <summary>Sorting order of the panel's own canvas (above the scene's interface).</summary>
    public int SortingOrder { get; init; } = 100;

    public static TopPanelStyle Standard { get; } = new();
}
