using System.Numerics;
using Squishbox.Platform.Rendering;

namespace Squishbox.Game.Art.Parts;

/// <summary>
/// One piece of a prop or character: an optional mesh with a colour, a local transform relative to its parent, and
/// children. A part without a mesh is a pivot (a shoulder or hip to swing a limb around). Scenes either turn the
/// tree into scene objects (one per part, so limbs can animate) or bake a static prop with <see cref="PartBaker"/>.
/// </summary>
public sealed class Part
{
    readonly List<Part> children = [];

    public string Name { get; }
    public Mesh? Mesh { get; }
    public Rgba Colour { get; set; }
    public Matrix4x4 Local { get; set; }
    public Part? Parent { get; private set; }
    public IReadOnlyList<Part> Children => children;

    public Part(string name, Mesh? mesh, Rgba colour, Matrix4x4 local)
    {
        Name = name;
        Mesh = mesh;
        Colour = colour;
        Local = local;
    }

    public Part(string name, Mesh? mesh, Rgba colour, Vector3 position)
        : this(name, mesh, colour, Matrix4x4.CreateTranslation(position)) { }

    public Part(string name, Mesh? mesh, Rgba colour, Vector3 position, Vector3 eulerDegrees, Vector3? scale = null)
        : this(name, mesh, colour, Pose.Trs(position, eulerDegrees, scale ?? Vector3.One)) { }

    /// <summary>A mesh-less pivot.</summary>
    public static Part Pivot(string name, Vector3 position, Vector3? eulerDegrees = null) =>
        new(name, null, default, Pose.At(position, eulerDegrees ?? Vector3.Zero));

    /// <summary>Adds <paramref name="child"/> and returns this part, so a prop reads as one expression.</summary>
    public Part With(params Part[] parts)
    {
        foreach (var child in parts)
        {
            if (child.Parent != null) throw new InvalidOperationException($"part '{child.Name}' already belongs to '{child.Parent.Name}'");
            for (var p = this; p != null; p = p.Parent)
                if (ReferenceEquals(p, child)) throw new InvalidOperationException($"part '{child.Name}' cannot be its own ancestor");
            child.Parent = this;
            children.Add(child);
        }
        return this;
    }

    /// <summary>Local to the root of the tree.</summary>
    public Matrix4x4 World => Parent == null ? Local : Local * Parent.World;

    public IEnumerable<Part> SelfAndDescendants()
    {
        yield return this;
        foreach (var c in children)
            foreach (var d in c.SelfAndDescendants())
                yield return d;
    }

    /// <summary>The first part with this name in the tree, depth first; null when none.</summary>
    public Part? Find(string name) => SelfAndDescendants().FirstOrDefault(p => p.Name == name);

    public override string ToString() => Name;
}
