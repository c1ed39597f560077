/*
 * Checks drawing into a RenderTexture pixel by pixel, first on the CPU and then with a device
 * attached. The blend test draws a tinted texture with each factor pair in Pairs and compares
 * every pixel with bytes computed here; others cover source blocks, the lower-left origin and a
 * material turning transparent. RecordingDevice plays the GPU side: it notes each call and hands
 * back a uniform picture. With it the last test checks when pixels travel up or down, which
 * depends on the order of writes, draws and reads.
 */
using System.Numerics;
using Squishbox.Platform.Rendering;

namespace Squishbox.Platform.Tests.Rendering;

public class RenderTextureTests
{
    // Destination pixel (0.2, 0.4, 0.6, 0.8), source texel (1.0, 0.6, 0.2, 0.5) tinted by (1, 1, 1, 0.8): source alpha 0.4.
    private static readonly Color32 Dst = new(51, 102, 153, 204);
    /// <summary>
    /// These bytes are the exact fractions 1, 0.6 and 0.2 of 255. The alpha is not exact: 128 / 255
    /// ≈ 0.502, which the tint brings to about 0.4016.
    /// </summary>
    private static readonly Color32 SrcTexel = new(255, 153, 51, 128);
    private static readonly Color Tint = new(1f, 1f, 1f, 0.8f);

