/*
 * Builds the basketball scene as trees of coloured parts: a ball, a hoop, a floor and the gym
 * behind them. Each public method makes a fresh root, hangs child parts on it and returns it, so
 * the methods can be called in any order. The ball's pivot is its centre and the hoop's is the
 * centre of its rim, while court and gym take y = 0 as the floor. A hoop therefore stands on the
 * court when its pivot is placed rimHeight above it, at the hoopZ given to Court.
 */
using System.Numerics;
using Squishbox.Game.Art.Parts;

namespace Squishbox.Game.Art.BallGames;

/// <summary>The basketball court, in world units with y up and the hoop facing −z.</summary>
public static class BasketballArt
{
    public const float BallRadius = 0.25f;
    public const float RimRadius = 0.45f;
    public const float RimTube = 0.03f;

    static readonly Rgba Leather = Rgba.FromHex("#F08A3C");
    static readonly Rgba Seam = Rgba.FromHex("#3A2A2A");

    /// <summary>An orange ball with dark seams, centred on its pivot.</summary>
    public static Part Ball(float radius = BallRadius)
    {
        var root = new Part("ball", Primitives.Sphere(radius, 24, 12), Leather, Vector3.Zero);
        // The tube straddles the surface, so the seam shows as a low ridge: at the default radius
        // of 0.25 it reaches 0.26 from the centre, slightly beyond BallRadius. One mesh serves all
        // three seams; a quarter turn about x or z stands the flat ring upright.
        var seam = Primitives.Torus(radius * 1.005f, radius * 0.035f, 32, 4);
        root.With(new Part("seamEquator", seam, Seam, Vector3.Zero),
            new Part("seamMeridian", seam, Seam, Vector3.Zero, new Vector3(90, 0, 0)),
            new Part("seamCross", seam, Seam, Vector3.Zero, new Vector3(0, 0, 90)));
        return root;
    }

    /// <summary>
    /// Hoop with its rim centred on the pivot: rim, hanging net, backboard behind it (+z) with a target square,
    /// and the padded pole down to the floor at <paramref name="rimHeight"/> below.
    /// </summary>
    public static Part Hoop(float rimHeight)
    {
        var root = Part.Pivot("hoop", Vector3.Zero);
        var rim = BallArtKit.Orange.Darken(0.1f);
        var white = BallArtKit.White;
        root.With(new Part("rim", Primitives.Torus(RimRadius, RimTube, 40, 8), rim, Vector3.Zero),
            new Part("rimArm", Primitives.Box(new Vector3(0.12f, 0.04f, 0.2f)), rim, new Vector3(0, 0, RimRadius + 0.09f)));
        // Net: cords from the rim narrowing downwards, and two rings.
        const int cords = 14;
        const float netDepth = 0.45f, bottom = 0.6f;
        var cord = Primitives.Cylinder(0.012f, 1f, 4);
        for (int i = 0; i < cords; i++)
        {
            float a = i * MathF.Tau / cords;
            var top = new Vector3(MathF.Cos(a) * RimRadius, 0, MathF.Sin(a) * RimRadius);
            var low = new Vector3(MathF.Cos(a + 0.3f) * RimRadius * bottom, -netDepth, MathF.Sin(a + 0.3f) * RimRadius * bottom);
            root.With(Strut($"cord{i}", cord, white, top, low));
        }
        // Halfway down, the ring takes the mean of the top and bottom radii, (0.45 + 0.27) / 2 =
        // 0.36, to meet the straight cords there.
        root.With(new Part("netRing1", Primitives.Torus(RimRadius * (1 + bottom) / 2f, 0.01f, 28, 4), white, new Vector3(0, -netDepth / 2f, 0)),
            new Part("netRing2", Primitives.Torus(RimRadius * bottom, 0.01f, 24, 4), white, new Vector3(0, -netDepth, 0)));
        // Backboard.
        const float boardZ = RimRadius + 0.2f;
        root.With(new Part("board", Primitives.RoundedBox(new Vector3(1.8f, 1.1f, 0.06f), 0.03f, 2), white, new Vector3(0, 0.45f, boardZ)),
            new Part("boardEdge", Primitives.RoundedBox(new Vector3(1.86f, 1.16f, 0.04f), 0.04f, 2), BallArtKit.Ink, new Vector3(0, 0.45f, boardZ + 0.03f)));
        var mark = BallArtKit.Orange;
        root.With(new Part("squareTop", Primitives.Box(new Vector3(0.6f, 0.05f, 0.01f)), mark, new Vector3(0, 0.45f, boardZ - 0.035f)),
            new Part("squareL", Primitives.Box(new Vector3(0.05f, 0.45f, 0.01f)), mark, new Vector3(-0.3f, 0.225f, boardZ - 0.035f)),
            new Part("squareR", Primitives.Box(new Vector3(0.05f, 0.45f, 0.01f)), mark, new Vector3(0.3f, 0.225f, boardZ - 0.035f)),
            new Part("squareBottom", Primitives.Box(new Vector3(0.6f, 0.05f, 0.01f)), mark, new Vector3(0, 0.02f, boardZ - 0.035f)));
        // Pole and pad.
        const float poleZ = boardZ + 0.9f;
        // Heights count from the rim, so the floor is at -rimHeight. With rimHeight 3 the pole is
        // 3.5 long and centred at -1.25, running from -3 to 0.5, just high enough to take the arm
        // at 0.45.
        root.With(new Part("pole", Primitives.Cylinder(0.1f, rimHeight + 0.5f, 16), BallArtKit.Steel.Darken(0.2f), new Vector3(0, -rimHeight + (rimHeight + 0.5f) / 2f, poleZ)),
            new Part("arm", Primitives.Box(new Vector3(0.12f, 0.12f, 0.9f)), BallArtKit.Steel.Darken(0.2f), new Vector3(0, 0.45f, boardZ + 0.45f)),
            new Part("pad", Primitives.RoundedBox(new Vector3(0.4f, 1.0f, 0.4f), 0.1f, 3), BallArtKit.Steel, new Vector3(0, -rimHeight + 0.5f, poleZ)));
        return root;
    }

