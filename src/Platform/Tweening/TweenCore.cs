/*
 * Turns a tween's elapsed time into a value and writes it to a transform property or a setter.
 * TweenRunner resets and fills a core, adds frame time to Elapsed, then calls Step. The first Step
 * past the delay runs CaptureStart, which reads the S values and, for a speed-based tween, works
 * out Duration. Step then splits the play time into a pass number and a fraction for Apply, which
 * eases and blends from S to E. Once Step returns true the runner marks the core dead and later
 * pools it.
 */
using System.Numerics;

namespace Squishbox.Platform;

internal enum TweenKind : byte
{
    Position, LocalPosition, PositionAxis, LocalPositionAxis,
    Rotation, LocalRotation,
    LocalScale, LocalScaleAxis,
    ShakeScale, LocalJump,
    Float, Vector3, Color,
}

/// <summary>
/// The state of one running tween. Pooled by <see cref="TweenRunner"/>; callers hold a versioned <see cref="Tween"/>
/// handle, so a recycled core never answers to an old handle. Values are kept in double and computed from the elapsed
/// time (never by adding small steps), so hour-long tweens do not drift or jitter.
/// </summary>
internal sealed class TweenCore
{
    /// <summary>
    /// In seconds: with a duration of 0.3, an elapsed time of 0.2999995 already counts as finished.
    /// </summary>
    internal const double Tolerance = 1e-6;

    public TweenRunner Runner = null!;
    /// <summary>
    /// Reset leaves this alone and the runner raises it on retiring the core, so it must keep
    /// climbing across reuses for old handles to stay invalid.
    /// </summary>
    public int Version;
    public bool Alive, Started, Paused, RealTime, Hash;
    /// <summary>
    /// The runner skips the core while the frame count still equals this value.
    /// </summary>
    public long CreatedFrame;
    public TweenKind Kind;
    public RotateMode Rotate;
    public int Axis;
    public Transform? Transform;
    public SceneObject? Owner;
    public object? Id;
    public Ease Ease;
    public double Overshoot;
    /// <summary>
    /// Elapsed includes the delay. A Speed above zero replaces Duration when the start is captured.
    /// </summary>
    public double Duration, Delay, Elapsed, Speed;
    /// <summary>
    /// Negative means endless, and zero plays once like 1.
    /// </summary>
    public int Loops;
    public LoopType LoopType;
    public Action? Completed;

    // Start and end values (up to four channels); for a shortest-way rotation the start is StartRotation and
    // the change is an angle about RotationAxis.
    public double S0, S1, S2, S3, E0, E1, E2, E3;
    public Quaternion StartRotation;
    public Vector3 RotationAxis;
    public double RotationAngle;

    // Shake and jump settings.
    public float Strength, Randomness, Power;
    public int Count;
    public uint Seed;

    public Func<float>? GetFloat;
    public Action<float>? SetFloat;
    public Func<Vector3>? GetVector;
    public Action<Vector3>? SetVector;
    public Func<Color>? GetColor;
    public Action<Color>? SetColor;

    /// <summary>
    /// Runner and CreatedFrame are not cleared here, so Create sets both after calling this.
    /// Dropping the references and delegates also keeps a pooled core from holding scene objects
    /// alive.
    /// </summary>
    public void Reset()
    {
        Alive = Started = Paused = RealTime = Hash = false;
        Kind = TweenKind.Float;
        Rotate = RotateMode.Fast;
        Axis = 0;
        Transform = null;
        Owner = null;
        Id = null;
        Ease = Ease.OutQuad;
        Overshoot = EaseMath.DefaultOvershoot;
        Duration = Delay = Elapsed = Speed = 0;
        Loops = 1;
        LoopType = LoopType.Restart;
        Completed = null;
        S0 = S1 = S2 = S3 = E0 = E1 = E2 = E3 = 0;
        StartRotation = Quaternion.Identity;
        RotationAxis = Vector3.UnitZ;
        RotationAngle = 0;
        Strength = Randomness = Power = 0;
        Count = 0;
        Seed = 0;
        GetFloat = null; SetFloat = null; GetVector = null; SetVector = null; GetColor = null; SetColor = null;
    }

    public bool TargetGone => Owner != null && Owner.IsDestroyed;

