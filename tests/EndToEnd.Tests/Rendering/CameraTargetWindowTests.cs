/*
 * Runs two cameras in one window and checks that the one with a target texture fills only that
 * texture, while the other fills the screen. The first callback builds the scene, the second takes
 * a screenshot at n = 4 and ends the run, and both results are read after the run returns.
 */
using System.Numerics;
using Squishbox.Platform;
using Squishbox.Platform.Desktop;
using Squishbox.Platform.Desktop.SceneDrawing;
using Squishbox.Platform.Rendering;
using PColor = Squishbox.Platform.Color;

namespace Squishbox.EndToEnd.Tests.Rendering;

[Collection(InProcessWindows.Name)]
public class CameraTargetWindowTests
{
    [DisplayFact]
    public void A_camera_with_a_target_texture_draws_into_its_pixels_and_not_onto_the_screen()
    {
        RenderTexture? target = null;
        string shot = Path.Combine(Path.GetTempPath(), $"squishbox-target-{Environment.ProcessId}.png");
        int code = SmallWindow.Run(s =>
        {
            target = new RenderTexture(64, 32, "camera target");
            var cam = s.CreateObject("Target Camera").AddComponent<Camera>();
            cam.Orthographic = true;
            // Half the view height, so 2 units span 32 pixels: at 16 pixels per unit the square
            // covers x 24 to 40 and y 8 to 24.
            cam.OrthographicSize = 1f;
            cam.BackgroundColor = new PColor(1f, 0f, 0f);
            cam.TargetTexture = target;
            cam.Transform.Position = new Vector3(0, 0, -10);
            // 100 pixels per unit: a 1 × 1 unit white square in the middle, half the target's height.
            var square = s.CreateObject("Square").AddComponent<SpriteRenderer>();
            square.Sprite = Sprite.Create(Texture2D.Solid("white", 100, 100, 255, 255, 255));
            var screen = s.CreateObject("Screen Camera").AddComponent<Camera>();
            // Set 50 units aside to keep the square out of this view, so that white at the screen
            // centre would betray the other camera's drawing.
            screen.Transform.Position = new Vector3(50, 0, -10);
            screen.BackgroundColor = new PColor(0f, 0f, 1f);
        }, (w, _, n) =>
        {
            if (n == 4) w.SaveScreenshot(shot);
            return n < 4;
        });
        Assert.Equal(0, code);

        Assert.Equal(new Color32(255, 0, 0, 255), target!.GetPixel(2, 2));
        Assert.Equal(new Color32(255, 255, 255, 255), target.GetPixel(32, 16));
        // Row 30 lies past the square's edge at 24, so the background must show here.
        Assert.Equal(new Color32(255, 0, 0, 255), target.GetPixel(32, 30));

        // The screen shows only the screen camera's blue.
        var image = Raylib_cs.Raylib.LoadImage(shot);
        try
        {
            var c = Raylib_cs.Raylib.GetImageColor(image, 540, 960);
            Assert.True(c.B > 200 && c.R < 40, $"screen centre is {c}");
        }
        finally
        {
            Raylib_cs.Raylib.UnloadImage(image);
            File.Delete(shot);
        }
    }
}
