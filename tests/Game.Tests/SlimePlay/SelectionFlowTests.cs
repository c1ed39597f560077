using Squishbox.Game.SlimePlay;
using Squishbox.Game.SlimePlay.Scenes;
using Squishbox.Platform.Rendering;
using Squishbox.Platform.UI;

namespace Squishbox.Game.Tests.SlimePlay;

[Collection(SlimeFlowCollection.Name)]
public class SelectionFlowTests
{
    [Theory]
    [InlineData(-1.78f, -0.86f, 1, 3)] // glitter
    [InlineData(1.87f, -0.91f, 2, 4)]  // rainbow
    [InlineData(0.04f, 1.14f, 3, 5)]   // fluffy
    public void A_recipe_button_stores_its_type_then_the_loading_scene_opens_its_recipe(float x, float y, int type, int recipeIndex)
    {
        using var host = SlimeFlowFixture.Boot(SlimeSelectionScene.Name);
        host.RunSeconds(1.3); // the buttons have jumped in
        host.ClickWorld(x, y);
        Assert.Equal(type, Slime_GameManager.Instance.slime_type);
        Assert.Equal(SlimeSelectionScene.Name, host.ActiveSceneName);

        host.RunSeconds(0.5);
        Assert.Equal(SlimeLoadingScene.Name, host.ActiveSceneName);
        int loads = host.SceneLoads.Count;

        // 0.5 + 1.5 + 1.5 + 1.5 + 1 s of loading animation.
        host.RunSeconds(5.9);
        Assert.Equal(loads, host.SceneLoads.Count);
        host.RunSeconds(0.2);
        Assert.Equal(host.Engine.Catalogue.ByIndex(GameCatalogue.MainList, recipeIndex)!.Name, host.ActiveSceneName);
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void The_loading_animation_uncovers_the_dots_and_without_a_recipe_stays()
    {
        using var host = SlimeFlowFixture.Boot(SlimeLoadingScene.Name, slimeType: 0);
        host.RunSeconds(7);
        Assert.Equal(SlimeLoadingScene.Name, host.ActiveSceneName);
        Assert.Equal(4.81f, host.Get("DepthMask").Transform.LocalPosition.X, 3);
        Assert.Equal([0.37f, 0.54f, 0.71f], new[] { "Dot1", "Dot2", "Dot3" }.Select(d => MathF.Round(host.Get(d).Transform.LocalPosition.X, 3)));
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void The_title_menu_plays_into_the_selection_and_shows_restore_once_ads_are_off()
    {
        using var host = SlimeFlowFixture.Boot(SlimeTitleScene.Name);
        Assert.True(host.Get("Remove_Ads").GetComponent<Image>()!.Enabled);
        host.RunSeconds(1);
        // The play button has come in at (0.16, -1.52) of its row.
        var play = host.Get("Play_Button").Transform.Position;
        host.Get("Remove_Ads").GetComponent<Button>()!.Press();
        Assert.Equal(1, host.Prefs.GetInt("slime_remove"));
        host.ClickWorld(play.X, play.Y);
        Assert.True(host.Get("Button_Particle").GetComponent<ParticleSystem>()!.IsPlaying);
        host.RunSeconds(0.35);
        Assert.Equal(SlimeSelectionScene.Name, host.ActiveSceneName);

        // Back on the title menu the restore image stands in for the remove-ads one from the first frame.
        host.Engine.Scenes.LoadScene(SlimeTitleScene.Name);
        host.RunFrame();
        Assert.False(host.Get("Remove_Ads").GetComponent<Image>()!.Enabled);
        Assert.True(host.Get("Restore").GetComponent<Image>()!.Enabled);
        Assert.Empty(host.Errors);
    }
}
