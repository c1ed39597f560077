/*
 * Draws the same tennis frame twice inside one window callback and compares the two pictures pixel
 * by pixel. No engine frame runs between the draws, so the scene stands still and only
 * FlushPacer.Interval differs. That interval is static, so the test resets it after the second
 * draw and again in a finally, in case a draw throws.
 */
using Raylib_cs;
using Squishbox.EndToEnd.Tests.BallGames;
using Squishbox.Game.Tennis.Scenes;
using Squishbox.Platform.Desktop.SceneDrawing;

namespace Squishbox.EndToEnd.Tests.Rendering;

/// <summary>
/// Handing a frame to the driver in pieces (flushes between draws) must not change a pixel of it: the tennis match
/// (meshes, see-through meshes, sprites, interface and text) drawn twice in one frame, once without flushes and
/// once with a flush after every draw.
/// </summary>
[Collection(InProcessWindows.Name)]
public class FlushPacingWindowTests
{
    [DisplayFact]
    public void A_frame_flushed_after_every_draw_looks_the_same_as_one_never_flushed()
    {
        var w = new SceneWindow();
        Color[]? whole = null, pieces = null;
        long flushes = 0;
        try
        {
            int code = w.Run(TennisMatchScene.Name, 62, (win, f) =>
            {
                if (f != 60) return;
                var renderer = win.Engine.GetSystem<SceneRenderer>()!;
                // -1 turns the flushes off; 0 below asks for one after every draw.
                FlushPacer.Interval = -1;
                whole = DrawAndRead(renderer, win);
                FlushPacer.Interval = 0;
                // The counter is a running total, so only its growth across the second draw
                // counts.
                long before = FlushPacer.Flushes;
                pieces = DrawAndRead(renderer, win);
                flushes = FlushPacer.Flushes - before;
                FlushPacer.ResetInterval();
            });
            Assert.Equal(0, code);
        }
        finally
        {
            FlushPacer.ResetInterval();
        }
        Assert.Empty(w.Errors);
        Assert.True(flushes > 50, $"only {flushes} flushes: the frame was not handed over in pieces");
        Assert.NotNull(whole);
        Assert.Equal(whole!.Length, pieces!.Length);
        // Two blank pictures would be equal too, so the frame must hold enough colours for the
        // comparison to mean something.
        Assert.True(whole.Distinct().Count() > 200, "the tennis frame looks blank");
        int differing = 0;
        for (int i = 0; i < whole.Length; i++)
            if (!whole[i].Equals(pieces[i])) differing++;
        Assert.True(differing == 0, $"{differing} of {whole.Length} pixels differ");
    }

    /// <summary>
    /// Clears first, so nothing of the draw before shows through. Pixels are stored row by row: (x,
    /// y) is at y * Width + x.
    /// </summary>
    private static Color[] DrawAndRead(SceneRenderer renderer, SceneWindow win)
    {
        Raylib.ClearBackground(Color.Black);
        renderer.Draw(win.Engine);
        var image = Raylib.LoadImageFromScreen();
        try
        {
            var pixels = new Color[image.Width * image.Height];
            for (int y = 0; y < image.Height; y++)
            for (int x = 0; x < image.Width; x++)
                pixels[y * image.Width + x] = Raylib.GetImageColor(image, x, y);
            return pixels;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
