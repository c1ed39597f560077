/*
 * Builds the props as trees of coloured parts: a factory makes a root, hangs primitive meshes on
 * it with With and returns it for the caller to place. The factories keep no state and do not call
 * one another; they share only the colour fields and H. Each call makes new meshes and a new tree,
 * which matters because a part accepts just one parent, while a mesh held in a local may serve
 * several parts. Flat markings are thin solids whose tops sit a few thousandths of a unit apart,
 * so overlapping layers do not flicker; check the neighbouring heights before moving one. Matrices
 * multiply left to right: scale or rotate about the part's own origin first, then translate.
 */
using System.Numerics;
using Squishbox.Game.Art.Parts;

namespace Squishbox.Game.Art.PhysicsGames;

/// <summary>
/// The cue games' props, in world units with y up and the playing surface at y = 0 (carrom: at its board height):
/// a mini-golf green with its hole and flag, a snooker table with felt, cushions and pockets, a carrom board with its
/// lines, and the balls, coins and striker.
/// </summary>
public static class CueArt
{
    static Rgba H(string hex) => Rgba.FromHex(hex);

    /// <summary>
    /// PartBaker.BakeByColour makes one mesh per distinct colour, so reusing a colour from this
    /// palette adds no draw to a baked prop, while a new shade adds one.
    /// </summary>
    public static readonly Rgba White = H("#FBFBF7");
    public static readonly Rgba Ink = H("#263238");
    public static readonly Rgba Hole = H("#1E2A24");
    public static readonly Rgba Green = H("#5CC27A");
    public static readonly Rgba GreenLight = H("#6CD08A");
    public static readonly Rgba Rough = H("#3F9E5E");
    public static readonly Rgba Tee = H("#9BE3AE");
    public static readonly Rgba Wood = H("#E0A96D");
    public static readonly Rgba WoodDark = H("#A8683A");
    public static readonly Rgba WoodDeep = H("#7A4A2A");
    public static readonly Rgba Felt = H("#2E9E6A");
    public static readonly Rgba FeltDark = H("#23805A");
    public static readonly Rgba Red = H("#E2474B");
    public static readonly Rgba Coral = H("#F28B82");
    public static readonly Rgba Sun = H("#FFD166");
    public static readonly Rgba Leaf = H("#3C8D57");
    public static readonly Rgba LeafLight = H("#52A86C");
    public static readonly Rgba Trunk = H("#8B5A3C");
    public static readonly Rgba Pink = H("#F9A8D4");
    public static readonly Rgba Board = H("#F3D6A4");
    public static readonly Rgba BoardLine = H("#5B3A22");
    public static readonly Rgba CoinLight = H("#F7EBD3");
    public static readonly Rgba CoinDark = H("#3B2F2F");
    public static readonly Rgba Queen = H("#D6336C");
    public static readonly Rgba Striker = H("#7CC8FF");

    // ---- golf ----

