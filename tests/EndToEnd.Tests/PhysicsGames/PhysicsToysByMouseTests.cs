using System.Globalization;
using System.Numerics;
using Color = Raylib_cs.Color;
using Squishbox.EndToEnd.Tests.BallGames;
using Squishbox.EndToEnd.Tests.Slime;
using Squishbox.Game.Toys.PhysicsToys;
using Squishbox.Game.Toys.PhysicsToys.Scenes;
using Squishbox.Platform;
using Xunit.Abstractions;
using Wait = Squishbox.EndToEnd.Tests.Slime.SlimeFlowWindow.Wait;

namespace Squishbox.EndToEnd.Tests.PhysicsGames;

/// <summary>
/// The 2D physics toys in a real window, played with the X server's own keyboard and mouse: the tilt ball rolled with
/// the arrow keys into a hole and through the tray to the goal, a balance beam leaned until the ball is lost, two
/// stones carried and stacked, a crate thrown. Screenshots of each in play, with the main object's pixels checked.
/// </summary>
[Collection(InProcessWindows.Name)]
public class PhysicsToysByMouseTests(ITestOutputHelper output)
{
    private static SceneObject Ball(SlimeFlowWindow w) => w.Engine.Require(balance_breakpoint.BallName);

    private static Vector2 Pos(SceneObject o) => new(o.Transform.Position.X, o.Transform.Position.Y);

    private static Vector2 ScreenOf(SlimeFlowWindow w, Vector2 world) => w.ScreenOf(new Vector3(world, 0));

    private void Run(SlimeFlowWindow run, string scene, Func<SlimeFlowWindow, IEnumerable<Wait>> script, PixelChecks checks) =>
        PhysicsPlay.Run(run, scene, script, checks, output);

    [DisplayFact]
    public void The_tilt_ball_rolls_with_the_arrow_keys_into_a_hole_and_then_to_the_goal()
    {
        Needs.Xdotool();
        var checks = new PixelChecks();
        var run = new SlimeFlowWindow("tilt-");
        Run(run, TiltBallScene.Name, Script, checks);

        IEnumerable<Wait> Script(SlimeFlowWindow w)
        {
            yield return Wait.Seconds(0.8);
            var ball = Ball(w);
            checks.Expect(w.Shot("1-start"), ScreenOf(w, Pos(ball)), "the ball on the top shelf", PixelChecks.Bluish);

            // Rolled right to the gap in the top shelf and let go, it drops to the next one; rolled right again along
            // that, it runs into the first hole.
            w.Pointer.Keys("keydown", "Right");
            yield return Wait.Until("the ball at the gap", _ => Pos(ball).X > 1.7f, 6);
            checks.Expect(w.Shot("2-rolling"), ScreenOf(w, Pos(ball)), "the ball rolled by the arrow key", PixelChecks.Bluish);
            w.Pointer.Keys("keyup", "Right");
            yield return Wait.Until("the ball on the second shelf", _ => Pos(ball).Y < 0.8f || BallControlScript.isDead, 4);
            yield return Wait.Seconds(0.3);
            if (!BallControlScript.isDead) w.Pointer.Keys("keydown", "Right");
            yield return Wait.Until("a dead ball", _ => BallControlScript.isDead, 4);
            yield return Wait.Gesture();
            w.Pointer.Keys("keyup", "Right");
            var dead = w.Engine.ActiveScene;
            yield return Wait.Seconds(0.15);
            w.Shot("3-in-the-hole");
            yield return Wait.Until("the restart", x => x.Engine.ActiveScene != dead, 2);
            yield return Wait.Seconds(0.3);

            // Again, steered round the holes shelf by shelf to the goal (a ball lost on the way starts over).
            for (int attempt = 0; attempt < 3 && !BallControlScript.youWin; attempt++)
            {
                ball = Ball(w);
                var steer = new Steering(w, ball);
                foreach (var target in Steering.Route)
                {
                    yield return new Wait($"the ball near {target}", _ => steer.Towards(target), 12 * 60);
                    output.WriteLine($"steered towards {target}: the ball at {Pos(ball)}{(BallControlScript.isDead ? ", dead" : "")}");
                    if (BallControlScript.isDead) break;
                }
                yield return Wait.UntilOrSeconds("the end of the run", _ => BallControlScript.youWin || BallControlScript.isDead, 1);
                steer.Let();
                if (BallControlScript.youWin) break;
                dead = w.Engine.ActiveScene;
                yield return Wait.Until("the restart", x => x.Engine.ActiveScene != dead, 2);
                yield return Wait.Seconds(0.3);
            }
            yield return Wait.Until("the win", _ => BallControlScript.youWin, 0.5);
            yield return Wait.Seconds(0.3);
            w.Shot("4-won");
            var won = w.Engine.ActiveScene;
            yield return Wait.Until("the restart after the win", x => x.Engine.ActiveScene != won, 3);
            yield return Wait.Seconds(0.3);
            checks.Expect(w.Shot("5-new-tray"), ScreenOf(w, Pos(Ball(w))), "a new ball", PixelChecks.Bluish);
        }
    }

