using System.Numerics;

namespace Squishbox.Game.BottleFlip;

/// <summary>A box the bottle can stand on or bump into: axis-aligned, static or moving (kinematic).</summary>
public sealed class Surface
{
    public required string Name;
    public Vector2 Min;
    public Vector2 Max;
    /// <summary>Velocity of a moving platform, used so friction carries the bottle along.</summary>
    public Vector2 Velocity;

    public float Top => Max.Y;

    public void Move(Vector2 by)
    {
        Min += by;
        Max += by;
    }
}

/// <summary>The shape and masses of one bottle. Lengths in world units, the bottle's own frame has its origin at
/// the middle of the base and +y along the axis to the cap.</summary>
public sealed record BottleShape(
    string Name,
    float Height,
    float Radius,
    float ShellMass,
    float WaterMass,
    float Fill,
    float Bounce = 0.25f,
    float Friction = 0.75f)
{
    /// <summary>Where water can be: from just above the base to where the shoulder narrows.</summary>
    public float InnerBottom => 0.03f * Height;
    public float InnerTop => 0.82f * Height;

    /// <summary>Outline points that can touch the world (base corners, sides, shoulders, cap).</summary>
    public Vector2[] ContactPoints() =>
    [
        new(-0.92f * Radius, 0), new(0.92f * Radius, 0),
        new(-Radius, 0.04f * Height), new(Radius, 0.04f * Height),
        new(-Radius, 0.35f * Height), new(Radius, 0.35f * Height),
        new(-Radius, 0.66f * Height), new(Radius, 0.66f * Height),
        new(-0.55f * Radius, 0.84f * Height), new(0.55f * Radius, 0.84f * Height),
        new(-0.5f * Radius, Height), new(0.5f * Radius, Height),
    ];
}

/// <summary>
/// A water bottle as a rigid shell with its water as a few slugs that slide along the axis. Each slug is held on
/// the axis by a constraint and stopped by the base, the shoulder and the other slugs, so the water spreads out
/// when the bottle spins (which slows the spin, the reason a flip can land) and keeps moving when the shell stops
/// (which soaks up the landing). Solved with sequential impulses at a small sub-step; written by hand because the
/// 2D engine cannot move a body's centre of mass while it flies, and this is the whole trick of the game.
/// </summary>
public sealed class BottlePhysics
{
    public const int Slugs = 3;
    public const int SubSteps = 8;
    const int Iterations = 10;
    const float Baumgarte = 0.2f, Slop = 0.003f, RestitutionSpeed = 1.2f;
    const float WaterDrag = 3f; // per second: how fast a slug's slide relative to the shell dies out
    // Landing on the base near upright, the water slamming down soaks up the spin and the slide (per second).
    const float LandingSoak = 60f, SoakDegrees = 35f;

    public BottleShape Shape { get; }
    public Vector2 Gravity = new(0, -49f);
    public readonly List<Surface> Surfaces = new();

    // Shell: centre of mass, angle (radians, counter-clockwise), velocities.
    public Vector2 ShellPosition;
    public float Angle;
    public Vector2 ShellVelocity;
    public float AngularVelocity;

    readonly Vector2[] slugPos = new Vector2[Slugs];
    readonly Vector2[] slugVel = new Vector2[Slugs];
    readonly Vector2[] contacts;
    readonly float shellCentre, shellInertia, slugMass, slugLength;

    // Per-step contact scratch (no allocation while stepping).
    readonly Vector2[] cR, cN;
    readonly float[] cDepth, cBias, cMassN, cMassT, cImpN, cImpT;
    readonly Vector2[] cSurfVel;
    readonly int[] cSurface;
    int contactCount;

