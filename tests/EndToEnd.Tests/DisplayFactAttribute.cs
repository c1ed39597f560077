namespace Squishbox.EndToEnd.Tests;

/// <summary>A test that needs an X display (a desktop session or xvfb-run); skipped without one.</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        if (!OperatingSystem.IsLinux()) Skip = "window tests run on Linux under X";
        else if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) Skip = "no DISPLAY (run under xvfb-run)";
    }
}

/// <summary>A table of cases that needs an X display; skipped without one.</summary>
public sealed class DisplayTheoryAttribute : TheoryAttribute
{
    public DisplayTheoryAttribute()
    {
        if (!OperatingSystem.IsLinux()) Skip = "window tests run on Linux under X";
        else if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) Skip = "no DISPLAY (run under xvfb-run)";
    }
}
