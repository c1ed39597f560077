using System.Numerics;

namespace Squishbox.Platform.UI;

/// <summary>
/// A control that reacts to the pointer: tints its target graphic when hovered, pressed or disabled, and
/// ignores the pointer when not <see cref="Interactable"/> (or when a canvas group above says so).
/// </summary>
public abstract class Selectable : Component
{
    private bool interactable = true;

    public bool Interactable
    {
        get => interactable;
        set { interactable = value; ApplyTint(); }
    }

    /// <summary>The graphic tinted by state; the graphic on the same object unless set.</summary>
    public Graphic? TargetGraphic { get; set; }

    public Color NormalColor { get; set; } = Color.White;
    public Color HighlightedColor { get; set; } = new(0.96f, 0.96f, 0.96f, 1f);
    public Color PressedColor { get; set; } = new(0.78f, 0.78f, 0.78f, 1f);
    public Color DisabledColor { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    public bool IsPressed { get; private set; }
    public bool IsHovered { get; private set; }

    protected Graphic? Target => TargetGraphic ??= IsDestroyed ? null : SceneObject.GetComponent<Graphic>();

    /// <summary>Interactable, enabled, and allowed by the canvas groups above.</summary>
    public bool IsInteractable()
    {
        if (!interactable || !IsActiveAndEnabled) return false;
        var e = SceneObject.Engine;
        return e == null || UISystem.Of(e).GroupsAllowInteraction(Target ?? SceneObject.GetComponent<Graphic>());
    }

    /// <summary>True when this press turned into a scroll drag (so releasing is no click).</summary>
    protected bool PressWasDrag => SceneObject.Engine?.GetSystem<UISystem>()?.PressCancelledByDrag ?? false;

    protected internal override void OnEnable() => ApplyTint();

    protected internal override void OnDisable()
    {
        IsPressed = IsHovered = false;
        ApplyTint();
    }

    protected internal override void OnMouseEnter() { IsHovered = true; ApplyTint(); }
    protected internal override void OnMouseExit() { IsHovered = false; ApplyTint(); }

    protected internal override void OnMouseDown()
    {
        if (!IsInteractable()) return;
        IsPressed = true;
        ApplyTint();
        OnPress();
    }

    protected internal override void OnMouseUp()
    {
        IsPressed = false;
        ApplyTint();
    }

    protected internal override void OnMouseUpAsButton()
    {
        if (!IsInteractable() || PressWasDrag) return;
        Clicked();
    }

    protected internal override void OnMouseDrag()
    {
        if (IsInteractable() && !PressWasDrag) OnDrag();
    }

    protected virtual void OnPress() { }
    protected virtual void OnDrag() { }
    protected virtual void Clicked() { }

    protected void ApplyTint()
    {
        var g = Target;
        if (g == null) return;
        g.TransitionTint = !interactable ? DisabledColor : IsPressed ? PressedColor : IsHovered ? HighlightedColor : NormalColor;
    }

    /// <summary>The pointer in this control's rectangle space.</summary>
    protected Vector2 PointerLocal(RectTransform rt)
    {
        rt.ScreenPointToLocalPoint(Input.PointerPosition, out var l);
        return l;
    }
}

/// <summary>A push button: invokes <see cref="OnClick"/>'s actions when pressed and released over it.</summary>
public sealed class Button : Selectable
{
    /// <summary>The click actions (bound by the scene's author).</summary>
    public EventList OnClick { get; private set; } = new();

    /// <summary>Runs the click actions as a real click would (when interactable).</summary>
    public void Press()
    {
        if (IsInteractable()) OnClick.Invoke(Log);
    }

    protected override void Clicked() => OnClick.Invoke(Log);

    protected internal override void OnCloned(Component original) => OnClick = OnClick.Copy();
}

/// <summary>An on/off control; within a <see cref="ToggleGroup"/> turning one on turns the others off.</summary>
public sealed class Toggle : Selectable
{
    private bool isOn;
    private ToggleGroup? group;

