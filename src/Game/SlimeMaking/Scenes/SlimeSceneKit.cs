using System.Numerics;
using Squishbox.Game.Art;
using Squishbox.Game.Kit;
using Squishbox.Game.Sound;
using Squishbox.Platform;
using Squishbox.Platform.Audio;
using Squishbox.Platform.Rendering;

namespace Squishbox.Game.SlimeMaking.Scenes;

/// <summary>
/// The recipe scenes' vocabulary on the game kit: sprites from the slime art (by name in the Slime folder) at the
/// art's own size, the recipes' pours and celebrations, hints and layers, buttons the recipes switch on and off,
/// the colour assets by name.
/// </summary>
public sealed class SlimeSceneKit
{
    public const float PixelsPerUnit = Pictures.PixelsPerUnit;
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

    public SlimeSceneKit(Scene scene) => Kit = new SceneKit(scene);

    public SceneKit Kit { get; }
    public Engine Engine => Kit.Engine;

    /// <summary>A sprite of slime art (optionally with colour slots filled), pivot normalised in the picture.</summary>
    public static Platform.Rendering.Sprite Pic(string art, IReadOnlyDictionary<string, Rgba>? colours = null, Vector2? pivot = null, string? name = null, float size = 1) =>
        Pictures.Natural(Path(art), colours, pivot, name ?? art, size);

    private static string Path(string art) => art.Contains('/') ? art : Folder + art;

    public static Platform.Rendering.Sprite Pic(string art, string slot, Rgba colour, Vector2? pivot = null, string? name = null, float size = 1) =>
        Pic(art, new Dictionary<string, Rgba> { [slot] = colour }, pivot, name, size);

    /// <summary>Registers a sprite asset that the recipes load by name.</summary>
    public void Asset(string name, Func<Platform.Rendering.Sprite> make) => Engine.Resources.RegisterFactory(name, () => make());

    public SceneObject Obj(string name, float x, float y, SceneObject? parent = null) => Kit.Object(name, x, y, parent);

    public SceneObject Sprite(string name, Platform.Rendering.Sprite sprite, float x, float y, int order, SceneObject? parent = null, bool visible = true) =>
        Kit.Sprite(name, sprite, x, y, order, parent, visible);

    public SceneObject Sprite(string name, string art, float x, float y, int order, SceneObject? parent = null, bool visible = true, Vector2? pivot = null) =>
        Sprite(name, Pic(art, pivot: pivot), x, y, order, parent, visible);

    /// <summary>A layer that grows from nothing: scale 0, pivot at its bottom.</summary>
    public SceneObject Layer(string name, Platform.Rendering.Sprite sprite, float x, float y, int order, SceneObject parent, float scale = 0)
    {
        var o = Sprite(name, sprite, x, y, order, parent);
        o.Transform.LocalScale = new Vector3(scale, scale, 1);
        return o;
    }

    /// <summary>
    /// The hint arrow over an object, bobbing at its local x 0 (the recipes tween it there); <paramref name="x"/>
    /// shifts the drawn arrow sideways for art that does not sit centred on its origin.
    /// </summary>
    public SceneObject Hint(string name, SceneObject parent, float y, float x = 0)
    {
        float width = Pic("hint_arrow").Size.X;
        return Sprite(name, Pic("hint_arrow", pivot: new Vector2(0.5f - x / width, -0.9f)), 0, y, 40, parent, visible: false);
    }

    /// <summary>
    /// The small arrow sitting on a shelf bottle's cap (its first child): visible only while the bottle can be taken,
    /// low enough to stay clear of the home and restart buttons.
    /// </summary>
    public SceneObject ShelfHint(string name, SceneObject bottle)
    {
        var o = Sprite(name, Pic("hint_arrow", pivot: new Vector2(0.5f, 0)), 0, 0.6f, 40, bottle);
        o.Transform.LocalScale = new Vector3(0.45f, 0.45f, 1);
        o.Require<SpriteRenderer>().Color = new Color(1, 1, 1, 0);
        o.Add(new OfferedHintView());
        return o;
    }

