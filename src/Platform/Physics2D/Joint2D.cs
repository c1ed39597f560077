using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Joints;
using AVec = nkast.Aether.Physics2D.Common.Vector2;

namespace Squishbox.Platform;

/// <summary>
/// A 2D joint between this object's <see cref="Rigidbody2D"/> and <see cref="ConnectedBody"/>, or a fixed point of
/// the world when there is none. It is made when both bodies are in the world (and made again when a property that
/// shapes it changes); disabling the component removes it.
/// <para>Joints: <see cref="RevoluteJoint2D"/> (a pivot with limits and a motor: levers, valves, wheels),
/// <see cref="DistanceJoint2D"/> (a rigid rod: pendulums), <see cref="RopeJoint2D"/> (at most a length apart),
/// <see cref="SpringJoint2D"/> (a spring) and <see cref="MouseJoint2D"/> (pulls a point of the body to a target:
/// drag toys).</para>
/// <code>
/// var lever = s.CreateObject("Lever").At(0, 1);
/// lever.Add(new BoxCollider2D { Size = new(0.2f, 2f) });
/// lever.Add(new Rigidbody2D());
/// lever.Add(new RevoluteJoint2D { Anchor = new(0, -1), UseLimits = true, LowerAngle = -30, UpperAngle = 30 });
/// </code>
/// </summary>
public abstract class Joint2D : Component
{
    private Vector2 anchor;
    private Vector2 connectedAnchor;
    private Rigidbody2D? connectedBody;
    private bool autoConfigureConnectedAnchor = true;
    private bool enableCollision;

    internal Joint? Joint;
    internal Physics2DSystem? System;

    /// <summary>The joint's point on this body, in its local space.</summary>
    public Vector2 Anchor { get => anchor; set { anchor = value; Changed(); } }

    /// <summary>
    /// The point on the connected body (its local space), or in the world without a connected body. With
    /// <see cref="AutoConfigureConnectedAnchor"/> it is taken from where <see cref="Anchor"/> is when the joint is made.
    /// </summary>
    public Vector2 ConnectedAnchor { get => connectedAnchor; set { connectedAnchor = value; autoConfigureConnectedAnchor = false; Changed(); } }

    /// <summary>When set, the connected anchor is the world point of <see cref="Anchor"/> when the joint is made.</summary>
    public bool AutoConfigureConnectedAnchor { get => autoConfigureConnectedAnchor; set { autoConfigureConnectedAnchor = value; Changed(); } }

    /// <summary>The other body; null joins this body to the world.</summary>
    public Rigidbody2D? ConnectedBody { get => connectedBody; set { connectedBody = value; Changed(); } }

    /// <summary>Whether the two joined bodies still collide with each other (off by default).</summary>
    public bool EnableCollision { get => enableCollision; set { enableCollision = value; Changed(); } }

    /// <summary>True once the joint is in the physics world.</summary>
    public bool IsConnected => Joint is { World: not null };

    /// <summary>Marks the joint to be made again before the next step or query.</summary>
    protected void Changed() => System?.MarkJointDirty(this);

    internal Joint? Create(Body own, Body ground)
    {
        var other = connectedBody?.Body ?? ground;
        var worldA = own.GetWorldPoint(new AVec(anchor.X, anchor.Y));
        var worldB = autoConfigureConnectedAnchor ? worldA : other.GetWorldPoint(new AVec(connectedAnchor.X, connectedAnchor.Y));
        if (autoConfigureConnectedAnchor)
        {
            var local = connectedBody?.Body is { } cb ? cb.GetLocalPoint(worldA) : worldA;
            connectedAnchor = new Vector2(local.X, local.Y);
        }
        var j = Make(own, other, worldA, worldB);
        if (j != null) j.CollideConnected = enableCollision;
        return j;
    }

    /// <summary>Builds the Aether joint from this body (<paramref name="own"/>) to the other, with world anchors.</summary>
    private protected abstract Joint? Make(Body own, Body other, AVec worldOwn, AVec worldOther);

    internal static Vector2 ToVec(AVec v) => new(v.X, v.Y);

    protected internal override void OnEnable() => Engine.GetSystem<Physics2DSystem>()?.AddJoint(this);
    protected internal override void OnDisable() => System?.RemoveJoint(this);

    // A copy of a live joint must make its own.
    protected internal override void OnCloned(Component original)
    {
        Joint = null;
        System = null;
    }
}

/// <summary>
/// A pivot: this body turns about <see cref="Joint2D.Anchor"/> relative to the connected body (or the world), within
/// optional limits and driven by an optional motor. Angles in degrees, counter-clockwise positive, measured from the
/// placement when the joint was made.
/// </summary>
public sealed class RevoluteJoint2D : Joint2D
{
    private bool useLimits, useMotor;
    private float lower, upper, motorSpeed, maxMotorTorque = 100f;

    /// <summary>Keep the angle within <see cref="LowerAngle"/> … <see cref="UpperAngle"/>.</summary>
    public bool UseLimits { get => useLimits; set { useLimits = value; Apply(); } }

    /// <summary>Lowest angle in degrees (clockwise is negative).</summary>
    public float LowerAngle { get => lower; set { lower = value; Apply(); } }

    /// <summary>Highest angle in degrees.</summary>
    public float UpperAngle { get => upper; set { upper = value; Apply(); } }

    /// <summary>Drive the joint at <see cref="MotorSpeed"/> with at most <see cref="MaxMotorTorque"/>.</summary>
    public bool UseMotor { get => useMotor; set { useMotor = value; Apply(); } }

    /// <summary>The motor's target speed in degrees per second (counter-clockwise positive).</summary>
    public float MotorSpeed { get => motorSpeed; set { motorSpeed = value; Apply(); } }

