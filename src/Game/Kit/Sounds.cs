using Squishbox.Game.Sound;
using Squishbox.Platform;
using Squishbox.Platform.Audio;

namespace Squishbox.Game.Kit;

/// <summary>
/// Clips from the synthesised clip library, and one-shot sounds straight to the audio output (silent without a
/// device). A family's own clips are registered in its own sounds file under src/Game/Sound.
/// </summary>
public static class Sounds
{
    public static AudioClip Clip(string name) => SoundLibrary.Shared.Get(name);

    /// <summary>Plays a clip once by name; an unknown name is a warning, not a crash.</summary>
    public static void Play(Engine engine, string name, float volume = 1f, float pitch = 1f)
    {
        var lib = SoundLibrary.Shared;
        if (!lib.Contains(name))
        {
            engine.Log.Warning($"no sound \"{name}\"");
            return;
        }
        engine.Services.Audio.Play(lib.Get(name), volume, pitch, loop: false);
    }

    /// <summary>A random variant of an effect ("squish", "squish_2", …) at a slightly varied pitch, so repeats do not drone.</summary>
    public static void PlayVariant(Engine engine, string baseName, float volume = 1f)
    {
        var clip = SoundLibrary.Shared.Variant(baseName, engine.Random.Range(0, 64));
        engine.Services.Audio.Play(clip, volume, engine.Random.Range(0.9f, 1.12f), loop: false);
    }

    /// <summary>
    /// Makes every variant of the given effects on the thread pool, so the first use of each does not synthesise
    /// it in the middle of a frame.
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

    /// <summary>An audio source on <paramref name="on"/> with a library clip.</summary>
    public static AudioSource Source(SceneObject on, string clip, float volume = 1f, bool loop = false, bool playOnAwake = false) =>
        Source(on, Clip(clip), volume, loop, playOnAwake);

    public static AudioSource Source(SceneObject on, AudioClip clip, float volume = 1f, bool loop = false, bool playOnAwake = false)
    {
        var a = on.Add(new AudioSource { Clip = clip, Loop = loop, PlayOnAwake = playOnAwake });
        a.Volume = volume;
        return a;
    }
}
