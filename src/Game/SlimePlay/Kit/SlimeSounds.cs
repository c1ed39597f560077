using Squishbox.Game.Sound;
using Squishbox.Platform;

namespace Squishbox.Game.SlimePlay.Kit;

/// <summary>One-shot sounds of the slime scenes, straight to the audio output (silent without a device).</summary>
public static class SlimeSounds
{
    public static void Play(Engine engine, string name, float volume = 1f, float pitch = 1f)
    {
        var lib = SoundLibrary.Shared;
        if (!lib.Contains(name))
        {
            engine.Log.Warning($"slime: no sound \"{name}\"");
            return;
        }
        engine.Services.Audio.Play(lib.Get(name), volume, pitch, loop: false);
    }

    /// <summary>
    /// Makes every variant of the given effects on the thread pool, so the first squish of each variant does not
    /// synthesise it in the middle of a frame.
    /// </summary>
    public static void WarmUp(params string[] baseNames)
    {
        var lib = SoundLibrary.Shared;
        _ = Task.Run(() =>
        {
            foreach (var b in baseNames)
                foreach (var v in lib.Variants(b))
                    lib.Get(v);
        });
    }

    /// <summary>A random variant of an effect ("squish", "squish_2", …) at a slightly varied pitch, so repeats do not drone.</summary>
    public static void PlayVariant(Engine engine, string baseName, float volume = 1f)
    {
        var lib = SoundLibrary.Shared;
        var clip = lib.Variant(baseName, engine.Random.Range(0, 64));
        engine.Services.Audio.Play(clip, volume, engine.Random.Range(0.9f, 1.12f), loop: false);
    }
}
