using System.Numerics;

namespace Squishbox.Platform.Rendering;

/// <summary>
/// A piece of a texture shown as a 2D picture. <see cref="Rect"/> is in texture pixels with the origin at the
/// texture's lower-left corner (y up); <see cref="Pivot"/> is normalised within the rectangle (0.5, 0.5 = centre).
/// </summary>
public sealed class Sprite
{
    public string Name { get; set; }
    public Texture2D Texture { get; }
    public Rect Rect { get; }
    public Vector2 Pivot { get; }
    public float PixelsPerUnit { get; }
    /// <summary>Left, bottom, right, top border in pixels for nine-slice drawing (zero: none).</summary>
    public Vector4 Border { get; set; }

    public Sprite(Texture2D texture, Rect rect, Vector2 pivot, float pixelsPerUnit = 100f, string? name = null)
    {
        ArgumentNullException.ThrowIfNull(texture);
        if (pixelsPerUnit <= 0) throw new ArgumentOutOfRangeException(nameof(pixelsPerUnit), "pixels per unit must be positive");
        Texture = texture;
        Rect = rect;
        Pivot = pivot;
        PixelsPerUnit = pixelsPerUnit;
        Name = name ?? texture.Name;
    }

    /// <summary>A sprite of the whole texture (or <paramref name="rect"/>), pivot centred unless given.</summary>
    public static Sprite Create(Texture2D texture, Rect? rect = null, Vector2? pivot = null, float pixelsPerUnit = 100f, string? name = null) =>
        new(texture, rect ?? new Rect(0, 0, texture.Width, texture.Height), pivot ?? new Vector2(0.5f, 0.5f), pixelsPerUnit, name);

    /// <summary>Size in world units.</summary>
    public Vector2 Size => Rect.Size / PixelsPerUnit;

    /// <summary>Local bounds around the pivot in world units (z thickness zero).</summary>
    public Bounds Bounds
    {
        get
        {
            var size = Size;
            var c = (new Vector2(0.5f, 0.5f) - Pivot) * size;
            return new Bounds(new Vector3(c, 0), new Vector3(size, 0));
        }
    }

    /// <summary>Texture coordinates of the rectangle: u right, v down from the top row (the pixel order).</summary>
    public Rect UvTopDown => new(Rect.X / Texture.Width, 1f - (Rect.Y + Rect.Height) / Texture.Height,
        Rect.Width / Texture.Width, Rect.Height / Texture.Height);

    public override string ToString() => $"Sprite({Name})";
}
