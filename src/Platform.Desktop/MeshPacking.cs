using System.Numerics;
using PlatformMesh = Squishbox.Platform.Rendering.Mesh;

namespace Squishbox.Platform.Desktop;

/// <summary>Lays a mesh out in raylib's flat arrays. raylib indexes with 16 bits, so larger meshes are unrolled.</summary>
public static class MeshPacking
{
    public static bool FitsShortIndices(int vertexCount) => vertexCount <= ushort.MaxValue + 1;

    /// <summary>
    /// Indexed: one entry per vertex plus the index list. Unrolled: one entry per triangle corner, no indices.
    /// Texture v is flipped because textures are uploaded with row 0 at the top.
    /// </summary>
    public static void Pack(PlatformMesh mesh, Span<float> positions, Span<float> normals, Span<float> uv,
        Span<ushort> indices, bool indexed)
    {
        var v = mesh.Vertices;
        var n = mesh.Normals;
        var t = mesh.Uv;
        var tri = mesh.Triangles;
        if (indexed)
        {
            for (int i = 0; i < v.Length; i++) Put(i, i, v, n, t, positions, normals, uv);
            for (int i = 0; i < tri.Length; i++) indices[i] = (ushort)tri[i];
        }
        else
        {
            for (int i = 0; i < tri.Length; i++) Put(i, tri[i], v, n, t, positions, normals, uv);
        }
    }

    private static void Put(int slot, int src, Vector3[] v, Vector3[] n, Vector2[] t,
        Span<float> positions, Span<float> normals, Span<float> uv)
    {
        positions[slot * 3] = v[src].X;
        positions[slot * 3 + 1] = v[src].Y;
        positions[slot * 3 + 2] = v[src].Z;
        var normal = src < n.Length ? n[src] : Vector3.UnitY;
        normals[slot * 3] = normal.X;
        normals[slot * 3 + 1] = normal.Y;
        normals[slot * 3 + 2] = normal.Z;
        var uvs = src < t.Length ? t[src] : default;
        uv[slot * 2] = uvs.X;
        uv[slot * 2 + 1] = 1f - uvs.Y;
    }
}
