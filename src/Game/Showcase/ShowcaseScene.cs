/*
 * Build puts the scene together in one pass: two cameras and the backdrop, then sprites, lit
 * group, particles, painting and interface, and last the audio object. From then on the small
 * components carry it. Bob, FadeLoop, FillCycle and Painter work out their state from Time.Now on
 * each Update and keep no counter, while Spin adds a turn per frame. StringBetween finds its two
 * ends by object name and ShowcaseSounds finds the widgets by type, both in Start, so they rely on
 * Build having created those objects. Painter shares one RenderTexture with the sprite that shows
 * it.
 */
using System.Numerics;
using Squishbox.Game.Art;
using Squishbox.Game.Art.Parts;
using Squishbox.Game.Sound;
using Squishbox.Platform;
using Squishbox.Platform.Audio;
using Squishbox.Platform.Rendering;
using Squishbox.Platform.UI;

namespace Squishbox.Game.Showcase;

/// <summary>
/// One scene with every kind of drawable the engine has, for looking at the renderer and timing it: sprites
/// with sorting and mirroring, a lit 3D group with a point light and a fading ball, particles bouncing on a
/// floor, a line, a canvas painted into every frame, a video texture, interface widgets and a few sounds.
/// Reached by name ("Showcase"), not from the hub.
/// </summary>
public static class ShowcaseScene
{
    /// <summary>
    /// ShowcaseScenes.Register hands this to the catalogue together with Build, so it is the key
    /// the scene is opened by.
    /// </summary>
    public const string Name = "Showcase";

    private static Color C(string hex) => Color.FromHex(hex);

    public static void Build(Scene s)
    {
        // A perspective camera whose z = 0 plane spans the screen at 100 pixels per unit.
        var cam = s.CreateObject("Main Camera");
        cam.Tag = "MainCamera";
        var camera = cam.AddComponent<Camera>();
        camera.Orthographic = false;
        camera.FieldOfView = 60f;
        // Half of the 60 degree field is 30, and tan(30) is 0.577, so standing 9.6 / 0.577 = 16.63
        // units back shows 9.6 units above and below the centre. That makes 19.2 units, or 1920
        // pixels at 100 per unit. If FieldOfView changes, the 30 here has to follow it.
        cam.Transform.Position = new Vector3(0, 0, -9.6f / MathF.Tan(30f * MathUtil.Deg2Rad));

        // The backdrop has a camera of its own underneath, so nothing in the world is hidden by it.
        const int BackdropLayer = 8;
        // Clearing depth alone keeps the colours the backdrop camera has drawn; a colour clear
        // would wipe them.
        camera.ClearFlags = CameraClearFlags.Depth;
        // Bit 8 is the one bit missing here and the one bit set in the backdrop camera's mask, so
        // no object is drawn by both.
        camera.CullingMask = ~(1 << BackdropLayer);
        var backCam = s.CreateObject("Backdrop Camera");
        var back = backCam.AddComponent<Camera>();
        // The same half height the main camera sees at z = 0. The backdrop, 960 pixels at 50 per
        // unit, is 19.2 units high and so fills the view from top to bottom.
        back.OrthographicSize = 9.6f;
        // The lower depth makes this camera draw first, which the main camera's depth-only clear
        // relies on.
        back.Depth = -1;
        back.CullingMask = 1 << BackdropLayer;
        back.BackgroundColor = C("#FBEFF6");
        backCam.Transform.Position = new Vector3(0, 0, -10);
        var bg = s.CreateObject("Background");
        bg.Layer = BackdropLayer;
        var bgr = bg.AddComponent<SpriteRenderer>();
        bgr.Sprite = Sprite.Create(ArtLibrary.Shared.Get("backgrounds/dots", 540, 960), pixelsPerUnit: 50f);

        BuildSprites(s);
        Build3D(s);
        BuildParticles(s);
        BuildPainting(s);
        BuildInterface(s);

        // Created after the interface, so the widgets exist when ShowcaseSounds looks for them.
        // The object ends up with two sources: this looping one for music and one that
        // ShowcaseSounds adds for effects.
        var audio = s.CreateObject("Audio");
        var music = audio.AddComponent<AudioSource>();
        music.Clip = SoundLibrary.Shared.Get(SoundNames.MusicDreamy);
        music.Loop = true;
        music.Volume = 0.35f;
        music.PlayOnAwake = true;
        audio.AddComponent<ShowcaseSounds>();
    }

