using System.Numerics;
using Squishbox.Game.Art;
using Squishbox.Game.Art.BallGames;
using Squishbox.Game.Art.Parts;
using Squishbox.Game.Shell;
using Squishbox.Game.Sound;
using Squishbox.Platform;
using Squishbox.Platform.Audio;
using Squishbox.Platform.Rendering;
using Squishbox.Platform.UI;

namespace Squishbox.Game.BallGames.Scenes;

/// <summary>
/// What the three ball-game scenes share: props baked from part trees (one shared material per colour), ball
/// templates, the camera and lights, particle bursts, sounds and the interface (canvas, labels, buttons, top panel).
/// </summary>
internal sealed class BallSceneKit
{
    private readonly Scene scene;
    private readonly Dictionary<Rgba, Material> materials = new();
    private Camera? camera;

    public BallSceneKit(Scene scene) => this.scene = scene;

    public Scene Scene => scene;

    public static Color ToColor(Rgba c) => new(c.R / 255f, c.G / 255f, c.B / 255f, c.A / 255f);

    private Material Shared(Rgba colour)
    {
        if (!materials.TryGetValue(colour, out var m))
            materials[colour] = m = new Material("Standard", "ball " + colour) { Color = ToColor(colour) };
        return m;
    }

    public SceneObject Object(string name, Vector3 position, SceneObject? parent = null)
    {
        var o = scene.CreateObject(name, parent);
        o.Transform.LocalPosition = position;
        return o;
    }

    /// <summary>
    /// Static scenery seen only by the scene's fixed camera: parts wholly outside its view are left out before
    /// baking, so off-screen crowds and flags cost no vertex work.
    /// </summary>
    public SceneObject Scenery(Part part, Vector3 position, Rgba? translucent = null, float alpha = 1f)
    {
        if (camera == null) throw new InvalidOperationException("scenery is culled against the camera: create it first");
        var kept = Part.Pivot(part.Name, Vector3.Zero);
        var at = Matrix4x4.CreateTranslation(position);
        foreach (var p in part.SelfAndDescendants())
        {
            if (p.Mesh == null) continue;
            var world = p.World;
            if (Visible(camera, p.Mesh, world * at)) kept.With(new Part(p.Name, p.Mesh, p.Colour, world));
        }
        return Prop(kept, position, null, null, translucent, alpha, camera.Transform.Position - position);
    }

    /// <summary>
    /// Drops the triangles that face away from <paramref name="viewer"/> (a point in the mesh's space): drawn with
    /// back faces culled, they would never reach the screen of a camera that stays put.
    /// </summary>
    internal static Mesh FrontFaces(Mesh mesh, Vector3 viewer)
    {
        var v = mesh.Vertices;
        var n = mesh.Normals;
        var t = mesh.Triangles;
        var kept = new List<int>(t.Length);
        for (int i = 0; i + 2 < t.Length; i += 3)
        {
            Vector3 a = v[t[i]], b = v[t[i + 1]], c = v[t[i + 2]];
            var face = Vector3.Cross(b - a, c - a);
            // Winding as the lighting sees it: the corners' normals say which side is outside.
            var outside = n.Length == v.Length ? n[t[i]] + n[t[i + 1]] + n[t[i + 2]] : face;
            if (Vector3.Dot(face, outside) < 0) face = -face;
            var toViewer = viewer - (a + b + c) / 3f;
            // A sliver of tolerance keeps faces seen edge-on.
            if (Vector3.Dot(face, toViewer) >= -1e-4f * face.Length() * toViewer.Length())
            {
                kept.Add(t[i]);
                kept.Add(t[i + 1]);
                kept.Add(t[i + 2]);
            }
        }
        return kept.Count == t.Length ? mesh : new Mesh(mesh.Name, v, kept.ToArray(), n, mesh.Uv);
    }

    // Conservative: a part is dropped only when every corner of its box lies beyond the same edge of the view.
    internal static bool Visible(Camera cam, Mesh mesh, Matrix4x4 world, float margin = 0.03f)
    {
        Vector3 min = mesh.BoundsMin, max = mesh.BoundsMax;
        bool left = true, right = true, below = true, above = true;
        for (int i = 0; i < 8; i++)
        {
            var corner = new Vector3((i & 1) == 0 ? min.X : max.X, (i & 2) == 0 ? min.Y : max.Y, (i & 4) == 0 ? min.Z : max.Z);
            var v = cam.WorldToViewportPoint(Vector3.Transform(corner, world));
            if (v.Z <= cam.NearClipPlane) return true;
            left &= v.X < -margin;
            right &= v.X > 1 + margin;
            below &= v.Y < -margin;
            above &= v.Y > 1 + margin;
        }
        return !(left || right || below || above);
    }

