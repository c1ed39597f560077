using System.Numerics;
using Squishbox.Platform;
using Squishbox.Platform.Rendering;
using Squishbox.Platform.UI;

namespace Squishbox.Game.Painting.Kit;

/// <summary>
/// The second kind of canvas: a render texture <see cref="m_rt"/> with a second one <see cref="m_rt2"/> for
/// strokes that are shaped before they are laid on. The pen is the main texture of <see cref="penMat"/>; a stamp
/// is <see cref="brushScale"/> × half its pixel size (the stamp size the progress checker counts with). In the
/// world it is shown by a sprite on this object (100 canvas pixels to a local unit); as a user-interface painter
/// (<see cref="m_isUGUI"/>, on an element) by a raw image filling the element. "_Alpha" of
/// <see cref="canvasMat"/> is how strongly the canvas shows, and its "_MaskTex" a line picture multiplied over it.
/// <para>A user-interface painter is a stroke layer: its texture keeps the shape of the strokes, shown in the
/// pen colour, and <see cref="DrawRT2OtherRT"/> lays that shape onto a picture in the material's "_Color".</para>
/// </summary>
public sealed class Painter : Component
{
    public enum PaintType { Scribble = 0, ScribbleOverlay = 1, DrawLine = 2, DrawColorfulLine = 3, None = 100 }

    /// <summary>How strongly one scribble-overlay stroke lays the source on (it builds up as the finger goes over again).</summary>
    public const float OverlayStrength = 0.45f;

    public PaintType paintType = PaintType.DrawLine;
    public bool isErase;
    public Color m_penColor = Color.White;
    public float brushScale = 1f;
    public float drawLerpDamp;
    public Material penMat = new("Paint", "pen");
    public Material canvasMat = new("Paint", "canvas");
    /// <summary>Lays <see cref="m_rt2"/> onto <see cref="m_rt"/> (its "_BlendSrc"/"_BlendDst", over by default).</summary>
    public Material canvasMat2 = new("Paint", "canvas 2");
    public Texture2D? sourceTex;
    public bool m_isUGUI;
    public bool m_isDrawing;
    public int renderTextureWidth = 1024, renderTextureHeight = 1024;
    public int sortingOrder;

    private RenderTexture? rt, rt2;
    private readonly StrokeCore core = new();
    private RenderTexture? strokeTarget;
    private readonly List<Vector2> one = new(1);
    private SpriteRenderer? sprite, maskSprite;
    private RawImage? raw, maskRaw;
    private readonly Material shownMat = PaintSurface.CanvasMaterial("painter shown");
    private readonly Material maskMat = PaintSurface.MultiplyMaterial("painter mask");

    /// <summary>The visible canvas (made at first use, from the fields as they are then).</summary>
    public RenderTexture m_rt => rt ?? Make().Rt;

    /// <summary>The second texture, for strokes shaped before they are laid on.</summary>
    public RenderTexture m_rt2 => rt2 ?? Make().Rt2;

    protected override void Start() => _ = m_rt;

    private (RenderTexture Rt, RenderTexture Rt2) Make()
    {
        rt = new RenderTexture(renderTextureWidth, renderTextureHeight, Name + " canvas");
        rt2 = new RenderTexture(renderTextureWidth, renderTextureHeight, Name + " canvas 2");
        PaintSurface.Fill(rt, null);
        PaintSurface.Fill(rt2, null);
        canvasMat.MainTexture = rt.Texture;
        if (m_isUGUI)
        {
            RectTransform.Of(SceneObject);
            raw = SceneObject.Add(new RawImage { Texture = rt.Texture, Material = shownMat, RaycastTarget = false });
        }
        else
        {
            sprite = SceneObject.Add(new SpriteRenderer
            {
                Sprite = Sprite.Create(rt.Texture, pixelsPerUnit: 100f, name: Name + " canvas"),
                SortingOrder = sortingOrder,
                SharedMaterial = shownMat,
            });
        }
        Show();
        return (rt, rt2);
    }

    protected override void LateUpdate() => Show();

