namespace Squishbox.Platform.Desktop;

/// <summary>An entry of one of the window's caches, stamped with the scene that last used it.</summary>
internal abstract class SceneUse
{
    public long LastUsed;
}

/// <summary>
/// Scene counting for the window's caches: what was used in neither the scene that ends nor the one before it
/// is let go, so going back and forth between two scenes uploads nothing again while a tour of every scene holds
/// no more than two scenes' worth.
/// </summary>
internal sealed class SceneClock
{
    public long Scene { get; private set; }

    public void Used(SceneUse entry) => entry.LastUsed = Scene;

    public void EndScene<TKey, TEntry>(Dictionary<TKey, TEntry> entries, List<TKey> scratch, Action<TKey> release)
        where TKey : notnull where TEntry : SceneUse
    {
        scratch.Clear();
        foreach (var (key, e) in entries)
            if (e.LastUsed < Scene - 1) scratch.Add(key);
        foreach (var key in scratch) release(key);
        scratch.Clear();
        Scene++;
    }
}

/// <summary>A GPU copy that several game objects with the same data may share.</summary>
internal abstract class SharedCopy
{
    public int Refs = 1;
    internal ulong Hash;
    // While listed: the object whose data newcomers are compared with (the first one seen).
    internal object? Exemplar;
}

/// <summary>
/// GPU copies looked up by content (scenes rebuilt at every load make new objects of the same meshes and small
/// textures): a hash finds the candidates, equal data decides.
/// </summary>
internal sealed class ContentTable<TData, TCopy>(Func<TData, TData, bool> same)
    where TData : class where TCopy : SharedCopy
{
    private readonly Dictionary<ulong, List<TCopy>> table = new();

    /// <summary>A listed copy of the same data as <paramref name="data"/>, with one more user counted; or null.</summary>
    public TCopy? Join(ulong hash, TData data)
    {
        if (!table.TryGetValue(hash, out var list)) return null;
        foreach (var c in list)
        {
            if (!same((TData)c.Exemplar!, data)) continue;
            c.Refs++;
            return c;
        }
        return null;
    }

    public void Add(ulong hash, TData data, TCopy copy)
    {
        copy.Hash = hash;
        copy.Exemplar = data;
        if (!table.TryGetValue(hash, out var list)) table[hash] = list = new List<TCopy>(1);
        list.Add(copy);
    }

    /// <summary>
    /// <paramref name="data"/> changes under <paramref name="copy"/>: true when it keeps the copy as its own (it was
    /// the only user), false when the others keep it and it needs a copy of its own.
    /// </summary>
    public bool Leave(TCopy copy, TData data)
    {
        if (copy.Refs == 1)
        {
            Unlist(copy);
            return true;
        }
        copy.Refs--;
        // Newcomers compare with the exemplar's data, which is about to change.
        if (ReferenceEquals(copy.Exemplar, data)) Unlist(copy);
        return false;
    }

    /// <summary>One user less; true when that was the last one and the caller frees the copy.</summary>
    public bool Release(TCopy copy)
    {
        if (--copy.Refs > 0) return false;
        Unlist(copy);
        return true;
    }

    public void Clear() => table.Clear();

    private void Unlist(TCopy copy)
    {
        if (copy.Exemplar == null) return;
        if (table.TryGetValue(copy.Hash, out var list))
        {
            list.Remove(copy);
            if (list.Count == 0) table.Remove(copy.Hash);
        }
        copy.Exemplar = null;
    }
}
