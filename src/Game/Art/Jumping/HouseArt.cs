using System.Numerics;
using Squishbox.Game.Art.Parts;

namespace Squishbox.Game.Art.Jumping;

/// <summary>
/// The jumping game's household furniture from primitives. Every piece stands on its origin (bottom centre) with
/// its front face towards −z, the camera's side. Pieces with moving parts (doors, the oven flap) give the body and
/// each moving part separately: a moving part's origin is its hinge.
/// </summary>
public static class HouseArt
{
    static Rgba H(string hex) => Rgba.FromHex(hex);

    // Woods and paints of the house.
    public static readonly Rgba WoodLight = H("#E8B98A"), Wood = H("#C98E5B"), WoodDark = H("#9A6440");
    public static readonly Rgba Steel = H("#C9D1DC"), Ink = H("#3D405B"), Porcelain = H("#F7F8FA"), Gold = H("#F2C14E");

    /// <summary>Depth of every piece: the character (at z 8.3, 0.6 deep) always overlaps it.</summary>
    public const float Depth = 1.2f;

    static Part Box(string name, Vector3 size, Rgba c, Vector3 at) => new(name, Primitives.Box(size), c, at);
    static Part Soft(string name, Vector3 size, float r, Rgba c, Vector3 at) => new(name, Primitives.RoundedBox(size, r, 3), c, at);
    static Part Cyl(string name, float radius, float height, Rgba c, Vector3 at, Vector3? euler = null) =>
        new(name, Primitives.Cylinder(radius, height, 20), c, at, euler ?? Vector3.Zero);
    static Part Ball(string name, float radius, Rgba c, Vector3 at, Vector3? scale = null) =>
        new(name, Primitives.Sphere(radius, 16, 10), c, at, Vector3.Zero, scale);

    // ---- desk ----

    /// <summary>A writing desk: top board, four legs, a drawer and a lamp at the back (its bulb is the light's own child).</summary>
    public static Part Desk(float w, float h)
    {
        var top = WoodLight;
        var root = Part.Pivot("desk", Vector3.Zero);
        float d = Depth;
        root.With(Soft("top", new Vector3(w, 0.12f, d), 0.04f, top, new Vector3(0, h - 0.06f, 0)));
        float legH = h - 0.12f;
        foreach (float sx in new[] { -1f, 1f })
            foreach (float sz in new[] { -1f, 1f })
                root.With(Box("leg", new Vector3(0.1f, legH, 0.1f), Wood, new Vector3(sx * (w / 2 - 0.1f), legH / 2, sz * (d / 2 - 0.1f))));
        root.With(Soft("drawer", new Vector3(w * 0.38f, 0.32f, d - 0.1f), 0.03f, H("#F6D6B8"), new Vector3(w * 0.26f, h - 0.3f, 0)));
        root.With(Ball("knob", 0.045f, WoodDark, new Vector3(w * 0.26f, h - 0.3f, -d / 2 + 0.03f)));
        // The lamp stands at the back, clear of the character's path.
        var lamp = Part.Pivot("lamp", new Vector3(-w * 0.3f, h, d * 0.33f));
        lamp.With(Cyl("lamp base", 0.14f, 0.05f, H("#5B6C8F"), new Vector3(0, 0.025f, 0)));
        lamp.With(new Part("lamp arm", Primitives.Capsule(0.03f, 0.62f, 8, 4), H("#5B6C8F"), new Vector3(0.06f, 0.32f, 0), new Vector3(0, 0, -12)));
        lamp.With(new Part("lamp shade", Primitives.Cone(0.2f, 0.26f, 18), H("#FFD166"), new Vector3(0.14f, 0.66f, 0), new Vector3(0, 0, -25)));
        root.With(lamp);
        root.With(Soft("book", new Vector3(0.34f, 0.06f, 0.26f), 0.02f, H("#FF8FAB"), new Vector3(w * 0.22f, h + 0.03f, d * 0.25f)));
        return root;
    }

