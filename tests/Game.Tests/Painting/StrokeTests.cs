/*
 * Draws strokes on canvases in a headless stage and reads back single pixels to check gaps,
 * erasing, colour changes, hidden pictures and layering onto a picture. Most tests build a canvas
 * of W × H pixels at the origin, move the pointer in world units through PaintFixture or call
 * Drawing and EndDraw directly, then convert a world point to a canvas pixel at 100 pixels to a
 * unit. Where a stroke goes through a second surface, the tests also check that this surface is
 * left clear for the next one. Thresholds such as above 250 leave room for rounding in the blend.
 */
using System.Numerics;
using Squishbox.Game.Painting;
using Squishbox.Game.Painting.Kit;
using Squishbox.Platform;
using Squishbox.Platform.Rendering;

namespace Squishbox.Game.Tests.Painting;

/// <summary>Strokes as the canvases draw them (the CPU reference of the GPU path): gaps, erasing, reveals, composites.</summary>
public class StrokeTests
{
    /// <summary>
    /// At 100 pixels to a unit the canvas covers 4 × 3 world units, from -2 to 2 across and from
    /// -1.5 to 1.5 up.
    /// </summary>
    const int W = 400, H = 300;

    /// <summary>
    /// The optional callback runs during the scene build, after the size is set, so a test can add
    /// textures and controllers before the fixture is returned. The local stands in for the out
    /// parameter, which a lambda cannot capture.
    /// </summary>
    static PaintFixture Canvas(out RenderTexturePainter canvas, Action<SceneObject, RenderTexturePainter>? more = null)
    {
        RenderTexturePainter? c = null;
        var f = new PaintFixture(s =>
        {
            var o = s.CreateObject("Canvas");
            c = o.AddComponent<RenderTexturePainter>();
            c.renderTextureWidth = W;
            c.renderTextureHeight = H;
            more?.Invoke(o, c);
        });
        canvas = c!;
        return f;
    }

    [Fact]
    public void A_stroke_far_faster_than_the_pen_leaves_no_gap_and_the_eraser_takes_it_off_again()
    {
        using var f = Canvas(out var canvas);
        Setup(canvas);
        var c = f.Engine.Find("Canvas")!.AddComponent<GameViewController>();
        c.painterCanvas = canvas;
        // 1.6 units (160 canvas pixels) in one frame with a 16-pixel pen.
        f.Stroke(new Vector2(-0.8f, 0f), new Vector2(0.8f, 0f), steps: 1);
        // Stays 2 pixels short of the stroke's ends at ±80.
        for (int x = -78; x <= 78; x++)
        {
            var p = canvas.m_rt.GetPixel(W / 2 + x, H / 2);
            Assert.True(p.A > 250 && p.R > 250 && p.G < 5, $"gap at x {x}: {p}");
        }
        // The pen reaches 8 pixels from the centre line, so 20 pixels above it the canvas must be
        // untouched.
        Assert.Equal(0, canvas.m_rt.GetPixel(W / 2, H / 2 + 20).A);

        // The eraser on the canvas itself (the controller would set the flag from its bar each step).
        c.Enabled = false;
        canvas.isErase = true;
        canvas.Drawing(PaintFixture.Screen(new Vector2(-0.5f, 0f)), null, false);
        canvas.Drawing(PaintFixture.Screen(new Vector2(0.5f, 0f)), null, false);
        canvas.EndDraw();
        Assert.Equal(0, canvas.m_rt.GetPixel(W / 2, H / 2).A);
        // The eraser went from -50 to 50 and reaches 8 pixels further, so the red at 70 has to
        // survive.
        Assert.True(canvas.m_rt.GetPixel(W / 2 + 70, H / 2).A > 250);
    }

    /// <summary>
    /// Gives a red pen of 32 × 0.5 = 16 canvas pixels. It is called after the fixture is built, so
    /// it changes a canvas that already exists.
    /// </summary>
    static void Setup(RenderTexturePainter canvas)
    {
        canvas.penTex = PaintFixture.Pen(32);
        canvas.brushScale = 0.5f;
        canvas.m_penColor = new Color(1, 0, 0);
    }

    [Fact]
    public void The_rainbow_brush_changes_colour_along_the_stroke()
    {
        using var f = Canvas(out var canvas);
        Setup(canvas);
        canvas.paintType = RenderTexturePainter.PaintType.DrawColorfulLine;
        // Starts the stroke with a stamp at -1.5; the ten moves of 0.3 then carry it to 1.5.
        canvas.ClickDraw(PaintFixture.Screen(new Vector2(-1.5f, 0)), null, canvas.penTex, canvas.brushScale, canvas.m_penMat, null);
        for (int i = 1; i <= 10; i++) canvas.Drawing(PaintFixture.Screen(new Vector2(-1.5f + 0.3f * i, 0)), null, false);
        canvas.EndDraw();
        // Samples 10 pixels inside either end, at -1.4 and 1.4 units, where the stroke is fully
        // opaque.
        var start = canvas.m_rt.GetPixel(W / 2 - 140, H / 2);
        var end = canvas.m_rt.GetPixel(W / 2 + 140, H / 2);
        Assert.True(start.A > 250 && end.A > 250);
        Assert.True(Math.Abs(start.R - end.R) + Math.Abs(start.G - end.G) + Math.Abs(start.B - end.B) > 60, $"{start} vs {end}");
        // The brush changes the canvas's own pen colour while it draws, so the red set before the
        // stroke is gone afterwards.
        Assert.NotEqual(new Color(1, 0, 0), canvas.m_penColor);
    }

