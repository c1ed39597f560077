using System.Numerics;
using Squishbox.Game.Painting.Kit;
using Squishbox.Platform;
using Squishbox.Platform.Rendering;

namespace Squishbox.Game.Painting;

/// <summary>
/// How much of a <see cref="Painter"/>'s picture has been painted over: sample points of the picture, taken off
/// by the stamps of the painter's strokes. A tap's points can be given back by a reverse tap; a drag's cannot.
/// The points sit in a grid of buckets (<see cref="CoverageGrid"/>), so a stamp costs the few points under it.
/// </summary>
public sealed class PainterProgressChecker : Component
{
    public PainterCheckData? checkData;
    /// <summary>True: work on a copy of the data's points. False: carry on from what is left at each reset (the data itself is never used up).</summary>
    public bool canResetData = true;

    private Painter? m_painter;
    private Vector2 m_lerpSize;
    private int m_totalCount;
    private readonly CheckerCore core = new(1f, 0.75f);
    // The data whose points this checker carries on from when it may not start over (canResetData false).
    private PainterCheckData? carriedFrom;

    public Painter? painter => m_painter;

    /// <summary>Covered share, 0 to 1 (0 when the data held no point).</summary>
    public float Progress => m_totalCount == 0 ? 0f : 1f - core.Grid.Remaining / (float)m_totalCount;

    /// <summary>Sample points at the last reset.</summary>
    public int Total => m_totalCount;

    /// <summary>The stamp size the walk uses (painter-local units).</summary>
    public Vector2 StampSize => m_lerpSize;

    /// <summary>Points not yet covered, in list order.</summary>
    public IReadOnlyList<Vector2> RemainingPoints => core.Grid.OpenPoints();

    protected override void Start()
    {
        m_painter = GetComponent<Painter>();
        if (m_painter == null) Log.Error($"PainterProgressChecker on \"{Name}\": no Painter on the object");
        Reset();
    }

    /// <summary>
    /// New check data from a picture: points where its alpha is above <paramref name="minAlpha"/>, every quarter
    /// of the pen's stamp (at <paramref name="brushScale"/>) across and up; then a reset.
    /// </summary>
    public void SetDataByTexture(Texture2D texture, Texture2D penTexture, float brushScale, byte minAlpha)
    {
        int stepX = (int)(penTexture.Width * brushScale * 0.25f), stepY = (int)(penTexture.Height * brushScale * 0.25f);
        bool ui = (m_painter ?? GetComponent<Painter>())?.m_isUGUI == true;
        if (ui) { stepX *= 100; stepY *= 100; }
        checkData = new PainterCheckData
        {
            gridSize = new Vector2(stepX, stepY),
            checkPoints = CheckerCore.PointsOf(texture, stepX, stepY, minAlpha),
        };
        Reset();
    }

    /// <summary>Coverage back to 0 (or, without <see cref="canResetData"/>, to what is left as the new whole).</summary>
    public void Reset()
    {
        m_painter ??= GetComponent<Painter>();
        if (checkData != null)
        {
            // The Part's own form hands the data's list over and eats it, so a later visit finds it empty; the
            // checker keeps its own copy instead and only ever reads the data.
            IReadOnlyList<Vector2> points = !canResetData && carriedFrom == checkData ? core.Grid.OpenPoints() : checkData.checkPoints;
            carriedFrom = canResetData ? null : checkData;
            m_totalCount = points.Count;
            if (m_painter?.penMat.MainTexture is { } pen)
            {
                m_lerpSize = new Vector2(m_painter.brushScale * pen.Width * 0.005f, m_painter.brushScale * pen.Height * 0.005f);
                if (m_painter.m_isUGUI) m_lerpSize *= 100f;
            }
            core.Reset(points, m_lerpSize);
        }
    }

    /// <summary>A tap: covers the points within 0.75 of the smaller stamp side, or gives back tapped ones (<paramref name="isReverse"/>).</summary>
    public void ClickDraw(Vector2 screenPos, Camera? camera, bool isReverse)
    {
        if (LocalPoint(screenPos, camera) is { } p) core.Tap(p, m_lerpSize, isReverse);
    }

    /// <summary>A drag step to the pointer.</summary>
    public void Drawing(Vector2 screenPos, Camera? camera)
    {
        if (LocalPoint(screenPos, camera) is { } p) core.Drag(p, m_lerpSize);
    }

    public void EndDraw() => core.EndDrag();

    /// <summary>Covers along the straight way from <paramref name="prev"/> to <paramref name="current"/> (painter-local).</summary>
    public void LerpDraw(Vector3 current, Vector3 prev) => core.Lerp(new Vector2(current.X, current.Y), new Vector2(prev.X, prev.Y), m_lerpSize);

    private Vector2? LocalPoint(Vector2 screenPos, Camera? camera)
    {
        camera ??= Camera.MainOf(Engine);
        if (camera == null || m_painter == null) return null;
        if (m_painter.m_isUGUI)
            return RectTransformLocal(screenPos);
        var world = camera.ScreenToWorldPoint(new Vector3(screenPos, MathF.Abs(Transform.Position.Z - camera.Transform.Position.Z)));
        var l = Transform.InverseTransformPoint(world);
        return new Vector2(l.X, l.Y);
    }

    private Vector2? RectTransformLocal(Vector2 screenPos) =>
        Squishbox.Platform.UI.RectTransform.Of(SceneObject).ScreenPointToLocalPoint(screenPos, out var l) ? l : null;
}
