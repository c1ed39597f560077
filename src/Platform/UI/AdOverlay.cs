using System.Numerics;

namespace Squishbox.Platform.UI;

/// <summary>
/// The house ads over the game: the banner strip at the bottom and the interstitial over everything with its
/// close button. It answers the pointer before the interface: while the interstitial shows nothing else gets
/// it, and a press on its close button closes it. Drawing is the renderer's, from the rectangles here.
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
        if (phase != FramePhase.Pointer) return;
        var ads = engine.Services.TryGet<IAdService>();
        if (ads == null || !ads.InterstitialVisible) return;
        if (engine.Input.GetMouseButtonDown(0) && CloseButtonRect(engine).Contains(engine.Input.PointerPosition))
            ads.CloseInterstitial();
    }

    public bool TryPick(Engine engine, Vector2 screenPoint, out SceneObject? hit, out float distance)
    {
        distance = 0f;
        hit = null;
        var ads = engine.Services.TryGet<IAdService>();
        if (ads == null) return false;
        if (ads.InterstitialVisible || (ads.BannerVisible && BannerRect(engine).Contains(screenPoint)))
        {
            hit = Surface;
            return true;
        }
        return false;
    }
}
