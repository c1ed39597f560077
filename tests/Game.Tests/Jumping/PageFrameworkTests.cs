/*
 * Runs the start page and the game page headlessly and checks what they store in preferences,
 * which objects they show and how they react to clicks. StartPage fixes the clock and applies a
 * test's preferences before it boots, because the page acts on both as it starts. Click finds an
 * active interface object by name and presses the middle of its screen rectangle. Preferences
 * carry the choices from one page to the next: the chosen checkpoint goes into "Name", and the
 * game page works out its level from that.
 */
using Squishbox.Game.Jumping;
using Squishbox.Game.Jumping.Scenes;
using Squishbox.Game.Shell.PageFramework;
using Squishbox.Platform;
using Squishbox.Platform.Audio;
using Squishbox.Platform.Rendering;
using Squishbox.Platform.UI;

namespace Squishbox.Game.Tests.Jumping;

/// <summary>
/// GameStart.game, GameStart.gameWim and GeneralBll._trueVersion are static and outlive a host, so
/// these tests share the collection that switches parallel runs off.
/// </summary>
[Collection(JumpingCollection.Name)]
public class PageFrameworkTests
{
    /// <summary>
    /// Fixes the time zone as well as the instant, so the local date string comes out the same on
    /// every machine.
    /// </summary>
    sealed class FixedTime(DateTimeOffset now) : TimeProvider
    {
        public override DateTimeOffset GetUtcNow() => now;
        public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;
    }

    static HeadlessHost StartPage(Action<PreferencesStore>? prefs = null)
    {
        var host = new HeadlessHost(GameCatalogue.Create().Scenes);
        host.Engine.Services.Set<TimeProvider>(new FixedTime(new DateTimeOffset(2026, 3, 4, 5, 6, 7, TimeSpan.Zero)));
        prefs?.Invoke(host.Prefs);
        Assert.True(host.Boot(StartPageScene.Name));
        host.RunFrame();
        return host;
    }

    static void Click(HeadlessHost host, string name)
    {
        // Find passes over inactive objects, so clicking something on a hidden page fails here
        // with its name rather than missing silently.
        var at = RectTransform.Of(host.Engine.Find(name) ?? throw new Xunit.Sdk.XunitException($"no active \"{name}\"")).ScreenRect.Center;
        host.Click(at.X, at.Y);
    }

    [Fact]
    public void The_first_start_writes_its_defaults_once()
    {
        using var host = StartPage();
        var prefs = host.Prefs;
        Assert.Equal(1, prefs.GetInt("LoadProps"));
        Assert.Equal(1, prefs.GetInt("PeopleProps"));
        Assert.Equal(1, prefs.GetInt("CheckPoint"));
        Assert.Equal("20260304 05:06:07", prefs.GetString("date"));
        // Values that differ from the defaults are stored before the page is loaded again; if the
        // first-start branch ran a second time, it would overwrite them.
        prefs.SetInt("PeopleProps", 3);
        prefs.SetString("date", "earlier");
        host.Engine.Scenes.LoadScene(StartPageScene.Name);
        host.RunFrames(2);
        Assert.Equal(3, prefs.GetInt("PeopleProps"));
        Assert.Equal("earlier", prefs.GetString("date"));
        Assert.Equal(1, prefs.GetInt("CheckPoint"));
    }

