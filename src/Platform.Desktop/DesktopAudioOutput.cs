/*
 * Plays clips on the desktop audio device, or through a silent output when the device is
 * unavailable at the time of the call. Play wraps the device's sound id in a Voice, which passes
 * that id back with every call made on it. Release keeps the Voice, and a later Play gives it a
 * new id.
 */
using Squishbox.Platform.Audio;

namespace Squishbox.Platform.Desktop;

/// <summary>The engine's audio output over <see cref="DesktopAudio"/>; silent (clips timed, not heard) when there is no device.</summary>
public sealed class DesktopAudioOutput(DesktopAudio audio, Func<double> clock) : IAudioOutput
{
    private readonly SilentAudioOutput silent = new(clock);
    private float master = 1f;
    private bool muted;

    public bool IsAvailable => audio.Available;

    public float MasterVolume
    {
        get => master;
        set { master = Math.Clamp(value, 0f, 1f); Apply(); }
    }

    public bool Muted
    {
        get => muted;
        set { muted = value; Apply(); }
    }

    /// <summary>
    /// Muting leaves master as it was: with master at 0.4, muting sends 0 and unmuting sends 0.4
    /// again.
    /// </summary>
    private void Apply() => audio.MasterVolume = muted ? 0f : master;

    public IVoice Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        if (!audio.Available) return silent.Play(clip, volume, pitch, loop);
        int id = audio.Play(clip, volume, pitch, loop);
        if (!spare.TryPop(out var v)) return new Voice(audio, id);
        v.Id = id;
        return v;
    }

    // Handles given back, for the next plays: a sound per knock or tap makes no garbage.
    private readonly Stack<Voice> spare = new();

    public void Release(IVoice voice)
    {
        // This does not stop the sound. The next Play may point the same object at another sound,
        // so the caller must drop its reference on release.
        if (voice is Voice v && spare.Count < 64) spare.Push(v);
        else silent.Release(voice);
    }

    public void Update() => audio.Update();

    private sealed class Voice(DesktopAudio audio, int id) : IVoice
    {
        public int Id { get => id; set => id = value; }
        public bool IsPlaying => audio.IsPlaying(id);
        public void Stop() => audio.Stop(id);
        public void Pause() => audio.Pause(id);
        public void Resume() => audio.Resume(id);
        public float Volume { set => audio.SetVolume(id, value); }
        public float Pitch { set => audio.SetPitch(id, value); }
    }
}
