using Squishbox.Platform.Audio;

namespace Squishbox.Platform;

public interface IVibration
{
    void Vibrate();
    int Count { get; }
}

/// <summary>Desktops cannot vibrate: the request is counted (and a renderer may shake the view a little).</summary>
public sealed class RecordingVibration : IVibration
{
    public int Count { get; private set; }
    public void Vibrate() => Count++;
}

public interface IApplication
{
    string Identifier { get; }
    string Version { get; }
    void Quit();
    bool QuitRequested { get; }
}

public sealed class DesktopApplication : IApplication
{
    public DesktopApplication(string identifier, string version)
    {
        Identifier = identifier;
        Version = version;
    }

    public string Identifier { get; }
    public string Version { get; }
    public bool QuitRequested { get; private set; }
    public void Quit() => QuitRequested = true;
}

/// <summary>A voice handed out by the audio output; the source that started it controls it.</summary>
public interface IVoice
{
    bool IsPlaying { get; }
    void Stop();
    void Pause();
    void Resume();
    float Volume { set; }
    float Pitch { set; }
}

/// <summary>The sound device (or a recorder). Volumes are 0–1 and already include the master volume.</summary>
public interface IAudioOutput
{
    bool IsAvailable { get; }
    IVoice Play(AudioClip clip, float volume, float pitch, bool loop);
    float MasterVolume { get; set; }
    bool Muted { get; set; }
    /// <summary>Called once per frame so streamed or looping voices keep going.</summary>
    void Update();
    /// <summary>The caller has let go of a stopped or finished voice: the output may hand the object out again.</summary>
    void Release(IVoice voice) { }
}

/// <summary>Output without a device: voices "play" for the clip's length of game audio time, and nothing is heard.</summary>
public sealed class SilentAudioOutput : IAudioOutput
{
    private readonly Func<double> clock;

    public SilentAudioOutput(Func<double> clock) => this.clock = clock;

    public bool IsAvailable => false;
    public float MasterVolume { get; set; } = 1f;
    public bool Muted { get; set; }

    // Voices given back, for the next plays: a sound per knock or tap makes no garbage.
    private readonly Stack<TimedVoice> spare = new();

    public IVoice Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        if (!spare.TryPop(out var v)) return new TimedVoice(clip, pitch, loop, clock);
        v.Start(clip, pitch, loop);
        return v;
    }

    public void Release(IVoice voice)
    {
        if (voice is TimedVoice t && spare.Count < 64) spare.Push(t);
    }

    public void Update() { }
}

/// <summary>A voice whose "playing" follows the clip length on a clock; used where no device plays it.</summary>
public sealed class TimedVoice : IVoice
{
    private readonly Func<double> clock;
    private double length;
    private bool loop;
    private double startedAt;
    private double pausedAt = -1;
    private bool stopped;

    public TimedVoice(AudioClip clip, float pitch, bool loop, Func<double> clock)
    {
        this.clock = clock;
        Start(clip, pitch, loop);
    }

    internal void Start(AudioClip clip, float pitch, bool loop)
    {
        this.loop = loop;
        length = clip.Length / Math.Max(0.01f, pitch);
        startedAt = clock();
        pausedAt = -1;
        stopped = false;
    }

    public bool IsPlaying => !stopped && pausedAt < 0 && (loop || clock() - startedAt < length);
    public void Stop() => stopped = true;
    public void Pause() { if (pausedAt < 0 && !stopped) pausedAt = clock(); }
    public void Resume()
    {
        if (pausedAt < 0) return;
        startedAt += clock() - pausedAt;
        pausedAt = -1;
    }
    public float Volume { set { } }
    public float Pitch { set { } }
}
