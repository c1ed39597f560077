using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using AVec = nkast.Aether.Physics2D.Common.Vector2;
using ATransform = nkast.Aether.Physics2D.Common.Transform;
using Vector2 = System.Numerics.Vector2;

namespace Squishbox.Platform;

/// <summary>Closest hit of a 2D ray or pointer query.</summary>
public readonly record struct RaycastHit2D(Collider2D Collider, Vector2 Point, Vector2 Normal, float Distance, float Fraction)
{
    public SceneObject SceneObject => Collider.SceneObject;
    public Transform Transform => Collider.Transform;
    public Rigidbody2D? Rigidbody => Collider.AttachedRigidbody;
}

/// <summary>One Aether body: a <see cref="Rigidbody2D"/>'s, or the static body of a collider without one.</summary>
internal sealed class Body2DEntry
{
    public required SceneObject Owner;
    public required Body Body;
    public Rigidbody2D? Rigidbody;
    public readonly List<Collider2D> Colliders = new();
    public bool Dirty = true;
    // False while only the owner's scale moved since the last build: the shapes can then be resized in place.
    public bool ShapesChanged = true;
    public int Version = -1;
    public Vector3 Scale;
    // For SweepGate: thinnest half-extent, the same as a wall (infinite for lines), farthest reach from the centre.
    public float Thinnest, WallThickness = float.PositiveInfinity, Reach;
}

/// <summary>
/// The 2D physics world of the engine (Aether.Physics2D). Each fixed step it pushes moved transforms into their
/// bodies, steps, writes dynamic and kinematic bodies back to their transforms, and diffs touching pairs into
/// enter, stay and exit reports that are delivered in <see cref="FramePhase.AfterFixedStep"/> to every component
/// of both objects. It also answers point, circle and ray queries and picks colliders for pointer callbacks.
/// </summary>
public sealed class Physics2DSystem : IEngineSystem, IPointerPicker
{
    private readonly World world = new(new AVec(0f, -9.81f));
    private readonly Body ground;
    private readonly List<Body2DEntry> entries = new();
    private readonly Dictionary<Collider2D, Body2DEntry> staticEntries = new();
    private readonly List<Collider2D> colliders = new();
    private readonly List<Joint2D> joints = new();
    private readonly ContactTracker<Collider2D, Collision2D> contacts = new(static c => c.Id, static (self, other) => new Collision2D(self, other));
    private bool anyDirty;
    private int nextId;
    private Engine? engine;

    public Physics2DSystem()
    {
        ground = world.CreateBody(AVec.Zero, 0f, BodyType.Static);
        world.ContactManager.PreSolve = PassThroughTriggers;
        queryPoint = QueryPoint;
        queryCircle = QueryCircle;
        rayCallback = RayCallback;
    }

    public int Order => 100;

    /// <summary>World gravity, read at every step (tilt toys change it each frame).</summary>
    public Vector2 Gravity { get; set; } = new(0f, -9.81f);

    /// <summary>The ray through a screen point used for pointer picking.</summary>
    public ScreenRayFunc ScreenRay { get; set; } = ScreenRays.MainCamera;

    /// <summary>Bodies in the world, static collider bodies included.</summary>
    public int BodyCount => entries.Count;

    // ---- registration ----

    internal void AddBody(Rigidbody2D rb)
    {
        if (rb.Body != null) return;
        var t = rb.Transform;
        var pos = t.Position;
        var body = world.CreateBody(new AVec(pos.X, pos.Y), AngleOf(t), rb.AetherType);
        rb.Body = body;
        rb.System = this;
        rb.ApplySettings(body);
        rb.RestoreVelocities(body);
        var e = new Body2DEntry { Owner = rb.SceneObject, Body = body, Rigidbody = rb, Version = t.Version, Scale = t.LossyScale };
        body.Tag = e;
        entries.Add(e);
        anyDirty = true;
        foreach (var c in rb.SceneObject.GetComponentsInChildren<Collider2D>(true))
            if (c.System == this) Assign(c);
        EnsureBuilt();
    }

