/*
 * Checks that a texture whose pixels are rewritten before each engine frame is drawn with the
 * newest ones, not with an earlier upload. The scene is one square sprite; the before callback
 * fills its texture and calls MarkChanged, and the after callback saves the last frame to a
 * temporary picture. Once the run is over, the centre of that picture is compared with the last
 * red level written.
 */
using System.Numerics;
using Squishbox.Platform;
using Squishbox.Platform.Desktop;
using Squishbox.Platform.Desktop.SceneDrawing;
using Squishbox.Platform.Rendering;
using PColor = Squishbox.Platform.Color;

namespace Squishbox.EndToEnd.Tests.Rendering;

[Collection(InProcessWindows.Name)]
public class ChangingTextureWindowTests
{
    [DisplayFact]
    public void A_texture_rewritten_every_frame_shows_its_latest_pixels()
    {
        Texture2D? tex = null;
        string shot = Path.Combine(Path.GetTempPath(), $"squishbox-changing-{Environment.ProcessId}.png");
        const int Frames = 12;
        byte last = 0;
        int code = SmallWindow.Run(s =>
        {
            var cam = s.CreateObject("Camera").AddComponent<Camera>();
            cam.Orthographic = true;
            cam.OrthographicSize = 5f;
            cam.Transform.Position = new Vector3(0, 0, -10);
            cam.BackgroundColor = new PColor(0f, 0f, 0f);
            tex = Texture2D.Solid("changing", 4, 4, 0, 0, 0);
            var sprite = s.CreateObject("Square").AddComponent<SpriteRenderer>();
            sprite.Sprite = Sprite.Create(tex, pixelsPerUnit: 1f); // 4 × 4 units around the centre
        }, (w, _, n) =>
        {
            // Both callbacks get the same n, so the shot is of frame 11, whose level is 40 + 17 *
            // 11 = 227, still within a byte.
            if (n == Frames - 1) w.SaveScreenshot(shot);
            return n < Frames - 1;
        }, before: n =>
        {
            // A new red level each frame, as a video or a painting would.
            last = (byte)(40 + 17 * n);
            // Four bytes a pixel, red first; the other three keep what Solid gave them.
            for (int i = 0; i < tex!.Pixels.Length; i += 4) tex.Pixels[i] = last;
            tex.MarkChanged();
        });
        Assert.Equal(0, code);
        var image = Raylib_cs.Raylib.LoadImage(shot);
        try
        {
            var c = Raylib_cs.Raylib.GetImageColor(image, 540, 960);
            Assert.True(Math.Abs(c.R - last) <= 2, $"centre shows red {c.R}, the last frame wrote {last}");
        }
        finally
        {
            Raylib_cs.Raylib.UnloadImage(image);
            File.Delete(shot);
        }
    }
}