    // The canvas as the materials say now: its strength, the pen colour of a stroke layer, the line mask.
    private void Show()
    {
        if (rt == null) return;
        float a = Math.Clamp(canvasMat.HasProperty("_Alpha") ? canvasMat.GetFloat("_Alpha") : 1f, 0f, 1f);
        var mask = canvasMat.GetTexture("_MaskTex");
        if (raw != null)
        {
            raw.Color = PaintSurface.Premultiply(m_penColor.WithAlpha(a));
            if (mask != null && maskRaw == null)
            {
                var o = SceneObject.Scene!.CreateObject("Mask", SceneObject);
                RectTransform.Of(o).Stretch();
                maskRaw = o.Add(new RawImage { Material = maskMat, RaycastTarget = false });
            }
            if (maskRaw != null)
            {
                maskRaw.Enabled = mask != null;
                if (mask != null) maskRaw.Texture = PaintSurface.Premultiplied(mask);
            }
        }
        else if (sprite != null)
        {
            sprite.Color = new Color(a, a, a, a);
            if (mask != null && maskSprite == null)
            {
                var o = SceneObject.Scene!.CreateObject("Mask", SceneObject);
                maskSprite = o.Add(new SpriteRenderer { SortingOrder = sortingOrder + 1, SharedMaterial = maskMat });
            }
            if (maskSprite != null)
            {
                maskSprite.Enabled = mask != null;
                if (mask != null && maskSprite.Sprite?.Texture != PaintSurface.Premultiplied(mask))
                {
                    var t = PaintSurface.Premultiplied(mask);
                    maskSprite.Sprite = Sprite.Create(t, pixelsPerUnit: 100f * t.Width / m_rt.Width);
                }
            }
        }
    }

    protected override void OnDestroy()
    {
        rt?.Release();
        rt2?.Release();
        core.Release();
    }

    /// <summary>The pen's stamp size in canvas pixels now.</summary>
    public Vector2 PenSize => penMat.MainTexture is { } t ? new Vector2(t.Width, t.Height) * brushScale * 0.5f : Vector2.Zero;

    /// <summary>
    /// The canvas pixel (lower-left origin) under a screen point, or under a point of the element's rectangle
    /// (its local pixels, from its pivot) when <paramref name="posIsInRectangle"/>.
    /// </summary>
    public Vector2 CanvasPixel(Vector2 screenPosOrUV, Camera? camera, bool posIsInRectangle)
    {
        if (m_isUGUI)
        {
            var rt = RectTransform.Of(SceneObject);
            var local = screenPosOrUV;
            if (!posIsInRectangle && !rt.ScreenPointToLocalPoint(screenPosOrUV, out local)) return new Vector2(float.NaN);
            var r = rt.Rect;
            return new Vector2((local.X - r.X) / r.Width * m_rt.Width, (local.Y - r.Y) / r.Height * m_rt.Height);
        }
        if (posIsInRectangle) return new Vector2(screenPosOrUV.X * m_rt.Width, screenPosOrUV.Y * m_rt.Height);
        camera ??= Camera.MainOf(Engine);
        if (camera == null) return new Vector2(float.NaN);
        var world = camera.ScreenToWorldPoint(new Vector3(screenPosOrUV, MathF.Abs(Transform.Position.Z - camera.Transform.Position.Z)));
        var l = Transform.InverseTransformPoint(world);
        return new Vector2(l.X * 100f + m_rt.Width * 0.5f, l.Y * 100f + m_rt.Height * 0.5f);
    }

    private StrokeMode Mode => isErase ? StrokeMode.Erase : paintType switch
    {
        PaintType.Scribble or PaintType.ScribbleOverlay => StrokeMode.Reveal,
        PaintType.DrawLine => StrokeMode.Paint,
        PaintType.DrawColorfulLine => StrokeMode.Rainbow,
        _ => StrokeMode.None,
    };

    private float PenAlpha => penMat.HasProperty("_Alpha") ? penMat.GetFloat("_Alpha") : 1f;

    /// <summary>A dab of <paramref name="pen"/> at <paramref name="penScale"/> × half its size into <paramref name="rt"/> (the canvas when null); a stroke begins there.</summary>
    public void ClickDraw(Vector2 screenPosOrUV, Camera? camera, Texture2D? pen, float penScale, Material? drawMat, RenderTexture? rt,
        bool posIsInRectangle)
    {
        if (pen == null) return;
        var p = CanvasPixel(screenPosOrUV, camera, posIsInRectangle);
        if (float.IsNaN(p.X)) return;
        one.Clear();
        one.Add(p);
        float alpha = drawMat != null && drawMat.HasProperty("_Alpha") ? drawMat.GetFloat("_Alpha") : 1f;
        strokeTarget = rt ?? m_rt;
        DrawStamps(strokeTarget, one, pen, new Vector2(pen.Width, pen.Height) * penScale * 0.5f, alpha);
        m_isDrawing = true;
        core.Begin(p);
    }

