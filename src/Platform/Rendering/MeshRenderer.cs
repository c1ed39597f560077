namespace Squishbox.Platform.Rendering;

/// <summary>Holds the mesh of an object; game code may rewrite its vertices (soft bodies).</summary>
public sealed class MeshFilter : Component
{
    public Mesh? Mesh { get; set; }
}

/// <summary>A mesh drawn with a material: lit, opaque or alpha-blended.</summary>
public sealed class MeshRenderer : Renderer
{
    private Mesh? mesh;

    /// <summary>The mesh drawn: set here, or taken from a <see cref="MeshFilter"/> on the same object.</summary>
    public Mesh? Mesh
    {
        get => mesh ?? (IsDestroyed ? null : SceneObject.GetComponent<MeshFilter>()?.Mesh);
        set => mesh = value;
    }

    public override Bounds Bounds
    {
        get
        {
            var m = Mesh;
            if (m == null) return new Bounds(Transform.Position, System.Numerics.Vector3.Zero);
            return Bounds.Transformed(new Bounds(m.BoundsCenter, m.BoundsSize), Transform.LocalToWorldMatrix);
        }
    }
}
