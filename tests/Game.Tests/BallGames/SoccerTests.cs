/*
 * Flicks soccer balls at the goal and checks the zones' points, the follow-up ball, the fade after
 * a ball's lifetime and the end of the game. Started() leaves one kinematic ball waiting, and
 * Flick swipes from that ball's place on the screen by an offset in pixels. The last test builds a
 * small scene of its own without a controller, to look at the scoring zones alone. Score and
 * game-over flag are static and shared by these tests, so they must not run in parallel.
 */
using System.Numerics;
using Squishbox.Game.BallGames;
using Squishbox.Game.BallGames.Scenes;
using Squishbox.Platform;
using Squishbox.Platform.Rendering;

namespace Squishbox.Game.Tests.BallGames;

[Collection(BallGamesCollection.Name)]
public class SoccerTests
{
    static BallGameHost Started()
    {
        var g = new BallGameHost(BallGameScenes.Soccer);
        g.Controller<Soccer>().startGame();
        g.Host.RunFrame();
        return g;
    }

    static SceneObject WaitingBall(BallGameHost g) => Assert.Single(g.Clones("Soccer ball"), b => b.GetComponent<Rigidbody>()!.IsKinematic);

    /// <summary>
    /// Needs exactly one waiting ball, so a second flick has to wait until the follow-up ball is
    /// out.
    /// </summary>
    static void Flick(BallGameHost g, Vector2 by)
    {
        var at = g.ScreenOf(WaitingBall(g).Transform.Position);
        g.Swipe(at, at + by);
    }

    [Theory]
    [InlineData(0, 450, 10)]      // a short flick up the middle rolls into the bottom band
    [InlineData(0, 680, 30)]      // about a third of the screen lifts it into the top band
    [InlineData(-300, 680, 90)]   // aimed left: the top-left corner
    [InlineData(300, 680, 60)]    // aimed right: the top-right corner
    public void Every_zone_can_be_reached_with_a_flick(float dx, float dy, int points)
    {
        using var g = Started();
        Flick(g, new Vector2(dx, dy));
        // Long enough for the flight to end. The score is compared exactly, so a ball that also
        // counted in a neighbouring zone would fail the row.
        g.RunSeconds(2.5);
        Assert.Equal(points, Soccer.score);
        Assert.Contains("kick", g.Host.SoundsPlayed);
        Assert.Empty(g.Errors);
    }

    [Fact]
    public void A_shot_ball_is_followed_by_a_fresh_one_after_a_short_pause()
    {
        using var g = Started();
        Flick(g, new Vector2(0, 450));
        // The two checks bracket the pause: still one ball after 0.25 s, two after 0.35 s.
        g.RunSeconds(0.25);
        Assert.Single(g.Clones("Soccer ball"));
        g.RunSeconds(0.1);
        Assert.Equal(2, g.Clones("Soccer ball").Count);
        Assert.Equal(SoccerScene.SpawnPoint, WaitingBall(g).Transform.Position);
    }

    [Fact]
    public void A_release_where_the_press_was_shoots_nothing()
    {
        using var g = Started();
        var ball = WaitingBall(g);
        var at = g.ScreenOf(ball.Transform.Position);
        g.Host.Click(at.X, at.Y);
        g.RunSeconds(1);
        Assert.Same(ball, WaitingBall(g));
        Assert.Single(g.Clones("Soccer ball"));
        Assert.DoesNotContain("kick", g.Host.SoundsPlayed);
    }

