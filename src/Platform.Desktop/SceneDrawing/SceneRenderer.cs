using System.Numerics;
using Raylib_cs;
using Squishbox.Platform.Rendering;
using Squishbox.Platform.UI;
using PCamera = Squishbox.Platform.Rendering.Camera;
using PColor = Squishbox.Platform.Color;
using PTexture = Squishbox.Platform.Rendering.Texture2D;
using Image = Squishbox.Platform.UI.Image;
using Text = Squishbox.Platform.UI.Text;

namespace Squishbox.Platform.Desktop.SceneDrawing;

/// <summary>
/// Draws the running scenes into the window's logical screen during <see cref="FramePhase.Render"/>: first the
/// cameras that draw into a render texture (read back into its pixels), then each screen camera by depth (clear, lit
/// opaque meshes, then one blended list of sprites, particles, lines and transparent meshes by sorting order; within
/// one order transparent meshes come first, far to near, then the rest by creation), then the interface canvases,
/// then the house ads. Transparent meshes write no depth, so drawing them before the sprites (a backdrop behind them
/// in 2D scenes) would let those sprites paint over them.
///
/// The scene's camera space is left-handed (x right, y up, z forward) while GL's is right-handed, so the whole
/// world is mirrored in x on its way to raylib (camera, meshes, lights, quads alike) and the front-face winding
/// flips with it; +x then shows on the right as the scene numbers expect.
/// </summary>
public sealed class SceneRenderer : IEngineSystem
{
    private static readonly Matrix4x4 Mirror = Matrix4x4.CreateScale(-1f, 1f, 1f);

    private readonly DesktopWindow window;
    private readonly TextDrawer text;
    private readonly List<PCamera> cameras = new();
    private readonly List<MeshRenderer> opaque = new();
    private readonly List<Item2D> items = new();
    private readonly List<PointLight> points = new();
    private PTexture? dot;
    private readonly OpacityCache opacity = new();

    /// <summary>Quads covering at least this many screen pixels are drawn unblended when nothing of them is see-through.</summary>
    private const float UnblendedArea = 200_000f;

    private bool DrawUnblended(PTexture? t, Vector4 color, float screenArea) =>
        screenArea >= UnblendedArea && color.W >= 0.999f && (t == null || opacity.IsOpaque(t));

    private static void Unblended(bool on)
    {
        Rlgl.DrawRenderBatchActive();
        if (on) Rlgl.DisableColorBlend();
        else Rlgl.EnableColorBlend();
    }

    // Order, then transparent meshes (far to near) before the flat drawables of that order, then creation.
    private static readonly Comparison<Item2D> BySorting = static (a, b) =>
        a.Order != b.Order ? a.Order.CompareTo(b.Order)
        : a.IsMesh != b.IsMesh ? (a.IsMesh ? -1 : 1)
        : a.IsMesh && a.Depth != b.Depth ? b.Depth.CompareTo(a.Depth)
        : a.Id.CompareTo(b.Id);
    private static readonly Comparison<PCamera> ByDepth = static (a, b) =>
        a.Depth != b.Depth ? a.Depth.CompareTo(b.Depth) : a.SceneObject.Id.CompareTo(b.SceneObject.Id);

    private readonly struct Item2D(Component c, int order, long id, bool isMesh = false, float depth = 0f)
    {
        public readonly Component C = c;
        public readonly int Order = order;
        public readonly long Id = id;
        public readonly bool IsMesh = isMesh;
        public readonly float Depth = depth;
    }

    /// <summary>Draws after every other system of the render phase.</summary>
    public int Order => 1000;

    public SceneRenderer(DesktopWindow window)
    {
        this.window = window;
        text = new TextDrawer(window.Fonts);
        TextMetrics.Measurer = (s, size) => window.Fonts.Measure(s, size).X;
        window.Redraw = Redraw;
    }

    private Engine? lastEngine;

    // A screenshot's full-size copy of the frame just drawn; render textures are current already.
    private void Redraw()
    {
        if (lastEngine != null) DrawAll(lastEngine, toTextures: false);
    }

    private readonly Dictionary<RenderTexture, RenderTarget> targets = new(ReferenceEqualityComparer.Instance);
    private readonly List<PCamera> textureCameras = new();

