using System.Numerics;
using Squishbox.Game.Art;
using Squishbox.Game.Shell;
using Squishbox.Platform;
using Squishbox.Platform.Audio;
using Squishbox.Platform.Rendering;
using Squishbox.Platform.UI;

namespace Squishbox.Game.SlimePlay.Kit;

/// <summary>
/// The small fluent builder of the slime scenes: a 2D world seen by an orthographic camera of size 5 (the menus'
/// positions are world units of that view: x within ±2.8, y within ±5) and one screen canvas over it, with the
/// top panel that leads home.
/// </summary>
public sealed class SlimeStage
{
    public const float HalfHeight = 5f;
    public static readonly Color Ink = Palette.Slime.Ink;
    /// <summary>Words in plum with a white rim read on every candy backdrop.</summary>
    public static readonly Color Plum = Rgba.FromHex("#7A2E6A");

    public Scene Scene { get; }
    public SceneObject Canvas { get; }

    private SlimeStage(Scene scene, SceneObject canvas)
    {
        Scene = scene;
        Canvas = canvas;
    }

    /// <summary>Camera, backdrop, canvas and (unless <paramref name="topPanel"/> is false) the home/restart panel.</summary>
    public static SlimeStage Begin(Scene scene, bool restart = true, bool topPanel = true, string tint = "#FFD6EC")
    {
        var camObj = scene.CreateObject("Main Camera").At(0, 0, -10);
        camObj.Tag = "MainCamera";
        var cam = camObj.AddComponent<Camera>();
        cam.Orthographic = true;
        cam.OrthographicSize = HalfHeight;
        cam.BackgroundColor = Rgba.FromHex("#F6E9FF");

        var bg = ArtLibrary.Shared.GetVariant("SlimePlay/background", new Dictionary<string, Rgba>
        {
            ["top"] = Rgba.FromHex(tint), ["middle"] = Rgba.FromHex("#F3E4FF"), ["bottom"] = Rgba.FromHex("#D9F3FF"),
            ["floor"] = Rgba.FromHex("#FFC2E0"),
        }, 540, 960);
        var stage = new SlimeStage(scene, scene.CreateObject("Canvas"));
        stage.Sprite("Background", bg, 5.625f, 0, 0, order: -100).Transform.LocalPosition = new Vector3(0, 0, 5);
        stage.Canvas.AddComponent<Canvas>().SortingOrder = 10;
        if (topPanel) stage.TopPanel(restart);
        return stage;
    }

    // ---- world ----

    /// <summary>A world sprite <paramref name="width"/> units wide at (x, y).</summary>
    public SceneObject Sprite(string name, Texture2D texture, float width, float x, float y, int order = 0,
        SceneObject? parent = null, Vector2? pivot = null)
    {
        var o = Scene.CreateObject(name, parent).At(x, y);
        var r = o.AddComponent<SpriteRenderer>();
        r.Sprite = SlimeArt.SpriteOf(texture, width, pivot);
        r.SortingOrder = order;
        return o;
    }

    public SceneObject Empty(string name, float x, float y, SceneObject? parent = null) => Scene.CreateObject(name, parent).At(x, y);

    /// <summary>A world sprite that runs <paramref name="onClick"/> when clicked.</summary>
    public SceneObject SpriteButton(string name, Texture2D texture, float width, float x, float y, Action onClick, int order = 20,
        SceneObject? parent = null, string label = "")
    {
        var o = Sprite(name, texture, width, x, y, order, parent);
        o.AddComponent<SpriteButton>().OnClick.Add(onClick, label);
        return o;
    }

    /// <summary>A goo burst that plays on request (not on its own).</summary>
    public SceneObject Burst(string name, float x, float y, Color a, Color b, SceneObject? parent = null, int count = 24)
    {
        var o = Scene.CreateObject(name, parent).At(x, y, -1);
        var ps = o.AddComponent<ParticleSystem>();
        ps.PlayOnAwake = false;
        ps.Looping = false;
        ps.Duration = 0.6f;
        ps.RateOverTime = 0f;
        ps.Bursts.Add(new ParticleBurst(0f, count));
        ps.Shape = ParticleShape.Circle;
        ps.StartSpeed = new FloatRange(2f, 5f);
        ps.StartLifetime = new FloatRange(0.4f, 0.8f);
        ps.StartSize = new FloatRange(0.2f, 0.42f);
        ps.StartColor = a;
        ps.StartColor2 = b;
        ps.GravityModifier = 0.6f;
        ps.Drag = 1.5f;
        ps.SizeOverLifetime = new FloatRange(1f, 0.2f);
        ps.AlphaOverLifetime = new FloatRange(1f, 0f);
        ps.Renderer.SortingOrder = 40;
        return o;
    }

