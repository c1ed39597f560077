/*
 * Checks the squish and poking scenes: which slime appears for the name the player's slime was
 * given, and how play ends. The fixture stores the name before it boots the scene, and the first
 * frame applies it. Ending starts a wait of two seconds, after which the end buttons appear and
 * take clicks. Times are tested just before and just after they are due, so a change of delay
 * shows up in either direction.
 */
using Squishbox.Game.Shell;
using Squishbox.Game.SlimePlay;
using Squishbox.Game.SlimePlay.Scenes;
using Squishbox.Platform;
using Squishbox.Platform.Rendering;

namespace Squishbox.Game.Tests.SlimePlay;

[Collection(SlimeFlowCollection.Name)]
public class PlayScenesTests
{
    private static readonly string[] SquishSlimes =
        ["blueSimpleSlime", "pinkBeadSlime", "pinkSimpleSlime", "yellowSimpleSlime", "blueGlitterSlime", "rainbowSlime"];

    private static readonly string[] PokingSlimes =
        ["blue_slime", "orange_slime", "pink_slime", "purple_slime", "yellow_slime", "rainbow_slime"];

    /// <summary>
    /// Get throws when a name is absent, so a slime missing from the scene fails the test instead
    /// of passing as inactive.
    /// </summary>
    private static string[] Active(HeadlessHost host, string[] names) => names.Where(n => host.Get(n).ActiveSelf).ToArray();

    /// <summary>
    /// Names are matched exactly, so "blue" shows nothing. Purple and Glitter share one slime and
    /// one material, and Orange appears as pinkBeadSlime.
    /// </summary>
    [Theory]
    [InlineData("Blue", "blueSimpleSlime", "Blue_Simple_Material")]
    [InlineData("Orange", "pinkBeadSlime", "Orange_Simple_Material")]
    [InlineData("Pink", "pinkSimpleSlime", "Pink_Simple_Material")]
    [InlineData("Yellow", "yellowSimpleSlime", "Yellow_Simple_Material")]
    [InlineData("Purple", "blueGlitterSlime", "Purple_Simple_Material")]
    [InlineData("Glitter", "blueGlitterSlime", "Purple_Simple_Material")]
    [InlineData("Rainbow", "rainbowSlime", "Rainbow_Material")]
    [InlineData("blue", null, null)]
    [InlineData("", null, null)]
    public void The_squish_scene_shows_the_slime_made_and_gives_its_goo_the_material(string name, string? shown, string? material)
    {
        using var host = SlimeFlowFixture.Boot(SlimeSquishScene.Name, name);
        var particles = host.Get("particles");
        // Read before the first frame, because that frame hangs the particles under the slime;
        // their world position must survive the change of parent.
        var startPosition = particles.Transform.Position;
        host.RunFrame();
        Assert.Equal(shown == null ? [] : new[] { shown }, Active(host, SquishSlimes));
        // With no matching slime the renderer has no material and the particles have no parent, so
        // null is expected in both checks.
        Assert.Equal(material, particles.GetComponent<ParticleSystem>()!.Renderer.Material?.Name);
        Assert.Equal(shown, particles.Parent?.Name);
        Assert.Equal(startPosition, particles.Transform.Position);
        Assert.Empty(host.Errors);
    }

    /// <summary>
    /// Here Glitter falls to the blue slime, unlike in the squish scene, and the trailing space in
    /// "Rainbow " is enough to match nothing.
    /// </summary>
    [Theory]
    [InlineData("Blue", "blue_slime")]
    [InlineData("Orange", "orange_slime")]
    [InlineData("Pink", "pink_slime")]
    [InlineData("Purple", "purple_slime")]
    [InlineData("Yellow", "yellow_slime")]
    [InlineData("Rainbow", "rainbow_slime")]
    [InlineData("Glitter", "blue_slime")]
    [InlineData("blue", null)]
    [InlineData("Rainbow ", null)]
    public void The_poking_scene_shows_the_slime_made(string name, string? shown)
    {
        using var host = SlimeFlowFixture.Boot(SlimePokingScene.Name, name);
        host.RunFrame();
        Assert.Equal(shown == null ? [] : new[] { shown }, Active(host, PokingSlimes));
    }

