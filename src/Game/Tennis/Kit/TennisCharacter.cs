using System.Numerics;
using Squishbox.Game.Art;
using Squishbox.Game.Art.Parts;
using Squishbox.Game.Kit;
using Squishbox.Platform;
using Squishbox.Platform.Animation;
using Squishbox.Platform.Rendering;

namespace Squishbox.Game.Tennis.Kit;

/// <summary>
/// A tennis character from primitives, one object per limb so the joints can swing: hips, torso, head (turned by
/// the character's component), two arms with the racket in the right hand, two legs. Its face is on the local −z
/// side. It is built bare, as a template; <see cref="ModifyOutfit"/> dresses it by baking each rigid group of parts
/// (the head with its hair and hat, a forearm with its hand) with the outfit's colours into one mesh, so a character
/// costs a dozen draws. The match's state machine (<see cref="Controller"/>) has the bools "Right" and "Moving" and
/// the triggers "Hit right", "Serve" and "Power serve"; the shop and the win scene have their own.
/// </summary>
public static class TennisCharacter
{
    public const float HipHeight = 0.92f;
    static readonly Rgba Eyes = Rgba.FromHex("#1F2433");
    static readonly Rgba Strings = Rgba.FromHex("#F4F7FF");

    /// <summary>The dressed pieces of a character, in the order of <see cref="ModifyOutfit.parts"/>.</summary>
    public enum Piece { Pelvis, Chest, Head, UpperArmR, UpperArmL, ForearmR, ForearmL, Racket, ThighR, ThighL, ShinR, ShinL }

    public const int PieceCount = (int)Piece.ShinL + 1;

    /// <summary>The pieces a template's components are wired to.</summary>
    public sealed record Built(SceneObject Root, Animator Anim, Transform Head, Transform Racket, Transform Hand, ParticleSystem Dust, ModifyOutfit Outfit);

    // Shared by every character: the meshes are the same for all outfits.
    static readonly Lazy<Meshes> Shapes = new(() => new Meshes());

    sealed class Meshes
    {
        public readonly Mesh Torso = Low(Primitives.RoundedBox(new Vector3(0.36f, 0.5f, 0.22f), 0.09f, 2));
        public readonly Mesh Pelvis = Low(Primitives.RoundedBox(new Vector3(0.34f, 0.17f, 0.21f), 0.06f, 2));
        public readonly Mesh Head = Low(Primitives.Sphere(0.16f, 16, 10));
        public readonly Mesh Hair = Low(Primitives.Sphere(0.168f, 16, 8));
        public readonly Mesh Eye = Low(Primitives.Sphere(0.024f, 8, 4));
        public readonly Mesh Nose = Low(Primitives.Sphere(0.03f, 8, 4));
        public readonly Mesh Cap = Low(Primitives.Cylinder(0.165f, 0.09f, 16));
        public readonly Mesh Visor = Low(Primitives.RoundedBox(new Vector3(0.24f, 0.025f, 0.14f), 0.01f, 1));
        public readonly Mesh Band = Low(Primitives.Torus(0.158f, 0.022f, 16, 6));
        public readonly Mesh Ponytail = Low(Primitives.Capsule(0.06f, 0.26f, 10, 6));
        public readonly Mesh Bun = Low(Primitives.Sphere(0.08f, 10, 6));
        public readonly Mesh Glasses = Low(Primitives.Torus(0.035f, 0.008f, 12, 4));
        public readonly Mesh UpperArm = Low(Primitives.Capsule(0.058f, 0.32f, 10, 6));
        public readonly Mesh Forearm = Low(Primitives.Capsule(0.05f, 0.3f, 10, 6));
        public readonly Mesh Hand = Low(Primitives.Sphere(0.058f, 10, 6));
        public readonly Mesh Thigh = Low(Primitives.Capsule(0.08f, 0.44f, 10, 6));
        public readonly Mesh Shin = Low(Primitives.Capsule(0.062f, 0.44f, 10, 6));
        public readonly Mesh Shoe = Low(Primitives.RoundedBox(new Vector3(0.13f, 0.09f, 0.25f), 0.04f, 2));
        public readonly Mesh Handle = Low(Primitives.Cylinder(0.02f, 0.24f, 8));
        public readonly Mesh Frame = Low(Primitives.Torus(0.14f, 0.018f, 20, 6));
        public readonly Mesh Strings = Low(Primitives.Cylinder(0.128f, 0.006f, 16));
    }

