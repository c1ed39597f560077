namespace Squishbox.Platform.Audio;

/// <summary>
/// Plays clips through the engine's audio output (<c>engine.Services.Audio</c>). <see cref="IsPlaying"/> follows
/// the clip's length in audio time (real time: a game-time scale of 0 does not hold sounds). Disabling the
/// component stops it; enabling it again with <see cref="PlayOnAwake"/> plays again. Volumes are 0..1; the
/// output applies its master volume (<c>Services.Audio.MasterVolume</c>) to every voice itself. Every property
/// can be set before the source is on an object (in an object initializer); calls that would sound do nothing
/// until it is in a running scene.
/// </summary>
public sealed class AudioSource : Component
{
    private IVoice? voice;
    private List<IVoice> oneShots = new();
    private float volume = 1f;
    private float pitch = 1f;
    private bool pausedByCall;

    public AudioClip? Clip { get; set; }
    public bool Loop { get; set; }
    public bool PlayOnAwake { get; set; }
    private bool mute;

    public bool Mute
    {
        get => mute;
        set { mute = value; PushVolume(); }
    }

    public float Volume
    {
        get => volume;
        set { volume = Math.Clamp(value, 0f, 1f); PushVolume(); }
    }

    public float Pitch
    {
        get => pitch;
        set { pitch = value; if (voice != null) voice.Pitch = value; }
    }

    /// <summary>True while the clip started by <see cref="Play"/> or a one-shot still sounds.</summary>
    public bool IsPlaying
    {
        get
        {
            if (voice != null && voice.IsPlaying) return true;
            for (int i = 0; i < oneShots.Count; i++)
                if (oneShots[i].IsPlaying) return true;
            return false;
        }
    }

    public bool IsPaused => pausedByCall;

    private IAudioOutput? Output => IsDestroyed || !IsAttached ? null : SceneObject.Engine?.Services.TryGet<IAudioOutput>();

    private float Effective(float v) => mute ? 0f : v;

    public void Play()
    {
        if (Clip == null)
        {
            if (IsAttached) SceneObject.Engine?.Log.Warning($"audio source on \"{Name}\" has no clip to play");
            return;
        }
        var output = Output;
        if (output == null) return;
        if (voice != null)
        {
            voice.Stop();
            output.Release(voice);
        }
        pausedByCall = false;
        voice = output.Play(Clip, Effective(volume), pitch, Loop);
    }

    /// <summary>Plays a clip once over whatever plays, at <paramref name="volumeScale"/> × <see cref="Volume"/>.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip == null) return;
        var output = Output;
        if (output == null) return;
        for (int i = oneShots.Count - 1; i >= 0; i--)
            if (!oneShots[i].IsPlaying)
            {
                output.Release(oneShots[i]);
                oneShots.RemoveAt(i);
            }
        oneShots.Add(output.Play(clip, Effective(Math.Clamp(volume * volumeScale, 0f, 1f)), pitch, false));
    }

    public void Pause()
    {
        if (voice == null || pausedByCall) return;
        voice.Pause();
        pausedByCall = true;
    }

    public void UnPause()
    {
        if (voice == null || !pausedByCall) return;
        voice.Resume();
        pausedByCall = false;
    }

    public void Stop()
    {
        // Given back only while the output is there to take them (not after the source left its scene).
        var output = Output;
        if (voice != null)
        {
            voice.Stop();
            output?.Release(voice);
        }
        voice = null;
        pausedByCall = false;
        for (int i = 0; i < oneShots.Count; i++)
        {
            oneShots[i].Stop();
            output?.Release(oneShots[i]);
        }
        oneShots.Clear();
    }

    protected internal override void OnEnable()
    {
        if (PlayOnAwake && Clip != null) Play();
    }

    protected internal override void OnDisable() => Stop();

    protected internal override void OnCloned(Component original)
    {
        voice = null;
        pausedByCall = false;
        oneShots = new List<IVoice>();
    }

    private void PushVolume()
    {
        if (voice != null) voice.Volume = Effective(volume);
    }
}
