/*
 * Builds the court and what stands on it for two scenes, the match and the bonus game, which share
 * one private Build and differ by a flag. A GameManager is made early and acts as the hub: later
 * steps store materials, the ball template, confetti, labels, animators and sounds in its fields.
 * LoadCharacters is filled the same way with the start panel, the power bar and other things of
 * the player's turn. The order counts: Interface gives the crowd its cheer sound, so the crowd
 * must exist by then, and the combo is looked up after Interface by the name it was given there.
 * Digit also serves the dance scene.
 */
using System.Numerics;
using Squishbox.Game.Art;
using Squishbox.Game.Art.Parts;
using Squishbox.Game.Art.Tennis;
using Squishbox.Game.BallGames;
using Squishbox.Game.Kit;
using Squishbox.Game.Sound;
using Squishbox.Game.Tennis.Kit;
using Squishbox.Game.Toys;
using Squishbox.Platform;
using Squishbox.Platform.Animation;
using Squishbox.Platform.Audio;
using Squishbox.Platform.Rendering;
using Squishbox.Platform.UI;

namespace Squishbox.Game.Tennis.Scenes;

/// <summary>
/// "Tennis": a match to three points against the computer on a court with a net, a stand full of visitors and a
/// score board; the player at the near baseline (−z), the opponent at the far one, the camera behind the player.
/// "Tennis bonus" is the same court with a target instead of the opponent: every target hit is a diamond.
/// </summary>
public static class TennisMatchScene
{
    public const string Name = "Tennis";
    /// <summary>
    /// The Diamond hunt button passes this to LoadScene, so the bonus scene has to be registered
    /// under exactly this name.
    /// </summary>
    public const string BonusName = "Tennis bonus";

    static readonly Palette P = Palette.Tennis;

    // ---- layout (world units; the far baseline is at z = +3.75, the net at z = 0) ----
    public static readonly Vector3 PlayerStart = new(0, 0, -3.4f);
    /// <summary>
    /// In the bonus game the target board stands here too, and the same point is the target value
    /// of its Opponent component.
    /// </summary>
    public static readonly Vector3 OpponentStart = new(0, 0, 3.3f);
    /// <summary>Where the player's serve hangs before the swing: above the right shoulder.</summary>
    public static readonly Vector3 SpawnPos = new(0.38f, 1.5f, -3.2f);
    /// <summary>
    /// On the other side of x from SpawnPos, because the opponent faces the opposite way and the
    /// same shoulder is then at -x.
    /// </summary>
    public static readonly Vector3 OpponentSpawnPos = new(-0.35f, 1.55f, 3.05f);
    public static readonly Vector3 ServePoint = new(0, 1.1f, 3.0f);
    public static readonly Vector3 CameraPosition = new(0, 4.4f, -9.6f);
    public static readonly Vector3 CameraLook = new(0, 0.2f, 1.3f);
    public const float FieldOfView = 58f;
    /// <summary>
    /// The front edge of the stand at ground level. The steps, seats, confetti, board and stadium
    /// wall take their depth from it, so they move together.
    /// </summary>
    public static readonly Vector3 StandAt = new(0, 0, 5.4f);
    public const float StandWidth = 12f, StandStep = 0.72f, StandRise = 0.5f;
    public const int StandRows = 4;
    /// <summary>The score board stands behind the top row, in front of the stadium wall, its screen over the crowd's heads.</summary>
    public static readonly Vector3 BoardAt = new(0, 0, StandAt.Z + StandRows * StandStep + 0.12f);
    /// <summary>
    /// BoardLegs is the height of the screen's lower edge. The top step ends at 1.75, so 3.1 leaves
    /// 1.35 units for the visitors standing in front of the board.
    /// </summary>
    public const float BoardWidth = 4.2f, BoardHeight = 1.9f, BoardLegs = 3.1f;

    // ---- tuning ----
    public const float PlayerForce = 5.5f, PlayerUpForce = 3.8f, PlayerSpeed = 3.4f, BallRange = 1.4f, AimRange = 2f;
    /// <summary>
    /// The target of the bonus game is given this force and up-force as well, but a speed of its
    /// own, so tuning the strength here is felt in both games.
    /// </summary>
    public const float OpponentForce = 7.5f, OpponentUpForce = 4.2f, OpponentSpeed = 1.5f, OpponentAim = 1.5f;
    public const float ReachRadius = 1.5f;
    /// <summary>Logical pixels a drag must cover to hit, and the seconds it may take.</summary>
    public const float DragDistance = 70f, MaxDragTime = 0.6f;
    /// <summary>
    /// Court units of aim per pixel of sideways drag. Negative because the camera looks along +z, where +x is to
    /// the right of the screen: the ball then goes the way the pointer went.
    /// </summary>
    public const float SwipeSensitivity = -AimRange / 50f;

    public static void Build(Scene scene) => Build(scene, bonus: false);

    public static void BuildBonus(Scene scene) => Build(scene, bonus: true);

