/*
 * Plays the golf, snooker and carrom scenes headless through CueGameHost and checks how a pull
 * becomes a shot and what a pocketed ball does. Most tests place or find a ball, press on it, drag
 * away from the target, release, and then run frames until the score or the log shows the outcome.
 * Results are read from the scene objects, the static game managers, the engine log and the host's
 * lists of sounds and scene loads. Pointer positions are given as world points and projected
 * through the camera, so the widening view during a pull matters to the aim.
 */
using System.Numerics;
using Squishbox.Game.BallGames.Cue;
using Squishbox.Game.BallGames.Scenes;
using Squishbox.Platform;
using Squishbox.Platform.Rendering;

namespace Squishbox.Game.Tests.PhysicsGames;

[Collection(PhysicsGamesCollection.Name)]
public class CueGameTests
{
    /// <summary>
    /// Looks the script up by interface, so one test body serves all three games; First throws if
    /// the object carries no cue ball script.
    /// </summary>
    static ICueBall Ball(CueGameHost g, string name) => (ICueBall)g.Find(name).Components.First(c => c is ICueBall);

    /// <summary>The game's cue ball, where its pull starts, and its force per unit of pull and cap.</summary>
    static (string Ball, Vector3 Start, float Force, float Cap, float Mass) Setup(string scene) => scene switch
    {
        GolfScene.Name => ("Golf ball", GolfScene.SpawnPoint with { Y = 0 }, 100000f, 2f, GolfScene.BallMass),
        SnookerScene.Name => ("White ball", SnookerScene.WhiteStart with { Y = 1f }, 5f, 20f, SnookerScene.BallMass),
        _ => ("Striker", CarromScene.StrikerStart with { Y = CarromScene.BoardTop }, 100000f, 5f, CarromScene.StrikerMass),
    };

    /// <summary>
    /// Only the golf pull of 3.5 and the carrom pull of 7 exceed their cap by more than 1, so only
    /// they demand exactly the cap in the log. The other rows just have to stay between zero and
    /// the cap.
    /// </summary>
    [Theory]
    [InlineData(GolfScene.Name, 0.8f, 0f)]       // straight back: away up the green
    [InlineData(GolfScene.Name, 1.2f, 50f)]      // back and to the side: shot the other way
    [InlineData(GolfScene.Name, 3.5f, 20f)]      // longer than the cap of 2
    [InlineData(SnookerScene.Name, 2.5f, 0f)]
    [InlineData(SnookerScene.Name, 4f, -40f)]
    [InlineData(CarromScene.Name, 2f, 30f)]
    [InlineData(CarromScene.Name, 7f, 0f)]       // longer than the cap of 5
    public void A_pull_shoots_the_cue_ball_the_opposite_way_with_a_capped_force_and_widens_the_view(string scene, float pull, float degrees)
    {
        using var g = new CueGameHost(scene);
        var (name, start, force, cap, mass) = Setup(scene);
        var ball = Ball(g, name);
        float a = degrees * MathF.PI / 180f;
        // The unit direction of the pull on the table: 0° gives (0, 0, -1), and 50° gives about
        // (-0.77, 0, -0.64).
        var back = new Vector3(-MathF.Sin(a), 0, -MathF.Cos(a));

        g.Press(start);
        // The pull is made in four equal moves with a frame after each; Y stays at the start's
        // height so that each point projects from the same level.
        for (int i = 1; i <= 4; i++) g.MoveTo((start + back * (pull * i / 4f)) with { Y = start.Y });
        // Held still, the view settles at 60° plus twice the pull, never more than 90°.
        g.Host.RunFrames(30);
        // Taken before the release, along with the ball's position below, because the shot moves
        // the ball and ends the pull.
        var finger = ball.Pivot!.Position;
        // Measured from the ball's own points, not from the requested pull: as the view widens,
        // the same screen point meets the table further out. A measured pull of 5 should give 70°,
        // and from 15 on the view stays at 90°.
        float pulled = Vector3.Distance(ball.PullStart, ball.PointerPoint());
        Assert.Equal(60f + MathF.Min(2f * pulled, 30f), g.Camera.FieldOfView, 0.5f);

        var ballAt = g.Find(name).Transform.Position;
        g.Release();
        g.Host.RunFrame();
        Assert.Equal(60f, g.Camera.FieldOfView);
        var v = ball.Body!.Velocity with { Y = 0 };
        // The shot runs from the finger through the ball. A dot product above 0.98 allows about
        // 11° between the two directions.
        var away = Vector3.Normalize((ballAt - finger) with { Y = 0 });
        Assert.True(Vector3.Dot(Vector3.Normalize(v), away) > 0.98f, $"shot {v} should go along {away}");
        // The game logs the pull length it used, after the cap. The last such line belongs to this
        // shot, and the invariant culture keeps the decimal point readable on every machine.
        float logged = float.Parse(g.Engine.Log.Lines.Last(l => l.Text.StartsWith("Distance is: ")).Text["Distance is: ".Length..],
            System.Globalization.CultureInfo.InvariantCulture);
        Assert.InRange(logged, 0f, cap);
        if (pull > cap + 1) Assert.Equal(cap, logged);
        // A force acting for one 0.02 s step changes the speed by force × time / mass: golf at its
        // cap of 2 gives 2 × 100000 × 0.02 = 4000, divided by the ball's mass. The range below
        // leaves more room downwards, for speed lost before the reading.
        float expected = logged * force * 0.02f / mass;
        Assert.InRange(v.Length(), expected * 0.85f, expected * 1.02f);
        Assert.Empty(g.Errors);
    }

