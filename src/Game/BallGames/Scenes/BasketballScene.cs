/*
 * Sets up a hoop-shooting game in one call to Build, which the catalogue runs for the scene's
 * name. Build makes the camera and puts the Basketball controller on it, then adds the drawn
 * court, separate solid shapes for the physics, the hoop trigger, the ball template and finally
 * the menus. The controller ties these together: it receives the template from BallTemplate, and
 * FlickMenus wires its start and restart buttons to it. Hoop, backboard, pole and trigger are all
 * placed from Rim, so they move together.
 */
using System.Numerics;
using Squishbox.Game.Art;
using Squishbox.Game.Art.BallGames;
using Squishbox.Game.Kit;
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
        var kit = new SceneKit(scene);
        var palette = Palette.BallGames;

        var camera = kit.Camera3D(CameraPosition, CameraTarget, FieldOfView, Rgba.FromHex("#DCEFFB"));
        var controller = camera.SceneObject.Add(new Basketball());
        kit.Sound(camera.SceneObject, SoundNames.MusicPlayful, 0.35f, loop: true, playOnAwake: true);
        kit.Sunlight(new Vector3(0.3f, -1f, 0.6f));

        kit.Scenery(BasketballArt.Court(22, 30, Rim.Z), new Vector3(0, 0, 4));
        kit.Scenery(BasketballArt.Gym(22), Vector3.Zero);
        kit.Scenery(BasketballArt.Hoop(Rim.Y), Rim);

        // Solid world: floor, backboard, rim (a ring of small spheres), pole and the back wall.
        kit.Solid("Floor", new Vector3(0, -0.5f, 4), new Vector3(40, 1, 40), 0.6f, 0.6f);
        // RimRadius reaches the back of the ring's centre line; the extra 0.2, less half the
        // board's 0.08 thickness, leaves 0.16 to the board's face.
        float boardZ = Rim.Z + BasketballArt.RimRadius + 0.2f;
        kit.Solid("Backboard", new Vector3(0, Rim.Y + 0.45f, boardZ), new Vector3(1.8f, 1.1f, 0.08f), 0.4f, 0.5f);
        kit.Solid("Pole", new Vector3(0, Rim.Y / 2f, boardZ + 0.9f), new Vector3(0.5f, Rim.Y + 0.5f, 0.5f), 0.4f, 0.4f);
        kit.Solid("Back wall", new Vector3(0, 7f, 13f), new Vector3(30, 14, 0.4f), 0.5f, 0.4f);
        // Spans z 9.2 to 12.8, right up to the back wall's front face (13 - 0.2), so there is no
        // gap behind it for a ball to drop into.
        kit.Solid("Bleachers", new Vector3(0, 1.1f, 11f), new Vector3(30, 2.2f, 3.6f), 0.5f, 0.3f);
        var rim = kit.Object("Rim", Rim);
        const int knots = 16;
        // Steps of 22.5 degrees: knot 0 lies at +x, knot 4 at +z beside the backboard. Separate
        // spheres leave the middle open for the ball, which a single convex shape would block.
        for (int i = 0; i < knots; i++)
        {
            float a = i * MathF.Tau / knots;
            var knot = kit.Object($"Rim knot {i}", new Vector3(MathF.Cos(a), 0, MathF.Sin(a)) * BasketballArt.RimRadius, rim);
            SceneKit.Ball(knot, BasketballArt.RimTube * 1.4f, friction: 0.6f, bounce: 0.45f);
        }

        // The object stands at z 6 - 0.85 = 5.15 and the offset carries the trigger volume back to
        // z 6. Both uses of EffectOffset must match, or the volume leaves the ring.
        var hoop = kit.Trigger("Hoop", HoopTrigger - new Vector3(0, 0, EffectOffset), new Vector3(0.52f, 0.12f, 0.52f), offset: new Vector3(0, 0, EffectOffset));
        hoop.Add(new Hoop { effect = BallGameScenes.Confetti("Hoop burst", BallArtKit.Orange, BallArtKit.Sun, 60, 4.5f, SoundNames.Cheer) });
        kit.Sound(hoop, SoundNames.NetSwish, 1f);

        kit.Object("spawnpoint", SpawnPoint);
        controller.ball = BallTemplate(kit);

        FlickMenus.Build(kit, controller, "Basketball", "Swipe up through the ball to shoot.\nEvery basket is a point. 60 seconds.", palette);
    }

    static SceneObject BallTemplate(SceneKit kit)
    {
        var ball = kit.Template("Basketball", BasketballArt.Ball());
        // Kinematic, so gravity cannot pull a waiting ball off its spawn point; that state has to
        // be lifted before a force can move it.
        SceneKit.Body(ball, BallMass, kinematic: true, angularDrag: 0.3f);
        SceneKit.Ball(ball, BasketballArt.BallRadius, friction: 0.5f, bounce: 0.62f);
        ball.Add(new Shooting { forceX = ForceX, forceY = ForceY, forceZ = ForceZ });
        Sounds.Source(ball, SoundNames.Swipe);
        ball.Add(new ImpactSound { clip = Sounds.Clip(SoundNames.Bounce) });
        return ball;
    }
}