    /// <summary>Shown while on (a check mark).</summary>
    public Graphic? Graphic { get; set; }

    public EventList<bool> OnValueChanged { get; private set; } = new();

    public ToggleGroup? Group
    {
        get => group;
        set
        {
            if (group == value) return;
            group?.Unregister(this);
            group = value;
            group?.Register(this);
            if (isOn) group?.NotifyToggleOn(this);
        }
    }

    public bool IsOn
    {
        get => isOn;
        set => Set(value, true);
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, false);

    private void Set(bool value, bool notify)
    {
        if (isOn == value) return;
        if (!value && group != null && !group.AllowSwitchOff && group.IsOnlyOn(this) && !group.Releasing) return;
        isOn = value;
        if (isOn) group?.NotifyToggleOn(this, notify);
        ShowGraphic();
        if (notify && SceneObject.Engine != null) OnValueChanged.Invoke(isOn, Log);
    }

    internal void SetFromGroup(bool value, bool notify)
    {
        if (isOn == value) return;
        isOn = value;
        ShowGraphic();
        if (notify && SceneObject.Engine != null) OnValueChanged.Invoke(isOn, Log);
    }

    private void ShowGraphic()
    {
        if (Graphic != null) Graphic.Enabled = isOn;
    }

    protected internal override void Awake() => ShowGraphic();

    protected internal override void OnEnable()
    {
        base.OnEnable();
        group?.Register(this);
        ShowGraphic();
    }

    protected override void Clicked() => IsOn = !isOn;

    protected internal override void OnCloned(Component original)
    {
        OnValueChanged = OnValueChanged.Copy();
        var g = group;
        group = null;
        if (g != null) Group = g;
    }
}

/// <summary>Keeps at most one of its toggles on (exactly one unless <see cref="AllowSwitchOff"/>).</summary>
public sealed class ToggleGroup : Component
{
    private readonly List<Toggle> toggles = new();

    public bool AllowSwitchOff { get; set; }
    internal bool Releasing { get; private set; }

    internal void Register(Toggle t)
    {
        if (!toggles.Contains(t)) toggles.Add(t);
    }

    internal void Unregister(Toggle t) => toggles.Remove(t);

    internal bool IsOnlyOn(Toggle t)
    {
        for (int i = 0; i < toggles.Count; i++)
            if (toggles[i] != t && toggles[i].IsOn) return false;
        return t.IsOn;
    }

    /// <summary>Turns every other toggle of the group off.</summary>
    public void NotifyToggleOn(Toggle on, bool notify = true)
    {
        for (int i = 0; i < toggles.Count; i++)
            if (toggles[i] != on) toggles[i].SetFromGroup(false, notify);
    }

    public bool AnyTogglesOn()
    {
        for (int i = 0; i < toggles.Count; i++)
            if (toggles[i].IsOn && toggles[i].IsActiveAndEnabled) return true;
        return false;
    }

    /// <summary>The toggles that are on (enabled ones).</summary>
    public IEnumerable<Toggle> ActiveToggles()
    {
        for (int i = 0; i < toggles.Count; i++)
            if (toggles[i].IsOn && toggles[i].IsActiveAndEnabled) yield return toggles[i];
    }

    public IReadOnlyList<Toggle> Toggles => toggles;

    public void SetAllTogglesOff(bool notify = true)
    {
        Releasing = true;
        try
        {
            for (int i = 0; i < toggles.Count; i++) toggles[i].SetFromGroup(false, notify);
        }
        finally { Releasing = false; }
    }

    /// <summary>Without switch-off, one toggle is on from the start.</summary>
    protected internal override void Start()
    {
        if (AllowSwitchOff || toggles.Count == 0 || AnyTogglesOn()) return;
        for (int i = 0; i < toggles.Count; i++)
            if (toggles[i].IsActiveAndEnabled) { toggles[i].IsOn = true; break; }
    }
}

public enum SliderDirection { LeftToRight, RightToLeft, BottomToTop, TopToBottom }

/// <summary>A value between <see cref="MinValue"/> and <see cref="MaxValue"/> set by dragging along the control.</summary>
public sealed class Slider : Selectable
{
    private float min, max = 1f, value;

