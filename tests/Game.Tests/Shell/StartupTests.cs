/*
 * Tests the start-up components one by one in small hand-built scenes: consent, the loading
 * spinner, the toy top panel, the preference reset and the falling consent icons. Each test
 * registers its scenes in a SceneCatalogue, at the build indexes the component loads by where that
 * matters, boots a headless host and advances simulated time. Delays are checked from both sides,
 * with a run that stops just short of the limit and a short one that passes it. Preferences are
 * set before the boot wherever a component reads them at its start.
 */
using System.Numerics;
using Squishbox.Game.Shell;
using Squishbox.Platform;

namespace Squishbox.Game.Tests.Shell;

public class StartupTests
{
    // A consent fixture at index 0 and an empty "MainMenu" to land on.
    private static HeadlessHost Consent(string? names)
    {
        var cat = new SceneCatalogue();
        cat.Add("Consent", s =>
        {
            s.CreateObject("Manager").Add(new SplashManager());
            s.CreateObject("accept");
        }, SceneCatalogue.MainList, 0);
        cat.Add("MainMenu", _ => { }, SceneCatalogue.MainList, 1);
        var host = new HeadlessHost(cat);
        // Null leaves the key out of the store entirely, which is a different case from storing an
        // empty string.
        if (names != null) host.Prefs.SetString("names", names);
        host.Boot();
        return host;
    }

