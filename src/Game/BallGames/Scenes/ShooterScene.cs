using System.Numerics;
using Squishbox.Game.Art;
using Squishbox.Game.Art.BallGames;
using Squishbox.Game.Sound;
using Squishbox.Platform;
using Squishbox.Platform.Audio;

namespace Squishbox.Game.BallGames.Scenes;

/// <summary>
/// "Tap Shooter": a fairground booth seen down +x. Each tap fires a pellet into the booth, where shelves of cans,
/// a crate pyramid and a bullseye wall wait to be knocked about.
/// </summary>
public static class ShooterScene
{
    public static readonly Vector3 CameraPosition = new(-0.5f, 1.7f, 0);
    public const float FieldOfView = 60f;
    public const float BackX = 14f, ShelfX = 10f;
    public static readonly float[] ShelfHeights = [1.0f, 1.9f];
    public const float Speed = 40f;

    public static void Build(Scene scene)
    {
        var kit = new BallSceneKit(scene);
        var palette = Palette.BallGames;

        var camera = kit.Camera(CameraPosition, CameraPosition + new Vector3(10, -0.25f, 0), FieldOfView, Rgba.FromHex("#3B2F5C"));
        kit.Sound(camera.SceneObject, BallSceneKit.Clip(SoundNames.MusicPlayful), 0.3f, playOnAwake: true).Loop = true;
        kit.Sunlight(new Vector3(0.6f, -1f, 0.3f));

        kit.Prop(ShooterArt.Booth(BackX, ShelfX, ShelfHeights), Vector3.Zero);

        SoccerScene.Solid(kit, "Floor", new Vector3(BackX / 2f, -0.5f, 0), new Vector3(BackX + 4, 1, 10), 0.7f, 0.2f);
        SoccerScene.Solid(kit, "Back wall", new Vector3(BackX + 0.1f, 3f, 0), new Vector3(0.4f, 6, 8), 0.5f, 0.3f);
        SoccerScene.Solid(kit, "Side left", new Vector3(BackX / 2f, 3f, -3.7f), new Vector3(BackX, 6, 0.2f), 0.5f, 0.3f);
        SoccerScene.Solid(kit, "Side right", new Vector3(BackX / 2f, 3f, 3.7f), new Vector3(BackX, 6, 0.2f), 0.5f, 0.3f);
        foreach (float h in ShelfHeights)
            SoccerScene.Solid(kit, $"Shelf {h}", new Vector3(ShelfX, h - 0.06f, 0), new Vector3(0.7f, 0.12f, 6.4f), 0.6f, 0.1f);

        // Cans on the shelves, crates stacked on the floor.
        var clank = BallGameSounds.CanClank();
        int n = 0;
        foreach (float h in ShelfHeights)
            for (int i = 0; i < 9; i++)
            {
                float z = -2.6f + i * 0.65f;
                var can = kit.Prop(ShooterArt.Can(n++), new Vector3(ShelfX, h + ShooterArt.CanHeight / 2f + 0.01f, z));
                can.Name = "Can";
                Dynamic(can, 0.4f);
                var c = can.AddComponent<CylinderCollider>();
                c.Radius = ShooterArt.CanRadius;
                c.Height = ShooterArt.CanHeight;
                can.Add(new ImpactSound { clip = clank, minSpeed = 0.8f });
            }
        float s = ShooterArt.CrateSize;
        for (int row = 0; row < 3; row++)
            for (int i = 0; i < 3 - row; i++)
            {
                float z = (i - (2 - row) / 2f) * (s + 0.02f) + 1.6f;
                var crate = kit.Prop(ShooterArt.Crate(), new Vector3(ShelfX - 2.2f, s / 2f + row * (s + 0.005f), z));
                crate.Name = "Crate";
                Dynamic(crate, 1.2f);
                crate.AddComponent<BoxCollider>().Size = new Vector3(s, s, s);
                crate.Add(new ImpactSound { clip = BallSceneKit.Clip(SoundNames.Thud), minSpeed = 1f });
            }

        var shooter = kit.Object("Shooter", Vector3.Zero);
        shooter.Add(new Shoot { prefabBullet = PelletTemplate(kit), speed = Speed });
        for (int i = 1; i <= BallGameSounds.ShotCount; i++)
            kit.Sound(kit.Object(BallGameSounds.ShotName(i), Vector3.Zero, shooter), BallGameSounds.Shot(i), 0.8f);

        var canvas = kit.Canvas();
        kit.TopPanel(canvas, palette);
        kit.Label("Hint", canvas, "Tap anywhere to shoot!", new Vector2(0, -640), new Vector2(900, 100), 60, BallArtKit.White, palette.Ink);
    }

    static void Dynamic(SceneObject o, float mass)
    {
        var b = o.AddComponent<Rigidbody>();
        b.Mass = mass;
        b.ContinuousCollision = true;
    }

    static SceneObject PelletTemplate(BallSceneKit kit)
    {
        var pellet = kit.Template("Pellet", ShooterArt.Pellet());
        var body = pellet.AddComponent<Rigidbody>();
        body.Mass = 0.25f;
        body.ContinuousCollision = true;
        pellet.AddComponent<SphereCollider>().Radius = ShooterArt.PelletRadius;
        pellet.Add(new SelfDestruct { seconds = 4f });
        return pellet;
    }
}
