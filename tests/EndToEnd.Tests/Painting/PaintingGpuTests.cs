using System.Numerics;
using Squishbox.EndToEnd.Tests.Rendering;
using Squishbox.Game.Painting.Kit;
using Squishbox.Platform;
using Squishbox.Platform.Rendering;
using Squishbox.Platform.UI;
using Xunit.Abstractions;
using PColor = Squishbox.Platform.Color;

namespace Squishbox.EndToEnd.Tests.Painting;

/// <summary>The painting kit's strokes drawn on the GPU in a window read back as its CPU reference draws them.</summary>
[Collection(InProcessWindows.Name)]
public class PaintingGpuTests(ITestOutputHelper output)
{
    private const int W = 240, H = 180;

    private static Texture2D Source()
    {
        var t = new Texture2D("gpu test source", W, H);
        for (int y = 0; y < H; y++)
        for (int x = 0; x < W; x++)
            t.SetPixel(x, y, new Color32((byte)(255 * x / (W - 1)), (byte)(255 * y / (H - 1)), 140, (byte)(x < W / 2 ? 255 : 180)));
        return t;
    }

    /// <summary>A stroke of each kind: paint, rainbow, an erase through them, a reveal, and the canvas dabbed onto itself.</summary>
    private static void Strokes(RenderTexture rt, RenderTexture overlay, Texture2D pen)
    {
        var core = new StrokeCore();
        var size = new Vector2(28, 28);
        List<Vector2> Path(float y0, float y1)
        {
            var list = new List<Vector2>();
            core.Begin(new Vector2(20, y0));
            list.AddRange(core.Advance(new Vector2(20, y0), 0, StrokeCore.SpacingFor(size)));
            list.AddRange(core.Advance(new Vector2(W - 20, y1), 0, StrokeCore.SpacingFor(size)));
            return list;
        }
        PaintSurface.Fill(rt, null);
        core.Draw(rt, Path(40, 60), StrokeMode.Paint, pen, size, new PColor(0.9f, 0.3f, 0.4f), 0.8f);
        core.Draw(rt, Path(90, 70), StrokeMode.Rainbow, pen, size, PColor.White, 1f);
        core.Draw(rt, Path(130, 20), StrokeMode.Erase, pen, size, PColor.White, 0.7f);
        core.Draw(rt, Path(160, 150), StrokeMode.Reveal, pen, size, PColor.White, 1f, Source(), 0.9f);
        PaintSurface.Fill(overlay, null);
        core.Draw(overlay, Path(110, 110), StrokeMode.Paint, pen, size, new PColor(0.2f, 0.6f, 1f), 1f);
        core.PictureDab(rt, new Rect(0, 0, W, H), rt.Texture, overlay.Texture, BlendFactor.One, BlendFactor.Zero);
    }

    /// <summary>
    /// The game's own pens. The round pen's strokes agree to 2 levels everywhere. Under the soft pen a fringe pixel
    /// takes a dozen faint stamps, each blend rounded to 8 bits (the GPU rounds its own way): a few such pixels drift
    /// to 4 levels, so there the bound is 4, and all but a few hundredths of a percent of the bytes are within 2.
    /// </summary>
    [DisplayTheory]
    [InlineData("Painting/pen_round", 2)]
    [InlineData("Painting/pen_soft", 4)]
    public void Strokes_stamped_on_the_GPU_read_back_as_the_CPU_reference(string penArt, int bound)
    {
        var pen = Squishbox.Game.Painting.PaintingArt.Pen(penArt);
        var cpu = new RenderTexture(W, H, "cpu strokes");
        Strokes(cpu, new RenderTexture(W, H, "cpu overlay"), pen);

        var gpu = new RenderTexture(W, H, "gpu strokes");
        var gpuOverlay = new RenderTexture(W, H, "gpu overlay");
        byte[]? read = null;
        bool onGpu = false;
        int code = SmallWindow.Run(s =>
        {
            var canvas = s.CreateObject("Canvas");
            canvas.AddComponent<Canvas>();
            var image = s.CreateObject("Shown", canvas);
            RectTransform.Of(image).Stretch();
            image.AddComponent<RawImage>().Texture = gpu.Texture;
        }, (w, e, n) =>
        {
            if (n == 1)
            {
                gpu.AttachTo(w.RenderTextures);
                gpuOverlay.AttachTo(w.RenderTextures);
                Strokes(gpu, gpuOverlay, pen);
                onGpu = gpu.Device != null;
                read = gpu.GetRawData();
            }
            return n < 2;
        });
        Assert.Equal(0, code);
        Assert.True(onGpu);
        var reference = cpu.GetRawData();
        int worst = 0, at = 0, painted = 0, over = 0;
        for (int i = 0; i < reference.Length; i++)
        {
            int d = Math.Abs(reference[i] - read![i]);
            if (d > worst) { worst = d; at = i; }
            if (d > 2) over++;
            if (i % 4 == 3 && reference[i] > 0) painted++;
        }
        output.WriteLine($"{penArt}: {painted} painted pixels; {over} of {reference.Length} bytes beyond 2; largest difference {worst}/255 at pixel {at / 4 % W}, row {at / 4 / W}, channel {at % 4}");
        Assert.True(painted > W * H / 4, "the strokes drew little");
        Assert.True(worst <= bound, $"GPU and CPU strokes differ by {worst}/255 at byte {at}");
        Assert.True(over <= reference.Length / 1000, $"{over} bytes differ by more than 2");
    }
}
