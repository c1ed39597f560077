/*
 * Drives the tennis game through TennisHost to test what surrounds single shots: whole matches,
 * the bonus game, pausing, settings and the result handed to the win scene. Most tests call
 * GameManager directly to reach a situation quickly, then run frames so that its timed sequences
 * can play out. The scripted match is the exception and acts only on what a player could see, by
 * swiping. Preferences must be set through the host's constructor when the scene has to find them
 * at start-up.
 */
using System.Numerics;
using Squishbox.Game.Tennis;
using Squishbox.Game.Tennis.Scenes;
using Squishbox.Platform;

namespace Squishbox.Game.Tests.Tennis;

public class TennisFlowTests
{
    [Fact]
    public void A_scripted_match_plays_to_the_end_by_drags()
    {
        using var t = new TennisHost();
        var m = t.Manager;
        int serves = 0, returns = 0;
        // Stops after 7,200 passes if the match never ends. Passes are not frames: one with a
        // swipe takes six.
        for (int guard = 0; guard < 60 * 120 && t.Host.ActiveSceneName == TennisMatchScene.Name; guard++)
        {
            var player = t.Player;
            if (player.showBar && t.Reachable && player.shoot)
            {
                // With its speed at zero the bar stays at the 0.6 set next, so every serve has the
                // same strength, below that of a power serve.
                player.powerbarSpeed = 0;
                player.indicatorFill!.FillAmount = 0.6f;
                // Serve away from the opponent.
                t.Swipe(new Vector2(t.Opponent.Transform.Position.X > 0 ? -120 : 120, 40));
                serves++;
                continue;
            }
            // Swings only at a ball the opponent sent, while it is in reach and still above 0.8;
            // otherwise the loop lets another frame pass.
            if (!player.showBar && t.Reachable && player.shoot && t.Ball is { } b && !b.playerHit && b.Transform.Position.Y > 0.8f)
            {
                t.Swipe(new Vector2(t.Opponent.Transform.Position.X > 0 ? -120 : 120, 40));
                returns++;
                continue;
            }
            t.Host.RunFrame();
        }
        Assert.True(TennisDanceScene.Name == t.Host.ActiveSceneName, $"{t.Host.ActiveSceneName}: score {m.playerPoints} - {m.opponentPoints}, {serves} serves, {returns} returns");
        var info = MatchInfo.Current(t.Engine)!;
        int p = m.playerPoints, o = m.opponentPoints;
        // Equality binds tighter than ^, so this asks that exactly one side has three points.
        Assert.True(p == 3 ^ o == 3, $"score {p} - {o}");
        Assert.Equal(p == 3, info.won);
        Assert.Equal($"{p} - {o}", info.scoreText);
        Assert.True(serves >= 2 && returns >= 1, $"{serves} serves, {returns} returns");
        Assert.Contains(("tennis_start0", "tennis_start0", "started"), t.Host.Analytics.Events);
        Assert.Empty(t.Errors);
    }

    [Fact]
    public void The_bonus_goal_is_three_then_grows_and_diamonds_are_paid_once()
    {
        using var t = new TennisHost(TennisMatchScene.BonusName);
        var m = t.Manager;
        // With nothing stored the goal is 3, so the third AddBonus below reaches it and starts the
        // wind-down.
        Assert.Equal(3, m.BonusGoal);
        m.AddBonus();
        m.AddBonus();
        m.AddBonus();
        Assert.True(m.resetting);
        // Late hits and the end of the point while the bonus game winds down earn nothing more.
        m.AddBonus();
        m.WinPoint();
        // Starts the closing sequence once more by hand; the three diamonds checked below show
        // that it does not pay again.
        m.StartSequence(m.BonusDone());
        t.RunSeconds(0.5);
        Assert.Equal(3, t.Host.Prefs.GetInt(GameManager.DiamondsKey));
        Assert.Equal(1, t.Host.Prefs.GetInt(GameManager.BonusMaxKey));
        t.RunSeconds(1.0);
        Assert.Equal(TennisMatchScene.Name, t.Host.ActiveSceneName);

        // The goal stops growing at the most targets a bonus game asks for.
        using var again = new TennisHost(TennisMatchScene.BonusName, p => p.SetInt(GameManager.BonusMaxKey, 7));
        // A stored 7 on top of the basic 3 gives 10.
        Assert.Equal(10, again.Manager.BonusGoal);
        // Losing ends the bonus game without a reward: the stored 7 does not grow and no diamonds
        // arrive.
        again.Manager.LosePoint();
        again.RunSeconds(0.1);
        Assert.Equal(7, again.Host.Prefs.GetInt(GameManager.BonusMaxKey));
        Assert.Equal(0, again.Host.Prefs.GetInt(GameManager.DiamondsKey));
    }

