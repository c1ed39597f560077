using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Mesh = Squishbox.Platform.Rendering.Mesh;

namespace Squishbox.Platform;

/// <summary>
/// A 3D collision shape. It belongs to the nearest <see cref="Rigidbody"/> up its hierarchy, or, without one, to a
/// static body of its own. A trigger reports overlaps and pushes nothing. Disabling the component removes the shape.
/// </summary>
public abstract class Collider : Component
{
    private bool isTrigger;
    private Vector3 center;
    private float friction = 0.6f;
    private float bounciness;

    internal Physics3DSystem? System;
    internal Body3DEntry? Entry;
    internal int Id;

    public bool IsTrigger { get => isTrigger; set { if (isTrigger == value) return; isTrigger = value; Changed(); } }

    /// <summary>Centre of the shape in the object's local space.</summary>
    public Vector3 Center { get => center; set { center = value; Changed(); } }

    public float Friction { get => friction; set { friction = value; Changed(); } }
    public float Bounciness { get => bounciness; set { bounciness = value; Changed(); } }

    public Rigidbody? AttachedRigidbody => Entry?.Rigidbody;

    public string Tag => SceneObject.Tag;
    public bool CompareTag(string tag) => SceneObject.Tag == tag;

    protected void Changed() => System?.MarkDirty(this);

    /// <summary>Approximate volume in local units, to weight the default centre of mass.</summary>
    internal abstract float LocalVolume { get; }

    /// <summary>Adds shapes; <paramref name="toBody"/> takes the collider's local space into the body's frame.</summary>
    internal abstract void BuildShapes(in Matrix4x4 toBody, List<RigidBodyShape> into);

    internal static void Decompose(in Matrix4x4 m, out Vector3 scale, out Quaternion rotation, out Vector3 translation)
    {
        if (!Matrix4x4.Decompose(m, out scale, out rotation, out translation))
        {
            scale = new Vector3(new Vector3(m.M11, m.M12, m.M13).Length(), new Vector3(m.M21, m.M22, m.M23).Length(), new Vector3(m.M31, m.M32, m.M33).Length());
            rotation = Quaternion.Identity;
            translation = m.Translation;
        }
        scale = Vector3.Abs(scale);
    }

    /// <summary>Places a shape built around the origin at the collider's centre and rotation in the body frame.</summary>
    internal static RigidBodyShape Place(RigidBodyShape shape, Vector3 localCenter, in Matrix4x4 toBody, Quaternion rotation)
    {
        var at = Vector3.Transform(localCenter, toBody);
        bool turned = MathF.Abs(rotation.W) < 0.999999f;
        if (!turned && at.LengthSquared() < 1e-12f) return shape;
        var q = new JQuaternion(rotation.X, rotation.Y, rotation.Z, rotation.W);
        return new TransformedShape(shape, new JVector(at.X, at.Y, at.Z), JMatrix.CreateFromQuaternion(q));
    }

    protected internal override void OnEnable() => Engine.GetSystem<Physics3DSystem>()?.AddCollider(this);
    protected internal override void OnDisable() => System?.RemoveCollider(this);
}

public sealed class BoxCollider : Collider
{
    private Vector3 size = Vector3.One;

    public Vector3 Size { get => size; set { size = value; Changed(); } }

    internal override float LocalVolume => MathF.Abs(size.X * size.Y * size.Z);

    internal override void BuildShapes(in Matrix4x4 toBody, List<RigidBodyShape> into)
    {
        Decompose(toBody, out var s, out var r, out _);
        var d = Vector3.Max(size * s, new Vector3(1e-3f));
        into.Add(Place(new BoxShape(d.X, d.Y, d.Z), Center, toBody, r));
    }
}

public sealed class SphereCollider : Collider
{
    private float radius = 0.5f;

    public float Radius { get => radius; set { radius = value; Changed(); } }

    internal override float LocalVolume => 4f / 3f * MathF.PI * radius * radius * radius;

    internal override void BuildShapes(in Matrix4x4 toBody, List<RigidBodyShape> into)
    {
        Decompose(toBody, out var s, out var r, out _);
        float rr = Math.Max(1e-3f, radius * MathF.Max(s.X, MathF.Max(s.Y, s.Z)));
        into.Add(Place(new SphereShape(rr), Center, toBody, r));
    }
}

/// <summary>A capsule along a local axis (0 = x, 1 = y, 2 = z); <see cref="Height"/> includes both caps.</summary>
public sealed class CapsuleCollider : Collider
{
    private float radius = 0.5f;
    private float height = 2f;
    private int direction = 1;

    public float Radius { get => radius; set { radius = value; Changed(); } }
    public float Height { get => height; set { height = value; Changed(); } }
    public int Direction { get => direction; set { direction = Math.Clamp(value, 0, 2); Changed(); } }

    internal override float LocalVolume => MathF.PI * radius * radius * Math.Max(height - 2 * radius, 0) + 4f / 3f * MathF.PI * radius * radius * radius;

    internal override void BuildShapes(in Matrix4x4 toBody, List<RigidBodyShape> into)
    {
        Decompose(toBody, out var s, out var r, out _);
        var (axisScale, radialScale, turn) = AxisFrame(direction, s);
        float rr = Math.Max(1e-3f, radius * radialScale);
        float length = Math.Max(0f, height * axisScale - 2f * rr);
        into.Add(Place(new CapsuleShape(rr, length), Center, toBody, Quaternion.Normalize(MathUtil.Mul(r, turn))));
    }

    /// <summary>Jitter's round shapes stand along y; this turns y onto the wanted axis.</summary>
    internal static (float axis, float radial, Quaternion turn) AxisFrame(int direction, Vector3 s) => direction switch
    {
        0 => (s.X, MathF.Max(s.Y, s.Z), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2)),
        2 => (s.Z, MathF.Max(s.X, s.Y), Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2)),
        _ => (s.Y, MathF.Max(s.X, s.Z), Quaternion.Identity),
    };
}

/// <summary>A cylinder standing along local y, or another axis by <see cref="Direction"/>.</summary>
public sealed class CylinderCollider : Collider
{
    private float radius = 0.5f;
    private float height = 2f;
    private int direction = 1;

    public float Radius { get => radius; set { radius = value; Changed(); } }
    public float Height { get => height; set { height = value; Changed(); } }
    public int Direction { get => direction; set { direction = Math.Clamp(value, 0, 2); Changed(); } }

    internal override float LocalVolume => MathF.PI * radius * radius * height;

    internal override void BuildShapes(in Matrix4x4 toBody, List<RigidBodyShape> into)
    {
        Decompose(toBody, out var s, out var r, out _);
        var (axisScale, radialScale, turn) = CapsuleCollider.AxisFrame(direction, s);
        into.Add(Place(new CylinderShape(Math.Max(1e-3f, height * axisScale), Math.Max(1e-3f, radius * radialScale)), Center, toBody,
            Quaternion.Normalize(MathUtil.Mul(r, turn))));
    }
}
