/*
 * Builds four separate toys, one scene each, out of small components that are wired together here.
 * A builder sets up its camera, makes the pictures, sounds and colliders, adds the behaviours that
 * read them, and ends in Finish for the hint and top panel. Most behaviours watch the object they
 * sit on or a source handed to them, so what is added to which object matters. The marble tray
 * also links by name: GravityHandler searches for its loop's object.
 */
using System.Numerics;
using Squishbox.Game.Art;
using Squishbox.Game.Kit;
using Squishbox.Game.Sound;
using Squishbox.Platform;
using Squishbox.Platform.Audio;
using Squishbox.Platform.Rendering;

namespace Squishbox.Game.Toys.Motion.Scenes;

/// <summary>
/// The little motion toys, each on a hub card of its own: a dial that turns with the finger ("Dial"), a cuckoo clock
/// whose pendulum swings and whose flower spins ("Cuckoo Clock"), a tray of marbles that rolls the way the device
/// tilts ("Marble Tray", the arrow keys on a desktop), and pads that chime while they are held ("Sound Pads").
/// </summary>
public static class MotionToyScenes
{
    /// <summary>
    /// Each constant is both the key a scene is registered under and the key its card opens, so the
    /// two can't drift apart.
    /// </summary>
    public const string Dial = "Dial", Clock = "Cuckoo Clock", Marbles = "Marble Tray", Pads = "Sound Pads";
    public const string Folder = "Motion/";

    static readonly Palette P = Palette.Toys;

    public static void Register(GameCatalogue g)
    {
        g.Scene(Dial, BuildDial);
        g.Scene(Clock, BuildClock);
        g.Scene(Marbles, BuildMarbles);
        g.Scene(Pads, BuildPads);
        g.Card(Dial, "Dial", "hub/dial");
        g.Card(Clock, "Cuckoo Clock", "hub/cuckoo");
        g.Card(Marbles, "Marble Tray", "hub/marbles");
        g.Card(Pads, "Sound Pads", "hub/pads");
    }

    /// <summary>
    /// Makes a sprite from art named relative to Folder; slots recolour named parts of the art, and
    /// pivot moves the point it turns and scales about.
    /// </summary>
    static SceneObject Picture(SceneKit k, string name, string art, Vector2 at, float scale, int order, SceneObject? parent = null,
        Vector2? pivot = null, IReadOnlyDictionary<string, Rgba>? slots = null)
    {
        var o = k.Sprite(name, Pictures.Natural(Folder + art, slots, pivot), at.X, at.Y, order, parent);
        if (scale != 1f) o.Transform.LocalScale = new Vector3(scale, scale, 1);
        return o;
    }

    static AudioSource Clip(SceneObject on, string clip, float volume, bool loop = false) => Sounds.Source(on, JumpingSounds.Get(clip), volume, loop);

    static void Finish(SceneKit k, string hint, float fromTop = 230)
    {
        k.Canvas();
        BallGames.Scenes.CueSceneParts.Hint(k, hint, P, fromTop);
        k.TopPanel();
    }

    // ---- the dial ----

    public const float PlateScale = 1.25f, DialScale = 0.92f;

    static void BuildDial(Scene scene)
    {
        var k = new SceneKit(scene);
        k.Camera2D(Colours.Of(Rgba.FromHex("#FDE2E4")));
        k.Music("Music", SoundNames.MusicDreamy, 0.2f);
        Picture(k, "Plate", "dial_plate", new Vector2(0, -0.4f), PlateScale, 1);
        var dial = Picture(k, "Dial", "dial_face", new Vector2(0, -0.4f), DialScale, 2);
        dial.Add(new Rotate_2D());
        var tick = Clip(dial, JumpingSounds.Ratchet, 0.6f);
        // The inner Add runs first and returns the RandomPitch, which shares the tick's source.
        // DialClicks sets the pitch and then plays, so each tick sounds with its new pitch. It
        // sits on the dial because it reads its own object's angle.
        dial.Add(new DialClicks { source = tick, pitch = dial.Add(new RandomPitch { min = 0.85f, max = 1.2f, source = tick }) });
        Finish(k, "Press anywhere and turn the dial");
    }

    // ---- the cuckoo clock ----

    public static readonly Vector2 ClockAt = new(0, 1.2f);