    [Fact]
    public void A_scribble_draws_nothing_on_the_press_then_shows_the_hidden_picture_and_leaves_the_blend_a_plain_copy()
    {
        var hidden = PaintFixture.Quarters(W, H);
        RenderTexturePainter? temp = null;
        ScribbleImageController? scribble = null;
        using var f = Canvas(out var canvas, (o, c) =>
        {
            c.renderTextureWidth = W;
            c.renderTextureHeight = H;
            c.coverTexture = Texture2D.Solid("cover", W, H, 60, 60, 80);
            c.penTex = PaintFixture.Pen(32);
            c.sourceTexture = hidden;
            // The helper canvas has the same size as the main one, so a pixel means the same place
            // on both, and it is invisible because only the main canvas is meant to be seen.
            var t = o.Scene!.CreateObject("Temp", o);
            temp = t.AddComponent<RenderTexturePainter>();
            temp.renderTextureWidth = W;
            temp.renderTextureHeight = H;
            temp.visible = false;
            temp.penTex = PaintFixture.Pen(32);
            temp.brushScale = 1f;
            scribble = o.AddComponent<ScribbleImageController>();
            scribble.tempPainter = temp;
        });
        Assert.Equal(0.92f, canvas.brushScale, 5);
        Assert.Equal(RenderTexturePainter.PaintType.None, canvas.paintType);

        var at = new Vector2(-0.5f, -0.5f); // lower-left quarter: red
        var (px, py) = PaintFixture.Pixel(at, W, H);
        f.Press(at);
        // The press hands the canvas's source picture to the helper, while the cover still shows
        // unchanged at that spot.
        Assert.Equal(hidden, temp!.sourceTexture);
        Assert.Equal(new Color32(60, 60, 80, 255), canvas.m_rt.GetPixel(px, py));
        // The first move stays on the spot and the second travels 0.3 units, so the pixel under
        // the press lies at the start of a real stroke.
        f.Move(at);
        f.Move(at + new Vector2(0.3f, 0));
        var shown = canvas.m_rt.GetPixel(px, py);
        // The hidden quarter is (230, 40, 40) and the cover (60, 60, 80), so red above 200 can
        // only be the picture showing through.
        Assert.True(shown.R > 200 && shown.G < 70 && shown.A > 250, $"the hidden red does not show: {shown}");
        // Source factor 1 and destination factor 0 write the source as it is. A different blend
        // left on this material would affect the next draw that uses it.
        Assert.Equal(1f, temp.m_canvasMat.GetFloat("_BlendSrc"));
        Assert.Equal(0f, temp.m_canvasMat.GetFloat("_BlendDst"));
        Assert.Null(PaintSurface.Drawn(temp.m_rt));
        // Away from the stroke the cover is whole.
        Assert.Equal(new Color32(60, 60, 80, 255), canvas.m_rt.GetPixel(W - 10, H - 10));
        f.Release();
        Assert.False(canvas.IsDrawing);

        // A new picture: later strokes show it.
        var blue = Texture2D.Solid("blue", W, H, 0, 0, 255);
        scribble!.ChangeScribbleTexture(blue);
        f.Press(new Vector2(0.8f, 0.5f));
        f.Move(new Vector2(0.8f, 0.5f));
        f.Move(new Vector2(0.9f, 0.5f));
        var (bx, by) = PaintFixture.Pixel(new Vector2(0.85f, 0.5f), W, H);
        // The old picture is blue here too, but with 230 in that channel; only the new one, with
        // 255, passes 240.
        Assert.True(canvas.m_rt.GetPixel(bx, by).B > 240);
    }

    [Fact]
    public void The_second_texture_scribble_lays_each_frame_onto_the_canvas_and_clears_the_second_texture()
    {
        var hidden = PaintFixture.Quarters(W, H);
        Painter? painter = null;
        using var f = new PaintFixture(s =>
        {
            var o = s.CreateObject("Canvas");
            painter = o.AddComponent<Painter>();
            painter.renderTextureWidth = W;
            painter.renderTextureHeight = H;
            painter.paintType = Painter.PaintType.Scribble;
            painter.penMat.MainTexture = PaintFixture.Pen(32);
            painter.sourceTex = hidden;
            // The controller sits on its own object and reaches the canvas only through its
            // painter field.
            s.CreateObject("Scribble").AddComponent<ScribbleImage2Controller>().painter = painter;
        });
        var at = new Vector2(0.5f, 0.5f); // upper right: blue
        f.Press(at);
        f.Move(at + new Vector2(0.1f, 0));
        var (px, py) = PaintFixture.Pixel(at, W, H);
        // Read while the pointer is still down, so the picture must reach the main texture during
        // the stroke and not only on release.
        var p = painter!.m_rt.GetPixel(px, py);
        Assert.True(p.B > 200 && p.R < 70 && p.A > 250, $"{p}");
        Assert.Null(PaintSurface.Drawn(painter.m_rt2));
        // The second texture must be empty again after the frame, or the old stamps would be laid
        // on once more with the next ones.
        Assert.Equal(0, painter.m_rt2.GetPixel(px, py).A);
        f.Release();
        Assert.False(painter.m_isDrawing);
    }

