/*
 * Draws the flattened interface list as textured quads in logical-screen pixels, in list order and
 * with depth testing off, so later graphics cover earlier ones. For each entry Draw sets the clip,
 * applies the group's alpha and picks a method by the graphic's type. Images and raw images end in
 * LocalQuad, or in a triangle fan for radial fills, and Screen turns their y-up coordinates into
 * y-down ones. Draw first stores the frame's window, opacity cache and height in fields that the
 * other methods read.
 */
using System.Numerics;
using Raylib_cs;
using Squishbox.Platform.Rendering;
using Squishbox.Platform.UI;
using PColor = Squishbox.Platform.Color;
using Image = Squishbox.Platform.UI.Image;
using Text = Squishbox.Platform.UI.Text;

namespace Squishbox.Platform.Desktop.SceneDrawing;

/// <summary>
/// The interface canvases over the world, from the draw list that <see cref="UISystem"/> flattens once per frame
/// here (the pointer picks from the same list in the next frame: what the player saw).
/// </summary>
public sealed class InterfacePass : IRenderPass
{
    private DesktopWindow window = null!;
    private OpacityCache opacity = null!;
    private int H;

    public int Order => 300;

    /// <summary>
    /// Interface coordinates, y up; it counts only while clipping is true.
    /// </summary>
    private Rect currentClip;
    private bool clipping;

    public void Draw(RenderFrame frame)
    {
        var ui = frame.Engine.GetSystem<UISystem>();
        if (ui == null) return;
        window = frame.Window;
        opacity = frame.Opacity;
        H = frame.Height;
        var list = ui.BuildDrawList();
        if (list.Count == 0) return;
        // Rlgl queues vertices and draws them with the state at flush time, so what earlier passes
        // queued must go out before depth testing and culling are switched off.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        Rlgl.DisableBackfaceCulling();
        clipping = false;
        for (int i = 0; i < list.Count; i++)
        {
            var it = list[i];
            SetClip(it.Clipped, it.Clip);
            var g = it.Graphic;
            var color = g.DrawColor;
            color.A *= it.GroupAlpha;
            // At 0.002 alpha is about half of one 8-bit step (0.002 × 255 = 0.51), so faded-out
            // graphics are skipped at no visible cost.
            if (color.A <= 0.002f) continue;
            switch (g)
            {
                case Image img: DrawImage(img, color); break;
                case RawImage raw: DrawRaw(raw, color); break;
                case Text t: frame.Text.Draw(t, color, H); break;
            }
            FlushPacer.Tick();
        }
        // Closes a clip the last entry may have left open, which would otherwise cut later passes.
        SetClip(false, default);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthTest();
    }

    private void SetClip(bool clipped, Rect clip)
    {
        // Entries in a row with the same clip, or with none, cause no change; the rectangle is
        // ignored when both states are unclipped.
        if (clipped == clipping && (!clipped || clip == currentClip)) return;
        if (clipping) DrawSurface.EndClip();
        clipping = clipped;
        currentClip = clip;
        // The clip's upper edge becomes its top y: with H 720, Y 100 and Height 50, it starts at
        // 720 - 150 = 570.
        if (clipped) DrawSurface.BeginClip(clip.X, H - clip.YMax, clip.Width, clip.Height);
    }

    private Vector3 Screen(Matrix4x4 m, float x, float y)
    {
        var p = Vector3.Transform(new Vector3(x, y, 0), m);
        return new Vector3(p.X, H - p.Y, 0);
    }

    /// <summary>
    /// Corners are in the rectangle's own units with y up. Each is transformed separately, so
    /// rotated and scaled elements keep their shape.
    /// </summary>
    private void LocalQuad(Matrix4x4 m, uint tex, float x0, float y0, float x1, float y1, Vector2 uvLL, Vector2 uvUR, Vector4 color) =>
        Quads.Quad(tex, Screen(m, x0, y0), Screen(m, x0, y1), Screen(m, x1, y1), Screen(m, x1, y0), uvLL, uvUR, color);

