using System.Numerics;
using Squishbox.Game.Art.Parts;

namespace Squishbox.Game.Art.BallGames;

/// <summary>
/// The soccer stadium, in world units with y up and the goal facing −z: ball, goal with net, striped pitch with
/// lines, stands with a crowd, advertising boards, floodlights and clouds.
/// </summary>
public static class SoccerArt
{
    public const float BallRadius = 0.25f;

    /// <summary>A white ball with dark patches, centred on its pivot.</summary>
    public static Part Ball(float radius = BallRadius)
    {
        var root = new Part("ball", Primitives.Sphere(radius, 24, 12), BallArtKit.White, Vector3.Zero);
        // Patches at the twelve corners of an icosahedron, sunk into the surface.
        float p = (1 + MathF.Sqrt(5)) / 2;
        var corners = new List<Vector3>();
        foreach (float a in new[] { -1f, 1f })
            foreach (float b in new[] { -p, p })
            {
                corners.Add(new Vector3(0, a, b));
                corners.Add(new Vector3(a, b, 0));
                corners.Add(new Vector3(b, 0, a));
            }
        var patch = Primitives.Sphere(radius * 0.36f, 10, 5);
        for (int i = 0; i < corners.Count; i++)
        {
            var n = Vector3.Normalize(corners[i]);
            var at = n * radius * 0.93f;
            var flat = Matrix4x4.CreateScale(1, 1, 0.35f) * LookAlong(n) * Matrix4x4.CreateTranslation(at);
            root.With(new Part($"patch{i}", patch, BallArtKit.Ink, flat));
        }
        return root;
    }

    /// <summary>Rotation that turns +z into <paramref name="dir"/>.</summary>
    internal static Matrix4x4 LookAlong(Vector3 dir)
    {
        var up = MathF.Abs(dir.Y) > 0.95f ? Vector3.UnitX : Vector3.UnitY;
        var x = Vector3.Normalize(Vector3.Cross(up, dir));
        var y = Vector3.Cross(dir, x);
        return new Matrix4x4(x.X, x.Y, x.Z, 0, y.X, y.Y, y.Z, 0, dir.X, dir.Y, dir.Z, 0, 0, 0, 0, 1);
    }

    /// <summary>
    /// A goal whose mouth spans x ∈ [−w/2, w/2], y ∈ [0, h] on z = 0, with the net reaching back to z = depth.
    /// </summary>
    public static Part Goal(float width, float height, float depth)
    {
        const float post = 0.08f, cord = 0.022f, mesh = 0.25f;
        var root = Part.Pivot("goal", Vector3.Zero);
        var white = BallArtKit.White;
        var net = new Rgba(240, 244, 250, 255);
        root.With(new Part("postL", Primitives.Cylinder(post, height + post, 16), white, new Vector3(-width / 2f - post, (height + post) / 2f, 0)),
            new Part("postR", Primitives.Cylinder(post, height + post, 16), white, new Vector3(width / 2f + post, (height + post) / 2f, 0)),
            new Part("bar", Primitives.Cylinder(post, width + 4 * post, 16), white, new Vector3(0, height + post, 0), new Vector3(0, 0, 90)),
            new Part("backL", Primitives.Cylinder(post * 0.5f, height * 0.8f, 8), white, new Vector3(-width / 2f - post, height * 0.4f, depth)),
            new Part("backR", Primitives.Cylinder(post * 0.5f, height * 0.8f, 8), white, new Vector3(width / 2f + post, height * 0.4f, depth)));

        var vCord = Primitives.Box(new Vector3(cord, 1, cord));
        var hCord = Primitives.Box(new Vector3(1, cord, cord));
        var dCord = Primitives.Box(new Vector3(cord, cord, 1));
        float backTop = height * 0.8f;
        // Back net: vertical and horizontal cords.
        for (float x = -width / 2f; x <= width / 2f + 1e-3f; x += mesh)
            root.With(new Part("netV", vCord, net, new Vector3(x, backTop / 2f, depth), Vector3.Zero, new Vector3(1, backTop, 1)));
        for (float y = mesh; y <= backTop + 1e-3f; y += mesh)
            root.With(new Part("netH", hCord, net, new Vector3(0, y, depth), Vector3.Zero, new Vector3(width, 1, 1)));
        // Roof net slopes from the crossbar down to the top of the back net.
        float slope = MathF.Atan2(height - backTop, depth) * 180f / MathF.PI;
        float roofLength = MathF.Sqrt(depth * depth + (height - backTop) * (height - backTop));
        for (float x = -width / 2f; x <= width / 2f + 1e-3f; x += mesh)
            root.With(new Part("roofZ", dCord, net, new Vector3(x, (height + backTop) / 2f, depth / 2f), new Vector3(slope, 0, 0), new Vector3(1, 1, roofLength)));
        for (float z = mesh; z < depth; z += mesh)
            root.With(new Part("roofX", hCord, net, new Vector3(0, height - (height - backTop) * z / depth, z), Vector3.Zero, new Vector3(width, 1, 1)));
        // Side nets.
        foreach (float side in new[] { -width / 2f, width / 2f })
        {
            for (float z = mesh; z < depth; z += mesh)
            {
                float top = height - (height - backTop) * z / depth;
                root.With(new Part("sideV", vCord, net, new Vector3(side, top / 2f, z), Vector3.Zero, new Vector3(1, top, 1)));
            }
            for (float y = mesh; y <= height; y += mesh)
                root.With(new Part("sideH", dCord, net, new Vector3(side, y, depth / 2f), Vector3.Zero, new Vector3(1, 1, depth)));
        }
        return root;
    }