    [Fact]
    public void Sinking_the_golf_ball_scores_moves_the_hole_on_its_grid_and_puts_the_ball_back_on_the_tee()
    {
        using var g = new CueGameHost(GolfScene.Name);
        Assert.Contains(("glof_start", "golf_start", "strated"), g.Host.Analytics.Events);
        var hole = g.Find("Hole");
        var ball = g.Find("Golf ball");
        var seen = new HashSet<Vector3>();
        for (int shot = 1; shot <= 4; shot++)
        {
            // The ball is back on the tee and the hole has moved after each score, so the aim is
            // worked out afresh for every shot.
            var from = ball.Transform.Position with { Y = 0 };
            var aim = Vector3.Normalize((hole.Transform.Position - from) with { Y = 0 });
            // Scales the pull with the distance: 7.6 units need 1.2, 3.8 units would give 0.6 and
            // are raised to 0.9, and far holes stop at 2, the cap of the golf pull.
            float pull = Math.Clamp(Vector3.Distance(hole.Transform.Position, from) / 7.6f * 1.2f, 0.9f, 2f);
            g.Pull(from, from - aim * pull);
            Assert.True(g.Host.RunUntil(() => GolfGameManager.instance!.score == shot, 400), $"shot {shot} at {hole.Transform.Position} missed");
            // The score has already gone up, so this is the hole's new place: whole numbers, X
            // from -2 to 1 and Z from 3 to 9.
            var at = hole.Transform.Position;
            Assert.Equal(0f, at.Y);
            Assert.InRange(at.X, -2, 1);
            Assert.InRange(at.Z, 3, 9);
            Assert.Equal(MathF.Round(at.X), at.X);
            Assert.Equal(MathF.Round(at.Z), at.Z);
            seen.Add(at);
            Assert.Equal(GolfScene.SpawnPoint, ball.Transform.Position);
            Assert.Equal(shot.ToString(), g.Find("Score").GetComponent<Squishbox.Platform.UI.Text>()!.Value);
            g.Host.RunSeconds(0.3);
        }
        Assert.Contains("hole_drop", g.Host.SoundsPlayed);
        Assert.Empty(g.Errors);
    }

    [Fact]
    public void Golf_press_teleports_even_a_rolling_ball_to_the_press_point_and_stops_it()
    {
        using var g = new CueGameHost(GolfScene.Name);
        var ball = g.Find("Golf ball");
        var start = ball.Transform.Position with { Y = 0 };
        g.Pull(start, start + new Vector3(0, 0, -1f));
        g.Host.RunFrames(10);
        // Proves that the ball is really rolling, otherwise the stop checked below would show
        // nothing.
        Assert.True(Ball(g, "Golf ball").Body!.Velocity.Length() > 1f);
        var press = new Vector3(1.2f, 0, -0.5f);
        g.Press(press);
        Assert.Equal(press.X, ball.Transform.Position.X, 1);
        Assert.Equal(press.Z, ball.Transform.Position.Z, 1);
        Assert.True(Ball(g, "Golf ball").Body!.Velocity.Length() < 0.5f);
        g.Release();
    }

