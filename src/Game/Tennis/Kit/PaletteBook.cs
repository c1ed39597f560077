using System.Numerics;
using Squishbox.Game.Art;
using Squishbox.Game.Art.Parts;
using Squishbox.Platform;
using Squishbox.Platform.Rendering;

namespace Squishbox.Game.Tennis.Kit;

/// <summary>
/// Many-coloured meshes in one draw: every colour gets a cell of a small texture, and each baked piece points all
/// its texture coordinates at its colour's cell. A visitor or a character's head is then one mesh and one material
/// instead of one per colour, which is what a software rasteriser pays for.
/// </summary>
public sealed class PaletteBook
{
    // A shop row of a dozen characters and a stand full of visitors fit with room to spare.
    const int Cells = 16, CellSize = 8, Size = Cells * CellSize;

    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<Scene, PaletteBook> ByScene = new();

    /// <summary>The book of <paramref name="scene"/>: everything a scene bakes shares its one texture and material.</summary>
    public static PaletteBook For(Scene scene) => ByScene.GetValue(scene, _ => new PaletteBook());

    private readonly Dictionary<Rgba, int> index = new();
    private readonly Texture2D texture = new("tennis palette", Size, Size);

    public PaletteBook() => Material = new Material("Standard", "tennis palette") { MainTexture = texture, Color = Color.White };

    /// <summary>The one material every baked mesh of this book is drawn with.</summary>
    public Material Material { get; }

    /// <summary>The texture coordinate of the middle of <paramref name="colour"/>'s cell (added on first use).</summary>
    public Vector2 Uv(Rgba colour)
    {
        if (!index.TryGetValue(colour, out int i))
        {
            i = index.Count;
            if (i >= Cells * Cells) throw new InvalidOperationException($"the palette holds {Cells * Cells} colours");
            index[colour] = i;
            int cx = i % Cells, cy = i / Cells;
            var p = texture.Pixels;
            for (int y = 0; y < CellSize; y++)
                for (int x = 0; x < CellSize; x++)
                {
                    int o = ((cy * CellSize + y) * Size + cx * CellSize + x) * 4;
                    p[o] = colour.R; p[o + 1] = colour.G; p[o + 2] = colour.B; p[o + 3] = 255;
                }
            texture.MarkChanged();
        }
        // Texture coordinates count v from the bottom row up.
        return new Vector2((i % Cells + 0.5f) / Cells, 1f - (i / Cells + 0.5f) / Cells);
    }

    /// <summary>The colour a material shows, as a palette key.</summary>
    public static Rgba Of(Material m)
    {
        var c = m.Color;
        return new Rgba((byte)MathF.Round(c.R * 255), (byte)MathF.Round(c.G * 255), (byte)MathF.Round(c.B * 255), 255);
    }

    /// <summary>Bakes pieces (a mesh, its place and its colour) into one mesh.</summary>
    public Mesh Bake(string name, params (Mesh Mesh, Matrix4x4 Local, Rgba Colour)[] pieces)
    {
        var cells = new Vector2[pieces.Length];
        for (int i = 0; i < pieces.Length; i++) cells[i] = Uv(pieces[i].Colour);
        return PartBaker.Bake(name, pieces.Select(p => (p.Mesh, p.Local)).ToList(), (i, _) => cells[i]);
    }

    public static Matrix4x4 At(Vector3 position, Vector3? euler = null, Vector3? scale = null) =>
        Pose.Trs(position, euler ?? Vector3.Zero, scale ?? Vector3.One);
}
