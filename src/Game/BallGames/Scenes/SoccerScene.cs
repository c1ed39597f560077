using System.Numerics;
using Squishbox.Game.Art;
using Squishbox.Game.Art.BallGames;
using Squishbox.Game.Kit;
using Squishbox.Game.Sound;
using Squishbox.Platform;

namespace Squishbox.Game.BallGames.Scenes;

/// <summary>
/// "Soccer": a ball at the spawn point in front of a goal whose mouth is split into four scoring zones (90 and 60
/// in the top corners, 30 between them, 10 along the bottom); stands with a crowd behind, sky above.
/// </summary>
public static class SoccerScene
{
    public static readonly Vector3 CameraPosition = new(0, 2.1f, -2.0f);
    public static readonly Vector3 CameraTarget = new(0, 1.5f, 8f);
    public const float FieldOfView = 70f;
    public static readonly Vector3 SpawnPoint = new(0, SoccerArt.BallRadius, 2.5f);

    public const float GoalZ = 8f, GoalWidth = 6f, GoalHeight = 3f, GoalDepth = 1.8f;
    public const float ZoneDepth = 0.6f;
    const float TopBand = 1.7f, CornerWidth = 1.8f;

    // Tuned so that a flick of about a third of the screen's height lands in the goal.
    public const int Force = 70;
    public const float BallMass = 0.45f;
    public const int Lifetime = 3;
    public const float FadeSpeed = 1.5f;

    /// <summary>Each zone: what it is worth, its centre in the goal mouth (x, y) and its size.</summary>
    public static readonly (OptionsList Kind, Vector2 Centre, Vector2 Size)[] Zones =
    [
        (OptionsList.ninetyPoints, new(-GoalWidth / 2f + CornerWidth / 2f, (TopBand + GoalHeight) / 2f), new(CornerWidth, GoalHeight - TopBand)),
        (OptionsList.sixtyPoints, new(GoalWidth / 2f - CornerWidth / 2f, (TopBand + GoalHeight) / 2f), new(CornerWidth, GoalHeight - TopBand)),
        (OptionsList.thirtyPoints, new(0, (TopBand + GoalHeight) / 2f), new(GoalWidth - 2 * CornerWidth, GoalHeight - TopBand)),
        (OptionsList.tenPoints, new(0, TopBand / 2f), new(GoalWidth, TopBand)),
    ];

    public static int Points(OptionsList kind) => kind switch
    {
        OptionsList.ninetyPoints => 90,
        OptionsList.sixtyPoints => 60,
        OptionsList.thirtyPoints => 30,
        _ => 10,
    };

