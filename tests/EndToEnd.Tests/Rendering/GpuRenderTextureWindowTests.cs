/*
 * Tests render textures on the GPU against ones painted on the CPU. The first test runs the same
 * Paint strokes on both and compares the bytes; the second counts the bytes that three ways of
 * changing a full-screen picture send up; the third checks how raw images blend and that releasing
 * a target reads nothing back. Targets are attached, painted and read inside the frame callback,
 * while the window is open. Results leave it through captured locals and are asserted after the
 * run.
 */
using System.Numerics;
using Squishbox.Platform;
using Squishbox.Platform.Desktop;
using Squishbox.Platform.Rendering;
using Squishbox.Platform.UI;
using Xunit.Abstractions;
using PColor = Squishbox.Platform.Color;

namespace Squishbox.EndToEnd.Tests.Rendering;

/// <summary>
/// Tests of one xUnit collection run one after another, so no two of these windows are open at
/// once.
/// </summary>
[Collection(InProcessWindows.Name)]
public class GpuRenderTextureWindowTests(ITestOutputHelper output)
{
    /// <summary>A soft dot whose colour runs from left to right, so a mirrored or turned stamp shows.</summary>
    private static Texture2D Brush(int n)
    {
        var b = new Texture2D("brush", n, n);
        for (int y = 0; y < n; y++)
        for (int x = 0; x < n; x++)
        {
            // Pixel centres are mapped to -1..1: with n = 32, x = 0 gives -0.97 and x = 31 gives
            // 0.97. Alpha is full within 0.2 of the centre and reaches 0 at 1.2, so the corners,
            // about 1.37 away, are clear.
            float dx = (x + 0.5f) / n * 2 - 1, dy = (y + 0.5f) / n * 2 - 1;
            float a = Math.Clamp(1.2f - MathF.Sqrt(dx * dx + dy * dy), 0, 1);
            int i = (y * n + x) * 4;
            // Red climbs from 0 to 255 along x and green along y. n must be at least 2, since n -
            // 1 is a whole-number divisor.
            b.Pixels[i] = (byte)(255 * x / (n - 1));
            b.Pixels[i + 1] = (byte)(255 * y / (n - 1));
            b.Pixels[i + 2] = 160;
            b.Pixels[i + 3] = (byte)(255 * a);
        }
        return b;
    }

    /// <summary>
    /// The two factors weigh the stamp and what is already there: the result is stamp * src +
    /// target * dst.
    /// </summary>
    private static Material Blend(PColor tint, BlendFactor src, BlendFactor dst) => new("Paint") { Color = tint, SrcBlend = src, DstBlend = dst };

    /// <summary>
    /// The same strokes on any render texture: clear, blended stamps of several kinds, written pixels, a copy. The
    /// GPU places a turned stamp's corners to 1/256 pixel, so the turned multiply stamp keeps every pixel centre
    /// clear of its edges by more than that; there either side may take the pixel.
    /// </summary>
    private static void Paint(RenderTexture rt, Texture2D brush, RenderTexture other)
    {
        // A ground that is neither grey nor opaque, so a mistake in channel order or alpha changes
        // the bytes. Later strokes blend with what earlier ones left, so both kinds of target must
        // get them in this order.
        rt.Clear(new PColor(0.9f, 0.85f, 0.7f, 0.8f));
        rt.Stamp(new Vector2(40, 90), new Vector2(60, 60), 0f, brush, Blend(PColor.White, BlendFactor.SrcAlpha, BlendFactor.OneMinusSrcAlpha));
        // Additive: the target keeps its full weight, so bright spots run into the upper limit of
        // a byte.
        rt.Stamp(new Vector2(100, 60), new Vector2(70, 40), 30f, brush, Blend(new PColor(0.5f, 0.8f, 1f, 0.7f), BlendFactor.SrcAlpha, BlendFactor.One));
        // Multiplies the target by the stamp's colour.
        rt.Stamp(new Vector2(150, 40), new Vector2(50, 50), -74f, brush, Blend(PColor.White, BlendFactor.DstColor, BlendFactor.Zero));
        // Rubs out: nothing of the stamp is added and the target keeps 1 - alpha of itself, so the
        // middle of the brush, with alpha 1, leaves 0.
        rt.Stamp(new Vector2(120, 95), new Vector2(45, 45), 0f, brush, Blend(PColor.White, BlendFactor.Zero, BlendFactor.OneMinusSrcAlpha));
        // A block of 20 × 10 written pixel by pixel, so the read-back must also hold changes that
        // were not drawn as strokes.
        for (int y = 5; y < 15; y++)
        for (int x = 170; x < 190; x++)
            rt.SetPixel(x, y, new Color32(20, 200, 90, 255));
        // The second target serves as a source: its own strokes must have reached its texture
        // before rt draws it.
        other.Clear(new PColor(0.2f, 0.3f, 0.9f, 1f));
        other.Stamp(new Vector2(30, 30), new Vector2(40, 40), 0f, brush, Blend(PColor.White, BlendFactor.SrcAlpha, BlendFactor.OneMinusSrcAlpha));
        rt.DrawTexture(new Rect(5, 5, 60, 36), other.Texture, Blend(new PColor(1f, 1f, 1f, 0.6f), BlendFactor.SrcAlpha, BlendFactor.OneMinusSrcAlpha));
        // A block of the brush only, as a pass limited to where a stroke went.
        rt.DrawTexture(new Rect(150, 80, 20, 16), brush, new Rect(8, 6, 20, 16), new PColor(1f, 1f, 1f, 0.9f), BlendFactor.One, BlendFactor.OneMinusSrcAlpha);
    }