    internal void RemoveBody(Rigidbody2D rb)
    {
        if (rb.Body is not { } body || body.Tag is not Body2DEntry e) return;
        rb.RememberVelocities(body);
        world.Remove(body);
        entries.Remove(e);
        rb.Body = null;
        rb.System = null;
        var orphans = e.Colliders.ToArray();
        e.Colliders.Clear();
        foreach (var c in orphans)
        {
            c.Entry = null;
            Assign(c);
        }
    }

    internal void AddCollider(Collider2D c)
    {
        if (c.System == this) return;
        c.System = this;
        c.Id = ++nextId;
        colliders.Add(c);
        Assign(c);
    }

    internal void RemoveCollider(Collider2D c)
    {
        if (c.System != this) return;
        Detach(c);
        colliders.Remove(c);
        c.System = null;
    }

    internal void AddJoint(Joint2D j)
    {
        if (j.System == this) return;
        j.System = this;
        joints.Add(j);
        anyDirty = true;
    }

    internal void RemoveJoint(Joint2D j)
    {
        if (j.System != this) return;
        if (j.Joint is { World: not null } aj) world.Remove(aj);
        j.Joint = null;
        j.System = null;
        joints.Remove(j);
    }

    internal void MarkJointDirty(Joint2D j)
    {
        if (j.System != this) return;
        if (j.Joint is { World: not null } aj) world.Remove(aj);
        j.Joint = null;
        anyDirty = true;
    }

    internal void MarkDirty(Collider2D c)
    {
        if (c.Entry != null) MarkDirty(c.Entry);
    }

    internal void MarkDirty(Rigidbody2D rb)
    {
        if (rb.Body?.Tag is Body2DEntry e) MarkDirty(e);
    }

    private void MarkDirty(Body2DEntry e)
    {
        e.Dirty = true;
        e.ShapesChanged = true;
        anyDirty = true;
    }

    internal void OnBodyTypeChanged(Rigidbody2D rb)
    {
        if (rb.Body is not { } body || body.Tag is not Body2DEntry e) return;
        // Take the transform's placement first, so a kinematic body moved by code keeps where it was put.
        SyncFromTransform(e, force: true);
        var v = body.LinearVelocity;
        var w = body.AngularVelocity;
        body.BodyType = rb.AetherType;
        if (rb.BodyType != RigidbodyType2D.Static)
        {
            body.LinearVelocity = v;
            body.AngularVelocity = w;
        }
        body.Awake = true;
        MarkDirty(e); // mass follows the type
    }

    private void Assign(Collider2D c)
    {
        var e = OwnerOf(c);
        if (c.Entry == e) return;
        Detach(c);
        c.Entry = e;
        e.Colliders.Add(c);
        MarkDirty(e);
    }

    private void Detach(Collider2D c)
    {
        if (c.Entry is not { } e) return;
        e.Colliders.Remove(c);
        c.Entry = null;
        if (e.Rigidbody == null && staticEntries.TryGetValue(c, out var own) && own == e)
        {
            staticEntries.Remove(c);
            world.Remove(e.Body);
            entries.Remove(e);
        }
        else MarkDirty(e);
    }

    private Body2DEntry OwnerOf(Collider2D c)
    {
        for (var t = c.Transform; t != null; t = t.Parent)
        {
            var rb = t.SceneObject.GetComponent<Rigidbody2D>();
            if (rb is { Body.Tag: Body2DEntry e } && rb.System == this) return e;
        }
        if (staticEntries.TryGetValue(c, out var own)) return own;
        var tr = c.Transform;
        var pos = tr.Position;
        var body = world.CreateBody(new AVec(pos.X, pos.Y), AngleOf(tr), BodyType.Static);
        own = new Body2DEntry { Owner = c.SceneObject, Body = body, Version = tr.Version, Scale = tr.LossyScale };
        body.Tag = own;
        staticEntries[c] = own;
        entries.Add(own);
        return own;
    }

    // ---- building ----

    /// <summary>Rebuilds changed shapes now, so mass and shape are right for forces applied before the next step.</summary>
    internal void EnsureBuilt()
    {
        if (!anyDirty) return;
        anyDirty = false;
        for (int i = 0; i < entries.Count; i++)
            if (entries[i].Dirty) Rebuild(entries[i]);
    }

