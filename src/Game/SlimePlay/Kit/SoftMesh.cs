using System.Numerics;
using Squishbox.Platform;
using Squishbox.Platform.Rendering;

namespace Squishbox.Game.SlimePlay.Kit;

/// <summary>
/// The mesh a soft body bends: a copy of its object's mesh that is the body's alone (a mesh shared by several
/// slimes would bend them all), with one spring per vertex on the copy's own vertex array.
/// </summary>
public sealed class SoftMesh
{
    private SoftMesh(Mesh mesh)
    {
        Mesh = mesh;
        Springs = new SpringField(mesh.Vertices);
    }

    public Mesh Mesh { get; }
    public SpringField Springs { get; }

    /// <summary>
    /// Copies the mesh of <paramref name="o"/>'s mesh filter and puts the copy in the filter and the renderer.
    /// Throws <see cref="MissingObjectException"/> when the object has no filter or the filter no mesh.
    /// </summary>
    public static SoftMesh Take(SceneObject o)
    {
        var filter = o.Require<MeshFilter>();
        var shared = filter.Mesh ?? throw new MissingObjectException($"mesh of \"{o.Name}\"", o.Scene?.Name);
        var copy = new Mesh(shared.Name + " (soft)", (Vector3[])shared.Vertices.Clone(), shared.Triangles, shared.Normals, shared.Uv);
        filter.Mesh = copy;
        if (o.GetComponent<MeshRenderer>() is { } r) r.Mesh = copy;
        return new SoftMesh(copy);
    }

    /// <summary>One frame of the springs, then the mesh's bounds; the backend uploads the moved vertices.</summary>
    public void Step(float bounceSpeed, float stiffness, float dt)
    {
        Springs.Step(bounceSpeed, stiffness, dt);
        Mesh.RecalculateBounds();
        Mesh.MarkChanged();
    }

    /// <summary>How far the vertex that moved most is from rest, in local units.</summary>
    public float MaxDisplacement
    {
        get
        {
            float max = 0f;
            var p = Springs.Positions;
            var r = Springs.Rest;
            for (int i = 0; i < p.Length; i++) max = MathF.Max(max, Vector3.DistanceSquared(p[i], r[i]));
            return MathF.Sqrt(max);
        }
    }
}
