using System.Globalization;
using System.Numerics;
using Raylib_cs;
using Xunit.Abstractions;

namespace Squishbox.EndToEnd.Tests.PhysicsGames;

/// <summary>
/// What a screenshot must show where the engine says an object is: a patch of pixels around its screen point, most
/// of them of the object's colour. Screenshots are written at the end of their frame, so the checks run once the
/// window is closed.
/// </summary>
internal sealed class PixelChecks
{
    /// <summary>Radius of the patch in logical pixels; smaller than every checked object on screen.</summary>
    public const int Radius = 9;
    public const double MinShare = 0.6;

    private readonly List<(string Png, Vector2 At, string What, Func<Color, bool> Match)> checks = new();

    /// <summary>Expects <paramref name="what"/> at the logical screen point <paramref name="at"/> (y up) of <paramref name="png"/>.</summary>
    public void Expect(string png, Vector2 at, string what, Func<Color, bool> match) => checks.Add((png, at, what, match));

    public void AssertAll(ITestOutputHelper output)
    {
        Assert.NotEmpty(checks);
        foreach (var (png, at, what, match) in checks)
        {
            double share = Share(png, at, match);
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{Path.GetFileName(png)}: {what} at ({at.X:F0}, {at.Y:F0}): {share:P0} of the patch"));
            Assert.True(share >= MinShare, $"{what} is not where the engine puts it in {png} ({share:P0} of the patch at {at})");
        }
    }

    /// <summary>The share of the patch around the logical point that matches.</summary>
    public static double Share(string png, Vector2 at, Func<Color, bool> match)
    {
        Assert.True(File.Exists(png), $"no screenshot at {png}");
        var image = Raylib.LoadImage(png);
        try
        {
            int cx = (int)MathF.Round(at.X * image.Width / 1080f), cy = (int)MathF.Round((1920 - at.Y) * image.Height / 1920f);
            int hits = 0, all = 0;
            for (int y = cy - Radius; y <= cy + Radius; y++)
            for (int x = cx - Radius; x <= cx + Radius; x++)
            {
                if ((x - cx) * (x - cx) + (y - cy) * (y - cy) > Radius * Radius || x < 0 || y < 0 || x >= image.Width || y >= image.Height) continue;
                all++;
                if (match(Raylib.GetImageColor(image, x, y))) hits++;
            }
            return all == 0 ? 0 : hits / (double)all;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    // Colours of the objects checked, loose enough for shading and highlights, tight enough to tell them from what is
    // around them (the tee mat, the cloth, the board, the tray, the sky and the wall).
    public static bool White(Color c) => c.R > 232 && c.G > 232 && c.B > 232;
    public static bool Red(Color c) => c.R > c.G + 70 && c.R > c.B + 70;
    public static bool Bluish(Color c) => c.B > c.R + 35;
    public static bool DarkCoin(Color c) => c.R < 130 && c.G < 110 && c.B < 110;
    public static bool Stone(Color c) => Math.Max(c.R, Math.Max(c.G, c.B)) - Math.Min(c.R, Math.Min(c.G, c.B)) < 48 && c.R < 215;
}