    /// <summary>
    /// A mini-golf green of <paramref name="width"/> × <paramref name="length"/> centred on its pivot, striped, with a
    /// lighter tee mat at the near end, wooden rails and rough, bushes and trees around it.
    /// </summary>
    public static Part GolfCourse(float width, float length, float teeDepth, float rail)
    {
        var root = Part.Pivot("golf course", Vector3.Zero);
        // The slab has a fixed size and does not follow width or length; shifted by 8, it covers z
        // from -27 to 43. Its top is at -0.02, exactly where the undersides of the stripes lie, so
        // the green covers it.
        root.With(new Part("rough", Primitives.Box(new Vector3(60, 0.02f, 70)), Rough, new Vector3(0, -0.03f, 8)));
        // An odd number of bands gives both ends the same shade, since bands 0 and 6 are both
        // even.
        int bands = 7;
        float band = length / bands;
        for (int i = 0; i < bands; i++)
        {
            // Centre of band i, counted from the near (negative z) end. With length 14 a band is 2
            // deep and the centres run -6, -4 and so on up to 6.
            float z = -length / 2f + band * (i + 0.5f);
            // A thickness of 0.02 centred at -0.01 puts the top exactly at y = 0, the playing
            // surface.
            root.With(new Part($"stripe{i}", Primitives.Box(new Vector3(width, 0.02f, band)), i % 2 == 0 ? Green : GreenLight, new Vector3(0, -0.01f, z)));
        }
        // The mat leaves a margin of 0.15 on each side of the tee area, and its top is at 0.01,
        // just above the stripes. Both width and teeDepth must be greater than 0.3, or RoundedBox
        // throws for a side that is not positive.
        root.With(new Part("tee mat", Primitives.RoundedBox(new Vector3(width - 0.3f, 0.02f, teeDepth - 0.3f), 0.01f, 1), Tee,
            new Vector3(0, 0.0f, -length / 2f + teeDepth / 2f)));
        float h = 0.7f;
        // Side and end rails both include the corners in their length, so they overlap there and
        // leave no gap. Their inner faces lie at half the width and half the length, which keeps
        // the whole green clear.
        var side = Primitives.RoundedBox(new Vector3(rail, h, length + 2 * rail), 0.08f, 2);
        var end = Primitives.RoundedBox(new Vector3(width + 2 * rail, h, rail), 0.08f, 2);
        root.With(new Part("rail left", side, Wood, new Vector3(-width / 2f - rail / 2f, h / 2f, 0)),
            new Part("rail right", side, Wood, new Vector3(width / 2f + rail / 2f, h / 2f, 0)),
            new Part("rail near", end, Wood, new Vector3(0, h / 2f, -length / 2f - rail / 2f)),
            new Part("rail far", end, Wood, new Vector3(0, h / 2f, length / 2f + rail / 2f)));
        // Half as wide as the rail and centred at h + 0.01, the strip spans 0.69 to 0.73: it is
        // sunk 0.01 into the rail and stands 0.03 above it. Only the two long rails get one.
        var cap = Primitives.Box(new Vector3(rail * 0.5f, 0.04f, length + 2 * rail));
        root.With(new Part("cap left", cap, WoodDark, new Vector3(-width / 2f - rail / 2f, h + 0.01f, 0)),
            new Part("cap right", cap, WoodDark, new Vector3(width / 2f + rail / 2f, h + 0.01f, 0)));

        // Bushes and trees along both sides, a few flowers.
        var rng = new Random(5);
        // Unit spheres, sized per plant by the scale in its transform, so one mesh serves bushes
        // of different sizes.
        var bush = Primitives.Sphere(1f, 12, 6);
        // Sphere rounds an odd ring count up, so the 7 here becomes 8 and the flower's 3 becomes
        // 4.
        var crown = Primitives.Sphere(1f, 14, 7);
        var trunk = Primitives.Cylinder(0.2f, 1.6f, 8);
        var flower = Primitives.Sphere(0.16f, 6, 3);
        for (int i = 0; i < 9; i++)
        {
            foreach (int s in new[] { -1, 1 })
            {
                // The fixed seed repeats the same layout on each call. Draws are taken in loop
                // order, so adding or removing one moves the plants that follow. The centre lands
                // 1.2 to 2.7 outside the rail, which keeps even the widest bush, of radius 1, off
                // it.
                float x = s * (width / 2f + rail + 1.2f + (float)rng.NextDouble() * 1.5f);
                // Nine rows run from 2 before the near end to 4 past the far end, plus up to 1 of
                // jitter. With length 14 the rows start at -9 and step by 2.5 up to 11.
                float z = -length / 2f - 2 + i * (length + 6) / 8f + (float)rng.NextDouble();
                // Rows 1, 4 and 7 get a tree on each side, the other rows a bush with a flower.
                if (i % 3 == 1)
                {
                    // The trunk reaches up to 1.6 and the crown spans 1.0 to 3.4, so the crown
                    // hides the top of the trunk. At its closest the crown overhangs the rail by
                    // 0.1, well above the rail's height of 0.7.
                    root.With(new Part($"trunk{i}{s}", trunk, Trunk, new Vector3(x, 0.8f, z)),
                        new Part($"crown{i}{s}", crown, Leaf, Matrix4x4.CreateScale(1.3f, 1.2f, 1.3f) * Matrix4x4.CreateTranslation(x, 2.2f, z)));
                }
                else
                {
                    float r = 0.6f + (float)rng.NextDouble() * 0.4f;
                    // Flattened to 0.75 r and centred at only 0.35 r, the sphere goes 0.4 r below
                    // zero, so it looks like a mound growing out of the ground.
                    root.With(new Part($"bush{i}{s}", bush, i % 2 == 0 ? LeafLight : Leaf, Matrix4x4.CreateScale(r, r * 0.75f, r) * Matrix4x4.CreateTranslation(x, r * 0.35f, z)));
                    // Subtracting s * 0.7 moves the flower towards the green on both sides, in
                    // front of its bush.
                    root.With(new Part($"flower{i}{s}", flower, i % 2 == 0 ? Pink : Sun, new Vector3(x - s * 0.7f, 0.12f, z + 0.5f)));
                }
            }
        }
        return root;
    }

