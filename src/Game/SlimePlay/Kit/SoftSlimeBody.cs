using System.Numerics;
using Squishbox.Platform;
using Squishbox.Platform.Rendering;

namespace Squishbox.Game.SlimePlay.Kit;

/// <summary>
/// Makes the mesh of its object soft: every vertex hangs on a spring to its rest place, a press pushes the
/// vertices around the pressed point away from it, and each frame the springs pull them back with a little
/// overshoot, so the slime dents under the finger and wobbles back. The spring strengths are scene data.
/// </summary>
public sealed class SoftSlimeBody : Component
{
    /// <summary>Spring strength pulling a vertex back to rest (per second).</summary>
    public float bounceSpeed = 60f;

    /// <summary>Damping of a vertex's velocity (per second).</summary>
    public float stiffness = 5f;

    private SoftMesh? soft;
    // A body never pressed is exactly at rest, and stepping it would change nothing.
    private bool wasPressedSinceRest;

    /// <summary>The springs, once the body has started (null before, or without a mesh).</summary>
    public SpringField? Springs => soft?.Springs;

    /// <summary>How far the vertex that moved most is from rest, in local units.</summary>
    public float MaxDisplacement => soft?.MaxDisplacement ?? 0f;

    protected override void Start() => soft = SoftMesh.Take(SceneObject);

    protected override void Update()
    {
        if (soft == null) return;
        float dt = Time.DeltaTime;
        if (dt <= 0f || !wasPressedSinceRest) return;
        soft.Step(bounceSpeed, stiffness, dt);
    }

    /// <summary>Presses the body at a world point for this frame.</summary>
    public void ApplyPressureToPoint(Vector3 point, float pressure, float targetElevation, float followFactor, float maxFollow, float aoe, float sum)
    {
        if (soft == null) return;
        var local = Transform.InverseTransformPoint(point);
        soft.Springs.Press(local, pressure, targetElevation, followFactor, maxFollow, aoe, sum, Time.DeltaTime);
        wasPressedSinceRest = true;
    }

    /// <summary>The world point on the body's plane under a screen point, seen through <paramref name="camera"/>.</summary>
    public Vector3 ScreenToBodyPlane(Camera camera, Vector2 screen)
    {
        var ray = camera.ScreenPointToRay(screen);
        var normal = Transform.Forward;
        float denom = Vector3.Dot(ray.Direction, normal);
        if (MathF.Abs(denom) < 1e-6f) return ray.Origin;
        float t = Vector3.Dot(Transform.Position - ray.Origin, normal) / denom;
        return ray.GetPoint(t);
    }
}
