using System.Globalization;
using System.Numerics;
using Raylib_cs;
using Squishbox.EndToEnd.Tests.Slime;
using Squishbox.Game.Tennis;
using Squishbox.Game.Tennis.Kit;
using Squishbox.Game.Tennis.Scenes;
using Xunit.Abstractions;
using static Squishbox.EndToEnd.Tests.Slime.SlimeFlowWindow;

namespace Squishbox.EndToEnd.Tests.Tennis;

/// <summary>
/// The tennis match in a real window, played with the X server's mouse: a serve with the power bar, returns by
/// sideways drags while the ball hangs in reach, points scored, and the match to its result. Screenshots of the
/// serve, the rally, the sequence after a point and the result; the court and both players are checked in pixels.
/// </summary>
[Collection(InProcessWindows.Name)]
public class TennisMatchByMouseTests(ITestOutputHelper output)
{
    // A green court: neither player's shirt (blue, pink) can be mistaken for it.
    private static readonly ColorScheme Green = new(Rgb(0x9C, 0xCB, 0x8C), Rgb(0x8F, 0xA6, 0xD6), Rgb(0x5F, 0xA3, 0x7A));

    private static Squishbox.Platform.Color Rgb(byte r, byte g, byte b) => new(r / 255f, g / 255f, b / 255f, 1f);

    private readonly List<string> shots = [];
    private int serves, returns;
    private string pointLine = "";

    [DisplayFact]
    public void A_match_is_served_returned_scored_and_finished_with_the_mouse()
    {
        Needs.Xdotool();
        // Paced to real time: a swipe must end within the game's drag time.
        var run = new SlimeFlowWindow { RealTimePace = true };
        bool ok = run.Run(TennisMatchScene.Name, Script);
        Assert.True(ok, run.Failure + "; errors: " + string.Join(" / ", run.Errors.Take(5)));
        Assert.Empty(run.Errors);
        Assert.True(serves >= 1 && returns >= 1, $"{serves} serves, {returns} returns");
        Assert.NotEqual("", pointLine);
        foreach (var shot in shots) Assert.True(File.Exists(shot), shot);
        CheckCourtAndPlayers(shots[0]);

        var ms = run.FrameMilliseconds.Order().ToArray();
        string line = string.Create(CultureInfo.InvariantCulture,
            $"Tennis: frames {ms.Length}, median {ms[ms.Length / 2]:F2} ms, p99 {ms[(int)(ms.Length * 0.99)]:F2} ms");
        output.WriteLine(line);
        File.AppendAllLines(Path.Combine(ArtifactDir(), "tennis-frame-times.txt"), [line]);
    }

