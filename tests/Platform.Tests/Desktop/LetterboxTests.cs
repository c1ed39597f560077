using System.Numerics;
using Squishbox.Platform.Desktop;

namespace Squishbox.Platform.Tests.Desktop;

public class LetterboxTests
{
    // window size, a window pixel, the logical pixel it must land on (bottom-left origin, y up)
    public static TheoryData<int, int, float, float, float, float> Cases => new()
    {
        { 540, 960, 0, 960, 0, 0 },          // exact half size: bottom-left corner
        { 540, 960, 540, 0, 1080, 1920 },    // top-right corner
        { 540, 960, 270, 480, 540, 960 },    // centre
        { 1000, 960, 230, 960, 0, 0 },       // too wide: 230 px bars left and right
        { 1000, 960, 500, 240, 540, 1440 },
        { 540, 1200, 0, 1080, 0, 0 },        // too tall: 120 px bars top and bottom
        { 540, 1200, 540, 120, 1080, 1920 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Window_pixels_map_to_bottom_left_logical_pixels(int w, int h, float wx, float wy, float lx, float ly)
    {
        var box = Letterbox.Fit(w, h, 1080, 1920);
        var logical = box.WindowToLogical(new Vector2(wx, wy));
        Assert.Equal(lx, logical.X, 0.01f);
        Assert.Equal(ly, logical.Y, 0.01f);
        var back = box.LogicalToWindow(logical);
        Assert.Equal(wx, back.X, 0.01f);
        Assert.Equal(wy, back.Y, 0.01f);
    }

    [Theory]
    [InlineData(1000, 960, 100, 480, false)] // on the left bar
    [InlineData(1000, 960, 240, 480, true)]
    [InlineData(540, 1200, 270, 60, false)]  // on the top bar
    [InlineData(540, 1200, 270, 1150, false)] // on the bottom bar
    public void Pointer_over_a_bar_is_off_screen(int w, int h, float wx, float wy, bool onScreen)
    {
        var box = Letterbox.Fit(w, h, 1080, 1920);
        Assert.Equal(onScreen, box.ContainsLogical(box.WindowToLogical(new Vector2(wx, wy))));
    }

    [Fact]
    public void Minimised_window_keeps_conversions_finite()
    {
        var box = Letterbox.Fit(0, 0, 1080, 1920);
        var p = box.WindowToLogical(new Vector2(10, 10));
        Assert.True(float.IsFinite(p.X) && float.IsFinite(p.Y));
    }
}
