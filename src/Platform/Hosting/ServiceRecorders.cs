using Squishbox.Platform.Audio;

namespace Squishbox.Platform;

// Decorators the headless host puts around the real services, so tests can read what the game asked for. The
// services themselves keep nothing: a long desktop session must not grow a list per sound, link or event.

/// <summary>Passes every request on to the wrapped output and keeps the names of the clips played.</summary>
public sealed class RecordingAudioOutput(IAudioOutput inner) : IAudioOutput
{
    // Room ahead, so the record growing is not counted against a scene whose frames are checked for garbage.
    private readonly List<string> played = new(4096);

    /// <summary>Clip names in the order they were played.</summary>
    public IReadOnlyList<string> Played => played;

    public bool IsAvailable => inner.IsAvailable;
    public float MasterVolume { get => inner.MasterVolume; set => inner.MasterVolume = value; }
    public bool Muted { get => inner.Muted; set => inner.Muted = value; }

    public IVoice Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        played.Add(clip.Name);
        return inner.Play(clip, volume, pitch, loop);
    }

    public void Release(IVoice voice) => inner.Release(voice);

    public void Update() => inner.Update();
}

/// <summary>Passes links on to the wrapped opener and keeps the ones it accepted.</summary>
public sealed class RecordingLinkOpener(ILinkOpener inner) : ILinkOpener
{
    private readonly List<string> opened = new();

    /// <summary>Accepted addresses in order.</summary>
    public IReadOnlyList<string> Opened => opened;

    public bool Open(string url)
    {
        bool ok = inner.Open(url);
        if (ok) opened.Add(url);
        return ok;
    }
}

/// <summary>Passes events on to the wrapped analytics and keeps them.</summary>
public sealed class RecordingAnalytics(IAnalyticsService inner) : IAnalyticsService
{
    private readonly List<(string Name, string Parameter, string Value)> events = new();

    public IReadOnlyList<(string Name, string Parameter, string Value)> Events => events;

    public void LogEvent(string name, string parameter, string value)
    {
        events.Add((name, parameter, value));
        inner.LogEvent(name, parameter, value);
    }
}

/// <summary>Passes ad requests on to the wrapped service and keeps their names ("banner", "interstitial", ...).</summary>
public sealed class RecordingAdService(IAdService inner) : IAdService
{
    private readonly List<string> requests = new();

    public IReadOnlyList<string> Requests => requests;

    public bool IsInitialized => inner.IsInitialized;
    public bool IsSwitchedOff => inner.IsSwitchedOff;
    public bool BannerVisible => inner.BannerVisible;
    public bool InterstitialVisible => inner.InterstitialVisible;
    public string CurrentPromotion => inner.CurrentPromotion;
    public string? PromotedScene => inner.PromotedScene;

    public void Initialize(Action? onReady = null)
    {
        requests.Add("initialize");
        inner.Initialize(onReady);
    }

    public void ShowBanner()
    {
        requests.Add("banner");
        inner.ShowBanner();
    }

    public void HideBanner()
    {
        requests.Add("hide banner");
        inner.HideBanner();
    }

    public void ShowInterstitial()
    {
        requests.Add("interstitial");
        inner.ShowInterstitial();
    }

    public void SwitchOff()
    {
        requests.Add("switch off");
        inner.SwitchOff();
    }

    public void CloseInterstitial() => inner.CloseInterstitial();
}
