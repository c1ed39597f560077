using System.Numerics;
using Squishbox.Game.Art;
using Squishbox.Game.Art.Parts;
using Squishbox.Game.Kit;
using Squishbox.Platform;
using Squishbox.Platform.Rendering;

namespace Squishbox.Game.Tennis.Kit;

/// <summary>The crowd of a tennis scene: a dozen looks of visitor, each baked in three poses, seated by a spawner.</summary>
public static class TennisCrowd
{
    // The three poses of each look, baked once a run: the match, the bonus match and the dance scene seat the same
    // crowd, and baking it was a fifth of building a tennis scene. Keyed by the looks' cells in the scene's palette
    // (the texture coordinates baked in), which depend on the order the scene met its colours.
    private static readonly Dictionary<(Vector2 Shirt, Vector2 Skin, Vector2? Cap), Mesh[]> Baked = new();

    /// <summary>Drops the baked poses, so the next crowd is baked afresh.</summary>
    internal static void Forget()
    {
        lock (Baked) Baked.Clear();
    }

    public static VisitorSpawner Build(SceneKit k, PaletteBook book, IEnumerable<Vector3> seats)
    {
        var spawner = k.Object("Visitors", Vector3.Zero).Add(new VisitorSpawner());
        string[] skins = ["#F2C9A0", "#C98E62", "#8D5B3E", "#F5D7B8"];
        string[] shirts = ["#6FA8DC", "#FF9E7A", "#B4E3A1", "#F7C6E0", "#C9B6FF", "#FFE27A"];
        // Each look in three poses, head and hat included: one mesh and one draw per visitor.
        for (int i = 0; i < shirts.Length * 2; i++)
        {
            var shirt = Rgba.FromHex(shirts[i % shirts.Length]);
            var skin = Rgba.FromHex(skins[i % skins.Length]);
            var cap = i >= shirts.Length ? (Rgba?)Rgba.FromHex(shirts[(i + 2) % shirts.Length]) : null;
            // The cells are taken in the order a bake takes them, so the palette comes out the same either way.
            var key = (book.Uv(shirt), book.Uv(skin), cap is { } c ? book.Uv(c) : (Vector2?)null);
            Mesh[]? poses;
            lock (Baked)
                if (!Baked.TryGetValue(key, out poses))
                    Baked[key] = poses = Poses(book, shirt, skin, cap);
            var t = new SceneObject("Visitor");
            var rend = t.Add(new MeshRenderer { SharedMaterial = book.Material });
            var v = t.Add(new Visitor { rend = rend, armsDown = poses[0], armsUp = poses[1], handsOnHead = poses[2] });
            rend.Mesh = v.armsDown;
            spawner.templates.Add(t);
        }
        spawner.seats = seats.ToList();
        return spawner;
    }

    // A visitor's parts, welded once for every look (a bake only reads them).
    private static readonly Lazy<(Mesh Body, Mesh Arm, Mesh Head, Mesh Hat)> Parts = new(() => (
        SceneKit.Weld(Primitives.Capsule(0.17f, 0.5f, 10, 6)),
        SceneKit.Weld(Primitives.Capsule(0.055f, 0.34f, 8, 4)),
        SceneKit.Weld(Primitives.Sphere(0.14f, 12, 8)),
        SceneKit.Weld(Primitives.Cylinder(0.15f, 0.08f, 12))));

    private static Mesh[] Poses(PaletteBook book, Rgba shirt, Rgba skin, Rgba? cap)
    {
        var (body, arm, head, hat) = Parts.Value;
        Mesh Pose(float armAngle, float armTilt)
        {
            var parts = new List<(Mesh, Matrix4x4, Rgba)>
            {
                (body, PaletteBook.At(new Vector3(0, 0.25f, 0)), shirt),
                (arm, PaletteBook.At(new Vector3(-0.2f, 0.38f, 0), new Vector3(armTilt, 0, -armAngle)), shirt),
                (arm, PaletteBook.At(new Vector3(0.2f, 0.38f, 0), new Vector3(armTilt, 0, armAngle)), shirt),
                (head, PaletteBook.At(new Vector3(0, 0.66f, 0)), skin),
            };
            if (cap is { } c) parts.Add((hat, PaletteBook.At(new Vector3(0, 0.79f, 0)), c));
            return book.Bake("visitor", parts.ToArray());
        }
        return [Pose(12, 0), Pose(160, 0), Pose(140, -35)];
    }
}