    /// <summary>Brings shapes, joints and placements up to date (before steps and queries).</summary>
    internal void Flush()
    {
        EnsureBuilt();
        SyncFromTransforms();
        for (int i = 0; i < joints.Count; i++)
        {
            var j = joints[i];
            if (j.Joint is { World: not null }) continue;
            var own = j.SceneObject.GetComponent<Rigidbody2D>();
            if (own?.Body == null || own.System != this) continue;
            if (j.ConnectedBody is { } cb && (cb.Body == null || cb.System != this)) continue;
            j.Joint = j.Create(own.Body, ground);
            if (j.Joint != null) world.Add(j.Joint);
        }
    }

    private readonly List<Shape> shapeBuffer = new();

    private void Rebuild(Body2DEntry e)
    {
        e.Dirty = false;
        var body = e.Body;
        var ownerT = e.Owner.Transform;
        e.Scale = ownerT.LossyScale;
        var pos = ownerT.Position;
        var bodyFrame = Matrix4x4.CreateRotationZ(AngleOf(ownerT)) * Matrix4x4.CreateTranslation(pos.X, pos.Y, 0f);
        Matrix4x4.Invert(bodyFrame, out var toBodyFromWorld);

        float totalArea = 0f;
        for (int i = 0; i < e.Colliders.Count; i++)
        {
            var c = e.Colliders[i];
            var m = c.Transform.LocalToWorldMatrix * toBodyFromWorld;
            float sx = new Vector2(m.M11, m.M12).Length(), sy = new Vector2(m.M21, m.M22).Length();
            totalArea += c.LocalArea * sx * sy;
        }
        var rb = e.Rigidbody;
        float mass = rb?.Mass ?? 1f;
        float density = totalArea > 1e-6f ? mass / totalArea : 1f;

        bool resized = !e.ShapesChanged && Resize(e, toBodyFromWorld, density);
        e.ShapesChanged = false;
        if (resized)
        {
            if (body.BodyType == BodyType.Dynamic)
            {
                body.ResetMassData();
                if (totalArea <= 1e-6f) body.Mass = mass;
            }
            body.Awake = true;
            SweepGate.Measure(e);
            return;
        }

        while (body.FixtureList.Count > 0) body.Remove(body.FixtureList[0]);
        foreach (var c in e.Colliders)
        {
            var m = c.Transform.LocalToWorldMatrix * toBodyFromWorld;
            shapeBuffer.Clear();
            try { c.BuildShapes(m, density, shapeBuffer); }
            catch (Exception ex) { engine?.Log.Error($"{c.GetType().Name} on \"{c.Name}\" has a shape that cannot be built: {ex.Message}"); }
            foreach (var s in shapeBuffer)
            {
                var f = body.CreateFixture(s);
                f.Tag = c;
                f.Friction = c.Friction;
                f.Restitution = c.Bounciness;
            }
        }
        if (rb != null && body.BodyType == BodyType.Dynamic && totalArea <= 1e-6f) body.Mass = mass;
        body.Awake = true;
        SweepGate.Measure(e);
    }

    // Scale-only change: every collider writes its new geometry into the fixtures it has (they were added collider
    // by collider, so each one's fixtures are a run of the list). No fixture, shape or contact is made or dropped.
    private static bool Resize(Body2DEntry e, in Matrix4x4 toBodyFromWorld, float density)
    {
        var fixtures = e.Body.FixtureList;
        int at = 0;
        for (int i = 0; i < e.Colliders.Count; i++)
        {
            var c = e.Colliders[i];
            int count = 0;
            while (at + count < fixtures.Count && fixtures[at + count].Tag == c) count++;
            if (count == 0) return false;
            var m = c.Transform.LocalToWorldMatrix * toBodyFromWorld;
            if (!c.Resize(m, density, fixtures, at, count)) return false;
            at += count;
        }
        return at == fixtures.Count;
    }

    private void SyncFromTransforms()
    {
        for (int i = 0; i < entries.Count; i++) SyncFromTransform(entries[i], force: false);
    }

