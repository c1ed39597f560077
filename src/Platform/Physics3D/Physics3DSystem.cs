using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Squishbox.Platform;

/// <summary>One Jitter body: a <see cref="Rigidbody"/>'s, or the static body of a collider without one.</summary>
internal sealed class Body3DEntry
{
    public required SceneObject Owner;
    public required RigidBody Body;
    public Rigidbody? Rigidbody;
    public readonly List<Collider> Colliders = new();
    public readonly List<RigidBodyShape> Shapes = new();
    public bool Dirty = true;
    public int Version = -1;
    public Vector3 Scale;
    /// <summary>Centre of mass in the owner's local space (unscaled).</summary>
    public Vector3 CenterOfMass;
    /// <summary>From the owner's origin to the body's reference point, in the owner's rotated frame (scaled).</summary>
    public Vector3 Offset;
    public JVector PreviousPosition;
    public float SweepRadius;
}

/// <summary>
/// The 3D physics world of the engine (Jitter2, regular thread model). Each fixed step it pushes moved transforms
/// into bodies, steps (with substeps), writes dynamic bodies back, and turns the pairs reported by its narrow-phase
/// filter into enter, stay and exit callbacks delivered in <see cref="FramePhase.AfterFixedStep"/>. Triggers are
/// shapes whose pairs the filter reports and rejects, so nothing pushes them; fast bodies also sweep their path
/// for triggers they would otherwise skip.
/// </summary>
public sealed class Physics3DSystem : IEngineSystem, IPointerPicker, IDisposable
{
    /// <summary>Pairs closer than this count as touching (Jitter also reports speculative pairs just apart).</summary>
    public const float TouchSlop = 0.005f;

    /// <summary>Above this many bodies the step uses Jitter's worker threads (below it, waking them costs more than it saves).</summary>
    public int ParallelThreshold { get; set; } = 1000;

    private readonly World world = new();
    private readonly List<Body3DEntry> entries = new();
    private readonly Dictionary<Collider, Body3DEntry> staticEntries = new();
    private readonly List<Collider> colliders = new();
    private readonly List<HingeJoint> joints = new();
    internal readonly Dictionary<RigidBodyShape, Collider> ShapeOwners = new();
    private readonly Dictionary<ulong, Collider> ShapeIds = new();
    private readonly List<PairRecord> records = new();
    private readonly ContactTracker<Collider, Collision> contacts = new(static c => c.Id, static (self, other) => new Collision(self, other));
    private bool anyDirty;
    private int nextId;

    public Physics3DSystem()
    {
        world.ThreadModel = World.ThreadModelType.Regular;
        world.SubstepCount = 2;
        world.Gravity = ToJitter(Gravity);
        world.NarrowPhaseFilter = new ContactFilter(this, world.NarrowPhaseFilter);
        rayPre = RayPre;
        sweepPre = SweepPre;
    }

    public int Order => 110;

    /// <summary>World gravity, read at every step.</summary>
    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    /// <summary>Substeps per fixed step (stacks and joints rest better with more).</summary>
    public int Substeps { get => world.SubstepCount; set => world.SubstepCount = Math.Max(1, value); }

    public ScreenRayFunc ScreenRay { get; set; } = ScreenRays.MainCamera;

    public int BodyCount => entries.Count;

    public void Dispose() => world.Dispose();

    internal static JVector ToJitter(Vector3 v) => new(v.X, v.Y, v.Z);
    internal static Vector3 ToNumerics(JVector v) => new(v.X, v.Y, v.Z);
    internal static JQuaternion ToJitter(Quaternion q) => new(q.X, q.Y, q.Z, q.W);
    internal static Quaternion ToNumerics(JQuaternion q) => new(q.X, q.Y, q.Z, q.W);

    // ---- registration ----

    internal void AddBody(Rigidbody rb)
    {
        if (rb.Body != null) return;
        var body = world.CreateRigidBody();
        var t = rb.Transform;
        var e = new Body3DEntry { Owner = rb.SceneObject, Body = body, Rigidbody = rb, Scale = t.LossyScale };
        body.Tag = e;
        body.MotionType = rb.JitterMotion;
        rb.Body = body;
        rb.System = this;
        rb.Entry = e;
        rb.ApplySettings(body);
        entries.Add(e);
        foreach (var c in rb.SceneObject.GetComponentsInChildren<Collider>(true))
            if (c.System == this) Assign(c);
        Rebuild(e);
        rb.RestoreVelocities(body);
    }

