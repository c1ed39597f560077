using System.Globalization;
using System.Numerics;
using Squishbox.EndToEnd.Tests.Shell;
using Squishbox.Game;
using Squishbox.Platform;
using Squishbox.Platform.UI;

namespace Squishbox.EndToEnd.Tests.Painting;

/// <summary>
/// What the painting play-throughs share: where things are (read from the scenes built headless), strokes through
/// the X server's mouse (pressed, moved in steps a frame apart, released), and pixel counts of screenshots.
/// </summary>
internal static class PaintingPlay
{
    public const int WindowWidth = 540, WindowHeight = 960;

    /// <summary>The logical screen centre of each named interface element of a scene (or of the hub's cards).</summary>
    public static Dictionary<string, Vector2> Places(string scene, params string[] names)
    {
        using var _ = InProcessWindows.GameState();
        using var host = new HeadlessHost(GameCatalogue.Create().Scenes);
        host.Boot(scene);
        host.RunFrame();
        var d = new Dictionary<string, Vector2>();
        var all = host.Engine.ActiveScene!.AllObjects().ToList();
        foreach (var n in names)
            if (all.FirstOrDefault(o => o.Name == n) is { } o) d[n] = RectTransform.Of(o).ScreenRect.Center;
        return d;
    }

    public static GameWindow Open(AppProcess app) => new(app, WindowWidth, WindowHeight);

    /// <summary>
    /// A click with a moment before and after: the release must reach the game before the pointer goes elsewhere,
    /// or a busy frame sees it let go over the next place (or takes two presses at once) and the click is no click.
    /// </summary>
    public static void Tap(GameWindow w, Vector2 at)
    {
        Thread.Sleep(150);
        w.Click(at);
        Thread.Sleep(400);
    }

    /// <summary>A stroke through the points, a frame (16 ms) between mouse moves, <paramref name="steps"/> moves per leg.</summary>
    public static void Stroke(GameWindow w, IReadOnlyList<Vector2> points, int steps = 8)
    {
        var args = new List<string>(w.Move(points[0])) { "sleep", "0.05", "mousedown", "1", "sleep", "0.04" };
        for (int i = 1; i < points.Count; i++)
            for (int k = 1; k <= steps; k++)
                args.AddRange([.. w.Move(Vector2.Lerp(points[i - 1], points[i], k / (float)steps)), "sleep", "0.016"]);
        args.AddRange(["sleep", "0.05", "mouseup", "1", "sleep", "0.05"]);
        w.Display.Xdotool([.. args]);
    }

    /// <summary>Back-and-forth rows over a square (logical centre and side), as a child colours a page.</summary>
    public static List<Vector2> Zigzag(Vector2 centre, float side, float rowStep, float overshoot = 0)
    {
        var pts = new List<Vector2>();
        float h = side / 2f;
        bool right = true;
        for (float y = h - rowStep / 2f; y > -h; y -= rowStep)
        {
            pts.Add(centre + new Vector2(right ? -h - overshoot : h + overshoot, y));
            pts.Add(centre + new Vector2(right ? h + overshoot : -h - overshoot, y));
            right = !right;
        }
        return pts;
    }

    /// <summary>Pixels of a screenshot inside a logical rectangle (centre, size; y up) that pass <paramref name="keep"/>, every second pixel.</summary>
    public static int Count(string png, Vector2 centre, Vector2 size, Func<Raylib_cs.Color, bool> keep)
    {
        var image = Raylib_cs.Raylib.LoadImage(png);
        try
        {
            float sx = image.Width / (float)Engine.LogicalWidth, sy = image.Height / (float)Engine.LogicalHeight;
            int x0 = (int)((centre.X - size.X / 2) * sx), x1 = (int)((centre.X + size.X / 2) * sx);
            int y0 = (int)((Engine.LogicalHeight - centre.Y - size.Y / 2) * sy), y1 = (int)((Engine.LogicalHeight - centre.Y + size.Y / 2) * sy);
            int n = 0;
            for (int y = Math.Max(0, y0); y < Math.Min(image.Height, y1); y += 2)
                for (int x = Math.Max(0, x0); x < Math.Min(image.Width, x1); x += 2)
                    if (keep(Raylib_cs.Raylib.GetImageColor(image, x, y))) n++;
            return n;
        }
        finally
        {
            Raylib_cs.Raylib.UnloadImage(image);
        }
    }

    /// <summary>How many pixels in that rectangle are sampled by <see cref="Count"/> at all.</summary>
    public static int Samples(string png, Vector2 centre, Vector2 size) => Count(png, centre, size, _ => true);

    public static bool Near(Raylib_cs.Color c, int r, int g, int b, int tolerance = 40) =>
        Math.Abs(c.R - r) + Math.Abs(c.G - g) + Math.Abs(c.B - b) <= tolerance;

    /// <summary>A colour well away from grey (paint, a picture's colours), not white paper or dark lines.</summary>
    public static bool Colourful(Raylib_cs.Color c) => Math.Max(c.R, Math.Max(c.G, c.B)) - Math.Min(c.R, Math.Min(c.G, c.B)) > 70;

    public static string Figure(string what, double value) => string.Create(CultureInfo.InvariantCulture, $"{what}: {value:F2}");
}