    private void DrawIntoTextures(Engine engine, RenderWorld world)
    {
        textureCameras.Clear();
        foreach (var c in world.Cameras)
            if (c.TargetTexture is { IsCreated: true }) textureCameras.Add(c);
        if (textureCameras.Count == 0) return;
        textureCameras.Sort(ByDepth);
        for (int i = 0; i < textureCameras.Count; i++)
        {
            var cam = textureCameras[i];
            var rt = cam.TargetTexture!;
            if (!targets.TryGetValue(rt, out var gpu) || gpu.Width != rt.Width || gpu.Height != rt.Height)
            {
                gpu?.Dispose();
                targets[rt] = gpu = new RenderTarget(rt.Width, rt.Height);
            }
            gpu.Begin();
            if (cam.ClearFlags != CameraClearFlags.SolidColor) ClearDepth();
            DrawCamera(engine, world, cam, first: true, rt.Width, rt.Height);
            gpu.End();
            // Game code reads these pixels and any material may show the texture, so they go back to the CPU copy.
            gpu.ReadPixels(rt.Texture.Pixels);
            rt.Texture.MarkChanged();
        }
        window.BeginScreen();
    }

    private void ReleaseTargets()
    {
        foreach (var t in targets.Values) t.Dispose();
        targets.Clear();
    }

    private int H => window.LogicalHeight;

    public void OnSceneUnloading(Scene scene)
    {
        text.Clear();
        opacity.Clear();
        ReleaseTargets();
    }

    public void Run(FramePhase phase, Engine engine)
    {
        if (phase != FramePhase.Render) return;
        Draw(engine);
    }

    private readonly System.Diagnostics.Stopwatch watch = System.Diagnostics.Stopwatch.StartNew();
    private readonly float[] periods = new float[4096];
    private readonly float[] drawTimes = new float[4096];
    private int statCount;
    private double lastFrameAt = -1;

    /// <summary>
    /// Median and 99th percentile, in milliseconds, of the time between frames and of drawing alone, over the
    /// last frames (the first second after a scene load is left out: it uploads textures).
    /// </summary>
    public (float medianFrame, float p99Frame, float medianDraw, float p99Draw, int frames) FrameStats()
    {
        int n = Math.Min(statCount, periods.Length);
        if (n == 0) return (0, 0, 0, 0, 0);
        var a = periods[..n];
        var b = drawTimes[..n];
        Array.Sort(a);
        Array.Sort(b);
        return (a[n / 2], a[Math.Min(n - 1, (int)(n * 0.99f))], b[n / 2], b[Math.Min(n - 1, (int)(n * 0.99f))], n);
    }

    public void ResetStats()
    {
        statCount = 0;
        AllocatedWhileDrawing = 0;
    }

    /// <summary>Bytes allocated by drawing since the first second (steady frames should add nothing).</summary>
    public long AllocatedWhileDrawing { get; private set; }

    public void Draw(Engine engine)
    {
        lastEngine = engine;
        double start = watch.Elapsed.TotalMilliseconds;
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        DrawAll(engine);
        if (engine.Time.RealTime > 1.0) AllocatedWhileDrawing += GC.GetAllocatedBytesForCurrentThread() - allocated;
        double end = watch.Elapsed.TotalMilliseconds;
        if (lastFrameAt >= 0 && engine.Time.RealTime > 1.0)
        {
            int i = statCount++ % periods.Length;
            periods[i] = (float)(start - lastFrameAt);
            drawTimes[i] = (float)(end - start);
        }
        lastFrameAt = start;
    }

    private void DrawAll(Engine engine, bool toTextures = true)
    {
        var world = RenderWorld.Of(engine);
        if (toTextures) DrawIntoTextures(engine, world);
        cameras.Clear();
        foreach (var c in world.Cameras)
            if (c.TargetTexture == null) cameras.Add(c);
        cameras.Sort(ByDepth);
        if (cameras.Count == 0) Raylib.ClearBackground(new Raylib_cs.Color(24, 20, 36, 255));
        for (int i = 0; i < cameras.Count; i++) DrawCamera(engine, world, cameras[i], i == 0, window.LogicalWidth, H);
        DrawInterface(engine);
        DrawAds(engine);
    }

    // ---- world ----

    private static Vector3 M(Vector3 v) => new(-v.X, v.Y, v.Z);

