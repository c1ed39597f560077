/*
 * Builds two toys under a root given by the caller, so they can stand alone or share a scene.
 * PopIt lays a square grid of cells on a board and SwipeWrap a staggered grid of bubbles on a
 * film; both add a backdrop, sounds, a canvas and a hint, and return the component that manages
 * the sheet. Neither sets up the camera or the top panel, so the caller does that. Cells and
 * bubbles are positioned relative to their board or sheet, so moving its centre moves them too.
 */
using System.Numerics;
using Squishbox.Game.Art;
using Squishbox.Game.Kit;
using Squishbox.Game.Sound;
using Squishbox.Game.Toys.BubbleWraps;
using Squishbox.Game.Toys.PopIt;
using Squishbox.Platform;
using Squishbox.Platform.Audio;
using Squishbox.Platform.Rendering;
using static Squishbox.Game.Toys.Scenes.ToyStage;

namespace Squishbox.Game.Toys.Scenes;

/// <summary>How a swipe sheet looks: film and backdrop colours, its bubble grid and where it lies.</summary>
internal sealed record SheetLook(Rgba Film, Rgba Top, Rgba Bottom, int Columns, int Rows, float Pitch, Vector2 Centre);

/// <summary>The sheet toys: the pop-it sheet and the swipe bubble wrap, each under a root object of its own.</summary>
internal static class SheetToys
{
    public const int PopColumns = 6, PopRows = 7;
    /// <summary>
    /// The board's width is not derived from the grid: six columns at 0.72 span 1.8 either side of
    /// the middle, so a change of pitch or column count needs a new BoardWidth.
    /// </summary>
    public const float PopPitch = 0.72f, CellSize = 0.66f, BoardWidth = 4.9f;
    public static readonly Vector2 BoardCentre = new(0, -0.35f);

    // Between the hint under the top panel and the refill button: 11 rows of 8 (more than the 82 pops of a visit).
    public static readonly SheetLook SubGameSheet = new(Rgba.FromHex("#BDEBDD"), Rgba.FromHex("#E3FBF2"), Rgba.FromHex("#E8F1FF"), 8, 11, 0.62f,
        new Vector2(0, -0.18f));

    /// <summary>The popped-out cell picture; the cells tell it from the pushed-in one by this name.</summary>
    public static Sprite PopOutSprite() => Picture(Folder + "pop_out", CellSize, 132, name: TapGameGetName.PopOut);

    public static Sprite PopInSprite() => Picture(Folder + "pop_in", CellSize, 132, name: "Pop-In");

    public static TapGameManager PopIt(SceneKit k, SceneObject root)
    {
        Backdrop(k, "toy_room", root, Pictures.Slots(("top", Rgba.FromHex("#FFE9F3")), ("bottom", Rgba.FromHex("#EFE6FF"))));
        root.Add(new PopItGameManager());
        var board = k.Sprite("Board", Picture(Folder + "popit_board", BoardWidth, 540), BoardCentre.X, BoardCentre.Y, order: 0, parent: root);
        var manager = k.Object("PopIt", 0, 0, root).Add(new TapGameManager { tapIn = PopInSprite(), tapOut = PopOutSprite() });
        // The cells share the manager's own sprite, so PopOutSprite is not called again for each
        // of the 42.
        var tapOut = manager.tapOut!;
        for (int r = 0; r < PopRows; r++)
        for (int c = 0; c < PopColumns; c++)
        {
            // Counts from the grid's middle with row 0 at the top: the first cell lies at (-1.8,
            // 2.16) from the board's centre.
            float x = (c - (PopColumns - 1) / 2f) * PopPitch, y = ((PopRows - 1) / 2f - r) * PopPitch;
            var cell = k.Sprite($"Cell {r * PopColumns + c + 1}", tapOut, x, y, order: 5, parent: board);
            // The radius comes to 0.31, so a cell is 0.62 across against a pitch of 0.72 and
            // neighbours do not overlap.
            cell.Add(new CircleCollider2D { Radius = CellSize * 0.47f });
            cell.Add(new TapGameGetName());
        }

        (string Art, string Slot, Rgba Colour, Vector2 At, float Size)[] decorations =
        [
            ("deco_flower", "petal", Rgba.FromHex("#FF8FAB"), new(-2.25f, 2.95f), 0.9f),
            ("deco_star", "star", Rgba.FromHex("#FFD166"), new(2.25f, 3.0f), 0.85f),
            ("deco_star", "star", Rgba.FromHex("#8EC5FF"), new(-2.3f, -3.7f), 0.75f),
            ("deco_flower", "petal", Rgba.FromHex("#B69CFF"), new(2.25f, -3.65f), 0.9f),
        ];
        var turning = new List<SceneObject>();
        // Parented to the root and not the board, so these positions do not follow BoardCentre.
        foreach (var (art, slot, colour, at, size) in decorations)
            turning.Add(k.Sprite("Decoration", Picture(Folder + art, size, 160, Pictures.Slots((slot, colour))), at.X, at.Y, order: 3, parent: root));
        manager.obj = [.. turning];

        ClipSource(k, "s_push", ToySounds.PushIn, 0.9f, root);
        ClipSource(k, "s_push1", ToySounds.PushOut, 0.9f, root);
        var canvas = k.Canvas("PopGame canvas");
        // The canvas is created without the root as its parent; this call is what links the two.
        Companions.Attach(root, canvas);
        Hint(canvas, "Tap the bubbles: push them in, pop them out");
        return manager;
    }