    [Theory]
    [InlineData(SlimeSquishScene.Name, GameCatalogue.Hub, "Home")]
    [InlineData(SlimePokingScene.Name, SlimeSelectionScene.Name, "New slime")]
    public void The_end_buttons_show_2_s_after_ending_and_only_then_work(string scene, string replayTarget, string replayLabel)
    {
        using var host = SlimeFlowFixture.Boot(scene, "Pink");
        host.RunSeconds(1);
        // The replay button is labelled by where it leads.
        Assert.Equal(replayLabel, host.Get("Replay_Label").GetComponent<Platform.UI.Text>()!.Value);
        bool Shown(string n) => host.Get(n).GetComponent<SpriteRenderer>()!.Enabled;
        // The hidden button already stands in its final place, so the same point serves for the
        // early click and for the real one at the end.
        var replay = host.Get("Replay").Transform.Position;

        // A hidden button cannot be hit.
        host.ClickWorld(replay.X, replay.Y);
        // By now 2.5 s have passed since boot with no Ending, so time alone must neither show the
        // buttons nor leave the scene.
        host.RunSeconds(1.5);
        Assert.Equal(scene, host.ActiveSceneName);

        // Each scene holds only one of these two components; the null check skips the other, which
        // lets one test serve both scenes.
        host.Engine.FindObjectOfType<SlimeObj>()?.Ending();
        host.Engine.FindObjectOfType<Slime_Poking_Script>()?.Ending();
        // 1.95 s is just short of the two seconds and the next 0.1 s takes it to 2.05 s.
        host.RunSeconds(1.95);
        Assert.DoesNotContain(SlimeEnding.EndButtons, Shown);
        host.RunSeconds(0.1);
        Assert.All(SlimeEnding.EndButtons, n => Assert.True(Shown(n), n));

        var rate = host.Get("Rate_US").Transform.Position;
        host.RunSeconds(0.5);
        var more = host.Get("More_Games").Transform.Position;
        host.ClickWorld(rate.X, rate.Y);
        host.ClickWorld(more.X, more.Y);
        // The pages are compared in the order of the clicks, rating first, and the list must hold
        // nothing else.
        Assert.Equal([LinkSettings.Shared.SlimeRatingPage, LinkSettings.Shared.DeveloperPage], host.Links.Opened);
        host.ClickWorld(replay.X, replay.Y);
        host.RunFrames(3);
        Assert.Equal(replayTarget, host.ActiveSceneName);
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void Filling_the_squish_meter_ends_play_and_load_next_level_waits_a_second()
    {
        using var host = SlimeFlowFixture.Boot(SlimeSquishScene.Name, "Rainbow");
        host.RunFrame();
        // Eight separate presses, each held for six frames and released for six, at world point
        // (0.2, 0.3), which is pixel (578.4, 1017.6).
        for (int i = 0; i < 8; i++)
        {
            var p = SlimeFlowFixture.Screen(0.2f, 0.3f);
            host.PointerDown(p.X, p.Y);
            host.RunFrames(6);
            host.PointerUp();
            host.RunFrames(6);
        }
        Assert.Contains(host.SoundsPlayed, s => s.StartsWith("squish", StringComparison.Ordinal));
        // The size is read while the buttons are still hidden, before any pop-in changes their
        // scale, so it is the size they must return to.
        var rest = host.Get("Replay").Transform.LocalScale;
        // A second Ending landing while the buttons pop in leaves them at their size.
        host.RunSeconds(0.1);
        host.Engine.FindObjectOfType<SlimeObj>()!.Ending();
        host.RunSeconds(2.1);
        Assert.True(host.Get("Replay").GetComponent<SpriteRenderer>()!.Enabled);
        host.RunSeconds(0.5);
        Assert.Equal(rest, host.Get("Replay").Transform.LocalScale);

        host.Engine.FindObjectOfType<SlimeObj>()!.loadNextLevel(9);
        // 0.95 s is still within the one-second wait and 1.05 s is past it.
        host.RunSeconds(0.95);
        Assert.Equal(SlimeSquishScene.Name, host.ActiveSceneName);
        host.RunSeconds(0.1);
        Assert.Equal(SlimeSelectionScene.Name, host.ActiveSceneName);
    }
}
