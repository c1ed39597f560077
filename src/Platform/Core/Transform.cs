/*
 * Keeps the parent and child links of scene objects and turns local placement into world placement
 * and back. Local setters end in MarkDirty, which flags the whole subtree, and LocalToWorldMatrix
 * rebuilds lazily from the parent's matrix on the next read. World setters convert their value
 * into the parent's space and go through the local setters. SetParent keeps the links, the scene's
 * root list and the cached matrices in step, so the hierarchy must stay free of cycles for the
 * recursive walks to end.
 */
using System.Numerics;

namespace Squishbox.Platform;

public enum Space { World, Self }

/// <summary>
/// Placement of a scene object: local position, rotation and scale relative to the parent, and the
/// ordered children. World values are derived through the parent chain and cached until something changes.
/// </summary>
public class Transform
{
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;
    /// <summary>
    /// Must agree with the parent's children list; SetParent changes both together.
    /// </summary>
    private Transform? parent;
    private readonly List<Transform> children = new();
    private Matrix4x4 localToWorld = Matrix4x4.Identity;
    /// <summary>
    /// Starts true so that the first read builds the matrix. While it is false, the matrices of the
    /// ancestors are up to date too.
    /// </summary>
    private bool dirty = true;

    public SceneObject SceneObject { get; }

    internal Transform(SceneObject owner) => SceneObject = owner;

    /// <summary>Bumped on every change of this transform or an ancestor; renderers and physics compare it.</summary>
    public int Version { get; private set; }

    public Transform? Parent => parent;
    public int ChildCount => children.Count;
    /// <summary>
    /// This is the live list, so changing the hierarchy while enumerating it throws.
    /// </summary>
    public IReadOnlyList<Transform> Children => children;
    public Transform Root => parent == null ? this : parent.Root;

    public Transform GetChild(int index)
    {
        // The unsigned cast turns -1 into 4294967295, so one comparison rejects negative and too
        // large indexes.
        if ((uint)index >= (uint)children.Count)
            throw new MissingObjectException($"child {index} of \"{SceneObject.Name}\" (it has {children.Count})", SceneObject.Scene?.Name);
        return children[index];
    }

    /// <summary>The direct child with this exact name, or null.</summary>
    public Transform? Find(string name)
    {
        // A path "a/b" walks down the hierarchy.
        int slash = name.IndexOf('/');
        // "a/b/c" finds "a" first and then asks it for "b/c". Only the first child named "a" is
        // searched, and a missing step gives null.
        if (slash >= 0)
        {
            var first = Find(name[..slash]);
            return first?.Find(name[(slash + 1)..]);
        }
        foreach (var c in children)
            if (c.SceneObject.Name == name) return c;
        return null;
    }

    public int GetSiblingIndex() => parent == null ? (SceneObject.Scene?.RootIndexOf(SceneObject) ?? 0) : parent.children.IndexOf(this);

    public void SetSiblingIndex(int index)
    {
        // A root has no child list to reorder here, so the call does nothing.
        if (parent == null) return;
        parent.children.Remove(this);
        // The count is taken after the removal: with three children, index 5 is clamped to 2,
        // which is the last place. SetAsLastSibling relies on this clamp.
        parent.children.Insert(Math.Clamp(index, 0, parent.children.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public bool IsChildOf(Transform other)
    {
        // The walk starts at this transform, so it counts as its own child; SetParent needs that
        // to refuse an object as its own parent.
        for (var t = this; t != null; t = t.parent)
            if (t == other) return true;
        return false;
    }

    // ---- local values ----

    public Vector3 LocalPosition
    {
        get => localPosition;
        set { localPosition = value; MarkDirty(); }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        set { localRotation = Quaternion.Normalize(value); MarkDirty(); }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set { localScale = value; MarkDirty(); }
    }

    public Vector3 LocalEulerAngles
    {
        get => MathUtil.ToEuler(localRotation);
        set => LocalRotation = MathUtil.Euler(value);
    }

    // ---- world values ----

    public Matrix4x4 LocalToWorldMatrix
    {
        get
        {
            if (dirty)
            {
                var local = Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation) *
                            Matrix4x4.CreateTranslation(localPosition);
                // Vectors are rows here, so the leftmost matrix applies first: scale, rotation,
                // translation, then the parent's placement.
                localToWorld = parent == null ? local : local * parent.LocalToWorldMatrix;
                dirty = false;
            }
            return localToWorld;
        }
    }

    /// <summary>
    /// Inverted anew on each read. A matrix without an inverse, such as one with a zero scale,
    /// gives the identity, so points then pass through unchanged.
    /// </summary>
    public Matrix4x4 WorldToLocalMatrix => Matrix4x4.Invert(LocalToWorldMatrix, out var inv) ? inv : Matrix4x4.Identity;

    public Vector3 Position
    {
        get
        {
            var m = LocalToWorldMatrix;
            // The fourth row of the matrix holds the translation.
            return new Vector3(m.M41, m.M42, m.M43);
        }
        set => LocalPosition = parent == null ? value : parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        // Multiplied up the chain on each read instead of taken from the matrix, so scale cannot
        // distort it.
        get => parent == null ? localRotation : MathUtil.Mul(parent.Rotation, localRotation);
        set => LocalRotation = parent == null ? value : MathUtil.Mul(Quaternion.Inverse(parent.Rotation), value);
    }

    public Vector3 EulerAngles
    {
        get => MathUtil.ToEuler(Rotation);
        set => Rotation = MathUtil.Euler(value);
    }

    /// <summary>World scale as the product of the local scales up the chain (exact without rotated non-uniform parents).</summary>
    public Vector3 LossyScale => parent == null ? localScale : localScale * parent.LossyScale;

    public Vector3 Right => MathUtil.Rotate(Rotation, Vector3.UnitX);
    public Vector3 Up => MathUtil.Rotate(Rotation, Vector3.UnitY);
    public Vector3 Forward => MathUtil.Rotate(Rotation, Vector3.UnitZ);

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    // ---- conversions ----

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorldMatrix);
    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocalMatrix);
    /// <summary>
    /// Uses rotation only, so length is kept. TransformVector also applies scale: under a uniform
    /// scale of 2, a unit vector comes out 2 long there and 1 long here.
    /// </summary>
    public Vector3 TransformDirection(Vector3 local) => MathUtil.Rotate(Rotation, local);
    public Vector3 InverseTransformDirection(Vector3 world) => MathUtil.Rotate(Quaternion.Inverse(Rotation), world);
    public Vector3 TransformVector(Vector3 local) => Vector3.TransformNormal(local, LocalToWorldMatrix);
    public Vector3 InverseTransformVector(Vector3 world) => Vector3.TransformNormal(world, WorldToLocalMatrix);

