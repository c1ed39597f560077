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
/// order of operations, so both give identical floats. A press, and the step that runs it, part from the plain code
/// by float rounding only (a test and the benchmark hold both to it).</para>
/// <para>A press waits for the next step, which runs it in the same pass over the vertices: each vertex is read and
/// written once a frame instead of twice. The press only changes velocities, which nothing reads before the step,
/// so the result is the same as pressing at once; reading <see cref="Velocities"/>, another press or a reset
/// settles a waiting press first.</para>
/// </summary>
public sealed class SpringField
{
    private readonly Vector3[] rest;
    private readonly Vector3[] velocity;
    private PressArgs waiting;
    private bool hasWaiting;

    /// <summary>Current positions (local space of the body): the mesh's vertex array.</summary>
    public Vector3[] Positions { get; }

    public ReadOnlySpan<Vector3> Rest => rest;

    public ReadOnlySpan<Vector3> Velocities
    {
        get
        {
            ApplyWaitingPress();
            return velocity;
        }
    }

    public int Count => rest.Length;

    /// <summary>Springs at rest on <paramref name="positions"/>, which the field then moves in place.</summary>
    public SpringField(Vector3[] positions)
    {
        Positions = positions;
        rest = (Vector3[])positions.Clone();
        velocity = new Vector3[positions.Length];
    }

    private static bool Vectorised => Avx2.IsSupported && Fma.IsSupported;