    [DisplayFact]
    public void A_render_texture_painted_on_the_GPU_reads_back_as_the_CPU_reference_and_shows_the_right_way_up()
    {
        var brush = Brush(32);
        // Neither this target nor cpuOther is attached or shown, so they stay on the CPU and give
        // the reference.
        var cpu = new RenderTexture(200, 120, "cpu");
        var cpuOther = new RenderTexture(64, 64, "cpu other");
        Paint(cpu, brush, cpuOther);

        var gpu = new RenderTexture(200, 120, "gpu");
        var gpuOther = new RenderTexture(64, 64, "gpu other");
        var shown = new RenderTexture(108, 192, "shown");
        byte[]? read = null;
        bool shownOnGpu = false;
        string shot = Path.Combine(Path.GetTempPath(), $"squishbox-gpu-target-{Environment.ProcessId}.png");
        int code = SmallWindow.Run(s =>
        {
            var canvas = s.CreateObject("Canvas");
            canvas.AddComponent<Canvas>();
            var image = s.CreateObject("Shown", canvas);
            RectTransform.Of(image).Stretch();
            image.AddComponent<RawImage>().Texture = shown.Texture;
        }, (w, e, n) =>
        {
            // Attaching needs the window's own store, so it waits for a running frame. The strokes
            // follow the attaching, so that they run on the GPU, and the bytes are read before the
            // window goes.
            if (n == 1)
            {
                gpu.AttachTo(w.RenderTextures);
                gpuOther.AttachTo(w.RenderTextures);
                Paint(gpu, brush, gpuOther);
                read = gpu.GetRawData();
                // Upper left: a red dot on a dark ground.
                shown.Clear(new PColor(0.1f, 0.1f, 0.2f, 1f));
                // Stretching 108 × 192 over 1080 × 1920 enlarges ten times. The dot's centre (27,
                // 144), counted from the bottom, shows at x = 270 and 1920 - 1440 = 480 from the
                // top.
                shown.Stamp(new Vector2(27, 144), new Vector2(40, 40), 0f, Texture2D.Solid("red", 4, 4, 230, 30, 40), Blend(PColor.White, BlendFactor.One, BlendFactor.Zero));
            }
            if (n == 3)
            {
                // The test never attaches this target itself, so a device here must come from the
                // interface having drawn it.
                shownOnGpu = shown.Device != null;
                w.SaveScreenshot(shot);
            }
            return n < 3;
        });
        Assert.Equal(0, code);
        Assert.NotNull(read);
        Assert.True(shownOnGpu, "a texture shown by the interface moves to the GPU");

        var reference = cpu.GetRawData();
        // The largest gap in any single byte decides the test; the list of pixels further down
        // only helps to find the cause.
        int worst = 0, at = 0;
        for (int i = 0; i < reference.Length; i++)
        {
            int d = Math.Abs(reference[i] - read![i]);
            if (d > worst) { worst = d; at = i; }
        }
        var bad = new System.Text.StringBuilder();
        int nbad = 0;
        for (int i = 0; i < reference.Length; i += 4)
        {
            int d = 0;
            for (int c = 0; c < 4; c++) d = Math.Max(d, Math.Abs(reference[i + c] - read![i + c]));
            // Lists at most 39 pixels, while nbad counts them all. The row is turned over here: i
            // = 804 is pixel 201, so x = 1 in row 1, printed as 119 - 1 = 118. The summary line
            // prints the row as stored.
            if (d > 2) { nbad++; if (nbad < 40) bad.Append($"({i / 4 % 200},{119 - i / 4 / 200}) cpu {reference[i]},{reference[i+1]},{reference[i+2]},{reference[i+3]} gpu {read[i]},{read[i+1]},{read[i+2]},{read[i+3]}\n"); }
        }
        output.WriteLine($"{nbad} pixels off\n{bad}");
        output.WriteLine($"largest difference {worst}/255 at pixel {at / 4 % 200}, row {at / 4 / 200}, channel {at % 4}");
        // Two levels of 255 leave room for blends that round differently.
        Assert.True(worst <= 2, $"GPU and CPU pictures differ by {worst}/255 at byte {at}");

        var image = Raylib_cs.Raylib.LoadImage(shot);
        try
        {
            // Upside down, the dot would show at y = 1440 and the ground at 480, so both points
            // are checked.
            var top = Raylib_cs.Raylib.GetImageColor(image, 270, 480);
            var bottom = Raylib_cs.Raylib.GetImageColor(image, 270, 1440);
            Assert.True(top.R > 200 && top.G < 60, $"upper left shows {top}, not the red dot");
            Assert.True(bottom.R < 60, $"lower left shows {bottom}, not the ground");
        }
        finally
        {
            Raylib_cs.Raylib.UnloadImage(image);
            File.Delete(shot);
        }
    }

