using System.Numerics;

namespace Squishbox.Platform;

/// <summary>
/// Advances every tween once per frame in <see cref="FramePhase.Tweens"/>. Written here rather than taken from a
/// package because tweens must follow the engine clock, die with their scene objects and pool their state.
/// A tween's first step is in the frame after it was created, so its time counts from the game time of the frame
/// that created it — the same origin as a <see cref="Wait.Seconds"/> started alongside it — and a tween whose time
/// reaches its duration (within 1e-6 s) ends exactly on its target value.
/// </summary>
public sealed class TweenRunner : IEngineSystem
{
    private readonly Engine engine;
    private readonly List<TweenCore> active = new();
    private readonly Stack<TweenCore> pool = new();

    public TweenRunner(Engine engine) => this.engine = engine;

    /// <summary>The runner of this engine, installed on first use if the host did not install one.</summary>
    public static TweenRunner Of(Engine engine)
    {
        var r = engine.GetSystem<TweenRunner>();
        if (r != null) return r;
        r = new TweenRunner(engine);
        engine.AddSystem(r);
        return r;
    }

    /// <summary>The runner for an object's engine; null for template objects, which are not in a scene.</summary>
    internal static TweenRunner? For(SceneObject obj) => obj.Engine is { } e ? Of(e) : null;

    public int Order => 0;

    /// <summary>Tweens alive now (playing, paused or waiting out a delay).</summary>
    public int ActiveCount
    {
        get
        {
            int n = 0;
            foreach (var c in active) if (c.Alive && !c.TargetGone) n++;
            return n;
        }
    }

    public void Run(FramePhase phase, Engine eng)
    {
        if (phase != FramePhase.Tweens) return;
        var time = eng.Time;
        long frame = time.FrameCount;
        double dt = time.FrameDeltaTime, udt = time.UnscaledDeltaTime;
        int n = active.Count;
        for (int i = 0; i < n; i++)
        {
            var c = active[i];
            if (!c.Alive || c.Paused || c.CreatedFrame == frame) continue;
            if (c.TargetGone) { c.Alive = false; continue; }
            c.Elapsed += c.RealTime ? udt : dt;
            bool done;
            try { done = c.Step(); }
            catch (Exception e)
            {
                Report(c, "failed", e);
                c.Alive = false;
                continue;
            }
            if (done) Finish(c);
        }
        Compact();
    }

    public void OnSceneUnloading(Scene scene)
    {
        // Tweens without an object belong to the scene that made them.
        foreach (var c in active)
            if (c.Owner == null) c.Alive = false;
    }

    // ---- control by id or target ----

    /// <summary>Pauses every tween with this id; returns how many.</summary>
    public int Pause(object id) => ForId(id, Op.Pause);

    /// <summary>Resumes every tween with this id from where it stopped; returns how many.</summary>
    public int Play(object id) => ForId(id, Op.Play);

    /// <summary>Ends every tween with this id where it is (no completion action); returns how many.</summary>
    public int Kill(object id) => ForId(id, Op.Kill);

    /// <summary>Jumps every tween with this id to its end and runs its completion action.</summary>
    public int Complete(object id) => ForId(id, Op.Complete);

    /// <summary>Ends every tween of this object (and, with <paramref name="complete"/>, runs them to the end).</summary>
    public int Kill(SceneObject target, bool complete = false)
    {
        int k = 0, n = active.Count;
        for (int i = 0; i < n; i++)
        {
            var c = active[i];
            if (!c.Alive || c.Owner != target) continue;
            End(c, complete);
            k++;
        }
        return k;
    }

    public bool IsTweening(object id)
    {
        foreach (var c in active)
            if (c.Alive && !c.TargetGone && Equals(c.Id, id)) return true;
        return false;
    }

    public bool IsPlaying(object id)
    {
        foreach (var c in active)
            if (c.Alive && !c.Paused && !c.TargetGone && Equals(c.Id, id)) return true;
        return false;
    }

    private enum Op { Pause, Play, Kill, Complete }

    private int ForId(object id, Op op)
    {
        int k = 0, n = active.Count;
        for (int i = 0; i < n; i++)
        {
            var c = active[i];
            if (!c.Alive || !Equals(c.Id, id)) continue;
            k++;
            switch (op)
            {
                case Op.Pause: c.Paused = true; break;
                case Op.Play: c.Paused = false; break;
                case Op.Kill: End(c, false); break;
                case Op.Complete: End(c, true); break;
            }
        }
        return k;
    }