    /// <summary>Where the desk lamp's bulb hangs, relative to the desk's origin.</summary>
    public static Vector3 DeskBulb(float w, float h) => new(-w * 0.3f + 0.2f, h + 0.56f, Depth * 0.33f);

    // ---- kitchen counter ----

    public static readonly Rgba CounterDoor = H("#A8D8C0");

    /// <summary>A kitchen counter: cabinet, plinth, a worktop with a kettle at the back; the doors are separate.</summary>
    public static Part Kitchen(float w, float h)
    {
        var root = Part.Pivot("kitchen", Vector3.Zero);
        float d = Depth;
        root.With(Box("plinth", new Vector3(w - 0.06f, 0.12f, d - 0.1f), H("#7FB59A"), new Vector3(0, 0.06f, 0)));
        root.With(Box("cabinet", new Vector3(w, h - 0.22f, d - 0.04f), H("#BFE3D0"), new Vector3(0, 0.12f + (h - 0.22f) / 2, 0)));
        root.With(Soft("worktop", new Vector3(w + 0.08f, 0.1f, d + 0.06f), 0.03f, H("#F5F1EA"), new Vector3(0, h - 0.05f, 0)));
        var kettle = Part.Pivot("kettle", new Vector3(w * 0.28f, h, d * 0.3f));
        kettle.With(Ball("kettle body", 0.16f, H("#FF8FAB"), new Vector3(0, 0.15f, 0), new Vector3(1, 0.9f, 1)));
        kettle.With(new Part("kettle handle", Primitives.Torus(0.1f, 0.02f, 14, 4), H("#F26D8F"), new Vector3(0, 0.3f, 0), new Vector3(90, 0, 0)));
        root.With(kettle);
        root.With(Cyl("jar", 0.08f, 0.22f, H("#FFD166"), new Vector3(-w * 0.32f, h + 0.11f, d * 0.3f)));
        return root;
    }

    /// <summary>
    /// A counter door hung at its hinge. Closed, the door sits at yaw 180°; the left door's panel then reaches right
    /// of its hinge and the right door's left, both over the cabinet's front.
    /// </summary>
    public static Part CounterDoorPart(string name, float doorW, float doorH, bool left)
    {
        // Yaw 180° flips x and z: the panel is built on the far side so that it lands in front of the cabinet.
        float sx = left ? -1f : 1f;
        var root = Part.Pivot(name, Vector3.Zero);
        root.With(Soft(name + " panel", new Vector3(doorW, doorH, 0.05f), 0.02f, CounterDoor, new Vector3(sx * doorW / 2, 0, 0.025f)));
        root.With(new Part(name + " handle", Primitives.Capsule(0.025f, 0.22f, 8, 4), Steel, new Vector3(sx * (doorW - 0.12f), 0.2f, 0.075f)));
        return root;
    }

    // ---- fridge ----

    /// <summary>A tall fridge body with a top grille; the two doors are separate.</summary>
    public static Part Fridge(float w, float h)
    {
        var root = Part.Pivot("fridge", Vector3.Zero);
        float d = Depth;
        root.With(Soft("fridge body", new Vector3(w, h, d - 0.06f), 0.08f, H("#DCEBF5"), new Vector3(0, h / 2, 0.03f)));
        root.With(Box("feet", new Vector3(w - 0.2f, 0.06f, d - 0.3f), H("#8E9AAF"), new Vector3(0, 0.03f, 0)));
        return root;
    }