    private void DrawImage(Image img, PColor color)
    {
        var rt = img.RectTransform;
        var r = rt.Rect;
        var m = rt.Transform.LocalToWorldMatrix;
        var s = img.Sprite;
        uint id = Draw3D.TextureId(window, s?.Texture);
        var uv = s?.UvTopDown ?? new Rect(0, 0, 1, 1);
        var c = color.ToVector4();
        if (s != null && img.PreserveAspect && s.Rect.Height > 0 && r.Height > 0)
        {
            // Shrinks the longer side and shares the spare room by the pivot: a square sprite in a
            // 200×100 rectangle gets width 100, and pivot 0.5 moves it 50 to the right.
            float sa = s.Rect.Width / s.Rect.Height, ra = r.Width / r.Height;
            if (ra > sa) { float w = r.Height * sa; r = new Rect(r.X + (r.Width - w) * rt.Pivot.X, r.Y, w, r.Height); }
            else { float h = r.Width / sa; r = new Rect(r.X, r.Y + (r.Height - h) * rt.Pivot.Y, r.Width, h); }
        }
        // v counts down from the top row, so the bottom edge has the larger value.
        float u0 = uv.X, u1 = uv.X + uv.Width, vb = uv.Y + uv.Height, vt = uv.Y;
        // A full amount needs no cropping and goes on to the plain quad below.
        if (img.Type == ImageType.Filled && img.FillAmount < 1f)
        {
            float f = img.FillAmount;
            if (f <= 0f) return;
            switch (img.FillMethod)
            {
                case FillMethod.Horizontal:
                    // Rectangle and u range shrink by the same share, so the picture is cropped,
                    // not squeezed: with f 0.25 and u 0..1, origin 0 shows u 0..0.25 and the other
                    // case 0.75..1.
                    if (img.FillOrigin == 0) LocalQuad(m, id, r.X, r.Y, r.X + r.Width * f, r.YMax, new(u0, vb), new(u0 + (u1 - u0) * f, vt), c);
                    else LocalQuad(m, id, r.XMax - r.Width * f, r.Y, r.XMax, r.YMax, new(u1 - (u1 - u0) * f, vb), new(u1, vt), c);
                    return;
                case FillMethod.Vertical:
                    if (img.FillOrigin == 0) LocalQuad(m, id, r.X, r.Y, r.XMax, r.Y + r.Height * f, new(u0, vb), new(u1, vb + (vt - vb) * f), c);
                    else LocalQuad(m, id, r.X, r.YMax - r.Height * f, r.XMax, r.YMax, new(u0, vt - (vt - vb) * f), new(u1, vt), c);
                    return;
                default:
                    DrawRadial(m, id, r, u0, u1, vb, vt, img, c);
                    return;
            }
        }
        if (img.Type == ImageType.Sliced && s != null && s.Border != Vector4.Zero)
        {
            DrawSliced(m, id, r, s, c);
            return;
        }
        // The lengths of the first two matrix rows are the x and y scales; their product turns the
        // local area into pixels (scales 2 and 3 make it six times larger).
        float scale = new Vector3(m.M11, m.M12, m.M13).Length() * new Vector3(m.M21, m.M22, m.M23).Length();
        if (Draw3D.DrawUnblended(opacity, s?.Texture, c, r.Width * r.Height * scale))
        {
            Draw3D.Unblended(true);
            LocalQuad(m, id, r.X, r.Y, r.XMax, r.YMax, new(u0, vb), new(u1, vt), c);
            Draw3D.Unblended(false);
        }
        else LocalQuad(m, id, r.X, r.Y, r.XMax, r.YMax, new(u0, vb), new(u1, vt), c);
    }

    private void DrawSliced(Matrix4x4 m, uint id, Rect r, Sprite s, Vector4 c)
    {
        var b = s.Border; // left, bottom, right, top in pixels
        var uv = s.UvTopDown;
        float tw = s.Texture.Width, th = s.Texture.Height;
        // One factor for both axes keeps the corners' proportions when the borders do not fit:
        // borders of 20 + 20 in a width of 30 give 0.75, so each becomes 15 and the middle column
        // vanishes.
        float scale = MathF.Min(1f, MathF.Min(r.Width / MathF.Max(1f, b.X + b.Z), r.Height / MathF.Max(1f, b.Y + b.W)));
        Span<float> xs = [r.X, r.X + b.X * scale, r.XMax - b.Z * scale, r.XMax];
        Span<float> ys = [r.Y, r.Y + b.Y * scale, r.YMax - b.W * scale, r.YMax];
        float u0 = uv.X, u3 = uv.X + uv.Width, vB = uv.Y + uv.Height, vT = uv.Y;
        // Texture cuts use the unscaled border, so a shrunken corner still shows its whole
        // picture.
        Span<float> us = [u0, u0 + b.X / tw, u3 - b.Z / tw, u3];
        Span<float> vs = [vB, vB - b.Y / th, vT + b.W / th, vT];
        for (int j = 0; j < 3; j++)
        for (int i = 0; i < 3; i++)
        {
            // A zero border or a vanished middle leaves an empty cell, which is skipped.
            if (xs[i + 1] <= xs[i] || ys[j + 1] <= ys[j]) continue;
            LocalQuad(m, id, xs[i], ys[j], xs[i + 1], ys[j + 1], new(us[i], vs[j]), new(us[i + 1], vs[j + 1]), c);
        }
    }

