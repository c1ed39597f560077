/*
 * Checks the tilt tray, the balance beam, the stone stack and the boxes by placing objects or
 * dragging them and then running frames. Restarts are recognised by the host's scene load count,
 * usually read just before and just after the expected delay. A restart builds the scene anew, so
 * objects found earlier must be looked up again. Several scripts keep their state in static
 * fields, which the tests read and set directly.
 */
using System.Numerics;
using Squishbox.Game.Toys.PhysicsToys;
using Squishbox.Game.Toys.PhysicsToys.Scenes;
using Squishbox.Platform;

namespace Squishbox.Game.Tests.PhysicsGames;

[Collection(PhysicsGamesCollection.Name)]
public class PhysicsToyTests
{
    /// <summary>
    /// Lifts a 2D world point on to the plane Z = 0, where these toys are played, before projecting
    /// it to the screen.
    /// </summary>
    static Vector2 Screen(CueGameHost g, Vector2 world) => g.ScreenOf(new Vector3(world, 0));

    [Fact]
    public void The_tilt_adds_its_push_to_the_ball_every_physics_step_even_once_the_ball_is_dead()
    {
        using var g = new CueGameHost(TiltBallScene.Name);
        // One frame then equals one physics step of 0.02 s, so the pushes can be counted by
        // frames.
        g.Host.FrameTime = 0.02;
        var ball = g.Find("Ball");
        var body = ball.Require<Rigidbody2D>();
        var control = ball.Require<BallControlScript>();
        // Without drag, the speed after one step is exactly the push that was added.
        body.LinearDrag = 0;
        g.Host.KeyDown(Key.Right);
        g.Host.RunFrames(30);
        // The key feeds the simulated tilt, and the script takes half of it: an acceleration of
        // 0.8 gives a push of 0.4.
        Assert.Equal(g.Engine.Input.Acceleration.X * 0.5f, control.dirX, 4);
        Assert.True(control.dirX > 0.3f);
        ball.Transform.Position = new Vector3(0, 1f, 0);
        body.Velocity = Vector2.Zero;
        // Kept before the frame runs, so the speed gained from rest is compared with the push that
        // was in force.
        float push = control.dirX;
        g.Host.RunFrame();
        Assert.Equal(push, body.Velocity.X, 3);

        BallControlScript.setIsDeadTrue();
        g.Host.RunFrame();
        Assert.Equal(Vector2.Zero, body.Velocity);
        // Stopped every frame, yet pushed on in each step before it.
        float x = ball.Transform.Position.X;
        g.Host.RunFrames(3);
        // Each step moves the ball by push × 0.02 before the speed is cleared: a push of 0.5
        // carries it 0.03 units in three frames.
        Assert.Equal(x + 3 * control.dirX * 0.02f, ball.Transform.Position.X, 3);
        int loads = g.Host.SceneLoadCount;
        g.Host.RunSeconds(1.05);
        Assert.Equal(loads + 1, g.Host.SceneLoadCount);
        Assert.Equal(TiltBallScene.Name, g.Host.ActiveSceneName);
        Assert.Empty(g.Errors);
    }

    [Fact]
    public void Rolling_into_a_hole_restarts_the_tray_a_second_later_once_and_the_goal_wins_with_the_message()
    {
        using var g = new CueGameHost(TiltBallScene.Name);
        var ball = g.Find("Ball");
        // Half a unit above the hole, so the ball has to roll in under the scene's own physics
        // rather than start inside it.
        ball.Transform.Position = new Vector3(TiltBallScene.Holes[0] + new Vector2(0, 0.5f), 0);
        Assert.True(g.Host.RunUntil(() => BallControlScript.isDead, 120));
        Assert.Contains("tilt_fall", g.Host.SoundsPlayed);
        int loads = g.Host.SceneLoadCount;
        // No load may come by 0.9 s after the fall, and exactly one by 1.2 s.
        g.Host.RunSeconds(0.9);
        Assert.Equal(loads, g.Host.SceneLoadCount);
        g.Host.RunSeconds(0.3);
        Assert.Equal(loads + 1, g.Host.SceneLoadCount);

        g.Host.RunFrame();
        Assert.False(g.Engine.Find("You win") != null);
        // The restart made a new ball, so the one found at the top of the test can't be used here.
        g.Find("Ball").Transform.Position = new Vector3(TiltBallScene.Goal + new Vector2(0.4f, 0.1f), 0);
        Assert.True(g.Host.RunUntil(() => BallControlScript.youWin, 120));
        g.Host.RunFrame();
        Assert.NotNull(g.Engine.Find("You win"));
        Assert.False(BallControlScript.moveAllowed);
        loads = g.Host.SceneLoadCount;
        g.Host.RunSeconds(2.1);
        Assert.Equal(loads + 1, g.Host.SceneLoadCount);
        Assert.Empty(g.Errors);
    }