    private void SyncFromTransform(Body2DEntry e, bool force)
    {
        var t = e.Owner.Transform;
        if (!force && t.Version == e.Version) return;
        e.Version = t.Version;
        if (e.Owner.IsDestroyed) return;
        if (t.LossyScale != e.Scale)
        {
            e.Dirty = true;
            anyDirty = true;
        }
        if (anyDirty && e.Dirty) Rebuild(e);
        // After the shapes, so a resize in place reaches the broad phase too.
        var p = t.Position;
        e.Body.SetTransform(new AVec(p.X, p.Y), AngleOf(t));
        if (e.Body.BodyType != BodyType.Static) e.Body.Awake = true;
    }

    /// <summary>Angle about z (radians) of a transform's right axis in the xy plane.</summary>
    private static float AngleOf(Transform t)
    {
        var r = MathUtil.Rotate(t.Rotation, Vector3.UnitX);
        return MathF.Atan2(r.Y, r.X);
    }

    // ---- stepping ----

    // Triggers are solid fixtures whose touching contacts are switched off before the solver sees them: they report
    // overlaps like sensors but are tested with the contact's own manifold, where Aether's sensor overlap test
    // builds two vertex arrays per overlapping pair every step.
    private static void PassThroughTriggers(Contact contact, ref nkast.Aether.Physics2D.Collision.Manifold oldManifold)
    {
        if (contact.FixtureA.Tag is Collider2D { IsTrigger: true } || contact.FixtureB.Tag is Collider2D { IsTrigger: true })
            contact.Enabled = false;
    }

    public void Run(FramePhase phase, Engine engine)
    {
        this.engine = engine;
        if (phase == FramePhase.FixedStep) Step(engine.Time.FixedDeltaTime);
        else if (phase == FramePhase.AfterFixedStep) Deliver(engine);
    }