    /// <summary>
    /// A fridge door hung at its hinge on the left edge. Closed it sits at Euler (180, 0, 0), which turns it upside
    /// down and back to front, so the panel is built below and behind its hinge to come out in front and above.
    /// </summary>
    public static Part FridgeDoorPart(string name, float doorW, float doorH, Rgba magnet)
    {
        var root = Part.Pivot(name, Vector3.Zero);
        root.With(Soft(name + " panel", new Vector3(doorW, doorH, 0.08f), 0.05f, H("#F7FBFF"), new Vector3(doorW / 2, -doorH / 2, 0.04f)));
        root.With(new Part(name + " handle", Primitives.Capsule(0.03f, Math.Min(0.5f, doorH * 0.5f), 8, 4), H("#9AA8B8"),
            new Vector3(doorW - 0.1f, -doorH / 2, 0.12f)));
        root.With(Soft(name + " magnet", new Vector3(0.16f, 0.12f, 0.03f), 0.02f, magnet, new Vector3(doorW * 0.4f, -doorH * 0.35f, 0.095f)));
        return root;
    }

    // ---- gas cooker ----

    public static Part Gas(float w, float h)
    {
        var root = Part.Pivot("gas", Vector3.Zero);
        float d = Depth;
        root.With(Box("cooker body", new Vector3(w, h - 0.08f, d - 0.04f), H("#F4F1EC"), new Vector3(0, (h - 0.08f) / 2, 0)));
        root.With(Soft("hob", new Vector3(w, 0.08f, d), 0.02f, H("#3A3F4A"), new Vector3(0, h - 0.04f, 0)));
        foreach (float sx in new[] { -1f, 1f })
            foreach (float sz in new[] { -1f, 1f })
            {
                var at = new Vector3(sx * w * 0.24f, h + 0.01f, sz * d * 0.22f);
                root.With(new Part("burner", Primitives.Torus(0.13f, 0.025f, 16, 4), H("#252830"), at));
                root.With(Cyl("cap", 0.06f, 0.03f, H("#5A606E"), at));
            }
        root.With(Box("control strip", new Vector3(w - 0.08f, 0.16f, 0.04f), H("#E2DDD5"), new Vector3(0, h - 0.2f, -d / 2)));
        for (int k = 0; k < 4; k++)
            root.With(Cyl("knob", 0.045f, 0.05f, H("#C9CED6"), new Vector3((k - 1.5f) * w * 0.2f, h - 0.2f, -d / 2 - 0.04f), new Vector3(90, 0, 0)));
        root.With(Box("oven glass", new Vector3(w * 0.7f, h * 0.4f, 0.02f), H("#2E3440"), new Vector3(0, h * 0.42f, -d / 2)));
        return root;
    }

    /// <summary>
    /// The oven's flap, hung from its top edge: closed at yaw 180° (it is the same either way round), opened by 35°
    /// about x, which swings its lower edge out towards the camera.
    /// </summary>
    public static Part OvenDoorPart(float w, float h)
    {
        var root = Part.Pivot("Door", Vector3.Zero);
        root.With(Soft("oven door", new Vector3(w, h, 0.05f), 0.02f, H("#E9E4DC"), new Vector3(0, -h / 2, 0)));
        root.With(Box("oven window", new Vector3(w * 0.7f, h * 0.5f, 0.06f), H("#4A5060"), new Vector3(0, -h * 0.55f, 0)));
        root.With(new Part("oven handle", Primitives.Capsule(0.025f, w * 0.7f, 8, 4), H("#9AA3AE"), new Vector3(0, -0.08f, 0), new Vector3(0, 0, 90)));
        return root;
    }

    // ---- music box ----