    static Mesh Low(Mesh m) => SceneKit.Weld(m);

    /// <summary>
    /// A bare character template named <paramref name="name"/> (not in any scene): its joints, a renderer per piece
    /// waiting for an outfit, the dust its feet kick up and an animator with <paramref name="controller"/>.
    /// </summary>
    public static Built Build(string name, AnimatorController? controller = null)
    {
        var root = new SceneObject(name);
        var parts = new MeshRenderer?[PieceCount];
        void Draw(SceneObject joint, Piece piece)
        {
            // A joint draws its piece on a child, so the joint's transform is the animation's alone.
            var o = Pivot(joint.Name + " mesh", joint, Vector3.Zero);
            parts[(int)piece] = o.Add(new MeshRenderer());
        }

        var hips = Pivot("Hips", root, new Vector3(0, HipHeight, 0));
        Draw(hips, Piece.Pelvis);
        var torso = Pivot("Torso", hips, new Vector3(0, 0.06f, 0));
        Draw(torso, Piece.Chest);
        var head = Pivot("Head", torso, new Vector3(0, 0.54f, 0));
        Draw(head, Piece.Head);

        // Arms: the right side is −x (the face looks along −z).
        Transform hand = null!, racket = null!;
        foreach (var (side, x) in new[] { ("R", -0.235f), ("L", 0.235f) })
        {
            var shoulder = Pivot("Shoulder " + side, torso, new Vector3(x, 0.46f, 0));
            Draw(shoulder, side == "R" ? Piece.UpperArmR : Piece.UpperArmL);
            var elbow = Pivot("Elbow " + side, shoulder, new Vector3(0, -0.29f, 0));
            Draw(elbow, side == "R" ? Piece.ForearmR : Piece.ForearmL);
            if (side != "R") continue;
            var palm = Pivot("Hand " + side, elbow, new Vector3(0, -0.29f, 0));
            hand = palm.Transform;
            // The racket points on from the fist.
            var r = Pivot("Racket", palm, Vector3.Zero);
            Draw(r, Piece.Racket);
            racket = r.Transform;
        }
        foreach (var (side, x) in new[] { ("R", -0.1f), ("L", 0.1f) })
        {
            var hip = Pivot("Hip " + side, hips, new Vector3(x, -0.02f, 0));
            Draw(hip, side == "R" ? Piece.ThighR : Piece.ThighL);
            var knee = Pivot("Knee " + side, hip, new Vector3(0, -0.42f, 0));
            Draw(knee, side == "R" ? Piece.ShinR : Piece.ShinL);
        }

        var dust = ParticleStyles.Dust.ApplyTo(Pivot("Dust", root, Vector3.Zero).Add(new ParticleSystem()));
        var anim = root.Add(new Animator { Controller = controller ?? Controller });
        var outfit = root.Add(new ModifyOutfit { parts = parts });
        return new Built(root, anim, head.Transform, racket, hand, dust, outfit);
    }

