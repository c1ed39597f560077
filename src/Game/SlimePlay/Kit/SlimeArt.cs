using System.Numerics;
using Squishbox.Game.Art;
using Squishbox.Platform;
using Squishbox.Platform.Rendering;

namespace Squishbox.Game.SlimePlay.Kit;

/// <summary>The slime play art: slime bodies per kind, sprites at a world size, the soft disc mesh.</summary>
public static class SlimeArt
{
    /// <summary>Pixels of the body texture; big enough for a slime filling half the screen width.</summary>
    public const int BodyPixels = 512;

    private static readonly Dictionary<string, Rgba> Ink = new() { ["ink"] = Palette.Slime.Ink };

    /// <summary>The body texture of a kind: glitter sparkles, rainbow bands, or the plain glossy blob in its colour.</summary>
    public static Texture2D Body(string kind, int pixels = BodyPixels)
    {
        var colours = new Dictionary<string, Rgba>(Ink) { ["slime"] = SlimeKinds.Colour(kind) };
        string art = kind switch
        {
            SlimeKinds.Glitter => "SlimePlay/slime_glitter",
            SlimeKinds.Rainbow => "SlimePlay/slime_rainbow",
            _ => "SlimePlay/slime_blob",
        };
        if (kind == SlimeKinds.Glitter) colours["spark"] = Rgba.FromHex("#FFE066");
        return ArtLibrary.Shared.GetVariant(art, colours, pixels, pixels);
    }

    /// <summary>Art in the slime palette's colours.</summary>
    public static Texture2D Themed(string name, int width, int height) =>
        ArtLibrary.Shared.GetVariant(name, Palette.Slime.TemplateValues, width, height);

    /// <summary>Art with one colour slot set.</summary>
    public static Texture2D Tinted(string name, string slot, Rgba colour, int width, int height) =>
        ArtLibrary.Shared.GetVariant(name, new Dictionary<string, Rgba>(Palette.Slime.TemplateValues) { [slot] = colour }, width, height);

    private static Texture2D? shadow;

    /// <summary>A soft oval shadow to set things on the ground (made in code: it is all half-transparent).</summary>
    public static Texture2D Shadow()
    {
        if (shadow != null) return shadow;
        const int W = 128, H = 48;
        var t = new Texture2D("slime shadow", W, H);
        for (int y = 0; y < H; y++)
        for (int x = 0; x < W; x++)
        {
            float dx = (x + 0.5f - W / 2f) / (W / 2f), dy = (y + 0.5f - H / 2f) / (H / 2f);
            float a = MathF.Max(0f, 1f - (dx * dx + dy * dy));
            int i = (y * W + x) * 4;
            t.Pixels[i] = 42; t.Pixels[i + 1] = 36; t.Pixels[i + 2] = 64;
            t.Pixels[i + 3] = (byte)(a * a * 130f);
        }
        return shadow = t;
    }

    /// <summary>
    /// A flat disc in the x-y plane of <paramref name="radius"/>, in rings of vertices around a centre vertex, its
    /// texture mapped so the body picture's circle fills it. Both faces are listed so it shows from either side.
    /// </summary>
    public static Mesh Disc(string name, float radius, int rings = 14, int segments = 48)
    {
        int n = 1 + rings * segments;
        var v = new Vector3[n];
        var uv = new Vector2[n];
        var normals = new Vector3[n];
        // The body art fills a circle of 246/256 of its half-width; map the rim onto it.
        const float ArtRim = 246f / 256f;
        uv[0] = new Vector2(0.5f, 0.5f);
        for (int r = 1; r <= rings; r++)
        {
            float f = r / (float)rings;
            for (int s = 0; s < segments; s++)
            {
                float a = MathF.Tau * s / segments;
                int i = 1 + (r - 1) * segments + s;
                v[i] = new Vector3(MathF.Cos(a) * radius * f, MathF.Sin(a) * radius * f, 0);
                uv[i] = new Vector2(0.5f + 0.5f * ArtRim * f * MathF.Cos(a), 0.5f + 0.5f * ArtRim * f * MathF.Sin(a));
            }
        }
        for (int i = 0; i < n; i++) normals[i] = -Vector3.UnitZ;

        var tris = new List<int>(segments * (2 * rings - 1) * 6);
        void Tri(int a, int b, int c)
        {
            tris.Add(a); tris.Add(b); tris.Add(c);
            tris.Add(a); tris.Add(c); tris.Add(b);
        }
        for (int s = 0; s < segments; s++) Tri(0, 1 + s, 1 + (s + 1) % segments);
        for (int r = 1; r < rings; r++)
        {
            int inner = 1 + (r - 1) * segments, outer = 1 + r * segments;
            for (int s = 0; s < segments; s++)
            {
                int s1 = (s + 1) % segments;
                Tri(inner + s, outer + s, outer + s1);
                Tri(inner + s, outer + s1, inner + s1);
            }
        }
        return new Mesh(name, v, tris.ToArray(), normals, uv);
    }
}
