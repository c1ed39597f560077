/*
 * Plays three painting toys in the real game process and judges them by screenshots and log lines.
 * The base class starts the game at the hub with a data folder of its own, opens a toy from its
 * card, goes back to the hub and closes the game; the test classes supply the strokes and the
 * colour tests. A run goes Hub, OpenCard, strokes and pixel counts, then Finish, with Home before
 * a second card is opened. Pixel counts are compared with the number of samples taken in the same
 * area, or with an earlier count.
 */
using System.Numerics;
using Squishbox.EndToEnd.Tests.Shell;
using Squishbox.Game;
using Squishbox.Game.Painting.Scenes;
using Xunit.Abstractions;
using static Squishbox.EndToEnd.Tests.Painting.PaintingPlay;

namespace Squishbox.EndToEnd.Tests.Painting;

/// <summary>
/// Rubbing and scribbling in the real game: each toy opened from its hub card and played with the X server's mouse,
/// screenshots before, during and after, counted by their pixels.
/// </summary>
public abstract class RevealPlay(ITestOutputHelper output) : IDisposable
{
    protected static readonly TimeSpan Timeout = TimeSpan.FromSeconds(40);
    /// <summary>
    /// A new name for each test instance, so no run meets progress saved by another. The game gets
    /// the path as its data directory, and Dispose removes it.
    /// </summary>
    protected readonly string data = Path.Combine(Path.GetTempPath(), "squishbox-reveal-" + Guid.NewGuid().ToString("N"));

    protected ITestOutputHelper Output => output;

    public void Dispose()
    {
        // A missing folder also raises an IOException, so a run that ended before the folder
        // existed still disposes quietly.
        try { Directory.Delete(data, recursive: true); } catch (IOException) { }
    }

    /// <summary>
    /// The caller owns the returned process and must dispose it. The hub has logged its load and
    /// had a second to settle by the time this returns.
    /// </summary>
    private protected static AppProcess Hub(string data, out GameWindow w)
    {
        var app = new AppProcess(["--data-dir", data, "--window", $"{WindowWidth}x{WindowHeight}", "--scene", GameCatalogue.Hub]);
        w = Open(app);
        Assert.NotNull(app.WaitFor("scene loaded: \"MainMenu-anti\"", Timeout));
        Thread.Sleep(1000);
        return app;
    }

    private protected static void OpenCard(AppProcess app, GameWindow w, string scene)
    {
        // The card's place comes from a hub built headless in the test process, not from the
        // running window. Places leaves out names it can't find, so a scene without a card fails
        // here with a missing key.
        var card = Places(GameCatalogue.Hub, "Card " + scene)["Card " + scene];
        w.Click(w.ScrollIntoView(card));
        Assert.NotNull(app.WaitFor($"scene loaded: \"{scene}\"", Timeout));
        w.CloseInterstitial();
    }

    private protected static void Home(AppProcess app, GameWindow w)
    {
        // The hub logged the same line at launch, so the log is skipped forward before the key is
        // pressed; the wait must be met by the new load.
        app.Skip();
        w.Key("Escape");
        Assert.NotNull(app.WaitFor("scene loaded: \"MainMenu-anti\"", Timeout));
        Thread.Sleep(1000);
    }

    /// <summary>Rows over the picture until the log says it is done (or they have all been gone over twice).</summary>
    private protected static bool RubUntilDone(AppProcess app, GameWindow w, Vector2 picture, float side, float rowStep, float overshoot, int stepsPerRow)
    {
        app.Skip();
        for (int pass = 0; pass < 2; pass++)
        {
            // The second pass spaces its rows 17 wider, which also moves the first one: with a
            // step of 60 the rows start 30 below the top edge, then 38.5 with a step of 77, so
            // they cross strips left between the earlier rows.
            var rows = Zigzag(picture, side, rowStep + pass * 17, overshoot);
            // Zigzag gives two points per row, so each pair is a stroke of its own, with the
            // button let go and the log checked in between.
            for (int i = 0; i + 1 < rows.Count; i += 2)
            {
                Stroke(w, [rows[i], rows[i + 1]], stepsPerRow);
                if (app.WaitFor("is done", TimeSpan.FromMilliseconds(200)) != null) return true;
            }
        }
        return app.WaitFor("is done", TimeSpan.FromSeconds(1)) != null;
    }

    /// <summary>
    /// Call it last: it closes the game, then requires exit code 0 and a log without error lines.
    /// The frame time line is only reported, if there is one.
    /// </summary>
    private protected void Finish(AppProcess app, GameWindow w)
    {
        w.Quit();
        Assert.Equal(0, app.WaitForExit(Timeout));
        if (app.Lines.LastOrDefault(l => l.Contains("frame time:", StringComparison.Ordinal)) is { } times) Output.WriteLine(times);
        Assert.DoesNotContain(app.Lines, l => l.StartsWith("[error]", StringComparison.Ordinal));
    }
}

