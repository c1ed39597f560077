using Raylib_cs;
using PlatformTexture = Squishbox.Platform.Rendering.Texture2D;
using RlTexture = Raylib_cs.Texture2D;

namespace Squishbox.Platform.Desktop;

/// <summary>
/// GPU copies of the game's textures, uploaded on first use and again whenever a texture's Version moves on.
/// Static art gets mipmaps (it is drawn well below its size in a small window); a texture that keeps changing
/// (a painting canvas) drops them so each update is a plain copy.
/// </summary>
public sealed class TextureCache : IDisposable
{
    private sealed class Entry
    {
        public RlTexture Gpu;
        public int Version;
        public int Updates;
    }

    private readonly Dictionary<PlatformTexture, Entry> entries = new(ReferenceEqualityComparer.Instance);

    public int Count => entries.Count;

    /// <summary>The uploaded texture, current with the pixels as of the last MarkChanged.</summary>
    public RlTexture Get(PlatformTexture texture)
    {
        if (entries.TryGetValue(texture, out var e))
        {
            if (e.Version != texture.Version) Update(texture, e);
            return e.Gpu;
        }
        e = new Entry { Gpu = Upload(texture), Version = texture.Version };
        entries[texture] = e;
        return e.Gpu;
    }

    public void Release(PlatformTexture texture)
    {
        if (entries.Remove(texture, out var e)) Raylib.UnloadTexture(e.Gpu);
    }

    private static unsafe RlTexture Upload(PlatformTexture texture)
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
        Raylib.GenTextureMipmaps(ref gpu);
        Raylib.SetTextureFilter(gpu, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(gpu, TextureWrap.Clamp);
        return gpu;
    }

    private static void Update(PlatformTexture texture, Entry e)
    {
        Raylib.UpdateTexture(e.Gpu, texture.Pixels);
        e.Version = texture.Version;
        e.Updates++;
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
        foreach (var e in entries.Values) Raylib.UnloadTexture(e.Gpu);
        entries.Clear();
    }
}