    internal void RemoveBody(Rigidbody rb)
    {
        if (rb.Body is not { } body || rb.Entry is not { } e) return;
        rb.RememberVelocities(body);
        ForgetShapes(e);
        for (int i = 0; i < joints.Count; i++)
        {
            var j = joints[i];
            if (j.Joint is { } hj && (hj.Body1 == body || hj.Body2 == body)) DropJoint(j);
        }
        world.Remove(body);
        entries.Remove(e);
        rb.Body = null;
        rb.System = null;
        rb.Entry = null;
        var orphans = e.Colliders.ToArray();
        e.Colliders.Clear();
        foreach (var c in orphans)
        {
            c.Entry = null;
            Assign(c);
        }
    }

    internal void AddCollider(Collider c)
    {
        if (c.System == this) return;
        c.System = this;
        c.Id = ++nextId;
        colliders.Add(c);
        Assign(c);
    }

    internal void RemoveCollider(Collider c)
    {
        if (c.System != this) return;
        Detach(c);
        colliders.Remove(c);
        c.System = null;
    }

    internal void AddJoint(HingeJoint j)
    {
        if (j.System == this) return;
        j.System = this;
        joints.Add(j);
    }

    internal void RemoveJoint(HingeJoint j)
    {
        if (j.System != this) return;
        DropJoint(j);
        j.System = null;
        joints.Remove(j);
    }

    internal void MarkJointDirty(HingeJoint j)
    {
        if (j.System == this) DropJoint(j);
    }

    private static void DropJoint(HingeJoint j)
    {
        if (j.Joint is not { } hj) return;
        j.Joint = null;
        // Removing a body removes its constraints too; only live ones are removed here.
        if (hj.Body2.World != null && hj.Body1.World != null) hj.Remove();
    }

    /// <summary>Makes the hinges whose bodies are in the world and that have none yet.</summary>
    private void ConnectJoints()
    {
        for (int i = 0; i < joints.Count; i++)
        {
            var j = joints[i];
            if (j.Joint != null) continue;
            var own = j.SceneObject.GetComponent<Rigidbody>();
            if (own?.Body is not { } a || own.System != this) continue;
            RigidBody? b = null;
            if (j.ConnectedBody is { } cb)
            {
                if (cb.Body == null || cb.System != this) continue;
                b = cb.Body;
            }
            try { j.Create(world, a, b); }
            catch (Exception ex) { j.SceneObject.Engine?.Log.Error($"HingeJoint on \"{j.Name}\" cannot be made: {ex.Message}"); j.Joint = null; }
        }
    }

    internal void MarkDirty(Collider c)
    {
        if (c.Entry != null) MarkDirty(c.Entry);
    }

    internal void MarkDirty(Rigidbody rb)
    {
        if (rb.Entry != null) MarkDirty(rb.Entry);
    }

    private void MarkDirty(Body3DEntry e)
    {
        e.Dirty = true;
        anyDirty = true;
    }

    internal void OnMotionTypeChanged(Rigidbody rb)
    {
        if (rb.Body is not { } body || rb.Entry is not { } e) return;
        SyncFromTransform(e, force: true);
        body.MotionType = rb.JitterMotion;
        body.Velocity = JVector.Zero;
        body.AngularVelocity = JVector.Zero;
        rb.MoveTarget = null;
        rb.RotateTarget = null;
        if (rb.MotionType == RigidbodyType.Dynamic)
        {
            MarkDirty(e);
            body.SetActivationState(true);
        }
    }

    private void Assign(Collider c)
    {
        var e = OwnerOf(c);
        if (c.Entry == e) return;
        Detach(c);
        c.Entry = e;
        e.Colliders.Add(c);
        MarkDirty(e);
    }

    private void Detach(Collider c)
    {
        if (c.Entry is not { } e) return;
        e.Colliders.Remove(c);
        c.Entry = null;
        if (e.Rigidbody == null && staticEntries.TryGetValue(c, out var own) && own == e)
        {
            staticEntries.Remove(c);
            ForgetShapes(e);
            world.Remove(e.Body);
            entries.Remove(e);
        }
        else MarkDirty(e);
    }

