namespace Squishbox.Game.Jumping.Scenes;

/// <summary>What a piece of furniture is: its kind names its scene object, and the name is what the character reacts to.</summary>
public enum PieceKind { Start, Desk, Kitchen, Fridge, Gas, Audio, Toilet, Pouf, TV, Win, Stool, Books, Shelf, Chair }

/// <summary>
/// One piece of a level: centred at <see cref="X"/>, <see cref="W"/> wide, its top <see cref="H"/> above its foot,
/// which stands at <see cref="Y"/> (0 on the floor; a pouf on a pile of books, a shelf on the wall stand higher).
/// </summary>
public readonly record struct Piece(PieceKind Kind, float X, float W, float H, float Y = 0)
{
    public float Top => Y + H;
    public float Left => X - W / 2;
    public float Right => X + W / 2;
}

/// <summary>
/// The twelve levels, from a few wide tops one hop apart to long rows with gaps only a second hop crosses, narrow
/// stools, a tall fridge, tumbling poufs and wall shelves. Every level starts on the crate at x = 0 and ends on the
/// bed, "Win". A hop covers about 2.5 units at the same height (less upwards, more downwards); a second hop in the
/// air carries it up to about 4.5.
/// </summary>
public static class Levels
{
    static Piece Start => new(PieceKind.Start, 0, 1.2f, 1.0f);
    static Piece Win(float x) => new(PieceKind.Win, x, 1.6f, 1.2f);
    static Piece Desk(float x) => new(PieceKind.Desk, x, 1.8f, 1.5f);
    static Piece Kitchen(float x, float w = 2.2f) => new(PieceKind.Kitchen, x, w, 1.8f);
    static Piece Fridge(float x) => new(PieceKind.Fridge, x, 1.3f, 3.0f);
    static Piece Gas(float x) => new(PieceKind.Gas, x, 1.4f, 1.6f);
    static Piece Audio(float x) => new(PieceKind.Audio, x, 0.9f, 0.8f);
    static Piece Toilet(float x) => new(PieceKind.Toilet, x, 0.9f, 1.05f);
    static Piece Pouf(float x, float y = 0) => new(PieceKind.Pouf, x, 0.9f, 0.7f, y);
    static Piece TV(float x) => new(PieceKind.TV, x, 1.5f, 1.9f);
    static Piece Stool(float x) => new(PieceKind.Stool, x, 0.7f, 1.2f);
    static Piece Books(float x, float h, float w = 0.6f) => new(PieceKind.Books, x, w, h);
    static Piece Shelf(float x, float top, float w = 1.4f) => new(PieceKind.Shelf, x, w, 0.12f, top - 0.12f);
    static Piece Chair(float x) => new(PieceKind.Chair, x, 0.9f, 0.95f);

    public static readonly Piece[][] All =
    [
        // 1: three easy hops over a desk and a counter.
        [Start, Desk(2.4f), Kitchen(5.0f), Win(7.7f)],
        // 2: a counter, the cooker, a desk.
        [Start, Kitchen(2.6f), Gas(5.0f), Desk(7.4f), Win(9.9f)],
        // 3: the first gap: a second hop carries over it to the counter.
        [Start, Desk(2.4f), Kitchen(6.4f), Win(9.1f)],
        // 4: down to a music box, up to the toilet, narrow tops.
        [Start, Audio(2.5f), Toilet(5.0f), Kitchen(7.6f), Win(10.2f)],
        // 5: up on the fridge, down on the television.
        [Start, Desk(2.4f), Fridge(4.6f), TV(7.3f), Win(9.7f)],
        // 6: a pouf hanging over the edge of a pile of books tips over once touched: hop off it at once.
        [Start, Gas(2.6f), Books(4.9f, 1.0f), Pouf(5.5f, 1.0f), Desk(7.6f), Win(10.2f)],
        // 7: a music box, a gap to the counter, another box, then a quick second hop up the fridge.
        [Start, Audio(2.5f), Kitchen(6.6f), Audio(9.2f), Fridge(11.4f), Win(13.9f)],
        // 8: a chair, a shelf on the wall, the television, the toilet.
        [Start, Chair(2.5f), Shelf(5.0f, 2.2f), TV(7.6f), Toilet(10.0f), Win(12.4f)],
        // 9: stools with gaps, the cooker, a second hop up the fridge.
        [Start, Stool(2.5f), Gas(6.1f), Stool(8.9f), Fridge(11.6f), Audio(14.2f), Win(16.8f)],
        // 10: a pouf on the floor, a pouf on books, a gap to the television.
        [Start, Pouf(2.5f), Books(5.0f, 1.3f, 0.7f), Pouf(5.65f, 1.3f), Kitchen(7.8f), TV(11.6f), Win(14.3f)],
        // 11: the long way round: cooker, a gap up to the fridge, a music box, a shelf, the toilet.
        [Start, Desk(2.4f), Gas(4.9f), Fridge(8.7f), Audio(11.4f), Shelf(14.0f, 2.3f, 1.2f), Toilet(16.5f), Win(19.0f)],
        // 12: everything at once, narrower and further apart.
        [Start, Stool(2.5f), Books(6.0f, 1.1f), Pouf(6.6f, 1.1f), Fridge(8.9f), Audio(11.9f), TV(15.4f), Shelf(17.8f, 2.6f, 1.0f), Win(21.5f)],
    ];

    public static int Count => All.Length;
}