    static void BuildClock(Scene scene)
    {
        var k = new SceneKit(scene);
        k.Camera2D(Colours.Of(Rgba.FromHex("#E2ECE9")));
        k.Music("Music", SoundNames.MusicCalm, 0.2f);
        var clock = Picture(k, "Clock", "clock", ClockAt, 1f, 2);
        // Gives the clock an area to press, which CuckooCall on the same object answers.
        clock.Add(new BoxCollider2D { Size = new Vector2(3.2f, 4.3f), Offset = new Vector2(0, -0.2f) });

        // The flower on the clock face turns steadily; the pendulum below swings to and fro.
        var flower = Picture(k, "Flower", "gear", new Vector2(0, -0.6f), 0.9f, 3, clock);
        flower.Add(new Rotation());
        // The pivot at 0.98 of the height puts the turning point near the top end, so the picture
        // swings like a hung weight instead of spinning about its middle. Order 1 keeps it behind
        // the clock case.
        var pendulum = Picture(k, "Pendulum", "pendulum", new Vector2(0, -2.3f), 0.62f, 1, clock, pivot: new Vector2(0.5f, 0.98f));
        pendulum.Add(new Rotstion { rotationvalue = 22f, time = 0.9f });
        // SwingTock compares its own object's angle between frames, so it has to be on the
        // pendulum itself.
        pendulum.Add(new SwingTock { source = Clip(pendulum, JumpingSounds.Tock, 0.7f) });

        // Order 5 draws the bird over the door at 4. CuckooCall shrinks it to nothing on Awake and
        // grows it back to scale 1, so a different scale given here would be lost at the first
        // call.
        var bird = Picture(k, "Cuckoo", "bird", new Vector2(0, 1.25f), 1f, 5, clock);
        Picture(k, "Door", "clock_door", new Vector2(0, 1.2f), 1f, 4, clock);
        clock.Add(new CuckooCall { bird = bird.Transform, call = Clip(clock, JumpingSounds.Cuckoo, 0.8f) });
        Finish(k, "Tap the clock to call the cuckoo");
    }

    // ---- the marble tray ----

    public const float Felt = 2.5f, FeltTop = 4.15f, MarbleRadius = 0.3f;
    public const int MarbleCount = 12;
    static readonly Rgba[] MarbleColours =
        [Rgba.FromHex("#8EC5FF"), Rgba.FromHex("#FF8FAB"), Rgba.FromHex("#FFD166"), Rgba.FromHex("#8BE3A8"), Rgba.FromHex("#C9A0DC")];

    static void BuildMarbles(Scene scene)
    {
        var k = new SceneKit(scene);
        k.Camera2D(Colours.Of(Rgba.FromHex("#E0A96D")));
        k.Sprite("Backdrop", Pictures.OfWidth(Pictures.Texture(Folder + "tray", 600, 1000), 6.12f), 0, 0, order: -100);
        k.Music("Music", SoundNames.MusicPlayful, 0.18f);

        // The tray's rim keeps the marbles on the felt.
        k.Solid2D("Rim left", new Vector2(-Felt - 0.5f, 0), new Vector2(1f, 12f), bounce: 0.3f);
        // Each rim is 1 thick and centred half a unit outside the felt, so its inner face lies
        // exactly on the edge: 2.5 + 0.5 - 0.5 = 2.5 here, and 4.15 for the top.
        k.Solid2D("Rim right", new Vector2(Felt + 0.5f, 0), new Vector2(1f, 12f), bounce: 0.3f);
        k.Solid2D("Rim top", new Vector2(0, FeltTop + 0.5f), new Vector2(8f, 1f), bounce: 0.3f);
        k.Solid2D("Rim bottom", new Vector2(0, -FeltTop - 0.5f), new Vector2(8f, 1f), bounce: 0.3f);

        var marbles = new List<Rigidbody2D>();
        var clack = Sounds.Clip(SoundNames.Tick);
        for (int i = 0; i < MarbleCount; i++)
        {
            // Four columns and, by integer division, three rows. For i = 5 that is column 1, row
            // 1, at (-0.45, 0.6). The 0.9 spacing exceeds the 0.6 diameter, so no two marbles
            // start overlapping.
            var at = new Vector2((i % 4 - 1.5f) * 0.9f, 1.5f - i / 4 * 0.9f);
            var marble = k.Ball2D($"Marble {i + 1}", at, MarbleRadius, mass: 0.4f, friction: 0.2f, bounce: 0.45f, bullet: true);
            // The five colours repeat, so marble 6 looks like marble 1.
            var look = k.Sprite("Marble look", Pictures.Natural("PhysicsToys/marble", Pictures.Slots(("ball", MarbleColours[i % MarbleColours.Length]))),
                0, 0, 5, marble);
            // The factor is 1 at radius 0.3 and grows with MarbleRadius, for example 1.5 at 0.45.
            // Only the child picture is scaled, not the body.
            look.Transform.LocalScale = new Vector3(2 * MarbleRadius / 0.6f, 2 * MarbleRadius / 0.6f, 1);
            marble.Add(new PhysicsToys.KnockSound2D { clip = clack, quietSpeed = 1.2f, volume = 0.35f });
            marbles.Add(marble.Require<Rigidbody2D>());
        }

        // The name must be LoopName: GravityHandler searches for it once, on its first running
        // Update, and keeps the loop playing. Volume starts at 0 and RollVolume raises it with the
        // marbles' average speed.
        var loop = Clip(k.Object(GravityHandler.LoopName), JumpingSounds.MarbleRoll, 0f, loop: true);
        var gravity = k.Object("Tilt").Add(new GravityHandler());
        gravity.SceneObject.Add(new RollVolume { loop = loop, marbles = marbles });
        // Waits far below the tray, whose bottom rim ends at -5.15, until a press brings it in.
        var finger = k.Object("Finger", 0, -20);
        // Body and collider go on before FingerPusher, whose Awake looks both up once; lacking
        // either, it would do nothing.
        SceneKit.Body2D(finger, RigidbodyType2D.Kinematic);
        finger.Add(new CircleCollider2D { Radius = 0.45f });
        finger.Add(new FingerPusher());
        Finish(k, "Arrow keys tilt the tray. Drag to push the marbles", 60);
    }

