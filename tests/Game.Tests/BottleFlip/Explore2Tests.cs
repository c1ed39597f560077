/*
 * Prints a difficulty table and asserts nothing: for three gains and five starting places it tries
 * a 30 by 30 grid of flicks, picks the one whose 3 by 3 neighbourhood lands most, then scatters
 * 120 flicks around it and reports the share that land. Each throw goes through Lands, which
 * builds its own simulation, so throws don't affect one another.
 */
using System.Numerics;
using System.Text;
using Squishbox.Game.BottleFlip;
using Xunit.Abstractions;

namespace Squishbox.Game.Tests.BottleFlip;

public class Explore2Tests(ITestOutputHelper o)
{
    static bool Lands(BottleShape shape, int place, Vector2 flick, float gain)
    {
        var sim = new FlipSimulation(shape);
        // Stands the bottle on places 1 to place in order; for place 0 the loop is empty and the
        // throw starts from a new simulation.
        for (int k = 0; k < place; k++) sim.StandOn(k + 1);
        var r = sim.Run(flick, gain);
        return r is FlipOutcome.Flip or FlipOutcome.CapFlip;
    }

    [Fact]
    public void Explore2()
    {
        var sb = new StringBuilder();
        foreach (var gain in new[] { 0.85f, 1f, 1.15f })
        
        {
            
            var shape = BottleKinds.All[0].Shape;
            sb.Append($"gain {gain}:");
            for (int place = 0; place < 5; place++)
            {
                var grid = new bool[30, 30];
                for (int i = 0; i < 30; i++) for (int j = 0; j < 30; j++) grid[i, j] = Lands(shape, place, new Vector2(j * 1f, 12 + i * 1f), gain);
                int bi = 0, bj = 0, best = -1;
                // The border is left out so that i + a and j + b stay within 0 to 29.
                for (int i = 1; i < 29; i++) for (int j = 1; j < 29; j++)
                {
                    int c = 0; for (int a = -1; a <= 1; a++) for (int b = -1; b <= 1; b++) if (grid[i + a, j + b]) c++;
                    if (c > best) { best = c; bi = i; bj = j; }
                }
                var ideal = new Vector2(bj, 12 + bi);
                // The same seed for each place and gain repeats the same scatter, so rows can be
                // compared.
                var rng = new Random(5);
                int hits = 0;
                for (int n = 0; n < 120; n++)
                {
                    // An ideal of (10, 20) spreads to 6 to 14 sideways and 17.6 to 22.4 upwards.
                    var f = new Vector2(ideal.X * (1 + 0.3f * (2 * (float)rng.NextDouble() - 1)) + (2 * (float)rng.NextDouble() - 1), ideal.Y * (1 + 0.12f * (2 * (float)rng.NextDouble() - 1)));
                    if (Lands(shape, place, f, gain)) hits++;
                }
                sb.Append($"  p{place} ideal ({ideal.X},{ideal.Y}) nb {best}/9 beg {hits * 100 / 120}%");
            }
            sb.AppendLine();
        }
        o.WriteLine(sb.ToString());
    }
}
