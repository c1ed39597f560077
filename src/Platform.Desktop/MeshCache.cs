using Raylib_cs;
using PlatformMesh = Squishbox.Platform.Rendering.Mesh;
using RlMesh = Raylib_cs.Mesh;

namespace Squishbox.Platform.Desktop;

/// <summary>
/// GPU copies of the game's meshes.
/// <para>Static meshes are shared by content: scenes bake their scenery into new mesh objects at every load, and
/// a reload finds the same vertices already on the GPU. A mesh whose Version moves on (soft bodies rewrite
/// vertices every frame) gets a copy of its own, updated in place while its vertex and index counts stay.</para>
/// <para>Lifetime follows the scenes: a mesh not drawn during the scene that is ending nor the one before it is
/// let go at <see cref="EndScene"/>, so going back and forth between two scenes uploads nothing again while a
/// tour of every scene holds no more than two scenes' worth.</para>
/// </summary>
public sealed class MeshCache : IDisposable
{
    private sealed class Gpu : SharedCopy
    {
        public RlMesh Mesh;
        public bool Indexed;
    }

    private sealed class Entry : SceneUse
    {
        public Gpu Gpu = null!;
        public int Version;
        public int VertexCount;
        public int IndexCount;
    }

    private readonly Dictionary<PlatformMesh, Entry> entries = new(ReferenceEqualityComparer.Instance);
    private readonly ContentTable<PlatformMesh, Gpu> byContent = new(ContentHash.Same);
    private readonly SceneClock clock = new();
    private readonly List<PlatformMesh> stale = new();

    /// <summary>Meshes on the GPU (one per distinct content or changing mesh).</summary>
    public int Count { get; private set; }

    /// <summary>Mesh objects the cache knows, some sharing one GPU mesh.</summary>
    public int MeshObjects => entries.Count;

    public RlMesh Get(PlatformMesh mesh)
    {
        if (entries.TryGetValue(mesh, out var e))
        {
            clock.Used(e);
            if (e.Version == mesh.Version) return e.Gpu.Mesh;
            if (e.VertexCount == mesh.Vertices.Length && e.IndexCount == mesh.Triangles.Length)
            {
                MakePrivate(mesh, e);
                Refresh(mesh, e);
                return e.Gpu.Mesh;
            }
            Drop(e.Gpu);
            entries.Remove(mesh);
        }
        e = new Entry
        {
            VertexCount = mesh.Vertices.Length,
            IndexCount = mesh.Triangles.Length,
            Version = mesh.Version,
        };
        clock.Used(e);
        e.Gpu = Shared(mesh);
        entries[mesh] = e;
        return e.Gpu.Mesh;
    }

    /// <summary>Lets go of meshes drawn in neither the scene that ends now nor the one before it.</summary>
    public void EndScene() => clock.EndScene(entries, stale, Release);

    public void Release(PlatformMesh mesh)
    {
        if (entries.Remove(mesh, out var e)) Drop(e.Gpu);
    }

    private Gpu Shared(PlatformMesh mesh)
    {
        ulong hash = ContentHash.Of(mesh);
        if (byContent.Join(hash, mesh) is { } shared) return shared;
        var fresh = Build(mesh);
        byContent.Add(hash, mesh, fresh);
        return fresh;
    }

    // A mesh that changes stops sharing; if others share its GPU copy it takes one of its own.
    private void MakePrivate(PlatformMesh mesh, Entry e)
    {
        if (!byContent.Leave(e.Gpu, mesh)) e.Gpu = Build(mesh);
    }

    private void Drop(Gpu g)
    {
        if (!byContent.Release(g)) return;
        Raylib.UnloadMesh(g.Mesh);
        Count--;
    }

    private Gpu Build(PlatformMesh mesh)
    {
        bool indexed = MeshPacking.FitsShortIndices(mesh.Vertices.Length);
        int vertexCount = indexed ? mesh.Vertices.Length : mesh.Triangles.Length;
        var gpu = new RlMesh { VertexCount = vertexCount, TriangleCount = mesh.Triangles.Length / 3 };
        // raylib frees these arrays itself when the mesh is unloaded, so they come from its allocator.
        gpu.AllocVertices();
        gpu.AllocNormals();
        gpu.AllocTexCoords();
        if (indexed) gpu.AllocIndices();
        Fill(mesh, ref gpu, indexed);
        Raylib.UploadMesh(ref gpu, true);
        Count++;
        return new Gpu { Mesh = gpu, Indexed = indexed };
    }

    private static unsafe void Refresh(PlatformMesh mesh, Entry e)
    {
        var g = e.Gpu;
        Fill(mesh, ref g.Mesh, g.Indexed);
        int n = g.Mesh.VertexCount;
        Raylib.UpdateMeshBuffer(g.Mesh, 0, g.Mesh.Vertices, n * 3 * sizeof(float), 0);
        Raylib.UpdateMeshBuffer(g.Mesh, 1, g.Mesh.TexCoords, n * 2 * sizeof(float), 0);
        Raylib.UpdateMeshBuffer(g.Mesh, 2, g.Mesh.Normals, n * 3 * sizeof(float), 0);
        if (g.Indexed) Raylib.UpdateMeshBuffer(g.Mesh, 6, g.Mesh.Indices, e.IndexCount * sizeof(ushort), 0);
        e.Version = mesh.Version;
    }

    private static void Fill(PlatformMesh mesh, ref RlMesh gpu, bool indexed)
    {
        MeshPacking.Pack(mesh, gpu.VerticesAs<float>(), gpu.NormalsAs<float>(), gpu.TexCoordsAs<float>(),
            indexed ? gpu.IndicesAs<ushort>() : default, indexed);
    }

    public void Dispose()
    {
        var unloaded = new HashSet<Gpu>(ReferenceEqualityComparer.Instance);
        foreach (var e in entries.Values)
            if (unloaded.Add(e.Gpu)) Raylib.UnloadMesh(e.Gpu.Mesh);
        entries.Clear();
        byContent.Clear();
        Count = 0;
    }
}
