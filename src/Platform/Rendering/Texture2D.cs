namespace Squishbox.Platform.Rendering;

/// <summary>
/// A picture held as straight (not premultiplied) RGBA bytes, row 0 at the top.
/// The desktop backend uploads it to the GPU lazily and again whenever <see cref="Version"/> changes.
/// </summary>
public sealed class Texture2D
{
    public string Name { get; set; }
    public int Width { get; }
    public int Height { get; }

    private readonly byte[] pixels;

    /// <summary>
    /// Width × Height × 4 bytes, R, G, B, A per pixel, rows top to bottom. For a render texture drawn on the GPU
    /// the first read after drawing copies the GPU's picture here.
    /// </summary>
    public byte[] Pixels
    {
        get
        {
            if (CpuStale) Owner!.CopyToCpu();
            return pixels;
        }
    }

    /// <summary>The buffer without bringing it up to date (for the backend that fills it).</summary>
    internal byte[] RawPixels => pixels;

    /// <summary>The render texture whose picture this is, or null.</summary>
    public RenderTexture? Owner { get; internal set; }

    /// <summary>True while the GPU holds a newer picture than <see cref="Pixels"/>.</summary>
    internal bool CpuStale { get; set; }

    /// <summary>Bumped by <see cref="MarkChanged"/>; the backend re-uploads when it differs from what it has.</summary>
    public int Version { get; private set; }

    public Texture2D(string name, int width, int height, byte[]? pixels = null)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        Name = name;
        Width = width;
        Height = height;
        this.pixels = pixels ?? new byte[width * height * 4];
        if (this.pixels.Length != width * height * 4)
            throw new ArgumentException($"texture {name}: expected {width * height * 4} bytes, got {this.pixels.Length}");
    }

    /// <summary>Call after writing into <see cref="Pixels"/>; a render texture on the GPU takes the whole picture again.</summary>
    public void MarkChanged()
    {
        Version++;
        Owner?.CpuWrote(0, 0, Width, Height);
    }

    /// <summary>
    /// Call after writing a block of <see cref="Pixels"/> (<paramref name="x"/>, <paramref name="row"/> from the top
    /// row); a render texture on the GPU takes only that block again.
    /// </summary>
    public void MarkChanged(int x, int row, int width, int height)
    {
        Version++;
        Owner?.CpuWrote(x, row, width, height);
    }

    /// <summary>A new picture drawn on the GPU: bumps the version without touching the pixels.</summary>
    internal void MarkDrawnOnGpu()
    {
        Version++;
        CpuStale = true;
    }

    /// <summary>A texture of one colour, for placeholders and flat fills.</summary>
    public static Texture2D Solid(string name, int width, int height, byte r, byte g, byte b, byte a = 255)
    {
        var t = new Texture2D(name, width, height);
        var p = t.Pixels;
        for (int i = 0; i < p.Length; i += 4)
        {
            p[i] = r; p[i + 1] = g; p[i + 2] = b; p[i + 3] = a;
        }
        return t;
    }
}
