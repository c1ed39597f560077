using Squishbox.Platform.Desktop;

namespace Squishbox.Platform.Tests.Desktop;

public class BlendFactorsTests
{
    // A material asking for a factor outside the table must fail loudly, not blend with whatever GL makes of it.
    [Theory]
    [InlineData(-1)]
    [InlineData(11)]
    public void Unknown_factor_is_refused(int factor)
        => Assert.Throws<ArgumentOutOfRangeException>(() => BlendFactors.ToGl(factor));
}
