using System.Numerics;
using System.Reflection;

namespace Squishbox.Platform.UI;

/// <summary>An element of the flattened interface, in drawing order, with what its ancestors impose.</summary>
public struct UIDrawItem
{
    public Graphic Graphic;
    /// <summary>Product of the canvas groups above.</summary>
    public float GroupAlpha;
    /// <summary>Screen rectangle the element is clipped to (when <see cref="Clipped"/>).</summary>
    public Rect Clip;
    public bool Clipped;
    public bool BlocksRaycasts;
    public bool Interactable;
}

/// <summary>
/// The interface's event system. It flattens the enabled canvases into a draw list (canvases by sorting order,
/// elements in hierarchy order), answers the pointer before the world (a blocking picker with negative
/// priority: the topmost raycast target under the pointer, handed to the nearest ancestor that has pointer
/// callbacks), keeps the selected element, and drives scroll views by drag and wheel.
///
/// The list is flattened once per frame: the renderer builds it when it draws, and the pointer of the next
/// frame picks from that same list (what the player saw), skipping elements switched off since. Without a
/// renderer (headless), or after canvases or the scene changed, the first pick of a frame builds it.
/// </summary>
public sealed class UISystem : IEngineSystem, IPointerPicker
{
    private readonly List<Canvas> canvases = new();
    private readonly List<UIDrawItem> items = new();
    private readonly List<ScrollRect> scrollChain = new();
    private long builtFrame = -1;
    private long drawnFrame = -1;
    private bool dirty = true;
    // The last pick of this frame: the scroll handling and the pointer dispatch ask for the same point.
    private long pickFrame = -1;
    private Vector2 pickPoint;
    private Graphic? pickResult;
    private Engine? engine;

    // Scroll dragging.
    private ScrollRect? dragCandidate;
    private Vector2 pressPoint;
    private Vector2 lastPoint;

    /// <summary>Pixels the pointer must move from the press before a drag scrolls instead of clicking.</summary>
    public float DragThreshold { get; set; } = 14f;

    public int Order => -100;
    public int Priority => -100;
    public bool Blocks => true;

    /// <summary>The selected interface element (the last control pressed), or null.</summary>
    public SceneObject? Selected { get; private set; }

    /// <summary>The scroll view being dragged by the pointer, if any.</summary>
    public ScrollRect? Dragging { get; private set; }

    /// <summary>True when the press in progress became a scroll drag: releasing it is not a click.</summary>
    public bool PressCancelledByDrag { get; private set; }

    /// <summary>The system of an engine, installed (with its pointer picker) on first use.</summary>
    public static UISystem Of(Engine engine)
    {
        var s = engine.GetSystem<UISystem>();
        if (s != null) return s;
        s = new UISystem();
        Install(engine, s);
        return s;
    }

    public static void Install(Engine engine, UISystem system)
    {
        system.engine = engine;
        engine.AddSystem(system);
        engine.Pointer.AddPicker(system);
    }

    internal void Register(Canvas c)
    {
        if (!canvases.Contains(c)) canvases.Add(c);
        dirty = true;
    }

    internal void Unregister(Canvas c)
    {
        canvases.Remove(c);
        dirty = true;
    }

    public void SetSelected(SceneObject? obj) => Selected = obj;

    public void Run(FramePhase phase, Engine e)
    {
        engine = e;
        if (phase == FramePhase.Pointer) HandleScrolling(e);
        else if (phase == FramePhase.EndFrame && Selected != null && (Selected.IsDestroyed || !Selected.ActiveInHierarchy)) Selected = null;
    }

    public void OnSceneUnloading(Scene scene)
    {
        if (Selected != null && Selected.Scene == scene) Selected = null;
        Dragging = null;
        dragCandidate = null;
        dirty = true;
    }

    // ---- the flattened interface ----

    /// <summary>How many times the interface was flattened (a frame should cost one).</summary>
    internal int Flattened { get; private set; }

    private long Frame => engine?.Time.FrameCount ?? 0;

    /// <summary>Every visible element in drawing order, flattened afresh (for tests and tools; drawing uses <see cref="BuildDrawList"/>).</summary>
    public IReadOnlyList<UIDrawItem> DrawList
    {
        get
        {
            Rebuild();
            return items;
        }
    }

