using Squishbox.Game.Painting.Kit;
using Squishbox.Platform;
using Squishbox.Platform.Rendering;

namespace Squishbox.Game.Painting;

/// <summary>
/// A scribble reveal on a <see cref="Painter"/>: each held frame's piece of stroke is drawn into the painter's
/// second texture, laid onto the visible one with the second canvas material, and the second texture cleared.
/// </summary>
public sealed class ScribbleImage2Controller : Component
{
    public Painter? painter;
    private Camera? _targetCamera;
    public bool _mouseIsDown;

    protected override void Start()
    {
        _targetCamera = Camera.MainOf(Engine);
        if (painter == null) Log.Error($"ScribbleImage2Controller on \"{Name}\": no painter");
    }

    protected override void Update()
    {
        var p = painter;
        if (p == null) return;
        if (Input.GetMouseButtonDown(0)) _mouseIsDown = true;
        else if (!_mouseIsDown)
        {
            if (Input.GetMouseButtonUp(0))
            {
                _mouseIsDown = false;
                p.EndDraw();
            }
            return;
        }
        if (Input.GetMouseButton(0))
        {
            p.Drawing(Input.PointerPosition, _targetCamera, p.m_rt2, false, false);
            p.DrawRT2OtherRT(p.m_rt2, p.m_rt, p.canvasMat2);
            p.ClearCanvas(p.m_rt2);
        }
        if (Input.GetMouseButtonUp(0))
        {
            _mouseIsDown = false;
            p.EndDraw();
        }
    }

    public void ChangeScribbleTexture(Texture2D texture)
    {
        if (painter != null) painter.sourceTex = texture;
    }
}