    /// <summary>The cup (a dark disc with a white rim) and a flag on a pole, standing on its pivot.</summary>
    public static Part GolfHole(float radius)
    {
        var root = Part.Pivot("golf hole", Vector3.Zero);
        // The cup is a disc lying on the turf, from 0.002 to 0.022, and no hole is cut into the
        // green. The flattened rim tops out at 0.027, so it shows above the disc. Torus needs
        // radius to be greater than the tube's 0.04 and throws otherwise. The flag's box is
        // shifted by half its width so that one edge meets the pole's axis.
        root.With(new Part("cup", Primitives.Cylinder(radius, 0.02f, 24), Hole, new Vector3(0, 0.012f, 0)),
            new Part("rim", Primitives.Torus(radius, 0.04f, 24, 4), White, Matrix4x4.CreateScale(1, 0.3f, 1) * Matrix4x4.CreateTranslation(0, 0.015f, 0)),
            new Part("pole", Primitives.Cylinder(0.05f, 2.8f, 8), White, new Vector3(0, 1.4f, 0)),
            new Part("flag", Primitives.Box(new Vector3(1.0f, 0.6f, 0.04f)), Red, new Vector3(0.5f, 2.45f, 0)),
            new Part("knob", Primitives.Sphere(0.09f, 8, 4), Sun, new Vector3(0, 2.85f, 0)));
        return root;
    }

