namespace Squishbox.Platform;

/// <summary>One scene the game can open: how to build it and where it sits in the build lists.</summary>
public sealed record SceneEntry(string Name, string BuildList, int BuildIndex, Action<Scene> Build);

/// <summary>
/// Every scene of the game, in several build lists. Loading by index resolves in the list of the active scene;
/// loading by name searches every list.
/// </summary>
public sealed class SceneCatalogue
{
    public const string MainList = "main";
    private readonly List<SceneEntry> entries = new();

    public IReadOnlyList<SceneEntry> Entries => entries;

    /// <summary>Registers a scene; <paramref name="buildIndex"/> -1 for scenes reached only by name.</summary>
    public SceneEntry Add(string name, Action<Scene> build, string buildList = MainList, int buildIndex = -1)
    {
        if (entries.Any(e => e.Name == name))
            throw new InvalidOperationException($"scene \"{name}\" is registered twice");
        if (buildIndex >= 0 && entries.Any(e => e.BuildList == buildList && e.BuildIndex == buildIndex))
            throw new InvalidOperationException($"build index {buildIndex} of list \"{buildList}\" is taken");
        var entry = new SceneEntry(name, buildList, buildIndex, build);
        entries.Add(entry);
        return entry;
    }

    public SceneEntry? ByName(string name) => entries.FirstOrDefault(e => e.Name == name);

    public SceneEntry? ByIndex(string buildList, int index) =>
        entries.FirstOrDefault(e => e.BuildList == buildList && e.BuildIndex == index);

    public bool Contains(string name) => ByName(name) != null;
}
