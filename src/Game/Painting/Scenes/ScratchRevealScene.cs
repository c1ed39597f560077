using System.Numerics;
using Squishbox.Game.Kit;
using Squishbox.Game.Painting.Kit;
using Squishbox.Game.Sound;
using Squishbox.Platform;
using Squishbox.Platform.Rendering;
using Squishbox.Platform.UI;

namespace Squishbox.Game.Painting.Scenes;

/// <summary>
/// "Scratch Reveal": a night-sky card over a hidden picture; scribbling on it scratches the sky away and the
/// picture shows through (<see cref="ScribbleImageController"/>: a temporary painter shapes each piece of the
/// stroke, the card is scratched with a pen 8 % smaller). The thumbnails below hide another picture.
/// </summary>
public static class ScratchRevealScene
{
    public const string Name = "Scratch Reveal";
    public static readonly Vector2 PictureCentre = new(0, 250);
    public const float PictureLogical = 900;
    public const float PenScale = 0.75f;
    public const float GoalShare = 0.9f;
    public const string CoverArt = "Painting/cover_midnight";
    public static readonly string[] Choices = ["Painting/rocket", "Painting/fish", "Painting/butterfly", "Painting/house"];

    public static void Build(Scene scene)
    {
        var k = new SceneKit(scene);
        var root = PaintingStage.Stage(k, PictureCentre, PictureLogical);

        var cover = PaintingArt.Art(CoverArt, PaintingArt.PictureSize);
        var canvasObject = k.Object("Night card", 0, 0, root);
        var card = canvasObject.Add(new RenderTexturePainter
        {
            coverTexture = cover, showSource = true, sortingOrder = 2, penTex = PaintingArt.Pen(PaintingArt.RoundPen),
        });
        card.sourceTexture = PaintingArt.Coloured(Choices[0]);
        var tempObject = k.Object("Scratch shaper", 0, 0, root);
        var temp = tempObject.Add(new RenderTexturePainter
        {
            renderTextureWidth = PaintingArt.PictureSize, renderTextureHeight = PaintingArt.PictureSize, visible = false,
            penTex = PaintingArt.Pen(PaintingArt.SoftPen), brushScale = PenScale,
        });
        var scribble = canvasObject.Add(new ScribbleImageController { tempPainter = temp });
        var checker = canvasObject.Add(new PaintCompleteChecker { checkData = AllOver(cover) });
        PaintingStage.Frame(k, root, PaintingArt.Frames[2], 3);
        PaintingStage.StrokeSound(k, root, PaintingSounds.Pencil, PictureLogical, 0.5f);

        var canvas = k.Canvas();
        var (bar, percent) = PaintingUi.Header(canvas, "Scribble to see the picture!");
        var progress = k.Object("Progress").Add(new PaintProgress
        {
            completeChecker = checker, pressCounts = false, goal = GoalShare, label = percent, bar = bar, barWidth = PaintingUi.HeaderBarWidth,
        });
        var done = PaintingUi.DoneLine(canvas, "Revealed", "There it is!", -360);
        progress.onDone.Add(PaintingStage.Celebrate(k.Engine, PictureCentre, done.SceneObject), "celebrate");
        // Done: the last of the sky goes, the whole picture is there.
        progress.onDone.Add(card.ClearCanvas, "uncover");

        Ui.Text(canvas, "Choose", "Pick a hidden picture", 44, PaintingUi.Ink, new Vector2(0, -470), new Vector2(800, 60));
        for (int i = 0; i < Choices.Length; i++)
        {
            var picture = PaintingArt.Coloured(Choices[i]);
            var at = new Vector2((i - (Choices.Length - 1) / 2f) * 220, -610);
            var plate = Ui.Panel(canvas, "Hidden " + (i + 1), at, new Vector2(190, 190));
            // A mystery: the thumbnail shows the picture as a dark shape.
            Ui.Image(plate.SceneObject, "Hidden " + (i + 1) + " shape", Sprite.Create(PaintingArt.Coloured(Choices[i], 256)), Vector2.Zero,
                new Vector2(150, 150), new Color(0.23f, 0.2f, 0.33f, 0.9f), raycast: false);
            Ui.Button(plate, () =>
            {
                scribble.ChangeScribbleTexture(picture);
                card.ShowScribbleComplete();
                checker.Reset();
                done.SceneObject.SetActive(false);
            }, "Hidden " + (i + 1));
        }
        k.TopPanel();
    }

    /// <summary>Sample points all over a cover, 22 pixels apart.</summary>
    public static ScribbleCheckData AllOver(Texture2D cover) =>
        new() { gridSize = new Vector2(22, 22), checkPoints = CheckerCore.PointsOf(cover, 22, 22, 0) };
}
