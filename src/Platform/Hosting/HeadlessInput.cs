using System.Numerics;

namespace Squishbox.Platform;

/// <summary>Input injected by tests: a pointer, keys and extra touches, applied at the next frame's poll.</summary>
public sealed class HeadlessInput : IInputSource
{
    private Vector2 position = new(Engine.LogicalWidth / 2f, Engine.LogicalHeight / 2f);
    private bool held;
    private bool pressEdge, releaseEdge;
    private bool rightHeld;
    private readonly HashSet<Key> keys = new();
    private readonly HashSet<Key> keyEdges = new();
    private readonly Dictionary<int, (Vector2 pos, bool held)> touches = new();
    private readonly List<int> released = new();

    public Vector2 Position => position;
    public bool Held => held;

    public void Move(Vector2 p) => position = p;

    public void Press(Vector2 p)
    {
        position = p;
        held = true;
        pressEdge = true;
    }

    public void Release()
    {
        held = false;
        releaseEdge = true;
    }

    public void SetRight(bool down) => rightHeld = down;

    private float wheel;

    /// <summary>Turns the mouse wheel by notches (positive away from the user) for the next frame.</summary>
    public void Wheel(float notches) => wheel += notches;

    public void KeyDown(Key k)
    {
        keys.Add(k);
        keyEdges.Add(k);
    }

    public void KeyUp(Key k) => keys.Remove(k);

    /// <summary>
    /// Sets a touch beyond the mouse (finger id from 1; id 1 stands in for the right button) for the next poll. A
    /// touch set as not held is reported once as ending, then forgotten. Several touches may change in one frame.
    /// </summary>
    public void SetTouch(int id, Vector2 pos, bool isHeld) => touches[id] = (pos, isHeld);

    /// <summary>Lifts a touch where it last was.</summary>
    public void LiftTouch(int id)
    {
        if (touches.TryGetValue(id, out var t)) touches[id] = (t.pos, false);
    }

    public void Poll(InputFrame frame)
    {
        frame.PointerPosition = position;
        frame.ButtonHeld[0] = held;
        frame.ButtonPressed[0] = pressEdge;
        frame.ButtonReleased[0] = releaseEdge;
        frame.ButtonHeld[1] = rightHeld;
        frame.Wheel = wheel;
        wheel = 0f;
        pressEdge = releaseEdge = false;
        Array.Clear(frame.KeyHeld);
        foreach (var k in keys) frame.KeyHeld[(int)k] = true;
        foreach (var k in keyEdges) frame.KeyPressed[(int)k] = true;
        keyEdges.Clear();
        frame.ExtraTouches.Clear();
        foreach (var (id, t) in touches) frame.ExtraTouches.Add((id, t.pos, t.held));
        if (touches.Count == 0) return;
        released.Clear();
        foreach (var (id, t) in touches)
            if (!t.held) released.Add(id);
        foreach (var id in released) touches.Remove(id);
    }
}
