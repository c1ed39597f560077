namespace Squishbox.Platform;

/// <summary>Handle of an asynchronous scene load: done once the new scene is active.</summary>
public sealed class AsyncSceneLoad : IWaitable
{
    internal AsyncSceneLoad(SceneEntry entry) => Entry = entry;
    internal SceneEntry Entry { get; }
    internal long RequestFrame;

    public string SceneName => Entry.Name;
    public bool IsDone { get; internal set; }
    /// <summary>0 when requested, 0.9 while the scene is prepared, 1 when active.</summary>
    public float Progress { get; internal set; }
    /// <summary>When false the load waits at 0.9 until it is set.</summary>
    public bool AllowSceneActivation { get; set; } = true;
    internal bool Cancelled;
}

/// <summary>Loads scenes from the catalogue. A load takes effect at the end of a frame, never in the middle of one.</summary>
public sealed class SceneManager
{
    private readonly Engine engine;
    internal SceneEntry? PendingSync;
    internal AsyncSceneLoad? PendingAsync;

    internal SceneManager(Engine engine) => this.engine = engine;

    public SceneCatalogue Catalogue => engine.Catalogue;
    public Scene? ActiveScene => engine.ActiveScene;
    public string ActiveSceneName => engine.ActiveScene?.Name ?? "";
    public int ActiveSceneIndex => engine.ActiveScene?.BuildIndex ?? -1;

    /// <summary>The names of the last <see cref="HistoryKept"/> scene loads in order, for tests and logs.</summary>
    public IReadOnlyList<string> LoadHistory => history;

    /// <summary>Scene loads since the engine started (the history keeps only the last few).</summary>
    public int LoadCount { get; private set; }

    /// <summary>A game left running for days loads scenes without end; its history must not grow with them.</summary>
    public const int HistoryKept = 64;

    private readonly List<string> history = new();

    internal void Loaded(string name)
    {
        if (history.Count == HistoryKept) history.RemoveAt(0);
        history.Add(name);
        LoadCount++;
    }

    public bool LoadScene(string name)
    {
        var e = Resolve(name);
        if (e == null) return false;
        PendingSync = e;
        return true;
    }

    public bool LoadScene(int buildIndex)
    {
        var e = Resolve(buildIndex);
        if (e == null) return false;
        PendingSync = e;
        return true;
    }

    public AsyncSceneLoad? LoadSceneAsync(string name)
    {
        var e = Resolve(name);
        return e == null ? null : QueueAsync(e);
    }

    public AsyncSceneLoad? LoadSceneAsync(int buildIndex)
    {
        var e = Resolve(buildIndex);
        return e == null ? null : QueueAsync(e);
    }

    private AsyncSceneLoad QueueAsync(SceneEntry e)
    {
        if (PendingAsync != null) PendingAsync.Cancelled = true;
        PendingAsync = new AsyncSceneLoad(e) { RequestFrame = engine.CurrentFrame };
        return PendingAsync;
    }

    private SceneEntry? Resolve(string name)
    {
        var e = engine.Catalogue.ByName(name);
        if (e == null) engine.Log.Error($"scene \"{name}\" is not in the catalogue (from scene \"{ActiveSceneName}\")");
        return e;
    }

    private SceneEntry? Resolve(int index)
    {
        var list = engine.ActiveScene?.BuildList ?? SceneCatalogue.MainList;
        var e = engine.Catalogue.ByIndex(list, index);
        if (e == null) engine.Log.Error($"build index {index} is not in the list \"{list}\" (from scene \"{ActiveSceneName}\")");
        return e;
    }

    /// <summary>End of frame: the request that is due, if any. A synchronous load wins over an asynchronous one.</summary>
    internal SceneEntry? TakeDue(out AsyncSceneLoad? completes)
    {
        completes = null;
        if (PendingSync != null)
        {
            var s = PendingSync;
            PendingSync = null;
            if (PendingAsync != null) { PendingAsync.Cancelled = true; PendingAsync = null; }
            return s;
        }
        var a = PendingAsync;
        if (a == null) return null;
        if (a.Cancelled) { PendingAsync = null; return null; }
        // An asynchronous load shows at least one frame of progress before it switches.
        if (engine.Time.FrameCount <= a.RequestFrame || !a.AllowSceneActivation)
        {
            a.Progress = 0.9f;
            return null;
        }
        PendingAsync = null;
        completes = a;
        return a.Entry;
    }
}
