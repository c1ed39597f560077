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
        var catalogue = new SceneCatalogue();
        catalogue.Add("Changing", s =>
        {
            var cam = s.CreateObject("Camera").AddComponent<Camera>();
            cam.Orthographic = true;
            cam.OrthographicSize = 5f;
            cam.Transform.Position = new Vector3(0, 0, -10);
            cam.BackgroundColor = new PColor(0f, 0f, 0f);
            tex = Texture2D.Solid("changing", 4, 4, 0, 0, 0);
            var sprite = s.CreateObject("Square").AddComponent<SpriteRenderer>();
            sprite.Sprite = Sprite.Create(tex, pixelsPerUnit: 1f); // 4 × 4 units around the centre
        }, SceneCatalogue.MainList, 0);

        var log = new EngineLog { ToConsole = false };
        var clock = new ManualClock();
        Engine? engine = null;
        string shot = Path.Combine(Path.GetTempPath(), $"squishbox-changing-{Environment.ProcessId}.png");
        const int Frames = 12;
        int frame = 0;
        byte last = 0;
        int code = DesktopWindow.Run(new DesktopWindowOptions { Width = 270, Height = 480, VSync = false, TargetFps = 0, Audio = false, Log = _ => { } }, w =>
        {
            if (engine == null)
            {
                engine = new Engine(catalogue, log, clock);
                EngineSetup.InstallServices(engine, null, launchLinks: false, new SilentAudioOutput(() => 0));
                EngineSetup.InstallStandardSystems(engine);
                engine.AddSystem(new SceneRenderer(w));
                if (!engine.Boot()) return false;
            }
            // A new red level each frame, as a video or a painting would.
            last = (byte)(40 + 17 * frame);
            for (int i = 0; i < tex!.Pixels.Length; i += 4) tex.Pixels[i] = last;
            tex.MarkChanged();
            clock.Advance(1 / 60.0);
            engine.RunFrame();
            if (++frame == Frames) w.SaveScreenshot(shot);
            return frame < Frames;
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