    /// <summary>A stroke segment into <paramref name="rt"/> (the canvas when null) from the stroke's head to the point.</summary>
    public void Drawing(Vector2 screenPosOrUV, Camera? camera, RenderTexture? rt, bool drawOutside, bool posIsInRectangle)
    {
        if (penMat.MainTexture is not { } pen) return;
        var target = rt ?? m_rt;
        var p = CanvasPixel(screenPosOrUV, camera, posIsInRectangle);
        if (float.IsNaN(p.X)) return;
        var size = PenSize;
        if (!drawOutside && RenderTexturePainter.Outside(p, size, target))
        {
            core.End();
            return;
        }
        // A caller that ends strokes by dropping the drawing flag (the raw-image painting) starts the next one afresh.
        if (!m_isDrawing) core.End();
        m_isDrawing = true;
        strokeTarget = target;
        DrawStamps(target, core.Advance(p, drawLerpDamp, StrokeCore.SpacingFor(size, Mode)), pen, size, PenAlpha);
    }

    public void EndDraw()
    {
        if (core.Active && penMat.MainTexture is { } pen)
        {
            var size = PenSize;
            DrawStamps(strokeTarget ?? m_rt, core.Finish(StrokeCore.SpacingFor(size, Mode)), pen, size, PenAlpha);
        }
        core.End();
        m_isDrawing = false;
    }

    /// <summary>Clears <paramref name="rt"/>, the canvas when null.</summary>
    public void ClearCanvas(RenderTexture? rt) => PaintSurface.Clear(rt ?? m_rt);

    /// <summary>
    /// Lays what is drawn on <paramref name="rt"/> onto <paramref name="otherRt"/> with <paramref name="drawMat"/>:
    /// "_Alpha" its strength, "_BlendSrc"/"_BlendDst" the blend (over by default), "_Color" the colour a stroke
    /// layer's shape takes (otherwise a tint), and "_MaskTex" a line picture the laid strokes are multiplied with,
    /// so lines already on the picture stay as they are. Only the box drawn on <paramref name="rt"/> is touched.
    /// </summary>
    public void DrawRT2OtherRT(RenderTexture? rt, RenderTexture? otherRt, Material? drawMat)
    {
        if (rt == null || otherRt == null || rt == otherRt) return;
        var region = PaintSurface.Region(rt);
        if (!region.Any) return;
        var mat = drawMat ?? canvasMat2;
        float a = Math.Clamp(mat.HasProperty("_Alpha") ? mat.GetFloat("_Alpha") : 1f, 0f, 1f);
        var c = mat.Color;
        var tint = PaintSurface.Premultiply(c.WithAlpha(c.A * a));
        var (s, d) = RenderTexturePainter.Blend(mat);
        var mask = mat.GetTexture("_MaskTex") is { } m ? PaintSurface.Premultiplied(m) : null;
        // The block on the other picture (the same, unless the sizes differ).
        float sx = otherRt.Width / (float)rt.Width, sy = otherRt.Height / (float)rt.Height;
        foreach (var drawn in region.Runs)
        {
            var box = new Rect(drawn.X * sx, drawn.Y * sy, drawn.Width * sx, drawn.Height * sy);
            var piece = rt.Texture;
            if (mask != null)
            {
                // Stroke × lines first, on a copy, so the lines under it keep their own strength.
                var copy = core.Scratch(rt.Width, rt.Height);
                copy.DrawTexture(drawn, rt.Texture, drawn, Color.White, BlendFactor.One, BlendFactor.Zero);
                copy.DrawTexture(drawn, mask, PaintSurface.SourceBlock(mask, drawn, rt.Width, rt.Height), Color.White, BlendFactor.Zero, BlendFactor.SrcColor);
                piece = copy.Texture;
            }
            otherRt.DrawTexture(box, piece, drawn, tint, s, d);
            PaintSurface.MarkDrawn(otherRt, box);
        }
    }

    private void DrawStamps(RenderTexture target, List<Vector2> at, Texture2D pen, Vector2 size, float alpha)
    {
        var mode = Mode;
        if (mode == StrokeMode.Reveal)
        {
            float k = paintType == PaintType.ScribbleOverlay ? OverlayStrength : 1f;
            core.Draw(target, at, mode, pen, size, m_penColor, alpha, sourceTex, k);
            return;
        }
        // A stroke layer keeps only the strokes' shape; the pen colour is how it is shown.
        core.Draw(target, at, mode, pen, size, m_isUGUI ? Color.White.WithAlpha(m_penColor.A) : m_penColor, alpha);
        if (mode == StrokeMode.Rainbow) m_penColor = core.RainbowColour.WithAlpha(m_penColor.A);
    }
}
