/*
 * Assembles the jumping level's whole page in code and hands the finished objects to the
 * components that run it. Build works in order of need: the sounds come before the levels, whose
 * music boxes take sources from them, the end page before the characters that show it, and
 * GameStart last because it receives the levels, the characters and the room's colours. Levels,
 * characters and the end page are left inactive. LooksOf lists a piece's baked looks both for
 * WarmUp, which bakes them early on a pool thread, and for Furnish, which places them. Much of the
 * wiring is by object name, since Jump finds pieces, doors, lights and page parts that way, so a
 * renamed object stops reacting.
 */
using System.Numerics;
using Squishbox.Game.Art;
using Squishbox.Game.Art.Jumping;
using Squishbox.Game.Art.Parts;
using Squishbox.Game.Kit;
using Squishbox.Game.Shell.PageFramework;
using Squishbox.Game.Sound;
using Squishbox.Game.Toys;
using Squishbox.Platform;
using Squishbox.Platform.Audio;
using Squishbox.Platform.Rendering;
using Squishbox.Platform.UI;

namespace Squishbox.Game.Jumping.Scenes;

/// <summary>
/// The game page (build index 1 of the jumping game): a long room with twelve rows of furniture (one shown, the one
/// stored under "Name"), four characters (the one stored under "PeopleProps" plays), a camera that follows along the
/// room, the end page and the page's buttons. Tap to hop; the floor loses, the top of the bed wins.
/// </summary>
public static class GamePageScene
{
    public const string Name = "Hop Home Level";

    /// <summary>
    /// The z on which the pieces are centred. Jump moves the character between 8.3 and 8.65, either
    /// side of this line, so the three depths have to be changed together.
    /// </summary>
    public const float Lane = 8.45f;
    /// <summary>
    /// High enough to fall onto the start piece: Jump is built disabled and its first contact
    /// enables it, so a character that touched nothing would never answer a tap.
    /// </summary>
    public static readonly Vector3 Spawn = new(0, 2.1f, Jump.Depth);
    /// <summary>
    /// The x also fixes the follow distance: Jump.Start stores camera x minus character x, here 1.5
    /// - 0 = 1.5, and MoveCamera follows at 0.1 less, 1.4.
    /// </summary>
    public static readonly Vector3 CameraStart = new(1.5f, 2.7f, -1.6f);
    /// <summary>
    /// The camera aims at a point 10 ahead and this much lower, so 0.6 tilts it down by about 3.4
    /// degrees.
    /// </summary>
    public const float CameraPitchDrop = 0.6f, FieldOfView = 52f;
    /// <summary>
    /// The room is 40 long with its middle at x 12; floor, wall, wainscot and skirting take both
    /// length and centre from these two ends.
    /// </summary>
    public const float RoomLeft = -8f, RoomRight = 32f, WallZ = 10.6f;

    static readonly Palette P = Palette.BallGames;

    static readonly string[] GroundColours = ["#D9A877", "#C8956A", "#E3BC8F", "#BF8A5E"];
    static readonly string[] WallColours = ["#FDE2E4", "#E2ECE9", "#FFF1C9", "#DDE3F8"];
    static readonly string[] WainscotColours = ["#F8C8D0", "#BFD8D2", "#F3D9A4", "#C5CBEF"];
    /// <summary>
    /// Picked by a piece's number within its level, wrapping round, so the fifth pouf has the first
    /// colour again.
    /// </summary>
    static readonly Rgba[] PoufColours = [Rgba.FromHex("#F4A6B8"), Rgba.FromHex("#A7C7E7"), Rgba.FromHex("#B8E3A8"), Rgba.FromHex("#FFD98A")];
    static readonly Rgba[] BoxWoods = [Rgba.FromHex("#B5654A"), Rgba.FromHex("#8C6A9E"), Rgba.FromHex("#5E8C7A")];

