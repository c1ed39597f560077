using System.Numerics;
using Squishbox.Game.Kit;
using Squishbox.Game.Painting.Kit;
using Squishbox.Game.Sound;
using Squishbox.Platform;
using Squishbox.Platform.Rendering;
using Squishbox.Platform.UI;

namespace Squishbox.Game.Painting.Scenes;

/// <summary>
/// The colouring scenes: a line picture drawn at random in a random frame ("Final", "Frame"), painted with the
/// brush and colour bars, the size, opacity and smoothing sliders, the eraser and the rainbow brush; the
/// percentage at the top counts how much of the picture is covered, and at the goal it is done.
/// "Painting" (build index 10) paints on a <see cref="RenderTexturePainter"/> driven by
/// <see cref="GameViewController"/>, with its ads and analytics; "Colouring Book" on a <see cref="Painter"/>
/// driven by <see cref="PaintCanvas2Controller"/> and measured by <see cref="PainterProgressChecker"/>.
/// </summary>
public static class ColouringScene
{
    public const string Name = "Painting";
    public const string BookName = "Colouring Book";
    /// <summary>The painted canvas object (the painter, its checker and its controller).</summary>
    public const string CanvasName = "Painting canvas";

    /// <summary>Centre and width of the picture on screen (logical pixels from the centre).</summary>
    public static readonly Vector2 PictureCentre = new(0, 270);
    public const float PictureLogical = 820;

    public const float GoalShare = 0.96f;
    const float ColourRow = -255, BrushRow = -372, ToolRow = -488, SizeRow = -592, AlphaRow = -664, SmoothRow = -736;
    const float ColourStep = 100, BrushStep = 136, ToolStep = 170;

    /// <summary>Brush scale range and default of each canvas kind (a Painter's stamp is half its pen at scale 1).</summary>
    public static readonly (float Min, float Max, float Default) TextureScale = (0.15f, 0.9f, 0.45f), PainterScale = (0.3f, 1.8f, 0.9f);

    public static void Build(Scene scene) => Build(scene, book: false);

    public static void BuildBook(Scene scene) => Build(scene, book: true);

