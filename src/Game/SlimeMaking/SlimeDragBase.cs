using System.Numerics;
using Squishbox.Platform;

namespace Squishbox.Game.SlimeMaking;

/// <summary>
/// The press, drag and release steps shared by every ingredient drag: the object follows the finger at the
/// distance it had when pressed, and the member decides on release what the drop means.
/// </summary>
public abstract class SlimeDragBase : Component
{
    private Vector3 offset;
    public event Action? ActionDownEvent;
    public event Action? ActionMoveEvent;
    public event Action? ActionUpEvent;
    private Vector3 pos;

    /// <summary>World position at the press: where a bad drop puts the object back.</summary>
    protected Vector3 PickedUpAt => pos;

    protected override void Awake()
    {
        // One finger at a time: a second object cannot be picked up while one is held.
        Input.MultiTouchEnabled = false;
    }

    protected override void OnMouseDown()
    {
        Vector3 p = Transform.Position;
        Vector3 w = FingerInWorld();
        offset = p - w;
        Input.CursorVisible = true;
        ActionDownEvent?.Invoke();
        pos = Transform.Position;
        OnPress();
    }

    protected override void OnMouseDrag()
    {
        Transform.Position = FingerInWorld() + offset;
        ActionMoveEvent?.Invoke();
        ApplyBounds();
    }

    protected override void OnMouseUp()
    {
        Input.CursorVisible = true;
        ActionUpEvent?.Invoke();
        OnRelease();
    }

    private Vector3 FingerInWorld()
    {
        var finger = Input.PointerPosition;
        // Depth 0: the recipe cameras are orthographic, so only x and y of the finger matter.
        return SlimeOps.ScreenToWorld(Engine, new Vector3(finger.X, finger.Y, 0f));
    }

    /// <summary>The member's extra press steps for this object.</summary>
    protected virtual void OnPress() { }

    /// <summary>The member's bounds for this object, applied after every drag step.</summary>
    protected virtual void ApplyBounds() { }

    /// <summary>The member's decision on release.</summary>
    protected abstract void OnRelease();

    // ---- helpers the members share ----

    /// <summary>Strictly inside: a position on an edge is outside.</summary>
    protected static bool Inside(Vector3 p, float left, float right, float bottom, float top) =>
        left < p.X && p.X < right && bottom < p.Y && p.Y < top;

    /// <summary>Right, left, top, bottom in that order; a clamped axis also puts the depth at 0.</summary>
    protected void Clamp(float left, float right, float bottom, float top)
    {
        var t = Transform;
        if (t.Position.X > right) t.Position = new Vector3(right, t.Position.Y, 0);
        if (t.Position.X < left) t.Position = new Vector3(left, t.Position.Y, 0);
        if (t.Position.Y > top) t.Position = new Vector3(t.Position.X, top, 0);
        if (t.Position.Y < bottom) t.Position = new Vector3(t.Position.X, bottom, 0);
    }

    /// <summary>Removes this drag and the object's box collider, so the object cannot be picked up again.</summary>
    protected void RemoveSelf()
    {
        SlimeOps.RemoveBoxCollider(SceneObject);
        Destroy(this);
    }

    /// <summary>Removes a drag component and the box collider of another object.</summary>
    protected void RemoveDragOf<T>(string objectName) where T : Component
    {
        var o = Require(objectName);
        if (o.GetComponent<T>() is { } d) Destroy(d);
        SlimeOps.RemoveBoxCollider(o);
    }

    /// <summary>The bad drop: the "Up_Sound", back to where it was picked up, and the hint comes back.</summary>
    protected void GoBack(string? tweenId = null, string? indicator = null)
    {
        SlimeOps.Play(Require("Up_Sound"));
        Transform.Position = pos;
        if (tweenId != null) SlimeOps.PlayTween(Engine, tweenId);
        if (indicator != null) SlimeOps.SetVisible(Require(indicator), true);
    }

    /// <summary>The usual extra press: the hint's tween pauses and its sprite hides.</summary>
    protected void HideHint(string tweenId, string indicator, bool parkAtOrigin)
    {
        SlimeOps.PauseTween(Engine, tweenId);
        var ind = Require(indicator);
        SlimeOps.SetVisible(ind, false);
        if (parkAtOrigin) ind.Transform.Position = Vector3.Zero;
    }

    protected void PlaySound(string name) => SlimeOps.Play(Require(name));
    protected void StopSound(string name) => SlimeOps.Stop(Require(name));

    protected T RequireRecipe<T>() where T : class =>
        FindObjectOfType<T>() ?? throw new MissingObjectException($"component {typeof(T).Name} in the scene", SceneObject.Scene?.Name);

    protected bool NameIs(string name) => SceneObject.Name == name;

    /// <summary>The five colour bottles, in shelf order.</summary>
    public static readonly string[] ColourBottles = { "Blue", "Orange", "Pink", "Purple", "Yellow" };

    protected static bool IsColourBottle(string name) => Array.IndexOf(ColourBottles, name) >= 0;
}
