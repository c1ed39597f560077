using System.Numerics;
using Raylib_cs;
using Squishbox.Platform.Rendering;
using PCamera = Squishbox.Platform.Rendering.Camera;

namespace Squishbox.Platform.Desktop.SceneDrawing;

/// <summary>
/// Draws the world through every camera: first the cameras that draw into a render texture, then the screen
/// cameras by depth. For each camera it clears the background, sorts what the camera sees into a
/// <see cref="CameraView"/> once, and runs the camera passes over it (opaque meshes, then sprites, particles,
/// lines and see-through meshes in one list by sorting order).
///
/// See-through meshes write no depth, so they must be drawn in the sorted list with the sprites: drawn in a pass
/// of their own before the sprites, a 2D scene's backdrop and plate sprites painted over the slime on them.
///
/// The scene's camera space is left-handed (x right, y up, z forward) while GL's is right-handed, so the whole
/// world is mirrored in x on its way to raylib (camera, meshes, lights, quads alike) and the front-face winding
/// flips with it; +x then shows on the right as the scene numbers expect.
/// </summary>
public sealed class CameraPass : IRenderPass
{
    private readonly List<ICameraPass> passes = new();
    private readonly List<PCamera> cameras = new();
    private readonly List<PCamera> textureCameras = new();
    private readonly List<PointLight> points = new();
    private CameraView? view;

    private static readonly Comparison<(MeshRenderer r, float depth)> FarToNear = static (a, b) => b.depth.CompareTo(a.depth);
    private readonly List<(MeshRenderer r, float depth)> opaque = new();
    // Order, then see-through meshes (far to near) before the flat drawables of that order, then creation.
    private static readonly Comparison<SortedItem> BySorting = static (a, b) =>
        a.Order != b.Order ? a.Order.CompareTo(b.Order)
        : a.IsMesh != b.IsMesh ? (a.IsMesh ? -1 : 1)
        : a.IsMesh && a.Depth != b.Depth ? b.Depth.CompareTo(a.Depth)
        : a.Id.CompareTo(b.Id);
    private static readonly Comparison<PCamera> ByDepth = static (a, b) =>
        a.Depth != b.Depth ? a.Depth.CompareTo(b.Depth) : a.SceneObject.Id.CompareTo(b.SceneObject.Id);

    public int Order => 100;

    /// <summary>The passes run for each camera, in order.</summary>
    public IReadOnlyList<ICameraPass> Passes => passes;

    public CameraPass()
    {
        Add(new MeshPass());
        Add(new SpritePass());
    }

    /// <summary>Adds a camera pass; it runs after those of lower or equal order already there.</summary>
    public void Add(ICameraPass pass) => RenderPasses.Insert(passes, pass, static p => p.Order);

    public void Draw(RenderFrame frame)
    {
        view ??= new CameraView(frame);
        var world = frame.World;
        if (frame.IsLive) DrawIntoTextures(frame, world);
        cameras.Clear();
        var all = world.Cameras;
        for (int i = 0; i < all.Count; i++)
            if (all[i].TargetTexture == null) cameras.Add(all[i]);
        cameras.Sort(ByDepth);
        if (cameras.Count == 0) Raylib.ClearBackground(new Raylib_cs.Color(24, 20, 36, 255));
        for (int i = 0; i < cameras.Count; i++) DrawCamera(frame, cameras[i], i == 0, frame.Width, frame.Height, intoTexture: false);
    }

    private void DrawIntoTextures(RenderFrame frame, RenderWorld world)
    {
        textureCameras.Clear();
        var all = world.Cameras;
        for (int i = 0; i < all.Count; i++)
            if (all[i].TargetTexture is { IsCreated: true }) textureCameras.Add(all[i]);
        if (textureCameras.Count == 0) return;
        textureCameras.Sort(ByDepth);
        var device = frame.Window.RenderTextures;
        for (int i = 0; i < textureCameras.Count; i++)
        {
            var cam = textureCameras[i];
            var rt = cam.TargetTexture!;
            var gpu = device.Attach(rt);
            gpu.Begin();
            if (cam.ClearFlags != CameraClearFlags.SolidColor) ClearDepth();
            DrawCamera(frame, cam, first: true, rt.Width, rt.Height, intoTexture: true);
            gpu.End();
            // The picture stays on the GPU: materials show it from there, and a read of its pixels fetches it.
            device.Drawn(rt);
        }
        frame.Window.BeginScreen();
    }

