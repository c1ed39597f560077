/*
 * Plays a fixed script against the showcase scene: input, ad and screenshots each happen at a set
 * frame of one run, and the gaps between them give the engine frames to react. The callback keeps
 * what it sees in captured locals. The asserts follow the run, when the saved pictures are read
 * back as well. Pointer positions lie in a space of 1080 × 1920 with y counted upwards.
 */
using System.Globalization;
using System.Numerics;
using Raylib_cs;
using Squishbox.EndToEnd.Tests.BallGames;
using Squishbox.Game.Showcase;
using Squishbox.Platform;
using Squishbox.Platform.UI;
using Xunit.Abstractions;

namespace Squishbox.EndToEnd.Tests.Rendering;

/// <summary>
/// The showcase (every kind of drawable) in a real window at the default size: its screenshots are not blank,
/// the widgets answer real pointer input, the house-ad interstitial draws over the game and closes, no error
/// line is logged, and the frame times are written next to the screenshots.
/// </summary>
[Collection(InProcessWindows.Name)]
public class ShowcaseWindowTests(ITestOutputHelper output)
{
    /// <summary>
    /// The script ends at frame 440; the frames after it only add to the timings.
    /// </summary>
    private const int Frames = 600;

    [DisplayFact]
    public void The_showcase_draws_everything_answers_the_pointer_and_shows_the_house_ads()
    {
        var dir = SceneWindow.ArtifactDir();
        string shot = Path.Combine(dir, "showcase.png"), adShot = Path.Combine(dir, "showcase-interstitial.png");
        // A picture left by an earlier run would pass the checks below even if this run saved
        // none.
        File.Delete(shot);
        File.Delete(adShot);
        var w = new SceneWindow();
        int clicks = 0;
        bool interstitialClosed = false;
        string promotion = "", unmeasured = "";
        float scrolledBy = 0;
        var ui = (UISystem?)null;
        int code = w.Run(ShowcaseScene.Name, Frames, (win, f) =>
        {
            // Before anything is drawn every text size measures: centred titles are laid out from it.
            if (f == 0)
                foreach (int size in Squishbox.Platform.Desktop.DesktopFonts.Sizes)
                    unmeasured += win.Window.Fonts.Measure("Squishbox", size).X > size ? "" : $" {size}";
            if (f == 1)
            {
                ui = win.Engine.GetSystem<UISystem>();
                win.Engine.Find("Pop button")!.GetComponent<Button>()!.OnClick.Add(() => clicks++);
            }
            // Press and release on the Pop button (panel top-left), then on the "Bouncy" toggle.
            if (f == 100) win.Input.Press(new Vector2(230, 760));
            // Two frames after the press, so the engine sees the pointer held down in between.
            if (f == 102) win.Input.Release();
            if (f == 110) win.Input.Press(new Vector2(860, 760));
            if (f == 112) win.Input.Release();
            // Drag the cards upwards.
            if (f == 130) win.Input.Press(new Vector2(540, 200));
            // Ten steps of 15 take the pointer from y = 200 to 350. The content must follow by
            // more than 100 of those 150.
            if (f is > 130 and <= 140) win.Input.Move(new Vector2(540, 200 + (f - 130) * 15));
            if (f == 141)
            {
                win.Input.Release();
                scrolledBy = win.Engine.Find("Content")!.Transform.LocalPosition.Y;
            }
            if (f == 300) win.Window.SaveScreenshot(shot);
            if (f == 400) win.Engine.Services.Ads.ShowInterstitial();
            if (f == 420)
            {
                // Twenty frames after the call the ad has had time to appear. The promotion is
                // read now because the press at frame 430 closes the ad.
                win.Window.SaveScreenshot(adShot);
                promotion = AdOverlay.Promotion(win.Engine.Services.Ads);
            }
            // Aims 110 in from the right and top edges, where the ad is closed.
            if (f == 430) win.Input.Press(new Vector2(1080 - 110, 1920 - 110));
            if (f == 432) win.Input.Release();
            if (f == 440) interstitialClosed = !win.Engine.Services.Ads.InterstitialVisible;
        });
        Assert.Equal(0, code);
        Assert.Empty(w.Errors);
        Assert.True(unmeasured == "", $"text of these sizes measured 0 wide:{unmeasured}");
        Assert.Equal(1, clicks);
        Assert.True(interstitialClosed);
        Assert.False(string.IsNullOrEmpty(promotion), "the interstitial promotes nothing");
        Assert.True(scrolledBy > 100, $"content moved {scrolledBy}");
        var bouncy = w.Engine.Find("Toggle Bouncy")!.GetComponent<Toggle>()!;
        Assert.True(bouncy.IsOn);

        Assert.True(DistinctColours(shot) > 400, "the showcase screenshot looks blank");
        Assert.True(DistinctColours(adShot) > 40, "the interstitial screenshot looks blank");

        var renderer = w.Engine.GetSystem<Squishbox.Platform.Desktop.SceneDrawing.SceneRenderer>()!;
        output.WriteLine($"allocated while drawing after the first second: {renderer.AllocatedWhileDrawing} bytes");
        var (median, p99) = SceneWindow.Stats(w.FrameMilliseconds);
        // Timings depend on the machine, so they are recorded and not asserted. The invariant
        // culture keeps the decimal point the same everywhere, and each run adds a line to the
        // file.
        string line = string.Create(CultureInfo.InvariantCulture,
            $"Showcase: window {w.Window.Letterbox}, frames {w.FrameMilliseconds.Count}, median {median:F2} ms, p99 {p99:F2} ms");
        output.WriteLine(line);
        File.AppendAllLines(Path.Combine(dir, "showcase-frame-times.txt"), [line]);
    }

    /// <summary>
    /// Looks at every eighth pixel each way, 135 * 240 = 32,400 in all, after checking that the
    /// file exists and has the full size.
    /// </summary>
    private static int DistinctColours(string png)
    {
        Assert.True(File.Exists(png), $"no screenshot at {png}");
        var image = Raylib.LoadImage(png);
        try
        {
            Assert.Equal(1080, image.Width);
            Assert.Equal(1920, image.Height);
            var distinct = new HashSet<int>();
            for (int y = 0; y < image.Height; y += 8)
            for (int x = 0; x < image.Width; x += 8)
            {
                var c = Raylib.GetImageColor(image, x, y);
                // Keeps the top five bits of each channel, so near shades count as one: (255, 128,
                // 7) becomes 31, 16, 0, packed as 31744 + 512 + 0 = 32256.
                distinct.Add((c.R >> 3) << 10 | (c.G >> 3) << 5 | (c.B >> 3));
            }
            return distinct.Count;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
