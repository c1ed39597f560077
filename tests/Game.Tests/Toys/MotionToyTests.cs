/*
 * Plays the motion toys as a user would and checks what they do: dial, marble tray, clock, sound
 * pads and shaker. Most tests open a scene in SceneHost, press, drag or hold a key, run frames,
 * and read transforms, physics gravity and the list of sounds played. The tilt rule is tested as a
 * plain calculation, and the shaker gets a small scene of its own. Sounds are found by clip name,
 * so a test can tell that a clip was started without listening to it.
 */
using System.Numerics;
using Squishbox.Game.Kit;
using Squishbox.Game.Sound;
using Squishbox.Game.Toys;
using Squishbox.Game.Toys.Motion.Scenes;
using Squishbox.Platform;
using Squishbox.Platform.Audio;

namespace Squishbox.Game.Tests.Toys;

public class MotionToyTests
{
    /// <summary>
    /// The signed turn away from 0, so that a swing to the other side reads as about -22 and not as
    /// 338.
    /// </summary>
    static float Z(SceneObject o) => MathUtil.DeltaAngle(0, o.Transform.LocalEulerAngles.Z);

    [Fact]
    public void The_dial_keeps_the_angle_it_had_to_the_finger_so_a_press_above_then_a_drag_left_turns_it_to_ninety()
    {
        using var g = new SceneHost(MotionToyScenes.Dial);
        var dial = g.Find("Dial");
        var centre = dial.Transform.Position;
        g.Press(centre + new Vector3(0, 2f, 0));
        // The finger is straight above the centre, at 90 degrees, and the dial is at 0, so the
        // offset kept is 0 - 90 = -90.
        Assert.Equal(-90f, dial.Require<Rotate_2D>().angleOffset, 2);
        for (int i = 1; i <= 10; i++)
        {
            // Each step is 9 degrees, so ten steps take the finger from 90 to 180. With the offset
            // of -90 the dial ends at 90.
            float a = MathF.PI / 2 + i * MathF.PI / 20;
            g.MoveTo(centre + new Vector3(MathF.Cos(a) * 2f, MathF.Sin(a) * 2f, 0));
        }
        Assert.Equal(90f, Z(dial), 1);
        g.Release();
        Assert.Contains(JumpingSounds.Ratchet, g.Host.SoundsPlayed);
        Assert.Empty(g.Errors);
    }

    [Theory]
    [InlineData(0f, 0f, -1f, 0f, 0f)]     // lying flat: the marbles float
    [InlineData(0f, -1f, 0f, 0f, -24f)]   // held upright: straight down
    [InlineData(0.5f, -0.5f, -0.7f, 12f, -12f)]
    public void The_tilt_becomes_the_gravity_at_the_device_scale(float x, float y, float z, float gx, float gy)
    {
        // The x and y of the tilt are multiplied by the scale: 0.5 times 24 gives 12. The z part
        // adds nothing, which is why lying flat gives no pull.
        var g = GravityHandler.GravityFor(new Vector3(x, y, z), 24f);
        Assert.Equal(gx, g.X, 4);
        Assert.Equal(gy, g.Y, 4);
    }

    [Fact]
    public void The_marble_tray_rolls_the_way_the_arrow_keys_tilt_it_and_its_roll_keeps_looping()
    {
        using var g = new SceneHost(MotionToyScenes.Marbles);
        var physics = g.Engine.GetSystem<Physics2DSystem>()!;
        // With no key held the tray behaves as if held upright, at the full pull of 24.
        Assert.Equal(new Vector2(0, -24f), physics.Gravity);
        Assert.True(g.Find(GravityHandler.LoopName).Require<AudioSource>().IsPlaying);
        var marble = g.Find("Marble 1");
        // The marble gets a second to roll before x is read, so the move measured below starts
        // from where it lies when the key goes down.
        g.Host.RunSeconds(1);
        float x = marble.Transform.Position.X;
        g.Host.KeyDown(Key.Right);
        g.Host.RunSeconds(1.5);
        Assert.True(physics.Gravity.X > 10f);
        Assert.True(marble.Transform.Position.X > x + 1f, $"the marble stayed at {marble.Transform.Position}");
        Assert.Empty(g.Errors);
    }

