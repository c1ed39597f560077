using System.Numerics;
using Squishbox.Game.Art.Parts;
using static Squishbox.Game.Art.Parts.Primitives;

namespace Squishbox.Game.Art.Tennis;

/// <summary>
/// The tennis match's props from primitives: court lines, the net, stands with seats, the score board frame, the
/// ball and the power-up, marks and the bonus target. Court, floor and stadium surfaces are left to the scene, which
/// colours them from the picked colour scheme.
/// </summary>
public static class TennisArt
{
    public static readonly Rgba Line = Rgba.FromHex("#FFFFFF");
    public static readonly Rgba NetDark = Rgba.FromHex("#2E3A59");
    public static readonly Rgba Post = Rgba.FromHex("#5B6785");
    public static readonly Rgba Seat = Rgba.FromHex("#F7C6E0");
    public static readonly Rgba SeatAlt = Rgba.FromHex("#C9B6FF");
    public static readonly Rgba BoardFrame = Rgba.FromHex("#3C4A6E");
    public static readonly Rgba BallYellow = Rgba.FromHex("#E3F25C");
    public static readonly Rgba BallSeam = Rgba.FromHex("#FFFFFF");
    public static readonly Rgba Flame = Rgba.FromHex("#FF7A2E");
    public static readonly Rgba Power = Rgba.FromHex("#FF9E3D");
    public static readonly Rgba Glow = Rgba.FromHex("#FFE27A");
    public static readonly Rgba Mark = Rgba.FromHex("#7A8FB8");
    public static readonly Rgba OutRed = Rgba.FromHex("#FF5C6C");
    public static readonly Rgba Crater = Rgba.FromHex("#3A2E33");
    public static readonly Rgba TargetRed = Rgba.FromHex("#FF6F7D");
    public static readonly Rgba TargetWhite = Rgba.FromHex("#FFF7F0");
    public static readonly Rgba Wood = Rgba.FromHex("#C99A6B");
    public static readonly Rgba Flag = Rgba.FromHex("#FF9E7A");

    public const float HalfWidth = 2.05f, HalfLength = 3.75f, NetHeight = 0.9f, BallRadius = 0.09f;

    /// <summary>The white lines of a singles court (baselines at ±<see cref="HalfLength"/>), slightly above the court.</summary>
    public static Part Lines()
    {
        const float w = 0.06f, y = 0.012f;
        var root = Part.Pivot("Court lines", Vector3.Zero);
        var longLine = Box(new Vector3(w, 0.01f, 2 * HalfLength + w));
        var across = Box(new Vector3(2 * HalfWidth + w, 0.01f, w));
        root.With(
            new Part("Side left", longLine, Line, new Vector3(-HalfWidth, y, 0)),
            new Part("Side right", longLine, Line, new Vector3(HalfWidth, y, 0)),
            new Part("Base near", across, Line, new Vector3(0, y, -HalfLength)),
            new Part("Base far", across, Line, new Vector3(0, y, HalfLength)),
            new Part("Service near", across, Line, new Vector3(0, y, -HalfLength * 0.55f), Vector3.Zero, new Vector3(1, 1, 1)),
            new Part("Service far", across, Line, new Vector3(0, y, HalfLength * 0.55f)),
            new Part("Centre", Box(new Vector3(w, 0.01f, HalfLength * 1.1f)), Line, new Vector3(0, y, 0)));
        return root;
    }

    /// <summary>The net across z = 0: posts, a dark mesh band and the white tape.</summary>
    public static Part Net()
    {
        float span = 2 * HalfWidth + 0.6f;
        return Part.Pivot("Net", Vector3.Zero).With(
            new Part("Post left", Cylinder(0.05f, NetHeight + 0.08f, 10), Post, new Vector3(-span / 2, (NetHeight + 0.08f) / 2, 0)),
            new Part("Post right", Cylinder(0.05f, NetHeight + 0.08f, 10), Post, new Vector3(span / 2, (NetHeight + 0.08f) / 2, 0)),
            new Part("Mesh", Box(new Vector3(span, NetHeight - 0.12f, 0.02f)), NetDark, new Vector3(0, (NetHeight - 0.12f) / 2 + 0.04f, 0)),
            new Part("Tape", RoundedBox(new Vector3(span, 0.08f, 0.04f), 0.015f, 1), Line, new Vector3(0, NetHeight - 0.04f, 0)));
    }

