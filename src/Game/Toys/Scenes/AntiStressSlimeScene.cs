using System.Numerics;
using Squishbox.Game.Art;
using Squishbox.Game.Kit;
using Squishbox.Game.SlimePlay;
using Squishbox.Game.SlimePlay.Kit;
using Squishbox.Game.Sound;
using Squishbox.Game.Toys.SlimeKit;
using Squishbox.Game.Toys.SlimeToy;
using Squishbox.Platform;
using Squishbox.Platform.Audio;
using Squishbox.Platform.Rendering;
using Squishbox.Platform.UI;
using static Squishbox.Game.Toys.Scenes.ToyStage;

namespace Squishbox.Game.Toys.Scenes;

/// <summary>
/// The combined anti-stress toy: sub-game 1 the slime presser (a soft slime on its mat, pressed with any number of
/// fingers, a menu of slimes and one of ambient sounds), 2 the pop-it sheet, 3 the bubble wrap. The hub's card
/// says which one shows; opened without one, the slime shows.
/// </summary>
public static class AntiStressSlimeScene
{
    public const string Name = "Anti Stress Slime";

    public const float SlimeRadius = 1.6f;
    /// <summary>Rings and spokes of the slime's mesh: 1 + 20 × 96 = 1921 springs.</summary>
    public const int SlimeRings = 20, SlimeSegments = 96;
    public static readonly Vector3 SlimeHome = new(0, 0.35f, 0);
    public const float SlimeThickness = 0.2f;

    // Dent parameters of the presser (scene data): wide soft dents that wobble back.
    public const float Pressure = 8f, Aoe = 2.5f, Sum = 0.1f, BounceSpeed = 45f, Stiffness = 4f;

    public const float BallRadius = 0.3f;
    public static readonly (Vector2 At, Rgba Colour)[] Balls =
    [
        (new(-1.95f, -1.75f), Rgba.FromHex("#FF8FAB")), (new(1.95f, -1.6f), Rgba.FromHex("#7CC8FF")),
        (new(-1.9f, 2.25f), Rgba.FromHex("#FFE27A")), (new(1.95f, 2.3f), Rgba.FromHex("#8BE3A8")),
    ];
    /// <summary>The table the balls roll on (world units, inside the walls), clear of the buttons along the bottom.</summary>
    public static readonly Vector2 TableMin = new(-2.75f, -2.55f), TableMax = new(2.75f, 3.2f);

    public static void Build(Scene scene)
    {
        var k = new SceneKit(scene);
        k.Camera2D(Colours.Of(P.Background));
        Sounds.WarmUp(SoundNames.Click);
        k.Object("GameController").Add(new GameController());
        var manager = k.Object("AntiStressSlimeManager").Add(new AntiStressSlimeManager());

        var slimeGame = k.Object("SlimeGame");
        var slimeCanvas = k.Canvas("SlimeGameCanvas");
        BuildSlimeGame(k, slimeGame, slimeCanvas);
        var popGame = k.Object("PopGame");
        SheetToys.PopIt(k, popGame);
        var bubbleGame = k.Object("BubleGame");
        SheetToys.SwipeWrap(k, bubbleGame, SheetToys.SubGameSheet);

        // Opened without a sub-game (from the command line, say), the slime shows.
        manager.SlimeGame = slimeGame;
        manager.SlimeGameCanvas = slimeCanvas;
        manager.PopGame = popGame;
        manager.BubleGame = bubbleGame;
        popGame.SetActive(false);
        bubbleGame.SetActive(false);
        // Their interface canvases are roots of their own; they were made while the sub-games were still showing.
        foreach (var sub in new[] { popGame, bubbleGame })
            foreach (var c in sub.GetComponent<Companions>()!.objects) c.SetActive(false);
        k.TopPanel();
    }

