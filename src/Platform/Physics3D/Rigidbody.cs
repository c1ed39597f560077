using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Squishbox.Platform;

/// <summary>How a 3D body takes part: simulated, moved by code (pushes others), or fixed.</summary>
public enum RigidbodyType { Dynamic, Kinematic, Static }

/// <summary>
/// Force: spread over one physics step (mass-dependent). Impulse: an instant change of momentum.
/// Acceleration and VelocityChange are the same two without the mass.
/// </summary>
public enum ForceMode { Force, Impulse, Acceleration, VelocityChange }

/// <summary>Axes a 3D body may not move along or turn about (world axes).</summary>
[Flags]
public enum RigidbodyConstraints
{
    None = 0,
    FreezePositionX = 2,
    FreezePositionY = 4,
    FreezePositionZ = 8,
    FreezeRotationX = 16,
    FreezeRotationY = 32,
    FreezeRotationZ = 64,
    FreezePosition = FreezePositionX | FreezePositionY | FreezePositionZ,
    FreezeRotation = FreezeRotationX | FreezeRotationY | FreezeRotationZ,
    FreezeAll = FreezePosition | FreezeRotation,
}

/// <summary>
/// A 3D rigid body. Colliders on this object and its children form its shape. Dynamic bodies drive their
/// transforms; kinematic and static bodies follow theirs (or <see cref="MovePosition"/>). Angular velocity is in
/// radians per second about the world axes.
/// </summary>
public sealed class Rigidbody : Component
{
    private RigidbodyType motion = RigidbodyType.Dynamic;
    private bool useGravity = true;
    private float mass = 1f;
    private float drag;
    private float angularDrag = 0.05f;
    private Vector3 velocity;
    private Vector3 angularVelocity;
    private Vector3? centerOfMass;
    private RigidbodyConstraints constraints;
    private bool continuous = true;

    internal RigidBody? Body;
    internal Physics3DSystem? System;
    internal Body3DEntry? Entry;
    internal Vector3? MoveTarget;
    internal Quaternion? RotateTarget;

    public RigidbodyType MotionType
    {
        get => motion;
        set
        {
            if (motion == value) return;
            motion = value;
            System?.OnMotionTypeChanged(this);
        }
    }

    public bool IsKinematic
    {
        get => motion == RigidbodyType.Kinematic;
        set => MotionType = value ? RigidbodyType.Kinematic : RigidbodyType.Dynamic;
    }

    public bool UseGravity
    {
        get => useGravity;
        set { useGravity = value; if (Body != null) { Body.AffectedByGravity = value; Wake(); } }
    }

    public float Mass
    {
        get => mass;
        set { mass = Math.Max(1e-4f, value); System?.MarkDirty(this); }
    }

    /// <summary>Share of linear velocity lost per second.</summary>
    public float Drag { get => drag; set { drag = Math.Max(0f, value); if (Body != null) ApplySettings(Body); } }

    public float AngularDrag { get => angularDrag; set { angularDrag = Math.Max(0f, value); if (Body != null) ApplySettings(Body); } }

    /// <summary>Continuous collision while the body is fast (on by default so small balls do not pass through walls).</summary>
    public bool ContinuousCollision
    {
        get => continuous;
        set { continuous = value; if (Body != null && !value) Body.EnableCcd = false; }
    }

    public RigidbodyConstraints Constraints
    {
        get => constraints;
        set { constraints = value; if (Body != null) Body.AllowedMotion = AllowedMotion; }
    }

    /// <summary>Centre of mass in the object's local space; unset means the middle of the colliders.</summary>
    public Vector3 CenterOfMass
    {
        get => centerOfMass ?? Entry?.CenterOfMass ?? Vector3.Zero;
        set { centerOfMass = value; System?.MarkDirty(this); }
    }

    internal Vector3? ExplicitCenterOfMass => centerOfMass;

    public void ResetCenterOfMass()
    {
        centerOfMass = null;
        System?.MarkDirty(this);
    }

