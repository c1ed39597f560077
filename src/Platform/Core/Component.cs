using System.Collections;
using System.Numerics;

namespace Squishbox.Platform;

/// <summary>
/// A behaviour on a scene object. Lifecycle: created (<see cref="Awake"/>) → enabled (<see cref="OnEnable"/>)
/// → <see cref="Start"/> once before its first per-frame call → <see cref="Update"/>, <see cref="FixedUpdate"/>,
/// <see cref="LateUpdate"/> while enabled → <see cref="OnDisable"/> → <see cref="OnDestroy"/>.
/// Pointer and contact callbacks reach disabled components too.
/// </summary>
public abstract class Component
{
    private bool enabled = true;
    private SceneObject? sceneObject;

    internal bool Awoken;
    internal bool EnableCalled;
    internal bool Started;
    internal bool InStartQueue;

    public SceneObject SceneObject => sceneObject ?? throw new InvalidOperationException($"{GetType().Name} is not on an object");
    public Transform Transform => SceneObject.Transform;
    public string Name => SceneObject.Name;
    public bool IsDestroyed { get; internal set; }

    /// <summary>The engine running this component's scene; throws for components of templates.</summary>
    public Engine Engine => sceneObject?.Engine ?? throw new InvalidOperationException($"{GetType().Name} on \"{sceneObject?.Name}\" is not in a scene");

    internal void Attach(SceneObject owner) => sceneObject = owner;

    /// <summary>False until the component is added to an object (e.g. while an object initializer runs).</summary>
    internal bool IsAttached => sceneObject != null;

    /// <summary>A field-by-field copy with a fresh lifecycle, for copies of templates.</summary>
    internal Component CloneFresh()
    {
        var c = (Component)MemberwiseClone();
        c.sceneObject = null;
        c.Awoken = c.EnableCalled = c.Started = c.InStartQueue = false;
        c.IsDestroyed = false;
        return c;
    }

