/*
 * Plays the built game as a separate process and follows it through its log lines, screenshots and
 * exit code. Layout first runs the same scenes headless in the test process to learn where the
 * cards, glasses and mirror appear on screen, so the taps follow the scenes' own data instead of
 * fixed coordinates. The test then waits for a log line before most steps, since input sent before
 * a scene has loaded would miss it. Count turns screenshots into numbers that are compared with
 * thresholds.
 */
using System.Globalization;
using System.Numerics;
using Squishbox.EndToEnd.Tests.Shell;
using Squishbox.Game;
using Squishbox.Game.Toys.Destruction.Scenes;
using Squishbox.Platform;
using Squishbox.Platform.Rendering;
using Squishbox.Platform.UI;

namespace Squishbox.EndToEnd.Tests.Destruction;

/// <summary>
/// The glass smash and the mirror in the real game, opened from the hub's cards and played with the X server's
/// mouse: every glass of the set is tapped until the table renews; the mirror is tapped until it has cracks.
/// </summary>
public class DestructionAppTests : IDisposable
{
    /// <summary>
    /// Passed both to the game's --window option and to GameWindow, which must agree on the size.
    /// </summary>
    private const int WindowWidth = 540, WindowHeight = 960;
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(40);
    /// <summary>
    /// A new folder name for each test instance, so saved progress from another run cannot change
    /// what the hub or the scenes show.
    /// </summary>
    private readonly string data = Path.Combine(Path.GetTempPath(), "squishbox-glass-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// IOException also covers a folder that was never created or a file still in use, so cleanup
    /// does not fail the test for those; other exceptions still surface.
    /// </summary>
    public void Dispose()
    {
        try { Directory.Delete(data, recursive: true); } catch (IOException) { }
    }

    [DisplayFact]
    public void From_the_hub_every_glass_shatters_the_set_renews_and_the_mirror_cracks()
    {
        Needs.Xdotool();
        (Vector2 Glass, Vector2 Mirror, Vector2[] Slots, Vector2 MirrorCentre) at;
        // The game state scope covers only the headless measuring and is closed before the real
        // game starts.
        using (InProcessWindows.GameState()) at = Layout();

        using var app = new AppProcess(["--data-dir", data, "--window", $"{WindowWidth}x{WindowHeight}", "--scene", GameCatalogue.Hub]);
        var w = new GameWindow(app, WindowWidth, WindowHeight);
        Assert.NotNull(app.WaitFor("scene loaded: \"MainMenu-anti\"", Timeout));
        Thread.Sleep(1000);
        w.Click(w.ScrollIntoView(at.Glass));
        Assert.NotNull(app.WaitFor($"scene loaded: \"{GlassSmashScene.Name}\"", Timeout));
        w.CloseInterstitial();
        var table = w.Screenshot("glass-1-table.png");
        Assert.True(Unlike(table, 0.33f, 0.56f, 0xF4, 0xDD, 0xE8) > 2000, "no glassware on the table");

        // Every place a glass can stand: taps on an empty spot throw at the table, which breaks nothing.
        bool shot = false;
        foreach (var slot in at.Slots)
        {
            app.Skip();
            w.Click(slot);
            // Only taps before the first break wait for the log, up to two seconds each; once shot
            // is true the short-circuit skips the wait and the remaining slots are tapped quickly.
            if (!shot && app.WaitFor("broke", TimeSpan.FromSeconds(2)) != null)
            {
                w.Screenshot("glass-2-shatter.png", skip: false);
                shot = true;
            }
            Thread.Sleep(350);
        }
        Assert.True(shot, "no tap broke a glass:\n" + app.Transcript);
        // The renewal shows up as the scene being loaded again, after the last glass of the set is
        // gone.
        Assert.NotNull(app.WaitFor("scene loaded: \"SampleScene\"", Timeout));
        Assert.Contains(app.Lines, l => l.Contains("cleared, a new one in", StringComparison.Ordinal));
        Thread.Sleep(1000);
        w.Screenshot("glass-3-renewed.png");

        // Home, then the mirror.
        app.Skip();
        w.Key("Escape");
        Assert.NotNull(app.WaitFor("scene loaded: \"MainMenu-anti\"", Timeout));
        Thread.Sleep(1000);
        w.Click(w.ScrollIntoView(at.Mirror));
        Assert.NotNull(app.WaitFor($"scene loaded: \"{MirrorScene.Name}\"", Timeout));
        w.CloseInterstitial();
        for (int i = 0; i < 3; i++)
        {
            // The three taps run diagonally through the centre, at offsets (-160, 120), (0, 0) and
            // (160, -120), from upper left to lower right.
            w.Click(at.MirrorCentre + new Vector2(-160 + 160 * i, 120 - 120 * i));
            Thread.Sleep(250);
        }
        var cracked = w.Screenshot("mirror-cracked.png");
        // The cracks' slate-blue lines: darker than the glass, bluer than the wooden frame.
        Assert.True(Count(cracked, 0.25f, 0.7f, c => c.R < 140 && c.B > c.R + 15 && c.G < 170) > 150, "no crack on the mirror");

        w.Quit();
        Assert.Equal(0, app.WaitForExit(Timeout));
        Assert.DoesNotContain(app.Lines, l => l.StartsWith("[error]", StringComparison.Ordinal));
    }

    /// <summary>
    /// Boots a fresh headless host for each scene visit and runs one frame before reading positions
    /// from it. A renamed card or a missing main camera ends in an exception here, before the game
    /// window opens.
    /// </summary>
    private static (Vector2 Glass, Vector2 Mirror, Vector2[] Slots, Vector2 MirrorCentre) Layout()
    {
        var scenes = GameCatalogue.Create().Scenes;
        Vector2 Card(string scene)
        {
            using var host = new HeadlessHost(scenes);
            host.Boot(GameCatalogue.Hub);
            host.RunFrame();
            return RectTransform.Of(host.Engine.Find("Card " + scene)!).ScreenRect.Center;
        }
        Vector2[] slots;
        using (var host = new HeadlessHost(scenes))
        {
            host.Boot(GlassSmashScene.Name);
            host.RunFrame();
            var camera = RenderWorld.Of(host.Engine).MainCamera!;
            // Places shared by several sets are merged before projection, so each is tapped once.
            // The point is raised above the table top to hit the glass rather than its foot, and
            // the slots are ordered left to right.
            slots = GlassSmashScene.Sets.SelectMany(s => s).Select(g => (g.X, g.Z)).Distinct()
                .Select(g => camera.WorldToScreenPoint(new Vector3(g.X, GlassSmashScene.TableHeight + 0.35f, g.Z + 0.1f)))
                .Select(p => new Vector2(p.X, p.Y)).OrderBy(p => p.X).ToArray();
        }
        Vector2 mirror;
        using (var host = new HeadlessHost(scenes))
        {
            host.Boot(MirrorScene.Name);
            host.RunFrame();
            var p = RenderWorld.Of(host.Engine).MainCamera!.WorldToScreenPoint(new Vector3(MirrorScene.MirrorCentre, 0));
            mirror = new Vector2(p.X, p.Y);
        }
        return (Card(GlassSmashScene.Name), Card(MirrorScene.Name), slots, mirror);
    }

    /// <summary>Pixels in a band of the frame (fractions from the top) that are far from a colour.</summary>
    private static int Unlike(string png, float top, float bottom, int r, int g, int b) => Count(png, top, bottom, c =>
        Math.Abs(c.R - r) + Math.Abs(c.G - g) + Math.Abs(c.B - b) > 60);

    /// <summary>
    /// Samples every second pixel in both directions, so a result is about a quarter of the real
    /// pixel count: a threshold of 150 means roughly 600 matching pixels. The band includes its top
    /// row and stops before its bottom one; in a picture 1920 high, a top of 0.25 starts at row
    /// 480.
    /// </summary>
    private static int Count(string png, float top, float bottom, Func<Raylib_cs.Color, bool> keep)
    {
        var image = Raylib_cs.Raylib.LoadImage(png);
        try
        {
            int n = 0;
            for (int y = (int)(image.Height * top); y < (int)(image.Height * bottom); y += 2)
                for (int x = 0; x < image.Width; x += 2)
                    if (keep(Raylib_cs.Raylib.GetImageColor(image, x, y))) n++;
            return n;
        }
        finally
        {
            // The image lives in native memory that the garbage collector does not free, so it is
            // released even if keep throws.
            Raylib_cs.Raylib.UnloadImage(image);
        }
    }

}