    public static void Build(Scene scene)
    {
        var kit = new SceneKit(scene);
        var palette = Palette.BallGames;

        var camera = kit.Camera3D(CameraPosition, CameraTarget, FieldOfView, Rgba.FromHex("#9ED8FF"));
        var controller = camera.SceneObject.Add(new Soccer());
        kit.Sound(camera.SceneObject, SoundNames.MusicPlayful, 0.35f, loop: true, playOnAwake: true);
        kit.Sunlight(new Vector3(-0.35f, -1f, 0.55f));

        // Scenery.
        // The sun's highlight on the grass, boards and stands would lie behind the camera.
        SceneKit.Matte(kit.Scenery(SoccerArt.Pitch(40, 48, GoalZ, GoalWidth), new Vector3(0, 0, 6)));
        kit.Scenery(SoccerArt.Goal(GoalWidth, GoalHeight, GoalDepth), new Vector3(0, 0, GoalZ));
        SceneKit.Matte(kit.Scenery(SoccerArt.Boards(36, 0.9f), new Vector3(0, 0, GoalZ + 3.6f)));
        // The stands' concrete faces the camera as the boards do; the crowd keeps its highlights.
        var concrete = BallArtKit.Concrete;
        SceneKit.Matte(kit.Scenery(SoccerArt.Stadium(44), new Vector3(0, 0, GoalZ + 5f)), concrete, concrete.Lighten(0.12f), concrete.Darken(0.08f));
        kit.Scenery(SoccerArt.Clouds(), Vector3.Zero);
        Rgba[] zoneColours = [BallArtKit.Sun, BallArtKit.Coral, BallArtKit.Sky, BallArtKit.Lilac];
        for (int i = 0; i < Zones.Length; i++)
        {
            var (kind, centre, size) = Zones[i];
            var panel = SoccerArt.ZonePanel($"Panel {Points(kind)}", size, zoneColours[i], Points(kind));
            kit.Scenery(panel, new Vector3(centre.X, centre.Y, GoalZ + GoalDepth - 0.1f), translucent: zoneColours[i], alpha: 0.55f);
        }

        // Solid world: ground, posts and bar, the net and the boards.
        kit.Solid("Ground", new Vector3(0, -0.5f, 10), new Vector3(80, 1, 80), friction: 0.7f, bounce: 0.4f);
        float post = 0.08f;
        kit.Solid("Post left", new Vector3(-GoalWidth / 2f - post, GoalHeight / 2f, GoalZ), new Vector3(2 * post, GoalHeight, 2 * post), 0.3f, 0.5f);
        kit.Solid("Post right", new Vector3(GoalWidth / 2f + post, GoalHeight / 2f, GoalZ), new Vector3(2 * post, GoalHeight, 2 * post), 0.3f, 0.5f);
        kit.Solid("Crossbar", new Vector3(0, GoalHeight + post, GoalZ), new Vector3(GoalWidth + 4 * post, 2 * post, 2 * post), 0.3f, 0.5f);
        kit.Solid("Net back", new Vector3(0, GoalHeight / 2f, GoalZ + GoalDepth + 0.1f), new Vector3(GoalWidth + 0.4f, GoalHeight + 0.4f, 0.2f), 1f, 0.05f);
        kit.Solid("Net left", new Vector3(-GoalWidth / 2f - 0.15f, GoalHeight / 2f, GoalZ + GoalDepth / 2f), new Vector3(0.1f, GoalHeight, GoalDepth), 1f, 0.05f);
        kit.Solid("Net right", new Vector3(GoalWidth / 2f + 0.15f, GoalHeight / 2f, GoalZ + GoalDepth / 2f), new Vector3(0.1f, GoalHeight, GoalDepth), 1f, 0.05f);
        kit.Solid("Net roof", new Vector3(0, GoalHeight + 0.1f, GoalZ + GoalDepth / 2f + 0.2f), new Vector3(GoalWidth, 0.1f, GoalDepth), 1f, 0.05f);
        kit.Solid("Boards", new Vector3(0, 1.5f, GoalZ + 3.6f), new Vector3(40, 3f, 0.3f), 0.5f, 0.3f);

        // The four scoring zones, just behind the goal line.
        var bursts = new[]
        {
            BallGameScenes.Confetti("Burst 90", BallArtKit.Sun, BallArtKit.White, 70, 6f, SoundNames.Cheer),
            BallGameScenes.Confetti("Burst 60", BallArtKit.Coral, BallArtKit.Sun, 55, 5f, SoundNames.Cheer),
            BallGameScenes.Confetti("Burst 30", BallArtKit.Sky, BallArtKit.White, 40, 4f, SoundNames.Chime),
        };
        foreach (var (kind, centre, size) in Zones)
        {
            var zone = kit.Trigger($"Zone {Points(kind)}", new Vector3(centre.X, centre.Y, GoalZ + ZoneDepth / 2f + 0.05f), new Vector3(size.X, size.Y, ZoneDepth));
            zone.Add(new Target_soccer { addScore = kind, effect1 = bursts[0], effect2 = bursts[1], effect3 = bursts[2] });
            kit.Sound(zone, SoundNames.NetSwish, 0.9f);
        }

        kit.Object("spawnpoint", SpawnPoint);
        controller.soccerBall = BallTemplate(kit);

        FlickMenus.Build(kit, controller, "Soccer", "Press on the ball, flick it at the goal.\nCorners score big! 60 seconds.", palette);
    }

    static SceneObject BallTemplate(SceneKit kit)
    {
        var ball = kit.Template("Soccer ball", SoccerArt.Ball());
        SceneKit.Body(ball, BallMass, kinematic: true, drag: 0.05f, angularDrag: 0.4f);
        SceneKit.Ball(ball, SoccerArt.BallRadius, friction: 0.6f, bounce: 0.5f);
        ball.Add(new SoccerBall { Force = Force, lifetime = Lifetime, fadespeed = FadeSpeed });
        Sounds.Source(ball, SoundNames.Kick);
        ball.Add(new ImpactSound { clip = Sounds.Clip(SoundNames.Thud) });
        return ball;
    }
}
