/*
 * Checks how the painted share of a picture is counted, by driving PainterProgressChecker through
 * a headless PaintFixture and by comparing CoverageGrid with CoverageScan. The checker tests put a
 * Painter and a checker on one scene object, send in screen positions made by PaintFixture.Screen,
 * then read Total, Progress and RemainingPoints. Grid supplies a regular lattice of points, and
 * Within counts over a fresh copy of it, so expected numbers do not depend on the checker's own
 * state. A drag is a run of Drawing calls closed by EndDraw, while ClickDraw is complete in one
 * call.
 */
using System.Numerics;
using Squishbox.Game.Painting;
using Squishbox.Game.Painting.Kit;
using Squishbox.Platform;
using Squishbox.Platform.Rendering;

namespace Squishbox.Game.Tests.Painting;

/// <summary>The coverage checkers: sample points from a picture, taps, drags, reverse taps, resets.</summary>
public class CoverageTests
{
    /// <summary>
    /// Compares by distance because the points come out of float arithmetic: -0.92 need not be hit
    /// to the last bit.
    /// </summary>
    static void Near(Vector2 want, Vector2 got) => Assert.True(Vector2.Distance(want, got) < 1e-5f, $"{got} is not {want}");

    /// <summary>
    /// Only the alpha varies, chosen per pixel by the callback. The colour stays white, so a test
    /// can tell that alpha alone decides what becomes a sample point.
    /// </summary>
    static Texture2D Picture(int w, int h, Func<int, int, byte> alpha)
    {
        var t = new Texture2D("picture", w, h);
        for (int y = 0; y < h; y++)
        for (int x = 0; x < w; x++)
            t.SetPixel(x, y, new Color32(255, 255, 255, alpha(x, y)));
        return t;
    }

    [Fact]
    public void Sample_points_sit_every_step_from_the_lower_left_where_the_picture_is_more_than_the_least_alpha()
    {
        Painter? painter = null;
        PainterProgressChecker? checker = null;
        using var f = new PaintFixture(s =>
        {
            var o = s.CreateObject("Canvas");
            painter = o.AddComponent<Painter>();
            checker = o.AddComponent<PainterProgressChecker>();
        });
        // Left half opaque, right half at exactly the least alpha (not above it, so left out).
        var picture = Picture(200, 100, (x, _) => x < 100 ? (byte)255 : (byte)10);
        // The expected step of 8 pixels is a quarter of the scaled pen, 64 × 0.5 = 32.
        checker!.SetDataByTexture(picture, new Texture2D("pen", 64, 64), 0.5f, 10);

        var data = checker.checkData!;
        Assert.Equal(new Vector2(8, 8), data.gridSize);
        // The picture is centred on the origin at 100 pixels to a unit, so pixel (0, 0) of 200 ×
        // 100 lies at (-1, -0.5). The second point is 8 pixels to the right, which also pins the
        // order: x runs before y.
        Near(new Vector2(-1f, -0.5f), data.checkPoints[0]);
        Near(new Vector2(-0.92f, -0.5f), data.checkPoints[1]);
        Assert.Equal(13 * 13, data.checkPoints.Count); // x 0, 8, … 96; y 0, 8, … 96
        // Fails if the alpha test ever accepts a value equal to the least alpha, because pixel 104
        // would then add a point at x 0.04.
        Assert.All(data.checkPoints, p => Assert.True(p.X < 0));
        Assert.Equal(data.checkPoints.Count, checker.Total);
        Assert.Equal(0f, checker.Progress);

        // A brush so small the step truncates to 0: every pixel is a point, not a modulo by zero.
        checker.SetDataByTexture(Picture(4, 3, (_, _) => 255), new Texture2D("pen", 64, 64), 0.001f, 0);
        Assert.Equal(12, checker.checkData!.checkPoints.Count);
    }

    /// <summary>A 21 × 21 grid of points 0.1 apart around the origin, on a painter whose stamp is 0.4 across.</summary>
    static PaintFixture GridChecker(out PainterProgressChecker checker, bool canResetData = true, PainterCheckData? data = null)
    {
        // A lambda cannot capture an out parameter, so the checker is caught in a local first and
        // handed over once the scene is built.
        PainterProgressChecker? c = null;
        var f = new PaintFixture(s =>
        {
            var o = s.CreateObject("Canvas");
            var p = o.AddComponent<Painter>();
            p.penMat.MainTexture = new Texture2D("pen", 80, 80);
            p.brushScale = 1f; // stamp 80 × 0.005 = 0.4 units
            c = o.AddComponent<PainterProgressChecker>();
            c.canResetData = canResetData;
            c.checkData = data ?? Grid();
        });
        checker = c!;
        return f;
    }

