/*
 * Builds the hub from code each time its scene loads. Build first places the reset switch and the
 * LevelManager, then makes one ordered list of card specs that both DrawAhead and BuildGrid use,
 * so the pictures drawn in parallel are the ones the cards ask for. The canvas follows: header,
 * promotion, card grid, settings panel and loading panel. Most presses end in a LevelManager
 * method bound while building. The static ResetRequested carries a reset from one hub's settings
 * panel into the next hub's Build.
 */
using System.Globalization;
using System.Numerics;
using Squishbox.Game.Art;
using Squishbox.Game.Sound;
using Squishbox.Platform;
using Squishbox.Platform.Audio;
using Squishbox.Platform.Rendering;
using Squishbox.Platform.UI;
using Squishbox.Game.Kit;
using static Squishbox.Game.Kit.Ui;

namespace Squishbox.Game.Shell.Scenes;

/// <summary>
/// "MainMenu-anti": title, rotating promotion, a scrolling grid of toy cards (the fixed toy buttons and one
/// data-driven card per registered scene), a settings panel (ads, policy, rating, reset, quit) and the loading panel.
/// </summary>
public static class HubScene
{
    public const float CardWidth = 304, CardHeight = 380;
    private const int IconSize = 200;
    private const int Columns = 3;
    /// <summary>
    /// A row takes the 380 of a card plus 40 of space; TopPad is kept free both above the first row
    /// and below the last.
    /// </summary>
    private const float RowPitch = 420, TopPad = 30;

    /// <summary>Set by the settings panel's reset: the next hub wipes the preferences before anything reads them.</summary>
    public static bool ResetRequested { get; set; }

    /// <summary>The fixed toy buttons: the operation they call, the scene it opens, title and icon.</summary>
    public static readonly (string Operation, string Scene, string Title, string Icon)[] FixedButtons =
    [
        ("slime", "Selection_Scene", "Slime Lab", "hub/slime_jar"),
        ("btnASMR", "CLICK ASMR", "Click Box", "hub/fidget_button"),
        ("btnASMR2", "CLICK ASMR 2", "Click Box 2", "hub/fidget_button"),
        ("btnjoy", "Joystick ASMR", "Joystick", "shell/joystick"),
        ("btnjoy2", "Joystick ASMR 2", "Joystick 2", "shell/joystick"),
        ("btnliver", "Liver ASMR", "Lever", "shell/lever"),
        ("btnliver2", "Liver ASMR 2", "Lever 2", "shell/lever"),
        ("bottleflip", GameCatalogue.BottleFlipTitle, "Bottle Flip", "shell/bottle"),
    ];

    public static void Build(Scene scene, GameCatalogue catalogue)
    {
        var p = Palette.Shell;
        // First, so it runs before the hub counts its start.
        var reset = scene.CreateObject("ResetSwitch").Add(new DestroyPrefs { destroyPrefs = ResetRequested });
        // Cleared once its value is copied into the switch; left set, it would make every later
        // hub wipe the preferences again.
        ResetRequested = false;
        _ = reset;

        var click = scene.CreateObject("Click");
        // Volume only once the source is on its object: it reaches the audio output through it.
        click.Add(new AudioSource { Clip = SoundLibrary.Shared.Get(SoundNames.Click) }).Volume = 0.8f;
        var manager = scene.CreateObject("LevelManager").Add(new LevelManager());

        // The manager must exist by now, since the specs hold delegates bound to it.
        var specs = CardSpecs(manager, catalogue);
        DrawAhead(specs, p);

        var canvas = Canvas(scene, "Canvas");
        FillImage(canvas, "Background", Background(p));
        // Anchor and pivot are both the top left corner, so (60, -60) places the text's own corner
        // 60 in and 60 down, whatever its size.
        Text(canvas, "Title", "Squishbox", 112, p.Ink, new Vector2(60, -60), new Vector2(700, 130), TopLeft,
            TextAnchor.MiddleLeft, bold: true).RectTransform.Pivot = new Vector2(0, 1);
        Text(canvas, "Tagline", "Pick a toy and relax", 44, p.Ink.Lighten(0.25f), new Vector2(64, -185), new Vector2(700, 60),
            TopLeft, TextAnchor.MiddleLeft).RectTransform.Pivot = new Vector2(0, 1);

        var rate = Image(canvas, "Rate", Star(), new Vector2(-186, -70), new Vector2(116, 116), anchor: TopRight);
        Button(rate, manager.rateus, nameof(LevelManager.rateus), sound: null);
        // Its click is attached further down, once the settings panel it opens exists.
        var settingsButton = Image(canvas, "SettingsButton", Gear(), new Vector2(-70, -70),
            new Vector2(116, 116), anchor: TopRight);

        BuildPromotion(canvas);
        Text(canvas, "Section", "All toys", 50, p.Ink, new Vector2(64, -600), new Vector2(600, 70), TopLeft,
            TextAnchor.MiddleLeft, bold: true).RectTransform.Pivot = new Vector2(0, 1);
        BuildGrid(canvas, specs);

        // The two overlays are made after the grid, so they lie over the cards just as the cards
        // lie over the background made first.
        var settings = BuildSettings(canvas, manager);
        Button(settingsButton, () => settings.SetActive(true), "open settings", sound: null);
        manager.Loading = BuildLoadingPanel(canvas);
    }