    public static TheoryData<BlendFactor, BlendFactor, byte, byte, byte, byte> Pairs
    {
        get
        {
            // The alpha is computed from the stored byte instead of a rounded 0.5, so the expected
            // bytes match what a correct blend gets.
            float sr = 1f, sg = 0.6f, sb = 0.2f, sa = 128 / 255f * 0.8f;
            float dr = 0.2f, dg = 0.4f, db = 0.6f, da = 0.8f;
            // Rounds to the nearest byte and caps at 255, as additive sums go over: red 1 + 0.2
            // gives 306 and becomes 255.
            static byte B(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
            var d = new TheoryData<BlendFactor, BlendFactor, byte, byte, byte, byte>();
            // Copy, additive, ordinary alpha, keep-destination and erase-to-clear: the pairs painting uses.
            d.Add(BlendFactor.One, BlendFactor.Zero, B(sr), B(sg), B(sb), B(sa));
            d.Add(BlendFactor.One, BlendFactor.One, B(sr + dr), B(sg + dg), B(sb + db), B(sa + da));
            // Red: 1 × 0.4016 + 0.2 × 0.5984 ≈ 0.521, so 133. Alpha goes through the same factors
            // as the colours, 0.4016² + 0.8 × 0.5984 ≈ 0.64, so 163, and is not simply added.
            d.Add(BlendFactor.SrcAlpha, BlendFactor.OneMinusSrcAlpha,
                B(sr * sa + dr * (1 - sa)), B(sg * sa + dg * (1 - sa)), B(sb * sa + db * (1 - sa)), B(sa * sa + da * (1 - sa)));
            d.Add(BlendFactor.Zero, BlendFactor.One, 51, 102, 153, 204);
            d.Add(BlendFactor.Zero, BlendFactor.Zero, 0, 0, 0, 0);
            d.Add(BlendFactor.SrcAlpha, BlendFactor.One, B(sr * sa + dr), B(sg * sa + dg), B(sb * sa + db), B(sa * sa + da));
            // The source colour doesn't count, only its alpha: everything shrinks to 0.5984 of
            // what it was, alpha from 204 to 122.
            d.Add(BlendFactor.Zero, BlendFactor.OneMinusSrcAlpha, B(dr * (1 - sa)), B(dg * (1 - sa)), B(db * (1 - sa)), B(da * (1 - sa)));
            // Here the source colour is not multiplied by its alpha: green is 0.6 + 0.4 × 0.5984 ≈
            // 0.839, so 214.
            d.Add(BlendFactor.One, BlendFactor.OneMinusSrcAlpha, B(sr + dr * (1 - sa)), B(sg + dg * (1 - sa)), B(sb + db * (1 - sa)), B(sa + da * (1 - sa)));
            return d;
        }
    }

    [Theory]
    [MemberData(nameof(Pairs))]
    public void Drawing_blends_every_covered_pixel_with_the_factors_and_leaves_the_rest(BlendFactor sf, BlendFactor df, byte r, byte g, byte b, byte a)
    {
        var rt = new RenderTexture(4, 4);
        rt.Clear(Dst.ToColor());
        var src = new Texture2D("src", 2, 2);
        // Counts through the four texels, i = 3 being (1, 1). As they are all alike, the result
        // doesn't depend on how the source is sampled.
        for (int i = 0; i < 4; i++) src.SetPixel(i % 2, i / 2, SrcTexel);
        var mat = new Material("Paint") { Color = Tint, SrcBlend = sf, DstBlend = df };
        // Drawing must change the version, which is how a holder of the texture can tell that its
        // picture is new.
        int before = rt.Texture.Version;

        rt.DrawTexture(new Rect(1, 1, 2, 2), src, mat);

        var want = new Color32(r, g, b, a);
        for (int y = 0; y < 4; y++)
        for (int x = 0; x < 4; x++)
        {
            // The patterns bind tighter than the &&, so this reads as x in 1..2 and y in 1..2, the
            // pixels under Rect(1, 1, 2, 2). The ring around them catches a draw that spills over.
            bool inside = x is 1 or 2 && y is 1 or 2;
            Assert.Equal(inside ? want : Dst, rt.GetPixel(x, y));
        }
        Assert.NotEqual(before, rt.Texture.Version);
    }

    [Fact]
    public void A_block_of_the_source_drawn_over_a_rectangle_takes_only_that_block()
    {
        // Four columns: red, green, blue, white; the top row is half transparent.
        var src = new Texture2D("src", 4, 2);
        // Four different colours, so a block that is shifted or mirrored shows as a wrong colour.
        Color32[] cols = [new(255, 0, 0, 255), new(0, 255, 0, 255), new(0, 0, 255, 255), new(255, 255, 255, 255)];
        for (int x = 0; x < 4; x++)
        {
            src.SetPixel(x, 0, cols[x]);
            // One and Zero copy the alpha as well, so taking the top row by mistake would give 128
            // instead of 255.
            src.SetPixel(x, 1, cols[x] with { A = 128 });
        }
        var rt = new RenderTexture(6, 3);
        rt.Clear(Color.Black);

        // Columns 1 and 2, bottom row, onto pixels (3, 1)..(4, 1): nothing else moves.
        rt.DrawTexture(new Rect(3, 1, 2, 1), src, new Rect(1, 0, 2, 1), Color.White, BlendFactor.One, BlendFactor.Zero);

        for (int y = 0; y < 3; y++)
        for (int x = 0; x < 6; x++)
        {
            var want = (x, y) switch { (3, 1) => cols[1], (4, 1) => cols[2], _ => new Color32(0, 0, 0, 255) };
            Assert.Equal(want, rt.GetPixel(x, y));
        }
    }

    [Fact]
    public void Pixels_read_back_by_position_copy_and_raw_bytes_agree_on_the_lower_left_origin()
    {
        var rt = new RenderTexture(3, 2);
        rt.Clear(Color.Black);
        var red = new Color32(255, 0, 0, 255);
        rt.SetPixel(0, 0, red); // lower-left

        var raw = rt.GetRawData();
        // Row 1 of 2, column 0, four bytes per pixel: index 12, the red byte of the lower-left
        // pixel.
        Assert.Equal(255, raw[(1 * 3 + 0) * 4]); // bottom row is the last row of the raw bytes

        var copy = new RenderTexture(3, 2);
        Graphics.CopyTexture(rt, copy);
        Assert.Equal(red, copy.GetPixel(0, 0));

        var read = new Texture2D("read", 2, 2);
        // The last two numbers are the target position: the source's bottom row lands in row 1 of
        // the 2 × 2 texture.
        rt.ReadPixels(new Rect(0, 0, 2, 1), read, 0, 1);
        Assert.Equal(red, read.GetPixel(0, 1));
        Assert.Equal(new Color32(0, 0, 0, 255), read.GetPixel(1, 1));

        // A stamp off the edge clips instead of wrapping or throwing.
        rt.Stamp(new Vector2(-5, -5), new Vector2(4, 4), 30f, read, new Material("Paint"));
        // The stamp's corners reach at most 2√2 ≈ 2.8 from its centre at (-5, -5), whatever the
        // angle, so it lies wholly outside and the corner pixel stays red.
        Assert.Equal(red, rt.GetPixel(0, 0));
    }

    [Fact]
    public void A_fade_switches_an_opaque_material_to_blended_drawing_on_this_renderer_only()
    {
        var shared = new Material("Standard") { Color = Color.White };
        Squishbox.Platform.Rendering.MeshRenderer? a = null, b = null;
        using var host = HeadlessHost.ForScene(s =>
        {
            a = s.CreateObject("Ball A").AddComponent<MeshRenderer>();
            b = s.CreateObject("Ball B").AddComponent<MeshRenderer>();
            a.SharedMaterial = shared;
            b.SharedMaterial = shared;
        });
        Assert.False(a!.Material.IsTransparent);
        // Changed through Material, which belongs to this renderer alone, while SharedMaterial is
        // the object both were given. The blend factors are never set here: they have to follow
        // from the mode and show in DrawMaterial.
        a.Material.SetFloat("_Mode", 2f);
        a.Material.Color = a.Material.Color.WithAlpha(0.3f);
        Assert.True(a.DrawMaterial!.IsTransparent);
        Assert.Equal(BlendFactor.SrcAlpha, a.DrawMaterial.SrcBlend);
        Assert.Equal(BlendFactor.OneMinusSrcAlpha, a.DrawMaterial.DstBlend);
        // The second renderer still draws opaque with alpha 1, so the changes did not reach the
        // shared material.
        Assert.False(b!.DrawMaterial!.IsTransparent);
        Assert.Equal(1f, b.DrawMaterial.Color.A);
    }

    /// <summary>Stands for the window's GPU copy: records what is asked of it and keeps a picture of its own.</summary>
    private sealed class RecordingDevice : IRenderTextureDevice
    {
        public readonly List<string> Calls = [];
        /// <summary>
        /// Every downloaded byte gets this value. Changing it between steps tells a fresh download
        /// from pixels fetched earlier.
        /// </summary>
        public byte Fill = 7;
        public void Clear(RenderTexture target, Color color) => Calls.Add("clear");
        public void Draw(RenderTexture target, Vector2 center, Vector2 size, float degrees, Texture2D source, Rect uv, Color tint, BlendFactor src, BlendFactor dst) => Calls.Add("draw");
        public void Download(RenderTexture target, byte[] into)
        {
            Calls.Add("download");
            Array.Fill(into, Fill);
        }
        /// <summary>
        /// The row counts from the top, unlike the y of SetPixel and GetPixel.
        /// </summary>
        public void Upload(RenderTexture target, int x, int row, int width, int height) => Calls.Add($"upload {x},{row} {width}x{height}");
        public void Discard(RenderTexture target) => Calls.Add("discard");
    }

    [Fact]
    public void On_a_device_drawing_goes_there_a_read_fetches_the_picture_once_and_written_pixels_go_up_as_one_block()
    {
        var rt = new RenderTexture(8, 6);
        var dev = new RecordingDevice();
        rt.AttachTo(dev);
        // Right after attaching, the whole picture counts as written, so the device starts out
        // with what the CPU had.
        rt.FlushWrites();
        Assert.Equal(["upload 0,0 8x6"], dev.Calls); // the CPU picture so far
        dev.Calls.Clear();

        rt.Stamp(new Vector2(4, 3), new Vector2(2, 2), 0f, Texture2D.Solid("dot", 2, 2, 255, 0, 0), new Material("Paint"));
        // The draw left the CPU pixels out of date, so this read downloads them. The next read
        // finds them current, hence a single download in the list.
        Assert.Equal(new Color32(7, 7, 7, 7), rt.GetPixel(0, 0));
        Assert.Equal(new Color32(7, 7, 7, 7), rt.GetPixel(7, 5));
        Assert.Equal(["draw", "download"], dev.Calls);
        dev.Calls.Clear();

        // Two written pixels (lower-left origin) go up as the block that holds both, rows counted from the top.
        rt.SetPixel(1, 0, new Color32(1, 2, 3, 4));
        rt.SetPixel(3, 2, new Color32(1, 2, 3, 4));
        // X, row, width and height. The pixels (1, 0) and (3, 2) span columns 1 to 3; in a picture
        // 6 high their rows are 5 and 3, so the block is 3 × 3 from row 3.
        Assert.Equal((1, 3, 3, 3), rt.PendingWrites);
        rt.Stamp(new Vector2(4, 3), new Vector2(2, 2), 0f, Texture2D.Solid("dot", 2, 2, 255, 0, 0), new Material("Paint"));
        // Pending pixels go up before the draw; the other way round they would cover what was just
        // drawn.
        Assert.Equal(["upload 1,3 3x3", "draw"], dev.Calls);

        // Back on the CPU with the GPU's latest picture: nothing drawn there is lost.
        dev.Fill = 9;
        // The stamp before this made the CPU copy stale, so detaching has to download. The 9s
        // prove it took the new picture and not the 7s read earlier.
        rt.Detach();
        Assert.Equal(new Color32(9, 9, 9, 9), rt.GetPixel(0, 0));
        Assert.Null(rt.Device);

        // Released: the GPU copy goes without a read, and the texture no longer waits for one.
        rt.AttachTo(dev);
        // Makes the CPU copy stale again, so that Release has a picture it could have fetched.
        rt.Stamp(new Vector2(4, 3), new Vector2(2, 2), 0f, Texture2D.Solid("dot", 2, 2, 255, 0, 0), new Material("Paint"));
        dev.Calls.Clear();
        rt.Release();
        // Reading the pixels would trigger a download if the texture still waited for the device;
        // the list must show just the discard.
        _ = rt.Texture.Pixels;
        Assert.Equal(["discard"], dev.Calls);
        Assert.Null(rt.Device);
        Assert.False(rt.IsCreated);
    }
}
