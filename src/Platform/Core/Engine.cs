using System.Collections;
using System.Numerics;
using System.Reflection;

namespace Squishbox.Platform;

/// <summary>
/// The frame loop, in one place. Each <see cref="RunFrame"/> does, in order:
/// <list type="number">
/// <item>Poll input (pointer, touches, keys, tilt); systems run <see cref="FramePhase.BeginFrame"/>.</item>
/// <item>Fixed steps of <see cref="Time.FixedDeltaTime"/> game time (none while the time scale is 0, at most
/// <see cref="Time.MaximumDeltaTime"/> worth per frame): fixed-step callbacks, then systems' <see cref="FramePhase.FixedStep"/>
/// (physics 2D and 3D), then <see cref="FramePhase.AfterFixedStep"/> (trigger and contact callbacks), then
/// sequences waiting for the fixed step.</item>
/// <item>Pointer: interface events (systems' <see cref="FramePhase.Pointer"/>), then collider pointer callbacks.</item>
/// <item>Start of components that have not started (enabled ones only), then per-frame callbacks.</item>
/// <item>Tweens advance (<see cref="FramePhase.Tweens"/>), then animators. This comes before the sequences so that
/// a 0.3 s tween started together with a 0.3 s wait is at its end value when the wait resumes; a tween's first
/// step is in the frame after it was created, so both count from the same game time.</item>
/// <item>Timed sequences resume; delayed calls and delayed removals fall due.</item>
/// <item>Late per-frame callbacks.</item>
/// <item>Render (<see cref="FramePhase.Render"/>), then immediate-mode GUI callbacks.</item>
/// <item>End of frame: deferred removals, preferences written if changed, <see cref="FramePhase.EndFrame"/>, then a
/// requested scene change takes effect.</item>
/// </list>
/// Every callback runs inside a guard: an exception (a missing object, say) is one error line naming the scene and
/// the object, and ends only that callback.
/// </summary>
public sealed class Engine
{
    public const int LogicalWidth = 1080;
    public const int LogicalHeight = 1920;

    private readonly IRealClock clock;
    private double lastNow;
    private double fixedAccumulator;
    private readonly List<IEngineSystem> systems = new();
    private readonly List<Component> allComponents = new();
    private readonly List<Component> updaters = new();
    private readonly List<Component> fixedUpdaters = new();
    private readonly List<Component> lateUpdaters = new();
    private readonly List<Component> guiUsers = new();
    private readonly List<Component> startQueue = new();
    private readonly List<SceneObject> pendingDestroy = new();
    private readonly List<Component> pendingComponentDestroy = new();
    private readonly List<(SceneObject obj, double due)> delayedDestroy = new();
    private bool needsCompaction;
    private int deferDepth;

    public Time Time { get; } = new();
    public Input Input { get; } = new();
    public EngineLog Log { get; }
    public RandomSource Random { get; }
    public Services Services { get; } = new();
    public SceneCatalogue Catalogue { get; }
    public SceneManager Scenes { get; }
    public SequenceScheduler Sequences { get; }
    public PointerDispatcher Pointer { get; } = new();
    public Resources Resources { get; } = new();

    public Scene? ActiveScene { get; private set; }
    public Scene PersistentScene { get; }

    /// <summary>Size of the logical screen in pixels (portrait 1080 × 1920).</summary>
    public Vector2 ScreenSize { get; set; } = new(LogicalWidth, LogicalHeight);

    internal bool DeferringActivation => deferDepth > 0;

    /// <summary>True while <see cref="RunFrame"/> runs; requests made between frames count for the next frame.</summary>
    public bool InFrame { get; private set; }

    /// <summary>The frame a request made now belongs to.</summary>
    internal long CurrentFrame => InFrame ? Time.FrameCount : Time.FrameCount + 1;

    public bool QuitRequested => Services.TryGet<IApplication>()?.QuitRequested ?? false;

    public Engine(SceneCatalogue catalogue, EngineLog log, IRealClock clock, int seed = 12345)
    {
        Catalogue = catalogue;
        Log = log;
        this.clock = clock;
        Random = new RandomSource(seed);
        Scenes = new SceneManager(this);
        Sequences = new SequenceScheduler(this);
        PersistentScene = new Scene(this, "DontDestroyOnLoad", "", -1, persistent: true);
        log.FrameSource = () => Time.FrameCount;
        lastNow = clock.Now;
    }