    // ---- the sound pads ----

    public const float PadY = -2.2f, BellY = 1.9f, Spacing = 1.8f;
    static readonly Rgba[] PadColours = [Rgba.FromHex("#FF8FAB"), Rgba.FromHex("#8BE3A8"), Rgba.FromHex("#8EC5FF")];
    /// <summary>
    /// Indexed by bell, like PadColours by pad, so both need an entry for each of the three
    /// columns.
    /// </summary>
    static readonly float[] BellPitches = [1f, 1.26f, 1.5f];

    static void BuildPads(Scene scene)
    {
        var k = new SceneKit(scene);
        k.Camera2D(Colours.Of(Rgba.FromHex("#F3EEFF")));
        // One for the whole scene: it tests the notes' steps against the 2D colliders, and without
        // it they would find no bells to hit.
        k.Object("Particle hits").Add(new ParticleHits2D());

        var bells = new List<AudioSource>();
        for (int i = 0; i < 3; i++)
        {
            var bell = Picture(k, $"Bell {i + 1}", "bell", new Vector2((i - 1) * Spacing, BellY), 0.9f, 3,
                slots: Pictures.Slots(("bell", Rgba.FromHex(i == 1 ? "#FFD166" : "#F6BD60"))));
            bell.Add(new CircleCollider2D { Radius = 0.65f });
            var ring = Clip(bell, JumpingSounds.Bell, 0.45f);
            ring.Pitch = BellPitches[i];
            bells.Add(ring);
        }
        // A second loop, because each bell gets the sources of all three, and the list is complete
        // only now.
        foreach (var b in bells) b.SceneObject.Add(new ParticleSound { collisionSounds = [.. bells] });

        for (int i = 0; i < 3; i++)
        {
            // Uses the same x formula as the bells, so each pad stands straight below one, at
            // -1.8, 0 or 1.8.
            var pad = Picture(k, $"Pad {i + 1}", "pad", new Vector2((i - 1) * Spacing, PadY), 0.68f, 4,
                slots: Pictures.Slots(("pad", PadColours[i])));
            // Being a trigger, the pad is skipped by ParticleHits2D, so notes can leave it without
            // bouncing off their own pad.
            pad.Add(new CircleCollider2D { Radius = 0.78f, IsTrigger = true });
            var note = Clip(pad, JumpingSounds.Pad(i + 1), 0.7f);
            pad.Add(new SoundGame());
            // Count and Rate are 0, so the system sprays nothing by itself; the notes come from
            // NoteSpray's Emit.
            var notes = k.Particles("Notes", new Vector3(0, 0.6f, 0), ParticleStyle.Stars with
            {
                Count = 0, Rate = 0, Loop = true, PlayOnAwake = true, Speed = new(6f, 8f), Spread = 14f, Gravity = 0.15f,
                Lifetime = new(1.2f, 1.6f), Size = new(0.35f, 0.5f), Colour = Colours.Of(PadColours[i]), Art = Folder + "note", Order = 6,
                AlphaOverLife = new(1f, 0.6f),
            }, pad);
            notes.CollisionEnabled = true;
            notes.LifetimeLoss = 1f;
            // Watches the pad's own source and emits once when it goes from silent to playing, not
            // on every frame of a held note.
            pad.Add(new NoteSpray { pad = note, notes = notes });
        }
        Finish(k, "Hold a pad: they all chime, and the notes ring the bells");
    }
}
