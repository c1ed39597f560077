using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Joints;
using AVec = nkast.Aether.Physics2D.Common.Vector2;

namespace Squishbox.Platform;

/// <summary>
/// A spring between this object's body and <see cref="Joint2D.ConnectedBody"/> (or a fixed world point when none).
/// Anchors are local to each body (the connected anchor is given, not taken from the own anchor);
/// <see cref="Frequency"/> in hertz and <see cref="DampingRatio"/> shape the spring.
/// </summary>
public sealed class SpringJoint2D : Joint2D
{
    private float distance = 0.005f;
    private float frequency = 1f;
    private float dampingRatio;
    private bool autoConfigureDistance = true;

    public SpringJoint2D() => AutoConfigureConnectedAnchor = false;

    /// <summary>Rest length of the spring.</summary>
    public float Distance { get => distance; set { distance = Math.Max(0.005f, value); autoConfigureDistance = false; Changed(); } }

    /// <summary>When set, the rest length is taken from the anchors' distance when the joint is made.</summary>
    public bool AutoConfigureDistance { get => autoConfigureDistance; set { autoConfigureDistance = value; Changed(); } }

    public float Frequency { get => frequency; set { frequency = Math.Max(0f, value); Changed(); } }
    public float DampingRatio { get => dampingRatio; set { dampingRatio = Math.Clamp(value, 0f, 1f); Changed(); } }

    private protected override Joint Make(Body own, Body other, AVec worldOwn, AVec worldOther)
    {
        var j = new DistanceJoint(own, other, worldOwn, worldOther, useWorldCoordinates: true)
        {
            Frequency = frequency,
            DampingRatio = dampingRatio,
        };
        if (autoConfigureDistance) distance = Math.Max(0.005f, j.Length);
        j.Length = distance;
        return j;
    }
}
