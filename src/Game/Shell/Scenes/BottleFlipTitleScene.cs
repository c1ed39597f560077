using System.Numerics;
using Squishbox.Game.Art;
using Squishbox.Platform;
using Squishbox.Game.Kit;
using static Squishbox.Game.Kit.Ui;

namespace Squishbox.Game.Shell.Scenes;

/// <summary>"Main Screen", index 0 of the bottle-flip list: a title whose play button loads the game (index 1).</summary>
public static class BottleFlipTitleScene
{
    public const string LoaderName = "Loader";

    public static void Build(Scene scene)
    {
        var p = Palette.Toys;
        var canvas = Canvas(scene, "Canvas");
        FillImage(canvas, "Background", Pictures.Ui("backgrounds/waves", 540, 960, p));
        Image(canvas, "Bottle", Pictures.Ui("shell/bottle", 460), new Vector2(0, 330), new Vector2(460, 460));
        Text(canvas, "Title", "Bottle Flip", 130, p.Ink, new Vector2(0, 0), new Vector2(1000, 170), bold: true);
        Text(canvas, "Body", "Flip it, land it.", 50, p.Ink.Lighten(0.2f), new Vector2(0, -110), new Vector2(900, 80));

        // The loader lives on its own canvas: it survives into the game, so only the spinner may come along.
        var loader = Canvas(scene, LoaderName, TopPanelStyle.Standard.SortingOrder + 1);
        var loading = loader.Add(new Loading());
        var spinner = Image(loader, "Spinner", Pictures.Ui("ui/restart", 160), new Vector2(0, -520), new Vector2(160, 160));
        spinner.RaycastTarget = false;
        spinner.SceneObject.SetActive(false);
        loading.ui = spinner.SceneObject;

        var play = Pill(canvas, "Play", new Vector2(0, -330), new Vector2(560, 160), p);
        Text(play.SceneObject, "Label", "Play", 68, p.Ink, Vector2.Zero, new Vector2(520, 130), bold: true);
        Button(play, () =>
        {
            // One load only: the button goes once it is pressed.
            play.SceneObject.SetActive(false);
            loading.LoadToGame();
        }, nameof(Loading.LoadToGame));
        TopPanel(scene, restart: false);
    }
}