    /// <summary>Moves the tween to its current elapsed time; true when it has just finished.</summary>
    public bool Step(bool toEnd = false)
    {
        double p = Elapsed - Delay;
        // A forced end ignores the remaining delay but still captures the start below.
        if (p < 0 && !toEnd) return false;
        if (!Started)
        {
            Started = true;
            CaptureStart();
        }
        // Read only after CaptureStart, which may have just computed Duration from Speed.
        double d = Duration;
        bool finite = Loops >= 0;
        int loops = Loops == 0 ? 1 : Loops;
        long k;
        double t;
        bool done = false;
        if (toEnd)
        {
            // The runner's End turns a negative Loops into 1 before forcing the end; -1 would give
            // pass -2 here. With Yoyo and 2 loops, k is 1, so the tween ends back at its start.
            k = loops - 1;
            t = 1;
            done = true;
        }
        else if (d <= 0)
        {
            // With no duration a finite tween finishes at once, while an endless one holds its end
            // value and stays alive.
            k = finite ? loops - 1 : 0;
            t = 1;
            done = finite;
            if (!finite) { Apply(k, 1); return false; }
        }
        else if (finite && p + Tolerance >= d * loops)
        {
            // Pins the last pass at its end. With d = 0.5, 3 loops and p = 1.5, the division below
            // would give k = 3 and t = 0, the start of a fourth pass.
            k = loops - 1;
            t = 1;
            done = true;
        }
        else
        {
            // For example, p = 1.25 and d = 0.5 give q = 2.5, so pass 2 is half done.
            double q = p / d;
            k = (long)Math.Floor(q);
            t = q - k;
        }
        Apply(k, t);
        return done;
    }

    private void Apply(long k, double t)
    {
        // Odd Yoyo passes mirror the time before easing, so the way back retraces the same curve.
        double tt = LoopType == LoopType.Yoyo && (k & 1) == 1 ? 1 - t : t;
        double e = EaseMath.Evaluate(Ease, tt, Overshoot);
        // Each Incremental pass starts where the last one ended: from 0 to 10, pass 2 at e = 0.5
        // gives m = 2.5 and the value 25.
        double m = LoopType == LoopType.Incremental ? k + e : e;
        switch (Kind)
        {
            case TweenKind.Position: Transform!.Position = Vec(m); break;
            case TweenKind.LocalPosition: Transform!.LocalPosition = Vec(m); break;
            // Axis kinds read the vector afresh on each step and replace one component, so tweens
            // on other axes can run at the same time.
            case TweenKind.PositionAxis: Transform!.Position = WithAxis(Transform.Position, Lerp(S0, E0, m)); break;
            case TweenKind.LocalPositionAxis: Transform!.LocalPosition = WithAxis(Transform.LocalPosition, Lerp(S0, E0, m)); break;
            case TweenKind.LocalScale: Transform!.LocalScale = Vec(m); break;
            case TweenKind.LocalScaleAxis: Transform!.LocalScale = WithAxis(Transform.LocalScale, Lerp(S0, E0, m)); break;
            case TweenKind.Rotation:
            case TweenKind.LocalRotation:
                {
                    // FastBeyond360 blends the three Euler angles, which keeps whole turns. The
                    // other branch turns StartRotation about one fixed axis, reducing the angle in
                    // double before it is narrowed to float.
                    Quaternion q = Rotate == RotateMode.FastBeyond360
                        ? MathUtil.Euler(Wrap(Lerp(S0, E0, m)), Wrap(Lerp(S1, E1, m)), Wrap(Lerp(S2, E2, m)))
                        : Quaternion.Normalize(MathUtil.Mul(
                            Quaternion.CreateFromAxisAngle(RotationAxis, (float)(RotationAngle * m % (2 * Math.PI))), StartRotation));
                    if (Kind == TweenKind.Rotation) Transform!.Rotation = q; else Transform!.LocalRotation = q;
                    break;
                }
            // Uses e, not m, so Incremental passes do not move the shake away from the captured
            // scale.
            case TweenKind.ShakeScale: Transform!.LocalScale = new Vector3((float)S0, (float)S1, (float)S2) + ShakeOffset(e); break;
            case TweenKind.LocalJump:
                {
                    var v = Vec(m);
                    // The hops follow the plain time so an overshooting ease bends only the travel, not the arcs.
                    double phase = t >= 1 ? 0 : t * Math.Max(1, Count) % 1.0;
                    // The parabola 4 × phase × (1 − phase) peaks at 1 in mid-hop, so Power is the
                    // hop's height. With 2 hops, t = 0.25 gives phase 0.5, the top of the first.
                    v.Y += (float)(Power * 4 * phase * (1 - phase));
                    Transform!.LocalPosition = v;
                    break;
                }
            case TweenKind.Float: SetFloat!((float)Lerp(S0, E0, m)); break;
            case TweenKind.Vector3: SetVector!(Vec(m)); break;
            case TweenKind.Color:
                SetColor!(new Color((float)Lerp(S0, E0, m), (float)Lerp(S1, E1, m), (float)Lerp(S2, E2, m), (float)Lerp(S3, E3, m)));
                break;
        }
    }