    private void DrawRadial(Matrix4x4 m, uint id, Rect r, float u0, float u1, float vb, float vt, Image img, Vector4 c)
    {
        // Start angle by origin: 0 bottom, 1 right, 2 top, 3 left; sweep clockwise unless told otherwise.
        float start = (img.FillOrigin & 3) switch { 0 => -90f, 1 => 0f, 2 => 90f, _ => 180f };
        // Angles grow counter-clockwise with y up, so clockwise is negative: a quarter from the
        // bottom runs from -90° to -180°, the left side.
        float sweep = 360f * img.FillAmount * (img.FillClockwise ? -1f : 1f);
        // One triangle per 4° at most: a 90° sweep gives 22.5, rounded up to 23.
        int steps = Math.Max(2, (int)MathF.Ceiling(MathF.Abs(sweep) / 4f));
        var center = r.Center;
        float hw = r.Width * 0.5f, hh = r.Height * 0.5f;
        Vector2 Edge(float deg)
        {
            float a = deg * MathUtil.Deg2Rad;
            float cx = MathF.Cos(a), cy = MathF.Sin(a);
            // Takes the nearer of the distances to the vertical and horizontal sides, so the point
            // lies on the rectangle's edge: half sizes 50 and 20 give 50 at 0° and 20 at 90°. A
            // near-zero component would blow up the division and is left out.
            float k = MathF.Min(MathF.Abs(cx) > 1e-6f ? hw / MathF.Abs(cx) : float.MaxValue, MathF.Abs(cy) > 1e-6f ? hh / MathF.Abs(cy) : float.MaxValue);
            return center + new Vector2(cx, cy) * k;
        }
        // Coordinates follow position, so the picture stays still while the wedge uncovers it.
        Vector2 Uv(Vector2 p) => new(u0 + (u1 - u0) * (p.X - r.X) / r.Width, vb + (vt - vb) * (p.Y - r.Y) / r.Height);
        var cs = Screen(m, center.X, center.Y);
        var cuv = Uv(center);
        var prev = Edge(start);
        for (int i = 1; i <= steps; i++)
        {
            var next = Edge(start + sweep * i / steps);
            Quads.Triangle(id, cs, cuv, Screen(m, prev.X, prev.Y), Uv(prev), Screen(m, next.X, next.Y), Uv(next), c);
            prev = next;
        }
    }

    private void DrawRaw(RawImage raw, PColor color)
    {
        var rt = raw.RectTransform;
        var r = rt.Rect;
        var uv = raw.UvRect;
        var mat = raw.Material;
        if (mat != null) color *= mat.Color;
        var tex = Draw3D.TextureId(window, raw.Texture);
        // UvRect counts v up; textures are stored top row first.
        var uvLL = new Vector2(uv.X, 1f - uv.Y);
        var uvUR = new Vector2(uv.XMax, 1f - uv.YMax);
        if (mat != null && mat.IsTransparent && (mat.SrcBlend != BlendFactor.SrcAlpha || mat.DstBlend != BlendFactor.OneMinusSrcAlpha))
        {
            using (BlendScope.Custom((int)mat.SrcBlend, (int)mat.DstBlend))
            {
                LocalQuad(rt.Transform.LocalToWorldMatrix, tex, r.X, r.Y, r.XMax, r.YMax, uvLL, uvUR, color.ToVector4());
                // The quad must be drawn before the scope ends, or it would go out with the
                // blending that follows.
                Rlgl.DrawRenderBatchActive();
            }
        }
        else LocalQuad(rt.Transform.LocalToWorldMatrix, tex, r.X, r.Y, r.XMax, r.YMax, uvLL, uvUR, color.ToVector4());
    }
}