    /// <summary>Flattens the interface for drawing this frame; the next frame's pointer picks from the same list.</summary>
    public IReadOnlyList<UIDrawItem> BuildDrawList()
    {
        Rebuild();
        drawnFrame = builtFrame;
        return items;
    }

    private void EnsureBuilt()
    {
        long frame = Frame;
        if (dirty || (builtFrame != frame && !(drawnFrame == builtFrame && builtFrame == frame - 1))) Rebuild();
    }

    /// <summary>Flattens the interface now.</summary>
    public void Rebuild()
    {
        Flattened++;
        items.Clear();
        dirty = false;
        pickFrame = -1;
        builtFrame = Frame;
        SortCanvases();
        for (int i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            if (!c.IsActiveAndEnabled || IsNested(c)) continue;
            c.FitScreen();
            Walk(c.Transform, 1f, default, false, true, true);
        }
    }

    /// <summary>A canvas inside another one is drawn as part of the outer one's hierarchy, not twice.</summary>
    private static bool IsNested(Canvas c)
    {
        for (var t = c.Transform.Parent; t != null; t = t.Parent)
            if (t.SceneObject.GetComponent<Canvas>() != null) return true;
        return false;
    }

    private void SortCanvases()
    {
        // Insertion sort: few canvases, stable, no allocation.
        for (int i = 1; i < canvases.Count; i++)
        {
            var x = canvases[i];
            int j = i - 1;
            while (j >= 0 && canvases[j].SortingOrder > x.SortingOrder)
            {
                canvases[j + 1] = canvases[j];
                j--;
            }
            canvases[j + 1] = x;
        }
    }

