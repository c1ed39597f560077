using System.Numerics;
using Squishbox.Game.Art;
using Squishbox.Game.Art.Parts;
using Squishbox.Game.BallGames.Cue;
using Squishbox.Game.Kit;
using Squishbox.Game.Sound;
using Squishbox.Platform;
using Squishbox.Platform.Rendering;
using Squishbox.Platform.UI;

namespace Squishbox.Game.BallGames.Scenes;

/// <summary>What the three cue-game scenes build alike: the cue ball with its aim pivot and line, and the score.</summary>
internal static class CueSceneParts
{
    /// <summary>
    /// A cue ball: the aim pivot as its first child, the look baked from <paramref name="look"/>, a sphere or
    /// cylinder body, the aim line, the shot and rolling sounds, and the game's component.
    /// </summary>
    public static SceneObject CueBall<T>(SceneKit k, string name, Part look, Vector3 at, T component, float mass, Collider collider,
        string shotClip, Color aimColour, float drag = 0.6f) where T : Component
    {
        var ball = k.Object(name, at);
        k.Object("Aim pivot", Vector3.Zero, ball);
        k.Prop(look, Vector3.Zero, ball);
        ball.Add(collider);
        var body = SceneKit.Body(ball, mass, continuous: true, drag: drag, angularDrag: 0.8f);
        body.Constraints = RigidbodyConstraints.None;
        var line = ball.Add(new LineRenderer { StartWidth = 0.16f, EndWidth = 0.05f, StartColor = aimColour, EndColor = aimColour.WithAlpha(0.25f) });
        line.Enabled = false;
        Sounds.Source(ball, PhysicsGameSounds.Get(shotClip), 1f);
        var rolling = Sounds.Source(ball, PhysicsGameSounds.Get(PhysicsGameSounds.Rolling), 0f, loop: true);
        ball.Add(new RollingSound { source = rolling });
        ball.Add(component);
        return ball;
    }

    /// <summary>A rounded score card under the top panel: a caption and the number the manager writes.</summary>
    public static Text Score(SceneKit k, string caption, Palette palette)
    {
        var canvas = k.Canvas();
        var card = Ui.Panel(canvas, "Score card", new Vector2(0, -40), new Vector2(360, 190), anchor: Ui.Top, pivot: Ui.Top);
        Ui.Label(card.SceneObject, "Score caption", caption, new Vector2(0, 45), new Vector2(340, 60), 44, Colours.Of(palette.Ink));
        return Ui.Label(card.SceneObject, "Score", "0", new Vector2(0, -30), new Vector2(340, 100), 84, Colours.Of(palette.Primary),
            outline: Colours.Of(palette.Ink));
    }

    /// <summary>A hint line under the top panel, there until the first press or key.</summary>
    public static void Hint(SceneKit k, string text, Palette palette, float fromTop = 230)
    {
        var canvas = k.Canvas("Hint canvas");
        var pill = Ui.Panel(canvas, "Hint", new Vector2(0, -fromTop), new Vector2(700, 120), anchor: Ui.Top, pivot: Ui.Top,
            color: Colours.Of(palette.Surface).WithAlpha(0.85f));
        Ui.Label(pill.SceneObject, "Hint text", text, Vector2.Zero, new Vector2(670, 110), 34, Colours.Of(palette.Ink));
        pill.SceneObject.Add(new HintFade());
    }
}
