/*
 * Tests the splash scene: its randomly paced loading bar, the consent panel, and the music it
 * hands to the next scene. The Splash helper boots the real scene with a chosen bar fill, random
 * seed and earlier consent, and TimeToNext runs it until the following scene is active. TimeToNext
 * also leaves the last bar fill it saw in a static field, which has to be read before the next
 * call overwrites it.
 */
using System.Numerics;
using Squishbox.Game.Shell;
using Squishbox.Platform;
using Squishbox.Platform.UI;

namespace Squishbox.Game.Tests.Shell;

public class SplashTests
{
    // The real splash scene, with an empty scene after it in build order.
    private static HeadlessHost Splash(float startFill = 0f, int seed = 12345, bool acceptedBefore = false)
    {
        var cat = new SceneCatalogue();
        cat.Add(GameCatalogue.MainMenu, s =>
        {
            Squishbox.Game.Shell.Scenes.SplashScene.Build(s);
            // The fill is changed after the build but before any frame runs, so the loading
            // sequence finds it as its starting value.
            foreach (var o in s.AllObjects())
                if (o.Name == "LoadingBar") o.Require<Image>().FillAmount = startFill;
        }, SceneCatalogue.MainList, 1);
        cat.Add("Next", _ => { }, SceneCatalogue.MainList, 2);
        var host = new HeadlessHost(cat, seed: seed);
        // Must come before the boot, because the scene reads the stored consent when it starts.
        if (acceptedBefore) host.Prefs.SetInt("cons", 1);
        host.Boot(GameCatalogue.MainMenu);
        return host;
    }

    /// <summary>
    /// Returns the clock reading at the change, not a span, so it is meant for a freshly booted
    /// host. The optional action runs at every check and lets a caller step in midway.
    /// </summary>
    private static double TimeToNext(HeadlessHost host, Action? during = null)
    {
        float lastFill = -1;
        Assert.True(host.RunUntil(() =>
        {
            during?.Invoke();
            // The bar is read while the splash is still active, since the next scene has none and
            // the lookup would fail.
            if (host.ActiveSceneName == GameCatalogue.MainMenu) lastFill = host.Fill("LoadingBar");
            return host.ActiveSceneName == "Next";
        }, 2000));
        LastFill = lastFill;
        return host.Clock.Now;
    }

    private static float LastFill;

    [Fact]
    public void An_empty_bar_takes_60_random_steps_to_about_0_96_then_3_s_then_the_next_scene()
    {
        using var host = Splash();
        host.RunFrame();
        Assert.Equal(["initialize"], host.Ads.Requests);
        double t = TimeToNext(host);
        // Sixty steps ending at 0.96 mean 0.016 per step, so the bar stops just short of full.
        Assert.Equal(0.96f, LastFill, 3);
        // 60 waits of 0.01–0.1 s, each at least a frame, then 3 s.
        Assert.InRange(t, 3 + 60 / 60.0, 3 + 6 + 60 / 60.0 + 0.1);
    }

    [Fact]
    public void A_full_bar_does_not_wait_and_the_scene_opens_after_3_s()
    {
        // With the bar already full the random steps drop out, and the closing 3 s wait is all
        // that remains.
        using var host = Splash(startFill: 1f);
        double t = TimeToNext(host);
        Assert.InRange(t, 3.0, 3.05);
        Assert.Equal(1f, LastFill);
    }

    [Fact]
    public void Accepting_the_panel_hides_it_and_is_stored_without_changing_the_timing()
    {
        // Both hosts use seed 7 and so draw the same random waits. Any difference in time would
        // have to come from accepting the panel.
        using var plain = Splash(seed: 7);
        double expected = TimeToNext(plain);

        using var host = Splash(seed: 7);
        bool pressed = false;
        double t = TimeToNext(host, () =>
        {
            // The action runs over and over, so the flag limits it to one press, at the first
            // check from 1 s on.
            if (pressed || host.Clock.Now < 1) return;
            pressed = true;
            host.Engine.FindObjectOfType<Splash>()!.Accept();
        });
        Assert.True(pressed);
        Assert.Equal(expected, t, 6);
        Assert.Equal(1, host.Prefs.GetInt("cons"));
        Assert.Equal(0, plain.Prefs.GetInt("cons"));
    }

    [Fact]
    public void The_panel_hides_through_its_scale()
    {
        using var host = Splash();
        host.RunFrame();
        host.ClickOn("Accept");
        // The panel stays active and is shrunk to zero, so Find still returns it.
        Assert.Equal(Vector3.Zero, host.Engine.Find("cons")!.Transform.LocalScale);
        host.ClickOn("Policy"); // shrunk away: nothing left to press
        Assert.Empty(host.Links.Opened);

        // Accepted on an earlier launch: the panel is not shown again.
        using var later = Splash(acceptedBefore: true);
        later.RunFrame();
        Assert.Equal(Vector3.Zero, later.Engine.Find("cons")!.Transform.LocalScale);
    }

    [Fact]
    public void The_music_starts_here_and_survives_into_the_next_scene()
    {
        // A full bar skips the random steps and shortens the run; the music does not depend on it.
        using var host = Splash(startFill: 1f);
        TimeToNext(host);
        var music = host.Engine.Find("Bg_Sound")!;
        Assert.True(music.SurvivesSceneChanges);
        Assert.True(music.Require<Squishbox.Platform.Audio.AudioSource>().IsPlaying);
    }
}