    /// <summary>
    /// Shared by both scenes. The bonus flag swaps the opponent for a target, hides the score and
    /// changes texts and buttons; the court, physics, ball and crowd are the same.
    /// </summary>
    static void Build(Scene scene, bool bonus)
    {
        var k = new SceneKit(scene);
        var white = Color.White;

        var cam = k.Camera3D(CameraPosition, CameraLook, FieldOfView, Colours.Of("#BFE3FF"));
        // The rig follows and looks at a focus point that the match camera slides with the player.
        var focus = k.Object("Camera focus", CameraLook);
        var rig = k.Rig(focus.Transform, smoothing: 0.25f);
        // Switched off so that the offset set on the next line is the one in force: (0, 4.2,
        // -10.9) from the focus point, which puts the camera at CameraPosition while the focus is
        // at CameraLook.
        rig.KeepStartOffset = false;
        rig.Offset = CameraPosition - CameraLook;
        rig.LookAtTarget = true;
        // Eight degrees narrower than the normal view, 50 instead of 58, which brings the picture
        // closer.
        rig.ZoomedValue = FieldOfView - 8;
        rig.ZoomDuration = 0.5f;
        // The rig and CameraMovement both start disabled, so the camera rests at CameraPosition
        // until another component enables them; the manager and the character loader each receive
        // camMove.
        rig.Enabled = false;
        var camMove = cam.SceneObject.Add(new CameraMovement { rig = rig, focus = focus.Transform, baseLookAt = CameraLook, Enabled = false });
        k.Sunlight(new Vector3(-0.3f, -1f, 0.45f));
        k.Music("Music", SoundNames.MusicPlayful, 0.3f);

        // Created before the court because the steps below write into it. In the bonus game bonus
        // and playerServeOnly are set together, as there is no computer player to serve.
        var manager = k.Object("GameManager", Vector3.Zero).Add(new GameManager
        {
            bonus = bonus, playerServeOnly = bonus, pointsToWin = 3, spawnPos = SpawnPos, opponentSpawnPos = OpponentSpawnPos,
            cameraMovement = camMove, maxBonusTargets = 10, streakColor = Colours.Of(P.Accent), streakGoneColor = Colours.Of(P.Surface),
        });

        // ---- court and stadium: three surfaces the colour scheme repaints ----
        // Matte: from the match camera the sun's highlight on them falls behind it (a level or two at most).
        manager.floor = new Material("Standard", "Floor") { Color = Colours.Of("#9CCB8C"), SpecularHighlights = false };
        // One instance shared by the wall, the stand steps and the side walls, so a single colour
        // change reaches them together. A material per surface would leave some of them in the old
        // colours.
        manager.stadium = new Material("Standard", "Stadium") { Color = Colours.Of("#8FA6D6"), SpecularHighlights = false };
        manager.court = new Material("Standard", "Court") { Color = Colours.Of(P.Primary), SpecularHighlights = false };
        // The colours come in the order floor, stadium, court. The first scheme repeats the floor
        // and stadium colours given to the materials above.
        manager.colorSchemes =
        [
            new(Colours.Of("#9CCB8C"), Colours.Of("#8FA6D6"), Colours.Of("#6FA8DC")),
            new(Colours.Of("#E9C29B"), Colours.Of("#B48AC9"), Colours.Of("#E07A5F")),
            new(Colours.Of("#A7D7C5"), Colours.Of("#F2A7B5"), Colours.Of("#5FA37A")),
            new(Colours.Of("#D8D2F0"), Colours.Of("#7FB2D9"), Colours.Of("#8C7AE6")),
        ];
        // Its upper face is at -0.002 and that of the court at 0.008. The gap of 0.01 keeps the
        // two from flickering where they overlap.
        Surface(k, "Floor", Primitives.Box(new Vector3(40, 0.02f, 40)), manager.floor, new Vector3(0, -0.012f, 4));
        // Reaches 0.8 past the side lines and 1.6 past the baselines, so to z = 5.35, just in
        // front of the stand at 5.4.
        Surface(k, "Court", Primitives.Box(new Vector3(2 * TennisArt.HalfWidth + 1.6f, 0.02f, 2 * TennisArt.HalfLength + 3.2f)), manager.court, new Vector3(0, -0.002f, 0));
        Surface(k, "Stadium wall", Primitives.Box(new Vector3(30, 8, 0.4f)), manager.stadium, new Vector3(0, 4, StandAt.Z + StandRows * StandStep + 0.6f));
        // The lowest step. It is 1 high but centred at -0.25, so half a unit or more is sunk in
        // the ground and 0.25 shows above it.
        Surface(k, "Stand steps", Primitives.Box(new Vector3(StandWidth, 1, StandRows * StandStep + 0.2f)), manager.stadium, StandAt + new Vector3(0, -0.5f + StandRise * 0.5f, StandRows * StandStep / 2f));
        // Starts at 1 because the lowest step is already there. The boxes are stacked, each
        // shorter than the one beneath but ending at the same back edge: step 1 is 2.16 deep from
        // z = 6.12 to 8.28, step 3 is 0.72 deep from 7.56 to 8.28. Their tops lie at 0.75, 1.25
        // and 1.75.
        for (int r = 1; r < StandRows; r++)
            Surface(k, $"Stand step {r}", Primitives.Box(new Vector3(StandWidth, StandRise, (StandRows - r) * StandStep)), manager.stadium,
                StandAt + new Vector3(0, StandRise * r + StandRise * 0.5f - 0.25f, r * StandStep + (StandRows - r) * StandStep / 2f));
        foreach (float side in new[] { -1f, 1f })
            Surface(k, side < 0 ? "Side wall left" : "Side wall right", Primitives.Box(new Vector3(0.3f, 1.1f, 16)), manager.stadium, new Vector3(side * 4.6f, 0.55f, 1f));
        k.Prop(TennisArt.Lines(), Vector3.Zero);
        k.Prop(TennisArt.Net(), Vector3.Zero);
        // Takes the same width, rows, step and rise as the boxes above and the seats below; a
        // different number in one of them would leave visitors in the air or inside a step.
        k.Prop(TennisArt.Stand("Stand", StandWidth, StandRows, StandStep, StandRise), StandAt);

        // ---- physics: the ground, the net, and the volumes that decide points ----
        k.Solid("Ground", new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40), friction: 0.4f, bounce: 0.7f).Tag = Ball.GroundTag;
        // Its bounce of 0.1 against 0.7 for the ground takes the speed out of a ball that hits the
        // net.
        k.Solid("Net solid", new Vector3(0, TennisArt.NetHeight / 2, 0), new Vector3(2 * TennisArt.HalfWidth + 0.6f, TennisArt.NetHeight, 0.12f), 0.8f, 0.1f);
        // The far court ends a ball's radius short of the baseline: a ball whose centre lands beyond it is out.
        const float farEnd = TennisArt.HalfLength - TennisArt.BallRadius;
        // Runs from z = 0.06 to farEnd: the centre is the middle of the two and the size their
        // difference. It is 16 wide, so its sides lie at x = -8 and 8, well outside the court.
        Court(k, manager, "Court far", new Vector3(0, -0.05f, (farEnd + 0.06f) / 2), new Vector3(16, 0.3f, farEnd - 0.06f), net: false);
        // Runs from z = -14 to -0.06, far behind the player's baseline, so a ball that lands
        // behind the player still touches the near volume.
        Court(k, manager, "Court near", new Vector3(0, -0.05f, -7f - 0.03f), new Vector3(16, 0.3f, 14f - 0.06f), net: false);
        // Slightly larger than the solid net, 0.24 deep against 0.12 and 0.04 higher, so a ball
        // enters the volume before the solid net stops it. It has to stay larger, or a ball could
        // bounce off without being noticed.
        Court(k, manager, "Net volume", new Vector3(0, TennisArt.NetHeight / 2 + 0.02f, 0), new Vector3(2 * TennisArt.HalfWidth + 0.8f, TennisArt.NetHeight + 0.04f, 0.24f), net: true);

