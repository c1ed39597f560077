namespace Squishbox.EndToEnd.Tests;

/// <summary>A test that needs an X display (Xvfb, which it starts itself, or a desktop session); skipped without one.</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        if (XDisplay.Unavailable is { } why) Skip = why;
    }
}

/// <summary>A table of cases that needs an X display; skipped without one.</summary>
public sealed class DisplayTheoryAttribute : TheoryAttribute
{
    public DisplayTheoryAttribute()
    {
        if (XDisplay.Unavailable is { } why) Skip = why;
    }
}
