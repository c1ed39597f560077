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
    IReadOnlyList<string> Requests { get; }
}

/// <summary>
/// House ads: a banner strip and a short closable interstitial that promote the game's own toys. Drawing is the
/// renderer's; this keeps the state and the list of requests.
/// </summary>
public sealed class HouseAdService : IAdService
{
    private readonly List<string> requests = new();
    private readonly EngineLog log;

    public HouseAdService(EngineLog log) => this.log = log;

    public bool IsInitialized { get; private set; }
    public bool IsSwitchedOff { get; private set; }
    public bool BannerVisible { get; private set; }
    public bool InterstitialVisible { get; private set; }
    public IReadOnlyList<string> Requests => requests;

    /// <summary>Which house promotion the interstitial and banner show; turned by each request.</summary>
    public int Rotation { get; private set; }

    /// <summary>The game's own toys the house ads promote; the game sets them to what it really has.</summary>
    public IReadOnlyList<string> Promotions { get; set; } = [];

    /// <summary>The promotion showing now.</summary>
    public string CurrentPromotion => Promotions.Count == 0 ? "" : Promotions[Rotation % Promotions.Count];

    public void Initialize(Action? onReady = null)
    {
        requests.Add("initialize");
        IsInitialized = true;
        log.Info("ads: house ads ready");
        onReady?.Invoke();
    }

    public void ShowBanner()
    {
        requests.Add("banner");
        if (IsSwitchedOff) return;
        BannerVisible = true;
    }

    public void HideBanner()
    {
        requests.Add("hide banner");
        BannerVisible = false;
    }

    public void ShowInterstitial()
    {
        requests.Add("interstitial");
        if (IsSwitchedOff) return;
        InterstitialVisible = true;
        Rotation++;
    }

    public void CloseInterstitial() => InterstitialVisible = false;

    public void SwitchOff()
    {
        requests.Add("switch off");
        IsSwitchedOff = true;
        BannerVisible = false;
        InterstitialVisible = false;
    }
}
