/*
 * Measures difficulty by simulation: BestFlick searches a grid for the most forgiving flick from a
 * place, BeginnerShare scatters flicks around it, and the tests hold the resulting shares within
 * bounds. Every throw runs in a new simulation through Throw, and the random generators have fixed
 * seeds, so a run draws the same flicks each time. A change to the physics or the course can move
 * a share out of its bounds.
 */
using System.Numerics;
using Squishbox.Game.BottleFlip;
using Xunit.Abstractions;

namespace Squishbox.Game.Tests.BottleFlip;

/// <summary>
/// The game's difficulty, measured: every kind of landing place can be flipped onto, and a beginner's flicks
/// (aimed about right, upward speed off by up to 12 %, sideways by up to 30 %) land about a third of the time on the
/// easy places and less on the narrow chair back.
/// </summary>
public class FlipTuningTests(ITestOutputHelper output)
{
    static FlipOutcome Throw(int from, Vector2 flick, int kind = 0)
    {
        var sim = new FlipSimulation(BottleKinds.All[kind].Shape);
        sim.StandOn(from);
        return sim.Run(flick);
    }

    static bool Lands(int from, Vector2 flick, int kind = 0) => Throw(from, flick, kind) is FlipOutcome.Flip or FlipOutcome.CapFlip;

    /// <summary>The flick on a coarse grid whose neighbours land most often.</summary>
    static (Vector2 Flick, int Neighbours) BestFlick(int from, int kind = 0)
    {
        // With the steps in Cell this covers 0 to 9 sideways and 6 to 14.4 upwards.
        const int nx = 16, ny = 15;
        var hit = new bool[ny, nx];
        for (int i = 0; i < ny; i++)
            for (int j = 0; j < nx; j++)
                hit[i, j] = Lands(from, Cell(i, j), kind);
        int bi = -1, bj = -1, best = -1;
        // Border cells can't win, as they lack some of the nine cells counted below.
        for (int i = 1; i < ny - 1; i++)
            for (int j = 1; j < nx - 1; j++)
            {
                int c = 0;
                for (int a = -1; a <= 1; a++) for (int b = -1; b <= 1; b++) if (hit[i + a, j + b]) c++;
                // Starting from -1 makes the first cell win even when nothing lands, so bi and bj
                // always become valid; on a tie the earlier cell stays.
                if (c > best) (best, bi, bj) = (c, i, j);
            }
        return (Cell(bi, bj), best);
    }

    static Vector2 Cell(int i, int j) => new(0.6f * j, 6f + 0.6f * i);

    static float BeginnerShare(int from, Vector2 ideal, int n, int kind = 0)
    {
        var rng = new Random(from * 31 + kind);
        int hits = 0;
        for (int k = 0; k < n; k++)
        {
            float up = ideal.Y * (1 + 0.12f * (2 * (float)rng.NextDouble() - 1));
            // The added half unit keeps some sideways scatter when the ideal is straight up. An
            // ideal of 5 gives 3 to 7.
            float side = ideal.X * (1 + 0.3f * (2 * (float)rng.NextDouble() - 1)) + 0.5f * (2 * (float)rng.NextDouble() - 1);
            if (Lands(from, new Vector2(side, up), kind)) hits++;
        }
        return hits / (float)n;
    }

    [Fact]
    public void Every_landing_place_can_be_flipped_onto_and_beginners_land_about_a_third()
    {
        var course = new BottleCourse();
        for (int from = 0; from < 5; from++)
        {
            var target = course[from + 1];
            var (ideal, neighbours) = BestFlick(from);
            float share = BeginnerShare(from, ideal, 80);
            output.WriteLine($"{course[from].Kind} -> {target.Kind} (width {target.Width:F2}): best flick ({ideal.X:F1}, {ideal.Y:F1}), {neighbours}/9 neighbours land, beginners {share:P0}");
            // The count includes the best cell itself, so 1 on the chair means that a single
            // landing flick is enough.
            Assert.True(neighbours >= (target.Kind == PlaceKind.Chair ? 1 : 3), $"hardly any flick lands on the {target.Kind}");
            // Too easy fails as well as too hard: of 80 throws, 3 to 32 must land on the chair and
            // 12 to 44 elsewhere.
            if (target.Kind == PlaceKind.Chair) Assert.InRange(share, 0.03f, 0.4f);
            else Assert.InRange(share, 0.15f, 0.55f);
        }
    }

    [Fact]
    public void Random_flicks_rarely_land()
    {
        var rng = new Random(3);
        int hits = 0;
        const int n = 150;
        for (int k = 0; k < n; k++)
            if (Lands(0, new Vector2(10 * (float)rng.NextDouble(), 4 + 14 * (float)rng.NextDouble()))) hits++;
        output.WriteLine($"random flicks from the stool: {hits}/{n} land");
        // Of the 150 flicks, 1 to 30 may land, so pure luck must work now and then but not often.
        Assert.InRange(hits / (float)n, 0.005f, 0.2f);
    }
}
