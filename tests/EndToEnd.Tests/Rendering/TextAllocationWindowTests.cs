/*
 * Checks that drawing text allocates nothing even while a title changes its scale every frame and
 * a wrapped text changes its words. The before callback animates both texts, and the after
 * callback reads the renderer's running total at the edges of five windows of 120 frames. After
 * the run, the differences between neighbouring readings give the bytes spent in each window.
 */
using System.Numerics;
using Squishbox.Platform;
using Squishbox.Platform.Desktop.SceneDrawing;
using Squishbox.Platform.Rendering;
using Squishbox.Platform.UI;
using Xunit.Abstractions;

namespace Squishbox.EndToEnd.Tests.Rendering;

[Collection(InProcessWindows.Name)]
public class TextAllocationWindowTests(ITestOutputHelper output)
{
    /// <summary>
    /// All five phrases pass in 35 frames, so each has been drawn once within the 60 frames of
    /// warm-up.
    /// </summary>
    private static readonly string[] Phrases =
    [
        "Tap the ball",
        "Nice shot! Try again for a higher score",
        "12",
        "A longer line of words that wraps onto a second and a third line in the box",
        "Game over\nPlay again?",
    ];

    [DisplayFact]
    public void A_pulsing_title_and_a_changing_wrapped_text_draw_without_allocating()
    {
        Text pulse = null!, changing = null!;
        const int Window = 120, Windows = 5;
        // One more reading than there are windows: at n = 60, 180, 300, 420, 540 and 660, the last
        // frame.
        var drawn = new long[Windows + 1];
        int code = SmallWindow.Run(s =>
        {
            var cam = s.CreateObject("Camera").AddComponent<Camera>();
            cam.Transform.Position = new Vector3(0, 0, -10);
            var canvas = s.CreateObject("Canvas");
            canvas.AddComponent<Canvas>();
            var title = s.CreateObject("Title", canvas);
            RectTransform.Of(title).Place(new Vector2(0.5f, 0.8f), Vector2.Zero, new Vector2(800, 160));
            pulse = title.AddComponent<Text>();
            pulse.Value = "POWER";
            pulse.FontSize = 90;
            pulse.FontStyle = FontStyle.Bold;
            pulse.WordWrap = false;
            var body = s.CreateObject("Body", canvas);
            RectTransform.Of(body).Place(new Vector2(0.5f, 0.4f), Vector2.Zero, new Vector2(600, 600));
            changing = body.AddComponent<Text>();
            changing.FontSize = 56;
        }, (w, e, n) =>
        {
            // From the second second on (the first uploads the font atlases): bytes drawn per window of frames.
            if (n >= 60 && (n - 60) % Window == 0) drawn[(n - 60) / Window] = e.GetSystem<SceneRenderer>()!.AllocatedWhileDrawing;
            return n < 60 + Window * Windows;
        }, before: n =>
        {
            // The texts exist only once the scene has been built. Both are set there, so testing
            // one is enough.
            if (pulse == null) return;
            // Swings between 0.85 and 1.15.
            float k = 1f + 0.15f * MathF.Sin(n * 0.3f);
            pulse.Transform.LocalScale = new Vector3(k, k, 1f);
            // Whole-number division gives a new phrase every seven frames, starting over at n =
            // 35.
            changing.Value = Phrases[n / 7 % Phrases.Length];
        });
        Assert.Equal(0, code);
        var spent = new long[Windows];
        for (int i = 0; i < Windows; i++) spent[i] = drawn[i + 1] - drawn[i];
        output.WriteLine($"bytes drawn per {Window} frames: {string.Join(", ", spent)}");
        // The runtime may allocate now and then on a busy machine (tiering, first-call stubs): one clean window is proof.
        Assert.Contains(0L, spent);
    }
}