    private void Walk(Transform t, float alpha, Rect clip, bool clipped, bool blocks, bool interactable)
    {
        var obj = t.SceneObject;
        if (!obj.ActiveInHierarchy) return;
        var comps = obj.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is CanvasGroup g && g.Enabled)
            {
                if (g.IgnoreParentGroups) { alpha = 1f; blocks = true; interactable = true; }
                alpha *= g.Alpha;
                blocks &= g.BlocksRaycasts;
                interactable &= g.Interactable;
            }
        }
        // Every enabled graphic of the object, in the order they were added (a later one draws on top).
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Graphic graphic && graphic.Enabled)
                items.Add(new UIDrawItem { Graphic = graphic, GroupAlpha = alpha, Clip = clip, Clipped = clipped, BlocksRaycasts = blocks, Interactable = interactable });
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is RectMask2D m && m.Enabled && obj.GetComponent<RectTransform>() is { } rt)
            {
                var r = rt.ScreenRect;
                clip = clipped ? Intersect(clip, r) : r;
                clipped = true;
                break;
            }
        }
        var children = t.Children;
        for (int i = 0; i < children.Count; i++) Walk(children[i], alpha, clip, clipped, blocks, interactable);
    }

    private static Rect Intersect(Rect a, Rect b)
    {
        var min = Vector2.Max(a.Min, b.Min);
        var max = Vector2.Min(a.Max, b.Max);
        return Rect.MinMax(min, Vector2.Max(min, max));
    }

    /// <summary>Whether an element, its canvas groups and its parents let it react (controls call it).</summary>
    internal bool GroupsAllowInteraction(Graphic? g)
    {
        if (g == null) return true;
        var t = g.Transform;
        while (t != null)
        {
            var cg = t.SceneObject.GetComponent<CanvasGroup>();
            if (cg != null && cg.Enabled)
            {
                if (!cg.Interactable) return false;
                if (cg.IgnoreParentGroups) return true;
            }
            t = t.Parent;
        }
        return true;
    }

    // ---- pointer ----

    /// <summary>The topmost raycast target under a screen point, or null.</summary>
    public Graphic? RaycastTop(Vector2 screenPoint)
    {
        EnsureBuilt();
        long frame = Frame;
        if (pickFrame == frame && pickPoint == screenPoint && (pickResult == null || pickResult.IsActiveAndEnabled)) return pickResult;
        Graphic? found = null;
        for (int i = items.Count - 1; i >= 0; i--)
        {
            var it = items[i];
            var g = it.Graphic;
            if (!g.RaycastTarget || !it.BlocksRaycasts || !g.IsActiveAndEnabled) continue;
            if (it.Clipped && !it.Clip.Contains(screenPoint)) continue;
            if (g.RectTransform.ContainsScreenPoint(screenPoint)) { found = g; break; }
        }
        pickFrame = frame;
        pickPoint = screenPoint;
        pickResult = found;
        return found;
    }

    public bool TryPick(Engine e, Vector2 screenPoint, out SceneObject? hit, out float distance)
    {
        engine = e;
        distance = 0f;
        var g = RaycastTop(screenPoint);
        if (g == null) { hit = null; return false; }
        hit = HandlerFor(g.SceneObject);
        return true;
    }

    /// <summary>The nearest object from <paramref name="obj"/> upwards that has pointer callbacks (else <paramref name="obj"/>).</summary>
    public static SceneObject HandlerFor(SceneObject obj)
    {
        var t = obj.Transform;
        while (t != null)
        {
            var comps = t.SceneObject.Components;
            for (int i = 0; i < comps.Count; i++)
                if (PointerHandling.Handles(comps[i].GetType())) return t.SceneObject;
            if (t.SceneObject.GetComponent<Canvas>() != null) break;
            t = t.Parent;
        }
        return obj;
    }

    private void HandleScrolling(Engine e)
    {
        var input = e.Input;
        var point = input.PointerPosition;
        if (input.GetMouseButtonDown(0))
        {
            PressCancelledByDrag = false;
            Dragging = null;
            dragCandidate = ScrollRectUnder(point);
            pressPoint = lastPoint = point;
            var hit = RaycastTop(point);
            if (hit == null) Selected = null;
            else
            {
                var h = HandlerFor(hit.SceneObject);
                Selected = h.GetComponent<Selectable>() != null ? h : null;
            }
            dragCandidate?.BeginDrag();
        }
        else if (input.GetMouseButton(0) && dragCandidate != null)
        {
            if (Dragging == null && Vector2.Distance(point, pressPoint) >= DragThreshold)
            {
                Dragging = dragCandidate;
                PressCancelledByDrag = true;
                lastPoint = pressPoint;
            }
            if (Dragging != null)
            {
                Dragging.DragBy(point - lastPoint, e.Time.UnscaledDeltaTime);
                lastPoint = point;
            }
        }
        if (input.GetMouseButtonUp(0))
        {
            Dragging?.EndDrag();
            Dragging = null;
            dragCandidate = null;
        }
        if (input.Wheel != 0f && input.PointerInside)
            ScrollRectUnder(point)?.ScrollWheel(input.Wheel);
    }

    /// <summary>The innermost scroll view whose viewport holds the point and sits above the topmost hit.</summary>
    private ScrollRect? ScrollRectUnder(Vector2 point)
    {
        var hit = RaycastTop(point);
        if (hit == null) return null;
        var t = hit.Transform;
        while (t != null)
        {
            var s = t.SceneObject.GetComponent<ScrollRect>();
            if (s != null && s.IsActiveAndEnabled) return s;
            t = t.Parent;
        }
        return null;
    }
}

/// <summary>Which component types override a pointer callback (cached per type).</summary>
internal static class PointerHandling
{
    private static readonly Dictionary<Type, bool> Cache = new();
    private static readonly string[] Names = ["OnMouseDown", "OnMouseUp", "OnMouseUpAsButton", "OnMouseDrag", "OnMouseEnter", "OnMouseExit", "OnMouseOver"];

    public static bool Handles(Type t)
    {
        lock (Cache)
        {
            if (Cache.TryGetValue(t, out var v)) return v;
            v = false;
            foreach (var n in Names)
            {
                var m = t.GetMethod(n, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
                var withPayload = t.GetMethod(n, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, [typeof(PointerEventData)]);
                if ((m != null && m.DeclaringType != typeof(Component)) || (withPayload != null && withPayload.DeclaringType != typeof(Component))) { v = true; break; }
            }
            Cache[t] = v;
            return v;
        }
    }
}
