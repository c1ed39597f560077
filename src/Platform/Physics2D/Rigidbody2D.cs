/*
 * Holds a 2D body's settings and velocities in fields and mirrors them onto an Aether body while
 * one exists. Simple setters store the value first and then push it to the body, so values set
 * early wait in the fields until ApplySettings and RestoreVelocities copy them over. Changes of
 * type or mass go to Physics2DSystem instead. Getters for motion and placement prefer the live
 * body and fall back on the fields or the transform. OnEnable and OnDisable register and
 * unregister the component with the system.
 */
using System.Numerics;
using AetherBody = nkast.Aether.Physics2D.Dynamics.Body;
using AetherBodyType = nkast.Aether.Physics2D.Dynamics.BodyType;

namespace Squishbox.Platform;

public enum RigidbodyType2D { Dynamic, Kinematic, Static }

/// <summary>How a 2D force is applied: spread over one physics step, or as an instant change of momentum.</summary>
public enum ForceMode2D { Force, Impulse }

/// <summary>
/// A 2D rigid body. Colliders on this object and its children form its shape. Dynamic bodies drive their
/// transforms; kinematic and static bodies follow theirs. Angles are in degrees.
/// </summary>
public sealed class Rigidbody2D : Component
{
    private RigidbodyType2D bodyType = RigidbodyType2D.Dynamic;
    private float gravityScale = 1f;
    private float mass = 1f;
    private float linearDrag;
    private float angularDrag = 0.05f;
    private bool freezeRotation;
    private bool bullet;
    /// <summary>
    /// This and angularVelocity (in degrees per second) can lag behind a live body, because the
    /// simulation moves the body and not these fields. RememberVelocities brings them up to date.
    /// </summary>
    private Vector2 velocity;
    private float angularVelocity;

    /// <summary>
    /// Null while there is no simulated body, so each use checks it first. This class reads it but
    /// does not assign it.
    /// </summary>
    internal AetherBody? Body;
    internal Physics2DSystem? System;

    public RigidbodyType2D BodyType
    {
        get => bodyType;
        set
        {
            // Setting the same type again stops here, so the system gets no needless change
            // notice.
            if (bodyType == value) return;
            bodyType = value;
            System?.OnBodyTypeChanged(this);
        }
    }

    /// <summary>Kinematic when true, dynamic when false (the switch the toys use).</summary>
    public bool IsKinematic
    {
        get => bodyType == RigidbodyType2D.Kinematic;
        // False means dynamic, not "as before": a static body reads false here, and writing that
        // false back makes it dynamic.
        set => BodyType = value ? RigidbodyType2D.Kinematic : RigidbodyType2D.Dynamic;
    }

    public float GravityScale
    {
        get => gravityScale;
        // Aether is told just whether gravity applies at all. The body is woken because a sleeping
        // one would not react to the new scale.
        set { gravityScale = value; if (Body != null) { Body.IgnoreGravity = value == 0f; Body.Awake = true; } }
    }

    public float Mass
    {
        get => mass;
        // The floor keeps the mass above zero, so 0 or -5 becomes 0.0001. The body is not touched
        // here; the system is told that it is out of date.
        set { mass = Math.Max(1e-4f, value); System?.MarkDirty(this); }
    }

    public float LinearDrag { get => linearDrag; set { linearDrag = value; if (Body != null) Body.LinearDamping = value; } }
    public float AngularDrag { get => angularDrag; set { angularDrag = value; if (Body != null) Body.AngularDamping = value; } }
    public bool FreezeRotation { get => freezeRotation; set { freezeRotation = value; if (Body != null) Body.FixedRotation = value; } }

    /// <summary>Continuous collision against other moving bodies, for fast balls.</summary>
    public bool IsBullet { get => bullet; set { bullet = value; if (Body != null) Body.IsBullet = value; } }

    public Vector2 Velocity
    {
        get => Body is { } b ? new Vector2(b.LinearVelocity.X, b.LinearVelocity.Y) : velocity;
        set
        {
            velocity = value;
            // For a static body the value is stored but not pushed.
            if (Body is { } b && bodyType != RigidbodyType2D.Static)
            {
                b.LinearVelocity = new(value.X, value.Y);
                b.Awake = true;
            }
        }
    }

    /// <summary>Degrees per second, counter-clockwise positive.</summary>
    public float AngularVelocity
    {
        get => Body is { } b ? b.AngularVelocity * MathUtil.Rad2Deg : angularVelocity;
        set
        {
            angularVelocity = value;
            if (Body is { } b && bodyType != RigidbodyType2D.Static)
            {
                // Aether works in radians, so 180 degrees per second is handed over as about 3.14.
                b.AngularVelocity = value * MathUtil.Deg2Rad;
                b.Awake = true;
            }
        }
    }

