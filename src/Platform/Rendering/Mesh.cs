using System.Numerics;

namespace Squishbox.Platform.Rendering;

/// <summary>
/// Triangle mesh: positions, normals, texture coordinates and indices (three per triangle, counter-clockwise
/// seen from outside). Game code may rewrite <see cref="Vertices"/> every frame (soft bodies) and then call
/// <see cref="RecalculateNormals"/> / <see cref="RecalculateBounds"/>; the backend re-uploads on a new <see cref="Version"/>.
/// </summary>
public sealed class Mesh
{
    public string Name { get; set; }
    public Vector3[] Vertices { get; set; }
    public Vector3[] Normals { get; set; }
    public Vector2[] Uv { get; set; }
    public int[] Triangles { get; set; }
    public Vector3 BoundsMin { get; private set; }
    public Vector3 BoundsMax { get; private set; }
    public int Version { get; private set; }

    public Mesh(string name, Vector3[] vertices, int[] triangles, Vector3[]? normals = null, Vector2[]? uv = null)
    {
        Name = name;
        Vertices = vertices;
        Triangles = triangles;
        Normals = normals ?? new Vector3[vertices.Length];
        Uv = uv ?? new Vector2[vertices.Length];
        if (normals == null) RecalculateNormals();
        RecalculateBounds();
    }

    public Vector3 BoundsCenter => (BoundsMin + BoundsMax) * 0.5f;
    public Vector3 BoundsSize => BoundsMax - BoundsMin;

    /// <summary>Call after changing vertex data so the backend uploads it again.</summary>
    public void MarkChanged() => Version++;

    public void RecalculateBounds()
    {
        if (Vertices.Length == 0) { BoundsMin = BoundsMax = Vector3.Zero; return; }
        var min = Vertices[0];
        var max = Vertices[0];
        for (int i = 1; i < Vertices.Length; i++)
        {
            min = Vector3.Min(min, Vertices[i]);
            max = Vector3.Max(max, Vertices[i]);
        }
        BoundsMin = min;
        BoundsMax = max;
        Version++;
    }

    /// <summary>Area-weighted smooth normals from the triangles.</summary>
    public void RecalculateNormals()
    {
        if (Normals.Length != Vertices.Length) Normals = new Vector3[Vertices.Length];
        Array.Clear(Normals);
        var t = Triangles;
        for (int i = 0; i + 2 < t.Length; i += 3)
        {
            var a = Vertices[t[i]];
            var n = Vector3.Cross(Vertices[t[i + 1]] - a, Vertices[t[i + 2]] - a);
            Normals[t[i]] += n;
            Normals[t[i + 1]] += n;
            Normals[t[i + 2]] += n;
        }
        for (int i = 0; i < Normals.Length; i++)
        {
            float len = Normals[i].Length();
            Normals[i] = len > 1e-12f ? Normals[i] / len : Vector3.UnitY;
        }
        Version++;
    }
}