    private static void BuildSprites(Scene s)
    {
        string[] icons = ["Hub/soccer_ball", "Hub/basketball", "Hub/slime_jar"];
        for (int i = 0; i < icons.Length; i++)
        {
            var o = s.CreateObject("Icon " + i);
            var r = o.AddComponent<SpriteRenderer>();
            // 220 pixels at 100 per unit make 2.2 units, but the icons stand 1.5 apart, so
            // neighbours overlap by 0.7 and the orders 0, 5 and 2 become visible.
            r.Sprite = Sprite.Create(ArtLibrary.Shared.Get(icons[i], 220), pixelsPerUnit: 100f);
            r.SortingOrder = i == 1 ? 5 : i;      // the middle one overlaps both neighbours
            o.Transform.Position = new Vector3(-3.6f + i * 1.5f, 6.6f, 0);
            // The index serves as a phase in radians, so the three icons bob out of step.
            o.AddComponent<Bob>().Phase = i;
        }
        // A mirrored pair: the same art, the right one flipped.
        var hand = ArtLibrary.Shared.Get("UI/pointer_hand", 200);
        for (int i = 0; i < 2; i++)
        {
            // StringBetween looks up "Hand mirrored" by this name.
            var o = s.CreateObject(i == 0 ? "Hand" : "Hand mirrored");
            var r = o.AddComponent<SpriteRenderer>();
            r.Sprite = Sprite.Create(hand);
            r.FlipX = i == 1;
            r.Color = i == 0 ? Color.White : C("#FFD6E8");
            o.Transform.Position = new Vector3(1.6f + i * 2.2f, 6.6f, 0);
        }
        var lineObj = s.CreateObject("String");
        var line = lineObj.AddComponent<LineRenderer>();
        line.StartWidth = 0.08f;
        line.EndWidth = 0.03f;
        line.StartColor = C("#E86FA8");
        line.EndColor = C("#7CC4F0");
        // Behind the icons, whose lowest order is 0. The end points aren't set here; StringBetween
        // writes them on each frame.
        line.SortingOrder = -1;
        lineObj.AddComponent<StringBetween>().Line = line;
    }

    private static void Build3D(Scene s)
    {
        var group = s.CreateObject("Lit group");
        group.Transform.Position = new Vector3(-1.2f, 2.6f, 0);
        // The children are placed relative to the group, so this spin carries the floor and the
        // pink light round as well. At 35 degrees per second a full turn takes about 10.3 seconds.
        group.AddComponent<Spin>().DegreesPerSecond = new Vector3(0, 35, 0);

        // Each call makes a new Material, so changing one object's colour, as FadeLoop does with
        // the ball, leaves the others alone.
        Material Lit(string hex, float gloss = 0.5f) => new("Standard") { Color = C(hex), Glossiness = gloss };

        var box = s.CreateObject("Rounded box", group);
        box.AddComponent<MeshRenderer>().Mesh = Primitives.RoundedBox(new Vector3(1.6f, 1.6f, 1.6f), 0.3f);
        box.GetComponent<MeshRenderer>()!.SharedMaterial = Lit("#9AD8C0");
        box.Transform.LocalPosition = new Vector3(-1.6f, 0, 0);
        box.Transform.LocalRotation = MathUtil.Euler(20, 30, 0);

        var torus = s.CreateObject("Torus", group);
        torus.AddComponent<MeshRenderer>().Mesh = Primitives.Torus(0.8f, 0.3f);
        torus.GetComponent<MeshRenderer>()!.SharedMaterial = Lit("#F6B25E");
        torus.Transform.LocalPosition = new Vector3(1.6f, 0, 0);
        // This turn comes on top of the group's, because the torus is its child.
        torus.AddComponent<Spin>().DegreesPerSecond = new Vector3(90, 0, 40);

        var sphere = s.CreateObject("Sphere", group);
        sphere.AddComponent<MeshRenderer>().Mesh = Primitives.Sphere(0.7f);
        sphere.GetComponent<MeshRenderer>()!.SharedMaterial = Lit("#B9A4F2", 0.9f);
        sphere.Transform.LocalPosition = new Vector3(0, 1.2f, 0.6f);

        var floor = s.CreateObject("Floor", group);
        floor.AddComponent<MeshRenderer>().Mesh = Primitives.Cylinder(2.8f, 0.2f);
        floor.GetComponent<MeshRenderer>()!.SharedMaterial = Lit("#F3D4E4", 0.1f);
        floor.Transform.LocalPosition = new Vector3(0, -1.1f, 0);

        var light = s.CreateObject("Pink light", group);
        var l = light.AddComponent<Light>();
        l.Color = C("#FF7FB8");
        l.Intensity = 1.4f;
        l.Range = 4.5f;
        light.Transform.LocalPosition = new Vector3(0, 0.4f, -2f);

        // A ball that fades out the way the ball games do it: switch to transparent, then lower alpha.
        var ball = s.CreateObject("Fading ball");
        ball.AddComponent<MeshRenderer>().Mesh = Primitives.Sphere(0.75f);
        ball.GetComponent<MeshRenderer>()!.SharedMaterial = Lit("#7CC4F0", 0.8f);
        // The ball has no parent, so it stays in place while the group turns.
        ball.Transform.Position = new Vector3(3.7f, 2.4f, 0);
        ball.AddComponent<FadeLoop>();

        var screen = s.CreateObject("Video screen");
        screen.AddComponent<MeshRenderer>().Mesh = Primitives.Box(new Vector3(1.9f, 1.1f, 0.05f));
        // Emission adds to the lit result, so the picture doesn't go dark where little light falls
        // on the box.
        screen.GetComponent<MeshRenderer>()!.SharedMaterial = new Material("Standard") { Color = Color.White, EmissionColor = Color.White };
        screen.Transform.Position = new Vector3(3.7f, 4.3f, 0);
        screen.AddComponent<VideoPlayer>();
    }

