using System.Numerics;
using Squishbox.Game.Art;
using Squishbox.Game.Kit;
using Squishbox.Game.Sound;
using Squishbox.Platform;
using Squishbox.Platform.Rendering;
using Squishbox.Platform.UI;

namespace Squishbox.Game.Painting;

/// <summary>The painting family's interface pieces: colour and brush toggles, tool toggles, sliders with an icon, the done panel.</summary>
internal static class PaintingUi
{
    public static readonly Palette P = Palette.Painting;
    public static Color Ink => Colours.Of(P.Ink);

    /// <summary>A pale track for bars (the button art in white and lilac).</summary>
    public static readonly Palette Track = new("painting track", Rgba.FromHex("#FFFFFF"), Rgba.FromHex("#FFFFFF"), Rgba.FromHex("#F1ECFA"),
        Rgba.FromHex("#F1ECFA"), Rgba.FromHex("#F1ECFA"), Rgba.FromHex("#3B3355"), []);

    /// <summary>A progress bar: a pale pill track and a pill in the palette's colour growing from its left end.</summary>
    public static RectTransform ProgressBar(SceneObject parent, string name, Vector2 at, Vector2 size)
    {
        var track = Ui.Pill(parent, name + " track", at, size, Track);
        var inner = new Vector2(size.X - 12, size.Y - 12);
        var bar = Ui.Pill(track.SceneObject, name, new Vector2(6, 0), inner, P, anchor: Ui.Left);
        bar.RaycastTarget = false;
        var rt = bar.RectTransform;
        rt.Pivot = new Vector2(0, 0.5f);
        rt.AnchoredPosition = new Vector2(6, 0);
        rt.SizeDelta = new Vector2(0, inner.Y);
        return rt;
    }

    /// <summary>The paint colours of the colour bar, the palette's row.</summary>
    public static IReadOnlyList<Rgba> Paints => P.Swatches;

    /// <summary>A round colour toggle: its image's colour is the paint; a ring shows while it is on.</summary>
    public static Toggle ColourToggle(SceneObject parent, string name, Rgba colour, Vector2 at, float size, ToggleGroup group)
    {
        var plate = Ui.Image(parent, name, Pictures.Ui("Painting/plate", (int)size), at, new Vector2(size, size));
        var dot = Ui.Image(plate.SceneObject, name + " paint", Pictures.Ui("Painting/paint_dot", (int)(size * 0.78f)), Vector2.Zero,
            new Vector2(size * 0.78f, size * 0.78f), Colours.Of(colour), raycast: false);
        return Toggle(plate.SceneObject, dot, size, group, PaintingSounds.Pick);
    }

    /// <summary>A brush toggle: its image shows the pen itself (tinted ink unless it paints its own colours).</summary>
    public static Toggle BrushToggle(SceneObject parent, string name, Texture2D pen, bool raw, Vector2 at, float size, ToggleGroup group)
    {
        var plate = Ui.Image(parent, name, Pictures.Ui("Painting/plate", (int)size), at, new Vector2(size, size));
        var picture = Ui.Image(plate.SceneObject, name + " pen", Sprite.Create(pen, name: pen.Name), Vector2.Zero, new Vector2(size * 0.62f, size * 0.62f),
            raw ? Color.White : Ink, raycast: false);
        var t = Toggle(plate.SceneObject, picture, size, group, PaintingSounds.Tool);
        t.SceneObject.Add(new PenSetting { isRawImg = raw });
        return t;
    }

    /// <summary>An on/off tool (eraser, rainbow) with its icon.</summary>
    public static Toggle ToolToggle(SceneObject parent, string name, string icon, Vector2 at, float size)
    {
        var plate = Ui.Image(parent, name, Pictures.Ui("Painting/plate", (int)size), at, new Vector2(size, size));
        var pic = Ui.Image(plate.SceneObject, name + " icon", Pictures.Ui(icon, (int)(size * 0.7f)), Vector2.Zero, new Vector2(size * 0.7f, size * 0.7f), raycast: false);
        return Toggle(plate.SceneObject, pic, size, null, PaintingSounds.Tool);
    }

