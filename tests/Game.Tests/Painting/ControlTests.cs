/*
 * Checks that two toolbar controllers, PaintCanvas2Controller and GameViewController, pass the
 * same settings to their different canvases. Build lays out one set of toggles and sliders, and
 * Canvas adds the painter and controller of the requested kind and wires the bars to them. Canvas
 * also returns two delegates, one reading the canvas state as a Seen record and one setting its
 * pen colour, so a single test body serves both kinds. The test changes the bars, runs frames so
 * that the controller can act, and compares what the canvas then holds.
 */
using System.Numerics;
using Squishbox.Game.Painting;
using Squishbox.Game.Painting.Kit;
using Squishbox.Platform;
using Squishbox.Platform.Rendering;
using Squishbox.Platform.UI;

namespace Squishbox.Game.Tests.Painting;

/// <summary>The toolbars of both canvas kinds: what each physics step hands the canvas.</summary>
public class ControlTests
{
    /// <summary>
    /// Starts out empty: Build fills in the toggles and sliders while the scene is being made, so
    /// they can be used only after that. The two pens exist from the start, which lets a test
    /// compare the canvas's texture with them.
    /// </summary>
    sealed class Bars
    {
        public ToggleGroup Brushes = null!, Colours = null!;
        public Toggle Raw = null!, Plain = null!, Bare = null!, Red = null!, Blue = null!, Eraser = null!, Rainbow = null!;
        public Slider Size = null!, Alpha = null!, Lerp = null!;
        public Texture2D RawPen = new("raw pen", 8, 8), PlainPen = new("plain pen", 16, 16);
    }

    static Toggle ToggleOf(ToggleGroup? group, Image image)
    {
        var t = image.SceneObject.AddComponent<Toggle>();
        t.TargetGraphic = image;
        // A null group makes a toggle that stands alone, as the eraser and rainbow do; they can be
        // on together with any brush or colour.
        t.Group = group;
        return t;
    }

    static Image ImageAt(Scene s, SceneObject parent, string name, Vector2 at, Texture2D? pen = null, Color? colour = null)
    {
        var o = s.CreateObject(name, parent);
        RectTransform.Of(o).Place(Vector2.Zero, at, new Vector2(80, 80));
        var img = o.AddComponent<Image>();
        // Without a pen the image has no sprite and only its colour matters, as with the red and
        // blue swatches.
        if (pen != null) img.Sprite = Sprite.Create(pen);
        img.Color = colour ?? Color.White;
        return img;
    }

    /// <summary>The bars on a canvas, with the controller built by <paramref name="controller"/>.</summary>
    static PaintFixture Build(Bars b, Action<Scene, Bars> controller)
    {
        return new PaintFixture(s =>
        {
            var ui = s.CreateObject("UI");
            ui.AddComponent<Canvas>();
            b.Brushes = ui.AddComponent<ToggleGroup>();
            b.Brushes.AllowSwitchOff = true;
            // The colour toggles are children of the UI object and not of this one; they belong to
            // the group through their Group property alone.
            b.Colours = s.CreateObject("Colour bar").AddComponent<ToggleGroup>();
            // Allows no colour to be picked at all, which the test needs for the case where the
            // pen keeps its colour.
            b.Colours.AllowSwitchOff = true;
            b.Plain = ToggleOf(b.Brushes, ImageAt(s, ui, "Plain", new(100, 100), b.PlainPen));
            b.Plain.SceneObject.AddComponent<PenSetting>();
            b.Raw = ToggleOf(b.Brushes, ImageAt(s, ui, "Raw", new(200, 100), b.RawPen));
            // This flag marks a brush that paints its own picture, which is why white is expected
            // for it later.
            b.Raw.SceneObject.AddComponent<PenSetting>().isRawImg = true;
            // Deliberately has no PenSetting, unlike the other two brushes, so that the test can
            // select a brush the controller cannot read.
            b.Bare = ToggleOf(b.Brushes, ImageAt(s, ui, "Bare", new(300, 100), new Texture2D("bare pen", 4, 4)));
            b.Red = ToggleOf(b.Colours, ImageAt(s, ui, "Red", new(100, 200), colour: new Color(1, 0, 0)));
            b.Blue = ToggleOf(b.Colours, ImageAt(s, ui, "Blue", new(200, 200), colour: new Color(0, 0, 1)));
            b.Eraser = ToggleOf(null, ImageAt(s, ui, "Eraser", new(300, 200)));
            b.Rainbow = ToggleOf(null, ImageAt(s, ui, "Rainbow", new(400, 200)));
            b.Size = ImageAt(s, ui, "Size", new(100, 300)).SceneObject.AddComponent<Slider>();
            b.Alpha = ImageAt(s, ui, "Alpha", new(200, 300)).SceneObject.AddComponent<Slider>();
            b.Lerp = ImageAt(s, ui, "Lerp", new(300, 300)).SceneObject.AddComponent<Slider>();
            // Runs last, when every bar exists, because the callback copies the references into
            // the controller.
            controller(s, b);
        });
    }