    /// <summary>
    /// The comparison is exact: a different case or a trailing space counts as no consent, and even
    /// 10 s of waiting does not move the scene on.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("Yes")]
    [InlineData("yes ")]
    public void Consent_not_given_exactly_as_yes_waits_for_the_player(string? names)
    {
        using var host = Consent(names);
        host.RunSeconds(10);
        Assert.Equal("Consent", host.ActiveSceneName);
        Assert.Equal(Vector3.One, host.Engine.Find("accept")!.Transform.LocalScale);

        // Accepting stores "yes" and shrinks the button at once, then the scene changes 3 s later.
        // The checks at about 2.9 s and 3.1 s enclose that moment.
        host.Engine.FindObjectOfType<SplashManager>()!.Main();
        host.RunFrame();
        Assert.Equal("yes", host.Prefs.GetString("names"));
        Assert.Equal(Vector3.Zero, host.Engine.Find("accept")!.Transform.LocalScale);
        host.RunSeconds(2.9);
        Assert.Equal("Consent", host.ActiveSceneName);
        host.RunSeconds(0.2);
        Assert.Equal("MainMenu", host.ActiveSceneName);
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void A_remembered_consent_passes_through_in_about_six_seconds()
    {
        using var host = Consent("yes");
        // There are two waits of 3 s in a row. The button is still full size at 2.9 s and gone at
        // 3.1 s; the scene is unchanged at 5.9 s and replaced at 6.1 s.
        host.RunSeconds(2.9);
        Assert.Equal(Vector3.One, host.Engine.Find("accept")!.Transform.LocalScale);
        host.RunSeconds(0.2);
        Assert.Equal(Vector3.Zero, host.Engine.Find("accept")!.Transform.LocalScale);
        host.RunSeconds(2.8);
        Assert.Equal("Consent", host.ActiveSceneName);
        host.RunSeconds(0.2);
        Assert.Equal("MainMenu", host.ActiveSceneName);
        Assert.Contains(host.Log.Lines, l => l.Level == LogLevel.Debug && l.Text.Contains("\"yes\""));
    }

    [Fact]
    public void Loading_spins_clockwise_while_index_1_loads_and_its_object_goes_2_s_later()
    {
        Loading loading = null!;
        SceneObject spinner = null!;
        var cat = new SceneCatalogue();
        cat.Add("Main Screen", s =>
        {
            var title = s.CreateObject("Title");
            loading = title.Add(new Loading());
            spinner = s.CreateObject("Spinner", title);
            // The spinner starts hidden, so that LoadToGame is what makes it visible.
            spinner.SetActive(false);
            loading.ui = spinner;
        }, "bottleflip", 0);
        // Index 1 is counted within the "bottleflip" list, which both scenes share, and not within
        // the main list.
        cat.Add("Game", _ => { }, "bottleflip", 1);
        using var host = new HeadlessHost(cat);
        host.Boot("Main Screen");
        host.RunFrames(3);
        // Nothing is loading before LoadToGame is called, however many frames pass.
        Assert.Null(loading.asy);

        loading.LoadToGame();
        Assert.True(spinner.ActiveSelf);
        host.RunFrame();
        float z = spinner.Transform.LocalEulerAngles.Z;
        // One frame turns it by 300 / 60 = 5°. Clockwise is negative, and the angle is reported as
        // 355° and not as -5°.
        Assert.InRange(z, 360 - 300f / 60 - 0.01f, 360 - 300f / 60 + 0.01f); // one frame at 300°/s, clockwise
        host.RunUntil(() => host.ActiveSceneName == "Game", 10);
        Assert.True(loading.asy!.IsDone);
        Assert.True(loading.SceneObject.SurvivesSceneChanges);
        // The object has to live through the scene change to finish its own clean-up, which
        // destroys it 2 s later.
        Assert.False(loading.IsDestroyed);
        host.RunSeconds(2.1);
        Assert.True(loading.IsDestroyed);
    }

    [Fact]
    public void The_top_panel_unpauses_shows_the_banner_and_goes_home_or_restarts()
    {
        // Counts how often either toy scene is built, which shows that a restart really rebuilds
        // it.
        int builds = 0;
        var cat = new SceneCatalogue();
        cat.Add("Toy", s => { builds++; s.CreateObject("TopPanel").Add(new TopPanelController()); }, SceneCatalogue.MainList, 3);
        // Registered without a list or index, so a restart by build index could not find it and
        // has to go by name.
        cat.Add("Named Toy", s => { builds++; s.CreateObject("TopPanel").Add(new TopPanelController()); });
        cat.Add("MainMenu-anti", _ => { }, SceneCatalogue.MainList, 2);
        using var host = new HeadlessHost(cat);
        // Time is stopped before the boot, as if the player had left a paused toy; the panel must
        // set it back to 1.
        host.Engine.Time.TimeScale = 0;
        host.Boot("Toy");
        host.RunFrame();
        Assert.Equal(1f, host.Engine.Time.TimeScale);
        Assert.True(host.Ads.BannerVisible);

        // Hidden by hand so that the visible banner after the restart must come from the rebuilt
        // panel.
        host.Ads.HideBanner();
        host.Engine.FindObjectOfType<TopPanelController>()!.Reset();
        host.RunFrames(3);
        Assert.Equal(["Toy", "Toy"], host.SceneLoads);
        Assert.True(host.Ads.BannerVisible);

        host.Engine.Scenes.LoadScene("Named Toy");
        host.RunFrames(2);
        host.Engine.FindObjectOfType<TopPanelController>()!.Reset();
        host.RunFrames(3);
        Assert.Equal("Named Toy", host.SceneLoads[^1]);
        // Each of the two toys was built once on loading and once on restart, which makes 4.
        Assert.Equal(4, builds);

        host.Engine.FindObjectOfType<TopPanelController>()!.Home();
        host.RunFrames(3);
        Assert.Equal("MainMenu-anti", host.ActiveSceneName);
        Assert.Empty(host.Errors);
    }

    /// <summary>
    /// Two keys are stored before the boot. With the switch off both remain, with it on the store
    /// is empty.
    /// </summary>
    [Theory]
    [InlineData(false, 2)]
    [InlineData(true, 0)]
    public void The_reset_switch_wipes_the_store_only_when_on(bool on, int keysLeft)
    {
        var cat = new SceneCatalogue();
        cat.Add("Reset", s => s.CreateObject("Reset").Add(new DestroyPrefs { destroyPrefs = on }), SceneCatalogue.MainList, 0);
        using var host = new HeadlessHost(cat);
        host.Prefs.SetInt("adss", 3);
        host.Prefs.SetString("names", "yes");
        host.Boot();
        host.RunFrames(2);
        Assert.Equal(keysLeft, host.Prefs.Keys.Count());
    }
}

/// <summary>
/// Runs the real consent scene with its physics icons, from the resting grid to the landing.
/// </summary>
public class ConsentIconsTests
{
    [Fact]
    public void The_icons_wait_in_place_until_the_first_press_then_fall_once()
    {
        var cat = new SceneCatalogue();
        cat.Add("Consent", Squishbox.Game.Shell.Scenes.ConsentScene.Build, SceneCatalogue.MainList, 0);
        using var host = new HeadlessHost(cat);
        host.Boot();
        // Half a second without input: the icons must hold their places for as long as nobody
        // presses.
        host.RunFrames(30);
        var handler = host.Engine.FindObjectOfType<IconsHandler>()!;
        // Same figures as a camera of half-height 5 on a 1080 × 1920 screen: 10 units high and
        // 5.625 wide.
        Assert.Equal(5.625f, handler._worldScreenWidth, 4);
        Assert.Equal(10f, handler._worldScreenHeight, 4);
        var icon = handler._upperIcons[0];
        var before = icon.Transform.Position;
        // A kinematic body is not moved by gravity, which is what keeps the icon in place.
        Assert.Equal(RigidbodyType2D.Kinematic, icon.Require<Rigidbody2D>().BodyType);

        host.Click(540, 1900); // anywhere
        host.RunSeconds(1);
        // The handler switches itself off after the first press, so later presses cannot set off
        // the fall again.
        Assert.False(handler.Enabled);
        Assert.All(handler._upperIcons.Concat(handler._bottomIcons), i => Assert.Equal(RigidbodyType2D.Dynamic, i.Require<Rigidbody2D>().BodyType));
        // More than one unit of drop within the second rules out mere jitter as the cause.
        Assert.True(icon.Transform.Position.Y < before.Y - 1, "the icon did not fall");

        // They land on the bottom border and stay on screen.
        host.RunSeconds(4);
        foreach (var i in handler._upperIcons.Concat(handler._bottomIcons))
            Assert.InRange(i.Transform.Position.Y, handler._yBounds.X, handler._yBounds.Y);
        Assert.Empty(host.Errors);
    }
}