    private static void BuildParticles(Scene s)
    {
        var o = s.CreateObject("Fountain");
        o.Transform.Position = new Vector3(-2.8f, -0.6f, 0);
        var p = o.AddComponent<ParticleSystem>();
        // 60 per second times a mean life of 1.8 seconds settles at about 108 live particles, and
        // that load grows in proportion to either value.
        p.RateOverTime = 60f;
        p.StartLifetime = new FloatRange(1.4f, 2.2f);
        p.StartSpeed = new FloatRange(4.5f, 6.5f);
        p.StartSize = new FloatRange(0.25f, 0.5f);
        p.StartColor = C("#FF8FC4");
        p.StartColor2 = C("#8FD6FF");
        p.Spread = 18f;
        p.GravityModifier = 0.8f;
        // These two ranges run from birth to death, not from low to high: a particle born at size
        // 0.5 ends at 0.2, and alpha reaches 0 so that none pops out of view.
        p.SizeOverLifetime = new FloatRange(1f, 0.4f);
        p.AlphaOverLifetime = new FloatRange(1f, 0f);
        // Forty particles at time 0 give the fountain a body before the steady rate has built up.
        p.Bursts.Add(new ParticleBurst(0f, 40));
        p.CollisionEnabled = true;
        p.Bounce = 0.45f;
        p.AddCollisionPlane(new Vector3(0, -0.7f, 0), Vector3.UnitY);
        p.Renderer.SortingOrder = 10;
    }

    private static void BuildPainting(Scene s)
    {
        var canvas = new RenderTexture(256, 256, "Showcase canvas");
        // Painter blends onto whatever the canvas holds, so it needs a known colour before the
        // first stamp.
        canvas.Clear(C("#FFFFFF"));
        var o = s.CreateObject("Painting");
        o.Transform.Position = new Vector3(2.6f, 0.9f, 0);
        var r = o.AddComponent<SpriteRenderer>();
        // The sprite is made over the canvas's own texture, so later stamps show without a new
        // sprite. 256 pixels at 100 per unit give 2.56 units a side.
        r.Sprite = Sprite.Create(canvas.Texture, pixelsPerUnit: 100f);
        var frame = s.CreateObject("Painting frame");
        frame.Transform.Position = new Vector3(2.6f, 0.9f, 0.01f);
        var fr = frame.AddComponent<SpriteRenderer>();
        fr.Sprite = Sprite.Create(Texture2D.Solid("frame", 4, 4, 232, 150, 190));
        fr.SortingOrder = -1;
        // Unscaled, the 4 pixel texture is 0.04 units wide, so the factor is 69 and the frame
        // measures 2.76 units. That leaves a border of 0.1 on each side of the painting, which
        // covers the middle because the frame lies further back and at order -1.
        frame.Transform.LocalScale = new Vector3(2.76f / 0.04f, 2.76f / 0.04f, 1);
        o.AddComponent<Painter>().Canvas = canvas;
    }

