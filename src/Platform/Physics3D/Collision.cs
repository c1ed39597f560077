using System.Numerics;

namespace Squishbox.Platform;

/// <summary>A touching point; the normal points from the other collider towards this one.</summary>
public readonly record struct ContactPoint(Vector3 Point, Vector3 Normal, Collider ThisCollider, Collider OtherCollider, float Separation);

/// <summary>
/// A 3D contact as seen from one side: <see cref="Collider"/> is the other object's shape. The same instance is
/// refreshed on every step of one contact, and serves a later contact once this one has ended.
/// </summary>
public sealed class Collision : IContactSide<Collider>
{
    private ContactPoint first;

    internal Collision(Collider self, Collider other) => Bind(self, other);

    void IContactSide<Collider>.Bind(Collider self, Collider other) => Bind(self, other);

    private void Bind(Collider self, Collider other)
    {
        ThisCollider = self;
        Collider = other;
        RelativeVelocity = default;
        first = default;
    }

    public Collider Collider { get; private set; } = null!;
    public Collider ThisCollider { get; private set; } = null!;
    public SceneObject SceneObject => Collider.SceneObject;
    public Transform Transform => Collider.Transform;
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;

    /// <summary>Velocity of the other body relative to this one.</summary>
    public Vector3 RelativeVelocity { get; internal set; }

    public int ContactCount => 1;

    /// <summary>The first contact point (the engine reports one per pair and step).</summary>
    public ContactPoint GetContact(int index) =>
        index == 0 ? first : throw new ArgumentOutOfRangeException(nameof(index));

    /// <summary>A copy of the points (allocates; prefer <see cref="GetContact"/>).</summary>
    public ContactPoint[] Contacts => new[] { first };

    internal void Set(Vector3 point, Vector3 normal, float separation) =>
        first = new ContactPoint(point, normal, ThisCollider, Collider, separation);
}

/// <summary>The closest hit of a 3D ray.</summary>
public readonly record struct RaycastHit(Collider Collider, Vector3 Point, Vector3 Normal, float Distance)
{
    public SceneObject SceneObject => Collider.SceneObject;
    public Transform Transform => Collider.Transform;
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;
}