    public Vector2 Position => Body is { } b ? new Vector2(b.Position.X, b.Position.Y) : new Vector2(Transform.Position.X, Transform.Position.Y);

    /// <summary>Rotation about z in degrees.</summary>
    public float Rotation => Body is { } b ? b.Rotation * MathUtil.Rad2Deg : MathUtil.ToEuler(Transform.Rotation).Z;

    public bool IsAwake => Body?.Awake ?? false;

    public void AddForce(Vector2 force, ForceMode2D mode = ForceMode2D.Force)
    {
        // Must come before Body is read, so that the check below sees the body as it stands after
        // any pending build. With no body, or one that is not dynamic, the call does nothing.
        System?.EnsureBuilt();
        if (Body is not { } b || bodyType != RigidbodyType2D.Dynamic) return;
        // A force acts through the step's length, an impulse at once: on a mass of 2, an impulse
        // of 4 adds 2 to the speed, while a force of 4 over a 0.02 step adds 0.04.
        if (mode == ForceMode2D.Force) b.ApplyForce(new nkast.Aether.Physics2D.Common.Vector2(force.X, force.Y));
        else b.ApplyLinearImpulse(new nkast.Aether.Physics2D.Common.Vector2(force.X, force.Y));
        b.Awake = true;
    }

    public void AddForceAtPosition(Vector2 force, Vector2 position, ForceMode2D mode = ForceMode2D.Force)
    {
        System?.EnsureBuilt();
        if (Body is not { } b || bodyType != RigidbodyType2D.Dynamic) return;
        var f = new nkast.Aether.Physics2D.Common.Vector2(force.X, force.Y);
        // The point is in world space; a push whose line misses the centre of mass also turns the
        // body.
        var p = new nkast.Aether.Physics2D.Common.Vector2(position.X, position.Y);
        if (mode == ForceMode2D.Force) b.ApplyForce(f, p);
        else b.ApplyLinearImpulse(f, p);
        b.Awake = true;
    }

    /// <summary>A torque for one step, or with <see cref="ForceMode2D.Impulse"/> an angular impulse.</summary>
    public void AddTorque(float torque, ForceMode2D mode = ForceMode2D.Force)
    {
        System?.EnsureBuilt();
        if (Body is not { } b || bodyType != RigidbodyType2D.Dynamic) return;
        if (mode == ForceMode2D.Force) b.ApplyTorque(torque);
        else b.ApplyAngularImpulse(torque);
        b.Awake = true;
    }

    /// <summary>Places the body (and its transform) at once.</summary>
    public void MovePosition(Vector2 position)
    {
        var t = Transform;
        // Writes the transform alone and keeps its z, so the object stays at its depth.
        t.Position = new Vector3(position.X, position.Y, t.Position.Z);
    }

    public void MoveRotation(float degrees)
    {
        // Replaces the whole rotation, so any tilt about x or y is lost.
        Transform.Rotation = MathUtil.Euler(0, 0, degrees);
    }

    public void WakeUp() { if (Body != null) Body.Awake = true; }
    public void Sleep() { if (Body != null) Body.Awake = false; }

    internal AetherBodyType AetherType => bodyType switch
    {
        RigidbodyType2D.Kinematic => AetherBodyType.Kinematic,
        RigidbodyType2D.Static => AetherBodyType.Static,
        _ => AetherBodyType.Dynamic,
    };

    /// <summary>
    /// Copies the stored settings onto a body. Type, mass and velocities are not covered here;
    /// AetherType and RestoreVelocities supply the first and last.
    /// </summary>
    internal void ApplySettings(AetherBody b)
    {
        b.IgnoreGravity = gravityScale == 0f; // other scales get the difference as a force each step
        b.LinearDamping = linearDrag;
        b.AngularDamping = angularDrag;
        b.FixedRotation = freezeRotation;
        b.IsBullet = bullet;
    }

    internal void RestoreVelocities(AetherBody b)
    {
        if (bodyType == RigidbodyType2D.Static) return;
        b.LinearVelocity = new(velocity.X, velocity.Y);
        b.AngularVelocity = angularVelocity * MathUtil.Deg2Rad;
    }

    /// <summary>
    /// Counterpart of RestoreVelocities: saving from one body and restoring to another carries the
    /// motion across, with degrees as the stored unit.
    /// </summary>
    internal void RememberVelocities(AetherBody b)
    {
        velocity = new Vector2(b.LinearVelocity.X, b.LinearVelocity.Y);
        angularVelocity = b.AngularVelocity * MathUtil.Rad2Deg;
    }

    protected internal override void OnEnable() => Engine.GetSystem<Physics2DSystem>()?.AddBody(this);
    /// <summary>
    /// Uses the System field rather than looking the system up, so a component without one is
    /// skipped.
    /// </summary>
    protected internal override void OnDisable() => System?.RemoveBody(this);
}
