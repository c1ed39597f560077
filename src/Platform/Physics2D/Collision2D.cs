using System.Numerics;

namespace Squishbox.Platform;

/// <summary>A point where two 2D shapes touch; the normal points from the other collider towards this one.</summary>
public readonly record struct ContactPoint2D(Vector2 Point, Vector2 Normal, Collider2D Collider, Collider2D OtherCollider);

/// <summary>
/// A contact as seen from one side: <see cref="Collider"/> is the other object's shape, <see cref="OtherCollider"/>
/// this object's. The same instance is refreshed on every step of one contact, and serves a later contact once this
/// one has ended (keep what you need from it, not the instance).
/// </summary>
public sealed class Collision2D : IContactSide<Collider2D>
{
    private readonly ContactPoint2D[] contacts = new ContactPoint2D[2];

    internal Collision2D(Collider2D self, Collider2D other) => Bind(self, other);

    void IContactSide<Collider2D>.Bind(Collider2D self, Collider2D other) => Bind(self, other);

    private void Bind(Collider2D self, Collider2D other)
    {
        OtherCollider = self;
        Collider = other;
        ContactCount = 0;
        RelativeVelocity = default;
    }

    public Collider2D Collider { get; private set; } = null!;
    public Collider2D OtherCollider { get; private set; } = null!;
    public SceneObject SceneObject => Collider.SceneObject;
    public Transform Transform => Collider.Transform;
    public Rigidbody2D? Rigidbody => Collider.AttachedRigidbody;
    public Rigidbody2D? OtherRigidbody => OtherCollider.AttachedRigidbody;

    /// <summary>Velocity of the other body relative to this one at the time of the report.</summary>
    public Vector2 RelativeVelocity { get; internal set; }

    public int ContactCount { get; private set; }

    public ContactPoint2D GetContact(int index) =>
        (uint)index < (uint)ContactCount ? contacts[index] : throw new ArgumentOutOfRangeException(nameof(index));

    /// <summary>A copy of the current points (allocates; prefer <see cref="GetContact"/>).</summary>
    public ContactPoint2D[] Contacts => contacts.AsSpan(0, ContactCount).ToArray();

    internal void Set(int count, Vector2 p0, Vector2 p1, Vector2 normal)
    {
        ContactCount = count;
        contacts[0] = new ContactPoint2D(p0, normal, OtherCollider, Collider);
        contacts[1] = new ContactPoint2D(p1, normal, OtherCollider, Collider);
    }
}