    private static void BuildPromotion(SceneObject canvas)
    {
        var promoImage = Image(canvas, promoManager.ImageName, null, new Vector2(0, -260), new Vector2(960, 320), anchor: Top,
            pivot: new Vector2(0.5f, 1));
        // The sprites are named "0", "1" and "2" and the name picks the link, so the pictures and
        // the configured promotions have to stay in the same order.
        var promo = promoImage.SceneObject.Add(new promoManager
        {
            Links = [.. LinkSettings.Shared.Promotions],
            img = [Promo(0), Promo(1), Promo(2)],
        });
        // The image was created without a sprite; this shows the first promotion from the start.
        promoImage.Sprite = promo.img[0];
        Button(promoImage, promo.OpenAds, nameof(promoManager.OpenAds), sound: null);
    }

    /// <summary>
    /// A null OnClick marks a locked card, for its colours as well as for the missing button. Scene
    /// and SubGame are filled only for catalogue cards; the fixed buttons know their scene through
    /// their operation.
    /// </summary>
    private readonly record struct CardSpec(string Name, string Title, string Icon, Action? OnClick, string? Scene, string? SubGame);

    /// <summary>The hub's cards in their order: the toys this build has, then the locked ones.</summary>
    private static List<CardSpec> CardSpecs(LevelManager manager, GameCatalogue catalogue)
    {
        var ready = new List<CardSpec>();
        var later = new List<CardSpec>();
        var scenes = catalogue.Scenes;
        // The first fixed button is taken out so that it comes before the catalogue cards when its
        // scene exists; the others follow them. Another entry put first in FixedButtons would take
        // over this place.
        var fixedSlime = FixedButtons[0];
        Sort(new CardSpec(fixedSlime.Operation, fixedSlime.Title, fixedSlime.Icon, FixedAction(manager, fixedSlime.Operation), null, null),
            scenes.Contains(fixedSlime.Scene));
        // A card with a sub-game starts through the slime operation. The sub-game is also part of
        // the object name, which keeps cards that share a scene apart.
        foreach (var card in catalogue.PlayableCards)
            ready.Add(new CardSpec("Card " + card.SceneName + (card.SubGame ?? ""), card.Title, card.Icon,
                card.SubGame == null ? manager.StartGame : manager.StartGameSlime, card.SceneName, card.SubGame));
        foreach (var f in FixedButtons.AsSpan(1))
            Sort(new CardSpec(f.Operation, f.Title, f.Icon, FixedAction(manager, f.Operation), null, null), scenes.Contains(f.Scene));

        // A toy whose scene is not registered keeps its title and icon but loses its action, which
        // is what AddCard and DrawAhead read as locked.
        void Sort(CardSpec spec, bool exists)
        {
            if (exists) ready.Add(spec);
            else later.Add(spec with { OnClick = null });
        }

        return ready.Concat(later).ToList();
    }

