using System.Collections.Concurrent;
using System.Numerics;
using Squishbox.Game.Art;
using Squishbox.Game.Art.Parts;
using Squishbox.Game.Kit;
using Squishbox.Platform;
using Squishbox.Platform.Rendering;

namespace Squishbox.Game.Jumping.Scenes;

/// <summary>
/// Furniture baked once per kind and size for the whole run: the game page builds twelve levels, many of them with
/// the same desk or stool, and a page that reloads after every hop to the floor must come up at once.
/// </summary>
internal sealed class PropCache(SceneKit k)
{
    static readonly ConcurrentDictionary<string, (Rgba Colour, Mesh Mesh)[]> Baked = new(StringComparer.Ordinal);
    static readonly ConcurrentDictionary<string, Mesh> Meshes = new(StringComparer.Ordinal);

    private readonly Dictionary<string, Material> glows = new(StringComparer.Ordinal);

    /// <summary>An object named <paramref name="name"/> drawn by the part tree (baked the first time the key is seen).</summary>
    public SceneObject Place(string key, Func<Part> make, string name, Vector3 position, SceneObject? parent)
    {
        var meshes = Bake(key, make);
        var root = k.Object(name, position, parent);
        foreach (var (colour, mesh) in meshes)
        {
            var child = k.Scene.CreateObject(name + " mesh", root);
            child.Add(new MeshRenderer { Mesh = mesh, SharedMaterial = k.Material(colour) });
        }
        return root;
    }

    /// <summary>The part tree's meshes, one per colour, baked the first time the key is seen (from any thread).</summary>
    public static (Rgba Colour, Mesh Mesh)[] Bake(string key, Func<Part> make) =>
        Baked.GetOrAdd(key, _ =>
        {
            var part = make();
            return PartBaker.BakeByColour(part, part.Name).Select(b => (b.Colour, SceneKit.Weld(b.Mesh))).ToArray();
        });

    public Mesh Mesh(string key, Func<Mesh> make) => Meshes.GetOrAdd(key, _ => SceneKit.Weld(make()));

    /// <summary>A material that glows in its own colour (a lamp's bulb).</summary>
    public Material Glow(string key, Color colour)
    {
        if (!glows.TryGetValue(key, out var m))
            glows[key] = m = new Material("Standard", key) { Color = colour, EmissionColor = colour };
        return m;
    }
}

/// <summary>The television's show: a little fish swimming across, four frames.</summary>
internal static class TvShow
{
    public const int Width = 256, Height = 192;

    static readonly Lazy<Texture2D[]> frames = new(() =>
        Enumerable.Range(1, 4).Select(i => Pictures.Texture($"Jumping/tv_show_{i}", Width, Height)).ToArray());

    public static Texture2D[] Frames => frames.Value;
}