    private static void BuildInterface(Scene s)
    {
        var canvasObj = s.CreateObject("Canvas");
        canvasObj.AddComponent<Canvas>();

        var title = s.CreateObject("Title", canvasObj);
        // The arguments are anchor, offset and size. The anchor here is the middle of the top
        // edge, so a negative y moves down into the screen; widgets anchored to the bottom edge
        // use a positive y.
        RectTransform.Of(title).Place(new Vector2(0.5f, 1f), new Vector2(0, -90), new Vector2(1000, 120));
        var tt = title.AddComponent<Text>();
        tt.Value = "Squishbox showcase";
        tt.FontSize = 84;
        tt.Color = C("#8A3E6E");
        tt.FontStyle = FontStyle.Bold;

        var panel = s.CreateObject("Panel", canvasObj);
        RectTransform.Of(panel).Place(new Vector2(0.5f, 0f), new Vector2(0, 440), new Vector2(1020, 820));
        var pimg = panel.AddComponent<Image>();
        pimg.Sprite = Sprite.Create(ArtLibrary.Shared.Get("UI/panel", 1020, 820));
        panel.AddComponent<CanvasGroup>();

        // Button that pops.
        var button = s.CreateObject("Pop button", panel);
        RectTransform.Of(button).Place(new Vector2(0f, 1f), new Vector2(200, -90), new Vector2(320, 120));
        button.AddComponent<Image>().Sprite = Sprite.Create(ArtLibrary.Shared.Get("UI/button", 320, 120));
        button.AddComponent<Button>();
        Label(s, button, "Pop!", 54, Color.White);

        // Toggle group of three.
        var group = panel.AddComponent<ToggleGroup>();
        string[] names = ["Soft", "Squish", "Bouncy"];
        for (int i = 0; i < 3; i++)
        {
            var t = s.CreateObject("Toggle " + names[i], panel);
            // Offsets of 450, 640 and 830: a step of 190 with a width of 170 leaves gaps of 20.
            RectTransform.Of(t).Place(new Vector2(0f, 1f), new Vector2(450 + i * 190, -90), new Vector2(170, 100));
            // Background and check share this sprite, so the stretched pink check covers exactly
            // the pill beneath it.
            var pill = Sprite.Create(ArtLibrary.Shared.Get("UI/button", 170, 100));
            var bgImg = t.AddComponent<Image>();
            bgImg.Sprite = pill;
            bgImg.Color = C("#F4E6F0");
            var check = s.CreateObject("Check", t);
            RectTransform.Of(check).Stretch();
            var ci = check.AddComponent<Image>();
            ci.Sprite = pill;
            ci.Color = C("#FFB3D6");
            var toggle = t.AddComponent<Toggle>();
            toggle.Graphic = ci;
            toggle.Group = group;
            // One toggle of the group starts on. ShowcaseSounds subscribes later, so this makes no
            // click.
            toggle.IsOn = i == 0;
            Label(s, t, names[i], 38, C("#6A3A5C"));
        }

        // Slider and radial timer.
        var slider = s.CreateObject("Slider", panel);
        RectTransform.Of(slider).Place(new Vector2(0f, 1f), new Vector2(330, -230), new Vector2(580, 44));
        slider.AddComponent<Image>().Color = C("#F1DCE8");
        var fill = s.CreateObject("Fill", slider);
        var fillRt = RectTransform.Of(fill).Stretch();
        fill.AddComponent<Image>().Color = C("#E86FA8");
        var handle = s.CreateObject("Handle", slider);
        var handleRt = RectTransform.Of(handle).Place(new Vector2(0, 0.5f), Vector2.Zero, new Vector2(70, 70));
        handle.AddComponent<Image>().Sprite = Sprite.Create(ArtLibrary.Shared.Get("UI/button_round", 70));
        var sl = slider.AddComponent<Slider>();
        // Both rects are handed over before Value, so the slider has a fill and a handle to lay
        // out when 0.6 is applied.
        sl.FillRect = fillRt;
        sl.HandleRect = handleRt;
        sl.Value = 0.6f;

        var timer = s.CreateObject("Radial timer", panel);
        RectTransform.Of(timer).Place(new Vector2(1f, 1f), new Vector2(-150, -230), new Vector2(150, 150));
        var timg = timer.AddComponent<Image>();
        timg.Sprite = Sprite.Create(ArtLibrary.Shared.Get("UI/star", 150));
        timg.Type = ImageType.Filled;
        timg.FillMethod = FillMethod.Radial360;
        timg.FillOrigin = 2;
        // The star and the bar below read the same clock in FillCycle, so they show the same
        // fraction.
        timer.AddComponent<FillCycle>().Target = timg;

        var bar = s.CreateObject("Bar", panel);
        RectTransform.Of(bar).Place(new Vector2(0f, 1f), new Vector2(330, -310), new Vector2(580, 26));
        var bimg = bar.AddComponent<Image>();
        bimg.Color = C("#8FD6FF");
        bimg.Type = ImageType.Filled;
        bimg.FillMethod = FillMethod.Horizontal;
        bar.AddComponent<FillCycle>().Target = bimg;

        // A scrolling grid of cards, like the hub.
        var view = s.CreateObject("Scroll view", panel);
        RectTransform.Of(view).Place(new Vector2(0.5f, 0f), new Vector2(0, 230), new Vector2(940, 380));
        view.AddComponent<Image>().Color = C("#FFF7FB");
        view.AddComponent<RectMask2D>();
        var content = s.CreateObject("Content", view);
        var contentRt = RectTransform.Of(content);
        // Anchors and pivot lie on the top edge, so the content is as wide as the view (width
        // delta 0), extends downwards, and shows its first row at position zero.
        contentRt.AnchorMin = new Vector2(0, 1);
        contentRt.AnchorMax = new Vector2(1, 1);
        contentRt.Pivot = new Vector2(0.5f, 1f);
        // Three rows of 200 plus a margin of 20 give 620 against a view height of 380, which
        // leaves 240 to scroll. The 3 is tied to nine cards in rows of three; a tenth card needs
        // another row here.
        contentRt.SizeDelta = new Vector2(0, 3 * 200 + 20);
        contentRt.AnchoredPosition = Vector2.Zero;
        string[] cards = ["Hub/pop_it", "Hub/spinner", "Hub/bubble", "Hub/paint_brush", "Hub/golf_flag", "Hub/tennis_racket", "Hub/fidget_button", "Hub/slime_jar", "Hub/soccer_ball"];
        for (int i = 0; i < cards.Length; i++)
        {
            var card = s.CreateObject("Card " + i, content);
            // The column is i % 3 and the row i / 3: card 5 lands in column 2, row 1, at x = 160 +
            // 620 = 780 and y = -110 - 200 = -310.
            RectTransform.Of(card).Place(new Vector2(0f, 1f), new Vector2(160 + (i % 3) * 310, -110 - (i / 3) * 200), new Vector2(290, 180));
            card.AddComponent<Image>().Sprite = Sprite.Create(ArtLibrary.Shared.Get("UI/card", 290, 180));
            // Being Buttons, the cards get the pop sound from ShowcaseSounds as well.
            card.AddComponent<Button>();
            var icon = s.CreateObject("Icon", card);
            RectTransform.Of(icon).Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(140, 140));
            icon.AddComponent<Image>().Sprite = Sprite.Create(ArtLibrary.Shared.Get(cards[i], 140));
        }
        var scroll = view.AddComponent<ScrollRect>();
        scroll.Content = contentRt;

