using System.Numerics;

namespace Squishbox.Platform;

/// <summary>
/// An object of a scene: name, tag, active flag, a transform and components. An object made with
/// <c>new SceneObject(name)</c> is detached (a template) until it is added to a scene; detached objects
/// get no callbacks.
/// </summary>
public sealed class SceneObject
{
    private readonly List<Component> components = new();
    private bool activeSelf = true;

    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";
    public int Layer { get; set; }
    public Transform Transform { get; }
    public Scene? Scene { get; private set; }
    public Engine? Engine => Scene?.Engine;

    /// <summary>Order of creation; a stable tie-break for drawing and iteration.</summary>
    public long Id { get; }
    private static long nextId;

    public bool IsDestroyed { get; private set; }
    internal bool PendingDestroy { get; set; }

    /// <summary>True for templates: objects kept as assets that are copied, never live in a scene.</summary>
    public bool IsTemplate => Scene == null;

    public SceneObject(string name)
    {
        Name = name;
        Id = Interlocked.Increment(ref nextId);
        Transform = new Transform(this);
    }

    public IReadOnlyList<Component> Components => components;

    public bool ActiveSelf => activeSelf;

    /// <summary>Active itself and all its ancestors, and in a scene.</summary>
    public bool ActiveInHierarchy { get; private set; }

    public bool CompareTag(string tag) => Tag == tag;

    public void SetActive(bool value)
    {
        if (activeSelf == value || IsDestroyed) return;
        activeSelf = value;
        RefreshActive();
    }

    // ---- components ----

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Type type) =>
        AddComponent((Component)(Activator.CreateInstance(type) ?? throw new ArgumentException($"cannot create {type}")));

    /// <summary>Adds an already constructed component (so builders can use object initialisers).</summary>
    public T Add<T>(T component) where T : Component => (T)AddComponent(component);

    private Component AddComponent(Component c)
    {
        if (IsDestroyed) throw new InvalidOperationException($"\"{Name}\" is destroyed");
        c.Attach(this);
        components.Add(c);
        if (Engine is { } e) e.OnComponentAdded(c);
        return c;
    }

    public T? GetComponent<T>() where T : class
    {
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T t && !components[i].IsDestroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed) list.Add(t);
        return list.ToArray();
    }

    /// <summary>Own component first, then depth-first through the children.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy && Scene != null) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in Transform.Children)
        {
            var found = child.SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list.ToArray();
    }

    private void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy && Scene != null) return;
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed) list.Add(t);
        foreach (var child in Transform.Children) child.SceneObject.CollectInChildren(list, includeInactive);
    }

    /// <summary>Own component first, then up through the parents.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var found = t.SceneObject.GetComponent<T>();
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>The component, or an error line and the end of the calling callback.</summary>
    public T Require<T>() where T : class =>
        GetComponent<T>() ?? throw new MissingObjectException($"component {typeof(T).Name} on \"{Name}\"", Scene?.Name);

    internal void RemoveComponentEntry(Component c) => components.Remove(c);

    // ---- hierarchy helpers ----

    public SceneObject? Parent => Transform.Parent?.SceneObject;

    public SceneObject GetChild(int index) => Transform.GetChild(index).SceneObject;

    /// <summary>The direct child (or a path "a/b") by exact name, active or not, or null.</summary>
    public SceneObject? FindChild(string name) => Transform.Find(name)?.SceneObject;

    public SceneObject RequireChild(string name) =>
        FindChild(name) ?? throw new MissingObjectException($"child \"{name}\" of \"{Name}\"", Scene?.Name);

    public IEnumerable<SceneObject> Children
    {
        get
        {
            foreach (var c in Transform.Children) yield return c.SceneObject;
        }
    }

    /// <summary>Marks this object (made a root object) to survive scene changes.</summary>
    public void SurviveSceneChanges()
    {
        if (Engine is not { } e) return;
        if (Transform.Parent != null) Transform.SetParent(null, true);
        e.MoveToPersistent(this);
    }

    public bool SurvivesSceneChanges => Scene != null && Scene.IsPersistent;

    // ---- engine plumbing ----

    internal void MoveToScene(Scene? scene)
    {
        SetSceneRecursive(scene);
        RefreshActive();
    }

    private void SetSceneRecursive(Scene? scene)
    {
        Scene = scene;
        foreach (var c in Transform.Children) c.SceneObject.SetSceneRecursive(scene);
    }

    internal void OnParentChanged() => RefreshActive();

    internal void RefreshActive()
    {
        bool now = activeSelf && !IsDestroyed && Scene != null &&
                   (Transform.Parent == null || Transform.Parent.SceneObject.ActiveInHierarchy);
        if (now != ActiveInHierarchy)
        {
            ActiveInHierarchy = now;
            var e = Engine;
            if (e != null && !e.DeferringActivation)
            {
                if (now) e.Activate(this);
                else e.Deactivate(this);
            }
        }
        foreach (var c in Transform.Children) c.SceneObject.RefreshActive();
    }

    /// <summary>Recomputes the flag without callbacks (used while a scene is being built).</summary>
    internal void RefreshActiveQuiet()
    {
        ActiveInHierarchy = activeSelf && !IsDestroyed && Scene != null &&
                            (Transform.Parent == null || Transform.Parent.SceneObject.ActiveInHierarchy);
        foreach (var c in Transform.Children) c.SceneObject.RefreshActiveQuiet();
    }

    internal void MarkDestroyed()
    {
        IsDestroyed = true;
        ActiveInHierarchy = false;
    }

    /// <summary>Sets position (and optionally rotation and scale) in one call, for builders.</summary>
    public SceneObject At(float x, float y, float z = 0)
    {
        Transform.LocalPosition = new Vector3(x, y, z);
        return this;
    }

    public override string ToString() => $"SceneObject(\"{Name}\")";
}