    static SceneObject Pivot(string name, SceneObject parent, Vector3 at)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(parent.Transform, false);
        o.Transform.LocalPosition = at;
        return o;
    }

    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<PaletteBook, Dictionary<Outfit, Mesh[]>> Dressed = new();

    /// <summary>Puts on <paramref name="outfit"/>: each piece gets its mesh in the outfit's colours from <paramref name="book"/>.</summary>
    public static void Dress(MeshRenderer?[] parts, Outfit outfit, PaletteBook book)
    {
        var byOutfit = Dressed.GetValue(book, _ => new Dictionary<Outfit, Mesh[]>(ReferenceEqualityComparer.Instance));
        if (!byOutfit.TryGetValue(outfit, out var meshes)) byOutfit[outfit] = meshes = Bake(outfit, book);
        for (int i = 0; i < parts.Length && i < meshes.Length; i++)
        {
            if (parts[i] is not { } r) continue;
            r.Mesh = meshes[i];
            r.SharedMaterial = book.Material;
        }
    }

    static Mesh[] Bake(Outfit outfit, PaletteBook book)
    {
        var s = Shapes.Value;
        var skin = PaletteBook.Of(outfit.skin);
        var shirt = PaletteBook.Of(outfit.shirt);
        var pants = PaletteBook.Of(outfit.pants);
        var shoes = PaletteBook.Of(outfit.shoes);
        var hair = PaletteBook.Of(outfit.hair);
        var hat = PaletteBook.Of(outfit.hatMat);
        var frame = PaletteBook.Of(outfit.racket);
        static Matrix4x4 At(float x, float y, float z, Vector3? euler = null, Vector3? scale = null) => PaletteBook.At(new Vector3(x, y, z), euler, scale);

        var headParts = new List<(Mesh, Matrix4x4, Rgba)>
        {
            (s.Head, At(0, 0.16f, 0), skin),
            (s.Nose, At(0, 0.15f, -0.16f), skin),
            (s.Eye, At(-0.058f, 0.2f, -0.14f), Eyes),
            (s.Eye, At(0.058f, 0.2f, -0.14f), Eyes),
            // Hair sits on the crown and the back of the head, clear of the face.
            (s.Hair, At(0, 0.2f, 0.025f, null, new Vector3(1.02f, 0.82f, 1f)), hair),
        };
        if (outfit.hairType == 1 || outfit.female) headParts.Add((s.Ponytail, At(0, 0.16f, 0.2f, new Vector3(-35, 0, 0)), hair));
        else if (outfit.hairType == 2) headParts.Add((s.Bun, At(0, 0.34f, 0.08f), hair));
        if (outfit.hatType == 1)
        {
            headParts.Add((s.Cap, At(0, 0.29f, 0.005f), hat));
            headParts.Add((s.Visor, At(0, 0.255f, -0.19f, new Vector3(-8, 0, 0)), hat));
        }
        else if (outfit.hatType == 2) headParts.Add((s.Band, At(0, 0.22f, 0, new Vector3(-6, 0, 0)), hat));
        if (outfit.glasses)
        {
            headParts.Add((s.Glasses, At(-0.058f, 0.2f, -0.15f, new Vector3(90, 0, 0)), Eyes));
            headParts.Add((s.Glasses, At(0.058f, 0.2f, -0.15f, new Vector3(90, 0, 0)), Eyes));
        }

        var upperArm = book.Bake("upper arm", (s.UpperArm, At(0, -0.14f, 0), shirt));
        var forearm = book.Bake("forearm", (s.Forearm, At(0, -0.13f, 0), skin), (s.Hand, At(0, -0.29f, 0), skin));
        var thigh = book.Bake("thigh", (s.Thigh, At(0, -0.2f, 0), pants));
        var shin = book.Bake("shin", (s.Shin, At(0, -0.2f, 0), skin), (s.Shoe, At(0, -0.44f, -0.04f), shoes));
        var m = new Mesh[PieceCount];
        m[(int)Piece.Pelvis] = book.Bake("pelvis", (s.Pelvis, At(0, 0.02f, 0), pants));
        // A slimmer chest for the female build.
        m[(int)Piece.Chest] = book.Bake("chest", (s.Torso, At(0, 0.25f, 0, null, outfit.female ? new Vector3(0.92f, 1f, 0.95f) : null), shirt));
        m[(int)Piece.Head] = book.Bake("head", headParts.ToArray());
        m[(int)Piece.UpperArmR] = m[(int)Piece.UpperArmL] = upperArm;
        m[(int)Piece.ForearmR] = m[(int)Piece.ForearmL] = forearm;
        m[(int)Piece.Racket] = book.Bake("racket",
            (s.Handle, At(0, -0.12f, 0), frame),
            // The face looks forward, as in a forehand, and is a little longer than wide.
            (s.Frame, At(0, -0.4f, 0, new Vector3(90, 0, 0), new Vector3(1, 1, 1.25f)), frame),
            (s.Strings, At(0, -0.4f, 0, new Vector3(90, 0, 0), new Vector3(1, 1, 1.25f)), Strings));
        m[(int)Piece.ThighR] = m[(int)Piece.ThighL] = thigh;
        m[(int)Piece.ShinR] = m[(int)Piece.ShinL] = shin;
        return m;
    }

    // ---- animation ----

    /// <summary>Angles (degrees) of every animated joint; a clip is a few of these over time.</summary>
    public readonly record struct Pose(
        float HipsY = HipHeight, float Twist = 0, float Lean = 0, float Bend = 0,
        float ShoulderRX = 25, float ShoulderRZ = -12, float ElbowR = 55, float RacketX = -70,
        float ShoulderLX = 10, float ShoulderLZ = 12, float ElbowL = 35,
        float HipR = 6, float KneeR = -12, float HipL = 6, float KneeL = -12);

    // An argument calls the primary constructor: a bare new() would be the all-zero struct, hips on the ground.
    static readonly Pose Ready = new(HipsY: HipHeight);

    static AnimationClip Clip(string name, bool loop, params (float T, Pose P)[] keys)
    {
        var clip = new AnimationClip(name, loop);
        AnimationCurve C(Func<Pose, float> f) => new(keys.Select(k => new Keyframe(k.T, f(k.P), KeyInterpolation.Smooth)).ToArray());
        var zero = new AnimationCurve(new Keyframe(0, 0));
        clip.Add(new JointTrack("Hips", zero, C(p => p.Twist), C(p => p.Lean), C(p => p.HipsY)));
        clip.Add(new JointTrack("Torso", C(p => p.Bend), zero, zero, null));
        clip.Add(new JointTrack("Shoulder R", C(p => p.ShoulderRX), zero, C(p => p.ShoulderRZ), null));
        clip.Add(new JointTrack("Elbow R", C(p => p.ElbowR), zero, zero, null));
        clip.Add(new JointTrack("Racket", C(p => p.RacketX), zero, zero, null));
        clip.Add(new JointTrack("Shoulder L", C(p => p.ShoulderLX), zero, C(p => p.ShoulderLZ), null));
        clip.Add(new JointTrack("Elbow L", C(p => p.ElbowL), zero, zero, null));
        clip.Add(new JointTrack("Hip R", C(p => p.HipR), zero, zero, null));
        clip.Add(new JointTrack("Knee R", C(p => p.KneeR), zero, zero, null));
        clip.Add(new JointTrack("Hip L", C(p => p.HipL), zero, zero, null));
        clip.Add(new JointTrack("Knee L", C(p => p.KneeL), zero, zero, null));
        clip.Length = keys[^1].T;
        return clip;
    }

    static AnimationClip Run(string name, float lean)
    {
        var a = Ready with { Lean = lean, Bend = 10, HipR = 38, KneeR = -20, HipL = -30, KneeL = -55, ShoulderLX = -30, ElbowL = 70, HipsY = HipHeight - 0.02f };
        var b = Ready with { Lean = lean, Bend = 10, HipR = -30, KneeR = -55, HipL = 38, KneeL = -20, ShoulderLX = 35, ElbowL = 70, HipsY = HipHeight - 0.02f };
        var up = Ready with { Lean = lean, Bend = 10, HipR = 4, KneeR = -30, HipL = 4, KneeL = -30, ShoulderLX = 2, ElbowL = 70, HipsY = HipHeight + 0.03f };
        return Clip(name, true, (0, a), (0.11f, up), (0.22f, b), (0.33f, up), (0.44f, a));
    }

    /// <summary>The state machine every tennis character shares.</summary>
    public static AnimatorController Controller => controller.Value;

    static readonly Lazy<AnimatorController> controller = new(BuildController);

    static AnimatorController BuildController()
    {
        var c = new AnimatorController("Tennis character")
            .AddBool("Right").AddBool("Moving").AddTrigger("Hit right").AddTrigger("Serve").AddTrigger("Power serve");

        var breathe = Ready with { HipsY = HipHeight - 0.025f, KneeR = -20, KneeL = -20, HipR = 10, HipL = 10, ShoulderRX = 28, ShoulderLX = 13 };
        c.AddState("Idle", Clip("Idle", true, (0, Ready), (0.8f, breathe), (1.6f, Ready)));
        c.AddState("Run right", Run("Run right", 5));
        c.AddState("Run left", Run("Run left", -5));

        // A forehand: turn away with the racket back, whip through, follow over the other shoulder.
        var back = Ready with { Twist = -55, ShoulderRX = 30, ShoulderRZ = -75, ElbowR = 25, RacketX = -80, ShoulderLX = 40, ShoulderLZ = 30, KneeR = -25, KneeL = -25 };
        var contact = Ready with { Twist = 15, ShoulderRX = 70, ShoulderRZ = -35, ElbowR = 15, RacketX = -95, ShoulderLX = 5, ShoulderLZ = 20 };
        var follow = Ready with { Twist = 50, ShoulderRX = 120, ShoulderRZ = 20, ElbowR = 60, RacketX = -60, ShoulderLX = -10, ShoulderLZ = 10 };
        c.AddState("Hit right", Clip("Hit right", false, (0, Ready), (0.1f, back), (0.2f, contact), (0.32f, follow), (0.55f, Ready)));

        // Serve: toss with the left hand, racket up behind the head, strike at 0.28 s, finish low.
        var toss = Ready with { ShoulderLX = 165, ShoulderLZ = 10, ElbowL = 5, ShoulderRX = 150, ShoulderRZ = -40, ElbowR = 110, RacketX = -20, Bend = -8, KneeR = -30, KneeL = -30, HipsY = HipHeight - 0.04f };
        var strike = Ready with { ShoulderLX = 60, ElbowL = 30, ShoulderRX = 175, ShoulderRZ = -10, ElbowR = 5, RacketX = -100, Bend = 6, HipsY = HipHeight + 0.04f };
        var down = Ready with { ShoulderLX = 10, ShoulderRX = 40, ShoulderRZ = 25, ElbowR = 30, RacketX = -60, Bend = 22, Twist = 25 };
        c.AddState("Serve", Clip("Serve", false, (0, Ready), (0.16f, toss), (0.28f, strike), (0.42f, down), (0.7f, Ready)));

        // The power serve jumps into the ball.
        var crouch = toss with { KneeR = -60, KneeL = -60, HipR = 30, HipL = 30, HipsY = HipHeight - 0.12f };
        var jump = strike with { HipsY = HipHeight + 0.35f, KneeR = -40, KneeL = -15, HipR = 20, HipL = -5 };
        var land = down with { HipsY = HipHeight - 0.06f, KneeR = -35, KneeL = -35, HipR = 20, HipL = 20 };
        c.AddState("Power serve", Clip("Power serve", false, (0, Ready), (0.14f, crouch), (0.28f, jump), (0.48f, land), (0.8f, Ready)));

        foreach (var t in new[] { "Hit right", "Serve", "Power serve" })
        {
            c.AddAnyStateTransition(t).WhenTrigger(t).CanTransitionToSelf = true;
            c.AddTransition(t, "Idle").AtEnd();
        }
        c.AddTransition("Idle", "Run right").WhenBool("Moving", true).WhenBool("Right", true);
        c.AddTransition("Idle", "Run left").WhenBool("Moving", true).WhenBool("Right", false);
        c.AddTransition("Run right", "Idle").WhenBool("Moving", false);
        c.AddTransition("Run left", "Idle").WhenBool("Moving", false);
        c.AddTransition("Run right", "Run left").WhenBool("Right", false);
        c.AddTransition("Run left", "Run right").WhenBool("Right", true);
        return c;
    }

    /// <summary>The shop's mannequins: a relaxed stand with a hand on the hip; trigger "Cheer" jumps for joy.</summary>
    public static AnimatorController ShopController => shopController.Value;

    static readonly Lazy<AnimatorController> shopController = new(() =>
    {
        var c = new AnimatorController("Tennis shop").AddTrigger("Cheer");
        var stand = Ready with { ShoulderLZ = 40, ShoulderLX = -10, ElbowL = 105, ShoulderRX = 15, KneeR = -6, KneeL = -16, HipL = 10, Lean = 3 };
        var sway = stand with { Lean = -2, Twist = 6, HipsY = HipHeight - 0.015f };
        c.AddState("Pose", Clip("Pose", true, (0, stand), (1.1f, sway), (2.2f, stand)));
        c.AddState("Cheer", Cheer("Cheer"));
        c.AddAnyStateTransition("Cheer").WhenTrigger("Cheer").CanTransitionToSelf = true;
        c.AddTransition("Cheer", "Pose").AtEnd();
        return c;
    });

    /// <summary>
    /// The win scene: "Win" dances (looping), "Clap" applauds the winner, "Lose" hangs the head; all start from a stand.
    /// </summary>
    public static AnimatorController DanceController => danceController.Value;

    static readonly Lazy<AnimatorController> danceController = new(() =>
    {
        var c = new AnimatorController("Tennis dance").AddTrigger("Win").AddTrigger("Clap").AddTrigger("Lose");
        c.AddState("Stand", Clip("Stand", true, (0, Ready), (1f, Ready with { HipsY = HipHeight - 0.02f }), (2f, Ready)));

        // Arms up in turn, hips bouncing, a twist each way, a hop on every beat.
        var a = Ready with { Twist = 22, Lean = 8, ShoulderRX = 160, ShoulderRZ = -25, ElbowR = 25, RacketX = -40, ShoulderLX = 35, ShoulderLZ = 55, ElbowL = 95, KneeR = -30, KneeL = -8, HipR = 16, HipsY = HipHeight - 0.05f };
        var b = Ready with { Twist = -22, Lean = -8, ShoulderRX = 40, ShoulderRZ = -55, ElbowR = 95, RacketX = -40, ShoulderLX = 160, ShoulderLZ = 25, ElbowL = 25, KneeR = -8, KneeL = -30, HipL = 16, HipsY = HipHeight - 0.05f };
        var hopA = a with { HipsY = HipHeight + 0.08f, KneeR = -10, KneeL = -4 };
        var hopB = b with { HipsY = HipHeight + 0.08f, KneeR = -4, KneeL = -10 };
        c.AddState("Dance", Clip("Dance", true, (0, a), (0.22f, hopA), (0.45f, b), (0.67f, hopB), (0.9f, a)));

        // Hands meet in front of the chest and part again, quickly.
        var open = Ready with { ShoulderRX = 60, ShoulderRZ = -25, ElbowR = 70, ShoulderLX = 60, ShoulderLZ = 25, ElbowL = 70, Bend = 4 };
        var shut = open with { ShoulderRZ = 12, ShoulderLZ = -12, ElbowR = 85, ElbowL = 85 };
        c.AddState("Clap", Clip("Clap", true, (0, open), (0.14f, shut), (0.28f, open)));

        // Shoulders down, bent forward, a slow sway.
        var sad = Ready with { Bend = 26, ShoulderRX = 4, ShoulderRZ = -4, ElbowR = 12, RacketX = -20, ShoulderLX = 4, ShoulderLZ = 4, ElbowL = 12, KneeR = -8, KneeL = -8, HipsY = HipHeight - 0.03f };
        c.AddState("Sad", Clip("Sad", true, (0, sad with { Lean = 4 }), (1.4f, sad with { Lean = -4 }), (2.8f, sad with { Lean = 4 })));

        c.AddAnyStateTransition("Dance").WhenTrigger("Win");
        c.AddAnyStateTransition("Clap").WhenTrigger("Clap");
        c.AddAnyStateTransition("Sad").WhenTrigger("Lose");
        return c;
    });

    static AnimationClip Cheer(string name)
    {
        var crouch = Ready with { KneeR = -60, KneeL = -60, HipR = 30, HipL = 30, HipsY = HipHeight - 0.12f, ShoulderRX = 20, ShoulderLX = 20 };
        var jump = Ready with { HipsY = HipHeight + 0.3f, ShoulderRX = 170, ShoulderRZ = -20, ElbowR = 10, ShoulderLX = 170, ShoulderLZ = 20, ElbowL = 10, KneeR = -30, KneeL = -30 };
        var land = crouch with { HipsY = HipHeight - 0.06f, ShoulderRX = 120, ShoulderLX = 120 };
        return Clip(name, false, (0, Ready), (0.12f, crouch), (0.3f, jump), (0.48f, land), (0.8f, Ready));
    }
}
