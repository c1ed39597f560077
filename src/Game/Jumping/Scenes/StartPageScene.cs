/*
 * Lays out the start page and wires it to a StartPage component, which receives the taps. Build
 * makes the pictures, checkpoints and overlay pages first, then creates StartPage from them, and
 * only then attaches the handlers, because these call into it. Three small components keep the
 * view up to date by polling each frame: ChosenFriend and NextBadge read the stored settings
 * "PeopleProps" and "Name", and MuteWith watches the click sound. They need no call from StartPage
 * when something changes.
 */
using System.Numerics;
using Squishbox.Game.Art;
using Squishbox.Game.Kit;
using Squishbox.Game.Shell.PageFramework;
using Squishbox.Game.Sound;
using Squishbox.Platform;
using Squishbox.Platform.Audio;
using Squishbox.Platform.Rendering;
using Squishbox.Platform.UI;

namespace Squishbox.Game.Jumping.Scenes;

/// <summary>
/// The start page (build index 0 of the jumping game): twelve checkpoint buttons ("one" … "twelve") that open the
/// game page at that level, the chosen friend, and buttons for help, the friends' shop, the sound switch and the way
/// out to more toys. Help, shop and offer are pages that fade in over the start page and out again.
/// </summary>
public static class StartPageScene
{
    public const string Name = "Hop Home";
    public const int Columns = 3;
    /// <summary>
    /// The gaps run from centre to centre, so buttons of 190 stand 90 apart sideways and 22 apart
    /// in height. NextBadge also uses ButtonSize to place its star.
    /// </summary>
    public const float ButtonSize = 190, ColumnGap = 280, RowGap = 212, GridTop = 215;

    static readonly Palette P = Palette.BallGames;

