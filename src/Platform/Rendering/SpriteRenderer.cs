using System.Numerics;

namespace Squishbox.Platform.Rendering;

/// <summary>A sprite in the world at its transform, tinted by <see cref="Color"/>, optionally mirrored.</summary>
public sealed class SpriteRenderer : Renderer
{
    public Sprite? Sprite { get; set; }
    public Color Color { get; set; } = Color.White;
    /// <summary>Mirrors horizontally around the pivot.</summary>
    public bool FlipX { get; set; }
    public bool FlipY { get; set; }

    protected override Material DefaultMaterial() => new("Sprites/Default");

    /// <summary>Size in world units before the transform's scale (zero without a sprite).</summary>
    public Vector2 Size => Sprite?.Size ?? Vector2.Zero;

    public override Bounds Bounds =>
        Sprite == null ? new Bounds(Transform.Position, Vector3.Zero) : Bounds.Transformed(LocalBounds, Transform.LocalToWorldMatrix);

    /// <summary>Bounds around the pivot, mirrored with the flips.</summary>
    public Bounds LocalBounds
    {
        get
        {
            if (Sprite == null) return default;
            var b = Sprite.Bounds;
            var c = b.Center;
            if (FlipX) c.X = -c.X;
            if (FlipY) c.Y = -c.Y;
            return new Bounds(c, b.Size);
        }
    }
}