    /// <summary>
    /// A stand of <paramref name="rows"/> steps, each <paramref name="width"/> wide, rising away from the court
    /// along +z; the seats are the places where the crowd sits (see <see cref="SeatPositions"/>).
    /// </summary>
    public static Part Stand(string name, float width, int rows, float step, float rise)
    {
        var root = Part.Pivot(name, Vector3.Zero);
        for (int r = 0; r < rows; r++)
        {
            var seat = r % 2 == 0 ? Seat : SeatAlt;
            root.With(new Part($"{name} seats {r}", RoundedBox(new Vector3(width, 0.16f, 0.36f), 0.05f, 1), seat,
                new Vector3(0, rise * (r + 1) - 0.08f, step * r + 0.12f)));
        }
        return root;
    }

    /// <summary>Where visitors sit on a stand built by <see cref="Stand"/> placed at <paramref name="origin"/>.</summary>
    public static IEnumerable<Vector3> SeatPositions(Vector3 origin, float width, int rows, float step, float rise, float spacing, Random rng)
    {
        for (int r = 0; r < rows; r++)
        {
            int n = (int)(width / spacing);
            for (int i = 0; i < n; i++)
            {
                if (rng.NextDouble() < 0.12) continue;
                float x = -width / 2 + spacing * (i + 0.5f) + (float)(rng.NextDouble() - 0.5) * 0.12f;
                yield return origin + new Vector3(x, rise * (r + 1), step * r + 0.12f);
            }
        }
    }

    /// <summary>The score board's frame on its two legs; its screen and digits are the scene's.</summary>
    public static Part BoardFrame3D(float width, float height, float legs)
    {
        return Part.Pivot("Score board", Vector3.Zero).With(
            new Part("Board back", RoundedBox(new Vector3(width + 0.3f, height + 0.3f, 0.25f), 0.1f, 2), BoardFrame, new Vector3(0, legs + height / 2, 0.1f)),
            new Part("Board leg left", Box(new Vector3(0.2f, legs, 0.2f)), BoardFrame, new Vector3(-width / 3, legs / 2, 0.15f)),
            new Part("Board leg right", Box(new Vector3(0.2f, legs, 0.2f)), BoardFrame, new Vector3(width / 3, legs / 2, 0.15f)),
            new Part("Flag left", Cone(0.22f, 0.5f, 12), Flag, new Vector3(-width / 2 - 0.1f, legs + height + 0.4f, 0.1f)),
            new Part("Flag right", Cone(0.22f, 0.5f, 12), Flag, new Vector3(width / 2 + 0.1f, legs + height + 0.4f, 0.1f)));
    }

    /// <summary>The aim arrow lying on the court, pointing along +z.</summary>
    public static Part AimArrow() => Part.Pivot("Aim arrow", Vector3.Zero).With(
        new Part("Arrow shaft", Box(new Vector3(0.12f, 0.02f, 0.6f)), Rgba.FromHex("#FFE27A"), new Vector3(0, 0, 0)),
        new Part("Arrow head", Cone(0.2f, 0.3f, 12), Rgba.FromHex("#FFE27A"), new Vector3(0, 0, 0.42f), new Vector3(90, 0, 0), new Vector3(1, 1, 0.15f)));

    /// <summary>A flat ring on the court round a character (its reach).</summary>
    public static Part Ring(string name, float radius, Rgba colour) => Part.Pivot(name, Vector3.Zero).With(
        new Part(name + " ring", Torus(radius, 0.035f, 28, 4), colour, Vector3.Zero, Vector3.Zero, new Vector3(1, 0.3f, 1)));