    private static void BuildGrid(SceneObject canvas, List<CardSpec> specs)
    {
        // The window starts 680 below the top and ends 40 above the bottom of a 1920 high canvas,
        // so it is 1200 high.
        var view = Element(canvas, "Cards", new Vector2(0, -680), new Vector2(1080, 1920 - 680 - 40), Top, new Vector2(0.5f, 1));
        view.Add(new RectMask2D());
        view.Add(new Image { Color = Color.Clear }); // lets a drag between the cards scroll too
        var scroll = view.Add(new ScrollRect { Vertical = true });
        // The height of 100 is provisional; the real one is set below, when the cards have been
        // counted.
        var content = Element(view, "Content", Vector2.Zero, new Vector2(1080, 100), Top, new Vector2(0.5f, 1));
        scroll.Content = RectTransform.Of(content);
        scroll.Viewport = RectTransform.Of(view);

        int index = 0;
        foreach (var spec in specs) AddCard(content, spec, index++);
        // Division rounded up: 9 cards give 11 / 3 = 3 rows, 10 give 12 / 3 = 4, and none give 0.
        int rows = (index + Columns - 1) / Columns;
        // Three rows make 60 + 3 * 420 = 1320, which is 120 more than the window shows and so can
        // be scrolled.
        RectTransform.Of(content).SizeDelta = new Vector2(1080, TopPad * 2 + rows * RowPitch);
    }

    // A first run rasterises every picture of the hub: side by side they take a fraction of the time one after
    // another (a third of a second on the hub's first frame). The textures are cached, so the build finds them
    // made; a picture that fails is left for the element that shows it to report.
    private static void DrawAhead(List<CardSpec> specs, Palette p)
    {
        var pictures = new List<Func<Sprite>> { () => Background(p), Star, Gear, () => Promo(0), () => Promo(1), () => Promo(2) };
        for (int i = 0; i < specs.Count; i++)
        {
            // Copies made per pass: the delegates run after the loop, when the shared i would
            // already equal specs.Count.
            var (index, spec) = (i, specs[i]);
            pictures.Add(() => Icon(spec.Icon));
            // Index and lock test must match those in AddCard, or a card of another colour is
            // drawn ahead and the needed one is not.
            pictures.Add(() => Card(index, spec.OnClick == null));
        }
        // Parallel.For returns only when all pictures have been tried, so the canvas is not begun
        // before that.
        Parallel.For(0, pictures.Count, i =>
        {
            // The catch is inside the delegate because an exception leaving it would come out of
            // Parallel.For and end the whole build.
            try { pictures[i](); }
            catch (Exception) { }
        });
    }

    // The pictures both the build and DrawAhead ask for, so they ask for the same ones.
    private static Sprite Background(Palette p) => Pictures.Ui("backgrounds/waves", 540, 960, p);
    private static Sprite Star() => Pictures.Ui("ui/star", 116);
    private static Sprite Gear() => Pictures.Ui("shell/gear", 116);
    // Named by number: the shown sprite's name picks the link.
    private static Sprite Promo(int i) => Pictures.Ui($"shell/promo_{i}", 960, 320, name: i.ToString(CultureInfo.InvariantCulture));
    private static Sprite Icon(string art) => Pictures.Ui(art, IconSize);

    /// <summary>
    /// Locked cards share one grey; the others take the palette's swatches in turn, and the
    /// remainder starts again at the first when the index reaches their count.
    /// </summary>
    private static Sprite Card(int index, bool locked) => Pictures.Ui("ui/card", (int)CardWidth, (int)CardHeight,
        new Dictionary<string, Rgba> { ["primary"] = locked ? Rgba.FromHex("#B9B4CC") : Palette.Shell.Swatches[index % Palette.Shell.Swatches.Count] });

    /// <summary>
    /// Turns an operation name from FixedButtons into a delegate on this manager. It is called
    /// while the specs are made, for locked toys too, so a new entry without a case here stops the
    /// hub from building.
    /// </summary>
    private static Action FixedAction(LevelManager m, string operation) => operation switch
    {
        "slime" => m.slime,
        "btnASMR" => m.btnASMR,
        "btnASMR2" => m.btnASMR2,
        "btnjoy" => m.btnjoy,
        "btnjoy2" => m.btnjoy2,
        "btnliver" => m.btnliver,
        "btnliver2" => m.btnliver2,
        "bottleflip" => m.bottleflip,
        _ => throw new ArgumentException($"no hub operation \"{operation}\""),
    };

