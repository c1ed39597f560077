/*
 * Builds the tilt tray from the layout constants: rim and shelves first, then the holes and goal
 * as triggers, the ball, and the win panel. The ball's BallControlScript runs the round: it turns
 * tilt into velocity, and its static isDead and youWin flags lead to a reload of this scene by
 * name. The panel has to exist before that script is added, since the script hides it at the start
 * and shows it on a win.
 */
using System.Numerics;
using Squishbox.Game.Art;
using Squishbox.Game.Kit;
using Squishbox.Game.Sound;
using Squishbox.Platform;

namespace Squishbox.Game.Toys.PhysicsToys.Scenes;

/// <summary>
/// "Scene01", the tilt ball: a wooden tray with three shelves, holes under the gaps and a golden goal at the
/// bottom. The arrow keys tilt the tray (held upright, the ball rolls down); a ball in a hole dies, one in the goal
/// wins, and either way the tray starts again.
/// </summary>
public static class TiltBallScene
{
    /// <summary>
    /// Shared with BallControlScript, whose RestartScene loads this name; a different name here
    /// would break the restart.
    /// </summary>
    public const string Name = BallControlScript.SceneName;

    public const float BallRadius = 0.28f, Wall = 0.24f;
    public static readonly Vector2 BallStart = new(-2.1f, 3.3f);
    public static readonly Vector2 Goal = new(-1.95f, -3.47f);
    /// <summary>
    /// Centre lines of the rim planks, not their faces: the inner faces lie Wall / 2 = 0.12 further
    /// in, so the ball has x from -2.53 to 2.53.
    /// </summary>
    public const float Left = -2.65f, Right = 2.65f, Top = 3.8f, Bottom = -3.95f;
    /// <summary>Shelves: height, and the open gap's side (+1 right, −1 left).</summary>
    public static readonly (float Y, int Gap)[] Shelves = [(2.0f, 1), (0f, -1), (-2.0f, 1)];
    public const float GapWidth = 1.25f;
    /// <summary>
    /// Each hole sits under a gap, at about the height of a ball resting on the level below. A ball
    /// falling straight through the first gap has its centre between x = 1.56 and 2.25, within 0.39
    /// of the hole, while the radii add up to 0.40, so it must be steered aside on the way down.
    /// </summary>
    public static readonly Vector2[] Holes = [new(1.95f, 0.42f), new(-1.95f, -1.58f), new(1.95f, -3.53f)];
    public const float BallDrag = 1.6f;

    public static void Build(Scene scene)
    {
        var k = new SceneKit(scene);
        var palette = Palette.BallGames;
        k.Camera2D(Colours.Of(Rgba.FromHex("#E8B27A")));
        ToyScenery.Backdrop(k, "tilt_board");
        k.Music("Music", SoundNames.MusicPlayful, 0.25f);

        // The tray's rim and shelves.
        float midY = (Top + Bottom) / 2f, height = Top - Bottom;
        // The extra Wall adds half a thickness at each end, so the planks overlap at the corners
        // and leave no notch.
        ToyScenery.Plank(k, "Wall left", new Vector2(Left, midY), new Vector2(height + Wall, Wall), 90);
        ToyScenery.Plank(k, "Wall right", new Vector2(Right, midY), new Vector2(height + Wall, Wall), 90);
        ToyScenery.Plank(k, "Wall top", new Vector2(0, Top), new Vector2(Right - Left + Wall, Wall));
        ToyScenery.Plank(k, "Wall bottom", new Vector2(0, Bottom), new Vector2(Right - Left + Wall, Wall));
        float inner = Right - Left - Wall;
        for (int i = 0; i < Shelves.Length; i++)
        {
            var (y, gap) = Shelves[i];
            float length = inner - GapWidth;
            // Moves the shelf away from its gap so that its other end meets the rim. With gap = 1
            // the length is 3.81 and x is -0.625, so it spans -2.53 to 1.28 and leaves 1.25 open
            // on the right.
            float x = -gap * GapWidth / 2f;
            ToyScenery.Plank(k, $"Shelf {i + 1}", new Vector2(x, y), new Vector2(length, Wall));
        }

        var fall = PhysicsGameSounds.Get(PhysicsGameSounds.Fall);
        for (int i = 0; i < Holes.Length; i++)
        {
            var hole = k.CircleTrigger2D($"Hole {i + 1}", Holes[i], 0.12f);
            ToyScenery.Picture(k, $"Hole {i + 1} look", "hole", Vector2.Zero, 0.9f, 2, hole);
            Sounds.Source(hole, fall, 0.9f);
            hole.Add(new TiltHole());
        }

        var goal = k.CircleTrigger2D("Goal", Goal, 0.2f);
        ToyScenery.Picture(k, "Goal look", "goal", Vector2.Zero, 0.75f, 2, goal);
        Sounds.Source(goal, SoundNames.WinJingle, 0.9f);
        goal.Add(new TiltGoal
        {
            burst = SceneKit.BurstTemplate("Goal burst", ParticleStyle.Stars with { Colour = Colours.Of(palette.Accent), Count = 40 }),
        });

        // Bullet collision keeps a fast ball from skipping through the thin planks between two
        // physics steps.
        var ball = k.Ball2D("Ball", BallStart, BallRadius, mass: 1f, friction: 0.3f, bounce: 0.35f, bullet: true);
        var body = ball.Require<Rigidbody2D>();
        // The view is from above, so only the tilt moves the ball; scene gravity would add a
        // constant pull down the screen.
        body.GravityScale = 0f;
        // Tilt adds velocity at each physics step, so without drag a held tilt would speed the
        // ball up without limit.
        body.LinearDrag = BallDrag;
        ToyScenery.Picture(k, "Ball look", "marble", Vector2.Zero, 2 * BallRadius / 0.6f, 10, ball);
        ball.Add(new KnockSound2D { clip = PhysicsGameSounds.Get(PhysicsGameSounds.BallClack), volume = 0.6f });
        var roll = Sounds.Source(ball, PhysicsGameSounds.Get(PhysicsGameSounds.Rolling), 0f, loop: true);
        ball.Add(new RollSound2D { source = roll });

        var canvas = k.Canvas();
        var win = Ui.Panel(canvas, "You win", new Vector2(0, 150), new Vector2(760, 300));
        Ui.Label(win.SceneObject, "You win text", "You made it!", new Vector2(0, 30), new Vector2(700, 150), 96, Colours.Of(palette.Primary),
            outline: Colours.Of(palette.Ink));
        Ui.Label(win.SceneObject, "You win sub", "Once more from the top…", new Vector2(0, -70), new Vector2(700, 80), 44, Colours.Of(palette.Ink));
        ball.Add(new BallControlScript { winText = win.SceneObject });
        BallGames.Scenes.CueSceneParts.Hint(k, "Arrow keys tilt the tray. Miss the holes!", palette);
        k.TopPanel();
    }
}
