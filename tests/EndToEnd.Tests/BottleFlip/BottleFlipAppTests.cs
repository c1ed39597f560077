using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Text.RegularExpressions;
using Squishbox.EndToEnd.Tests.Shell;
using Squishbox.Game;
using Squishbox.Game.BottleFlip.Scenes;
using Squishbox.Platform;
using Squishbox.Platform.Rendering;
using Squishbox.Platform.UI;

namespace Squishbox.EndToEnd.Tests.BottleFlip;

/// <summary>
/// The bottle flip in the real game, from the hub, flicked with the X server's own mouse: a flick that lands (the
/// script corrects its gesture from what the game measured, as a player learns), then a wild one that falls.
/// Screenshots of the bottle standing, in flight and landed go to the artifacts folder.
/// </summary>
public partial class BottleFlipAppTests : IDisposable
{
    private const int WindowWidth = 576, WindowHeight = 1024;
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(30);
    // A flick from the stool that lands on the table, in the game's flick units (world units a second): the middle of
    // the band that lands, which is wide sideways and narrow upwards (about 14 to 15).
    private static readonly Vector2 StoolToTable = new(7.2f, 14.4f);
    private readonly string data = Path.Combine(Path.GetTempPath(), "squishbox-bottle-" + Guid.NewGuid().ToString("N"));

    [GeneratedRegex(@"bottle flip: flick \((-?[\d.]+), (-?[\d.]+)\)")]
    private static partial Regex FlickLine();

    [GeneratedRegex(@"bottle flip: (\w+), streak (\d+), best (\d+)")]
    private static partial Regex OutcomeLine();

    public void Dispose()
    {
        try { Directory.Delete(data, recursive: true); } catch (IOException) { }
    }

    [DisplayFact]
    public void From_the_hub_a_real_flick_lands_on_the_table_and_a_wild_one_falls()
    {
        Needs.Xdotool();
        (Vector2 hubButton, Vector2 play, Vector2 bottle) layout;
        using (InProcessWindows.GameState()) layout = Layout();
        var (hubButton, play, bottle) = layout;

        using var app = new AppProcess(["--data-dir", data, "--window", $"{WindowWidth}x{WindowHeight}", "--scene", GameCatalogue.Hub]);
        var w = new GameWindow(app, WindowWidth, WindowHeight);
        Assert.NotNull(app.WaitFor("scene loaded: \"MainMenu-anti\"", Timeout));
        Thread.Sleep(1000);
        // The bottle flip's button is the hub's last.
        w.ScrollHubToEnd();
        w.Screenshot("bottleflip-0-hub.png");
        w.Click(hubButton);
        Assert.NotNull(app.WaitFor($"scene loaded: \"{GameCatalogue.BottleFlipTitle}\"", Timeout));
        Thread.Sleep(800);
        w.Click(play);
        Assert.NotNull(app.WaitFor($"scene loaded: \"{BottleFlipScene.Name}\"", Timeout));
        Thread.Sleep(1500);
        var standing = w.Screenshot("bottleflip-1-standing.png");
        Assert.True(WaterPixels(standing) > 400, "no bottle on the stool");

        // Up to sixteen tries to land (the band that lands is narrow upwards, and a busy machine reads a flick some
        // tenths off), each aimed by how the game read the flicks so far (the mean of what it read over what was drawn).
        var gesture = StoolToTable;
        var gains = new List<Vector2>();
        Match? landed = null;
        string? flightShot = null;
        for (int attempt = 0; attempt < 16 && landed == null; attempt++)
        {
            app.Skip();
            Flick(w, bottle, gesture);
            var flick = app.WaitFor("bottle flip: flick", Timeout);
            Assert.True(flick != null, "the game read no flick:\n" + app.Transcript);
            // On a busy machine a frame can swallow most of the drag: the game then says it was no throw.
            bool thrown = !flick!.Contains("no throw", StringComparison.Ordinal);
            if (thrown && flightShot == null) flightShot = w.Screenshot("bottleflip-2-flight.png", skip: false);
            var outcome = thrown ? OutcomeLine().Match(app.WaitFor("bottle flip: ", Timeout) ?? "") : null;
            Assert.True(!thrown || outcome!.Success, app.Transcript);
            if (outcome?.Groups[1].Value is "Flip" or "CapFlip") landed = outcome;
            else
            {
                var read = FlickLine().Match(flick);
                if (thrown) gains.Add(new Vector2(F(read.Groups[1].Value), F(read.Groups[2].Value)) / gesture);
                if (gains.Count > 0)
                {
                    var gain = gains.Aggregate(Vector2.Zero, (a, b) => a + b) / gains.Count;
                    gesture = StoolToTable / Vector2.Clamp(gain, new Vector2(0.5f), new Vector2(2f));
                }
                Thread.Sleep(1600);
            }
        }
        Assert.True(landed != null, "no real flick landed in sixteen tries:\n" + string.Join('\n', app.Lines.Where(l => l.Contains("bottle flip"))));
        Assert.Equal("1", landed!.Groups[2].Value);
        Thread.Sleep(300);
        var landing = w.Screenshot("bottleflip-3-landed.png");
        Assert.True(WaterPixels(landing) > 400, "no bottle after the landing");
        Assert.True(WaterPixels(flightShot!) > 200, "no bottle in flight");

        // A wild flick falls and ends the streak; the best stays.
        Match? fall = null;
        for (int attempt = 0; attempt < 3 && fall == null; attempt++)
        {
            Thread.Sleep(1200);
            app.Skip();
            Flick(w, bottle, new Vector2(9.5f, 24f));
            var flick = app.WaitFor("bottle flip: flick", Timeout);
            Assert.True(flick != null, "the game read no flick:\n" + app.Transcript);
            if (flick!.Contains("no throw", StringComparison.Ordinal)) continue;
            var said = OutcomeLine().Match(app.WaitFor(", streak ", Timeout) ?? "");
            Assert.True(said.Success, app.Transcript);
            if (said.Groups[1].Value == "Fell") fall = said;
        }
        Assert.True(fall != null, "no wild flick fell:\n" + string.Join('\n', app.Lines.Where(l => l.Contains("bottle flip"))));
        Assert.Equal("0", fall!.Groups[2].Value);
        Assert.NotEqual("0", fall.Groups[3].Value);
        Thread.Sleep(400);
        w.Screenshot("bottleflip-4-fallen.png");

        w.Quit();
        Assert.Equal(0, app.WaitForExit(Timeout));
        File.WriteAllLines(Path.Combine(Squishbox.EndToEnd.Tests.BallGames.SceneWindow.ArtifactDir(), "bottleflip-throws.txt"),
            app.Lines.Where(l => l.Contains("bottle flip") || l.Contains("frame time")));
        Assert.DoesNotContain(app.Lines, l => l.StartsWith("[error]", StringComparison.Ordinal));
        Assert.Matches("\"BottleFlip best\": [1-9]", File.ReadAllText(Path.Combine(data, "preferences.json")));
    }

