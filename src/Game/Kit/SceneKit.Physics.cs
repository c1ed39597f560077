using System.Numerics;
using Squishbox.Platform;

namespace Squishbox.Game.Kit;

// Solids and triggers in one call each: a named object with its collider (and body, where it moves).
public sealed partial class SceneKit
{
    // ---- 3D ----

    /// <summary>A static box that things bounce off.</summary>
    public SceneObject Solid(string name, Vector3 centre, Vector3 size, float friction = 0.6f, float bounce = 0f, SceneObject? parent = null)
    {
        var o = Object(name, centre, parent);
        o.Add(new BoxCollider { Size = size, Friction = friction, Bounciness = bounce });
        return o;
    }

    /// <summary>A static sphere that things bounce off.</summary>
    public SceneObject SolidSphere(string name, Vector3 centre, float radius, float friction = 0.6f, float bounce = 0f, SceneObject? parent = null)
    {
        var o = Object(name, centre, parent);
        o.Add(new SphereCollider { Radius = radius, Friction = friction, Bounciness = bounce });
        return o;
    }

    /// <summary>A box that reports what enters and leaves it and stops nothing; <paramref name="offset"/> moves the box off the object.</summary>
    public SceneObject Trigger(string name, Vector3 position, Vector3 size, Vector3? offset = null, SceneObject? parent = null)
    {
        var o = Object(name, position, parent);
        o.Add(new BoxCollider { Size = size, Center = offset ?? Vector3.Zero, IsTrigger = true });
        return o;
    }

    /// <summary>A 3D body on <paramref name="o"/>; kinematic bodies are moved by code until they are let go. Continuous contacts by default, so fast balls do not tunnel.</summary>
    public static Rigidbody Body(SceneObject o, float mass = 1f, bool kinematic = false, bool continuous = true, float drag = 0f,
        float angularDrag = 0.05f, bool gravity = true)
    {
        var b = o.Add(new Rigidbody());
        b.Mass = mass;
        b.IsKinematic = kinematic;
        b.ContinuousCollision = continuous;
        b.Drag = drag;
        b.AngularDrag = angularDrag;
        b.UseGravity = gravity;
        return b;
    }

    /// <summary>A sphere collider on <paramref name="o"/> (balls).</summary>
    public static SphereCollider Ball(SceneObject o, float radius, float friction = 0.6f, float bounce = 0.5f) =>
        o.Add(new SphereCollider { Radius = radius, Friction = friction, Bounciness = bounce });

    // ---- 2D ----

    /// <summary>A static 2D box (walls, floors, shelves).</summary>
    public SceneObject Solid2D(string name, Vector2 centre, Vector2 size, float friction = 0.4f, float bounce = 0f, SceneObject? parent = null)
    {
        var o = Object(name, centre.X, centre.Y, parent);
        o.Add(new BoxCollider2D { Size = size, Friction = friction, Bounciness = bounce });
        return o;
    }

    /// <summary>A 2D box sensor: it reports what enters and leaves (one of the two must have a dynamic body).</summary>
    public SceneObject Trigger2D(string name, Vector2 centre, Vector2 size, SceneObject? parent = null)
    {
        var o = Object(name, centre.X, centre.Y, parent);
        o.Add(new BoxCollider2D { Size = size, IsTrigger = true });
        return o;
    }

    /// <summary>A 2D circle sensor.</summary>
    public SceneObject CircleTrigger2D(string name, Vector2 centre, float radius, SceneObject? parent = null)
    {
        var o = Object(name, centre.X, centre.Y, parent);
        o.Add(new CircleCollider2D { Radius = radius, IsTrigger = true });
        return o;
    }

    /// <summary>A 2D body on <paramref name="o"/>; <paramref name="bullet"/> for fast small things.</summary>
    public static Rigidbody2D Body2D(SceneObject o, RigidbodyType2D type = RigidbodyType2D.Dynamic, float mass = 1f, float gravity = 1f,
        bool bullet = false, bool freezeRotation = false, float drag = 0f)
    {
        var b = o.Add(new Rigidbody2D());
        b.BodyType = type;
        b.Mass = mass;
        b.GravityScale = gravity;
        b.IsBullet = bullet;
        b.FreezeRotation = freezeRotation;
        b.LinearDrag = drag;
        return b;
    }

    /// <summary>A dynamic 2D box of <paramref name="size"/> (crates, blocks, cards).</summary>
    public SceneObject Box2D(string name, Vector2 centre, Vector2 size, float mass = 1f, float friction = 0.4f, float bounce = 0f, SceneObject? parent = null)
    {
        var o = Object(name, centre.X, centre.Y, parent);
        o.Add(new BoxCollider2D { Size = size, Friction = friction, Bounciness = bounce });
        Body2D(o, mass: mass);
        return o;
    }

    /// <summary>A dynamic 2D ball of <paramref name="radius"/>.</summary>
    public SceneObject Ball2D(string name, Vector2 centre, float radius, float mass = 1f, float friction = 0.4f, float bounce = 0.5f,
        bool bullet = false, SceneObject? parent = null)
    {
        var o = Object(name, centre.X, centre.Y, parent);
        o.Add(new CircleCollider2D { Radius = radius, Friction = friction, Bounciness = bounce });
        Body2D(o, mass: mass, bullet: bullet);
        return o;
    }
}
