/*
 * Builds a jumping character as a small tree of scene objects and supplies the animation that
 * moves it. Dress hangs the body below the root, hangs the arms and feet below the body, and puts
 * an Animator on the root. The clips find those pieces by path from the root, such as "Body/Arm
 * L", so the names given in Dress and the paths in the curves must change together. One
 * controller, built on first use, serves every character; only the Look differs between them.
 */
using System.Numerics;
using Squishbox.Game.Art;
using Squishbox.Game.Art.Parts;
using Squishbox.Game.Kit;
using Squishbox.Platform;
using Squishbox.Platform.Animation;

namespace Squishbox.Game.Jumping.Scenes;

/// <summary>
/// The four jumping characters: round squishy friends from primitives, one object per moving piece (the body, two
/// arms, two feet) so the hop can squash and stretch them. A character looks at the camera with its face on its
/// local +x side (the game turns it 90° about y, so its local +z is the way it hops). The animation state machine
/// has the triggers "R" (hop), "R2" (second hop, a somersault), "R3" (won) and "R4" (lost).
/// </summary>
public static class Hoppers
{
    /// <summary>
    /// BodyCentre is the height of the body's origin above the root. The foot offset and the Cheer
    /// clip's position keys are worked out from it, so a change here carries through to both.
    /// </summary>
    public const float BodyRadius = 0.34f, BodyCentre = 0.4f;
    /// <summary>The collider: as wide and deep as the body, from the feet to the top of the head.</summary>
    public static readonly Vector3 ColliderSize = new(0.6f, 0.75f, 0.6f);

    /// <summary>
    /// Extra chooses the headgear in BodyPart. A look's place in Looks also matters: the start page
    /// shows entry i with the picture hopper_{i + 1}.
    /// </summary>
    public sealed record Look(string Title, Rgba Body, Rgba Belly, Rgba Trim, string Extra);

    /// <summary>Props1 … Props4.</summary>
    public static readonly Look[] Looks =
    [
        new("Mochi", Rgba.FromHex("#FF9EBB"), Rgba.FromHex("#FFD6E2"), Rgba.FromHex("#FF5D8F"), "bow"),
        new("Pip", Rgba.FromHex("#8BE3A8"), Rgba.FromHex("#D4F5DF"), Rgba.FromHex("#4FAF72"), "sprout"),
        new("Blu", Rgba.FromHex("#8EC5FF"), Rgba.FromHex("#D6EAFF"), Rgba.FromHex("#5A92D0"), "ears"),
        new("Sunny", Rgba.FromHex("#FFD166"), Rgba.FromHex("#FFF1C9"), Rgba.FromHex("#F2A93B"), "bunny"),
    ];

    static readonly Rgba Eye = Rgba.FromHex("#2E2A40"), White = Rgba.FromHex("#FFFFFF"), Blush = Rgba.FromHex("#FF7A9C");

    /// <summary>Builds the character's pieces below <paramref name="root"/> and its state machine.</summary>
    public static Animator Dress(SceneKit k, SceneObject root, Look look)
    {
        // Arms and feet hang below the body, so its squash and its somersault carry them along. No
        // clip touches the root, which leaves the root's own position and turn to the game.
        var body = k.Object("Body", new Vector3(0, BodyCentre, 0), root);
        k.Prop(BodyPart(look), Vector3.Zero, body);
        foreach (var (name, z) in new[] { ("Arm L", 1f), ("Arm R", -1f) })
        {
            // The object sits at the shoulder, 0.32 to either side, and the capsule hangs 0.1
            // below it, so turning the object swings the arm from its top. The 20° tilt belongs to
            // the part inside, where the clips' RotationX curve on the object can't overwrite it.
            var arm = k.Object(name, new Vector3(0.02f, 0.02f, z * (BodyRadius - 0.02f)), body);
            k.Prop(new Part("arm", Primitives.Capsule(0.07f, 0.26f, 10, 5), look.Body.Darken(0.06f), new Vector3(0, -0.1f, z * 0.04f),
                new Vector3(z * 20f, 0, 0)), Vector3.Zero, arm);
        }
        foreach (var (name, z) in new[] { ("Foot L", 0.14f), ("Foot R", -0.14f) })
        {
            // Undoing BodyCentre puts the foot's centre 0.06 above the root. The sphere's radius
            // of 0.1 is flattened by 0.6 to a half height of 0.06, so the sole rests exactly at
            // the root's height.
            var foot = k.Object(name, new Vector3(0.04f, -BodyCentre + 0.06f, z), body);
            k.Prop(new Part("foot", Primitives.Sphere(0.1f, 12, 8), look.Trim, new Vector3(0.03f, 0, 0), Vector3.Zero, new Vector3(1.3f, 0.6f, 1f)),
                Vector3.Zero, foot);
        }
        return root.Add(new Animator { Controller = Controller });
    }

