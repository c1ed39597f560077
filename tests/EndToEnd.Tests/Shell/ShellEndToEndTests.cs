using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Squishbox.Game;
using Squishbox.Game.Shell.Scenes;
using Squishbox.Platform;
using Squishbox.Platform.UI;

namespace Squishbox.EndToEnd.Tests.Shell;

/// <summary>The real game in a real window, driven by real pointer events (xdotool), from a fresh data folder.</summary>
public class ShellEndToEndTests : IDisposable
{
    private const int WindowWidth = 540, WindowHeight = 960;
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(30);
    private readonly string data = Path.Combine(Path.GetTempPath(), "squishbox-e2e-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { Directory.Delete(data, recursive: true); } catch (IOException) { }
    }

    [DisplayFact]
    public void A_fresh_start_asks_for_consent_then_shows_the_splash_and_the_hub_whose_cards_open_toys()
    {
        Needs.Xdotool();
        var (cardScene, cardAt) = FirstCard();

        using (var app = Launch())
        {
            var window = app.Window;
            var firstFrame = app.WaitFor("first frame after", Timeout);
            Assert.NotNull(app.WaitFor("scene loaded: \"Consent\"", Timeout));
            Assert.NotNull(app.WaitFor("first scene frame after", Timeout));
            Assert.True(Milliseconds(firstFrame!) < 1000, firstFrame);
            Pause(0.5);
            Screenshot(app, window, "shell-consent.png");

            // The consent waits for the player.
            Pause(1.0);
            Assert.DoesNotContain(app.Lines, l => l.Contains("scene loaded: \"MainMenu\"", StringComparison.Ordinal));
            // "Accept & play" on the panel, pressed and released at once (as a touchpad tap is): it must still count.
            Click(app, window, new Vector2(540, 960 - 212 - 365), quick: true);
            var watch = Stopwatch.StartNew();
            Assert.NotNull(app.WaitFor("scene loaded: \"MainMenu\"", Timeout));
            Assert.InRange(watch.Elapsed.TotalSeconds, 2.5, 6);
            Pause(0.8);
            Screenshot(app, window, "shell-splash.png");

            Assert.NotNull(app.WaitFor("scene loaded: \"MainMenu-anti\"", Timeout));
            Pause(1.0);
            Screenshot(app, window, "shell-hub.png");
            // The card really shows: most of its middle is unlike the backdrop just beside it.
            var hub = Looks.ScreenPixels.Load(Path.Combine(ScreenshotDir(), "shell-hub.png"));
            var beside = hub.At((int)(cardAt.X - 190), (int)cardAt.Y);
            float card = hub.ShareUnlike(cardAt, 110, beside);
            Assert.True(card > 0.3f, $"the first hub card is not drawn: {card:P0} of it stands out");

            // A data-driven card opens its scene only after the loading bar.
            app.Skip();
            Click(app, window, cardAt);
            watch.Restart();
            Assert.NotNull(app.WaitFor($"scene loaded: \"{cardScene}\"", Timeout));
            Assert.InRange(watch.Elapsed.TotalSeconds, 5.0, 9);
            Quit(app, window);
        }
        AssertNoErrors();

        // The next start remembers the consent, and the hub's fixed buttons open their scenes at once.
        using (var app = Launch("--scene", GameCatalogue.Hub))
        {
            var window = app.Window;
            Assert.NotNull(app.WaitFor("scene loaded: \"MainMenu-anti\"", Timeout));
            Pause(1.0);
            var (fixedScene, fixedAt) = FirstFixedButton();
            app.Skip();
            Click(app, window, fixedAt);
            if (fixedScene != null)
            {
                var watch = Stopwatch.StartNew();
                Assert.NotNull(app.WaitFor($"scene loaded: \"{fixedScene}\"", Timeout));
                Assert.True(watch.Elapsed.TotalSeconds < 2, $"{fixedScene} took {watch.Elapsed.TotalSeconds:F1} s");
            }
            else
            {
                // No fixed toy is built yet: its card is locked and nothing opens.
                Assert.Null(app.WaitFor("scene loaded:", TimeSpan.FromSeconds(1.5)));
            }
            Quit(app, window);
        }
        AssertNoErrors();
        var prefs = File.ReadAllText(Path.Combine(data, "preferences.json"));
        Assert.Contains("\"names\": \"yes\"", prefs);
        // Counted once per hub start: at least the two above (a toy may lead home once more on Escape).
        var adss = System.Text.RegularExpressions.Regex.Match(prefs, "\"adss\": (\\d+)");
        Assert.True(adss.Success && int.Parse(adss.Groups[1].Value, CultureInfo.InvariantCulture) >= 2, prefs);
    }

