using System.Globalization;
using System.Numerics;
using Raylib_cs;
using Squishbox.EndToEnd.Tests.Slime;
using Squishbox.Game.Tennis;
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
        yield return Wait.Scene(TennisResultScene.Name, 5);
        yield return Wait.Seconds(1.2);
        Shot(w, "5-result");
        yield return Wait.Seconds(0.1);
    }

    /// <summary>
    /// In the first screenshot: green court between the net and the player, the player's blue shirt and the
    /// opponent's pink one where their chests project (points taken through the main camera as it drew that frame).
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
            Assert.True(Any(probes[1], 14, c => c.B > c.R + 40 && c.B > c.G + 10, "player"), "no blue shirt where the player stands");
            Assert.True(Any(probes[2], 10, c => c.R > c.G + 40 && c.R > c.B + 10, "opponent"), "no pink shirt where the opponent stands");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    private Vector2[] probes = [];

    private static Vector2 ScreenOf(SlimeFlowWindow w, Vector3 world) => w.ScreenOf(world);
}
