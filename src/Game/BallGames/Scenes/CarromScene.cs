/*
 * Builds the carrom table in one call to Build: camera, drawn board, solid board and frame, corner
 * pocket triggers, manager, coins, baseline and striker, then the score and hint. Drawing and
 * colliders take their measures from the same constants, so a changed size reaches both. Coins
 * supplies the opening layout, which Build turns into bodies under one container and hands to the
 * manager. Play itself is left to the components attached here. Order matters where a later step
 * completes or overrides an earlier one, as with the manager's references and the striker's
 * constraints.
 */
using System.Numerics;
using Squishbox.Game.Art;
using Squishbox.Game.Art.PhysicsGames;
using Squishbox.Game.BallGames.Cue;
using Squishbox.Game.Kit;
using Squishbox.Game.Sound;
using Squishbox.Platform;

namespace Squishbox.Game.BallGames.Scenes;

/// <summary>
/// "Carrom": a square board seen from above with nineteen coins in the centre. Press on the baseline and the
/// striker jumps there; pull back and flick it; every coin that reaches a corner pocket scores, and an empty board
/// is set again.
/// </summary>
public static class CarromScene
{
    public const string Name = "Carrom";

    public const float Size = 12f, FrameWidth = 0.9f;
    /// <summary>Height of the board's top: the striker's centre then sits at 0.5, where a press puts it.</summary>
    public const float BoardTop = 0.4f;
    /// <summary>
    /// A coin has less than a third of the striker's mass (120 against 400), so the striker keeps
    /// moving forward after a head-on hit.
    /// </summary>
    public const float CoinRadius = 0.42f, CoinHeight = 0.14f, CoinMass = 120f;
    public const float StrikerRadius = 0.56f, StrikerHeight = 0.2f;
    // With the default force of 100000 per unit of pull, a full pull (5 units) sends the striker off at 25 units/s.
    public const float StrikerMass = 400f;
    public const float Drag = 0.9f;
    /// <summary>
    /// The trigger is narrower than the drawn pocket: a coin's collider first touches it when the
    /// centres are 0.42 + 0.42 = 0.84 apart.
    /// </summary>
    public const float PocketRadius = 0.6f, PocketCatch = 0.42f;
    public const float Baseline = 4.5f, BaselineLength = 6.6f;
    public static readonly Vector3 StrikerStart = new(0, 0.5f, -Baseline);
    /// <summary>
    /// Leans about 9.5 degrees from straight down (3.5 forward over 21 of height), so the baseline
    /// side is at the bottom of the screen.
    /// </summary>
    public static readonly Vector3 CameraPosition = new(0, 21f, -2.6f);
    public static readonly Vector3 CameraTarget = new(0, 0, 0.9f);

    /// <summary>
    /// With the present sizes 6 - 0.6 - 0.05 = 5.35, so a pocket's circle ends at 5.95, just short
    /// of the frame's inner face at 6.
    /// </summary>
    public static float PocketCentre => Size / 2f - PocketRadius - 0.05f;

    /// <summary>The queen in the middle, six coins around her and twelve around those, colours alternating.</summary>
    public static IEnumerable<(Vector3 At, Rgba Colour)> Coins()
    {
        // Coins rest on the board at y 0.4 + 0.07 = 0.47. The spacing d is one coin's diameter
        // plus a 0.03 gap, 0.87, so no two start out overlapping.
        float y = BoardTop + CoinHeight / 2f, d = 2 * CoinRadius + 0.03f;
        yield return (new Vector3(0, y, 0), CueArt.Queen);
        for (int i = 0; i < 6; i++)
        {
            float a = i * MathF.PI / 3f;
            yield return (new Vector3(MathF.Cos(a) * d, y, MathF.Sin(a) * d), i % 2 == 0 ? CueArt.CoinLight : CueArt.CoinDark);
        }
        for (int i = 0; i < 12; i++)
        {
            float a = i * MathF.PI / 6f;
            // Completes a hexagonal packing: corner coins lie at 2d = 1.74 and those between them
            // at about 1.51, which keeps neighbours exactly d apart. At the smaller radius for all
            // twelve they would overlap.
            float r = i % 2 == 0 ? 2 * d : MathF.Sqrt(3) * d;
            yield return (new Vector3(MathF.Cos(a) * r, y, MathF.Sin(a) * r), i % 2 == 0 ? CueArt.CoinDark : CueArt.CoinLight);
        }
    }