    [Fact]
    public void The_pendulum_swings_between_its_two_angles_with_a_tock_at_each_turn_while_the_flower_spins_on()
    {
        using var g = new SceneHost(MotionToyScenes.Clock);
        var pendulum = g.Find("Pendulum");
        var flower = g.Find("Flower");
        // Both start at 0, so the pendulum has to swing to either side for the two ranges below to
        // hold.
        float low = 0, high = 0;
        for (int i = 0; i < 150; i++)
        {
            g.Host.RunFrame();
            low = MathF.Min(low, Z(pendulum));
            high = MathF.Max(high, Z(pendulum));
        }
        Assert.InRange(low, -22.5f, -20f);
        Assert.InRange(high, 20f, 22.5f);
        Assert.Contains(JumpingSounds.Tock, g.Host.SoundsPlayed);
        // The endless spinner turns the negative way at 200 degrees a second.
        float before = flower.Transform.LocalEulerAngles.Z;
        g.Host.RunSeconds(0.5);
        // Half a second at 200 degrees a second is 100 degrees. That is below a half turn, so the
        // signed difference still shows the direction.
        Assert.Equal(-100f, MathUtil.DeltaAngle(before, flower.Transform.LocalEulerAngles.Z), 3);
    }

    [Fact]
    public void A_tap_on_the_clock_brings_the_cuckoo_out_and_it_goes_back_in()
    {
        using var g = new SceneHost(MotionToyScenes.Clock);
        var bird = g.Find("Cuckoo");
        // The bird is hidden by a scale of 0, not by being switched off, so its scale tells
        // whether it is out.
        Assert.Equal(0f, bird.Transform.LocalScale.X, 3);
        g.Press(g.Find("Clock").Transform.Position);
        g.Release();
        g.Host.RunSeconds(0.4);
        Assert.Equal(1f, bird.Transform.LocalScale.X, 2);
        Assert.Contains(JumpingSounds.Cuckoo, g.Host.SoundsPlayed);
        g.Host.RunSeconds(1.5);
        Assert.Equal(0f, bird.Transform.LocalScale.X, 2);
    }

    [Fact]
    public void Held_over_any_collider_every_pad_sounds_and_their_notes_ring_the_bells()
    {
        using var g = new SceneHost(MotionToyScenes.Pads);
        AudioSource Pad(int n) => g.Find($"Pad {n}").Require<AudioSource>();
        // Over nothing, nothing.
        g.Press(new Vector3(0, -0.2f, 0));
        g.Host.RunFrames(5);
        Assert.False(Pad(1).IsPlaying);
        g.Release();
        g.Press(g.Find("Pad 1").Transform.Position);
        g.Host.RunFrame();
        // The finger is on the first pad, yet all three have to sound: a hit on one collider
        // starts every pad.
        Assert.True(Pad(1).IsPlaying && Pad(2).IsPlaying && Pad(3).IsPlaying);
        int played = g.Host.SoundsPlayed.Count(s => s == "pad1");
        g.Host.RunFrames(10);
        // Each plays again only once its note has ended.
        Assert.Equal(played, g.Host.SoundsPlayed.Count(s => s == "pad1"));
        g.Release();
        // Waits for the bell rather than for a fixed time, since the notes ring it some time after
        // they start. The limit keeps a silent bell from hanging the test.
        Assert.True(g.Host.RunUntil(() => g.Host.SoundsPlayed.Contains(JumpingSounds.Bell), 120), "no note rang a bell");
        Assert.Empty(g.Errors);
    }

    [Fact]
    public void The_shaker_trembles_only_in_y_and_z_and_a_hit_sound_without_sounds_only_says_so()
    {
        using var g = new SceneHost(scene =>
        {
            var k = new SceneKit(scene);
            k.Camera2D(Color.White);
            // The three coordinates differ, so a mix-up of the axes would fall outside the ranges
            // checked below.
            var box = k.Object("Box", new Vector3(1, 2, 3));
            box.Add(new Dong { shakeAmount = 0.05f });
            box.Add(new ParticleSound());
        });
        var box = g.Find("Box");
        for (int i = 0; i < 30; i++)
        {
            g.Host.RunFrame();
            var p = box.Transform.LocalPosition;
            // Compared exactly, as x must not be touched. The ranges for y and z stay centred on
            // the start for all thirty frames, so the trembling must not add up into a drift.
            Assert.Equal(1f, p.X);
            Assert.InRange(p.Y, 1.95f, 2.05f);
            Assert.InRange(p.Z, 2.95f, 3.05f);
        }
        var hits = box.Require<ParticleSound>();
        // Two hits but one log line: the complaint is made once and not for each collision.
        hits.OnParticleCollision(box);
        hits.OnParticleCollision(box);
        Assert.Single(g.Host.Log.Lines, l => l.Text.Contains("no sounds to play", StringComparison.Ordinal));
    }
}