    /// <summary>A trophy about a metre tall standing on y = 0: plinth, base, stem, bowl and two handles.</summary>
    public static Part Cup3D(string name, Rgba metal) => Part.Pivot(name, Vector3.Zero).With(
        new Part("Cup plinth", RoundedBox(new Vector3(0.62f, 0.24f, 0.62f), 0.05f, 2), Rgba.FromHex("#4A3D6B"), new Vector3(0, 0.12f, 0)),
        new Part("Cup base", RoundedBox(new Vector3(0.44f, 0.1f, 0.44f), 0.04f, 2), metal, new Vector3(0, 0.29f, 0)),
        new Part("Cup stem", Cylinder(0.07f, 0.26f, 16), metal, new Vector3(0, 0.47f, 0)),
        new Part("Cup knot", Sphere(0.1f, 16, 8), metal, new Vector3(0, 0.6f, 0), Vector3.Zero, new Vector3(1, 0.6f, 1)),
        new Part("Cup bottom", Sphere(0.3f, 20, 12), metal, new Vector3(0, 0.8f, 0), Vector3.Zero, new Vector3(1, 0.75f, 1)),
        new Part("Cup bowl", Cylinder(0.3f, 0.3f, 20), metal, new Vector3(0, 0.95f, 0)),
        new Part("Cup rim", Torus(0.3f, 0.025f, 24, 6), metal, new Vector3(0, 1.1f, 0)),
        new Part("Cup handle left", Torus(0.13f, 0.03f, 16, 6), metal, new Vector3(-0.33f, 0.92f, 0), new Vector3(90, 0, 0)),
        new Part("Cup handle right", Torus(0.13f, 0.03f, 16, 6), metal, new Vector3(0.33f, 0.92f, 0), new Vector3(90, 0, 0)));

    /// <summary>A round stand for a mannequin of the shop, its top at y = 0.</summary>
    public static Part Podium() => Part.Pivot("Podium", Vector3.Zero).With(
        new Part("Podium side", Cylinder(0.62f, 0.3f, 28), Rgba.FromHex("#C9B6FF"), new Vector3(0, -0.16f, 0)),
        new Part("Podium top", Cylinder(0.58f, 0.03f, 28), Rgba.FromHex("#FFFFFF"), new Vector3(0, -0.01f, 0)),
        new Part("Podium rim", Torus(0.6f, 0.025f, 28, 6), Rgba.FromHex("#FFE27A"), new Vector3(0, -0.02f, 0)));

    /// <summary>Side step of the winners' stand: its centre's distance from the middle.</summary>
    public const float StandStepOffset = 1.05f;

    /// <summary>The winners' stand of the win scene: a high middle step between two lower ones, tops at 0.6 and 0.3.</summary>
    public static Part WinnersStand() => Part.Pivot("Winners stand", Vector3.Zero).With(
        new Part("Stand first", RoundedBox(new Vector3(1.0f, 0.6f, 1.0f), 0.06f, 2), Rgba.FromHex("#FFD45C"), new Vector3(0, 0.3f, 0)),
        new Part("Stand second", RoundedBox(new Vector3(1.0f, 0.3f, 1.0f), 0.06f, 2), Rgba.FromHex("#D6DEE8"), new Vector3(StandStepOffset, 0.15f, 0)),
        new Part("Stand third", RoundedBox(new Vector3(1.0f, 0.3f, 1.0f), 0.06f, 2), Rgba.FromHex("#E0A06A"), new Vector3(-StandStepOffset, 0.15f, 0)),
        new Part("Stand one", Box(new Vector3(0.1f, 0.3f, 0.02f)), Rgba.FromHex("#FFFFFF"), new Vector3(0, 0.32f, -0.51f)),
        new Part("Stand two", Box(new Vector3(0.22f, 0.05f, 0.02f)), Rgba.FromHex("#FFFFFF"), new Vector3(StandStepOffset, 0.16f, -0.51f)));

