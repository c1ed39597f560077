using System.Numerics;
using Squishbox.Platform;
using Squishbox.Platform.Rendering;

namespace Squishbox.Game.Painting.Kit;

/// <summary>
/// A canvas in the world: a render texture shown by a sprite on this object (100 canvas pixels to a local unit,
/// centred), painted by stamping the pen along the pointer's path. The pen is <see cref="penTex"/> at
/// <see cref="brushScale"/> of its pixel size, in <see cref="m_penColor"/> at the pen material's "_Alpha". A
/// canvas can also hide a <see cref="sourceTexture"/> that a scribble stroke shows through the pen, and hold a
/// <see cref="coverTexture"/> that it shows whole again on <see cref="ShowScribbleComplete"/> (the erase scene's
/// cover). The canvas's picture is released when the object goes.
/// <para><c>drawOutside</c>: false lifts the stroke while the pointer is off the canvas (it starts afresh where it
/// comes back); true keeps stamping at the edge, so a rub that runs past the border clears it too.</para>
/// </summary>
public sealed class RenderTexturePainter : Component
{
    public enum PaintType { Scribble = 0, DrawLine = 1, DrawColorfulLine = 2, None = 100 }

    public PaintType paintType = PaintType.DrawLine;
    public bool isErase;
    public Texture2D? penTex;
    public Color m_penColor = Color.White;
    public float brushScale = 0.5f;
    /// <summary>Smoothing: the share of the way to the pointer that the stroke's head does not go each frame (0 to 0.95).</summary>
    public float drawLerpDamp;
    /// <summary>The pen's material: "_Alpha" is the pen's opacity.</summary>
    public Material m_penMat = new("Paint", "pen");
    /// <summary>
    /// Shows the canvas (premultiplied). Its "_BlendSrc"/"_BlendDst" (blend-factor numbers) say how scribble
    /// strokes and picture dabs are written into the canvas; unset, they are laid over what is there.
    /// </summary>
    public Material m_canvasMat = PaintSurface.CanvasMaterial("canvas");
    public int renderTextureWidth = 1024, renderTextureHeight = 1024;
    public Texture2D? coverTexture;
    /// <summary>Shows the source picture under the canvas (what rubbing the cover off uncovers).</summary>
    public bool showSource;
    /// <summary>False for a painter that only shapes strokes for another (nothing of it is seen).</summary>
    public bool visible = true;
    public int sortingOrder;

    private RenderTexture? rt;
    private Texture2D? m_sourceTex;
    private readonly StrokeCore core = new();
    private readonly List<Vector2> one = new(1);
    private SpriteRenderer? shown, sourceShown;

    /// <summary>The canvas's picture (made at first use, from the fields as they are then).</summary>
    public RenderTexture m_rt => rt ?? Make();

    /// <summary>The picture that scribble strokes show (and, with <see cref="showSource"/>, that lies under the canvas).</summary>
    public Texture2D? sourceTexture
    {
        get => m_sourceTex;
        set
        {
            m_sourceTex = value;
            ShowSource();
        }
    }

    public bool IsDrawing => core.Active;

    protected override void Start() => _ = m_rt;

    private RenderTexture Make()
    {
        if (coverTexture != null && renderTextureWidth == 1024 && renderTextureHeight == 1024)
        {
            renderTextureWidth = coverTexture.Width;
            renderTextureHeight = coverTexture.Height;
        }
        rt = new RenderTexture(renderTextureWidth, renderTextureHeight, Name + " canvas");
        m_canvasMat.MainTexture = rt.Texture;
        PaintSurface.Fill(rt, coverTexture);
        if (visible)
        {
            shown = SceneObject.Add(new SpriteRenderer
            {
                Sprite = Sprite.Create(rt.Texture, pixelsPerUnit: 100f, name: Name + " canvas"),
                SortingOrder = sortingOrder,
                SharedMaterial = m_canvasMat,
            });
            ShowSource();
        }
        return rt;
    }

    private void ShowSource()
    {
        if (shown == null || !showSource) return;
        if (sourceShown == null)
        {
            var o = SceneObject.Scene!.CreateObject("Source", SceneObject);
            sourceShown = o.Add(new SpriteRenderer { SortingOrder = sortingOrder - 1 });
        }
        sourceShown.Sprite = m_sourceTex == null ? null
            : Sprite.Create(m_sourceTex, pixelsPerUnit: 100f * m_sourceTex.Width / m_rt.Width, name: m_sourceTex.Name);
    }

    protected override void OnDestroy()
    {
        rt?.Release();
        core.Release();
    }

    /// <summary>The canvas pixel (lower-left origin) under a screen point.</summary>
    public Vector2 CanvasPixel(Vector2 screenPos, Camera? camera)
    {
        camera ??= Camera.MainOf(Engine);
        if (camera == null) return new Vector2(float.NaN);
        var world = camera.ScreenToWorldPoint(new Vector3(screenPos, MathF.Abs(Transform.Position.Z - camera.Transform.Position.Z)));
        var local = Transform.InverseTransformPoint(world);
        return new Vector2(local.X * 100f + m_rt.Width * 0.5f, local.Y * 100f + m_rt.Height * 0.5f);
    }