    /// <summary>A round button with an icon.</summary>
    public static Button IconButton(SceneObject parent, string name, string icon, Vector2 at, float size, Action onClick, string sound = PaintingSounds.Tool)
    {
        var plate = Ui.Image(parent, name, Pictures.Ui("Painting/plate", (int)size), at, new Vector2(size, size));
        Ui.Image(plate.SceneObject, name + " icon", Pictures.Ui(icon, (int)(size * 0.7f)), Vector2.Zero, new Vector2(size * 0.7f, size * 0.7f), raycast: false);
        var b = Ui.Button(plate, onClick, name, sound: null);
        b.OnClick.Add(() => PlayPainting(parent.Engine!, sound), "sound");
        return b;
    }

    private static Toggle Toggle(SceneObject plate, Image image, float size, ToggleGroup? group, string sound)
    {
        var ring = Ui.Image(plate, plate.Name + " ring", Pictures.Ui("Painting/ring", (int)(size * 1.12f)), Vector2.Zero,
            new Vector2(size * 1.12f, size * 1.12f), raycast: false);
        var t = plate.Add(new Toggle { TargetGraphic = image, Graphic = ring, PressedColor = Ui.Pressed });
        // The plate takes the press (the pen picture and ring let it through); it is the toggle's own image that tints.
        t.Group = group;
        t.OnValueChanged.Add(on => { if (on) PlayPainting(plate.Engine!, sound); });
        return t;
    }

    public static void PlayPainting(Engine engine, string clip, float volume = 0.7f) =>
        engine.Services.Audio.Play(PaintingSounds.Get(clip), volume, 1f, loop: false);

    /// <summary>A slider with an icon on its left, from <paramref name="min"/> to <paramref name="max"/>.</summary>
    public static Slider Slider(SceneObject parent, string name, string icon, Vector2 at, float width, float min, float max, float value)
    {
        Ui.Image(parent, name + " icon", Pictures.Ui(icon, 64), at + new Vector2(-width / 2f - 60, 0), new Vector2(64, 64), raycast: false);
        var s = Ui.Slider(parent, name, at, new Vector2(width, 34), 0, P);
        s.MinValue = min;
        s.MaxValue = max;
        s.SetValueWithoutNotify(value);
        return s;
    }

    /// <summary>The title at the top between home and restart, with the progress bar and its percentage under it.</summary>
    public static (RectTransform Bar, Text Percent) Header(SceneObject canvas, string title)
    {
        Ui.Label(canvas, "Title", title, new Vector2(0, 866), new Vector2(700, 90), 58, Ink, outline: Color.White);
        var bar = ProgressBar(canvas, "Progress bar", new Vector2(-40, 772), new Vector2(440, 44));
        var percent = Ui.Label(canvas, "Progress", "0%", new Vector2(250, 772), new Vector2(160, 70), 48, Ink, outline: Color.White);
        return (bar, percent);
    }

    /// <summary>The bar width <see cref="Header"/> makes.</summary>
    public const float HeaderBarWidth = 428;

    /// <summary>A line that says the picture is done, hidden until it is.</summary>
    public static Text DoneLine(SceneObject canvas, string name, string text, float y)
    {
        var done = Ui.Label(canvas, name, text, new Vector2(0, y), new Vector2(900, 90), 62, Colours.Of(P.Primary), outline: Color.White);
        done.SceneObject.SetActive(false);
        return done;
    }

    /// <summary>The "done" card: a title, a line and its buttons; hidden until the picture is done.</summary>
    public static SceneObject DonePanel(SceneObject canvas, string title, string line, Vector2 at, params (string Caption, Action Click)[] buttons)
    {
        var panel = Ui.Panel(canvas, "Done", at, new Vector2(920, 480));
        Ui.Label(panel.SceneObject, "Done title", title, new Vector2(0, 120), new Vector2(840, 110), 88, Ink);
        Ui.Text(panel.SceneObject, "Done line", line, 46, Ink, new Vector2(0, 30), new Vector2(840, 70));
        float step = 400f, x0 = -(buttons.Length - 1) * step / 2f;
        for (int i = 0; i < buttons.Length; i++)
            Ui.TextButton(panel.SceneObject, "Done " + buttons[i].Caption, buttons[i].Caption, new Vector2(x0 + i * step, -110), new Vector2(340, 120),
                buttons[i].Click, P);
        panel.SceneObject.SetActive(false);
        return panel.SceneObject;
    }
}
