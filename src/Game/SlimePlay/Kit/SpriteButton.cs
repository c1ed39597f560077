using System.Numerics;
using Squishbox.Platform;
using Squishbox.Platform.Rendering;
using Squishbox.Game.Kit;

namespace Squishbox.Game.SlimePlay.Kit;

/// <summary>
/// A world sprite that works as a button: a click (press and release over it) runs <see cref="OnClick"/>. It
/// catches the pointer only while its sprite renderer is drawn, so a button that is still hidden cannot be hit.
/// It pops a little when pressed, for feedback.
/// </summary>
public sealed class SpriteButton : Component
{
    /// <summary>The click actions (bound by the scene).</summary>
    public EventList OnClick { get; private set; } = new();

    /// <summary>Played when clicked (a sound library name); empty for none.</summary>
    public string ClickSound = Sound.SoundNames.Click;

    private Vector3 restScale = Vector3.One;
    private bool pressedDown;

    protected override void Awake() => restScale = Transform.LocalScale;

    protected override void OnEnable() => SpriteButtonPicker.Of(Engine).Buttons.Add(this);

    protected override void OnDisable() => SpriteButtonPicker.Of(Engine).Buttons.Remove(this);

    /// <summary>Whether a world point lies on the drawn sprite (its bounds, for a round or square button).</summary>
    public bool Hit(Vector3 world)
    {
        var r = GetComponent<SpriteRenderer>();
        if (r == null || !r.IsVisible || r.Sprite == null) return false;
        var b = r.Bounds;
        return world.X >= b.Min.X && world.X <= b.Max.X && world.Y >= b.Min.Y && world.Y <= b.Max.Y;
    }

    protected override void OnMouseDown()
    {
        pressedDown = true;
        Transform.LocalScale = restScale * 0.92f;
    }

    protected override void OnMouseUp()
    {
        if (!pressedDown) return;
        pressedDown = false;
        Transform.LocalScale = restScale;
    }

    protected override void OnMouseUpAsButton()
    {
        if (!string.IsNullOrEmpty(ClickSound)) Sounds.Play(Engine, ClickSound);
        Transform.DOKill();
        Transform.LocalScale = restScale;
        Transform.DOScale(restScale * 1.12f, 0.08f).SetLoops(2, LoopType.Yoyo);
        OnClick.Invoke();
    }
}

/// <summary>Finds the sprite button under the pointer (the one drawn on top), for the engine's pointer callbacks.</summary>
public sealed class SpriteButtonPicker : IPointerPicker
{
    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<Engine, SpriteButtonPicker> Installed = new();

    /// <summary>The enabled buttons of the engine's scenes.</summary>
    internal readonly List<SpriteButton> Buttons = new();

    public int Priority => 10;
    public bool Blocks => false;

    /// <summary>The picker of an engine, installed on first use.</summary>
    public static SpriteButtonPicker Of(Engine engine)
    {
        if (Installed.TryGetValue(engine, out var p)) return p;
        p = new SpriteButtonPicker();
        Installed.Add(engine, p);
        engine.Pointer.AddPicker(p);
        return p;
    }

    public bool TryPick(Engine e, Vector2 screenPoint, out SceneObject? hit, out float distance)
    {
        hit = null;
        distance = float.PositiveInfinity;
        if (Buttons.Count == 0) return false;
        var cam = Camera.MainOf(e);
        if (cam == null) return false;
        var world = cam.ScreenToWorldPoint(new Vector3(screenPoint, -cam.Transform.Position.Z));
        int bestOrder = int.MinValue;
        foreach (var b in Buttons)
        {
            if (!b.IsActiveAndEnabled || !b.Hit(world)) continue;
            int order = b.GetComponent<SpriteRenderer>()!.SortingOrder;
            if (order >= bestOrder) { bestOrder = order; hit = b.SceneObject; }
        }
        if (hit != null) distance = cam.WorldToScreenPoint(hit.Transform.Position).Z;
        return hit != null;
    }
}
