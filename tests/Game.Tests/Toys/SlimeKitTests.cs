/*
 * Checks the slime scene's menus and bubble gun, partly in the full scene and partly in small
 * fixtures built inside the test. The full-scene tests start from SlimeGame, click an interface
 * element by its screen position, run frames so the menu can build itself, and then work on the
 * menu's entries. Game state and the slime manager are reached through static members, so these
 * tests share the collection that is not run in parallel.
 */
using System.Numerics;
using Squishbox.Game.Kit;
using Squishbox.Game.SlimePlay;
using Squishbox.Game.Toys.Scenes;
using Squishbox.Game.Toys.SlimeKit;
using Squishbox.Game.Toys.SlimeToy;
using Squishbox.Platform;
using Squishbox.Platform.Audio;
using Squishbox.Platform.Rendering;
using Squishbox.Platform.UI;

namespace Squishbox.Game.Tests.Toys;

[Collection(ToysCollection.Name)]
public class SlimeKitTests
{
    /// <summary>
    /// The manager is a shared instance that outlives a test, so it is reset first. The scene
    /// choice is set before the host opens the scene, and two frames let it settle.
    /// </summary>
    private static ToyHost SlimeGame()
    {
        Slime_GameManager.ResetForTests();
        Slime_GameManager.Instance.SlimeGameScene = "1";
        var t = new ToyHost(AntiStressSlimeScene.Name);
        t.Host.RunFrames(2);
        return t;
    }

    [Fact]
    public void The_slime_menu_offers_every_slime_and_a_pick_dresses_the_slime_and_goes_back_to_play()
    {
        using var t = SlimeGame();
        var slime = t.Get<Jellyfier>("Slime");
        t.Host.Click(t.ScreenOfUi("Slimes").X, t.ScreenOfUi("Slimes").Y);
        Assert.Equal(GameState.MENU, GameController.gameState);
        t.Host.RunFrame();
        var menu = t.Engine.FindObjectOfType<SlimeMenu>() ?? throw new Xunit.Sdk.XunitException("no slime menu");
        Assert.Equal(menu.slimes.Count, menu.Buttons.Count);
        Assert.All(menu.Buttons.Zip(menu.slimes), p => Assert.Same(p.Second.Picture, p.First.slimeImage!.Sprite));

        // The small fishbowl slime: dragged about, not pressed in place.
        int fishbowl = menu.slimes.FindIndex(c => c.Title == "Fishbowl");
        var at = RectTransform.Of(menu.Buttons[fishbowl].SceneObject).ScreenRect.Center;
        t.Host.Click(at.X, at.Y);
        Assert.Equal(GameState.GAME, GameController.gameState);
        Assert.False(menu.SceneObject.ActiveSelf);
        Assert.True(slime.controllable);
        Assert.Same(menu.slimes[fishbowl].Material.Value, slime.Require<MeshRenderer>().SharedMaterial);
        t.Host.RunSeconds(1);
        Assert.Equal(0.6f, slime.Transform.LocalScale.X, 2);
        Assert.Contains(Squishbox.Game.Sound.ToySounds.SlimePlop, t.Host.SoundsPlayed);

        // Grabbed, it follows the finger.
        t.Press(AntiStressSlimeScene.SlimeHome + new Vector3(0.2f, 0.1f, 0));
        t.MoveTo(new Vector3(1.2f, -1.4f, 0));
        Assert.Equal(new Vector3(1.0f, -1.5f, 0), slime.Transform.Position, new Vector3Comparer(0.01f));
        t.Release();
        Assert.Empty(t.Errors);
    }

