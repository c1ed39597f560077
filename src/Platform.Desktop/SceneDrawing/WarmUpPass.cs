using Raylib_cs;

namespace Squishbox.Platform.Desktop.SceneDrawing;

/// <summary>
/// Draws nothing: in the first frames after start it has the GL driver build what it otherwise builds in the middle
/// of a scene's first frame. Software GL (llvmpipe) compiles its mipmap builder on first use, once for each kind of
/// texture size (each side a power of two or not), 70-150 ms each; the first 3D texture of each kind, mipmapped when
/// a scene first drew it, held that scene's first frame back by as much. One kind per frame, on tiny textures that
/// are let go at once, while the first scene opens (the first second is left out of the frame statistics anyway).
/// </summary>
public sealed class WarmUpPass : IRenderPass
{
    // Power-of-two sides or not, across and down.
    private static readonly (int W, int H)[] Kinds = [(8, 8), (8, 6), (6, 8), (6, 6)];

    private int frames;

    /// <summary>After the frame statistics: a warm-up is not the scene's drawing.</summary>
    public int Order => int.MaxValue;

    /// <summary>True once every kind is built.</summary>
    public bool Done => frames > Kinds.Length;

    public void Draw(RenderFrame frame)
    {
        // The first frame is left alone: it is the one the player waits for.
        if (!frame.IsLive || Done || frames++ == 0) return;
        var (w, h) = Kinds[frames - 2];
        var image = Raylib.GenImageColor(w, h, Raylib_cs.Color.White);
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.GenTextureMipmaps(ref texture);
        Raylib.UnloadTexture(texture);
    }
}
