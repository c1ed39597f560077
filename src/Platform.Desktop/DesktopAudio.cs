using Raylib_cs;
using Squishbox.Platform.Audio;

namespace Squishbox.Platform.Desktop;

/// <summary>
/// Plays <see cref="AudioClip"/>s through raylib. Every call is guarded: without an audio device (the normal
/// case under CI) the game runs silently, voices come back as 0 and every other call does nothing.
/// A voice is one sound alias sharing the clip's samples, so a clip can overlap itself.
/// </summary>
public sealed class DesktopAudio : IDisposable
{
    /// <summary>Voices one clip may hold at once; a further play takes over the oldest one.</summary>
    public const int MaxVoicesPerClip = 12;

    private sealed class ClipEntry
    {
        public Sound Source;
        public readonly List<Voice> Voices = [];
        public long LastUsed;
    }

    private sealed class Voice
    {
        public Sound Sound;
        public int Id;
        public bool Loop;
        public bool Paused;
        public bool Started;
        public long StartOrder;
    }

    private readonly Dictionary<AudioClip, ClipEntry> clips = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<int, Voice> active = [];
    private readonly List<int> finished = [];
    private readonly Action<string> log;
    private readonly List<AudioClip> stale = [];
    private long scene;
    private int nextId = 1;
    private long playOrder;
    private float masterVolume = 1f;

    public bool Available { get; private set; }

    private DesktopAudio(Action<string> log) => this.log = log;

    /// <summary>Opens the default output device if there is one; logs once and stays silent otherwise.</summary>
    public static DesktopAudio Open(Action<string> log, bool enabled = true)
    {
        var audio = new DesktopAudio(log);
        string? why = !enabled ? "audio switched off"
            : !AnyOutputLikely() ? "no sound card or sound server found"
            : null;
        if (why == null)
        {
            Raylib.InitAudioDevice();
            if (Raylib.IsAudioDeviceReady()) audio.Available = true;
            else why = "the audio device did not open";
        }
        log(audio.Available ? "audio: device ready" : $"audio: running silently ({why})");
        return audio;
    }

    // Opening the device with nothing behind it floods stderr with ALSA errors, so look before trying.
    private static bool AnyOutputLikely()
    {
        if (!OperatingSystem.IsLinux()) return true;
        if (Environment.GetEnvironmentVariable("PULSE_SERVER") != null) return true;
        var runtime = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
        if (runtime != null && (File.Exists(Path.Combine(runtime, "pulse", "native")) || File.Exists(Path.Combine(runtime, "pipewire-0"))))
            return true;
        return Directory.Exists("/dev/snd") && Directory.EnumerateFileSystemEntries("/dev/snd", "pcm*").Any();
    }

    public float MasterVolume
    {
        get => masterVolume;
        set
        {
            masterVolume = Math.Clamp(value, 0f, 1f);
            if (Available) Raylib.SetMasterVolume(masterVolume);
        }
    }

    /// <summary>Starts the clip on a free voice and returns its id, or 0 when silent or the clip is empty.</summary>
    public int Play(AudioClip clip, float volume = 1f, float pitch = 1f, bool loop = false)
    {
        if (!Available || clip.Samples.Length == 0) return 0;
        var entry = Entry(clip);
        var voice = FreeVoice(entry);
        if (voice.Id != 0) active.Remove(voice.Id);
        voice.Id = nextId++;
        if (nextId == int.MaxValue) nextId = 1;
        voice.Loop = loop;
        voice.Paused = false;
        voice.Started = true;
        voice.StartOrder = playOrder++;
        Raylib.StopSound(voice.Sound);
        Raylib.SetSoundVolume(voice.Sound, Math.Clamp(volume, 0f, 1f));
        Raylib.SetSoundPitch(voice.Sound, Math.Max(pitch, 0.01f));
        Raylib.PlaySound(voice.Sound);
        active[voice.Id] = voice;
        return voice.Id;
    }

    public bool IsPlaying(int voiceId)
        => active.TryGetValue(voiceId, out var v) && !v.Paused && (v.Loop || Raylib.IsSoundPlaying(v.Sound));

    public void Stop(int voiceId)
    {
        if (!active.Remove(voiceId, out var v)) return;
        Raylib.StopSound(v.Sound);
        v.Id = 0;
        v.Started = false;
        v.Paused = false;
    }

    public void Pause(int voiceId)
    {
        if (!active.TryGetValue(voiceId, out var v) || v.Paused) return;
        Raylib.PauseSound(v.Sound);
        v.Paused = true;
    }

