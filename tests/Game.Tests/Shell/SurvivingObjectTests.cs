/*
 * Boots a two-scene catalogue headless and checks, for either component type, that its object is
 * still the same instance after a move to an empty scene, and that loading the first scene again
 * adds a second one beside it.
 */
using Squishbox.Game.Shell;
using Squishbox.Platform;

namespace Squishbox.Game.Tests.Shell;

public class SurvivingObjectTests
{
    [Theory]
    [InlineData(nameof(DontDestroy))]
    [InlineData(nameof(BgSoundScript))]
    public void The_object_outlives_the_scene_change_and_a_second_visit_brings_its_own_copy(string kind)
    {
        var catalogue = new SceneCatalogue();
        catalogue.Add("First", s => s.CreateObject("Keeper").Add(kind == nameof(DontDestroy) ? (Component)new DontDestroy() : new BgSoundScript()));
        catalogue.Add("Second", _ => { });
        using var host = new HeadlessHost(catalogue);
        host.Boot("First");
        host.RunFrames(2);
        var keeper = host.Engine.Find("Keeper")!;
        Assert.True(keeper.SurvivesSceneChanges);

        host.Engine.Scenes.LoadSceneAsync("Second");
        host.RunFrames(2);
        Assert.Same(keeper, host.Engine.Find("Keeper"));

        host.Engine.Scenes.LoadSceneAsync("First");
        host.RunFrames(2);
        // Goes through components to reach every Keeper, since Find yields a single object.
        // Distinct keeps an object with several components from counting twice.
        var all = host.Engine.FindObjectsOfType<Component>().Select(c => c.SceneObject).Where(o => o.Name == "Keeper").Distinct().ToList();
        Assert.Equal(2, all.Count);
    }
}