    public static void Build(Scene scene)
    {
        var k = new SceneKit(scene);
        var cache = new PropCache(k);
        var camera = k.Camera3D(CameraStart, CameraStart + new Vector3(0, -CameraPitchDrop, 10), FieldOfView, Colours.Of(Rgba.FromHex("#FDF0E6")));
        // The same smoothing and x-only following that Jump.MoveCamera sets on its rig; keep the
        // two in step.
        k.Rig(smoothing: 0.42f, followAxes: new Vector3(1, 0, 0));
        k.Sunlight(new Vector3(0.35f, -1f, 0.6f), 0.95f);
        k.Object("Room gravity").Add(new RoomGravity());

        // ---- the page's sounds: one parent, so the sound switch silences them all ----
        var sounds = k.Object("Sounds");
        // Jump.music looks at the source's direct parent and stays silent when that is inactive,
        // so each clip has to sit immediately under "Sounds", not deeper.
        AudioSource Clip(string name, string clip, float volume, bool loop = false) =>
            Sounds.Source(k.Object(name, Vector3.Zero, sounds), JumpingSounds.Get(clip), volume, loop);
        var hop = Clip("Hop", JumpingSounds.Hop, 0.8f);
        var fall = Clip("Fall", JumpingSounds.Fall, 0.9f);
        var goal = Clip("Goal", JumpingSounds.Goal, 0.9f);
        var flush = Clip("Flush", JumpingSounds.Flush, 0.7f);
        var click = Clip("Click", JumpingSounds.PageClick, 0.8f);
        var music = k.Music("Music", SoundNames.MusicPlayful, 0.22f);
        // Brings the music under the same parent, so switching "Sounds" off reaches it too.
        music.Transform.SetParent(sounds.Transform, true);

        // ---- the room: floor, walls (their colours drawn at random each visit) and what hangs on them ----
        var materials = new RoomMaterials();
        // The box is 0.5 high and centred at -0.25, which puts its top at y 0, the level the
        // furniture stands on. Jump loses the level on touching a name that contains "Ground".
        var ground = k.Object("Ground", new Vector3((RoomLeft + RoomRight) / 2, -0.25f, 7f));
        ground.Add(new BoxCollider { Size = new Vector3(RoomRight - RoomLeft, 0.5f, 8f) });
        // The first material is only a starting look; the full arrays go to GameStart with the
        // three room objects.
        ground.Add(new MeshRenderer { Mesh = SceneKit.Weld(Primitives.Box(new Vector3(RoomRight - RoomLeft, 0.5f, 8f))), SharedMaterial = materials.Ground[0] });
        // Only a mesh, with no collider. At 10.5 high around y 5 it runs from -0.25 to 10.25, so
        // its foot is hidden below the floor's top.
        var wall = k.Object("Wall", new Vector3((RoomLeft + RoomRight) / 2, 5f, WallZ));
        wall.Add(new MeshRenderer { Mesh = SceneKit.Weld(Primitives.Box(new Vector3(RoomRight - RoomLeft, 10.5f, 0.1f))), SharedMaterial = materials.Wall[0] });
        // Its front face is at z 10.52, just ahead of the wall's at 10.55, so the two surfaces do
        // not flicker through each other; its back sinks 0.01 into the wall.
        var wainscot = k.Object("WallA", new Vector3((RoomLeft + RoomRight) / 2, 0.7f, WallZ - 0.06f));
        wainscot.Add(new MeshRenderer { Mesh = SceneKit.Weld(Primitives.Box(new Vector3(RoomRight - RoomLeft, 1.4f, 0.04f))), SharedMaterial = materials.WallA[0] });
        Decorate(k, cache);

        // ---- the levels ----
        var levels = new SceneObject[Levels.Count];
        // Kept for its count, which numbers the music box sources across the levels, whereas a
        // piece's own number starts again in each level.
        var boxSounds = new List<AudioSource>();
        for (int i = 0; i < Levels.Count; i++)
            levels[i] = BuildLevel(k, cache, i, Levels.All[i], () =>
            {
                var box = Clip($"Music box {boxSounds.Count + 1}", JumpingSounds.MusicBox, 0.5f, loop: true);
                boxSounds.Add(box);
                return box;
            });

        // ---- the interface: the level's title and way back, the end page, the top panel ----
        var canvas = k.Canvas();
        // Jump.NotPlay looks up "ShowPage" and its child "Back" by these names to hide the button
        // when play ends.
        var showPage = Ui.Element(canvas, "ShowPage", Vector2.Zero, new Vector2(1080, 1920));
        RectTransform.Of(showPage).Stretch();
        var back = Ui.Icon(showPage, "Back", "Jumping/levels", new Vector2(200, -40), new Vector2(132, 132), anchor: Ui.TopLeft, pivot: Ui.TopLeft);
        var title = Ui.Text(showPage, "Level title", "Level 1", 64, Colours.Of(P.Ink), new Vector2(0, -106), new Vector2(520, 110),
            anchor: Ui.Top, bold: true, outline: Color.White);
        BallGames.Scenes.CueSceneParts.Hint(k, "Tap to hop. Tap again in the air to hop on", P, 200);

        // The out values go two ways: pictures and lines to each character's Jump, the two icons
        // to the buttons wired at the end.
        var over = BuildEndPage(canvas, out var overImage, out var overTexts, out var lostPicture, out var wonPicture,
            out var endBack, out var endReload);
        k.TopPanel();

        // ---- the characters ----
        var people = new SceneObject[Hoppers.Looks.Length];
        // Each look becomes a complete character with its own body and Jump, stacked at the same
        // spawn point. They are switched off below, so only one that is activated takes part.
        for (int i = 0; i < people.Length; i++)
        {
            var who = k.Object(Hoppers.Looks[i].Title, Spawn);
            // The centre is raised by half the height so that the object's origin is at the feet;
            // its y is then the height of the surface it stands on.
            who.Add(new BoxCollider { Size = Hoppers.ColliderSize, Center = new Vector3(0, Hoppers.ColliderSize.Y / 2, 0), Friction = 0.6f });
            // Jump.HopImpulse is (2.4, 9.3, 0) and an impulse is divided by mass, so mass sets the
            // reach. At mass 1 under RoomGravity's 18, a hop rises about 9.3² / 36 = 2.4 units,
            // drag aside. Furniture heights and gaps depend on this.
            var body = SceneKit.Body(who, 1f, continuous: true);
            // Keeps a knock against furniture from tipping the character over; Jump.NotPlay
            // replaces it with a full freeze at the end.
            body.Constraints = RigidbodyConstraints.FreezeRotation;
            Hoppers.Dress(k, who, Hoppers.Looks[i]);
            // Jump reads its sounds by index (0 hop, 1 fall, 2 goal, 6 flush), so the nulls hold
            // places and must stay. Pictures run lost, won, and the texts lost, won, last, in the
            // order Jump expects.
            who.Add(new Jump
            {
                Enabled = false,
                _EveryAudio = [hop, fall, goal, null, null, null, flush],
                _Camera = camera.SceneObject,
                OverPage = over,
                OverImage = [lostPicture, wonPicture],
                OverText = overTexts,
            });
            who.Transform.Rotation = Jump.Facing;
            who.SetActive(false);
            people[i] = who;
        }

        // ---- the page controller ----
        var start = k.Object("GameStart").Add(new GameStart
        {
            gameCheck = levels,
            people = people,
            RandomColor = [ground, wall, wainscot],
            RandomGround = materials.Ground,
            RandomWall = materials.Wall,
            RandomWallA = materials.WallA,
            PageObject = [showPage, sounds],
            ButtonMusic = click,
        });
        // Has to share GameStart's object, because LevelTitle reads the level through GetComponent
        // on itself.
        start.SceneObject.Add(new LevelTitle { label = title });
        // The page buttons get no sound of their own; the click source was given to GameStart as
        // ButtonMusic.
        Ui.Button(back, () => start.Back(), "Back", sound: null);
        Ui.Button(endBack, () => start.Back(), "Back", sound: null);
        Ui.Button(endReload, () => start.Reload(), "Reload", sound: null);
    }