    [Fact]
    public void Each_balance_frame_comes_up_and_a_lost_ball_restarts_after_one_and_a_half_seconds_of_real_time()
    {
        var seen = new HashSet<string>();
        // The seed settles which frame comes up, so the run is repeatable. The loop stops as soon
        // as all four have been seen and gives up after 24 seeds.
        for (int seed = 1; seed <= 24 && seen.Count < 4; seed++)
        {
            using var host = new HeadlessHost(GameCatalogue.Create().Scenes, seed: seed);
            host.Boot(BalanceScene.Name);
            host.RunFrame();
            var active = host.Engine.ActiveScene!.AllObjects().Where(o => o.Name.StartsWith("Frame ") && o.ActiveSelf).ToList();
            Assert.Single(active);
            seen.Add(active[0].Name);
        }
        Assert.Equal(4, seen.Count);

        using var g = new CueGameHost(BalanceScene.Name);
        var ball = g.Find("Ball");
        g.Engine.Time.TimeScale = 0f;
        // Paused, the ball is carried to the spikes by hand.
        ball.Transform.Position = new Vector3(0, BalanceScene.SpikesY, 0);
        // Time has to run again for the ball to meet the spikes. It is stopped once more after the
        // loss, so a restart that still arrives between 1.4 and 1.6 s must be counting real time.
        g.Engine.Time.TimeScale = 1f;
        Assert.True(g.Host.RunUntil(() => !ball.ActiveSelf, 30));
        Assert.True(g.Engine.Log.Contains("2"));
        g.Engine.Time.TimeScale = 0f;
        int loads = g.Host.SceneLoadCount;
        g.Host.RunSeconds(1.4);
        Assert.Equal(loads, g.Host.SceneLoadCount);
        g.Host.RunSeconds(0.2);
        Assert.Equal(loads + 1, g.Host.SceneLoadCount);
        Assert.Equal(BalanceScene.Name, g.Host.ActiveSceneName);
    }

    [Theory]
    [InlineData(6f, -2.7f, 4f, -2f)]    // already past the side of the screen, falling
    [InlineData(-2.6f, 0.5f, -6f, 1f)]  // flung off the end of the beam, either way
    [InlineData(2.6f, 0.5f, 6f, 1f)]
    public void A_ball_flung_away_from_the_beam_still_restarts_the_frame(float x, float y, float vx, float vy)
    {
        using var g = new CueGameHost(BalanceScene.Name);
        var ball = g.Find("Ball");
        ball.Transform.Position = new Vector3(x, y, 0);
        ball.Require<Rigidbody2D>().Velocity = new Vector2(vx, vy);
        // Each start misses the usual fall on to the spikes, so what counts is that some load
        // follows within 200 frames, the restart delay included.
        int loads = g.Host.SceneLoadCount;
        Assert.True(g.Host.RunUntil(() => g.Host.SceneLoadCount > loads, 200), $"the ball fell on to {ball.Transform.Position}");
        Assert.Empty(g.Errors);
    }

    /// <summary>
    /// The limit is strict: exactly 2 units keeps one stone, and 2.05 brings a second.
    /// </summary>
    [Theory]
    [InlineData(2.0f, 1)]
    [InlineData(2.05f, 2)]
    public void A_stone_moved_more_than_two_units_away_lets_the_basket_offer_another(float away, int stones)
    {
        using var g = new CueGameHost(StonesScene.Name);
        var spawner = StoneSpawner.instance!;
        var stone = spawner.newPrefabs[0];
        stone.Transform.Position = spawner.Transform.Position + new Vector3(-away, 0, 0);
        g.Host.RunFrames(2);
        Assert.Equal(stones, spawner.newPrefabs.Count);
        // The spawner logs a different line in each case, told apart only by the capital letter.
        Assert.True(g.Engine.Log.Contains(stones == 1 ? "Distance: " : "distance: "));
    }

