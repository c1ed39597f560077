/*
 * Follows the player from the title menu through the slime selection and the loading scene to a
 * recipe. Each test boots one scene through SlimeFlowFixture, which resets the process-wide
 * choices, and then advances the host's clock to points just before and after a tween or scene
 * change is due. Positions are compared in local space, where the tweens' end points are given.
 */
using System.Numerics;
using Squishbox.Game.Shell;
using Squishbox.Game.SlimePlay;
using Squishbox.Game.SlimePlay.Scenes;
using Squishbox.Platform;
using Squishbox.Platform.Rendering;
using Squishbox.Platform.UI;

namespace Squishbox.Game.Tests.SlimePlay;

[Collection(SlimeFlowCollection.Name)]
public class SelectionFlowTests
{
    /// <summary>
    /// The limit is on the squared distance, so 1e-6 means within 0.001 units; z has to be near 0
    /// as well.
    /// </summary>
    private static bool Near(Vector3 a, float x, float y) => Vector3.DistanceSquared(a, new Vector3(x, y, 0)) < 1e-6f;

    /// <summary>
    /// Each row gives the point to click, where the burst should appear, the stored type and the
    /// recipe's index in the main list. The index is the type plus 2, so type 1 opens scene 3.
    /// </summary>
    [Theory]
    [InlineData(-1.78f, -0.86f, -1.92f, -1.31f, 1, 3)] // glitter
    [InlineData(1.87f, -0.91f, 1.77f, -1.2f, 2, 4)]    // rainbow
    [InlineData(0.04f, 1.14f, 0.03f, 0.82f, 3, 5)]     // fluffy
    public void A_recipe_button_stores_its_type_then_the_loading_scene_opens_its_recipe(float x, float y, float burstX, float burstY,
        int type, int recipeIndex)
    {
        using var host = SlimeFlowFixture.Boot(SlimeSelectionScene.Name);
        host.RunSeconds(1.3); // the buttons have jumped in
        host.ClickWorld(x, y);
        Assert.Equal(type, Slime_GameManager.Instance.slime_type);
        var burst = host.Get("Button_Particle");
        Assert.True(Near(burst.Transform.LocalPosition, burstX, burstY), burst.Transform.LocalPosition.ToString());
        Assert.True(burst.GetComponent<ParticleSystem>()!.IsPlaying);
        // The click stores the type and starts the burst while the selection is still open; the
        // change of scene follows within half a second.
        Assert.Equal(SlimeSelectionScene.Name, host.ActiveSceneName);

        host.RunSeconds(0.5);
        Assert.Equal(SlimeLoadingScene.Name, host.ActiveSceneName);
        // Kept so that 5.9 s of animation can be shown to load nothing; the steps add up to 6 s,
        // and 6.1 s is past them.
        int loads = host.SceneLoadCount;

        // 0.5 + 1.5 + 1.5 + 1.5 + 1 s of loading animation.
        host.RunSeconds(5.9);
        Assert.Equal(loads, host.SceneLoadCount);
        host.RunSeconds(0.2);
        // The name is looked up by index because the fixture puts in a scene called "Recipe n"
        // where none is registered.
        Assert.Equal(host.Engine.Catalogue.ByIndex(GameCatalogue.MainList, recipeIndex)!.Name, host.ActiveSceneName);
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void The_recipe_buttons_jump_in_one_after_another()
    {
        using var host = SlimeFlowFixture.Boot(SlimeSelectionScene.Name);
        (string Name, float X, float Y)[] buttons = [("Glitter_Slime", -1.78f, -0.86f), ("Rainbow_Slime", 1.87f, -0.91f), ("Fluffy_Slime", 0.04f, 1.14f)];
        // Each lands 0.3 s after it set off; the next sets off as it lands.
        double elapsed = 0;
        // Each pair is a time and how many buttons have landed by then. The landings fall near
        // 0.6, 0.9 and 1.2 s, so each check sits about 0.05 s from one.
        foreach (var (t, landed) in new[] { (0.55, 0), (0.65, 1), (0.95, 2), (1.25, 3) })
        {
            // The times count from boot, so only the difference is run: 0.55 s, then 0.1, 0.3 and
            // 0.3 s.
            host.RunSeconds(t - elapsed);
            elapsed = t;
            for (int i = 0; i < buttons.Length; i++)
                Assert.True(Near(host.Get(buttons[i].Name).Transform.LocalPosition, buttons[i].X, buttons[i].Y) == i < landed,
                    $"{buttons[i].Name} at {t} s");
        }
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void The_title_sequence_moves_the_hand_then_the_title_then_the_play_button_and_starts_the_idle_tweens()
    {
        using var host = SlimeFlowFixture.Boot(SlimeTitleScene.Name);
        var tweens = host.Engine.Tweens();
        Vector3 At(string n) => host.Get(n).Transform.LocalPosition;

        // The hand comes down to (1.48, 1.38) in 0.3 s, then goes back up.
        float lowest = float.MaxValue;
        // The hand turns round at its lowest point, so its height is sampled after each frame
        // instead of once at the end.
        while (host.Engine.Time.GameTime < 0.5)
        {
            host.RunFrame();
            lowest = MathF.Min(lowest, At("Hand").Y);
        }
        // Two decimals are enough here, as a frame need not fall exactly on the turning point.
        Assert.Equal(1.38f, lowest, 2);
        Assert.Equal(1.48f, At("Hand").X, 4);
        Assert.True(At("Hand").Y > 2f);
        // The idle tweens must wait for the opening sequence; about 0.95 s into the scene both are
        // running.
        Assert.False(tweens.IsPlaying("hand_anim"));
        Assert.False(tweens.IsPlaying("slime_anim"));

        host.RunSeconds(0.45);
        Assert.Equal(1f, host.Get("Hand_Slime").Transform.LocalScale.Y, 4);
        Assert.True(Near(At("Title"), 0.28f, 3.28f), At("Title").ToString());
        Assert.True(Near(At("Play_Button"), 0.16f, -1.52f), At("Play_Button").ToString());
        Assert.True(tweens.IsPlaying("hand_anim"));
        Assert.True(tweens.IsPlaying("slime_anim"));
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void The_menu_links_open_the_developer_and_privacy_pages()
    {
        using var host = SlimeFlowFixture.Boot(SlimeTitleScene.Name);
        host.RunFrame();
        // Press works the button directly, so the result does not depend on the pointer or on
        // where the button stands.
        host.Get("More").GetComponent<Button>()!.Press();
        host.Get("Privacy").GetComponent<Button>()!.Press();
        Assert.Equal([LinkSettings.Shared.DeveloperPage, LinkSettings.Shared.PrivacyPolicyPage], host.Links.Opened);
    }

    [Fact]
    public void The_loading_animation_uncovers_the_dots_and_without_a_recipe_stays()
    {
        using var host = SlimeFlowFixture.Boot(SlimeLoadingScene.Name, slimeType: 0);
        // The animation lasts 6 s, so by 7 s a recipe would have opened; type 0 has none and the
        // scene stays.
        host.RunSeconds(7);
        Assert.Equal(SlimeLoadingScene.Name, host.ActiveSceneName);
        Assert.Equal(4.81f, host.Get("DepthMask").Transform.LocalPosition.X, 3);
        // Rounded to three decimals so that the floats can be compared as a whole list.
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
        Assert.Equal("No ads", host.Get("No_ads_Caption").GetComponent<Text>()!.Value);
        // Pressing stores the choice under "slime_remove" in the prefs, and the title scene shows
        // it again when it is loaded later in the same host.
        host.Get("Remove_Ads").GetComponent<Button>()!.Press();
        Assert.Equal(1, host.Prefs.GetInt("slime_remove"));
        // Said at once: the coin stands in for the cross and the word changes.
        Assert.True(host.Get("Restore").GetComponent<Image>()!.Enabled);
        Assert.Equal("Ads off", host.Get("No_ads_Caption").GetComponent<Text>()!.Value);
        host.ClickWorld(play.X, play.Y);
        Assert.True(host.Get("Button_Particle").GetComponent<ParticleSystem>()!.IsPlaying);
        host.RunSeconds(0.35);
        Assert.Equal(SlimeSelectionScene.Name, host.ActiveSceneName);

        // Back on the title menu the restore image stands in for the remove-ads one from the first frame.
        host.Engine.Scenes.LoadScene(SlimeTitleScene.Name);
        // One frame is enough: the restore image must be there from the start and not after a
        // visible swap.
        host.RunFrame();
        Assert.False(host.Get("Remove_Ads").GetComponent<Image>()!.Enabled);
        Assert.True(host.Get("Restore").GetComponent<Image>()!.Enabled);
        Assert.Empty(host.Errors);
    }
}
