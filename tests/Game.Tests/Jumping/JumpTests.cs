using System.Numerics;
using Squishbox.Game.Jumping;
using Squishbox.Game.Toys;
using Squishbox.Platform;
using Squishbox.Platform.Audio;

namespace Squishbox.Game.Tests.Jumping;

/// <summary>The jumping game keeps its page state in class-wide fields, so its tests never run side by side.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class JumpingCollection
{
    public const string Name = "jumping game";
}

[Collection(JumpingCollection.Name)]
public class JumpTests
{
    /// <summary>The frame of the first tap of every route: the character has landed on the start crate by then.</summary>
    const int Landed = 29;

    static Quaternion Euler(float x, float y, float z) => Squishbox.Platform.MathUtil.Euler(x, y, z);

    static void AssertTurned(Quaternion expected, Transform t) =>
        Assert.True(MathF.Abs(Quaternion.Dot(expected, t.LocalRotation)) > 0.9999f, $"{t.SceneObject.Name} at {t.LocalEulerAngles}");

    [Fact]
    public void Two_quick_taps_give_two_fresh_hops_and_a_third_does_nothing_until_the_next_landing()
    {
        using var play = new HopPlay(1);
        play.RunTo(Landed, []);
        Assert.True(play.Jump.Enabled);
        int[] taps = [Landed, Landed + 8, Landed + 16];
        play.RunTo(Landed + 2, taps);
        var first = play.Velocity;
        play.RunTo(Landed + 8 + 2, taps);
        var second = play.Velocity;
        // Each hop starts from rest: the second is the same hop again, not added to what was left of the first.
        Assert.Equal(first.X, second.X, 3);
        Assert.Equal(first.Y, second.Y, 3);
        Assert.Equal(2, play.Jump.OnclickSum);
        play.RunTo(Landed + 16 + 2, taps);
        Assert.True(play.Velocity.Y < second.Y - 1f, $"a third hop at {play.Velocity}");
        Assert.Equal(3, play.Jump.OnclickSum);
    }

    [Fact]
    public void The_floor_ends_play_at_once_and_counts_a_fall()
    {
        // Level 3: one hop from the desk falls short of the counter, into the gap.
        using var play = new HopPlay(3);
        int[] taps = [Landed, 99];
        Assert.Equal(HopPlay.Outcome.Lost, play.Play(taps));
        Assert.Equal(1, play.Host.Prefs.GetInt("DeathPoint"));
        Assert.False(play.Jump.Enabled);
        Assert.Equal(RigidbodyConstraints.FreezeAll, play.Character.GetComponent<Rigidbody>()!.Constraints);
        Assert.Null(play.Host.Engine.Find("ShowPage")!.Transform.Find("Back") is { } b && b.SceneObject.ActiveSelf ? b : null);
        Assert.Contains("hop_fall", play.Host.SoundsPlayed);
        var picture = play.Host.Engine.Find("OverPage")!.Transform.Find("Image")!.SceneObject.GetComponent<Squishbox.Platform.UI.Image>()!;
        Assert.Same(play.Jump.OverImage[0], picture.Sprite);
        var at = play.Position;
        play.RunTo(play.Frame + 60, [play.Frame + 5]);
        Assert.Equal(at, play.Position);
        Assert.Empty(play.Host.Errors);
    }

    [Fact]
    public void A_character_whose_first_touch_is_the_floor_loses_and_stays_asleep()
    {
        using var play = new HopPlay(1);
        play.Character.Transform.Position = new Vector3(-3f, 2f, Jump.Depth);
        Assert.Equal(HopPlay.Outcome.Lost, play.Play([]));
        Assert.False(play.Jump.Enabled);
        play.RunTo(play.Frame + 30, [play.Frame + 2]);
        Assert.False(play.Jump.Enabled);
        Assert.Equal(1, play.Host.Prefs.GetInt("DeathPoint"));
    }

    [Fact]
    public void Kitchen_doors_swing_open_on_landing_on_top_and_close_when_the_character_leaves()
    {
        // Level 1: one hop to the desk, one to the counter, one off it.
        using var play = new HopPlay(1);
        var taps = new List<int> { Landed };
        play.PlayAndSettle(taps);
        taps.Add(play.Frame + 4);
        play.PlayAndSettle(taps);
        var kitchen = play.Host.Engine.Find("Kitchen 1")!.Transform;
        Assert.InRange(play.Position.X, kitchen.Position.X - 1.1f, kitchen.Position.X + 1.1f);
        AssertTurned(Euler(0, -145, 0), kitchen.Find("Left")!);
        AssertTurned(Euler(0, 120, 0), kitchen.Find("Right")!);
        taps.Add(play.Frame + 4);
        play.RunTo(play.Frame + 30, taps);
        AssertTurned(Euler(0, 180, 0), kitchen.Find("Left")!);
        AssertTurned(Euler(0, 180, 0), kitchen.Find("Right")!);
    }

    [Fact]
    public void The_music_box_paused_by_a_hop_is_the_one_left_last()
    {
        // Level 7: a music box, the counter, a second music box.
        using var play = new HopPlay(7);
        AudioSource Box(string name) => play.Host.Engine.Find(name)!.Transform.Find("look")!.SceneObject.GetComponent<Dong>()!._audio!;
        int[] route = [Landed, 104, 138, 221, 300, 320];
        play.PlayAndSettle(route[..1]);
        Assert.True(Box("Audio 1").IsPlaying);
        Assert.True(play.Jump.is_audio);
        play.PlayAndSettle(route[..3]);
        play.PlayAndSettle(route[..4]);
        // Hopping off the first box stopped nothing (no box had been left yet); the second now plays too.
        Assert.True(Box("Audio 1").IsPlaying);
        Assert.True(Box("Audio 2").IsPlaying);
        Assert.Equal("Audio 1", play.Jump.gameName?.Name);
        play.RunTo(route[4] + 3, route);
        Assert.False(Box("Audio 1").IsPlaying);
        Assert.True(Box("Audio 2").IsPlaying);
    }

    [Fact]
    public void A_pouf_gets_one_body_on_its_first_touch_and_tumbles_from_then_on()
    {
        // Level 6: the pouf hanging over the edge of a pile of books; the character lands on it and waits.
        using var play = new HopPlay(6);
        var pouf = play.Host.Engine.Find("Pouf 1")!;
        Assert.Null(pouf.GetComponent<Rigidbody>());
        int[] taps = [Landed, 35, 110];
        play.RunTo(175, taps);
        Assert.Single(pouf.Components.OfType<Rigidbody>());
        play.RunTo(400, taps);
        Assert.Single(pouf.Components.OfType<Rigidbody>());
        Assert.True(pouf.Transform.Position.Y < 0.9f, $"the pouf stayed up at {pouf.Transform.Position}");
    }

    [Fact]
    public void The_camera_follows_along_the_room_on_one_rig_and_stops_short_of_the_goal()
    {
        using var play = new HopPlay(2);
        var camera = play.Host.Engine.Find("Main Camera")!;
        float start = camera.Transform.Position.X;
        Assert.Equal(HopPlay.Outcome.Won, play.Play([29, 35, 108, 183, 201]));
        play.RunTo(play.Frame + 120, []);
        Assert.Single(camera.Components.OfType<Squishbox.Platform.Rendering.CameraRig>());
        float goal = play.Host.Engine.Find("Win")!.Transform.Position.X;
        Assert.InRange(camera.Transform.Position.X, start + 3f, goal - 1f + 1e-3f);
    }
}
