/*
 * Drives the toy scenes through a headless host built from the real game catalogue, running them
 * frame by frame and steering them with clicks and keys. One theory goes from the hub's numbered
 * cards into the combined toy; the other boots a listed scene directly and leaves it with Escape.
 * Both reset Slime_GameManager before they create a host, and both require the host's error list
 * to be empty.
 */
using Squishbox.Game.SlimePlay;
using Squishbox.Game.Tests.Shell;
using Squishbox.Game.Toys.Scenes;
using Squishbox.Platform;

namespace Squishbox.Game.Tests.Toys;

[Collection(ToysCollection.Name)]
public class ToyScenesTests
{
    [Theory]
    [InlineData("1", "SlimeGame")]
    [InlineData("2", "PopGame")]
    [InlineData("3", "BubleGame")]
    public void Each_sub_game_card_of_the_hub_opens_the_combined_toy_on_its_own_sub_game(string number, string shown)
    {
        Slime_GameManager.ResetForTests();
        using var host = new HeadlessHost(GameCatalogue.Create().Scenes);
        host.Boot(GameCatalogue.Hub);
        host.RunFrame();
        host.ClickOn("Card " + AntiStressSlimeScene.Name + number);
        // The scene change may take several frames, so this polls and fails only if the toy is not
        // active within 600.
        Assert.True(host.RunUntil(() => host.ActiveSceneName == AntiStressSlimeScene.Name, 600));
        host.RunFrames(2);
        var subGames = new[] { "SlimeGame", "PopGame", "BubleGame" };
        // Goes through the root objects because the two inactive sub-games must be present as
        // well; Single also fails on a missing or doubled name. For "PopGame" only the second may
        // have ActiveSelf true.
        foreach (var name in subGames)
            Assert.Equal(name == shown, host.Engine.ActiveScene!.RootObjects.Single(o => o.Name == name).ActiveSelf);
        // Each sub-game's interface comes and goes with it.
        Assert.Equal(number == "1", host.Engine.Find("SlimeGameCanvas") != null);
        Assert.Equal(number == "2", host.Engine.Find("PopGame canvas") != null);
        Assert.Equal(number == "3", host.Engine.Find("BubleGame canvas") != null);
        Assert.NotNull(host.Engine.Find("Home"));
        Assert.Empty(host.Errors);
    }

    [Theory]
    [InlineData(AntiStressSlimeScene.Name)]
    [InlineData(PictureWrapScene.Name)]
    [InlineData(SwipeWrapScene.Name)]
    [InlineData(FidgetSpinnerScene.Name)]
    [InlineData(DayNightScene.Name)]
    [InlineData(SoapBubbleScene.Name)]
    [InlineData(BalloonPumpScene.Name)]
    [InlineData(ClickPenScene.Name)]
    public void Every_toy_scene_has_a_hub_card_runs_clean_and_goes_home_on_escape(string scene)
    {
        Slime_GameManager.ResetForTests();
        var catalogue = GameCatalogue.Create();
        Assert.Contains(catalogue.PlayableCards, c => c.SceneName == scene);
        using var host = new HeadlessHost(catalogue.Scenes);
        host.Boot(scene);
        host.RunFrames(120);
        Assert.Empty(host.Errors);
        host.TapKey(Key.Escape);
        Assert.True(host.RunUntil(() => host.ActiveSceneName == GameCatalogue.Hub, 30));
    }
}
