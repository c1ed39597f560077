using Squishbox.Game.Shell;
using Squishbox.Platform;

namespace Squishbox.Game;

/// <summary>
/// Every scene of the game and every data-driven hub card, in one place. Each subsystem adds its lines in its own
/// section below: <c>Scene(name, builder, list, index)</c> and, for a toy the hub opens through the loading bar,
/// <c>Card(scene, title, icon)</c>. A card whose scene is not registered does not show.
/// <para>Build lists: "main" holds the launch chain (0 "Consent" → 1 "MainMenu" → 2 "MainMenu-anti") and the slime
/// flow's indices 3–10; the jumping game, tennis and bottle flip have lists of their own, so their build indices
/// (0, 1, 2 of each) do not collide with the launch.</para>
/// </summary>
public sealed class GameCatalogue
{
    public const string MainList = SceneCatalogue.MainList;
    public const string JumpingList = "jumping";
    public const string TennisList = "tennis";
    public const string BottleFlipList = "bottleflip";

    public const string Consent = "Consent";
    public const string MainMenu = "MainMenu";
    public const string Hub = "MainMenu-anti";
    public const string BottleFlipTitle = "Main Screen";

    private readonly List<HubCard> cards = new();

    public SceneCatalogue Scenes { get; } = new();

    /// <summary>Every registered card, in hub order (also those whose scene is missing).</summary>
    public IReadOnlyList<HubCard> Cards => cards;

    /// <summary>The cards the hub shows: those whose scene exists.</summary>
    public IEnumerable<HubCard> PlayableCards => cards.Where(c => Scenes.Contains(c.SceneName));

    public static GameCatalogue Create()
    {
        var g = new GameCatalogue();

        // ---- App shell ----
        Shell.Scenes.ShellScenes.Register(g);

        // ---- Slime making (3 glitter, 4 rainbow, 5 fluffy) ----
        SlimeMaking.Scenes.SlimeMakingScenes.Register(g);

        // ---- Slime play ("Selection_Scene", 6 squish and jiggle, 7 poking, 8 slime loading, 9 selection, 11 decoration) ----
        SlimePlay.Scenes.SlimePlayScenes.Register(g);

        // ---- Fidget and sound toys ("CLICK ASMR", "Joystick ASMR", "Liver ASMR" and their "2" scenes, …) ----
        Toys.Scenes.ToyScenes.Register(g);
        Toys.Motion.Scenes.MotionToyScenes.Register(g);
        Toys.Destruction.Scenes.DestructionScenes.Register(g);
        Toys.ClickToys.Scenes.ClickToyScenes.Register(g);

        // ---- Ball and physics mini-games (jumping game in JumpingList; bottle flip game at BottleFlipList 1) ----
        BallGames.Scenes.BallGameScenes.Register(g);
        BallGames.Scenes.CueGameScenes.Register(g);
        Toys.PhysicsToys.Scenes.PhysicsToyScenes.Register(g);
        BottleFlip.Scenes.BottleFlipScenes.Register(g);
        Jumping.Scenes.JumpingScenes.Register(g);

        // ---- Tennis (TennisList 0 the match; "Player shop", "Dance scene") ----
        Tennis.Scenes.TennisScenes.Register(g);

        // ---- Painting (10) ----
        Painting.Scenes.PaintingScenes.Register(g);

        // ---- Engine showcase (by name only, not on the hub) ----
        Showcase.Scenes.ShowcaseScenes.Register(g);

        // ---- Gateways: title pages into the families above (the painting selection, the bottle-flip title) ----
        Shell.Scenes.ShellScenes.RegisterGateways(g);
        return g;
    }

    private static readonly (string Scene, string Line)[] PromotionLines =
    [
        ("Selection_Scene", "Make fluffy, rainbow and glitter slime"),
        ("Soccer", "Flick soccer: beat your best score"),
        ("Basketball", "Basketball: swish it before the clock runs out"),
        ("Tap Shooter", "Tap Shooter: knock every can down"),
    ];

    /// <summary>House-ad lines for the toys that really exist in this build, with the scene "Play now" opens.</summary>
    public IReadOnlyList<HousePromotion> AdPromotions()
    {
        // A loop: LINQ over these structs compiles some thirty methods while the window waits for its first scene.
        var lines = new HousePromotion[PromotionLines.Length];
        int n = 0;
        foreach (var (scene, line) in PromotionLines)
            if (Scenes.Contains(scene)) lines[n++] = new HousePromotion(line, scene);
        if (n == 0) return [new HousePromotion("Squishbox: soft toys for busy minds")];
        Array.Resize(ref lines, n);
        return lines;
    }

    /// <summary>Registers a scene; <paramref name="buildIndex"/> -1 for a scene reached only by name.</summary>
    public GameCatalogue Scene(string name, Action<Scene> build, string buildList = MainList, int buildIndex = -1)
    {
        Scenes.Add(name, build, buildList, buildIndex);
        return this;
    }

    /// <summary>Adds a data-driven hub card that opens <paramref name="sceneName"/> after the loading bar.</summary>
    public GameCatalogue Card(string sceneName, string title, string icon, string? subGame = null)
    {
        if (cards.Any(c => c.SceneName == sceneName && c.SubGame == subGame))
            throw new InvalidOperationException($"hub card for \"{sceneName}\" is added twice");
        cards.Add(new HubCard(sceneName, title, icon, subGame));
        return this;
    }
}
