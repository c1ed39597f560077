/*
 * Builds the winners' scene in one pass through Build: camera and light, the arena and the stand,
 * the cups, the crowd, the dance logic, then labels and buttons. How the scene runs is left to the
 * components it attaches. A DanceScene component is created half way through, and the code after
 * it hands over the confetti, sounds, balloon templates, digits and labels, so those steps have to
 * stay below its creation. The stand, cups, sign and both dancers' spots are placed relative to
 * StandAt, while the scenery, crowd and confetti have coordinates of their own.
 */
using System.Numerics;
using Squishbox.Game.Art;
using Squishbox.Game.Art.Parts;
using Squishbox.Game.Art.Tennis;
using Squishbox.Game.Kit;
using Squishbox.Game.Sound;
using Squishbox.Game.Tennis.Kit;
using Squishbox.Platform;
using Squishbox.Platform.Rendering;
using Squishbox.Platform.UI;

namespace Squishbox.Game.Tennis.Scenes;

/// <summary>
/// "Dance scene", the win scene: the winner dances on the top step of a winners' stand, the other player claps (or
/// hangs their head), the tournament's cup stands on the third step, the final score on a sign that turns to the
/// camera, a crowd behind, confetti and balloons for a win; the tournament's name and progress; back to the next
/// match, to the shop, or home.
/// </summary>
public static class TennisDanceScene
{
    public const string Name = "Dance scene";
    static readonly Palette P = Palette.Tennis;

    /// <summary>
    /// Changing this moves the stand, both dancers' spots, the cups and the sign together; the
    /// risers, seats, confetti and camera stay where they are.
    /// </summary>
    public static readonly Vector3 StandAt = new(0, 0, 0.2f);
    /// <summary>
    /// Passed as the camera's position. It equals the offset from the camera holder because the
    /// holder stands at the origin.
    /// </summary>
    public static readonly Vector3 CameraOffset = new(0, 2.1f, -7.4f);
    public static readonly Vector3 LookAt = new(0, 1.6f, 0.3f);
    public const float FieldOfView = 42f;

    /// <summary>The tournaments, one after another (and round again).</summary>
    public static readonly TournamentTitle[] Titles =
    [
        new("Sunny Open", Colours.Of("#FFD45C")),
        new("Rose Cup", Colours.Of("#FF8FA3")),
        new("Ice Masters", Colours.Of("#7FD8D0")),
        new("Grand Slam", Colours.Of("#C9B6FF")),
    ];

    /// <summary>The three cups, one per tournament in turn: gold, silver, bronze.</summary>
    public static readonly (string Name, string Colour)[] Cups = [("Gold cup", "#FFD45C"), ("Silver cup", "#D6DEE8"), ("Bronze cup", "#E0A06A")];