    private static void AddCard(SceneObject content, CardSpec spec, int index)
    {
        var p = Palette.Shell;
        bool locked = spec.OnClick == null;
        // Cards fill row by row: index 4 is column 1 of row 1.
        int col = index % Columns, row = index / Columns;
        // The free width is split into equal gaps beside and between the columns: (1080 - 3 * 304)
        // / 4 = 42.
        float gap = (1080 - Columns * CardWidth) / (Columns + 1);
        // The card's centre, measured from the content's top left corner with y going down as
        // negative. Index 4 gives x = 42 + 152 + 346 = 540, the middle, and y = -(30 + 190 + 420)
        // = -640.
        var at = new Vector2(gap + CardWidth / 2 + col * (CardWidth + gap), -(TopPad + CardHeight / 2 + row * RowPitch));
        var card = Image(content, spec.Name, Card(index, locked), at, new Vector2(CardWidth, CardHeight), anchor: TopLeft);
        var o = card.SceneObject;

        // Child 0 holds the labels: [0] the scene to open, [1] the title the player reads, [2] the sub-game number.
        var labels = Fill(o, "Labels");
        // Carries data, not something to read: the scene name is kept as a fully transparent text,
        // empty for a fixed button.
        Text(labels, "Scene", spec.Scene ?? "", 10, Color.Clear, Vector2.Zero, new Vector2(10, 10));
        Text(labels, "Title", spec.Title, 38, locked ? p.Ink.Lighten(0.4f) : p.Ink,
            new Vector2(0, -122), new Vector2(CardWidth - 40, 56), bold: true);
        if (spec.SubGame != null) Text(labels, "SubGame", spec.SubGame, 10, Color.Clear, Vector2.Zero, new Vector2(10, 10));

        var icon = Image(o, "Icon", Icon(spec.Icon), new Vector2(0, 34), new Vector2(IconSize, IconSize),
            locked ? new Color(1, 1, 1, 0.45f) : Color.White);
        icon.RaycastTarget = false;
        // Locked cards leave here with a badge and a note and without a button, so OnClick is not
        // null on the line that uses it.
        if (locked)
        {
            var lockBadge = Image(o, "Lock", Pictures.Ui("shell/lock", 84), new Vector2(-20, -20), new Vector2(84, 84), anchor: TopRight,
                pivot: new Vector2(1, 1));
            lockBadge.RaycastTarget = false;
            Text(o, "ComingSoon", "coming soon", 32, p.Ink.Lighten(0.3f), new Vector2(0, -62), new Vector2(260, 44), bold: true);
            return;
        }
        Button(card, spec.OnClick!, spec.Name, sound: null);
    }

    /// <summary>
    /// Used both after the tap and when a new hub finds the setting already in force, so the two
    /// cases show the same words.
    /// </summary>
    public const string AdsRemovedLabel = "Ads removed";
    public const string SlimeAdsOffLabel = "No ads in slime: on";

