using System.Numerics;
using Squishbox.Platform.Rendering;

namespace Squishbox.Game.Painting.Kit;

/// <summary>
/// What the two coverage checkers share: sample points taken from a picture's alpha, and a drag walked as stamps
/// over a <see cref="CoverageGrid"/>. <paramref name="stepShare"/> is the stamp step and
/// <paramref name="radiusShare"/> the covered radius, both as shares of the stamp's smaller side.
/// </summary>
public sealed class CheckerCore(float stepShare, float radiusShare)
{
    private CoverageGrid grid = new([], 1f);
    private bool down;
    private Vector2 prev;

    public CoverageGrid Grid => grid;

    /// <summary>Covered share, 0 to 1; 0 without points (rather than a division by zero).</summary>
    public float Progress => grid.Total == 0 ? 0f : 1f - grid.Remaining / (float)grid.Total;

    /// <summary>Starts over on these points (the stamp size sets the grid's cells).</summary>
    public void Reset(IReadOnlyList<Vector2> points, Vector2 stampSize)
    {
        float r = radiusShare * MathF.Min(stampSize.X, stampSize.Y);
        grid = new CoverageGrid(points, r > 0 ? r : 0.1f);
        down = false;
    }

    public void Tap(Vector2 p, Vector2 stampSize, bool reverse)
    {
        float r = radiusShare * MathF.Min(stampSize.X, stampSize.Y);
        if (reverse) grid.ReverseTap(p, r);
        else grid.Tap(p, r);
    }

    /// <summary>A drag step: the first after a lift starts at the point, the next ones walk from the last.</summary>
    public void Drag(Vector2 p, Vector2 stampSize)
    {
        var from = down ? prev : p;
        down = true;
        Lerp(p, from, stampSize);
        prev = p;
    }

    /// <summary>Covers along the straight way from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public void Lerp(Vector2 to, Vector2 from, Vector2 stampSize)
    {
        float m = MathF.Min(stampSize.X, stampSize.Y);
        float r = radiusShare * m;
        foreach (var c in CoverageGrid.Walk(to, from, stepShare * m)) grid.Stamp(c, r);
    }

    public void EndDrag() => down = false;

    /// <summary>
    /// Sample points where <paramref name="texture"/>'s alpha is above <paramref name="minAlpha"/>, every
    /// <paramref name="step"/> pixels from the lower-left corner, bottom row first, in local units (1 = 100 pixels)
    /// from the picture's centre. A step below 1 is taken as 1.
    /// </summary>
    public static List<Vector2> PointsOf(Texture2D texture, int stepX, int stepY, byte minAlpha)
    {
        stepX = Math.Max(1, stepX);
        stepY = Math.Max(1, stepY);
        int w = texture.Width, h = texture.Height;
        // Every texture here is RGBA, four bytes a pixel (a render texture's picture is fetched once, here).
        var px = texture.Pixels;
        var list = new List<Vector2>();
        for (int y = 0; y < h; y += stepY)
        {
            int row = (h - 1 - y) * w * 4;
            for (int x = 0; x < w; x += stepX)
                if (px[row + x * 4 + 3] > minAlpha) list.Add(new Vector2((x - w / 2) * 0.01f, (y - h / 2) * 0.01f));
        }
        return list;
    }
}