    /// <summary>Looping background music on an object named <paramref name="name"/>; it starts once synthesised.</summary>
    public AudioSource Music(string name, string clip, float volume = 0.45f)
    {
        var src = Scene.CreateObject(name).AddComponent<AudioSource>();
        src.Loop = true;
        src.Volume = volume;
        MusicWhenReady.Attach(src, clip);
        return src;
    }

    // ---- interface ----

    public SceneObject Ui(string name, Vector2 anchor, Vector2 position, Vector2 size, SceneObject? parent = null)
    {
        var o = Scene.CreateObject(name, parent ?? Canvas);
        RectTransform.Of(o).Place(anchor, position, size);
        return o;
    }

    public Image Image(string name, Texture2D texture, Vector2 anchor, Vector2 position, Vector2 size, SceneObject? parent = null, bool raycast = false)
    {
        var img = Ui(name, anchor, position, size, parent).AddComponent<Image>();
        img.Sprite = Platform.Rendering.Sprite.Create(texture, name: texture.Name);
        img.RaycastTarget = raycast;
        img.PreserveAspect = true;
        return img;
    }

    public Text Text(string name, string value, Vector2 anchor, Vector2 position, Vector2 size, float fontSize, SceneObject? parent = null,
        Color? colour = null, bool outline = true)
    {
        var t = Ui(name, anchor, position, size, parent).AddComponent<Text>();
        t.Value = value;
        t.FontSize = fontSize;
        t.FontStyle = FontStyle.Bold;
        t.Color = colour ?? Plum;
        t.OutlineColor = outline ? Color.White : Color.Clear;
        return t;
    }

    /// <summary>A button of art (and an optional label) that runs <paramref name="onClick"/>; it plays the click sound.</summary>
    public Button Button(string name, Texture2D texture, Vector2 anchor, Vector2 position, Vector2 size, Action onClick,
        string? label = null, float fontSize = 52f, SceneObject? parent = null)
    {
        var img = Image(name, texture, anchor, position, size, parent, raycast: true);
        var b = img.SceneObject.AddComponent<Button>();
        var engineOf = img.SceneObject;
        b.OnClick.Add(() => SlimeSounds.Play(engineOf.Engine!, Sound.SoundNames.Click), "click");
        b.OnClick.Add(onClick, name);
        if (label != null) Text(name + "_Label", label, new(0.5f, 0.5f), new(0, 6), size, fontSize, img.SceneObject, Color.White, outline: false);
        return b;
    }

    /// <summary>The top panel: home on the left, restart on the right; Escape also leads home.</summary>
    public TopPanelController TopPanel(bool restart)
    {
        var panel = Ui("TopPanel", new(0.5f, 1f), new(0, -110), new(1080, 220));
        var ctl = panel.AddComponent<TopPanelController>();
        var icons = Palette.Slime.TemplateValues;
        Button("Home", ArtLibrary.Shared.GetVariant("ui/home", icons, 150, 150), new(0.5f, 0.5f), new(-430, 0), new(150, 150), ctl.Home, parent: panel);
        if (restart)
            Button("Restart", ArtLibrary.Shared.GetVariant("ui/restart", icons, 150, 150), new(0.5f, 0.5f), new(430, 0), new(150, 150), ctl.Reset, parent: panel);
        return ctl;
    }

    /// <summary>A label that follows a world object (names on the recipe buttons).</summary>
    public Text LabelOn(SceneObject target, string value, Vector3 offset, float fontSize = 64f)
    {
        var t = Text(target.Name + "_Label", value, new(0f, 0f), Vector2.Zero, new(1000, fontSize * 1.6f), fontSize);
        var follow = t.SceneObject.AddComponent<WorldLabel>();
        follow.target = target.Transform;
        follow.offset = offset;
        return t;
    }
}