    /// <summary>A pour whose looping sound follows its particles, for pours the recipe gives no sound of their own.</summary>
    public SceneObject AudiblePour(string name, SceneObject parent, float x, float y, Color colour, string clip, float volume = 0.6f, string art = "p_drop", float rate = 40)
    {
        var o = Pour(name, parent, x, y, colour, art, rate);
        // On a child: the recipe plays this object by name, and an audio source here would be played instead.
        var a = Kit.Sound(name + "_Audio", clip, volume, loop: true, parent: o);
        o.Add(new SoundWhileEmitting { Audio = a });
        return o;
    }

    /// <summary>Makes the object a button with a click sound (its box collider the size of its sprite unless it has one).</summary>
    public SceneButton Button(SceneObject o, Action click, Func<bool>? available = null)
    {
        SlimeOps.EnsureBoxCollider(o);
        Sounds.Source(o, SoundNames.Click, 0.8f);
        return o.Add(new SceneButton { Clicked = click, Available = available });
    }

    public SceneObject Sound(string name, string clip, bool loop = false, float volume = 1f, SceneObject? parent = null) =>
        Kit.Sound(name, clip, volume, loop, parent: parent).SceneObject;

    /// <summary>
    /// A pour: a stream of drops falling straight down from the spout into the container below it (see
    /// <see cref="Opening"/>). They live long enough to reach the bottom of the deepest container; the surface
    /// they meet ends them.
    /// </summary>
    public SceneObject Pour(string name, SceneObject parent, float x, float y, Color colour, string art = "p_drop", float rate = 40)
    {
        var style = ParticleStyle.Pour with
        {
            Colour = colour, Art = Path(art), Rate = rate, Lifetime = new(1.5f, 1.7f), Speed = new(0.2f, 0.5f), Spread = 4,
            AlphaOverLife = new(1, 0.8f),
        };
        var o = Kit.Particles(name, x, y, style, parent).SceneObject;
        o.Add(new PourStream());
        return o;
    }

    /// <summary>
    /// Where pours land in a container, in its local units: the opening at the rim, the surface inside, and the
    /// floor's width there where the walls slope in (as wide as the opening when omitted).
    /// </summary>
    public PourTarget Opening(SceneObject container, float left, float right, float rim, float surface, float? floorHalfWidth = null) =>
        container.Add(new PourTarget
        {
            Left = left, Right = right, Rim = rim, Surface = surface,
            FloorLeft = -floorHalfWidth, FloorRight = floorHalfWidth,
        });

    /// <summary>A burst of stars and sparkles when a step is done.</summary>
    public SceneObject Celebrate(string name, float x, float y, Color colour, SceneObject? parent = null, string art = "p_star") =>
        Kit.Particles(name, x, y, ParticleStyle.Stars with { Colour = colour, Art = Path(art) }, parent).SceneObject;

    /// <summary>The portrait camera on the recipes' pale pink.</summary>
    public SceneObject Camera(string name, float x = 0, float y = 0) =>
        Kit.Camera2D(Colours.Of("#FFF4FA"), x: x, y: y, name: name).SceneObject;
}

/// <summary>Pieces every recipe scene has: walls, sounds, the top panel, the end panel.</summary>
public static class RecipeSceneParts
{
    public static void Sounds(SlimeSceneKit k)
    {
        k.Sound("Down_Sound", SoundNames.Pop, volume: 0.7f);
        k.Sound("Up_Sound", "pop_2", volume: 0.6f);
        k.Sound("Enter_Exit_Sound", SoundNames.Whoosh, volume: 0.5f);
        k.Sound("Win_Sound1", SoundNames.Chime);
        k.Sound("Win_Sound2", SoundNames.WinJingle, volume: 0.8f);
        k.Sound("Win_Sound3", SoundNames.Coin, volume: 0.8f);
        k.Sound("Win_Sound4", SoundNames.Bubble);
        k.Sound("Win_Sound5", "pop_3");
    }

    /// <summary>The recipes' top panel: the art's own colours, placed where the recipes' props leave room.</summary>
    public static readonly TopPanelStyle TopPanelLook = TopPanelStyle.Standard with { ButtonSize = 123, Inset = new Vector2(57, 50) };

    /// <summary>Home and restart on a canvas of their own, so they stay put when the view pans.</summary>
    public static void TopPanel(SlimeSceneKit k) => k.Kit.TopPanel(style: TopPanelLook);

