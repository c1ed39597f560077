using System.Numerics;
using Squishbox.Game.Art;
using Squishbox.Game.Kit;
using Squishbox.Game.Sound;
using Squishbox.Platform;
using Squishbox.Platform.Audio;
using Squishbox.Platform.Rendering;

namespace Squishbox.Game.Toys.Destruction.Scenes;

/// <summary>
/// "SampleScene", the glass smash: glassware on a display table in a little room. Tap a piece and a ball flies at
/// it from the player's side; glass shatters, pushes its neighbours, and a cleared table fills again with a new set.
/// </summary>
public static class GlassSmashScene
{
    public const string Name = "SampleScene";

    public static readonly Vector3 CameraPosition = new(0, 3.0f, -6.8f);
    public static readonly Vector3 CameraTarget = new(0, 1.15f, 0.3f);
    public const float FieldOfView = 56f;
    public const float TableWidth = 4.2f, TableDepth = 1.6f, TableHeight = 1f;
    public static readonly Vector3 ThrowFrom = new(0, 1.9f, -4.6f);
    public const float BallRadius = 0.15f, BallMass = 0.5f;
    public const float GlassMass = 0.6f, ShardMass = 0.1f;
    /// <summary>The explosion push of a breaking glass: enough to nudge a neighbour, to scatter the shards.</summary>
    public const float BreakPower = 20f, BreakRadius = 3f;
    public const float GlassAlpha = 0.6f;
    const int ShardsPerGlass = 12;

    /// <summary>The sets on display: which glassware stands where (x along the table, z towards the wall).</summary>
    public static readonly (GlassArt.GlassKind Kind, float X, float Z)[][] Sets =
    [
        [(GlassArt.Bottle, -1.35f, 0.1f), (GlassArt.Jar, -0.45f, -0.1f), (GlassArt.Vase, 0.45f, 0.15f), (GlassArt.WineGlass, 1.35f, -0.1f)],
        [(GlassArt.WineGlass, -1.53f, 0f), (GlassArt.Bottle, -0.77f, 0.2f), (GlassArt.WineGlass, 0f, -0.15f), (GlassArt.Bottle, 0.77f, 0.2f), (GlassArt.WineGlass, 1.53f, 0f)],
        [(GlassArt.Vase, -1.17f, 0f), (GlassArt.Jar, 0f, 0.1f), (GlassArt.Vase, 1.17f, 0f)],
        [(GlassArt.Jar, -1.44f, 0.15f), (GlassArt.WineGlass, -0.72f, -0.15f), (GlassArt.Bottle, 0f, 0.2f), (GlassArt.WineGlass, 0.72f, -0.15f), (GlassArt.Jar, 1.44f, 0.15f)],
    ];

    public static void Build(Scene scene)
    {
        var k = new SceneKit(scene);
        k.Camera3D(CameraPosition, CameraTarget, FieldOfView, Colours.Of("#F4DDE8"));
        k.Sunlight(new Vector3(0.35f, -1f, 0.6f), 1.05f);
        k.Music("Music", SoundNames.MusicCalm, 0.25f);

        // The room and the table; the solids are plain boxes under the art.
        k.Scenery(GlassArt.Room(), Vector3.Zero);
        k.Prop(GlassArt.Table(TableWidth, TableDepth, TableHeight), new Vector3(0, 0, 0.1f));
        k.Solid("Floor", new Vector3(0, -0.5f, 2), new Vector3(30, 1, 24), friction: 0.7f, bounce: 0.1f);
        k.Solid("Wall", new Vector3(0, 6, 4.2f), new Vector3(30, 12, 0.6f), friction: 0.5f, bounce: 0.2f);
        k.Solid("Table", new Vector3(0, TableHeight / 2f, 0.1f), new Vector3(TableWidth, TableHeight, TableDepth), friction: 0.7f, bounce: 0.05f);

        // Breaking sounds: the pieces pick among the first three.
        var breaks = DestructionSounds.Breaks.Select(DestructionSounds.Get).ToArray<AudioClip?>();
        var glassMaterials = GlassArt.Kinds.ToDictionary(g => g.Glass, g => Transparent(g.Glass, GlassAlpha));
        var pieces = GlassArt.Kinds.Select((g, i) => Pieces(k, "Bottle" + (i + 1) + "_p", g, glassMaterials, breaks)).ToArray();

        // The sets, kept out of the scene: the spawner puts out one of them at random.
        var sets = new SceneObject?[Sets.Length];
        for (int s = 0; s < Sets.Length; s++)
        {
            var set = new SceneObject("Set " + (s + 1));
            foreach (var (kind, x, z) in Sets[s])
            {
                var glass = Glass(k, kind, glassMaterials, pieces[Array.IndexOf(GlassArt.Kinds, kind)]);
                glass.Transform.SetParent(set.Transform, false);
                glass.Transform.LocalPosition = new Vector3(x, 0, z);
            }
            sets[s] = set;
        }
        var spawner = k.Object(Glassdestroy_SoundsChoice.SpawnerName, new Vector3(0, TableHeight, 0.1f));
        spawner.Add(new Glassdestroy_SoundsChoice { Frameslist = sets, totalobjects = Sets.Select(s => s.Length).ToArray() });

        // The thrower, by the camera; its ball waits, switched off, under it.
        var thrower = k.Object("Thrower", ThrowFrom);
        var ball = k.Prop(GlassArt.Ball(BallRadius), Vector3.Zero, thrower);
        ball.Name = "Ball";
        ball.Tag = Glassdestroy_crate.BallTag;
        SceneKit.Body(ball, BallMass, continuous: true).UseGravity = false;
        SceneKit.Ball(ball, BallRadius, friction: 0.5f, bounce: 0.4f);
        ball.Layer = PhysicsLayers.IgnoreRaycast;
        ball.Add(new Glassdestroy_DestroyItem());
        ball.SetActive(false);
        var throwing = thrower.Add(new Glassdestroy_Ball_throw { ball = ball, playercamera = k.Camera });
        var touch = k.Object("Touch").Add(new Glassdestroy_touch { ball = throwing });

        var canvas = k.Canvas();
        var p = Palette.Toys;
        Ui.Label(canvas, "Hint", "Tap the glass to throw", new Vector2(0, 560), new Vector2(900, 90), 54, Colours.Of(p.Ink), outline: Color.White);
        Ui.TextButton(canvas, "Restart", "New set", new Vector2(0, 260), new Vector2(380, 130), touch.restart, p, anchor: Ui.Bottom);
        k.TopPanel();
    }