    /// <summary>
    /// Returns new data on each call, 21 × 21 = 441 points. Integer counters keep the rows at 21
    /// points, where adding 0.1 repeatedly could drift. The grid size of 10 pixels matches the 0.1
    /// spacing.
    /// </summary>
    static PainterCheckData Grid()
    {
        var d = new PainterCheckData { gridSize = new Vector2(10, 10) };
        for (int y = -10; y <= 10; y++)
        for (int x = -10; x <= 10; x++)
            d.checkPoints.Add(new Vector2(x * 0.1f, y * 0.1f));
        return d;
    }

    /// <summary>
    /// The comparison is strict, so a point exactly at the radius does not count.
    /// </summary>
    static int Within(Vector2 c, float r) => Grid().checkPoints.Count(p => Vector2.Distance(p, c) < r);

    [Fact]
    public void A_tap_covers_points_within_three_quarters_of_the_stamp_and_only_a_reverse_tap_gives_back_only_those()
    {
        using var f = GridChecker(out var checker);
        int total = checker.Total;
        Near(new Vector2(0.4f, 0.4f), checker.StampSize);

        // Through Drawing, a tap that does not move covers nothing.
        checker.Drawing(PaintFixture.Screen(new Vector2(-0.5f, 0.5f)), null);
        checker.Drawing(PaintFixture.Screen(new Vector2(-0.5f, 0.5f)), null);
        // Closes the stroke; otherwise the later drag could be joined to this position.
        checker.EndDraw();
        Assert.Equal(total, checker.RemainingPoints.Count);

        // Through ClickDraw it covers the points closer than 0.3.
        checker.ClickDraw(PaintFixture.Screen(new Vector2(0.55f, 0.55f)), null, false);
        // The centre sits midway between lattice points, so none falls near the 0.3 edge where
        // rounding could flip it. The offsets are 0.05, 0.15 and 0.25 each way: a 6 × 6 block less
        // its four corners, 32 points, the farthest about 0.292 away.
        int tapped = Within(new Vector2(0.55f, 0.55f), 0.3f);
        Assert.Equal(total - tapped, checker.RemainingPoints.Count);
        Assert.Equal(tapped / (float)total, checker.Progress, 5);

        // A drag across the lower half: its points go for good.
        checker.Drawing(PaintFixture.Screen(new Vector2(-1f, -0.45f)), null);
        checker.Drawing(PaintFixture.Screen(new Vector2(1f, -0.45f)), null);
        checker.EndDraw();
        // Taking off the tapped points first leaves just those the drag itself removed.
        int dragged = total - tapped - checker.RemainingPoints.Count;
        Assert.True(dragged > 0);

        // Reverse taps over both: the tap's points come back (at the end of the list), the drag's do not.
        checker.ClickDraw(PaintFixture.Screen(new Vector2(0.55f, 0.55f)), null, true);
        // This one lands on the dragged strip. It must restore nothing, because a reverse tap
        // gives back only points that a tap took.
        checker.ClickDraw(PaintFixture.Screen(new Vector2(0.05f, -0.45f)), null, true);
        Assert.Equal(total - dragged, checker.RemainingPoints.Count);
        // Returned points are appended, so RemainingPoints is no longer in lattice order and the
        // tail holds the tap's points.
        var back = checker.RemainingPoints.TakeLast(tapped).ToList();
        Assert.All(back, p => Assert.True(Vector2.Distance(p, new Vector2(0.55f, 0.55f)) < 0.3f));
    }