    /// <summary>The largest torque the motor gives, in newton metres (a small value makes a brake or a stiff valve).</summary>
    public float MaxMotorTorque { get => maxMotorTorque; set { maxMotorTorque = Math.Max(0f, value); Apply(); } }

    /// <summary>This body's angle relative to the connected one since the joint was made, in degrees.</summary>
    public float JointAngle => Joint is RevoluteJoint r ? r.JointAngle * MathUtil.Rad2Deg : 0f;

    /// <summary>The joint's turning speed in degrees per second.</summary>
    public float JointSpeed => Joint is RevoluteJoint r ? r.JointSpeed * MathUtil.Rad2Deg : 0f;

    private protected override Joint Make(Body own, Body other, AVec worldOwn, AVec worldOther)
    {
        // The other body first: the joint angle is then this body's turn relative to it.
        var j = new RevoluteJoint(other, own, worldOther, useWorldCoordinates: true);
        Configure(j);
        return j;
    }

    private void Apply()
    {
        if (Joint is RevoluteJoint r) Configure(r);
    }

    private void Configure(RevoluteJoint j)
    {
        j.SetLimits(Math.Min(lower, upper) * MathUtil.Deg2Rad, Math.Max(lower, upper) * MathUtil.Deg2Rad);
        j.LimitEnabled = useLimits;
        j.MotorSpeed = motorSpeed * MathUtil.Deg2Rad;
        j.MaxMotorTorque = maxMotorTorque;
        j.MotorEnabled = useMotor;
        j.BodyA.Awake = true;
        j.BodyB.Awake = true;
    }
}

/// <summary>A rigid rod: the two anchors stay <see cref="Distance"/> apart (a pendulum, a linkage).</summary>
public sealed class DistanceJoint2D : Joint2D
{
    private float distance = 1f;
    private bool autoConfigureDistance = true;

    /// <summary>The length of the rod; setting it turns <see cref="AutoConfigureDistance"/> off.</summary>
    public float Distance { get => distance; set { distance = Math.Max(0.005f, value); autoConfigureDistance = false; Changed(); } }

    /// <summary>When set, the length is the anchors' distance when the joint is made.</summary>
    public bool AutoConfigureDistance { get => autoConfigureDistance; set { autoConfigureDistance = value; Changed(); } }

    private protected override Joint Make(Body own, Body other, AVec worldOwn, AVec worldOther)
    {
        var j = new DistanceJoint(own, other, worldOwn, worldOther, useWorldCoordinates: true);
        if (autoConfigureDistance) distance = Math.Max(0.005f, j.Length);
        j.Length = distance;
        return j;
    }
}

/// <summary>A rope: the anchors may come closer but never farther apart than <see cref="MaxDistance"/>.</summary>
public sealed class RopeJoint2D : Joint2D
{
    private float maxDistance = 1f;
    private bool autoConfigureDistance = true;

    /// <summary>The rope's length; setting it turns <see cref="AutoConfigureDistance"/> off.</summary>
    public float MaxDistance { get => maxDistance; set { maxDistance = Math.Max(0.005f, value); autoConfigureDistance = false; Changed(); } }

    /// <summary>When set, the length is the anchors' distance when the joint is made.</summary>
    public bool AutoConfigureDistance { get => autoConfigureDistance; set { autoConfigureDistance = value; Changed(); } }

    private protected override Joint Make(Body own, Body other, AVec worldOwn, AVec worldOther)
    {
        var j = new RopeJoint(own, other, worldOwn, worldOther, useWorldCoordinates: true);
        if (autoConfigureDistance) maxDistance = Math.Max(0.005f, (worldOwn - worldOther).Length());
        j.MaxLength = maxDistance;
        return j;
    }
}

/// <summary>
/// Pulls <see cref="Joint2D.Anchor"/> of this body towards <see cref="Target"/> (a world point) like a soft spring
/// with a force cap: move <see cref="Target"/> with the finger to drag a body that still collides and swings.
/// The connected body is not used.
/// </summary>
public sealed class MouseJoint2D : Joint2D
{
    private Vector2 target;
    private bool hasTarget;
    private float maxForce = 1000f, frequency = 5f, dampingRatio = 0.7f;

    /// <summary>The world point the anchor is pulled to; until set, where the anchor was when the joint was made.</summary>
    public Vector2 Target
    {
        get => Joint is FixedMouseJoint m ? ToVec(m.WorldAnchorB) : target;
        set
        {
            target = value;
            hasTarget = true;
            if (Joint is FixedMouseJoint m)
            {
                m.WorldAnchorB = new AVec(value.X, value.Y);
                m.BodyA.Awake = true;
            }
        }
    }

    /// <summary>The largest pulling force in newtons (about mass × 50 feels firm).</summary>
    public float MaxForce { get => maxForce; set { maxForce = Math.Max(0f, value); if (Joint is FixedMouseJoint m) m.MaxForce = maxForce; } }

    /// <summary>Spring stiffness in hertz.</summary>
    public float Frequency { get => frequency; set { frequency = Math.Max(0.01f, value); if (Joint is FixedMouseJoint m) m.Frequency = frequency; } }

    /// <summary>0 springs back and forth, 1 settles without overshoot.</summary>
    public float DampingRatio { get => dampingRatio; set { dampingRatio = Math.Clamp(value, 0f, 1f); if (Joint is FixedMouseJoint m) m.DampingRatio = dampingRatio; } }

    private protected override Joint Make(Body own, Body other, AVec worldOwn, AVec worldOther)
    {
        var j = new FixedMouseJoint(own, worldOwn) { MaxForce = maxForce, Frequency = frequency, DampingRatio = dampingRatio };
        if (hasTarget) j.WorldAnchorB = new AVec(target.X, target.Y);
        else target = ToVec(worldOwn);
        return j;
    }
}
