namespace Squishbox.Platform.Desktop;

/// <summary>The window could not be opened; <see cref="Exception.Message"/> says why in words a player can act on.</summary>
public sealed class DesktopWindowException(string message) : Exception(message)
{
    /// <summary>Process exit code for this failure.</summary>
    public const int ExitCode = 3;
}