    public static Part Ball() => Part.Pivot("Tennis ball", Vector3.Zero).With(
        new Part("Ball", Sphere(BallRadius, 16, 10), BallYellow, Vector3.Zero),
        new Part("Seam", Torus(BallRadius * 0.93f, 0.008f, 18, 4), BallSeam, Vector3.Zero, new Vector3(70, 0, 20)));

    /// <summary>The power-up: a glowing ball in a ring.</summary>
    public static Part Powerup() => Part.Pivot("Power-up", Vector3.Zero).With(
        new Part("Core", Sphere(0.17f, 16, 10), Power, Vector3.Zero),
        new Part("Ring", Torus(0.3f, 0.03f, 24, 6), Glow, Vector3.Zero, new Vector3(90, 0, 0)),
        new Part("Ring 2", Torus(0.3f, 0.03f, 24, 6), Glow, Vector3.Zero, new Vector3(90, 90, 0)));

    /// <summary>A flat disc lying on the court.</summary>
    public static Part Disc(string name, float radius, Rgba colour) =>
        Part.Pivot(name, Vector3.Zero).With(new Part(name + " disc", Cylinder(radius, 0.01f, 20), colour, new Vector3(0, 0.006f, 0)));

    /// <summary>A cross of two bars lying on the court, for an out.</summary>
    public static Part Cross(float size) => Part.Pivot("Out mark", Vector3.Zero).With(
        new Part("Bar a", RoundedBox(new Vector3(size, 0.02f, size * 0.2f), 0.01f, 1), OutRed, new Vector3(0, 0.02f, 0), new Vector3(0, 45, 0)),
        new Part("Bar b", RoundedBox(new Vector3(size, 0.02f, size * 0.2f), 0.01f, 1), OutRed, new Vector3(0, 0.02f, 0), new Vector3(0, -45, 0)));

    /// <summary>The bonus game's target: a round board of rings on a post, facing −z.</summary>
    public static Part TargetBoard() => Part.Pivot("Target board", Vector3.Zero).With(
        new Part("Target post", Cylinder(0.06f, 1.1f, 10), Wood, new Vector3(0, 0.55f, 0.05f)),
        new Part("Ring outer", Cylinder(0.6f, 0.06f, 28), TargetRed, new Vector3(0, 1.5f, 0), new Vector3(90, 0, 0)),
        new Part("Ring middle", Cylinder(0.42f, 0.07f, 28), TargetWhite, new Vector3(0, 1.5f, -0.01f), new Vector3(90, 0, 0)),
        new Part("Ring inner", Cylinder(0.24f, 0.08f, 24), TargetRed, new Vector3(0, 1.5f, -0.02f), new Vector3(90, 0, 0)),
        new Part("Bull", Cylinder(0.09f, 0.09f, 16), TargetWhite, new Vector3(0, 1.5f, -0.03f), new Vector3(90, 0, 0)));

    /// <summary>Shards of a hit target flying apart (baked; the scene gives it its motion).</summary>
    public static Part TargetShards() => Part.Pivot("Target shards", Vector3.Zero).With(
        new Part("Shard a", Box(new Vector3(0.2f, 0.2f, 0.05f)), TargetRed, new Vector3(-0.2f, 0.1f, 0), new Vector3(0, 0, 25)),
        new Part("Shard b", Box(new Vector3(0.16f, 0.22f, 0.05f)), TargetWhite, new Vector3(0.18f, 0.05f, 0), new Vector3(0, 0, -30)),
        new Part("Shard c", Box(new Vector3(0.18f, 0.14f, 0.05f)), TargetRed, new Vector3(0.02f, -0.18f, 0), new Vector3(0, 0, 60)));

    /// <summary>A racket snapped in two, for the end of a bonus game.</summary>
    public static Part BrokenRacket(Rgba frame) => Part.Pivot("Broken racket", Vector3.Zero).With(
        new Part("Half a", Torus(0.14f, 0.018f, 20, 6), frame, new Vector3(0, -0.38f, 0), new Vector3(0, 0, 70)),
        new Part("Half b", Cylinder(0.02f, 0.24f, 8), frame, new Vector3(0.1f, -0.1f, 0), new Vector3(0, 0, 40)));
}