    private Body3DEntry OwnerOf(Collider c)
    {
        for (var t = c.Transform; t != null; t = t.Parent)
        {
            var rb = t.SceneObject.GetComponent<Rigidbody>();
            if (rb is { Entry: { } e } && rb.System == this) return e;
        }
        if (staticEntries.TryGetValue(c, out var own)) return own;
        var body = world.CreateRigidBody();
        body.MotionType = MotionType.Static;
        own = new Body3DEntry { Owner = c.SceneObject, Body = body, Scale = c.Transform.LossyScale };
        body.Tag = own;
        staticEntries[c] = own;
        entries.Add(own);
        return own;
    }

    private void ForgetShapes(Body3DEntry e)
    {
        foreach (var s in e.Shapes)
        {
            ShapeOwners.Remove(s);
            ShapeIds.Remove(s.ShapeId);
        }
        e.Shapes.Clear();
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

    /// <summary>Brings shapes and placements up to date (before steps and queries).</summary>
    internal void Flush()
    {
        EnsureBuilt();
        for (int i = 0; i < entries.Count; i++) SyncFromTransform(entries[i], force: false);
        if (joints.Count > 0) ConnectJoints();
    }

    private readonly List<RigidBodyShape> shapeBuffer = new();

    private void Rebuild(Body3DEntry e)
    {
        e.Dirty = false;
        var body = e.Body;
        var oldOffset = e.Offset;
        ForgetShapes(e);
        if (body.Shapes.Count > 0) body.ClearShapes(MassInertiaUpdateMode.Preserve);
        var ownerT = e.Owner.Transform;
        e.Scale = ownerT.LossyScale;
        var rb = e.Rigidbody;

        // Centre of mass: set, or the volume-weighted middle of the colliders.
        Vector3 com = Vector3.Zero;
        if (rb?.ExplicitCenterOfMass is { } set) com = set;
        else if (rb != null)
        {
            float total = 0f;
            Vector3 sum = Vector3.Zero;
            foreach (var c in e.Colliders)
            {
                if (c.IsTrigger) continue;
                float v = Math.Max(c.LocalVolume, 1e-6f);
                sum += ownerT.InverseTransformPoint(c.Transform.TransformPoint(c.Center)) * v;
                total += v;
            }
            if (total > 0f) com = sum / total;
        }
        e.CenterOfMass = com;
        e.Offset = com * e.Scale;
        // Hinges hold anchors relative to the centre of mass: when it moves, they are made again.
        if (e.Offset != oldOffset)
            for (int i = 0; i < joints.Count; i++)
                if (joints[i].Joint is { } hj && (hj.Body1 == body || hj.Body2 == body)) DropJoint(joints[i]);

        var rot = ownerT.Rotation;
        var bodyPos = ownerT.Position + MathUtil.Rotate(rot, e.Offset);
        var frame = Matrix4x4.CreateFromQuaternion(rot) * Matrix4x4.CreateTranslation(bodyPos);
        Matrix4x4.Invert(frame, out var worldToBody);

        float friction = 0.6f, restitution = 0f;
        bool first = true;
        foreach (var c in e.Colliders)
        {
            var m = c.Transform.LocalToWorldMatrix * worldToBody;
            shapeBuffer.Clear();
            try { c.BuildShapes(m, shapeBuffer); }
            catch (Exception ex) { c.SceneObject.Engine?.Log.Error($"{c.GetType().Name} on \"{c.Name}\" has a shape that cannot be built: {ex.Message}"); }
            foreach (var s in shapeBuffer)
            {
                ShapeOwners[s] = c;
                ShapeIds[s.ShapeId] = c;
                e.Shapes.Add(s);
            }
            if (first && !c.IsTrigger)
            {
                friction = c.Friction;
                restitution = c.Bounciness;
                first = false;
            }
        }
        if (e.Shapes.Count > 0) body.AddShapes(e.Shapes, MassInertiaUpdateMode.Preserve);
        body.Friction = friction;
        body.Restitution = restitution;
        body.Position = ToJitter(bodyPos);
        body.Orientation = ToJitter(rot);
        e.Version = ownerT.Version;

        float mass = rb?.Mass ?? 1f;
        if (body.MotionType == MotionType.Dynamic)
        {
            if (e.Shapes.Count > 0)
            {
                try { body.SetMassInertia(mass); }
                catch (Exception) { var id = JSymmetricMatrix.Identity; body.SetMassInertia(id, mass, false); }
            }
            else
            {
                var id = JSymmetricMatrix.Identity;
                body.SetMassInertia(id, mass, false);
            }
            body.SetActivationState(true);
        }

        // The smallest half-extent of the body's box: the ball radius for sweeps.
        float r = float.MaxValue;
        foreach (var s in e.Shapes)
        {
            var bb = s.WorldBoundingBox;
            var half = (bb.Max - bb.Min) * 0.5f;
            r = MathF.Min(r, MathF.Min(half.X, MathF.Min(half.Y, half.Z)));
        }
        e.SweepRadius = r == float.MaxValue ? 0f : r;
    }

    private void SyncFromTransform(Body3DEntry e, bool force)
    {
        var t = e.Owner.Transform;
        if (!force && t.Version == e.Version) return;
        if (e.Owner.IsDestroyed) return;
        if (t.LossyScale != e.Scale)
        {
            Rebuild(e);
            return;
        }
        e.Version = t.Version;
        var rot = t.Rotation;
        e.Body.Position = ToJitter(t.Position + MathUtil.Rotate(rot, e.Offset));
        e.Body.Orientation = ToJitter(rot);
        if (e.Body.MotionType != MotionType.Static && !e.Body.IsActive) e.Body.SetActivationState(true);
    }

    // ---- stepping ----

    public void Run(FramePhase phase, Engine engine)
    {
        if (phase == FramePhase.FixedStep) Step(engine.Time.FixedDeltaTime);
        else if (phase == FramePhase.AfterFixedStep) Deliver(engine);
    }

    /// <summary>One physics step of <paramref name="dt"/> seconds, including the contact diff.</summary>
    public void Step(float dt)
    {
        Flush();
        var gravity = ToJitter(Gravity);
        world.Gravity = gravity;
        var gravityPerSubstep = gravity * (dt / world.SubstepCount);
        for (int i = 0; i < entries.Count; i++)
        {
            var e = entries[i];
            var b = e.Body;
            e.PreviousPosition = b.Position;
            if (e.Rigidbody is not { } rb) continue;
            if (rb.MotionType == RigidbodyType.Dynamic)
            {
                rb.ApplyPendingForces(b, dt);
                // Jitter takes each step's gravity from the end of the step before: a body that has just been
                // made or become dynamic would fly its first step without it, and a change of gravity would come a
                // step late. Give this step its own gravity (frozen axes stay without).
                if (b.AffectedByGravity && b.IsActive)
                {
                    ref var data = ref b.Data;
                    var inv = data.InverseMassVector;
                    data.DeltaVelocity = new JVector(inv.X != 0f ? gravityPerSubstep.X : 0f, inv.Y != 0f ? gravityPerSubstep.Y : 0f, inv.Z != 0f ? gravityPerSubstep.Z : 0f);
                }
                // Continuous collision costs much; only bodies that cover half their size in a step need it.
                bool fast = rb.ContinuousCollision && b.Velocity.LengthSquared() * dt * dt > 0.25f * e.SweepRadius * e.SweepRadius;
                if (b.EnableCcd != fast) b.EnableCcd = fast;
                continue;
            }
            if (rb.MotionType != RigidbodyType.Kinematic) continue;
            // Kinematic bodies move only where code sends them; the velocity lets them push what is in the way.
            var target = rb.MoveTarget is { } mt ? ToJitter(mt + MathUtil.Rotate(rb.RotateTarget ?? e.Owner.Transform.Rotation, e.Offset)) : b.Position;
            b.Velocity = (target - b.Position) * (1f / dt);
            if (rb.RotateTarget is { } rt)
            {
                var delta = MathUtil.Mul(rt, Quaternion.Inverse(ToNumerics(b.Orientation)));
                if (delta.W < 0) delta = -delta;
                float angle = 2f * MathF.Acos(Math.Clamp(delta.W, -1f, 1f));
                var axis = new Vector3(delta.X, delta.Y, delta.Z);
                b.AngularVelocity = axis.LengthSquared() > 1e-12f ? ToJitter(Vector3.Normalize(axis) * (angle / dt)) : JVector.Zero;
            }
            else b.AngularVelocity = JVector.Zero;
            if ((rb.MoveTarget != null || rb.RotateTarget != null) && !b.IsActive) b.SetActivationState(true);
        }

        lock (records) records.Clear();
        world.Step(dt, multiThread: entries.Count >= ParallelThreshold);

        for (int i = 0; i < entries.Count; i++)
        {
            var e = entries[i];
            if (e.Rigidbody is not { } rb) continue;
            var b = e.Body;
            if (rb.MotionType == RigidbodyType.Kinematic)
            {
                if (rb.MoveTarget == null && rb.RotateTarget == null) continue;
                var t = e.Owner.Transform;
                var rot = rb.RotateTarget ?? t.Rotation;
                var pos = rb.MoveTarget ?? t.Position;
                t.Position = pos;
                t.Rotation = rot;
                b.Position = ToJitter(pos + MathUtil.Rotate(rot, e.Offset));
                b.Orientation = ToJitter(rot);
                b.Velocity = JVector.Zero;
                b.AngularVelocity = JVector.Zero;
                rb.MoveTarget = null;
                rb.RotateTarget = null;
                e.Version = t.Version;
            }
            else if (rb.MotionType == RigidbodyType.Dynamic && b.IsActive)
            {
                var t = e.Owner.Transform;
                var q = ToNumerics(b.Orientation);
                t.Rotation = q;
                t.Position = ToNumerics(b.Position) - MathUtil.Rotate(q, e.Offset);
                e.Version = t.Version;
                if (rb.ContinuousCollision) SweepForTriggers(e);
            }
        }
        DiffContacts();
    }

    // ---- contacts ----

    private struct PairRecord
    {
        public Collider A, B;
        public bool Trigger;
        public JVector Point, Normal;
        public float Penetration;
    }

    /// <summary>Called by the filter, possibly from worker threads.</summary>
    private void Record(Collider a, Collider b, bool trigger, in JVector pA, in JVector pB, in JVector n, float pen)
    {
        var r = new PairRecord { A = a, B = b, Trigger = trigger, Point = (pA + pB) * 0.5f, Normal = n, Penetration = pen };
        lock (records) records.Add(r);
    }

    private sealed class ContactFilter : INarrowPhaseFilter
    {
        private readonly Physics3DSystem system;
        private readonly INarrowPhaseFilter? inner;

        public ContactFilter(Physics3DSystem system, INarrowPhaseFilter? inner)
        {
            this.system = system;
            this.inner = inner;
        }

        public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
        {
            var owners = system.ShapeOwners;
            if (!owners.TryGetValue(shapeA, out var a) || !owners.TryGetValue(shapeB, out var b))
                return inner?.Filter(shapeA, shapeB, ref pointA, ref pointB, ref normal, ref penetration) ?? true;
            if (a.IsTrigger || b.IsTrigger)
            {
                if (penetration >= 0f) system.Record(a, b, true, pointA, pointB, normal, penetration);
                return false;
            }
            // Solid pairs are mostly read from the arbiters after the step, but a quick bounce can be solved and its
            // arbiter gone by then: an overlap seen here counts as a touch in this step too.
            bool keep = inner?.Filter(shapeA, shapeB, ref pointA, ref pointB, ref normal, ref penetration) ?? true;
            if (keep && penetration >= -TouchSlop) system.Record(a, b, false, pointA, pointB, normal, Math.Max(penetration, 0f));
            return keep;
        }
    }

    private Body3DEntry? sweeping;
    private readonly DynamicTree.SweepCastFilterPre sweepPre;

    private bool SweepPre(IDynamicTreeProxy proxy) =>
        proxy is RigidBodyShape s && ShapeOwners.TryGetValue(s, out var c) && c.IsTrigger && c.Entry != sweeping;

    /// <summary>A body that moved further than its own radius may have jumped a thin trigger: sweep its path.</summary>
    private void SweepForTriggers(Body3DEntry e)
    {
        var b = e.Body;
        var d = b.Position - e.PreviousPosition;
        float len = d.Length();
        if (e.SweepRadius <= 0f || len <= e.SweepRadius || e.Colliders.Count == 0) return;
        Collider? self = null;
        foreach (var c in e.Colliders)
            if (!c.IsTrigger) { self = c; break; }
        if (self == null) return;
        sweeping = e;
        var from = e.PreviousPosition;
        var dir = d * (1f / len);
        if (world.DynamicTree.SweepCastSphere(e.SweepRadius, in from, in dir, len, sweepPre, null, out var proxy, out var pa, out var pb, out var n, out _)
            && proxy is RigidBodyShape hit && ShapeOwners.TryGetValue(hit, out var trigger))
        {
            Record(self, trigger, true, pa, pb, n, 0f);
        }
        sweeping = null;
    }

    private static bool Dormant(Collider c) =>
        c.Entry?.Body is { } b && c.System != null && (!b.IsActive || b.MotionType == MotionType.Static);

    /// <summary>
    /// Touching solid pairs from the contact arbiters of awake bodies, first touching point of each. A point touches
    /// when it is no further apart than <see cref="TouchSlop"/>, or when the solver pushed on it in the step: a quick
    /// bounce is solved and already apart again by the end of the step, and a fast body's predicted contact stops it
    /// short of the surface, yet both are contacts the game must hear of.
    /// </summary>
    private void CollectArbiterContacts()
    {
        for (int i = 0; i < entries.Count; i++)
        {
            var e = entries[i];
            if (e.Rigidbody == null || !e.Body.IsActive) continue;
            foreach (var arbiter in e.Body.Contacts)
            {
                ref var cd = ref arbiter.Handle.Data;
                uint mask = cd.UsageMask;
                if ((mask & (ContactData.MaskContactAll | ContactData.MaskContactAll << 4)) == 0) continue;
                if (!ShapeIds.TryGetValue(cd.Key.Key1, out var c1) || !ShapeIds.TryGetValue(cd.Key.Key2, out var c2)) continue;
                var b1 = arbiter.Body1;
                var b2 = arbiter.Body2;
                for (int slot = 0; slot < 4; slot++)
                {
                    bool valid = (mask & (1u << slot)) != 0, solved = (mask & (1u << (slot + 4))) != 0;
                    if (!valid && !solved) continue;
                    ref var ct = ref cd.Contact0;
                    if (slot == 1) ct = ref cd.Contact1;
                    else if (slot == 2) ct = ref cd.Contact2;
                    else if (slot == 3) ct = ref cd.Contact3;
                    var p1 = b1.Position + ct.RelativePosition1;
                    var p2 = b2.Position + ct.RelativePosition2;
                    var n = ct.Normal;
                    float pen = JVector.Dot(p1 - p2, n);
                    // Apart and not pushed on: a predicted contact, not touching yet.
                    if (pen < -TouchSlop && !(solved && ct.Impulse > 0f)) continue;
                    // Jitter's normal points from body 1 to body 2; keep the collider order the same way.
                    Collider a = c1, b = c2;
                    if (c1.Entry?.Body != b1) (a, b) = (c2, c1);
                    records.Add(new PairRecord { A = a, B = b, Trigger = false, Point = (p1 + p2) * 0.5f, Normal = n, Penetration = Math.Max(pen, 0f) });
                    break;
                }
            }
        }
    }

    private void DiffContacts()
    {
        contacts.BeginStep();
        CollectArbiterContacts();
        for (int i = 0; i < records.Count; i++)
        {
            var r = records[i];
            var a = r.A;
            var p = contacts.Touch(a, r.B, r.Trigger);
            if (p == null || p.Trigger) continue;
            // The filter's normal points from shape A to shape B; each side sees it pointing at itself.
            var n = Clean(ToNumerics(r.Normal));
            if (p.A != a) n = -n;
            var point = ToNumerics(r.Point);
            var (forA, forB) = contacts.Sides(p);
            forA.Set(point, -n, -r.Penetration);
            forB.Set(point, n, -r.Penetration);
            var va = VelocityOf(p.A);
            var vb = VelocityOf(p.B);
            forA.RelativeVelocity = vb - va;
            forB.RelativeVelocity = va - vb;
        }
        // Sleeping bodies are not tested; their contact lasts without stay reports.
        contacts.EndStep(static p => Dormant(p.A) && Dormant(p.B));
    }

    /// <summary>Drops float noise from normals so flat landings read exactly as world axes.</summary>
    private static Vector3 Clean(Vector3 n)
    {
        const float eps = 1e-4f;
        if (MathF.Abs(n.X) < eps) n.X = 0f;
        if (MathF.Abs(n.Y) < eps) n.Y = 0f;
        if (MathF.Abs(n.Z) < eps) n.Z = 0f;
        float l = n.Length();
        return l > 0f ? n / l : n;
    }

    private static Vector3 VelocityOf(Collider c) => c.Entry?.Body is { } b ? ToNumerics(b.Velocity) : Vector3.Zero;

    private void Deliver(Engine engine) => contacts.Deliver(engine, ContactDelivery.Trigger3D, ContactDelivery.Collision3D);

    // ---- queries ----

    private bool rayTriggers;
    private readonly DynamicTree.RayCastFilterPre rayPre;

    private bool RayPre(IDynamicTreeProxy proxy) =>
        proxy is RigidBodyShape s && ShapeOwners.TryGetValue(s, out var c) && (rayTriggers || !c.IsTrigger) &&
        c.SceneObject.Layer != PhysicsLayers.IgnoreRaycast;

    /// <summary>The closest collider along a ray (unlimited length unless <paramref name="maxDistance"/> is given).</summary>
    public RaycastHit? Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, bool hitTriggers = true)
    {
        Flush();
        if (direction.LengthSquared() < 1e-12f) return null;
        var d = Vector3.Normalize(direction);
        rayTriggers = hitTriggers;
        bool hit = float.IsPositiveInfinity(maxDistance)
            ? world.DynamicTree.RayCast(ToJitter(origin), ToJitter(d), rayPre, null, out var proxy, out var normal, out var lambda)
            : world.DynamicTree.RayCast(ToJitter(origin), ToJitter(d), maxDistance, rayPre, null, out proxy, out normal, out lambda);
        if (!hit || proxy is not RigidBodyShape s || !ShapeOwners.TryGetValue(s, out var c)) return null;
        return new RaycastHit(c, origin + d * lambda, ToNumerics(normal), lambda);
    }

