using System.Numerics;
using Squishbox.EndToEnd.Tests.Shell;
using Squishbox.Game;
using Squishbox.Game.Painting.Scenes;
using Squishbox.Game.Shell.Scenes;
using Xunit.Abstractions;
using static Squishbox.EndToEnd.Tests.Painting.PaintingPlay;

namespace Squishbox.EndToEnd.Tests.Painting;

/// <summary>
/// The painting scene in the real game: from the hub's paint card through the selection screen to build index 10,
/// painted with the X server's mouse (a red stroke, a bigger brush, then row after row in changing colours) until
/// the picture is done, then home through the interstitial.
/// </summary>
public class PaintingAppTests(ITestOutputHelper output) : IDisposable
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(40);
    private readonly string data = Path.Combine(Path.GetTempPath(), "squishbox-paint-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { Directory.Delete(data, recursive: true); } catch (IOException) { }
    }

    [DisplayFact]
    public void From_the_hub_the_picture_is_painted_with_real_drags_until_it_is_done()
    {
        Needs.Xdotool();
        var card = Places(GameCatalogue.Hub, "Card " + PaintSelectionScene.Name)["Card " + PaintSelectionScene.Name];
        var paint = Places(PaintSelectionScene.Name, "Paint")["Paint"];
        string[] tools = ["Colour 1", "Colour 2", "Colour 3", "Colour 4", "Colour 5", "Colour 6", "Colour 7", "Size", "Done Home"];
        var at = Places(ColouringScene.Name, tools);
        var picture = new Vector2(540, 960) + ColouringScene.PictureCentre;
        var area = new Vector2(ColouringScene.PictureLogical * 0.9f);

        using var app = new AppProcess(["--data-dir", data, "--window", $"{WindowWidth}x{WindowHeight}", "--scene", GameCatalogue.Hub]);
        var w = Open(app);
        Assert.NotNull(app.WaitFor("scene loaded: \"MainMenu-anti\"", Timeout));
        Thread.Sleep(1000);
        w.Click(w.ScrollIntoView(card));
        Assert.NotNull(app.WaitFor($"scene loaded: \"{PaintSelectionScene.Name}\"", Timeout));
        w.CloseInterstitial();
        w.Screenshot("painting-0-selection.png");
        w.Click(paint);
        Assert.NotNull(app.WaitFor($"scene loaded: \"{ColouringScene.Name}\"", Timeout));
        Assert.NotNull(app.WaitFor("coloring_start", Timeout));
        Thread.Sleep(800);

        var blank = w.Screenshot("painting-1-blank.png");
        int samples = Samples(blank, picture, area);
        int redBefore = Count(blank, picture, area, c => Near(c, 242, 84, 91));
        Assert.True(Count(blank, picture, area, c => c.R > 240 && c.G > 240 && c.B > 240) > samples / 2, "no white page to paint on");

        // One red stroke across the picture, in 16 ms steps as a hand moves.
        Stroke(w, [picture + new Vector2(-300, 100), picture + new Vector2(300, 60), picture + new Vector2(250, -200)], 20);
        var stroke = w.Screenshot("painting-2-stroke.png");
        int red = Count(stroke, picture, area, c => Near(c, 242, 84, 91));
        output.WriteLine($"red pixels sampled: before {redBefore}, after the stroke {red} of {samples}");
        Assert.True(red - redBefore > 400, $"the red stroke does not show: {red} red pixels");

        // The biggest brush, then rows in changing colours until the picture is done.
        var size = at["Size"];
        Stroke(w, [size + new Vector2(-250, 0), size + new Vector2(400, 0)], 10);
        app.Skip();
        var rows = Zigzag(picture, ColouringScene.PictureLogical, 70, overshoot: 10);
        bool done = false;
        for (int i = 0; i + 1 < rows.Count && !done; i += 2)
        {
            Tap(w, at["Colour " + (1 + i / 2 % 7)]);
            Stroke(w, [rows[i], rows[i + 1]], 14);
            done = app.WaitFor("is done", TimeSpan.FromMilliseconds(300)) != null;
        }
        for (int pass = 0; pass < 2 && !done; pass++)
        {
            // A second coat the other way round for anything the rows missed.
            Stroke(w, [.. Zigzag(picture, ColouringScene.PictureLogical, 90).Select(p => new Vector2(p.Y - picture.Y + picture.X, p.X - picture.X + picture.Y))], 10);
            done = app.WaitFor("is done", TimeSpan.FromSeconds(1)) != null;
        }
        Assert.True(done, "the picture never finished:\n" + app.Transcript);
        Thread.Sleep(600);
        var finished = w.Screenshot("painting-3-done.png");
        int colourful = Count(finished, picture, area, Colourful);
        output.WriteLine($"colourful pixels of the finished picture: {colourful} of {samples}");
        Assert.True(colourful > samples * 0.55, $"the finished picture is not coloured in: {colourful} of {samples}");

        // Home from the done card: an interstitial, "coloring_end", then the hub.
        app.Skip();
        Tap(w, at["Done Home"]);
        Assert.NotNull(app.WaitFor("coloring_end", Timeout));
        Assert.NotNull(app.WaitFor("scene loaded: \"MainMenu-anti\"", Timeout));
        w.Quit();
        Assert.Equal(0, app.WaitForExit(Timeout));
        if (app.Lines.LastOrDefault(l => l.Contains("frame time:", StringComparison.Ordinal)) is { } times) output.WriteLine(times);
        Assert.DoesNotContain(app.Lines, l => l.StartsWith("[error]", StringComparison.Ordinal));
    }
}