    // ---- systems ----

    public void AddSystem(IEngineSystem system)
    {
        systems.Add(system);
        systems.Sort((a, b) => a.Order.CompareTo(b.Order));
    }

    public T? GetSystem<T>() where T : class
    {
        foreach (var s in systems)
            if (s is T t) return t;
        return null;
    }

    private void RunSystems(FramePhase phase)
    {
        for (int i = 0; i < systems.Count; i++)
        {
            try { systems[i].Run(phase, this); }
            catch (Exception e) { Log.Error($"{systems[i].GetType().Name} failed in {phase} (scene \"{ActiveScene?.Name}\"): {e}"); }
        }
    }

    // ---- start-up and the loop ----

    /// <summary>Opens the first scene at once: by name, or build index 0 of the main list.</summary>
    public bool Boot(string? sceneName = null)
    {
        var entry = sceneName == null ? Catalogue.ByIndex(SceneCatalogue.MainList, 0) : Catalogue.ByName(sceneName);
        if (entry == null)
        {
            Log.Error(sceneName == null ? "no scene at build index 0 of the main list" : $"scene \"{sceneName}\" is not in the catalogue");
            return false;
        }
        SwitchTo(entry, null);
        lastNow = clock.Now;
        return true;
    }

    /// <summary>
    /// Builds a scene that is never shown and wakes no component, then lets it go: what its builder makes (art,
    /// sounds, meshes) is cached and its code compiled, so opening it later is quick. Meant for a throwaway engine,
    /// on a worker thread. False when the scene is unknown or its builder failed (logged as a warning).
    /// </summary>
    public bool Prepare(string sceneName)
    {
        if (Catalogue.ByName(sceneName) is not { } entry) return false;
        var scene = new Scene(this, entry.Name, entry.BuildList, entry.BuildIndex);
        deferDepth++;
        try { entry.Build(scene); }
        catch (Exception e)
        {
            Log.Warning($"scene \"{entry.Name}\" could not be prepared: {e.Message}");
            return false;
        }
        finally { deferDepth--; }
        return true;
    }

    public void RunFrame()
    {
        // Clock.
        double now = clock.Now;
        double realDt = Math.Max(0, now - lastNow);
        lastNow = now;
        var time = Time;
        float unscaled = (float)Math.Min(realDt, time.MaximumDeltaTime);
        float dt = unscaled * time.TimeScale;
        time.RealTime += realDt;
        time.UnscaledDeltaTime = unscaled;
        time.FrameDeltaTime = dt;
        time.GameTime += dt;
        time.FrameCount++;
        InFrame = true;

        // 1. Input.
        Input.BeginFrame(unscaled);
        RunSystems(FramePhase.BeginFrame);

        // 2. Fixed steps.
        fixedAccumulator += dt;
        float step = time.FixedDeltaTime;
        int maxSteps = Math.Max(1, (int)Math.Ceiling(time.MaximumDeltaTime / step - 1e-6));
        int steps = 0;
        if (fixedAccumulator + 1e-7 >= step) RunStartQueue();
        while (fixedAccumulator + 1e-7 >= step && steps < maxSteps)
        {
            fixedAccumulator -= step;
            steps++;
            time.FixedTime += step;
            time.InFixedStep = true;
            int n = fixedUpdaters.Count;
            for (int i = 0; i < n; i++)
            {
                var c = fixedUpdaters[i];
                if (c.Started && c.EnableCalled && !c.IsDestroyed) CallFixedUpdate(c);
            }
            RunSystems(FramePhase.FixedStep);
            RunSystems(FramePhase.AfterFixedStep);
            time.InFixedStep = false;
            Sequences.RunFixedPhase();
        }
        if (steps == maxSteps && fixedAccumulator > step) fixedAccumulator = 0;

        // 3. Pointer.
        RunSystems(FramePhase.Pointer);
        Pointer.Dispatch(this);

        // 4. Start, then per-frame callbacks.
        RunStartQueue();
        {
            int n = updaters.Count;
            for (int i = 0; i < n; i++)
            {
                var c = updaters[i];
                if (c.Started && c.EnableCalled && !c.IsDestroyed) CallUpdate(c);
            }
        }

        // 5. Tweens (before sequences: a wait that ends with a tween sees the tween's end value).
        RunSystems(FramePhase.Tweens);

        // 6. Sequences, delayed calls, delayed removals.
        Sequences.RunFramePhase();
        RunDelayedDestroys();

        // 7. Late per-frame callbacks.
        {
            int n = lateUpdaters.Count;
            for (int i = 0; i < n; i++)
            {
                var c = lateUpdaters[i];
                if (c.Started && c.EnableCalled && !c.IsDestroyed) CallLateUpdate(c);
            }
        }

        // 8. Render and the immediate-mode GUI.
        RunSystems(FramePhase.Render);
        {
            int n = guiUsers.Count;
            for (int i = 0; i < n; i++)
            {
                var c = guiUsers[i];
                if (c.Started && c.EnableCalled && !c.IsDestroyed) CallOnGui(c);
            }
        }

        // 9. End of frame.
        EndOfFrame();
        InFrame = false;
    }