    [DisplayFact]
    public void Painting_a_stroke_on_a_full_screen_target_uploads_only_what_changed()
    {
        const int W = 1080, H = 1920, Frames = 30;
        var brush = Brush(64);
        var paint = Blend(new PColor(1f, 0.5f, 0.7f, 0.8f), BlendFactor.SrcAlpha, BlendFactor.OneMinusSrcAlpha);
        // As before: the stroke drawn on the CPU and the whole picture sent up whenever it changed.
        var cpu = new RenderTexture(W, H, "cpu stroke");
        var shownCopy = new Texture2D("cpu stroke shown", W, H);
        var gpu = new RenderTexture(W, H, "gpu stroke");
        var written = new RenderTexture(W, H, "written stroke");
        // One list for each way of changing the picture, in the order whole picture, stamped,
        // written, with one entry per measured frame.
        var bytes = new List<long>[] { [], [], [] };
        int code = SmallWindow.Run(s =>
        {
            var canvas = s.CreateObject("Canvas");
            canvas.AddComponent<Canvas>();
            foreach (var (name, tex) in new[] { ("Cpu", shownCopy), ("Gpu", gpu.Texture), ("Written", written.Texture) })
            {
                var o = s.CreateObject(name, canvas);
                RectTransform.Of(o).Stretch();
                o.AddComponent<RawImage>().Texture = tex;
            }
        }, (w, e, n) =>
        {
            if (n < 3)
            {
                w.Textures.Get(brush); // shown once, so all three targets and the brush are on the GPU
                return true;
            }
            // The stroke moves on each frame. At the last, n = 32, it is at (840, 1080), so the
            // stamp and the written block still lie wholly inside the target and no pixel of them
            // is cut off.
            var p = new Vector2(200 + n * 20, 600 + n * 15);
            // Adds up both stores, so an upload counts whichever of them makes it. Each Get below
            // brings the pending change to the GPU before the next reading, so its bytes fall into
            // the right interval.
            long t0 = w.Textures.UploadedBytes + w.RenderTextures.UploadedBytes;
            cpu.Stamp(p, new Vector2(60, 60), 0f, brush, paint);
            Buffer.BlockCopy(cpu.Texture.Pixels, 0, shownCopy.Pixels, 0, shownCopy.Pixels.Length);
            shownCopy.MarkChanged();
            w.Textures.Get(shownCopy);
            long t1 = w.Textures.UploadedBytes + w.RenderTextures.UploadedBytes;
            gpu.Stamp(p, new Vector2(60, 60), 0f, brush, paint);
            w.Textures.Get(gpu.Texture);
            long t2 = w.Textures.UploadedBytes + w.RenderTextures.UploadedBytes;
            for (int y = 0; y < 24; y++)
            for (int x = 0; x < 24; x++)
                written.SetPixel((int)p.X + x, (int)p.Y + y, new Color32(250, 120, 170, 255));
            w.Textures.Get(written.Texture);
            long t3 = w.Textures.UploadedBytes + w.RenderTextures.UploadedBytes;
            bytes[0].Add(t1 - t0);
            bytes[1].Add(t2 - t1);
            bytes[2].Add(t3 - t2);
            // Frames 0 to 2 warm up and frames 3 to 32 are measured, which gives 30 entries a
            // list.
            return n < 2 + Frames;
        });
        Assert.Equal(0, code);
        // The median frame: the whole-picture path also makes its spare copies once, at the third change.
        static long Median(List<long> l) => l.Order().ElementAt(l.Count / 2);
        long before = Median(bytes[0]), stamped = Median(bytes[1]), wrote = Median(bytes[2]);
        output.WriteLine($"bytes uploaded per frame on a {W}×{H} target: whole picture {before}, stamped on the GPU {stamped}, 24×24 pixels written {wrote}");
        // 1080 * 1920 * 4 = 8,294,400 bytes, although the stroke covers only 60 × 60 pixels.
        Assert.Equal(W * H * 4L, before);
        // Checked for each frame instead of the median, so a single upload in any of them fails.
        Assert.All(bytes[1], b => Assert.Equal(0, b));
        // 24 * 24 * 4 = 2304 bytes: the written block alone, without the rest of its rows.
        Assert.Equal(24 * 24 * 4L, wrote);
    }

