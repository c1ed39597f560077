using System.Numerics;
using Squishbox.Game.Art;
using Squishbox.Game.Kit;
using Squishbox.Platform;

namespace Squishbox.Game.Toys.PhysicsToys.Scenes;

/// <summary>Pieces the physics toys build alike: a full-screen backdrop and wooden planks that are also walls.</summary>
internal static class ToyScenery
{
    public const string Folder = "PhysicsToys/";

    /// <summary>The picture stretched over the whole 2D view, behind everything.</summary>
    public static SceneObject Backdrop(SceneKit k, string art)
    {
        // 600 × 1000 art, a little taller than the 10-unit view so no edge shows.
        return k.Sprite("Backdrop", Pictures.OfWidth(Pictures.Texture(Folder + art, 600, 1000), 6.12f), 0, 0, order: -100);
    }

    /// <summary>
    /// A plank of <paramref name="size"/> at <paramref name="centre"/>, turned by <paramref name="degrees"/>: a static
    /// wall unless <paramref name="parent"/> carries a body, drawn by the plank art stretched to fit.
    /// </summary>
    public static SceneObject Plank(SceneKit k, string name, Vector2 centre, Vector2 size, float degrees = 0, SceneObject? parent = null,
        Rgba? wood = null, float friction = 0.4f, float bounce = 0.2f, int order = 5)
    {
        var o = k.Solid2D(name, centre, size, friction, bounce, parent);
        if (degrees != 0) o.Transform.LocalRotation = MathUtil.Euler(0, 0, degrees);
        var slots = wood is { } w ? Pictures.Slots(("wood", w)) : null;
        var look = k.Sprite(name + " look", Pictures.Natural(Folder + "plank", slots), 0, 0, order, o);
        look.Transform.LocalScale = new Vector3(size.X / 3f, size.Y / 0.4f, 1);
        return o;
    }

    /// <summary>A picture at its own size times <paramref name="scale"/>.</summary>
    public static SceneObject Picture(SceneKit k, string name, string art, Vector2 at, float scale = 1f, int order = 0, SceneObject? parent = null,
        IReadOnlyDictionary<string, Rgba>? slots = null)
    {
        var o = k.Sprite(name, Pictures.Natural(Folder + art, slots), at.X, at.Y, order, parent);
        if (scale != 1f) o.Transform.LocalScale = new Vector3(scale, scale, 1);
        return o;
    }
}
