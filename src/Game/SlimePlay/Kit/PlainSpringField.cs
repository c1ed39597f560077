/*
 * Simulates a springy surface in which each vertex carries its rest position, current position and
 * velocity. Press only changes velocities; Step then pulls vertices back towards rest, damps and
 * moves them, and copies the results to Current. A press therefore shows in Current only after the
 * next Step. Vertices and Current share the index order of the input positions.
 */
using System.Numerics;

namespace Squishbox.Game.SlimePlay.Kit;

/// <summary>
/// The spring field written the plain way, one object per vertex with its own operations. Kept as the reference
/// that <see cref="SpringField"/> must match float for float, and as the benchmark's baseline.
/// </summary>
public sealed class PlainSpringField
{
    public sealed class Vertex
    {
        public int VertexIndex;
        public Vector3 InitialPosition;
        public Vector3 CurrentPosition;
        public Vector3 CurrentVelocity;

        public Vector3 GetCurrentDisplacement() => CurrentPosition - InitialPosition;

        public void UpdateVelocity(float bounceSpeed, float dt) =>
            CurrentVelocity = CurrentVelocity - GetCurrentDisplacement() * bounceSpeed * dt;

        public void Settle(float stiffness, float dt) => CurrentVelocity *= SpringField.Settle(stiffness, dt);

        public void ApplyPressure(Vector3 local, float pressure, float targetElevation, float followFactor, float maxFollow, float aoe, float sum, float dt)
        {
            var toVertex = CurrentPosition - local;
            float dist = toVertex.Length();
            // Strength falls with distance, and sum bounds it at the centre: with pressure 1.2,
            // aoe 2 and sum 0.08, it is 15 at distance 0 and about 1.11 at distance 1.
            float adjusted = pressure / (MathF.Pow(dist, aoe) + sum);
            CurrentVelocity = CurrentVelocity + toVertex * (adjusted * dt) + Vector3.UnitZ * targetElevation * adjusted;
            // The distance check keeps the division by dist below away from zero.
            if (dist > SpringField.FollowEpsilon && followFactor != 0f)
            {
                var d = GetCurrentDisplacement();
                var follow = new Vector3(d.X, d.Y, 0) * followFactor / dist;
                // A follow as long as maxFollow or longer is dropped whole, not shortened, so a
                // maxFollow of 0 turns following off.
                if (follow.Length() < maxFollow) CurrentVelocity += follow;
            }
        }
    }

    public Vertex[] Vertices { get; }
    public Vector3[] Current { get; }

    public PlainSpringField(Vector3[] positions)
    {
        Vertices = new Vertex[positions.Length];
        Current = new Vector3[positions.Length];
        for (int i = 0; i < positions.Length; i++)
        {
            Vertices[i] = new Vertex { VertexIndex = i, InitialPosition = positions[i], CurrentPosition = positions[i] };
            Current[i] = positions[i];
        }
    }

    public void Step(float bounceSpeed, float stiffness, float dt)
    {
        for (int i = 0; i < Vertices.Length; i++)
        {
            var v = Vertices[i];
            // Order matters: the spring pull uses the old position, and the move uses the velocity
            // already pulled and damped.
            v.UpdateVelocity(bounceSpeed, dt);
            v.Settle(stiffness, dt);
            v.CurrentPosition += v.CurrentVelocity * dt;
            Current[i] = v.CurrentPosition;
        }
    }

    public void Press(Vector3 local, float pressure, float targetElevation, float followFactor, float maxFollow, float aoe, float sum, float dt)
    {
        // Done once before the loop so that all vertices divide by the same adjusted sum.
        sum = SpringField.SafeSum(sum);
        foreach (var v in Vertices) v.ApplyPressure(local, pressure, targetElevation, followFactor, maxFollow, aoe, sum, dt);
    }
}
