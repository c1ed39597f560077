namespace Squishbox.Platform;

public interface IAdService
{
    /// <summary>Starts the provider; <paramref name="onReady"/> runs once it is ready (callers never wait for it).</summary>
    void Initialize(Action? onReady = null);
    bool IsInitialized { get; }
    /// <summary>Bottom banner, adaptive width.</summary>
    void ShowBanner();
    void HideBanner();
    /// <summary>Requests an interstitial; it shows over the game and the caller goes on at once.</summary>
    void ShowInterstitial();
    /// <summary>Advertising off for good (remove-ads).</summary>
    void SwitchOff();
    bool IsSwitchedOff { get; }
    bool BannerVisible { get; }
    bool InterstitialVisible { get; }
    void CloseInterstitial();
    /// <summary>The promotion the banner and the interstitial show now; empty when there is none.</summary>
    string CurrentPromotion { get; }
    /// <summary>The scene of the toy promoted now, which "Play now" opens; null when it names none.</summary>
    string? PromotedScene { get; }
}

/// <summary>One of the game's own toys as the house ads show it: the line, and the scene that "Play now" opens.</summary>
public readonly record struct HousePromotion(string Line, string? Scene = null);

/// <summary>
/// House ads: a banner strip and a short closable interstitial that promote the game's own toys. Drawing is the
/// renderer's; this keeps the state. Switching advertising off is remembered in the preferences under
/// <see cref="OffKey"/>, so it holds at the next launch.
/// </summary>
public sealed class HouseAdService : IAdService
{
    /// <summary>The preference that keeps advertising off (1) from one launch to the next.</summary>
    public const string OffKey = "ads_off";

    private readonly EngineLog log;
    private readonly PreferencesStore? prefs;

    public HouseAdService(EngineLog log, PreferencesStore? prefs = null)
    {
        this.log = log;
        this.prefs = prefs;
        IsSwitchedOff = prefs?.GetInt(OffKey) == 1;
    }

    public bool IsInitialized { get; private set; }
    public bool IsSwitchedOff { get; private set; }
    public bool BannerVisible { get; private set; }
    public bool InterstitialVisible { get; private set; }

    /// <summary>Which house promotion the interstitial and banner show; turned by each request.</summary>
    public int Rotation { get; private set; }

    /// <summary>The game's own toys the house ads promote; the game sets them to what it really has.</summary>
    public IReadOnlyList<HousePromotion> Promotions { get; set; } = [];

    private HousePromotion Current => Promotions.Count == 0 ? new HousePromotion("") : Promotions[Rotation % Promotions.Count];

    public string CurrentPromotion => Current.Line;

    public string? PromotedScene => Current.Scene;

    public void Initialize(Action? onReady = null)
    {
        IsInitialized = true;
        log.Info("ads: house ads ready");
        onReady?.Invoke();
    }

    public void ShowBanner()
    {
        if (IsSwitchedOff) return;
        BannerVisible = true;
    }

    public void HideBanner()
    {
        BannerVisible = false;
    }

    public void ShowInterstitial()
    {
        if (IsSwitchedOff) return;
        InterstitialVisible = true;
        Rotation++;
    }

    public void CloseInterstitial() => InterstitialVisible = false;

    public void SwitchOff()
    {
        IsSwitchedOff = true;
        prefs?.SetInt(OffKey, 1);
        BannerVisible = false;
        InterstitialVisible = false;
    }
}