    /// <summary>
    /// A player's hand on the arrow keys: each frame it picks the keys whose tilt pushes the ball most nearly as a
    /// spring towards the target would (damped by the ball's speed) and presses or lets go of what changed.
    /// </summary>
    private sealed class Steering(SlimeFlowWindow w, SceneObject ball)
    {
        // Corridor by corridor, keeping to the side away from each hole.
        public static readonly Vector2[] Route =
        [
            new(1.9f, 3.0f), new(1.85f, 1.5f), new(0f, 1.1f), new(-1.75f, 1.1f), new(-1.75f, -0.6f), new(0f, -0.9f),
            new(1.8f, -0.9f), new(1.8f, -2.6f), new(0f, -2.9f), TiltBallScene.Goal,
        ];
        public const float Near = 0.3f;

        private static readonly (string[] Keys, Vector2 Push)[] Choices = Build();
        private string[] held = [];

        private static (string[], Vector2)[] Build()
        {
            var list = new List<(string[], Vector2)>();
            foreach (int x in new[] { -1, 0, 1 })
                foreach (int y in new[] { -1, 0, 1 })
                {
                    var keys = new List<string>();
                    if (x < 0) keys.Add("Left");
                    if (x > 0) keys.Add("Right");
                    if (y < 0) keys.Add("Down");
                    if (y > 0) keys.Add("Up");
                    // The tilt the keys make (upright when none is held), as the game reads it.
                    var tilt = x == 0 && y == 0 ? new Vector2(0, -1) : new Vector2(x * 0.7f, y * 0.7f) / new Vector3(x * 0.7f, y * 0.7f, -0.7f).Length();
                    list.Add(([.. keys], tilt));
                }
            return [.. list];
        }

        /// <summary>True once the ball is near <paramref name="target"/> (or the game has ended).</summary>
        public bool Towards(Vector2 target)
        {
            if (BallControlScript.isDead || BallControlScript.youWin) return true;
            var p = Pos(ball);
            var v = ball.GetComponent<Rigidbody2D>()!.Velocity;
            if (Vector2.Distance(p, target) < Near && v.Length() < 2f) return true;
            var wanted = 4f * (target - p) - 2f * v;
            var best = Choices.MinBy(c => Vector2.DistanceSquared(c.Push, wanted / MathF.Max(1f, wanted.Length())));
            Press(best.Keys);
            return false;
        }

        public void Let() => Press([]);

        private void Press(string[] keys)
        {
            if (keys.SequenceEqual(held) || w.Pointer.Busy) return;
            var actions = new List<string>();
            foreach (var k in held.Except(keys)) actions.AddRange(["keyup", k]);
            foreach (var k in keys.Except(held)) actions.AddRange(["keydown", k]);
            held = keys;
            w.Pointer.Keys([.. actions]);
        }
    }

