using System.Numerics;
using Squishbox.Game.Art;
using Squishbox.Game.Art.BallGames;
using Squishbox.Game.Sound;
using Squishbox.Platform;

namespace Squishbox.Game.BallGames.Scenes;

/// <summary>"Basketball": a ball waiting in front of a hoop with backboard in a gym; swipe up through it to shoot.</summary>
public static class BasketballScene
{
    public static readonly Vector3 CameraPosition = new(0, 2.1f, -1.8f);
    public static readonly Vector3 CameraTarget = new(0, 2.3f, 6f);
    public const float FieldOfView = 62f;
    public static readonly Vector3 SpawnPoint = new(0, 1.0f, 1.4f);
    public static readonly Vector3 Rim = new(0, 3.05f, 6.0f);

    // The trigger sits a little under the rim; its object stands 0.85 in front so the burst lands in the ring.
    public const float EffectOffset = 0.85f;
    public static readonly Vector3 HoopTrigger = new(0, Rim.Y - 0.18f, Rim.Z);

    // Tuned so that a straight swipe drops through the ring.
    public const int ForceX = 1, ForceY = 980, ForceZ = 450;
    public const float BallMass = 2.5f;

    public static void Build(Scene scene)
    {
        var kit = new BallSceneKit(scene);
        var palette = Palette.BallGames;

        var camera = kit.Camera(CameraPosition, CameraTarget, FieldOfView, Rgba.FromHex("#DCEFFB"));
        var controller = camera.SceneObject.Add(new Basketball());
        kit.Sound(camera.SceneObject, BallSceneKit.Clip(SoundNames.MusicPlayful), 0.35f, playOnAwake: true).Loop = true;
        kit.Sunlight(new Vector3(0.3f, -1f, 0.6f));

        kit.Scenery(BasketballArt.Court(22, 30, Rim.Z), new Vector3(0, 0, 4));
        kit.Scenery(BasketballArt.Gym(22), Vector3.Zero);
        kit.Scenery(BasketballArt.Hoop(Rim.Y), Rim);

        // Solid world: floor, backboard, rim (a ring of small spheres), pole and the back wall.
        SoccerScene.Solid(kit, "Floor", new Vector3(0, -0.5f, 4), new Vector3(40, 1, 40), 0.6f, 0.6f);
        float boardZ = Rim.Z + BasketballArt.RimRadius + 0.2f;
        SoccerScene.Solid(kit, "Backboard", new Vector3(0, Rim.Y + 0.45f, boardZ), new Vector3(1.8f, 1.1f, 0.08f), 0.4f, 0.5f);
        SoccerScene.Solid(kit, "Pole", new Vector3(0, Rim.Y / 2f, boardZ + 0.9f), new Vector3(0.5f, Rim.Y + 0.5f, 0.5f), 0.4f, 0.4f);
        SoccerScene.Solid(kit, "Back wall", new Vector3(0, 7f, 13f), new Vector3(30, 14, 0.4f), 0.5f, 0.4f);
        SoccerScene.Solid(kit, "Bleachers", new Vector3(0, 1.1f, 11f), new Vector3(30, 2.2f, 3.6f), 0.5f, 0.3f);
        var rim = kit.Object("Rim", Rim);
        const int knots = 16;
        for (int i = 0; i < knots; i++)
        {
            float a = i * MathF.Tau / knots;
            var knot = kit.Object($"Rim knot {i}", new Vector3(MathF.Cos(a), 0, MathF.Sin(a)) * BasketballArt.RimRadius, rim);
            var s = knot.AddComponent<SphereCollider>();
            s.Radius = BasketballArt.RimTube * 1.4f;
            s.Bounciness = 0.45f;
        }

        var hoop = kit.Object("Hoop", HoopTrigger - new Vector3(0, 0, EffectOffset));
        var trigger = hoop.AddComponent<BoxCollider>();
        trigger.Center = new Vector3(0, 0, EffectOffset);
        trigger.Size = new Vector3(0.52f, 0.12f, 0.52f);
        trigger.IsTrigger = true;
        hoop.Add(new Hoop { effect = kit.Burst("Hoop burst", BallArtKit.Orange, BallArtKit.Sun, 60, 4.5f, SoundNames.Cheer) });
        kit.Sound(hoop, BallSceneKit.Clip(SoundNames.NetSwish), 1f);

        kit.Object("spawnpoint", SpawnPoint);
        controller.ball = BallTemplate(kit);

        FlickMenus.Build(kit, controller, "Basketball", "Swipe up through the ball to shoot.\nEvery basket is a point. 60 seconds.", palette);
    }

    static SceneObject BallTemplate(BallSceneKit kit)
    {
        var ball = kit.Template("Basketball", BasketballArt.Ball());
        var body = ball.AddComponent<Rigidbody>();
        body.Mass = BallMass;
        body.IsKinematic = true;
        body.ContinuousCollision = true;
        body.AngularDrag = 0.3f;
        var sphere = ball.AddComponent<SphereCollider>();
        sphere.Radius = BasketballArt.BallRadius;
        sphere.Bounciness = 0.62f;
        sphere.Friction = 0.5f;
        ball.Add(new Shooting { forceX = ForceX, forceY = ForceY, forceZ = ForceZ });
        ball.Add(new Squishbox.Platform.Audio.AudioSource { Clip = BallSceneKit.Clip(SoundNames.Swipe) });
        ball.Add(new ImpactSound { clip = BallSceneKit.Clip(SoundNames.Bounce) });
        return ball;
    }
}
