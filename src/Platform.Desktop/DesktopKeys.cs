namespace Squishbox.Platform.Desktop;

/// <summary>The keys the game reads: Escape is back, arrows and WASD tilt, F11 fullscreen, F12 screenshot.</summary>
[Flags]
public enum DesktopKeys : ushort
{
    None = 0,
    Escape = 1 << 0,
    Up = 1 << 1,
    Down = 1 << 2,
    Left = 1 << 3,
    Right = 1 << 4,
    W = 1 << 5,
    A = 1 << 6,
    S = 1 << 7,
    D = 1 << 8,
    F11 = 1 << 9,
    F12 = 1 << 10,
    Space = 1 << 11,
    Enter = 1 << 12,
}