        // ---- the score board: a frame with two seven-segment digits ----
        k.Prop(TennisArt.BoardFrame3D(BoardWidth, BoardHeight, BoardLegs), BoardAt);
        // The middle of the screen, at (0, 4.05, 8.35). The digits, the dash and the camera target
        // are placed from it.
        var screenAt = BoardAt + new Vector3(0, BoardLegs + BoardHeight / 2, -0.05f);
        Surface(k, "Board screen", Primitives.Box(new Vector3(BoardWidth, BoardHeight, 0.05f)), k.Material(Rgba.FromHex("#1E2640")), screenAt);
        var segOn = k.Material(Rgba.FromHex("#FFE27A"));
        var segOff = k.Material(Rgba.FromHex("#2C3656"));
        var board = k.Object("Score board logic", screenAt).Add(new ScoreBoard { manager = manager });
        // The board is read from -z, where -x is the viewer's left, so the player's digit is on
        // the left as in the score texts. The -0.06 brings it out in front of the screen.
        board.playerDigit = Digit(k, "Player digit", screenAt + new Vector3(-BoardWidth / 4, 0, -0.06f), segOn, segOff);
        board.opponentDigit = Digit(k, "Opponent digit", screenAt + new Vector3(BoardWidth / 4, 0, -0.06f), segOn, segOff);
        Surface(k, "Board dash", Primitives.Box(new Vector3(0.3f, 0.08f, 0.02f)), segOn, screenAt + new Vector3(0, 0, -0.06f));
        // An empty object in the middle of the screen, there to give the manager a point for the
        // camera.
        manager.scoreCamTarget = k.Object("Score cam target", screenAt);

        // ---- the crowd and the confetti over the stand ----
        var crowd = TennisCrowd.Build(k, PaletteBook.For(scene),
            TennisArt.SeatPositions(StandAt, StandWidth - 0.6f, StandRows, StandStep, StandRise, 0.68f, new Random(42)));
        // Has to be set before Interface runs, which ends by giving these visitors their cheer
        // sound. The seats come from a random generator with a fixed seed, so the crowd sits the
        // same way whenever the scene is built.
        manager.visitors = crowd;
        // The loop below takes one colour per emitter, so this array needs as many entries as the
        // loop has turns, or the index runs out.
        Color[] confettiA = [Colours.Of(P.Secondary), Colours.Of(P.Accent), Colours.Of("#B4E3A1"), Colours.Of("#F7C6E0"), Colours.Of("#C9B6FF")];
        for (int i = 0; i < 5; i++)
        {
            // Spread over the stand at x = -4, -2, 0, 2 and 4.
            var ps = k.Particles($"Confetti {i}", new Vector3(-4f + 2f * i, 2.6f, StandAt.Z + 0.8f), ParticleStyles.Confetti(confettiA[i], white));
            // The burst is tied to enabling the object, which is why the manager's list holds the
            // scene objects and not their particle systems.
            ps.SceneObject.Add(new BurstOnEnable());
            // Emitters 0, 2 and 4 get a pop, which keeps five bursts at once from being five times
            // as loud.
            if (i % 2 == 0) k.Sound(ps.SceneObject, SoundNames.Pop, 0.5f);
            manager.confetti.Add(ps.SceneObject);
        }

        // ---- the characters: the base characters from the resources, placed when the scene is created ----
        TennisResources.Ensure(scene.Engine);
        var playerAt = k.Object("Player position", PlayerStart);
        // Half a turn from the opponent's spot, which keeps its rotation, so the two characters
        // face each other over the net.
        playerAt.Transform.LocalRotation = MathUtil.Euler(0, 180, 0);
        var opponentAt = k.Object("Opponent position", OpponentStart);
        // The references to labels and panels are still empty here; Interface, where this object
        // is the parameter called player, and the last lines of this method fill them in.
        var loader = k.Object("Characters", Vector3.Zero).Add(new LoadCharacters
        {
            playerPosition = playerAt.Transform, opponentPosition = opponentAt.Transform, cameraMovement = camMove, playerOnly = bonus,
            servePoint = k.Object("Serve point", ServePoint).Transform,
        });
        if (bonus)
        {
            // The target takes the opponent's place by carrying an Opponent component itself, so
            // the manager can deal with it through the same field as a computer player. In the
            // match this method leaves manager.opponent unset.
            var target = k.Prop(TennisArt.TargetBoard(), OpponentStart);
            target.Name = "Target";
            // The Opponent and the Target component share this one animator, so the controller has
            // to know the names used by both.
            var anim = target.Add(new Animator { Controller = TennisAnims.Jiggle("Target", "Hit", "Hit right", "Serve") });
            // No turn speed and notRotating, so the board keeps its face to the player while it
            // moves.
            var opponent = target.Add(new Opponent
            {
                speed = 0.8f, turnSpeed = 0, notRotating = true, anim = anim, force = OpponentForce, upForce = OpponentUpForce,
                moveRange = 1.1f, target = OpponentStart,
            });
            opponent.hitAudio = Sounds.Source(target, TennisSounds.Get(TennisSounds.Diamond), 0.9f);
            // A template kept apart from the target, so the pieces can fly and vanish after 2.5
            // seconds on their own, whatever happens to the board.
            var shards = k.Template("Target shards", TennisArt.TargetShards());
            shards.Add(new FlyApart());
            shards.Add(new RemoveAfter { Seconds = 2.5f });
            target.Add(new Target { anim = anim, brokenTarget = shards });
            TennisResources.ReachVolume(target);
            manager.opponent = opponent;
        }

