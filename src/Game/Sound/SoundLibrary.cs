using System.Collections.Concurrent;
using Squishbox.Platform.Audio;

namespace Squishbox.Game.Sound;

/// <summary>
/// The synthesised clips by name, made on first request and then shared (callers must not write into the
/// samples). Effects start and end at silence and peak at <see cref="EffectPeak"/> or below; music loops are
/// seamless and quieter. Every clip comes from a seed derived from its name, so it is the same on every run.
/// Effects with variants ("pop", "squish") also exist as "pop_2", "pop_3", …; see <see cref="Variants"/>.
/// An unknown name throws <see cref="KeyNotFoundException"/> naming it.
/// </summary>
public sealed class SoundLibrary
{
    public const float EffectPeak = 0.85f;
    public const float MusicPeak = 0.6f;

    /// <summary>Process-wide because each clip is a pure function of its name.</summary>
    public static SoundLibrary Shared { get; } = new();

    readonly Dictionary<string, (Func<Random, float[]> Make, float Peak, bool Loop)> recipes = new(StringComparer.Ordinal);
    readonly ConcurrentDictionary<string, Lazy<AudioClip>> clips = new(StringComparer.Ordinal);
    readonly Dictionary<string, List<string>> variants = new(StringComparer.Ordinal);

    public SoundLibrary()
    {
        Effect(SoundNames.Click, Effects.Click, 0.7f);
        Variants(SoundNames.Pop, 4, Effects.Pop);
        Variants(SoundNames.Squish, 4, Effects.Squish);
        Effect(SoundNames.Pour, Effects.Pour);
        Effect(SoundNames.Whoosh, r => Effects.Whoosh(r));
        Effect(SoundNames.Thud, Effects.Thud);
        Effect(SoundNames.GlassBreak, Effects.GlassBreak);
        Effect(SoundNames.Chime, Effects.Chime, 0.75f);
        Effect(SoundNames.WinJingle, Effects.WinJingle);
        Effect(SoundNames.Lose, Effects.Lose, 0.75f);
        Effect(SoundNames.Kick, Effects.Kick);
        Effect(SoundNames.NetSwish, Effects.NetSwish, 0.7f);
        Effect(SoundNames.Cheer, Effects.Cheer, 0.75f);
        Effect(SoundNames.Bounce, Effects.Bounce);
        Effect(SoundNames.Tick, Effects.Tick, 0.6f);
        Effect(SoundNames.Coin, Effects.Coin, 0.7f);
        Effect(SoundNames.Spring, Effects.Spring);
        Effect(SoundNames.Bubble, Effects.Bubble, 0.75f);
        Effect(SoundNames.Stir, Effects.Stir, 0.7f);
        Effect(SoundNames.Blender, Effects.Blender, 0.7f);
        Effect(SoundNames.Machine, Effects.Machine, 0.75f);
        Effect(SoundNames.ButtonPress, Effects.ButtonPress);
        Effect(SoundNames.Lever, Effects.Lever);
        Effect(SoundNames.Swipe, Effects.Swipe, 0.7f);
        Effect(SoundNames.PaintBrush, Effects.PaintBrush, 0.6f);
        Loop(SoundNames.MusicCalm, Music.Calm);
        Loop(SoundNames.MusicPlayful, Music.Playful);
        Loop(SoundNames.MusicDreamy, Music.Dreamy);
        Names = recipes.Keys.Order(StringComparer.Ordinal).ToList();
    }

    public IReadOnlyList<string> Names { get; }

    public IEnumerable<string> MusicNames => Names.Where(n => recipes[n].Loop);

    public bool Contains(string name) => recipes.ContainsKey(name);

    /// <summary>True for the music loops (play them looped; their ends join without a gap).</summary>
    public bool IsLoop(string name) => Recipe(name).Loop;

    /// <summary>The clip, synthesised on first use.</summary>
    public AudioClip Get(string name)
    {
        var recipe = Recipe(name);
        return clips.GetOrAdd(name, n => new Lazy<AudioClip>(() => Render(n, recipe))).Value;
    }

    /// <summary>All names of an effect's variants, the base name first; a single-variant effect gives itself.</summary>
    public IReadOnlyList<string> Variants(string baseName)
    {
        Recipe(baseName);
        return variants.TryGetValue(baseName, out var list) ? list : [baseName];
    }

    /// <summary>Variant <paramref name="index"/> (wrapping), for cycling through pops or picking one with the game's random source.</summary>
    public AudioClip Variant(string baseName, int index)
    {
        var list = Variants(baseName);
        return Get(list[((index % list.Count) + list.Count) % list.Count]);
    }

    /// <summary>Clips made so far (for memory checks).</summary>
    public int CachedCount => clips.Count;

    /// <summary>Makes every clip now (for a loading screen), and returns how many there are.</summary>
    public int WarmUp()
    {
        foreach (var n in Names) Get(n);
        return Names.Count;
    }

    /// <summary>
    /// Makes every clip on the thread pool, music first (the loops take the longest), so a loading screen can keep
    /// drawing; clips requested meanwhile are shared, not made twice.
    /// </summary>
    public Task WarmUpAsync() =>
        Task.WhenAll(MusicNames.Concat(Names.Where(n => !IsLoop(n))).Select(n => Task.Run(() => Get(n))));

    (Func<Random, float[]> Make, float Peak, bool Loop) Recipe(string name)
    {
        if (recipes.TryGetValue(name, out var r)) return r;
        var near = Names.Where(n => n.Contains(name, StringComparison.OrdinalIgnoreCase) || name.Contains(n, StringComparison.OrdinalIgnoreCase)).Take(5);
        throw new KeyNotFoundException($"sound '{name}' does not exist; near: {string.Join(", ", near)} (all: {string.Join(", ", Names)})");
    }

    void Effect(string name, Func<Random, float[]> make, float peak = EffectPeak) => recipes[name] = (make, peak, false);

    void Loop(string name, Func<Random, float[]> make) => recipes[name] = (make, MusicPeak, true);

    void Variants(string baseName, int count, Func<Random, int, float[]> make)
    {
        var list = new List<string>();
        for (int v = 0; v < count; v++)
        {
            int variant = v;
            string name = v == 0 ? baseName : $"{baseName}_{v + 1}";
            Effect(name, r => make(r, variant));
            list.Add(name);
        }
        variants[baseName] = list;
    }

    static AudioClip Render(string name, (Func<Random, float[]> Make, float Peak, bool Loop) recipe)
    {
        var x = recipe.Make(new Random(StableSeed(name)));
        if (!recipe.Loop)
        {
            // Sub-audio rumble and DC would make the edge fades thump; a loop keeps its seam untouched instead.
            OnePole.HighPass(x, 25);
            Synth.FadeEdges(x, 0.002f, 0.015f);
        }
        Synth.Normalize(x, recipe.Peak);
        return new AudioClip(name, Synth.SampleRate, x);
    }

    // FNV-1a: string.GetHashCode differs between runs, and clips must not.
    static int StableSeed(string name)
    {
        uint h = 2166136261;
        foreach (char c in name) h = (h ^ c) * 16777619;
        return (int)(h & 0x7FFFFFFF);
    }
}
