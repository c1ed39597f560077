using System.Numerics;
using nkast.Aether.Physics2D.Dynamics.Joints;
using AVec = nkast.Aether.Physics2D.Common.Vector2;

namespace Squishbox.Platform;

/// <summary>
/// A spring between this object's body and <see cref="ConnectedBody"/> (or a fixed world point when none).
/// Anchors are local to each body; <see cref="Frequency"/> in hertz and <see cref="DampingRatio"/> shape the spring.
/// </summary>
public sealed class SpringJoint2D : Component
{
    private Vector2 anchor;
    private Vector2 connectedAnchor;
    private Rigidbody2D? connectedBody;
    private float distance = 0.005f;
    private float frequency = 1f;
    private float dampingRatio;
    private bool autoConfigureDistance = true;

    internal DistanceJoint? Joint;
    internal Physics2DSystem? System;

    /// <summary>The spring's point on this body, in its local space.</summary>
    public Vector2 Anchor { get => anchor; set { anchor = value; Changed(); } }

    /// <summary>The point on the connected body (local), or in the world without a connected body.</summary>
    public Vector2 ConnectedAnchor { get => connectedAnchor; set { connectedAnchor = value; Changed(); } }

    public Rigidbody2D? ConnectedBody { get => connectedBody; set { connectedBody = value; Changed(); } }

    /// <summary>Rest length of the spring.</summary>
    public float Distance { get => distance; set { distance = Math.Max(0.005f, value); autoConfigureDistance = false; Changed(); } }

    /// <summary>When set, the rest length is taken from the anchors' distance when the joint is made.</summary>
    public bool AutoConfigureDistance { get => autoConfigureDistance; set { autoConfigureDistance = value; Changed(); } }

    public float Frequency { get => frequency; set { frequency = Math.Max(0f, value); Changed(); } }
    public float DampingRatio { get => dampingRatio; set { dampingRatio = Math.Clamp(value, 0f, 1f); Changed(); } }

    private void Changed() => System?.MarkJointDirty(this);

    internal DistanceJoint? Create(Rigidbody2D own, nkast.Aether.Physics2D.Dynamics.Body ground)
    {
        if (own.Body is not { } a) return null;
        var b = connectedBody?.Body ?? ground;
        var worldA = a.GetWorldPoint(new AVec(anchor.X, anchor.Y));
        var worldB = b.GetWorldPoint(new AVec(connectedAnchor.X, connectedAnchor.Y));
        var j = new DistanceJoint(a, b, worldA, worldB, useWorldCoordinates: true)
        {
            Frequency = frequency,
            DampingRatio = dampingRatio,
            CollideConnected = false,
        };
        if (autoConfigureDistance) distance = Math.Max(0.005f, j.Length);
        j.Length = distance;
        return j;
    }

    protected internal override void OnEnable() => Engine.GetSystem<Physics2DSystem>()?.AddJoint(this);
    protected internal override void OnDisable() => System?.RemoveJoint(this);
}
