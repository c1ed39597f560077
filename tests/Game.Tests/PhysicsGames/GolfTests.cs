/*
 * Shoots the golf ball at the first hole with six pull lengths, each in a fresh scene, and prints
 * score, resting place and errors after four seconds; it asserts nothing about the shots.
 */
using System.Numerics;
using Squishbox.Game.BallGames.Cue;
using Squishbox.Game.BallGames.Scenes;
using Squishbox.Platform;

namespace Squishbox.Game.Tests.PhysicsGames;

[Collection(PhysicsGamesCollection.Name)]
public class GolfTests
{
    [Fact]
    public void Probe()
    {
        foreach (float pull in new[] { 0.8f, 1.0f, 1.2f, 1.4f, 1.6f, 2f })
        {
            using var g = new CueGameHost(GolfScene.Name);
            var ball = g.Find("Golf ball");
            var start = ball.Transform.Position;
            // "with" binds tighter than the minus, so only the start is flattened here; the next
            // line flattens the difference.
            var aim = Vector3.Normalize(GolfScene.FirstHole - start with { Y = 0 } ) ;
            aim.Y = 0; aim = Vector3.Normalize(aim);
            var at = start with { Y = 0 };
            g.Pull(at, at - aim * pull);
            g.Host.RunSeconds(4);
            Console.WriteLine($"pull {pull}: score {GolfGameManager.instance!.score} ball {ball.Transform.Position} errors {string.Join(";", g.Errors)}");
        }
    }
}
