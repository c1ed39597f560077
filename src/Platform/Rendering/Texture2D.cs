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

    /// <summary>Width × Height × 4 bytes, R, G, B, A per pixel, rows top to bottom.</summary>
    public byte[] Pixels { get; }

    /// <summary>Bumped by <see cref="MarkChanged"/>; the backend re-uploads when it differs from what it has.</summary>
    public int Version { get; private set; }

    public Texture2D(string name, int width, int height, byte[]? pixels = null)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        Name = name;
        Width = width;
        Height = height;
        Pixels = pixels ?? new byte[width * height * 4];
        if (Pixels.Length != width * height * 4)
            throw new ArgumentException($"texture {name}: expected {width * height * 4} bytes, got {Pixels.Length}");
    }

    public void MarkChanged() => Version++;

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
