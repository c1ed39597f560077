/*
 * Plays the basketball scene through simulated swipes and checks the throw, the follow-up ball,
 * the score and the end of the game. Tests begin with Started(), which leaves one kinematic ball
 * waiting; WaitingBall finds it and ScreenOf turns its position into the point where the swipe
 * starts. Score and game-over flag are static, so the shared collection matters: xUnit does not
 * run its tests in parallel with one another.
 */
using System.Numerics;
using Squishbox.Game.BallGames;
using Squishbox.Game.BallGames.Scenes;
using Squishbox.Platform;

namespace Squishbox.Game.Tests.BallGames;

[Collection(BallGamesCollection.Name)]
public class BasketballTests
{
    static BallGameHost Started()
    {
        var g = new BallGameHost(BallGameScenes.Basketball);
        g.Controller<Basketball>().startGame();
        g.Host.RunFrame();
        return g;
    }

    /// <summary>
    /// Kinematic marks a ball that has not been thrown. The lookup fails on none as well as on two,
    /// so it also checks that exactly one ball is waiting.
    /// </summary>
    static SceneObject WaitingBall(BallGameHost g) =>
        Assert.Single(g.Clones("Basketball"), b => b.GetComponent<Rigidbody>()!.IsKinematic);

    [Fact]
    public void A_straight_swipe_up_through_the_ball_drops_through_the_hoop()
    {
        using var g = Started();
        var ball = WaitingBall(g);
        var at = g.ScreenOf(ball.Transform.Position);
        g.Swipe(at, at + new Vector2(0, 400));
        var body = ball.GetComponent<Rigidbody>()!;
        Assert.False(body.IsKinematic);
        Assert.Equal(0f, body.Velocity.X, 3);

        // The follow-up comes 0.3 s after the throw, so by 0.35 s the thrown ball has lost its
        // Shooting component and a second ball is out.
        g.RunSeconds(0.35);
        Assert.Null(ball.GetComponent<Shooting>());
        Assert.Equal(2, g.Clones("Basketball").Count);
        g.RunSeconds(2.5);
        Assert.Equal(1, Basketball.score);
        Assert.Contains("net_swish", g.Host.SoundsPlayed);
        g.RunSeconds(7.5);
        Assert.True(ball.IsDestroyed);
        Assert.Empty(g.Errors);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(1)]
    public void The_sideways_part_of_the_swipe_steers_the_throw(int side)
    {
        using var g = Started();
        var ball = WaitingBall(g);
        var at = g.ScreenOf(ball.Transform.Position);
        g.Swipe(at, at + new Vector2(side * 300, 300));
        g.RunSeconds(0.3);
        Assert.Equal(side, Math.Sign(ball.GetComponent<Rigidbody>()!.Velocity.X));
    }

    [Fact]
    public void A_swipe_released_before_it_leaves_the_ball_throws_nothing()
    {
        using var g = Started();
        var ball = WaitingBall(g);
        var at = g.ScreenOf(ball.Transform.Position);
        g.Host.PointerDown(at.X, at.Y);
        g.Host.RunFrame();
        g.Host.PointerMove(at.X, at.Y + 20);
        g.Host.RunFrame();
        g.Host.PointerUp();
        g.Host.RunFrame();
        // The pointer is already up, so this long move must not complete the 20 pixel swipe.
        g.Host.PointerMove(at.X, at.Y + 600);
        g.Host.RunFrames(3);
        g.RunSeconds(1);

        Assert.True(ball.GetComponent<Rigidbody>()!.IsKinematic);
        Assert.Same(ball, WaitingBall(g));
        Assert.Single(g.Clones("Basketball"));
    }

    [Theory]
    [InlineData(0.0)]   // still carrying its throw component
    [InlineData(1.0)]   // past the 0.3 s follow-up, which took the throw component away
    public void At_game_over_the_thrown_ball_vanishes_and_no_new_one_comes(double flyingFor)
    {
        using var g = Started();
        var at = g.ScreenOf(WaitingBall(g).Transform.Position);
        g.Swipe(at, at + new Vector2(0, 400));
        g.RunSeconds(flyingFor);
        g.Controller<Basketball>().time = 0.05f;
        g.RunSeconds(0.1);
        Assert.True(Basketball.gameOver);
        Assert.Empty(g.Clones("Basketball"));
        // Runs past the 0.3 s after which a follow-up ball would have come.
        g.RunSeconds(1);
        Assert.Empty(g.Clones("Basketball"));
    }
}
