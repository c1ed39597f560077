/*
 * Checks how Raycaster turns fingers into dents, drags and squish sounds on a slime. Tests build
 * the fixture's table, convert world points to screen points where needed, press or move pointers
 * through ToyHost, and read the Jellyfier body and the clips played. One loop sound covers a whole
 * press however many fingers take part, and the release sound belongs to the last finger lifted.
 * An open menu stops denting and sound but leaves dragging of a controllable slime working.
 */
using System.Numerics;
using Squishbox.Game.Toys.SlimeKit;
using Squishbox.Game.Toys.SlimeToy;
using Squishbox.Platform;
using Squishbox.Platform.Audio;

namespace Squishbox.Game.Tests.Toys;

[Collection(ToysCollection.Name)]
public class RaycasterTests
{
    [Fact]
    public void Two_fingers_dent_two_points_in_one_frame_with_one_squish_loop_and_one_release_when_both_lift()
    {
        using var t = new ToyHost(SlimeFixture.Table());
        var body = t.Get<Jellyfier>("Slime");
        var left = new Vector3(-0.8f, 0.3f, 0);
        var right = new Vector3(0.8f, -0.3f, 0);
        // Pointer input is given in screen coordinates, while the dents are checked in world
        // space.
        var a = t.ScreenOf(left);
        var b = t.ScreenOf(right);
        t.Host.PointerDown(a.X, a.Y);
        t.Host.TouchDown(1, b.X, b.Y);
        t.Host.RunFrame();
        // Both dents are there after that single frame: the vertices beside each finger were pushed away from it.
        AssertPushedAway(body, left);
        AssertPushedAway(body, right);
        t.Host.RunFrames(10);
        // Two fingers over eleven frames still start the loop once, and the release has to wait.
        Assert.Equal(1, t.Played(SlimeFixture.LoopClip));
        Assert.Equal(0, t.Played(SlimeFixture.ReleaseClip));

        // One finger is still down after this, so the squish goes on and no release may sound.
        t.Host.TouchUp(1);
        t.Host.RunFrames(3);
        Assert.Equal(0, t.Played(SlimeFixture.ReleaseClip));
        t.Host.PointerUp();
        t.Host.RunFrames(3);
        Assert.Equal(1, t.Played(SlimeFixture.LoopClip));
        Assert.Equal(1, t.Played(SlimeFixture.ReleaseClip));
        Assert.False(t.Get<Raycaster>("Raycaster").playingSound);
        Assert.Empty(t.Errors);
    }

    [Fact]
    public void In_a_menu_nothing_dents_and_the_squish_stops_at_once_but_a_controllable_slime_still_follows_the_finger()
    {
        using var t = new ToyHost(SlimeFixture.Table(controllable: true));
        var body = t.Get<Jellyfier>("Slime");
        var presser = t.Get<Raycaster>("Raycaster");
        t.Press(new Vector3(0.5f, 0.2f, 0));
        Assert.True(presser.playingSound);
        Assert.True(presser.isMouseDrag);
        Assert.Contains(t.Host.Log.Lines, l => l.Text == "target position :(0.00, 0.00, 0.00)");

        GameController.instance!.ShowMenu(t.Find("Raycaster"));
        t.Host.RunFrame();
        Assert.Equal(GameState.MENU, GameController.gameState);
        Assert.False(presser.playingSound);
        Assert.False(t.Get<AudioSource>("Loop").IsPlaying);
        // Clears the dent left by the press before the menu opened, so any displacement after the
        // move would have come from the menu state.
        body.Springs!.Reset();
        // Dragged 1.2 to the right and 0.5 down: the body keeps the offset it was grabbed at.
        t.MoveTo(new Vector3(1.7f, -0.3f, 0));
        Assert.Equal(0f, body.MaxDisplacement);
        // The slime was grabbed at (0.5, 0.2) and the finger is now at (1.7, -0.3), which moves it
        // by (1.2, -0.5) from the origin.
        Assert.Equal(1.2f, body.Transform.Position.X, 3);
        Assert.Equal(-0.5f, body.Transform.Position.Y, 3);
        t.Release();
        Assert.False(presser.isMouseDrag);
        // The menu had already ended the squish, so lifting the finger afterwards has nothing left
        // to release.
        Assert.Equal(0, t.Played(SlimeFixture.ReleaseClip));

        GameController.instance.CloseMenu();
        // No finger is down now, so the move must leave the slime where the drag ended.
        t.MoveTo(new Vector3(2.5f, 0, 0));
        Assert.Equal(1.2f, body.Transform.Position.X, 3);
    }

