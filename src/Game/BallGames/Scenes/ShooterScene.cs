using System.Numerics;
using Squishbox.Game.Art;
using Squishbox.Game.Art.BallGames;
using Squishbox.Game.Kit;
using Squishbox.Game.Sound;
using Squishbox.Platform;
using Squishbox.Platform.Audio;

namespace Squishbox.Game.BallGames.Scenes;

/// <summary>
/// "Tap Shooter": a fairground booth seen down +x. Each tap fires a pellet at what was tapped, where a can pyramid,
/// a row of cans, crates and a bullseye wall wait to be knocked about; the round ends when every can is down.
/// </summary>
public static class ShooterScene
{
    // The eye stands above the far table's top and looks a little down, so a shot at a can's middle clears the
    // edge of the table it stands on (from below that top, pellets clipped the edge and flew off upwards).
    public static readonly Vector3 CameraPosition = new(-0.5f, 2.15f, 0);
    public static readonly Vector3 LookAt = new(9.5f, 1.55f, 0);
    public const float FieldOfView = 70f;
    public const float BackX = 8f;
    public const float Speed = 40f;

    // Everything worth hitting stands ahead, within the view: a can pyramid, a row of cans behind, the bullseye.
    static readonly (float X, float Top, float Width)[] Tables = [(3.6f, 1.15f, 1.2f), (5.8f, 1.75f, 1.2f)];
    const float BullseyeHeight = 1.75f;

    public static void Build(Scene scene)
    {
        var kit = new SceneKit(scene);
        var palette = Palette.BallGames;

        var camera = kit.Camera3D(CameraPosition, LookAt, FieldOfView, Rgba.FromHex("#3B2F5C"));
        kit.Sound(camera.SceneObject, SoundNames.MusicPlayful, 0.3f, loop: true, playOnAwake: true);
        kit.Sunlight(new Vector3(0.6f, -1f, 0.3f));

        kit.Scenery(ShooterArt.Booth(BackX, BullseyeHeight, Tables), Vector3.Zero);

        kit.Solid("Floor", new Vector3(BackX / 2f, -0.5f, 0), new Vector3(BackX + 4, 1, 10), 0.7f, 0.2f);
        kit.Solid("Back wall", new Vector3(BackX + 0.1f, 3f, 0), new Vector3(0.4f, 6, 8), 0.5f, 0.3f);
        kit.Solid("Side left", new Vector3(BackX / 2f, 3f, -3.7f), new Vector3(BackX, 6, 0.2f), 0.5f, 0.3f);
        kit.Solid("Side right", new Vector3(BackX / 2f, 3f, 3.7f), new Vector3(BackX, 6, 0.2f), 0.5f, 0.3f);
        foreach (var (x, top, width) in Tables)
            kit.Solid($"Table {x}", new Vector3(x, top / 2f, 0), new Vector3(0.6f, top, width), 0.6f, 0.1f);

        // A pyramid of cans on the near table, a row on the far one: the round is over when all are down.
        var alley = kit.Object("Can alley", Vector3.Zero).Add(new CanAlley());
        var clank = BallGameSounds.CanClank();
        float pitch = ShooterArt.CanRadius * 2 + 0.012f;
        int n = 0;
        for (int row = 0; row < 4; row++)
            for (int i = 0; i < 4 - row; i++)
                alley.AddCan(Can(kit, clank, n++, new Vector3(Tables[0].X, Tables[0].Top + ShooterArt.CanHeight * (row + 0.5f) + 0.004f * row, (i - (3 - row) / 2f) * pitch)), Tables[0].Top);
        for (int i = 0; i < 5; i++)
            alley.AddCan(Can(kit, clank, n++, new Vector3(Tables[1].X, Tables[1].Top + ShooterArt.CanHeight / 2f + 0.002f, (i - 2) * pitch * 1.3f)), Tables[1].Top);

        // Crates stacked by the side wall: scenery that pellets bounce off.
        float s = ShooterArt.CrateSize;
        for (int row = 0; row < 2; row++)
            for (int i = 0; i < 2 - row; i++)
            {
                var crate = kit.Prop(ShooterArt.Crate(), new Vector3(3.2f, s / 2f + row * s, 2.4f - i * (s + 0.02f) - row * s / 2f));
                crate.Name = "Crate";
                crate.AddComponent<BoxCollider>().Size = new Vector3(s, s, s);
            }

        var shooter = kit.Object("Shooter", Vector3.Zero);
        alley.Shooter = shooter.Add(new Shoot { prefabBullet = PelletTemplate(kit), speed = Speed });
        for (int i = 1; i <= BallGameSounds.ShotCount; i++)
            Sounds.Source(kit.Object(BallGameSounds.ShotName(i), Vector3.Zero, shooter), BallGameSounds.Shot(i), 0.8f);

        var canvas = kit.Canvas();
        var panel = kit.TopPanel(canvas: canvas, style: BallGameScenes.TopPanel);
        Ui.Label(canvas, "Hint", "Tap the cans: knock them all down!", new Vector2(0, -640), new Vector2(1000, 100), 56, BallArtKit.White, palette.Ink);
        alley.Counter = Ui.Label(canvas, "Can count", "", new Vector2(0, 740), new Vector2(900, 110), 64, BallArtKit.White, palette.Ink).SceneObject;

        // The end of a round: the shots it took, the best round, a new round or home.
        var over = Ui.Element(canvas, "Round over", new Vector2(0, -130), new Vector2(860, 820));
        Ui.Icon(over, "Round panel", "ui/panel", Vector2.Zero, new Vector2(860, 820), palette);
        Ui.Label(over, "Round title", "All down!", new Vector2(0, 290), new Vector2(800, 130), 110, palette.Ink);
        Ui.Icon(over, "Star", "ui/star", new Vector2(0, 140), new Vector2(140, 140), palette);
        alley.EndShots = Ui.Label(over, "Round shots", "", new Vector2(0, 10), new Vector2(780, 90), 52, palette.Ink).SceneObject;
        alley.EndBest = Ui.Label(over, "Round best", "", new Vector2(0, -80), new Vector2(780, 80), 56, palette.Accent.Darken(0.2f)).SceneObject;
        Ui.TextButton(over, "New round", "New round", new Vector2(0, -200), new Vector2(560, 150), alley.NewRound, palette);
        Ui.TextButton(over, "Round home", "Home", new Vector2(0, -340), new Vector2(400, 120), panel.Home, palette);
        kit.Sound(over, SoundNames.WinJingle, 0.8f);
        alley.EndPanel = over;
    }

    static SceneObject Can(SceneKit kit, AudioClip clank, int variant, Vector3 at)
    {
        var can = kit.Prop(ShooterArt.Can(variant), at);
        can.Name = "Can";
        SceneKit.Body(can, 0.15f);
        can.Add(new CylinderCollider { Radius = ShooterArt.CanRadius, Height = ShooterArt.CanHeight });
        can.Add(new ImpactSound { clip = clank, minSpeed = 0.8f });
        return can;
    }

    static SceneObject PelletTemplate(SceneKit kit)
    {
        var pellet = kit.Template("Pellet", ShooterArt.Pellet());
        SceneKit.Body(pellet, 0.1f);
        pellet.AddComponent<SphereCollider>().Radius = ShooterArt.PelletRadius;
        pellet.Add(new RemoveAfter { Seconds = 4f });
        return pellet;
    }
}
