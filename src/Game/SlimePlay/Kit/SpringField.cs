using System.Numerics;
using System.Runtime.InteropServices;

namespace Squishbox.Game.SlimePlay.Kit;

/// <summary>
/// One spring per mesh vertex, pulling it back to rest: the soft slime's deformation. The positions array is the
/// mesh's own vertex array, so a step leaves the deformed shape where the mesh reads it.
/// <para>The per-frame step treats positions, velocities and rest positions as flat float runs and updates them
/// with SIMD lanes; it does per component exactly what <see cref="PlainSpringField"/> does per vertex, in the same
/// order of operations, so both give identical floats (a test and the benchmark hold them to it).</para>
/// </summary>
public sealed class SpringField
{
    private readonly Vector3[] rest;
    private readonly Vector3[] velocity;

    /// <summary>Current positions (local space of the body): the mesh's vertex array.</summary>
    public Vector3[] Positions { get; }

    public ReadOnlySpan<Vector3> Rest => rest;
    public ReadOnlySpan<Vector3> Velocities => velocity;
    public int Count => rest.Length;

    /// <summary>Springs at rest on <paramref name="positions"/>, which the field then moves in place.</summary>
    public SpringField(Vector3[] positions)
    {
        Positions = positions;
        rest = (Vector3[])positions.Clone();
        velocity = new Vector3[positions.Length];
    }

    /// <summary>
    /// One frame: velocity −= displacement × bounceSpeed × dt; velocity ×= (1 − stiffness × dt);
    /// position += velocity × dt. The damping share stiffness × dt is kept within [0, 1]: a long frame stops the
    /// springs instead of throwing them the other way.
    /// </summary>
    public void Step(float bounceSpeed, float stiffness, float dt)
    {
        var p = MemoryMarshal.Cast<Vector3, float>(Positions.AsSpan());
        var v = MemoryMarshal.Cast<Vector3, float>(velocity.AsSpan());
        var r = MemoryMarshal.Cast<Vector3, float>(rest.AsSpan());
        float settle = Settle(stiffness, dt);
        int i = 0;
        if (Vector.IsHardwareAccelerated && p.Length >= Vector<float>.Count)
        {
            var vb = new Vector<float>(bounceSpeed);
            var vdt = new Vector<float>(dt);
            var vs = new Vector<float>(settle);
            var pv = MemoryMarshal.Cast<float, Vector<float>>(p);
            var vv = MemoryMarshal.Cast<float, Vector<float>>(v);
            var rv = MemoryMarshal.Cast<float, Vector<float>>(r);
            for (int k = 0; k < pv.Length; k++)
            {
                var vel = (vv[k] - (pv[k] - rv[k]) * vb * vdt) * vs;
                vv[k] = vel;
                pv[k] += vel * vdt;
            }
            i = pv.Length * Vector<float>.Count;
        }
        for (; i < p.Length; i++)
        {
            float vel = (v[i] - (p[i] - r[i]) * bounceSpeed * dt) * settle;
            v[i] = vel;
            p[i] += vel * dt;
        }
    }

    /// <summary>
    /// A press at <paramref name="local"/> (body space): every vertex is pushed away from the point by
    /// pressure ÷ (distance^aoe + sum) and along +z by targetElevation times that; a follow term drags it along its
    /// own displacement while that stays under <paramref name="maxFollow"/>. A vertex (nearly) under the point gets no
    /// follow term (it has no direction), and a non-positive <paramref name="sum"/> is raised to a small floor so the
    /// push stays finite.
    /// </summary>
    public void Press(Vector3 local, float pressure, float targetElevation, float followFactor, float maxFollow, float aoe, float sum, float dt)
    {
        sum = SafeSum(sum);
        var pos = Positions;
        bool linear = aoe == 1f;
        var lift = Vector3.UnitZ * targetElevation;
        for (int i = 0; i < pos.Length; i++)
        {
            var toVertex = pos[i] - local;
            float dist = toVertex.Length();
            float adjusted = pressure / ((linear ? dist : MathF.Pow(dist, aoe)) + sum);
            var vel = velocity[i] + toVertex * (adjusted * dt) + lift * adjusted;
            if (dist > FollowEpsilon && followFactor != 0f)
            {
                var d = pos[i] - rest[i];
                var follow = new Vector3(d.X, d.Y, 0) * followFactor / dist;
                if (follow.Length() < maxFollow) vel += follow;
            }
            velocity[i] = vel;
        }
    }

    /// <summary>Puts every vertex back at rest with no velocity.</summary>
    public void Reset()
    {
        rest.CopyTo(Positions, 0);
        Array.Clear(velocity);
    }

    internal static float SafeSum(float sum) => sum > 1e-4f ? sum : 1e-4f;

    /// <summary>Below this distance from the press a vertex has no direction to follow in.</summary>
    internal const float FollowEpsilon = 1e-5f;

    /// <summary>What a velocity keeps after one frame of damping, never below 0.</summary>
    internal static float Settle(float stiffness, float dt) => 1f - Math.Clamp(stiffness * dt, 0f, 1f);
}