    [Fact]
    public void Stones_carried_and_dropped_stack_and_stones_that_are_gone_leave_the_list()
    {
        using var g = new CueGameHost(StonesScene.Name);
        var spawner = StoneSpawner.instance!;
        var first = spawner.newPrefabs[0];
        // More than two units from the basket once carried there, which is why a second stone is
        // on offer after the first drop.
        var onRock = new Vector2(0, StonesScene.GroundY + 1.6f);
        g.Host.Drag(Screen(g, StonesScene.Spawner), Screen(g, onRock), 20);
        g.Host.RunSeconds(2);
        Assert.Equal(2, spawner.newPrefabs.Count);
        var second = spawner.newPrefabs[1];
        // Let go 1.2 units higher than the first stone, so it comes down on top of it.
        g.Host.Drag(Screen(g, StonesScene.Spawner), Screen(g, onRock + new Vector2(0, 1.2f)), 20);
        g.Host.RunSeconds(2.5);
        Assert.True(second.Transform.Position.Y > first.Transform.Position.Y + 0.2f, $"{second.Transform.Position} on {first.Transform.Position}");
        Assert.InRange(second.Transform.Position.X, -1.2f, 1.2f);
        Assert.Contains("stone_knock", g.Host.SoundsPlayed);

        // Loops over a copy, because the spawner edits its own list as stones go and come.
        // Afterwards the destroyed stones must be gone from it and one fresh stone must be
        // waiting.
        foreach (var s in spawner.newPrefabs.ToList()) g.Engine.Destroy(s);
        g.Host.RunFrames(2);
        Assert.Single(spawner.newPrefabs);
        Assert.False(spawner.newPrefabs[0].IsDestroyed);
        Assert.Empty(g.Errors);
    }

    [Fact]
    public void A_grabbed_box_thuds_twice_and_a_throw_is_always_finite()
    {
        using var g = new CueGameHost(BoxesScene.Name);
        var crate = g.Find("Crate 3");
        var at = Screen(g, new Vector2(crate.Transform.Position.X, crate.Transform.Position.Y));
        // Counts from the opening of the scene, so the totals add up: two after the click, at
        // least four after the drag.
        int thuds() => g.Host.SoundsPlayed.Count(s => s.StartsWith("box"));
        // A click has almost no swipe time, which makes it the hard case for a throw that divides
        // by that time; hence the finite check below.
        g.Host.Click(at.X, at.Y);
        Assert.Equal(2, thuds());
        g.Host.RunSeconds(0.5);
        var body = crate.Require<Rigidbody2D>();
        Assert.True(float.IsFinite(body.Velocity.X) && float.IsFinite(body.Velocity.Y));

        g.Host.Drag(at, at + new Vector2(0, 700), 4);
        Assert.True(thuds() >= 4);
        var v = body.Velocity;
        Assert.True(float.IsFinite(v.X) && float.IsFinite(v.Y) && v.Y > 0, $"thrown at {v}");
        Assert.Empty(g.Errors);
    }

    /// <summary>
    /// The force is minus the swipe divided by the time: -100 / 0.5 = -200. With zero seconds the
    /// divisor is 0.02, so -30 gives 1500 and 40 gives -2000. In the last row 3000 / 0.02 = 150000
    /// is cut to 10000.
    /// </summary>
    [Theory]
    [InlineData(100f, 0f, 0.5f, -200f, 0f)]     // a swipe of 100 px to the left over half a second
    [InlineData(-30f, 40f, 0f, 1500f, -2000f)] // released in the instant of the press: the shortest interval
    [InlineData(-3000f, 0f, 0.02f, 10000f, 0f)] // a flick far too hard for the cap
    public void The_throw_divides_by_the_swipe_time_but_never_by_zero_and_stops_at_the_cap(float dx, float dy, float seconds, float fx, float fy)
    {
        var f = _BoxDragAndDrop.ThrowForce(new Vector2(dx, dy), 1f, seconds, cap: 10000f);
        Assert.Equal(fx, f.X, 1);
        Assert.Equal(fy, f.Y, 1);
    }

    [Fact]
    public void The_pinwheel_holder_forgets_a_press_left_over_from_another_scene()
    {
        // The flag is static and outlives a scene, so it is set before the scene opens to stand
        // for a press that never ended.
        _Drag.isDragging = true;
        using var g = new CueGameHost(BoxesScene.Name);
        Assert.False(_Drag.isDragging);
    }
}
