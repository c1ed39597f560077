using System.Numerics;

namespace Squishbox.Platform.UI;

/// <summary>
/// The root of an interface drawn over the world in screen pixels (1080 × 1920 logical). Its rectangle always
/// covers the screen. Canvases draw by <see cref="SortingOrder"/>, their elements in hierarchy order.
/// </summary>
public sealed class Canvas : Component
{
    public int SortingOrder { get; set; }

    public RectTransform RectTransform => RectTransform.Of(SceneObject);

    protected internal override void Awake() => FitScreen();

    protected internal override void OnEnable()
    {
        FitScreen();
        UISystem.Of(Engine).Register(this);
    }

    protected internal override void OnDisable()
    {
        if (!IsDestroyed && SceneObject.Engine is { } e) e.GetSystem<UISystem>()?.Unregister(this);
    }

    /// <summary>Keeps a root canvas exactly on the screen.</summary>
    internal void FitScreen()
    {
        var rt = RectTransform;
        if (rt.ParentRect != null) return;
        var s = SceneObject.Engine?.ScreenSize ?? new Vector2(Engine.LogicalWidth, Engine.LogicalHeight);
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.SizeDelta = Vector2.Zero;
        if (Transform.Parent == null)
        {
            var lp = Transform.LocalPosition;
            if (lp.X != s.X * 0.5f || lp.Y != s.Y * 0.5f) Transform.LocalPosition = new Vector3(s.X * 0.5f, s.Y * 0.5f, 0);
        }
    }
}

/// <summary>Fades a whole branch of the interface and can make it ignore the pointer.</summary>
public sealed class CanvasGroup : Component
{
    private float alpha = 1f;

    /// <summary>Multiplies the alpha of every element below (0..1).</summary>
    public float Alpha
    {
        get => alpha;
        set => alpha = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>When false, elements below let the pointer through.</summary>
    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>When false, controls below do not react.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>Stops the groups above from affecting this branch.</summary>
    public bool IgnoreParentGroups { get; set; }
}

/// <summary>Clips the elements below to this element's rectangle (the viewport of a scroll view).</summary>
public sealed class RectMask2D : Component
{
}
