/*
 * Checks the conversion of float samples to 16-bit integers, including out-of-range and non-finite
 * input.
 */
using Squishbox.Platform.Desktop;

namespace Squishbox.Platform.Tests.Desktop;

public class PcmTests
{
    /// <summary>
    /// The scale is 32767 both ways, so -1 gives -32767, and 0.5 gives 16383.5, rounded to 16384.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(1f, 32767)]
    [InlineData(-1f, -32767)]
    [InlineData(0.5f, 16384)]
    [InlineData(1.7f, 32767)]     // layered synthesis overshoots: clamp, never wrap around
    [InlineData(-3f, -32767)]
    [InlineData(float.NaN, 0)]
    [InlineData(float.PositiveInfinity, 32767)]
    public void Converts_and_clamps(float sample, short expected)
    {
        var dst = new short[1];
        Pcm.ToInt16([sample], dst);
        Assert.Equal(expected, dst[0]);
    }

    [Fact]
    public void Rejects_a_short_destination()
        => Assert.Throws<ArgumentException>(() => Pcm.ToInt16(new float[4], new short[3]));
}
