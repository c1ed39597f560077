using System.Numerics;
using Squishbox.Platform;
using Squishbox.Platform.Rendering;

namespace Squishbox.Game.Painting.Kit;

/// <summary>
/// How much of a <see cref="RenderTexturePainter"/>'s picture has been gone over: the same walk as
/// <see cref="PainterProgressChecker"/>, with the canvas's pen as it is at each step, and counting only what the
/// pen really covers (half its size around each stamp, stamps half a pen apart), so "done" looks done.
/// </summary>
public sealed class PaintCompleteChecker : Component
{
    public ScribbleCheckData? checkData;

    private RenderTexturePainter? painter;
    private readonly CheckerCore core = new(0.5f, 0.5f);

    /// <summary>Covered share, 0 to 1 (0 without points).</summary>
    public float Progress => core.Progress;

    public int Total => core.Grid.Total;

    protected override void Start()
    {
        painter = GetComponent<RenderTexturePainter>();
        if (painter == null) Log.Error($"PaintCompleteChecker on \"{Name}\": no RenderTexturePainter on the object");
        Reset();
    }

    private RenderTexturePainter? Painter => painter ??= GetComponent<RenderTexturePainter>();

    /// <summary>The canvas's stamp in local units (100 canvas pixels to a unit).</summary>
    private Vector2 Stamp => (Painter?.PenSize ?? Vector2.Zero) * 0.01f;

    /// <summary>Sample points where <paramref name="texture"/>'s alpha is above <paramref name="minAlpha"/>, a quarter of the pen's stamp apart; then a reset.</summary>
    public void SetDataByTexture(Texture2D texture, Texture2D penTexture, float brushScale, byte minAlpha)
    {
        int stepX = (int)(penTexture.Width * brushScale * 0.25f), stepY = (int)(penTexture.Height * brushScale * 0.25f);
        checkData = new ScribbleCheckData
        {
            gridSize = new Vector2(stepX, stepY),
            checkPoints = CheckerCore.PointsOf(texture, stepX, stepY, minAlpha),
        };
        Reset();
    }

    public void Reset()
    {
        if (checkData != null) core.Reset(checkData.checkPoints, Stamp);
    }

    public void ClickDraw(Vector2 screenPos, Camera? camera, bool isReverse)
    {
        if (LocalPoint(screenPos, camera) is { } p) core.Tap(p, Stamp, isReverse);
    }

    public void Drawing(Vector2 screenPos, Camera? camera)
    {
        if (LocalPoint(screenPos, camera) is { } p) core.Drag(p, Stamp);
    }

    public void EndDraw() => core.EndDrag();

    private Vector2? LocalPoint(Vector2 screenPos, Camera? camera)
    {
        if (Painter is not { } rp) return null;
        var px = rp.CanvasPixel(screenPos, camera);
        if (float.IsNaN(px.X)) return null;
        return new Vector2((px.X - rp.m_rt.Width * 0.5f) * 0.01f, (px.Y - rp.m_rt.Height * 0.5f) * 0.01f);
    }
}
