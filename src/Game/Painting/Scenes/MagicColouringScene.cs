/*
 * Builds the scribble-to-colour scene: Build wires everything up once, then the components run by
 * themselves. Each held frame ScribbleImage2Controller lays a piece of stroke on the shared
 * Painter, while PaintProgress is given the checker, bar and label and fires onDone for the
 * celebration. The arrow buttons call the local function Show, which asks PictureStepper for the
 * next picture and swaps the line art and the coloured texture together.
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
/// "Magic Colouring": a pale line picture; scribbling over it brings its colours in, a little more with every
/// pass (<see cref="ScribbleImage2Controller"/> on a <see cref="Painter"/>, each frame's piece laid on from the
/// second texture). <see cref="PainterProgressChecker"/> counts the picture's area; the arrows change the picture.
/// </summary>
public static class MagicColouringScene
{
    public const string Name = "Magic Colouring";
    /// <summary>
    /// Logical pixels from the screen's centre, y up. The stage and the confetti both take it, so
    /// they move together.
    /// </summary>
    public static readonly Vector2 PictureCentre = new(0, 250);
    public const float PictureLogical = 900;
    public const float PenScale = 1.3f;
    public const float GoalShare = 0.97f;
    /// <summary>
    /// Each entry is looked up twice, as line art and as a coloured picture, so a new name needs to
    /// work for both. Entry 0 is the one Build shows first.
    /// </summary>
    public static readonly string[] Choices = ["Painting/flower", "Painting/cat", "Painting/turtle", "Painting/cupcake"];

    public static void Build(Scene scene)
    {
        var k = new SceneKit(scene);
        var root = PaintingStage.Stage(k, PictureCentre, PictureLogical);
        // The picture to find, faint on the paper.
        var ghost = PaintingStage.Lines(k, root, "Faint lines", PaintingStage.CanvasSprite(PaintingArt.Lines(Choices[0])), 1);
        // Lines returns a renderer with the multiply material. It is taken off here because these
        // lines lie under the canvas (order 1 against 2) and are only a 35 % tint.
        ghost.SharedMaterial = null;
        ghost.Color = new Color(1, 1, 1, 0.35f);

        var canvasObject = k.Object("Magic canvas", 0, 0, root);
        var painter = canvasObject.Add(new Painter
        {
            renderTextureWidth = PaintingArt.PictureSize, renderTextureHeight = PaintingArt.PictureSize, sortingOrder = 2,
            paintType = Painter.PaintType.ScribbleOverlay, brushScale = PenScale, sourceTex = PaintingArt.Coloured(Choices[0]),
        });
        // Set before PaintProgress is made below, which reads this same texture as its samplePen.
        painter.penMat.MainTexture = PaintingArt.Pen(PaintingArt.SoftPen);
        var checker = canvasObject.Add(new PainterProgressChecker());
        k.Object("Magic").Add(new ScribbleImage2Controller { painter = painter });
        PaintingStage.Frame(k, root, PaintingArt.Frames[1], 3);
        PaintingStage.StrokeSound(k, root, PaintingSounds.Pencil, PictureLogical, 0.45f);

        var canvas = k.Canvas();
        var (bar, percent) = PaintingUi.Header(canvas, "Scribble the colours in!");
        var progress = k.Object("Progress").Add(new PaintProgress
        {
            progressChecker = checker, goal = GoalShare, picture = ghost, samplePen = painter.penMat.MainTexture, sampleScale = 0.5f,
            label = percent, bar = bar, barWidth = PaintingUi.HeaderBarWidth,
        });
        var done = PaintingUi.DoneLine(canvas, "Coloured", "All the colours are in!", -360);
        progress.onDone.Add(PaintingStage.Celebrate(k.Engine, PictureCentre, done.SceneObject), "celebrate");

        var chooser = k.Object("Choices").Add(new PictureStepper { pictures = Choices });
        void Show(int step)
        {
            var art = chooser.Step(step);
            var lines = PaintingStage.CanvasSprite(PaintingArt.Lines(art));
            ghost.Sprite = lines;
            painter.ClearCanvas(null);
            // This only replaces the painter's sourceTex, so strokes from the next held frame on
            // use the new picture. It has to be the same art as the lines set above, or the
            // colours would not fit the outline.
            k.Engine.FindObjectOfType<ScribbleImage2Controller>()?.ChangeScribbleTexture(PaintingArt.Coloured(art));
            done.SceneObject.SetActive(false);
        }
        PaintingUi.IconButton(canvas, "Previous", "Painting/arrow_back", new Vector2(-330, -500), 140, () => Show(-1));
        PaintingUi.IconButton(canvas, "Next", "Painting/arrow_next", new Vector2(330, -500), 140, () => Show(1));
        Ui.Text(canvas, "Hint", "Go over it again and the colours grow stronger.", 40, PaintingUi.Ink, new Vector2(0, -650), new Vector2(940, 70));
        k.TopPanel();
    }
}

/// <summary>Which of a few pictures a chooser shows: one step back or on, round the list.</summary>
public sealed class PictureStepper : Component
{
    public string[] pictures = [];
    /// <summary>
    /// Starts at 0 to agree with Choices[0], which Build shows without calling Step.
    /// </summary>
    public int index;

    public string Step(int by)
    {
        // In C# the remainder keeps the sign of the left side, so one % is not enough when
        // stepping back: with 4 pictures, index 0 and by -1 give -1, then -1 + 4 = 3, the last
        // picture. From 3 a step of 1 gives 4 % 4 = 0. An empty list would divide by zero, so
        // pictures must be filled before the first call.
        index = ((index + by) % pictures.Length + pictures.Length) % pictures.Length;
        return pictures[index];
    }
}