    /// <summary>What a controller left on its canvas: pen, colour, alpha, scale, damp, eraser, colourful.</summary>
    public record Seen(Texture2D? Pen, Color Colour, float Alpha, float Scale, float Damp, bool Erase, bool Colourful);

    public static TheoryData<string> Kinds => new() { "texture painter", "painter" };

    static PaintFixture Canvas(string kind, Bars b, out Func<Seen> seen, out Action<Color> setColour)
    {
        // A lambda may not capture out parameters, so the callback fills these locals and they are
        // copied out after Build. That works only because the scene callback has run by the time
        // Build returns.
        Func<Seen>? look = null;
        Action<Color>? set = null;
        var f = Build(b, (s, bars) =>
        {
            var o = s.CreateObject("Canvas");
            if (kind == "painter")
            {
                var p = o.AddComponent<Painter>();
                var c = o.AddComponent<PaintCanvas2Controller>();
                (c.leftBar, c.rightBar, c.penScaleBar, c.penAlphaBar, c.penLerp, c.isEarseBar, c.isColorfulBar, c.painterCanvas) =
                    (bars.Brushes, bars.Colours, bars.Size, bars.Alpha, bars.Lerp, bars.Eraser, bars.Rainbow, p);
                // Pen and alpha are read from the material itself, so the check covers what the
                // shader is given. The other kind keeps its pen in a field, and only its alpha is
                // read from the material.
                look = () => new Seen(p.penMat.MainTexture, p.m_penColor, p.penMat.GetFloat("_Alpha"), p.brushScale, p.drawLerpDamp, p.isErase,
                    p.paintType == Painter.PaintType.DrawColorfulLine);
                set = col => p.m_penColor = col;
            }
            else
            {
                var p = o.AddComponent<RenderTexturePainter>();
                var c = o.AddComponent<GameViewController>();
                (c.leftBar, c.rightBar, c.penScaleBar, c.penAlphaBar, c.penLerp, c.isEarseBar, c.isColorfulBar, c.painterCanvas) =
                    (bars.Brushes, bars.Colours, bars.Size, bars.Alpha, bars.Lerp, bars.Eraser, bars.Rainbow, p);
                look = () => new Seen(p.penTex, p.m_penColor, p.m_penMat.GetFloat("_Alpha"), p.brushScale, p.drawLerpDamp, p.isErase,
                    p.paintType == RenderTexturePainter.PaintType.DrawColorfulLine);
                set = col => p.m_penColor = col;
            }
        });
        seen = look!;
        setColour = set!;
        return f;
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Each_physics_step_the_bars_set_the_pen_a_raw_brush_paints_white_and_without_a_colour_the_last_one_stays(string kind)
    {
        var b = new Bars();
        // One host serves the whole test and the bars keep their state, so each stage builds on
        // the one before.
        using var f = Canvas(kind, b, out var seen, out var setColour);
        b.Plain.IsOn = true;
        b.Blue.IsOn = true;
        b.Size.Value = 0.3f;
        b.Alpha.Value = 0.6f;
        b.Lerp.Value = 0.25f;
        // Setting a bar changes nothing on the canvas at once; the values arrive when the
        // controller's next physics step runs.
        f.Host.RunFrames(2);
        Assert.Equal(new Seen(b.PlainPen, new Color(0, 0, 1), 0.6f, 0.3f, 0.25f, false, false), seen());

        // A brush that paints its own picture: white whatever colour is picked.
        b.Raw.IsOn = true;
        f.Host.RunFrames(2);
        Assert.Equal(b.RawPen, seen().Pen);
        // Blue is still picked here, so white shows that the raw brush overrides the colour bar.
        Assert.Equal(Color.White, seen().Colour);

        // No colour picked: the pen keeps the colour it has.
        b.Plain.IsOn = true;
        b.Colours.SetAllTogglesOff();
        // Matches neither swatch nor white, so any write by the controller would show.
        setColour(new Color(0.2f, 0.7f, 0.1f));
        f.Host.RunFrames(2);
        Assert.Equal(new Color(0.2f, 0.7f, 0.1f), seen().Colour);

        // The rainbow brush leaves the colour to the canvas; the eraser is a flag.
        b.Red.IsOn = true;
        b.Rainbow.IsOn = true;
        b.Eraser.IsOn = true;
        setColour(new Color(0.5f, 0.5f, 0.5f));
        f.Host.RunFrames(2);
        // Red is on, yet the grey set by hand survives: the rainbow toggle stops the picked colour
        // from being written.
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f), seen().Colour);
        Assert.True(seen().Colourful);
        Assert.True(seen().Erase);

        // A brush without its setting: the step leaves everything as it was (and says so once).
        var before = seen();
        b.Bare.IsOn = true;
        b.Size.Value = 0.9f;
        f.Host.RunFrames(3);
        // The size slider moved to 0.9 as well, so equality shows that the step was dropped whole
        // and not just its pen.
        Assert.Equal(before, seen());
        // Three frames ran with the bare brush selected, but the message may appear only once.
        Assert.Single(f.Host.Log.Lines, l => l.Text.Contains("has no PenSetting", StringComparison.Ordinal));
    }
}