    /// <summary>Reads the start values from the target when the tween begins playing (after its delay).</summary>
    private void CaptureStart()
    {
        var tr = Transform;
        switch (Kind)
        {
            case TweenKind.Position: SetStart(tr!.Position); break;
            case TweenKind.LocalPosition: SetStart(tr!.LocalPosition); break;
            case TweenKind.PositionAxis: S0 = Component(tr!.Position); break;
            case TweenKind.LocalPositionAxis: S0 = Component(tr!.LocalPosition); break;
            case TweenKind.LocalScale: SetStart(tr!.LocalScale); break;
            case TweenKind.LocalScaleAxis: S0 = Component(tr!.LocalScale); break;
            case TweenKind.ShakeScale: SetStart(tr!.LocalScale); break;
            case TweenKind.LocalJump: SetStart(tr!.LocalPosition); break;
            case TweenKind.Rotation:
            case TweenKind.LocalRotation:
                {
                    var q0 = Kind == TweenKind.Rotation ? tr!.Rotation : tr!.LocalRotation;
                    if (Rotate == RotateMode.FastBeyond360)
                    {
                        SetStart(Kind == TweenKind.Rotation ? tr.EulerAngles : tr.LocalEulerAngles);
                        // Changes the end angles in place, which is sound because Step captures
                        // the start only once.
                        if (Hash) { E0 = OneTurnCloser(S0, E0); E1 = OneTurnCloser(S1, E1); E2 = OneTurnCloser(S2, E2); }
                    }
                    else
                        SetShortestRotation(q0);
                    break;
                }
            case TweenKind.Float: S0 = GetFloat!(); break;
            case TweenKind.Vector3: SetStart(GetVector!()); break;
            case TweenKind.Color:
                {
                    var c = GetColor!();
                    S0 = c.R; S1 = c.G; S2 = c.B; S3 = c.A;
                    break;
                }
        }
        // Must follow the switch, since Distance needs the captured start. 300 units at speed 600
        // take 0.5 s; a distance of zero gives zero duration, so a finite tween ends in this same
        // step.
        if (Speed > 0) Duration = Distance() / Speed;
    }

    /// <summary>
    /// Finds the single turn that leads from q0 to the target Euler angles and stores it as an axis
    /// and an angle in radians.
    /// </summary>
    private void SetShortestRotation(Quaternion q0)
    {
        StartRotation = Quaternion.Normalize(q0);
        var q1 = MathUtil.Euler((float)E0, (float)E1, (float)E2);
        var delta = Quaternion.Normalize(MathUtil.Mul(q1, Quaternion.Conjugate(StartRotation)));
        // A quaternion and its negative are the same rotation. Keeping W at zero or above limits
        // the angle to 180 degrees: W = -0.5 would mean 240, flipped to 0.5 it means 120.
        if (delta.W < 0) delta = new Quaternion(-delta.X, -delta.Y, -delta.Z, -delta.W);
        // Rounding can push W slightly past 1, where Acos would return NaN.
        double w = Math.Clamp(delta.W, -1.0, 1.0);
        double angle = 2 * Math.Acos(w);
        double s = Math.Sqrt(Math.Max(0, 1 - w * w));
        // s is the sine of half the angle and the divisor for the axis. Near zero the axis is
        // undefined, so the turn is treated as none.
        if (s < 1e-7)
        {
            RotationAngle = 0;
            RotationAxis = Vector3.UnitZ;
        }
        else
        {
            RotationAngle = angle;
            RotationAxis = Vector3.Normalize(new Vector3((float)(delta.X / s), (float)(delta.Y / s), (float)(delta.Z / s)));
        }
    }