    [Fact]
    public void A_potted_red_scores_and_the_table_is_racked_again_two_seconds_after_the_last_red_once()
    {
        using var g = new CueGameHost(SnookerScene.Name);
        // The list is taken once, so reds[0] remains the ball that is kept while the others are
        // destroyed.
        var reds = g.Find("Red balls").Transform.Children.Select(t => t.SceneObject).ToList();
        foreach (var r in reds.Skip(1)) g.Engine.Destroy(r);
        // The white and the last red on the line through the middle of the view, towards the right middle pocket.
        var white = g.Find("White ball");
        white.Transform.Position = new Vector3(-1f, 0.5f, SnookerScene.CameraTarget.Z);
        reds[0].Transform.Position = new Vector3(2.5f, 0.5f, SnookerScene.CameraTarget.Z);
        g.Host.RunFrame();
        ShootAlongX(g, white.Transform.Position, 3f);
        Assert.True(g.Host.RunUntil(() => SnokerGameManager.instance!.score == 1, 200), $"red at {reds[0].Transform.Position}");
        Assert.Contains("pocket_drop", g.Host.SoundsPlayed);
        int loads = g.Host.SceneLoadCount;
        // The wait is bracketed: no load at 1.9 s after the score, exactly one by 2.2 s. The
        // further 2.5 s below would expose a second load from the same win.
        g.Host.RunSeconds(1.9);
        Assert.Equal(loads, g.Host.SceneLoadCount);
        g.Host.RunSeconds(0.3);
        Assert.Equal(loads + 1, g.Host.SceneLoadCount);
        Assert.Equal(SnookerScene.Name, g.Host.ActiveSceneName);
        Assert.Equal(15, g.Find("Red balls").Transform.ChildCount);
        g.Host.RunSeconds(2.5);
        Assert.Equal(loads + 1, g.Host.SceneLoadCount);
        Assert.Empty(g.Errors);
    }

    // Along the row of the table under the middle of the view, which stays put on screen as the view widens.
    static void ShootAlongX(CueGameHost g, Vector3 ball, float pull)
    {
        // Pressed at the height of 1 that the snooker pull starts from, then held on the table
        // plane to the left of the ball, which sends it right. A white at X = -1 with a pull of 3
        // is held over X = -4.
        g.Press(ball with { Y = 1f });
        g.HoldOver(ball with { Y = 0, X = ball.X - pull });
        g.Release();
    }

    [Fact]
    public void A_pocketed_white_comes_back_to_the_middle_at_no_cost()
    {
        using var g = new CueGameHost(SnookerScene.Name);
        var white = g.Find("White ball");
        white.Transform.Position = new Vector3(2f, 0.5f, SnookerScene.CameraTarget.Z);
        g.Host.RunFrame();
        ShootAlongX(g, white.Transform.Position, 2f);
        // The log line marks the return, so the position is compared right after it; the score and
        // the missing pocket sound show that the white is not treated as a red.
        Assert.True(g.Host.RunUntil(() => g.Engine.Log.Contains("White ball back to the middle"), 200), $"white at {white.Transform.Position}");
        Assert.True(Vector3.Distance(white.Transform.Position, SnookerPocket.WhiteReturn) < 0.05f, $"white at {white.Transform.Position}");
        Assert.Equal(0, SnokerGameManager.instance!.score);
        Assert.DoesNotContain("pocket_drop", g.Host.SoundsPlayed);
    }

    [Fact]
    public void A_flicked_striker_pockets_a_coin()
    {
        using var g = new CueGameHost(CarromScene.Name);
        var at = new Vector3(0, CarromScene.BoardTop, -CarromScene.Baseline);
        // Slightly right of straight ahead. The pointer goes the opposite way, 5 units in six
        // moves, which is the full carrom cap.
        var dir = Vector3.Normalize(new Vector3(0.25f, 0, 1));
        g.Press(at);
        for (int i = 1; i <= 6; i++) g.MoveTo(at - dir * (5f * i / 6));
        g.Release();
        Assert.True(g.Host.RunUntil(() => CaramGameManager.instance!.score >= 1, 300));
        Assert.True(g.Engine.Log.Contains("Coin pocket"));
        // One flick may pocket several coins, so the check ties the two counts together: a score
        // of 2 must leave 17 of the 19 coins.
        Assert.Equal(19 - CaramGameManager.instance!.score, g.Find("Coins").Transform.ChildCount);
        Assert.Empty(g.Errors);
    }

    [Fact]
    public void Without_a_collider_under_the_pointer_the_point_is_on_the_table_plane()
    {
        using var g = new CueGameHost(GolfScene.Name);
        // With every collider off, no ray can hit anything, which forces the fallback to the plane
        // at Y = 0.
        foreach (var c in g.Engine.ActiveScene!.AllObjects().SelectMany(o => o.Components.OfType<Collider>()).ToList()) c.Enabled = false;
        g.Host.PointerMove(300, 900);
        g.Host.RunFrame();
        var p = GolfGameManager.Instance.GetMousePosition();
        Assert.Equal(0f, p.Y, 3);
        var expected = g.Camera.ScreenPointToRay(new Vector2(300, 900));
        // Solves origin.Y + t × direction.Y = 0: a ray from height 10 with direction Y of -0.5
        // meets the plane at t = 20.
        float t = -expected.Origin.Y / expected.Direction.Y;
        Assert.True(Vector3.Distance(expected.Origin + expected.Direction * t, p) < 1e-3f);
    }
}
