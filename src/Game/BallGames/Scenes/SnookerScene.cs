using System.Numerics;
using Squishbox.Game.Art;
using Squishbox.Game.Art.PhysicsGames;
using Squishbox.Game.BallGames.Cue;
using Squishbox.Game.Kit;
using Squishbox.Game.Sound;
using Squishbox.Platform;

namespace Squishbox.Game.BallGames.Scenes;

/// <summary>
/// "Snooker": a table seen from above with fifteen reds racked in a triangle and the white in the D. Press on the
/// white, pull back and let go; every red that reaches a pocket scores, and an empty table is racked again.
/// </summary>
public static class SnookerScene
{
    public const string Name = "Snooker";

    public const float Width = 10f, Length = 18f, Cushion = 0.6f, Frame = 0.9f;
    public const float BallRadius = 0.5f;
    // The white's force of 5 per unit of pull gives this light ball four units per second per unit of pull: the
    // 4-unit pull the window has room for below the white sends it into the rack at 16 units per second.
    public const float BallMass = 0.025f;
    public const float BallDrag = 0.45f;
    public const float PocketRadius = 0.78f, PocketCatch = 0.55f;
    /// <summary>Space between the cushions left open at each pocket (half of it on each side of the pocket).</summary>
    public const float CornerGap = 1.3f, MiddleGap = 1.0f;
    public static readonly Vector3 WhiteStart = new(0, BallRadius, -6f);
    /// <summary>The apex of the triangle of reds; the rows widen towards the far cushion.</summary>
    public static readonly Vector3 RackApex = new(0, BallRadius, 3.4f);
    public const int Rows = 5;
    public static readonly Vector3 CameraPosition = new(0, 25f, -2.8f);
    public static readonly Vector3 CameraTarget = new(0, 0, 0.3f);

    /// <summary>Pockets: the four corners and the middle of each long side.</summary>
    public static readonly (float X, float Z)[] Pockets =
    [
        (-Width / 2f + 0.2f, -Length / 2f + 0.2f), (Width / 2f - 0.2f, -Length / 2f + 0.2f),
        (-Width / 2f + 0.2f, Length / 2f - 0.2f), (Width / 2f - 0.2f, Length / 2f - 0.2f),
        (-Width / 2f - 0.25f, 0), (Width / 2f + 0.25f, 0),
    ];

    /// <summary>Where each red starts: a triangle of <see cref="Rows"/> rows, apex nearest the white.</summary>
    public static IEnumerable<Vector3> Rack()
    {
        float gap = 2 * BallRadius + 0.03f, rowDepth = gap * MathF.Sqrt(3) / 2f;
        for (int row = 0; row < Rows; row++)
            for (int j = 0; j <= row; j++)
                yield return RackApex + new Vector3((j - row / 2f) * gap, 0, row * rowDepth);
    }