    /// <summary>
    /// One frame: velocity −= displacement × bounceSpeed × dt; velocity ×= (1 − stiffness × dt);
    /// position += velocity × dt. The damping share stiffness × dt is kept within [0, 1]: a long frame stops the
    /// springs instead of throwing them the other way.
    /// </summary>
    public void Step(float bounceSpeed, float stiffness, float dt)
    {
        float settle = Settle(stiffness, dt);
        if (hasWaiting)
        {
            hasWaiting = false;
            PressAndStep(waiting, bounceSpeed, settle, dt);
            return;
        }
        var p = MemoryMarshal.Cast<Vector3, float>(Positions.AsSpan());
        var v = MemoryMarshal.Cast<Vector3, float>(velocity.AsSpan());
        var r = MemoryMarshal.Cast<Vector3, float>(rest.AsSpan());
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
    /// <para>Runs eight vertices at a time on AVX2. The power is the costly part; the exponents the scenes use
    /// (multiples of ½) become products and square roots, any other positive one goes through vector exp and log.</para>
    /// </summary>
    public void Press(Vector3 local, float pressure, float targetElevation, float followFactor, float maxFollow, float aoe, float sum, float dt)
    {
        ApplyWaitingPress();
        var press = new PressArgs(local, pressure, targetElevation, new Power(aoe), SafeSum(sum), dt);
        if (followFactor == 0f && Vectorised && press.Power.Kind != PowerKind.Scalar)
        {
            waiting = press;
            hasWaiting = true;
            return;
        }
        PressNow(press);
        if (followFactor == 0f) return;
        var pos = Positions;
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

    private void ApplyWaitingPress()
    {
        if (!hasWaiting) return;
        hasWaiting = false;
        PressNow(waiting);
    }

    private void PressNow(in PressArgs a)
    {
        int done = Vectorised && a.Power.Kind != PowerKind.Scalar ? Blocks<PressOnly>(a, 0f, 0f, 0f) : 0;
        var pos = Positions;
        var lift = Vector3.UnitZ * a.Lift;
        for (int i = done; i < pos.Length; i++)
        {
            var toVertex = pos[i] - a.Local;
            float adjusted = a.Pressure / (a.Power.Of(toVertex.Length()) + a.Sum);
            velocity[i] = velocity[i] + toVertex * (adjusted * a.Dt) + lift * adjusted;
        }
    }

    private void PressAndStep(in PressArgs a, float bounceSpeed, float settle, float dt)
    {
        int done = Blocks<PressThenStep>(a, bounceSpeed * dt, settle, dt);
        var pos = Positions;
        var lift = Vector3.UnitZ * a.Lift;
        for (int i = done; i < pos.Length; i++)
        {
            var toVertex = pos[i] - a.Local;
            float adjusted = a.Pressure / (a.Power.Of(toVertex.Length()) + a.Sum);
            var vel = velocity[i] + toVertex * (adjusted * a.Dt) + lift * adjusted;
            vel = (vel - (pos[i] - rest[i]) * bounceSpeed * dt) * settle;
            velocity[i] = vel;
            pos[i] += vel * dt;
        }
    }

    private readonly record struct PressArgs(Vector3 Local, float Pressure, float Lift, Power Power, float Sum, float Dt);

    // What a pass over the vertices does besides the press; a type argument, so each pass is compiled without the
    // tests in its loop.
    private interface IPass
    {
        static abstract bool Steps { get; }
    }

    private struct PressOnly : IPass
    {
        public static bool Steps => false;
    }

    private struct PressThenStep : IPass
    {
        public static bool Steps => true;
    }

    // The exponents the scenes use get straight-line code; the loops and tests of the general power cost a fifth
    // of the pass.
    private int Blocks<TPass>(in PressArgs a, float bounceDt, float settle, float dt) where TPass : struct, IPass
    {
        var power = a.Power;
        return power.Shape switch
        {
            PowerShape.D1 => Blocks<TPass, D1>(default, a, bounceDt, settle, dt),
            PowerShape.D2 => Blocks<TPass, D2>(default, a, bounceDt, settle, dt),
            PowerShape.D2Half => Blocks<TPass, D2Half>(default, a, bounceDt, settle, dt),
            PowerShape.D3 => Blocks<TPass, D3>(default, a, bounceDt, settle, dt),
            PowerShape.D4 => Blocks<TPass, D4>(default, a, bounceDt, settle, dt),
            _ => Blocks<TPass, Power>(power, a, bounceDt, settle, dt),
        };
    }

    // Returns how many vertices it did (a multiple of eight); the caller finishes the rest.
    private int Blocks<TPass, TPower>(TPower power, in PressArgs a, float bounceDt, float settle, float dt)
        where TPass : struct, IPass where TPower : struct, IPowerOfSquared
    {
        int blocks = Positions.Length / 8;
        if (blocks == 0) return 0;
        // Eight vertices are three vectors of interleaved x, y, z floats; the press point and the lift are laid out
        // the same way.
        var local = a.Local;
        var l0 = Vector256.Create(local.X, local.Y, local.Z, local.X, local.Y, local.Z, local.X, local.Y);
        var l1 = Vector256.Create(local.Z, local.X, local.Y, local.Z, local.X, local.Y, local.Z, local.X);
        var l2 = Vector256.Create(local.Y, local.Z, local.X, local.Y, local.Z, local.X, local.Y, local.Z);
        float e = a.Lift;
        var e0 = Vector256.Create(0f, 0f, e, 0f, 0f, e, 0f, 0f);
        var e1 = Vector256.Create(e, 0f, 0f, e, 0f, 0f, e, 0f);
        var e2 = Vector256.Create(0f, e, 0f, 0f, e, 0f, 0f, e);
        bool lifts = e != 0f;
        var vPressure = Vector256.Create(a.Pressure);
        var vSum = Vector256.Create(a.Sum);
        var vPressDt = Vector256.Create(a.Dt);
        var vBounceDt = Vector256.Create(bounceDt);
        var vSettle = Vector256.Create(settle);
        var vDt = Vector256.Create(dt);
        ref float p = ref MemoryMarshal.GetReference(MemoryMarshal.Cast<Vector3, float>(Positions.AsSpan()));
        ref float v = ref MemoryMarshal.GetReference(MemoryMarshal.Cast<Vector3, float>(velocity.AsSpan()));
        ref float r = ref MemoryMarshal.GetReference(MemoryMarshal.Cast<Vector3, float>(rest.AsSpan()));
        // Two loops over each run of blocks: the first works out the push per vertex, the second moves the vertices.
        // Split, each loop is short enough that many blocks are in flight at once, which hides the long chain of
        // square roots and the division; in one loop the core waited on it.
        var pushes = new BlockRun();
        ref var push = ref Unsafe.As<BlockRun, Vector256<float>>(ref pushes);
        for (nuint start = 0, end = (nuint)blocks * 24; start < end; start += 24 * BlockRun.Length)
        {
            nuint stop = Math.Min(end, start + 24 * BlockRun.Length);
            nint k = 0;
            for (nuint at = start; at < stop; at += 24, k++)
            {
                var t0 = Vector256.LoadUnsafe(ref p, at) - l0;
                var t1 = Vector256.LoadUnsafe(ref p, at + 8) - l1;
                var t2 = Vector256.LoadUnsafe(ref p, at + 16) - l2;
                var q0 = t0 * t0;
                var q1 = t1 * t1;
                var q2 = t2 * t2;
                // Regrouped as floats 0-3 | 12-15, 4-7 | 16-19 and 8-11 | 20-23, each 128-bit half holds four
                // whole vertices, and in-lane shuffles (far cheaper than lane-crossing ones) sort their x, y, z into
                // lanes. The squared distances come out in vertex order 0-3 | 4-7.
                var h0 = Avx.Blend(q0, q1, 0xF0);
                var h1 = Avx.Permute2x128(q0, q2, 0x21);
                var h2 = Avx.Blend(q1, q2, 0xF0);
                var xy = Avx.Shuffle(h1, h2, 0x9E);
                var yz = Avx.Shuffle(h0, h1, 0x49);
                var d2 = Avx.Shuffle(h0, xy, 0x8C) + Avx.Shuffle(yz, xy, 0xD8) + Avx.Shuffle(yz, h2, 0xCD);
                Unsafe.Add(ref push, k) = vPressure / (power.OfSquared(d2) + vSum);
            }
            k = 0;
            for (nuint at = start; at < stop; at += 24, k++)
            {
                var adjusted = Unsafe.Add(ref push, k);
                var p0 = Vector256.LoadUnsafe(ref p, at);
                var p1 = Vector256.LoadUnsafe(ref p, at + 8);
                var p2 = Vector256.LoadUnsafe(ref p, at + 16);
                Spread(adjusted * vPressDt, out var w0, out var w1, out var w2);
                var v0 = Fma.MultiplyAdd(p0 - l0, w0, Vector256.LoadUnsafe(ref v, at));
                var v1 = Fma.MultiplyAdd(p1 - l1, w1, Vector256.LoadUnsafe(ref v, at + 8));
                var v2 = Fma.MultiplyAdd(p2 - l2, w2, Vector256.LoadUnsafe(ref v, at + 16));
                if (lifts)
                {
                    Spread(adjusted, out w0, out w1, out w2);
                    v0 = Fma.MultiplyAdd(e0, w0, v0);
                    v1 = Fma.MultiplyAdd(e1, w1, v1);
                    v2 = Fma.MultiplyAdd(e2, w2, v2);
                }
                if (TPass.Steps)
                {
                    // The step of the plain loop, with fused multiply-adds (within rounding of it, as the press is).
                    v0 = Fma.MultiplyAddNegated(p0 - Vector256.LoadUnsafe(ref r, at), vBounceDt, v0) * vSettle;
                    v1 = Fma.MultiplyAddNegated(p1 - Vector256.LoadUnsafe(ref r, at + 8), vBounceDt, v1) * vSettle;
                    v2 = Fma.MultiplyAddNegated(p2 - Vector256.LoadUnsafe(ref r, at + 16), vBounceDt, v2) * vSettle;
                    Fma.MultiplyAdd(v0, vDt, p0).StoreUnsafe(ref p, at);
                    Fma.MultiplyAdd(v1, vDt, p1).StoreUnsafe(ref p, at + 8);
                    Fma.MultiplyAdd(v2, vDt, p2).StoreUnsafe(ref p, at + 16);
                }
                v0.StoreUnsafe(ref v, at);
                v1.StoreUnsafe(ref v, at + 8);
                v2.StoreUnsafe(ref v, at + 16);
            }
        }
        return blocks * 8;
    }

    // The pushes of a run of blocks, on the stack.
    [InlineArray(Length)]
    private struct BlockRun
    {
        public const int Length = 16;
        private Vector256<float> first;
    }

    // One value per vertex (order 0-3 | 4-7) spread over the three floats of each vertex, in the interleaved layout.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static void Spread(Vector256<float> perVertex, out Vector256<float> w0, out Vector256<float> w1, out Vector256<float> w2)
    {
        var u0 = Avx.Permute(perVertex, 0x40);
        var u1 = Avx.Permute(perVertex, 0xA5);
        var u2 = Avx.Permute(perVertex, 0xFE);
        w0 = Avx.Permute2x128(u0, u1, 0x20);
        w1 = Avx.Blend(u2, u0, 0xF0);
        w2 = Avx.Permute2x128(u1, u2, 0x31);
    }

    private interface IPowerOfSquared
    {
        /// <summary>distance^aoe from the squared distance.</summary>
        Vector256<float> OfSquared(Vector256<float> d2);
    }

    private struct D1 : IPowerOfSquared
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public readonly Vector256<float> OfSquared(Vector256<float> d2) => Avx.Sqrt(d2);
    }

    private struct D2 : IPowerOfSquared
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public readonly Vector256<float> OfSquared(Vector256<float> d2) => d2;
    }

