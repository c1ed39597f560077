using System.Numerics;
using Squishbox.Game.SlimePlay.Kit;
using Squishbox.Platform;
using Squishbox.Platform.Rendering;

namespace Squishbox.Game.Toys.SlimeToy;

/// <summary>
/// The soft slime body: its mesh becomes one spring per vertex. A press pushes the vertices near the pressed point
/// away from it (and along the body's forward axis), every frame the springs pull them back and are damped, and
/// the moved vertices go back into the body's own copy of the mesh. A controllable body also dents where it
/// touches another body.
/// <para>The springs run on <see cref="SpringField"/>; the vertices are plain arrays there, and
/// <see cref="Vertex"/> reads one of them as a <see cref="JellyVertex"/>.</para>
/// </summary>
public sealed class Jellyfier : Component
{
    // The dent a contact makes, fixed whatever the presser uses.
    public const float ContactPressure = 5f, ContactElevation = 0.05f, ContactAoe = 1f, ContactSum = 0.005f;

    /// <summary>Spring strength pulling a vertex back to rest (per second).</summary>
    public float bounceSpeed = 45f;

    /// <summary>Damping of a vertex's velocity (per second).</summary>
    public float stiffness = 4f;

    /// <summary>Dents where it touches other bodies; the presser also lets the player drag it.</summary>
    public bool controllable;

    public MeshFilter? filter;
    public Mesh? mesh;
    public Camera? mainCamera;
    public float initialZ;

    private SoftMesh? soft;
    // Never pressed, the body is exactly at rest and a step would change nothing.
    private bool pressedSinceRest;
    private bool missingReported;

    /// <summary>The deformed vertex positions, the mesh's own array (empty before the body started).</summary>
    public Vector3[] currentMeshVertices => soft?.Springs.Positions ?? [];

    /// <summary>Number of springs (0 before the body started or without a mesh).</summary>
    public int VertexCount => soft?.Springs.Count ?? 0;

    /// <summary>The springs, once the body has started.</summary>
    public SpringField? Springs => soft?.Springs;

    /// <summary>How far the vertex that moved most is from rest, in local units.</summary>
    public float MaxDisplacement => soft?.MaxDisplacement ?? 0f;

    /// <summary>Spring <paramref name="index"/> as it stands now.</summary>
    public JellyVertex Vertex(int index)
    {
        var s = soft?.Springs ?? throw new InvalidOperationException($"the body \"{Name}\" has no springs");
        return new JellyVertex(index, s.Rest[index], s.Positions[index], s.Velocities[index]);
    }

    protected override void Start()
    {
        initialZ = Transform.Position.Z;
        filter = GetComponent<MeshFilter>();
        soft = SoftMesh.Take(SceneObject);
        mesh = soft.Mesh;
    }

    protected override void Update()
    {
        if (soft == null)
        {
            // Once, not every frame: the start step already said what is missing.
            if (!missingReported) Log.Error($"Jellyfier on \"{Name}\" has no springs (no mesh filter or mesh)");
            missingReported = true;
            return;
        }
        float dt = Time.DeltaTime;
        if (dt <= 0f || !pressedSinceRest) return;
        soft.Step(bounceSpeed, stiffness, dt);
    }

    protected override void OnCollisionEnter(Collision collision) => Touched(collision);

    protected override void OnCollisionStay(Collision collision) => Touched(collision);

    private void Touched(Collision collision)
    {
        if (!controllable || collision.ContactCount == 0) return;
        ApplyPressureToPoint(collision.GetContact(0).Point, ContactPressure, ContactElevation, 0f, 0f, ContactAoe, ContactSum);
    }

    /// <summary>Presses the body at a world point for this frame (once per pressed point).</summary>
    public void ApplyPressureToPoint(Vector3 point, float pressure, float targetElevation, float followFactor, float maxFollow, float aoe, float sum)
    {
        if (soft == null) return;
        var local = Transform.InverseTransformPoint(point);
        soft.Springs.Press(local, pressure, targetElevation, followFactor, maxFollow, aoe, sum, Time.DeltaTime);
        pressedSinceRest = true;
    }
}

/// <summary>One spring of a <see cref="Jellyfier"/>, all in the mesh's local space.</summary>
public readonly record struct JellyVertex(int vertexIndex, Vector3 initialVertexPosition, Vector3 currentVertexPosition, Vector3 currentVelocity)
{
    public Vector3 GetCurrentDisplacement() => currentVertexPosition - initialVertexPosition;
}
