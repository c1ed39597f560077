using System.Numerics;
using Squishbox.Game.Painting.Kit;
using Squishbox.Platform;
using Squishbox.Platform.Rendering;
using Squishbox.Platform.UI;

namespace Squishbox.Game.Painting;

/// <summary>
/// Painting on an interface picture: each stroke is drawn on the painter's stroke layer while the finger is down
/// and laid onto a copy of the picture (which the image then shows) when it lifts; the picture's own lines are
/// the mask the strokes go under.
/// </summary>
public sealed class PainterCanva2Controller2 : Component
{
    public RawImage? rawImg;
    public Painter? painterCanvas;
    public Material? drawOtherRtMat;
    public float penAlpha = 1f;
    public Color penColor = Color.White;
    public bool _mouseIsDown;
    public RenderTexture? _rt;

    protected override void Start()
    {
        if (painterCanvas == null || rawImg == null || drawOtherRtMat == null)
        {
            Log.Error($"PainterCanva2Controller2 on \"{Name}\": the picture, the painter or the compositing material is missing");
            return;
        }
        painterCanvas.SceneObject.SetActive(true);
        _rt = new RenderTexture(painterCanvas.m_rt.Width, painterCanvas.m_rt.Height, "painted picture");
        var picture = rawImg.Texture;
        if (picture != null) PaintSurface.Fill(_rt, picture);
        drawOtherRtMat.SetTexture("_MaskTex", picture);
        painterCanvas.canvasMat.SetTexture("_MaskTex", picture);
        rawImg.Texture = _rt.Texture;
    }

    protected override void Update()
    {
        penColor = penColor.WithAlpha(1f);
        var canvas = painterCanvas;
        if (canvas == null || _rt == null) return;
        if (Input.GetMouseButtonDown(0)) _mouseIsDown = true;
        if (_mouseIsDown && Input.GetMouseButton(0)
            && RectTransformUtility.ScreenPointToLocalPointInRectangle(RectTransform.Of(canvas.SceneObject), Input.PointerPosition, out var local))
        {
            canvas.canvasMat.SetFloat("_Alpha", penAlpha);
            canvas.m_penColor = penColor;
            canvas.Drawing(local, null, canvas.m_rt, false, true);
        }
        if (Input.GetMouseButtonUp(0))
        {
            _mouseIsDown = false;
            drawOtherRtMat!.SetFloat("_Alpha", penAlpha);
            drawOtherRtMat.SetColor("_Color", penColor);
            canvas.DrawRT2OtherRT(canvas.m_rt, _rt, drawOtherRtMat);
            canvas.ClearCanvas(null);
            canvas.m_isDrawing = false;
        }
    }

    protected override void OnDestroy() => _rt?.Release();
}
