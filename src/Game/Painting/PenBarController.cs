using System.Numerics;
using Squishbox.Platform;
using Squishbox.Platform.Rendering;
using Squishbox.Platform.UI;

namespace Squishbox.Game.Painting;

/// <summary>
/// The painting controls both canvas kinds share: every physics step the brush bar's pen, the colour bar's colour
/// (white for a brush that paints its own picture; left alone for the rainbow brush), opacity, size, smoothing,
/// eraser and paint type go to the canvas; every frame the pointer draws: a press dabs and starts a stroke
/// anywhere on the screen (toolbars too), holding draws on, letting go ends it.
/// </summary>
public abstract class PenBarController<TCanvas> : Component where TCanvas : class
{
    public ToggleGroup? leftBar;
    public ToggleGroup? rightBar;
    public Slider? penScaleBar;
    public Slider? penAlphaBar;
    public Slider? penLerp;
    public Toggle? isEarseBar;
    public Toggle? isColorfulBar;
    public TCanvas? painterCanvas;
    public bool _isMouseDown;

    private bool warned;

    protected abstract void SetPen(TCanvas canvas, Texture2D pen);
    protected abstract void SetColour(TCanvas canvas, Color colour);
    /// <summary>Opacity, size, smoothing, eraser and paint type.</summary>
    protected abstract void SetRest(TCanvas canvas, float? alpha, float? scale, float? damp, bool erase, bool colourful);
    protected abstract void Dab(TCanvas canvas, Vector2 at, Camera? camera);
    protected abstract void Segment(TCanvas canvas, Vector2 at, Camera? camera);
    protected abstract void End(TCanvas canvas);

    protected override void FixedUpdate()
    {
        var canvas = painterCanvas;
        if (canvas == null) return;
        if (!PenBars.Brush(this, leftBar, ref warned, out var pen, out bool raw)) return;
        if (pen != null) SetPen(canvas, pen);
        bool colourful = isColorfulBar != null && isColorfulBar.IsOn;
        if (!colourful)
        {
            if (raw) SetColour(canvas, Color.White);
            else if (PenBars.Colour(rightBar) is { } c) SetColour(canvas, c);
        }
        SetRest(canvas, penAlphaBar?.Value, penScaleBar?.Value, penLerp?.Value, isEarseBar != null && isEarseBar.IsOn, colourful);
    }

    protected override void Update()
    {
        var canvas = painterCanvas;
        if (canvas == null) return;
        var at = Input.PointerPosition;
        if (Input.GetMouseButtonDown(0))
        {
            _isMouseDown = true;
            Dab(canvas, at, Camera.MainOf(Engine));
        }
        else if (Input.GetMouseButton(0) && _isMouseDown) Segment(canvas, at, Camera.MainOf(Engine));
        else if (Input.GetMouseButtonUp(0) && _isMouseDown)
        {
            End(canvas);
            _isMouseDown = false;
        }
    }
}
