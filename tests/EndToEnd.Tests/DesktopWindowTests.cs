/*
 * Starts a SmokeProcess with different arguments in each test and judges it from outside, by exit
 * code, printed lines, error output and the PNG it saves. The drawing and blend tests let it run a
 * fixed number of frames, while the mouse test keeps it open and drives it with xdotool. Each wait
 * is bounded by the shared Timeout, so a test with several waits can take longer than that.
 */
using Raylib_cs;

namespace Squishbox.EndToEnd.Tests;

public class DesktopWindowTests
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(60);

    private static string ScreenshotDir()
    {
        var dir = Environment.GetEnvironmentVariable("SQUISHBOX_SCREENSHOTS")
            ?? Path.Combine(Path.GetTempPath(), "squishbox-e2e");
        Directory.CreateDirectory(dir);
        return dir;
    }

    [DisplayFact]
    public void Draws_a_full_frame_and_saves_it_upright()
    {
        var png = Path.Combine(ScreenshotDir(), "desktop-smoke.png");
        // A picture left by an earlier run would otherwise pass for this one's; deleting a missing
        // file does not throw.
        File.Delete(png);
        using var smoke = new SmokeProcess(["--out", png, "--frames", "20"]);
        Assert.True(smoke.WaitForExit(Timeout) == 0, smoke.StandardError);

        var image = Raylib.LoadImage(png);
        try
        {
            Assert.Equal(1080, image.Width);
            Assert.Equal(1920, image.Height);
            // The smoke scene: pink above, a mint strip along the bottom, so an upside-down save shows here.
            AssertNear(new Color(250, 224, 237, 255), Raylib.GetImageColor(image, 1000, 20));
            AssertNear(new Color(191, 230, 217, 255), Raylib.GetImageColor(image, 1000, 1900));
            // Colours are counted on a 16-pixel grid (68 by 120 points) at five bits per channel,
            // so tiny shading differences merge: 250, 224, 237 becomes 31, 28, 29.
            var distinct = new HashSet<int>();
            for (int y = 0; y < image.Height; y += 16)
            for (int x = 0; x < image.Width; x += 16)
            {
                var c = Raylib.GetImageColor(image, x, y);
                distinct.Add((c.R >> 3) << 10 | (c.G >> 3) << 5 | (c.B >> 3));
            }
            Assert.True(distinct.Count > 50, $"only {distinct.Count} colours: is the 3D and text missing?");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    [DisplayFact]
    public void Custom_blend_stamps_read_back_as_expected()
    {
        using var smoke = new SmokeProcess(["--frames", "2"]);
        Assert.True(smoke.WaitForExit(Timeout) == 0, smoke.StandardError);
        // Other output is dropped, but the order and number of stamp lines must match exactly.
        var stamps = smoke.Lines.Where(l => l.StartsWith("stamp ", StringComparison.Ordinal)).ToArray();
        // "one, one minus source alpha" over a cleared mask, then "zero, one" which must leave it alone
        Assert.Equal(
        [
            "stamp 10,10: 255 0 0 255",
            "stamp 48,100: 127 0 128 255",
            "stamp 80,10: 0 0 128 128",
            "stamp 120,120: 0 0 0 0",
        ], stamps);
    }

    [DisplayFact]
    public void Real_clicks_arrive_in_logical_pixels_and_escape_is_left_to_the_game()
    {
        Needs.Xdotool();
        using var smoke = new SmokeProcess(["--stay", "--size", "540x960"]);
        // The window is looked up only after the first frame is reported, so it exists by then.
        Assert.NotNull(smoke.WaitFor("first-frame-ms", Timeout));
        var x = smoke.Display!;
        var window = x.WindowOf(smoke.Id);
        // 540×960 shows the 1080×1920 screen at half size, no bars: (135, 240) from the top-left is (270, 1440) y-up.
        // Held for a few frames: a press and release inside one frame is not seen as a press, as with any real mouse.
        x.Xdotool("mousemove", "--window", window, "135", "240", "sleep", "0.1", "mousedown", "1", "sleep", "0.1", "mouseup", "1");
        Assert.Equal("270 1440", smoke.WaitFor("click", Timeout));
        // The key goes to the focused window, so --sync waits for the focus before Escape is
        // pressed.
        x.Xdotool("windowfocus", "--sync", window, "keydown", "Escape", "sleep", "0.1", "keyup", "Escape");
        Assert.Equal(0, smoke.WaitForExit(Timeout));
    }

    /// <summary>
    /// A plain Fact, because this case must also run on machines that have no display.
    /// </summary>
    [Fact]
    public void Without_a_display_it_says_so_and_exits_non_zero()
    {
        using var smoke = new SmokeProcess(["--frames", "1"], env =>
        {
            env.Remove("DISPLAY");
            env.Remove("WAYLAND_DISPLAY");
        }, noDisplay: true);
        Assert.Equal(3, smoke.WaitForExit(Timeout));
        Assert.Contains("no display", smoke.StandardError);
    }

    /// <summary>
    /// Sums the differences of the three channels and ignores alpha: being off by 2 in each gives 6
    /// and passes, by 3 gives 9 and fails.
    /// </summary>
    private static void AssertNear(Color expected, Color actual)
    {
        int d = Math.Abs(expected.R - actual.R) + Math.Abs(expected.G - actual.G) + Math.Abs(expected.B - actual.B);
        Assert.True(d <= 6, $"expected {expected}, got {actual}");
    }
}
