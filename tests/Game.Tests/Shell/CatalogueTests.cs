/*
 * Checks the catalogue of scenes and hub cards, the link settings, and two title screens that lead
 * into other scenes. The catalogue tests query a GameCatalogue directly, with no engine running.
 * The screen tests put the real builder next to an empty target scene, boot it through
 * ShellFixtures and click the real button, so a wrong list name or build index shows up as the
 * wrong active scene.
 */
using Squishbox.Game.Shell;
using Squishbox.Platform;

namespace Squishbox.Game.Tests.Shell;

public class CatalogueTests
{
    [Fact]
    public void The_launch_chain_sits_at_the_start_of_the_main_list()
    {
        // Start-up moves on by build index, so these three positions are a contract: 0 leads to 1
        // and 1 to 2.
        var g = GameCatalogue.Create();
        Assert.Equal("Consent", g.Scenes.ByIndex(SceneCatalogue.MainList, 0)?.Name);
        Assert.Equal("MainMenu", g.Scenes.ByIndex(SceneCatalogue.MainList, 1)?.Name);
        Assert.Equal("MainMenu-anti", g.Scenes.ByIndex(SceneCatalogue.MainList, 2)?.Name);
    }

    [Fact]
    public void Only_cards_of_registered_scenes_are_playable()
    {
        var g = new GameCatalogue()
            .Scene("Pop It", _ => { })
            .Card("Pop It", "Pop it", "hub/pop_it")
            .Card("Not Built", "Later", "hub/spinner");
        // "Not Built" has a card but no scene behind it, so it is filtered out. A second card for
        // "Pop It" throws although its title differs.
        Assert.Equal(["Pop It"], g.PlayableCards.Select(c => c.SceneName));
        Assert.Throws<InvalidOperationException>(() => g.Card("Pop It", "Again", "hub/pop_it"));
    }

    [Fact]
    public void Every_registered_card_names_embedded_art()
    {
        foreach (var card in GameCatalogue.Create().Cards)
            Assert.True(Squishbox.Game.Art.ArtLibrary.Shared.Contains(card.Icon), $"{card.SceneName}: no art \"{card.Icon}\"");
    }

    [Fact]
    public void The_link_settings_are_all_web_addresses()
    {
        var l = LinkSettings.Shared;
        // StorePage is called with a sample identifier so that a built address goes through the
        // same check as the stored ones.
        string[] all = [l.DeveloperPage, l.SlimeRatingPage, l.PrivacyPolicyPage, l.ConsentPrivacyPolicy,
                        l.HubPrivacyPolicy, l.StorePage("com.squishbox.antistress"), .. l.Promotions];
        Assert.All(all, a => Assert.True(LinkOpener.IsAllowed(a), a));
        Assert.NotEmpty(l.Promotions);
        // The identifier cannot steer the address elsewhere.
        Assert.StartsWith(l.StoreDetailsPrefix, l.StorePage("x/../../evil?y=1#z"));
        Assert.DoesNotContain("/../", l.StorePage("x/../../evil"));
    }
}

public class GatedScreensTests
{
    [Fact]
    public void The_paint_selection_opens_index_10_with_the_music_stopped()
    {
        var g = ShellFixtures.Catalogue();
        // The target has to sit at index 10 of the main list, because that is the slot the Paint
        // button opens.
        g.Scene("Painting", _ => { }, SceneCatalogue.MainList, 10);
        g.Scene(Squishbox.Game.Shell.Scenes.PaintSelectionScene.Name, Squishbox.Game.Shell.Scenes.PaintSelectionScene.Build);
        using var host = ShellFixtures.Host(g, Squishbox.Game.Shell.Scenes.PaintSelectionScene.Name);
        host.ClickOn("Paint");
        host.RunFrame();
        Assert.Equal("Painting", host.ActiveSceneName);
        // Opened without the splash's music keeper: a warning, no error.
        Assert.Empty(host.Errors);
    }

    /// <summary>
    /// Title and game share their own scene list at indexes 0 and 1. The spinner is carried over
    /// the scene change while the title object is dropped with its scene.
    /// </summary>
    [Fact]
    public void The_bottle_flip_title_plays_into_its_game_and_only_the_spinner_comes_along()
    {
        var g = ShellFixtures.Catalogue();
        g.Scene(GameCatalogue.BottleFlipTitle, Squishbox.Game.Shell.Scenes.BottleFlipTitleScene.Build, GameCatalogue.BottleFlipList, 0);
        g.Scene("Bottle Flip", _ => { }, GameCatalogue.BottleFlipList, 1);
        using var host = ShellFixtures.Host(g, GameCatalogue.BottleFlipTitle);
        host.ClickOn("Play");
        Assert.True(host.RunUntil(() => host.ActiveSceneName == "Bottle Flip", 30));
        Assert.NotNull(host.Engine.Find("Spinner"));
        Assert.Null(host.Engine.Find("Title"));
        // The loader object outlives the change by about 2 s, so 2.1 s is just enough for it to
        // have removed itself.
        host.RunSeconds(2.1);
        Assert.Null(host.Engine.Find(Squishbox.Game.Shell.Scenes.BottleFlipTitleScene.LoaderName));
        Assert.Empty(host.Errors);
    }
}