    /// <summary>What a speed-based tween has to cover: units, or degrees for rotations.</summary>
    private double Distance()
    {
        // The "or" belongs to the pattern, so the mode test applies to both kinds. FastBeyond360
        // rotations fall through to the length of the three Euler differences.
        if (Kind is TweenKind.Rotation or TweenKind.LocalRotation && Rotate == RotateMode.Fast)
            return RotationAngle * (180 / Math.PI);
        if (Kind is TweenKind.PositionAxis or TweenKind.LocalPositionAxis or TweenKind.LocalScaleAxis or TweenKind.Float)
            return Math.Abs(E0 - S0);
        double a = E0 - S0, b = E1 - S1, c = E2 - S2;
        return Math.Sqrt(a * a + b * b + c * c);
    }

    // A shake visits Count × duration points in alternating, slightly random directions, fading towards the end,
    // and comes back to rest. The points derive from the seed, so nothing is stored per shake.
    private Vector3 ShakeOffset(double e)
    {
        // At least 2, so that n - 1 below is never zero and there is a point to visit between the
        // two rests. A Count of 10 over 0.5 s gives 5 segments.
        int n = Math.Max(2, (int)(Count * Duration));
        double u = Math.Clamp(e, 0, 1) * n;
        // At e = 1, u equals n; the cap keeps the last segment with f = 1, which lands on rest.
        int i = Math.Min((int)u, n - 1);
        double f = u - i;
        // Points 0 and n are never computed below, so they stay zero: the shake starts and ends at
        // rest.
        Vector3 a = Vector3.Zero, b = Vector3.Zero;
        double angle = 0;
        // Each angle builds on the one before, so the chain is replayed from point 1 on every
        // step.
        for (int j = 1; j <= i + 1 && j < n; j++)
        {
            angle = j == 1 ? Hash01(Seed, 0) * 360 : angle + 180 + (Hash01(Seed, j) * 2 - 1) * Randomness;
            // Fades in a straight line: with n = 5, point 1 gets full Strength and point 4 a
            // quarter of it.
            double mag = Strength * (double)(n - j) / (n - 1);
            var p = new Vector3((float)(Math.Cos(angle * Math.PI / 180) * mag), (float)(Math.Sin(angle * Math.PI / 180) * mag), 0);
            if (j == i) a = p;
            if (j == i + 1) b = p;
        }
        return Vector3.Lerp(a, b, (float)f);
    }

    /// <summary>
    /// Gives the same number from 0 to 1, both included, for the same seed and j; replaying a
    /// shake's points depends on that.
    /// </summary>
    private static double Hash01(uint seed, int j)
    {
        uint h = seed ^ (uint)(j * 0x9E3779B9u);
        h ^= h >> 16; h *= 0x7feb352d; h ^= h >> 15; h *= 0x846ca68b; h ^= h >> 16;
        return h / (double)uint.MaxValue;
    }

    private void SetStart(Vector3 v) { S0 = v.X; S1 = v.Y; S2 = v.Z; }

    private Vector3 Vec(double m) => new((float)Lerp(S0, E0, m), (float)Lerp(S1, E1, m), (float)Lerp(S2, E2, m));

    /// <summary>
    /// Any Axis other than 0 or 1 means Z, and WithAxis must agree.
    /// </summary>
    private float Component(Vector3 v) => Axis switch { 0 => v.X, 1 => v.Y, _ => v.Z };

    private Vector3 WithAxis(Vector3 v, double value)
    {
        switch (Axis)
        {
            case 0: v.X = (float)value; break;
            case 1: v.Y = (float)value; break;
            default: v.Z = (float)value; break;
        }
        // v is a copy of the caller's vector, so the result has to be assigned back.
        return v;
    }

    /// <summary>
    /// This form gives exactly b at m = 1. m is not clamped, because overshooting eases and
    /// Incremental passes go beyond 1.
    /// </summary>
    private static double Lerp(double a, double b, double m) => (1 - m) * a + m * b;

    // Hash rotations shorten a difference beyond half a turn by one turn (read angles are in [0, 360)).
    private static double OneTurnCloser(double start, double end)
    {
        // From 350 to 10 the difference is -340, so the end becomes 370 and the turn is 20 degrees
        // forward. Only one turn is removed: 0 to 1080 becomes 720.
        double d = end - start;
        if (d < -180) return end + 360;
        if (d > 180) return end - 360;
        return end;
    }

    // Reduce in double before narrowing, so angles of a million degrees keep their fraction.
    private static float Wrap(double degrees)
    {
        // The remainder keeps the sign of its input, so -90 stays -90 here and becomes 270 below.
        double r = degrees % 360.0;
        if (r < 0) r += 360.0;
        return (float)r;
    }
}
