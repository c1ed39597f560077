/*
 * Carries pen settings and strokes from the shared pen bar to a painter, and handles the scene's
 * ads, analytics and exits. The setter overrides write straight to the painter's fields and
 * material, and the stroke overrides forward to its drawing calls, which work from that state. The
 * two exits each start a timed sequence that ends in a scene load.
 */
using System.Numerics;
using System.Collections;
using Squishbox.Game.Painting.Kit;
using Squishbox.Platform;
using Squishbox.Platform.Rendering;

namespace Squishbox.Game.Painting;

/// <summary>
/// The painting scene's controls for a <see cref="RenderTexturePainter"/> (see <see cref="PenBarController{T}"/>),
/// with the bottom banner and "coloring_start" at start; home and replay show an interstitial first and leave
/// 0.2 s later, whether it is still up or not.
/// </summary>
public sealed class GameViewController : PenBarController<RenderTexturePainter>
{
    public const float LeaveDelay = 0.2f;

    protected override void Start()
    {
        Services.Ads.ShowBanner();
        Services.Analytics.LogEvent("coloring_start", "coloring_start", "started");
    }

    protected override void SetPen(RenderTexturePainter canvas, Texture2D pen) => canvas.penTex = pen;

    protected override void SetColour(RenderTexturePainter canvas, Color colour) => canvas.m_penColor = colour;

    /// <summary>
    /// A null alpha, scale or damp keeps the painter's current value, but both flags are written on
    /// every call. With only scale 0.5 and both flags false, brushScale becomes 0.5, alpha and damp
    /// stay, and the painter is put back to plain, non-erasing lines.
    /// </summary>
    protected override void SetRest(RenderTexturePainter canvas, float? alpha, float? scale, float? damp, bool erase, bool colourful)
    {
        if (alpha is { } a) canvas.m_penMat.SetFloat("_Alpha", a);
        if (scale is { } s) canvas.brushScale = s;
        if (damp is { } d) canvas.drawLerpDamp = d;
        canvas.isErase = erase;
        canvas.paintType = colourful ? RenderTexturePainter.PaintType.DrawColorfulLine : RenderTexturePainter.PaintType.DrawLine;
    }

    protected override void Dab(RenderTexturePainter canvas, Vector2 at, Camera? camera) =>
        canvas.ClickDraw(at, camera, canvas.penTex, canvas.brushScale, canvas.m_penMat, canvas.m_rt);

    protected override void Segment(RenderTexturePainter canvas, Vector2 at, Camera? camera) => canvas.Drawing(at, camera, false);

    protected override void End(RenderTexturePainter canvas) => canvas.EndDraw();

    public void OnClickClearCanvas() => painterCanvas?.ClearCanvas();

    /// <summary>
    /// The end event is logged at the call, before the wait; replay logs none.
    /// </summary>
    public void home()
    {
        Services.Ads.ShowInterstitial();
        Services.Analytics.LogEvent("coloring_end", "coloring_end", "completed");
        StartSequence(Home());
    }

    public void replay()
    {
        Services.Ads.ShowInterstitial();
        StartSequence(Replay());
    }

    private IEnumerator Home()
    {
        yield return Wait.Seconds(LeaveDelay);
        Scenes.LoadSceneAsync(GameCatalogue.Hub);
    }

    /// <summary>
    /// The scene index is read after the wait, so the scene active at that moment is the one
    /// loaded.
    /// </summary>
    private IEnumerator Replay()
    {
        yield return Wait.Seconds(LeaveDelay);
        Scenes.LoadSceneAsync(Scenes.ActiveSceneIndex);
    }
}
