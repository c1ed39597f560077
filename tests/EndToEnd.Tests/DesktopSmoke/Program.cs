/*
 * Opens a desktop window, draws the same test scene in each callback and prints timing, audio,
 * click and blend results to standard output. Arguments and CPU-side assets (checker texture,
 * sphere mesh, sound clip) are prepared first, and DesktopWindow.Run then calls the frame lambda
 * until it returns false. The lambda shares the captured mask, times and last with the code around
 * it: its first frame fills mask through StampCheck, and later frames add intervals to times. Once
 * the loop ends, those intervals become the median and 95th percentile lines.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Squishbox.Platform.Audio;
using Squishbox.Platform.Desktop;
using PlatformMesh = Squishbox.Platform.Rendering.Mesh;
using PlatformTexture = Squishbox.Platform.Rendering.Texture2D;

// Draws one of each thing the backend offers, reports what it measured on standard output
// ("key: value" lines), and saves the logical screen when asked.
string? outPath = null;
int frames = 90, width = 540, height = 960;
bool stayOpen = false;
// Options that take a value advance i themselves, so the value is not read as an option on the
// next pass; unknown arguments are ignored.
for (int i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        case "--out": outPath = args[++i]; break;
        case "--frames": frames = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
        case "--size":
            var parts = args[++i].Split('x');
            width = int.Parse(parts[0], CultureInfo.InvariantCulture);
            height = int.Parse(parts[1], CultureInfo.InvariantCulture);
            break;
        case "--stay": stayOpen = true; break;
    }
}

// VSync is off so that the measured intervals are not tied to the display's refresh. Audio stays
// on unless the variable is exactly "off", so leaving it unset keeps sound.
var options = new DesktopWindowOptions
{
    Title = "Squishbox smoke", Width = width, Height = height, TargetFps = 0, VSync = false,
    Audio = Environment.GetEnvironmentVariable("SQUISHBOX_AUDIO") != "off",
};
var checker = Checker();
var sphere = Sphere(24, 16);
var mask = default(RenderTarget);
// 2205 samples at 22050 per second last 0.1 s, and 0.2 radians per sample gives about 702 Hz. The
// peaks reach 1.5, beyond the usual range of -1 to 1.
var blip = new AudioClip("blip", 22050, Enumerable.Range(0, 2205).Select(n => MathF.Sin(n * 0.2f) * 1.5f).ToArray());
var times = new List<double>();
long last = Stopwatch.GetTimestamp();

int code = DesktopWindow.Run(options, w =>
{
    var input = w.Input;
    if (input.Left.Pressed)
        Console.WriteLine(FormattableString.Invariant($"click: {input.Pointer.X:F0} {input.Pointer.Y:F0}"));
    if (input.WasPressed(DesktopKeys.Escape)) return false;
    if (w.FrameCount == 0)
    {
        Console.WriteLine(FormattableString.Invariant($"open-ms: {w.OpenMilliseconds:F0}"));
        Console.WriteLine($"font: {w.Fonts.FontFile ?? "built-in"}");
        Console.WriteLine($"audio: {(w.Audio.Available ? "on" : "silent")}");
        Console.WriteLine($"voice: {w.Audio.Play(blip)}");
        mask = StampCheck();
        w.BeginScreen(); // the stamp check used its own target
    }

    var c = w.Canvas;
    c.Rect(Vector2.Zero, new Vector2(1080, 1920), new Vector4(0.98f, 0.88f, 0.93f, 1));
    c.Rect(new Vector2(0, 0), new Vector2(1080, 300), new Vector4(0.75f, 0.9f, 0.85f, 1));
    c.Circle(new Vector2(540, 1500), 180, new Vector4(0.6f, 0.8f, 1f, 0.8f));
    c.Sprite(w.Textures.Get(checker), new Vector2(250, 1100), new Vector2(300, 300), Vector4.One, w.FrameCount * 2f);
    c.Sprite(w.Textures.Get(checker), new Vector4(0, 0, 64, 64), new Vector2(830, 1100), new Vector2(200, 300),
        new Vector2(0.5f, 0f), 0f, new Vector4(1, 0.7f, 0.7f, 1), flipX: true);
    // The negative source height flips the picture vertically, since render targets are stored
    // bottom row first.
    if (mask != null)
        c.Sprite(mask.Handle.Texture, new Vector4(0, 0, mask.Width, -mask.Height), new Vector2(540, 150),
            new Vector2(256, 256), new Vector2(0.5f), 0f, Vector4.One);
    c.Text(w.Fonts, "Squishbox", new Vector2(120, 1880), 150, new Vector4(0.45f, 0.2f, 0.55f, 1));
    c.Text(w.Fonts, "Soft toys for busy minds", new Vector2(140, 1700), 56, new Vector4(0.3f, 0.3f, 0.4f, 1));

    w.Lit.SetLights(new Vector3(-0.5f, -1f, -0.4f), new Vector3(0.8f), new Vector3(0.3f, 0.3f, 0.35f), 0.4f,
        [new PointLight(new Vector3(2, 1, 2), new Vector3(1f, 0.5f, 0.2f), 5f)]);
    w.Lit.Begin(new Vector3(0, 1.5f, 6), new Vector3(0, 0.5f, 0), Vector3.UnitY, 45f);
    var gpuSphere = w.Meshes.Get(sphere);
    w.Lit.Draw(gpuSphere, Matrix4x4.CreateTranslation(-1.2f, 0, 0), new Vector4(1f, 0.6f, 0.8f, 1));
    // System.Numerics applies the left matrix first, so the sphere shrinks and then moves. The
    // other order would scale the offset too, putting it at x 0.96 instead of 1.2.
    w.Lit.Draw(gpuSphere, Matrix4x4.CreateScale(0.8f) * Matrix4x4.CreateTranslation(1.2f, 0, 0), Vector4.One, w.Textures.Get(checker));
    // The half-transparent sphere comes after the opaque ones so that they are already there to
    // blend with.
    w.Lit.Draw(gpuSphere, Matrix4x4.CreateScale(0.6f) * Matrix4x4.CreateTranslation(0, 1.5f, 1), new Vector4(0.5f, 0.8f, 1f, 0.5f), transparent: true);
    w.Lit.End();

    long now = Stopwatch.GetTimestamp();
    // Frame 0 is left out because its interval began before the window opened. The clock is read
    // before the screenshot, so saving does not count towards that frame.
    if (w.FrameCount > 0) times.Add(Stopwatch.GetElapsedTime(last, now).TotalMilliseconds);
    last = now;
    if (outPath != null && w.FrameCount == frames - 1) w.SaveScreenshot(outPath);
    if (w.FrameCount == 1) Console.WriteLine(FormattableString.Invariant($"first-frame-ms: {w.FirstFrameMilliseconds:F0}"));
    bool more = stayOpen || w.FrameCount < frames - 1;
    // The target is released here, while Run still has the window open, because GPU resources need
    // a live graphics context.
    if (!more) mask?.Dispose();
    return more;
});
if (code != 0) return code;
times.Sort();
// A run with --frames 1 records no interval, and indexing the empty list would throw.
if (times.Count > 0)
{
    Console.WriteLine(FormattableString.Invariant($"frame-ms-median: {times[times.Count / 2]:F2}"));
    // The default 90 frames give 89 intervals, so the median is index 44 and this is index 84
    // (84.55 cut down).
    Console.WriteLine(FormattableString.Invariant($"frame-ms-p95: {times[(int)(times.Count * 0.95)]:F2}"));
}
return 0;

// Stamps a soft dot into a cleared mask with "one, one minus source alpha" and reads a pixel back.
static RenderTarget StampCheck()
{
    var rt = new RenderTarget(128, 128);
    rt.Clear(0, 0, 0, 0);
    rt.Begin();
    var c = new Canvas2D(rt.Height);
    using (BlendScope.Custom(BlendFactors.One, BlendFactors.OneMinusSrcAlpha))
    {
        c.Rect(new Vector2(0, 0), new Vector2(64, 128), new Vector4(1, 0, 0, 1));
        c.Rect(new Vector2(32, 0), new Vector2(64, 128), new Vector4(0, 0, 0.5f, 0.5f));
    }
    // Zero and One give source * 0 + target * 1. If the factors were not applied, this white fill
    // would show up in all four probes.
    using (BlendScope.Custom(BlendFactors.Zero, BlendFactors.One))
        c.Rect(new Vector2(0, 0), new Vector2(128, 128), new Vector4(1, 1, 1, 1)); // must change nothing
    rt.End();
    var px = rt.ReadPixels();
    // Bottom-left quarter in y-up terms is the bottom rows of the upright read-back.
    int Pixel(int x, int yUp) => ((rt.Height - 1 - yUp) * rt.Width + x) * 4;
    // Expected values, roughly: red alone 255 0 0 255; the overlap 128 0 128 255, as half the red
    // survives under the blue; blue alone 0 0 128 128; untouched 0 0 0 0.
    foreach (var (x, y) in new[] { (10, 10), (48, 100), (80, 10), (120, 120) })
    {
        int p = Pixel(x, y);
        Console.WriteLine($"stamp {x},{y}: {px[p]} {px[p + 1]} {px[p + 2]} {px[p + 3]}");
    }
    return rt;
}

static PlatformTexture Checker()
{
    var t = new PlatformTexture("checker", 64, 64);
    for (int y = 0; y < 64; y++)
    for (int x = 0; x < 64; x++)
    {
        bool on = ((x / 8) + (y / 8)) % 2 == 0;
        int i = (y * 64 + x) * 4;
        t.Pixels[i] = on ? (byte)255 : (byte)120;
        t.Pixels[i + 1] = on ? (byte)220 : (byte)200;
        // Blue rises by 4 per row to 252 at row 63, which still fits a byte, so top and bottom can
        // be told apart.
        t.Pixels[i + 2] = (byte)(y * 4);
        t.Pixels[i + 3] = 255;
    }
    t.Pixels[0] = 0; t.Pixels[1] = 0; t.Pixels[2] = 0; // top-left marker
    return t;
}

static PlatformMesh Sphere(int slices, int stacks)
{
    var verts = new List<Vector3>();
    var uv = new List<Vector2>();
    // Both loops include their end value, so the last column repeats the first column's positions
    // with u = 1 instead of 0, and the texture does not run backwards across the seam. 24 by 16
    // gives 25 * 17 = 425 vertices.
    for (int j = 0; j <= stacks; j++)
    for (int i = 0; i <= slices; i++)
    {
        float v = j / (float)stacks, u = i / (float)slices;
        float phi = MathF.PI * v, theta = 2 * MathF.PI * u;
        verts.Add(new Vector3(MathF.Sin(phi) * MathF.Cos(theta), MathF.Cos(phi), -MathF.Sin(phi) * MathF.Sin(theta)));
        uv.Add(new Vector2(u, 1 - v));
    }
    var tris = new List<int>();
    for (int j = 0; j < stacks; j++)
    for (int i = 0; i < slices; i++)
    {
        // a is a grid vertex and b the one directly below it. The first cell gives 0, 25, 1 and 1,
        // 25, 26, counter-clockwise seen from outside; the negated z above is what makes it so.
        int a = j * (slices + 1) + i, b = a + slices + 1;
        tris.AddRange([a, b, a + 1, a + 1, b, b + 1]);
    }
    return new PlatformMesh("sphere", [.. verts], [.. tris], uv: [.. uv]);
}
