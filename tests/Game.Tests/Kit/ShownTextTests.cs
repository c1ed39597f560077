/*
 * Checks that ShownText writes a number of tenths as a decimal, keeping the sign even when the
 * whole part is zero (-5 gives "-0.5"), and hands out one string instance per text.
 */
using Squishbox.Game.Kit;

namespace Squishbox.Game.Tests.Kit;

public class ShownTextTests
{
    [Theory]
    [InlineData(0, "", "0.0")]
    [InlineData(7, " s", "0.7 s")]
    [InlineData(123, "", "12.3")]
    [InlineData(6000, " s", "600.0 s")]
    [InlineData(-5, "", "-0.5")]
    [InlineData(-123, "", "-12.3")]
    public void Tenths_read_as_a_one_digit_decimal_and_the_same_text_is_the_same_string(int tenths, string suffix, string text)
    {
        var first = ShownText.Tenths(tenths, suffix);
        Assert.Equal(text, first);
        Assert.Same(first, ShownText.Tenths(tenths, suffix));
        // Looking the text up by its characters must find the instance that Tenths made.
        Assert.Same(first, ShownText.Of(text.AsSpan()));
    }
}
