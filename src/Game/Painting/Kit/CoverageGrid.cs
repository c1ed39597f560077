using System.Numerics;

namespace Squishbox.Game.Painting.Kit;

/// <summary>
/// Which sample points of a picture a brush has been over. The points are bucketed in a grid once, so a stamp
/// looks only at the cells under it instead of the whole list (a full rescan per stamp is what
/// <see cref="CoverageScan"/> does, the plain form it is checked against). Order is kept as a list would keep it:
/// points covered by taps queue up in the order they were taken, a reverse tap hands them back to the end.
/// </summary>
public sealed class CoverageGrid
{
    private readonly Vector2[] points;
    private readonly bool[] open;      // not yet covered
    private readonly bool[] tapped;    // covered by a tap, can come back
    private readonly long[] order;     // position in the open list
    private readonly long[] tapOrder;  // position in the tapped list
    private long nextOrder, nextTap;
    private readonly int[] cellStart, cellItems, openInCell;
    private readonly int nx, ny;
    private readonly float cell;
    private readonly Vector2 min, max;
    private readonly List<int> found = new();

    /// <param name="cellSize">Bucket side in the points' units: about a stamp's radius.</param>
    public CoverageGrid(IReadOnlyList<Vector2> points, float cellSize)
    {
        int n = points.Count;
        this.points = new Vector2[n];
        open = new bool[n];
        tapped = new bool[n];
        order = new long[n];
        tapOrder = new long[n];
        min = new Vector2(float.MaxValue);
        max = new Vector2(float.MinValue);
        for (int i = 0; i < n; i++)
        {
            this.points[i] = points[i];
            open[i] = true;
            order[i] = i;
            min = Vector2.Min(min, points[i]);
            max = Vector2.Max(max, points[i]);
        }
        nextOrder = n;
        Total = Remaining = n;
        if (n == 0) min = max = Vector2.Zero;
        var span = max - min;
        // A cell at least a 1/256 of the picture, so a tiny stamp never makes millions of cells.
        cell = MathF.Max(cellSize, MathF.Max(MathF.Max(span.X, span.Y) / 256f, 1e-4f));
        nx = (int)(span.X / cell) + 1;
        ny = (int)(span.Y / cell) + 1;
        cellStart = new int[nx * ny + 1];
        openInCell = new int[nx * ny];
        var cellOf = new int[n];
        for (int i = 0; i < n; i++)
        {
            cellOf[i] = CellY(this.points[i].Y) * nx + CellX(this.points[i].X);
            cellStart[cellOf[i] + 1]++;
        }
        for (int c = 0; c < nx * ny; c++) cellStart[c + 1] += cellStart[c];
        cellItems = new int[n];
        var fill = (int[])cellStart.Clone();
        for (int i = 0; i < n; i++)
        {
            cellItems[fill[cellOf[i]]++] = i;
            openInCell[cellOf[i]]++;
        }
    }

    public int Total { get; }

    /// <summary>Points not yet covered.</summary>
    public int Remaining { get; private set; }

    /// <summary>Points covered by taps (a reverse tap can give them back).</summary>
    public int Tapped { get; private set; }

    private int CellX(float x) => Math.Clamp((int)((x - min.X) / cell), 0, nx - 1);
    private int CellY(float y) => Math.Clamp((int)((y - min.Y) / cell), 0, ny - 1);

    private enum Kind { Stamp, Tap, Reverse }

    /// <summary>A drag's stamp: open points closer than <paramref name="radius"/> are covered for good.</summary>
    public void Stamp(Vector2 c, float radius) => Gather(c, radius, Kind.Stamp);

    /// <summary>A tap: open points closer than <paramref name="radius"/> are covered and queued in list order.</summary>
    public void Tap(Vector2 c, float radius)
    {
        Gather(c, radius, Kind.Tap);
        if (found.Count > 1) found.Sort(byOrder ??= (a, b) => order[a].CompareTo(order[b]));
        foreach (int i in found)
        {
            Close(i);
            tapped[i] = true;
            tapOrder[i] = nextTap++;
            Tapped++;
        }
    }

    /// <summary>A reverse tap: points covered by taps closer than <paramref name="radius"/> are open again, at the end.</summary>
    public void ReverseTap(Vector2 c, float radius)
    {
        Gather(c, radius, Kind.Reverse);
        if (found.Count > 1) found.Sort(byTapOrder ??= (a, b) => tapOrder[a].CompareTo(tapOrder[b]));
        foreach (int i in found)
        {
            tapped[i] = false;
            Tapped--;
            open[i] = true;
            order[i] = nextOrder++;
            Remaining++;
            openInCell[CellOf(i)]++;
        }
    }

