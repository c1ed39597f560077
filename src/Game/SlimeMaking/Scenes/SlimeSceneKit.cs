using System.Numerics;
using Squishbox.Game.Art;
using Squishbox.Game.Sound;
using Squishbox.Platform;
using Squishbox.Platform.Audio;
using Squishbox.Platform.Rendering;

namespace Squishbox.Game.SlimeMaking.Scenes;

/// <summary>
/// The small declarative vocabulary the recipe scenes are written in: sprites from the slime art at world sizes,
/// sounds from the clip library, pouring and celebration particles, the camera, the colour assets by name.
/// Art is drawn at 100 SVG units per world unit and rasterised at twice that for a crisp portrait screen.
/// </summary>
public sealed class SlimeSceneKit
{
    public const float PixelsPerUnit = 200f;
    private const string Folder = "Slime/";

    /// <summary>The five bottle colours as the slime art paints them (soft pastel versions of the names).</summary>
    public static readonly IReadOnlyDictionary<string, Rgba> Paint = new Dictionary<string, Rgba>
    {
        ["Blue"] = Rgba.FromHex("#8FA8FF"),
        ["Orange"] = Rgba.FromHex("#FFB36B"),
        ["Pink"] = Rgba.FromHex("#FF9EC9"),
        ["Purple"] = Rgba.FromHex("#C59BFF"),
        ["Yellow"] = Rgba.FromHex("#FFE066"),
    };

    private readonly Scene scene;

    public SlimeSceneKit(Scene scene) => this.scene = scene;

    public Engine Engine => scene.Engine;

    /// <summary>A sprite of slime art (optionally with colour slots filled), pivot normalised in the picture.</summary>
    public static Sprite Art(string art, IReadOnlyDictionary<string, Rgba>? colours = null, Vector2? pivot = null, string? name = null)
    {
        var lib = ArtLibrary.Shared;
        string path = Folder + art;
        var (w, h) = lib.NaturalSize(path);
        int pw = Math.Max(1, (int)MathF.Round(w * PixelsPerUnit / 100f)), ph = Math.Max(1, (int)MathF.Round(h * PixelsPerUnit / 100f));
        var tex = colours == null ? lib.Get(path, pw, ph) : lib.GetVariant(path, colours, pw, ph);
        return Sprite.Create(tex, pivot: pivot, pixelsPerUnit: PixelsPerUnit, name: name ?? art);
    }

    public static Sprite Art(string art, string slot, Rgba colour, Vector2? pivot = null, string? name = null) =>
        Art(art, new Dictionary<string, Rgba> { [slot] = colour }, pivot, name);

    /// <summary>Registers a sprite asset that the recipes load by name.</summary>
    public void Asset(string name, Func<Sprite> make) => Engine.Resources.RegisterFactory(name, () => make());

    public SceneObject Obj(string name, float x, float y, SceneObject? parent = null)
    {
        var o = scene.CreateObject(name, parent);
        o.Transform.LocalPosition = new Vector3(x, y, 0);
        return o;
    }

    public SceneObject Sprite(string name, Sprite sprite, float x, float y, int order, SceneObject? parent = null, bool visible = true)
    {
        var o = Obj(name, x, y, parent);
        o.Add(new SpriteRenderer { Sprite = sprite, SortingOrder = order, Enabled = visible });
        return o;
    }

    public SceneObject Sprite(string name, string art, float x, float y, int order, SceneObject? parent = null, bool visible = true, Vector2? pivot = null) =>
        Sprite(name, Art(art, pivot: pivot), x, y, order, parent, visible);

    /// <summary>A layer that grows from nothing: scale 0, pivot at its bottom.</summary>
    public SceneObject Layer(string name, Sprite sprite, float x, float y, int order, SceneObject parent, float scale = 0)
    {
        var o = Sprite(name, sprite, x, y, order, parent);
        o.Transform.LocalScale = new Vector3(scale, scale, 1);
        return o;
    }

    public SceneObject Hint(string name, SceneObject parent, float y) =>
        Sprite(name, Art("hint_arrow"), 0, y - 0.15f, 40, parent, visible: false);

    public SceneObject Sound(string name, string clip, bool loop = false, float volume = 1f, SceneObject? parent = null)
    {
        var o = Obj(name, 0, 0, parent);
        o.Add(new AudioSource { Clip = SoundLibrary.Shared.Get(clip), Loop = loop, Volume = volume });
        return o;
    }

    /// <summary>A pour: a stream of drops falling from the spout.</summary>
    public SceneObject Pour(string name, SceneObject parent, float x, float y, Color colour, string art = "p_drop", float rate = 40)
    {
        var o = Obj(name, x, y, parent);
        var p = o.Add(new ParticleSystem
        {
            PlayOnAwake = false, Looping = true, Duration = 1, RateOverTime = rate,
            StartLifetime = new FloatRange(0.5f, 0.8f), StartSpeed = new FloatRange(0.6f, 1.2f), StartSize = new FloatRange(0.1f, 0.2f),
            StartColor = colour, GravityModifier = 1.2f, Shape = ParticleShape.Cone, Spread = 10, EmitDirection = -Vector3.UnitY,
            AlphaOverLifetime = new FloatRange(1, 0.4f), SizeOverLifetime = new FloatRange(1, 0.7f),
        });
        p.Renderer.Material = ParticleMaterial(art);
        p.Renderer.SortingOrder = 30;
        return o;
    }

    /// <summary>A burst of stars and sparkles when a step is done.</summary>
    public SceneObject Celebrate(string name, float x, float y, Color colour, SceneObject? parent = null, string art = "p_star")
    {
        var o = Obj(name, x, y, parent);
        var p = o.Add(new ParticleSystem
        {
            PlayOnAwake = false, Looping = false, Duration = 0.5f, RateOverTime = 0,
            StartLifetime = new FloatRange(0.6f, 1.1f), StartSpeed = new FloatRange(2f, 4.5f), StartSize = new FloatRange(0.15f, 0.35f),
            StartColor = colour, StartColor2 = Color.White, GravityModifier = 0.6f, Shape = ParticleShape.Circle, Spread = 180,
            StartRotation = new FloatRange(0, 360), AlphaOverLifetime = new FloatRange(1, 0), SizeOverLifetime = new FloatRange(1, 0.4f),
        });
        p.Bursts.Add(new ParticleBurst(0, 28));
        p.Renderer.Material = ParticleMaterial(art);
        p.Renderer.SortingOrder = 60;
        return o;
    }

    private static Material ParticleMaterial(string art) => new("Sprites/Default") { MainTexture = Art(art).Texture };

    /// <summary>The orthographic portrait camera: 10 world units tall, 5.625 wide.</summary>
    public SceneObject Camera(string name, float x = 0, float y = 0)
    {
        var o = Obj(name, x, y);
        o.Transform.LocalPosition = new Vector3(x, y, -10);
        o.Tag = "MainCamera";
        o.Add(new Camera { Orthographic = true, OrthographicSize = 5f, BackgroundColor = Color.FromHex("#FFF4FA") });
        return o;
    }

    public static Color C(string hex) => Color.FromHex(hex);
    public static Color C(Rgba c) => new(c.R / 255f, c.G / 255f, c.B / 255f, 1);
}