    /// <summary>The wall colours one visit can get.</summary>
    sealed class RoomMaterials
    {
        public readonly Material[] Ground = Make("floor", GroundColours, 0.25f);
        public readonly Material[] Wall = Make("wall", WallColours, 0f);
        public readonly Material[] WallA = Make("wainscot", WainscotColours, 0.1f);

        /// <summary>
        /// Turns each hex into its own material, numbered from 1, so "floor 2" is the second entry
        /// of GroundColours.
        /// </summary>
        static Material[] Make(string name, string[] hexes, float gloss) =>
            hexes.Select((h, i) => new Material("Standard", $"{name} {i + 1}") { Color = Colours.Of(h), Glossiness = gloss }).ToArray();
    }

    static void Decorate(SceneKit k, PropCache cache)
    {
        float z = WallZ - 0.1f;
        // Runs x through -5, 2.5, 10, 17.5 and 25, giving five sets of window, picture, plant and
        // rug; the next step, 32.5, is past the room's end.
        for (float x = RoomLeft + 3; x < RoomRight - 2; x += 7.5f)
        {
            // The key stays the same on each pass, so it must stand for one look: a size or colour
            // that varied with x would need to be part of the key.
            cache.Place("window", () => HouseArt.Window(2.2f, 2.6f), "Window", new Vector3(x, 5.2f, z), null);
            cache.Place("picture", () => HouseArt.Picture(1.1f, 0.85f, Rgba.FromHex("#E07A5F")), "Picture", new Vector3(x + 3.6f, 4.6f, z), null);
            cache.Place("plant", () => HouseArt.Plant(1.1f), "Plant", new Vector3(x + 3.7f, 0, WallZ - 0.6f), null);
            cache.Place("rug", () => HouseArt.Rug(3.4f, 2.2f, Rgba.FromHex("#F6BD60")), "Rug", new Vector3(x + 1.4f, 0, 7.3f), null);
        }
        cache.Place("skirting", () => HouseArt.Skirting(RoomRight - RoomLeft), "Skirting", new Vector3((RoomLeft + RoomRight) / 2, 0, WallZ - 0.1f), null);
    }

