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
    public SceneObject Scenery(Part part, Vector3 position)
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
        return Prop(kept, position);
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
        Rgba? translucent = null, float alpha = 1f)
    {
        var root = Object(part.Name, position, parent);
        if (euler is { } e) root.Transform.LocalRotation = MathUtil.Euler(e);
        foreach (var (colour, mesh) in PartBaker.BakeByColour(part, part.Name))
        {
            var child = scene.CreateObject(part.Name + " mesh", root);
            var r = child.AddComponent<MeshRenderer>();
            r.Mesh = mesh;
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
            r.Mesh = mesh;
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
