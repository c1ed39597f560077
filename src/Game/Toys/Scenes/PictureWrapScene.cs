/*
 * Builds every sheet up front, one for each film colour, and shows only the first.
 * BubbleWrapper_Script is created before the sheets with the popped pictures, and receives the
 * finished sheet array after the loop. Each bubble is an object of its own with a box collider and
 * a GetName component, numbered from 1 within its sheet, so the same names recur on the other
 * sheets.
 */
using System.Globalization;
using System.Numerics;
using Squishbox.Game.Art;
using Squishbox.Game.Kit;
using Squishbox.Game.Sound;
using Squishbox.Game.Toys.BubbleWraps;
using Squishbox.Platform;
using Squishbox.Platform.Rendering;
using static Squishbox.Game.Toys.Scenes.ToyStage;

namespace Squishbox.Game.Toys.Scenes;

/// <summary>
/// "Bubble Wrap": one of three full sheets of 200 bubbles; each tap pops one and shows a little picture in it, the
/// number at the top counts every pop since the game started, and popping the whole sheet brings a fresh one.
/// </summary>
public static class PictureWrapScene
{
    public const string Name = "Bubble Wrap";
    public const int Columns = 10, Rows = 20;
    /// <summary>
    /// Rows lie closer together than a bubble is wide, which works because they are staggered:
    /// diagonal neighbours are √(0.26² + 0.39²) ≈ 0.469 apart, just over 0.45.
    /// </summary>
    public const float PitchX = 0.52f, PitchY = 0.39f, BubbleSize = 0.45f;
    public static readonly Vector2 SheetCentre = new(0, -0.12f);

    public static readonly Rgba[] Films = [Rgba.FromHex("#BDEBDD"), Rgba.FromHex("#FFD1E3"), Rgba.FromHex("#D9CCFF")];

    public static void Build(Scene scene)
    {
        var k = new SceneKit(scene);
        k.Camera2D(Colours.Of(P.Background));
        Backdrop(k, "toy_room", slots: Pictures.Slots(("top", Rgba.FromHex("#EAF7FF")), ("bottom", Rgba.FromHex("#FFF3E6"))));
        var wrap = k.Object("BubbleWrapper").Add(new BubbleWrapper_Script
        {
            wrappers = [.. new[] { "heart", "star", "smile", "flower" }.Select(d => Picture(Folder + "popped_" + d, BubbleSize, 96))],
        });
        ToyStage.ClipSource(k, "BubbleSound", ToySounds.PicturePop, 0.9f);

        var whole = Picture(Folder + "bubble", BubbleSize, 96);
        var sheets = new SceneObject[Films.Length];
        for (int s = 0; s < Films.Length; s++)
        {
            var sheet = k.Object("Sheet " + (s + 1), SheetCentre.X, SheetCentre.Y);
            var film = k.Sprite("Film", Picture(Folder + "wrap_sheet", (Columns + 0.5f) * PitchX + 0.3f, 420, Pictures.Slots(("sheet", Films[s]))), 0, 0,
                order: 0, parent: sheet);
            float height = Rows * PitchY + 0.4f;
            // Width comes from the picture and height from this stretch, so the film fits the grid
            // whatever the art's proportions: 20 × 0.39 + 0.4 = 8.2 high.
            film.Transform.LocalScale = new Vector3(1, height / film.GetComponent<SpriteRenderer>()!.Size.Y, 1);
            for (int r = 0; r < Rows; r++)
            for (int c = 0; c < Columns; c++)
            {
                // Even rows shift a quarter pitch left and odd rows a quarter right, so the sheet
                // stays centred. Column 0 starts at -2.47 in row 0 and at -2.21 in row 1; y runs
                // from 3.705 down to -3.705.
                float x = (c - (Columns - 1) / 2f + (r % 2 == 0 ? -0.25f : 0.25f)) * PitchX, y = ((Rows - 1) / 2f - r) * PitchY;
                var bubble = k.Sprite($"Bubble {r * Columns + c + 1}", whole, x, y, order: 5, parent: sheet);
                // At 0.423 × 0.374 the box is smaller than the pitch both ways, so neighbouring
                // boxes never overlap and a tap hits one bubble at most.
                bubble.Add(new BoxCollider2D { Size = new Vector2(BubbleSize * 0.94f, PitchY * 0.96f) });
                bubble.Add(new GetName());
            }
            sheet.SetActive(s == 0);
            sheets[s] = sheet;
        }
        wrap.fullwrappers = sheets;

        var canvas = k.Canvas();
        var badge = Ui.Pill(canvas, "Counter", new Vector2(0, -105), new Vector2(420, 130), P, anchor: Ui.Top);
        // Starts from the running count, because a rebuilt scene must not show 0 when earlier pops
        // are already counted.
        Ui.Label(badge.SceneObject, "Number", GameManager_bubble.instance.wrappercount.ToString(CultureInfo.InvariantCulture), new Vector2(0, 8),
            new Vector2(380, 110), 76, Color.White, Colours.Of(P.Ink));
        k.TopPanel();
    }
}