    /// <summary>A mowed pitch centred on the origin in the xz plane, with the goal line at z = goalZ.</summary>
    public static Part Pitch(float width, float length, float goalZ, float goalWidth)
    {
        var root = Part.Pivot("pitch", Vector3.Zero);
        const float band = 2f, line = 0.09f;
        var strip = Primitives.Box(new Vector3(width, 0.02f, band));
        int n = (int)(length / band);
        for (int i = 0; i < n; i++)
            root.With(new Part($"stripe{i}", strip, i % 2 == 0 ? BallArtKit.Grass : BallArtKit.GrassLight,
                new Vector3(0, -0.01f, -length / 2f + band * (i + 0.5f))));
        var paint = BallArtKit.White;
        var lineX = Primitives.Box(new Vector3(1, 0.01f, line));
        var lineZ = Primitives.Box(new Vector3(line, 0.01f, 1));
        // Goal line, six-yard box, penalty box, penalty spot and arc.
        root.With(new Part("goalLine", lineX, paint, new Vector3(0, 0.005f, goalZ), Vector3.Zero, new Vector3(width, 1, 1)));
        foreach (var (w, d) in new[] { (goalWidth + 2.4f, 1.8f), (goalWidth + 8f, 5.5f) })
        {
            root.With(new Part("boxFront", lineX, paint, new Vector3(0, 0.005f, goalZ - d), Vector3.Zero, new Vector3(w, 1, 1)),
                new Part("boxL", lineZ, paint, new Vector3(-w / 2f, 0.005f, goalZ - d / 2f), Vector3.Zero, new Vector3(1, 1, d)),
                new Part("boxR", lineZ, paint, new Vector3(w / 2f, 0.005f, goalZ - d / 2f), Vector3.Zero, new Vector3(1, 1, d)));
        }
        root.With(new Part("spot", Primitives.Cylinder(0.14f, 0.012f, 16), paint, new Vector3(0, 0.006f, goalZ - 3.8f)));
        return root;
    }

