using System.Numerics;
using Squishbox.Game.BallGames;
using Squishbox.Game.BallGames.Scenes;
using Squishbox.Platform;

namespace Squishbox.Game.Tests.BallGames;

[Collection(BallGamesCollection.Name)]
public class ShootTests
{
    [Theory]
    [InlineData(1 / 30.0)]   // two physics steps in every frame: still one pellet per tap
    [InlineData(1 / 60.0)]
    [InlineData(1 / 144.0)]  // most frames have no step: no tap is lost
    public void Every_tap_fires_one_pellet_with_one_shot_sound(double frameTime)
    {
        using var g = new BallGameHost(BallGameScenes.Shooter);
        g.Host.FrameTime = frameTime;
        var taps = new[] { new Vector2(300, 900), new Vector2(540, 1100), new Vector2(800, 700), new Vector2(540, 960), new Vector2(200, 1300) };
        foreach (var t in taps)
        {
            g.Host.Click(t.X, t.Y);
            g.Host.RunFrames(2);
        }
        g.Host.RunFrames(2);

        Assert.Equal(taps.Length, g.Clones("Pellet").Count);
        var shots = g.Host.SoundsPlayed.Where(s => s.StartsWith("htb", StringComparison.Ordinal)).ToList();
        Assert.Equal(taps.Length, shots.Count);
        Assert.All(shots, s => Assert.InRange(int.Parse(s[3..]), 1, 7));
        Assert.Empty(g.Errors);
    }

    [Fact]
    public void A_pellet_starts_one_unit_in_front_of_the_camera_under_the_tap_and_flies_down_range()
    {
        using var g = new BallGameHost(BallGameScenes.Shooter);
        g.Host.PointerDown(700, 1000);
        g.Host.RunFrame();
        var pellet = Assert.Single(g.Clones("Pellet"));
        var body = pellet.GetComponent<Rigidbody>()!;
        Assert.True(body.Velocity.X > ShooterScene.Speed * 0.9f);
        // Back one step. Gravity acts from the first step on, in n substeps of h that each add g·h to the velocity
        // and then move: the start is the position − v·dt + g·h²·n(n − 1)/2.
        var physics = g.Engine.GetSystem<Physics3DSystem>()!;
        int n = physics.Substeps;
        float h = (float)g.Engine.Time.FixedDeltaTime / n;
        var gravity = body.UseGravity ? physics.Gravity : Vector3.Zero;
        var start = pellet.Transform.Position - body.Velocity * (h * n) + gravity * (h * h * n * (n - 1) / 2f);
        var screen = g.Camera.WorldToScreenPoint(start);
        Assert.Equal(700, screen.X, 0);
        Assert.Equal(1000, screen.Y, 0);
    }

    [Fact]
    public void Taps_straight_ahead_knock_the_cans_over()
    {
        using var g = new BallGameHost(BallGameScenes.Shooter);
        g.RunSeconds(1);
        var cans = g.Engine.ActiveScene!.AllObjects().Where(o => o.Name == "Can").ToList();
        var before = cans.Select(c => c.Transform.Position).ToList();
        foreach (var y in new[] { 900f, 980f, 1060f })
        {
            g.Host.Click(540, y);
            g.RunSeconds(0.4);
        }
        g.RunSeconds(1);
        Assert.True(cans.Zip(before).Count(p => Vector3.Distance(p.First.Transform.Position, p.Second) > 0.1f) >= 2);
        Assert.Contains(Squishbox.Game.Sound.BallGameSounds.Clank, g.Host.SoundsPlayed);
    }

    [Fact]
    public void The_seven_shot_sounds_are_distinct_clips()
    {
        var clips = Enumerable.Range(1, 7).Select(Squishbox.Game.Sound.BallGameSounds.Shot).ToList();
        Assert.Equal(7, clips.Select(c => c.Name).Distinct().Count());
        Assert.Equal(7, clips.Select(c => c.Samples.Length + (int)(c.Samples[100] * 1e6)).Distinct().Count());
        Assert.Throws<ArgumentOutOfRangeException>(() => Squishbox.Game.Sound.BallGameSounds.Shot(8));
    }
}
