using Squishbox.Game.SlimePlay;

namespace Squishbox.Game.Tests.Monkey;

/// <summary>The monkey touches every family's class-wide state, so it runs alone.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class MonkeyCollection
{
    public const string Name = "monkey";
}

/// <summary>
/// A seeded monkey in every registered scene: a short run in the normal suite, 10 000 events per scene with
/// SQUISHBOX_MONKEY=long. SQUISHBOX_MONKEY_SEED replays (or varies) a run; a failure names its seed and last events.
/// </summary>
[Collection(MonkeyCollection.Name)]
public class MonkeyTests(Xunit.Abstractions.ITestOutputHelper output)
{
    private static bool Long => Environment.GetEnvironmentVariable("SQUISHBOX_MONKEY") == "long";
    private static int Events => Long ? 10_000 : 250;

    private static int Seed => int.TryParse(Environment.GetEnvironmentVariable("SQUISHBOX_MONKEY_SEED"), out var s) ? s : 20261223;

    /// <summary>Every scene in the catalogue: a new one joins by being registered.</summary>
    public static TheoryData<string> Scenes => new(GameCatalogue.Create().Scenes.Entries.Select(e => e.Name));

    [Theory]
    [MemberData(nameof(Scenes))]
    public void The_monkey_finds_no_fault(string scene)
    {
        Slime_GameManager.ResetForTests();
        // Each scene its own seed, so adding a scene does not change what the others meet.
        var monkey = new Monkey(GameCatalogue.Create(), scene, Seed ^ StableHash(scene));
        var watch = System.Diagnostics.Stopwatch.StartNew();
        bool ok = monkey.Run(Events);
        output.WriteLine($"{scene}: {Events} events, {monkey.Frames} frames in {watch.ElapsedMilliseconds} ms; slowest {monkey.SlowestFrameMilliseconds:F1} ms; " +
                         $"visited {string.Join(", ", monkey.ScenesVisited.Order(StringComparer.Ordinal))}");
        Slime_GameManager.ResetForTests();
        Assert.True(ok, monkey.Failure);
    }

    /// <summary>A scene that misbehaves in one way once it is pressed.</summary>
    private sealed class Misbehaves(string how) : Squishbox.Platform.Component
    {
        protected override void Update()
        {
            if (!Input.GetMouseButtonDown(0)) return;
            switch (how)
            {
                case "error": Log.Error("something broke"); break;
                case "throws": throw new InvalidOperationException("thrown from Update");
                case "not a number": Transform.Position = new System.Numerics.Vector3(float.NaN, 0, 0); break;
                case "slow": for (var w = System.Diagnostics.Stopwatch.StartNew(); w.ElapsedMilliseconds < 150;) { } break;
            }
        }
    }

    [Theory]
    [InlineData("error", "error: something broke")]
    [InlineData("throws", "thrown from Update")]
    [InlineData("not a number", "\"toy\" is at <NaN")]
    [InlineData("slow", "a frame took 1")]
    public void The_monkey_stops_at_a_fault_and_says_where(string how, string expected)
    {
        var g = new GameCatalogue().Scene("Faulty", s => s.CreateObject("toy").Add(new Misbehaves(how)));
        var monkey = new Monkey(g, "Faulty", 1);
        Assert.False(monkey.Run(200));
        Assert.Contains(expected, monkey.Failure);
        Assert.Contains("\"Faulty\" (seed 1), event ", monkey.Failure);
    }

    private static int StableHash(string s)
    {
        unchecked
        {
            int h = (int)2166136261;
            foreach (char c in s) h = (h ^ c) * 16777619;
            return h & 0x7fffffff;
        }
    }
}
