using System.Numerics;

namespace Squishbox.Platform.Desktop;

/// <summary>State of one pointer button in the current frame.</summary>
public readonly record struct ButtonState(bool Pressed, bool Held, bool Released);

/// <summary>
/// What the window saw this frame. The pointer is in logical pixels of the 1080×1920 screen with the origin at
/// the bottom-left and y up; it may lie outside the screen when the mouse is over a letterbox bar.
/// </summary>
public readonly record struct DesktopInputState(
    Vector2 Pointer,
    bool PointerOnScreen,
    ButtonState Left,
    ButtonState Right,
    float Wheel,
    DesktopKeys KeysHeld,
    DesktopKeys KeysPressed,
    DesktopKeys KeysReleased,
    bool Focused)
{
    public bool IsHeld(DesktopKeys key) => (KeysHeld & key) != 0;
    public bool WasPressed(DesktopKeys key) => (KeysPressed & key) != 0;
    public bool WasReleased(DesktopKeys key) => (KeysReleased & key) != 0;
}