    // ---- movement ----

    public void Translate(Vector3 delta, Space space = Space.Self) =>
        Position += space == Space.Self ? TransformDirection(delta) : delta;

    /// <summary>Turns by Euler degrees, about the own axes (self) or the world axes.</summary>
    public void Rotate(Vector3 eulerDegrees, Space space = Space.Self)
    {
        var q = MathUtil.Euler(eulerDegrees);
        // The order of the factors picks the axes: the turn on the right acts about the own axes,
        // on the left about the world axes.
        if (space == Space.Self) LocalRotation = MathUtil.Mul(localRotation, q);
        else Rotation = MathUtil.Mul(q, Rotation);
    }

    public void Rotate(Vector3 axis, float degrees, Space space = Space.Self)
    {
        var q = MathUtil.AngleAxis(degrees, axis);
        if (space == Space.Self) LocalRotation = MathUtil.Mul(localRotation, q);
        else Rotation = MathUtil.Mul(q, Rotation);
    }

    public void RotateAround(Vector3 point, Vector3 axis, float degrees)
    {
        var q = MathUtil.AngleAxis(degrees, axis);
        // Swings the offset from the point, then turns the object by the same amount so it keeps
        // its side towards the point. Half a turn about Y around the origin takes (1, 0, 0) to
        // (-1, 0, 0).
        Position = point + MathUtil.Rotate(q, Position - point);
        Rotation = MathUtil.Mul(q, Rotation);
    }

    public void LookAt(Vector3 target) => LookAt(target, Vector3.UnitY);

    public void LookAt(Vector3 target, Vector3 worldUp)
    {
        var d = target - Position;
        // A target closer than a millionth of a unit gives no usable direction, so the rotation
        // stays.
        if (d.LengthSquared() < 1e-12f) return;
        Rotation = MathUtil.LookRotation(d, worldUp);
    }

    public void LookAt(Transform target) => LookAt(target.Position);

    // ---- hierarchy ----

    /// <summary>Sets the parent; with <paramref name="worldPositionStays"/> the world placement is kept.</summary>
    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        // Setting the same parent again changes nothing, not even the sibling order or Version.
        if (newParent == parent) return;
        if (newParent != null && newParent.IsChildOf(this))
            throw new InvalidOperationException($"\"{SceneObject.Name}\" cannot become a child of its own descendant");
        Vector3 wp = default, ws = default;
        Quaternion wr = default;
        // Must be read before the links change, as these values come from the old parent chain.
        if (worldPositionStays) { wp = Position; wr = Rotation; ws = LossyScale; }
        var oldScene = SceneObject.Scene;
        if (parent != null) parent.children.Remove(this);
        else oldScene?.RemoveRoot(SceneObject);
        parent = newParent;
        if (parent != null)
        {
            parent.children.Add(this);
            if (parent.SceneObject.Scene != oldScene) SceneObject.MoveToScene(parent.SceneObject.Scene);
        }
        else SceneObject.Scene?.AddRoot(SceneObject);
        if (worldPositionStays)
        {
            // The fields are written directly so that the single MarkDirty below covers them all
            // and raises Version once.
            localPosition = parent == null ? wp : parent.InverseTransformPoint(wp);
            localRotation = parent == null ? wr : Quaternion.Normalize(MathUtil.Mul(Quaternion.Inverse(parent.Rotation), wr));
            var ps = parent?.LossyScale ?? Vector3.One;
            // Division undoes the parent's scale: a world scale of 6 under a parent scale of 3
            // becomes a local 2.
            localScale = new Vector3(Div(ws.X, ps.X), Div(ws.Y, ps.Y), Div(ws.Z, ps.Z));
        }
        // Needed even when the local values were kept, since a new parent changes the world
        // values.
        MarkDirty();
        SceneObject.OnParentChanged();
    }


    /// <summary>
    /// A zero parent scale cannot be undone, so the world value is used as the local one.
    /// </summary>
    private static float Div(float a, float b) => b == 0 ? a : a / b;

    /// <summary>
    /// Only the list entry goes; the child's own parent field stays set and nothing is marked
    /// dirty.
    /// </summary>
    internal void DetachChildForDestroy(Transform child) => children.Remove(child);

    private void MarkDirty()
    {
        dirty = true;
        Version++;
        // Descendants are visited even if already dirty, because Version must count each change:
        // two moves of a parent without a read between them raise a child's Version by 2.
        for (int i = 0; i < children.Count; i++) children[i].MarkDirty();
    }

    public override string ToString() => $"Transform({SceneObject.Name})";
}