    public static void Build(Scene scene)
    {
        var k = new SceneKit(scene);
        var palette = Palette.BallGames;
        var camera = k.Camera3D(CameraPosition, CameraTarget, CueBall<CaramGameManager>.BaseFieldOfView, Colours.Of(Rgba.FromHex("#BFE3F0")));
        k.Sunlight(new Vector3(-0.3f, -1f, 0.4f));
        k.Music("Music", SoundNames.MusicPlayful, 0.25f);

        // The view is at its widest only while the scenery is made, then returns to its base.
        // Scenery that is culled against the camera, as in BallSceneKit, would otherwise lack
        // parts that show once the view widens.
        camera.FieldOfView = CueBall<CaramGameManager>.BaseFieldOfView + CueBall<CaramGameManager>.MaxWidening;
        k.Scenery(CueArt.CarromBoard(Size, FrameWidth, PocketRadius, Baseline, BaselineLength), new Vector3(0, BoardTop, 0));
        camera.FieldOfView = CueBall<CaramGameManager>.BaseFieldOfView;

        k.Solid("Board", new Vector3(0, BoardTop - 0.5f, 0), new Vector3(Size + 6, 1, Size + 6), friction: 0.12f, bounce: 0.05f);
        // f is the centre line of a frame side, 6 + 0.45 = 6.45, which puts its inner face at 6.
        // Each side is 13.8 long, so the sides overlap at the corners and leave no opening.
        float h = 0.6f, f = Size / 2f + FrameWidth / 2f;
        k.Solid("Frame left", new Vector3(-f, BoardTop + h / 2f, 0), new Vector3(FrameWidth, h, Size + 2 * FrameWidth), 0.1f, 0.7f);
        k.Solid("Frame right", new Vector3(f, BoardTop + h / 2f, 0), new Vector3(FrameWidth, h, Size + 2 * FrameWidth), 0.1f, 0.7f);
        k.Solid("Frame near", new Vector3(0, BoardTop + h / 2f, -f), new Vector3(Size + 2 * FrameWidth, h, FrameWidth), 0.1f, 0.7f);
        k.Solid("Frame far", new Vector3(0, BoardTop + h / 2f, f), new Vector3(Size + 2 * FrameWidth, h, FrameWidth), 0.1f, 0.7f);

        int n = 0;
        // Numbers the pockets 1 to 4, left before right and near before far.
        foreach (float sx in new[] { -1f, 1f })
            foreach (float sz in new[] { -1f, 1f })
            {
                var pocket = k.Object($"Pocket {++n}", new Vector3(sx * PocketCentre, BoardTop + 0.1f, sz * PocketCentre));
                pocket.Add(new CylinderCollider { Radius = PocketCatch, Height = 0.2f, IsTrigger = true });
                pocket.Add(new CaramPocket());
            }

        var managerObject = k.Object("CaramGameManager", Vector3.Zero);
        Sounds.Source(managerObject, PhysicsGameSounds.Get(PhysicsGameSounds.CoinClack), 1f);
        // GotiContainer and scoreText are assigned further down, once those objects exist, so
        // nothing that runs during this Add can rely on them.
        var manager = managerObject.Add(new CaramGameManager
        {
            ballHitSFX = PhysicsGameSounds.Get(PhysicsGameSounds.CoinClack),
            goalSFX = PhysicsGameSounds.Get(PhysicsGameSounds.PocketDrop),
            tablePlaneY = BoardTop,
        });

        // The container stays at the origin, so the positions from Coins serve unchanged as local
        // ones.
        var coins = k.Object("Coins", Vector3.Zero);
        n = 0;
        foreach (var (at, colour) in Coins())
        {
            var coin = k.Object($"Coin {++n}", at, coins);
            coin.Tag = "Goti";
            var ring = colour == CueArt.CoinDark ? CueArt.CoinLight : CueArt.BoardLine;
            k.Prop(CueArt.Coin("coin", CoinRadius, CoinHeight, colour, ring), Vector3.Zero, coin);
            coin.Add(new CylinderCollider { Radius = CoinRadius, Height = CoinHeight, Friction = 0.12f, Bounciness = 0.6f });
            var body = SceneKit.Body(coin, CoinMass, continuous: true, drag: Drag, angularDrag: 2f);
            // Only spin about the vertical axis is left, so a struck coin slides flat and cannot
            // tip onto its edge.
            body.Constraints = RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationZ;
            coin.Add(new CarumGoti());
        }
        manager.GotiContainer = coins;

        // The slab fills y 0.40 to 0.42, just proud of the board, so a ray from above meets it
        // before the board's own collider.
        var baseline = k.Trigger("Baseline", new Vector3(0, BoardTop + 0.01f, -Baseline), new Vector3(BaselineLength, 0.02f, 1.1f));
        baseline.Add(new CaramShootArea());
        var striker = CueSceneParts.CueBall(k, "Striker", CueArt.Coin("striker", StrikerRadius, StrikerHeight, CueArt.Striker, CueArt.White),
            StrikerStart with { Y = BoardTop + StrikerHeight / 2f }, new CaramStaiger(), StrikerMass,
            new CylinderCollider { Radius = StrikerRadius, Height = StrikerHeight, Friction = 0.12f, Bounciness = 0.6f },
            PhysicsGameSounds.StrikerFlick, Colours.Of(CueArt.Ink), Drag);
        // CueBall sets the constraints to None, so this has to come after it; the flat striker
        // needs the same limits as the coins.
        striker.Require<Rigidbody>().Constraints = RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationZ;
        // Presses go through the striker to the baseline under it.
        striker.Layer = PhysicsLayers.IgnoreRaycast;

        manager.scoreText = CueSceneParts.Score(k, "Coins", palette);
        CueSceneParts.Hint(k, "Press on the baseline, pull back, flick", palette);
        k.TopPanel();
    }
}