    private struct D2Half : IPowerOfSquared
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public readonly Vector256<float> OfSquared(Vector256<float> d2) => d2 * Avx.Sqrt(Avx.Sqrt(d2));
    }

    private struct D3 : IPowerOfSquared
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public readonly Vector256<float> OfSquared(Vector256<float> d2) => d2 * Avx.Sqrt(d2);
    }

    private struct D4 : IPowerOfSquared
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public readonly Vector256<float> OfSquared(Vector256<float> d2) => d2 * d2;
    }

    private enum PowerKind { Product, Exp, Scalar }

    private enum PowerShape { Other, D1, D2, D2Half, D3, D4 }

    // distance^aoe. Multiples of ½ up to 8 are products of d², d and √d (a few rounding steps from pow, and far
    // cheaper; an even exponent needs no root at all, the vector loop starts from d²); other positive
    // exponents use exp(aoe/2 × log d²); zero and negative ones stay with MathF.Pow, which knows what 0^0 and 0^-a are.
    private readonly struct Power : IPowerOfSquared
    {
        public readonly PowerKind Kind;
        public readonly PowerShape Shape;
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
                Shape = q switch { 2 => PowerShape.D1, 4 => PowerShape.D2, 5 => PowerShape.D2Half, 6 => PowerShape.D3, 8 => PowerShape.D4, _ => PowerShape.Other };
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
        hasWaiting = false;
        rest.CopyTo(Positions, 0);
        Array.Clear(velocity);
    }

    internal static float SafeSum(float sum) => sum > 1e-4f ? sum : 1e-4f;

    /// <summary>Below this distance from the press a vertex has no direction to follow in.</summary>
    internal const float FollowEpsilon = 1e-5f;

    /// <summary>What a velocity keeps after one frame of damping, never below 0.</summary>
    internal static float Settle(float stiffness, float dt) => 1f - Math.Clamp(stiffness * dt, 0f, 1f);
}