    [DisplayFact]
    public void The_balance_beam_leans_where_it_is_pressed_until_the_ball_is_lost()
    {
        Needs.Xdotool();
        var checks = new PixelChecks();
        var run = new SlimeFlowWindow("balance-");
        Run(run, BalanceScene.Name, Script, checks);

        IEnumerable<Wait> Script(SlimeFlowWindow w)
        {
            yield return Wait.Seconds(0.8);
            var ball = Ball(w);
            var match = BallColour(w);
            checks.Expect(w.Shot("1-start"), ScreenOf(w, Pos(ball)), "the ball on the beam", match);
            var beam = ball.Transform.Parent!.Find("Beam")!.SceneObject.GetComponent<Rigidbody2D>()!;
            // Held on the far left: the beam leans that way and the ball runs off it.
            w.Pointer.Hold(w.Window.Letterbox, new Vector2(140, 900), 3f);
            var lost = w.Engine.ActiveScene;
            yield return new Wait("a beam leaning left", x => x.Engine.Input.GetMouseButton(0) && beam.Rotation > 12f, 240) { DuringGesture = true };
            checks.Expect(w.Shot("2-leaning"), ScreenOf(w, Pos(ball)), "the ball on the leaning beam", match);
            yield return new Wait("the ball lost", x => !ball.ActiveSelf && x.Engine.ActiveScene == lost, 6 * 60) { DuringGesture = true };
            w.Shot("3-lost");
            yield return Wait.Until("the restart", x => x.Engine.ActiveScene != lost, 12);
            yield return Wait.Seconds(0.5);
            checks.Expect(w.Shot("4-next-frame"), ScreenOf(w, Pos(Ball(w))), "the ball of the new frame", BallColour(w));
        }
    }

    /// <summary>The colour of the ball of the frame that is shown (each frame has its own).</summary>
    private static Func<Color, bool> BallColour(SlimeFlowWindow w)
    {
        var frame = Ball(w).Transform.Parent!.SceneObject.Name;
        return frame[6] switch
        {
            '1' => c => c.R > 230 && c.R - c.G > 40,         // pink
            '2' => c => c.B > 235 && c.B - c.R > 70,         // blue
            '3' => c => c.R > 235 && c.R - c.B > 90,         // yellow
            _ => c => c.G - c.R > 50 && c.G - c.B > 25,      // green
        };
    }

    [DisplayFact]
    public void Two_stones_are_carried_from_the_basket_and_stacked()
    {
        Needs.Xdotool();
        var checks = new PixelChecks();
        var run = new SlimeFlowWindow("stones-");
        Run(run, StonesScene.Name, Script, checks);

        IEnumerable<Wait> Script(SlimeFlowWindow w)
        {
            yield return Wait.Seconds(0.8);
            var spawner = StoneSpawner.instance!;
            var first = spawner.newPrefabs[0];
            checks.Expect(w.Shot("1-basket"), ScreenOf(w, Pos(first)), "the stone in the basket", PixelChecks.Stone);
            var onRock = new Vector2(0, StonesScene.GroundY + 1.6f);
            foreach (var s in Carry(w, first, onRock, () => checks.Expect(w.Shot("2-carried"), ScreenOf(w, Pos(first)), "the carried stone", PixelChecks.Stone)))
                yield return s;
            yield return Wait.Until("a new stone in the basket", _ => spawner.newPrefabs.Count == 2, 3);
            yield return Wait.Seconds(1.5);
            var second = spawner.newPrefabs[1];
            foreach (var s in Carry(w, second, Pos(first) + new Vector2(0, 1.3f), null)) yield return s;
            yield return Wait.Seconds(2.5);
            var shot = w.Shot("3-stacked");
            checks.Expect(shot, ScreenOf(w, Pos(first)), "the bottom stone", PixelChecks.Stone);
            checks.Expect(shot, ScreenOf(w, Pos(second)), "the stone on top", PixelChecks.Stone);
            output.WriteLine($"stones at {Pos(first)} and {Pos(second)}; {spawner.newPrefabs.Count} in the list");
            yield return Wait.Until("the second stone resting on the first",
                _ => Pos(second).Y > Pos(first).Y + 0.2f && MathF.Abs(Pos(second).X - Pos(first).X) < 1.1f, 0.5);
        }
    }