    [Fact]
    public void A_burning_ball_that_lands_after_its_point_scores_nothing()
    {
        using var t = new TennisHost();
        t.Manager.Serve();
        t.Host.RunFrame();
        var ball = t.Ball!;
        // ComboDone sets the ball alight, and marking it as the player's hit first makes its
        // landing one that could score for the player.
        ball.playerHit = true;
        t.Player.ComboDone(ball);
        Assert.True(ball.Burning);
        t.Manager.WinPoint();
        Assert.True(ball.inactive);
        ball.rb!.IsKinematic = false;
        // This spot lies inside the far court, where a live ball of the player's would earn a
        // point. The score must stay at the 1 from WinPoint, while the crater proves that the ball
        // did land.
        ball.Transform.Position = new Vector3(3f, 0.5f, 2f);
        t.RunSeconds(0.5);
        Assert.Equal(1, t.Manager.playerPoints);
        Assert.Contains(t.Engine.ActiveScene!.AllObjects(), o => o.Name == "Crater(Clone)");
    }

    [Fact]
    public void Pausing_freezes_after_a_third_of_a_second_and_a_quick_unpause_cancels_it()
    {
        using var t = new TennisHost();
        var m = t.Manager;
        m.Pause();
        t.RunSeconds(0.5);
        Assert.Equal(0f, t.Engine.Time.TimeScale);
        // Pause is a toggle: the second call starts the clock again at once, without the delay
        // that freezing has.
        m.Pause();
        Assert.Equal(1f, t.Engine.Time.TimeScale);
        m.Pause();
        t.RunSeconds(0.1);
        m.Pause();
        // Waits well beyond the third of a second, so a freeze still pending from the cancelled
        // pause would show.
        t.RunSeconds(0.6);
        Assert.Equal(1f, t.Engine.Time.TimeScale);

        // Leaving for the shop from the pause panel does not carry the frozen clock along.
        m.Pause();
        t.RunSeconds(0.5);
        m.CharacterSelection();
        Assert.Equal(1f, t.Engine.Time.TimeScale);
    }

    [Fact]
    public void Sound_and_vibration_toggles_store_and_restore()
    {
        using var t = new TennisHost();
        var m = t.Manager;
        Assert.Equal(1f, t.Engine.Services.Audio.MasterVolume);
        // The call flips the setting although the argument is the same both times: first it stores
        // 1 and mutes, then it stores 0 and restores full volume. A stored 1 therefore means sound
        // is off.
        m.SetAudio(true);
        Assert.Equal(1, t.Host.Prefs.GetInt(GameManager.AudioKey));
        Assert.Equal(0f, t.Engine.Services.Audio.MasterVolume);
        Assert.True(m.audioLine!.ActiveSelf);
        m.SetAudio(true);
        Assert.Equal(0, t.Host.Prefs.GetInt(GameManager.AudioKey));
        Assert.Equal(1f, t.Engine.Services.Audio.MasterVolume);
        m.SetHaptic(true);
        Assert.False(m.useHapticFeedback);
        Assert.True(m.vibrateLine!.ActiveSelf);
    }

    [Theory]
    [InlineData(19, false)]
    [InlineData(20, true)]
    public void The_shop_hint_shows_from_twenty_diamonds(int diamonds, bool hint)
    {
        // The diamonds are stored before the scene boots, so the icon is judged as it stands after
        // the first frame; 19 and 20 lie on either side of the limit.
        using var t = new TennisHost(prefs: p => p.SetInt(GameManager.DiamondsKey, diamonds));
        Assert.Equal(hint, t.Manager.characterAvailableIcon!.ActiveSelf);
    }

    [Fact]
    public void Only_one_match_result_lives_at_a_time()
    {
        using var t = new TennisHost();
        t.Manager.playerPoints = 2;
        t.Manager.WinPoint();
        Assert.True(t.Host.RunUntil(() => t.Host.ActiveSceneName == TennisDanceScene.Name, 600));
        // Boots a second match on the same host after a won one. This match is lost, so the final
        // check on won tells the new result from the old.
        Assert.True(t.Host.Boot(TennisMatchScene.Name));
        t.Host.RunFrame();
        t.Manager.opponentPoints = 2;
        t.Manager.LosePoint();
        Assert.True(t.Host.RunUntil(() => t.Host.ActiveSceneName == TennisDanceScene.Name, 600));
        var results = t.Engine.PersistentScene.AllObjects().Where(o => o.GetComponent<MatchInfo>() != null).ToList();
        Assert.Single(results);
        Assert.False(results[0].GetComponent<MatchInfo>()!.won);
    }

    [Fact]
    public void Unusable_settings_are_ignored_with_a_warning()
    {
        using var t = new TennisHost();
        var spawner = t.Engine.FindObjectOfType<PowerupBallSpawner>()!;
        // A chance of 0 must lead to no ball and a logged warning, not an exception.
        spawner.chance = 0;
        spawner.RandomSpawn();
        Assert.Null(spawner.ball);
        t.Manager.colorSchemes.Clear();
        t.Manager.SetColorScheme();
        t.Player.powerbarMaxSlowdown = 0;
        // Nearly full is where the slowdown applies, so the zero set above comes into play. The
        // range check also catches NaN, which compares as lower than any number.
        t.Player.indicatorFill!.FillAmount = 0.97f;
        t.Host.RunFrames(3);
        Assert.InRange(t.Player.indicatorFill.FillAmount, 0f, 1f);
        Assert.Empty(t.Errors);
        Assert.Contains(t.Host.Log.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains("chance 0"));
        Assert.Contains(t.Host.Log.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains("no colour schemes"));
    }
}
