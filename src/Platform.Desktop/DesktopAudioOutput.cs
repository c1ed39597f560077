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

    private void Apply() => audio.MasterVolume = muted ? 0f : master;

    public IVoice Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        if (!audio.Available) return silent.Play(clip, volume, pitch, loop);
        return new Voice(audio, audio.Play(clip, volume, pitch, loop));
    }

    public void Update() => audio.Update();

    private sealed class Voice(DesktopAudio audio, int id) : IVoice
    {
        public bool IsPlaying => audio.IsPlaying(id);
        public void Stop() => audio.Stop(id);
        public void Pause() => audio.Pause(id);
        public void Resume() => audio.Resume(id);
        public float Volume { set => audio.SetVolume(id, value); }
        public float Pitch { set => audio.SetPitch(id, value); }
    }
}
