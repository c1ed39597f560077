using System.Globalization;
using System.Numerics;
using Squishbox.EndToEnd.Tests.BallGames;
using Squishbox.Game.Painting.Scenes;
using Squishbox.Platform;
using Squishbox.Platform.UI;
using Xunit.Abstractions;

namespace Squishbox.EndToEnd.Tests.Painting;

/// <summary>
/// Painting at full speed in a window at the default size under software rendering: long fast strokes back and
/// forth over the picture every frame, with the brushes changed on the way (the soft pen, the rainbow), and the
/// frame times reported. A frame is the whole loop: stamps on the GPU, the coverage walk, drawing, presenting.
/// </summary>
[Collection(InProcessWindows.Name)]
public class PaintingFrameTimeTests(ITestOutputHelper output)
{
    private const int Frames = 660, Warm = 60;

    [DisplayFact]
    public void Painting_fast_strokes_reports_its_frame_times()
    {
        var w = new SceneWindow();
        long readBack = -1;
        var centre = new Vector2(540, 960) + ColouringScene.PictureCentre;
        float half = ColouringScene.PictureLogical * 0.45f;
        int code = w.Run(ColouringScene.Name, Frames, (win, f) =>
        {
            if (f == Frames - 1) readBack = win.Window.RenderTextures.DownloadedBytes;
            if (f < Warm) return;
            int n = f - Warm;
            if (n == 200) Toggle(win, "Brush 2");
            if (n == 400) Toggle(win, "Rainbow");
            // A stroke of 50 frames sweeping 0.9 of the picture each way: about 30 logical pixels a frame, 1800 a second.
            int k = n % 50;
            float u = k < 25 ? k / 24f : (49 - k) / 24f;
            float row = (n / 50 % 9 - 4) / 4f;
            var p = centre + new Vector2((u * 2 - 1) * half, row * half + 40 * MathF.Sin(n * 0.3f));
            if (k == 0) win.Input.Press(p);
            else if (k == 49) win.Input.Release();
            else win.Input.Move(p);
        });
        Assert.Equal(0, code);
        Assert.Empty(w.Errors);
        // The frames before the first stroke (the scene at rest; the window times frames from the 31st on) against
        // the frames of painting.
        var idle = SceneWindow.Stats(w.FrameMilliseconds.Skip(4).Take(Warm - 31 - 4).ToList());
        var (median, p99) = SceneWindow.Stats(w.FrameMilliseconds.Skip(Warm).ToList());
        string line = string.Create(CultureInfo.InvariantCulture,
            $"Painting at full speed: {w.FrameMilliseconds.Count - Warm} frames, median {median:F2} ms, p99 {p99:F2} ms (at rest: median {idle.Median:F2} ms)");
        output.WriteLine(line);
        // Nothing read back while painting: the coverage is counted on the sample points, not on the pixels.
        output.WriteLine($"read back from the GPU while painting: {readBack} bytes");
        Assert.Equal(0, readBack);
        File.AppendAllLines(Path.Combine(SceneWindow.ArtifactDir(), "painting-frame-times.txt"), [line]);
        // Alone on this machine painting at full speed takes 4 to 6 ms a frame (median). The suite draws other windows
        // beside it under software rendering, and then both the resting and the painting frames swing by 2x, so the
        // 60 Hz budget is held only when asked for on a quiet machine; always, painting must stay within a few resting
        // frames (a stamp path that fell back to the CPU or read pixels back costs tens of milliseconds a frame).
        if (Environment.GetEnvironmentVariable("SQUISHBOX_FRAME_BUDGETS") == "1")
            Assert.True(median < Math.Max(16.7, 2 * idle.Median), line);
        Assert.True(median < Math.Max(33.4, 4 * idle.Median), line);
    }

    private static void Toggle(SceneWindow win, string name) => win.Engine.Find(name)!.GetComponent<Toggle>()!.IsOn = true;
}
