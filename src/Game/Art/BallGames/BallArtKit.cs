using System.Numerics;
using Squishbox.Game.Art.Parts;

namespace Squishbox.Game.Art.BallGames;

/// <summary>Small shared pieces of the ball-game props: colours, digits made of bars, crowds.</summary>
public static class BallArtKit
{
    static Rgba H(string hex) => Rgba.FromHex(hex);

    public static readonly Rgba White = H("#FBFBF7");
    public static readonly Rgba Ink = H("#2F4858");
    public static readonly Rgba Grass = H("#4FB872");
    public static readonly Rgba GrassLight = H("#5DC57F");
    public static readonly Rgba Orange = H("#FFA45C");
    public static readonly Rgba Sun = H("#FFD166");
    public static readonly Rgba Sky = H("#7CC8FF");
    public static readonly Rgba Coral = H("#F28B82");
    public static readonly Rgba Wood = H("#E8C39E");
    public static readonly Rgba WoodDark = H("#D9A878");
    public static readonly Rgba Steel = H("#B8C4CE");
    public static readonly Rgba Concrete = H("#C9D3DA");
    public static readonly Rgba Lilac = H("#A78BFA");

    /// <summary>Shirt colours for crowds: the palette's swatches plus a few friends.</summary>
    public static readonly Rgba[] CrowdColours =
    [
        H("#F28B82"), H("#FFA45C"), H("#FFD166"), H("#7CC8FF"), H("#A78BFA"), H("#F9A8D4"), H("#FFFFFF"), H("#6CCB8C"),
    ];

    public static readonly Rgba[] SkinTones = [H("#F6D5C0"), H("#E7B894"), H("#C68E6A"), H("#8D5B3E")];

    // Which of the seven bars (top, upper right, lower right, bottom, lower left, upper left, middle) each digit lights.
    static readonly byte[] Segments = [0b0111111, 0b0000110, 0b1011011, 0b1001111, 0b1100110, 0b1101101, 0b1111101, 0b0000111, 0b1111111, 0b1101111];

    /// <summary>
    /// A number built from rounded bars, standing in the xy plane and facing −z (towards the camera), centred on
    /// its pivot; <paramref name="height"/> is the height of one digit.
    /// </summary>
    public static Part Number(string name, int value, float height, Rgba colour)
    {
        var text = value.ToString(System.Globalization.CultureInfo.InvariantCulture);
        float w = height * 0.55f, t = height * 0.14f, gap = height * 0.25f;
        float total = text.Length * w + (text.Length - 1) * gap;
        var root = Part.Pivot(name, Vector3.Zero);
        // One bevel step: the rounding is a few pixels wide, and finer bands cost three times the triangles.
        var horizontal = Primitives.RoundedBox(new Vector3(w, t, t), t * 0.45f, 1);
        var vertical = Primitives.RoundedBox(new Vector3(t, height / 2f, t), t * 0.45f, 1);
        for (int i = 0; i < text.Length; i++)
        {
            int d = text[i] - '0';
            float cx = -total / 2f + w / 2f + i * (w + gap);
            float hx = w / 2f - t / 2f, hy = height / 2f - t / 2f, vy = height / 4f;
            var bars = new (bool On, Vector3 At, bool Horizontal)[]
            {
                ((Segments[d] & 1) != 0, new(cx, hy, 0), true),
                ((Segments[d] & 2) != 0, new(cx + hx, vy, 0), false),
                ((Segments[d] & 4) != 0, new(cx + hx, -vy, 0), false),
                ((Segments[d] & 8) != 0, new(cx, -hy, 0), true),
                ((Segments[d] & 16) != 0, new(cx - hx, -vy, 0), false),
                ((Segments[d] & 32) != 0, new(cx - hx, vy, 0), false),
                ((Segments[d] & 64) != 0, new(cx, 0, 0), true),
            };
            for (int b = 0; b < bars.Length; b++)
                if (bars[b].On)
                    root.With(new Part($"{name}_{i}_{b}", bars[b].Horizontal ? horizontal : vertical, colour, bars[b].At));
        }
        return root;
    }