    /// <summary>A golf ball: white with a ring of small dimples.</summary>
    public static Part GolfBall(float radius)
    {
        // The sphere itself is the root, so moving or rolling it carries the dimples along.
        var root = new Part("golf ball", Primitives.Sphere(radius, 20, 10), White, Vector3.Zero);
        var dimple = Primitives.Sphere(radius * 0.16f, 6, 3);
        var grey = H("#E3E6E8");
        // Sunk most of the way in: shallow spots on the top the camera sees, no bumps on the outline.
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.PI / 4f;
            foreach (float lat in new[] { -0.45f, 0.45f, 1.6f })
            {
                // The horizontal part has length 1 before normalising, so lat is a slope and not
                // an angle: 0.45 gives about 24 degrees of elevation and 1.6 about 58. Adding lat
                // to the angle as well turns the three rows against each other, so the dimples do
                // not line up in columns.
                var n = Vector3.Normalize(new Vector3(MathF.Cos(a + lat), lat, MathF.Sin(a + lat)));
                // Centred at 0.88 of the radius with a size of 0.16, a dimple reaches at most 1.04
                // radii, so just a shallow cap shows.
                root.With(new Part($"dimple{i}{lat}", dimple, grey, n * radius * 0.88f));
            }
        }
        return root;
    }

    // ---- snooker ----

    /// <summary>
    /// A snooker table whose cloth spans <paramref name="width"/> × <paramref name="length"/> around its pivot: felt,
    /// green cushions, a wooden frame with diamonds, six dark pockets, the baulk line and the D, legs below.
    /// </summary>
    public static Part SnookerTable(float width, float length, float cushion, float pocket, (float X, float Z)[] pockets)
    {
        var root = Part.Pivot("snooker table", Vector3.Zero);
        root.With(new Part("felt", Primitives.Box(new Vector3(width, 0.02f, length)), Felt, new Vector3(0, -0.01f, 0)));
        float frame = 0.9f;
        float h = 0.7f;
        // Unlike the golf rails, these stop at the edges of the cloth, so no cushion covers the
        // corner squares.
        var side = Primitives.RoundedBox(new Vector3(cushion, h, length), 0.1f, 2);
        var end = Primitives.RoundedBox(new Vector3(width, h, cushion), 0.1f, 2);
        root.With(new Part("cushion left", side, FeltDark, new Vector3(-width / 2f - cushion / 2f, h / 2f, 0)),
            new Part("cushion right", side, FeltDark, new Vector3(width / 2f + cushion / 2f, h / 2f, 0)),
            new Part("cushion near", end, FeltDark, new Vector3(0, h / 2f, -length / 2f - cushion / 2f)),
            new Part("cushion far", end, FeltDark, new Vector3(0, h / 2f, length / 2f + cushion / 2f)));
        // The frame wraps around cloth and cushions. With width 10 and cushion 0.5, outerW is 12.8
        // and fx is 5.95, so the outer face of a side piece is at 6.4, half of outerW. Change
        // these formulas together.
        float outerW = width + 2 * cushion + 2 * frame, outerL = length + 2 * cushion + 2 * frame;
        // The frame stands 0.1 higher than the cushions, and its pieces overlap at the corners
        // because both use the outer size.
        var frameSide = Primitives.RoundedBox(new Vector3(frame, h + 0.1f, outerL), 0.15f, 2);
        var frameEnd = Primitives.RoundedBox(new Vector3(outerW, h + 0.1f, frame), 0.15f, 2);
        float fx = width / 2f + cushion + frame / 2f, fz = length / 2f + cushion + frame / 2f;
        root.With(new Part("frame left", frameSide, WoodDark, new Vector3(-fx, (h + 0.1f) / 2f, 0)),
            new Part("frame right", frameSide, WoodDark, new Vector3(fx, (h + 0.1f) / 2f, 0)),
            new Part("frame near", frameEnd, WoodDark, new Vector3(0, (h + 0.1f) / 2f, -fz)),
            new Part("frame far", frameEnd, WoodDark, new Vector3(0, (h + 0.1f) / 2f, fz)));
        // One box forms the whole base. Its top at -0.05 stays below the felt's underside at
        // -0.02, and it is set in by 0.2 on each side so the frame overhangs it.
        root.With(new Part("skirt", Primitives.Box(new Vector3(outerW - 0.4f, 1.6f, outerL - 0.4f)), WoodDeep, new Vector3(0, -0.85f, 0)));
        var diamond = Primitives.Box(new Vector3(0.16f, 0.03f, 0.16f));
        for (int i = 1; i < 8; i++)
        {
            // Marks sit at eighths of the length; the fourth would be at z = 0, the middle of the
            // side, and is left out.
            if (i == 4) continue;
            float z = -length / 2f + i * length / 8f;
            // Turning the square by 45 degrees before translating makes it a diamond in place; the
            // other order would swing it around the table's centre. It sinks 0.005 into the frame,
            // whose top is at 0.8.
            root.With(new Part($"diamond l{i}", diamond, Sun, Matrix4x4.CreateRotationY(MathF.PI / 4) * Matrix4x4.CreateTranslation(-fx, h + 0.11f, z)),
                new Part($"diamond r{i}", diamond, Sun, Matrix4x4.CreateRotationY(MathF.PI / 4) * Matrix4x4.CreateTranslation(fx, h + 0.11f, z)));
        }
        var hole = Primitives.Cylinder(pocket, 0.04f, 24);
        // The tube is 0.12 thick in radius, so pocket must be greater than that or Torus throws.
        var lip = Primitives.Torus(pocket, 0.12f, 24, 6);
        for (int i = 0; i < pockets.Length; i++)
        {
            // Positions are relative to the table's centre, and the array alone decides how many
            // pockets are drawn; an empty one draws none.
            var (x, z) = pockets[i];
            root.With(new Part($"pocket{i}", hole, Hole, new Vector3(x, 0.02f, z)),
                new Part($"lip{i}", lip, Ink, Matrix4x4.CreateScale(1, 0.6f, 1) * Matrix4x4.CreateTranslation(x, 0.05f, z)));
        }
        // Baulk line and the D.
        float baulk = -length / 2f + length * 0.2f;
        // The line lies a fifth of the length from the near end: at z = -6 for length 20. Its top
        // is 0.0045 above the felt.
        root.With(new Part("baulk", Primitives.Box(new Vector3(width, 0.005f, 0.05f)), White, new Vector3(0, 0.002f, baulk)));
        float d = width * 0.17f;
        for (int i = 0; i <= 16; i++)
        {
            float a = MathF.PI * i / 16f;
            // Seventeen small squares trace a half circle: i = 0 and 16 lie on the baulk line at
            // +d and -d, and i = 8 is its deepest point. Subtracting the sine bends it towards the
            // near end. With width 10, d is 1.7 and the squares are about 0.33 apart, so the curve
            // looks dotted.
            root.With(new Part($"d{i}", Primitives.Box(new Vector3(0.07f, 0.005f, 0.07f)), White, new Vector3(MathF.Cos(a) * d, 0.002f, baulk - MathF.Sin(a) * d)));
        }
        return root;
    }

    /// <summary>A shiny ball: a sphere with a small light spot.</summary>
    public static Part PoolBall(string name, float radius, Rgba colour, int segments = 18)
    {
        // One sphere without children, centred on the pivot, so a ball at rest needs its pivot one
        // radius above the cloth. Half the segments become rings, and odd results are rounded up:
        // 18 gives 9, then 10. Fewer than 4 segments leave under 2 rings, and Sphere throws.
        var root = new Part(name, Primitives.Sphere(radius, segments, segments / 2), colour, Vector3.Zero);
        return root;
    }

    /// <summary>A wooden cue lying along +z from its tip at the pivot (drawn behind the white while aiming).</summary>
    public static Part Cue(float length)
    {
        var root = Part.Pivot("cue", Vector3.Zero);
        // Cylinders stand along y, so a quarter turn about x lays them along z before they are
        // moved. The pieces join end to end from the pivot towards negative z, with the tip
        // pointing to +z. For length 10 the tip ends at -0.12, the shaft at -7.12 and the butt at
        // -10.12, so the cue is 0.12 longer than length.
        root.With(new Part("tip", Primitives.Cylinder(0.07f, 0.12f, 8), H("#5D7BA6"), Matrix4x4.CreateRotationX(MathF.PI / 2) * Matrix4x4.CreateTranslation(0, 0, -0.06f)),
            new Part("shaft", Primitives.Cylinder(0.08f, length * 0.7f, 8), Board, Matrix4x4.CreateRotationX(MathF.PI / 2) * Matrix4x4.CreateTranslation(0, 0, -0.12f - length * 0.35f)),
            new Part("butt", Primitives.Cylinder(0.13f, length * 0.3f, 8), WoodDeep, Matrix4x4.CreateRotationX(MathF.PI / 2) * Matrix4x4.CreateTranslation(0, 0, -0.12f - length * 0.85f)));
        return root;
    }

    // ---- carrom ----

    /// <summary>
    /// A carrom board whose playing surface (top at the pivot's height) is <paramref name="size"/> square: light
    /// plywood, a thick dark frame, four corner pockets, the four baselines with their end circles, the centre
    /// circles and the corner arrows.
    /// </summary>
    public static Part CarromBoard(float size, float frame, float pocket, float baseline, float baselineLength)
    {
        var root = Part.Pivot("carrom board", Vector3.Zero);
        float half = size / 2f;
        root.With(new Part("table", Primitives.Box(new Vector3(60, 0.02f, 60)), H("#8FB6C9"), new Vector3(0, -2.5f, 0)));
        // The top is at y = 0 and the underside at -0.3, where the box called under begins.
        root.With(new Part("ply", Primitives.Box(new Vector3(size, 0.3f, size)), Board, new Vector3(0, -0.15f, 0)));
        float h = 0.5f;
        var side = Primitives.RoundedBox(new Vector3(frame, h, size + 2 * frame), 0.12f, 2);
        var end = Primitives.RoundedBox(new Vector3(size + 2 * frame, h, frame), 0.12f, 2);
        // Lowered by 0.2, the frame spans -0.2 to 0.3: it hides the upper edge of the ply and
        // rises 0.3 above the playing surface.
        root.With(new Part("frame left", side, WoodDeep, new Vector3(-half - frame / 2f, h / 2f - 0.2f, 0)),
            new Part("frame right", side, WoodDeep, new Vector3(half + frame / 2f, h / 2f - 0.2f, 0)),
            new Part("frame near", end, WoodDeep, new Vector3(0, h / 2f - 0.2f, -half - frame / 2f)),
            new Part("frame far", end, WoodDeep, new Vector3(0, h / 2f - 0.2f, half + frame / 2f)));
        root.With(new Part("under", Primitives.Box(new Vector3(size + 2 * frame, 2f, size + 2 * frame)), WoodDark, new Vector3(0, -1.3f, 0)));
        var hole = Primitives.Cylinder(pocket, 0.02f, 20);
        var ring = Primitives.Torus(pocket, 0.05f, 20, 4);
        // The inset is the pocket radius plus the ring's tube radius of 0.05, so the ring just
        // touches the edges of the board. With half 5 and pocket 0.5 the centre is at 4.45, and
        // the ring reaches 5.
        float pc = half - pocket - 0.05f;
        int k = 0;
        foreach (float sx in new[] { -1f, 1f })
            foreach (float sz in new[] { -1f, 1f })
            {
                root.With(new Part($"pocket{k}", hole, Hole, new Vector3(sx * pc, 0.006f, sz * pc)),
                    new Part($"pocket ring{k}", ring, BoardLine, Matrix4x4.CreateScale(1, 0.2f, 1) * Matrix4x4.CreateTranslation(sx * pc, 0.01f, sz * pc)));
                k++;
            }
        // Baselines: two lines on each side with a red circle at each end.
        var line = Primitives.Box(new Vector3(baselineLength, 0.004f, 0.05f));
        // The circle's radius equals the 0.28 by which the two lines are offset from the baseline,
        // so the lines run tangent to it. Keep these numbers equal.
        var dot = Primitives.Cylinder(0.28f, 0.006f, 16);
        var dotRing = Primitives.Torus(0.28f, 0.035f, 16, 3);
        for (int s = 0; s < 4; s++)
        {
            // The markings are laid out for the near side and then turned about the board's
            // centre, so rot must come last in each product.
            var rot = Matrix4x4.CreateRotationY(s * MathF.PI / 2);
            foreach (float off in new[] { baseline - 0.28f, baseline + 0.28f })
                root.With(new Part($"base{s}{off}", line, BoardLine, Matrix4x4.CreateTranslation(0, 0.004f, -off) * rot));
            foreach (float e in new[] { -1f, 1f })
            {
                // The dot is centred on the ends of the lines; its top at 0.008 covers theirs at
                // 0.006, and the ring's at 0.013 shows above both.
                root.With(new Part($"end{s}{e}", dot, Red, Matrix4x4.CreateTranslation(e * baselineLength / 2f, 0.005f, -baseline) * rot),
                    new Part($"endring{s}{e}", dotRing, BoardLine, Matrix4x4.CreateScale(1, 0.2f, 1) * Matrix4x4.CreateTranslation(e * baselineLength / 2f, 0.006f, -baseline) * rot));
            }
            // The arrow from each corner towards the centre.
            var arrow = Primitives.Box(new Vector3(0.05f, 0.004f, 2.2f));
            // A plain bar, turned by 45 degrees onto the diagonal through the corner and the
            // centre. Its middle is 1.3 in from the pocket centre on both axes, about 1.84 away,
            // so the 2.2 long bar starts about 0.74 from the pocket centre.
            root.With(new Part($"arrow{s}", arrow, BoardLine,
                Matrix4x4.CreateRotationY(MathF.PI / 4) * Matrix4x4.CreateTranslation(-pc + 1.3f, 0.004f, -pc + 1.3f) * rot));
        }
        // The centre markings have fixed sizes and do not scale with the board.
        root.With(new Part("centre ring", Primitives.Torus(1.9f, 0.04f, 40, 3), BoardLine, Matrix4x4.CreateScale(1, 0.15f, 1) * Matrix4x4.CreateTranslation(0, 0.004f, 0)),
            new Part("centre spot", Primitives.Cylinder(0.35f, 0.006f, 20), Red, new Vector3(0, 0.005f, 0)),
            new Part("centre spot ring", Primitives.Torus(0.55f, 0.035f, 24, 3), BoardLine, Matrix4x4.CreateScale(1, 0.2f, 1) * Matrix4x4.CreateTranslation(0, 0.006f, 0)));
        return root;
    }

    /// <summary>A carrom coin: a flat disc with a ring pressed into its top.</summary>
    public static Part Coin(string name, float radius, float height, Rgba colour, Rgba ring)
    {
        // The disc is centred on the pivot, so a coin lying on the board needs its pivot half its
        // height above the surface.
        var root = new Part(name, Primitives.Cylinder(radius, height, 18), colour, Vector3.Zero);
        // The ring is centred on the top face, so its lower half is buried and a ridge of about
        // 0.021 of the radius shows. Its dimensions scale with the coin, so it keeps its
        // proportions at any radius.
        root.With(new Part(name + " ring", Primitives.Torus(radius * 0.62f, radius * 0.07f, 18, 3), ring,
            Matrix4x4.CreateScale(1, 0.3f, 1) * Matrix4x4.CreateTranslation(0, height / 2f, 0)));
        return root;
    }
}