    public static void Build(Scene scene)
    {
        var k = new SceneKit(scene);
        // The game page's furniture is baked while the player looks at this page.
        GamePageScene.WarmUp();
        k.Camera2D(Colours.Of(P.Background));
        // This source has a second role: its Enabled flag is the sound switch that MuteWith
        // follows, and StartPage gets the same source as Audio.
        var click = Sounds.Source(k.Object("Click"), JumpingSounds.Get(JumpingSounds.PageClick), 0.8f);
        var music = k.Music("Music", SoundNames.MusicCalm, 0.22f);
        // Must sit on the music's own object, since MuteWith looks for the source to mute among
        // its neighbours there.
        music.SceneObject.Add(new MuteWith { leader = click });

        var canvas = k.Canvas();
        Ui.FillImage(canvas, "Room", Pictures.Ui("Jumping/room_bg", 540, 900));
        Ui.Label(canvas, "Title", "Hop Home", new Vector2(0, 770), new Vector2(900, 170), 132, Colours.Of(P.Primary), outline: Colours.Of(P.Ink));
        Ui.Label(canvas, "Subtitle", "Hop across the house and into bed", new Vector2(0, 655), new Vector2(900, 80), 44, Colours.Of(P.Ink));
        var friend = Ui.Image(canvas, "Friend", Pictures.Ui("Jumping/hopper_1", 260, 260), new Vector2(0, 450), new Vector2(260, 260));
        friend.SceneObject.Add(new ChosenFriend { image = friend });

        // ---- the checkpoints ----
        var open = Pictures.Ui("Jumping/level_open", (int)ButtonSize, (int)ButtonSize, P);
        // Checkpoints all start with the locked picture and a hidden number. The open picture
        // isn't used here but goes to StartPage as ImageCheck.
        var locked = Pictures.Ui("Jumping/level_locked", (int)ButtonSize, (int)ButtonSize);
        var buttons = new Button[Levels.Count];
        var grid = Ui.Element(canvas, "Checkpoints", Vector2.Zero, new Vector2(1080, 1000));
        for (int i = 0; i < buttons.Length; i++)
        {
            int row = i / Columns, col = i % Columns;
            // Centres the three columns on x = 0 and fills rows downwards. Level 6 has i = 5, so
            // row 1 and column 2, which puts it at (280, 3).
            var at = new Vector2((col - 1) * ColumnGap, GridTop - row * RowGap);
            string name = General.NameOf<PageEnum.Pagename>(i + 1);
            var image = Ui.Image(grid, name, locked, at, new Vector2(ButtonSize, ButtonSize));
            var label = Ui.Label(image.SceneObject, GeneralBll.CheckName, (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture),
                new Vector2(0, 6), new Vector2(ButtonSize, ButtonSize), 92, Color.White, outline: Colours.Of(P.Ink));
            label.SceneObject.SetActive(false);
            // The empty handler is a placeholder, because StartPage doesn't exist yet; the real
            // one is added once it does.
            buttons[i] = Ui.Button(image, () => { }, name, sound: null);
        }
        var badge = Ui.Icon(grid, "Next badge", "ui/star", Vector2.Zero, new Vector2(86, 86));
        // The star overlaps the corner of its button, so it must let taps through to the button
        // below.
        badge.RaycastTarget = false;

        // ---- the pages that come over the start page ----
        var help = Page(canvas, "Help page");
        var helpText = Ui.Text(help.Panel, "Help text",
            "Tap anywhere to hop.\nTap again in the air to hop on.\n\nLand on the furniture, keep off the floor,\nand hop into the bed to finish the room.\n\nVersion ",
            44, Colours.Of(P.Ink), new Vector2(0, 40), new Vector2(760, 640));
        var shop = Page(canvas, "Shop page");
        Ui.Label(shop.Panel, "Shop title", "Pick a friend", new Vector2(0, 400), new Vector2(700, 110), 72, Colours.Of(P.Primary), outline: Colours.Of(P.Ink));
        var list = Ui.Element(shop.Panel, "Characters", new Vector2(0, -40), new Vector2(760, 760));
        var entries = new List<Image>();
        for (int i = 0; i < Hoppers.Looks.Length; i++)
        {
            // Fills a two by two square: left then right, upper row then lower. There is room for
            // four only; a fifth entry would land on the third, at (-190, -190).
            var at = new Vector2((i % 2 == 0 ? -1 : 1) * 190, i < 2 ? 190 : -190);
            string entryName = General.NameOf<PageEnum.PeoplePropsCount>(i + 1);
            var card = Ui.Image(list, entryName, Pictures.Ui("ui/card", 320, 340), at, new Vector2(320, 340), color: new Color(56f, 56f, 56f, 100 / 255f));
            Ui.Image(card.SceneObject, "Portrait", Pictures.Ui($"Jumping/hopper_{i + 1}", 220, 220), new Vector2(0, 30), new Vector2(220, 220), raycast: false);
            Ui.Label(card.SceneObject, "Friend name", Hoppers.Looks[i].Title, new Vector2(0, -125), new Vector2(300, 70), 48, Colours.Of(P.Ink));
            // Lock and tick share one corner, and the tick starts hidden. Neither takes taps, nor
            // does the portrait, so that a tap there still reaches the card, which is the button.
            Ui.Icon(card.SceneObject, GeneralBll.PropsLock, "shell/lock", new Vector2(110, 130), new Vector2(80, 80), raycast: false);
            var free = Ui.Icon(card.SceneObject, GeneralBll.PropsUnLock, "Jumping/tick", new Vector2(110, 130), new Vector2(80, 80), raycast: false);
            free.SceneObject.SetActive(false);
            entries.Add(card);
        }
        var offer = Page(canvas, "Offer page");
        Ui.Label(offer.Panel, "Offer text", "Every friend is free to play.\nEnjoy the house!", new Vector2(0, 80), new Vector2(760, 300), 60,
            Colours.Of(P.Ink));

        // ---- the buttons along the bottom ----
        var helpButton = Ui.Icon(canvas, "Help", "Jumping/help", new Vector2(-330, -650), new Vector2(150, 150));
        var shopButton = Ui.Icon(canvas, "Shop", "Jumping/friends", new Vector2(-110, -650), new Vector2(150, 150));
        var soundOn = Pictures.Ui("ui/sound_on", 150, 150);
        var soundOff = Pictures.Ui("ui/sound_off", 150, 150);
        var soundButton = Ui.Image(canvas, "Sound", soundOn, new Vector2(110, -650), new Vector2(150, 150));
        var moreButton = Ui.Icon(canvas, "More", "Jumping/more", new Vector2(330, -650), new Vector2(150, 150));

        var page = k.Object("StartPage").Add(new StartPage
        {
            CheckButton = buttons,
            PageObject = [help.Root, shop.Root, offer.Root],
            ImageCheck = open,
            Audio = click,
            MusicImage = [soundOn, soundOff],
        });
        // Button and page need each other: the handler calls the page, and the page holds the
        // button. So the page is made first and gets its MusicButton afterwards.
        var sound = Ui.Button(soundButton, () => page.MusicState(), "MusicState", sound: null);
        page.MusicButton = sound;
        foreach (var b in buttons)
        {
            var o = b.SceneObject;
            // The handler passes the button's own object, whose name, set in the loop above, tells
            // the checkpoints apart.
            b.OnClick.Add(() => page.CheckPoint(o), "CheckPoint");
        }
        Ui.Button(helpButton, () => page.HelpShow(helpText.SceneObject), "HelpShow", sound: null);
        // Help and shop hand over the object that holds their content, the text or the list of
        // cards, and not the overlay's root; the close buttons below do pass the root.
        Ui.Button(shopButton, () => page.ShopShow(list), "ShopShow", sound: null);
        Ui.Button(moreButton, () => page.StartPageLoad(), "StartPageLoad", sound: null);
        foreach (var e in entries)
        {
            var o = e.SceneObject;
            Ui.Button(e, () => page.ChooseProps(o), "ChooseProps", sound: null);
        }
        foreach (var pg in new[] { help, shop, offer })
        {
            var root = pg.Root;
            Ui.Button(pg.Close, () => page.HidePage(root), "HidePage", sound: null);
        }
        grid.Add(new NextBadge { badge = badge.RectTransform, buttons = buttons });
        k.TopPanel(restart: false);
    }