    /// <summary>One physics step of <paramref name="dt"/> seconds, including the contact diff.</summary>
    public void Step(float dt)
    {
        Flush();
        var g = Gravity;
        world.Gravity = new AVec(g.X, g.Y);
        for (int i = 0; i < entries.Count; i++)
        {
            var e = entries[i];
            if (e.Rigidbody is not { BodyType: RigidbodyType2D.Dynamic } rb || !e.Body.Awake) continue;
            float s = rb.GravityScale;
            if (s != 0f && s != 1f) e.Body.ApplyForce(new AVec(g.X * (s - 1f) * e.Body.Mass, g.Y * (s - 1f) * e.Body.Mass));
        }
        SweepGate.Apply(entries, dt, world.Gravity);
        world.Step(dt);
        for (int i = 0; i < entries.Count; i++)
        {
            var e = entries[i];
            if (e.Rigidbody == null || e.Body.BodyType == BodyType.Static || !e.Body.Awake) continue;
            var t = e.Owner.Transform;
            var bp = e.Body.Position;
            var old = t.Position;
            t.Position = new Vector3(bp.X, bp.Y, old.Z);
            if (!e.Body.FixedRotation || e.Body.AngularVelocity != 0f)
                t.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, e.Body.Rotation);
            e.Version = t.Version;
        }
        DiffContacts();
    }

    private void DiffContacts()
    {
        contacts.BeginStep();
        var head = world.ContactList;
        for (Contact c = head.Next; c != head; c = c.Next)
        {
            if (!c.IsTouching) continue;
            if (c.FixtureA.Tag is not Collider2D a || c.FixtureB.Tag is not Collider2D b) continue;
            var p = contacts.Touch(a, b, a.IsTrigger || b.IsTrigger);
            if (p == null || p.Trigger) continue;
            c.GetWorldManifold(out var n, out var pts);
            int count = Math.Min(2, c.Manifold.PointCount);
            // Aether's normal points from fixture A to fixture B; each side sees it pointing at itself.
            var normalToB = new Vector2(n.X, n.Y);
            if (c.FixtureA.Tag != p.A) normalToB = -normalToB;
            var p0 = new Vector2(pts[0].X, pts[0].Y);
            var p1 = count > 1 ? new Vector2(pts[1].X, pts[1].Y) : p0;
            var (forA, forB) = contacts.Sides(p);
            forA.Set(count, p0, p1, -normalToB);
            forB.Set(count, p0, p1, normalToB);
            var va = VelocityOf(p.A);
            var vb = VelocityOf(p.B);
            forA.RelativeVelocity = vb - va;
            forB.RelativeVelocity = va - vb;
        }
        contacts.EndStep();
    }

    private static Vector2 VelocityOf(Collider2D c) =>
        c.Entry?.Body is { } b ? new Vector2(b.LinearVelocity.X, b.LinearVelocity.Y) : Vector2.Zero;

    private void Deliver(Engine engine) => contacts.Deliver(engine, ContactDelivery.Trigger2D, ContactDelivery.Collision2D);

    // ---- queries ----

    private Vector2 queryAt;
    private float queryRadius;
    private Collider2D? queryBest;
    private List<Collider2D>? queryAll;
    private readonly QueryReportFixtureDelegate queryPoint;
    private readonly QueryReportFixtureDelegate queryCircle;
    private readonly CircleShape probe = new(0.5f, 1f);

    /// <summary>The collider at a world point (the one nearest the camera, lowest z, when several overlap), or null.</summary>
    public Collider2D? OverlapPoint(Vector2 point)
    {
        Flush();
        queryAt = point;
        queryBest = null;
        queryAll = null;
        var aabb = new nkast.Aether.Physics2D.Collision.AABB(new AVec(point.X - 1e-4f, point.Y - 1e-4f), new AVec(point.X + 1e-4f, point.Y + 1e-4f));
        world.QueryAABB(queryPoint, ref aabb);
        return queryBest;
    }

    /// <summary>Every collider at a world point, added to <paramref name="results"/>; returns how many were added.</summary>
    public int OverlapPointAll(Vector2 point, List<Collider2D> results)
    {
        Flush();
        int before = results.Count;
        queryAt = point;
        queryBest = null;
        queryAll = results;
        var aabb = new nkast.Aether.Physics2D.Collision.AABB(new AVec(point.X - 1e-4f, point.Y - 1e-4f), new AVec(point.X + 1e-4f, point.Y + 1e-4f));
        world.QueryAABB(queryPoint, ref aabb);
        queryAll = null;
        return results.Count - before;
    }

    /// <summary>A collider overlapping the circle (lowest z first), or null.</summary>
    public Collider2D? OverlapCircle(Vector2 center, float radius)
    {
        Flush();
        queryAt = center;
        queryRadius = Math.Max(1e-4f, radius);
        queryBest = null;
        queryAll = null;
        var aabb = new nkast.Aether.Physics2D.Collision.AABB(new AVec(center.X - queryRadius, center.Y - queryRadius), new AVec(center.X + queryRadius, center.Y + queryRadius));
        world.QueryAABB(queryCircle, ref aabb);
        return queryBest;
    }

    public int OverlapCircleAll(Vector2 center, float radius, List<Collider2D> results)
    {
        Flush();
        int before = results.Count;
        queryAt = center;
        queryRadius = Math.Max(1e-4f, radius);
        queryBest = null;
        queryAll = results;
        var aabb = new nkast.Aether.Physics2D.Collision.AABB(new AVec(center.X - queryRadius, center.Y - queryRadius), new AVec(center.X + queryRadius, center.Y + queryRadius));
        world.QueryAABB(queryCircle, ref aabb);
        queryAll = null;
        return results.Count - before;
    }

    private bool QueryPoint(Fixture f)
    {
        var p = new AVec(queryAt.X, queryAt.Y);
        if (f.Tag is Collider2D c && f.TestPoint(ref p)) Offer(c);
        return true;
    }

    private bool QueryCircle(Fixture f)
    {
        if (f.Tag is not Collider2D c) return true;
        probe.Radius = queryRadius;
        var xfCircle = new ATransform(new AVec(queryAt.X, queryAt.Y), 0f);
        f.Body.GetTransform(out var xfBody);
        for (int i = 0; i < f.Shape.ChildCount; i++)
            if (nkast.Aether.Physics2D.Collision.Collision.TestOverlap(probe, 0, f.Shape, i, ref xfCircle, ref xfBody))
            {
                Offer(c);
                break;
            }
        return true;
    }

    private void Offer(Collider2D c)
    {
        if (queryAll != null)
        {
            if (!queryAll.Contains(c)) queryAll.Add(c);
            return;
        }
        if (queryBest == null || c.Transform.Position.Z < queryBest.Transform.Position.Z) queryBest = c;
    }

    private RaycastHit2D? rayBest;
    private bool rayTriggers;
    private Vector2 rayFrom, rayTo;
    private readonly RayCastReportFixtureDelegate rayCallback;

    /// <summary>The closest collider along a ray in the xy plane, within <paramref name="distance"/>.</summary>
    public RaycastHit2D? Raycast(Vector2 origin, Vector2 direction, float distance = 1e6f, bool hitTriggers = true)
    {
        Flush();
        if (direction.LengthSquared() < 1e-12f) return null;
        var d = Vector2.Normalize(direction);
        rayFrom = origin;
        rayTo = origin + d * distance;
        rayBest = null;
        rayTriggers = hitTriggers;
        world.RayCast(rayCallback, new AVec(rayFrom.X, rayFrom.Y), new AVec(rayTo.X, rayTo.Y));
        return rayBest;
    }

    private float RayCallback(Fixture f, AVec point, AVec normal, float fraction)
    {
        if (f.Tag is not Collider2D c || (!rayTriggers && c.IsTrigger)) return -1f;
        rayBest = new RaycastHit2D(c, new Vector2(point.X, point.Y), new Vector2(normal.X, normal.Y), fraction * Vector2.Distance(rayFrom, rayTo), fraction);
        return fraction;
    }

    /// <summary>
    /// The collider hit by a 3D ray (as from a camera through the pointer): shapes lie in the xy plane at their
    /// objects' z; the nearest along the ray wins.
    /// </summary>
    public RaycastHit2D? GetRayIntersection(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity)
    {
        if (MathF.Abs(direction.Z) < 1e-6f) return null;
        var dir = Vector3.Normalize(direction);
        float t0 = -origin.Z / dir.Z;
        var at = origin + dir * t0;
        hitBuffer.Clear();
        OverlapPointAll(new Vector2(at.X, at.Y), hitBuffer);
        RaycastHit2D? best = null;
        foreach (var c in hitBuffer)
        {
            if (c.SceneObject.Layer == PhysicsLayers.IgnoreRaycast) continue;
            float z = c.Transform.Position.Z;
            float t = (z - origin.Z) / dir.Z;
            if (t < 0f || t > maxDistance) continue;
            if (best == null || t < best.Value.Distance)
            {
                var p = origin + dir * t;
                best = new RaycastHit2D(c, new Vector2(p.X, p.Y), new Vector2(0, 0), t, 0f);
            }
        }
        hitBuffer.Clear();
        return best;
    }

    public RaycastHit2D? GetRayIntersection(Ray ray, float maxDistance = float.PositiveInfinity) =>
        GetRayIntersection(ray.Origin, ray.Direction, maxDistance);

    private readonly List<Collider2D> hitBuffer = new();

    // ---- pointer picking ----

    public int Priority => 10;
    public bool Blocks => false;

    public bool TryPick(Engine engine, Vector2 screenPoint, out SceneObject? hit, out float distance) =>
        TryPick(engine, screenPoint, out hit, out distance, out _);

    public bool TryPick(Engine engine, Vector2 screenPoint, out SceneObject? hit, out float distance, out Vector3 worldPoint)
    {
        hit = null;
        distance = float.PositiveInfinity;
        worldPoint = default;
        if (colliders.Count == 0 || !ScreenRay(engine, screenPoint, out var o, out var d)) return false;
        var h = GetRayIntersection(o, d);
        if (h == null) return false;
        hit = h.Value.SceneObject;
        distance = h.Value.Distance;
        worldPoint = new Vector3(h.Value.Point, h.Value.Transform.Position.Z);
        return true;
    }

    // ---- scenes ----

    public void OnSceneLoaded(Scene scene)
    {
        // Contacts with objects of the old scene end silently; survivors keep their bodies.
        contacts.DropDestroyed();
    }
}
