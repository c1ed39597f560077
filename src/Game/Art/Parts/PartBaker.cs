using System.Numerics;
using Squishbox.Platform.Rendering;

namespace Squishbox.Game.Art.Parts;

/// <summary>Bakes a static part tree into one mesh per colour, so a prop of many parts costs a few draws.</summary>
public static class PartBaker
{
    public static IReadOnlyList<(Rgba Colour, Mesh Mesh)> BakeByColour(Part root, string name)
    {
        var groups = new Dictionary<Rgba, List<Part>>();
        var order = new List<Rgba>();
        foreach (var part in root.SelfAndDescendants())
        {
            if (part.Mesh == null) continue;
            if (!groups.TryGetValue(part.Colour, out var list))
            {
                groups[part.Colour] = list = [];
                order.Add(part.Colour);
            }
            list.Add(part);
        }
        return order.Select(c => (c, Bake(groups[c], $"{name}:{c}"))).ToList();
    }

    /// <summary>All parts in root space as one mesh (colours dropped).</summary>
    public static Mesh Bake(Part root, string name) =>
        Bake(root.SelfAndDescendants().Where(p => p.Mesh != null).ToList(), name);

    static Mesh Bake(IReadOnlyList<Part> parts, string name) => Bake(name, parts.Select(p => (p.Mesh!, p.World)).ToList());

    /// <summary>
    /// Meshes, each placed by its transform, as one mesh. <paramref name="uvOf"/> (the piece's index, the vertex's own
    /// texture coordinate) may point a piece's coordinates elsewhere, such as at one cell of a palette texture.
    /// </summary>
    public static Mesh Bake(string name, IReadOnlyList<(Mesh Mesh, Matrix4x4 Transform)> pieces, Func<int, Vector2, Vector2>? uvOf = null)
    {
        var vertices = new List<Vector3>();
        var normals = new List<Vector3>();
        var uv = new List<Vector2>();
        var triangles = new List<int>();
        for (int k = 0; k < pieces.Count; k++)
        {
            var (mesh, m) = pieces[k];
            // Normals go through the inverse transpose so squashed parts keep perpendicular normals.
            var nm = Matrix4x4.Invert(m, out var inv) ? Matrix4x4.Transpose(inv) : m;
            // A mirroring transform turns triangles inside out; swap two corners to keep them counter-clockwise.
            bool mirrored = m.GetDeterminant() < 0;
            int offset = vertices.Count;
            for (int i = 0; i < mesh.Vertices.Length; i++)
            {
                vertices.Add(Vector3.Transform(mesh.Vertices[i], m));
                var n = Vector3.TransformNormal(mesh.Normals[i], nm);
                normals.Add(n.LengthSquared() > 1e-20f ? Vector3.Normalize(n) : Vector3.UnitY);
                var own = i < mesh.Uv.Length ? mesh.Uv[i] : Vector2.Zero;
                uv.Add(uvOf == null ? own : uvOf(k, own));
            }
            var t = mesh.Triangles;
            for (int i = 0; i + 2 < t.Length; i += 3)
            {
                triangles.Add(offset + t[i]);
                triangles.Add(offset + (mirrored ? t[i + 2] : t[i + 1]));
                triangles.Add(offset + (mirrored ? t[i + 1] : t[i + 2]));
            }
        }
        return new Mesh(name, vertices.ToArray(), triangles.ToArray(), normals.ToArray(), uv.ToArray());
    }
}
