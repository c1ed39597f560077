using System.Numerics;
using Raylib_cs;

namespace Squishbox.EndToEnd.Tests.Looks;

/// <summary>
/// A saved screenshot's pixels, for checks that what a scene is about really shows: the share of a region drawn
/// near a colour, or changed between two shots. Regions are in logical screen pixels with the origin at the
/// bottom-left (the game's screen points), so a world object's screen point can be passed straight in.
/// </summary>
internal sealed class ScreenPixels
{
    private readonly Color[] pixels;
    public int Width { get; }
    public int Height { get; }
    public string Path { get; }

    private ScreenPixels(string path, int width, int height, Color[] pixels)
    {
        Path = path;
        Width = width;
        Height = height;
        this.pixels = pixels;
    }

    public static ScreenPixels Load(string png)
    {
        Assert.True(File.Exists(png), "no screenshot " + png);
        var image = Raylib.LoadImage(png);
        try
        {
            var copy = new Color[image.Width * image.Height];
            for (int y = 0; y < image.Height; y++)
            for (int x = 0; x < image.Width; x++)
                copy[y * image.Width + x] = Raylib.GetImageColor(image, x, y);
            return new ScreenPixels(png, image.Width, image.Height, copy);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>The pixel at a logical screen point (bottom-left origin).</summary>
    public Color At(int x, int y) => pixels[(Height - 1 - Math.Clamp(y, 0, Height - 1)) * Width + Math.Clamp(x, 0, Width - 1)];

    /// <summary>Share of the square of half-side <paramref name="half"/> around <paramref name="centre"/> whose pixels pass <paramref name="test"/>.</summary>
    public float Share(Vector2 centre, float half, Func<Color, bool> test)
    {
        int hit = 0, all = 0;
        for (int y = (int)(centre.Y - half); y <= (int)(centre.Y + half); y += 2)
        for (int x = (int)(centre.X - half); x <= (int)(centre.X + half); x += 2)
        {
            all++;
            if (test(At(x, y))) hit++;
        }
        return all == 0 ? 0 : hit / (float)all;
    }

    /// <summary>Share of the square around <paramref name="centre"/> within <paramref name="tolerance"/> (per channel) of <paramref name="target"/>'s hue family.</summary>
    public float ShareNear(Vector2 centre, float half, Color target, int tolerance = 40) =>
        Share(centre, half, c => Near(c, target, tolerance));

    /// <summary>Share of the square whose pixels differ from <paramref name="reference"/> by more than <paramref name="threshold"/> in some channel.</summary>
    public float ShareUnlike(Vector2 centre, float half, Color reference, int threshold = 24) =>
        Share(centre, half, c => Math.Abs(c.R - reference.R) > threshold || Math.Abs(c.G - reference.G) > threshold || Math.Abs(c.B - reference.B) > threshold);

    /// <summary>Share of the square whose pixels differ from <paramref name="other"/>'s by more than <paramref name="threshold"/> in some channel.</summary>
    public float ShareChanged(ScreenPixels other, Vector2 centre, float half, int threshold = 12)
    {
        int hit = 0, all = 0;
        for (int y = (int)(centre.Y - half); y <= (int)(centre.Y + half); y += 2)
        for (int x = (int)(centre.X - half); x <= (int)(centre.X + half); x += 2)
        {
            all++;
            var a = At(x, y);
            var b = other.At(x, y);
            if (Math.Abs(a.R - b.R) > threshold || Math.Abs(a.G - b.G) > threshold || Math.Abs(a.B - b.B) > threshold) hit++;
        }
        return all == 0 ? 0 : hit / (float)all;
    }

    /// <summary>
    /// Near in colour regardless of shading: each channel within <paramref name="tolerance"/> of the target after
    /// scaling the pixel to the target's brightness (a lit slime is darker at its rim and paler on its highlight).
    /// </summary>
    public static bool Near(Color c, Color target, int tolerance)
    {
        float sum = c.R + c.G + c.B, want = target.R + target.G + target.B;
        if (sum < 30) return false;
        float k = want / sum;
        return Math.Abs(c.R * k - target.R) <= tolerance && Math.Abs(c.G * k - target.G) <= tolerance && Math.Abs(c.B * k - target.B) <= tolerance;
    }

    public static Color Of(Squishbox.Game.Art.Rgba rgba) => new(rgba.R, rgba.G, rgba.B, (byte)255);
}
