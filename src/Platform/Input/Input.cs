using System.Numerics;

namespace Squishbox.Platform;

public enum Key
{
    None, Escape, Left, Right, Up, Down, W, A, S, D, Space, Enter, Backspace, Tab,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
    R, M, P, Q, E, Z, X, C, Num0, Num1, Num2, Num3, Num4, Num5, Num6, Num7, Num8, Num9,
    Count,
}

public enum TouchPhase { Began, Moved, Stationary, Ended, Canceled }

public readonly record struct Touch(int FingerId, Vector2 Position, Vector2 DeltaPosition, TouchPhase Phase);

/// <summary>One pointer as the collider dispatcher sees it in a frame: the mouse, the right button or a touch.</summary>
internal struct PointerSample
{
    public int Id;
    public int Button;
    public Vector2 Position;
    public bool Pressed, Held, Released;
    /// <summary>Lifted with its release (a touch or the right button); the mouse keeps hovering.</summary>
    public bool Lifts;
}

/// <summary>What an input source reports for one frame: held states and this frame's edges.</summary>
public sealed class InputFrame
{
    public Vector2 PointerPosition;
    public bool PointerInside = true;
    public readonly bool[] ButtonHeld = new bool[3];
    public readonly bool[] ButtonPressed = new bool[3];
    public readonly bool[] ButtonReleased = new bool[3];
    public readonly bool[] KeyHeld = new bool[(int)Key.Count];
    public readonly bool[] KeyPressed = new bool[(int)Key.Count];
    public float Wheel;
    /// <summary>
    /// Extra touches beyond the mouse (finger ids from 1), for multi-touch injection. An extra touch with id 1
    /// replaces the right button's touch.
    /// </summary>
    public readonly List<(int id, Vector2 pos, bool held)> ExtraTouches = new();

    public void ClearEdges()
    {
        Array.Clear(ButtonPressed);
        Array.Clear(ButtonReleased);
        Array.Clear(KeyPressed);
        Wheel = 0;
    }
}

/// <summary>Feeds <see cref="InputFrame"/> once per frame: the window backend or the headless host.</summary>
public interface IInputSource
{
    void Poll(InputFrame frame);
}

/// <summary>
/// Input as the game reads it: pointer in logical pixels with the origin at the bottom-left, buttons pressed this
/// frame / held / released this frame, touches (the mouse is touch 0), keys, and the device tilt simulated from the
/// arrow keys and WASD (upright, (0, −1, 0), when none is held).
/// </summary>
public sealed class Input
{
    private readonly InputFrame frame = new();
    private readonly bool[] prevButton = new bool[3];
    private readonly bool[] button = new bool[3];
    private readonly bool[] down = new bool[3];
    private readonly bool[] up = new bool[3];
    private readonly bool[] prevKey = new bool[(int)Key.Count];
    private readonly bool[] key = new bool[(int)Key.Count];
    private readonly bool[] keyDown = new bool[(int)Key.Count];
    private readonly bool[] keyUp = new bool[(int)Key.Count];
    private readonly List<Touch> touches = new();
    private readonly List<PointerSample> pointers = new();
    private readonly Dictionary<int, Vector2> lastTouchPos = new();
    private Vector2 lastPointer;
    private Vector3 tilt = new(0, -1, 0);
    private bool firstFrame = true;

    public IInputSource? Source { get; set; }

    public Vector2 PointerPosition { get; private set; }
    public Vector2 PointerDelta { get; private set; }
    public bool PointerInside { get; private set; } = true;
    public float Wheel { get; private set; }

    /// <summary>When off, only touch 0 is reported.</summary>
    public bool MultiTouchEnabled { get; set; } = true;

    public bool CursorVisible { get; set; } = true;

    /// <summary>Simulated accelerometer in units of g.</summary>
    public Vector3 Acceleration => tilt;

    /// <summary>
    /// Touches this frame: the left button is touch 0 while held, the right button touch 1, then injected touches
    /// in the order they came.
    /// </summary>
    public int TouchCount => touches.Count;
    public IReadOnlyList<Touch> Touches => touches;
    public Touch GetTouch(int index) => touches[index];

    public bool GetMouseButtonDown(int b) => (uint)b < 3 && down[b];
    public bool GetMouseButton(int b) => (uint)b < 3 && button[b];
    public bool GetMouseButtonUp(int b) => (uint)b < 3 && up[b];

    public bool GetKeyDown(Key k) => keyDown[(int)k];
    public bool GetKey(Key k) => key[(int)k];
    public bool GetKeyUp(Key k) => keyUp[(int)k];

    /// <summary>Every pointer of this frame for the collider dispatcher: the mouse (always), then each touch but 0.</summary>
    internal List<PointerSample> Pointers => pointers;

    /// <summary>Escape, the back key.</summary>
    public bool BackPressed => keyDown[(int)Key.Escape];

    private bool swallowing;

    /// <summary>
    /// Hides the primary pointer's current press from everything that reads input after the caller, in this frame
    /// and every frame until its release has passed: something above the game (an ad) took it. The pointer's
    /// position still shows.
    /// </summary>
    public void SwallowPrimary()
    {
        if (!button[0] && !down[0] && !up[0]) return;
        swallowing = button[0];
        MaskPrimary();
    }

