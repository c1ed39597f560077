using System.Numerics;
using Squishbox.Game.Painting.Kit;
using Squishbox.Platform;
using Squishbox.Platform.Rendering;

namespace Squishbox.Game.Painting;

/// <summary>
/// A scribble reveal with two painters: the temporary one shapes each frame's piece of the stroke (the hidden
/// picture through its pen, alpha-blended), the visible canvas has the cover rubbed away under a pen 8 % smaller
/// and the piece laid on with a plain copy; then the temporary painter is cleared for the next frame. The press
/// frame only hands the hidden picture to the temporary painter; drawing starts with the next held frame.
/// </summary>
public sealed class ScribbleImageController : Component
{
    public const float CanvasBrushShare = 0.92f;

    public RenderTexturePainter? tempPainter;
    private RenderTexturePainter? _painterCanvas;

    protected override void Start()
    {
        _painterCanvas = GetComponent<RenderTexturePainter>();
        if (_painterCanvas == null || tempPainter == null)
        {
            Log.Error($"ScribbleImageController on \"{Name}\": needs its canvas and a temporary painter");
            return;
        }
        _painterCanvas.paintType = RenderTexturePainter.PaintType.None;
        tempPainter.paintType = RenderTexturePainter.PaintType.Scribble;
        _painterCanvas.brushScale = tempPainter.brushScale * CanvasBrushShare;
    }

    protected override void Update()
    {
        var canvas = _painterCanvas;
        var temp = tempPainter;
        if (canvas == null || temp == null) return;
        var at = Input.PointerPosition;
        if (Input.GetMouseButtonDown(0)) temp.sourceTexture = canvas.sourceTexture;
        else if (Input.GetMouseButton(0))
        {
            canvas.isErase = true;
            var mat = temp.m_canvasMat;
            mat.SetFloat("_BlendSrc", (float)BlendFactor.SrcAlpha);
            mat.SetFloat("_BlendDst", (float)BlendFactor.OneMinusSrcAlpha);
            temp.Drawing(at, null, false);
            canvas.Drawing(at, null, false);
            mat.SetFloat("_BlendSrc", (float)BlendFactor.One);
            mat.SetFloat("_BlendDst", (float)BlendFactor.Zero);
            canvas.isErase = false;
            var camera = Camera.MainOf(Engine);
            if (camera != null)
            {
                var p = camera.WorldToScreenPoint(temp.Transform.Position);
                canvas.ClickDraw(new Vector2(p.X, p.Y), camera, canvas.m_rt.Texture, 1f, mat, null);
            }
            temp.ClearCanvas();
        }
        else if (Input.GetMouseButtonUp(0))
        {
            temp.EndDraw();
            canvas.EndDraw();
        }
    }

    public void ChangeScribbleTexture(Texture2D texture)
    {
        if (_painterCanvas != null) _painterCanvas.sourceTexture = texture;
        else if (GetComponent<RenderTexturePainter>() is { } canvas) canvas.sourceTexture = texture;
    }
}
