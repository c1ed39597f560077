/*
 * Tests the rules of play within a tennis match: serve strength, the opponent's reach, the
 * baseline, match point, the sequence after a point, and dragging. Where physics matters, a test
 * calls Serve for a ball, marks who hit it, releases its body by clearing IsKinematic, and then
 * sets position and speed, so that the outcome depends on that one ball. Timed behaviour is
 * followed frame by frame in game time. Each case opens its own host, so scores and preferences
 * start fresh.
 */
using System.Numerics;
using Squishbox.Game.Tennis;
using Squishbox.Game.Tennis.Kit;
using Squishbox.Game.Tennis.Scenes;
using Squishbox.Platform;

namespace Squishbox.Game.Tests.Tennis;

public class TennisMatchTests
{
    /// <summary>
    /// The rows bracket two limits: the power serve begins between 0.8 and 0.85, and a diamond is
    /// earned somewhere above 0.85, by 0.97 at the latest.
    /// </summary>
    [Theory]
    [InlineData(0.5f, "Serve", 0)]
    [InlineData(0.8f, "Serve", 0)]
    [InlineData(0.85f, "Power serve", 0)]
    [InlineData(0.97f, "Power serve", 1)]
    public void The_serve_follows_the_bar(float fill, string state, int diamonds)
    {
        using var t = new TennisHost();
        t.Serve(fill);
        Assert.True(t.Player.anim!.IsInState(state), $"state {t.Player.anim.CurrentStateName}");
        // Gives the swing time to send the ball off; before that there is no flight speed to
        // measure.
        t.RunSeconds(0.35);
        Assert.Equal(diamonds, t.Host.Prefs.GetInt(GameManager.DiamondsKey));
        // The serve leaves at 0.8 to 1.1 times the player's force, plus the lift.
        var v = t.Ball!.rb!.Velocity;
        // A fill of 0.5 gives 0.95 times the force, and 0.97 gives about 1.09. Only horizontal
        // speed is compared, which keeps the lift out, and the lower bound allows for some loss in
        // flight.
        float expected = t.Player.force * (0.8f + 0.3f * fill);
        Assert.InRange(new Vector2(v.X, v.Z).Length(), expected * 0.9f, expected * 1.02f);
        Assert.Empty(t.Errors);
    }

    [Theory]
    [InlineData(1.3f, true)]
    [InlineData(0.4f, true)]
    [InlineData(1.31f, false)]
    [InlineData(1.45f, false)]
    public void The_opponent_returns_every_ball_within_reach_and_none_beyond(float across, bool returned)
    {
        using var t = new TennisHost();
        // Repeats the same shot six times, so that a return left to chance would be likely to show
        // up as a differing result.
        for (int i = 0; i < 6; i++)
        {
            t.Manager.Serve();
            var ball = t.Ball!;
            ball.playerHit = true;
            ball.rb!.IsKinematic = false;
            // From in front of the opponent, straight into its reach.
            ball.Transform.Position = t.Opponent.Transform.Position + new Vector3(across, 1.3f, -2.2f);
            // At speed 6 the ball covers 1.8 of the 2.2 units in 0.3 s, so an untouched one is
            // still short of where the opponent stood.
            ball.rb.Velocity = new Vector3(0, 0, 6);
            t.RunSeconds(0.3);
            // A return clears playerHit, so the flag tells who touched the ball last.
            Assert.Equal(!returned, ball.playerHit);
            if (returned) Assert.True(ball.rb.Velocity.Z < -1f, "a return flies towards the player");
            // Removes the ball so that the next try starts with only its own.
            t.Engine.DestroyImmediate(ball.SceneObject);
            t.RunSeconds(1.05);
        }
    }

    /// <summary>
    /// The limit lies between 3.7 and 3.8, measured along Z.
    /// </summary>
    [Theory]
    [InlineData(3.7f, true)]
    [InlineData(3.8f, false)]
    public void A_players_ball_landing_beyond_the_far_baseline_is_out(float z, bool isIn)
    {
        using var t = new TennisHost();
        t.Manager.Serve();
        var ball = t.Ball!;
        ball.playerHit = true;
        ball.rb!.IsKinematic = false;
        ball.Transform.Position = new Vector3(3f, 0.6f, z);
        // Without any speed the ball drops straight down, so it lands at the Z under test.
        ball.rb.Velocity = Vector3.Zero;
        t.RunSeconds(0.6);
        Assert.Equal(isIn ? 1 : 0, t.Manager.playerPoints);
        Assert.Equal(isIn ? 0 : 1, t.Manager.opponentPoints);
        Assert.Equal(!isIn, t.Engine.ActiveScene!.AllObjects().Any(o => o.Name == "Out mark(Clone)"));
    }

    /// <summary>
    /// The banner is due when a side has two points and neither has three. Each case sets the score
    /// one point short and then plays that point: 2 - 2 starts from 1 - 2 and is reached through
    /// WinPoint, 1 - 2 starts from 1 - 1 through LosePoint.
    /// </summary>
    [Theory]
    [InlineData(2, 0, true)]
    [InlineData(2, 1, true)]
    [InlineData(0, 2, true)]
    [InlineData(1, 2, true)]
    [InlineData(2, 2, true)]
    [InlineData(1, 1, false)]
    [InlineData(3, 1, false)]
    [InlineData(1, 3, false)]
    public void The_match_point_banner_shows_one_point_from_winning(int player, int opponent, bool banner)
    {
        using var t = new TennisHost();
        var m = t.Manager;
        // The last point of the score decides which side scores it.
        if (player >= opponent) { m.playerPoints = player - 1; m.opponentPoints = opponent; m.WinPoint(); }
        else { m.playerPoints = player; m.opponentPoints = opponent - 1; m.LosePoint(); }
        bool shown = false;
        for (int i = 0; i < 60 * 5 && t.Host.ActiveSceneName == TennisMatchScene.Name; i++)
        {
            t.Host.RunFrame();
            // Remembers a pop from any frame, because the banner may be gone again before the loop
            // ends.
            shown |= m.matchPoint!.IsInState("Pop");
        }
        Assert.Equal(banner, shown);
        bool over = player == 3 || opponent == 3;
        Assert.Equal(over, t.Host.ActiveSceneName == TennisDanceScene.Name);
        if (over)
        {
            var info = MatchInfo.Current(t.Engine)!;
            Assert.Equal(player == 3, info.won);
            Assert.Equal($"{player} - {opponent}", info.scoreText);
        }
    }