    internal void End(TweenCore c, bool complete)
    {
        if (!c.Alive) return;
        if (!complete || c.TargetGone) { c.Alive = false; return; }
        if (c.Loops < 0) c.Loops = 1; // an endless tween completes at the end of its current pass
        try { c.Step(toEnd: true); }
        catch (Exception e) { Report(c, "failed", e); c.Alive = false; return; }
        Finish(c);
    }

    private void Finish(TweenCore c)
    {
        c.Alive = false;
        var done = c.Completed;
        if (done == null) return;
        try { done(); }
        catch (Exception e) { Report(c, "completion action failed", e); }
    }

    private void Report(TweenCore c, string what, Exception e)
    {
        string obj = c.Owner?.Name ?? "(no object)";
        engine.Log.Error($"tween {what} on \"{obj}\"{(c.Id != null ? $" id \"{c.Id}\"" : "")} in scene \"{engine.ActiveScene?.Name}\": {e.GetType().Name}: {e.Message}");
    }

    private void Compact()
    {
        int w = 0;
        for (int i = 0; i < active.Count; i++)
        {
            var c = active[i];
            if (c.Alive && !c.TargetGone) { active[w++] = c; continue; }
            c.Alive = false;
            c.Version++;
            c.Reset();
            pool.Push(c);
        }
        if (w < active.Count) active.RemoveRange(w, active.Count - w);
    }

    // ---- creation ----

    internal TweenCore Create(TweenKind kind, SceneObject? owner, float duration)
    {
        var c = pool.Count > 0 ? pool.Pop() : new TweenCore();
        c.Reset();
        c.Runner = this;
        c.Kind = kind;
        c.Owner = owner;
        c.Transform = owner?.Transform;
        c.Duration = Math.Max(0, duration);
        c.Alive = true;
        c.CreatedFrame = engine.Time.FrameCount;
        active.Add(c);
        return c;
    }

    internal Tween Vector(TweenKind kind, Transform target, Vector3 end, float duration)
    {
        var c = Create(kind, target.SceneObject, duration);
        c.E0 = end.X; c.E1 = end.Y; c.E2 = end.Z;
        return new Tween(c);
    }

    internal Tween Axis(TweenKind kind, Transform target, int axis, float end, float duration)
    {
        var c = Create(kind, target.SceneObject, duration);
        c.Axis = axis;
        c.E0 = end;
        return new Tween(c);
    }

    internal Tween Rotation(TweenKind kind, Transform target, Vector3 euler, float duration, RotateMode mode)
    {
        var c = Create(kind, target.SceneObject, duration);
        c.Rotate = mode;
        c.E0 = euler.X; c.E1 = euler.Y; c.E2 = euler.Z;
        return new Tween(c);
    }

    /// <summary>A tween of any float through a getter and setter; with an owner it dies with that object.</summary>
    public Tween To(Func<float> getter, Action<float> setter, float endValue, float duration, SceneObject? owner = null)
    {
        var c = Create(TweenKind.Float, owner, duration);
        c.Transform = null;
        c.GetFloat = getter;
        c.SetFloat = setter;
        c.E0 = endValue;
        return new Tween(c);
    }

    public Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration, SceneObject? owner = null)
    {
        var c = Create(TweenKind.Vector3, owner, duration);
        c.Transform = null;
        c.GetVector = getter;
        c.SetVector = setter;
        c.E0 = endValue.X; c.E1 = endValue.Y; c.E2 = endValue.Z;
        return new Tween(c);
    }

    public Tween To(Func<Color> getter, Action<Color> setter, Color endValue, float duration, SceneObject? owner = null)
    {
        var c = Create(TweenKind.Color, owner, duration);
        c.Transform = null;
        c.GetColor = getter;
        c.SetColor = setter;
        c.E0 = endValue.R; c.E1 = endValue.G; c.E2 = endValue.B; c.E3 = endValue.A;
        return new Tween(c);
    }

    internal uint NextSeed() => (uint)engine.Random.Range(int.MinValue, int.MaxValue);
}
