using System.Globalization;
using System.Numerics;
using Squishbox.Game.Painting.Kit;
using Squishbox.Platform;
using Squishbox.Platform.Rendering;
using Squishbox.Platform.UI;

namespace Squishbox.Game.Painting;

/// <summary>
/// How far a picture is done, shown as a percentage and a filling bar, and what happens when it is: the
/// checker on the canvas (either kind) is fed with the pointer the way the canvas's controller draws (a press is
/// a dab unless the scene's press draws nothing), takes its sample points from the picture on
/// <see cref="picture"/> when that changes, and <see cref="onDone"/> runs once when <see cref="goal"/> is reached.
/// </summary>
public sealed class PaintProgress : Component
{
    public PaintCompleteChecker? completeChecker;
    public PainterProgressChecker? progressChecker;
    /// <summary>Fed by this component (false when the scene's controller feeds the checker itself).</summary>
    public bool feed = true;
    /// <summary>A press covers what the pen dabs there (false where the press frame draws nothing).</summary>
    public bool pressCounts = true;
    public float goal = 0.96f;
    /// <summary>Sample points come from this sprite's picture (null: the checker's own data).</summary>
    public SpriteRenderer? picture;
    public Texture2D? samplePen;
    public float sampleScale = 0.5f;
    public byte minAlpha = 32;
    /// <summary>While this toggle is on, strokes do not count (the eraser).</summary>
    public Toggle? pauseWhile;
    public Text? label;
    /// <summary>A bar whose width grows with the share, up to <see cref="barWidth"/> (never thinner than it is tall).</summary>
    public RectTransform? bar;
    public float barWidth = 400f;
    public EventList onDone = new();

    private Sprite? sampled;
    private int shownPercent = -1;
    private bool down;

    public bool Done { get; private set; }

    public float Progress => completeChecker?.Progress ?? progressChecker?.Progress ?? 0f;

    protected override void Update()
    {
        if (picture != null && picture.Sprite != sampled) Restart();
        if (feed && !Done) Feed();
        Show();
        // Taken back below the goal (a reset): it can be done again.
        if (Done && Progress < goal) Done = false;
        if (!Done && Progress >= goal && Total > 0)
        {
            Done = true;
            Log.Info(string.Create(CultureInfo.InvariantCulture, $"painting: \"{Scenes.ActiveSceneName}\" is done ({Progress * 100f:F0} % covered)"));
            onDone.Invoke(Log);
        }
    }

    private int Total => completeChecker?.Total ?? progressChecker?.Total ?? 0;

    private void Feed()
    {
        bool paused = pauseWhile != null && pauseWhile.IsOn;
        var at = Input.PointerPosition;
        if (Input.GetMouseButtonDown(0))
        {
            down = true;
            EndDrags();
            if (!pressCounts || paused) return;
            // The dab, then the drag's start at the same point: the stroke runs on from where it was pressed.
            completeChecker?.ClickDraw(at, null, false);
            progressChecker?.ClickDraw(at, null, false);
            Drag(at);
        }
        else if (Input.GetMouseButton(0) && down)
        {
            if (paused) EndDrags();
            else Drag(at);
        }
        else if (down)
        {
            down = false;
            EndDrags();
        }
    }

    private void Drag(Vector2 at)
    {
        completeChecker?.Drawing(at, null);
        progressChecker?.Drawing(at, null);
    }

    private void EndDrags()
    {
        completeChecker?.EndDraw();
        progressChecker?.EndDraw();
    }

    private void Show()
    {
        float p = Progress;
        int percent = (int)MathF.Floor(p * 100f);
        if (label != null && percent != shownPercent)
        {
            shownPercent = percent;
            label.Value = percent.ToString(CultureInfo.InvariantCulture) + "%";
        }
        if (bar != null)
        {
            float h = bar.SizeDelta.Y;
            bar.SizeDelta = new Vector2(p <= 0 ? 0 : MathF.Max(h, p * barWidth), h);
        }
    }

    /// <summary>Coverage from 0 again (on the picture shown now).</summary>
    public void Restart()
    {
        Done = false;
        sampled = picture?.Sprite;
        if (sampled != null && samplePen != null)
        {
            completeChecker?.SetDataByTexture(sampled.Texture, samplePen, sampleScale, minAlpha);
            progressChecker?.SetDataByTexture(sampled.Texture, samplePen, sampleScale, minAlpha);
        }
        else
        {
            completeChecker?.Reset();
            progressChecker?.Reset();
        }
    }
}
