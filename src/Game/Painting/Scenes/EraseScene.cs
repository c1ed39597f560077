/*
 * Builds the whole scene in one pass: the stage, a painter given the cover and a randomly picked
 * picture, a checker sampling that same cover, then the frame, labels and bar. Painter, checker
 * and EarseController sit on one object, and the controller is handed the bar and the text.
 * PaintProgress watches the checker from an object of its own and runs the celebration at its
 * goal.
 */
using System.Numerics;
using Squishbox.Game.Kit;
using Squishbox.Game.Painting.Kit;
using Squishbox.Game.Sound;
using Squishbox.Platform;
using Squishbox.Platform.Rendering;
using Squishbox.Platform.UI;

namespace Squishbox.Game.Painting.Scenes;

/// <summary>
/// "Erase Picture": a wrapped-up picture; rubbing takes the wrapping off (<see cref="EarseController"/>) while the
/// bar and "Progress:x%" show how much is uncovered; at 100 % the picture is all there. Reset wraps it again.
/// </summary>
public static class EraseScene
{
    public const string Name = "Erase Picture";
    public static readonly Vector2 PictureCentre = new(0, 180);
    public const float PictureLogical = 900;
    public const float PenScale = 0.7f;
    public const string CoverArt = "Painting/cover_giftwrap";

    public static void Build(Scene scene)
    {
        var k = new SceneKit(scene);
        var root = PaintingStage.Stage(k, PictureCentre, PictureLogical);

        var art = PaintingArt.Pictures[scene.Engine.Random.Range(0, PaintingArt.Pictures.Length)];
        var cover = PaintingArt.Art(CoverArt, PaintingArt.PictureSize);
        var pen = PaintingArt.Pen(PaintingArt.RoundPen);
        var canvasObject = k.Object("Wrapping", 0, 0, root);
        var painter = canvasObject.Add(new RenderTexturePainter
        {
            coverTexture = cover, showSource = true, sortingOrder = 2, penTex = pen, brushScale = PenScale, isErase = true,
        });
        // ColouredPick keeps just the two latest random pictures, so a rebuild that draws a recent
        // one reuses its texture and an older one is rasterized again.
        painter.sourceTexture = PaintingArt.ColouredPick(art);
        // A quarter of the scaled pen width: 128 * 0.7 * 0.25 = 22.4, cut to 22 pixels between
        // check points. A larger PenScale spaces them wider; one below 1/32 would cut the step to
        // 0.
        int step = (int)(pen.Width * PenScale * 0.25f);
        var checker = canvasObject.Add(new PaintCompleteChecker
        {
            checkData = new ScribbleCheckData { gridSize = new Vector2(step, step), checkPoints = CheckerCore.PointsOf(cover, step, step, 0) },
        });
        PaintingStage.Frame(k, root, PaintingArt.Frames[0], 3);
        PaintingStage.StrokeSound(k, root, PaintingSounds.Rub, PictureLogical, 0.6f);

        var canvas = k.Canvas();
        Ui.Label(canvas, "Title", "Rub the wrapping off!", new Vector2(0, 866), new Vector2(640, 90), 62, PaintingUi.Ink, outline: Color.White);
        var text = Ui.Label(canvas, "Progress", "Progress:0%", new Vector2(0, -400), new Vector2(700, 80), 58, PaintingUi.Ink, outline: Color.White);
        // The bar is 300 wide when all is off: a pale track and a fill growing from its left end.
        var track = Ui.Pill(canvas, "Progress track", new Vector2(0, -490), new Vector2(EarseController.BarWidth + 24, 48), PaintingUi.Track);
        var bar = Ui.Pill(track.SceneObject, "Progress bar", new Vector2(12, 0), new Vector2(0, 32), PaintingUi.P, anchor: Ui.Left);
        bar.RaycastTarget = false;
        // With the pivot on the left edge, that edge stays put as the width grows from 0. The
        // position of 12 then leaves equal margins in a track 24 wider than the full bar.
        bar.RectTransform.Pivot = new Vector2(0, 0.5f);
        bar.RectTransform.AnchoredPosition = new Vector2(12, 0);
        var erase = canvasObject.Add(new EarseController { proBar = bar.RectTransform, proTex = text });
        var done = PaintingUi.DoneLine(canvas, "All off", "All unwrapped!", -600);
        Ui.TextButton(canvas, "Reset", "Wrap it again", new Vector2(0, -700), new Vector2(460, 120), () =>
        {
            erase.OnClickReset();
            done.SceneObject.SetActive(false);
        }, PaintingUi.P);

        var progress = k.Object("Progress watch").Add(new PaintProgress { completeChecker = checker, feed = false, goal = 1f });
        progress.onDone.Add(PaintingStage.Celebrate(k.Engine, PictureCentre, done.SceneObject), "celebrate");
        k.TopPanel();
    }
}
