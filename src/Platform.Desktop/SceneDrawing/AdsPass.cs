/*
 * Paints ads straight onto the finished picture in one call per frame, keeping no state between
 * frames. Draw asks the ad service what is visible and the AdOverlay system for the promotion text
 * and the rectangles of banner and buttons, then paints either the banner or the interstitial.
 * Those rectangles count y upwards while raylib's shape calls count it downwards, so y is flipped
 * against the frame height throughout. Depth testing is off only between the two batch flushes.
 */
using System.Numerics;
using Raylib_cs;
using Squishbox.Platform.UI;

namespace Squishbox.Platform.Desktop.SceneDrawing;

/// <summary>The house ads over everything else: the banner strip and the interstitial with its close button.</summary>
public sealed class AdsPass : IRenderPass
{
    public int Order => 400;

    public void Draw(RenderFrame frame)
    {
        var engine = frame.Engine;
        var window = frame.Window;
        var text = frame.Text;
        int H = frame.Height;
        var ads = engine.Services.TryGet<IAdService>();
        var overlay = engine.GetSystem<AdOverlay>();
        // Leaving here, before any GL state is touched, means a frame without ads needs no
        // restoring.
        if (ads == null || overlay == null || (!ads.BannerVisible && !ads.InterstitialVisible)) return;
        // raylib queues draws, so shapes still waiting from earlier passes must go out before the
        // depth test is switched off, or they would be drawn without it.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        string promo = AdOverlay.Promotion(ads);
        float W = window.LogicalWidth;
        if (ads.BannerVisible && !ads.InterstitialVisible)
        {
            var b = overlay.BannerRect(engine);
            // The top edge in raylib's terms is H - YMax: with H 1920 and YMax 200 the strip
            // starts at 1720.
            Raylib.DrawRectangleGradientV((int)b.X, (int)(H - b.YMax), (int)b.Width, (int)b.Height,
                new Raylib_cs.Color(255, 236, 245, 255), new Raylib_cs.Color(250, 205, 228, 255));
            Raylib.DrawRectangle((int)b.X, (int)(H - b.YMax), (int)b.Width, 4, new Raylib_cs.Color(232, 150, 190, 255));
            Raylib.DrawRectangleRounded(new Rectangle(24, H - b.YMax + 40, 70, 70), 0.4f, 8, new Raylib_cs.Color(255, 140, 180, 255));
            // Canvas text takes y upwards, so this sits 58 below the banner's top edge without a
            // flip.
            window.Canvas.Text(window.Fonts, "AD", new Vector2(36, b.YMax - 58), 34, new Vector4(1, 1, 1, 1));
            window.Canvas.Text(window.Fonts, promo, new Vector2(120, b.YMax - 52), 44, new Vector4(0.45f, 0.2f, 0.35f, 1));
        }
        if (ads.InterstitialVisible)
        {
            Raylib.DrawRectangle(0, 0, (int)W, H, new Raylib_cs.Color(30, 16, 40, 200));
            var panel = new Rectangle(90, 300, W - 180, H - 600);
            Raylib.DrawRectangleRounded(panel, 0.08f, 12, new Raylib_cs.Color(255, 244, 250, 255));
            Raylib.DrawRectangleRounded(new Rectangle(panel.X, panel.Y, panel.Width, 360), 0.2f, 12, new Raylib_cs.Color(255, 178, 214, 255));
            // A cheerful cluster of bubbles stands in for the promoted toy's artwork.
            var cx = W * 0.5f;
            Raylib.DrawCircleV(new Vector2(cx - 150, panel.Y + 190), 90, new Raylib_cs.Color(160, 220, 255, 255));
            Raylib.DrawCircleV(new Vector2(cx + 40, panel.Y + 160), 120, new Raylib_cs.Color(190, 240, 200, 255));
            Raylib.DrawCircleV(new Vector2(cx + 190, panel.Y + 230), 70, new Raylib_cs.Color(255, 230, 150, 255));
            // The panel is already in y-down numbers, so text positions are flipped back to y-up.
            text.DrawCentered(window.Title, new Vector2(cx, H - (panel.Y + 470)), 96, new Vector4(0.5f, 0.22f, 0.42f, 1), H);
            text.DrawWrappedCentered(promo, new Rect(panel.X + 60, H - (panel.Y + 900), panel.Width - 120, 380), 64, new Vector4(0.35f, 0.25f, 0.4f, 1), H);
            var pr = overlay.PlayButtonRect(engine);
            var play = new Rectangle(pr.X, H - pr.YMax, pr.Width, pr.Height);
            Raylib.DrawRectangleRounded(play, 0.5f, 12, new Raylib_cs.Color(120, 200, 140, 255));
            text.DrawCentered("Play now", new Vector2(cx, H - (play.Y + 65)), 60, new Vector4(1, 1, 1, 1), H);
            var close = overlay.CloseButtonRect(engine);
            var cc = new Vector2(close.Center.X, H - close.Center.Y);
            Raylib.DrawCircleV(cc, close.Width * 0.5f, new Raylib_cs.Color(255, 255, 255, 240));
            Raylib.DrawCircleLinesV(cc, close.Width * 0.5f, new Raylib_cs.Color(120, 80, 110, 255));
            // Half the cross's extent: for a width of 100, k is 22 and each arm reaches about 31,
            // inside the circle's radius of 50.
            float k = close.Width * 0.22f;
            Raylib.DrawLineEx(cc + new Vector2(-k, -k), cc + new Vector2(k, k), 8, new Raylib_cs.Color(120, 80, 110, 255));
            Raylib.DrawLineEx(cc + new Vector2(-k, k), cc + new Vector2(k, -k), 8, new Raylib_cs.Color(120, 80, 110, 255));
        }
        // Flushed while the depth test is still off, otherwise the queued ad shapes would be
        // tested against the scene's depth.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthTest();
    }
}