    [DisplayFact]
    public void A_character_bought_in_the_shop_plays_the_next_match()
    {
        Needs.Xdotool();
        // Enough diamonds for the first character for sale, written where the game reads its preferences.
        var data = Directory.CreateTempSubdirectory("squishbox-tennis-shop-").FullName;
        File.WriteAllText(Path.Combine(data, "preferences.json"), $$"""{ "ints": { "{{GameManager.DiamondsKey}}": 25 }, "strings": {} }""");
        var run = new SlimeFlowWindow { RealTimePace = true, DataDir = data };
        bool ok = run.Run(TennisMatchScene.Name, ShopScript);
        Assert.True(ok, run.Failure + "; errors: " + string.Join(" / ", run.Errors.Take(5)));
        Assert.Empty(run.Errors);
        foreach (var shot in shots) Assert.True(File.Exists(shot), shot);
        // The match after the shop, its camera as built: the player's chest in the bought character's yellow.
        var image = Raylib.LoadImage(shots[^1]);
        try
        {
            int cx = (int)(probes[0].X * image.Width / 1080f), cy = (int)((1920 - probes[0].Y) * image.Height / 1920f);
            bool yellow = false;
            for (int y = cy - 14; y <= cy + 14 && !yellow; y += 2)
            for (int x = cx - 14; x <= cx + 14 && !yellow; x += 2)
                yellow = Raylib.GetImageColor(image, x, y) is var c && c.R > 180 && c.G > 160 && c.B < c.G - 60;
            Assert.True(yellow, $"no yellow shirt at ({cx}, {cy})");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    private static Vector2 UiCentre(SlimeFlowWindow w, Squishbox.Platform.SceneObject o) =>
        o.GetComponent<Squishbox.Platform.UI.Image>()!.RectTransform.ScreenRect.Center;

    private static PlayerShop TheShop(SlimeFlowWindow w) => w.Engine.FindObjectOfType<PlayerShop>()!;

    private IEnumerable<Wait> ShopScript(SlimeFlowWindow w)
    {
        yield return Wait.Seconds(0.8);
        var shopButton = w.Find("Start panel")!.Transform.Find("Player shop")!.SceneObject;
        foreach (var s in w.ClickUntil(() => UiCentre(w, shopButton), "the shop", x => x.Engine.Scenes.ActiveSceneName == PlayerShopScene.Name)) yield return s;
        yield return Wait.Seconds(1.2);
        Shot(w, "6-shop");

        // Four steps to the right: the first character for sale.
        for (int i = 1; i <= 4; i++)
        {
            int want = i;
            foreach (var s in w.ClickUntil(() => UiCentre(w, TheShop(w).rightButton!), $"character {want}", x => TheShop(x).current == want)) yield return s;
        }
        yield return Wait.Seconds(1.0);
        Shot(w, "7-shop-locked");
        Assert.Equal("Ace", TheShop(w).nameLabel!.Value);

        foreach (var s in w.ClickUntil(() => UiCentre(w, TheShop(w).unlockButton!), "the unlock", x => x.Engine.Services.Prefs.GetInt("Unlocked4") == 1)) yield return s;
        Assert.Equal(5, w.Engine.Services.Prefs.GetInt(GameManager.DiamondsKey));
        yield return Wait.Seconds(0.35);
        Shot(w, "8-shop-unlocked");
        yield return Wait.Seconds(0.6);

        foreach (var s in w.ClickUntil(() => UiCentre(w, TheShop(w).selectButton!), "the match", x => x.Engine.Scenes.ActiveSceneName == TennisMatchScene.Name)) yield return s;
        yield return Wait.Seconds(1.0);
        var worn = ThePlayer(w).GetComponent<ModifyOutfit>()!.Worn;
        Assert.Same(w.Engine.Resources.Load<Outfit>(TennisOutfits.ResourceName(4)), worn);
        probes = [ScreenOf(w, ThePlayer(w).Transform.Position + new Vector3(0, 1.2f, 0))];
        Shot(w, "9-match-as-ace");
        yield return Wait.Seconds(0.1);
    }

    private static GameManager Manager(SlimeFlowWindow w) => w.Engine.FindObjectOfType<GameManager>()!;
    private static Player ThePlayer(SlimeFlowWindow w) => w.Engine.FindObjectOfType<Player>()!;
    private static Opponent TheOpponent(SlimeFlowWindow w) => w.Engine.FindObjectOfType<Opponent>()!;

    private static Ball? BallInPlay(SlimeFlowWindow w) =>
        ThePlayer(w).ball?.SceneObject is { IsDestroyed: false } o ? o.GetComponent<Ball>() : null;

    private static bool InReach(SlimeFlowWindow w) => ThePlayer(w).rangeCircle!.GetBool("Show");

    private static bool Serving(SlimeFlowWindow w) => ThePlayer(w) is { showBar: true, shoot: true } && InReach(w);

    /// <summary>A ball from the opponent that has just come within reach, high enough to be hit.</summary>
    private static bool Incoming(SlimeFlowWindow w) =>
        !ThePlayer(w).showBar && InReach(w) && ThePlayer(w).shoot && BallInPlay(w) is { playerHit: false, inactive: false } b &&
        b.Transform.Position.Y > 0.6f;

    private static int Points(SlimeFlowWindow w) => Manager(w).playerPoints + Manager(w).opponentPoints;

    private void Shot(SlimeFlowWindow w, string name)
    {
        var path = Path.Combine(ArtifactDir(), $"tennis-{name}.png");
        File.Delete(path);
        w.Window.SaveScreenshot(path);
        shots.Add(path);
    }

    /// <summary>Press on the court above the panels and drag up, leaning the way the ball should go.</summary>
    private static void Swipe(SlimeFlowWindow w, float sideways)
    {
        var from = new Vector2(540, 1050);
        var path = Enumerable.Range(1, 8).Select(i => from + new Vector2(sideways, 260) * (i / 8f));
        w.Pointer.Drag(w.Window.Letterbox, from, path, 0.016f, pressDelay: 0f);
    }

    /// <summary>Lean away from the opponent: the ball goes the way the pointer went.</summary>
    private static float AwayFromOpponent(SlimeFlowWindow w) => TheOpponent(w).Transform.Position.X > 0 ? -220 : 220;

    private IEnumerable<Wait> Script(SlimeFlowWindow w)
    {
        yield return Wait.Seconds(0.5);
        Manager(w).colorSchemes = [Green];
        Manager(w).SetColorScheme();
        yield return Wait.Until("the power bar above half", x => ThePlayer(x).Fill > 0.55f, 5);
        Shot(w, "1-serve");
        probes =
        [
            ScreenOf(w, new Vector3(0.9f, 0, -1.6f)),
            ScreenOf(w, ThePlayer(w).Transform.Position + new Vector3(0, 1.2f, 0)),
            ScreenOf(w, TheOpponent(w).Transform.Position + new Vector3(0, 1.2f, 0)),
        ];
        shirts = [ThePlayer(w).GetComponent<ModifyOutfit>()!.Worn!.shirt.Color, TheOpponent(w).GetComponent<ModifyOutfit>()!.Worn!.shirt.Color];

        // Writing a screenshot stalls that frame: a gesture started with it would be over before the next one.
        yield return Wait.Seconds(0.1);
        // The serve: straight at the opponent, so that it comes back.
        Swipe(w, 0);
        serves++;
        yield return Wait.Until("the served ball in flight", x => BallInPlay(x) is { rb.IsKinematic: false }, 4);
        yield return Wait.Seconds(0.3);
        Shot(w, "2-serve-flight");

        // Rallies until the first point.
        bool rallyShot = false;
        while (Points(w) == 0)
        {
            yield return Wait.Until("a ball to return or a point", x => Incoming(x) || Serving(x) || Points(x) > 0, 12);
            if (Points(w) > 0) break;
            if (Serving(w)) { Swipe(w, 0); serves++; }
            else { Swipe(w, AwayFromOpponent(w)); returns++; }
            yield return Wait.Gesture();
            if (!rallyShot && returns > 0)
            {
                rallyShot = true;
                yield return Wait.Seconds(0.25);
                Shot(w, "3-rally");
            }
        }
        pointLine = $"{Manager(w).playerPoints} - {Manager(w).opponentPoints}";
        // Step 3 of the sequence: the crowd, the confetti or the groan, the camera on the board.
        yield return Wait.Seconds(1.6);
        Shot(w, "4-after-point");
        yield return Wait.Until("the score on the board", x => Manager(x).playerPointsLabel!.Value + Manager(x).opponentPointsLabel!.Value != "00", 3);

        // The deciding point at two all, played out for real, then the result.
        yield return Wait.Until("the sequence to end", x => !Manager(x).resetting, 8);
        Manager(w).playerPoints = Manager(w).opponentPoints = Manager(w).pointsToWin - 1;
        while (w.Engine.Scenes.ActiveSceneName == TennisMatchScene.Name)
        {
            yield return Wait.Until("a ball to play or the end", x =>
                x.Engine.Scenes.ActiveSceneName != TennisMatchScene.Name || Incoming(x) || Serving(x), 20);
            if (w.Engine.Scenes.ActiveSceneName != TennisMatchScene.Name) break;
            if (Serving(w)) { Swipe(w, 0); serves++; }
            else { Swipe(w, AwayFromOpponent(w)); returns++; }
            yield return Wait.Gesture();
        }
        yield return Wait.Scene(TennisDanceScene.Name, 5);
        yield return Wait.Seconds(1.2);
        Shot(w, "5-win-scene");
        yield return Wait.Seconds(0.1);
    }

    /// <summary>
    /// In the first screenshot: green court between the net and the player, and each player's shirt colour where
    /// their chests project (points taken through the main camera as it drew that frame).
    /// </summary>
    private void CheckCourtAndPlayers(string png)
    {
        var image = Raylib.LoadImage(png);
        try
        {
            bool Any(Vector2 logical, int radius, Func<Color, bool> test, string what)
            {
                int cx = (int)(logical.X * image.Width / 1080f), cy = (int)((1920 - logical.Y) * image.Height / 1920f);
                for (int y = cy - radius; y <= cy + radius; y += 2)
                for (int x = cx - radius; x <= cx + radius; x += 2)
                    if (x >= 0 && y >= 0 && x < image.Width && y < image.Height && test(Raylib.GetImageColor(image, x, y))) return true;
                var c = Raylib.GetImageColor(image, cx, cy);
                output.WriteLine($"{what}: nothing at ({cx}, {cy}); there {c.R} {c.G} {c.B}");
                return false;
            }
            Assert.True(Any(probes[0], 6, c => c.G > c.R + 25 && c.G > c.B + 5, "court"), "no green court in front of the player");
            Assert.True(Any(probes[1], 14, c => Like(c, shirts[0]), "player"), "no player's shirt where the player stands");
            Assert.True(Any(probes[2], 10, c => Like(c, shirts[1]), "opponent"), "no opponent's shirt where the opponent stands");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    private Vector2[] probes = [];
    private Squishbox.Platform.Color[] shirts = [];

    /// <summary>The same hue as <paramref name="want"/> whatever the light: each channel's share of the brightest one.</summary>
    private static bool Like(Color c, Squishbox.Platform.Color want)
    {
        float m = Math.Max(c.R, Math.Max(c.G, c.B)), wm = Math.Max(want.R, Math.Max(want.G, want.B));
        if (m < 60 || wm <= 0) return false;
        return Math.Abs(c.R / m - want.R / wm) < 0.1f && Math.Abs(c.G / m - want.G / wm) < 0.1f && Math.Abs(c.B / m - want.B / wm) < 0.1f;
    }

    private static Vector2 ScreenOf(SlimeFlowWindow w, Vector3 world) => w.ScreenOf(world);
}