    [Fact]
    public void The_sound_menu_turns_each_ambient_loop_up_from_silence_and_down_to_off()
    {
        using var t = SlimeGame();
        t.Host.Click(t.ScreenOfUi("Sounds").X, t.ScreenOfUi("Sounds").Y);
        t.Host.RunFrames(2);
        var menu = t.Engine.FindObjectOfType<SoundMenu>()!;
        Assert.Equal(["Rain", "Sea", "Birds", "Campfire", "Summer night"], menu.Entries.Select(e => e.soundNameText!.Value));
        // The pictures are three times as wide as high, so is each entry once it has sized itself.
        var rt = RectTransform.Of(menu.Entries[0].SceneObject);
        Assert.Equal(rt.Rect.Width / 3f, rt.Rect.Height, 0);
        var rain = menu.sounds[0].Source;
        // The loop is made off the frame loop; wait for it.
        Assert.True(t.Host.RunUntil(() => rain.Clip != null, 600));
        // Setting the value acts on the source at once, with no frame run in between. Above zero
        // the loop starts at that volume, and zero stops it rather than playing it silently.
        menu.Entries[0].volumeSlider!.Value = 0.6f;
        Assert.True(rain.IsPlaying);
        Assert.Equal(0.6f, rain.Volume, 3);
        menu.Entries[0].volumeSlider!.Value = 0f;
        Assert.False(rain.IsPlaying);
        Assert.False(menu.sounds[1].Source.IsPlaying);
        Assert.Empty(t.Errors);
    }

    [Fact]
    public void A_sound_entry_whose_picture_has_no_height_keeps_its_size_with_an_error_line()
    {
        using var t = new ToyHost(scene =>
        {
            var canvas = Ui.Canvas(scene);
            // A sprite rectangle 4 wide and 0 high has no usable width-to-height ratio, so the
            // entry must keep its 600 by 240.
            var flat = Sprite.Create(Texture2D.Solid("flat", 4, 1, 255, 255, 255), rect: new Rect(0, 0, 4, 0));
            var image = Ui.Image(canvas, "Entry", flat, Vector2.Zero, new Vector2(600, 240));
            image.SceneObject.Add(new SoundContainer { soundImage = image });
        });
        t.Host.RunFrames(2);
        Assert.Equal(new Vector2(600, 240), RectTransform.Of(t.Find("Entry")).SizeDelta);
        Assert.Contains(t.Errors, e => e.Contains("no size"));
    }

    /// <summary>
    /// Blow returns how many bubbles it made: bubblesPerBlow without an argument, otherwise the
    /// number given, so 4 + 2 = 6 children. With one pop sound in the list the choice is certain.
    /// </summary>
    [Fact]
    public void The_bubble_gun_blows_bubbles_as_its_children_and_pops_with_one_of_its_sounds()
    {
        using var t = new ToyHost(scene =>
        {
            var gun = scene.CreateObject("Gun").Add(new BubbleGun { bubbleTemplate = new SceneObject("Soap bubble"), bubblesPerBlow = 4 });
            gun.popSounds = [scene.CreateObject("Pop").Add(new AudioSource { Clip = SlimeFixture.Clip("pop a") })];
            scene.CreateObject("Silent gun").Add(new BubbleGun());
        });
        var gun = t.Get<BubbleGun>("Gun");
        Assert.Equal(4, gun.Blow());
        Assert.Equal(2, gun.Blow(2));
        t.Host.RunFrame();
        Assert.Equal(6, gun.Transform.ChildCount);
        gun.PlayPopSound();
        Assert.Equal(1, t.Played("pop a"));
        // This gun has neither template nor sounds. Blow gives 0, and two silent pops leave a
        // single error line, so a repeated pop does not flood the log.
        var silent = t.Get<BubbleGun>("Silent gun");
        silent.PlayPopSound();
        silent.PlayPopSound();
        Assert.Equal(0, silent.Blow());
        Assert.Single(t.Errors, e => e.Contains("no pop sounds"));
    }

    /// <summary>
    /// Treats points within the tolerance as equal. The constant hash keeps such near-equal points
    /// from getting different hash codes.
    /// </summary>
    private sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
        public int GetHashCode(Vector3 v) => 0;
    }
}
