using System.Numerics;

namespace Squishbox.Game.Shell;

/// <summary>
/// Where <see cref="IconsHandler"/> puts its borders and icons: the visible area of an orthographic camera around
/// the handler, an upper grid of square cells left-aligned from the top and one evenly spread bottom row.
/// </summary>
public sealed class IconsLayout
{
    public float Width { get; private init; }
    public float Height { get; private init; }
    /// <summary>(left, right) world x of the visible area.</summary>
    public Vector2 XBounds { get; private init; }
    /// <summary>(bottom, top) world y of the visible area.</summary>
    public Vector2 YBounds { get; private init; }
    public Vector3 BottomBorder { get; private init; }
    public Vector3 TopBorder { get; private init; }
    public Vector3 LeftBorder { get; private init; }
    public Vector3 RightBorder { get; private init; }
    public Vector3[] Upper { get; private init; } = [];
    public Vector3[] Bottom { get; private init; } = [];
    /// <summary>The uniform x and y scale of every icon.</summary>
    public float IconScale { get; private init; }

    /// <param name="center">The handler's world position.</param>
    /// <param name="orthographicSize">Half the visible height in world units.</param>
    /// <param name="screen">Screen size in pixels.</param>
    /// <param name="backgroundWidth">Width of the background sprite's bounds, the unit of the icon size.</param>
    public static IconsLayout Compute(Vector2 center, float orthographicSize, Vector2 screen, int upperCount, int columns,
        float upperOffsetY, int bottomCount, float bottomOffsetY, float backgroundWidth, float sizeMultiplier)
    {
        float h = 2f * orthographicSize;
        float w = h * screen.X / screen.Y;
        float xmin = center.X - w / 2, ymin = center.Y - h / 2, ymax = center.Y + h / 2;
        int c = Math.Max(1, columns);
        float cell = w / c;
        var upper = new Vector3[upperCount];
        for (int k = 0; k < upperCount; k++)
            upper[k] = new Vector3(xmin + cell / 2 + cell * (k % c), ymax - upperOffsetY - cell * (k / c), 0);
        var bottom = new Vector3[bottomCount];
        for (int j = 0; j < bottomCount; j++)
            bottom[j] = new Vector3(xmin + w / (2 * bottomCount) + w / bottomCount * j, ymin + bottomOffsetY, 0);
        return new IconsLayout
        {
            Width = w,
            Height = h,
            XBounds = new Vector2(xmin, xmin + w),
            YBounds = new Vector2(ymin, ymax),
            BottomBorder = new Vector3(xmin + w / 2, ymin, 0),
            TopBorder = new Vector3(xmin + w / 2, ymin + h, 0),
            LeftBorder = new Vector3(xmin, ymin + h / 2, 0),
            RightBorder = new Vector3(xmin + w, ymin + h / 2, 0),
            Upper = upper,
            Bottom = bottom,
            IconScale = backgroundWidth > 0 ? cell / backgroundWidth * sizeMultiplier : 0f,
        };
    }
}
