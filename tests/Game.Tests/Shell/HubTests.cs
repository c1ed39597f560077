/*
 * Drives the hub scene through a headless host: cards, fixed buttons, ad settings, the Escape key
 * and the store reset. Most tests build a catalogue with ShellFixtures, boot the hub, click
 * elements by name and then read the active scene, preferences, ad requests, sounds or log. A card
 * runs a timed sequence of loading bar, interstitial and scene change, and the timing tests
 * measure that on the host's simulated clock. Some tests call LevelManager directly to reach a
 * step without its button.
 */
using Squishbox.Game.Shell;
using Squishbox.Game.Shell.Scenes;
using Squishbox.Game.SlimePlay;
using Squishbox.Platform;
using Squishbox.Platform.UI;

namespace Squishbox.Game.Tests.Shell;

public class HubTests
{
    /// <summary>
    /// Boots the hub with one empty scene and one card per given name, and the first frame already
    /// run.
    /// </summary>
    private static HeadlessHost Hub(params string[] toys) => ShellFixtures.Host(ShellFixtures.Catalogue(toys), GameCatalogue.Hub);

    [Fact]
    public void A_card_opens_its_scene_only_after_100_bar_steps_an_interstitial_and_0_3_s()
    {
        using var host = Hub("CLICK ASMR");
        host.ClickOn("Card CLICK ASMR");
        // The clock is read once the click is done, so the spans below count from the moment the
        // sequence starts.
        double pressed = host.Clock.Now;
        Assert.Contains("click", host.SoundsPlayed);
        Assert.True(host.Engine.Find("Loading")!.ActiveSelf);

        Assert.True(host.RunUntil(() => host.Ads.Requests.Contains("interstitial"), 1000));
        double interstitial = host.Clock.Now - pressed;
        Assert.InRange(interstitial, 4.99, 5.2); // 100 × 0.05 s, whole frames
        Assert.Equal(1f, host.Fill("bar"));
        Assert.Equal(GameCatalogue.Hub, host.ActiveSceneName);

        Assert.True(host.RunUntil(() => host.ActiveSceneName == "CLICK ASMR", 100));
        // Between the interstitial and the new scene lies a further 0.3 s; the upper bound leaves
        // room for rounding to whole frames.
        Assert.InRange(host.Clock.Now - pressed - interstitial, 0.3, 0.4);
        Assert.Empty(host.Errors);
    }

    /// <summary>
    /// Filling from 0.5 in 25 steps means 0.02 per step, or 25 × 0.05 = 1.25 s. The steps do not
    /// stop at a full bar: all 100 run, so the scene opens after 5 s + 0.3 s = 5.3 s.
    /// </summary>
    [Fact]
    public void A_bar_that_starts_half_full_fills_in_25_steps_and_still_makes_all_100()
    {
        using var host = Hub("Pop It");
        var manager = host.Engine.FindObjectOfType<LevelManager>()!;
        // The sequence is started by hand, so the loading panel must be switched on here first; a
        // card click does that itself. The fill is set before the start because the steps add to
        // whatever the bar holds.
        manager.Loading!.SetActive(true);
        host.Engine.Require("bar").Require<Image>().FillAmount = 0.5f;
        manager.StartSequence(manager.StartLoading("Pop It"));
        double start = host.Clock.Now;
        host.RunUntil(() => host.Fill("bar") >= 1f, 1000);
        Assert.InRange(host.Clock.Now - start, 1.2, 1.4);
        host.RunUntil(() => host.ActiveSceneName == "Pop It", 1000);
        Assert.InRange(host.Clock.Now - start, 5.29, 5.5);
    }

    [Fact]
    public void A_fixed_button_loads_at_once_without_bar_or_interstitial()
    {
        var g = ShellFixtures.Catalogue();
        // The scene is registered without a card, since the fixed button finds it by its name. Two
        // frames are enough for the change, far below the 5 s a card takes.
        g.Scene("CLICK ASMR", _ => { });
        using var host = ShellFixtures.Host(g, GameCatalogue.Hub);
        host.ClickOn("btnASMR");
        host.RunFrames(2);
        Assert.Equal("CLICK ASMR", host.ActiveSceneName);
        Assert.DoesNotContain("interstitial", host.Ads.Requests);
        Assert.Contains("click", host.SoundsPlayed);
    }

