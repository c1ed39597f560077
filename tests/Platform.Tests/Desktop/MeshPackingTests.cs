/*
 * Packs a small quad into flat vertex buffers in both layouts, indexed and unrolled, and checks
 * that they draw the same triangles. It also fixes the flip of the v coordinate and the vertex
 * count at which indexing stops.
 */
using System.Numerics;
using Squishbox.Platform.Desktop;
using Squishbox.Platform.Rendering;

namespace Squishbox.Platform.Tests.Desktop;

public class MeshPackingTests
{
    private static Mesh Quad() => new("quad",
        [new(0, 0, 0), new(1, 0, 0), new(1, 1, 0), new(0, 1, 0)],
        [0, 1, 2, 0, 2, 3],
        uv: [new(0, 0), new(1, 0), new(1, 1), new(0, 1)]);

    [Fact]
    public void Indexed_and_unrolled_layouts_describe_the_same_triangles()
    {
        var mesh = Quad();
        // Indexed: 4 vertices give 12 position and 8 uv floats. Unrolled, below: 6 corners give 18
        // and 12, and no index buffer is needed.
        var ip = new float[12]; var inn = new float[12]; var iuv = new float[8]; var idx = new ushort[6];
        MeshPacking.Pack(mesh, ip, inn, iuv, idx, indexed: true);
        var up = new float[18]; var un = new float[18]; var uuv = new float[12];
        MeshPacking.Pack(mesh, up, un, uuv, default, indexed: false);
        for (int corner = 0; corner < 6; corner++)
        {
            // The index leads to the shared vertex, while the unrolled buffers hold that corner
            // directly.
            int v = idx[corner];
            Assert.Equal(new Vector3(ip[v * 3], ip[v * 3 + 1], ip[v * 3 + 2]),
                new Vector3(up[corner * 3], up[corner * 3 + 1], up[corner * 3 + 2]));
            Assert.Equal(new Vector2(iuv[v * 2], iuv[v * 2 + 1]), new Vector2(uuv[corner * 2], uuv[corner * 2 + 1]));
        }
    }

    [Fact]
    public void Texture_v_is_flipped_because_rows_are_uploaded_top_first()
    {
        var mesh = Quad();
        var uv = new float[8];
        MeshPacking.Pack(mesh, new float[12], new float[12], uv, new ushort[6], indexed: true);
        Assert.Equal(1f, uv[1]); // vertex 0 has v = 0: the bottom of the picture, its last row
        Assert.Equal(0f, uv[5]); // vertex 2 has v = 1: the top row
    }

    /// <summary>
    /// Indices are 16-bit: 65536 vertices end at index 65535, the largest that fits.
    /// </summary>
    [Theory]
    [InlineData(65536, true)]
    [InlineData(65537, false)]
    public void Large_meshes_are_unrolled(int vertices, bool indexed)
        => Assert.Equal(indexed, MeshPacking.FitsShortIndices(vertices));
}
