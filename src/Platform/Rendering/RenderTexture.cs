using System.Numerics;

namespace Squishbox.Platform.Rendering;

/// <summary>
/// A picture that can be drawn into: cleared, stamped, blended, copied and read back. Pixel positions count
/// from the lower-left corner (x right, y up, like texture coordinates); <see cref="Texture"/> holds the pixels
/// in the usual top-row-first order so any material can show it.
///
/// Without a window the drawing happens on the CPU, here: exact blending, the reference that the GPU path is
/// tested against. Once the window's renderer meets the texture (a camera draws into it or a material shows
/// it) it moves to the GPU (<see cref="Device"/>): stamps, fills and copies are drawn there, the CPU copy is
/// made only when code reads the pixels, and pixels that code writes go up as just the block they changed.
/// </summary>
public sealed class RenderTexture
{
    public string Name { get; set; }
    public int Width { get; }
    public int Height { get; }
    public Texture2D Texture { get; }
    public bool IsCreated { get; private set; } = true;

    /// <summary>The GPU copy that is drawn into, or null while the picture lives on the CPU only.</summary>
    public IRenderTextureDevice? Device { get; private set; }

    // CPU writes the GPU has not seen: a block in pixel-buffer coordinates (x, row from the top), ends exclusive.
    private int dirtyX0, dirtyRow0, dirtyX1, dirtyRow1;
    private bool dirty;

    public RenderTexture(int width, int height, string name = "RenderTexture")
    {
        Name = name;
        Width = width;
        Height = height;
        Texture = new Texture2D(name, width, height) { Owner = this };
    }

    /// <summary>Moves drawing to a GPU copy; the device takes the current picture at its next use.</summary>
    public void AttachTo(IRenderTextureDevice device)
    {
        if (Device == device) return;
        Detach();
        Device = device;
        CpuWrote(0, 0, Width, Height);
    }

    /// <summary>Brings the picture back to the CPU and draws there from now on.</summary>
    public void Detach()
    {
        if (Device == null) return;
        if (Texture.CpuStale) CopyToCpu();
        Device = null;
        dirty = false;
    }

    /// <summary>Copies the GPU's picture into the pixels (the first read after GPU drawing does it).</summary>
    internal void CopyToCpu()
    {
        Texture.CpuStale = false;
        Device?.Download(this, Texture.RawPixels);
    }

    internal void CpuWrote(int x, int row, int width, int height)
    {
        if (Device == null) return;
        int x0 = Math.Max(0, x), r0 = Math.Max(0, row);
        int x1 = Math.Min(Width, x + width), r1 = Math.Min(Height, row + height);
        if (x0 >= x1 || r0 >= r1) return;
        if (!dirty) { dirtyX0 = x0; dirtyRow0 = r0; dirtyX1 = x1; dirtyRow1 = r1; dirty = true; }
        else
        {
            dirtyX0 = Math.Min(dirtyX0, x0); dirtyRow0 = Math.Min(dirtyRow0, r0);
            dirtyX1 = Math.Max(dirtyX1, x1); dirtyRow1 = Math.Max(dirtyRow1, r1);
        }
    }

    /// <summary>
    /// Sends the block of pixels that code wrote since the last call to the GPU copy (the device calls it before
    /// drawing into or from the texture).
    /// </summary>
    public void FlushWrites()
    {
        if (!dirty || Device == null) return;
        dirty = false;
        Device.Upload(this, dirtyX0, dirtyRow0, dirtyX1 - dirtyX0, dirtyRow1 - dirtyRow0);
    }

    /// <summary>The block of written pixels waiting for the GPU (x, row from the top, width, height), if any.</summary>
    public (int X, int Row, int Width, int Height)? PendingWrites =>
        dirty ? (dirtyX0, dirtyRow0, dirtyX1 - dirtyX0, dirtyRow1 - dirtyRow0) : null;

    public void Create() => IsCreated = true;

