using System.Numerics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Engines;
using Squishbox.Game.Painting.Kit;

namespace Squishbox.Bench;

/// <summary>
/// The coverage checkers' stamp walk over a 1080 × 1920 canvas sampled every 10 pixels (20 736 points, 1 unit =
/// 100 pixels): a stroke of fast frames (30 pixels a frame) zig-zagging over the whole canvas, timed per frame's
/// segment. The bucketed grid against the plain form that rescans every point left at every stamp, for both the
/// painter's checker (a stamp every stamp-width, covering 0.75 of it) and the texture canvas's (every half stamp,
/// covering half). Setup checks that both end with the same points in the same order.
/// </summary>
[MemoryDiagnoser]
[GroupBenchmarksBy(BenchmarkLogicalGroupRule.ByCategory)]
[CategoriesColumn]
[SimpleJob(RunStrategy.Monitoring, iterationCount: 30, invocationCount: 1)]
public class CoverageBenchmark
{
    private const float Stamp = 0.5f; // a 50-pixel pen
    private static readonly List<Vector2> Points = Grid();
    private static readonly Vector2[] Path = Zigzag();
    public const int Segments = 750;

    /// <summary>"progress": the painter's checker (step 1, radius 0.75); "complete": the texture canvas's (step 0.5, radius 0.5).</summary>
    [Params("progress", "complete")]
    public string Checker = "progress";

    private CoverageGrid grid = null!;
    private CoverageScan scan = null!;

    private (float Step, float Radius) Walk => Checker == "progress" ? (Stamp, 0.75f * Stamp) : (0.5f * Stamp, 0.5f * Stamp);

    private static List<Vector2> Grid()
    {
        var list = new List<Vector2>();
        for (int y = 0; y < 1920; y += 10)
        for (int x = 0; x < 1080; x += 10)
            list.Add(new Vector2((x - 540) * 0.01f, (y - 960) * 0.01f));
        return list;
    }

    private static Vector2[] Zigzag()
    {
        var path = new List<Vector2>();
        bool right = true;
        for (float y = 9.3f; y > -9.6f && path.Count <= Segments; y -= 0.9f, right = !right)
            for (float x = -5.3f; x <= 5.3f && path.Count <= Segments; x += 0.3f)
                path.Add(new Vector2(right ? x : -x, y));
        return [.. path];
    }

    [GlobalSetup]
    public void Check()
    {
        IterationSetup();
        GridStroke();
        ScanStroke();
        if (!grid.OpenPoints().SequenceEqual(scan.OpenPoints()))
            throw new InvalidOperationException("the grid and the rescan end with different points");
        if (grid.Remaining == Points.Count || grid.Remaining == 0)
            throw new InvalidOperationException($"the stroke left {grid.Remaining} of {Points.Count} points: nothing to compare");
    }

    [IterationSetup]
    public void IterationSetup()
    {
        var (_, r) = Walk;
        grid = new CoverageGrid(Points, r);
        scan = new CoverageScan(Points);
    }

    [Benchmark(Baseline = true, OperationsPerInvoke = Segments), BenchmarkCategory("segment")]
    public void ScanStroke()
    {
        var (step, r) = Walk;
        for (int i = 1; i <= Segments; i++)
            foreach (var c in CoverageGrid.Walk(Path[i], Path[i - 1], step)) scan.Stamp(c, r);
    }

    [Benchmark(OperationsPerInvoke = Segments), BenchmarkCategory("segment")]
    public void GridStroke()
    {
        var (step, r) = Walk;
        for (int i = 1; i <= Segments; i++)
            foreach (var c in CoverageGrid.Walk(Path[i], Path[i - 1], step)) grid.Stamp(c, r);
    }
}
