/*
 * Covers three small components used by shell scenes: the music toggle bgSound, the rotating
 * promotion and the selection screen. Each test builds a minimal scene in code, keeps a reference
 * to the component or audio source the builder creates, and runs frames on a headless host.
 * Results are read from those references and from the host's record of opened links.
 */
using Squishbox.Game.Shell;
using Squishbox.Platform;
using Squishbox.Platform.Audio;
using Squishbox.Platform.Rendering;
using Squishbox.Platform.UI;

namespace Squishbox.Game.Tests.Shell;

public class SharedComponentTests
{
    private static readonly AudioClip Tune = new("tune", 1000, new float[10_000]);

    /// <summary>
    /// The component flips the source's state at its start: one that plays on awake ends up paused,
    /// a silent one ends up playing. In both cases the object is kept across scene changes.
    /// </summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void bgSound_pauses_a_playing_source_and_starts_a_silent_one(bool playOnAwake, bool playingAfter)
    {
        // Assigned inside the scene builder, so it is not usable until the host has built the
        // scene.
        AudioSource source = null!;
        using var host = HeadlessHost.ForScene(s =>
        {
            var o = s.CreateObject("Music");
            source = o.Add(new AudioSource { Clip = Tune, Loop = true, PlayOnAwake = playOnAwake });
            o.Add(new bgSound());
        });
        host.RunFrames(2);
        Assert.Equal(playingAfter, source.IsPlaying);
        Assert.True(source.SceneObject.SurvivesSceneChanges);
    }

    [Fact]
    public void The_promotion_turns_through_three_sprites_every_3_s_and_opens_the_one_shown()
    {
        // Four sprites are supplied although the rotation uses three, so "3" must not turn up in
        // the list below.
        var sprites = new[] { "0", "1", "2", "3" }.Select(n => Sprite.Create(new Texture2D(n, 4, 4), name: n)).ToArray();
        promoManager promo = null!;
        using var host = HeadlessHost.ForScene(s =>
        {
            var canvas = s.CreateObject("Canvas");
            canvas.Add(new Canvas());
            var image = s.CreateObject(promoManager.ImageName, canvas);
            image.Add(new Image());
            promo = image.Add(new promoManager { img = sprites, Links = ["https://a.example.com", "https://b.example.com"] });
        });
        var shown = new List<string>();
        for (int i = 0; i < 5; i++)
        {
            // One frame is run before each reading, which places it just after a turn and not
            // right on its edge.
            host.RunFrame();
            shown.Add(host.Engine.Find(promoManager.ImageName)!.Require<Image>().Sprite!.Name);
            host.RunSeconds(3);
        }
        Assert.Equal(["0", "1", "2", "0", "1"], shown);

        // The loop's last 3 s have moved the image from "1" to "2". Two links cover indexes 0 and
        // 1, so index 2 falls back to the first. Another 6 s are two turns, 2 to 0 to 1, and index
        // 1 has a link of its own.
        promo.OpenAds(); // "2" is on show: past the links, so the first one
        host.RunSeconds(6);
        promo.OpenAds(); // "1"
        Assert.Equal(["https://a.example.com", "https://b.example.com"], host.Links.Opened);
    }

    [Fact]
    public void The_selection_screen_keeps_the_music_and_stops_it_to_paint()
    {
        var cat = new SceneCatalogue();
        AudioSource music = null!;
        // The audio source sits on an object with the name the script looks for, and it plays
        // before painting is chosen. Index 10 is the slot paint_game loads.
        cat.Add("Selection", s =>
        {
            var o = s.CreateObject(Main_Selection_Script.BgSoundName);
            music = o.Add(new AudioSource { Clip = Tune, Loop = true });
            s.CreateObject("Selection").Add(new Main_Selection_Script());
        }, SceneCatalogue.MainList, 0);
        cat.Add("Painting", _ => { }, SceneCatalogue.MainList, 10);
        using var host = new HeadlessHost(cat);
        host.Boot();
        host.RunFrame();
        Assert.True(music.IsPlaying);
        host.Engine.FindObjectOfType<Main_Selection_Script>()!.paint_game();
        host.RunFrame();
        Assert.False(music.IsPlaying);
        Assert.Equal("Painting", host.ActiveSceneName);
    }
}