        var hint = s.CreateObject("Hint", canvasObj);
        RectTransform.Of(hint).Place(new Vector2(0.5f, 0f), new Vector2(0, 890), new Vector2(1000, 60));
        var ht = hint.AddComponent<Text>();
        ht.Value = "Drag the cards, pick a toggle, slide the bar";
        ht.FontSize = 38;
        ht.Color = C("#9A6A8A");
    }

    /// <summary>
    /// The text is stretched over its parent and so follows the parent's size; the size argument is
    /// the font size, not a rectangle.
    /// </summary>
    private static void Label(Scene s, SceneObject parent, string text, float size, Color color)
    {
        var l = s.CreateObject("Label", parent);
        RectTransform.Of(l).Stretch();
        var t = l.AddComponent<Text>();
        t.Value = text;
        t.FontSize = size;
        t.Color = color;
    }
}

/// <summary>Floats a sprite up and down.</summary>
public sealed class Bob : Component
{
    public float Phase;
    private Vector3 start;
    /// <summary>
    /// Remembered once, so that Update sets an absolute position and no error builds up. Whatever
    /// else moves the object is overwritten on the next Update.
    /// </summary>
    protected override void Start() => start = Transform.Position;
    protected override void Update() =>
        Transform.Position = start + new Vector3(0, 0.15f * MathF.Sin(Time.Now * 2f + Phase), 0);
}