        // ---- ball and power-ups ----
        manager.ball = BallTemplate(k);
        var spawner = k.Object("Powerup spawner", new Vector3(0, 1.3f, 1.7f)).Add(new PowerupBallSpawner { range = 1.4f, chance = 3 });
        spawner.powerup = PowerupTemplate(k);

        // ---- interface ----
        var canvas = k.Canvas();
        // The manager and the loader have to exist before Interface, since button handlers are
        // bound to the manager's methods and both objects receive references there.
        manager.canvas = canvas;
        Interface(k, canvas, manager, loader, bonus);
        k.TopPanel();

        // Interface does not hand the combo back, so it is found by name. Renaming "Combo" or
        // "Combo number" there without changing it here makes these lookups fail while the scene
        // is being built.
        var combo = canvas.Transform.Find("Combo")!.SceneObject;
        loader.comboLabel = combo.GetComponent<Animator>();
        loader.comboNumberLabel = combo.Transform.Find("Combo number")!.SceneObject.GetComponent<Text>();
        loader.combo = combo.Add(new ComboDisplay { comboLabel = loader.comboLabel, comboNumberLabel = loader.comboNumberLabel, manager = manager });
    }

    // ---- pieces ----

    static void Surface(SceneKit k, string name, Mesh mesh, Material material, Vector3 at)
    {
        // Adds a renderer and no collider. Whatever should stop the ball needs a k.Solid of its
        // own.
        var o = k.Object(name, at);
        o.Add(new MeshRenderer { Mesh = mesh, SharedMaterial = material });
    }

    /// <summary>
    /// A volume that notices the ball without stopping it. The net flag tells the net volume from
    /// the two court halves, which share the same component.
    /// </summary>
    static void Court(SceneKit k, GameManager manager, string name, Vector3 centre, Vector3 size, bool net) =>
        k.Trigger(name, centre, size).Add(new CourtTrigger { manager = manager, net = net });


    /// <summary>
    /// A seven-segment digit at <paramref name="at"/> (local to <paramref name="parent"/> when given), read from −z;
    /// <paramref name="fromBehind"/> lays the segments out to be read from +z.
    /// </summary>
    internal static SegmentDigit Digit(SceneKit k, string name, Vector3 at, Material on, Material off, SceneObject? parent = null, bool fromBehind = false)
    {
        // w is the distance between the centres of the left and right segments, h the height of
        // the top segment's centre above the middle, and t the thickness. With the thickness the
        // digit measures 0.74 by 1.28.
        const float w = 0.62f, h = 0.58f, t = 0.12f;
        var root = k.Object(name, at, parent);
        // a b c d e f g: top, top right, bottom right, bottom, bottom left, top left, middle.
        (Vector3 Pos, bool Across)[] segs =
        [
            (new(0, h, 0), true), (new(w / 2, h / 2, 0), false), (new(w / 2, -h / 2, 0), false), (new(0, -h, 0), true),
            (new(-w / 2, -h / 2, 0), false), (new(-w / 2, h / 2, 0), false), (new(0, 0, 0), true),
        ];
        // Shortened by the thickness, to 0.5 and 0.46, so segments do not overlap at the corners.
        // Two meshes are enough for the seven segments.
        var across = Primitives.RoundedBox(new Vector3(w - t, t, 0.04f), 0.04f, 1);
        var down = Primitives.RoundedBox(new Vector3(t, h - t, 0.04f), 0.04f, 1);
        var renderers = new MeshRenderer[7];
        for (int i = 0; i < 7; i++)
        {
            // Seen from −z, +x is the viewer's right (the world is drawn mirrored in x); from +z it is the left.
            var s = k.Object(((char)('a' + i)).ToString(), fromBehind ? segs[i].Pos with { X = -segs[i].Pos.X } : segs[i].Pos, root);
            // The index follows the letters a to g, and SegmentDigit gets the renderers in that
            // order, so reordering segs would light the wrong shapes. They start unlit.
            renderers[i] = s.Add(new MeshRenderer { Mesh = segs[i].Across ? across : down, SharedMaterial = off });
        }
        var d = root.Add(new SegmentDigit { segments = renderers, on = on, off = off });
        // Needs the finished renderer array; without it the digit would stay dark until the first
        // score change.
        d.Show(0);
        return d;
    }



    /// <summary>
    /// Puts the ball together from the inside out: mesh, body, collider, marker, flames and marks
    /// first, then the Ball component that holds references to them.
    /// </summary>
    static SceneObject BallTemplate(SceneKit k)
    {
        var ball = new SceneObject("Tennis ball") { Tag = Ball.BallTag };
        var sphere = SceneKit.Weld(Primitives.Sphere(TennisArt.BallRadius, 16, 10));
        ball.Add(new MeshRenderer { Mesh = sphere, SharedMaterial = k.Material(TennisArt.BallYellow) });
        // The parent is set first and the rotation after it, so the tilt is relative to the ball
        // and the seam turns with it, which makes the spin visible.
        var seam = new SceneObject("Seam");
        seam.Transform.SetParent(ball.Transform, false);
        seam.Transform.LocalRotation = MathUtil.Euler(70, 0, 20);
        seam.Add(new MeshRenderer { Mesh = SceneKit.Weld(Primitives.Torus(TennisArt.BallRadius * 0.95f, 0.01f, 18, 4)), SharedMaterial = k.Material(TennisArt.BallSeam) });
        // Not continuous: a predicted contact takes the bounce out of the ball, and at the speeds of a rally the ball
        // moves less than its size plus the net's thickness per step, so nothing is jumped.
        var body = SceneKit.Body(ball, mass: 0.06f, kinematic: true, continuous: false, drag: 0.02f, angularDrag: 0.2f);
        // The collider has the radius of the mesh, so the ball is seen to touch where it really
        // bounces. The body above starts kinematic and hangs still until that is switched off.
        SceneKit.Ball(ball, TennisArt.BallRadius, friction: 0.3f, bounce: 0.7f);

        // A child of the ball, so it comes and goes with it; GroundMarker is what makes it a mark
        // on the ground instead of a ring round the ball.
        var circle = new SceneObject("Ball circle");
        circle.Transform.SetParent(ball.Transform, false);
        circle.Add(new MeshRenderer { Mesh = SceneKit.Weld(Primitives.Torus(0.16f, 0.02f, 20, 4)), SharedMaterial = k.Material(Rgba.FromHex("#FFFFFF")) });
        circle.Add(new GroundMarker());
        var circleAnim = circle.Add(new Animator { Controller = TennisAnims.Circle() });

        var flames = new SceneObject("Flames");
        flames.Transform.SetParent(ball.Transform, false);
        ParticleStyles.Flames.ApplyTo(flames.Add(new ParticleSystem()));
        flames.Add(new BurstOnEnable());

        // Not put on the ball here. The Ball component keeps it as flameMat beside the flames
        // object, and the ball starts in its yellow material.
        var fire = new Material("Standard", "Fire ball") { Color = Colours.Of(TennisArt.Flame), EmissionColor = Colours.Of("#FF5A1F") };
        // Three marks a ball can leave, built alike by Mark and differing in picture, puff, sound
        // and the seconds they stay.
        var bounce = Mark(k, "Bounce mark", TennisArt.Disc("Bounce mark", 0.12f, TennisArt.Mark), ParticleStyles.Puff(Colours.Of("#FFFFFF")), TennisSounds.CourtBounce, 1.2f);
        var outMark = Mark(k, "Out mark", TennisArt.Cross(0.5f), ParticleStyles.Puff(Colours.Of(TennisArt.OutRed)), SoundNames.Lose, 1.6f);
        var crater = Mark(k, "Crater", TennisArt.Disc("Crater", 0.45f, TennisArt.Crater), ParticleStyles.Debris, TennisSounds.Crater, 2.5f);
        // The crater is the one mark that shakes; bounce and out marks leave the camera alone.
        crater.Add(new ShakeOnStart());
        // The offset equals the ball's radius, the height of its centre when it lies on the
        // ground. The animator is added inside the initialiser, so it is already on the ball when
        // the Ball component follows.
        ball.Add(new Ball
        {
            rb = body, offset = TennisArt.BallRadius, circle = circleAnim, flames = flames, flameMat = fire,
            anim = ball.Add(new Animator { Controller = TennisAnims.Pulse("Ball", "Grow", 1.6f) }),
            ballEffect = bounce, wrongSideEffect = outMark, brokenFloor = crater,
        });
        ball.Add(new ImpactSound { clip = TennisSounds.Get(TennisSounds.CourtBounce), minSpeed = 1f, fullSpeed = 7f });
        return ball;
    }

    /// <summary>
    /// Makes a template that runs by itself once copied into the scene: the puff and the sound
    /// start on awake and RemoveAfter clears it away, so whoever places it has nothing to stop or
    /// delete.
    /// </summary>
    static SceneObject Mark(SceneKit k, string name, Part part, ParticleStyle puff, string sound, float lifetime)
    {
        var t = k.Template(name, part);
        var fx = new SceneObject(name + " puff");
        fx.Transform.SetParent(t.Transform, false);
        puff.ApplyTo(fx.Add(new ParticleSystem())).PlayOnAwake = true;
        // The name may come from either set of sounds: one listed in TennisSounds.Names is taken
        // from there, and otherwise the general Sounds are asked.
        var clip = TennisSounds.Names.Contains(sound) ? TennisSounds.Get(sound) : Sounds.Clip(sound);
        Sounds.Source(t, clip, 0.8f, playOnAwake: true);
        // Takes the puff and the sound away together with the mark, so the lifetime has to be
        // longer than both or they are cut off.
        t.Add(new RemoveAfter { Seconds = lifetime });
        return t;
    }

    /// <summary>
    /// A trigger on a kinematic body without gravity: it hangs where it is placed, and the ball
    /// flies through it without being turned aside.
    /// </summary>
    static SceneObject PowerupTemplate(SceneKit k)
    {
        var t = k.Template("Powerup", TennisArt.Powerup());
        t.Add(new SphereCollider { Radius = 0.34f, IsTrigger = true });
        SceneKit.Body(t, kinematic: true, gravity: false);
        t.Add(new Spin());
        // A template of its own and not a child, so the stars do not disappear together with the
        // power-up.
        var burst = SceneKit.BurstTemplate("Powerup burst", ParticleStyle.Stars with { Colour = Colours.Of(TennisArt.Power), Colour2 = Colours.Of(TennisArt.Glow), Count = 36 });
        t.Add(new PowerupBall { effect = burst });
        return t;
    }

    // ---- interface ----

    static void Interface(SceneKit k, SceneObject canvas, GameManager manager, LoadCharacters player, bool bonus)
    {
        // Positions below are measured from the middle of a 1080 by 1920 area with y upwards, so
        // the edges are at x = -540 and 540, y = -960 and 960.
        var ink = Colours.Of(P.Ink);
        var white = Color.White;
        var outline = Colours.Of(P.Ink);

        // Score pill under the top panel, over the score board's top: shown from the first hit; "Tournament #n" before it.
        var scores = Ui.Pill(canvas, "Score texts", new Vector2(0, 785), new Vector2(560, 120), P).SceneObject;
        Ui.Label(scores, "You", "YOU", new Vector2(-190, 4), new Vector2(160, 80), 44, white);
        manager.playerPointsLabel = Ui.Label(scores, "Player points", "0", new Vector2(-70, 4), new Vector2(100, 100), 76, white);
        Ui.Label(scores, "Dash", "-", new Vector2(0, 4), new Vector2(60, 100), 64, white);
        manager.opponentPointsLabel = Ui.Label(scores, "Opponent points", "0", new Vector2(70, 4), new Vector2(100, 100), 76, white);
        Ui.Label(scores, "Cpu", bonus ? "" : "CPU", new Vector2(190, 4), new Vector2(160, 80), 44, white);
        manager.playerPointsAnim = manager.playerPointsLabel.SceneObject.Add(new Animator { Controller = TennisAnims.Pulse("Player points", "Effect", 1.6f) });
        manager.opponentPointsAnim = manager.opponentPointsLabel.SceneObject.Add(new Animator { Controller = TennisAnims.Pulse("Opponent points", "Effect", 1.6f) });
        // The loader gets the whole pill, so the score can be shown or hidden in one go; the match
        // label lies at the same place, and the two should not be visible together.
        player.scoreTexts = scores;
        var matchLabel = Ui.Label(canvas, "Match label", "Tournament #1", new Vector2(0, 785), new Vector2(700, 110), 64, white, outline);
        player.matchLabel = matchLabel.SceneObject;
        // The bonus game has no score to show. The pill is hidden and the loader's reference
        // cleared so that it is not brought back at the first hit; the point labels still exist,
        // so the manager's references to them stay valid.
        if (bonus)
        {
            scores.SetActive(false);
            player.scoreTexts = null;
            matchLabel.Value = "Diamond hunt";
        }

        // Cups of the tournaments, one shown.
        // Across from the pause button, clear of the score board behind the score.
        var cupHolder = Ui.Element(canvas, "Cups", new Vector2(-440, 600), new Vector2(120, 120));
        var cup = new Cup();
        // Uses the dance scene's array, so both scenes list the cups in the same order and
        // colours. Here the Cup component is filled first and attached afterwards.
        foreach (var (name, colour) in TennisDanceScene.Cups)
            cup.cups.Add(Ui.Image(cupHolder, name, Pictures.Ui("tennis/cup", 110, 110, Pictures.Slots(("cup", Rgba.FromHex(colour)))),
                Vector2.Zero, new Vector2(110, 110), raycast: false).SceneObject);
        cupHolder.Add(cup);

        // Start panel: how to serve, the bonus game and the shop.
        // Clear of the banner along the bottom edge.
        var start = Ui.Panel(canvas, "Start panel", new Vector2(0, -575), new Vector2(940, 430), color: Colours.Of(P.Surface, 0.94f)).SceneObject;
        player.startPanel = start.Add(new Animator { Controller = TennisAnims.HideOnce("Start panel", "Hide") });
        Ui.Label(start, "Start title", bonus ? "Hit the target!" : "Your serve!", new Vector2(0, 145), new Vector2(860, 100), 70, ink);
        Ui.Text(start, "Start help", bonus
                ? "Each target hit is a diamond.\nPress when the bar is high, then drag up."
                : "Press when the bar is high, then drag up.\nDrag up-left or up-right to aim.",
            42, ink, new Vector2(0, 40), new Vector2(880, 130));
        // The bonus scene offers no button to itself, and its shop button moves to the middle to
        // fill the gap.
        if (!bonus)
        {
            var hunt = Ui.TextButton(start, "Diamond hunt", "Diamond hunt", new Vector2(-215, -115), new Vector2(400, 130),
                () => manager.Engine.Scenes.LoadScene(BonusName), P, fontSize: 48);
            Ui.Icon(hunt.SceneObject, "Diamond icon", "ui/diamond", new Vector2(-165, 50), new Vector2(80, 80), raycast: false);
        }
        ShopButton(start, manager, bonus ? new Vector2(0, -115) : new Vector2(215, -115));

        // Game panel (from the first hit): pause.
        var game = Ui.Element(canvas, "Game panel", Vector2.Zero, new Vector2(1080, 1920));
        // Covers the full 1080 by 1920 and groups what appears from the first hit, so the loader
        // can switch it as one object.
        player.gamePanel = game;
        var pause = Ui.Icon(game, "Pause button", "ui/button_round", new Vector2(440, 600), new Vector2(120, 120), P);
        Ui.Label(pause.SceneObject, "Pause label", "II", new Vector2(0, 4), new Vector2(120, 120), 56, white);
        // The same method is bound to the Resume button, so one call pauses and the next resumes.
        Ui.Button(pause, manager.Pause);

        // Power bar, swipe hint, aim feedback.
        var bar = Ui.Panel(canvas, "Power bar", new Vector2(-440, 40), new Vector2(110, 560), color: Colours.Of(P.Surface, 0.9f)).SceneObject;
        player.indicator = bar.Add(new Animator { Controller = TennisAnims.PowerBar() });
        var fill = Ui.Image(bar, "Power fill", null, new Vector2(0, 0), new Vector2(70, 520), Colours.Of(P.Accent), raycast: false);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Vertical;
        // The bar starts empty; the loader receives the image and its fill amount, from 0 to 1, is
        // the height shown.
        fill.FillAmount = 0;
        player.indicatorFill = fill;
        // The fill runs from -260 to 260, so a mark at 156 stands at (156 + 260) / 520 = 0.8 of
        // its height. That is also the limit of the third praise below; change the two together.
        Ui.Image(bar, "Power mark", null, new Vector2(0, 520 * 0.3f), new Vector2(96, 8), Colours.Of(P.Secondary), raycast: false);
        Ui.Label(bar, "Power label", "POWER", new Vector2(0, -320), new Vector2(240, 60), 38, white, outline);

        var swipe = Ui.Element(canvas, "Swipe hint", new Vector2(0, -360), new Vector2(500, 260));
        player.swipeLabel = swipe.Add(new Animator { Controller = TennisAnims.Pop("Swipe hint", "Play", 1.3f) });
        Ui.Icon(swipe, "Swipe hand", "ui/pointer_hand", new Vector2(-150, 0), new Vector2(150, 150), raycast: false);
        Ui.Label(swipe, "Swipe text", "Drag up!", new Vector2(70, 0), new Vector2(340, 120), 64, white, outline);

        var praise = Ui.Label(canvas, "Encouraging text", "", new Vector2(0, 260), new Vector2(900, 160), 104, white, outline);
        var praiseAnim = praise.SceneObject.Add(new Animator { Controller = TennisAnims.Pop("Encouraging text", "Show", 0.8f) });
        // The number in each state is a power from 0 to 1, listed in rising order. The first one
        // starts at 0, so a weak hit has words too, and 0.8 agrees with the mark on the power bar.
        player.encouragingTexts = praise.SceneObject.Add(new EncouragingText
        {
            label = praise, anim = praiseAnim,
            states =
            [
                new(["Nice serve", "Good one"], Colours.Of("#FFFFFF"), 0f),
                new(["Great!", "Strong!"], Colours.Of(P.Secondary), 0.5f),
                new(["Super!", "Powerful!"], Colours.Of(P.Accent), 0.8f),
                new(["PERFECT!", "ACE POWER!"], Colours.Of("#FFD45C"), 0.95f),
            ],
        });

        var combo = Ui.Element(canvas, "Combo", new Vector2(320, 430), new Vector2(320, 160));
        // Build fetches this animator from the object later on for the loader and for
        // ComboDisplay, so it has to be on the combo itself and not on a child.
        combo.Add(new Animator { Controller = TennisAnims.Pop("Combo", "Show", 0.7f) });
        Ui.Label(combo, "Combo word", "Combo", new Vector2(0, 40), new Vector2(300, 70), 48, white, outline);
        Ui.Label(combo, "Combo number", "x2", new Vector2(0, -30), new Vector2(300, 100), 84, Colours.Of(P.Secondary), outline);

        var mp = Ui.Pill(canvas, "Match point", new Vector2(0, 380), new Vector2(720, 150), P, Colours.Of(P.Accent)).SceneObject;
        Ui.Label(mp, "Match point text", "MATCH POINT", new Vector2(0, 6), new Vector2(700, 140), 78, white);
        manager.matchPoint = mp.Add(new Animator { Controller = TennisAnims.Pop("Match point", "Show", 1.1f) });

        var countdown = Ui.Element(canvas, "Countdown", new Vector2(0, 120), new Vector2(300, 300));
        // The three numbers lie on top of each other and start inactive, so nothing shows until
        // the countdown animation runs.
        foreach (var n in new[] { "3", "2", "1" })
            Ui.Label(countdown, n, n, Vector2.Zero, new Vector2(300, 300), 220, white, outline).SceneObject.SetActive(false);
        manager.countDown = countdown.Add(new Animator { Controller = TennisAnims.Countdown("Countdown", "Countdown") });
        countdown.Add(new AnimSound { source = Sounds.Source(countdown, TennisSounds.Get(TennisSounds.Beep), 0.6f) });

        var diamond = Ui.Element(canvas, "Diamond effect", new Vector2(0, 120), new Vector2(300, 200));
        Ui.Icon(diamond, "Diamond effect icon", "ui/diamond", new Vector2(-60, 0), new Vector2(130, 130), raycast: false);
        Ui.Label(diamond, "Diamond effect text", "+1", new Vector2(80, 0), new Vector2(160, 120), 80, white, outline);
        player.diamondEffect = diamond.Add(new Animator { Controller = TennisAnims.Pop("Diamond effect", "Play", 0.9f, sound: true) });
        // Goes with the sound option of the controller on the line above: the animation gives the
        // cue and this component holds the source to play.
        diamond.Add(new AnimSound { source = Sounds.Source(diamond, TennisSounds.Get(TennisSounds.Diamond), 0.8f) });

        // The bonus game's diamond count (the number shows from the first diamond) under the cup, clear of the
        // score board, and its result pop-up.
        var count = Ui.Element(canvas, "Diamonds", new Vector2(-380, 470), new Vector2(300, 110));
        Ui.Icon(count, "Diamonds icon", "ui/diamond", new Vector2(-70, 4), new Vector2(100, 100), raycast: false);
        manager.diamondsLabel = Ui.Label(count, "Diamonds count", "0", new Vector2(50, 4), new Vector2(160, 110), 80, white, outline);
        manager.diamondLabelAnim = count.Add(new Animator { Controller = TennisAnims.Pulse("Diamonds", "Play", 1.3f) });
        // Built in the match as well and then hidden, so the manager's label and animator exist in
        // both scenes and need no special case here.
        if (!bonus) count.SetActive(false);
        var popup = Ui.Panel(canvas, "Bonus popup", new Vector2(0, 100), new Vector2(600, 360), color: Colours.Of(P.Surface, 0.96f)).SceneObject;
        Ui.Icon(popup, "Bonus popup icon", "ui/diamond", new Vector2(-110, 0), new Vector2(150, 150), raycast: false);
        manager.bonuspopupLabel = Ui.Label(popup, "Bonus popup label", "+0", new Vector2(90, 0), new Vector2(260, 160), 110, ink);
        manager.bonuspopup = popup.Add(new Animator { Controller = TennisAnims.Pop("Bonus popup", "Play", 1.2f) });

        // Pause panel: resume, sound and vibration toggles, the shop, home.
        var pausePanel = Ui.Panel(canvas, "Pause panel", new Vector2(0, 0), new Vector2(780, 1040), color: Colours.Of(P.Surface, 0.97f)).SceneObject;
        // Runs on unscaled time so that the panel can still move in while the game's own time is
        // stopped.
        var pauseAnim = pausePanel.Add(new Animator { Controller = TennisAnims.Shown("Pause panel", "Show"), UnscaledTime = true });
        manager.pausePanel = pauseAnim;
        Ui.Label(pausePanel, "Paused title", "Paused", new Vector2(0, 400), new Vector2(700, 120), 90, ink);
        Ui.TextButton(pausePanel, "Resume", "Resume", new Vector2(0, 240), new Vector2(520, 140), manager.Pause, P);
        // The handlers pass the same true on every press and not the wished state. What is kept is
        // the line across the icon, which the manager shows or hides.
        manager.audioLine = ToggleButton(pausePanel, "Sound", "ui/sound_on", new Vector2(-140, 60), () => manager.SetAudio(true));
        manager.vibrateLine = ToggleButton(pausePanel, "Vibration", "ui/button_round", new Vector2(140, 60), () => manager.SetHaptic(true), "~");
        manager.vibrateLine.SetActive(false);
        // The second shop button; it gets no badge because the one on the start panel has already
        // claimed it.
        ShopButton(pausePanel, manager, new Vector2(0, -140));
        Ui.TextButton(pausePanel, "Home button", "Home", new Vector2(0, -330), new Vector2(520, 140), manager.Home, P);

        // The end: a flash and a veil over everything.
        var flash = Ui.Image(canvas, "Zoom flash", null, Vector2.Zero, new Vector2(1080, 1920), Colours.Of(Rgba.FromHex("#FFFFFF"), 0.6f), raycast: false).SceneObject;
        manager.cameraZoom = flash.Add(new Animator { Controller = TennisAnims.Pop("Zoom flash", "zoom", 0.05f) });
        var veil = Ui.Image(canvas, "Transition", null, Vector2.Zero, new Vector2(1080, 1920), Colours.Of(P.Ink, 0f), raycast: false).SceneObject;
        manager.transition = veil.Add(new Animator { Controller = TennisAnims.Fade("Transition", "transition") });
        // The badge was set by the first ShopButton call, so this has to come after it. It starts
        // hidden until the manager shows it.
        var shopHint = manager.characterAvailableIcon;
        shopHint?.SetActive(false);

        // Sounds of the points.
        manager.scorePointAudio = Sounds.Source(k.Object("Score point sound", Vector3.Zero), SoundNames.Chime, 0.8f);
        // Each of these sounds sits on an object of its own in the scene and not on a panel, so
        // hiding a panel does not cut it short.
        manager.losePointAudio = Sounds.Source(k.Object("Lose point sound", Vector3.Zero), TennisSounds.Get(TennisSounds.Groan), 0.8f);
        manager.matchPointAudio = Sounds.Source(k.Object("Match point sound", Vector3.Zero), TennisSounds.Get(TennisSounds.MatchPoint), 0.8f);
        var cheer = Sounds.Source(k.Object("Cheer sound", Vector3.Zero), SoundNames.Cheer, 0.6f);
        // Relies on Build having stored the crowd before calling Interface; with no visitors this
        // line would throw.
        manager.visitors!.cheerSound = cheer;
    }

    /// <summary>
    /// Returns the line across the icon and not the button, since the line is the part the manager
    /// switches.
    /// </summary>
    static SceneObject ToggleButton(SceneObject parent, string name, string art, Vector2 at, Action onClick, string? caption = null)
    {
        var face = Ui.Icon(parent, name, art, at, new Vector2(170, 170), P);
        Ui.Button(face, onClick);
        // For a round button without a picture of its own, as with vibration; an icon that speaks
        // for itself passes no caption.
        if (caption != null) Ui.Label(face.SceneObject, name + " caption", caption, new Vector2(0, 6), new Vector2(170, 170), 90, Color.White);
        Ui.Label(parent, name + " label", name, at + new Vector2(0, -120), new Vector2(260, 60), 40, Colours.Of(P.Ink));
        // A child of the face and added after the caption, so it is drawn over both. Turned by 45
        // degrees, its 190 units span about 134 each way, inside the 170 wide icon.
        var line = Ui.Image(face.SceneObject, name + " line", null, Vector2.Zero, new Vector2(190, 18), Colours.Of(P.Accent), raycast: false);
        line.SceneObject.Transform.LocalRotation = MathUtil.Euler(0, 0, 45);
        return line.SceneObject;
    }

    /// <summary>
    /// Called for the start panel and then for the pause panel. The null check gives the badge to
    /// the first call, so swapping the calls would move the badge to the pause panel, where it is
    /// rarely seen.
    /// </summary>
    static void ShopButton(SceneObject parent, GameManager manager, Vector2 at)
    {
        var b = Ui.TextButton(parent, "Player shop", "Player shop", at, new Vector2(400, 140), manager.CharacterSelection, P, fontSize: 48);
        // The hint that a character is affordable sits on the first shop button.
        if (manager.characterAvailableIcon == null)
        {
            var badge = Ui.Icon(b.SceneObject, "Character available", "ui/diamond", new Vector2(-170, 55), new Vector2(70, 70), raycast: false).SceneObject;
            // Stored so that the next call finds the field filled and adds no second badge.
            manager.characterAvailableIcon = badge;
        }
    }
}
