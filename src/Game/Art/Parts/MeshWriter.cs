using System.Numerics;
using Squishbox.Platform.Rendering;

namespace Squishbox.Game.Art.Parts;

/// <summary>Growing vertex and index lists that the primitive builders share.</summary>
internal sealed class MeshWriter
{
    readonly List<Vector3> vertices = [];
    readonly List<Vector3> normals = [];
    readonly List<Vector2> uv = [];
    readonly List<int> triangles = [];

    public int Count => vertices.Count;

    public int Add(Vector3 position, Vector3 normal, Vector2 texCoord)
    {
        vertices.Add(position);
        normals.Add(Vector3.Normalize(normal));
        uv.Add(texCoord);
        return vertices.Count - 1;
    }

    /// <summary>Counter-clockwise seen from the side the normals face.</summary>
    public void Triangle(int a, int b, int c)
    {
        triangles.Add(a);
        triangles.Add(b);
        triangles.Add(c);
    }

    /// <summary>Quad a-b-c-d, counter-clockwise from outside.</summary>
    public void Quad(int a, int b, int c, int d)
    {
        Triangle(a, b, c);
        Triangle(a, c, d);
    }

    /// <summary>
    /// A (columns + 1) × (rows + 1) vertex grid laid out row by row, as <see cref="Add"/> was called, where the
    /// column direction × the row direction points outward.
    /// </summary>
    public void Grid(int first, int columns, int rows)
    {
        for (int j = 0; j < rows; j++)
            for (int i = 0; i < columns; i++)
            {
                int a = first + j * (columns + 1) + i;
                Quad(a, a + 1, a + columns + 2, a + columns + 1);
            }
    }

    public Mesh ToMesh(string name) =>
        new(name, vertices.ToArray(), triangles.ToArray(), normals.ToArray(), uv.ToArray());
}