    /// <summary>One level: its pieces in a row, each named after its kind (the name is what the character reacts to).</summary>
    static SceneObject BuildLevel(SceneKit k, PropCache cache, int index, Piece[] pieces, Func<AudioSource> musicBoxSound)
    {
        var level = k.Object($"Level {index + 1}", Vector3.Zero);
        // Numbers the pieces of one kind from 1 in list order. WarmUp counts the same way, which
        // is what makes its cache keys match those used here.
        var count = new Dictionary<PieceKind, int>();
        foreach (var p in pieces)
        {
            count[p.Kind] = count.GetValueOrDefault(p.Kind) + 1;
            // Jump reacts to what a name contains, so the number is harmless: "Desk 2" still acts
            // as a desk. "Start" must stay exact, as Jump compares the whole name to leave the
            // velocity alone there.
            string name = p.Kind switch
            {
                PieceKind.Start => "Start",
                PieceKind.Win => "Win",
                _ => $"{p.Kind} {count[p.Kind]}",
            };
            var o = k.Object(name, new Vector3(p.X, p.Y, Lane), level);
            // A piece's Y is its base, so the collider is lifted by half its height and the
            // landing surface lies at Y + H.
            o.Add(new BoxCollider { Size = new Vector3(p.W, p.H, HouseArt.Depth), Center = new Vector3(0, p.H / 2, 0), Friction = 0.8f });
            Furnish(k, cache, o, p, count[p.Kind], musicBoxSound);
        }
        // Hidden only once it is filled; showing a level is left to whoever holds the returned
        // object.
        level.SetActive(false);
        return level;
    }

    /// <summary>A baked look of a piece: its body, or a door on its hinge (name, place and closed angle).</summary>
    internal readonly record struct Look(string Key, Func<Part> Make, string Name, Vector3 At, Vector3 Euler);