    public BottlePhysics(BottleShape shape)
    {
        Shape = shape;
        contacts = shape.ContactPoints();
        shellCentre = 0.45f * shape.Height;
        float h = shape.Height, r = shape.Radius;
        shellInertia = shape.ShellMass * (h * h / 12f + r * r / 2f);
        slugMass = shape.WaterMass / Slugs;
        slugLength = shape.Fill * (shape.InnerTop - shape.InnerBottom) / Slugs;
        int n = contacts.Length * 4;
        cR = new Vector2[n]; cN = new Vector2[n]; cSurfVel = new Vector2[n];
        cDepth = new float[n]; cBias = new float[n]; cMassN = new float[n]; cMassT = new float[n];
        cImpN = new float[n]; cImpT = new float[n]; cSurface = new int[n];
    }

    public float TotalMass => Shape.ShellMass + Shape.WaterMass;

    /// <summary>The bottle's axis (towards the cap) and its side direction.</summary>
    public Vector2 Axis => new(-MathF.Sin(Angle), MathF.Cos(Angle));
    Vector2 Side => new(MathF.Cos(Angle), MathF.Sin(Angle));

    /// <summary>The middle of the base in the world: what the picture is drawn from.</summary>
    public Vector2 BasePosition => ShellPosition - shellCentre * Axis;

    /// <summary>Angle in degrees, wrapped to (-180, 180].</summary>
    public float AngleDegrees
    {
        get
        {
            float d = Angle * (180f / MathF.PI) % 360f;
            if (d > 180f) d -= 360f;
            if (d <= -180f) d += 360f;
            return d;
        }
    }

    /// <summary>A slug's centre along the axis, measured from the base.</summary>
    public float SlugHeight(int i) => Vector2.Dot(slugPos[i] - BasePosition, Axis);
    public float SlugLength => slugLength;

    /// <summary>The centre of mass of shell and water, in the world.</summary>
    public Vector2 CentreOfMass
    {
        get
        {
            var sum = ShellPosition * Shape.ShellMass;
            for (int i = 0; i < Slugs; i++) sum += slugPos[i] * slugMass;
            return sum / TotalMass;
        }
    }

    /// <summary>Kinetic energy of everything, to tell when the bottle has come to rest.</summary>
    public float KineticEnergy => KineticEnergyIn(Vector2.Zero);

    /// <summary>Kinetic energy seen from something moving at <paramref name="frame"/> (a platform carrying the bottle).</summary>
    public float KineticEnergyIn(Vector2 frame)
    {
        float e = 0.5f * Shape.ShellMass * (ShellVelocity - frame).LengthSquared() + 0.5f * shellInertia * AngularVelocity * AngularVelocity;
        for (int i = 0; i < Slugs; i++) e += 0.5f * slugMass * (slugVel[i] - frame).LengthSquared();
        return e;
    }

    /// <summary>True when any outline point touched a surface in the last sub-step.</summary>
    public bool Touching => contactCount > 0;

    /// <summary>The surface under the base, or null.</summary>
    public Surface? Support { get; private set; }

    /// <summary>Puts the bottle upright with its base at <paramref name="basePoint"/>, the water settled, at rest.</summary>
    public void PlaceUpright(Vector2 basePoint, float angle = 0f)
    {
        Angle = angle;
        ShellPosition = basePoint + shellCentre * Axis;
        ShellVelocity = Vector2.Zero;
        AngularVelocity = 0;
        for (int i = 0; i < Slugs; i++)
        {
            float s = Shape.InnerBottom + slugLength * (i + 0.5f);
            slugPos[i] = basePoint + s * Axis;
            slugVel[i] = Vector2.Zero;
        }
        contactCount = 0;
        Support = null;
    }

    /// <summary>Sets the throw: every part moves as one rigid body with this velocity and spin about the centre of mass.</summary>
    public void Throw(Vector2 velocity, float angularVelocity)
    {
        var com = CentreOfMass;
        AngularVelocity = angularVelocity;
        ShellVelocity = velocity + Cross(angularVelocity, ShellPosition - com);
        for (int i = 0; i < Slugs; i++) slugVel[i] = velocity + Cross(angularVelocity, slugPos[i] - com);
    }

    /// <summary>Advances by <paramref name="dt"/> in <paramref name="subSteps"/> sub-steps.</summary>
    public void Step(float dt, int subSteps = SubSteps)
    {
        float h = dt / subSteps;
        for (int k = 0; k < subSteps; k++) SubStep(h);
    }

