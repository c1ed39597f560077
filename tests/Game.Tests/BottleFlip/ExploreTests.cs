/*
 * Prints a map of outcomes for each of five starting places, with one character per flick and the
 * number of hits below, so the landing region can be seen. It asserts nothing, and each flick runs
 * in a new simulation moved up to its place.
 */
using System.Numerics;
using System.Text;
using Squishbox.Game.BottleFlip;
using Xunit.Abstractions;

namespace Squishbox.Game.Tests.BottleFlip;

public class ExploreTests(ITestOutputHelper o)
{
    [Fact]
    public void Explore()
    {
        var shape = BottleKinds.All[0].Shape;
        var sb = new StringBuilder();
        for (int place = 0; place < 5; place++)
        {
            // The target is one ahead of the place thrown from, so place 0 aims at Course[1].
            var pl = new FlipSimulation(shape).Course[place + 1];
            sb.AppendLine($"place {place} -> {pl.Kind} left {pl.Left:F1} w {pl.Width:F1} top {pl.Top:F1}");
            int hits = 0, total = 0;
            for (float fy = 16; fy <= 38; fy += 1f)
            {
                sb.Append($"fy {fy,5:F1} ");
                for (float fx = 0; fx <= 24; fx += 1f)
                {
                    var sim = new FlipSimulation(shape);
                    for (int k = 0; k < place; k++) { sim.StandOn(k + 1); }
                    var r = sim.Run(new Vector2(fx, fy));
                    sb.Append(r switch { FlipOutcome.Flip => 'U', FlipOutcome.CapFlip => 'C', FlipOutcome.Short => 's', _ => '.' });
                    // Both kinds of landing are hits; a full map is 23 rows of 25 flicks, 575 in
                    // all.
                    total++; if (r is FlipOutcome.Flip or FlipOutcome.CapFlip) hits++;
                }
                sb.AppendLine();
            }
            sb.AppendLine($"hits {hits}/{total}");
        }
        o.WriteLine(sb.ToString());
    }
}
