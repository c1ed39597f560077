using System.Numerics;

namespace Squishbox.Platform.UI;

/// <summary>
/// The house ads over the game: the banner strip at the bottom and the interstitial over everything with its
/// close mark and its "Play now" button. It takes the pointer before anything else, right after input is read:
/// a press on the interstitial (or one that starts on the banner) is hidden from the game until it is released,
/// so neither the interface, the colliders nor a script reading the mouse hears the press or its release. Escape
/// closes the interstitial and goes no further. Drawing is the renderer's, from the rectangles here.
/// </summary>
public sealed class AdOverlay : IEngineSystem, IPointerPicker
{
    /// <summary>Stand-in hit for the ad surfaces: it is in no scene, so nothing under it hears the pointer.</summary>
    private static readonly SceneObject Surface = new("House ad");

    public int Order => -200;
    public int Priority => -1000;
    public bool Blocks => true;

    public Rect BannerRect(Engine e) => new(0, 0, e.ScreenSize.X, 150);
    public Rect InterstitialRect(Engine e) => new(0, 0, e.ScreenSize.X, e.ScreenSize.Y);
    public Rect CloseButtonRect(Engine e) => new(e.ScreenSize.X - 170, e.ScreenSize.Y - 170, 120, 120);
    public Rect PlayButtonRect(Engine e) => new(e.ScreenSize.X / 2 - 250, 390, 500, 130);

    public static AdOverlay Install(Engine engine)
    {
        var o = engine.GetSystem<AdOverlay>();
        if (o != null) return o;
        o = new AdOverlay();
        engine.AddSystem(o);
        engine.Pointer.AddPicker(o);
        return o;
    }

    /// <summary>The promotion the ads show now.</summary>
    public static string Promotion(IAdService ads) => ads.CurrentPromotion;

    public void Run(FramePhase phase, Engine engine)
    {
        if (phase != FramePhase.BeginFrame) return;
        var ads = engine.Services.TryGet<IAdService>();
        if (ads == null) return;
        var input = engine.Input;
        var at = input.PointerPosition;
        if (ads.InterstitialVisible)
        {
            if (input.BackPressed)
            {
                input.SwallowKey(Key.Escape);
                ads.CloseInterstitial();
            }
            else if (input.GetMouseButtonDown(0))
            {
                if (CloseButtonRect(engine).Contains(at)) ads.CloseInterstitial();
                else if (PlayButtonRect(engine).Contains(at)) PlayNow(engine, ads);
            }
            input.SwallowPrimary();
        }
        else if (ads.BannerVisible && input.GetMouseButtonDown(0) && BannerRect(engine).Contains(at))
            input.SwallowPrimary();
    }

    // Opens the promoted toy, unless it is the one being played (then the ad simply closes).
    private static void PlayNow(Engine engine, IAdService ads)
    {
        ads.CloseInterstitial();
        if (ads.PromotedScene is not { } scene) return;
        if (scene == engine.ActiveScene?.Name) return;
        engine.Log.Info($"ads: play now opens \"{scene}\"");
        engine.Scenes.LoadScene(scene);
    }

    public bool TryPick(Engine engine, Vector2 screenPoint, out SceneObject? hit, out float distance)
    {
        distance = 0f;
        hit = null;
        var ads = engine.Services.TryGet<IAdService>();
        if (ads == null) return false;
        if (ads.InterstitialVisible || engine.Input.PrimarySwallowed || (ads.BannerVisible && BannerRect(engine).Contains(screenPoint)))
        {
            hit = Surface;
            return true;
        }
        return false;
    }
}