    /// <summary>
    /// Lets the picture go: a GPU copy is freed at once without being read back (a canvas that ends with its scene
    /// costs no download); drawing or showing it again starts a new copy from the CPU pixels.
    /// </summary>
    public void Release()
    {
        IsCreated = false;
        if (Device is not { } device) return;
        Device = null;
        dirty = false;
        Texture.CpuStale = false;
        device.Discard(this);
    }

    /// <summary>Fills every pixel with one colour.</summary>
    public void Clear(Color color)
    {
        if (Device != null)
        {
            dirty = false;
            Device.Clear(this, color);
            Texture.MarkDrawnOnGpu();
            return;
        }
        var c = color.ToColor32();
        var p = Texture.Pixels;
        for (int i = 0; i < p.Length; i += 4)
        {
            p[i] = c.R; p[i + 1] = c.G; p[i + 2] = c.B; p[i + 3] = c.A;
        }
        Texture.MarkChanged();
    }

    public Color32 GetPixel(int x, int y)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) return default;
        int i = Index(x, y);
        var p = Texture.Pixels;
        return new Color32(p[i], p[i + 1], p[i + 2], p[i + 3]);
    }

    public void SetPixel(int x, int y, Color32 c)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) return;
        int i = Index(x, y);
        var p = Texture.Pixels;
        p[i] = c.R; p[i + 1] = c.G; p[i + 2] = c.B; p[i + 3] = c.A;
        Texture.MarkChanged(x, Height - 1 - y, 1, 1);
    }

    /// <summary>A copy of the raw RGBA bytes, top row first.</summary>
    public byte[] GetRawData() => (byte[])Texture.Pixels.Clone();

    private int Index(int x, int y) => ((Height - 1 - y) * Width + x) * 4;

    /// <summary>
    /// Draws <paramref name="source"/> stretched over <paramref name="dest"/> (pixels, lower-left origin),
    /// tinted by the material's colour and blended with its "_SrcBlend"/"_DstBlend" factors.
    /// </summary>
    public void DrawTexture(Rect dest, Texture2D source, Material material) =>
        DrawTexture(dest, source, material.Color, material.SrcBlend, material.DstBlend);

    /// <summary>Draws a texture stretched over a rectangle, tinted, with explicit blend factors.</summary>
    public void DrawTexture(Rect dest, Texture2D source, Color tint, BlendFactor src, BlendFactor dst) =>
        DrawRotated(dest.Center, dest.Size, 0f, source, FullUv, tint, src, dst);

    /// <summary>
    /// Draws the block <paramref name="sourceRect"/> of a texture (its pixels, lower-left origin) over
    /// <paramref name="dest"/>: a pass limited to where something changed, not over the whole picture.
    /// </summary>
    public void DrawTexture(Rect dest, Texture2D source, Rect sourceRect, Color tint, BlendFactor src, BlendFactor dst) =>
        DrawRotated(dest.Center, dest.Size, 0f, source,
            new Rect(sourceRect.X / source.Width, sourceRect.Y / source.Height, sourceRect.Width / source.Width, sourceRect.Height / source.Height),
            tint, src, dst);

    private static readonly Rect FullUv = new(0, 0, 1, 1);

    /// <summary>A brush stamp: the texture centred on a point, <paramref name="size"/> pixels wide and high, turned by degrees.</summary>
    public void Stamp(Vector2 center, Vector2 size, float rotationDegrees, Texture2D brush, Material material) =>
        DrawRotated(center, size, rotationDegrees, brush, FullUv, material.Color, material.SrcBlend, material.DstBlend);

    // uv: the part of the source drawn, in texture coordinates (v up).
    private void DrawRotated(Vector2 center, Vector2 size, float degrees, Texture2D source, Rect uv, Color tint, BlendFactor sf, BlendFactor df)
    {
        if (size.X <= 0 || size.Y <= 0) return;
        float rad = degrees * MathUtil.Deg2Rad;
        float cos = MathF.Cos(rad), sin = MathF.Sin(rad);
        // Pixel box covered by the turned rectangle.
        float hx = (MathF.Abs(cos) * size.X + MathF.Abs(sin) * size.Y) * 0.5f;
        float hy = (MathF.Abs(sin) * size.X + MathF.Abs(cos) * size.Y) * 0.5f;
        int x0 = Math.Max(0, (int)MathF.Floor(center.X - hx)), x1 = Math.Min(Width - 1, (int)MathF.Ceiling(center.X + hx));
        int y0 = Math.Max(0, (int)MathF.Floor(center.Y - hy)), y1 = Math.Min(Height - 1, (int)MathF.Ceiling(center.Y + hy));
        if (x0 > x1 || y0 > y1) return;
        if (Device != null)
        {
            FlushWrites();
            Device.Draw(this, center, size, degrees, source, uv, tint, sf, df);
            Texture.MarkDrawnOnGpu();
            return;
        }

        var dstPixels = Texture.Pixels;
        var tintF = new ColorF(tint.R, tint.G, tint.B, tint.A);
        if (degrees == 0f)
        {
            if (DrawUpright(x0, x1, y0, y1, center, size, source, uv, tintF, sf, df)) Texture.MarkChanged();
            return;
        }
        bool any = false;
        for (int y = y0; y <= y1; y++)
        {
            float py = y + 0.5f - center.Y;
            for (int x = x0; x <= x1; x++)
            {
                float px = x + 0.5f - center.X;
                // Into the rectangle's own frame.
                float lx = px * cos + py * sin, ly = -px * sin + py * cos;
                float u = lx / size.X + 0.5f, v = ly / size.Y + 0.5f;
                if (u < 0f || u >= 1f || v < 0f || v >= 1f) continue;
                var s = Sample(source, uv.X + u * uv.Width, uv.Y + v * uv.Height);
                s.R *= tintF.R; s.G *= tintF.G; s.B *= tintF.B; s.A *= tintF.A;
                BlendInto(dstPixels, Index(x, y), s, sf, df);
                any = true;
            }
        }
        if (any) Texture.MarkChanged();
    }

    // Per-column sampling of an upright draw, kept between draws (all drawing is on the main thread).
    private int[] colXa = [], colXb = [];
    private float[] colAx = [];

    /// <summary>
    /// An upright draw (no turn): the same numbers as the general loop, with the sampling worked out once a column
    /// and once a row instead of at every pixel. Stamps and block copies are all upright, so this is most drawing.
    /// </summary>
    private bool DrawUpright(int x0, int x1, int y0, int y1, Vector2 center, Vector2 size, Texture2D source, Rect uv, ColorF tint,
        BlendFactor sf, BlendFactor df)
    {
        int n = x1 - x0 + 1;
        if (colXa.Length < n) { colXa = new int[n]; colXb = new int[n]; colAx = new float[n]; }
        int tw = source.Width, th = source.Height;
        int first = -1, last = -2;
        for (int k = 0; k < n; k++)
        {
            float px = x0 + k + 0.5f - center.X;
            float u = px / size.X + 0.5f;
            if (u < 0f || u >= 1f) continue;
            if (first < 0) first = k;
            last = k;
            float fx = (uv.X + u * uv.Width) * tw - 0.5f;
            int ix = (int)MathF.Floor(fx);
            colAx[k] = fx - ix;
            colXa[k] = Math.Clamp(ix, 0, tw - 1);
            colXb[k] = Math.Clamp(ix + 1, 0, tw - 1);
        }
        if (first < 0) return false;
        var p = source.Pixels;
        var dstPixels = Texture.Pixels;
        bool any = false;
        for (int y = y0; y <= y1; y++)
        {
            float py = y + 0.5f - center.Y;
            float v = py / size.Y + 0.5f;
            if (v < 0f || v >= 1f) continue;
            float fy = (1f - (uv.Y + v * uv.Height)) * th - 0.5f;
            int iy = (int)MathF.Floor(fy);
            float ay = fy - iy;
            int rowA = Math.Clamp(iy, 0, th - 1) * tw, rowB = Math.Clamp(iy + 1, 0, th - 1) * tw;
            for (int k = first; k <= last; k++)
            {
                int x = x0 + k;
                float ax = colAx[k];
                int ia = (rowA + colXa[k]) * 4, ib = (rowA + colXb[k]) * 4, id = (rowB + colXa[k]) * 4, ie = (rowB + colXb[k]) * 4;
                var s = new ColorF(Lerp2(p, ia, ib, id, ie, ax, ay) * tint.R, Lerp2(p, ia + 1, ib + 1, id + 1, ie + 1, ax, ay) * tint.G,
                    Lerp2(p, ia + 2, ib + 2, id + 2, ie + 2, ax, ay) * tint.B, Lerp2(p, ia + 3, ib + 3, id + 3, ie + 3, ax, ay) * tint.A);
                BlendInto(dstPixels, Index(x, y), s, sf, df);
                any = true;
            }
        }
        return any;
    }

    private static void BlendInto(byte[] pixels, int i, in ColorF s, BlendFactor sf, BlendFactor df)
    {
        var r = Blending.Blend(s, ColorF.FromBytes(pixels, i), sf, df);
        pixels[i] = Blending.ToByte(r.R);
        pixels[i + 1] = Blending.ToByte(r.G);
        pixels[i + 2] = Blending.ToByte(r.B);
        pixels[i + 3] = Blending.ToByte(r.A);
    }

    // One channel of the bilinear sample, as Sample works it out.
    private static float Lerp2(byte[] p, int ia, int ib, int id, int ie, float ax, float ay)
    {
        float a = p[ia], b = p[ib], d = p[id], e = p[ie];
        float top = a + (b - a) * ax, bottom = d + (e - d) * ax;
        return (top + (bottom - top) * ay) / 255f;
    }

    /// <summary>Bilinear sample at texture coordinates (v up), clamped at the edges; exact on texel centres.</summary>
    internal static ColorF Sample(Texture2D t, float u, float v)
    {
        float fx = u * t.Width - 0.5f, fy = (1f - v) * t.Height - 0.5f;
        int ix = (int)MathF.Floor(fx), iy = (int)MathF.Floor(fy);
        float ax = fx - ix, ay = fy - iy;
        var p = t.Pixels;
        int w = t.Width, h = t.Height;
        int xa = Math.Clamp(ix, 0, w - 1), xb = Math.Clamp(ix + 1, 0, w - 1);
        int ya = Math.Clamp(iy, 0, h - 1), yb = Math.Clamp(iy + 1, 0, h - 1);
        var r = default(ColorF);
        for (int c = 0; c < 4; c++)
        {
            float a = p[(ya * w + xa) * 4 + c], b = p[(ya * w + xb) * 4 + c];
            float d = p[(yb * w + xa) * 4 + c], e = p[(yb * w + xb) * 4 + c];
            float top = a + (b - a) * ax, bottom = d + (e - d) * ax;
            r[c] = (top + (bottom - top) * ay) / 255f;
        }
        return r;
    }

    /// <summary>Copies the pixels of another texture of the same size exactly.</summary>
    public void CopyFrom(RenderTexture source) => CopyFrom(source.Texture);

    public void CopyFrom(Texture2D source)
    {
        if (source.Width == Width && source.Height == Height && Device == null)
        {
            Buffer.BlockCopy(source.Pixels, 0, Texture.Pixels, 0, Texture.Pixels.Length);
            Texture.MarkChanged();
        }
        else DrawTexture(new Rect(0, 0, Width, Height), source, Color.White, BlendFactor.One, BlendFactor.Zero);
    }

    /// <summary>Reads a block of pixels (lower-left origin) into a texture at a position (lower-left origin).</summary>
    public void ReadPixels(Rect source, Texture2D into, int destX, int destY)
    {
        int sx = (int)source.X, sy = (int)source.Y, w = (int)source.Width, h = (int)source.Height;
        for (int y = 0; y < h; y++)
        {
            int ry = sy + y, dy = destY + y;
            if ((uint)ry >= (uint)Height || (uint)dy >= (uint)into.Height) continue;
            for (int x = 0; x < w; x++)
            {
                int rx = sx + x, dx = destX + x;
                if ((uint)rx >= (uint)Width || (uint)dx >= (uint)into.Width) continue;
                int si = Index(rx, ry), di = ((into.Height - 1 - dy) * into.Width + dx) * 4;
                into.Pixels[di] = Texture.Pixels[si];
                into.Pixels[di + 1] = Texture.Pixels[si + 1];
                into.Pixels[di + 2] = Texture.Pixels[si + 2];
                into.Pixels[di + 3] = Texture.Pixels[si + 3];
            }
        }
        into.MarkChanged(destX, into.Height - destY - h, w, h);
    }

    public override string ToString() => $"RenderTexture({Name}, {Width} × {Height})";
}