    private void EndOfFrame()
    {
        for (int i = 0; i < pendingComponentDestroy.Count; i++) DestroyComponentNow(pendingComponentDestroy[i]);
        pendingComponentDestroy.Clear();
        for (int i = 0; i < pendingDestroy.Count; i++) DestroyNow(pendingDestroy[i]);
        pendingDestroy.Clear();

        Services.TryGet<PreferencesStore>()?.Flush();
        RunSystems(FramePhase.EndFrame);

        var entry = Scenes.TakeDue(out var completes);
        if (entry != null) SwitchTo(entry, completes);
        if (needsCompaction) Compact();
    }

    private void SwitchTo(SceneEntry entry, AsyncSceneLoad? completes)
    {
        var old = ActiveScene;
        if (old != null)
        {
            foreach (var s in systems) s.OnSceneUnloading(old);
            var roots = old.RootObjects.ToArray();
            foreach (var r in roots) DestroyNow(r);
        }
        Sequences.OnSceneChange();
        Pointer.Reset();
        var scene = new Scene(this, entry.Name, entry.BuildList, entry.BuildIndex);
        ActiveScene = scene;
        deferDepth++;
        try { entry.Build(scene); }
        catch (Exception e) { Log.Error($"scene \"{entry.Name}\" failed to build: {e}"); }
        finally { deferDepth--; }
        ActivateTree(scene.RootObjects.ToArray());
        if (completes != null)
        {
            completes.IsDone = true;
            completes.Progress = 1f;
        }
        Scenes.Loaded(entry.Name);
        Log.Info($"scene loaded: \"{entry.Name}\"");
        foreach (var s in systems) s.OnSceneLoaded(scene);
        needsCompaction = true;
    }

    // ---- finding ----

    /// <summary>An object active in the hierarchy with this exact name (active scene first, then survivors), or null.</summary>
    public SceneObject? Find(string name)
    {
        // Index loops: a foreach over the read-only lists would box an enumerator on every call.
        if (ActiveScene != null)
        {
            var roots = ActiveScene.RootObjects;
            for (int i = 0; i < roots.Count; i++)
                if (FindIn(roots[i], name) is { } f) return f;
        }
        var kept = PersistentScene.RootObjects;
        for (int i = 0; i < kept.Count; i++)
            if (FindIn(kept[i], name) is { } f) return f;
        return null;
    }