    /// <summary>Carries a stone from the basket to <paramref name="to"/> and lets go (again if a stalled frame lost the press).</summary>
    private static IEnumerable<Wait> Carry(SlimeFlowWindow w, SceneObject stone, Vector2 to, Action? whileCarried)
    {
        var basket = Pos(stone);
        for (int attempt = 0; attempt < 3 && Vector2.Distance(Pos(stone), basket) < 0.5f; attempt++)
        {
            w.Pointer.DragLine(w.Window.Letterbox, ScreenOf(w, basket), ScreenOf(w, to), 16);
            if (whileCarried != null)
            {
                var drop = stone.GetComponent<StoneDropping>()!;
                yield return new Wait("the stone carried", x => (drop.isDragging && Vector2.Distance(Pos(stone), basket) > 2.5f) || !x.Pointer.Busy, 600)
                    { DuringGesture = true };
                if (drop.isDragging) whileCarried();
                whileCarried = null;
            }
            yield return Wait.Gesture();
            yield return Wait.Seconds(0.2);
        }
    }

    [DisplayFact]
    public void A_crate_is_grabbed_with_a_thud_and_thrown_up_the_room()
    {
        Needs.Xdotool();
        var checks = new PixelChecks();
        var run = new SlimeFlowWindow("boxes-");
        float highest = float.MinValue, startY = 0;
        int thuds = 0;
        Run(run, BoxesScene.Name, Script, checks);
        Assert.True(highest > startY + 1.5f, $"the crate rose only to {highest} from {startY}");
        Assert.True(thuds >= 2, $"{thuds} thuds");

        IEnumerable<Wait> Script(SlimeFlowWindow w)
        {
            yield return Wait.Seconds(0.8);
            var crate = w.Engine.Require("Crate 3");
            var body = crate.GetComponent<Rigidbody2D>()!;
            startY = Pos(crate).Y;
            checks.Expect(w.Shot("1-room"), ScreenOf(w, Pos(crate)), "the blue crate on the floor", PixelChecks.Bluish);
            int played = w.Sounds.Played.Count;
            // A quick flick up the room, let go at its top (again if a stalled frame lost the press, as a player would).
            for (int attempt = 0; attempt < 3 && Pos(crate).Y < startY + 0.5f; attempt++)
            {
                var from = ScreenOf(w, Pos(crate));
                w.Pointer.Drag(w.Window.Letterbox, from, Enumerable.Range(1, 8).Select(i => from + new Vector2(-10 * i, 110 * i)), 0.025f);
                yield return Wait.Gesture();
                yield return Wait.UntilOrSeconds("the crate off the floor", _ => Pos(crate).Y > startY + 0.5f, 0.5);
            }
            yield return new Wait("the crate at the top of its flight", _ =>
            {
                highest = MathF.Max(highest, Pos(crate).Y);
                return body.Velocity.Y < 0 && Pos(crate).Y < highest - 0.05f;
            }, 240);
            Assert.True(float.IsFinite(body.Velocity.X) && float.IsFinite(body.Velocity.Y));
            checks.Expect(w.Shot("2-thrown"), ScreenOf(w, Pos(crate)), "the thrown crate", PixelChecks.Bluish);
            yield return Wait.Seconds(2);
            thuds = w.Sounds.Played.Skip(played).Count(n => n.StartsWith("box", StringComparison.Ordinal));
            checks.Expect(w.Shot("3-landed"), ScreenOf(w, Pos(crate)), "the crate back down", PixelChecks.Bluish);
        }
    }
}