    private AppProcess Launch(params string[] extra) =>
        new(["--data-dir", data, "--window", $"{WindowWidth}x{WindowHeight}", .. extra]);

    // Escape is the back key; held on the hub it quits. In a toy it leads home first.
    private static void Quit(AppProcess app, string window)
    {
        for (int i = 0; i < 3; i++)
        {
            app.Display.Xdotool("windowfocus", "--sync", window, "keydown", "Escape", "sleep", "0.2", "keyup", "Escape");
            Pause(1.0);
            if (app.WaitFor("bye", TimeSpan.FromSeconds(2)) != null) break;
        }
        Assert.Equal(0, app.WaitForExit(Timeout));
    }

    private void AssertNoErrors()
    {
        var log = File.ReadAllLines(Path.Combine(data, "logs", "engine.log"));
        Assert.DoesNotContain(log, l => l.StartsWith("[error]", StringComparison.Ordinal));
    }

    /// <summary>The first data-driven card of the real hub and where it is on screen (logical pixels, y up).</summary>
    private static (string Scene, Vector2 At) FirstCard()
    {
        var g = GameCatalogue.Create();
        var card = g.PlayableCards.FirstOrDefault() ?? throw new InvalidOperationException("no toy is registered on the hub");
        return (card.SceneName, CentreOf(g, "Card " + card.SceneName + (card.SubGame ?? "")));
    }

    private static (string? Scene, Vector2 At) FirstFixedButton()
    {
        var g = GameCatalogue.Create();
        foreach (var f in HubScene.FixedButtons)
            if (g.Scenes.Contains(f.Scene)) return (f.Scene, CentreOf(g, f.Operation));
        return (null, CentreOf(g, HubScene.FixedButtons[0].Operation));
    }

    private static Vector2 CentreOf(GameCatalogue g, string objectName)
    {
        using var statics = InProcessWindows.GameState();
        using var host = new HeadlessHost(g.Scenes);
        host.Boot(GameCatalogue.Hub);
        host.RunFrame();
        var o = host.Engine.Find(objectName) ?? throw new InvalidOperationException($"no \"{objectName}\" on the hub");
        return RectTransform.Of(o).ScreenRect.Center;
    }



    // Logical pixels (y up) to the window's pixels (y down); held for a few frames like a real click, or (quick)
    // released at once so that press and release fall between two frames.
    private static void Click(AppProcess app, string window, Vector2 logical, bool quick = false)
    {
        int x = (int)MathF.Round(logical.X * WindowWidth / Engine.LogicalWidth);
        int y = (int)MathF.Round((Engine.LogicalHeight - logical.Y) * WindowHeight / Engine.LogicalHeight);
        string[] press = quick ? ["mousedown", "1", "mouseup", "1"] : ["mousedown", "1", "sleep", "0.12", "mouseup", "1"];
        app.Display.Xdotool(["mousemove", "--window", window, x.ToString(CultureInfo.InvariantCulture), y.ToString(CultureInfo.InvariantCulture),
            "sleep", "0.1", .. press]);
    }

    /// <summary>F12 in the real window; the saved frame is copied where a person can look at it.</summary>
    private static void Screenshot(AppProcess app, string window, string name)
    {
        app.Skip();
        app.Display.Xdotool("windowfocus", "--sync", window, "keydown", "F12", "sleep", "0.12", "keyup", "F12");
        var line = app.WaitFor("screenshot: ", Timeout);
        Assert.NotNull(line);
        var saved = line![(line.IndexOf("screenshot: ", StringComparison.Ordinal) + "screenshot: ".Length)..].Trim();
        Assert.True(File.Exists(saved), saved);
        File.Copy(saved, Path.Combine(ScreenshotDir(), name), overwrite: true);
    }

    private static string ScreenshotDir()
    {
        var dir = Environment.GetEnvironmentVariable("SQUISHBOX_SCREENSHOTS");
        if (string.IsNullOrEmpty(dir))
        {
            // artifacts/screenshots at the repository root (git-ignored).
            var d = new DirectoryInfo(AppContext.BaseDirectory);
            while (d != null && !File.Exists(Path.Combine(d.FullName, "Squishbox.sln"))) d = d.Parent;
            dir = Path.Combine(d?.FullName ?? Path.GetTempPath(), "artifacts", "screenshots");
        }
        Directory.CreateDirectory(dir);
        return dir;
    }

    private static double Milliseconds(string line)
    {
        var parts = line.Split(' ');
        int i = Array.IndexOf(parts, "after");
        return double.Parse(parts[i + 1], CultureInfo.InvariantCulture);
    }

    private static void Pause(double seconds) => Thread.Sleep(TimeSpan.FromSeconds(seconds));
}