    /// <summary>
    /// Rows of spectators on stepped tiers: each tier is a step <paramref name="tierHeight"/> high and
    /// <paramref name="tierDepth"/> deep, rising away from the viewer along +z; fans face −z.
    /// </summary>
    public static Part Stands(string name, float width, int tiers, float tierHeight, float tierDepth, Rgba step, int seed)
    {
        var rng = new Random(seed);
        var root = Part.Pivot(name, Vector3.Zero);
        var body = Primitives.Capsule(0.17f, 0.62f, 8, 4);
        var head = Primitives.Sphere(0.13f, 8, 6);
        var arm = Primitives.Capsule(0.05f, 0.42f, 6, 2);
        for (int r = 0; r < tiers; r++)
        {
            float top = (r + 1) * tierHeight, z = r * tierDepth + tierDepth / 2f;
            var stepColour = r % 2 == 0 ? step : step.Lighten(0.12f);
            root.With(new Part($"{name}_tier{r}", Primitives.Box(new Vector3(width, top, tierDepth)), stepColour, new Vector3(0, top / 2f, z)));
            float spacing = 0.55f;
            int count = (int)(width / spacing) - 1;
            for (int i = 0; i < count; i++)
            {
                if (rng.NextDouble() < 0.12) continue; // a few empty seats read as a real crowd
                float x = -width / 2f + spacing * (i + 1) + (float)(rng.NextDouble() - 0.5) * 0.12f;
                float lift = (float)rng.NextDouble() * 0.06f;
                var shirt = CrowdColours[rng.Next(CrowdColours.Length)];
                var skin = SkinTones[rng.Next(SkinTones.Length)];
                var fan = Part.Pivot($"{name}_fan{r}_{i}", new Vector3(x, top + lift, z - 0.1f));
                fan.With(new Part("body", body, shirt, new Vector3(0, 0.31f, 0)),
                    new Part("head", head, skin, new Vector3(0, 0.74f, 0)));
                if (rng.NextDouble() < 0.35) // cheering fans raise their arms
                    fan.With(new Part("armL", arm, shirt, new Vector3(-0.2f, 0.78f, 0), new Vector3(0, 0, 20)),
                        new Part("armR", arm, shirt, new Vector3(0.2f, 0.78f, 0), new Vector3(0, 0, -20)));
                root.With(fan);
            }
        }
        return root;
    }

    /// <summary>A soft cloud of a few flattened puffs.</summary>
    public static Part Cloud(string name, float size, int seed)
    {
        var rng = new Random(seed);
        var puff = Primitives.Sphere(1f, 16, 8);
        var root = Part.Pivot(name, Vector3.Zero);
        for (int i = 0; i < 5; i++)
        {
            float x = (i - 2) * size * 0.45f, r = size * (0.45f + (float)rng.NextDouble() * 0.3f) * (i is 0 or 4 ? 0.7f : 1f);
            root.With(new Part($"{name}_{i}", puff, White, new Vector3(x, r * 0.25f, 0), Vector3.Zero, new Vector3(r, r * 0.6f, r * 0.5f)));
        }
        return root;
    }

    /// <summary>A floodlight mast: pole and a lamp panel facing −z.</summary>
    public static Part Floodlight(string name, float height)
    {
        var lampGlow = H("#FFF6D5");
        var root = Part.Pivot(name, Vector3.Zero);
        root.With(new Part("pole", Primitives.Cylinder(0.18f, height, 12), Steel, new Vector3(0, height / 2f, 0)),
            new Part("panel", Primitives.RoundedBox(new Vector3(2.2f, 1.4f, 0.3f), 0.08f, 2), Steel.Darken(0.2f), new Vector3(0, height + 0.5f, 0)));
        for (int r = 0; r < 2; r++)
            for (int c = 0; c < 3; c++)
                root.With(new Part($"lamp{r}{c}", Primitives.Sphere(0.24f, 12, 6), lampGlow, new Vector3(-0.7f + c * 0.7f, height + 0.2f + r * 0.6f, -0.14f), Vector3.Zero, new Vector3(1, 1, 0.4f)));
        return root;
    }
}