    /// <summary>A wooden music box with a gold band, a crank on its side and a little star on the lid's back edge.</summary>
    public static Part MusicBox(float w, float h, Rgba wood)
    {
        var root = Part.Pivot("music box", Vector3.Zero);
        float d = Depth * 0.8f;
        root.With(Soft("box", new Vector3(w, h * 0.8f, d), 0.05f, wood, new Vector3(0, h * 0.4f, 0)));
        root.With(Soft("lid", new Vector3(w + 0.04f, h * 0.2f, d + 0.04f), 0.05f, wood.Darken(0.12f), new Vector3(0, h * 0.9f, 0)));
        root.With(Box("band", new Vector3(w + 0.02f, 0.05f, d + 0.02f), Gold, new Vector3(0, h * 0.78f, 0)));
        root.With(Soft("inlay", new Vector3(w * 0.5f, 0.02f, d * 0.5f), 0.01f, H("#F4D9A8"), new Vector3(0, h + 0.005f, 0)));
        root.With(Cyl("crank axle", 0.03f, 0.14f, Gold, new Vector3(w / 2 + 0.07f, h * 0.45f, 0), new Vector3(0, 0, 90)));
        root.With(Box("crank arm", new Vector3(0.03f, 0.18f, 0.04f), Gold, new Vector3(w / 2 + 0.14f, h * 0.53f, 0)));
        root.With(Ball("crank knob", 0.04f, H("#FFFFFF"), new Vector3(w / 2 + 0.14f, h * 0.63f, 0)));
        root.With(new Part("key hole", Primitives.Cylinder(0.03f, 0.02f, 10), Ink, new Vector3(0, h * 0.45f, -d / 2 - 0.005f), new Vector3(90, 0, 0)));
        root.With(Ball("note", 0.06f, H("#FFD166"), new Vector3(-w * 0.3f, h * 0.5f, -d / 2 - 0.01f), new Vector3(1, 1, 0.3f)));
        return root;
    }

    // ---- toilet ----

    public static Part Toilet(float w, float h)
    {
        var root = Part.Pivot("toilet", Vector3.Zero);
        root.With(Cyl("pedestal", w * 0.28f, h * 0.55f, Porcelain, new Vector3(0, h * 0.275f, -0.05f)));
        root.With(Ball("bowl", w * 0.5f, Porcelain, new Vector3(0, h * 0.66f, -0.08f), new Vector3(1, 0.55f, 0.95f)));
        root.With(new Part("seat", Primitives.Torus(w * 0.36f, 0.07f, 20, 6), H("#EDEFF3"), new Vector3(0, h - 0.06f, -0.08f), Vector3.Zero,
            new Vector3(1, 0.7f, 1.1f)));
        root.With(Cyl("water", w * 0.3f, 0.02f, H("#A8DBFF"), new Vector3(0, h - 0.1f, -0.08f)));
        // The cistern stands behind the seat, out of the character's way.
        root.With(Soft("cistern", new Vector3(w * 0.95f, h * 0.7f, 0.3f), 0.06f, H("#F2F4F7"), new Vector3(0, h * 0.95f, Depth / 2 - 0.12f)));
        root.With(Cyl("flush", 0.06f, 0.03f, H("#C7CDD6"), new Vector3(0, h * 1.3f + 0.01f, Depth / 2 - 0.12f)));
        return root;
    }

    // ---- pouf ----

    public static Part Pouf(float w, float h, Rgba colour)
    {
        var root = Part.Pivot("pouf", Vector3.Zero);
        root.With(Soft("cushion", new Vector3(w, h, w), Math.Min(w, h) * 0.3f, colour, new Vector3(0, h / 2, 0)));
        root.With(Ball("tuft", 0.06f, colour.Darken(0.2f), new Vector3(0, h, 0), new Vector3(1, 0.5f, 1)));
        root.With(Box("seam", new Vector3(w + 0.01f, 0.04f, w + 0.01f), colour.Lighten(0.2f), new Vector3(0, h * 0.5f, 0)));
        return root;
    }

    // ---- television ----