    /// <summary>
    /// Close is still a plain image here. Build turns it into a button later, when there is a page
    /// for its handler to call.
    /// </summary>
    sealed record Overlay(SceneObject Root, SceneObject Panel, Image Close);

    /// <summary>A page over the start page: a dim, a panel and a close button; faded out and hidden at first.</summary>
    static Overlay Page(SceneObject canvas, string name)
    {
        var root = Ui.Element(canvas, name, Vector2.Zero, new Vector2(1080, 1920));
        RectTransform.Of(root).Stretch();
        // The overlay is hidden twice over, by zero alpha here and by being inactive below.
        // Whatever opens it has to undo both, or it stays unseen.
        root.Add(new CanvasGroup { Alpha = 0f });
        Ui.FillImage(root, "Dim", null, new Color(0.16f, 0.12f, 0.24f, 0.5f));
        var panel = Ui.Panel(root, "Panel", new Vector2(0, 0), new Vector2(900, 1100));
        var close = Ui.Icon(panel.SceneObject, "Close", "ui/close", new Vector2(390, 490), new Vector2(120, 120));
        root.SetActive(false);
        return new Overlay(root, panel.SceneObject, close);
    }
}

/// <summary>Shows the portrait of the friend stored under "PeopleProps".</summary>
public sealed class ChosenFriend : Component
{
    public Image? image;
    /// <summary>
    /// Lies outside 1 to 4, so the first Update always finds a difference and sets the picture.
    /// </summary>
    private int shown = -1;

    protected override void Update()
    {
        int who = Engine.Services.Prefs.GetInt("PeopleProps");
        // A stored number outside the four friends, such as 0 or 7, shows the first one. The
        // stored value itself is left as it is.
        if (who is < 1 or > 4) who = 1;
        // Fetches a picture only when the choice has changed. While there is no image the choice
        // isn't marked as shown, so it is still applied once an image is set.
        if (who == shown || image == null) return;
        shown = who;
        image.Sprite = Pictures.Ui($"Jumping/hopper_{who}", 260, 260);
    }
}

/// <summary>A star on the checkpoint that "Name" holds: the level a win has opened up next.</summary>
public sealed class NextBadge : Component
{
    public RectTransform? badge;
    public Button[] buttons = [];
    /// <summary>
    /// Starts as something other than a level's name, so that the first Update places the star even
    /// when the stored name is empty.
    /// </summary>
    private string shown = "?";

    protected override void Update()
    {
        if (badge == null) return;
        string name = Engine.Services.Prefs.GetString("Name");
        if (name == shown) return;
        // Remembered before the lookup, so a name that can't be read is tried once and doesn't
        // throw again on every frame.
        shown = name;
        int level;
        // A name the enum doesn't know raises ArgumentException and counts as level 1, as does a
        // level without a button. The index level - 1 below is therefore in range as long as there
        // is at least one button.
        try { level = General.Query_Value<PageEnum.CheckPoint>(name); }
        catch (ArgumentException) { level = 1; }
        if (level < 1 || level > buttons.Length) level = 1;
        // Star and buttons are children of the same grid, which is why a button's anchored
        // position can be used for the star directly.
        var at = RectTransform.Of(buttons[level - 1].SceneObject).AnchoredPosition;
        // Moves the star 72.2 right and up from the button's centre, towards its corner. For level
        // 5, centred at (0, 3), that gives (72.2, 75.2).
        badge.AnchoredPosition = at + new Vector2(StartPageScene.ButtonSize * 0.38f, StartPageScene.ButtonSize * 0.38f);
    }
}

/// <summary>Music that is silent while its leader (the page's click sound) is switched off.</summary>
public sealed class MuteWith : Component
{
    public AudioSource? leader;
    private AudioSource? own;

    protected override void Awake() => own = GetComponent<AudioSource>();

    protected override void Update()
    {
        // Set again on each frame, so a Mute changed elsewhere lasts only until the next Update.
        // The music is muted, not stopped, so nothing has to start it again when the switch goes
        // back on.
        if (own != null && leader != null) own.Mute = !leader.Enabled;
    }
}
