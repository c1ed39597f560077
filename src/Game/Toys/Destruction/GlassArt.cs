/*
 * Builds glassware, a table, a room and a ball as trees of coloured primitives, each hung under a
 * named pivot and placed relative to it. A glass kind is a recipe: no parts exist until its Build
 * function is called, and that call takes the kind itself, from which the recipe reads name and
 * glass colour. Glassware, table and room measure height from y = 0, so a glass stands on the
 * table when its pivot is raised by the table's height. The only state is the read-only static
 * fields, whose order of declaration matters.
 */
using System.Numerics;
using Squishbox.Game.Art;
using Squishbox.Game.Art.Parts;
using Squishbox.Platform.Rendering;

namespace Squishbox.Game.Toys.Destruction;

/// <summary>The glassware on display, its pieces and the room around it, as part trees from primitives.</summary>
public static class GlassArt
{
    /// <summary>One kind of glass: its shape, its size for the colliders and the colour of its glass.</summary>
    public sealed record GlassKind(string Name, float Radius, float Height, Rgba Glass, Func<GlassKind, Part> Build);

    /// <summary>
    /// Static fields are set from top to bottom, so the glass colours must stay above the kinds
    /// that take them when constructed. Metal and Cork are read only once a recipe runs.
    /// </summary>
    public static readonly Rgba Green = Rgba.FromHex("#6FD3A6"), Amber = Rgba.FromHex("#F2B35E"), Blue = Rgba.FromHex("#8EC2FF"),
        Clear = Rgba.FromHex("#E4F3FF"), Metal = Rgba.FromHex("#C9CED6"), Cork = Rgba.FromHex("#B88A5A");

    /// <summary>
    /// The parts overlap to hide the joints: the body ends at 0.62, the flattened shoulder reaches
    /// 0.62 + 0.2 × 0.6 = 0.74, the neck spans 0.68 to 0.96 and the cork ends at 1.0. The recipe
    /// ignores Radius and Height, so a change of size has to be made in both places.
    /// </summary>
    public static readonly GlassKind Bottle = new("Bottle", 0.2f, 1.0f, Green, k => Part.Pivot(k.Name, Vector3.Zero).With(
        new Part("body", Primitives.Cylinder(0.2f, 0.62f, 20), k.Glass, new Vector3(0, 0.31f, 0)),
        new Part("shoulder", Primitives.Sphere(0.2f, 20, 10), k.Glass, new Vector3(0, 0.62f, 0), Vector3.Zero, new Vector3(1, 0.6f, 1)),
        new Part("neck", Primitives.Cylinder(0.075f, 0.28f, 14), k.Glass, new Vector3(0, 0.82f, 0)),
        new Part("cork", Primitives.Cylinder(0.07f, 0.08f, 12), Cork, new Vector3(0, 0.96f, 0))));

    /// <summary>
    /// The rim is narrower than body and lid, which leaves a groove between them from 0.52 to about
    /// 0.555.
    /// </summary>
    public static readonly GlassKind Jar = new("Jar", 0.28f, 0.62f, Amber, k => Part.Pivot(k.Name, Vector3.Zero).With(
        new Part("body", Primitives.Cylinder(0.28f, 0.52f, 24), k.Glass, new Vector3(0, 0.26f, 0)),
        new Part("rim", Primitives.Cylinder(0.24f, 0.04f, 24), k.Glass, new Vector3(0, 0.54f, 0)),
        new Part("lid", Primitives.Cylinder(0.26f, 0.07f, 24), Metal, new Vector3(0, 0.59f, 0))));

    /// <summary>
    /// Stretched by 1.1, the belly reaches 0.297 either way from its centre at 0.3, so it just
    /// rests on the ground.
    /// </summary>
    public static readonly GlassKind Vase = new("Vase", 0.27f, 0.9f, Blue, k => Part.Pivot(k.Name, Vector3.Zero).With(
        new Part("belly", Primitives.Sphere(0.27f, 22, 12), k.Glass, new Vector3(0, 0.3f, 0), Vector3.Zero, new Vector3(1, 1.1f, 1)),
        new Part("neck", Primitives.Cylinder(0.1f, 0.32f, 16), k.Glass, new Vector3(0, 0.68f, 0)),
        new Part("lip", Primitives.Torus(0.12f, 0.03f, 18, 8), k.Glass, new Vector3(0, 0.86f, 0))));

    /// <summary>
    /// The wine spans about 0.40 to 0.60, inside the bowl's 0.34 to 0.78, and keeps its own red
    /// whatever the glass colour.
    /// </summary>
    public static readonly GlassKind WineGlass = new("Wine glass", 0.18f, 0.82f, Clear, k => Part.Pivot(k.Name, Vector3.Zero).With(
        new Part("foot", Primitives.Cylinder(0.15f, 0.025f, 20), k.Glass, new Vector3(0, 0.0125f, 0)),
        new Part("stem", Primitives.Cylinder(0.025f, 0.36f, 10), k.Glass, new Vector3(0, 0.2f, 0)),
        new Part("bowl", Primitives.Sphere(0.18f, 20, 10), k.Glass, new Vector3(0, 0.56f, 0), Vector3.Zero, new Vector3(1, 1.2f, 1)),
        new Part("wine", Primitives.Sphere(0.14f, 16, 8), Rgba.FromHex("#C8324E"), new Vector3(0, 0.5f, 0), Vector3.Zero, new Vector3(1, 0.7f, 1))));

