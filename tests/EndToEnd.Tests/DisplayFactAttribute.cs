using Xunit.Sdk;

namespace Squishbox.EndToEnd.Tests;

/// <summary>
/// A test that needs an X display (Xvfb, which it starts itself, or a desktop session); skipped without one. The
/// test itself may skip at run time for what it needs beyond the display (see <see cref="Needs"/>): it then reports as skipped, not passed.
/// </summary>
[XunitTestCaseDiscoverer("Squishbox.EndToEnd.Tests.WindowFactDiscoverer", "Squishbox.EndToEnd.Tests")]
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        if (XDisplay.Unavailable is { } why) Skip = why;
    }
}

/// <summary>A table of cases that needs an X display; skipped without one, and like a display fact it may skip at run time.</summary>
[XunitTestCaseDiscoverer("Squishbox.EndToEnd.Tests.WindowTheoryDiscoverer", "Squishbox.EndToEnd.Tests")]
public sealed class DisplayTheoryAttribute : TheoryAttribute
{
    public DisplayTheoryAttribute()
    {
        if (XDisplay.Unavailable is { } why) Skip = why;
    }
}

/// <summary>Run-time needs of the window tests; an unmet one skips the test with the reason.</summary>
public static class Needs
{
    public const string XdotoolPath = "/usr/bin/xdotool";

    /// <summary>Real pointer and key events come from xdotool (apt-get install xdotool; .ci installs it).</summary>
    public static void Xdotool() => Skip.IfNot(File.Exists(XdotoolPath), "xdotool is not installed (apt-get install xdotool)");
}