    [Fact]
    public void A_slime_that_is_not_controllable_stays_put_under_a_drag_and_a_press_beside_it_does_nothing()
    {
        using var t = new ToyHost(SlimeFixture.Table());
        var body = t.Get<Jellyfier>("Slime");
        // A point off the slime. It comes first, while the body is still unbent, so zero
        // displacement means the press missed.
        t.Press(new Vector3(2.4f, 3f, 0));
        Assert.Equal(0f, body.MaxDisplacement);
        Assert.Equal(0, t.Played(SlimeFixture.LoopClip));
        t.Release();
        t.Press(new Vector3(0.4f, 0, 0));
        t.MoveTo(new Vector3(1.4f, 0, 0));
        Assert.Equal(Vector3.Zero, body.Transform.Position);
        Assert.True(body.MaxDisplacement > 0);
    }

    [Fact]
    public void The_squish_volume_slider_sets_both_sounds_and_a_presser_short_of_sounds_says_so_without_stopping()
    {
        using var t = new ToyHost(scene =>
        {
            // The table is built first, because the lookup at the end of this callback needs its
            // Raycaster object to exist.
            SlimeFixture.Table()(scene);
            var slider = scene.CreateObject("Slider").Add(new Squishbox.Platform.UI.Slider());
            scene.CreateObject("Short presser").Add(new Raycaster());
            Find(scene, "Raycaster").GetComponent<Raycaster>()!.slimeSoundSlider = slider;
        });
        // The volumes are read with no frame in between, so the slider has to pass its change on
        // at once.
        t.Get<Squishbox.Platform.UI.Slider>("Slider").Value = 0.35f;
        Assert.Equal(0.35f, t.Get<AudioSource>("Loop").Volume, 3);
        Assert.Equal(0.35f, t.Get<AudioSource>("Release").Volume, 3);
        Assert.Contains(t.Errors, e => e.Contains("needs a squish loop and a release sound"));
        t.Press(new Vector3(0.2f, 0.1f, 0));
        Assert.Equal(1, t.Played(SlimeFixture.LoopClip));
        // The lifted touch still counts in the frame it ends; the release sound comes the frame after.
        t.Release();
        t.Host.RunFrame();
        Assert.Equal(1, t.Played(SlimeFixture.ReleaseClip));
    }

    /// <summary>
    /// Looks through root objects alone and throws when none has the name.
    /// </summary>
    private static SceneObject Find(Scene scene, string name) => scene.RootObjects.First(o => o.Name == name);

    /// <summary>
    /// A positive dot product means the velocity points away from the finger. The finger is
    /// compared with rest positions in body space, so the check fits a slime at the origin without
    /// turn or scale.
    /// </summary>
    private static void AssertPushedAway(Jellyfier body, Vector3 finger)
    {
        int n = 0;
        for (int i = 0; i < body.VertexCount; i++)
        {
            var v = body.Vertex(i);
            var from = v.initialVertexPosition - finger;
            // Far vertices are left out, and so are those almost under the finger, where the
            // direction away from it is hardly defined.
            if (from.Length() > 0.5f || from.Length() < 0.05f) continue;
            Assert.True(Vector3.Dot(v.currentVelocity, from) > 0, $"vertex {i} near {finger} was not pushed away");
            n++;
        }
        // Without this the check would pass when no vertex lay in the ring at all.
        Assert.True(n > 3);
    }
}