    [Fact]
    public void Only_built_scenes_get_live_cards()
    {
        var g = ShellFixtures.Catalogue("Pop It").Card("Not Built", "Later", "hub/spinner");
        // Registering this scene is what turns the fixed "slime" element into a live button.
        // "btnjoy" has no scene here and stays locked.
        g.Scene("Selection_Scene", _ => { });
        using var host = ShellFixtures.Host(g, GameCatalogue.Hub);
        Assert.NotNull(host.Engine.Find("Card Pop It")?.GetComponent<Button>());
        Assert.NotNull(host.Engine.Find("slime")?.GetComponent<Button>());
        // A data-driven card without a scene is left out altogether, unlike a fixed toy, which
        // stays visible.
        Assert.Null(host.Engine.Find("Card Not Built"));
        // A fixed toy that is not built yet shows as a locked card that does nothing.
        var locked = host.Engine.Find("btnjoy")!;
        Assert.Null(locked.GetComponent<Button>());
        host.ClickOn("btnjoy");
        host.RunFrames(3);
        Assert.Equal(GameCatalogue.Hub, host.ActiveSceneName);
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void A_slime_sub_game_card_hands_its_number_to_the_slime_flow()
    {
        // Slime_GameManager is a static instance that outlives the host, so it is reset before and
        // after to keep the number from leaking between tests.
        Slime_GameManager.ResetForTests();
        var g = ShellFixtures.Catalogue();
        g.Scene("Slime Games", _ => { }).Card("Slime Games", "Slime squish", "hub/slime_jar", subGame: "2");
        using var host = ShellFixtures.Host(g, GameCatalogue.Hub);
        // The element name is "Card ", the scene name and the sub-game number joined together,
        // which keeps several cards for one scene apart.
        host.ClickOn("Card Slime Games2");
        // The number is already set right after the click, long before the slime scene opens and
        // could need it.
        Assert.Equal("2", Slime_GameManager.Instance.SlimeGameScene);
        Assert.True(host.RunUntil(() => host.ActiveSceneName == "Slime Games", 1000));
        Slime_GameManager.ResetForTests();
    }

    [Fact]
    public void Every_hub_start_counts_in_adss_and_hides_the_banner()
    {
        var g = ShellFixtures.Catalogue("Pop It");
        using var host = ShellFixtures.Host(g, GameCatalogue.Hub);
        // The banner is shown again before each return, so a hidden banner afterwards can only
        // come from the hub's own start.
        host.Ads.ShowBanner();
        for (int i = 0; i < 3; i++)
        {
            host.Engine.Scenes.LoadScene("Pop It");
            host.RunFrames(2);
            host.Ads.ShowBanner();
            host.Engine.Scenes.LoadScene(GameCatalogue.Hub);
            host.RunFrames(2);
            Assert.False(host.Ads.BannerVisible);
        }
        // Booting the hub counts 1 and the three returns add 3, which makes 4.
        Assert.Equal(4, host.Prefs.GetInt("adss"));
        Assert.True(host.Log.Contains("adss: 4"));

        // At its limit the count stays there rather than wrapping round to negative.
        host.Prefs.SetInt("adss", int.MaxValue - 1);
        // Starting at MaxValue - 1, the first load reaches the limit and the second has to leave
        // it there.
        for (int i = 0; i < 2; i++)
        {
            host.Engine.Scenes.LoadScene(GameCatalogue.Hub);
            host.RunFrames(2);
        }
        Assert.Equal(int.MaxValue, host.Prefs.GetInt("adss"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Holding_escape_quits_even_while_loading(bool loading)
    {
        using var host = Hub("Pop It");
        // The click starts the loading sequence, and Escape must get through while that is still
        // running.
        if (loading) host.ClickOn("Card Pop It");
        host.KeyDown(Key.Escape);
        host.RunFrame();
        Assert.True(host.Engine.QuitRequested);
    }

    /// <summary>
    /// The key stays down across the scene change. The hub must ignore a press that began in the
    /// toy and react to one that starts after a release; otherwise a single slow press would leave
    /// the toy and the game.
    /// </summary>
    [Fact]
    public void The_escape_that_sends_a_toy_home_does_not_also_quit_the_hub()
    {
        var g = ShellFixtures.Catalogue();
        g.Scene("Toy", s => Squishbox.Game.Kit.Ui.TopPanel(s));
        using var host = ShellFixtures.Host(g, "Toy");
        host.KeyDown(Key.Escape);
        host.RunFrames(20); // a slow key press
        Assert.Equal(GameCatalogue.Hub, host.ActiveSceneName);
        Assert.False(host.Engine.QuitRequested);

        host.KeyUp(Key.Escape);
        host.RunFrame();
        host.KeyDown(Key.Escape);
        host.RunFrame();
        Assert.True(host.Engine.QuitRequested);
    }

    [Fact]
    public void No_ads_only_stores_the_wish_and_remove_ads_switches_the_service_off()
    {
        using var host = Hub();
        var manager = host.Engine.FindObjectOfType<LevelManager>()!;
        // This stores slime_remove = 1 and leaves the ad service running. RemoveAds below is the
        // call that switches the service off.
        manager.noAds();
        host.RunFrame();
        Assert.Equal(1, host.Prefs.GetInt("slime_remove"));
        Assert.False(host.Ads.IsSwitchedOff);

        manager.RemoveAds();
        host.RunFrame();
        Assert.True(host.Ads.IsSwitchedOff);
        Assert.True(host.Log.Contains("Remove ADS"));
        // One click sound from each of the two calls.
        Assert.Equal(2, host.SoundsPlayed.Count(s => s == "click"));
    }

    [Fact]
    public void The_ad_rows_of_the_settings_say_that_they_took_effect_then_and_on_the_next_visit()
    {
        // Reads the caption from the row's "Label" child, as the player would see it.
        string Label(HeadlessHost h, string row) => h.Engine.Find(row)!.FindChild("Label")!.Require<Text>().Value;
        using var host = Hub();
        host.ClickOn("SettingsButton");
        Assert.Equal("No ads in slime", Label(host, "NoAds"));
        host.ClickOn("NoAds");
        host.ClickOn("RemoveAds");
        Assert.Equal(HubScene.SlimeAdsOffLabel, Label(host, "NoAds"));
        Assert.Equal(HubScene.AdsRemovedLabel, Label(host, "RemoveAds"));

        // Loading the hub again builds new rows, so the captions must now come from stored state
        // and not from the clicks above.
        host.Engine.Scenes.LoadScene(GameCatalogue.Hub);
        host.RunFrames(2);
        host.ClickOn("SettingsButton");
        Assert.Equal(HubScene.SlimeAdsOffLabel, Label(host, "NoAds"));
        Assert.Equal(HubScene.AdsRemovedLabel, Label(host, "RemoveAds"));
    }

    [Fact]
    public void Rate_and_policy_open_the_configured_web_pages()
    {
        using var host = Hub();
        var manager = host.Engine.FindObjectOfType<LevelManager>()!;
        manager.rateus();
        manager.policy();
        // The order follows the two calls: the store page for the running application's
        // identifier, then the hub's policy page.
        Assert.Equal([LinkSettings.Shared.StorePage(host.Engine.Services.Application.Identifier), LinkSettings.Shared.HubPrivacyPolicy],
            host.Links.Opened);
    }

    [Fact]
    public void The_reset_switch_in_settings_takes_two_taps_and_wipes_the_store_before_the_hub_counts()
    {
        using var host = Hub();
        host.Prefs.SetString("names", "yes");
        host.Prefs.SetInt("Diamonds", 40);
        host.ClickOn("SettingsButton");
        // The first tap changes nothing in the store, which the value of 40 below confirms. The
        // second tap does the wipe.
        host.ClickOn("Reset");
        host.RunFrames(3);
        Assert.Equal(40, host.Prefs.GetInt("Diamonds"));
        host.ClickOn("Reset");
        host.RunFrames(3);
        Assert.Equal(0, host.Prefs.GetInt("Diamonds"));
        Assert.Equal("", host.Prefs.GetString("names"));
        // The value 1 proves the order. Counting before the wipe would leave 0, and no wipe at all
        // would give 2, as the first boot had counted already.
        Assert.Equal(1, host.Prefs.GetInt("adss"));
        // The request is held in a static member, so it must be cleared once served or the next
        // hub start would wipe the store again.
        Assert.False(HubScene.ResetRequested);
    }
}