    /// <summary>A chunky retro television on a low cabinet; the screen is the scene's own (it plays the show).</summary>
    public static Part Television(float w, float h, float cabinetH)
    {
        var root = Part.Pivot("television", Vector3.Zero);
        float d = Depth;
        root.With(Soft("cabinet", new Vector3(w, cabinetH, d), 0.05f, H("#A77F5F"), new Vector3(0, cabinetH / 2, 0)));
        root.With(Box("cabinet shelf", new Vector3(w - 0.2f, 0.04f, 0.04f), H("#8A6446"), new Vector3(0, cabinetH / 2, -d / 2 - 0.01f)));
        float tvH = h - cabinetH;
        root.With(Soft("tv body", new Vector3(w - 0.1f, tvH, d - 0.2f), 0.12f, H("#F4A259"), new Vector3(0, cabinetH + tvH / 2, 0.05f)));
        root.With(Soft("bezel", new Vector3(w * 0.72f, tvH * 0.78f, 0.06f), 0.06f, Ink, new Vector3(-w * 0.08f, cabinetH + tvH / 2, -d / 2 + 0.1f)));
        for (int k = 0; k < 2; k++)
            root.With(Cyl("dial", 0.06f, 0.05f, H("#FFD166"), new Vector3(w * 0.36f, cabinetH + tvH * (0.62f - k * 0.28f), -d / 2 + 0.12f), new Vector3(90, 0, 0)));
        foreach (float s in new[] { -1f, 1f })
            root.With(new Part("antenna", Primitives.Capsule(0.015f, 0.55f, 6, 3), H("#555A66"), new Vector3(s * 0.14f, h + 0.22f, d * 0.3f), new Vector3(0, 0, s * -25f)));
        root.With(Ball("antenna base", 0.07f, H("#555A66"), new Vector3(0, h, d * 0.3f)));
        return root;
    }

    /// <summary>Where the screen sits on a television of this size and its size.</summary>
    public static (Vector3 At, Vector2 Size) Screen(float w, float h, float cabinetH)
    {
        float tvH = h - cabinetH;
        return (new Vector3(-w * 0.08f, cabinetH + tvH / 2, -Depth / 2 + 0.065f), new Vector2(w * 0.62f, tvH * 0.66f));
    }

    // ---- start and goal ----

    /// <summary>The start step: a toy crate with a stripe.</summary>
    public static Part StartCrate(float w, float h)
    {
        var root = Part.Pivot("start", Vector3.Zero);
        root.With(Soft("crate", new Vector3(w, h, Depth), 0.06f, H("#FFD7A8"), new Vector3(0, h / 2, 0)));
        root.With(Box("stripe", new Vector3(w + 0.01f, 0.16f, Depth + 0.01f), H("#FF8FAB"), new Vector3(0, h * 0.6f, 0)));
        root.With(Box("plank", new Vector3(w * 0.9f, 0.04f, 0.02f), H("#E8B98A"), new Vector3(0, h * 0.28f, -Depth / 2)));
        return root;
    }

    /// <summary>The goal: a cosy bed with a blanket, a pillow and a golden star flag.</summary>
    public static Part Bed(float w, float h)
    {
        var root = Part.Pivot("bed", Vector3.Zero);
        float d = Depth;
        root.With(Soft("bed frame", new Vector3(w, h * 0.55f, d), 0.06f, H("#C9A0DC"), new Vector3(0, h * 0.275f, 0)));
        root.With(Soft("mattress", new Vector3(w - 0.06f, h * 0.3f, d - 0.06f), 0.08f, H("#FFFFFF"), new Vector3(0, h * 0.7f, 0)));
        root.With(Soft("blanket", new Vector3(w * 0.62f, h * 0.31f + 0.02f, d - 0.02f), 0.08f, H("#8EC5FF"), new Vector3(w * 0.19f, h * 0.71f, 0)));
        root.With(Soft("pillow", new Vector3(w * 0.28f, 0.14f, d * 0.7f), 0.06f, H("#FFF4E0"), new Vector3(-w * 0.3f, h - 0.02f, 0)));
        root.With(Soft("headboard", new Vector3(0.12f, h * 1.4f, d), 0.05f, H("#B487CC"), new Vector3(-w / 2 + 0.06f, h * 0.7f, 0)));
        var flag = Part.Pivot("flag", new Vector3(-w / 2 + 0.06f, h * 1.4f, 0));
        flag.With(Cyl("pole", 0.03f, 0.7f, H("#C0C6D0"), new Vector3(0, 0.35f, 0)));
        flag.With(Box("pennant", new Vector3(0.42f, 0.26f, 0.02f), Gold, new Vector3(0.22f, 0.56f, 0)));
        flag.With(Ball("star", 0.07f, H("#FFF4C2"), new Vector3(0, 0.74f, 0)));
        root.With(flag);
        return root;
    }