    private void DrawCamera(Engine engine, RenderWorld world, PCamera cam, bool first, int width, int height)
    {
        var bg = cam.BackgroundColor;
        if (cam.ClearFlags == CameraClearFlags.SolidColor)
        {
            var r = cam.PixelRect;
            if (r.X <= 0 && r.Y <= 0 && r.Width >= width && r.Height >= height)
                Raylib.ClearBackground(Canvas2D.ToColor(new Vector4(bg.R, bg.G, bg.B, 1f)));
            else
            {
                new Canvas2D(height).Rect(r.Min, r.Size, new Vector4(bg.R, bg.G, bg.B, 1f));
                ClearDepth();
            }
        }
        else if (!first) ClearDepth();

        currentCamera = cam;
        var t = cam.Transform;
        var pos = t.Position;
        float fov = cam.Orthographic ? cam.OrthographicSize * 2f : cam.FieldOfView;
        window.Lit.Begin(M(pos), M(pos + t.Forward), M(t.Up), fov, cam.Orthographic);
        SetLights(world);

        opaque.Clear();
        items.Clear();
        int transparentMeshes = 0;
        var renderers = world.Renderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (!cam.Sees(r.SceneObject)) continue;
            switch (r)
            {
                case MeshRenderer mr when mr.Mesh != null:
                    var mat = mr.DrawMaterial;
                    if (mat != null && mat.IsTransparent)
                    {
                        items.Add(new Item2D(mr, mr.SortingOrder, mr.SceneObject.Id, isMesh: true, cam.WorldToCameraSpace(mr.Bounds.Center).Z));
                        transparentMeshes++;
                    }
                    else opaque.Add(mr);
                    break;
                case SpriteRenderer sr when sr.Sprite != null:
                case LineRenderer:
                    items.Add(new Item2D(r, r.SortingOrder, r.SceneObject.Id));
                    break;
            }
        }
        var ps = world.ParticleSystems;
        for (int i = 0; i < ps.Count; i++)
            if (ps[i].ParticleCount > 0 && cam.Sees(ps[i].SceneObject)) items.Add(new Item2D(ps[i], ps[i].Renderer.SortingOrder, ps[i].SceneObject.Id));

        Gl.FrontFace(Gl.Cw);
        for (int i = 0; i < opaque.Count; i++) DrawMesh(opaque[i], false);
        Rlgl.DrawRenderBatchActive();
        Gl.FrontFace(Gl.Ccw);