/// <summary>
/// Draws render textures on the GPU for <see cref="RenderTexture"/>: the same operations as its CPU path, with the
/// same blend factors. Pixel blocks are in pixel-buffer coordinates (x, row from the top row).
/// </summary>
public interface IRenderTextureDevice
{
    void Clear(RenderTexture target, Color color);

    /// <summary>
    /// The part <paramref name="uv"/> of a texture (texture coordinates, v up; (0, 0, 1, 1) the whole) centred on a
    /// point (lower-left origin), turned by degrees, tinted and blended.
    /// </summary>
    void Draw(RenderTexture target, Vector2 center, Vector2 size, float degrees, Texture2D source, Rect uv, Color tint, BlendFactor src, BlendFactor dst);

    /// <summary>Fills <paramref name="into"/> (Width × Height × 4, top row first) with the GPU's picture.</summary>
    void Download(RenderTexture target, byte[] into);

    /// <summary>Takes a block of the texture's CPU pixels.</summary>
    void Upload(RenderTexture target, int x, int row, int width, int height);

    /// <summary>Frees the GPU copy without reading it back.</summary>
    void Discard(RenderTexture target);
}

/// <summary>Whole-texture drawing between textures.</summary>
public static class Graphics
{
    /// <summary>Draws <paramref name="source"/> over all of <paramref name="dest"/>: a copy, or blended with the material's factors.</summary>
    public static void Blit(Texture2D source, RenderTexture dest, Material? material = null)
    {
        if (material == null) dest.CopyFrom(source);
        else dest.DrawTexture(new Rect(0, 0, dest.Width, dest.Height), source, material);
    }

