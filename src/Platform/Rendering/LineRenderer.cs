/*
 * Keeps a line's points exactly as given and converts them only on reading, through
 * GetWorldPosition, which Bounds also uses. Flipping UseWorldSpace therefore reinterprets the
 * stored points without converting them. Set PositionCount before calling SetPosition;
 * SetPositions does both.
 */
using System.Numerics;

namespace Squishbox.Platform.Rendering;

/// <summary>A flat line through points (two by default), in world space or the object's local space.</summary>
public sealed class LineRenderer : Renderer
{
    private Vector3[] positions = new Vector3[2];

    public bool UseWorldSpace { get; set; } = true;
    public float StartWidth { get; set; } = 0.1f;
    public float EndWidth { get; set; } = 0.1f;
    public Color StartColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = Color.White;

    public int PositionCount
    {
        get => positions.Length;
        set
        {
            if (value < 0) value = 0;
            // Resizing keeps the leading points and puts added ones at (0,0,0) until they are set.
            if (value != positions.Length) Array.Resize(ref positions, value);
        }
    }

    public void SetPosition(int index, Vector3 position)
    {
        // The cast turns a negative index into a huge number, so one comparison rejects both ends.
        if ((uint)index >= (uint)positions.Length) throw new ArgumentOutOfRangeException(nameof(index), $"line has {positions.Length} points");
        positions[index] = position;
    }

    public Vector3 GetPosition(int index) => positions[index];

    public void SetPositions(ReadOnlySpan<Vector3> points)
    {
        // Sizing comes first because CopyTo throws when the target is shorter than the source.
        PositionCount = points.Length;
        points.CopyTo(positions);
    }

    /// <summary>A point in world space, whatever space the line is kept in.</summary>
    public Vector3 GetWorldPosition(int index) => UseWorldSpace ? positions[index] : Transform.TransformPoint(positions[index]);

    protected override Material DefaultMaterial() => new("Unlit");

    public override Bounds Bounds
    {
        get
        {
            if (positions.Length == 0) return new Bounds(Transform.Position, Vector3.Zero);
            // Starts from the first point, since an empty box would wrongly pull in the origin.
            var b = new Bounds(GetWorldPosition(0), Vector3.Zero);
            for (int i = 1; i < positions.Length; i++) b.Encapsulate(GetWorldPosition(i));
            return b;
        }
    }

    protected internal override void OnCloned(Component original)
    {
        base.OnCloned(original);
        // Gives the clone its own array, so moving a point on one line leaves the other alone.
        positions = (Vector3[])positions.Clone();
    }
}
