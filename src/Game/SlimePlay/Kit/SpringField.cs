using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;
using System.Runtime.Intrinsics.X86;

namespace Squishbox.Game.SlimePlay.Kit;

/// <summary>
/// One spring per mesh vertex, pulling it back to rest: the soft slime's deformation. The positions array is the
/// mesh's own vertex array, so a step leaves the deformed shape where the mesh reads it.
/// <para>The per-frame step treats positions, velocities and rest positions as flat float runs and updates them
/// with SIMD lanes; it does per component exactly what <see cref="PlainSpringField"/> does per vertex, in the same
/// order of operations, so both give identical floats; the press parts from it by float rounding only (a test and the
/// benchmark hold both to it).</para>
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
            // By reference: three spans indexed in one loop would each be bounds-checked.
            ref var pv = ref Unsafe.As<float, Vector<float>>(ref MemoryMarshal.GetReference(p));
            ref var vv = ref Unsafe.As<float, Vector<float>>(ref MemoryMarshal.GetReference(v));
            ref var rv = ref Unsafe.As<float, Vector<float>>(ref MemoryMarshal.GetReference(r));
            nint n = p.Length / Vector<float>.Count;
            for (nint k = 0; k < n; k++)
            {
                ref var pk = ref Unsafe.Add(ref pv, k);
                ref var vk = ref Unsafe.Add(ref vv, k);
                var vel = (vk - (pk - Unsafe.Add(ref rv, k)) * vb * vdt) * vs;
                vk = vel;
                pk += vel * vdt;
            }
            i = (int)n * Vector<float>.Count;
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
    /// <para>Runs eight vertices at a time on AVX2: the interleaved x, y, z floats are sorted into lanes for the
    /// distance and the push, and the push is spread back over the three floats of each vertex. The power is the
    /// costly part; the exponents the scenes use (multiples of ½) become products and a square root, any other
    /// positive one goes through vector exp and log. Results stay within float rounding of the plain code.</para>
    /// </summary>
    public void Press(Vector3 local, float pressure, float targetElevation, float followFactor, float maxFollow, float aoe, float sum, float dt)
    {
        sum = SafeSum(sum);
        var power = new Power(aoe);
        int done = 0;
        if (Avx2.IsSupported && Fma.IsSupported && power.Kind != PowerKind.Scalar)
            done = PressAvx2(local, pressure, targetElevation, power, sum, dt);
        var pos = Positions;
        var lift = Vector3.UnitZ * targetElevation;
        for (int i = done; i < pos.Length; i++)
        {
            var toVertex = pos[i] - local;
            float adjusted = pressure / (power.Of(toVertex.Length()) + sum);
            velocity[i] = velocity[i] + toVertex * (adjusted * dt) + lift * adjusted;
        }
        if (followFactor == 0f) return;
        for (int i = 0; i < pos.Length; i++)
        {
            var toVertex = pos[i] - local;
            float dist = toVertex.Length();
            if (dist <= FollowEpsilon) continue;
            var d = pos[i] - rest[i];
            var follow = new Vector3(d.X, d.Y, 0) * followFactor / dist;
            if (follow.Length() < maxFollow) velocity[i] += follow;
        }
    }

    // Returns how many vertices it did (a multiple of eight); the caller finishes the rest.
    private int PressAvx2(Vector3 local, float pressure, float targetElevation, Power power, float sum, float dt)
    {
        int blocks = Positions.Length / 8;
        if (blocks == 0) return 0;
        // The press point and the lift, laid out like three vectors' worth of interleaved x, y, z.
        var l0 = Vector256.Create(local.X, local.Y, local.Z, local.X, local.Y, local.Z, local.X, local.Y);
        var l1 = Vector256.Create(local.Z, local.X, local.Y, local.Z, local.X, local.Y, local.Z, local.X);
        var l2 = Vector256.Create(local.Y, local.Z, local.X, local.Y, local.Z, local.X, local.Y, local.Z);
        float e = targetElevation;
        var e0 = Vector256.Create(0f, 0f, e, 0f, 0f, e, 0f, 0f);
        var e1 = Vector256.Create(e, 0f, 0f, e, 0f, 0f, e, 0f);
        var e2 = Vector256.Create(0f, e, 0f, 0f, e, 0f, 0f, e);
        bool lifts = e != 0f;
        var vPressure = Vector256.Create(pressure);
        var vSum = Vector256.Create(sum);
        var vDt = Vector256.Create(dt);
        // Lane orders. Two blends put the x floats of the eight vertices into lanes in the order 0 3 6 1 4 7 2 5; the
        // y and z floats are turned into that same order, and one value per vertex is spread back from it.
        var gy = Vector256.Create(1, 2, 3, 4, 5, 6, 7, 0);
        var gz = Vector256.Create(2, 3, 4, 5, 6, 7, 0, 1);
        var s0 = Vector256.Create(0, 0, 0, 3, 3, 3, 6, 6);
        var s1 = Vector256.Create(6, 1, 1, 1, 4, 4, 4, 7);
        var s2 = Vector256.Create(7, 7, 2, 2, 2, 5, 5, 5);
        ref float p = ref MemoryMarshal.GetReference(MemoryMarshal.Cast<Vector3, float>(Positions.AsSpan()));
        ref float v = ref MemoryMarshal.GetReference(MemoryMarshal.Cast<Vector3, float>(velocity.AsSpan()));
        for (nuint at = 0, end = (nuint)blocks * 24; at < end; at += 24)
        {
            var t0 = Vector256.LoadUnsafe(ref p, at) - l0;
            var t1 = Vector256.LoadUnsafe(ref p, at + 8) - l1;
            var t2 = Vector256.LoadUnsafe(ref p, at + 16) - l2;
            var q0 = t0 * t0;
            var q1 = t1 * t1;
            var q2 = t2 * t2;
            var x = Avx.Blend(Avx.Blend(q0, q1, 0x92), q2, 0x24);
            var y = Avx2.PermuteVar8x32(Avx.Blend(Avx.Blend(q0, q1, 0x24), q2, 0x49), gy);
            var z = Avx2.PermuteVar8x32(Avx.Blend(Avx.Blend(q0, q1, 0x49), q2, 0x92), gz);
            var adjusted = vPressure / (power.OfSquared(x + y + z) + vSum);
            var push = adjusted * vDt;
            var v0 = Fma.MultiplyAdd(t0, Avx2.PermuteVar8x32(push, s0), Vector256.LoadUnsafe(ref v, at));
            var v1 = Fma.MultiplyAdd(t1, Avx2.PermuteVar8x32(push, s1), Vector256.LoadUnsafe(ref v, at + 8));
            var v2 = Fma.MultiplyAdd(t2, Avx2.PermuteVar8x32(push, s2), Vector256.LoadUnsafe(ref v, at + 16));
            if (lifts)
            {
                v0 = Fma.MultiplyAdd(e0, Avx2.PermuteVar8x32(adjusted, s0), v0);
                v1 = Fma.MultiplyAdd(e1, Avx2.PermuteVar8x32(adjusted, s1), v1);
                v2 = Fma.MultiplyAdd(e2, Avx2.PermuteVar8x32(adjusted, s2), v2);
            }
            v0.StoreUnsafe(ref v, at);
            v1.StoreUnsafe(ref v, at + 8);
            v2.StoreUnsafe(ref v, at + 16);
        }
        return blocks * 8;
    }

    private enum PowerKind { Product, Exp, Scalar }

    // distance^aoe. Multiples of ½ up to 8 are products of d², d and √d (a few rounding steps from pow, and far
    // cheaper; an even exponent needs no root at all, the vector loop starts from d²); other positive
    // exponents use exp(aoe/2 × log d²); zero and negative ones stay with MathF.Pow, which knows what 0^0 and 0^-a are.
    private readonly struct Power
    {
        public readonly PowerKind Kind;
        private readonly float aoe;
        private readonly int whole;      // factors of d²
        private readonly bool root;      // times d
        private readonly bool fourth;    // times √d

        public Power(float aoe)
        {
            this.aoe = aoe;
            float halves = aoe * 2f;
            if (aoe > 0f && aoe <= 8f && halves == MathF.Floor(halves))
            {
                Kind = PowerKind.Product;
                int q = (int)halves;
                whole = q / 4;
                root = (q & 2) != 0;
                fourth = (q & 1) != 0;
            }
            else Kind = aoe > 0f && float.IsFinite(aoe) ? PowerKind.Exp : PowerKind.Scalar;
        }

        public float Of(float d)
        {
            if (Kind != PowerKind.Product) return MathF.Pow(d, aoe);
            float d2 = d * d, r = 1f;
            for (int k = 0; k < whole; k++) r *= d2;
            if (root) r *= d;
            if (fourth) r *= MathF.Sqrt(d);
            return r;
        }

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public Vector256<float> OfSquared(Vector256<float> d2)
        {
            if (Kind == PowerKind.Exp)
            {
                // log 0 is −∞ and exp −∞ is 0, which is 0^aoe for a positive aoe.
                return Vector256.Exp(Vector256.Create(aoe * 0.5f) * Vector256.Log(d2));
            }
            var r = Vector256<float>.One;
            for (int k = 0; k < whole; k++) r *= d2;
            if (root | fourth)
            {
                var d = Avx.Sqrt(d2);
                if (root) r *= d;
                if (fourth) r *= Avx.Sqrt(d);
            }
            return r;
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