    /// <summary>Whether a press taken by <see cref="SwallowPrimary"/> is still being hidden.</summary>
    public bool PrimarySwallowed => swallowing;

    /// <summary>Hides this frame's press of <paramref name="k"/> (taken by something above the game).</summary>
    public void SwallowKey(Key k) => keyDown[(int)k] = false;

    private void MaskPrimary()
    {
        down[0] = up[0] = button[0] = false;
        for (int i = touches.Count - 1; i >= 0; i--)
            if (touches[i].FingerId == 0) touches.RemoveAt(i);
        lastTouchPos.Remove(0);
        if (pointers.Count > 0 && pointers[0].Id == 0)
        {
            var p = pointers[0];
            p.Pressed = p.Held = p.Released = false;
            pointers[0] = p;
        }
    }

    internal void BeginFrame(float unscaledDt)
    {
        frame.ClearEdges();
        Source?.Poll(frame);

        PointerDelta = firstFrame ? Vector2.Zero : frame.PointerPosition - lastPointer;
        lastPointer = frame.PointerPosition;
        PointerPosition = frame.PointerPosition;
        PointerInside = frame.PointerInside;
        Wheel = frame.Wheel;
        firstFrame = false;

        for (int b = 0; b < 3; b++)
        {
            bool held = frame.ButtonHeld[b];
            // A press and release inside one frame still counts as both.
            down[b] = frame.ButtonPressed[b] || (held && !prevButton[b]);
            up[b] = frame.ButtonReleased[b] || (!held && prevButton[b]);
            button[b] = held || down[b];
            prevButton[b] = held;
        }
        for (int k = 0; k < key.Length; k++)
        {
            bool held = frame.KeyHeld[k];
            keyDown[k] = frame.KeyPressed[k] || (held && !prevKey[k]);
            keyUp[k] = !held && prevKey[k];
            key[k] = held || keyDown[k];
            prevKey[k] = held;
        }
        UpdateTouches();
        if (swallowing)
        {
            swallowing = frame.ButtonHeld[0];
            MaskPrimary();
        }
        UpdateTilt(unscaledDt);
    }

    private void UpdateTouches()
    {
        touches.Clear();
        pointers.Clear();
        pointers.Add(new PointerSample { Id = 0, Button = 0, Position = PointerPosition, Pressed = down[0], Held = button[0], Released = up[0] });
        if (down[0] || button[0] || up[0])
            touches.Add(MakeTouch(0, PointerPosition, down[0], up[0] && !frame.ButtonHeld[0]));
        else lastTouchPos.Remove(0);
        if (!MultiTouchEnabled) return;
        bool injectedOne = false;
        foreach (var t in frame.ExtraTouches)
            if (t.id == 1) injectedOne = true;
        if (!injectedOne && (down[1] || button[1] || up[1]))
        {
            touches.Add(MakeTouch(1, PointerPosition, down[1], up[1] && !frame.ButtonHeld[1]));
            pointers.Add(new PointerSample { Id = 1, Button = 1, Position = PointerPosition, Pressed = down[1], Held = button[1], Released = up[1] && !frame.ButtonHeld[1], Lifts = true });
        }
        else if (!injectedOne) lastTouchPos.Remove(1);
        foreach (var (id, pos, held) in frame.ExtraTouches)
        {
            if (id <= 0) continue;
            bool began = !lastTouchPos.ContainsKey(id);
            touches.Add(MakeTouch(id, pos, began, !held));
            pointers.Add(new PointerSample { Id = id, Button = 0, Position = pos, Pressed = began, Held = held, Released = !held, Lifts = true });
            if (!held) lastTouchPos.Remove(id);
        }
    }

    private Touch MakeTouch(int id, Vector2 pos, bool began, bool ended)
    {
        var delta = lastTouchPos.TryGetValue(id, out var last) && !began ? pos - last : Vector2.Zero;
        var phase = began ? TouchPhase.Began : ended ? TouchPhase.Ended : delta.LengthSquared() > 0 ? TouchPhase.Moved : TouchPhase.Stationary;
        if (ended) lastTouchPos.Remove(id); else lastTouchPos[id] = pos;
        return new Touch(id, pos, delta, phase);
    }

    private void UpdateTilt(float dt)
    {
        float x = (Held(Key.Right) || Held(Key.D) ? 1 : 0) - (Held(Key.Left) || Held(Key.A) ? 1 : 0);
        float y = (Held(Key.Up) || Held(Key.W) ? 1 : 0) - (Held(Key.Down) || Held(Key.S) ? 1 : 0);
        // Held keys lay the device back and lean it towards the arrow; gravity then points that way on screen.
        var target = x == 0 && y == 0
            ? new Vector3(0, -1, 0)
            : Vector3.Normalize(new Vector3(x * 0.7f, y * 0.7f, -0.7f));
        float k = dt <= 0 ? 1f : 1f - MathF.Exp(-12f * dt);
        tilt = Vector3.Lerp(tilt, target, k);
        if (x == 0 && y == 0 && (tilt - target).LengthSquared() < 1e-6f) tilt = target;
    }

    private bool Held(Key k) => key[(int)k];
}