    [DisplayFact]
    public void A_raw_image_blends_with_its_material_and_a_released_target_goes_without_a_read()
    {
        // A grey picture multiplied over a red ground on the left half; plain alpha on the right.
        var grey = Texture2D.Solid("grey", 4, 4, 128, 128, 128);
        var multiply = Blend(PColor.White, BlendFactor.DstColor, BlendFactor.Zero);
        // The factors are set again after this call, so they hold whatever it does to the blend.
        multiply.SetTransparent();
        multiply.SrcBlend = BlendFactor.DstColor;
        multiply.DstBlend = BlendFactor.Zero;
        var target = new RenderTexture(64, 64, "released");
        string shot = Path.Combine(Path.GetTempPath(), $"squishbox-raw-blend-{Environment.ProcessId}.png");
        (int before, int after, long read) counts = default;
        int code = SmallWindow.Run(s =>
        {
            var canvas = s.CreateObject("Canvas");
            canvas.AddComponent<Canvas>();
            var ground = s.CreateObject("Ground", canvas);
            RectTransform.Of(ground).Stretch();
            ground.AddComponent<Image>().Color = new PColor(0.9f, 0.2f, 0.2f, 1f);
            foreach (var (name, x, mat) in new[] { ("Multiplied", 270f, multiply), ("Plain", 810f, (Material?)null) })
            {
                var o = s.CreateObject(name, canvas);
                // Two halves, each 540 wide, centred on x = 270 and x = 810; the colours are read
                // at those centres.
                RectTransform.Of(o).Place(new Vector2(0, 0.5f), new Vector2(x, 0), new Vector2(540, 1920));
                var raw = o.AddComponent<RawImage>();
                raw.Texture = grey;
                raw.Material = mat;
            }
        }, (w, e, n) =>
        {
            if (n == 1)
            {
                target.AttachTo(w.RenderTextures);
                target.Clear(PColor.White);
                target.Stamp(new Vector2(32, 32), new Vector2(20, 20), 0f, grey, Blend(PColor.White, BlendFactor.One, BlendFactor.Zero));
                // Taken after the strokes, so the difference covers the release alone. Copying the
                // picture back to the CPU would show up here.
                long read = w.RenderTextures.DownloadedBytes;
                int before = w.RenderTextures.Count;
                target.Release();
                counts = (before, w.RenderTextures.Count, w.RenderTextures.DownloadedBytes - read);
            }
            if (n == 3) w.SaveScreenshot(shot);
            return n < 3;
        });
        Assert.Equal(0, code);
        Assert.Equal(counts.before - 1, counts.after);
        Assert.Equal(0, counts.read);
        var image = Raylib_cs.Raylib.LoadImage(shot);
        try
        {
            var left = Raylib_cs.Raylib.GetImageColor(image, 270, 960);
            var right = Raylib_cs.Raylib.GetImageColor(image, 810, 960);
            // Multiplying gives 0.9 * 128 = 115 red and 0.2 * 128 = 26 green; a material that was
            // ignored would leave the plain grey, 128.
            Assert.True(Math.Abs(left.R - 115) <= 3 && Math.Abs(left.G - 26) <= 3, $"multiplied half shows {left}");
            Assert.True(Math.Abs(right.R - 128) <= 3 && Math.Abs(right.G - 128) <= 3, $"plain half shows {right}");
        }
        finally
        {
            Raylib_cs.Raylib.UnloadImage(image);
            File.Delete(shot);
        }
    }
}