    // ---- plain pieces (they stop the character and do nothing else) ----

    public static Part Stool(float w, float h)
    {
        var root = Part.Pivot("stool", Vector3.Zero);
        root.With(Cyl("seat", w / 2, 0.12f, H("#E6B17E"), new Vector3(0, h - 0.06f, 0)));
        foreach (float a in new[] { 0f, 120f, 240f })
        {
            float r = a * MathF.PI / 180f;
            root.With(new Part("stool leg", Primitives.Capsule(0.04f, h - 0.08f, 8, 4), Wood,
                new Vector3(MathF.Cos(r) * w * 0.32f, (h - 0.12f) / 2, MathF.Sin(r) * w * 0.32f)));
        }
        return root;
    }

    public static Part Books(float w, float h)
    {
        var root = Part.Pivot("books", Vector3.Zero);
        Rgba[] c = [H("#FF8FAB"), H("#8EC5FF"), H("#FFD166"), H("#8BE3A8"), H("#C9A0DC")];
        int n = Math.Max(2, (int)MathF.Round(h / 0.16f));
        float each = h / n;
        for (int k = 0; k < n; k++)
            root.With(Soft("book", new Vector3(w * (0.92f + 0.08f * (k % 2)), each - 0.01f, Depth * 0.7f), 0.02f, c[k % c.Length],
                new Vector3((k % 2 == 0 ? -1 : 1) * 0.02f, each * k + each / 2, 0)));
        return root;
    }

    /// <summary>A shelf on brackets, fixed to the wall behind (it floats at its height).</summary>
    public static Part Shelf(float w, float thick)
    {
        var root = Part.Pivot("shelf", Vector3.Zero);
        root.With(Soft("board", new Vector3(w, thick, Depth), 0.03f, H("#D9A36A"), new Vector3(0, -thick / 2, 0)));
        foreach (float s in new[] { -1f, 1f })
            root.With(Box("bracket", new Vector3(0.06f, 0.3f, 0.3f), WoodDark, new Vector3(s * w * 0.35f, -thick - 0.15f, Depth / 2 - 0.15f)));
        root.With(Cyl("plant pot", 0.12f, 0.2f, H("#E07A5F"), new Vector3(w * 0.3f, 0.1f, Depth * 0.3f)));
        root.With(Ball("plant", 0.17f, H("#81B29A"), new Vector3(w * 0.3f, 0.33f, Depth * 0.3f), new Vector3(1, 1.2f, 1)));
        return root;
    }

    public static Part Chair(float w, float seatH)
    {
        var root = Part.Pivot("chair", Vector3.Zero);
        var c = H("#9CC9A0");
        root.With(Soft("chair seat", new Vector3(w, 0.1f, Depth * 0.8f), 0.03f, c, new Vector3(0, seatH - 0.05f, 0)));
        root.With(Soft("chair back", new Vector3(w, 0.8f, 0.1f), 0.03f, c.Darken(0.1f), new Vector3(0, seatH + 0.4f, Depth * 0.4f - 0.05f)));
        foreach (float sx in new[] { -1f, 1f })
            foreach (float sz in new[] { -1f, 1f })
                root.With(Box("chair leg", new Vector3(0.07f, seatH - 0.1f, 0.07f), Wood, new Vector3(sx * (w / 2 - 0.07f), (seatH - 0.1f) / 2, sz * (Depth * 0.4f - 0.07f))));
        return root;
    }

