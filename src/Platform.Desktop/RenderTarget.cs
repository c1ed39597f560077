using Raylib_cs;

namespace Squishbox.Platform.Desktop;

using Color = Raylib_cs.Color;

/// <summary>
/// An offscreen RGBA colour target with depth. GL stores it bottom row first; <see cref="ReadPixels"/> and
/// <see cref="SavePng"/> turn it the right way up, so row 0 is the top as everywhere else in the game.
/// </summary>
public sealed class RenderTarget : IDisposable
{
    private RenderTexture2D target;
    private bool disposed;

    public int Width { get; }
    public int Height { get; }
    public RenderTexture2D Handle => target;

    public RenderTarget(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        Width = width;
        Height = height;
        target = Raylib.LoadRenderTexture(width, height);
        if (!Raylib.IsRenderTextureValid(target))
            throw new InvalidOperationException($"render target {width}×{height} could not be created");
        Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(target.Texture, TextureWrap.Clamp);
    }

    /// <summary>
    /// Redirects drawing here until <see cref="End"/>; targets do not nest, and after <see cref="End"/> the
    /// window's screen needs <see cref="DesktopWindow.BeginScreen"/> again.
    /// </summary>
    public void Begin()
    {
        Raylib.BeginTextureMode(target);
        DrawSurface.Begin(new DrawSurface(Width, Height, 0, 0, Width, Height, Scissored: false));
    }

    public void End()
    {
        DrawSurface.Reset();
        Raylib.EndTextureMode();
    }

    /// <summary>Fills the whole target, colour and alpha, with one value (no blending).</summary>
    public void Clear(byte r, byte g, byte b, byte a)
    {
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(new Color(r, g, b, a));
        DrawSurface.Reset();
        Raylib.EndTextureMode();
    }

    /// <summary>Copies the pixels into <paramref name="rgba"/> (Width × Height × 4, rows top to bottom).</summary>
    public unsafe void ReadPixels(Span<byte> rgba)
    {
        int rowBytes = Width * 4;
        if (rgba.Length < rowBytes * Height) throw new ArgumentException("buffer too small", nameof(rgba));
        var image = Raylib.LoadImageFromTexture(target.Texture);
        try
        {
            var src = new ReadOnlySpan<byte>(image.Data, rowBytes * Height);
            for (int y = 0; y < Height; y++)
                src.Slice((Height - 1 - y) * rowBytes, rowBytes).CopyTo(rgba.Slice(y * rowBytes, rowBytes));
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    public byte[] ReadPixels()
    {
        var bytes = new byte[Width * Height * 4];
        ReadPixels(bytes);
        return bytes;
    }

    /// <summary>Writes the target as an upright PNG; the folder is created if needed.</summary>
    public void SavePng(string path, bool opaque = true)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (dir != null) Directory.CreateDirectory(dir);
        var image = Raylib.LoadImageFromTexture(target.Texture);
        try
        {
            Raylib.ImageFlipVertical(ref image);
            // Alpha in the game screen is a by-product of blending, not meant to show through in a screenshot.
            if (opaque) Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8);
            if (ImageFiles.Export(image, path) is { } failed) throw new IOException(failed);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        // After the window closes its GL context is gone, and the texture with it.
        if (Raylib.IsWindowReady()) Raylib.UnloadRenderTexture(target);
    }
}