    public Vector3 Velocity
    {
        get => Body is { } b && motion == RigidbodyType.Dynamic ? Physics3DSystem.ToNumerics(b.Velocity) : velocity;
        set
        {
            velocity = value;
            if (Body is { } b && motion == RigidbodyType.Dynamic)
            {
                b.Velocity = Physics3DSystem.ToJitter(value);
                Wake();
            }
        }
    }

    public Vector3 AngularVelocity
    {
        get => Body is { } b && motion == RigidbodyType.Dynamic ? Physics3DSystem.ToNumerics(b.AngularVelocity) : angularVelocity;
        set
        {
            angularVelocity = value;
            if (Body is { } b && motion == RigidbodyType.Dynamic)
            {
                b.AngularVelocity = Physics3DSystem.ToJitter(value);
                Wake();
            }
        }
    }

    /// <summary>World position of the object (not of the centre of mass).</summary>
    public Vector3 Position => Transform.Position;
    public Quaternion Rotation => Transform.Rotation;

    /// <summary>The centre of mass in world space.</summary>
    public Vector3 WorldCenterOfMass => Body is { } b ? Physics3DSystem.ToNumerics(b.Position) : Transform.TransformPoint(CenterOfMass);

    public bool IsSleeping => Body is { } b && !b.IsActive;

    public void WakeUp() => Wake();