        if (items.Count > 0)
        {
            items.Sort(BySorting);
            Rlgl.DisableBackfaceCulling();
            Rlgl.DisableDepthMask();
            // Without meshes there is nothing to hide behind: skip the depth test's per-pixel read.
            bool flat = opaque.Count == 0 && transparentMeshes == 0;
            if (flat) Rlgl.DisableDepthTest();
            for (int i = 0; i < items.Count; i++)
            {
                switch (items[i].C)
                {
                    case SpriteRenderer sr: DrawSprite(sr); break;
                    case ParticleSystem p: DrawParticles(p, cam); break;
                    case LineRenderer lr: DrawLine(lr, cam); break;
                    case MeshRenderer mr: DrawBlendedMesh(mr); break;
                }
            }
            Rlgl.DrawRenderBatchActive();
            if (flat) Rlgl.EnableDepthTest();
            Rlgl.EnableDepthMask();
            Rlgl.EnableBackfaceCulling();
        }
        window.Lit.End();
    }

    /// <summary>A transparent mesh among the flat drawables: culled with the mesh winding, then back to their state.</summary>
    private void DrawBlendedMesh(MeshRenderer mr)
    {
        Rlgl.DrawRenderBatchActive();
        Gl.FrontFace(Gl.Cw);
        Rlgl.EnableBackfaceCulling();
        DrawMesh(mr, true);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Gl.FrontFace(Gl.Ccw);
    }

    private static void ClearDepth()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.ColorMask(false, false, false, false);
        Rlgl.ClearScreenBuffers();
        Rlgl.ColorMask(true, true, true, true);
    }

    private void SetLights(RenderWorld world)
    {
        points.Clear();
        Vector3 dir = world.DefaultLightDirection;
        Vector3 color = new(0.8f);
        var lights = world.Lights;
        bool haveDirectional = false;
        for (int i = 0; i < lights.Count; i++)
        {
            var l = lights[i];
            var c = new Vector3(l.Color.R, l.Color.G, l.Color.B) * l.Intensity;
            if (l.Type == LightType.Directional)
            {
                if (haveDirectional) continue;
                haveDirectional = true;
                dir = l.Transform.Forward;
                color = c;
            }
            else if (points.Count < LitShader.MaxPointLights)
                points.Add(new PointLight(M(l.Transform.Position), c, l.Range));
        }
        var a = world.AmbientLight;
        window.Lit.SetLights(M(dir), color, new Vector3(a.R, a.G, a.B), 0.3f, System.Runtime.InteropServices.CollectionsMarshal.AsSpan(points));
    }

    private void DrawMesh(MeshRenderer mr, bool transparentPass)
    {
        var mesh = mr.Mesh!;
        var mat = mr.DrawMaterial;
        var c = mat?.Color ?? PColor.White;
        var tex = mat?.MainTexture;
        var gpu = window.Meshes.Get(mesh);
        Raylib_cs.Texture2D? t = tex == null ? null : window.Textures.Get(tex, mipmaps: true);
        var world = mr.Transform.LocalToWorldMatrix * Mirror;
        if (transparentPass && mat != null && (mat.SrcBlend != BlendFactor.SrcAlpha || mat.DstBlend != BlendFactor.OneMinusSrcAlpha))
        {
            using (BlendScope.Custom((int)mat.SrcBlend, (int)mat.DstBlend))
                window.Lit.Draw(gpu, world, c.ToVector4(), t, transparentPass);
        }
        else window.Lit.Draw(gpu, world, c.ToVector4(), t, transparentPass);
    }

    private uint TextureId(PTexture? t) => t == null ? Rlgl.GetTextureIdDefault() : window.Textures.Get(t).Id;

    private PCamera? currentCamera;

    private static float ScreenArea(PCamera cam, Vector3 a, Vector3 b)
    {
        var pa = cam.WorldToScreenPoint(a);
        var pb = cam.WorldToScreenPoint(b);
        return MathF.Abs((pb.X - pa.X) * (pb.Y - pa.Y));
    }

    private void DrawSprite(SpriteRenderer sr)
    {
        var s = sr.Sprite!;
        var size = s.Size;
        float x0 = -s.Pivot.X * size.X, x1 = x0 + size.X;
        float y0 = -s.Pivot.Y * size.Y, y1 = y0 + size.Y;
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
        var id = TextureId(s.Texture);
        var ll = M(Vector3.Transform(new Vector3(x0, y0, 0), m));
        var ul = M(Vector3.Transform(new Vector3(x0, y1, 0), m));
        var ur = M(Vector3.Transform(new Vector3(x1, y1, 0), m));
        var lr = M(Vector3.Transform(new Vector3(x1, y0, 0), m));
        if (mat != null && (mat.SrcBlend != BlendFactor.SrcAlpha || mat.DstBlend != BlendFactor.OneMinusSrcAlpha) && mat.IsTransparent)
        {
            using (BlendScope.Custom((int)mat.SrcBlend, (int)mat.DstBlend))
            {
                Quads.Quad(id, ll, ul, ur, lr, uvLL, uvUR, color.ToVector4());
                Rlgl.DrawRenderBatchActive();
            }
        }
        else if (DrawUnblended(s.Texture, color.ToVector4(), ScreenArea(currentCamera!, sr.Transform.TransformPoint(new Vector3(x0, y0, 0)), sr.Transform.TransformPoint(new Vector3(x1, y1, 0)))))
        {
            Unblended(true);
            Quads.Quad(id, ll, ul, ur, lr, uvLL, uvUR, color.ToVector4());
            Unblended(false);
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
            float dx = (x + 0.5f) / N * 2f - 1f, dy = (y + 0.5f) / N * 2f - 1f;
            float d = MathF.Sqrt(dx * dx + dy * dy);
            float a = Math.Clamp(1f - d, 0f, 1f);
            a = a * a * (3f - 2f * a);
            int i = (y * N + x) * 4;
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
        var id = TextureId(tex);
        var right = cam.Transform.Right;
        var up = cam.Transform.Up;
        bool custom = settings.Additive || (mat != null && mat.IsTransparent && (mat.SrcBlend != BlendFactor.SrcAlpha || mat.DstBlend != BlendFactor.OneMinusSrcAlpha));
        if (custom)
        {
            Rlgl.DrawRenderBatchActive();
            if (settings.Additive) BlendScope.Custom(BlendFactors.SrcAlpha, BlendFactors.One);
            else BlendScope.Custom((int)mat!.SrcBlend, (int)mat.DstBlend);
        }
        var list = p.Particles;
        for (int i = 0; i < list.Length; i++)
        {
            p.GetDrawState(list[i], out var wp, out var size, out var c);
            var h = size * 0.5f;
            var r = right * h;
            var u = up * h;
            Quads.Quad(id, M(wp - r - u), M(wp - r + u), M(wp + r + u), M(wp + r - u), new Vector2(0, 1), new Vector2(1, 0), (c * tint).ToVector4());
        }
        if (custom)
        {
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
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Begin(Quads.QuadMode);
        for (int i = 0; i + 1 < n; i++)
        {
            var a = lr.GetWorldPosition(i);
            var b = lr.GetWorldPosition(i + 1);
            float ta = i / (float)(n - 1), tb = (i + 1) / (float)(n - 1);
            var dir = b - a;
            var side = Vector3.Cross(dir, fwd);
            if (side.LengthSquared() < 1e-12f) continue;
            side = Vector3.Normalize(side);
            var sa = side * (MathUtil.LerpUnclamped(lr.StartWidth, lr.EndWidth, ta) * 0.5f);
            var sb = side * (MathUtil.LerpUnclamped(lr.StartWidth, lr.EndWidth, tb) * 0.5f);
            var ca = (PColor.LerpUnclamped(lr.StartColor, lr.EndColor, ta) * tint).ToVector4();
            var cb = (PColor.LerpUnclamped(lr.StartColor, lr.EndColor, tb) * tint).ToVector4();
            V(a - sa, ca); V(a + sa, ca); V(b + sb, cb); V(b - sb, cb);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);

        static void V(Vector3 p, Vector4 c)
        {
            Quads.Color(c);
            Rlgl.TexCoord2f(0.5f, 0.5f);
            var m = M(p);
            Rlgl.Vertex3f(m.X, m.Y, m.Z);
        }
    }

    // ---- interface ----

    private Rect currentClip;
    private bool clipping;

    private void DrawInterface(Engine engine)
    {
        var ui = engine.GetSystem<UISystem>();
        if (ui == null) return;
        var list = ui.DrawList;
        if (list.Count == 0) return;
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
            if (color.A <= 0.002f) continue;
            switch (g)
            {
                case Image img: DrawImage(img, color); break;
                case RawImage raw: DrawRaw(raw, color); break;
                case Text t: text.Draw(t, color, H); break;
            }
        }
        SetClip(false, default);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthTest();
    }

    private void SetClip(bool clipped, Rect clip)
    {
        if (clipped == clipping && (!clipped || clip == currentClip)) return;
        if (clipping) DrawSurface.EndClip();
        clipping = clipped;
        currentClip = clip;
        if (clipped) DrawSurface.BeginClip(clip.X, H - clip.YMax, clip.Width, clip.Height);
    }

    private Vector3 Screen(Matrix4x4 m, float x, float y)
    {
        var p = Vector3.Transform(new Vector3(x, y, 0), m);
        return new Vector3(p.X, H - p.Y, 0);
    }

    private void LocalQuad(Matrix4x4 m, uint tex, float x0, float y0, float x1, float y1, Vector2 uvLL, Vector2 uvUR, Vector4 color) =>
        Quads.Quad(tex, Screen(m, x0, y0), Screen(m, x0, y1), Screen(m, x1, y1), Screen(m, x1, y0), uvLL, uvUR, color);

    private void DrawImage(Image img, PColor color)
    {
        var rt = img.RectTransform;
        var r = rt.Rect;
        var m = rt.Transform.LocalToWorldMatrix;
        var s = img.Sprite;
        uint id = TextureId(s?.Texture);
        var uv = s?.UvTopDown ?? new Rect(0, 0, 1, 1);
        var c = color.ToVector4();
        if (s != null && img.PreserveAspect && s.Rect.Height > 0 && r.Height > 0)
        {
            float sa = s.Rect.Width / s.Rect.Height, ra = r.Width / r.Height;
            if (ra > sa) { float w = r.Height * sa; r = new Rect(r.X + (r.Width - w) * rt.Pivot.X, r.Y, w, r.Height); }
            else { float h = r.Width / sa; r = new Rect(r.X, r.Y + (r.Height - h) * rt.Pivot.Y, r.Width, h); }
        }
        float u0 = uv.X, u1 = uv.X + uv.Width, vb = uv.Y + uv.Height, vt = uv.Y;
        if (img.Type == ImageType.Filled && img.FillAmount < 1f)
        {
            float f = img.FillAmount;
            if (f <= 0f) return;
            switch (img.FillMethod)
            {
                case FillMethod.Horizontal:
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
        float scale = new Vector3(m.M11, m.M12, m.M13).Length() * new Vector3(m.M21, m.M22, m.M23).Length();
        if (DrawUnblended(s?.Texture, c, r.Width * r.Height * scale))
        {
            Unblended(true);
            LocalQuad(m, id, r.X, r.Y, r.XMax, r.YMax, new(u0, vb), new(u1, vt), c);
            Unblended(false);
        }
        else LocalQuad(m, id, r.X, r.Y, r.XMax, r.YMax, new(u0, vb), new(u1, vt), c);
    }

    private void DrawSliced(Matrix4x4 m, uint id, Rect r, Sprite s, Vector4 c)
    {
        var b = s.Border; // left, bottom, right, top in pixels
        var uv = s.UvTopDown;
        float tw = s.Texture.Width, th = s.Texture.Height;
        float scale = MathF.Min(1f, MathF.Min(r.Width / MathF.Max(1f, b.X + b.Z), r.Height / MathF.Max(1f, b.Y + b.W)));
        Span<float> xs = [r.X, r.X + b.X * scale, r.XMax - b.Z * scale, r.XMax];
        Span<float> ys = [r.Y, r.Y + b.Y * scale, r.YMax - b.W * scale, r.YMax];
        float u0 = uv.X, u3 = uv.X + uv.Width, vB = uv.Y + uv.Height, vT = uv.Y;
        Span<float> us = [u0, u0 + b.X / tw, u3 - b.Z / tw, u3];
        Span<float> vs = [vB, vB - b.Y / th, vT + b.W / th, vT];
        for (int j = 0; j < 3; j++)
        for (int i = 0; i < 3; i++)
        {
            if (xs[i + 1] <= xs[i] || ys[j + 1] <= ys[j]) continue;
            LocalQuad(m, id, xs[i], ys[j], xs[i + 1], ys[j + 1], new(us[i], vs[j]), new(us[i + 1], vs[j + 1]), c);
        }
    }

    private void DrawRadial(Matrix4x4 m, uint id, Rect r, float u0, float u1, float vb, float vt, Image img, Vector4 c)
    {
        // Start angle by origin: 0 bottom, 1 right, 2 top, 3 left; sweep clockwise unless told otherwise.
        float start = (img.FillOrigin & 3) switch { 0 => -90f, 1 => 0f, 2 => 90f, _ => 180f };
        float sweep = 360f * img.FillAmount * (img.FillClockwise ? -1f : 1f);
        int steps = Math.Max(2, (int)MathF.Ceiling(MathF.Abs(sweep) / 4f));
        var center = r.Center;
        float hw = r.Width * 0.5f, hh = r.Height * 0.5f;
        Vector2 Edge(float deg)
        {
            float a = deg * MathUtil.Deg2Rad;
            float cx = MathF.Cos(a), cy = MathF.Sin(a);
            float k = MathF.Min(MathF.Abs(cx) > 1e-6f ? hw / MathF.Abs(cx) : float.MaxValue, MathF.Abs(cy) > 1e-6f ? hh / MathF.Abs(cy) : float.MaxValue);
            return center + new Vector2(cx, cy) * k;
        }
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
        // UvRect counts v up; textures are stored top row first.
        LocalQuad(rt.Transform.LocalToWorldMatrix, TextureId(raw.Texture), r.X, r.Y, r.XMax, r.YMax,
            new Vector2(uv.X, 1f - uv.Y), new Vector2(uv.XMax, 1f - uv.YMax), color.ToVector4());
    }

    // ---- house ads ----

    private void DrawAds(Engine engine)
    {
        var ads = engine.Services.TryGet<IAdService>();
        var overlay = engine.GetSystem<AdOverlay>();
        if (ads == null || overlay == null || (!ads.BannerVisible && !ads.InterstitialVisible)) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        string promo = AdOverlay.Promotion(ads);
        float W = window.LogicalWidth;
        if (ads.BannerVisible && !ads.InterstitialVisible)
        {
            var b = overlay.BannerRect(engine);
            Raylib.DrawRectangleGradientV((int)b.X, (int)(H - b.YMax), (int)b.Width, (int)b.Height,
                new Raylib_cs.Color(255, 236, 245, 255), new Raylib_cs.Color(250, 205, 228, 255));
            Raylib.DrawRectangle((int)b.X, (int)(H - b.YMax), (int)b.Width, 4, new Raylib_cs.Color(232, 150, 190, 255));
            Raylib.DrawRectangleRounded(new Rectangle(24, H - b.YMax + 40, 70, 70), 0.4f, 8, new Raylib_cs.Color(255, 140, 180, 255));
            window.Canvas.Text(window.Fonts, "AD", new Vector2(36, b.YMax - 58), 34, new Vector4(1, 1, 1, 1));
            window.Canvas.Text(window.Fonts, promo, new Vector2(120, b.YMax - 52), 44, new Vector4(0.45f, 0.2f, 0.35f, 1));
        }
        if (ads.InterstitialVisible)
        {
            Raylib.DrawRectangle(0, 0, (int)W, H, new Raylib_cs.Color(30, 16, 40, 200));
            var panel = new Rectangle(90, 300, W - 180, H - 600);
            Raylib.DrawRectangleRounded(panel, 0.08f, 12, new Raylib_cs.Color(255, 244, 250, 255));
            Raylib.DrawRectangleRounded(new Rectangle(panel.X, panel.Y, panel.Width, 360), 0.2f, 12, new Raylib_cs.Color(255, 178, 214, 255));
            // A cheerful cluster of bubbles stands in for the promoted toy's artwork.
            var cx = W * 0.5f;
            Raylib.DrawCircleV(new Vector2(cx - 150, panel.Y + 190), 90, new Raylib_cs.Color(160, 220, 255, 255));
            Raylib.DrawCircleV(new Vector2(cx + 40, panel.Y + 160), 120, new Raylib_cs.Color(190, 240, 200, 255));
            Raylib.DrawCircleV(new Vector2(cx + 190, panel.Y + 230), 70, new Raylib_cs.Color(255, 230, 150, 255));
            text.DrawCentered("Squishbox", new Vector2(cx, H - (panel.Y + 470)), 96, new Vector4(0.5f, 0.22f, 0.42f, 1), H);
            text.DrawWrappedCentered(promo, new Rect(panel.X + 60, H - (panel.Y + 900), panel.Width - 120, 380), 64, new Vector4(0.35f, 0.25f, 0.4f, 1), H);
            var play = new Rectangle(cx - 250, panel.Y + panel.Height - 220, 500, 130);
            Raylib.DrawRectangleRounded(play, 0.5f, 12, new Raylib_cs.Color(120, 200, 140, 255));
            text.DrawCentered("Play now", new Vector2(cx, H - (play.Y + 65)), 60, new Vector4(1, 1, 1, 1), H);
            var close = overlay.CloseButtonRect(engine);
            var cc = new Vector2(close.Center.X, H - close.Center.Y);
            Raylib.DrawCircleV(cc, close.Width * 0.5f, new Raylib_cs.Color(255, 255, 255, 240));
            Raylib.DrawCircleLinesV(cc, close.Width * 0.5f, new Raylib_cs.Color(120, 80, 110, 255));
            float k = close.Width * 0.22f;
            Raylib.DrawLineEx(cc + new Vector2(-k, -k), cc + new Vector2(k, k), 8, new Raylib_cs.Color(120, 80, 110, 255));
            Raylib.DrawLineEx(cc + new Vector2(-k, k), cc + new Vector2(k, -k), 8, new Raylib_cs.Color(120, 80, 110, 255));
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthTest();
    }
}

/// <summary>
/// Which textures have no transparent pixel, so large quads of them can be drawn without blending (under
/// software rendering a blended full-screen quad costs a read of every pixel it covers). Textures that keep
/// changing are not scanned again and again: after a few versions they count as transparent.
/// </summary>
internal sealed class OpacityCache
{
    private readonly Dictionary<PTexture, (int version, int changes, bool opaque)> known = new(ReferenceEqualityComparer.Instance);

    public bool IsOpaque(PTexture t)
    {
        if (known.TryGetValue(t, out var k))
        {
            if (k.version == t.Version) return k.opaque;
            if (k.changes >= 3) { known[t] = (t.Version, k.changes, false); return false; }
        }
        bool opaque = true;
        var p = t.Pixels;
        for (int i = 3; i < p.Length; i += 4)
            if (p[i] != 255) { opaque = false; break; }
        known[t] = (t.Version, k.changes + 1, opaque);
        return opaque;
    }

    public void Clear() => known.Clear();
}