    void SubStep(float h)
    {
        for (int i = 0; i < Slugs; i++) slugVel[i] += Gravity * h;
        ShellVelocity += Gravity * h;

        FindContacts(h);
        for (int it = 0; it < Iterations; it++)
        {
            SolveWater(h);
            SolveContacts();
        }
        if (Support != null && MathF.Abs(AngleDegrees) < SoakDegrees)
        {
            float k = MathF.Exp(-LandingSoak * h);
            AngularVelocity *= k;
            var slide = ShellVelocity.X - Support.Velocity.X;
            ShellVelocity = new Vector2(Support.Velocity.X + slide * k, ShellVelocity.Y);
        }

        // The water's own sliding is slowed by its friction on the walls.
        var axis = Axis;
        float keep = MathF.Exp(-WaterDrag * h);
        for (int i = 0; i < Slugs; i++)
        {
            float rel = Vector2.Dot(slugVel[i] - ShellVelocity, axis);
            float lambda = -rel * (1 - keep) / (1 / slugMass + 1 / Shape.ShellMass);
            slugVel[i] += lambda / slugMass * axis;
            ShellVelocity -= lambda / Shape.ShellMass * axis;
        }

        ShellPosition += ShellVelocity * h;
        Angle += AngularVelocity * h;
        for (int i = 0; i < Slugs; i++) slugPos[i] += slugVel[i] * h;
    }

    // Keeps each slug on the axis (a velocity constraint with drift correction) and between base, shoulder and neighbours.
    void SolveWater(float h)
    {
        var axis = Axis;
        var side = Side;
        var basePos = BasePosition;
        float invMs = 1 / Shape.ShellMass, invMw = 1 / slugMass, invI = 1 / shellInertia;
        for (int i = 0; i < Slugs; i++)
        {
            var d = slugPos[i] - basePos;
            float s = Vector2.Dot(d, axis), e = Vector2.Dot(d, side);
            float arm = s - shellCentre;
            float cdot = Vector2.Dot(side, slugVel[i] - ShellVelocity) + arm * AngularVelocity;
            float k = invMw + invMs + arm * arm * invI;
            float lambda = -(cdot + Baumgarte / h * e) / k;
            slugVel[i] += lambda * invMw * side;
            ShellVelocity -= lambda * invMs * side;
            AngularVelocity += lambda * arm * invI;
        }

        float lo = Shape.InnerBottom + slugLength / 2, hi = Shape.InnerTop - slugLength / 2;
        float kAx = invMw + invMs;
        for (int i = 0; i < Slugs; i++)
        {
            float s = Vector2.Dot(slugPos[i] - basePos, axis);
            float rel = Vector2.Dot(slugVel[i] - ShellVelocity, axis);
            float below = s - lo, above = hi - s;
            if (below < 0.01f)
            {
                float target = -MathF.Max(0, -below - 0.001f) * Baumgarte / h;
                if (rel < -target)
                {
                    float lambda = (-target - rel) / kAx;
                    slugVel[i] += lambda * invMw * axis;
                    ShellVelocity -= lambda * invMs * axis;
                }
            }
            if (above < 0.01f)
            {
                float target = MathF.Max(0, -above - 0.001f) * Baumgarte / h;
                if (rel > -target)
                {
                    float lambda = (-target - rel) / kAx;
                    slugVel[i] += lambda * invMw * axis;
                    ShellVelocity -= lambda * invMs * axis;
                }
            }
        }
        // Neighbouring slugs do not pass through each other.
        for (int i = 0; i + 1 < Slugs; i++)
        {
            float gap = Vector2.Dot(slugPos[i + 1] - slugPos[i], axis) - slugLength;
            if (gap > 0.01f) continue;
            float rel = Vector2.Dot(slugVel[i + 1] - slugVel[i], axis);
            float target = MathF.Max(0, -gap - 0.001f) * Baumgarte / h;
            if (rel < target)
            {
                float lambda = (target - rel) / (2 * invMw);
                slugVel[i + 1] += lambda * invMw * axis;
                slugVel[i] -= lambda * invMw * axis;
            }
        }
    }