    public EventList<float> OnValueChanged { get; private set; } = new();
    public SliderDirection Direction { get; set; } = SliderDirection.LeftToRight;
    public bool WholeNumbers { get; set; }
    /// <summary>Stretched from the start to the value (anchors follow the value).</summary>
    public RectTransform? FillRect { get; set; }
    /// <summary>Anchored at the value.</summary>
    public RectTransform? HandleRect { get; set; }

    public float MinValue
    {
        get => min;
        set { min = value; Set(this.value, false); }
    }

    public float MaxValue
    {
        get => max;
        set { max = value; Set(this.value, false); }
    }

    public float Value
    {
        get => value;
        set => Set(value, true);
    }

    public float NormalizedValue
    {
        get => max == min ? 0f : (value - min) / (max - min);
        set => Value = min + (max - min) * Math.Clamp(value, 0f, 1f);
    }

    public void SetValueWithoutNotify(float v) => Set(v, false);

    private void Set(float v, bool notify)
    {
        float lo = Math.Min(min, max), hi = Math.Max(min, max);
        v = Math.Clamp(v, lo, hi);
        if (WholeNumbers) v = MathF.Round(v);
        bool changed = v != value;
        value = v;
        UpdateVisuals();
        if (changed && notify && !IsDestroyed && SceneObject.Engine != null) OnValueChanged.Invoke(value, Log);
    }

    private bool Vertical => Direction is SliderDirection.BottomToTop or SliderDirection.TopToBottom;
    private bool Reversed => Direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    private void UpdateVisuals()
    {
        float n = NormalizedValue;
        int axis = Vertical ? 1 : 0;
        if (FillRect != null)
        {
            var amin = FillRect.AnchorMin;
            var amax = FillRect.AnchorMax;
            // The anchored position is kept across the anchor change, or the fill stays centred where it was.
            var ap = FillRect.AnchoredPosition;
            if (Reversed) { SetAxis(ref amin, axis, 1f - n); SetAxis(ref amax, axis, 1f); }
            else { SetAxis(ref amin, axis, 0f); SetAxis(ref amax, axis, n); }
            FillRect.AnchorMin = amin;
            FillRect.AnchorMax = amax;
            FillRect.AnchoredPosition = ap;
        }
        if (HandleRect != null)
        {
            float p = Reversed ? 1f - n : n;
            var amin = HandleRect.AnchorMin;
            var amax = HandleRect.AnchorMax;
            SetAxis(ref amin, axis, p);
            SetAxis(ref amax, axis, p);
            var ap = HandleRect.AnchoredPosition;
            HandleRect.AnchorMin = amin;
            HandleRect.AnchorMax = amax;
            SetAxis(ref ap, axis, 0f);
            HandleRect.AnchoredPosition = ap;
        }
    }

    private static void SetAxis(ref Vector2 v, int axis, float x)
    {
        if (axis == 0) v.X = x; else v.Y = x;
    }

    protected internal override void Start() => UpdateVisuals();

    protected override void OnPress() => SetFromPointer();
    protected override void OnDrag() => SetFromPointer();

    private void SetFromPointer()
    {
        var rt = RectTransform.Of(SceneObject);
        var l = PointerLocal(rt);
        var r = rt.Rect;
        float t = Vertical ? (r.Height > 0 ? (l.Y - r.Y) / r.Height : 0f) : (r.Width > 0 ? (l.X - r.X) / r.Width : 0f);
        t = Math.Clamp(t, 0f, 1f);
        if (Reversed) t = 1f - t;
        NormalizedValue = t;
    }

    protected internal override void OnCloned(Component original) => OnValueChanged = OnValueChanged.Copy();
}
