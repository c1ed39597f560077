namespace Squishbox.Platform;

/// <summary>A loaded scene: its name, where it sits in the build lists, and its root objects.</summary>
public sealed class Scene
{
    private readonly List<SceneObject> roots = new();

    public string Name { get; }
    public string BuildList { get; }
    /// <summary>Index in its build list, or -1 for scenes reached only by name.</summary>
    public int BuildIndex { get; }
    public Engine Engine { get; }
    public bool IsPersistent { get; }

    internal Scene(Engine engine, string name, string buildList, int buildIndex, bool persistent = false)
    {
        Engine = engine;
        Name = name;
        BuildList = buildList;
        BuildIndex = buildIndex;
        IsPersistent = persistent;
    }

    public IReadOnlyList<SceneObject> RootObjects => roots;

    /// <summary>Creates an object in this scene, under <paramref name="parent"/> when given.</summary>
    public SceneObject CreateObject(string name, SceneObject? parent = null)
    {
        var o = new SceneObject(name);
        Engine.AttachNew(o, this, parent?.Transform);
        return o;
    }

    internal void AddRoot(SceneObject o)
    {
        if (!roots.Contains(o)) roots.Add(o);
    }

    internal void RemoveRoot(SceneObject o) => roots.Remove(o);

    internal int RootIndexOf(SceneObject o) => roots.IndexOf(o);

    /// <summary>Every object of the scene, depth-first in child order.</summary>
    public IEnumerable<SceneObject> AllObjects()
    {
        var stack = new Stack<Transform>();
        for (int i = roots.Count - 1; i >= 0; i--) stack.Push(roots[i].Transform);
        while (stack.Count > 0)
        {
            var t = stack.Pop();
            yield return t.SceneObject;
            for (int i = t.ChildCount - 1; i >= 0; i--) stack.Push(t.Children[i]);
        }
    }

    public override string ToString() => $"Scene(\"{Name}\", {BuildList}[{BuildIndex}])";
}
