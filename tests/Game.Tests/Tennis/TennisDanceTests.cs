/*
 * Tests the scene that follows a tennis match: what it shows for a win or a loss, and which stored
 * counts it moves. Two tests place a MatchInfo by hand through Show, and the third plays a real
 * match's last point and lets the game change scene itself. Level, tournament and match counts
 * live in the host's preferences, so they carry over when one host opens the scene repeatedly.
 */
using Squishbox.Game.Tennis;
using Squishbox.Game.Tennis.Kit;
using Squishbox.Game.Tennis.Scenes;
using Squishbox.Platform;
using Squishbox.Platform.Animation;

namespace Squishbox.Game.Tests.Tennis;

public class TennisDanceTests
{
    /// <summary>The win scene as the match opens it: a surviving result, then the scene's first frame.</summary>
    private static DanceScene Show(HeadlessHost h, bool? won)
    {
        Assert.True(h.Boot(TennisDanceScene.Name));
        // Null leaves the earlier result where it is, which is how a test opens the scene again on
        // a match already counted.
        if (won is { } w)
        {
            // The list is copied before anything is destroyed, since destroying changes the set
            // being walked. Removing old results leaves the new one as the only result the scene
            // can find.
            foreach (var old in h.Engine.PersistentScene.AllObjects().Where(o => o.GetComponent<MatchInfo>() != null).ToList())
                h.Engine.DestroyImmediate(old);
            var o = h.Engine.CreateObject("MatchInfo");
            o.Add(new MatchInfo { won = w, scoreText = w ? "3 - 1" : "2 - 3" });
            o.SurviveSceneChanges();
        }
        // The result must exist before this frame, as the scene reads it when it starts up.
        h.RunFrame();
        return h.Engine.FindObjectOfType<DanceScene>()!;
    }

    [Fact]
    public void Each_won_match_is_a_level_once_and_every_third_one_wins_the_tournament()
    {
        using var h = new HeadlessHost(GameCatalogue.Create().Scenes);
        var p = h.Prefs;
        for (int n = 1; n <= 4; n++)
        {
            var dance = Show(h, won: true);
            Assert.Equal(n, p.GetInt(GameManager.LevelKey));
            // Integer division gives 0, 0, 1, 1 for matches one to four, so the third win adds a
            // tournament and the fourth does not.
            Assert.Equal(n / 3, p.GetInt(GameManager.TournamentKey));
            Assert.Equal(n == 3, dance.Champion);
            Assert.Equal(n == 3 ? "Champion!" : "You won!", dance.resultLabel!.Value);
            Assert.Equal(n, p.GetInt(DanceScene.MatchKey));
            // The tournament played is the one named, before the cup moved it on.
            Assert.Equal(TennisDanceScene.Titles[n <= 3 ? 0 : 1].name, dance.titleLabel!.Value);

            // The same result shown again counts nothing.
            Show(h, won: null);
            Assert.Equal(n, p.GetInt(GameManager.LevelKey));
            Assert.Equal(n / 3, p.GetInt(GameManager.TournamentKey));
            Assert.Equal(n, p.GetInt(DanceScene.MatchKey));
        }
        Assert.Empty(h.Errors);
    }

    [Fact]
    public void After_a_lost_match_the_opponent_dances_on_top_and_nothing_but_the_match_count_moves()
    {
        using var h = new HeadlessHost(GameCatalogue.Create().Scenes);
        // Starting at 1 rather than 0 lets the test notice a level that is reset as well as one
        // that is raised.
        h.Prefs.SetInt(GameManager.LevelKey, 1);
        var dance = Show(h, won: false);
        h.RunSeconds(0.5);
        Assert.Equal(1, h.Prefs.GetInt(GameManager.LevelKey));
        Assert.Equal(0, h.Prefs.GetInt(GameManager.TournamentKey));
        Assert.Equal(1, h.Prefs.GetInt(DanceScene.MatchKey));
        Assert.Equal("So close!", dance.resultLabel!.Value);
        Assert.True(dance.opponent!.IsInState("Dance"));
        Assert.True(dance.player!.IsInState("Sad"));
        Assert.Equal(dance.winnerSpot!.Position, dance.opponent.Transform.Position);
        Assert.Equal(VisitorSpawner.Mood.Groaning, dance.crowd!.Current);
        foreach (var who in new[] { dance.player, dance.opponent })
        {
            // Passes when the match behaviour is absent or disabled; left running, it would move
            // the figure about during the dance.
            Assert.False(who.GetComponent<Player>() is { Enabled: true } || who.GetComponent<Opponent>() is { Enabled: true });
            // Hip height over the figure's own position shows that neither pose sinks the body or
            // lifts it off standing height.
            Assert.InRange(who.Transform.Find("Hips")!.Position.Y - who.Transform.Position.Y, 0.75f, 1.3f);
        }
        // The digits come from the score text "2 - 3", player first.
        Assert.Equal(2, dance.playerDigit!.value);
        Assert.Equal(3, dance.opponentDigit!.value);
    }

    [Fact]
    public void The_win_scene_shows_the_match_opponent_and_sends_balloons_up()
    {
        using var t = new TennisHost();
        // Read before the match ends, because the opponent in the next scene is a different
        // object; the Same check below wants the very same outfit.
        var worn = t.Opponent.GetComponent<ModifyOutfit>()!.Worn;
        // Two points plus the one won here make three, which ends the match.
        t.Manager.playerPoints = 2;
        t.Manager.WinPoint();
        Assert.True(t.Host.RunUntil(() => t.Host.ActiveSceneName == TennisDanceScene.Name, 600));
        t.Host.RunFrame();
        var dance = t.Engine.FindObjectOfType<DanceScene>()!;
        Assert.Same(worn, dance.opponent!.GetComponent<ModifyOutfit>()!.Worn);
        Assert.True(dance.player!.IsInState("Dance"));
        t.RunSeconds(2);
        var balloons = t.Engine.ActiveScene!.AllObjects().Where(o => o.Name == "Balloon(Clone)").ToList();
        Assert.NotEmpty(balloons);
        // They rise and go: none outlives its lifetime.
        t.RunSeconds(6);
        // Compares with the balloons seen six seconds earlier, not by name, so newer ones may
        // still be in the air.
        Assert.DoesNotContain(t.Engine.ActiveScene!.AllObjects(), o => balloons.Contains(o));
        Assert.Empty(t.Errors);
    }
}