    // Forces gather here and become a velocity change at the start of the next step (Jitter would apply them a
    // step late).
    internal Vector3 PendingForce;
    internal Vector3 PendingTorque;

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        System?.EnsureBuilt();
        if (Body is not { } b || motion != RigidbodyType.Dynamic) return;
        switch (mode)
        {
            case ForceMode.Force: PendingForce += force; break;
            case ForceMode.Acceleration: PendingForce += force * b.Mass; break;
            case ForceMode.Impulse: b.Velocity += Physics3DSystem.ToJitter(force / b.Mass); break;
            default: b.Velocity += Physics3DSystem.ToJitter(force); break;
        }
        Wake();
    }

    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force)
    {
        System?.EnsureBuilt();
        if (Body is not { } b || motion != RigidbodyType.Dynamic) return;
        var torque = Vector3.Cross(position - WorldCenterOfMass, force);
        if (mode == ForceMode.Force)
        {
            PendingForce += force;
            PendingTorque += torque;
        }
        else
        {
            b.Velocity += Physics3DSystem.ToJitter(force / b.Mass);
            b.AngularVelocity += AngularChange(b, torque);
        }
        Wake();
    }

    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        System?.EnsureBuilt();
        if (Body is not { } b || motion != RigidbodyType.Dynamic) return;
        if (mode == ForceMode.Force) PendingTorque += torque;
        else b.AngularVelocity += AngularChange(b, torque);
        Wake();
    }

    /// <summary>The angular velocity change of an angular impulse (world inverse inertia applied).</summary>
    internal static JVector AngularChange(RigidBody b, Vector3 angularImpulse)
    {
        var local = JVector.ConjugatedTransform(Physics3DSystem.ToJitter(angularImpulse), b.Orientation);
        var inv = b.InverseInertia;
        return JVector.Transform(JVector.Transform(local, inv), b.Orientation);
    }

    internal void ApplyPendingForces(RigidBody b, float dt)
    {
        if (PendingForce != Vector3.Zero) b.Velocity += Physics3DSystem.ToJitter(PendingForce * (dt / b.Mass));
        if (PendingTorque != Vector3.Zero) b.AngularVelocity += AngularChange(b, PendingTorque * dt);
        PendingForce = Vector3.Zero;
        PendingTorque = Vector3.Zero;
    }

    /// <summary>
    /// A push away from <paramref name="center"/>: full <paramref name="strength"/> at the centre, falling off
    /// linearly to nothing at <paramref name="radius"/> (measured to the centre of mass; 0 means no limit). The
    /// direction is taken from a centre lowered by <paramref name="upwardsModifier"/>, so bodies are also lifted.
    /// </summary>
    public void AddExplosionForce(float strength, Vector3 center, float radius, float upwardsModifier = 0f, ForceMode mode = ForceMode.Force)
    {
        if (Body == null || motion != RigidbodyType.Dynamic) return;
        var com = WorldCenterOfMass;
        float dist = Vector3.Distance(com, center);
        if (radius > 0f && dist > radius) return;
        float falloff = radius > 0f ? 1f - dist / radius : 1f;
        var dir = com - (center - Vector3.UnitY * upwardsModifier);
        dir = dir.LengthSquared() < 1e-12f ? Vector3.UnitY : Vector3.Normalize(dir);
        AddForce(dir * (strength * falloff), mode);
    }

    /// <summary>Moves the body to a position: kinematic bodies sweep there during the next step, pushing what is in the way.</summary>
    public void MovePosition(Vector3 position)
    {
        if (Body == null || motion == RigidbodyType.Dynamic) { Transform.Position = position; return; }
        MoveTarget = position;
    }

    public void MoveRotation(Quaternion rotation)
    {
        if (Body == null || motion == RigidbodyType.Dynamic) { Transform.Rotation = rotation; return; }
        RotateTarget = Quaternion.Normalize(rotation);
    }

    public void Sleep() => Body?.SetActivationState(false);

    private void Wake()
    {
        if (Body is { } b && !b.IsActive) b.SetActivationState(true);
    }

    internal MotionType JitterMotion => motion switch
    {
        RigidbodyType.Kinematic => Jitter2.Dynamics.MotionType.Kinematic,
        RigidbodyType.Static => Jitter2.Dynamics.MotionType.Static,
        _ => Jitter2.Dynamics.MotionType.Dynamic,
    };

    internal MotionAxes AllowedMotion
    {
        get
        {
            var a = MotionAxes.All;
            if ((constraints & RigidbodyConstraints.FreezePositionX) != 0) a &= ~MotionAxes.LinearX;
            if ((constraints & RigidbodyConstraints.FreezePositionY) != 0) a &= ~MotionAxes.LinearY;
            if ((constraints & RigidbodyConstraints.FreezePositionZ) != 0) a &= ~MotionAxes.LinearZ;
            if ((constraints & RigidbodyConstraints.FreezeRotationX) != 0) a &= ~MotionAxes.AngularX;
            if ((constraints & RigidbodyConstraints.FreezeRotationY) != 0) a &= ~MotionAxes.AngularY;
            if ((constraints & RigidbodyConstraints.FreezeRotationZ) != 0) a &= ~MotionAxes.AngularZ;
            return a;
        }
    }

    internal void ApplySettings(RigidBody b)
    {
        b.AffectedByGravity = useGravity;
        b.EnableCcd = false; // switched on per step while the body is fast
        b.AllowedMotion = AllowedMotion;
        b.Damping = (StepDamping(0.02f), StepAngularDamping(0.02f));
    }

    internal void RememberVelocities(RigidBody b)
    {
        if (motion != RigidbodyType.Dynamic) return;
        velocity = Physics3DSystem.ToNumerics(b.Velocity);
        angularVelocity = Physics3DSystem.ToNumerics(b.AngularVelocity);
    }

    internal void RestoreVelocities(RigidBody b)
    {
        if (motion != RigidbodyType.Dynamic) return;
        b.Velocity = Physics3DSystem.ToJitter(velocity);
        b.AngularVelocity = Physics3DSystem.ToJitter(angularVelocity);
    }

    internal float StepDamping(float dt) => Math.Clamp(drag * dt, 0f, 1f);
    internal float StepAngularDamping(float dt) => Math.Clamp(angularDrag * dt, 0f, 1f);

    protected internal override void OnEnable() => Engine.GetSystem<Physics3DSystem>()?.AddBody(this);
    protected internal override void OnDisable() => System?.RemoveBody(this);
}