    private static void BuildSlimeGame(SceneKit k, SceneObject game, SceneObject canvas)
    {
        Backdrop(k, "slime_table", game);
        var choices = SlimeChoices();

        var slime = k.Object("Slime", SlimeHome, game);
        slime.Add(new MeshFilter { Mesh = SlimeArt.Disc("slime toy", SlimeRadius, SlimeRings, SlimeSegments) });
        var look = slime.Add(new MeshRenderer { SortingOrder = 10 });
        look.SharedMaterial = choices[0].Material.Value;
        // A thin disc in the mesh's plane: a ray meets it where the finger is, not a slime's depth away.
        slime.Add(new CylinderCollider { Radius = SlimeRadius, Height = SlimeThickness, Direction = 2, Friction = 0.2f });
        SceneKit.Body(slime, kinematic: true, gravity: false);
        var body = slime.Add(new Jellyfier { bounceSpeed = BounceSpeed, stiffness = Stiffness });
        var shadow = k.Sprite("Slime shadow", Pictures.OfWidth(SlimeArt.Shadow(), SlimeRadius * 2.3f), 0, 0, order: 2, parent: slime);
        shadow.Transform.LocalPosition = new Vector3(0, -SlimeRadius * 0.82f, 0.5f);

        BuildBalls(k, game);

        var loop = ClipSource(k, "Squish loop", ToySounds.SquishLoop, 0.8f, game, loop: true);
        var release = ClipSource(k, "Squish release", ToySounds.SquishRelease, 0.8f, game);
        var plop = ClipSource(k, "Slime plop", ToySounds.SlimePlop, 0.8f, game);
        var presser = k.Object("Raycaster", 0, 0, game).Add(new Raycaster
        {
            pressure = Pressure, aoe = Aoe, sum = Sum, loopReleaseSounds = [loop, release],
        });

        // The interface: the two menus' buttons and the squish volume along the bottom, a hint at the top.
        Hint(canvas, "Press the slime with one or more fingers\n(the right mouse button is a second finger)");
        var ink = Colours.Of(P.Ink);
        Ui.Text(canvas, "Squish volume caption", "Squish volume", 38, ink, new Vector2(30, 420), new Vector2(420, 60), Ui.Bottom, bold: true,
            outline: Color.White);
        presser.slimeSoundSlider = Ui.Slider(canvas, "Squish volume", new Vector2(30, 340), new Vector2(420, 56), 0.8f, P, Ui.Bottom);
        Ui.Icon(canvas, "Squish volume icon", "ui/sound_on", new Vector2(-240, 340), new Vector2(80, 80), P, anchor: Ui.Bottom, raycast: false);

        // The menus' buttons first: the panels, made after them, cover them when open.
        SceneObject slimePanel = null!, soundPanel = null!;
        MenuButton(canvas, "Slimes", "icon_slimes", -380, () => GameController.instance?.ShowMenu(slimePanel));
        MenuButton(canvas, "Sounds", "icon_sounds", 380, () => GameController.instance?.ShowMenu(soundPanel));
        int rows = (choices.Count + SlimeMenu.Columns - 1) / SlimeMenu.Columns;
        slimePanel = MenuPanel(canvas, "Slime menu", "Pick a slime", rows * SlimeMenu.Cell.Y + 330, out var slimeContent);
        slimePanel.Add(new SlimeMenu { slimes = choices, content = slimeContent, slime = body, home = SlimeHome, pickSound = plop, chosen = 0 });
        var ambient = AmbientSounds(k, game);
        soundPanel = MenuPanel(canvas, "Sound menu", "Calm sounds", ambient.Count * SoundMenu.Pitch + 330, out var soundContent);
        soundPanel.Add(new SoundMenu { sounds = ambient, content = soundContent });
    }

    /// <summary>The slimes of the menu: four big ones to press, two small ones to drag about.</summary>
    internal static List<SlimeChoice> SlimeChoices()
    {
        (string Title, string Art, Rgba Colour, bool Drag, float Scale)[] kinds =
        [
            ("Bubblegum", "SlimePlay/slime_blob", Rgba.FromHex("#FF8FC6"), false, 1f),
            ("Glitter", "SlimePlay/slime_glitter", Rgba.FromHex("#9D7BFF"), false, 1f),
            ("Rainbow", "SlimePlay/slime_rainbow", Rgba.FromHex("#86EFAC"), false, 1f),
            ("Galaxy", Folder + "slime_galaxy", Rgba.FromHex("#6C5CE7"), false, 1f),
            ("Fishbowl", Folder + "slime_beads", Rgba.FromHex("#8EC5FF"), true, 0.6f),
            ("Lemon drop", "SlimePlay/slime_blob", Rgba.FromHex("#FFD84D"), true, 0.55f),
        ];
        var list = new List<SlimeChoice>(kinds.Length);
        foreach (var (title, art, colour, drag, scale) in kinds)
        {
            var slots = Pictures.Slots(("slime", colour), ("ink", Palette.Slime.Ink), ("spark", Rgba.FromHex("#FFE066")));
            list.Add(new SlimeChoice(title, Pictures.Ui(art, 190, 190, slots, title), new Lazy<Material>(() => SlimeMaterial(title, art, slots)), drag, scale));
        }
        return list;
    }

    private static Material SlimeMaterial(string title, string art, IReadOnlyDictionary<string, Rgba> slots)
    {
        var m = new Material("Unlit", "slime " + title) { MainTexture = Pictures.Texture(art, SlimeArt.BodyPixels, SlimeArt.BodyPixels, slots) };
        m.SetTransparent();
        return m;
    }