    public static void Build(Scene scene)
    {
        var k = new SceneKit(scene);
        var palette = Palette.BallGames;
        var camera = k.Camera3D(CameraPosition, CameraTarget, CueBall<SnokerGameManager>.BaseFieldOfView, Colours.Of(Rgba.FromHex("#3A3550")));
        k.Sunlight(new Vector3(-0.25f, -1f, 0.35f));
        k.Music("Music", SoundNames.MusicDreamy, 0.25f);

        camera.FieldOfView = CueBall<SnokerGameManager>.BaseFieldOfView + CueBall<SnokerGameManager>.MaxWidening;
        k.Scenery(CueArt.SnookerTable(Width, Length, Cushion, PocketRadius, Pockets), Vector3.Zero);
        k.Scenery(Floor(), Vector3.Zero);
        camera.FieldOfView = CueBall<SnokerGameManager>.BaseFieldOfView;

        // The cloth, the cushions with gaps at the pockets, and the frame behind them so nothing leaves the table.
        k.Solid("Cloth", new Vector3(0, -0.5f, 0), new Vector3(Width + 6, 1, Length + 6), friction: 0.2f, bounce: 0.1f);
        float h = 0.7f, cx = Width / 2f + Cushion / 2f, cz = Length / 2f + Cushion / 2f;
        float sideLength = Length / 2f - CornerGap - MiddleGap;
        foreach (float s in new[] { -1f, 1f })
        {
            foreach (float half in new[] { -1f, 1f })
                k.Solid($"Cushion {(s < 0 ? "left" : "right")} {(half < 0 ? "near" : "far")}",
                    new Vector3(s * cx, h / 2f, half * (MiddleGap + sideLength / 2f)), new Vector3(Cushion, h, sideLength), 0.1f, 0.75f);
            k.Solid($"Cushion {(s < 0 ? "near" : "far")}", new Vector3(0, h / 2f, s * cz), new Vector3(Width - 2 * CornerGap, h, Cushion), 0.1f, 0.75f);
        }
        float fx = Width / 2f + Cushion + Frame / 2f, fz = Length / 2f + Cushion + Frame / 2f;
        k.Solid("Frame left", new Vector3(-fx, h / 2f, 0), new Vector3(Frame, h * 2, Length + 4), 0.1f, 0.3f);
        k.Solid("Frame right", new Vector3(fx, h / 2f, 0), new Vector3(Frame, h * 2, Length + 4), 0.1f, 0.3f);
        k.Solid("Frame near", new Vector3(0, h / 2f, -fz), new Vector3(Width + 4, h * 2, Frame), 0.1f, 0.3f);
        k.Solid("Frame far", new Vector3(0, h / 2f, fz), new Vector3(Width + 4, h * 2, Frame), 0.1f, 0.3f);

        for (int i = 0; i < Pockets.Length; i++)
        {
            var (x, z) = Pockets[i];
            var pocket = k.Object($"Pocket {i + 1}", new Vector3(x, 0.2f, z));
            pocket.Add(new CylinderCollider { Radius = PocketCatch, Height = 0.4f, IsTrigger = true });
            Sounds.Source(pocket, PhysicsGameSounds.Get(PhysicsGameSounds.PocketDrop), 0.9f);
            pocket.Add(new SnookerPocket());
        }

        var managerObject = k.Object("SnokerGameManager", Vector3.Zero);
        Sounds.Source(managerObject, PhysicsGameSounds.Get(PhysicsGameSounds.BallClack), 1f);
        var manager = managerObject.Add(new SnokerGameManager { ballHitSFX = PhysicsGameSounds.Get(PhysicsGameSounds.BallClack) });

        var reds = k.Object("Red balls", Vector3.Zero);
        int n = 0;
        foreach (var at in Rack())
        {
            var red = k.Object($"Red {++n}", at, reds);
            red.Tag = "RedBall";
            k.Prop(CueArt.PoolBall("red", BallRadius, CueArt.Red, 16), Vector3.Zero, red);
            SceneKit.Ball(red, BallRadius, friction: 0.2f, bounce: 0.92f);
            SceneKit.Body(red, BallMass, continuous: true, drag: BallDrag, angularDrag: 0.8f);
            red.Add(new SnookerRedBall());
        }
        manager.redBallsContainer = reds;

        var white = CueSceneParts.CueBall(k, "White ball", CueArt.PoolBall("white", BallRadius, CueArt.White, 20), WhiteStart,
            new SnookerWhiteBall(), BallMass, new SphereCollider { Radius = BallRadius, Friction = 0.2f, Bounciness = 0.92f },
            PhysicsGameSounds.CueTap, Colours.Of(CueArt.White), BallDrag);
        white.Tag = "WhiteBall";

        manager.scoreText = CueSceneParts.Score(k, "Reds potted", palette);
        CueSceneParts.Hint(k, "Press on the white, pull back, let go", palette);
        k.TopPanel();
    }

    // A carpet under the table.
    static Art.Parts.Part Floor() =>
        new("carpet", Art.Parts.Primitives.Box(new Vector3(70, 0.02f, 80)), Rgba.FromHex("#5B4F7A"), new Vector3(0, -1.7f, 0));
}
