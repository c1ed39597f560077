using System.Numerics;
using Squishbox.Game.Art;
using Squishbox.Game.Kit;
using Squishbox.Game.Shell;
using Squishbox.Platform;
using Squishbox.Platform.Audio;
using Squishbox.Platform.Rendering;
using Squishbox.Platform.UI;

using KitUi = Squishbox.Game.Kit.Ui;

namespace Squishbox.Game.SlimePlay.Kit;

/// <summary>
/// The slime scenes' stage, on the game kit: a 2D world seen by the portrait camera (the menus' positions are world
/// units of that view: x within ±2.8, y within ±5), the candy backdrop and one screen canvas over it, with the top
/// panel that leads home. Its interface helpers only add the slime look (plum words with a white rim, art that
/// keeps its aspect) to the kit's builders.
/// </summary>
public sealed class SlimeStage
{
    public const float HalfHeight = SceneKit.HalfHeight;
    public static readonly Color Ink = Palette.Slime.Ink;
    /// <summary>Words in plum with a white rim read on every candy backdrop.</summary>
    public static readonly Color Plum = Rgba.FromHex("#7A2E6A");

    /// <summary>The slime top panel: its icons in the slime palette, a little larger than the standard.</summary>
    public static readonly TopPanelStyle TopPanelLook = TopPanelStyle.Standard with
    {
        ButtonSize = 150, Inset = new Vector2(35, 35), Palette = Palette.Slime,
    };

    public Scene Scene { get; }
    public SceneKit Kit { get; }
    public SceneObject Canvas { get; }

    private SlimeStage(SceneKit kit, SceneObject canvas)
    {
        Kit = kit;
        Scene = kit.Scene;
        Canvas = canvas;
    }

    /// <summary>Camera, backdrop, canvas and (unless <paramref name="topPanel"/> is false) the home/restart panel.</summary>
    public static SlimeStage Begin(Scene scene, bool restart = true, bool topPanel = true, string tint = "#FFD6EC")
    {
        var kit = new SceneKit(scene);
        kit.Camera2D(Rgba.FromHex("#F6E9FF"));

        var bg = Pictures.Texture("SlimePlay/background", 540, 960, Pictures.Slots(
            ("top", Rgba.FromHex(tint)), ("middle", Rgba.FromHex("#F3E4FF")), ("bottom", Rgba.FromHex("#D9F3FF")),
            ("floor", Rgba.FromHex("#FFC2E0"))));
        var stage = new SlimeStage(kit, scene.CreateObject("Canvas"));
        stage.Sprite("Background", bg, 5.625f, 0, 0, order: -100).Transform.LocalPosition = new Vector3(0, 0, 5);
        stage.Canvas.AddComponent<Canvas>().SortingOrder = 10;
        if (topPanel) stage.TopPanel(restart);
        return stage;
    }

    // ---- world ----

    /// <summary>A world sprite <paramref name="width"/> units wide at (x, y).</summary>
    public SceneObject Sprite(string name, Texture2D texture, float width, float x, float y, int order = 0,
        SceneObject? parent = null, Vector2? pivot = null) => Kit.Sprite(name, texture, width, x, y, order, parent, pivot);

    public SceneObject Empty(string name, float x, float y, SceneObject? parent = null) => Kit.Object(name, x, y, parent);

    /// <summary>A world sprite that runs <paramref name="onClick"/> when clicked.</summary>
    public SceneObject SpriteButton(string name, Texture2D texture, float width, float x, float y, Action onClick, int order = 20,
        SceneObject? parent = null, string label = "")
    {
        var o = Sprite(name, texture, width, x, y, order, parent);
        o.AddComponent<SpriteButton>().OnClick.Add(onClick, label);
        return o;
    }

    /// <summary>A goo burst that plays on request (not on its own).</summary>
    public SceneObject Burst(string name, float x, float y, Color a, Color b, SceneObject? parent = null, int count = 24) =>
        Kit.Particles(name, new Vector3(x, y, -1), ParticleStyle.Goo with { Colour = a, Colour2 = b, Count = count }, parent).SceneObject;

    /// <summary>Looping background music on an object named <paramref name="name"/>; it starts once synthesised.</summary>
    public AudioSource Music(string name, string clip, float volume = 0.45f) => Kit.Music(name, clip, volume);

    // ---- interface ----

    public SceneObject Ui(string name, Vector2 anchor, Vector2 position, Vector2 size, SceneObject? parent = null) =>
        KitUi.Element(parent ?? Canvas, name, position, size, anchor);

    public Image Image(string name, Texture2D texture, Vector2 anchor, Vector2 position, Vector2 size, SceneObject? parent = null, bool raycast = false) =>
        KitUi.Image(parent ?? Canvas, name, Platform.Rendering.Sprite.Create(texture, name: texture.Name), position, size,
            anchor: anchor, raycast: raycast, preserveAspect: true);

    public Text Text(string name, string value, Vector2 anchor, Vector2 position, Vector2 size, float fontSize, SceneObject? parent = null,
        Color? colour = null, bool outline = true) =>
        KitUi.Text(parent ?? Canvas, name, value, fontSize, colour ?? Plum, position, size, anchor, bold: true,
            outline: outline ? Color.White : null);

    /// <summary>A button of art (and an optional label) that runs <paramref name="onClick"/>; it plays the click sound.</summary>
    public Button Button(string name, Texture2D texture, Vector2 anchor, Vector2 position, Vector2 size, Action onClick,
        string? label = null, float fontSize = 52f, SceneObject? parent = null)
    {
        var img = Image(name, texture, anchor, position, size, parent, raycast: true);
        var b = KitUi.Button(img, onClick, name);
        if (label != null) Text(name + "_Label", label, new(0.5f, 0.5f), new(0, 6), size, fontSize, img.SceneObject, Color.White, outline: false);
        return b;
    }

    /// <summary>The top panel: home on the left, restart on the right; Escape also leads home.</summary>
    public TopPanelController TopPanel(bool restart) => Kit.TopPanel(restart, Canvas, TopPanelLook);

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
