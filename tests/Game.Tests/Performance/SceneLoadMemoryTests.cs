using Squishbox.Game.SlimePlay;
using Squishbox.Game.Tests.SlimeMaking;
using Squishbox.Platform;
using Xunit.Abstractions;

namespace Squishbox.Game.Tests.Performance;

[Collection(SlimeFlow.Name)]
public class SceneLoadMemoryTests(ITestOutputHelper output)
{
    [Fact]
    public void Five_hundred_scene_loads_through_every_scene_leave_nothing_behind()
    {
        Slime_GameManager.ResetForTests();
        var scenes = GameCatalogue.Create().Scenes.Entries.Select(e => e.Name).ToList();
        using var host = new HeadlessHost(GameCatalogue.Create().Scenes);
        Assert.True(host.Boot(scenes[0]));
        // Per round: scene objects and bodies summed over its loads (each counted three frames in), and the heap.
        var rounds = new List<(int objects, int bodies, long heap)>();
        int objects = 0, bodies = 0;
        int load = 0;
        for (; load < 500 || rounds.Count < 3; load++)
        {
            host.Engine.Scenes.LoadScene(scenes[load % scenes.Count]);
            host.RunFrames(3);
            objects += Objects(host.Engine);
            bodies += Bodies(host.Engine);
            if ((load + 1) % scenes.Count != 0) continue;
            GC.Collect();
            GC.WaitForPendingFinalizers();
            GC.Collect();
            rounds.Add((objects, bodies, GC.GetTotalMemory(true)));
            (objects, bodies) = (0, 0);
        }
        output.WriteLine($"{scenes.Count} scenes a round");
        output.WriteLine(string.Join("\n", rounds.Select((r, i) =>
            $"after round {i + 1}: {r.objects} scene objects, {r.bodies} bodies, managed heap {r.heap / 1048576.0:F1} MB")));
        Assert.Empty(host.Errors);
        // The history keeps the last loads only; the count goes on (a few scenes load the next one by themselves).
        Assert.InRange(host.SceneLoadCount, load + 1, 2 * load);
        Assert.Equal(SceneManager.HistoryKept, host.SceneLoads.Count);
        Assert.Equal(host.ActiveSceneName, host.SceneLoads[^1]);
        // The first round fills the art and sound caches; from the second on nothing more is kept. The host's log
        // lines grow a little with every load, hence the slack on the heap.
        // Some scenes put out random content (the glass smash picks one of its sets), so a round's counts wander a
        // little around the first round's; anything left behind would pile up round after round instead.
        var second = rounds[1];
        Assert.All(rounds.Skip(1), r =>
        {
            Assert.InRange(r.objects, rounds[0].objects * 0.98, rounds[0].objects * 1.02);
            Assert.InRange(r.bodies, rounds[0].bodies * 0.98, rounds[0].bodies * 1.02);
            Assert.True(r.heap <= second.heap + 2 * 1048576, $"managed heap {r.heap / 1048576.0:F1} MB after a later round, {second.heap / 1048576.0:F1} MB after the second");
        });
        Assert.InRange(rounds[^1].objects - rounds[1].objects, -rounds[0].objects / 50, rounds[0].objects / 100);
    }

    // The splash's music keeper survives scene changes by design, a new one at every visit of the splash (which
    // the game opens once, at launch); any other object that outlives its scene counts.
    private static int Objects(Engine engine)
    {
        int n = engine.PersistentScene.AllObjects().Count(o => o.Name != Game.Shell.Main_Selection_Script.BgSoundName);
        if (engine.ActiveScene is { } s) n += s.AllObjects().Count();
        return n;
    }

    private static int Bodies(Engine engine) =>
        (engine.GetSystem<Physics2DSystem>()?.BodyCount ?? 0) + (engine.GetSystem<Physics3DSystem>()?.BodyCount ?? 0);
}
