namespace Squishbox.Platform.Desktop;

/// <summary>The window could not be opened; <see cref="Exception.Message"/> says why in words a player can act on.</summary>
public sealed class DesktopWindowException(string message) : Exception(message)
{
    /// <summary>Process exit code for this failure.</summary>
    public const int ExitCode = 3;

    /// <summary>True when trying again a moment later may succeed (the X server refused the window, not "no display").</summary>
    public bool MayPass { get; init; }
}