/// <summary>The wrapping rubbed off a picture to 100 %, from its hub card.</summary>
public class EraseAppTests(ITestOutputHelper output) : RevealPlay(output)
{
    [DisplayFact]
    public void The_wrapping_rubs_off_to_a_hundred_percent()
    {
        Needs.Xdotool();
        using var app = Hub(data, out var w);

        // ---- the wrapping: its blue paper is everywhere at first, nowhere at 100 % ----
        OpenCard(app, w, EraseScene.Name);
        var picture = new Vector2(540, 960) + EraseScene.PictureCentre;
        var area = new Vector2(EraseScene.PictureLogical * 0.9f);
        // The tolerance of 30 is the sum over the three channels: (180, 220, 250) is off by 5 + 8
        // + 5 = 18 and counts, (170, 220, 240) is off by 38 and does not.
        bool Wrapping(Raylib_cs.Color c) => Near(c, 0xB9, 0xE4, 0xFF, 30);
        var wrapped = w.Screenshot("erase-1-wrapped.png");
        int samples = Samples(wrapped, picture, area);
        int before = Count(wrapped, picture, area, Wrapping);
        Assert.True(before > samples / 3, $"no wrapping over the picture: {before} of {samples}");
        Stroke(w, [picture + new Vector2(-400, 200), picture + new Vector2(400, 150)], 24);
        var rubbed = w.Screenshot("erase-2-rubbed.png");
        int during = Count(rubbed, picture, area, Wrapping);
        // Count looks at every second pixel both ways, so 1500 samples stand for about 6000 pixels
        // of the screenshot.
        Assert.True(during < before - 1500, $"one rub took off nothing: {before} → {during}");
        // The overshoot of 40 carries each row past both sides of the picture, so its edges are
        // rubbed too.
        Assert.True(RubUntilDone(app, w, picture, EraseScene.PictureLogical, 60, 40, 16), "the wrapping never came all off:\n" + app.Transcript);
        Thread.Sleep(500);
        var clean = w.Screenshot("erase-3-unwrapped.png");
        int after = Count(clean, picture, area, Wrapping);
        Output.WriteLine($"wrapping pixels sampled: {before} → {during} → {after} of {samples}");
        Assert.True(after < samples / 100, $"wrapping left at 100 %: {after}");
        Assert.Contains(app.Lines, l => l.Contains("\"Erase Picture\" is done (100 % covered)", StringComparison.Ordinal));
        Finish(app, w);
    }
}

/// <summary>The night card scribbled away until its picture is there, then colours scribbled into the magic picture.</summary>
public class ScribbleAppTests(ITestOutputHelper output) : RevealPlay(output)
{
    [DisplayFact]
    public void The_night_card_and_the_magic_picture_reveal_with_scribbles()
    {
        Needs.Xdotool();
        using var app = Hub(data, out var w);
        var area = new Vector2(ScratchRevealScene.PictureLogical * 0.9f);
        // ---- the night card: dark at first, the picture in its colours at the end ----
        OpenCard(app, w, ScratchRevealScene.Name);
        var picture = new Vector2(540, 960) + ScratchRevealScene.PictureCentre;
        // Dark with some blue in it: (30, 30, 80) counts, while black fails on blue and white
        // paper fails on red.
        bool Night(Raylib_cs.Color c) => c.R < 70 && c.G < 65 && c.B > 60 && c.B < 110;
        var dark = w.Screenshot("scratch-1-night.png");
        int samples = Samples(dark, picture, area);
        int night = Count(dark, picture, area, Night);
        Assert.True(night > samples * 0.8, $"no night card: {night} of {samples}");
        Stroke(w, [picture + new Vector2(-300, -50), picture + new Vector2(-100, 150), picture + new Vector2(100, -150), picture + new Vector2(300, 50)], 14);
        var scribbled = w.Screenshot("scratch-2-scribble.png");
        int nightDuring = Count(scribbled, picture, area, Night);
        Assert.True(nightDuring < night - 1500, $"the scribble did not scratch the card: {night} → {nightDuring}");
        Assert.True(RubUntilDone(app, w, picture, ScratchRevealScene.PictureLogical, 60, 0, 16), "the picture never came through:\n" + app.Transcript);
        Thread.Sleep(500);
        var revealed = w.Screenshot("scratch-3-revealed.png");
        // The night is gone: the paper around the picture is white, the picture has its colours (its lines are as dark as the night).
        bool Paper(Raylib_cs.Color c) => c.R > 235 && c.G > 235 && c.B > 235;
        int paper = Count(revealed, picture, area, Paper), colours = Count(revealed, picture, area, Colourful);
        Output.WriteLine($"night pixels sampled: {night} → {nightDuring}; at the end paper {paper}, colourful {colours} of {samples}");
        // Both are needed: paper alone would pass for an empty page, and colours alone would not
        // show that the dark card has gone.
        Assert.True(paper > samples * 0.3 && colours > samples / 25, $"the picture is not there: {paper} paper, {colours} coloured");
        Home(app, w);

        // ---- the magic picture: pale lines at first, its colours where the scribble went ----
        OpenCard(app, w, MagicColouringScene.Name);
        picture = new Vector2(540, 960) + MagicColouringScene.PictureCentre;
        var pale = w.Screenshot("magic-1-pale.png");
        int colourBefore = Count(pale, picture, area, Colourful);
        // Three sideways V strokes, each 60 lower than the last, together cover heights from 250
        // down to 30 above the centre.
        for (int i = 0; i < 3; i++)
            Stroke(w, [picture + new Vector2(-250, 250 - 60 * i), picture + new Vector2(250, 200 - 60 * i), picture + new Vector2(-250, 150 - 60 * i)], 16);
        var magic = w.Screenshot("magic-2-scribbled.png");
        int colourAfter = Count(magic, picture, area, Colourful);
        Output.WriteLine($"colourful pixels of the magic picture: {colourBefore} → {colourAfter} of {samples}");
        Assert.True(colourAfter > colourBefore + 2000, $"no colours came in: {colourBefore} → {colourAfter}");

        Finish(app, w);
    }
}
