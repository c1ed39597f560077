using System.Globalization;
using System.Numerics;
using Squishbox.Game.Painting.Kit;
using Squishbox.Platform;
using Squishbox.Platform.Rendering;
using Squishbox.Platform.UI;

namespace Squishbox.Game.Painting;

/// <summary>
/// The erase scene: rubbing takes the cover off the canvas (past its edges too) while the bar (300 wide when all
/// is off) and "Progress:x%" show how much is uncovered; reset puts the whole cover back.
/// </summary>
public sealed class EarseController : Component
{
    public const float BarWidth = 300f;

    public RectTransform? proBar;
    public Text? proTex;
    private RenderTexturePainter? _painter;
    private PaintCompleteChecker? _completeChecker;

    protected override void Start()
    {
        _painter = GetComponent<RenderTexturePainter>();
        _completeChecker = GetComponent<PaintCompleteChecker>();
        if (_painter == null || _completeChecker == null)
            Log.Error($"EarseController on \"{Name}\": needs a RenderTexturePainter and a PaintCompleteChecker on its object");
    }

    protected override void Update()
    {
        if (_painter == null || _completeChecker == null) return;
        var at = Input.PointerPosition;
        if (Input.GetMouseButton(0))
        {
            _painter.Drawing(at, Camera.MainOf(Engine), true);
            _completeChecker.Drawing(at, null);
            float progress = _completeChecker.Progress;
            SetBar(progress * BarWidth);
            if (proTex != null) proTex.Value = Text(progress);
        }
        else if (Input.GetMouseButtonUp(0))
        {
            _painter.EndDraw();
            _completeChecker.EndDraw();
        }
    }

    /// <summary>"Progress:" and the percentage as a single-precision number prints (seven significant digits at most).</summary>
    public static string Text(float progress) => "Progress:" + (progress * 100f).ToString("G7", CultureInfo.InvariantCulture) + "%";

    public void OnClickReset()
    {
        if (_painter == null || _completeChecker == null) return;
        _painter.isErase = false;
        _painter.ShowScribbleComplete();
        _completeChecker.Reset();
        _painter.isErase = true;
        SetBar(0);
        if (proTex != null) proTex.Value = "Progress:0%";
    }

    private void SetBar(float width)
    {
        if (proBar != null) proBar.SizeDelta = new Vector2(width, proBar.SizeDelta.Y);
    }
}
