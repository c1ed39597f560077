using System.Numerics;
using Raylib_cs;
using RlTexture = Raylib_cs.Texture2D;

namespace Squishbox.Platform.Desktop;

using Color = Raylib_cs.Color;

/// <summary>
/// 2D drawing in the game's screen convention (pixels, origin bottom-left, y up, angles counter-clockwise)
/// onto whatever target is active: the logical screen or a <see cref="RenderTarget"/> of the given height.
/// Colours are straight-alpha RGBA in 0..1.
/// </summary>
public readonly struct Canvas2D(int height)
{
    public int Height { get; } = height;

    public static Color ToColor(Vector4 c) => new(
        (byte)Math.Clamp(MathF.Round(c.X * 255f), 0, 255),
        (byte)Math.Clamp(MathF.Round(c.Y * 255f), 0, 255),
        (byte)Math.Clamp(MathF.Round(c.Z * 255f), 0, 255),
        (byte)Math.Clamp(MathF.Round(c.W * 255f), 0, 255));

    /// <summary>
    /// A textured quad. <paramref name="source"/> is in texture pixels (x, y from the top-left, width, height);
    /// <paramref name="pivot"/> is the point of the quad, in 0..1 from its bottom-left, that sits at
    /// <paramref name="position"/> and that it turns about.
    /// </summary>
    public void Sprite(RlTexture texture, Vector4 source, Vector2 position, Vector2 size, Vector2 pivot,
        float rotationDegrees, Vector4 tint, bool flipX = false, bool flipY = false)
    {
        var src = new Rectangle(source.X, source.Y, flipX ? -source.Z : source.Z, flipY ? -source.W : source.W);
        var dst = new Rectangle(position.X, Height - position.Y, MathF.Abs(size.X), MathF.Abs(size.Y));
        var origin = new Vector2(pivot.X * dst.Width, (1f - pivot.Y) * dst.Height);
        Raylib.DrawTexturePro(texture, src, dst, origin, -rotationDegrees, ToColor(tint));
    }

    /// <summary>The whole texture centred on its pivot.</summary>
    public void Sprite(RlTexture texture, Vector2 position, Vector2 size, Vector4 tint, float rotationDegrees = 0f)
        => Sprite(texture, new Vector4(0, 0, texture.Width, texture.Height), position, size, new Vector2(0.5f),
            rotationDegrees, tint);

    /// <summary>Axis-aligned rectangle from its bottom-left corner.</summary>
    public void Rect(Vector2 min, Vector2 size, Vector4 color)
        => Raylib.DrawRectangleV(new Vector2(min.X, Height - min.Y - size.Y), size, ToColor(color));

    public void Circle(Vector2 center, float radius, Vector4 color)
        => Raylib.DrawCircleV(new Vector2(center.X, Height - center.Y), radius, ToColor(color));

    public void Line(Vector2 a, Vector2 b, float thickness, Vector4 color)
        => Raylib.DrawLineEx(new Vector2(a.X, Height - a.Y), new Vector2(b.X, Height - b.Y), thickness, ToColor(color));

    /// <summary>Text whose baseline box starts at <paramref name="topLeft"/> (its top-left corner, in y-up pixels).</summary>
    public void Text(DesktopFonts fonts, string text, Vector2 topLeft, float size, Vector4 color, float spacing = 0f)
    {
        var font = fonts.ForDrawing(size);
        Raylib.DrawTextEx(font, text, new Vector2(topLeft.X, Height - topLeft.Y), size, spacing, ToColor(color));
    }
}
