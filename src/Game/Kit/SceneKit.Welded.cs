using System.Numerics;
using System.Runtime.InteropServices;
using Squishbox.Platform.Rendering;

namespace Squishbox.Game.Kit;

// Welded prop meshes, made once a run for each baked content: scenes are built anew at every visit (and once more
// unseen, ahead), and welding their props again was most of the cost of building the ball games' scenery.
public sealed partial class SceneKit
{
    private static readonly Dictionary<(string Name, ulong A, ulong B), Mesh> WeldedByContent = new();

    /// <summary>
    /// <see cref="Weld"/> of <paramref name="mesh"/> (first cut to the faces <paramref name="viewer"/> sees, when
    /// given), shared by every prop of the same baked content. Props are never changed once made, so one mesh serves all.
    /// </summary>
    internal static Mesh Welded(Mesh mesh, Vector3? viewer)
    {
        var key = Key(mesh, viewer);
        lock (WeldedByContent)
            if (WeldedByContent.TryGetValue(key, out var known)) return known;
        var welded = Weld(viewer is { } eye ? FrontFaces(mesh, eye) : mesh);
        lock (WeldedByContent) WeldedByContent.TryAdd(key, welded);
        return welded;
    }

    // Two independent 64-bit hashes over every array and the viewer: a clash of both is out of reach.
    private static (string, ulong, ulong) Key(Mesh mesh, Vector3? viewer)
    {
        ulong a = 14695981039346656037UL, b = 0x9E3779B97F4A7C15UL;
        Mix(ref a, ref b, MemoryMarshal.AsBytes(mesh.Vertices.AsSpan()));
        Mix(ref a, ref b, MemoryMarshal.AsBytes(mesh.Normals.AsSpan()));
        Mix(ref a, ref b, MemoryMarshal.AsBytes(mesh.Uv.AsSpan()));
        Mix(ref a, ref b, MemoryMarshal.AsBytes(mesh.Triangles.AsSpan()));
        Span<float> eye = [viewer is null ? 0f : 1f, viewer?.X ?? 0f, viewer?.Y ?? 0f, viewer?.Z ?? 0f];
        Mix(ref a, ref b, MemoryMarshal.AsBytes(eye));
        return (mesh.Name, a, b);
    }

    private static void Mix(ref ulong a, ref ulong b, ReadOnlySpan<byte> bytes)
    {
        var words = MemoryMarshal.Cast<byte, ulong>(bytes);
        foreach (ulong w in words) Step(ref a, ref b, w);
        ulong tail = 0;
        for (int i = words.Length * 8; i < bytes.Length; i++) tail = tail << 8 | bytes[i];
        // The length too, so arrays that run into each other differently do not hash alike.
        Step(ref a, ref b, tail);
        Step(ref a, ref b, (ulong)bytes.Length);
    }

    private static void Step(ref ulong a, ref ulong b, ulong w)
    {
        a = (a ^ w) * 1099511628211UL;
        b = System.Numerics.BitOperations.RotateLeft(b + w * 0xC2B2AE3D27D4EB4FUL, 31) * 0x9E3779B97F4A7C15UL;
    }
}