    public static void Blit(RenderTexture source, RenderTexture dest, Material? material = null) => Blit(source.Texture, dest, material);

    public static void CopyTexture(RenderTexture source, RenderTexture dest) => dest.CopyFrom(source);
}

public static class TextureExtensions
{
    /// <summary>A pixel at (x, y) counted from the lower-left corner.</summary>
    public static Color32 GetPixel(this Texture2D t, int x, int y)
    {
        x = Math.Clamp(x, 0, t.Width - 1);
        y = Math.Clamp(y, 0, t.Height - 1);
        int i = ((t.Height - 1 - y) * t.Width + x) * 4;
        return new Color32(t.Pixels[i], t.Pixels[i + 1], t.Pixels[i + 2], t.Pixels[i + 3]);
    }

    public static void SetPixel(this Texture2D t, int x, int y, Color32 c)
    {
        if ((uint)x >= (uint)t.Width || (uint)y >= (uint)t.Height) return;
        int i = ((t.Height - 1 - y) * t.Width + x) * 4;
        t.Pixels[i] = c.R; t.Pixels[i + 1] = c.G; t.Pixels[i + 2] = c.B; t.Pixels[i + 3] = c.A;
    }

    /// <summary>The raw RGBA bytes, top row first (the texture's own buffer, not a copy).</summary>
    public static byte[] GetRawTextureData(this Texture2D t) => t.Pixels;
}
