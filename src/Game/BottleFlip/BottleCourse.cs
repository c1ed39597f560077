namespace Squishbox.Game.BottleFlip;

/// <summary>What a landing place is: a stool, a table, a wall shelf, a chair's back or a moving platform.</summary>
public enum PlaceKind { Stool, Table, Shelf, Chair, Platform }

/// <summary>One landing place of the course: its top surface (left edge, width, height) and, for a platform, its swing.</summary>
public readonly record struct Place(int Index, PlaceKind Kind, float Left, float Width, float Top, float Swing = 0f, float SwingSpeed = 0f)
{
    public float Right => Left + Width;
    public float Centre => Left + Width / 2f;
    public string Name => Kind.ToString() + " " + Index.ToString(System.Globalization.CultureInfo.InvariantCulture);
}

/// <summary>
/// The course of landing places, each to the right of the one before, getting harder as it goes: the first four
/// are a table, a shelf, a chair back and a moving platform; after that they are drawn at random with narrower
/// tops, longer gaps and faster platforms. The same seed gives the same course.
/// </summary>
public sealed class BottleCourse
{
    public const float StartLeft = -0.6f, StartWidth = 1.2f, StartTop = 1.0f;
    readonly List<Place> places = new();
    readonly Random random;

    public BottleCourse(int seed = 1)
    {
        random = new Random(seed);
        places.Add(new Place(0, PlaceKind.Stool, StartLeft, StartWidth, StartTop));
    }

    public Place this[int index]
    {
        get
        {
            while (places.Count <= index) places.Add(Make(places.Count, places[^1]));
            return places[index];
        }
    }

    /// <summary>The first four places after the stool, in order, then random ones that get harder.</summary>
    public static Place Make(int index, Place previous, Random? random = null)
    {
        var kind = index switch
        {
            1 => PlaceKind.Table,
            2 => PlaceKind.Shelf,
            3 => PlaceKind.Chair,
            4 => PlaceKind.Platform,
            _ => (PlaceKind)(1 + (random?.Next(4) ?? (index % 4))),
        };
        // Harder with every place after the fourth, up to a limit.
        float hard = Math.Clamp((index - 4) / 12f, 0f, 1f);
        float jitter = random == null ? 0.5f : (float)random.NextDouble();
        float gap = 0.5f + 0.5f * hard + 0.3f * jitter;
        var (width, top) = kind switch
        {
            PlaceKind.Table => (2.2f - 0.8f * hard, 1.5f),
            PlaceKind.Shelf => (1.5f - 0.4f * hard, 2.6f),
            PlaceKind.Chair => (0.62f - 0.1f * hard, 2.1f),
            PlaceKind.Platform => (1.3f - 0.3f * hard, 1.9f),
            _ => (StartWidth, StartTop),
        };
        // Tops never step more than a shelf's height above or below the last one, so every jump stays on screen.
        top = Math.Clamp(top + (jitter - 0.5f) * 0.4f * hard, 0.8f, 3.2f);
        float swing = kind == PlaceKind.Platform ? 0.7f + 0.4f * hard : 0f;
        float speed = kind == PlaceKind.Platform ? 1.2f + 0.8f * hard : 0f;
        return new Place(index, kind, previous.Right + gap + swing, width, top, swing, speed);
    }

    Place Make(int index, Place previous) => Make(index, previous, index > 4 ? random : null);
}
