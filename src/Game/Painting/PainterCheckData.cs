using System.Numerics;

namespace Squishbox.Game.Painting;

/// <summary>
/// Sample points of a picture for <see cref="PainterProgressChecker"/>: a data asset shared by whoever refers to it,
/// kept for the whole run and never saved. Points are in the painter's local space (1 unit = 100 pixels of the
/// picture, origin at its centre).
/// </summary>
public sealed class PainterCheckData
{
    /// <summary>Read by nothing; kept with the data.</summary>
    public bool twoDOrThreeD = true;

    /// <summary>The horizontal and vertical sample steps, in pixels.</summary>
    public Vector2 gridSize;

    public List<Vector2> checkPoints = new();
}

/// <summary>Sample points prepared for a scribble picture's coverage checker (<see cref="Kit.PaintCompleteChecker"/>); the layout of <see cref="PainterCheckData"/>.</summary>
public sealed class ScribbleCheckData
{
    public Vector2 gridSize;
    public List<Vector2> checkPoints = new();
}
