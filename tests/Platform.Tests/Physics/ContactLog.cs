/*
 * Turns 2D and 3D contact callbacks into strings that physics tests can count afterwards. Each
 * callback appends one entry as it arrives, so Events also keeps the sequence. The collision enter
 * callbacks also store geometry from the first contact point, which later enters overwrite and
 * stays and exits leave alone.
 */
using System.Numerics;

namespace Squishbox.Platform.Tests.Physics;

/// <summary>Records every contact and trigger callback it receives, as "kind:other".</summary>
public sealed class ContactLog : Component
{
    public readonly List<string> Events = new();
    /// <summary>
    /// The normals and the point stay zero until a collision enter of the matching dimension
    /// arrives.
    /// </summary>
    public Vector3 LastNormal3;
    public Vector2 LastNormal2;
    public Vector3 LastPoint3;

    /// <summary>
    /// Compares the whole string, case included, so "TriggerEnter2D:Ball" counts neither
    /// "TriggerStay2D:Ball" nor an enter by an object called "Ball2".
    /// </summary>
    public int Count(string e) => Events.Count(x => x == e);

    protected internal override void OnTriggerEnter2D(Collider2D other) => Events.Add("TriggerEnter2D:" + other.Name);
    protected internal override void OnTriggerStay2D(Collider2D other) => Events.Add("TriggerStay2D:" + other.Name);
    protected internal override void OnTriggerExit2D(Collider2D other) => Events.Add("TriggerExit2D:" + other.Name);
    protected internal override void OnCollisionEnter2D(Collision2D c) { Events.Add("CollisionEnter2D:" + c.SceneObject.Name); LastNormal2 = c.GetContact(0).Normal; }
    protected internal override void OnCollisionStay2D(Collision2D c) => Events.Add("CollisionStay2D:" + c.SceneObject.Name);
    protected internal override void OnCollisionExit2D(Collision2D c) => Events.Add("CollisionExit2D:" + c.SceneObject.Name);
    protected internal override void OnTriggerEnter(Collider other) => Events.Add("TriggerEnter:" + other.Name);
    protected internal override void OnTriggerStay(Collider other) => Events.Add("TriggerStay:" + other.Name);
    protected internal override void OnTriggerExit(Collider other) => Events.Add("TriggerExit:" + other.Name);
    protected internal override void OnCollisionEnter(Collision c)
    {
        Events.Add("CollisionEnter:" + c.SceneObject.Name);
        LastNormal3 = c.GetContact(0).Normal;
        LastPoint3 = c.GetContact(0).Point;
    }
    protected internal override void OnCollisionStay(Collision c) => Events.Add("CollisionStay:" + c.SceneObject.Name);
    protected internal override void OnCollisionExit(Collision c) => Events.Add("CollisionExit:" + c.SceneObject.Name);
}