    /// <summary>The hub's bottle-flip button, the title's Play and the middle of the standing bottle, on the logical screen.</summary>
    private static (Vector2 Hub, Vector2 Play, Vector2 Bottle) Layout()
    {
        var scenes = GameCatalogue.Create().Scenes;
        Vector2 Centre(string scene, string name)
        {
            using var host = new HeadlessHost(scenes);
            host.Boot(scene);
            host.RunFrame();
            return RectTransform.Of(host.Engine.Find(name)!).ScreenRect.Center;
        }
        using var game = new HeadlessHost(scenes);
        game.Boot(BottleFlipScene.Name);
        game.RunFrames(120);
        var camera = RenderWorld.Of(game.Engine).MainCamera!;
        var p = camera.WorldToScreenPoint(game.Engine.Find("Bottle")!.Transform.Position + new Vector3(0, 0.5f, 0));
        return (GameWindow.HubAtEnd("bottleflip"), Centre(GameCatalogue.BottleFlipTitle, "Play"), new Vector2(p.X, p.Y));
    }

    /// <summary>Press on the bottle, drag at the flick's speed for about a tenth of a second and let go while moving.</summary>
    private static void Flick(GameWindow w, Vector2 from, Vector2 flick)
    {
        using var pointer = new XTestPointer(w.Display, w.Id);
        // Flick units are world units of the ten-unit-high portrait view, per second.
        var velocity = flick * (Engine.LogicalHeight / 10f);
        var clock = Stopwatch.StartNew();
        pointer.MoveTo(w.ToWindow(from));
        XTestPointer.Until(clock, 0.08);
        pointer.Button(down: true);
        XTestPointer.Until(clock, 0.2);
        const double moveSeconds = 0.12;
        double t;
        while ((t = clock.Elapsed.TotalSeconds - 0.2) < moveSeconds)
        {
            var at = from + velocity * (float)t;
            pointer.MoveTo(w.ToWindow(at));
            XTestPointer.Until(clock, 0.2 + t + 0.002);
        }
        var end = from + velocity * (float)moveSeconds;
        pointer.MoveTo(w.ToWindow(end));
        pointer.Button(down: false);
    }

    /// <summary>Pixels of the bottle's blue water in the play field (below the top panel, above the chooser).</summary>
    private static int WaterPixels(string png)
    {
        var image = Raylib_cs.Raylib.LoadImage(png);
        try
        {
            int n = 0;
            for (int y = image.Height / 5; y < image.Height * 4 / 5; y += 2)
                for (int x = 0; x < image.Width; x += 2)
                {
                    var c = Raylib_cs.Raylib.GetImageColor(image, x, y);
                    if (c.B > 200 && c.B - c.R > 90 && c.G > 140 && c.G < 215) n++;
                }
            return n;
        }
        finally
        {
            Raylib_cs.Raylib.UnloadImage(image);
        }
    }

    private static float F(string s) => float.Parse(s, CultureInfo.InvariantCulture);
}