    /// <summary>A static prop: the part tree baked into one mesh per colour, as children of one object.</summary>
    /// <remarks>Parts of the colour <paramref name="translucent"/> are drawn see-through with <paramref name="alpha"/>.</remarks>
    public SceneObject Prop(Part part, Vector3 position, SceneObject? parent = null, Vector3? euler = null,
        Rgba? translucent = null, float alpha = 1f) => Prop(part, position, parent, euler, translucent, alpha, viewer: null);

    private SceneObject Prop(Part part, Vector3 position, SceneObject? parent, Vector3? euler, Rgba? translucent, float alpha,
        Vector3? viewer)
    {
        var root = Object(part.Name, position, parent);
        if (euler is { } e) root.Transform.LocalRotation = MathUtil.Euler(e);
        foreach (var (colour, mesh) in PartBaker.BakeByColour(part, part.Name))
        {
            var child = scene.CreateObject(part.Name + " mesh", root);
            var r = child.AddComponent<MeshRenderer>();
            r.Mesh = Weld(viewer is { } eye ? FrontFaces(mesh, eye) : mesh);
            if (translucent == colour)
            {
                var m = new Material("Standard", part.Name + " glass") { Color = ToColor(colour).WithAlpha(alpha) };
                m.SetTransparent();
                r.SharedMaterial = m;
            }
            else r.SharedMaterial = Shared(colour);
        }
        return root;
    }

    /// <summary>
    /// Merges corners that share position and normal (sphere seams and poles): props are plain-coloured, so their
    /// texture coordinates never show, and a software rasteriser shades every vertex it is given.
    /// </summary>
    internal static Mesh Weld(Mesh mesh)
    {
        var v = mesh.Vertices;
        var n = mesh.Normals;
        var uv = mesh.Uv;
        var t = mesh.Triangles;
        var first = new Dictionary<(Vector3, Vector3), int>(v.Length);
        // Rounded keys: a seam's last column comes back from sin/cos a hair away from its first.
        static Vector3 Key(Vector3 a, float grid) => new(MathF.Round(a.X * grid), MathF.Round(a.Y * grid), MathF.Round(a.Z * grid));
        var vertices = new List<Vector3>(v.Length);
        var normals = new List<Vector3>(v.Length);
        var uvs = new List<Vector2>(v.Length);
        var triangles = new int[t.Length];
        // Numbered in the order triangles use them, so corners no triangle uses are left behind.
        for (int k = 0; k < t.Length; k++)
        {
            int i = t[k];
            var normal = i < n.Length ? n[i] : Vector3.UnitY;
            var key = (Key(v[i], 1e4f), Key(normal, 1e3f));
            if (!first.TryGetValue(key, out int at))
            {
                at = vertices.Count;
                first[key] = at;
                vertices.Add(v[i]);
                normals.Add(normal);
                uvs.Add(i < uv.Length ? uv[i] : default);
            }
            triangles[k] = at;
        }
        return new Mesh(mesh.Name, vertices.ToArray(), triangles, normals.ToArray(), uvs.ToArray());
    }

    /// <summary>
    /// A template (kept out of the scene, copied by the game) drawn by the part tree. Each copy gets its own
    /// materials on first use, so fading one ball leaves the others alone.
    /// </summary>
    public SceneObject Template(string name, Part part)
    {
        var root = new SceneObject(name);
        foreach (var (colour, mesh) in PartBaker.BakeByColour(part, name))
        {
            var child = new SceneObject(name + " mesh");
            child.Transform.SetParent(root.Transform, false);
            var r = child.AddComponent<MeshRenderer>();
            r.Mesh = Weld(mesh);
            r.SharedMaterial = Shared(colour);
        }
        return root;
    }

    public Camera Camera(Vector3 position, Vector3 lookAt, float fieldOfView, Rgba sky)
    {
        var o = Object("Main Camera", position);
        o.Tag = "MainCamera";
        o.Transform.Rotation = MathUtil.LookRotation(Vector3.Normalize(lookAt - position), Vector3.UnitY);
        var cam = o.AddComponent<Camera>();
        camera = cam;
        cam.Orthographic = false;
        cam.FieldOfView = fieldOfView;
        cam.NearClipPlane = 0.1f;
        cam.FarClipPlane = 200f;
        cam.BackgroundColor = ToColor(sky);
        return cam;
    }

    public void Sunlight(Vector3 direction, float intensity = 1f)
    {
        var o = Object("Sun", Vector3.Zero);
        o.Transform.Rotation = MathUtil.LookRotation(Vector3.Normalize(direction), Vector3.UnitY);
        var l = o.AddComponent<Light>();
        l.Type = LightType.Directional;
        l.Color = new Color(1f, 0.97f, 0.9f);
        l.Intensity = intensity;
    }

    public AudioSource Sound(SceneObject on, AudioClip clip, float volume = 1f, bool playOnAwake = false)
    {
        var a = on.AddComponent<AudioSource>();
        a.Clip = clip;
        a.Volume = volume;
        a.PlayOnAwake = playOnAwake;
        return a;
    }