    public static void Build(Scene scene)
    {
        var k = new SceneKit(scene);
        TennisResources.Ensure(scene.Engine);

        var holder = k.Object("Camera holder", Vector3.Zero);
        // The sway is put on the holder and not on the camera, so the camera, 7.4 units in front
        // of the origin, swings round the scene instead of turning on the spot.
        holder.Add(new Sway { degrees = 9, period = 8 });
        var cam = k.Camera3D(CameraOffset, LookAt, FieldOfView, Colours.Of("#BFE3FF"));
        // Without this parent the sway would move an empty object and the picture would stand
        // still.
        cam.SceneObject.Transform.SetParent(holder.Transform, true);
        k.Sunlight(new Vector3(-0.3f, -1f, 0.5f));
        k.Music("Music", SoundNames.MusicPlayful, 0.3f);

        // ---- ground, wall, risers for the crowd, the winners' stand ----
        k.Prop(Part.Pivot("Arena", Vector3.Zero).With(
            new Part("Arena floor", Primitives.Box(new Vector3(30, 0.2f, 30)), Rgba.FromHex("#8FD694"), new Vector3(0, -0.1f, 6)),
            new Part("Arena court", Primitives.Box(new Vector3(6, 0.02f, 5)), Rgba.FromHex("#6FA8DC"), new Vector3(0, 0.005f, 0.6f)),
            new Part("Arena wall", Primitives.Box(new Vector3(30, 7, 0.3f)), Rgba.FromHex("#8FA6D6"), new Vector3(0, 3.5f, 5.2f)),
            new Part("Riser low", Primitives.Box(new Vector3(9, 0.35f, 0.8f)), Rgba.FromHex("#F7C6E0"), new Vector3(0, 0.175f, 3.4f)),
            new Part("Riser high", Primitives.Box(new Vector3(9, 0.7f, 0.8f)), Rgba.FromHex("#C9B6FF"), new Vector3(0, 0.35f, 4.2f))), Vector3.Zero);
        k.Prop(TennisArt.WinnersStand(), StandAt);
        // The spots repeat the heights of the steps, 0.6 for the top one and 0.3 for the side
        // ones, so they have to change together with the mesh from WinnersStand or the dancers
        // float or sink.
        var winnerSpot = k.Object("Winner spot", StandAt + new Vector3(0, 0.6f, 0));
        var runnerUpSpot = k.Object("Runner-up spot", StandAt + new Vector3(TennisArt.StandStepOffset, 0.3f, 0));
        runnerUpSpot.Transform.LocalRotation = MathUtil.Euler(0, -20, 0);

        // ---- the cup of the tournament ----
        var cups = k.Object("Cups", StandAt + new Vector3(-TennisArt.StandStepOffset, 0.3f, 0));
        var cup = cups.Add(new Cup());
        // The list follows the order of the Cups array. The match scene fills its own Cup from the
        // same array, so an index means the same cup in both scenes.
        foreach (var (name, colour) in Cups)
        {
            var c = k.Prop(TennisArt.Cup3D(name, Rgba.FromHex(colour)), Vector3.Zero, cups);
            c.Add(new Spin { degreesPerSecond = 40, bob = 0.03f });
            cup.cups.Add(c);
        }

        // ---- the crowd ----
        var seats = new List<Vector3>();
        // Twelve seats a row, x from -4 to 3.92 in steps of 0.72; the second row is shifted by
        // half a step to look between the heads of the first. The heights 0.35 and 0.7 are the
        // tops of the two risers, and z 3.4 and 4.2 their centres, so seats and risers must be
        // moved together.
        for (int row = 0; row < 2; row++)
            for (float x = -4f; x <= 4.01f; x += 0.72f)
                seats.Add(new Vector3(x + row * 0.36f, 0.35f * (row + 1), 3.4f + row * 0.8f));
        var crowd = TennisCrowd.Build(k, PaletteBook.For(scene), seats);
        crowd.cheerSound = k.Sound("Cheer sound", SoundNames.Cheer, 0.6f);

        // ---- the dance ----
        var dance = k.Object("Dance", Vector3.Zero).Add(new DanceScene
        {
            titles = [.. Titles], winnerSpot = winnerSpot.Transform, runnerUpSpot = runnerUpSpot.Transform, crowd = crowd,
        });
        // Gets the same two transforms as DanceScene under other names: what is passed as
        // playerPosition is the winner's top step, and opponentPosition is the runner-up's step.
        k.Object("Dancers", Vector3.Zero).Add(new DanceSetup
        {
            playerPosition = winnerSpot.Transform, opponentPosition = runnerUpSpot.Transform, danceController = TennisCharacter.DanceController,
        });
        // Count 0 with a rate of 45 on a loop gives a steady fall of confetti instead of one
        // burst.
        dance.confetti = k.Particles("Confetti", new Vector3(0, 4.6f, 0.6f), ParticleStyles.Confetti(Colours.Of(P.Secondary), Colours.Of(P.Accent)) with
        {
            Count = 0, Rate = 45, Loop = true, Duration = 1, Spread = 70, Speed = new(0.5f, 2f), Gravity = 0.25f,
        });
        dance.winSound = k.Sound("Win sound", SoundNames.WinJingle, 0.8f);
        dance.loseSound = k.Sound("Lose sound", SoundNames.Lose, 0.8f);
        foreach (var colour in new[] { "#FF8FA3", "#FFE27A", "#6FA8DC", "#8FD694", "#C9B6FF" })
        {
            // One template per colour, for DanceScene to copy from. At speed 1.3 for 5 seconds a
            // balloon climbs about 6.5 units before it is removed.
            var b = k.Template("Balloon", Balloon(Rgba.FromHex(colour)));
            b.Add(new MoveUp { speed = 1.3f });
            b.Add(new Lifetime { lifetime = 5f });
            dance.balloons.Add(b);
        }

        // ---- the score on a sign over the cup that keeps facing the camera as it sways ----
        var sign = k.Object("Score sign", StandAt + new Vector3(-TennisArt.StandStepOffset, 1.95f, 0.3f));
        // Scales whatever hangs under the sign, so the sizes below are in unscaled units: the 1.9
        // wide back ends up about 0.8 wide.
        sign.Transform.LocalScale = new Vector3(0.42f, 0.42f, 0.42f);
        sign.Add(new FaceCamera());
        // Its forward side is the one the camera sees: the digits stand in front (+z) of the screen.
        k.Prop(Part.Pivot("Sign", Vector3.Zero).With(
            new Part("Sign back", Primitives.RoundedBox(new Vector3(1.9f, 1.0f, 0.1f), 0.08f, 2), TennisArt.BoardFrame, new Vector3(0, 0, -0.06f)),
            new Part("Sign screen", Primitives.Box(new Vector3(1.7f, 0.82f, 0.04f)), Rgba.FromHex("#1E2640"), Vector3.Zero)), Vector3.Zero, sign);
        var segOn = k.Material(Rgba.FromHex("#FFE27A"));
        var segOff = k.Material(Rgba.FromHex("#2C3656"));
        // Read from +z: the player's digit, on the viewer's left, is at +x.
        dance.playerDigit = TennisMatchScene.Digit(k, "Sign player digit", new Vector3(0.45f, 0, 0.04f), segOn, segOff, sign, fromBehind: true);
        dance.opponentDigit = TennisMatchScene.Digit(k, "Sign opponent digit", new Vector3(-0.45f, 0, 0.04f), segOn, segOff, sign, fromBehind: true);
        // A digit is 1.28 high including the thickness of its segments; at 0.55 that is about 0.7,
        // which fits the 0.82 high screen. Depth keeps a scale of 1 so the segments still stand
        // out from the screen.
        dance.playerDigit.Transform.LocalScale = dance.opponentDigit.Transform.LocalScale = new Vector3(0.55f, 0.55f, 1);
        k.Prop(Part.Pivot("Sign dash", Vector3.Zero).With(new Part("Dash", Primitives.Box(new Vector3(0.16f, 0.05f, 0.02f)), Rgba.FromHex("#FFE27A"), Vector3.Zero)),
            new Vector3(0, 0, 0.04f), sign);

        // ---- interface ----
        var ink = Colours.Of(P.Ink);
        var white = Color.White;
        var canvas = k.Canvas();
        // The four labels start empty; DanceScene holds the references through which they get
        // their text.
        dance.titleLabel = Ui.Label(canvas, "Tournament title", "", new Vector2(0, 800), new Vector2(900, 110), 76, white, ink);
        dance.resultLabel = Ui.Label(canvas, "Result title", "", new Vector2(0, 692), new Vector2(900, 150), 120, white, ink);
        dance.scoreLabel = Ui.Label(canvas, "Result score", "", new Vector2(0, 590), new Vector2(600, 110), 84, Colours.Of(P.Secondary), ink);
        dance.roundLabel = Ui.Label(canvas, "Tournament round", "", new Vector2(0, 508), new Vector2(900, 80), 54, white, ink);
        // Goes by position in the scene list, while the shop button goes by name, so reordering
        // the scenes changes where this button leads.
        Ui.TextButton(canvas, "Next match", "Next match", new Vector2(-230, -700), new Vector2(430, 150), () => scene.Engine.Scenes.LoadScene(0), P, fontSize: 60);
        Ui.TextButton(canvas, "Player shop", "Player shop", new Vector2(230, -700), new Vector2(430, 150),
            () => scene.Engine.Scenes.LoadScene(GameManager.ShopScene), P, fontSize: 60);
        k.TopPanel(restart: false);
    }

    /// <summary>
    /// The pivot lies near the lower end of the string, not in the body. The sphere of 0.2
    /// stretched by 1.2 reaches 0.24 below its centre at 0.9, down to 0.66, where the knot at 0.64
    /// meets it.
    /// </summary>
    static Part Balloon(Rgba colour) => Part.Pivot("Balloon", Vector3.Zero).With(
        new Part("Balloon body", Primitives.Sphere(0.2f, 16, 10), colour, new Vector3(0, 0.9f, 0), Vector3.Zero, new Vector3(1, 1.2f, 1)),
        new Part("Balloon knot", Primitives.Cone(0.04f, 0.06f, 8), colour, new Vector3(0, 0.64f, 0), new Vector3(180, 0, 0)),
        new Part("Balloon string", Primitives.Cylinder(0.006f, 0.6f, 6), Rgba.FromHex("#FFFFFF"), new Vector3(0, 0.32f, 0)));
}