    void FindContacts(float h)
    {
        contactCount = 0;
        Support = null;
        var basePos = BasePosition;
        var axis = Axis;
        var side = Side;
        float invM = 1 / Shape.ShellMass, invI = 1 / shellInertia;
        for (int j = 0; j < contacts.Length; j++)
        {
            var local = contacts[j];
            var w = basePos + local.X * side + local.Y * axis;
            for (int si = 0; si < Surfaces.Count; si++)
            {
                var b = Surfaces[si];
                const float margin = 0.004f;
                if (w.X < b.Min.X - margin || w.X > b.Max.X + margin || w.Y < b.Min.Y - margin || w.Y > b.Max.Y + margin) continue;
                float top = b.Max.Y - w.Y, left = w.X - b.Min.X, right = b.Max.X - w.X, bottom = w.Y - b.Min.Y;
                Vector2 n;
                float depth;
                // The top wins near the edge so a bottle on a narrow chair back is held up, not shoved sideways.
                if (top <= left + 0.05f && top <= right + 0.05f && top <= bottom) { n = Vector2.UnitY; depth = top; }
                else if (left <= right && left <= bottom) { n = -Vector2.UnitX; depth = left; }
                else if (right <= bottom) { n = Vector2.UnitX; depth = right; }
                else { n = -Vector2.UnitY; depth = bottom; }

                int c = contactCount++;
                var r = w - ShellPosition;
                cR[c] = r; cN[c] = n; cDepth[c] = depth; cSurface[c] = si; cSurfVel[c] = b.Velocity;
                float rn = Cross(r, n);
                cMassN[c] = 1 / (invM + rn * rn * invI);
                var t = new Vector2(-n.Y, n.X);
                float rt = Cross(r, t);
                cMassT[c] = 1 / (invM + rt * rt * invI);
                cImpN[c] = 0; cImpT[c] = 0;
                float vn = Vector2.Dot(ShellVelocity + Cross(AngularVelocity, r) - b.Velocity, n);
                float bounce = vn < -RestitutionSpeed ? -Shape.Bounce * vn : 0f;
                cBias[c] = MathF.Max(bounce, Baumgarte / h * MathF.Max(0, depth - Slop));
                if (n.Y > 0.5f && local.Y < 0.05f * Shape.Height) Support = b;
                break;
            }
        }
    }

    void SolveContacts()
    {
        float invM = 1 / Shape.ShellMass, invI = 1 / shellInertia;
        for (int c = 0; c < contactCount; c++)
        {
            var r = cR[c];
            var n = cN[c];
            var rel = ShellVelocity + Cross(AngularVelocity, r) - cSurfVel[c];
            float vn = Vector2.Dot(rel, n);
            float dn = cMassN[c] * (cBias[c] - vn);
            float old = cImpN[c];
            cImpN[c] = MathF.Max(0, old + dn);
            dn = cImpN[c] - old;
            Apply(dn * n, r, invM, invI);

            var t = new Vector2(-n.Y, n.X);
            rel = ShellVelocity + Cross(AngularVelocity, r) - cSurfVel[c];
            float vt = Vector2.Dot(rel, t);
            float dt = -cMassT[c] * vt;
            float maxF = Shape.Friction * cImpN[c];
            float oldT = cImpT[c];
            cImpT[c] = Math.Clamp(oldT + dt, -maxF, maxF);
            dt = cImpT[c] - oldT;
            Apply(dt * t, r, invM, invI);
        }
    }

    void Apply(Vector2 impulse, Vector2 r, float invM, float invI)
    {
        ShellVelocity += impulse * invM;
        AngularVelocity += Cross(r, impulse) * invI;
    }

    static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;
    static Vector2 Cross(float w, Vector2 r) => new(-w * r.Y, w * r.X);
}