    /// <summary>Boards along the front of the stands, alternating colours with light stripes.</summary>
    public static Part Boards(float width, float height)
    {
        var root = Part.Pivot("boards", Vector3.Zero);
        Rgba[] colours = [BallArtKit.Coral, BallArtKit.Sky, BallArtKit.Sun, BallArtKit.Lilac, BallArtKit.Orange];
        float seg = 3f;
        int n = (int)(width / seg);
        for (int i = 0; i < n; i++)
        {
            float x = -width / 2f + seg * (i + 0.5f);
            var c = colours[i % colours.Length];
            root.With(new Part($"board{i}", Primitives.RoundedBox(new Vector3(seg - 0.08f, height, 0.15f), 0.04f, 2), c, new Vector3(x, height / 2f, 0)),
                new Part($"boardStripe{i}", Primitives.Box(new Vector3(seg * 0.6f, height * 0.18f, 0.02f)), c.Lighten(0.55f), new Vector3(x, height * 0.5f, -0.085f)));
        }
        return root;
    }

    /// <summary>Stands behind the goal, two floodlights and a sky of clouds (the camera clears to sky blue).</summary>
    public static Part Stadium(float width)
    {
        var root = Part.Pivot("stadium", Vector3.Zero);
        var stands = BallArtKit.Stands("stands", width, 6, 0.9f, 1.3f, BallArtKit.Concrete, seed: 7);
        stands.Local = Pose.At(new Vector3(0, 0, 0));
        // Behind the top row: a coloured rim and a row of flags against the sky.
        var wall = new Part("backWall", Primitives.Box(new Vector3(width, 6.2f, 0.4f)), BallArtKit.Concrete.Darken(0.08f), new Vector3(0, 3.1f, 8.0f));
        var rim = new Part("rim", Primitives.Box(new Vector3(width, 0.45f, 0.5f)), BallArtKit.Coral, new Vector3(0, 6.4f, 8.0f));
        root.With(stands, wall, rim);
        Rgba[] flags = [BallArtKit.Sun, BallArtKit.Sky, BallArtKit.Coral, BallArtKit.Lilac, BallArtKit.Grass];
        for (int i = 0; i < 9; i++)
        {
            float x = -width / 2f + 4f + i * (width - 8f) / 8f;
            root.With(new Part($"flagPole{i}", Primitives.Cylinder(0.05f, 1.6f, 6), BallArtKit.Steel, new Vector3(x, 7.4f, 8.0f)),
                new Part($"flag{i}", Primitives.Box(new Vector3(0.9f, 0.55f, 0.04f)), flags[i % flags.Length], new Vector3(x + 0.47f, 7.9f, 8.0f)));
        }
        var lightL = BallArtKit.Floodlight("lightL", 11f);
        lightL.Local = Pose.At(new Vector3(-width / 2f + 2f, 0, 9f));
        var lightR = BallArtKit.Floodlight("lightR", 11f);
        lightR.Local = Pose.At(new Vector3(width / 2f - 2f, 0, 9f));
        root.With(lightL, lightR);
        return root;
    }

    public static Part Clouds()
    {
        var root = Part.Pivot("clouds", Vector3.Zero);
        var spots = new[] { new Vector3(-14, 17, 40), new Vector3(6, 21, 48), new Vector3(20, 15, 38), new Vector3(-4, 25, 55) };
        for (int i = 0; i < spots.Length; i++)
        {
            var c = BallArtKit.Cloud($"cloud{i}", 3.2f + i % 2, seed: 11 + i);
            c.Local = Pose.At(spots[i]);
            root.With(c);
        }
        return root;
    }

    /// <summary>A scoring panel hung in the goal mouth: a soft tinted board with its points written on it.</summary>
    public static Part ZonePanel(string name, Vector2 size, Rgba colour, int points)
    {
        var root = Part.Pivot(name, Vector3.Zero);
        root.With(new Part("frame", Primitives.RoundedBox(new Vector3(size.X - 0.06f, size.Y - 0.06f, 0.04f), 0.05f, 2), colour, Vector3.Zero));
        var number = BallArtKit.Number("points", points, MathF.Min(size.Y * 0.42f, 0.55f), BallArtKit.White);
        number.Local = Pose.At(new Vector3(0, 0, -0.05f));
        root.With(number);
        return root;
    }
}
