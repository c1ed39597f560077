/*
 * Folds a mesh's arrays, or a texture's size, mipmap flag and pixels, into a 64-bit key, using Add
 * per array and Mix per value. Different content can share a key, so confirm a match with Same. No
 * state is kept, so editing the data outdates its key.
 */
using System.Runtime.InteropServices;
using PlatformMesh = Squishbox.Platform.Rendering.Mesh;
using PlatformTexture = Squishbox.Platform.Rendering.Texture2D;

namespace Squishbox.Platform.Desktop;

/// <summary>
/// Content keys for sharing GPU copies between game objects that hold the same data (a scene rebuilt at each
/// load makes new objects of the same meshes and small textures). A hash finds candidates; equal bytes decide.
/// </summary>
internal static class ContentHash
{
    public static ulong Of(PlatformMesh m)
    {
        ulong h = Mix(14695981039346656037UL, (ulong)m.Vertices.Length);
        h = Add(h, MemoryMarshal.AsBytes(m.Vertices.AsSpan()));
        h = Add(h, MemoryMarshal.AsBytes(m.Normals.AsSpan()));
        h = Add(h, MemoryMarshal.AsBytes(m.Uv.AsSpan()));
        return Add(h, MemoryMarshal.AsBytes(m.Triangles.AsSpan()));
    }

    /// <summary>
    /// Compares float bits, not values: 0 and -0 differ, while identical NaNs match.
    /// </summary>
    public static bool Same(PlatformMesh a, PlatformMesh b) =>
        ReferenceEquals(a, b) ||
        (MemoryMarshal.AsBytes(a.Vertices.AsSpan()).SequenceEqual(MemoryMarshal.AsBytes(b.Vertices.AsSpan()))
         && MemoryMarshal.AsBytes(a.Normals.AsSpan()).SequenceEqual(MemoryMarshal.AsBytes(b.Normals.AsSpan()))
         && MemoryMarshal.AsBytes(a.Uv.AsSpan()).SequenceEqual(MemoryMarshal.AsBytes(b.Uv.AsSpan()))
         && a.Triangles.AsSpan().SequenceEqual(b.Triangles));

    /// <summary>
    /// Width fills the high half, so 2x8 and 8x2 mix differently. The mipmap flag counts here but
    /// not in Same.
    /// </summary>
    public static ulong Of(PlatformTexture t, bool mipmaps) =>
        Add(Mix(Mix(14695981039346656037UL, (ulong)t.Width << 32 | (uint)t.Height), mipmaps ? 1UL : 0UL), t.Pixels);

    public static bool Same(PlatformTexture a, PlatformTexture b) =>
        ReferenceEquals(a, b) || (a.Width == b.Width && a.Height == b.Height && a.Pixels.AsSpan().SequenceEqual(b.Pixels));

    private static ulong Add(ulong h, ReadOnlySpan<byte> bytes)
    {
        var words = MemoryMarshal.Cast<byte, ulong>(bytes);
        for (int i = 0; i < words.Length; i++) h = Mix(h, words[i]);
        // The tail goes bytewise: 20 bytes give two words, then four bytes.
        for (int i = words.Length * 8; i < bytes.Length; i++) h = Mix(h, bytes[i]);
        // The length marks each array's end, even an empty one's.
        return Mix(h, (ulong)bytes.Length);
    }

    private static ulong Mix(ulong h, ulong v)
    {
        h ^= v;
        h *= 0x100000001B3UL;
        // Multiplication carries changes only upwards; the shift brings high bits back down.
        return h ^ (h >> 29);
    }
}
