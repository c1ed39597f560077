using System.Numerics;
using System.Runtime.CompilerServices;
using Squishbox.Platform;
using Squishbox.Platform.Rendering;

namespace Squishbox.Game.Painting.Kit;

/// <summary>
/// The drawing rules every canvas of the painting kit shares. Canvases hold premultiplied colour (colour already
/// times alpha), so a stroke, an erase or a reveal blended onto a see-through canvas keeps clean edges, and a
/// canvas is shown with a premultiplied blend. Pictures from the art library are straight: their premultiplied
/// copies are made once and kept while the picture lives. Each canvas also remembers the box drawn since it was
/// cleared, so copies and reveals go over that box only, not the whole picture.
/// </summary>
public static class PaintSurface
{
    private sealed class Copy
    {
        public Texture2D Texture = null!;
        public int Version;
    }

    private static readonly ConditionalWeakTable<Texture2D, Copy> Copies = new();
    private static readonly ConditionalWeakTable<RenderTexture, PaintRegion> Regions = new();
    private static readonly Texture2D Blank = Texture2D.Solid("paint blank", 1, 1, 255, 255, 255);
    private static readonly Lock Gate = new();

    /// <summary>A material that shows a canvas (premultiplied over what is behind).</summary>
    public static Material CanvasMaterial(string name) => Blended(name, BlendFactor.One, BlendFactor.OneMinusSrcAlpha);

    /// <summary>A material that multiplies a premultiplied picture over what is behind (line art over paint).</summary>
    public static Material MultiplyMaterial(string name) => Blended(name, BlendFactor.DstColor, BlendFactor.OneMinusSrcAlpha);

    private static Material Blended(string name, BlendFactor src, BlendFactor dst)
    {
        var m = new Material("Paint", name);
        m.SetTransparent();
        m.SrcBlend = src;
        m.DstBlend = dst;
        return m;
    }

    /// <summary>The premultiplied form of a picture; a canvas's own texture is premultiplied already.</summary>
    public static Texture2D Premultiplied(Texture2D t)
    {
        if (t.Owner != null) return t;
        lock (Gate)
        {
            if (Copies.TryGetValue(t, out var c) && c.Version == t.Version) return c.Texture;
            var p = t.Pixels;
            var q = new byte[p.Length];
            for (int i = 0; i < p.Length; i += 4)
            {
                int a = p[i + 3];
                q[i] = (byte)((p[i] * a + 127) / 255);
                q[i + 1] = (byte)((p[i + 1] * a + 127) / 255);
                q[i + 2] = (byte)((p[i + 2] * a + 127) / 255);
                q[i + 3] = (byte)a;
            }
            var copy = new Copy { Texture = new Texture2D(t.Name + " premultiplied", t.Width, t.Height, q), Version = t.Version };
            Copies.AddOrUpdate(t, copy);
            return copy.Texture;
        }
    }

    /// <summary>
    /// A colour as premultiplied drawing takes it: (r·a, g·a, b·a, a), in whole 1/255 steps, as the GPU receives a
    /// tint, so the CPU reference blends with the very same numbers.
    /// </summary>
    public static Color Premultiply(Color c) => Steps(new Color(c.R * c.A, c.G * c.A, c.B * c.A, c.A));

    /// <summary>A colour rounded to whole 1/255 steps.</summary>
    public static Color Steps(Color c) => new(Step(c.R), Step(c.G), Step(c.B), Step(c.A));

    private static float Step(float v) => MathF.Round(Math.Clamp(v, 0f, 1f) * 255f) / 255f;

    // ---- where a canvas has been drawn on ----

    /// <summary>The tiles drawn on since the canvas was last cleared.</summary>
    public static PaintRegion Region(RenderTexture rt) => Regions.GetValue(rt, r => new PaintRegion(r.Width, r.Height));

    /// <summary>The box around what was drawn since the last clear (pixels, lower-left origin), or null.</summary>
    public static Rect? Drawn(RenderTexture rt) => Regions.TryGetValue(rt, out var r) ? r.Bounds : null;

    public static void MarkDrawn(RenderTexture rt, Rect r) => Region(rt).Mark(r);

    public static void MarkAll(RenderTexture rt) => Region(rt).MarkAll();

    /// <summary>Clears the canvas to transparent: only the tiles drawn on since the last clear, when they are few.</summary>
    public static void Clear(RenderTexture rt)
    {
        bool known = Regions.TryGetValue(rt, out var region);
        if (!known || region!.Share > 0.5f) rt.Clear(Color.Clear);
        else foreach (var run in region.Runs) ClearRect(rt, run);
        Region(rt).Clear();
    }

    /// <summary>Makes a block transparent (what is marked stays marked: callers clear the region themselves).</summary>
    public static void ClearRect(RenderTexture rt, Rect r) => rt.DrawTexture(r, Blank, Color.Clear, BlendFactor.Zero, BlendFactor.Zero);

    /// <summary>The canvas holds a picture over all of it (straight pictures are premultiplied on the way).</summary>
    public static void Fill(RenderTexture rt, Texture2D? picture)
    {
        if (picture == null)
        {
            rt.Clear(Color.Clear);
            Region(rt).Clear();
            return;
        }
        var p = Premultiplied(picture);
        if (p.Width == rt.Width && p.Height == rt.Height) rt.CopyFrom(p);
        else rt.DrawTexture(new Rect(0, 0, rt.Width, rt.Height), p, Color.White, BlendFactor.One, BlendFactor.Zero);
        MarkAll(rt);
    }

    /// <summary>The block of <paramref name="source"/> that lies under <paramref name="box"/> of a canvas of the given size.</summary>
    public static Rect SourceBlock(Texture2D source, Rect box, int canvasWidth, int canvasHeight)
    {
        float sx = source.Width / (float)canvasWidth, sy = source.Height / (float)canvasHeight;
        return new Rect(box.X * sx, box.Y * sy, box.Width * sx, box.Height * sy);
    }

    /// <summary>The whole-pixel box of a stamp, clipped to the canvas; empty when it misses.</summary>
    public static Rect StampBox(Vector2 centre, Vector2 size, int w, int h)
    {
        float x0 = MathF.Max(0, MathF.Floor(centre.X - size.X * 0.5f)), y0 = MathF.Max(0, MathF.Floor(centre.Y - size.Y * 0.5f));
        float x1 = MathF.Min(w, MathF.Ceiling(centre.X + size.X * 0.5f)), y1 = MathF.Min(h, MathF.Ceiling(centre.Y + size.Y * 0.5f));
        return x1 > x0 && y1 > y0 ? new Rect(x0, y0, x1 - x0, y1 - y0) : default;
    }

    public static Rect Union(Rect a, Rect b)
    {
        if (a.Width <= 0 || a.Height <= 0) return b;
        if (b.Width <= 0 || b.Height <= 0) return a;
        return Rect.MinMax(Vector2.Min(a.Min, b.Min), Vector2.Max(a.Max, b.Max));
    }

    public static Rect Intersect(Rect a, Rect b)
    {
        var lo = Vector2.Max(a.Min, b.Min);
        var hi = Vector2.Min(a.Max, b.Max);
        return hi.X > lo.X && hi.Y > lo.Y ? Rect.MinMax(lo, hi) : default;
    }
}