    public void OnSceneUnloading(Scene scene)
    {
        for (int i = 0; i < passes.Count; i++) passes[i].OnSceneUnloading(scene);
    }

    private void DrawCamera(RenderFrame frame, PCamera cam, bool first, int width, int height, bool intoTexture)
    {
        var bg = cam.BackgroundColor;
        if (cam.ClearFlags == CameraClearFlags.SolidColor)
        {
            var r = cam.PixelRect;
            var fill = new Vector4(bg.R, bg.G, bg.B, 1f);
            if (r.X <= 0 && r.Y <= 0 && r.Width >= width && r.Height >= height)
                Raylib.ClearBackground(Canvas2D.ToColor(fill));
            else
            {
                // A texture is drawn top row first (see GpuRenderTextures): there the y-up numbers go in as they are.
                if (intoTexture) Raylib.DrawRectangleV(r.Min, r.Size, Canvas2D.ToColor(fill));
                else new Canvas2D(height).Rect(r.Min, r.Size, fill);
                ClearDepth();
            }
        }
        else if (!first) ClearDepth();

        var v = view!;
        v.Camera = cam;
        v.Width = width;
        v.Height = height;
        v.IntoTexture = intoTexture;
        Collect(frame.World, v);

        var window = frame.Window;
        var t = cam.Transform;
        var pos = t.Position;
        float fov = cam.Orthographic ? cam.OrthographicSize * 2f : cam.FieldOfView;
        window.Lit.Begin(Draw3D.M(pos), Draw3D.M(pos + t.Forward), Draw3D.M(t.Up), fov, cam.Orthographic, flipY: intoTexture);
        SetLights(window, frame.World);
        for (int i = 0; i < passes.Count; i++) passes[i].Draw(v);
        window.Lit.End();
        FlushPacer.Now();
    }

    private void Collect(RenderWorld world, CameraView v)
    {
        v.Clear();
        opaque.Clear();
        var cam = v.Camera;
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
                        float depth = cam.WorldToCameraSpace(mr.Bounds.Center).Z;
                        v.Transparent.Add((mr, depth));
                        v.Items.Add(new SortedItem(mr, mr.SortingOrder, mr.SceneObject.Id, isMesh: true, depth));
                    }
                    else opaque.Add((mr, OpaqueOrder.Depth(cam, mr)));
                    break;
                case SpriteRenderer sr when sr.Sprite != null:
                case LineRenderer:
                    v.Items.Add(new SortedItem(r, r.SortingOrder, r.SceneObject.Id));
                    break;
            }
        }
        var ps = world.ParticleSystems;
        for (int i = 0; i < ps.Count; i++)
            if (ps[i].ParticleCount > 0 && cam.Sees(ps[i].SceneObject))
                v.Items.Add(new SortedItem(ps[i], ps[i].Renderer.SortingOrder, ps[i].SceneObject.Id));
        opaque.Sort(OpaqueOrder.NearToFar);
        for (int i = 0; i < opaque.Count; i++) v.Opaque.Add(opaque[i].r);
        v.Transparent.Sort(FarToNear);
        v.Items.Sort(BySorting);
    }

    internal static void ClearDepth()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.ColorMask(false, false, false, false);
        Rlgl.ClearScreenBuffers();
        Rlgl.ColorMask(true, true, true, true);
    }

    private void SetLights(DesktopWindow window, RenderWorld world)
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
                points.Add(new PointLight(Draw3D.M(l.Transform.Position), c, l.Range));
        }
        var a = world.AmbientLight;
        window.Lit.SetLights(Draw3D.M(dir), color, new Vector3(a.R, a.G, a.B), 0.3f, System.Runtime.InteropServices.CollectionsMarshal.AsSpan(points));
    }
}