    public static AudioClip Clip(string name) => SoundLibrary.Shared.Get(name);

    /// <summary>A confetti burst template that plays a sound as it appears and removes itself.</summary>
    public SceneObject Burst(string name, Rgba a, Rgba b, int count, float speed, string? sound)
    {
        var o = new SceneObject(name);
        var ps = o.AddComponent<ParticleSystem>();
        ps.Looping = false;
        ps.Duration = 0.2f;
        ps.RateOverTime = 0;
        ps.Bursts.Add(new ParticleBurst(0f, count));
        ps.StartLifetime = new FloatRange(0.8f, 1.5f);
        ps.StartSpeed = new FloatRange(speed * 0.5f, speed);
        ps.StartSize = new FloatRange(0.22f, 0.42f);
        ps.StartColor = ToColor(a);
        ps.StartColor2 = ToColor(b);
        ps.GravityModifier = 0.6f;
        ps.Drag = 0.8f;
        ps.Shape = ParticleShape.Cone;
        ps.Spread = 40f;
        ps.EmitDirection = Vector3.UnitZ;
        ps.AlphaOverLifetime = new FloatRange(1f, 0f);
        ps.SizeOverLifetime = new FloatRange(1f, 0.6f);
        if (sound != null)
        {
            var s = o.AddComponent<AudioSource>();
            s.Clip = Clip(sound);
            s.PlayOnAwake = true;
            s.Volume = 0.8f;
        }
        o.Add(new SelfDestruct { seconds = 2.5f });
        return o;
    }

    // ---- interface ----

    public SceneObject Canvas(int sortingOrder = 0)
    {
        var o = Object("Canvas", Vector3.Zero);
        o.AddComponent<Canvas>().SortingOrder = sortingOrder;
        return o;
    }

    /// <summary>A rectangle placed by its centre in the parent's pixels (relative to the parent's centre).</summary>
    public SceneObject Rect(string name, SceneObject parent, Vector2 centre, Vector2 size)
    {
        var o = scene.CreateObject(name, parent);
        var rt = RectTransform.Of(o);
        rt.SizeDelta = size;
        o.Transform.LocalPosition = new Vector3(centre, 0);
        return o;
    }

    public Text Label(string name, SceneObject parent, string value, Vector2 centre, Vector2 size, float fontSize, Rgba colour, Rgba? outline = null)
    {
        var o = Rect(name, parent, centre, size);
        var t = o.AddComponent<Text>();
        t.Value = value;
        t.FontSize = fontSize;
        t.FontStyle = FontStyle.Bold;
        t.Color = ToColor(colour);
        if (outline is { } ol) t.OutlineColor = ToColor(ol);
        return t;
    }

    public Image Picture(string name, SceneObject parent, string art, Vector2 centre, Vector2 size, Palette? palette = null, Rgba? tint = null)
    {
        var o = Rect(name, parent, centre, size);
        var img = o.AddComponent<Image>();
        var tex = palette == null
            ? ArtLibrary.Shared.Get(art, (int)size.X, (int)size.Y)
            : ArtLibrary.Shared.GetVariant(art, palette.TemplateValues, (int)size.X, (int)size.Y);
        img.Sprite = Sprite.Create(tex);
        if (tint is { } c) img.Color = ToColor(c);
        return img;
    }

    public Button Button(string name, SceneObject parent, string caption, Vector2 centre, Vector2 size, Action onClick, Palette palette)
    {
        var img = Picture(name, parent, "ui/button", centre, size, palette);
        var b = img.SceneObject.AddComponent<Button>();
        b.OnClick.Add(onClick);
        Label(name + " label", img.SceneObject, caption, new Vector2(0, 6), size, size.Y * 0.42f, BallArtKit.White);
        Sound(img.SceneObject, Clip(SoundNames.Click), 0.7f);
        b.OnClick.Add(() => img.SceneObject.GetComponent<AudioSource>()?.Play());
        return b;
    }

    /// <summary>The shared top panel: home and restart at the top corners, the banner request at start.</summary>
    public TopPanelController TopPanel(SceneObject canvas, Palette palette)
    {
        var panel = Rect("Top panel", canvas, new Vector2(0, 1920 / 2f - 90), new Vector2(1080, 180));
        var top = panel.AddComponent<TopPanelController>();
        var home = Picture("Home", panel, "ui/home", new Vector2(-440, 0), new Vector2(130, 130), palette);
        home.SceneObject.AddComponent<Button>().OnClick.Add(top.Home);
        var restart = Picture("Restart", panel, "ui/restart", new Vector2(440, 0), new Vector2(130, 130), palette);
        restart.SceneObject.AddComponent<Button>().OnClick.Add(top.Reset);
        return top;
    }
}