    private Comparison<int>? byOrder, byTapOrder;

    private int CellOf(int i) => CellY(points[i].Y) * nx + CellX(points[i].X);

    private void Close(int i)
    {
        open[i] = false;
        Remaining--;
        openInCell[CellOf(i)]--;
    }

    // The points within reach of a stamp: a drag's stamp covers them at once, the taps collect them first.
    private void Gather(Vector2 c, float radius, Kind kind)
    {
        found.Clear();
        if (points.Length == 0 || !(radius > 0)) return;
        if (c.X + radius < min.X || c.X - radius > max.X || c.Y + radius < min.Y || c.Y - radius > max.Y) return;
        if (kind == Kind.Reverse ? Tapped == 0 : Remaining == 0) return;
        float r2 = radius * radius;
        int x0 = CellX(c.X - radius), x1 = CellX(c.X + radius);
        int y0 = CellY(c.Y - radius), y1 = CellY(c.Y + radius);
        for (int cy = y0; cy <= y1; cy++)
        for (int cx = x0; cx <= x1; cx++)
        {
            int k = cy * nx + cx;
            if (kind != Kind.Reverse && openInCell[k] == 0) continue;
            for (int j = cellStart[k]; j < cellStart[k + 1]; j++)
            {
                int i = cellItems[j];
                if ((kind == Kind.Reverse ? !tapped[i] : !open[i]) || Vector2.DistanceSquared(points[i], c) >= r2) continue;
                if (kind == Kind.Stamp) Close(i);
                else found.Add(i);
            }
        }
    }

    /// <summary>The open points in list order (for checks; not for every frame).</summary>
    public List<Vector2> OpenPoints()
    {
        var idx = Enumerable.Range(0, points.Length).Where(i => open[i]).OrderBy(i => order[i]);
        return idx.Select(i => points[i]).ToList();
    }

    /// <summary>The points covered by taps, in the order they were taken.</summary>
    public List<Vector2> TappedPoints()
    {
        var idx = Enumerable.Range(0, points.Length).Where(i => tapped[i]).OrderBy(i => tapOrder[i]);
        return idx.Select(i => points[i]).ToList();
    }

    /// <summary>
    /// The stamp centres of a drag from <paramref name="prev"/> to <paramref name="current"/>: one every
    /// <paramref name="step"/> from the start while short of the end (the end is the next segment's first stamp);
    /// none for no movement, one for a step of 0 (which would otherwise never get anywhere).
    /// </summary>
    public static StampWalk Walk(Vector2 current, Vector2 prev, float step) => new(current, prev, step);
}

/// <summary>The stamps of one drag segment (see <see cref="CoverageGrid.Walk"/>), enumerated without allocating.</summary>
public struct StampWalk
{
    private readonly Vector2 current, prev;
    private readonly float step, d;
    private float s;
    private bool started;

    public StampWalk(Vector2 current, Vector2 prev, float step)
    {
        this.current = current;
        this.prev = prev;
        this.step = step;
        d = Vector2.Distance(current, prev);
        s = 0;
        started = false;
    }

    public readonly StampWalk GetEnumerator() => this;

    public readonly Vector2 Current => prev + (current - prev) * (s / d);

    public bool MoveNext()
    {
        if (!(d > 0)) return false;
        if (!started)
        {
            started = true;
            return true;
        }
        if (!(step > 0)) return false;
        s += step;
        return s < d;
    }
}

/// <summary>
/// The plain form of <see cref="CoverageGrid"/>: lists of points, every stamp scanning all that are left. Kept as
/// the reference the grid is tested and benchmarked against.
/// </summary>
public sealed class CoverageScan
{
    private readonly List<Vector2> open;
    private readonly List<Vector2> tapped = new();

    public CoverageScan(IEnumerable<Vector2> points)
    {
        open = new List<Vector2>(points);
        Total = open.Count;
    }

    public int Total { get; }
    public int Remaining => open.Count;
    public List<Vector2> OpenPoints() => new(open);
    public List<Vector2> TappedPoints() => new(tapped);

    public void Stamp(Vector2 c, float radius) => open.RemoveAll(p => Vector2.DistanceSquared(p, c) < radius * radius);

    public void Tap(Vector2 c, float radius) => Move(open, tapped, c, radius);

    public void ReverseTap(Vector2 c, float radius) => Move(tapped, open, c, radius);

    private static void Move(List<Vector2> from, List<Vector2> to, Vector2 c, float radius)
    {
        for (int i = 0; i < from.Count;)
        {
            if (Vector2.DistanceSquared(from[i], c) < radius * radius)
            {
                to.Add(from[i]);
                from.RemoveAt(i);
            }
            else i++;
        }
    }
}