    /// <summary>Every baked look of a piece, the body first; the same list warms the cache and builds the page.</summary>
    internal static IEnumerable<Look> LooksOf(Piece p, int n)
    {
        // Part of each cache key, so pieces of one kind and size share a bake while a different
        // size gets its own.
        string size = $"{p.W}x{p.H}";
        // The body is named "look" for each kind; Furnish finds the music box's body by that name.
        Look Body(string key, Func<Part> make, Vector3? at = null) => new(key + " " + size, make, "look", at ?? Vector3.Zero, Vector3.Zero);
        // The side facing the camera, which stands at a lower z than the furniture.
        float front = -HouseArt.Depth / 2;
        switch (p.Kind)
        {
            case PieceKind.Start: yield return Body("start", () => HouseArt.StartCrate(p.W, p.H)); break;
            case PieceKind.Win: yield return Body("bed", () => HouseArt.Bed(p.W, p.H)); break;
            case PieceKind.Desk: yield return Body("desk", () => HouseArt.Desk(p.W, p.H)); break;
            case PieceKind.Kitchen:
                yield return Body("kitchen", () => HouseArt.Kitchen(p.W, p.H));
                // For W 2 and H 1 each door is 0.94 wide and 0.58 high with its middle at 0.49.
                // The hinges lie 0.04 inside the sides, at -0.96 and 0.96, which leaves a 0.04 gap
                // between the doors.
                float doorW = p.W / 2 - 0.06f, doorH = p.H - 0.42f, doorY = 0.2f + doorH / 2;
                // The turn of 180 is the closed position, and Jump.Left sets the same angle when
                // the character leaves. Change one and the door no longer returns to where it
                // started.
                yield return new($"Left {size}", () => HouseArt.CounterDoorPart("Left", doorW, doorH, left: true), "Left",
                    new Vector3(-p.W / 2 + 0.04f, doorY, front + 0.02f), new Vector3(0, 180, 0));
                yield return new($"Right {size}", () => HouseArt.CounterDoorPart("Right", doorW, doorH, left: false), "Right",
                    new Vector3(p.W / 2 - 0.04f, doorY, front + 0.02f), new Vector3(0, 180, 0));
                break;
            case PieceKind.Fridge:
                yield return Body("fridge", () => HouseArt.Fridge(p.W, p.H));
                // For H 2 the lower door is 1.32 high and spans 0.06 to 1.38, and the upper is
                // 0.56 high and spans 1.42 to 1.98, so a 0.04 gap parts them.
                float fw = p.W - 0.06f, upH = p.H * 0.3f - 0.04f, downH = p.H * 0.7f - 0.08f;
                // Hinged at the left edge; upside down while closed, so each hinge point is its door's bottom corner.
                yield return new($"Down {size}", () => HouseArt.FridgeDoorPart("Down", fw, downH, Rgba.FromHex("#FF8FAB")), "Down",
                    new Vector3(-p.W / 2 + 0.03f, 0.06f, front + 0.03f), new Vector3(180, 0, 0));
                yield return new($"Up {size}", () => HouseArt.FridgeDoorPart("Up", fw, upH, Rgba.FromHex("#FFD166")), "Up",
                    new Vector3(-p.W / 2 + 0.03f, p.H * 0.7f + 0.02f, front + 0.03f), new Vector3(180, 0, 0));
                break;
            case PieceKind.Gas:
                yield return Body("gas", () => HouseArt.Gas(p.W, p.H));
                // Closed at (0, 180, 0), the angle Jump.Left restores; landing on top turns it to
                // (35, 0, 0).
                yield return new($"Door {size}", () => HouseArt.OvenDoorPart(p.W * 0.8f, p.H * 0.52f), "Door",
                    new Vector3(0, p.H * 0.7f, front - 0.03f), new Vector3(0, 180, 0));
                break;
            case PieceKind.Audio:
                var wood = BoxWoods[(n - 1) % BoxWoods.Length];
                // The number belongs in the key because the wood depends on it; without it, a
                // second box of the same size would share the first one's key despite its
                // different colour.
                yield return Body($"music box {n}", () => HouseArt.MusicBox(p.W, p.H, wood));
                break;
            case PieceKind.Toilet: yield return Body("toilet", () => HouseArt.Toilet(p.W, p.H)); break;
            case PieceKind.Pouf:
                var colour = PoufColours[(n - 1) % PoufColours.Length];
                yield return Body($"pouf {n}", () => HouseArt.Pouf(p.W, p.H, colour));
                break;
            case PieceKind.TV: yield return Body("tv", () => HouseArt.Television(p.W, p.H, TvCabinet)); break;
            case PieceKind.Stool: yield return Body("stool", () => HouseArt.Stool(p.W, p.H)); break;
            case PieceKind.Books: yield return Body("books", () => HouseArt.Books(p.W, p.H)); break;
            // The only body not placed at the piece's base: its origin goes to the top of the
            // collider.
            case PieceKind.Shelf: yield return Body("shelf", () => HouseArt.Shelf(p.W, p.H), new Vector3(0, p.H, 0)); break;
            case PieceKind.Chair: yield return Body("chair", () => HouseArt.Chair(p.W, p.H)); break;
        }
    }