    /// <summary>The pen's size in canvas pixels now.</summary>
    public Vector2 PenSize => penTex == null ? Vector2.Zero : new Vector2(penTex.Width, penTex.Height) * brushScale;

    private StrokeMode Mode => isErase ? StrokeMode.Erase : paintType switch
    {
        PaintType.Scribble => StrokeMode.Reveal,
        PaintType.DrawLine => StrokeMode.Paint,
        PaintType.DrawColorfulLine => StrokeMode.Rainbow,
        _ => StrokeMode.None,
    };

    private float PenAlpha => m_penMat.HasProperty("_Alpha") ? m_penMat.GetFloat("_Alpha") : 1f;

    /// <summary>
    /// A dab of <paramref name="pen"/> at <paramref name="penScale"/> of its size into <paramref name="rt"/> (the
    /// canvas when null), the way this canvas paints, with <paramref name="drawMat"/>'s "_Alpha"; a new stroke
    /// begins there. A canvas that paints nothing by itself (<see cref="PaintType.None"/>) dabs the pen's own picture
    /// instead, with <paramref name="drawMat"/>'s texture over it, written with its blend.
    /// </summary>
    public void ClickDraw(Vector2 screenPos, Camera? camera, Texture2D? pen, float penScale, Material? drawMat, RenderTexture? rt)
    {
        if (pen == null) return;
        var target = rt ?? m_rt;
        var p = CanvasPixel(screenPos, camera);
        if (float.IsNaN(p.X)) return;
        var size = new Vector2(pen.Width, pen.Height) * penScale;
        var mode = Mode;
        if (mode == StrokeMode.None && !isErase)
        {
            var (s, d) = Blend(drawMat ?? m_canvasMat);
            core.PictureDab(target, new Rect(p.X - size.X * 0.5f, p.Y - size.Y * 0.5f, size.X, size.Y), pen, drawMat?.MainTexture, s, d);
            return;
        }
        one.Clear();
        one.Add(p);
        float alpha = drawMat != null && drawMat.HasProperty("_Alpha") ? drawMat.GetFloat("_Alpha") : 1f;
        DrawStamps(target, one, mode, pen, size, alpha);
        core.Begin(p);
    }

    /// <summary>A stroke segment from the stroke's head to the pointer (a stroke not begun begins here).</summary>
    public void Drawing(Vector2 screenPos, Camera? camera, bool drawOutside)
    {
        if (penTex == null) return;
        var p = CanvasPixel(screenPos, camera);
        if (float.IsNaN(p.X)) return;
        var size = PenSize;
        if (!drawOutside && Outside(p, size, m_rt))
        {
            core.End();
            return;
        }
        var stamps = core.Advance(p, drawLerpDamp, StrokeCore.SpacingFor(size, Mode));
        DrawStamps(m_rt, stamps, Mode, penTex, size, PenAlpha);
    }

    /// <summary>The stroke ends (a trailing head is drawn up to the last point first).</summary>
    public void EndDraw()
    {
        if (core.Active && penTex != null)
        {
            var size = PenSize;
            DrawStamps(m_rt, core.Finish(StrokeCore.SpacingFor(size, Mode)), Mode, penTex, size, PenAlpha);
        }
        core.End();
    }

    public void ClearCanvas() => PaintSurface.Clear(m_rt);

    /// <summary>The canvas shows its whole cover picture again (transparent without one).</summary>
    public void ShowScribbleComplete()
    {
        core.End();
        PaintSurface.Fill(m_rt, coverTexture);
    }

    private void DrawStamps(RenderTexture target, List<Vector2> at, StrokeMode mode, Texture2D pen, Vector2 size, float alpha)
    {
        if (mode == StrokeMode.Reveal)
        {
            var (s, d) = Blend(m_canvasMat);
            core.Draw(target, at, mode, pen, size, m_penColor, alpha, m_sourceTex, 1f, s, d);
            return;
        }
        core.Draw(target, at, mode, pen, size, m_penColor, alpha);
        if (mode == StrokeMode.Rainbow) m_penColor = core.RainbowColour.WithAlpha(m_penColor.A);
    }

    internal static (BlendFactor Src, BlendFactor Dst) Blend(Material m) =>
        (Factor(m, "_BlendSrc", BlendFactor.One), Factor(m, "_BlendDst", BlendFactor.OneMinusSrcAlpha));

    // A number outside the blend factors (a typo in a scene) falls back to laying over.
    private static BlendFactor Factor(Material m, string name, BlendFactor fallback)
    {
        if (!m.HasProperty(name)) return fallback;
        var f = (BlendFactor)(int)MathF.Round(m.GetFloat(name));
        return Enum.IsDefined(f) ? f : fallback;
    }

    internal static bool Outside(Vector2 p, Vector2 size, RenderTexture rt) =>
        p.X < -size.X * 0.5f || p.Y < -size.Y * 0.5f || p.X > rt.Width + size.X * 0.5f || p.Y > rt.Height + size.Y * 0.5f;
}