    // Toy balls on the table: a dragged slime bumps them about, and they dent it.
    private static void BuildBalls(SceneKit k, SceneObject game)
    {
        var walls = k.Object("Table edges", 0, 0, game);
        var size = TableMax - TableMin;
        var mid = (TableMax + TableMin) / 2;
        k.Solid("Edge left", new Vector3(TableMin.X - 0.5f, mid.Y, 0), new Vector3(1, size.Y + 2, 2), bounce: 0.6f, parent: walls);
        k.Solid("Edge right", new Vector3(TableMax.X + 0.5f, mid.Y, 0), new Vector3(1, size.Y + 2, 2), bounce: 0.6f, parent: walls);
        k.Solid("Edge bottom", new Vector3(mid.X, TableMin.Y - 0.5f, 0), new Vector3(size.X + 2, 1, 2), bounce: 0.6f, parent: walls);
        k.Solid("Edge top", new Vector3(mid.X, TableMax.Y + 0.5f, 0), new Vector3(size.X + 2, 1, 2), bounce: 0.6f, parent: walls);
        var knock = ToySounds.Get(ToySounds.PushIn);
        for (int i = 0; i < Balls.Length; i++)
        {
            var (at, colour) = Balls[i];
            var ball = k.Object($"Ball {i + 1}", new Vector3(at, 0), game);
            SceneKit.Ball(ball, BallRadius, friction: 0.2f, bounce: 0.7f);
            var rb = SceneKit.Body(ball, mass: 0.4f, drag: 1.4f, angularDrag: 1f, gravity: false);
            rb.Constraints = RigidbodyConstraints.FreezePositionZ | RigidbodyConstraints.FreezeRotation;
            k.Sprite("Ball look", Picture(Folder + "marble", BallRadius * 2, 96, Pictures.Slots(("ball", colour))), 0, 0, order: 6, parent: ball);
            ball.Add(new KnockOnContact { clip = knock });
        }
    }

    private static List<AmbientSound> AmbientSounds(SceneKit k, SceneObject game)
    {
        (string Title, string Art, string Clip)[] sounds =
        [
            ("Rain", "ambient_rain", ToySounds.Rain), ("Sea", "ambient_sea", ToySounds.Sea), ("Birds", "ambient_birds", ToySounds.Birds),
            ("Campfire", "ambient_fire", ToySounds.Fire), ("Summer night", "ambient_night", ToySounds.Crickets),
        ];
        var list = new List<AmbientSound>(sounds.Length);
        foreach (var (title, art, clip) in sounds)
            list.Add(new AmbientSound(title, Pictures.Ui(Folder + art, 760, 253), LateLoop(k, "Ambient " + title, clip, game)));
        return list;
    }

    // A menu: a dimmed screen with a card on it (the card pops in), its title, a place for entries and a close button.
    private static SceneObject MenuPanel(SceneObject canvas, string name, string title, float height, out SceneObject content)
    {
        var dim = Ui.FillImage(canvas, name, null, new Color(0.16f, 0.13f, 0.26f, 0.5f)).SceneObject;
        var card = Ui.Panel(dim, "Card", new Vector2(0, 40), new Vector2(940, height)).SceneObject;
        Ui.Text(card, "Title", title, 70, Colours.Of(P.Ink), new Vector2(0, -100), new Vector2(700, 110), Ui.Top, bold: true);
        var close = Ui.Icon(card, "Close", "ui/close", new Vector2(-40, -40), new Vector2(120, 120), anchor: Ui.TopRight, pivot: Ui.TopRight);
        Ui.Button(close, () => GameController.instance?.CloseMenu(), "close " + name);
        content = Ui.Element(card, "Entries", new Vector2(0, -70), new Vector2(880, height - 330));
        dim.SetActive(false);
        return dim;
    }

    private static void MenuButton(SceneObject canvas, string name, string art, float x, Action open)
    {
        var icon = Ui.Icon(canvas, name, Folder + art, new Vector2(x, 360), new Vector2(190, 190), P, anchor: Ui.Bottom);
        Ui.Button(icon, open, "open " + name);
        Ui.Text(canvas, name + " label", name, 40, Colours.Of(P.Ink), new Vector2(x, 230), new Vector2(260, 60), Ui.Bottom, bold: true,
            outline: Color.White);
    }
}

/// <summary>A soft knock when something hits this body hard enough.</summary>
public sealed class KnockOnContact : Component
{
    public AudioClip? clip;
    public float quietSpeed = 0.6f, fullSpeed = 6f;

    private AudioSource? source;

    protected override void Awake() => source = GetComponent<AudioSource>() ?? SceneObject.AddComponent<AudioSource>();

    protected override void OnCollisionEnter(Collision collision)
    {
        float speed = collision.RelativeVelocity.Length();
        if (clip == null || source == null || speed < quietSpeed) return;
        source.PlayOneShot(clip, Math.Clamp(speed / fullSpeed, 0.2f, 1f));
    }
}