    /// <summary>
    /// Shared by the baked cabinet and by the screen's placement in Furnish, so the glass stays
    /// lined up with its frame.
    /// </summary>
    const float TvCabinet = 0.7f;
    const int EndPicture = 460, EndButton = 180;
    /// <summary>
    /// Read by index: 0 lost, 1 won, 2 the levels icon. WarmUp and BuildEndPage both take art and
    /// size from here, so what is prepared early is what the page asks for.
    /// </summary>
    static readonly (string Art, int Size)[] EndPageArt = [("Jumping/end_lost", EndPicture), ("Jumping/end_won", EndPicture), ("Jumping/levels", EndButton)];
    /// <summary>
    /// 0 until the first WarmUp call, then 1 for the rest of the run.
    /// </summary>
    static int warming;

    /// <summary>Bakes every level's furniture and the page's sounds off the frame loop (the start page asks for it), once per run.</summary>
    public static void WarmUp()
    {
        // Exchange sets the flag and returns its old value in one step, so of two callers arriving
        // together only one sees 0 and starts the work.
        if (Interlocked.Exchange(ref warming, 1) == 1) return;
        // Nothing waits for this task, so the page can be built while it is still running; the
        // code in here must not touch scene objects.
        System.Threading.Tasks.Task.Run(() =>
        {
            foreach (var pieces in Levels.All)
            {
                var count = new Dictionary<PieceKind, int>();
                foreach (var p in pieces)
                {
                    count[p.Kind] = count.GetValueOrDefault(p.Kind) + 1;
                    foreach (var look in LooksOf(p, count[p.Kind])) PropCache.Bake(look.Key, look.Make);
                }
            }
            foreach (var n in JumpingSounds.Names) JumpingSounds.Get(n);
            // The value is discarded, as is the one below: the read itself is the point, so that
            // any first-use preparation happens on this thread.
            _ = TvShow.Frames;
            _ = Hoppers.Controller;
            foreach (var (art, size) in EndPageArt) Pictures.Ui(art, size, size);
        });
    }

    static void Furnish(SceneKit k, PropCache cache, SceneObject o, Piece p, int n, Func<AudioSource> musicBoxSound)
    {
        foreach (var look in LooksOf(p, n))
        {
            var part = cache.Place(look.Key, look.Make, look.Name, look.At, o);
            // Only doors carry an angle; bodies have a zero Euler and keep the rotation Place gave
            // them.
            if (look.Euler != Vector3.Zero) part.Transform.LocalRotation = MathUtil.Euler(look.Euler);
        }
        // Adds the live parts that cannot be baked into a look. Kinds without a case here are
        // finished once their looks are placed.
        switch (p.Kind)
        {
            case PieceKind.Win:
                k.Particles("Sparkle", new Vector3(0, p.H + 1.2f, 0), ParticleStyle.Stars with
                {
                    Loop = true, Rate = 6, Count = 0, PlayOnAwake = true, Colour = Colours.Of(HouseArt.Gold), Speed = new(0.2f, 0.5f),
                }, o);
                break;
            case PieceKind.Desk:
                // Jump switches this child on and off by its name. The bulb hangs under it, so the
                // light and the glowing ball go together.
                var glow = k.Object("Point Light", HouseArt.DeskBulb(p.W, p.H), o);
                glow.Add(new Light { Type = LightType.Point, Color = new Color(1f, 0.85f, 0.55f), Intensity = 1.6f, Range = 3.5f });
                var bulb = k.Object("Bulb", Vector3.Zero, glow);
                bulb.Add(new MeshRenderer
                {
                    Mesh = cache.Mesh("bulb", () => Primitives.Sphere(0.09f, 12, 8)),
                    SharedMaterial = cache.Glow("bulb", new Color(1f, 0.95f, 0.7f, 1f)),
                });
                glow.SetActive(false);
                break;
            // Relies on the loop above having placed "look" already. Each box asks for its own
            // looping source, and Jump enables the Dong on a landing on top and disables it once
            // the character has left.
            case PieceKind.Audio:
                // The shaker trembles the box's look, not its collider: a collider shaking under the character would
                // touch it anew every frame and stop each hop as it starts.
                o.Transform.Find("look")!.SceneObject.Add(new Dong { Enabled = false, shakeAmount = 0.03f, _audio = musicBoxSound() });
                break;
            case PieceKind.TV:
                var (at, screenSize) = HouseArt.Screen(p.W, p.H, TvCabinet);
                var screen = k.Object("Screen", at, o);
                screen.Transform.LocalRotation = MathUtil.Euler(-90, 0, 0);
                // A separate material for each set, not a cached one: the player targets it and
                // ScreenPower recolours it, so sharing it would light the other screens too. The
                // colour equals ScreenPower's default for off.
                var glass = new Material("Standard", "tv screen " + n) { Color = new Color(0.13f, 0.14f, 0.18f, 1f) };
                screen.Add(new MeshRenderer { Mesh = cache.Mesh($"screen {p.W}x{p.H}", () => Primitives.Plane(screenSize.X, screenSize.Y)), SharedMaterial = glass });
                // Starts disabled; Jump enables it on a touch from any side, not just from above,
                // and disables it after leaving.
                var video = screen.Add(new VideoPlayer { Enabled = false, Frames = TvShow.Frames, FrameRate = 4f, TargetMaterial = glass });
                o.Add(new ScreenPower { video = video, screen = glass });
                break;
        }
    }

