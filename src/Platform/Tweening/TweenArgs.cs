/*
 * Carries loosely typed tween settings as names mapped to boxed objects. Entries go in through the
 * indexer's setter, which Hash also uses. TryFloat, TryVector and Bool fetch through the getter
 * and convert what they find, so to them a missing name and a stored null look alike.
 */
using System.Collections;
using System.Numerics;

namespace Squishbox.Platform;

/// <summary>
/// Named arguments of a hash-argument tween, keys matched without regard to case:
/// <c>new TweenArgs { ["position"] = v, ["time"] = 0.3f, ["easetype"] = "easeOutQuad", ["looptype"] = "pingpong" }</c>.
/// </summary>
public sealed class TweenArgs : IEnumerable<KeyValuePair<string, object?>>
{
    private readonly Dictionary<string, object?> values = new(StringComparer.OrdinalIgnoreCase);

    public object? this[string key]
    {
        // A missing key gives null instead of throwing; only Has tells it apart from a stored
        // null.
        get => values.TryGetValue(key, out var v) ? v : null;
        set => values[key] = value;
    }

    public bool Has(string key) => values.ContainsKey(key);

    /// <summary>Pairs of name and value: <c>TweenArgs.Hash("z", 90f, "time", 1f)</c>.</summary>
    public static TweenArgs Hash(params object?[] pairs)
    {
        var a = new TweenArgs();
        // The bound i + 1 drops an unpaired last item. A pair whose name is not a string is
        // skipped, and a repeated name keeps its last value.
        for (int i = 0; i + 1 < pairs.Length; i += 2)
            if (pairs[i] is string k) a[k] = pairs[i + 1];
        return a;
    }

    internal bool TryFloat(string key, out float value)
    {
        value = 0;
        // A boxed number matches only its exact type, hence one case for each; anything else, null
        // included, returns false with value 0.
        switch (this[key])
        {
            case float f: value = f; return true;
            case double d: value = (float)d; return true;
            case int i: value = i; return true;
            case long l: value = l; return true;
            case string s when float.TryParse(s, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var p):
                value = p; return true;
            default: return false;
        }
    }

    internal bool TryVector(string key, out Vector3 value)
    {
        value = default;
        switch (this[key])
        {
            case Vector3 v: value = v; return true;
            case Vector2 v2: value = new Vector3(v2, 0); return true;
            default: return false;
        }
    }

    internal bool Bool(string key, bool fallback) => this[key] switch
    {
        bool b => b,
        string s when bool.TryParse(s, out var p) => p,
        _ => fallback,
    };

    public IEnumerator<KeyValuePair<string, object?>> GetEnumerator() => values.GetEnumerator();
    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