    /// <summary>The end panel: the finished slime and the play buttons, parked above the screen until it slides in.</summary>
    public static SceneObject EndPanel(SlimeSceneKit k, string name, Func<string, Platform.Rendering.Sprite?> slimeSprite,
        params (string Art, float X, Action Click, string Label)[] buttons)
    {
        // Each button's word under it, on a canvas of the panel's own, following the button as the panel slides in.
        var labels = k.Kit.Canvas(name + "_Labels");
        var panel = k.Obj(name, 0, 11);
        panel.Add(new AudioSource { Clip = SoundLibrary.Shared.Get(SoundNames.WinJingle) }).Volume = 0.8f;
        panel.Add(new PlayOnArrival());
        var dim = k.Sprite(name + "_Dim", SlimeSceneKit.Pic("end_panel"), 0, 0.2f, 90, panel);
        dim.Transform.LocalScale = new Vector3(1.05f, 1.05f, 1);
        var slime = k.Sprite("Finished_Slime", SlimeSceneKit.Pic("slime_blob"), 0, 0.9f, 92, panel);
        slime.Transform.LocalScale = new Vector3(1.2f, 1.2f, 1);
        slime.Add(new FinishedSlimeView { SpriteFor = slimeSprite });
        // The finished slime breathes: a slow squash and stretch.
        SlimeOps.YoyoScale(slime, new Vector3(1.27f, 1.13f, 1), 0.8f, SlimeEase.OutSine);
        foreach (var (art, x, click, label) in buttons)
        {
            var b = k.Sprite(art, SlimeSceneKit.Pic(art), x, -1.7f, 93, panel);
            b.Transform.LocalScale = new Vector3(0.75f, 0.75f, 1);
            k.Button(b, click);
            b.Add(new ScaleBtnEffect());
            var text = Ui.Text(labels, art + "_Label", label, 50, Colours.Of(Palette.Slime.Ink), Vector2.Zero, new Vector2(320, 80),
                anchor: Vector2.Zero, bold: true, outline: Color.White);
            text.RaycastTarget = false;
            var follow = text.SceneObject.AddComponent<Squishbox.Game.SlimePlay.Kit.WorldLabel>();
            follow.target = b.Transform;
            follow.offset = new Vector3(0, -0.98f, 0);
        }
        return panel;
    }

    public static void Walls(SlimeSceneKit k, string wall, string table, params float[] xs) => Walls(k, "bg_wall", wall, table, xs);

    /// <summary>Walls from <paramref name="art"/>: "bg_wall" has the table's edge low, "bg_wall_high" at the middle.</summary>
    public static void Walls(SlimeSceneKit k, string art, string wall, string table, params float[] xs)
    {
        const float artWidth = 5.8f;
        var colours = new Dictionary<string, Rgba> { ["wall"] = Rgba.FromHex(wall), ["table"] = Rgba.FromHex(table) };
        // Walls further apart than the art is wide are stretched a little, so no seam shows while the view pans.
        float widest = artWidth;
        for (int i = 1; i < xs.Length; i++) widest = MathF.Max(widest, xs[i] - xs[i - 1] + 0.1f);
        for (int i = 0; i < xs.Length; i++)
        {
            var bg = k.Sprite(i == 0 ? "Bg" : "Bg" + (i + 1), SlimeSceneKit.Pic(art, colours), xs[i], 0, -100);
            bg.Transform.LocalScale = new Vector3(widest / artWidth, 1, 1);
        }
    }

    /// <summary>Slime blob of one of the fluffy colours, "Glitter" or "Rainbow".</summary>
    public static Platform.Rendering.Sprite? SlimeSprite(string name)
    {
        if (SlimeSceneKit.Paint.TryGetValue(name, out var c)) return SlimeSceneKit.Pic("slime_blob", "goo", c, name: "slime_" + name);
        return name switch
        {
            "Glitter" => SlimeSceneKit.Pic("slime_blob_glitter", "goo", Rgba.FromHex("#B69CFF"), name: "slime_Glitter"),
            "Rainbow" => SlimeSceneKit.Pic("slime_blob_rainbow", name: "slime_Rainbow"),
            _ => null,
        };
    }
}
