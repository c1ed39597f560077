using Raylib_cs;

namespace Squishbox.Platform.Desktop;

/// <summary>Feeds the engine's input model from the window: pointer in logical bottom-left pixels, buttons, keys, wheel.</summary>
public sealed class DesktopInputSource(DesktopWindow window) : IInputSource
{
    private static readonly KeyboardKey[] Keys = BuildKeys();

    private static KeyboardKey[] BuildKeys()
    {
        var keys = new KeyboardKey[(int)Key.Count];
        for (int i = 1; i < keys.Length; i++)
        {
            var name = ((Key)i).ToString();
            if (name.StartsWith("Num", StringComparison.Ordinal))
                keys[i] = KeyboardKey.Zero + (name[3] - '0');
            else if (Enum.TryParse<KeyboardKey>(name, out var k))
                keys[i] = k;
        }
        return keys;
    }

    /// <summary>The raylib key behind an engine key (Null for None).</summary>
    public static KeyboardKey RaylibKey(Key key) => (uint)key < (uint)Keys.Length ? Keys[(int)key] : KeyboardKey.Null;

    // A key pressed and released between two polls is only in the window's queue of taps.
    private bool Tapped(KeyboardKey k)
    {
        var taps = window.KeysTapped;
        for (int i = 0; i < taps.Count; i++)
            if (taps[i] == (int)k) return true;
        return false;
    }

    public void Poll(InputFrame frame)
    {
        var box = window.Letterbox;
        var p = box.WindowToLogical(Raylib.GetMousePosition());
        frame.PointerPosition = p;
        frame.PointerInside = box.ContainsLogical(p);
        // The left button as the window read it this frame, quick clicks kept (see ClickStretch).
        var left = window.Input.Left;
        frame.ButtonHeld[0] = left.Held;
        frame.ButtonPressed[0] = left.Pressed;
        frame.ButtonReleased[0] = left.Released;
        for (int b = 1; b < 3; b++)
        {
            var button = (MouseButton)b; // left, right, middle: the engine's order too
            frame.ButtonHeld[b] = Raylib.IsMouseButtonDown(button);
            frame.ButtonPressed[b] = Raylib.IsMouseButtonPressed(button);
            frame.ButtonReleased[b] = Raylib.IsMouseButtonReleased(button);
        }
        for (int i = 1; i < Keys.Length; i++)
        {
            var k = Keys[i];
            if (k == KeyboardKey.Null) continue;
            frame.KeyHeld[i] = Raylib.IsKeyDown(k);
            frame.KeyPressed[i] = Raylib.IsKeyPressed(k) || Tapped(k);
        }
        frame.Wheel = Raylib.GetMouseWheelMove();
        frame.ExtraTouches.Clear();
    }
}