    [Fact]
    public void After_its_lifetime_a_ball_turns_transparent_fades_and_is_removed()
    {
        using var g = Started();
        var ball = WaitingBall(g);
        // Kept in a variable because the component's alpha is read again after the ball has been
        // destroyed.
        var soccerBall = ball.GetComponent<SoccerBall>()!;
        // Wide of the goal: this ball scores nowhere and still fades.
        Flick(g, new Vector2(-520, 500));
        var renderers = ball.GetComponentsInChildren<Renderer>();
        Assert.NotEmpty(renderers);

        g.RunSeconds(SoccerScene.Lifetime - 0.2);
        Assert.All(renderers, r => Assert.False(r.Material.IsTransparent));
        // Ends about 0.1 s past the lifetime, early enough in the fade for alpha to lie between
        // 0.5 and 0.99.
        g.RunSeconds(0.3);
        Assert.True(soccerBall.decreaseAlpha);
        Assert.All(renderers, r =>
        {
            var m = r.Material;
            Assert.True(m.IsTransparent);
            Assert.Equal(3f, m.GetFloat("_Mode"));
            Assert.Equal((5, 10, 0), (m.GetInt("_SrcBlend"), m.GetInt("_DstBlend"), m.GetInt("_ZWrite")));
            Assert.Equal(3000, m.RenderQueue);
            Assert.True(m.IsKeywordEnabled("_ALPHABLEND_ON"));
            Assert.False(m.IsKeywordEnabled("_ALPHATEST_ON") || m.IsKeywordEnabled("_ALPHAPREMULTIPLY_ON"));
            Assert.InRange(m.Color.A, 0.5f, 0.99f);
        });
        var colour = renderers[0].Material.Color;
        Assert.Equal(0, Soccer.score);

        // At FadeSpeed per second, alpha needs 1 / FadeSpeed seconds to fall from 1 to 0. Part of
        // the fade is already done, so this full span is sure to finish it.
        g.RunSeconds(1 / SoccerScene.FadeSpeed);
        Assert.True(ball.IsDestroyed);
        // The last frame's step may carry alpha slightly below zero before the ball is removed,
        // hence the small negative margin.
        Assert.InRange(soccerBall.alpha, -0.1f, 0f);
        Assert.Equal((colour.R, colour.G, colour.B), (renderers[0].Material.Color.R, renderers[0].Material.Color.G, renderers[0].Material.Color.B));
    }

    [Fact]
    public void At_game_over_flying_balls_vanish_and_no_follow_up_ball_comes()
    {
        using var g = Started();
        Flick(g, new Vector2(0, 450));
        g.Controller<Soccer>().time = 0.05f;
        g.RunSeconds(0.1);
        Assert.True(Soccer.gameOver);
        Assert.Empty(g.Clones("Soccer ball"));
        g.RunSeconds(1);
        Assert.Empty(g.Clones("Soccer ball"));
        // Asks for a ball directly, which shows that spawnBall() itself refuses after game over,
        // whoever calls it.
        g.Controller<Soccer>().spawnBall();
        g.Host.RunFrame();
        Assert.Empty(g.Clones("Soccer ball"));
    }

    [Fact]
    public void A_ball_scores_in_the_first_zone_it_enters_only()
    {
        // Two zones in a row along the ball's path and a plain block that is not a ball; no controller, so the
        // class-wide state is set here.
        Soccer.score = 0;
        Soccer.gameOver = false;
        using var host = HeadlessHost.ForScene(scene =>
        {
            // The zones are 1 deep, so they span z 1.5 to 2.5 and 3.5 to 4.5. At 5 units per
            // second the ball, with radius 0.2, touches the first after about 0.26 s and the
            // second after about 0.66 s.
            foreach (var (name, kind, z) in new[] { ("first", OptionsList.ninetyPoints, 2f), ("second", OptionsList.tenPoints, 4f) })
            {
                var zone = scene.CreateObject(name);
                zone.Transform.Position = new Vector3(0, 0, z);
                var box = zone.AddComponent<BoxCollider>();
                box.Size = new Vector3(2, 2, 1);
                box.IsTrigger = true;
                zone.Add(new Target_soccer { addScore = kind });
            }
            // The block starts 0.5 to the side, inside the zones' half width of 1, so it crosses
            // both as well. With radii of 0.2 the two bodies stay clear of each other. Without a
            // SoccerBall component the block must add nothing.
            foreach (var (name, x, isBall) in new[] { ("ball", 0f, true), ("block", 0.5f, false) })
            {
                var o = scene.CreateObject(name);
                o.Transform.Position = new Vector3(x, 0, 0);
                var body = o.AddComponent<Rigidbody>();
                body.UseGravity = false;
                body.Velocity = new Vector3(0, 0, 5);
                o.AddComponent<SphereCollider>().Radius = 0.2f;
                if (isBall) o.Add(new SoccerBall());
            }
        });
        host.RunSeconds(1.5);
        // Counting both zones would give 100, and counting the block would give more still.
        Assert.Equal(90, Soccer.score);
        Assert.True(host.Engine.Find("ball")!.GetComponent<SoccerBall>()!.hasTriggered);
        // Confirms that the ball really went through the second zone; otherwise the score of 90
        // would prove nothing.
        Assert.True(host.Engine.Find("ball")!.Transform.Position.Z > 5);
        Assert.Empty(host.Errors);
    }
}
