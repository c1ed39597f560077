/*
 * Lays out the title page in front of painting: a wave background, a brush picture, two lines of
 * text and one button. A click on that button goes to the script object created first, and the top
 * panel is added without its restart button.
 */
using System.Numerics;
using Squishbox.Game.Art;
using Squishbox.Platform;
using Squishbox.Game.Kit;
using static Squishbox.Game.Kit.Ui;

namespace Squishbox.Game.Shell.Scenes;

/// <summary>"Paint Selection": the screen in front of the painting scene (index 10); keeps the music going until painting starts.</summary>
public static class PaintSelectionScene
{
    /// <summary>
    /// Doubles as the registered scene name and the card's key in ShellScenes, which registers it
    /// without a build index.
    /// </summary>
    public const string Name = "Paint Selection";

    public static void Build(Scene scene)
    {
        var p = Palette.Painting;
        // Created before the canvas because the Paint button below binds its click to this
        // instance.
        var selection = scene.CreateObject("Selection").Add(new Main_Selection_Script());
        var canvas = Canvas(scene, "Canvas");
        FillImage(canvas, "Background", Pictures.Ui("backgrounds/waves", 540, 960, p));
        Image(canvas, "Brush", Pictures.Ui("hub/paint_brush", 420), new Vector2(0, 300), new Vector2(420, 420));
        Text(canvas, "Title", "Paint & Scribble", 104, p.Ink, new Vector2(0, 20), new Vector2(1000, 140), bold: true);
        Text(canvas, "Body", "Colour a picture until it is all filled in.", 46, p.Ink.Lighten(0.2f), new Vector2(0, -90), new Vector2(900, 80));
        var paint = Pill(canvas, "Paint", new Vector2(0, -300), new Vector2(560, 160), p);
        Text(paint.SceneObject, "Label", "Paint", 68, Color.White, Vector2.Zero, new Vector2(520, 130), bold: true);
        Button(paint, selection.paint_game, nameof(Main_Selection_Script.paint_game));
        TopPanel(scene, restart: false);
    }
}
