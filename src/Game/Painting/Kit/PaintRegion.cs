using System.Numerics;
using Squishbox.Platform;
using Squishbox.Platform.Rendering;

namespace Squishbox.Game.Painting.Kit;

/// <summary>
/// Where a canvas has been drawn on, in tiles of <see cref="Tile"/> pixels: a stroke across the picture marks the
/// band it crossed, not its whole bounding box, so the passes that copy, reveal or clear what was drawn go over
/// that band only. <see cref="Runs"/> gives the marked tiles as rectangles, a row of touching tiles at a time.
/// </summary>
public sealed class PaintRegion
{
    public const int Tile = 64;

    private readonly int width, height, nx, ny;
    private readonly bool[] marked;
    private readonly List<Rect> runs = new();
    private bool runsStale;
    private int count;

    public PaintRegion(int width, int height)
    {
        this.width = width;
        this.height = height;
        nx = (width + Tile - 1) / Tile;
        ny = (height + Tile - 1) / Tile;
        marked = new bool[nx * ny];
    }

    public bool Any => count > 0;

    /// <summary>Share of the canvas marked, 0 to 1.</summary>
    public float Share => count / (float)marked.Length;

    /// <summary>Marks the tiles a rectangle (pixels, lower-left origin) touches.</summary>
    public void Mark(Rect r)
    {
        int x0 = Math.Max(0, (int)MathF.Floor(r.X) / Tile), y0 = Math.Max(0, (int)MathF.Floor(r.Y) / Tile);
        int x1 = Math.Min(nx - 1, ((int)MathF.Ceiling(r.XMax) - 1) / Tile), y1 = Math.Min(ny - 1, ((int)MathF.Ceiling(r.YMax) - 1) / Tile);
        if (r.XMax <= 0 || r.YMax <= 0 || r.X >= width || r.Y >= height) return;
        for (int y = y0; y <= y1; y++)
        for (int x = x0; x <= x1; x++)
        {
            int i = y * nx + x;
            if (marked[i]) continue;
            marked[i] = true;
            count++;
            runsStale = true;
        }
    }

    public void MarkAll() => Mark(new Rect(0, 0, width, height));

    public void Clear()
    {
        if (count == 0) return;
        Array.Clear(marked);
        count = 0;
        runsStale = true;
    }

    /// <summary>The marked tiles as rectangles, each a run of touching tiles along a row, clipped to the canvas.</summary>
    public IReadOnlyList<Rect> Runs
    {
        get
        {
            if (!runsStale) return runs;
            runsStale = false;
            runs.Clear();
            for (int y = 0; y < ny; y++)
            {
                int x = 0;
                while (x < nx)
                {
                    if (!marked[y * nx + x]) { x++; continue; }
                    int start = x;
                    while (x < nx && marked[y * nx + x]) x++;
                    float px0 = start * Tile, py0 = y * Tile;
                    runs.Add(new Rect(px0, py0, MathF.Min(width, x * Tile) - px0, MathF.Min(height, (y + 1) * Tile) - py0));
                }
            }
            return runs;
        }
    }

    /// <summary>The box around every marked tile, or null.</summary>
    public Rect? Bounds
    {
        get
        {
            if (count == 0) return null;
            var r = Runs;
            var lo = new Vector2(float.MaxValue);
            var hi = new Vector2(float.MinValue);
            foreach (var run in r)
            {
                lo = Vector2.Min(lo, run.Min);
                hi = Vector2.Max(hi, run.Max);
            }
            return Rect.MinMax(lo, hi);
        }
    }
}
