/*
 * Turns pen settings and pointer strokes into writes and calls on a Painter; the setters only
 * store values on the canvas and its pen material, and Dab reads the texture and scale back from
 * there, so set them before the stroke starts.
 */
using System.Numerics;
using Squishbox.Game.Painting.Kit;
using Squishbox.Platform;
using Squishbox.Platform.Rendering;

namespace Squishbox.Game.Painting;

/// <summary>The twin of <see cref="GameViewController"/> for a <see cref="Painter"/> canvas: the same bars and strokes, no ads or analytics.</summary>
public sealed class PaintCanvas2Controller : PenBarController<Painter>
{
    protected override void SetPen(Painter canvas, Texture2D pen) => canvas.penMat.MainTexture = pen;

    protected override void SetColour(Painter canvas, Color colour) => canvas.m_penColor = colour;

    /// <summary>
    /// A null alpha, scale or damp keeps the canvas's present value, but both flags are written on
    /// each call, so pass their current state even when changing only one number.
    /// </summary>
    protected override void SetRest(Painter canvas, float? alpha, float? scale, float? damp, bool erase, bool colourful)
    {
        if (alpha is { } a) canvas.penMat.SetFloat("_Alpha", a);
        if (scale is { } s) canvas.brushScale = s;
        if (damp is { } d) canvas.drawLerpDamp = d;
        canvas.isErase = erase;
        canvas.paintType = colourful ? Painter.PaintType.DrawColorfulLine : Painter.PaintType.DrawLine;
    }

    protected override void Dab(Painter canvas, Vector2 at, Camera? camera) =>
        canvas.ClickDraw(at, camera, canvas.penMat.MainTexture, canvas.brushScale, canvas.penMat, canvas.m_rt, false);

    /// <summary>
    /// Targets the same m_rt as Dab, so press and drag land on one picture.
    /// </summary>
    protected override void Segment(Painter canvas, Vector2 at, Camera? camera) => canvas.Drawing(at, camera, canvas.m_rt, false, false);

    protected override void End(Painter canvas) => canvas.EndDraw();

    /// <summary>
    /// Does nothing while no canvas is assigned.
    /// </summary>
    public void OnClickClearCanvas() => painterCanvas?.ClearCanvas(null);
}
