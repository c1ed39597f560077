using Squishbox.Game.Art;
using Squishbox.Game.SlimePlay;
using Squishbox.Game.Sound;
using Squishbox.Platform;
using Xunit.Abstractions;

namespace Squishbox.Game.Tests.Performance;

[Collection(EveryScene.Name)]
public class SceneLoadMemoryTests(ITestOutputHelper output)
{
    private const string Hub = "MainMenu-anti";

    private readonly record struct Held(int Objects, int Kept, int Bodies2D, int Bodies3D, int Art, int Clips, long Heap)
    {
        public static Held Of(HeadlessHost host)
        {
            var e = host.Engine;
            return new Held(e.ActiveScene?.AllObjects().Count() ?? 0, e.PersistentScene.AllObjects().Count(),
                e.GetSystem<Physics2DSystem>()?.BodyCount ?? 0, e.GetSystem<Physics3DSystem>()?.BodyCount ?? 0,
                ArtLibrary.Shared.CachedCount, SoundLibrary.Shared.CachedCount, GC.GetTotalMemory(forceFullCollection: true));
        }
    }

    [Fact]
    public void Five_hundred_scene_loads_through_every_scene_leave_nothing_behind_after_the_first_round()
    {
        Slime_GameManager.ResetForTests();
        var names = GameCatalogue.Create().Scenes.Entries.Select(e => e.Name).ToArray();
        using var host = new HeadlessHost(GameCatalogue.Create().Scenes);
        Assert.True(host.Boot(Hub));
        // Each round visits every scene for a few frames and ends on the hub, where what is held is read. The launch
        // chain (consent, splash) opens once a run, and the music keeper it leaves is meant to stay: later rounds
        // skip it, as a player never comes back to it.
        var rounds = new List<Held>();
        int loads = 0;
        while (loads < 500)
        {
            var round = rounds.Count == 0 ? names : names.Where(n => n is not (GameCatalogue.Consent or "MainMenu"));
            foreach (var name in round.Append(Hub))
            {
                host.Engine.Scenes.LoadScene(name);
                host.RunFrames(8);
                loads++;
            }
            rounds.Add(Held.Of(host));
        }
        output.WriteLine(string.Join("\n", rounds.Select((r, i) => $"round {i + 1}: {r}")));
        Assert.Empty(host.Errors);

        var first = rounds[0];
        // What the art and sound libraries made in the first round is all there is to make.
        Assert.All(rounds, r => Assert.Equal((first.Objects, first.Kept, first.Bodies2D, first.Bodies3D), (r.Objects, r.Kept, r.Bodies2D, r.Bodies3D)));
        Assert.All(rounds.Skip(1), r => Assert.True(r.Art <= rounds[1].Art && r.Clips <= rounds[1].Clips, $"{r} after {rounds[1]}"));
        // The heap: flat after the second round, give or take the test host's own records of sounds, loads and events
        // (a few KB a round); one leaked texture or mesh a load would be tens of MB.
        long limit = rounds[1].Heap + 2 * 1024 * 1024;
        Assert.True(rounds[^1].Heap <= limit, $"managed heap {rounds[^1].Heap / 1024} KB after {loads} loads, {rounds[1].Heap / 1024} KB after round 2");
    }
}
