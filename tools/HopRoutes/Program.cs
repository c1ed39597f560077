using System.Globalization;
using Squishbox.Game.Jumping.Scenes;
using Squishbox.Game.Tests.Jumping;

// Finds, for each level of the jumping game, a sequence of tap frames that wins it: from each resting place it tries
// one hop and every second-hop delay, keeps the try that comes to rest furthest along on the next piece (nearest its
// middle), and goes on from there. Prints the routes as the data the routes test keeps.
//   dotnet run -c Release --project tools/HopRoutes            all levels
//   dotnet run -c Release --project tools/HopRoutes -- 6 9     some of them

var levels = args.Length > 0 ? args.Select(a => int.Parse(a, CultureInfo.InvariantCulture)).ToArray() : Enumerable.Range(1, Levels.Count).ToArray();
foreach (int level in levels)
{
    var route = Search(level);
    Console.WriteLine(route == null
        ? $"        // level {level}: no route found"
        : $"        [{level}] = [{string.Join(", ", route)}],");
}

static List<int>? Search(int level)
{
    var pieces = Levels.All[level - 1];
    var taps = new List<int>();
    for (int stage = 0; stage < 24; stage++)
    {
        int rest = RestFrame(level, taps);
        if (rest < 0) return null;
        using (var here = new HopPlay(level))
        {
            here.RunTo(rest, taps);
            if (here.Result == HopPlay.Outcome.Won) return taps;
        }
        float startX = Where(level, taps, rest).X;
        (List<int> Taps, float Score)? best = null;
        int first = rest + 4;
        foreach (int? second in new int?[] { null }.Concat(Enumerable.Range(3, 34).Select(d => (int?)(first + 2 * d))))
        {
            var tryTaps = new List<int>(taps) { first };
            if (second is { } s) tryTaps.Add(s);
            using var play = new HopPlay(level);
            int settled = play.PlayAndSettle(tryTaps);
            if (play.Result == HopPlay.Outcome.Won) return tryTaps;
            if (Environment.GetEnvironmentVariable("HOPDEBUG") == "1")
                Console.Error.WriteLine($"  try [{string.Join(", ", tryTaps.Skip(taps.Count))}]: {play.Result} settled {settled} at {play.Position}");
            if (play.Result == HopPlay.Outcome.Lost || settled < 0) continue;
            var at = play.Position;
            if (at.X < startX + 0.6f) continue;
            // The next piece along: the lowest-numbered piece ahead whose top it rests on; nearer its middle is better.
            int index = Array.FindIndex(pieces, p => at.X >= p.Left - 0.05f && at.X <= p.Right + 0.05f && MathF.Abs(at.Y - p.Top) < 0.2f);
            if (index < 0) continue;
            float score = -index * 100f - MathF.Abs(at.X - pieces[index].X);
            if (best == null || score > best.Value.Score) best = (tryTaps, score);
        }
        if (best == null)
        {
            Console.Error.WriteLine($"level {level}: stuck at x {startX:F2} after taps [{string.Join(", ", taps)}]");
            return null;
        }
        taps = best.Value.Taps;
    }
    return null;
}

// The first frame after the taps at which the character lies still (or the level is over); -1 when it never does.
static int RestFrame(int level, List<int> taps)
{
    using var play = new HopPlay(level);
    return play.PlayAndSettle(taps);
}

static System.Numerics.Vector3 Where(int level, List<int> taps, int frame)
{
    using var play = new HopPlay(level);
    play.RunTo(frame, taps);
    return play.Position;
}
