/*
 * Draws what a camera sees besides its opaque meshes, in the order of the view's sorted list. Draw
 * stores the window and opacity cache for the other methods, turns off culling and depth writes,
 * hands each item to the method for its type and restores the state at the end. Sprites lie in
 * their transform's plane, while particles and line segments are turned to the camera. Since rlgl
 * draws queued vertices with the state at flush time, the batch is flushed around changes of
 * blending or culling.
 */
using System.Numerics;
using Raylib_cs;
using Squishbox.Platform.Rendering;
using PCamera = Squishbox.Platform.Rendering.Camera;
using PColor = Squishbox.Platform.Color;
using PTexture = Squishbox.Platform.Rendering.Texture2D;

namespace Squishbox.Platform.Desktop.SceneDrawing;

/// <summary>
/// The camera's sprites, particles, lines and see-through meshes by sorting order. Quads in the world test depth
/// against the opaque meshes drawn before them but do not write it, and have no back faces.
/// </summary>
public sealed class SpritePass : ICameraPass
{
    private DesktopWindow window = null!;
    private OpacityCache opacity = null!;
    /// <summary>
    /// Made at the first particle system without a texture, then kept and shared by later ones.
    /// </summary>
    private PTexture? dot;

    public int Order => 200;

    public void Draw(CameraView view)
    {
        var items = view.Items;
        if (items.Count == 0) return;
        window = view.Frame.Window;
        opacity = view.Frame.Opacity;
        var cam = view.Camera;
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        // Without meshes there is nothing to hide behind: skip the depth test's per-pixel read.
        bool flat = !view.HasMeshes;
        if (flat) Rlgl.DisableDepthTest();
        for (int i = 0; i < items.Count; i++)
        {
            switch (items[i].Component)
            {
                case SpriteRenderer sr: DrawSprite(sr, cam); break;
                case ParticleSystem p: DrawParticles(p, cam); break;
                case LineRenderer lr: DrawLine(lr, cam); break;
                case MeshRenderer mr: DrawBlendedMesh(mr, view); break;
            }
            FlushPacer.Tick();
        }
        // The last quads must go out before depth writes and culling return.
        Rlgl.DrawRenderBatchActive();
        if (flat) Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>A see-through mesh between the quads: culled with the mesh winding, then back to the quads' state.</summary>
    private void DrawBlendedMesh(MeshRenderer mr, CameraView view)
    {
        // Quads queued so far sort before this mesh, so they are drawn first and without its
        // culling.
        Rlgl.DrawRenderBatchActive();
        Gl.FrontFace(MeshPass.FrontFace(view));
        Rlgl.EnableBackfaceCulling();
        MeshPass.DrawMesh(window, mr, true);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Gl.FrontFace(Gl.Ccw);
    }

    /// <summary>
    /// Area in pixels of the upright box between two projected corners: (10, 20) and (110, 70) give
    /// 100 × 50 = 5000. It only feeds the choice to skip blending.
    /// </summary>
    private static float ScreenArea(PCamera cam, Vector3 a, Vector3 b)
    {
        var pa = cam.WorldToScreenPoint(a);
        var pb = cam.WorldToScreenPoint(b);
        return MathF.Abs((pb.X - pa.X) * (pb.Y - pa.Y));
    }

    private void DrawSprite(SpriteRenderer sr, PCamera cam)
    {
        var s = sr.Sprite!;
        var size = s.Size;
        // The pivot is a fraction of the size and lands on the transform's origin: pivot 0.25 and
        // width 4 give -1..3.
        float x0 = -s.Pivot.X * size.X, x1 = x0 + size.X;
        float y0 = -s.Pivot.Y * size.Y, y1 = y0 + size.Y;
        // Mirrors the extent about the pivot, so -1..3 becomes -3..1 and x0 stays the smaller. The
        // texture coordinates are swapped further down to mirror the picture itself.
        if (sr.FlipX) (x0, x1) = (-x1, -x0);
        if (sr.FlipY) (y0, y1) = (-y1, -y0);
        var m = sr.Transform.LocalToWorldMatrix;
        var uv = s.UvTopDown;
        var uvLL = new Vector2(uv.X, uv.Y + uv.Height);
        var uvUR = new Vector2(uv.X + uv.Width, uv.Y);
        if (sr.FlipX) (uvLL.X, uvUR.X) = (uvUR.X, uvLL.X);
        if (sr.FlipY) (uvLL.Y, uvUR.Y) = (uvUR.Y, uvLL.Y);
        var mat = sr.DrawMaterial;
        var color = sr.Color;
        if (mat != null) color *= mat.Color;
        var id = Draw3D.TextureId(window, s.Texture);
        var ll = Draw3D.M(Vector3.Transform(new Vector3(x0, y0, 0), m));
        var ul = Draw3D.M(Vector3.Transform(new Vector3(x0, y1, 0), m));
        var ur = Draw3D.M(Vector3.Transform(new Vector3(x1, y1, 0), m));
        var lr = Draw3D.M(Vector3.Transform(new Vector3(x1, y0, 0), m));
        if (mat != null && (mat.SrcBlend != BlendFactor.SrcAlpha || mat.DstBlend != BlendFactor.OneMinusSrcAlpha) && mat.IsTransparent)
        {
            using (BlendScope.Custom((int)mat.SrcBlend, (int)mat.DstBlend))
            {
                Quads.Quad(id, ll, ul, ur, lr, uvLL, uvUR, color.ToVector4());
                // Flushes while the custom factors still apply; after the scope the quad would
                // blend differently.
                Rlgl.DrawRenderBatchActive();
            }
        }
        else if (Draw3D.DrawUnblended(opacity, s.Texture, color.ToVector4(), ScreenArea(cam, sr.Transform.TransformPoint(new Vector3(x0, y0, 0)), sr.Transform.TransformPoint(new Vector3(x1, y1, 0)))))
        {
            // Holds for this one quad; left on, it would make the see-through sprites after it
            // solid.
            Draw3D.Unblended(true);
            Quads.Quad(id, ll, ul, ur, lr, uvLL, uvUR, color.ToVector4());
            Draw3D.Unblended(false);
        }
        else Quads.Quad(id, ll, ul, ur, lr, uvLL, uvUR, color.ToVector4());
    }

    private PTexture Dot => dot ??= MakeDot();

    private static PTexture MakeDot()
    {
        const int N = 64;
        var t = new PTexture("particle dot", N, N);
        for (int y = 0; y < N; y++)
        for (int x = 0; x < N; x++)
        {
            // Samples pixel centres over -1..1, so x 0 gives about -0.984 and x 63 gives 0.984.
            float dx = (x + 0.5f) / N * 2f - 1f, dy = (y + 0.5f) / N * 2f - 1f;
            float d = MathF.Sqrt(dx * dx + dy * dy);
            float a = Math.Clamp(1f - d, 0f, 1f);
            // Smooths the linear fall-off at the centre and the rim: 0.5 stays 0.5, while 0.25
            // drops to about 0.156.
            a = a * a * (3f - 2f * a);
            int i = (y * N + x) * 4;
            // White even where alpha is 0: only alpha carries the shape, so the tint alone sets
            // the colour and filtering does not darken the rim.
            t.Pixels[i] = t.Pixels[i + 1] = t.Pixels[i + 2] = 255;
            t.Pixels[i + 3] = (byte)(a * 255f);
        }
        return t;
    }

    private void DrawParticles(ParticleSystem p, PCamera cam)
    {
        var settings = p.Renderer;
        var mat = settings.Material;
        var tex = mat?.MainTexture ?? Dot;
        var tint = mat?.Color ?? PColor.White;
        var id = Draw3D.TextureId(window, tex);
        var right = cam.Transform.Right;
        var up = cam.Transform.Up;
        // Additive wins over the material's factors; a material with the usual alpha blending
        // needs no change of state.
        bool custom = settings.Additive || (mat != null && mat.IsTransparent && (mat.SrcBlend != BlendFactor.SrcAlpha || mat.DstBlend != BlendFactor.OneMinusSrcAlpha));
        if (custom)
        {
            // Quads queued by earlier items must not pick up the new blending.
            Rlgl.DrawRenderBatchActive();
            if (settings.Additive) BlendScope.Custom(BlendFactors.SrcAlpha, BlendFactors.One);
            else BlendScope.Custom((int)mat!.SrcBlend, (int)mat.DstBlend);
        }
        var list = p.Particles;
        for (int i = 0; i < list.Length; i++)
        {
            p.GetDrawState(list[i], out var wp, out var size, out var c);
            // Half the size goes to each side of the particle's position, along the camera's right
            // and up.
            var h = size * 0.5f;
            var r = right * h;
            var u = up * h;
            Quads.Quad(id, Draw3D.M(wp - r - u), Draw3D.M(wp - r + u), Draw3D.M(wp + r + u), Draw3D.M(wp + r - u), new Vector2(0, 1), new Vector2(1, 0), (c * tint).ToVector4());
        }
        if (custom)
        {
            // The particles go out before the blend mode opened above the loop is ended.
            Rlgl.DrawRenderBatchActive();
            Raylib.EndBlendMode();
        }
    }

    private void DrawLine(LineRenderer lr, PCamera cam)
    {
        int n = lr.PositionCount;
        if (n < 2) return;
        var fwd = cam.Transform.Forward;
        var tint = lr.DrawMaterial?.Color ?? PColor.White;
        // Rlgl's default texture is a single white pixel, so the vertex colours show unchanged.
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Begin(Quads.QuadMode);
        for (int i = 0; i + 1 < n; i++)
        {
            var a = lr.GetWorldPosition(i);
            var b = lr.GetWorldPosition(i + 1);
            // Width and colour follow the point's index, not the distance: with 5 points, segment
            // 1 runs from 0.25 to 0.5. Having at least two points keeps the divisor above zero.
            float ta = i / (float)(n - 1), tb = (i + 1) / (float)(n - 1);
            var dir = b - a;
            // Perpendicular to both the segment and the view direction, so the strip turns its
            // full width to the camera.
            var side = Vector3.Cross(dir, fwd);
            // Equal points, or a segment straight along the view, have no side direction, and
            // normalising a zero vector would give NaN.
            if (side.LengthSquared() < 1e-12f) continue;
            side = Vector3.Normalize(side);
            var sa = side * (MathUtil.LerpUnclamped(lr.StartWidth, lr.EndWidth, ta) * 0.5f);
            var sb = side * (MathUtil.LerpUnclamped(lr.StartWidth, lr.EndWidth, tb) * 0.5f);
            var ca = (PColor.LerpUnclamped(lr.StartColor, lr.EndColor, ta) * tint).ToVector4();
            var cb = (PColor.LerpUnclamped(lr.StartColor, lr.EndColor, tb) * tint).ToVector4();
            // The corners go round the strip's outline; another order would cross its sides.
            V(a - sa, ca); V(a + sa, ca); V(b + sb, cb); V(b - sb, cb);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);

        static void V(Vector3 p, Vector4 c)
        {
            // Rlgl applies the current colour to the vertices that follow, so it is set first, and
            // the two ends of a segment can differ and fade into each other.
            Quads.Color(c);
            Rlgl.TexCoord2f(0.5f, 0.5f);
            var m = Draw3D.M(p);
            Rlgl.Vertex3f(m.X, m.Y, m.Z);
        }
    }
}