    public RaycastHit? Raycast(Ray ray, float maxDistance = float.PositiveInfinity, bool hitTriggers = true) =>
        Raycast(ray.Origin, ray.Direction, maxDistance, hitTriggers);

    private readonly List<IDynamicTreeProxy> queryBuffer = new();

    /// <summary>Every collider overlapping the sphere, added to <paramref name="results"/>; returns how many were added.</summary>
    public int OverlapSphere(Vector3 center, float radius, List<Collider> results, bool hitTriggers = true)
    {
        Flush();
        int before = results.Count;
        radius = Math.Max(1e-4f, radius);
        var box = new JBoundingBox(ToJitter(center - new Vector3(radius)), ToJitter(center + new Vector3(radius)));
        queryBuffer.Clear();
        world.DynamicTree.Query(queryBuffer, box);
        var probe = new SphereShape(radius);
        var posA = ToJitter(center);
        var oriA = JQuaternion.Identity;
        foreach (var proxy in queryBuffer)
        {
            if (proxy is not RigidBodyShape s || !ShapeOwners.TryGetValue(s, out var c)) continue;
            if (!hitTriggers && c.IsTrigger) continue;
            if (results.Contains(c)) continue;
            var body = s.RigidBody;
            var oriB = body.Orientation;
            var posB = body.Position;
            if (NarrowPhase.Overlap(probe, s, oriA, oriB, posA, posB)) results.Add(c);
        }
        queryBuffer.Clear();
        return results.Count - before;
    }

    /// <summary>The ray from the pointer's camera through a screen point, cast against all colliders.</summary>
    public RaycastHit? RaycastFromScreen(Engine engine, Vector2 screenPoint)
    {
        if (!ScreenRay(engine, screenPoint, out var o, out var d)) return null;
        return Raycast(o, d);
    }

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
        if (colliders.Count == 0) return false;
        var h = RaycastFromScreen(engine, screenPoint);
        if (h == null) return false;
        hit = h.Value.SceneObject;
        distance = h.Value.Distance;
        worldPoint = h.Value.Point;
        return true;
    }

    // ---- scenes ----

    public void OnSceneLoaded(Scene scene) => contacts.DropDestroyed();
}