    /// <summary>A swipe wrap under <paramref name="root"/>: the sheet, its bubbles, their snaps, the counter and a refill button.</summary>
    public static BubbleWrapParent SwipeWrap(SceneKit k, SceneObject root, SheetLook look)
    {
        Backdrop(k, "toy_room", root, Pictures.Slots(("top", look.Top), ("bottom", look.Bottom)));
        root.Add(new PopitGameCounter());
        // 0.87 is about √3 / 2, the row spacing of a honeycomb. With a pitch of 0.62 rows are
        // 0.539 apart, and diagonal neighbours end up 0.622 apart, nearly the same as those in a
        // row.
        float rowPitch = look.Pitch * 0.87f;
        // The extra half column makes room for the stagger, and the constants add a border. Eight
        // columns by eleven rows at 0.62 give about 5.62 × 6.43.
        var size = new Vector2((look.Columns + 0.5f) * look.Pitch + 0.35f, look.Rows * rowPitch + 0.5f);
        var film = k.Sprite("Film", Picture(Folder + "wrap_sheet", size.X, 420, Pictures.Slots(("sheet", look.Film))), look.Centre.X, look.Centre.Y,
            order: 0, parent: root);
        var filmSize = film.GetComponent<SpriteRenderer>()!.Size;
        film.Transform.LocalScale = new Vector3(1, size.Y / filmSize.Y, 1);

        var snaps = k.Object("Snaps", 0, 0, root);
        var sounds = new AudioSource[ToySounds.SnapCount];
        // Snap numbers start at 1 and the array at 0, hence n - 1. The array is filled before
        // BubbleWrapParent receives it.
        for (int n = 1; n <= ToySounds.SnapCount; n++) sounds[n - 1] = ClipSource(k, ToySounds.Snap(n), ToySounds.Snap(n), 0.85f, snaps);
        var sheet = k.Object("Bubble sheet", look.Centre.X, look.Centre.Y, root);
        var parent = sheet.Add(new BubbleWrapParent { popSounds = sounds });

        var whole = Picture(Folder + "bubble", look.Pitch * 0.94f, 120);
        var flat = Picture(Folder + "bubble_flat", look.Pitch * 0.94f, 120);
        for (int r = 0; r < look.Rows; r++)
        for (int c = 0; c < look.Columns; c++)
        {
            float x = (c - (look.Columns - 1) / 2f + (r % 2 == 0 ? -0.25f : 0.25f)) * look.Pitch;
            float y = ((look.Rows - 1) / 2f - r) * rowPitch;
            var bubble = k.Sprite($"Bubble {r * look.Columns + c + 1}", whole, x, y, order: 5, parent: sheet);
            var hit = bubble.Add(new CircleCollider2D { Radius = look.Pitch * 0.45f });
            // Each bubble gets its own renderer and collider, while the flat picture is shared by
            // the whole sheet.
            bubble.Add(new BubbleWrap { renderer = bubble.GetComponent<SpriteRenderer>(), collider = hit, explodedBubble = flat });
        }

        var canvas = k.Canvas(root.Name + " canvas");
        Companions.Attach(root, canvas);
        Hint(canvas, "Swipe across the bubbles to pop them");
        // The button calls Reset on this sheet's own parent component, so refilling reuses the
        // bubbles built above.
        Ui.TextButton(canvas, "Refill", "New sheet", new Vector2(0, 250), new Vector2(460, 130), parent.Reset, P, anchor: Ui.Bottom);
        return parent;
    }
}