    [Fact]
    public void The_checkpoint_twelve_opens_the_twelfth_level_and_every_checkpoint_shows_its_number()
    {
        using var host = StartPage();
        // The pattern yields null both when the number child is missing and when it is inactive,
        // so the assertion catches either.
        for (int i = 1; i <= Levels.Count; i++)
            Assert.NotNull(host.Engine.Find(General.NameOf<PageEnum.Pagename>(i))!.Transform.Find(GeneralBll.CheckName) is { } t && t.SceneObject.ActiveSelf ? t : null);
        Click(host, "twelve");
        Assert.Equal("TwelveCheck", host.Prefs.GetString("Name"));
        // Choosing a level leaves "CheckPoint" alone; the choice is held in "Name" and, once the
        // game page has run, in "CurrentCheckPoint".
        Assert.Equal(1, host.Prefs.GetInt("CheckPoint"));
        host.RunFrames(2);
        Assert.Equal(GamePageScene.Name, host.ActiveSceneName);
        Assert.Equal(12, host.Prefs.GetInt("CurrentCheckPoint"));
        Assert.NotNull(host.Engine.Find("Level 12"));
        Assert.Null(host.Engine.Find("Level 1"));
        // The goal must be the one inside the opened level, not that of another level with the
        // same child name.
        Assert.Same(host.Engine.Find("Level 12")!.Transform.Find("Win")!.SceneObject, GameStart.gameWim);
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void With_the_sound_off_the_click_is_silent_until_the_switch_is_pressed()
    {
        // The stored value is inverted: 1 means sound off and 0 means on. It also serves as the
        // index into MusicImage.
        using var host = StartPage(p => p.SetInt("Music", 1));
        var click = host.Engine.Find("Click")!.GetComponent<AudioSource>()!;
        var page = host.Engine.FindObjectOfType<StartPage>()!;
        Assert.False(click.Enabled);
        Assert.Same(page.MusicImage[1], ((Image)page.MusicButton!.TargetGraphic!).Sprite);
        Click(host, "Sound");
        Assert.True(click.Enabled);
        Assert.Same(page.MusicImage[0], ((Image)page.MusicButton.TargetGraphic!).Sprite);
        Assert.Equal(0, host.Prefs.GetInt("Music"));
    }

    [Fact]
    public void The_shop_unlocks_every_friend_marks_the_chosen_one_and_a_locked_friend_opens_the_offer()
    {
        using var host = StartPage(p => p.SetInt("PeopleProps", 2));
        Click(host, "Shop");
        host.RunSeconds(0.6);
        var list = host.Engine.Find("Characters")!.Transform;
        for (int i = 1; i <= 4; i++)
        {
            var entry = list.Find("Props" + i)!;
            Assert.False(entry.Find("lock")!.SceneObject.ActiveSelf);
            Assert.True(entry.Find("unlock")!.SceneObject.ActiveSelf);
        }
        // Alpha marks the choice: 200 of 255 for the chosen friend, 100 for one that is not.
        // Clicking Props3 must therefore change both entries.
        Assert.Equal(200 / 255f, list.Find("Props2")!.SceneObject.GetComponent<Image>()!.Color.A, 3);
        Click(host, "Props3");
        Assert.Equal(3, host.Prefs.GetInt("PeopleProps"));
        Assert.Equal(200 / 255f, list.Find("Props3")!.SceneObject.GetComponent<Image>()!.Color.A, 3);
        Assert.Equal(100 / 255f, list.Find("Props2")!.SceneObject.GetComponent<Image>()!.Color.A, 3);

        // Opening the shop has removed the locks, so one is put back by hand to reach the locked
        // branch. That click must leave the chosen friend at 3 and open the offer instead.
        list.Find("Props4")!.Find("lock")!.SceneObject.SetActive(true);
        Click(host, "Props4");
        Assert.Equal(3, host.Prefs.GetInt("PeopleProps"));
        Assert.NotNull(host.Engine.Find("Offer page"));
        Assert.Equal(1, host.Prefs.GetInt("ChooseAdv"));
    }

    [Fact]
    public void A_page_fades_out_and_is_hidden_once_it_is_clear_and_help_gets_the_version_once_a_run()
    {
        // The static flag may have been used up by an earlier test, so it is set again to let the
        // version be added in this one.
        GeneralBll._trueVersion = true;
        using var host = StartPage();
        Click(host, "Help");
        var text = host.Engine.Find("Help text")!.GetComponent<Text>()!;
        Assert.EndsWith("Version 1.0.3", text.Value);
        host.RunSeconds(0.6);
        Click(host, "Close");
        // After 0.3 seconds the page is still fading and must be active; after 0.7 in all it must
        // be hidden.
        host.RunSeconds(0.3);
        Assert.NotNull(host.Engine.Find("Help page"));
        host.RunSeconds(0.4);
        Assert.Null(host.Engine.Find("Help page"));
        Click(host, "Help");
        Assert.EndsWith("Version 1.0.3", text.Value);
        // The text that would result if the number were appended a second time on reopening.
        Assert.DoesNotContain("1.0.31.0.3", text.Value);
    }

    /// <summary>
    /// Level and friend fall back separately. In the third row an unknown level becomes 1 while
    /// friend 2 is kept; in the second both are out of range and become 1; the last row is valid
    /// and passes through unchanged.
    /// </summary>
    [Theory]
    [InlineData("", 0, 1, 1)]              // a fresh install that reaches the game page first
    [InlineData("NoSuchCheck", 9, 1, 1)]   // a store from elsewhere
    [InlineData("ThirtyCheck", 2, 1, 2)]   // a checkpoint beyond the twelve levels
    [InlineData("FiveCheck", 4, 5, 4)]
    public void The_game_page_falls_back_to_the_first_level_and_friend_rather_than_an_empty_page(string name, int who, int level, int friend)
    {
        using var host = new HeadlessHost(GameCatalogue.Create().Scenes);
        host.Prefs.SetString("Name", name);
        host.Prefs.SetInt("PeopleProps", who);
        Assert.True(host.Boot(GamePageScene.Name));
        host.RunFrames(2);
        Assert.Equal(level, host.Prefs.GetInt("CurrentCheckPoint"));
        Assert.NotNull(host.Engine.Find($"Level {level}"));
        // Friends are numbered from 1 but Looks is indexed from 0, hence the minus one.
        Assert.Same(host.Engine.Find(Hoppers.Looks[friend - 1].Title), GameStart.game);
        Assert.NotNull(GameStart.gameWim);
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void The_room_colours_of_one_visit_are_drawn_in_one_instant_and_the_sound_switch_mutes_the_page()
    {
        using var host = new HeadlessHost(GameCatalogue.Create().Scenes);
        host.Prefs.SetInt("Music", 1);
        Assert.True(host.Boot(GamePageScene.Name));
        host.RunFrames(2);
        var start = host.Engine.FindObjectOfType<GameStart>()!;
        // Gives the position of the object's material within its set. Ground and both walls come
        // from different sets, so it is their positions that are compared, not the materials.
        int Drawn(SceneObject o, Material[] from) => Array.IndexOf(from, o.GetComponent<Renderer>()!.SharedMaterial);
        int ground = Drawn(start.RandomColor[0], start.RandomGround);
        Assert.Equal(ground, Drawn(start.RandomColor[1], start.RandomWall));
        Assert.Equal(ground, Drawn(start.RandomColor[2], start.RandomWallA));
        // With "Music" at 1 the page's sound object is inactive, so Find does not return it.
        Assert.Null(host.Engine.Find("Sounds"));

        // An empty set leaves the wall as it is, with a line in the log.
        var before = start.RandomColor[1].GetComponent<Renderer>()!.SharedMaterial;
        // Called directly, since the page's own sets are filled and would not reach the empty
        // case.
        GameBll.RamdonWall(start.RandomColor[1], []);
        Assert.Same(before, start.RandomColor[1].GetComponent<Renderer>()!.SharedMaterial);
        Assert.Contains(host.Errors, e => e.Contains("RamdonWall", StringComparison.Ordinal));
    }
}
