using System.Numerics;
using Squishbox.Game.Art;
using Squishbox.Game.Kit;
using Squishbox.Game.Sound;
using Squishbox.Platform;

namespace Squishbox.Game.Toys.PhysicsToys.Scenes;

/// <summary>
/// "Balance": one of four frames, chosen at random, holds a ball on a beam over a row of spikes. Press left or right
/// of the middle (or hold an arrow key) to lean the beam; a ball that reaches the spikes restarts the scene.
/// </summary>
public static class BalanceScene
{
    public const string Name = "Balance";

    public const float BallRadius = 0.3f;
    public const float SpikesY = -3.7f, BreakWidth = 30f;
    /// <summary>Centre of the side break points: wholly out of the 5.6-unit-wide view, a ball's width beyond it.</summary>
    public const float SideX = 3.6f;
    static readonly Rgba[] BallColours = [Rgba.FromHex("#FF8FAB"), Rgba.FromHex("#8EC5FF"), Rgba.FromHex("#FFD166"), Rgba.FromHex("#8BE3A8")];

    public static void Build(Scene scene)
    {
        var k = new SceneKit(scene);
        var palette = Palette.Toys;
        k.Camera2D(Colours.Of(Rgba.FromHex("#BFE6FF")));
        ToyScenery.Backdrop(k, "balance_bg");
        k.Music("Music", SoundNames.MusicCalm, 0.25f);

        var frames = new List<SceneObject>
        {
            Frame(k, 0, "Seesaw", beam: 4.4f, pivotY: -0.6f, parts: []),
            Frame(k, 1, "Narrow beam", beam: 2.8f, pivotY: 0.2f, parts: []),
            Frame(k, 2, "Valley", beam: 4.2f, pivotY: -0.4f, parts: [(new Vector2(-1.6f, 0.32f), new Vector2(1.2f, 0.18f), 18f), (new Vector2(1.6f, 0.32f), new Vector2(1.2f, 0.18f), -18f)]),
            Frame(k, 3, "Bump", beam: 4.4f, pivotY: -1.0f, parts: [(new Vector2(0, 0.24f), new Vector2(0.5f, 0.3f), 45f)]),
        };
        k.Object(balance_breakpoint.ManagerName).Add(new balance_breakpoint { Frameslist = frames });

        var canvas = k.Canvas();
        var card = Ui.Panel(canvas, "Clock card", new Vector2(0, -40), new Vector2(360, 170), anchor: Ui.Top, pivot: Ui.Top);
        Ui.Label(card.SceneObject, "Clock caption", "Balanced", new Vector2(0, 40), new Vector2(340, 60), 42, Colours.Of(palette.Ink));
        var clock = Ui.Label(card.SceneObject, "Clock", "0.0 s", new Vector2(0, -28), new Vector2(340, 90), 72, Colours.Of(palette.Primary),
            outline: Colours.Of(palette.Ink));
        card.SceneObject.Add(new BalanceClock { label = clock });
        BallGames.Scenes.CueSceneParts.Hint(k, "Press left or right to lean the beam", palette);
        k.TopPanel();
    }

    /// <summary>A frame: pivot stand, a beam (with extra pieces fixed to it), the ball above, and the spikes below.</summary>
    static SceneObject Frame(SceneKit k, int index, string title, float beam, float pivotY,
        (Vector2 At, Vector2 Size, float Degrees)[] parts)
    {
        var frame = k.Object($"Frame {index + 1} {title}", 0, 0);
        ToyScenery.Picture(k, "Stand", "pivot", new Vector2(0, pivotY - 0.6f), 1.1f, 3, frame);
        var beamObject = k.Object("Beam", 0, pivotY, frame);
        var body = SceneKit.Body2D(beamObject, RigidbodyType2D.Kinematic);
        body.FreezeRotation = false;
        ToyScenery.Plank(k, "Board", Vector2.Zero, new Vector2(beam, 0.24f), parent: beamObject, wood: Rgba.FromHex("#C9864A"), friction: 0.6f);
        for (int i = 0; i < parts.Length; i++)
            ToyScenery.Plank(k, $"Piece {i + 1}", parts[i].At, parts[i].Size, parts[i].Degrees, beamObject, Rgba.FromHex("#A8683A"), 0.6f);
        beamObject.Add(new BalanceBeam { startAngle = index % 2 == 0 ? 4f : -4f, maxAngle = beam < 3 ? 16f : 22f });
        Sounds.Source(beamObject, PhysicsGameSounds.Get(PhysicsGameSounds.Creak), 0.4f);

        var ball = k.Ball2D(balance_breakpoint.BallName, new Vector2(0.15f, pivotY + 1.2f), BallRadius, mass: 1f, friction: 0.5f, bounce: 0.2f,
            parent: frame);
        ToyScenery.Picture(k, "Ball look", "marble", Vector2.Zero, 2 * BallRadius / 0.6f, 10, ball,
            Pictures.Slots(("ball", BallColours[index])));
        ball.Add(new KnockSound2D { clip = PhysicsGameSounds.Get(PhysicsGameSounds.BallClack), volume = 0.5f });
        var roll = Sounds.Source(ball, PhysicsGameSounds.Get(PhysicsGameSounds.Rolling), 0f, loop: true);
        ball.Add(new RollSound2D { source = roll, maxVolume = 0.3f });

        // The break points: the spikes along the bottom, far wider than the screen (a ball that leaves the beam's end
        // at speed lands beyond them), and the sides just out of view, so a ball flung away restarts the frame at once
        // rather than after a fall nobody sees.
        BreakPoint(k, "Break point", new Vector2(0, SpikesY), new Vector2(BreakWidth, 0.6f), frame);
        BreakPoint(k, "Break point left", new Vector2(-SideX, 0), new Vector2(1f, 12f), frame);
        BreakPoint(k, "Break point right", new Vector2(SideX, 0), new Vector2(1f, 12f), frame);
        for (int x = -2; x <= 2; x++)
            ToyScenery.Picture(k, $"Spikes {x + 3}", "spikes", new Vector2(x * 1.45f, SpikesY + 0.1f), 0.5f, 4, frame);
        frame.SetActive(false);
        return frame;
    }

    static void BreakPoint(SceneKit k, string name, Vector2 at, Vector2 size, SceneObject frame)
    {
        var point = k.Trigger2D(name, at, size, frame);
        point.Add(new balance_breakpoint());
        Sounds.Source(point, SoundNames.Lose, 0.8f);
        point.Add(new BallEnterSound());
    }
}