    [Fact]
    public void Without_reset_data_a_reset_carries_on_from_what_is_left_and_the_shared_data_keeps_every_point()
    {
        var data = Grid();
        int all = data.checkPoints.Count;
        using (var f = GridChecker(out var checker, canResetData: false, data: data))
        {
            checker.ClickDraw(PaintFixture.Screen(Vector2.Zero), null, false);
            // Some lattice points lie about 0.3 from the origin, right at the tap's edge, so the
            // number left is read here and not predicted.
            int left = checker.RemainingPoints.Count;
            checker.Reset();
            // What was left becomes the new whole, so progress starts again from 0 although points
            // are already covered.
            Assert.Equal(left, checker.Total);
            Assert.Equal(0f, checker.Progress);
        }
        // The checker must work on its own list: this data outlives the fixture and is handed to
        // the next one.
        Assert.Equal(all, data.checkPoints.Count);
        // A later visit with the same data starts from all of it.
        using var again = GridChecker(out var second, canResetData: false, data: data);
        Assert.Equal(all, second.Total);
    }

    [Fact]
    public void Without_points_or_without_a_pen_nothing_divides_by_zero_or_hangs()
    {
        using (var f = GridChecker(out var checker, data: new PainterCheckData()))
        {
            // With no points the share would be 0 / 0, which is NaN in floats and would not equal
            // 0.
            Assert.Equal(0f, checker.Progress);
            checker.ClickDraw(PaintFixture.Screen(Vector2.Zero), null, false);
            Assert.Equal(0f, checker.Progress);
        }

        // A painter that never had a pen: the stamp size stays 0, a drag walks once and covers nothing.
        PainterProgressChecker? bare = null;
        using var g = new PaintFixture(s =>
        {
            var o = s.CreateObject("Canvas");
            o.AddComponent<Painter>();
            bare = o.AddComponent<PainterProgressChecker>();
            bare.checkData = Grid();
        });
        Assert.Equal(Vector2.Zero, bare!.StampSize);
        // A walk whose step came from a stamp size of 0 would never advance, so merely returning
        // from this call is part of the check.
        bare.LerpDraw(new Vector3(1, 1, 0), new Vector3(-1, -1, 0));
        bare.Drawing(PaintFixture.Screen(new Vector2(-1, 0)), null);
        bare.Drawing(PaintFixture.Screen(new Vector2(1, 0)), null);
        Assert.Equal(0f, bare.Progress);
    }

    /// <summary>
    /// Runs the same 300 random operations on both implementations and compares the final lists.
    /// Order matters as well as content, since reverse taps move points to the end.
    /// </summary>
    [Fact]
    public void The_bucketed_walk_ends_with_the_same_points_in_the_same_order_as_the_plain_rescan()
    {
        // The fixed seed makes a failing sequence repeatable.
        var rng = new Random(7);
        var points = new List<Vector2>();
        for (int i = 0; i < 4000; i++) points.Add(new Vector2(rng.NextSingle() * 10.8f - 5.4f, rng.NextSingle() * 19.2f - 9.6f));
        var grid = new CoverageGrid(points, 0.2f);
        var scan = new CoverageScan(points);
        for (int op = 0; op < 300; op++)
        {
            // Centres range over 12 × 20 units while the points fill 10.8 × 19.2, so some
            // operations fall partly or wholly outside the points.
            var c = new Vector2(rng.NextSingle() * 12f - 6f, rng.NextSingle() * 20f - 10f);
            float r = 0.05f + rng.NextSingle() * 0.6f;
            // Next(4) gives 0 to 3, so about a quarter are taps, a quarter reverse taps and half
            // drags.
            switch (rng.Next(4))
            {
                case 0:
                    grid.Tap(c, r);
                    scan.Tap(c, r);
                    break;
                case 1:
                    grid.ReverseTap(c, r);
                    scan.ReverseTap(c, r);
                    break;
                default:
                    var to = c + new Vector2(rng.NextSingle() - 0.5f, rng.NextSingle() - 0.5f) * 3f;
                    // Both sides receive the positions of the same Walk, so a difference after a
                    // drag comes from Stamp and not from the path.
                    foreach (var s in CoverageGrid.Walk(to, c, r)) grid.Stamp(s, r * 0.75f);
                    foreach (var s in CoverageGrid.Walk(to, c, r)) scan.Stamp(s, r * 0.75f);
                    break;
            }
        }
        // Guards against an empty comparison: at least 200 points must be covered and one still
        // open, and the next line asks for tapped points too.
        Assert.InRange(grid.Remaining, 1, points.Count - 200);
        Assert.True(grid.Tapped > 0);
        Assert.Equal(scan.OpenPoints(), grid.OpenPoints());
        Assert.Equal(scan.TappedPoints(), grid.TappedPoints());
    }
}