    /// <summary>
    /// Has to follow the four kinds, or it would be filled with nulls.
    /// </summary>
    public static readonly GlassKind[] Kinds = [Bottle, Jar, Vase, WineGlass];

    /// <summary>A shard: a thin, slightly twisted sliver of glass.</summary>
    public static Mesh Shard(Vector3 size) => Primitives.Box(size);

    /// <summary>The display table: a wooden top with a cloth runner and legs.</summary>
    public static Part Table(float width, float depth, float height)
    {
        var wood = Rgba.FromHex("#B07A4A");
        var dark = Rgba.FromHex("#8A5A34");
        var cloth = Rgba.FromHex("#E86F8E");
        float leg = 0.12f;
        // The top's upper face lies exactly at height, since its centre is half its 0.12 thickness
        // lower; the runner adds 0.01 above that. Width and depth must exceed 0.2, or the apron
        // has no size left.
        return Part.Pivot("Table", Vector3.Zero).With(
            new Part("top", Primitives.RoundedBox(new Vector3(width, 0.12f, depth), 0.04f), wood, new Vector3(0, height - 0.06f, 0)),
            new Part("runner", Primitives.Box(new Vector3(width * 0.9f, 0.01f, depth * 0.45f)), cloth, new Vector3(0, height + 0.005f, 0)),
            new Part("apron", Primitives.Box(new Vector3(width - 0.2f, 0.2f, depth - 0.2f)), dark, new Vector3(0, height - 0.22f, 0)),
            new Part("leg 1", Primitives.Box(new Vector3(leg, height, leg)), dark, new Vector3(-width / 2 + 0.2f, height / 2, -depth / 2 + 0.2f)),
            new Part("leg 2", Primitives.Box(new Vector3(leg, height, leg)), dark, new Vector3(width / 2 - 0.2f, height / 2, -depth / 2 + 0.2f)),
            new Part("leg 3", Primitives.Box(new Vector3(leg, height, leg)), dark, new Vector3(-width / 2 + 0.2f, height / 2, depth / 2 - 0.2f)),
            new Part("leg 4", Primitives.Box(new Vector3(leg, height, leg)), dark, new Vector3(width / 2 - 0.2f, height / 2, depth / 2 - 0.2f)));
    }

    /// <summary>The room: a floor, a back wall with a skirting board, and a shelf with a plant for company.</summary>
    public static Part Room()
    {
        var floor = Rgba.FromHex("#D9B48C");
        var wall = Rgba.FromHex("#F4DDE8");
        var skirting = Rgba.FromHex("#FFFFFF");
        var shelf = Rgba.FromHex("#C48E5E");
        var pot = Rgba.FromHex("#E07A5F");
        var leaf = Rgba.FromHex("#5FBF7A");
        // The floor's upper face is y = 0 and the wall's front face z = 4 - 0.1 = 3.9. Skirting
        // and shelf end at that face, and the pot's base meets the shelf's top at 3.25. The
        // picture sits just in front of the frame, towards lower z, so moving the wall means
        // moving all of these.
        return Part.Pivot("Room", Vector3.Zero).With(
            new Part("floor", Primitives.Box(new Vector3(24, 0.1f, 20)), floor, new Vector3(0, -0.05f, 2)),
            new Part("wall", Primitives.Box(new Vector3(24, 12, 0.2f)), wall, new Vector3(0, 6, 4)),
            new Part("skirting", Primitives.Box(new Vector3(24, 0.3f, 0.08f)), skirting, new Vector3(0, 0.15f, 3.86f)),
            new Part("shelf", Primitives.Box(new Vector3(2.4f, 0.1f, 0.5f)), shelf, new Vector3(-2.2f, 3.2f, 3.65f)),
            new Part("pot", Primitives.Cylinder(0.2f, 0.3f, 16), pot, new Vector3(-2.8f, 3.4f, 3.6f)),
            new Part("plant", Primitives.Sphere(0.3f, 14, 8), leaf, new Vector3(-2.8f, 3.75f, 3.6f)),
            new Part("frame", Primitives.Box(new Vector3(1.4f, 1.0f, 0.06f)), shelf, new Vector3(2.2f, 3.5f, 3.88f)),
            new Part("picture", Primitives.Box(new Vector3(1.2f, 0.8f, 0.02f)), Rgba.FromHex("#9FD6F2"), new Vector3(2.2f, 3.5f, 3.84f)));
    }

    /// <summary>
    /// The pivot is the ball's centre, not its foot. The band scales with the radius and is partly
    /// sunk into the surface; the 90° turn stands the ring upright, where the vase's unturned lip
    /// lies flat.
    /// </summary>
    public static Part Ball(float radius) => Part.Pivot("Ball", Vector3.Zero).With(
        new Part("ball", Primitives.Sphere(radius, 20, 10), Rgba.FromHex("#FF5E6C"), Vector3.Zero),
        new Part("band", Primitives.Torus(radius * 0.98f, radius * 0.12f, 20, 6), Rgba.FromHex("#FFFFFF"), Vector3.Zero, new Vector3(90, 0, 0)));
}