    /// <summary>
    /// Stretches a cylinder of height 1, centred on its origin, between two points. The points must
    /// differ, since the direction is divided by their distance; the net's cords meet this because
    /// each drops by netDepth.
    /// </summary>
    static Part Strut(string name, Squishbox.Platform.Rendering.Mesh unitCylinder, Rgba colour, Vector3 from, Vector3 to)
    {
        var d = to - from;
        float len = d.Length();
        var dir = d / len;
        // The cylinder runs along y; turn y into dir.
        var axis = Vector3.Cross(Vector3.UnitY, dir);
        // Rounding can push the dot product a hair past 1, where Acos returns NaN, hence the
        // clamp.
        float angle = MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.UnitY, dir), -1f, 1f));
        // When dir is parallel to y the cross product vanishes and cannot be normalised. No turn
        // is needed then, even pointing down, as the cylinder is the same either way up.
        var rot = axis.LengthSquared() < 1e-8f ? Matrix4x4.Identity : Matrix4x4.CreateFromAxisAngle(Vector3.Normalize(axis), angle);
        // Stretch along y first, then turn, then move to the midpoint; scaling after the turn
        // would skew the cord.
        var m = Matrix4x4.CreateScale(1, len, 1) * rot * Matrix4x4.CreateTranslation((from + to) / 2f);
        return new Part(name, unitCylinder, colour, m);
    }

    /// <summary>A wooden court in the xz plane with the free-throw lane and line in front of the hoop at z = hoopZ.</summary>
    public static Part Court(float width, float length, float hoopZ)
    {
        var root = Part.Pivot("court", Vector3.Zero);
        const float plank = 0.5f;
        var board = Primitives.Box(new Vector3(plank, 0.02f, length));
        // Cuts to whole planks laid from the -x edge: width 10 gives 20, centred from -4.75 to
        // 4.75. Use a multiple of 0.5 to cover the full width.
        int n = (int)(width / plank);
        for (int i = 0; i < n; i++)
            root.With(new Part($"plank{i}", board, i % 3 == 1 ? BallArtKit.WoodDark : BallArtKit.Wood, new Vector3(-width / 2f + plank * (i + 0.5f), -0.01f, 0)));
        var lane = Primitives.Box(new Vector3(3.6f, 0.004f, 5.8f));
        // Plank tops are at y = 0, the lane's top at 0.004 and the straight lines' at 0.007; these
        // small steps keep the lines visible over the lane.
        root.With(new Part("lane", lane, BallArtKit.Coral.Lighten(0.15f), new Vector3(0, 0.002f, hoopZ + 1.2f - 2.9f)));
        var white = BallArtKit.White;
        var lineX = Primitives.Box(new Vector3(1, 0.006f, 0.06f));
        var lineZ = Primitives.Box(new Vector3(0.06f, 0.006f, 1));
        // The lane is 5.8 long and starts 1.2 behind the hoop, so with hoopZ 0 it runs from 1.2 to
        // -4.6.
        float laneFront = hoopZ + 1.2f - 5.8f;
        root.With(new Part("freeThrow", lineX, white, new Vector3(0, 0.004f, laneFront), Vector3.Zero, new Vector3(3.6f, 1, 1)),
            new Part("laneL", lineZ, white, new Vector3(-1.8f, 0.004f, hoopZ + 1.2f - 2.9f), Vector3.Zero, new Vector3(1, 1, 5.8f)),
            new Part("laneR", lineZ, white, new Vector3(1.8f, 0.004f, hoopZ + 1.2f - 2.9f), Vector3.Zero, new Vector3(1, 1, 5.8f)),
            new Part("circle", Primitives.Torus(1.8f, 0.03f, 48, 4), white, new Vector3(0, 0, laneFront), Vector3.Zero, new Vector3(1, 0.1f, 1)),
            new Part("threePoint", Primitives.Torus(6.7f, 0.035f, 96, 4), white, new Vector3(0, 0, hoopZ + 1.2f), Vector3.Zero, new Vector3(1, 0.1f, 1)));
        return root;
    }

    /// <summary>The gym behind the hoop: back wall with windows, banners, bleachers with a crowd and a scoreboard.</summary>
    public static Part Gym(float width)
    {
        var root = Part.Pivot("gym", Vector3.Zero);
        var wallColour = Rgba.FromHex("#CFE6F7");
        root.With(new Part("wall", Primitives.Box(new Vector3(width, 14f, 0.3f)), wallColour, new Vector3(0, 7f, 13f)));
        for (int i = 0; i < 6; i++)
            root.With(new Part($"window{i}", Primitives.RoundedBox(new Vector3(2.2f, 1.6f, 0.1f), 0.08f, 2), BallArtKit.Sky.Lighten(0.35f), new Vector3(-width / 2f + 2.2f + i * (width - 4.4f) / 5f, 10.2f, 12.8f)));
        Rgba[] banners = [BallArtKit.Coral, BallArtKit.Sun, BallArtKit.Lilac, BallArtKit.Grass];
        for (int i = 0; i < banners.Length; i++)
        {
            // Spaces the banners evenly, the outer two 4 in from the wall's ends: width 20 gives
            // -6, -2, 2 and 6.
            float x = -width / 2f + 4f + i * (width - 8f) / (banners.Length - 1);
            root.With(new Part($"banner{i}", Primitives.Box(new Vector3(1.2f, 2.2f, 0.05f)), banners[i], new Vector3(x, 7.6f, 12.8f)),
                new Part($"bannerTip{i}", Primitives.Cone(0.6f, 0.6f, 4), banners[i], new Vector3(x, 6.2f, 12.8f), new Vector3(180, 45, 0), new Vector3(1.41f, 1, 0.06f)));
        }
        var bleachers = BallArtKit.Stands("bleachers", width, 4, 0.55f, 0.9f, BallArtKit.Steel, seed: 21);
        // Stands builds its tiers from z = 0 to 4 × 0.9 = 3.6, so moving it to 9.2 ends the top
        // tier at 12.8, just short of the wall's face at 12.85.
        bleachers.Local = Pose.At(new Vector3(0, 0, 9.2f));
        root.With(bleachers);
        return root;
    }
}
