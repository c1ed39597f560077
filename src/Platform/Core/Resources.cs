namespace Squishbox.Platform;

/// <summary>
/// Assets by name or path ("Character prefabs/Player base prefab"): sprites, materials, templates, data assets.
/// Factories run on first load and the result is kept. An asset of another type counts as missing.
/// </summary>
public sealed class Resources
{
    private readonly Dictionary<string, object> assets = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Func<object>> factories = new(StringComparer.Ordinal);

    public void Register(string path, object asset) => assets[path] = asset;

    public void RegisterFactory(string path, Func<object> factory) => factories[path] = factory;

    public bool Contains(string path) => assets.ContainsKey(path) || factories.ContainsKey(path);

    public T? Load<T>(string path) where T : class
    {
        if (!assets.TryGetValue(path, out var a) && factories.TryGetValue(path, out var f))
        {
            a = f();
            assets[path] = a;
        }
        return a as T;
    }

    public IEnumerable<string> Paths => assets.Keys.Concat(factories.Keys).Distinct();
}