    private static SceneObject BuildSettings(SceneObject canvas, LevelManager manager)
    {
        var p = Palette.Shell;
        var dim = FillImage(canvas, "Settings", null, new Color(0.16f, 0.13f, 0.26f, 0.55f));
        var settings = dim.SceneObject;
        var panel = Panel(settings, "Panel", Vector2.Zero, new Vector2(860, 1180)).SceneObject;
        Text(panel, "Heading", "Settings", 72, p.Ink, new Vector2(0, 480), new Vector2(700, 100), bold: true);
        var close = Image(panel, "Close", Pictures.Ui("ui/close", 110), new Vector2(-40, -40), new Vector2(110, 110), anchor: TopRight,
            pivot: new Vector2(1, 1));
        Button(close, () => settings.SetActive(false), "close settings", sound: null);

        // The centre of the next row. Each row is 130 high and moves y down by 160, which leaves
        // 30 between rows; six rows run from 330 to -470 inside a panel that reaches down to -590.
        // The order of the Row calls is the order on screen.
        float y = 330;
        void Row(string name, string label, string icon, Action onClick)
        {
            var row = Pill(panel, name, new Vector2(0, y), new Vector2(700, 130), Palette.Shell, new Color(1, 1, 1, 0.97f));
            Image(row.SceneObject, "Icon", Pictures.Ui(icon, 96), new Vector2(-270, 4), new Vector2(96, 96)).RaycastTarget = false;
            Text(row.SceneObject, "Label", label, 46, p.Ink, new Vector2(50, 4), new Vector2(520, 100), alignment: TextAnchor.MiddleLeft, bold: true);
            Button(row, onClick, name, sound: null);
            y -= 160;
        }

        // The two ad rows say at once (and from then on) that they took effect.
        Text LabelOf(string row) => panel.FindChild(row)!.FindChild("Label")!.GetComponent<Text>()!;
        // The label is looked up when the row is tapped, because it does not exist yet while this
        // delegate is being made.
        Row("RemoveAds", "Remove ads", "shell/no_ads", () =>
        {
            manager.RemoveAds();
            LabelOf("RemoveAds").Value = AdsRemovedLabel;
        });
        Row("NoAds", "No ads in slime", "shell/no_ads", () =>
        {
            manager.noAds();
            LabelOf("NoAds").Value = SlimeAdsOffLabel;
        });
        // Shows settings made earlier. This has to come after the two Row calls, since LabelOf
        // relies on finding the row.
        if (manager.Engine.Services.Ads.IsSwitchedOff) LabelOf("RemoveAds").Value = AdsRemovedLabel;
        if (manager.Engine.Services.Prefs.GetInt("slime_remove") == 1) LabelOf("NoAds").Value = SlimeAdsOffLabel;
        Row("Policy", "Privacy policy", "shell/shield", manager.policy);
        Row("RateUs", "Rate Squishbox", "ui/star", manager.rateus);
        // The delegate captures the variable, not its value, so it sees the label assigned after
        // Row has created it, well before a tap can come.
        Text resetLabel = null!;
        bool armed = false;
        Row("Reset", "Reset progress", "ui/restart", () =>
        {
            // Two taps, so a stray click cannot wipe a player's progress.
            if (!armed)
            {
                armed = true;
                resetLabel.Value = "Tap again to reset";
                return;
            }
            // Set before the load is asked for: the wipe itself happens in the next hub's Build,
            // which reads this flag.
            ResetRequested = true;
            manager.Engine.Scenes.LoadSceneAsync(GameCatalogue.Hub);
        });
        resetLabel = panel.FindChild("Reset")!.FindChild("Label")!.GetComponent<Text>()!;
        Row("Quit", "Quit", "ui/close", manager.quit);
        // Hidden, not destroyed: opening and closing only switch this one object, so changed
        // labels last as long as the hub does.
        settings.SetActive(false);
        return settings;
    }

    /// <summary>
    /// Builds the loading overlay hidden and with an empty bar; Build hands it to the manager, and
    /// nothing here shows it or moves the bar.
    /// </summary>
    private static SceneObject BuildLoadingPanel(SceneObject canvas)
    {
        var p = Palette.Shell;
        var loading = FillImage(canvas, "Loading", null, new Color(0.16f, 0.13f, 0.26f, 0.6f)).SceneObject;
        var panel = Panel(loading, "Panel", Vector2.Zero, new Vector2(820, 560)).SceneObject;
        Image(panel, "Icon", Pictures.Ui("hub/bubble", 180), new Vector2(0, 130), new Vector2(180, 180));
        Text(panel, "Text", "Getting it ready…", 56, p.Ink, new Vector2(0, -10), new Vector2(700, 80), bold: true);
        // Made before the bar so that it lies behind it; at 680 against 600 wide it shows 40 on
        // either side.
        Panel(panel, "BarFrame", new Vector2(0, -140), new Vector2(680, 110), color: new Color(0.93f, 0.9f, 1f, 1f));
        var bar = Image(panel, "bar", null, new Vector2(0, -146), new Vector2(600, 46), p.Primary);
        // A filled image is drawn only up to FillAmount, so progress from 0 to 1 uncovers the bar
        // without changing its size.
        bar.Type = ImageType.Filled;
        bar.FillMethod = FillMethod.Horizontal;
        bar.FillAmount = 0f;
        loading.SetActive(false);
        return loading;
    }
}
