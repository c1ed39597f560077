using Raylib_cs;
using PlatformTexture = Squishbox.Platform.Rendering.Texture2D;
using RlTexture = Raylib_cs.Texture2D;

namespace Squishbox.Platform.Desktop;

/// <summary>
/// GPU copies of the game's textures, uploaded on first use and again whenever a texture's Version moves on.
/// Sprite art is rasterised at the size it is drawn, so bilinear filtering is enough; 3D textures seen at a
/// distance can ask for mipmaps. A mipmapped texture that keeps changing drops them so updates stay plain copies.
/// <para>Small textures that scenes make afresh at every load (flat fills, generated dots) are shared by content,
/// so a reload finds them on the GPU; art comes from the art library's own cache and is the same object anyway.
/// Lifetime follows the scenes as in <see cref="MeshCache"/>: what was drawn in neither the scene that ends nor
/// the one before it is let go at <see cref="EndScene"/>.</para>
/// </summary>
public sealed class TextureCache : IDisposable
{
    private sealed class Entry : SceneUse
    {
        public RlTexture Gpu;
        public RlTexture[]? Ring; // copies of a texture that keeps changing, used in turn
        public int RingIndex;
        public int Version;
        public int Updates;
        public bool Mipmaps;
        public SharedTexture? Shared;
    }

    private sealed class SharedTexture : SharedCopy
    {
        public RlTexture Gpu;
    }

    private const int RingSize = 3;

    /// <summary>Textures of at most this many pixels are looked up by content (hashing a big one would cost more).</summary>
    private const int ShareablePixels = 256 * 256;

    private readonly Dictionary<PlatformTexture, Entry> entries = new(ReferenceEqualityComparer.Instance);
    private readonly ContentTable<PlatformTexture, SharedTexture> byContent = new(ContentHash.Same);
    private readonly SceneClock clock = new();
    private readonly List<PlatformTexture> stale = new();
    private readonly GpuRenderTextures? renderTextures;

    public TextureCache(GpuRenderTextures? renderTextures = null) => this.renderTextures = renderTextures;

    /// <summary>Texture bytes uploaded since start (a whole texture at each upload or update).</summary>
    public long UploadedBytes { get; private set; }

    /// <summary>Textures on the GPU, counting each copy of a changing texture.</summary>
    public int Count { get; private set; }

    /// <summary>Texture objects the cache knows, some sharing one GPU texture.</summary>
    public int TextureObjects => entries.Count;

    /// <summary>
    /// The uploaded texture, current with the pixels as of the last MarkChanged. <paramref name="mipmaps"/> counts
    /// at the first upload only (the first mip build costs ~80 ms on llvmpipe, later ones little).
    /// </summary>
    public RlTexture Get(PlatformTexture texture, bool mipmaps = false)
    {
        // A render texture is shown straight from its GPU target.
        if (renderTextures != null && texture.Owner is { } rt) return renderTextures.TextureOf(rt);
        if (entries.TryGetValue(texture, out var e))
        {
            clock.Used(e);
            if (e.Version != texture.Version)
            {
                MakePrivate(texture, e);
                Update(texture, e);
            }
            return e.Gpu;
        }
        e = new Entry { Version = texture.Version, Mipmaps = mipmaps };
        clock.Used(e);
        if (texture.Width * texture.Height <= ShareablePixels)
        {
            e.Shared = Shared(texture, mipmaps);
            e.Gpu = e.Shared.Gpu;
        }
        else e.Gpu = Upload(texture, mipmaps);
        entries[texture] = e;
        return e.Gpu;
    }

    /// <summary>Lets go of textures drawn in neither the scene that ends now nor the one before it.</summary>
    public void EndScene() => clock.EndScene(entries, stale, Release);

    public void Release(PlatformTexture texture)
    {
        if (entries.Remove(texture, out var e)) Unload(e);
    }

    private SharedTexture Shared(PlatformTexture texture, bool mipmaps)
    {
        ulong hash = ContentHash.Of(texture, mipmaps);
        if (byContent.Join(hash, texture) is { } shared) return shared;
        var fresh = new SharedTexture { Gpu = Upload(texture, mipmaps) };
        byContent.Add(hash, texture, fresh);
        return fresh;
    }

    // A texture that changes stops sharing; if others share its GPU copy it takes one of its own.
    private void MakePrivate(PlatformTexture texture, Entry e)
    {
        if (e.Shared is not { } s) return;
        e.Shared = null;
        if (!byContent.Leave(s, texture)) e.Gpu = Upload(texture, e.Mipmaps);
    }

    private void Unload(Entry e)
    {
        if (e.Shared is { } s)
        {
            if (byContent.Release(s)) Free(s.Gpu);
        }
        else if (e.Ring == null) Free(e.Gpu);
        else foreach (var t in e.Ring) Free(t);
    }

    private void Free(RlTexture t)
    {
        Raylib.UnloadTexture(t);
        Count--;
    }

    private unsafe RlTexture Upload(PlatformTexture texture, bool mipmaps)
    {
        Count++;
        UploadedBytes += texture.Pixels.Length;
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

    private void Update(PlatformTexture texture, Entry e)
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
        UploadedBytes += texture.Pixels.Length;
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
        byContent.Clear();
    }
}
