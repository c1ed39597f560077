using System.Numerics;
using Squishbox.Game.BallGames;
using Squishbox.Game.BallGames.Scenes;
using Squishbox.Game.Art.BallGames;
using Squishbox.Platform;
using Squishbox.Platform.UI;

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

    [Theory]
    [InlineData(0)]   // the pyramid's bottom left can
    [InlineData(9)]   // its top
    [InlineData(14)]  // the far row's right end, well off the middle of the view
    public void A_pellet_starts_one_unit_in_front_of_the_camera_under_the_tap_and_flies_at_what_was_tapped(int canIndex)
    {
        using var g = new BallGameHost(BallGameScenes.Shooter);
        var can = Cans(g)[canIndex].Transform.Position;
        var tap = g.ScreenOf(can);
        g.Host.PointerDown(tap.X, tap.Y);
        g.Host.RunFrame();
        var pellet = Assert.Single(g.Clones("Pellet"));
        var body = pellet.GetComponent<Rigidbody>()!;
        // Back one step. Gravity acts from the first step on, in n substeps of h that each add g·h to the velocity
        // and then move: the start is the position − v·dt + g·h²·n(n − 1)/2.
        var physics = g.Engine.GetSystem<Physics3DSystem>()!;
        int n = physics.Substeps;
        float h = (float)g.Engine.Time.FixedDeltaTime / n;
        var gravity = body.UseGravity ? physics.Gravity : Vector3.Zero;
        var start = pellet.Transform.Position - body.Velocity * (h * n) + gravity * (h * h * n * (n - 1) / 2f);
        var screen = g.Camera.WorldToScreenPoint(start);
        Assert.Equal(tap.X, screen.X, 0);
        Assert.Equal(tap.Y, screen.Y, 0);
        Assert.Equal(1f, Vector3.Distance(g.Camera.Transform.Position, start), 1);

        // Its line passes through the tapped can (gravity bends it by a hair over these few metres).
        var launch = body.Velocity - gravity * (h * n);
        Assert.Equal(ShooterScene.Speed, launch.Length(), 1);
        var dir = Vector3.Normalize(launch);
        var towards = can - start;
        float miss = (towards - dir * Vector3.Dot(towards, dir)).Length();
        Assert.True(miss < ShooterArt.CanRadius, $"the pellet's line passes {miss:F3} from the can");
    }

    [Fact]
    public void Aimed_taps_knock_every_can_down_and_the_round_ends_with_its_shots_and_the_best()
    {
        using var g = new BallGameHost(BallGameScenes.Shooter);
        var alley = g.Engine.FindObjectOfType<CanAlley>()!;
        g.RunSeconds(0.5);
        Assert.Equal(15, alley.Total);
        Assert.Equal(0, alley.Down);
        Assert.False(g.IsActive("Round over"));

        int taps = 0;
        while (!alley.Over && taps < 120)
        {
            // The standing can nearest the middle of the view, aimed at its middle.
            var standing = Cans(g).Where(c => c.Transform.Position.Y > 1.1f && Vector3.Dot(c.Transform.Up, Vector3.UnitY) > 0.5f)
                .OrderBy(c => MathF.Abs(c.Transform.Position.Z)).FirstOrDefault();
            if (standing != null)
            {
                var at = g.ScreenOf(standing.Transform.Position);
                g.Host.Click(at.X, at.Y);
                taps++;
            }
            g.RunSeconds(0.3);
        }
        Assert.True(alley.Over, $"{alley.Down} of {alley.Total} cans down after {taps} aimed taps");
        Assert.InRange(taps, 8, 60);
        Assert.Equal($"All 15 cans down in {taps} shots", g.Text("Round shots"));
        Assert.Equal("New best!", g.Text("Round best"));
        Assert.Equal(taps, g.Host.Prefs.GetInt(CanAlley.BestKey));
        Assert.Contains(Squishbox.Game.Sound.BallGameSounds.Clank, g.Host.SoundsPlayed);

        // The panel's tap shoots no more; its button stacks the cans again and the best stays.
        int fired = g.Find("Shooter").Require<Shoot>().Fired;
        var button = g.Find("New round");
        var centre = RectTransform.Of(button).ScreenRect.Center;
        g.Host.Click(centre.X, centre.Y);
        g.Host.RunFrames(3);
        alley = g.Engine.FindObjectOfType<CanAlley>()!;
        Assert.False(alley.Over);
        Assert.Equal(0, alley.Down);
        Assert.Equal(0, g.Find("Shooter").Require<Shoot>().Fired);
        Assert.True(fired == taps, "the button's tap fired a shot");
        Assert.Equal(taps, g.Host.Prefs.GetInt(CanAlley.BestKey));
        Assert.Empty(g.Errors);
    }

    private static List<SceneObject> Cans(BallGameHost g) =>
        g.Engine.ActiveScene!.AllObjects().Where(o => o.Name == "Can").ToList();

    [Fact]
    public void The_seven_shot_sounds_are_distinct_clips()
    {
        var clips = Enumerable.Range(1, 7).Select(Squishbox.Game.Sound.BallGameSounds.Shot).ToList();
        Assert.Equal(7, clips.Select(c => c.Name).Distinct().Count());
        Assert.Equal(7, clips.Select(c => c.Samples.Length + (int)(c.Samples[100] * 1e6)).Distinct().Count());
        Assert.Throws<ArgumentOutOfRangeException>(() => Squishbox.Game.Sound.BallGameSounds.Shot(8));
    }
}
