/*
 * Boots the soccer, basketball and shooter scenes in turn, checks that the catalogue has a
 * playable card for the scene, lets two seconds pass without errors, then calls the top panel's
 * Home() and allows three frames for the hub to become active.
 */
using Squishbox.Game.BallGames.Scenes;
using Squishbox.Game.Shell;

namespace Squishbox.Game.Tests.BallGames;

[Collection(BallGamesCollection.Name)]
public class BallScenesTests
{
    [Theory]
    [InlineData(BallGameScenes.Soccer)]
    [InlineData(BallGameScenes.Basketball)]
    [InlineData(BallGameScenes.Shooter)]
    public void Each_scene_runs_cleanly_is_on_the_hub_and_leads_home(string scene)
    {
        var catalogue = GameCatalogue.Create();
        Assert.Contains(catalogue.PlayableCards, c => c.SceneName == scene);

        using var g = new BallGameHost(scene);
        g.RunSeconds(2);
        Assert.Empty(g.Errors);
        var top = g.Engine.FindObjectOfType<TopPanelController>();
        Assert.NotNull(top);
        top!.Home();
        g.Host.RunFrames(3);
        Assert.Equal(GameCatalogue.Hub, g.Host.ActiveSceneName);
    }
}