    /// <summary>
    /// Everything that doesn't move on its own is gathered in one part tree, drawn as a single
    /// prop. Most offsets are multiples of the radius, so the face follows a change of BodyRadius.
    /// </summary>
    static Part BodyPart(Look look)
    {
        float r = BodyRadius;
        var p = Part.Pivot("body", Vector3.Zero);
        p.With(new Part("blob", Primitives.Sphere(r, 24, 14), look.Body, Vector3.Zero, Vector3.Zero, new Vector3(1, 1.08f, 1)));
        p.With(new Part("belly", Primitives.Sphere(r * 0.62f, 18, 10), look.Belly, new Vector3(r * 0.5f, -r * 0.28f, 0), Vector3.Zero,
            new Vector3(0.6f, 0.9f, 1.05f)));
        foreach (float z in new[] { -1f, 1f })
        {
            p.With(new Part("eye", Primitives.Sphere(0.075f, 12, 8), White, new Vector3(r * 0.82f, r * 0.28f, z * 0.12f), Vector3.Zero,
                new Vector3(0.6f, 1.15f, 1)));
            // Each layer of the eye must reach further along x than the one behind it or it would
            // vanish inside: the white ends at about 0.324, the pupil at 0.346 and the shine at
            // 0.359.
            p.With(new Part("pupil", Primitives.Sphere(0.045f, 10, 6), Eye, new Vector3(r * 0.95f, r * 0.26f, z * 0.115f), Vector3.Zero,
                new Vector3(0.5f, 1.2f, 1)));
            p.With(new Part("shine", Primitives.Sphere(0.016f, 8, 4), White, new Vector3(r * 1.01f, r * 0.34f, z * 0.1f)));
            p.With(new Part("cheek", Primitives.Sphere(0.05f, 10, 6), Blush, new Vector3(r * 0.86f, r * 0.02f, z * 0.21f), Vector3.Zero,
                new Vector3(0.35f, 0.6f, 1)));
        }
        p.With(new Part("smile", Primitives.Torus(0.05f, 0.012f, 12, 4), Eye, new Vector3(r * 0.93f, r * 0.06f, 0), new Vector3(0, 0, 90),
            new Vector3(1, 1, 0.6f)));
        switch (look.Extra)
        {
            case "bow":
                foreach (float z in new[] { -1f, 1f })
                    p.With(new Part("bow", Primitives.Cone(0.08f, 0.14f, 10), look.Trim, new Vector3(0, r * 1.05f, z * 0.08f), new Vector3(z * 90f, 0, 0)));
                p.With(new Part("knot", Primitives.Sphere(0.04f, 8, 6), look.Trim, new Vector3(0, r * 1.05f, 0)));
                break;
            case "sprout":
                p.With(new Part("stem", Primitives.Capsule(0.02f, 0.16f, 6, 3), look.Trim, new Vector3(0, r * 1.1f, 0)));
                foreach (float z in new[] { -1f, 1f })
                    p.With(new Part("leaf", Primitives.Sphere(0.06f, 10, 6), look.Trim, new Vector3(0, r * 1.1f + 0.08f, z * 0.06f), new Vector3(z * 40f, 0, 0),
                        new Vector3(0.4f, 0.5f, 1.2f)));
                break;
            case "ears":
                foreach (float z in new[] { -1f, 1f })
                {
                    p.With(new Part("ear", Primitives.Sphere(0.09f, 12, 8), look.Body, new Vector3(0, r * 0.95f, z * 0.2f)));
                    p.With(new Part("inner ear", Primitives.Sphere(0.05f, 10, 6), look.Belly, new Vector3(0.05f, r * 0.97f, z * 0.2f)));
                }
                break;
            // Takes "bunny" and also any Extra that no case names, so a mistyped word gives bunny
            // ears and no error.
            default:
                foreach (float z in new[] { -1f, 1f })
                    p.With(new Part("bunny ear", Primitives.Capsule(0.055f, 0.3f, 10, 5), look.Body, new Vector3(0, r * 1.2f, z * 0.09f), new Vector3(z * 12f, 0, 0)));
                break;
        }
        return p;
    }

    // ---- animation ----

    static Keyframe K(float t, float v) => new(t, v, KeyInterpolation.Smooth);

