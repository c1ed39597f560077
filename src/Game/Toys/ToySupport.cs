using Squishbox.Platform;
using Squishbox.Platform.Audio;

namespace Squishbox.Game.Toys;

/// <summary>Small pieces the fidget toys share: sounds found by name, the wobble of a pressed thing, starting over.</summary>
public static class ToySupport
{
    /// <summary>Plays the audio source of the object named <paramref name="name"/>; a missing one is an error line and nothing more.</summary>
    public static void PlayNamed(Engine engine, string name)
    {
        if (engine.Find(name)?.GetComponent<AudioSource>() is { } source) source.Play();
        else engine.Log.Error($"no sound object \"{name}\" in scene \"{engine.Scenes.ActiveSceneName}\"");
    }

    /// <summary>
    /// The wobble of a pressed cell or bubble: a scale shake of 0.39 s, strength 0.1, one move, 90° of randomness. A
    /// shake still running is finished first, so quick taps never leave the thing bigger or smaller than it was.
    /// </summary>
    public static void Shake(Transform t)
    {
        t.DOKill(complete: true);
        t.DOShakeScale(0.39f, 0.1f, 1, 90f);
    }

    /// <summary>Loads the active scene again at once, by its build index (by name for a scene reached only by name).</summary>
    public static void ReloadNow(SceneManager scenes)
    {
        if (scenes.ActiveSceneIndex >= 0) scenes.LoadScene(scenes.ActiveSceneIndex);
        else scenes.LoadScene(scenes.ActiveSceneName);
    }
}