    private static SceneObject? FindIn(SceneObject o, string name)
    {
        if (!o.ActiveInHierarchy) return null;
        if (o.Name == name) return o;
        var children = o.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var f = FindIn(children[i].SceneObject, name);
            if (f != null) return f;
        }
        return null;
    }

    /// <summary>Like <see cref="Find"/>, but a missing object is an error line and the end of the calling callback.</summary>
    public SceneObject Require(string name) =>
        Find(name) ?? throw new MissingObjectException($"object \"{name}\"", ActiveScene?.Name);

    /// <summary>The first live component of this type on an active object.</summary>
    public T? FindObjectOfType<T>() where T : class
    {
        foreach (var c in allComponents)
            if (c is T t && !c.IsDestroyed && c.SceneObject.ActiveInHierarchy) return t;
        return null;
    }

    public List<T> FindObjectsOfType<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in allComponents)
            if (c is T t && !c.IsDestroyed && c.SceneObject.ActiveInHierarchy) list.Add(t);
        return list;
    }

    /// <summary>Objects with this tag, active in the hierarchy.</summary>
    public List<SceneObject> FindWithTag(string tag)
    {
        var list = new List<SceneObject>();
        if (ActiveScene != null)
            foreach (var o in ActiveScene.AllObjects())
                if (o.ActiveInHierarchy && o.Tag == tag) list.Add(o);
        return list;
    }

    // ---- creation ----

    /// <summary>Creates an object in the active scene.</summary>
    public SceneObject CreateObject(string name, SceneObject? parent = null) =>
        (ActiveScene ?? throw new InvalidOperationException("no active scene")).CreateObject(name, parent);

    internal void AttachNew(SceneObject o, Scene scene, Transform? parent)
    {
        if (parent != null) o.Transform.SetParent(parent, false);
        else
        {
            scene.AddRoot(o);
            o.MoveToScene(scene);
        }
    }

    public SceneObject Instantiate(SceneObject template, Transform? parent = null) =>
        Instantiate(template, null, null, parent);

    public SceneObject Instantiate(SceneObject template, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        Instantiate(template, (Vector3?)position, rotation, parent);

    private SceneObject Instantiate(SceneObject template, Vector3? position, Quaternion? rotation, Transform? parent)
    {
        var scene = parent?.SceneObject.Scene ?? ActiveScene ?? throw new InvalidOperationException("no active scene");
        var copy = TemplateCloner.Clone(template);
        copy.Name = template.Name + "(Clone)";
        deferDepth++;
        try
        {
            AttachNew(copy, scene, parent);
            if (position is { } p) copy.Transform.Position = p;
            if (rotation is { } r) copy.Transform.Rotation = r;
        }
        finally { deferDepth--; }
        ActivateTree(new[] { copy });
        return copy;
    }

    private void ActivateTree(SceneObject[] roots)
    {
        foreach (var r in roots) r.RefreshActiveQuiet();
        foreach (var r in roots) ActivateRecursive(r);
    }

    private void ActivateRecursive(SceneObject o)
    {
        if (!o.ActiveInHierarchy || o.IsDestroyed) return;
        Activate(o);
        var children = o.Transform.Children;
        for (int i = 0; i < children.Count; i++) ActivateRecursive(children[i].SceneObject);
    }

    internal void MoveToPersistent(SceneObject o)
    {
        if (o.Scene == PersistentScene) return;
        o.Scene?.RemoveRoot(o);
        PersistentScene.AddRoot(o);
        o.MoveToScene(PersistentScene);
    }

    // ---- lifecycle ----

    internal void OnComponentAdded(Component c)
    {
        if (DeferringActivation || !c.SceneObject.ActiveInHierarchy) return;
        AwakeAndEnable(c);
    }

    internal void Activate(SceneObject o)
    {
        var list = o.Components;
        for (int i = 0; i < list.Count; i++)
        {
            if (!o.ActiveInHierarchy) return;
            if (!list[i].IsDestroyed) AwakeAndEnable(list[i]);
        }
    }

    private void AwakeAndEnable(Component c)
    {
        if (!c.Awoken)
        {
            c.Awoken = true;
            Register(c);
            CallAwake(c);
        }
        if (c.Enabled && !c.EnableCalled && !c.IsDestroyed && c.SceneObject.ActiveInHierarchy)
        {
            c.EnableCalled = true;
            CallOnEnable(c);
            QueueStart(c);
        }
    }

    internal void Deactivate(SceneObject o)
    {
        var list = o.Components;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c.EnableCalled)
            {
                c.EnableCalled = false;
                CallOnDisable(c);
            }
        }
    }

    internal void OnEnabledChanged(Component c)
    {
        if (!c.Awoken || c.IsDestroyed) return;
        if (c.Enabled && !c.EnableCalled && c.SceneObject.ActiveInHierarchy)
        {
            c.EnableCalled = true;
            CallOnEnable(c);
            QueueStart(c);
        }
        else if (!c.Enabled && c.EnableCalled)
        {
            c.EnableCalled = false;
            CallOnDisable(c);
        }
    }

    private void QueueStart(Component c)
    {
        if (c.Started || c.InStartQueue) return;
        c.InStartQueue = true;
        startQueue.Add(c);
    }

    private void RunStartQueue()
    {
        if (startQueue.Count == 0) return;
        int n = startQueue.Count;
        for (int i = 0; i < n; i++)
        {
            var c = startQueue[i];
            if (c.Started || c.IsDestroyed || !c.EnableCalled) continue;
            c.Started = true;
            CallStart(c);
        }
        // Keep what was queued during the pass; drop the rest.
        int w = 0;
        for (int i = 0; i < startQueue.Count; i++)
        {
            var c = startQueue[i];
            if (i >= n && !c.Started && !c.IsDestroyed) startQueue[w++] = c;
            else c.InStartQueue = false;
        }
        startQueue.RemoveRange(w, startQueue.Count - w);
    }

    private void Register(Component c)
    {
        allComponents.Add(c);
        var k = CallbackKinds.Of(c.GetType());
        if (k.Update) updaters.Add(c);
        if (k.FixedUpdate) fixedUpdaters.Add(c);
        if (k.LateUpdate) lateUpdaters.Add(c);
        if (k.OnGui) guiUsers.Add(c);
    }

    // ---- removal ----

    /// <summary>Removes the object (and its children) at the end of this frame.</summary>
    public void Destroy(SceneObject? obj)
    {
        if (obj == null || obj.IsDestroyed || obj.PendingDestroy) return;
        obj.PendingDestroy = true;
        pendingDestroy.Add(obj);
    }

    /// <summary>Removes the object after <paramref name="delay"/> seconds of game time (the first request decides).</summary>
    public void Destroy(SceneObject? obj, float delay)
    {
        if (obj == null || obj.IsDestroyed) return;
        if (delay <= 0) { Destroy(obj); return; }
        foreach (var (o, _) in delayedDestroy)
            if (o == obj) return;
        delayedDestroy.Add((obj, Time.GameTime + delay));
    }

    public void Destroy(Component? c)
    {
        if (c == null || c.IsDestroyed || pendingComponentDestroy.Contains(c)) return;
        pendingComponentDestroy.Add(c);
    }

    /// <summary>Removes the object now, callbacks included.</summary>
    public void DestroyImmediate(SceneObject? obj)
    {
        if (obj == null) return;
        DestroyNow(obj);
    }

    private void RunDelayedDestroys()
    {
        for (int i = delayedDestroy.Count - 1; i >= 0; i--)
        {
            var (o, due) = delayedDestroy[i];
            if (o.IsDestroyed) { delayedDestroy.RemoveAt(i); continue; }
            if (Time.GameTime + 1e-6 < due) continue;
            delayedDestroy.RemoveAt(i);
            Destroy(o);
        }
    }

    private void DestroyNow(SceneObject obj)
    {
        if (obj.IsDestroyed) return;
        var all = new List<SceneObject>();
        Collect(obj, all);
        foreach (var o in all)
            foreach (var c in o.Components)
                if (c.EnableCalled)
                {
                    c.EnableCalled = false;
                    CallOnDisable(c);
                }
        foreach (var o in all)
            foreach (var c in o.Components)
            {
                if (c.IsDestroyed) continue;
                c.IsDestroyed = true;
                if (c.Awoken) CallOnDestroy(c);
            }
        var parent = obj.Transform.Parent;
        if (parent != null) parent.DetachChildForDestroy(obj.Transform);
        else obj.Scene?.RemoveRoot(obj);
        foreach (var o in all)
        {
            o.MarkDestroyed();
            foreach (var s in systems) s.OnObjectDestroyed(o);
        }
        needsCompaction = true;
    }

    private static void Collect(SceneObject o, List<SceneObject> into)
    {
        into.Add(o);
        foreach (var c in o.Transform.Children) Collect(c.SceneObject, into);
    }

    private void DestroyComponentNow(Component c)
    {
        if (c.IsDestroyed) return;
        if (c.EnableCalled)
        {
            c.EnableCalled = false;
            CallOnDisable(c);
        }
        c.IsDestroyed = true;
        if (c.Awoken) CallOnDestroy(c);
        c.SceneObject.RemoveComponentEntry(c);
        needsCompaction = true;
    }

    private void Compact()
    {
        needsCompaction = false;
        allComponents.RemoveAll(static c => c.IsDestroyed);
        updaters.RemoveAll(static c => c.IsDestroyed);
        fixedUpdaters.RemoveAll(static c => c.IsDestroyed);
        lateUpdaters.RemoveAll(static c => c.IsDestroyed);
        guiUsers.RemoveAll(static c => c.IsDestroyed);
    }

    // ---- guarded calls ----

    internal void ReportException(Component c, Exception e, string where)
    {
        if (e is TargetInvocationException { InnerException: { } inner }) e = inner;
        string obj = c.SceneObject.Name;
        string scene = c.SceneObject.Scene?.Name ?? ActiveScene?.Name ?? "(none)";
        if (e is MissingObjectException)
            Log.Error($"{e.Message}: {c.GetType().Name}.{where} on \"{obj}\" stopped");
        else
            Log.Error($"{c.GetType().Name}.{where} on \"{obj}\" in scene \"{scene}\" failed: {e.GetType().Name}: {e.Message}{FirstFrame(e)}");
    }

    private static string FirstFrame(Exception e)
    {
        var st = e.StackTrace;
        if (string.IsNullOrEmpty(st)) return "";
        int nl = st.IndexOf('\n');
        return " " + (nl > 0 ? st[..nl] : st).Trim();
    }

    internal void Invoke(Component c, Action a)
    {
        try { a(); } catch (Exception e) { ReportException(c, e, a.Method.Name); }
    }

    private void CallAwake(Component c) { try { c.Awake(); } catch (Exception e) { ReportException(c, e, "Awake"); } }
    private void CallOnEnable(Component c) { try { c.OnEnable(); } catch (Exception e) { ReportException(c, e, "OnEnable"); } }
    private void CallStart(Component c) { try { c.Start(); } catch (Exception e) { ReportException(c, e, "Start"); } }
    private void CallUpdate(Component c) { try { c.Update(); } catch (Exception e) { ReportException(c, e, "Update"); } }
    private void CallFixedUpdate(Component c) { try { c.FixedUpdate(); } catch (Exception e) { ReportException(c, e, "FixedUpdate"); } }
    private void CallLateUpdate(Component c) { try { c.LateUpdate(); } catch (Exception e) { ReportException(c, e, "LateUpdate"); } }
    private void CallOnGui(Component c) { try { c.OnGUI(); } catch (Exception e) { ReportException(c, e, "OnGUI"); } }
    private void CallOnDisable(Component c) { try { c.OnDisable(); } catch (Exception e) { ReportException(c, e, "OnDisable"); } }
    private void CallOnDestroy(Component c) { try { c.OnDestroy(); } catch (Exception e) { ReportException(c, e, "OnDestroy"); } }

    internal void InvokePointer(Component c, PointerEventKind kind, in PointerEventData ev)
    {
        try
        {
            switch (kind)
            {
                case PointerEventKind.Enter: c.OnMouseEnter(ev); break;
                case PointerEventKind.Over: c.OnMouseOver(ev); break;
                case PointerEventKind.Exit: c.OnMouseExit(ev); break;
                case PointerEventKind.Down: c.OnMouseDown(ev); break;
                case PointerEventKind.Drag: c.OnMouseDrag(ev); break;
                case PointerEventKind.Up: c.OnMouseUp(ev); break;
                case PointerEventKind.Click: c.OnMouseUpAsButton(ev); break;
            }
        }
        catch (Exception e) { ReportException(c, e, "On" + kind); }
    }

    /// <summary>Runs a callback of a system on a component inside the same guard (contacts, interface events).</summary>
    public void Guard(Component c, string where, Action action)
    {
        try { action(); } catch (Exception e) { ReportException(c, e, where); }
    }

    public void Guard<T>(Component c, string where, Action<T> action, T arg)
    {
        try { action(arg); } catch (Exception e) { ReportException(c, e, where); }
    }
}

/// <summary>Which lifecycle callbacks a component type overrides, so the loop only calls those.</summary>
internal readonly record struct CallbackKinds(bool Update, bool FixedUpdate, bool LateUpdate, bool OnGui)
{
    private static readonly Dictionary<Type, CallbackKinds> Cache = new();

    public static CallbackKinds Of(Type t)
    {
        lock (Cache)
        {
            if (Cache.TryGetValue(t, out var k)) return k;
            k = new CallbackKinds(Overrides(t, "Update"), Overrides(t, "FixedUpdate"), Overrides(t, "LateUpdate"), Overrides(t, "OnGUI"));
            Cache[t] = k;
            return k;
        }
    }

    private static bool Overrides(Type t, string name)
    {
        var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        return m != null && m.GetBaseDefinition().DeclaringType == typeof(Component) && m.DeclaringType != typeof(Component);
    }
}