    /// <summary>The end page: a picture, one of three lines, and the ways back to the levels and on.</summary>
    static SceneObject BuildEndPage(SceneObject canvas, out Image image, out List<Text?> texts, out Sprite lost, out Sprite won,
        out Image back, out Image reload)
    {
        var page = Ui.Element(canvas, "OverPage", Vector2.Zero, new Vector2(1080, 1920));
        RectTransform.Of(page).Stretch();
        page.Add(new CanvasGroup { Alpha = 0f });
        Ui.FillImage(page, "Dim", null, new Color(0.16f, 0.12f, 0.24f, 0.45f));
        var panel = Ui.Panel(page, "End panel", new Vector2(0, 60), new Vector2(860, 1040));
        lost = Pictures.Ui(EndPageArt[0].Art, EndPicture, EndPicture);
        won = Pictures.Ui(EndPageArt[1].Art, EndPicture, EndPicture);
        // A child of the page itself: the character finds it there by name to show how the level ended.
        image = Ui.Image(page, "Image", lost, new Vector2(0, 260), new Vector2(EndPicture, EndPicture));
        // The order is the index Jump.ShowText uses: 0 for a loss, 1 for a win, 2 for a win when
        // the stored checkpoint is already Jump.LastLevel.
        texts =
        [
            EndLine(panel.SceneObject, "Lost text", "Oops, the floor!\nTry again"),
            EndLine(panel.SceneObject, "Won text", "Tucked in!\nOn to the next room"),
            EndLine(panel.SceneObject, "Last text", "Home at last!\nYou crossed every room"),
        ];
        back = Ui.Icon(panel.SceneObject, "Back", EndPageArt[2].Art, new Vector2(-170, -380), new Vector2(EndButton, EndButton));
        reload = Ui.Icon(panel.SceneObject, "Reload", "ui/play", new Vector2(170, -380), new Vector2(EndButton, EndButton), P);
        // Must be inactive during play: Jump.music stays silent while this page is active.
        page.SetActive(false);
        return page;
    }

    static Text EndLine(SceneObject panel, string name, string line)
    {
        // The three lines occupy the same spot, so each starts hidden and Jump shows just the one
        // that applies.
        var t = Ui.Label(panel, name, line, new Vector2(0, -150), new Vector2(800, 200), 64, Colours.Of(P.Ink));
        t.SceneObject.SetActive(false);
        return t;
    }
}

/// <summary>Shows "Level N" for the level the page plays.</summary>
public sealed class LevelTitle : Component
{
    public Text? label;
    /// <summary>
    /// The level last written to the label. It starts at 0, which no accepted level equals, so the
    /// first real level is always written.
    /// </summary>
    private int shown;

    protected override void Update()
    {
        // Checked each frame so that a level set after this component starts is still picked up. A
        // level of 0 or less leaves the label as it was, and an unchanged one skips the text
        // update.
        if (label == null || GetComponent<GameStart>() is not { Level: > 0 and var level } || level == shown) return;
        shown = level;
        label.Value = "Level " + level.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
