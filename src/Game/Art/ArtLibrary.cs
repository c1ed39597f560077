using System.Collections.Concurrent;
using System.Reflection;
using System.Text;
using Squishbox.Platform.Rendering;

namespace Squishbox.Game.Art;

/// <summary>
/// The embedded vector art: every <c>src/Game/Art/&lt;folder&gt;/&lt;name&gt;.svg</c> loads as "&lt;folder&gt;/&lt;name&gt;"
/// (case-insensitive; nested folders keep their slashes, names carry no dots). Each (art, pixel size) is rasterised
/// once and then shared, so callers must not write into the returned textures; copy first if you need to paint.
/// Embedded SVGs may contain <see cref="SvgTemplate"/> slots; plain loads fill them with their defaults.
/// An unknown name throws <see cref="ArtNotFoundException"/> (use <see cref="Contains"/> to probe).
/// </summary>
public sealed class ArtLibrary
{
    const string Prefix = "Squishbox.Game.Art.";
    const string Suffix = ".svg";

    /// <summary>The game assembly's art. Process-wide because rasterising is a pure function of its inputs.</summary>
    public static ArtLibrary Shared { get; } = new(typeof(ArtLibrary).Assembly);

    readonly Assembly assembly;
    readonly Dictionary<string, string> resourceByName = new(StringComparer.OrdinalIgnoreCase);
    readonly Dictionary<string, string> canonicalByName = new(StringComparer.OrdinalIgnoreCase);
    readonly ConcurrentDictionary<string, string> textByName = new(StringComparer.OrdinalIgnoreCase);
    readonly ConcurrentDictionary<(string Key, int W, int H), Lazy<Texture2D>> cache = new();
    readonly ConcurrentDictionary<string, (float Width, float Height)> sizes = new(StringComparer.OrdinalIgnoreCase);

    public ArtLibrary(Assembly assembly)
    {
        this.assembly = assembly;
        foreach (var resource in assembly.GetManifestResourceNames())
        {
            if (!resource.StartsWith(Prefix, StringComparison.Ordinal) || !resource.EndsWith(Suffix, StringComparison.OrdinalIgnoreCase))
                continue;
            // "Squishbox.Game.Art.Hub.slime_jar.svg" → "Hub/slime_jar"
            string name = resource[Prefix.Length..^Suffix.Length].Replace('.', '/');
            resourceByName[name] = resource;
            canonicalByName[name] = name;
        }
        Names = resourceByName.Keys.Order(StringComparer.OrdinalIgnoreCase).ToList();
    }

    /// <summary>Every embedded art name, sorted.</summary>
    public IReadOnlyList<string> Names { get; }

    public bool Contains(string name) => resourceByName.ContainsKey(name);

    /// <summary>Names under one folder, e.g. "hub" → "hub/bubble", "hub/golf_flag", ….</summary>
    public IEnumerable<string> InFolder(string folder) =>
        Names.Where(n => n.StartsWith(folder.TrimEnd('/') + "/", StringComparison.OrdinalIgnoreCase));

    /// <summary>The raw SVG text, slots unfilled.</summary>
    public string GetSvgText(string name) => textByName.GetOrAdd(name, ReadResource);

    public SvgTemplate GetTemplate(string name) => new(GetSvgText(name));

    /// <summary>The art's own size in SVG units, to ask for textures in proportion.</summary>
    public (float Width, float Height) NaturalSize(string name) => sizes.GetOrAdd(Canonical(name), n =>
    {
        string text = GetTemplate(n).Render();
        if (DiskCache?.TryLoadSize(text) is { } kept) return kept;
        var size = SvgRasterizer.NaturalSize(text);
        DiskCache?.StoreSize(text, size);
        return size;
    });

    /// <summary>The art rasterised to fit a <paramref name="width"/> × <paramref name="height"/> texture, aspect kept.</summary>
    public Texture2D Get(string name, int width, int height)
    {
        string text = GetSvgText(name);
        return Cached(Canonical(name), width, height, () => new SvgTemplate(text).Render());
    }

    /// <summary>A square texture of <paramref name="size"/> pixels.</summary>
    public Texture2D Get(string name, int size) => Get(name, size, size);

    /// <summary>The art with its slots filled from <paramref name="colours"/> (other slots take their defaults).</summary>
    public Texture2D GetVariant(string name, IReadOnlyDictionary<string, Rgba> colours, int width, int height)
    {
        string text = GetSvgText(name);
        var key = new StringBuilder(Canonical(name));
        foreach (var kv in colours.OrderBy(kv => kv.Key, StringComparer.Ordinal)) key.Append('|').Append(kv.Key).Append('=').Append(kv.Value);
        return Cached(key.ToString(), width, height, () => new SvgTemplate(text).Render(colours));
    }

    /// <summary>One-colour variant: every <paramref name="slot"/> slot takes <paramref name="colour"/>.</summary>
    public Texture2D GetVariant(string name, string slot, Rgba colour, int width, int height) =>
        GetVariant(name, new Dictionary<string, Rgba> { [slot] = colour }, width, height);

    /// <summary>
    /// SVG built at run time. <paramref name="cacheKey"/> names the picture: the same key and size returns the first
    /// texture made for it, so give different pictures different keys.
    /// </summary>
    public Texture2D FromSvgText(string cacheKey, string svgText, int width, int height) =>
        Cached("text:" + cacheKey, width, height, () => svgText);

    Texture2D Cached(string key, int width, int height, Func<string> svg)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        // Lazy makes concurrent first requests share one rasterisation.
        var lazy = cache.GetOrAdd((key, width, height), k => new Lazy<Texture2D>(() => Make(svg(), k.W, k.H, $"{k.Key}@{k.W}x{k.H}")));
        try
        {
            return lazy.Value;
        }
        catch
        {
            cache.TryRemove(new KeyValuePair<(string, int, int), Lazy<Texture2D>>((key, width, height), lazy));
            throw;
        }
    }

    Texture2D Make(string svgText, int width, int height, string name)
    {
        var disk = DiskCache;
        if (disk?.TryLoad(svgText, width, height, name) is { } kept) return kept;
        var texture = SvgRasterizer.Rasterize(svgText, width, height, name);
        disk?.Store(svgText, texture);
        return texture;
    }

    /// <summary>Where pictures are kept between runs (the app sets one in its data folder); null rasterises every run.</summary>
    public ArtDiskCache? DiskCache { get; set; }

    /// <summary>Number of distinct textures made so far (for load-time figures and tests).</summary>
    public int CachedCount => cache.Count;

    // The cache is keyed by the name as embedded, so "UI/Star" and "ui/star" share one texture.
    string Canonical(string name) => canonicalByName[name];

    string ReadResource(string name)
    {
        if (!resourceByName.TryGetValue(name, out var resource))
            throw new ArtNotFoundException(name, NearNames(name));
        using var stream = assembly.GetManifestResourceStream(resource)!;
        using var reader = new StreamReader(stream, Encoding.UTF8);
        return reader.ReadToEnd();
    }

    IEnumerable<string> NearNames(string name)
    {
        string leaf = name[(name.LastIndexOf('/') + 1)..];
        return Names.Where(n =>
            n.EndsWith("/" + leaf, StringComparison.OrdinalIgnoreCase) ||
            (leaf.Length >= 3 && n.Contains(leaf, StringComparison.OrdinalIgnoreCase)) ||
            n.StartsWith(name.Split('/')[0] + "/", StringComparison.OrdinalIgnoreCase));
    }
}