    static Material Transparent(Rgba colour, float alpha)
    {
        var m = new Material("Standard", "glass " + colour) { Color = Colours.Of(colour).WithAlpha(alpha) };
        m.SetTransparent();
        return m;
    }

    /// <summary>A breakable piece of glassware (a template): a body that stands, a slightly larger trigger for the ball.</summary>
    static SceneObject Glass(SceneKit k, GlassArt.GlassKind kind, IReadOnlyDictionary<Rgba, Material> glass, SceneObject pieces)
    {
        // Glass colours see-through, the rest (corks, lids, wine) solid.
        var o = SceneKit.Template(kind.Name, kind.Build(kind), c => glass.TryGetValue(c, out var m) ? m : k.Material(c));
        o.Add(new Rigidbody { Mass = GlassMass, AngularDrag = 0.3f, Drag = 0.1f });
        o.Add(new CylinderCollider { Radius = kind.Radius, Height = kind.Height, Center = new Vector3(0, kind.Height / 2f, 0), Friction = 0.6f, Bounciness = 0.05f });
        // The trigger's object sits at mid-height: a throw aimed at it flies at the middle of the glass.
        var zone = new SceneObject("Hit zone");
        zone.Transform.SetParent(o.Transform, false);
        zone.Transform.LocalPosition = new Vector3(0, kind.Height / 2f, 0);
        zone.Add(new CylinderCollider { Radius = kind.Radius + 0.06f, Height = kind.Height + 0.06f, IsTrigger = true });
        o.Add(new Glassdestroy_crate { spawnobject = pieces.Transform, radius = BreakRadius, power = BreakPower });
        return o;
    }

    /// <summary>The broken version of a kind (a template): shards where its glass was, a sound, a glint, a lifetime.</summary>
    static SceneObject Pieces(SceneKit k, string name, GlassArt.GlassKind kind, IReadOnlyDictionary<Rgba, Material> glass, AudioClip?[] breaks)
    {
        var root = new SceneObject(name);
        root.Add(new AudioSource());
        root.Add(new Glassdestroy_SoundsChoice { soundslist = breaks });
        root.Add(new Glassdestroy_DestroyItem());
        var rng = new Random(name.GetHashCode(StringComparison.Ordinal) & 0xFFFF);
        var material = glass[kind.Glass];
        for (int i = 0; i < ShardsPerGlass; i++)
        {
            float a = (float)(rng.NextDouble() * Math.PI * 2);
            float r = kind.Radius * (0.4f + 0.6f * (float)rng.NextDouble());
            var size = new Vector3(0.05f + 0.09f * (float)rng.NextDouble(), 0.08f + 0.14f * (float)rng.NextDouble(), 0.02f);
            var shard = new SceneObject("Shard " + (i + 1));
            shard.Transform.SetParent(root.Transform, false);
            shard.Transform.LocalPosition = new Vector3(MathF.Cos(a) * r, 0.08f + (kind.Height - 0.12f) * i / ShardsPerGlass, MathF.Sin(a) * r);
            shard.Transform.LocalRotation = MathUtil.Euler(new Vector3(rng.Next(360), rng.Next(360), rng.Next(360)));
            shard.AddComponent<MeshRenderer>().Mesh = GlassArt.Shard(size);
            shard.GetComponent<MeshRenderer>()!.SharedMaterial = material;
            shard.Add(new Rigidbody { Mass = ShardMass, AngularDrag = 0.2f });
            shard.Add(new BoxCollider { Size = size, Friction = 0.8f, Bounciness = 0.1f });
        }
        var glint = SceneKit.BurstTemplate("Glint", ParticleStyle.Stars with
        {
            Count = 22, Colour = Colours.Of(kind.Glass), Colour2 = Color.White, Speed = new(1.5f, 3.5f), Size = new(0.05f, 0.12f), Gravity = 1f,
            PlayOnAwake = true,
        });
        glint.Transform.SetParent(root.Transform, false);
        glint.Transform.LocalPosition = new Vector3(0, kind.Height / 2f, 0);
        return root;
    }
}