    /// <summary>
    /// Keys are the body's height scale over time. Width and depth get 1 / √Y, so the three scales
    /// multiply to 1 at each key: a height of 0.78 gives about 1.132 both ways. Y must stay above
    /// zero, since zero would make the width infinite.
    /// </summary>
    static AnimationClip Squash(AnimationClip clip, params (float T, float Y)[] keys)
    {
        // Volume kept: a flatter body is wider.
        clip.Curve("Body", TransformChannel.ScaleY, keys.Select(k => K(k.T, k.Y)).ToArray());
        clip.Curve("Body", TransformChannel.ScaleX, keys.Select(k => K(k.T, 1f / MathF.Sqrt(k.Y))).ToArray());
        clip.Curve("Body", TransformChannel.ScaleZ, keys.Select(k => K(k.T, 1f / MathF.Sqrt(k.Y))).ToArray());
        return clip;
    }

    /// <summary>
    /// Takes one angle for both arms and gives the left its negative, so they move as mirror
    /// images: 70 becomes -70 on the left and 70 on the right.
    /// </summary>
    static AnimationClip Arms(AnimationClip clip, params (float T, float Up)[] keys)
    {
        clip.Curve("Body/Arm L", TransformChannel.RotationX, keys.Select(k => K(k.T, -k.Up)).ToArray());
        clip.Curve("Body/Arm R", TransformChannel.RotationX, keys.Select(k => K(k.T, k.Up)).ToArray());
        return clip;
    }

    public static AnimatorController Controller => controller.Value;

    /// <summary>
    /// Lazy runs this once, on the first read of Controller, and later characters get the same
    /// object. Changing it at run time would therefore change them all.
    /// </summary>
    static readonly Lazy<AnimatorController> controller = new(() =>
    {
        var c = new AnimatorController("Hopper").AddTrigger("R").AddTrigger("R2").AddTrigger("R3").AddTrigger("R4");
        var idle = Squash(new AnimationClip("Idle", loop: true), (0, 1f), (0.8f, 0.95f), (1.6f, 1f));
        Arms(idle, (0, 10), (0.8f, 18), (1.6f, 10));
        // Every clip but Flip holds the body's turn at 0. A trigger can break off a somersault
        // halfway, and this key sets the body upright in the state that follows.
        idle.Curve("Body", TransformChannel.RotationX, K(0, 0));
        c.AddState("Idle", idle);

        var hop = Squash(new AnimationClip("Hop"), (0, 0.78f), (0.1f, 1.2f), (0.3f, 0.97f), (0.45f, 1f));
        Arms(hop, (0, -10), (0.1f, 70), (0.45f, 25));
        hop.Curve("Body", TransformChannel.RotationX, K(0, 0));
        c.AddState("Hop", hop);

        // The second hop turns a somersault the way it travels.
        var flip = Squash(new AnimationClip("Flip"), (0, 1.1f), (0.25f, 0.9f), (0.5f, 1f));
        // A full turn ends in the pose it began with, so going on to Idle, which holds 0, shows no
        // jump.
        flip.Curve("Body", TransformChannel.RotationX, new Keyframe(0, 0), new Keyframe(0.5f, 360f));
        Arms(flip, (0, 80), (0.5f, 20));
        c.AddState("Flip", flip);

        var cheer = Squash(new AnimationClip("Cheer", loop: true), (0, 1f), (0.15f, 0.85f), (0.3f, 1.12f), (0.6f, 1f));
        // These keys set the position itself, not an offset, so they must include BodyCentre: the
        // body rises from 0.4 to 0.54 and back. First and last keys agree here and in the other
        // curves, so the loop joins up.
        cheer.Curve("Body", TransformChannel.PositionY, K(0, BodyCentre), K(0.3f, BodyCentre + 0.14f), K(0.6f, BodyCentre));
        Arms(cheer, (0, 120), (0.3f, 160), (0.6f, 120));
        cheer.Curve("Body", TransformChannel.RotationX, K(0, 0));
        c.AddState("Cheer", cheer);

        var sad = Squash(new AnimationClip("Sad"), (0, 1f), (0.2f, 0.62f), (0.5f, 0.72f));
        Arms(sad, (0, 10), (0.5f, -25));
        sad.Curve("Body", TransformChannel.RotationX, K(0, 0));
        c.AddState("Sad", sad);

        c.SetDefault("Idle");
        // Any state can be cut short by a trigger, and a state can restart itself, so a new "R"
        // during a hop begins the hop again.
        foreach (var (trigger, state) in new[] { ("R", "Hop"), ("R2", "Flip"), ("R3", "Cheer"), ("R4", "Sad") })
            c.AddAnyStateTransition(state).WhenTrigger(trigger).CanTransitionToSelf = true;
        // Only Hop and Flip find their own way back to Idle. Cheer and Sad have no way out at
        // their end and last until another trigger comes.
        c.AddTransition("Hop", "Idle").AtEnd();
        c.AddTransition("Flip", "Idle").AtEnd();
        return c;
    });
}