    [Fact]
    public void Painting_on_a_picture_lays_the_stroke_on_in_the_pen_colour_when_it_lifts_and_the_lines_stay_dark()
    {
        // A white card with a black line across the middle.
        var card = Texture2D.Solid("card", W, H, 255, 255, 255);
        // Darkens six full rows, 147 to 152, so the middle row sampled later lies well inside the
        // line.
        for (int x = 0; x < W; x++)
        for (int y = H / 2 - 3; y < H / 2 + 3; y++)
            card.SetPixel(x, y, new Color32(20, 20, 30, 255));
        Squishbox.Platform.UI.RawImage? image = null;
        Painter? painter = null;
        PainterCanva2Controller2? c = null;
        using var f = new PaintFixture(s =>
        {
            var ui = s.CreateObject("UI");
            ui.AddComponent<Squishbox.Platform.UI.Canvas>();
            var pic = s.CreateObject("Picture", ui);
            Squishbox.Platform.UI.RectTransform.Of(pic).Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(W, H));
            image = pic.AddComponent<Squishbox.Platform.UI.RawImage>();
            image.Texture = card;
            var po = s.CreateObject("Stroke layer", pic);
            Squishbox.Platform.UI.RectTransform.Of(po).Stretch();
            painter = po.AddComponent<Painter>();
            painter.m_isUGUI = true;
            painter.renderTextureWidth = W;
            painter.renderTextureHeight = H;
            painter.penMat.MainTexture = PaintFixture.Pen(32);
            painter.brushScale = 1f;
            c = s.CreateObject("Controller").AddComponent<PainterCanva2Controller2>();
            c.rawImg = image;
            c.painterCanvas = painter;
            c.drawOtherRtMat = new Material("Paint");
            c.penColor = new Color(0, 0.5f, 1, 0.2f); // its alpha is forced to 1
        });
        f.Host.RunFrame();
        // The controller swaps the card for its own render texture, so later pixels are read from
        // that and not from the card.
        Assert.Equal(c!._rt!.Texture, image!.Texture);
        // Across the line, in UI pixels: the interface is 1:1 with the logical screen.
        f.Host.PointerDown(540, 960 - 60);
        f.Host.RunFrame();
        // Six moves of 20 pixels go from 60 before the centre to 60 past it, crossing both the
        // line and the row 30 pixels above it.
        for (int i = 1; i <= 6; i++)
        {
            f.Host.PointerMove(540, 960 - 60 + 20 * i);
            f.Host.RunFrame();
        }
        Assert.True(painter!.m_isDrawing);
        Assert.Equal(new Color32(255, 255, 255, 255), c._rt.GetPixel(W / 2, H / 2 + 30)); // not laid on yet
        f.Release();
        var painted = c._rt.GetPixel(W / 2, H / 2 + 30);
        // Over white the pen colour (0, 0.5, 1) must come out unchanged, about (0, 128, 255).
        Assert.True(painted.R < 10 && Math.Abs(painted.G - 128) < 4 && painted.B > 250, $"{painted}");
        var line = c._rt.GetPixel(W / 2, H / 2);
        // Opaque paint would leave green near 128 here. The low bounds require the dark line to
        // hold through the colour, as multiplying would: (20, 20, 30) becomes about (0, 10, 30).
        Assert.True(line.R < 25 && line.G < 25 && line.B < 35, $"the line under the stroke is {line}");
        Assert.Null(PaintSurface.Drawn(painter.m_rt));
        Assert.False(painter.m_isDrawing);
        Assert.Equal(1f, c.penColor.A);
    }

    [Fact]
    public void A_canvas_lets_its_picture_go_when_its_scene_ends()
    {
        using var host = new HeadlessHost(GameCatalogue.Create().Scenes);
        Assert.True(host.Boot(Squishbox.Game.Painting.Scenes.ColouringScene.Name));
        host.RunFrames(2);
        // The texture is kept in a local because the painter that owns it goes away with its
        // scene.
        var rt = host.Engine.FindObjectOfType<RenderTexturePainter>()!.m_rt;
        Assert.True(rt.IsCreated);
        host.Engine.Scenes.LoadScene(GameCatalogue.Hub);
        // Lets the scene change take place before the texture is checked; it must then be
        // released, or each visit would hold on to another one.
        host.RunFrames(2);
        Assert.False(rt.IsCreated);
    }
}