/// <summary>
/// Turns its object at a fixed rate per axis. Scaling by the frame time keeps the speed independent
/// of the frame rate: 35 degrees per second is about 0.58 degrees a frame at 60 frames per second.
/// </summary>
public sealed class Spin : Component
{
    public Vector3 DegreesPerSecond;
    protected override void Update() => Transform.Rotate(DegreesPerSecond * Time.DeltaTime);
}

/// <summary>Keeps a line stretched between the first two icons.</summary>
public sealed class StringBetween : Component
{
    public LineRenderer? Line;
    private Transform? a, b;
    /// <summary>
    /// The ends are the first icon and the mirrored hand. Renaming either in BuildSprites has to be
    /// repeated here.
    /// </summary>
    protected override void Start()
    {
        a = Require("Icon 0").Transform;
        b = Require("Hand mirrored").Transform;
    }
    /// <summary>
    /// Runs after the Updates, so Bob has already moved the icon and the line doesn't trail it by a
    /// frame.
    /// </summary>
    protected override void LateUpdate()
    {
        if (Line == null || a == null || b == null) return;
        // 1.1 is half of the 2.2 unit icon, which puts this end at the icon's lower edge.
        Line.SetPosition(0, a.Position + new Vector3(0, -1.1f, 0));
        Line.SetPosition(1, b.Position + new Vector3(0, -1.1f, 0));
    }
}

/// <summary>Fades the ball out and back in, switching its material between opaque and transparent.</summary>
public sealed class FadeLoop : Component
{
    /// <summary>
    /// Alpha is a cosine mapped to 0..1, so it starts at 1 and repeats about every 4.8 seconds; one
    /// second in, cos(1.3) = 0.27 gives 0.63. From 0.98 up the ball is drawn as opaque. Testing
    /// IsTransparent first limits the mode switch to the crossings of that threshold instead of
    /// repeating it on each frame.
    /// </summary>
    protected override void Update()
    {
        var mat = GetComponent<MeshRenderer>()!.Material;
        float a = 0.5f + 0.5f * MathF.Cos(Time.Now * 1.3f);
        if (a < 0.98f) { if (!mat.IsTransparent) mat.SetTransparent(); }
        else if (mat.IsTransparent) mat.SetOpaque();
        mat.Color = mat.Color.WithAlpha(a);
    }
}

/// <summary>
/// Fills its image from empty to full in 4 seconds and starts over: at 5 seconds, 5 * 0.25 = 1.25
/// wraps to 0.25. Without a Target it does nothing.
/// </summary>
public sealed class FillCycle : Component
{
    public Image? Target;
    protected override void Update()
    {
        if (Target != null) Target.FillAmount = MathUtil.Repeat(Time.Now * 0.25f, 1f);
    }
}

/// <summary>Paints soft dots into a render texture along a looping path, with a few blend modes.</summary>
public sealed class Painter : Component
{
    public RenderTexture? Canvas;
    private Texture2D? brush;
    private readonly Material paint = new("Paint");
    private readonly Material erase = new("Paint");
    private static readonly Color[] Colors = [Color.FromHex("#FF8FC4"), Color.FromHex("#8FD6FF"), Color.FromHex("#FFD86F"), Color.FromHex("#9AD8C0")];

    protected override void Start()
    {
        brush = MakeBrush(48);
        // Ordinary alpha blending: at the alpha of 0.5 set in Update, one stamp covers half of
        // what is there and a second on the same spot brings that to 75 percent.
        paint.SrcBlend = BlendFactor.SrcAlpha;
        paint.DstBlend = BlendFactor.OneMinusSrcAlpha;
        erase.SrcBlend = BlendFactor.Zero;
        erase.DstBlend = BlendFactor.One;
    }

