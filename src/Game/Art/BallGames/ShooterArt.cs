/*
 * Builds the shooting gallery as trees of coloured parts, with z running across it and the floor
 * at y = 0. Booth makes the fixed scenery around the given back wall and tables. Can, Crate and
 * Pellet make loose props centred on their own pivots, so a prop standing on a surface needs its
 * pivot about half its height above it.
 */
using System.Numerics;
using Squishbox.Game.Art.Parts;

namespace Squishbox.Game.Art.BallGames;

/// <summary>A fairground shooting gallery looking down +x: counter, tables of cans, crates, a bullseye, roof and awning.</summary>
public static class ShooterArt
{
    public const float CanRadius = 0.085f;
    public const float CanHeight = 0.24f;
    public const float CrateSize = 0.6f;
    public const float PelletRadius = 0.06f;

    static readonly Rgba[] CanColours = [BallArtKit.Coral, BallArtKit.Sun, BallArtKit.Sky, BallArtKit.Grass, BallArtKit.Lilac];

    public static Part Can(int variant)
    {
        // The double remainder keeps negative variants in range: -1 gives -1 + 5 = 4, the last
        // colour, and 7 gives 2.
        var c = CanColours[((variant % CanColours.Length) + CanColours.Length) % CanColours.Length];
        var root = new Part("can", Primitives.Cylinder(CanRadius, CanHeight, 20), c, Vector3.Zero);
        // The rims overhang the body: their outer radius is about 0.097 against 0.085, and with
        // 0.015 of tube above and below, the drawn can is 0.27 tall, not CanHeight's 0.24.
        var rim = Primitives.Torus(CanRadius * 0.97f, 0.015f, 20, 4);
        root.With(new Part("band", Primitives.Cylinder(CanRadius * 1.01f, CanHeight * 0.3f, 20), BallArtKit.White, Vector3.Zero),
            new Part("rimTop", rim, BallArtKit.Steel, new Vector3(0, CanHeight / 2f, 0)),
            new Part("rimBottom", rim, BallArtKit.Steel, new Vector3(0, -CanHeight / 2f, 0)));
        return root;
    }

    public static Part Crate()
    {
        var wood = BallArtKit.WoodDark;
        var root = new Part("crate", Primitives.RoundedBox(new Vector3(CrateSize, CrateSize, CrateSize), 0.03f, 2), BallArtKit.Wood, Vector3.Zero);
        float s = CrateSize, t = 0.08f;
        // Slats run along z at the four edges, and the 1.02 factor lets their ends stand 0.006
        // proud of the crate's faces.
        foreach (float y in new[] { -s / 2f + t / 2f, s / 2f - t / 2f })
            root.With(new Part("slatA", Primitives.Box(new Vector3(t, t, s * 1.02f)), wood, new Vector3(-s / 2f + t / 2f, y, 0)),
                new Part("slatB", Primitives.Box(new Vector3(t, t, s * 1.02f)), wood, new Vector3(s / 2f - t / 2f, y, 0)));
        root.With(new Part("cross", Primitives.Box(new Vector3(s * 1.02f, t, s * 1.3f)), wood, Vector3.Zero, new Vector3(45, 0, 0), new Vector3(0.14f, 1, 1)));
        return root;
    }

    public static Part Pellet() => new("pellet", Primitives.Sphere(PelletRadius, 12, 6), BallArtKit.Sun.Darken(0.05f), Vector3.Zero);

