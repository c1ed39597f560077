using System.Numerics;
using Raylib_cs;
using Squishbox.Platform.Desktop.SceneDrawing;
using Squishbox.Platform.Rendering;
using PColor = Squishbox.Platform.Color;
using PTexture = Squishbox.Platform.Rendering.Texture2D;
using RlTexture = Raylib_cs.Texture2D;

namespace Squishbox.Platform.Desktop;

/// <summary>
/// The window's GPU copies of render textures (see <see cref="RenderTexture"/>). Each lives in an offscreen
/// target drawn upside down with respect to GL's habit, so that its memory holds the top row first like every
/// uploaded texture: materials show it with the same texture coordinates, a block of CPU pixels goes up as it
/// is, and a read comes back in the game's order without a flip.
/// <para>A target follows the scenes like the other caches: one used in neither the scene that ends nor the
/// one before it goes back to the CPU (read back first if the GPU's picture is newer) and is freed.</para>
/// </summary>
public sealed class GpuRenderTextures : IRenderTextureDevice, IDisposable
{
    private sealed class Slot : SceneUse
    {
        public RenderTarget Target = null!;
    }

    private readonly DesktopWindow window;
    private readonly Dictionary<RenderTexture, Slot> slots = new(ReferenceEqualityComparer.Instance);
    private readonly SceneClock clock = new();
    private readonly List<RenderTexture> stale = new();
    private byte[] block = [];

    internal GpuRenderTextures(DesktopWindow window) => this.window = window;

    /// <summary>Render textures held on the GPU.</summary>
    public int Count => slots.Count;

    /// <summary>Texture bytes sent to the GPU for render textures (blocks that code wrote), since start.</summary>
    public long UploadedBytes { get; private set; }

    /// <summary>Bytes read back from the GPU into CPU copies, since start.</summary>
    public long DownloadedBytes { get; private set; }

    /// <summary>Moves a render texture to the GPU (if it is not there yet) and brings its target up to date.</summary>
    public RenderTarget Attach(RenderTexture rt)
    {
        if (!slots.TryGetValue(rt, out var slot))
        {
            slot = new Slot { Target = new RenderTarget(rt.Width, rt.Height) };
            slots[rt] = slot;
            // The first flush below sends the whole CPU picture.
            if (rt.Device != this) rt.AttachTo(this);
            else rt.CpuWrote(0, 0, rt.Width, rt.Height);
        }
        clock.Used(slot);
        rt.FlushWrites();
        return slot.Target;
    }

    /// <summary>The GPU texture that shows a render texture (attaching it on first use).</summary>
    public RlTexture TextureOf(RenderTexture rt) => Attach(rt).Handle.Texture;

    private RenderTarget TargetOf(RenderTexture rt)
    {
        if (!slots.TryGetValue(rt, out var slot)) return Attach(rt);
        clock.Used(slot);
        return slot.Target;
    }

    public void Clear(RenderTexture target, PColor color)
    {
        var t = TargetOf(target);
        t.Begin();
        Raylib.ClearBackground(Canvas2D.ToColor(color.ToVector4()));
        t.End();
        RestoreScreen();
    }

    public void Draw(RenderTexture target, Vector2 center, Vector2 size, float degrees, PTexture source, Rect uv, PColor tint,
        BlendFactor src, BlendFactor dst)
    {
        var t = TargetOf(target);
        uint sourceId = source.Owner is { } from && from.Device == this && from != target
            ? TextureOf(from).Id
            : window.Textures.Get(source).Id;
        float rad = degrees * MathUtil.Deg2Rad;
        float cos = MathF.Cos(rad), sin = MathF.Sin(rad);
        // Drawn upside down, GL's fill rule would take a pixel whose centre lies on the stamp's upper edge and leave
        // one on its lower edge; a hair downwards makes it cover the same pixels as the CPU's half-open box.
        var at = center - new Vector2(0, 1f / 256f);
        Vector2 Corner(float lx, float ly) => at + new Vector2(lx * cos - ly * sin, lx * sin + ly * cos);
        float hx = size.X * 0.5f, hy = size.Y * 0.5f;
        // Raylib's target projection runs y down from the top; fed the game's y-up numbers the picture lands with
        // its top row first in memory. The source's top row is at v = 0, as for every uploaded texture (uv counts up).
        var ll = Corner(-hx, -hy);
        var ul = Corner(-hx, hy);
        var ur = Corner(hx, hy);
        var lr = Corner(hx, -hy);
        t.Begin();
        Rlgl.DisableDepthTest();
        Rlgl.DisableBackfaceCulling();
        using (BlendScope.Custom((int)src, (int)dst))
        {
            Quads.Quad(sourceId, new Vector3(ll, 0), new Vector3(ul, 0), new Vector3(ur, 0), new Vector3(lr, 0),
                new Vector2(uv.X, 1f - uv.Y), new Vector2(uv.XMax, 1f - uv.YMax), tint.ToVector4());
            Rlgl.DrawRenderBatchActive();
        }
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthTest();
        t.End();
        RestoreScreen();
    }

    public unsafe void Download(RenderTexture target, byte[] into)
    {
        if (!slots.TryGetValue(target, out var slot)) return;
        var tex = slot.Target.Handle.Texture;
        int bytes = target.Width * target.Height * 4;
        void* data = Rlgl.ReadTexturePixels(tex.Id, tex.Width, tex.Height, PixelFormat.UncompressedR8G8B8A8);
        if (data == null) return;
        try
        {
            new ReadOnlySpan<byte>(data, bytes).CopyTo(into);
        }
        finally
        {
            Raylib.MemFree(data);
        }
        DownloadedBytes += bytes;
    }

    public unsafe void Upload(RenderTexture target, int x, int row, int width, int height)
    {
        if (!slots.TryGetValue(target, out var slot)) return;
        int rowBytes = width * 4;
        int bytes = rowBytes * height;
        if (block.Length < bytes) block = new byte[bytes];
        var pixels = target.Texture.Pixels;
        int stride = target.Width * 4;
        for (int r = 0; r < height; r++)
            Buffer.BlockCopy(pixels, (row + r) * stride + x * 4, block, r * rowBytes, rowBytes);
        fixed (byte* p = block)
            Raylib.UpdateTextureRec(slot.Target.Handle.Texture, new Rectangle(x, row, width, height), p);
        UploadedBytes += bytes;
    }

    /// <summary>The GPU drew a new picture into the target (a camera): the CPU copy is out of date until read.</summary>
    internal void Drawn(RenderTexture rt) => rt.Texture.MarkDrawnOnGpu();

    // Game code stamps during its update, between the window's frame start and the drawing.
    private void RestoreScreen()
    {
        if (window.InFrame) window.BeginScreen();
    }

    /// <summary>Brings back to the CPU and frees the targets used in neither the scene that ends nor the one before.</summary>
    public void EndScene() => clock.EndScene(slots, stale, Release);

    public void Release(RenderTexture rt)
    {
        if (!slots.TryGetValue(rt, out var slot)) return;
        rt.Detach(); // reads the picture back while the target still exists
        slots.Remove(rt);
        slot.Target.Dispose();
    }

    public void Discard(RenderTexture rt)
    {
        if (!slots.Remove(rt, out var slot)) return;
        slot.Target.Dispose();
    }

    /// <summary>Every picture goes back to the CPU before the GL context goes: nothing drawn is lost.</summary>
    public void Dispose()
    {
        foreach (var rt in slots.Keys.ToList()) Release(rt);
    }
}
