/*
 * Runs the preparation of the whole scene catalogue to its end, reads the log for a full count and
 * no warnings, then boots one scene from the same catalogue and expects the shared art cache to
 * stay the same size.
 */
using Squishbox.Game.Art;
using Squishbox.Game.Shell;
using Squishbox.Platform;

namespace Squishbox.Game.Tests.Performance;

[Collection(EveryScene.Name)]
public class ScenePreparerTests
{
    [Fact]
    public async Task Every_scene_is_prepared_unseen_and_its_art_is_ready_for_the_real_load()
    {
        var catalogue = GameCatalogue.Create();
        using var log = new EngineLog { ToConsole = false };
        // WaitAsync throws once two minutes have passed, so a preparation that hangs fails here.
        await ScenePreparer.Start(catalogue, log, GameCatalogue.Hub).WaitAsync(TimeSpan.FromMinutes(2));
        int n = catalogue.Scenes.Entries.Count;
        Assert.Contains(log.Lines, l => l.Text.StartsWith($"{n} of {n} scenes prepared"));
        Assert.DoesNotContain(log.Lines, l => l.Level >= LogLevel.Warning);

        // Opening a scene after that makes no new art.
        int art = ArtLibrary.Shared.CachedCount;
        using var host = new HeadlessHost(catalogue.Scenes);
        Assert.True(host.Boot("Soccer"));
        host.RunFrames(2);
        Assert.Equal(art, ArtLibrary.Shared.CachedCount);
    }
}