    // ---- the room ----

    /// <summary>A window with a sill, panes and curtains, for the back wall.</summary>
    public static Part Window(float w, float h)
    {
        var root = Part.Pivot("window", Vector3.Zero);
        root.With(Box("frame", new Vector3(w, h, 0.06f), H("#FFFFFF"), Vector3.Zero));
        root.With(Box("sky", new Vector3(w - 0.16f, h - 0.16f, 0.07f), H("#BDE0FE"), new Vector3(0, 0, -0.005f)));
        root.With(Box("mullion", new Vector3(0.06f, h - 0.16f, 0.08f), H("#FFFFFF"), new Vector3(0, 0, -0.01f)));
        root.With(Box("transom", new Vector3(w - 0.16f, 0.06f, 0.08f), H("#FFFFFF"), new Vector3(0, 0, -0.01f)));
        root.With(Ball("cloud", 0.16f, H("#FFFFFF"), new Vector3(-w * 0.2f, h * 0.22f, -0.02f), new Vector3(1.6f, 0.8f, 0.2f)));
        root.With(Box("sill", new Vector3(w + 0.2f, 0.06f, 0.2f), H("#F1E3D3"), new Vector3(0, -h / 2 - 0.03f, -0.08f)));
        foreach (float s in new[] { -1f, 1f })
            root.With(Soft("curtain", new Vector3(0.28f, h + 0.3f, 0.05f), 0.05f, H("#F6BD60"), new Vector3(s * (w / 2 + 0.08f), 0.05f, -0.06f)));
        return root;
    }

    /// <summary>A framed picture: a sun over hills.</summary>
    public static Part Picture(float w, float h, Rgba frame)
    {
        var root = Part.Pivot("picture", Vector3.Zero);
        root.With(Box("picture frame", new Vector3(w, h, 0.05f), frame, Vector3.Zero));
        root.With(Box("picture sky", new Vector3(w - 0.12f, h - 0.12f, 0.06f), H("#FFF1C9"), new Vector3(0, 0, -0.005f)));
        root.With(Ball("picture hill", w * 0.34f, H("#81B29A"), new Vector3(-w * 0.1f, -h * 0.32f, -0.01f), new Vector3(1.3f, 0.5f, 0.1f)));
        root.With(Ball("picture sun", w * 0.1f, H("#F2CC8F"), new Vector3(w * 0.18f, h * 0.15f, -0.012f), new Vector3(1, 1, 0.1f)));
        return root;
    }

    /// <summary>A rug on the floor (flat, no collider of its own).</summary>
    public static Part Rug(float w, float d, Rgba colour) =>
        Part.Pivot("rug", Vector3.Zero).With(
            Soft("rug", new Vector3(w, 0.02f, d), 0.01f, colour, new Vector3(0, 0.011f, 0)),
            Soft("rug border", new Vector3(w * 0.86f, 0.025f, d * 0.7f), 0.01f, colour.Lighten(0.25f), new Vector3(0, 0.013f, 0)));

    /// <summary>A skirting board along the wall.</summary>
    public static Part Skirting(float length) => Box("skirting", new Vector3(length, 0.18f, 0.06f), H("#FFFFFF"), new Vector3(0, 0.09f, 0));

    /// <summary>A plant in a pot, on the floor against the wall.</summary>
    public static Part Plant(float h)
    {
        var root = Part.Pivot("floor plant", Vector3.Zero);
        root.With(Cyl("pot", 0.22f, 0.4f, H("#E07A5F"), new Vector3(0, 0.2f, 0)));
        root.With(Ball("leaves", 0.32f, H("#81B29A"), new Vector3(0, 0.4f + h * 0.4f, 0), new Vector3(1, h * 1.3f, 1)));
        root.With(Ball("leaves top", 0.22f, H("#6A9E84"), new Vector3(0.1f, 0.4f + h * 0.8f, -0.05f)));
        return root;
    }
}
