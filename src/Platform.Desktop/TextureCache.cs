using Raylib_cs;
using PlatformTexture = Squishbox.Platform.Rendering.Texture2D;
using RlTexture = Raylib_cs.Texture2D;

namespace Squishbox.Platform.Desktop;

/// <summary>
/// GPU copies of the game's textures, uploaded on first use and again whenever a texture's Version moves on.
/// Sprite art is rasterised at the size it is drawn, so bilinear filtering is enough; 3D textures seen at a
/// distance can ask for mipmaps. A mipmapped texture that keeps changing drops them so updates stay plain copies.
/// </summary>
public sealed class TextureCache : IDisposable
{
    private sealed class Entry
    {
        public RlTexture Gpu;
        public RlTexture[]? Ring; // copies of a texture that keeps changing, used in turn
        public int RingIndex;
        public int Version;
        public int Updates;
        public bool Mipmaps;
    }

    private const int RingSize = 3;

    private readonly Dictionary<PlatformTexture, Entry> entries = new(ReferenceEqualityComparer.Instance);

    public int Count => entries.Count;

    /// <summary>
    /// The uploaded texture, current with the pixels as of the last MarkChanged. <paramref name="mipmaps"/> counts
    /// at the first upload only (the first mip build costs ~80 ms on llvmpipe, later ones little).
    /// </summary>
    public RlTexture Get(PlatformTexture texture, bool mipmaps = false)
    {
        if (entries.TryGetValue(texture, out var e))
        {
            if (e.Version != texture.Version) Update(texture, e);
            return e.Gpu;
        }
        e = new Entry { Gpu = Upload(texture, mipmaps), Version = texture.Version, Mipmaps = mipmaps };
        entries[texture] = e;
        return e.Gpu;
    }

    public void Release(PlatformTexture texture)
    {
        if (entries.Remove(texture, out var e)) Unload(e);
    }

    private static void Unload(Entry e)
    {
        if (e.Ring == null) Raylib.UnloadTexture(e.Gpu);
        else foreach (var t in e.Ring) Raylib.UnloadTexture(t);
    }

    private static unsafe RlTexture Upload(PlatformTexture texture, bool mipmaps)
    {
        RlTexture gpu;
        fixed (byte* p = texture.Pixels)
        {
            var image = new Image
            {
                Data = p,
                Width = texture.Width,
                Height = texture.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            gpu = Raylib.LoadTextureFromImage(image);
        }
        if (mipmaps) Raylib.GenTextureMipmaps(ref gpu);
        Raylib.SetTextureFilter(gpu, mipmaps ? TextureFilter.Trilinear : TextureFilter.Bilinear);
        Raylib.SetTextureWrap(gpu, TextureWrap.Clamp);
        return gpu;
    }

    private static void Update(PlatformTexture texture, Entry e)
    {
        if (e.Updates >= 2)
        {
            // Changing every frame or so: a few copies used in turn. Earlier frames may still be drawing from the
            // one just shown (software GL draws behind the program's back), and writing into it would wait for them.
            if (e.Ring == null)
            {
                e.Ring = new RlTexture[RingSize];
                e.Ring[0] = e.Gpu;
                for (int i = 1; i < RingSize; i++) e.Ring[i] = Upload(texture, false);
            }
            e.RingIndex = (e.RingIndex + 1) % RingSize;
            e.Gpu = e.Ring[e.RingIndex];
        }
        Raylib.UpdateTexture(e.Gpu, texture.Pixels);
        e.Version = texture.Version;
        e.Updates++;
        if (!e.Mipmaps) return;
        if (e.Updates == 1)
        {
            Raylib.GenTextureMipmaps(ref e.Gpu);
        }
        else if (e.Updates == 2)
        {
            // Changing again: treat it as dynamic, stop rebuilding the mip chain and sample level 0 only.
            Raylib.SetTextureFilter(e.Gpu, TextureFilter.Bilinear);
        }
    }

    public void Dispose()
    {
        foreach (var e in entries.Values) Unload(e);
        entries.Clear();
    }
}
