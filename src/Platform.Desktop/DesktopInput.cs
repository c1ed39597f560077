using Raylib_cs;

namespace Squishbox.Platform.Desktop;

/// <summary>Reads raylib's per-frame input (polled by the previous present) into a <see cref="DesktopInputState"/>.</summary>
internal static class DesktopInput
{
    private static readonly (KeyboardKey Key, DesktopKeys Flag)[] Map =
    [
        (KeyboardKey.Escape, DesktopKeys.Escape),
        (KeyboardKey.Up, DesktopKeys.Up),
        (KeyboardKey.Down, DesktopKeys.Down),
        (KeyboardKey.Left, DesktopKeys.Left),
        (KeyboardKey.Right, DesktopKeys.Right),
        (KeyboardKey.W, DesktopKeys.W),
        (KeyboardKey.A, DesktopKeys.A),
        (KeyboardKey.S, DesktopKeys.S),
        (KeyboardKey.D, DesktopKeys.D),
        (KeyboardKey.F11, DesktopKeys.F11),
        (KeyboardKey.F12, DesktopKeys.F12),
        (KeyboardKey.Space, DesktopKeys.Space),
        (KeyboardKey.Enter, DesktopKeys.Enter),
    ];

    /// <param name="left">The left button's stretch of quick clicks, kept by the window from frame to frame.</param>
    /// <param name="leftDownEvents">Presses of the left button that the display server reported since the last poll.</param>
    /// <param name="keysTapped">Filled with the raylib codes of every key that went down since the last poll.</param>
    public static DesktopInputState Poll(in Letterbox box, ref ClickStretch left, int leftDownEvents, List<int> keysTapped)
    {
        var pointer = box.WindowToLogical(Raylib.GetMousePosition());
        DesktopKeys held = 0, pressed = 0, released = 0;
        foreach (var (key, flag) in Map)
        {
            if (Raylib.IsKeyDown(key)) held |= flag;
            if (Raylib.IsKeyPressed(key)) pressed |= flag;
            if (Raylib.IsKeyReleased(key)) released |= flag;
        }
        // A tap whose press and release fall between two polls leaves no key down, only this queue's entry.
        keysTapped.Clear();
        for (int k = Raylib.GetKeyPressed(); k != 0; k = Raylib.GetKeyPressed())
        {
            keysTapped.Add(k);
            foreach (var (key, flag) in Map)
                if ((int)key == k) pressed |= flag;
        }
        var l = left.Next(Raylib.IsMouseButtonPressed(MouseButton.Left), Raylib.IsMouseButtonDown(MouseButton.Left),
            Raylib.IsMouseButtonReleased(MouseButton.Left), leftDownEvents);
        return new DesktopInputState(
            pointer,
            box.ContainsLogical(pointer),
            l,
            Button(MouseButton.Right),
            Raylib.GetMouseWheelMove(),
            held, pressed, released,
            Raylib.IsWindowFocused());
    }

    private static ButtonState Button(MouseButton b)
        => new(Raylib.IsMouseButtonPressed(b), Raylib.IsMouseButtonDown(b), Raylib.IsMouseButtonReleased(b));
}
