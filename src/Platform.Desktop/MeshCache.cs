using Raylib_cs;
using PlatformMesh = Squishbox.Platform.Rendering.Mesh;
using RlMesh = Raylib_cs.Mesh;

namespace Squishbox.Platform.Desktop;

/// <summary>
/// GPU copies of the game's meshes. A new Version with the same vertex and index counts updates the buffers
/// in place (soft bodies rewrite vertices every frame); a change of counts uploads a fresh mesh.
/// </summary>
public sealed class MeshCache : IDisposable
{
    private sealed class Entry
    {
        public RlMesh Gpu;
        public int Version;
        public int VertexCount;
        public int IndexCount;
        public bool Indexed;
    }

    private readonly Dictionary<PlatformMesh, Entry> entries = new(ReferenceEqualityComparer.Instance);

    public int Count => entries.Count;

    public RlMesh Get(PlatformMesh mesh)
    {
        if (entries.TryGetValue(mesh, out var e))
        {
            if (e.Version == mesh.Version) return e.Gpu;
            if (e.VertexCount == mesh.Vertices.Length && e.IndexCount == mesh.Triangles.Length)
            {
                Refresh(mesh, e);
                return e.Gpu;
            }
            Raylib.UnloadMesh(e.Gpu);
            entries.Remove(mesh);
        }
        e = new Entry
        {
            VertexCount = mesh.Vertices.Length,
            IndexCount = mesh.Triangles.Length,
            Indexed = MeshPacking.FitsShortIndices(mesh.Vertices.Length),
        };
        e.Gpu = Build(mesh, e.Indexed);
        e.Version = mesh.Version;
        entries[mesh] = e;
        return e.Gpu;
    }

    public void Release(PlatformMesh mesh)
    {
        if (entries.Remove(mesh, out var e)) Raylib.UnloadMesh(e.Gpu);
    }

    private static unsafe RlMesh Build(PlatformMesh mesh, bool indexed)
    {
        int vertexCount = indexed ? mesh.Vertices.Length : mesh.Triangles.Length;
        var gpu = new RlMesh { VertexCount = vertexCount, TriangleCount = mesh.Triangles.Length / 3 };
        // raylib frees these arrays itself when the mesh is unloaded, so they come from its allocator.
        gpu.AllocVertices();
        gpu.AllocNormals();
        gpu.AllocTexCoords();
        if (indexed) gpu.AllocIndices();
        Fill(mesh, ref gpu, indexed);
        Raylib.UploadMesh(ref gpu, true);
        return gpu;
    }

    private static unsafe void Refresh(PlatformMesh mesh, Entry e)
    {
        Fill(mesh, ref e.Gpu, e.Indexed);
        int n = e.Gpu.VertexCount;
        Raylib.UpdateMeshBuffer(e.Gpu, 0, e.Gpu.Vertices, n * 3 * sizeof(float), 0);
        Raylib.UpdateMeshBuffer(e.Gpu, 1, e.Gpu.TexCoords, n * 2 * sizeof(float), 0);
        Raylib.UpdateMeshBuffer(e.Gpu, 2, e.Gpu.Normals, n * 3 * sizeof(float), 0);
        if (e.Indexed) Raylib.UpdateMeshBuffer(e.Gpu, 6, e.Gpu.Indices, e.IndexCount * sizeof(ushort), 0);
        e.Version = mesh.Version;
    }

    private static void Fill(PlatformMesh mesh, ref RlMesh gpu, bool indexed)
    {
        MeshPacking.Pack(mesh, gpu.VerticesAs<float>(), gpu.NormalsAs<float>(), gpu.TexCoordsAs<float>(),
            indexed ? gpu.IndicesAs<ushort>() : default, indexed);
    }

    public void Dispose()
    {
        foreach (var e in entries.Values) Raylib.UnloadMesh(e.Gpu);
        entries.Clear();
    }
}