    public void Resume(int voiceId)
    {
        if (!active.TryGetValue(voiceId, out var v) || !v.Paused) return;
        Raylib.ResumeSound(v.Sound);
        v.Paused = false;
    }

    public void SetVolume(int voiceId, float volume)
    {
        if (active.TryGetValue(voiceId, out var v)) Raylib.SetSoundVolume(v.Sound, Math.Clamp(volume, 0f, 1f));
    }

    public void SetPitch(int voiceId, float pitch)
    {
        if (active.TryGetValue(voiceId, out var v)) Raylib.SetSoundPitch(v.Sound, Math.Max(pitch, 0.01f));
    }

    public void SetLoop(int voiceId, bool loop)
    {
        if (active.TryGetValue(voiceId, out var v)) v.Loop = loop;
    }

    /// <summary>Once per frame: re-triggers looping voices that reached their end and frees finished ones.</summary>
    public void Update()
    {
        if (!Available) return;
        finished.Clear();
        foreach (var (id, v) in active)
        {
            if (v.Paused || Raylib.IsSoundPlaying(v.Sound)) continue;
            if (v.Loop) Raylib.PlaySound(v.Sound);
            else finished.Add(id);
        }
        foreach (var id in finished)
        {
            if (active.Remove(id, out var v)) { v.Id = 0; v.Started = false; }
        }
    }

    /// <summary>Stops and frees the clip's voices, for clips that will not be played again.</summary>
    public void Forget(AudioClip clip)
    {
        if (!clips.Remove(clip, out var entry)) return;
        Unload(entry);
    }

    /// <summary>Clips loaded into the audio device.</summary>
    public int Count => clips.Count;

    /// <summary>
    /// Frees the clips played in neither the scene that ends now nor the one before it, unless one still
    /// sounds (a voice that survives the scene change); shared clips played in every scene stay.
    /// </summary>
    public void EndScene()
    {
        stale.Clear();
        foreach (var (clip, entry) in clips)
            if (entry.LastUsed < scene - 1 && !Sounding(entry)) stale.Add(clip);
        foreach (var clip in stale) Forget(clip);
        stale.Clear();
        scene++;
    }

    private static bool Sounding(ClipEntry entry)
    {
        foreach (var v in entry.Voices)
            if (v.Started && (v.Loop || v.Paused || Raylib.IsSoundPlaying(v.Sound))) return true;
        return false;
    }

    private ClipEntry Entry(AudioClip clip)
    {
        if (clips.TryGetValue(clip, out var entry))
        {
            entry.LastUsed = scene;
            return entry;
        }
        entry = new ClipEntry { Source = LoadSound(clip), LastUsed = scene };
        clips[clip] = entry;
        return entry;
    }

    private static unsafe Sound LoadSound(AudioClip clip)
    {
        var pcm = new short[clip.Samples.Length];
        Pcm.ToInt16(clip.Samples, pcm);
        fixed (short* data = pcm)
        {
            var wave = new Wave
            {
                SampleCount = (uint)pcm.Length, // frames; one channel
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 16,
                Channels = 1,
                Data = data,
            };
            // The sound converts and copies the samples into its own buffer, so the pinned array can go.
            return Raylib.LoadSoundFromWave(wave);
        }
    }

    private static Voice FreeVoice(ClipEntry entry)
    {
        foreach (var v in entry.Voices)
            if (!v.Started || (!v.Loop && !v.Paused && !Raylib.IsSoundPlaying(v.Sound))) return v;
        if (entry.Voices.Count < MaxVoicesPerClip)
        {
            // The first voice plays the source itself; later ones are aliases that share its samples.
            var sound = entry.Voices.Count == 0 ? entry.Source : Raylib.LoadSoundAlias(entry.Source);
            var fresh = new Voice { Sound = sound };
            entry.Voices.Add(fresh);
            return fresh;
        }
        var oldest = entry.Voices[0];
        foreach (var v in entry.Voices)
            if (v.StartOrder < oldest.StartOrder) oldest = v;
        return oldest;
    }

    private void Unload(ClipEntry entry)
    {
        for (int i = 0; i < entry.Voices.Count; i++)
        {
            var v = entry.Voices[i];
            if (v.Id != 0) active.Remove(v.Id);
            Raylib.StopSound(v.Sound);
            if (i > 0) Raylib.UnloadSoundAlias(v.Sound);
        }
        Raylib.UnloadSound(entry.Source);
    }

    public void Dispose()
    {
        if (!Available) return;
        foreach (var entry in clips.Values) Unload(entry);
        clips.Clear();
        active.Clear();
        Raylib.CloseAudioDevice();
        Available = false;
    }
}
