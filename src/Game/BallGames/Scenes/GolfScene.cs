using System.Numerics;
using Squishbox.Game.Art;
using Squishbox.Game.Art.PhysicsGames;
using Squishbox.Game.BallGames.Cue;
using Squishbox.Game.Kit;
using Squishbox.Game.Sound;
using Squishbox.Platform;

namespace Squishbox.Game.BallGames.Scenes;

/// <summary>
/// "Golf": a striped mini-golf green between wooden rails. Press anywhere on the tee mat and the ball jumps there;
/// pull back and let go to putt. The hole hops to another point of its 4 × 7 grid after every sink.
/// </summary>
public static class GolfScene
{
    public const string Name = "Golf";

    public const float Width = 6f, Length = 14f, Rail = 0.45f, TeeDepth = 4f;
    /// <summary>Centre of the green: the hole's grid (x −2…1, z 3…9) lies in its far part.</summary>
    public static readonly Vector3 Centre = new(-0.5f, 0, 3.5f);
    public static readonly Vector3 SpawnPoint = new(-0.5f, 0.5f, -1.6f);
    public static readonly Vector3 FirstHole = new(0, 0, 6);
    public static readonly Vector3 CameraPosition = new(-0.5f, 15.5f, -7.5f);
    public static readonly Vector3 CameraTarget = new(-0.5f, 0, 4.2f);

    public const float BallRadius = 0.5f;
    // With the default force of 100000 per unit of pull, a full pull (2 units) sends this ball off at 16 units/s.
    public const float BallMass = 250f;
    public const float BallDrag = 0.9f;
    public const float HoleRadius = 0.62f;

    public static void Build(Scene scene)
    {
        var k = new SceneKit(scene);
        var palette = Palette.BallGames;
        var camera = k.Camera3D(CameraPosition, CameraTarget, CueBall<GolfGameManager>.BaseFieldOfView, Colours.Of(Rgba.FromHex("#A7DCF7")));
        k.Sunlight(new Vector3(-0.4f, -1f, 0.45f));
        k.Music("Music", SoundNames.MusicCalm, 0.3f);

        // Scenery is kept for the widest view the pull opens.
        camera.FieldOfView = CueBall<GolfGameManager>.BaseFieldOfView + CueBall<GolfGameManager>.MaxWidening;
        k.Scenery(CueArt.GolfCourse(Width, Length, TeeDepth, Rail), Centre);
        camera.FieldOfView = CueBall<GolfGameManager>.BaseFieldOfView;

        // Ground and rails.
        k.Solid("Ground", new Vector3(0, -0.5f, 8), new Vector3(80, 1, 80), friction: 0.6f, bounce: 0.1f);
        float h = 0.7f;
        k.Solid("Rail left", Centre + new Vector3(-Width / 2f - Rail / 2f, h / 2f, 0), new Vector3(Rail, h, Length + 2 * Rail), 0.2f, 0.6f);
        k.Solid("Rail right", Centre + new Vector3(Width / 2f + Rail / 2f, h / 2f, 0), new Vector3(Rail, h, Length + 2 * Rail), 0.2f, 0.6f);
        k.Solid("Rail near", Centre + new Vector3(0, h / 2f, -Length / 2f - Rail / 2f), new Vector3(Width + 2 * Rail, h, Rail), 0.2f, 0.6f);
        k.Solid("Rail far", Centre + new Vector3(0, h / 2f, Length / 2f + Rail / 2f), new Vector3(Width + 2 * Rail, h, Rail), 0.2f, 0.6f);

        // The manager: score, sounds, the point under the pointer.
        var managerObject = k.Object("GolfGameManager", Vector3.Zero);
        Sounds.Source(managerObject, PhysicsGameSounds.Get(PhysicsGameSounds.HoleDrop), 1f);
        var manager = managerObject.Add(new GolfGameManager
        {
            ballHitSFX = PhysicsGameSounds.Get(PhysicsGameSounds.Putt),
            goalSFX = PhysicsGameSounds.Get(PhysicsGameSounds.HoleDrop),
        });

        // The tee mat is the shoot area: a thin sensor just above the green.
        var tee = k.Trigger("Tee", Centre + new Vector3(0, 0.01f, -Length / 2f + TeeDepth / 2f), new Vector3(Width, 0.02f, TeeDepth));
        tee.Add(new GolftShootArea());

        var spawn = k.Object("spawnPoint", SpawnPoint);
        var ball = CueSceneParts.CueBall(k, "Golf ball", CueArt.GolfBall(BallRadius), SpawnPoint, new GolfBall(), BallMass,
            new SphereCollider { Radius = BallRadius, Friction = 0.5f, Bounciness = 0.55f }, PhysicsGameSounds.Putt,
            Colours.Of(CueArt.Coral), BallDrag);
        ball.Tag = "WhiteBall";
        // Presses go through the ball to the tee mat underneath.
        ball.Layer = PhysicsLayers.IgnoreRaycast;

        var hole = k.Object("Hole", FirstHole);
        hole.Add(new CylinderCollider { Radius = 0.3f, Height = 0.05f, Center = new Vector3(0, 0.025f, 0), IsTrigger = true });
        k.Prop(CueArt.GolfHole(HoleRadius), Vector3.Zero, hole);
        hole.Add(new GolfHitPoint
        {
            spawnPoint = spawn,
            hitPrticles = SceneKit.BurstTemplate("Hole burst", ParticleStyle.Confetti with
            {
                Count = 60, Colour = Colours.Of(CueArt.Sun), Colour2 = Colours.Of(CueArt.Coral), Direction = Vector3.UnitY, Spread = 50f,
            }, SoundNames.Cheer, 0.6f, lifetime: 1.5f),
        });

        manager.scoreText = CueSceneParts.Score(k, "Holes", palette);
        CueSceneParts.Hint(k, "Press on the mat, pull back, let go", palette);
        k.TopPanel();
    }
}