    /// <summary>
    /// The booth: floor, side walls, back wall at x = <paramref name="backX"/> with a bullseye centred at
    /// <paramref name="bullseyeHeight"/>, tables (x, top height, width across) and the awning.
    /// </summary>
    public static Part Booth(float backX, float bullseyeHeight, (float X, float Top, float Width)[] tables)
    {
        // Side walls and roof are laid in strips 1 wide, counted from backX cut to a whole number,
        // so pass a whole backX: 8 gives wall panels from 0 to 8, while 7.5 would end them at 7.
        var root = Part.Pivot("booth", Vector3.Zero);
        var floor = Rgba.FromHex("#8E6E5A");
        var wall = Rgba.FromHex("#FCE7D0");
        // The floor runs from x = -1 to backX + 1, the same span as the roof strips for a whole
        // backX.
        root.With(new Part("floor", Primitives.Box(new Vector3(backX + 2, 0.1f, 8)), floor, new Vector3((backX + 2) / 2f - 1, -0.05f, 0)),
            new Part("backWall", Primitives.Box(new Vector3(0.2f, 6f, 8f)), wall, new Vector3(backX, 3f, 0)));
        // Striped side walls.
        for (int i = 0; i < (int)backX; i++)
            foreach (float z in new[] { -3.6f, 3.6f })
                root.With(new Part($"side{i}", Primitives.Box(new Vector3(1f, 6f, 0.2f)), i % 2 == 0 ? BallArtKit.Coral : BallArtKit.White, new Vector3(i + 0.5f, 3f, z)));
        // A striped canvas roof over the booth.
        for (int i = 0; i < (int)backX + 2; i++)
            root.With(new Part($"roof{i}", Primitives.Box(new Vector3(1f, 0.1f, 7.6f)), i % 2 == 0 ? BallArtKit.Coral.Lighten(0.35f) : BallArtKit.Sun.Lighten(0.5f), new Vector3(i - 0.5f, 4.3f, 0)));
        // Bullseye on the back wall.
        Rgba[] rings = [BallArtKit.White, BallArtKit.Coral, BallArtKit.White, BallArtKit.Coral, BallArtKit.Sun];
        // Each smaller disc sits 0.01 further towards -x than the last, so it shows in front
        // instead of being hidden inside it; the quarter turn about z points the discs' axis along
        // x.
        for (int i = 0; i < rings.Length; i++)
            root.With(new Part($"bull{i}", Primitives.Cylinder(0.9f - i * 0.18f, 0.04f, 32), rings[i], new Vector3(backX - 0.12f - i * 0.01f, bullseyeHeight, 0), new Vector3(0, 0, 90)));
        // Shelves.
        int n = 0;
        foreach (var (x, top, width) in tables)
        {
            // n is read before it is raised, so the first table gets the coral cloth while its
            // parts are numbered 1.
            var cloth = n++ % 2 == 0 ? BallArtKit.Coral : BallArtKit.Sky;
            // The tabletop's upper face is at top, and the cloth hangs from its underside: for top
            // 1, from 0.9 down to 0.45. Board, cloth and stripe are 0.6, 0.62 and 0.64 deep, so
            // each stands clear of the one before.
            root.With(new Part($"table{n}", Primitives.RoundedBox(new Vector3(0.6f, 0.1f, width), 0.03f, 2), BallArtKit.WoodDark, new Vector3(x, top - 0.05f, 0)),
                new Part($"cloth{n}", Primitives.Box(new Vector3(0.62f, top * 0.45f, width + 0.02f)), cloth, new Vector3(x, top - 0.1f - top * 0.225f, 0)),
                new Part($"stripe{n}", Primitives.Box(new Vector3(0.64f, 0.06f, width + 0.04f)), BallArtKit.White, new Vector3(x, top - 0.1f - top * 0.4f, 0)),
                new Part($"legL{n}", Primitives.Box(new Vector3(0.08f, top, 0.08f)), BallArtKit.WoodDark.Darken(0.2f), new Vector3(x, top / 2f, width / 2f - 0.06f)),
                new Part($"legR{n}", Primitives.Box(new Vector3(0.08f, top, 0.08f)), BallArtKit.WoodDark.Darken(0.2f), new Vector3(x, top / 2f, -width / 2f + 0.06f)));
        }
        // Awning with scallops across the top of the view.
        for (int i = 0; i < 9; i++)
        {
            // Nine pieces 0.9 wide reach from z = -4.05 to 4.05, just past the 8-wide floor; a
            // scallop's radius of 0.45 is half a piece, so neighbours touch.
            float z = -3.6f + i * 0.9f;
            var c = i % 2 == 0 ? BallArtKit.Coral : BallArtKit.White;
            root.With(new Part($"awning{i}", Primitives.Box(new Vector3(1.6f, 0.08f, 0.9f)), c, new Vector3(1.6f, 3.75f, z), new Vector3(0, 0, -12)),
                new Part($"scallop{i}", Primitives.Cylinder(0.45f, 0.06f, 16), c, new Vector3(0.85f, 3.55f, z), new Vector3(0, 0, 90), new Vector3(1, 1, 1)));
        }
        // The counter the player leans on.
        root.With(new Part("counter", Primitives.RoundedBox(new Vector3(0.5f, 0.7f, 8f), 0.05f, 2), BallArtKit.Lilac, new Vector3(1.6f, 0.35f, 0)),
            new Part("counterTop", Primitives.RoundedBox(new Vector3(0.6f, 0.08f, 8.2f), 0.03f, 2), BallArtKit.WoodDark, new Vector3(1.6f, 0.74f, 0)));
        // A string of bulbs along the top of the back wall and down the sides.
        Rgba[] bulbs = [BallArtKit.Sun, BallArtKit.Coral, BallArtKit.Sky, BallArtKit.Grass];
        var bulb = Primitives.Sphere(0.09f, 10, 5);
        for (int i = 0; i < 16; i++)
            root.With(new Part($"bulbBack{i}", bulb, bulbs[i % bulbs.Length], new Vector3(backX - 0.2f, 4.05f, -3.4f + i * 6.8f / 15f)));
        // One bulb sits at the middle of each side panel, starting one colour further on than the
        // back row.
        for (int i = 0; i < (int)backX; i++)
            foreach (float z in new[] { -3.45f, 3.45f })
                root.With(new Part($"bulbSide{i}{z}", bulb, bulbs[(i + 1) % bulbs.Length], new Vector3(i + 0.5f, 4.05f, z)));
        return root;
    }
}
