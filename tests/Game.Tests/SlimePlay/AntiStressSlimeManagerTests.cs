/*
 * Checks that AntiStressSlimeManager switches on the objects of the chosen sub-game and that its
 * Home leads to the hub. The choice is read from the process-wide Slime_GameManager, so each test
 * resets that first and the class runs in the non-parallel collection.
 */
using Squishbox.Game.SlimePlay;
using Squishbox.Game.SlimePlay.Scenes;
using Squishbox.Platform;

namespace Squishbox.Game.Tests.SlimePlay;

[Collection(SlimeFlowCollection.Name)]
public class AntiStressSlimeManagerTests
{
    [Theory]
    [InlineData("1", true, true, false, false)]
    [InlineData("2", false, false, true, false)]
    [InlineData("3", false, false, false, true)]
    // Anything else leaves the objects as the scene set them (all on here).
    [InlineData("4", true, true, true, true)]
    [InlineData("", true, true, true, true)]
    [InlineData(" 1", true, true, true, true)]
    public void The_sub_game_number_shows_only_its_game(string number, bool slime, bool canvas, bool pop, bool bubble)
    {
        Slime_GameManager.ResetForTests();
        // The number has to be in place before the host runs its first frame, as that frame is all
        // the manager gets to act on it.
        Slime_GameManager.Instance.SlimeGameScene = number;
        using var host = HeadlessHost.ForScene(s =>
        {
            var m = s.CreateObject("Manager").Add(new AntiStressSlimeManager());
            m.SlimeGame = s.CreateObject("SlimeGame");
            m.SlimeGameCanvas = s.CreateObject("SlimeGameCanvas");
            m.PopGame = s.CreateObject("PopGame");
            m.BubleGame = s.CreateObject("BubleGame");
        });
        host.RunFrame();
        var m = host.Engine.FindObjectOfType<AntiStressSlimeManager>()!;
        // Comparing all four flags as one tuple also catches an object of another game left on.
        Assert.Equal((slime, canvas, pop, bubble),
            (m.SlimeGame!.ActiveSelf, m.SlimeGameCanvas!.ActiveSelf, m.PopGame!.ActiveSelf, m.BubleGame!.ActiveSelf));
    }

    [Fact]
    public void Home_opens_the_hub_at_once()
    {
        Slime_GameManager.ResetForTests();
        using var host = SlimeFlowFixture.Boot(SlimeTitleScene.Name);
        // The manager is added to a scene already running, with none of its game objects set; Home
        // has to work without them.
        var m = host.Engine.ActiveScene!.CreateObject("Manager").Add(new AntiStressSlimeManager());
        m.Home();
        host.RunFrame();
        Assert.Equal(GameCatalogue.Hub, host.ActiveSceneName);
    }
}