    [Fact]
    public void After_a_point_the_nine_steps_run_in_order()
    {
        using var t = new TennisHost();
        // Serving first puts a ball in play, which the point must then make inactive.
        t.Serve(0.5f);
        t.RunSeconds(0.1);
        var m = t.Manager;
        var ball = t.Ball!;
        var cam = t.Engine.FindObjectOfType<CameraMovement>()!;
        double start = t.Engine.Time.GameTime;
        m.WinPoint();
        // Seconds of game time since the point was won.
        double At() => t.Engine.Time.GameTime - start;
        // 1: at once.
        Assert.True(m.resetting);
        Assert.True(ball.inactive);
        Assert.Equal(0, t.Player.target.X);
        Assert.Equal(0, t.Opponent.target.X);
        var steps = new List<(string, double)>();
        bool looked = false, cheered = false, confetti = false, scored = false, serving = false;
        // Each flag lets its step be recorded once, in the first frame that shows it, so the list
        // keeps the order in which things happened. Six seconds is the limit if the sequence never
        // finishes.
        while (At() < 6 && m.resetting)
        {
            t.Host.RunFrame();
            if (!looked && cam.TemporaryTarget != null) { looked = true; steps.Add(("camera", At())); }
            if (!cheered && m.visitors!.Current == VisitorSpawner.Mood.Cheering) { cheered = true; steps.Add(("cheer", At())); }
            if (!confetti && m.confetti.All(c => c.ActiveSelf)) { confetti = true; steps.Add(("confetti", At())); }
            if (!scored && m.playerPointsLabel!.Value == "1") { scored = true; steps.Add(("score", At())); }
            if (!serving && m.countDown!.IsInState("Count")) { serving = true; steps.Add(("opponent serve", At())); }
        }
        steps.Add(("done", At()));
        Assert.Equal(["camera", "cheer", "confetti", "score", "opponent serve", "done"], steps.Select(s => s.Item1));
        // Confetti counts only when all of it is showing, four gaps of 0.15 s after the cheer:
        // 1.25 + 0.6 = 1.85. The later sums come to about 2.17, 3.42 and 4.42 seconds.
        double[] expected = [0.75, 1.25, 1.25 + 4 * 0.15, 1.25 + 5 * 0.15 + 1 / 6.0, 1.25 + 0.75 + 1 / 6.0 + 0.25 + 1, 1.25 + 0.75 + 1 / 6.0 + 0.25 + 2];
        // A step is noticed only after the frame it falls in, so it may be up to 0.04 s late, but
        // early only by rounding.
        for (int i = 0; i < expected.Length; i++) Assert.InRange(steps[i].Item2, expected[i] - 0.001, expected[i] + 0.04);
        Assert.All(m.confetti, c => Assert.False(c.ActiveSelf));
    }

    [Theory]
    [InlineData(0, 3)]
    [InlineData(1, 0)]
    public void The_swipe_hint_shows_at_most_three_times_and_only_before_the_first_match(int match, int hints)
    {
        using var t = new TennisHost(prefs: p => p.SetInt(Player.MatchKey, match));
        // Takes the player out of serving, so that a ball coming near counts as one to return.
        t.Player.showBar = false;
        t.Manager.Serve();
        var ball = t.Ball!;
        // Five approaches are more than the three hints allowed, so the count has to stop by
        // itself. Moving the ball out to 4 units each time ends one approach before the next
        // begins.
        for (int i = 0; i < 5; i++)
        {
            ball.Transform.Position = t.Player.Transform.Position + new Vector3(0, 1, 0.5f);
            t.Host.RunFrames(2);
            Assert.True(t.Reachable);
            ball.Transform.Position = t.Player.Transform.Position + new Vector3(0, 1, 4f);
            t.Host.RunFrames(2);
            Assert.False(t.Reachable);
        }
        Assert.Equal(hints, t.Player.swipeLabelCount);
    }

    /// <summary>
    /// Pressing near a ball in reach freezes it by making its body kinematic. The finger then moves
    /// a little and stays down past maxDragTime, after which the ball must move again without
    /// counting as hit.
    /// </summary>
    [Fact]
    public void Holding_still_too_long_lets_the_frozen_ball_fly_on()
    {
        using var t = new TennisHost();
        t.Player.showBar = false;
        t.Manager.Serve();
        var ball = t.Ball!;
        ball.rb!.IsKinematic = false;
        ball.Transform.Position = t.Player.Transform.Position + new Vector3(0, 1.2f, 0.8f);
        ball.rb.Velocity = new Vector3(0, 0, -2);
        t.Host.RunFrame();
        t.Host.PointerDown(540, 500);
        t.Host.RunFrame();
        Assert.True(ball.rb.IsKinematic);
        t.Host.PointerMove(560, 510);
        // The extra 0.1 s makes sure that the time limit has passed while the pointer is still
        // down.
        t.RunSeconds(t.Player.maxDragTime + 0.1);
        Assert.False(ball.rb.IsKinematic);
        Assert.False(ball.playerHit);
        t.Host.PointerUp();
    }
}