    /// <summary>
    /// Stamps three dots a frame, slightly apart on the path to close gaps, and clears the canvas
    /// when time crosses a multiple of 12 seconds. Just after a crossing the remainder is below one
    /// frame's length, so the window of 1.5 frames catches it at any frame rate. The clear comes
    /// last and takes that frame's dots with it.
    /// </summary>
    protected override void Update()
    {
        if (Canvas == null || brush == null) return;
        float t = Time.Now;
        for (int k = 0; k < 3; k++)
        {
            float u = t * 1.7f + k * 0.12f;
            // Each axis runs from 38 to 218, so with half of the 40 pixel brush added the dots
            // stay within 18 to 238 of the 256 pixels.
            var p = new Vector2(128 + 90 * MathF.Sin(u * 1.3f), 128 + 90 * MathF.Sin(u * 2.1f + 0.7f));
            // The colour changes every 3 seconds, so 7 seconds gives index 2. Four colours fill
            // the 12 seconds between clears.
            paint.Color = Colors[(int)(t / 3f) % Colors.Length].WithAlpha(0.5f);
            Canvas.Stamp(p, new Vector2(40, 40), 0f, brush, paint);
        }
        // Every few seconds a white wash clears the canvas softly.
        if (MathUtil.Repeat(t, 12f) < Time.DeltaTime * 1.5f) Canvas.Clear(Color.White);
    }

    /// <summary>
    /// Builds a white brush whose round shape lies in alpha alone, so the material's colour decides
    /// the tint.
    /// </summary>
    private static Texture2D MakeBrush(int n)
    {
        var b = new Texture2D("brush", n, n);
        for (int y = 0; y < n; y++)
        for (int x = 0; x < n; x++)
        {
            // Pixel centres are mapped to -1..1, which makes the distance 0 in the middle and 1 at
            // the rim. For n = 48 the first centre is at -0.98.
            float dx = (x + 0.5f) / n * 2 - 1, dy = (y + 0.5f) / n * 2 - 1;
            float a = Math.Clamp(1 - MathF.Sqrt(dx * dx + dy * dy), 0, 1);
            int i = (y * n + x) * 4;
            b.Pixels[i] = b.Pixels[i + 1] = b.Pixels[i + 2] = 255;
            // The factor 2.2 keeps the core solid out to a distance of about 0.55, then alpha
            // falls to 0 at the rim. At 0.8, 0.2 * 2.2 = 0.44 gives a byte of 112; corners lie
            // beyond 1 and stay at 0.
            b.Pixels[i + 3] = (byte)(255 * MathF.Min(1, a * 2.2f));
        }
        return b;
    }
}

/// <summary>Plays a few clips: a chime at start, a pop per button, a click per toggle, a tick per slider move.</summary>
public sealed class ShowcaseSounds : Component
{
    /// <summary>
    /// Separate from the music source, so the IsPlaying test below concerns effects alone.
    /// </summary>
    private AudioSource? sfx;

    /// <summary>
    /// Wires the sounds once, so widgets created later stay silent. A missing slider is skipped.
    /// </summary>
    protected override void Start()
    {
        sfx = SceneObject.AddComponent<AudioSource>();
        sfx.PlayOneShot(SoundLibrary.Shared.Get(SoundNames.Chime));
        foreach (var b in Engine.FindObjectsOfType<Button>())
            b.OnClick.Add(() => sfx.PlayOneShot(SoundLibrary.Shared.Get(SoundNames.Pop)), "pop");
        // Only switching on clicks, because a change within the group turns one toggle off and
        // another on and would otherwise click twice.
        foreach (var t in Engine.FindObjectsOfType<Toggle>())
            t.OnValueChanged.Add(on => { if (on) sfx.PlayOneShot(SoundLibrary.Shared.Get(SoundNames.Click)); });
        var slider = FindObjectOfType<Slider>();
        // A drag reports many changes in a row, so a tick is left out while an effect is still
        // sounding.
        slider?.OnValueChanged.Add(_ => { if (sfx.IsPlaying == false) sfx.PlayOneShot(SoundLibrary.Shared.Get(SoundNames.Tick), 0.5f); });
    }
}
