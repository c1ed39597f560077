using System.Numerics;
using Jitter2;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;
using JHinge = Jitter2.Dynamics.Constraints.HingeJoint;

namespace Squishbox.Platform;

/// <summary>
/// A 3D hinge: this object's <see cref="Rigidbody"/> turns about <see cref="Axis"/> through <see cref="Anchor"/>
/// relative to <see cref="ConnectedBody"/> (or the world), within optional limits and with an optional motor: doors,
/// valves, levers, pendulums. Anchor and axis are in this object's local space; angles in degrees, positive as a
/// rotation about the axis by <see cref="Quaternion.CreateFromAxisAngle"/>, measured from the placement when the
/// hinge was made. The default axis, +z, turns the body in the screen plane of a camera looking along +z.
/// <code>
/// door.Add(new Rigidbody());
/// door.Add(new HingeJoint { Anchor = new(-0.5f, 0, 0), Axis = Vector3.UnitY, UseLimits = true, LowerAngle = 0, UpperAngle = 110 });
/// </code>
/// </summary>
public sealed class HingeJoint : Component
{
    private Vector3 anchor;
    private Vector3 axis = Vector3.UnitZ;
    private Rigidbody? connectedBody;
    private bool useLimits, useMotor;
    private float lower, upper, motorSpeed, maxMotorTorque = 100f;

    internal JHinge? Joint;
    internal Physics3DSystem? System;

    /// <summary>The pivot in this object's local space.</summary>
    public Vector3 Anchor { get => anchor; set { anchor = value; Changed(); } }

    /// <summary>The turning axis in this object's local space.</summary>
    public Vector3 Axis { get => axis; set { axis = value.LengthSquared() > 1e-12f ? Vector3.Normalize(value) : Vector3.UnitZ; Changed(); } }

    /// <summary>The other body; null hinges this body to the world.</summary>
    public Rigidbody? ConnectedBody { get => connectedBody; set { connectedBody = value; Changed(); } }

    /// <summary>Keep the angle within <see cref="LowerAngle"/> … <see cref="UpperAngle"/>.</summary>
    public bool UseLimits { get => useLimits; set { useLimits = value; ApplyLimits(); } }

    /// <summary>Lowest angle in degrees (−180 … 180).</summary>
    public float LowerAngle { get => lower; set { lower = value; ApplyLimits(); } }

    /// <summary>Highest angle in degrees (−180 … 180).</summary>
    public float UpperAngle { get => upper; set { upper = value; ApplyLimits(); } }

    /// <summary>Drive the hinge at <see cref="MotorSpeed"/> with at most <see cref="MaxMotorTorque"/>.</summary>
    public bool UseMotor { get => useMotor; set { useMotor = value; Changed(); } }

    /// <summary>The motor's target speed in degrees per second.</summary>
    public float MotorSpeed { get => motorSpeed; set { motorSpeed = value; ApplyMotor(); } }

    /// <summary>The largest torque the motor gives, in newton metres.</summary>
    public float MaxMotorTorque { get => maxMotorTorque; set { maxMotorTorque = Math.Max(0f, value); ApplyMotor(); } }

    /// <summary>True once the hinge is in the physics world.</summary>
    public bool IsConnected => Joint != null;

    /// <summary>This body's turn about the axis since the hinge was made, in degrees.</summary>
    public float JointAngle => Joint is { } j ? (float)j.HingeAngle.Angle.Degree : 0f;

    private void Changed() => System?.MarkJointDirty(this);

    internal JHinge? Create(World world, RigidBody own, RigidBody? other)
    {
        var t = Transform;
        var center = t.TransformPoint(anchor);
        var worldAxis = Vector3.Normalize(MathUtil.Rotate(t.Rotation, axis));
        var body1 = other ?? world.NullBody;
        var j = new JHinge(world, body1, own, Physics3DSystem.ToJitter(center), Physics3DSystem.ToJitter(worldAxis), AngularLimit.Full,
            useMotor ? JointDrive.Motor : JointDrive.None);
        // Jitter's limits are soft (their give grows with the torque against them); firmer ones suit levers and valves.
        j.HingeAngle.LimitSoftness = 1e-4f;
        j.HingeAngle.LimitBias = 0.2f;
        Joint = j;
        ApplyLimits();
        ApplyMotor();
        own.SetActivationState(true);
        return j;
    }

    private void ApplyLimits()
    {
        if (Joint is not { } j) return;
        if (!useLimits) { j.HingeAngle.Limit = AngularLimit.Full; return; }
        float lo = Math.Clamp(Math.Min(lower, upper), -180f, 180f), hi = Math.Clamp(Math.Max(lower, upper), -180f, 180f);
        j.HingeAngle.Limit = AngularLimit.FromDegree(lo, hi);
        Wake(j);
    }

    private void ApplyMotor()
    {
        if (Joint is not { Motor: { } m } j) return;
        m.TargetVelocity = motorSpeed * MathUtil.Deg2Rad;
        m.MaximumTorque = maxMotorTorque;
        Wake(j);
    }

    private static void Wake(JHinge j)
    {
        if (j.Body2 is { } b && !b.IsActive) b.SetActivationState(true);
        if (j.Body1 is { MotionType: MotionType.Dynamic } a && !a.IsActive) a.SetActivationState(true);
    }

    protected internal override void OnEnable() => Engine.GetSystem<Physics3DSystem>()?.AddJoint(this);
    protected internal override void OnDisable() => System?.RemoveJoint(this);

    // A copy of a live hinge must make its own.
    protected internal override void OnCloned(Component original)
    {
        Joint = null;
        System = null;
    }
}
