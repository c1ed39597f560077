/*
 * Checks the icon grid arithmetic of IconsLayout.Compute against values worked out by hand. The
 * function takes camera, screen and grid figures and returns bounds, icon positions and a scale,
 * so no scene or host is needed.
 */
using System.Numerics;
using Squishbox.Game.Shell;

namespace Squishbox.Game.Tests.Shell;

public class IconsLayoutTests
{
    [Fact]
    public void A_portrait_screen_at_size_5_lays_out_a_left_aligned_square_grid()
    {
        // The camera at (1, 2) with half-height 5 sees 10 units upwards and 10 × 1080 / 1920 =
        // 5.625 across. That puts y from -3 to 7 and x 2.8125 to either side of 1.
        var l = IconsLayout.Compute(new Vector2(1, 2), 5f, new Vector2(1080, 1920), upperCount: 6, columns: 4,
            upperOffsetY: 1.3f, bottomCount: 3, bottomOffsetY: 0.6f, backgroundWidth: 2.5f, sizeMultiplier: 1.55f);
        Assert.Equal(10f, l.Height, 5);
        Assert.Equal(5.625f, l.Width, 5);
        Assert.Equal(new Vector2(1 - 2.8125f, 1 + 2.8125f), l.XBounds);
        Assert.Equal(new Vector2(-3, 7), l.YBounds);
        Assert.Equal(new Vector3(1, -3, 0), l.BottomBorder);
        Assert.Equal(new Vector3(1, 7, 0), l.TopBorder);
        Assert.Equal(new Vector3(1 - 2.8125f, 2, 0), l.LeftBorder);

        // Four columns give square cells of 1.40625. The first row lies 1.3 below the top edge, at
        // 5.7.
        float cell = 5.625f / 4, left = 1 - 2.8125f, row0 = 7 - 1.3f;
        for (int k = 0; k < 4; k++) AssertNear(new Vector3(left + cell / 2 + cell * k, row0, 0), l.Upper[k]);
        // The second row holds icons 4 and 5, under the first two, one cell lower.
        AssertNear(new Vector3(left + cell / 2, row0 - cell, 0), l.Upper[4]);
        AssertNear(new Vector3(left + cell * 1.5f, row0 - cell, 0), l.Upper[5]);
        // The bottom row ignores the column count: its 3 icons split the width into thirds of
        // 1.875, the first centred at half of that.
        for (int j = 0; j < 3; j++) AssertNear(new Vector3(left + 5.625f / 6 + 5.625f / 3 * j, -3 + 0.6f, 0), l.Bottom[j]);
        // The scale fits the 2.5-wide background into a cell, then applies the multiplier: 1.40625
        // / 2.5 × 1.55 = 0.871875.
        Assert.Equal(cell / 2.5f * 1.55f, l.IconScale, 5);
    }

    /// <summary>
    /// The limit applies to the squared distance, so points may lie up to 0.00001 apart.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.DistanceSquared(expected, actual) < 1e-10, $"expected {expected}, got {actual}");
}