    private static void Build(Scene scene, bool book)
    {
        var k = new SceneKit(scene);
        var root = PaintingStage.Stage(k, PictureCentre, PictureLogical);

        // ---- the canvas and its measure ----
        var round = PaintingArt.Pen(PaintingArt.RoundPen);
        var canvasObject = k.Object(CanvasName, 0, 0, root);
        RenderTexturePainter? rtp = null;
        Painter? painter = null;
        PaintCompleteChecker? complete = null;
        PainterProgressChecker? progressChecker = null;
        if (book)
        {
            painter = canvasObject.Add(new Painter
            {
                renderTextureWidth = PaintingArt.PictureSize, renderTextureHeight = PaintingArt.PictureSize, sortingOrder = 1,
                brushScale = PainterScale.Default,
            });
            painter.penMat.MainTexture = round;
            progressChecker = canvasObject.Add(new PainterProgressChecker());
        }
        else
        {
            rtp = canvasObject.Add(new RenderTexturePainter
            {
                renderTextureWidth = PaintingArt.PictureSize, renderTextureHeight = PaintingArt.PictureSize, sortingOrder = 1,
                penTex = round, brushScale = TextureScale.Default,
            });
            complete = canvasObject.Add(new PaintCompleteChecker());
        }

        // ---- the picture and the frame ----
        var final = PaintingStage.Lines(k, root, PaintingController.FinalName, null, 2);
        PaintingStage.Frame(k, root, null, 3);
        var chooser = k.Object("Pictures").Add(new PaintingController
        {
            paintingArray = PaintingArt.Pictures.Select(p => PaintingStage.CanvasSprite(PaintingArt.Lines(p))).ToArray(),
            frameArray = PaintingArt.Frames.Select(PaintingStage.FrameSprite).ToArray(),
        });
        PaintingStage.StrokeSound(k, root, PaintingSounds.Brush, PictureLogical);

        // ---- the interface ----
        var canvas = k.Canvas();
        var (bar, percent) = PaintingUi.Header(canvas, book ? "Colouring book" : "Colour the picture!");

        var colours = k.Object("Colours").Add(new ToggleGroup());
        var paints = PaintingUi.Paints;
        for (int i = 0; i < paints.Count; i++)
        {
            var t = PaintingUi.ColourToggle(canvas, "Colour " + (i + 1), paints[i], new Vector2((i - (paints.Count - 1) / 2f) * ColourStep, ColourRow), 92, colours);
            if (i == 0) t.SetIsOnWithoutNotify(true);
        }
        var brushes = k.Object("Brushes").Add(new ToggleGroup());
        var pens = PaintingArt.Pens;
        for (int i = 0; i < pens.Length; i++)
        {
            var t = PaintingUi.BrushToggle(canvas, "Brush " + (i + 1), PaintingArt.Pen(pens[i].Art), pens[i].Raw,
                new Vector2((i - (pens.Length - 1) / 2f) * BrushStep, BrushRow), 116, brushes);
            if (i == 0) t.SetIsOnWithoutNotify(true);
        }
        var eraser = PaintingUi.ToolToggle(canvas, "Eraser", "Painting/eraser", new Vector2(-1.5f * ToolStep, ToolRow), 116);
        var rainbow = PaintingUi.ToolToggle(canvas, "Rainbow", "Painting/rainbow", new Vector2(-0.5f * ToolStep, ToolRow), 116);
        var range = book ? PainterScale : TextureScale;
        var size = PaintingUi.Slider(canvas, "Size", "Painting/size", new Vector2(40, SizeRow), 640, range.Min, range.Max, range.Default);
        var alpha = PaintingUi.Slider(canvas, "Opacity", "Painting/opacity", new Vector2(40, AlphaRow), 640, 0.2f, 1f, 1f);
        var smooth = PaintingUi.Slider(canvas, "Smoothing", "Painting/smooth", new Vector2(40, SmoothRow), 640, 0f, 0.8f, 0.2f);

        var progress = k.Object("Progress").Add(new PaintProgress
        {
            completeChecker = complete, progressChecker = progressChecker, goal = GoalShare, picture = final,
            samplePen = round, sampleScale = 0.5f, pauseWhile = eraser, label = percent, bar = bar, barWidth = PaintingUi.HeaderBarWidth,
        });

        T Bars<T, TCanvas>(T c, TCanvas? paints) where T : PenBarController<TCanvas> where TCanvas : class
        {
            (c.leftBar, c.rightBar, c.penScaleBar, c.penAlphaBar, c.penLerp, c.isEarseBar, c.isColorfulBar, c.painterCanvas) =
                (brushes, colours, size, alpha, smooth, eraser, rainbow, paints);
            return c;
        }

        var top = k.TopPanel();
        Action clear, home, replay;
        if (book)
        {
            var c = canvasObject.Add(Bars(new PaintCanvas2Controller(), painter));
            clear = c.OnClickClearCanvas;
            home = top.Home;
            replay = top.Reset;
        }
        else
        {
            var c = canvasObject.Add(Bars(new GameViewController(), rtp));
            clear = c.OnClickClearCanvas;
            home = c.home;
            replay = c.replay;
            // Home and restart at the top: the painting scene's own (interstitial first) instead of the panel's plain ones.
            Rebind(top.SceneObject, TopPanelStyle.Standard.HomeName, home);
            Rebind(top.SceneObject, TopPanelStyle.Standard.RestartName, replay);
        }
        PaintingUi.IconButton(canvas, "Clear", "Painting/clear", new Vector2(0.5f * ToolStep, ToolRow), 116, () =>
        {
            clear();
            progress.Restart();
        }, PaintingSounds.Clear);
        PaintingUi.IconButton(canvas, "New picture", "Painting/shuffle", new Vector2(1.5f * ToolStep, ToolRow), 116, () =>
        {
            clear();
            chooser.restart();
        }, PaintingSounds.Clear);

        var done = PaintingUi.DonePanel(canvas, "Beautiful!", "The picture is all coloured in.", new Vector2(0, -520),
            ("Home", home), ("New one", replay));
        progress.onDone.Add(PaintingStage.Celebrate(k.Engine, PictureCentre, done), "celebrate");
    }

    private static void Rebind(SceneObject panel, string name, Action action)
    {
        var button = panel.RequireChild(name).Require<Button>();
        button.OnClick.Clear();
        button.OnClick.Add(() => Sounds.Play(panel.Engine!, SoundNames.Click, 0.8f), "click sound");
        button.OnClick.Add(action, name);
    }
}