    /// <summary>Called on a fresh copy after every reference into the copied hierarchy was remapped.</summary>
    protected internal virtual void OnCloned(Component original) { }

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            sceneObject?.Engine?.OnEnabledChanged(this);
        }
    }

    public bool IsActiveAndEnabled => enabled && !IsDestroyed && sceneObject != null && sceneObject.ActiveInHierarchy;

    // ---- lifecycle callbacks ----
    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnGUI() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }

    // ---- pointer callbacks (collider or interface element under the primary pointer) ----
    protected internal virtual void OnMouseDown() { }
    protected internal virtual void OnMouseUp() { }
    /// <summary>Released over the same object it was pressed on: a click.</summary>
    protected internal virtual void OnMouseUpAsButton() { }
    protected internal virtual void OnMouseDrag() { }
    protected internal virtual void OnMouseEnter() { }
    protected internal virtual void OnMouseExit() { }
    protected internal virtual void OnMouseOver() { }

    // ---- the same callbacks with their payload, for every pointer (see PointerEventData) ----
    // By default they pass pointer 0 on to the argument-less forms above.

    /// <summary>A pointer went down on this object.</summary>
    protected internal virtual void OnMouseDown(PointerEventData e) { if (e.IsPrimary) OnMouseDown(); }
    /// <summary>The pointer that pressed this object was released, wherever it is.</summary>
    protected internal virtual void OnMouseUp(PointerEventData e) { if (e.IsPrimary) OnMouseUp(); }
    /// <summary>The pointer that pressed this object was released over it.</summary>
    protected internal virtual void OnMouseUpAsButton(PointerEventData e) { if (e.IsPrimary) OnMouseUpAsButton(); }
    /// <summary>Each frame after the press while the pointer that pressed this object is held.</summary>
    protected internal virtual void OnMouseDrag(PointerEventData e) { if (e.IsPrimary) OnMouseDrag(); }
    /// <summary>A pointer came over this object (a touch also when it lands on it).</summary>
    protected internal virtual void OnMouseEnter(PointerEventData e) { if (e.IsPrimary) OnMouseEnter(); }
    /// <summary>A pointer left this object (a touch also when it is lifted).</summary>
    protected internal virtual void OnMouseExit(PointerEventData e) { if (e.IsPrimary) OnMouseExit(); }
    /// <summary>Each frame a pointer is over this object.</summary>
    protected internal virtual void OnMouseOver(PointerEventData e) { if (e.IsPrimary) OnMouseOver(); }

    // ---- contact and trigger callbacks (after each physics step; they reach disabled components too) ----
    protected internal virtual void OnTriggerEnter2D(Collider2D other) { }
    protected internal virtual void OnTriggerStay2D(Collider2D other) { }
    protected internal virtual void OnTriggerExit2D(Collider2D other) { }
    protected internal virtual void OnCollisionEnter2D(Collision2D collision) { }
    protected internal virtual void OnCollisionStay2D(Collision2D collision) { }
    protected internal virtual void OnCollisionExit2D(Collision2D collision) { }
    protected internal virtual void OnTriggerEnter(Collider other) { }
    protected internal virtual void OnTriggerStay(Collider other) { }
    protected internal virtual void OnTriggerExit(Collider other) { }
    protected internal virtual void OnCollisionEnter(Collision collision) { }
    protected internal virtual void OnCollisionStay(Collision collision) { }
    protected internal virtual void OnCollisionExit(Collision collision) { }

    // ---- conveniences reaching the engine ----

    protected Time Time => Engine.Time;
    protected Input Input => Engine.Input;
    protected EngineLog Log => Engine.Log;
    protected RandomSource Random => Engine.Random;
    protected Services Services => Engine.Services;
    protected SceneManager Scenes => Engine.Scenes;

    /// <summary>An active object by exact name, or null.</summary>
    protected SceneObject? Find(string name) => Engine.Find(name);

    /// <summary>An active object by exact name, or an error line and the end of this callback.</summary>
    protected SceneObject Require(string name) => Engine.Require(name);

    protected T? FindObjectOfType<T>() where T : class => Engine.FindObjectOfType<T>();

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();
    public T Require<T>() where T : class => SceneObject.Require<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => SceneObject.GetComponentInParent<T>();
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentsInChildren<T>(includeInactive);

    protected SceneObject Instantiate(SceneObject template) => Engine.Instantiate(template);
    protected SceneObject Instantiate(SceneObject template, Transform? parent) => Engine.Instantiate(template, parent);
    protected SceneObject Instantiate(SceneObject template, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        Engine.Instantiate(template, position, rotation, parent);

    /// <summary>Removes the object at the end of this frame.</summary>
    protected void Destroy(SceneObject obj) => Engine.Destroy(obj);
    protected void Destroy(SceneObject obj, float delay) => Engine.Destroy(obj, delay);
    protected void Destroy(Component c) => Engine.Destroy(c);
    protected void DestroyImmediate(SceneObject obj) => Engine.DestroyImmediate(obj);

    // ---- timed sequences and delayed calls ----

    /// <summary>Starts a timed sequence owned by this component; it runs at once up to its first wait.</summary>
    public Sequence StartSequence(IEnumerator routine) => Engine.Sequences.Start(this, routine);

    public void StopSequence(Sequence? sequence) => sequence?.Stop();

    /// <summary>Stops every sequence this component started.</summary>
    public void StopAllSequences() => Engine.Sequences.StopAll(this);

    /// <summary>Calls <paramref name="action"/> after <paramref name="delay"/> seconds of game time.</summary>
    public DelayedCall Invoke(Action action, float delay) => Engine.Sequences.Delay(this, action, delay, -1f, action.Method.Name);

    /// <summary>Calls <paramref name="action"/> after <paramref name="delay"/>, then every <paramref name="rate"/> seconds.</summary>
    public DelayedCall InvokeRepeating(Action action, float delay, float rate) =>
        Engine.Sequences.Delay(this, action, delay, Math.Max(rate, 1e-4f), action.Method.Name);

    /// <summary>Calls a public or private operation of this component by name after a delay.</summary>
    public DelayedCall? Invoke(string methodName, float delay)
    {
        var action = Engine.Sequences.BindByName(this, methodName);
        return action == null ? null : Engine.Sequences.Delay(this, action, delay, -1f, methodName);
    }

    public DelayedCall? InvokeRepeating(string methodName, float delay, float rate)
    {
        var action = Engine.Sequences.BindByName(this, methodName);
        return action == null ? null : Engine.Sequences.Delay(this, action, delay, Math.Max(rate, 1e-4f), methodName);
    }

    public void CancelInvoke() => Engine.Sequences.CancelDelays(this, null);
    public void CancelInvoke(string methodName) => Engine.Sequences.CancelDelays(this, methodName);
    public bool IsInvoking(string methodName) => Engine.Sequences.IsInvoking(this, methodName);

    public override string ToString() => $"{GetType().Name} on \"{sceneObject?.Name}\"";
}
