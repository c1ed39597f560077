/*
 * Checks that tennis crowds share their baked meshes when their palettes start out alike, and that
 * the colours stay right when they do not. Each crowd is built in a headless scene of its own,
 * which is gone by the time the meshes and palette pixels are compared.
 */
using System.Numerics;
using Squishbox.Game.Art;
using Squishbox.Game.Kit;
using Squishbox.Game.Tennis.Kit;
using Squishbox.Platform;
using Squishbox.Platform.Rendering;

namespace Squishbox.Game.Tests.Tennis;

public class TennisCrowdTests
{
    /// <summary>A crowd in a scene whose palette already holds <paramref name="before"/>: the looks' cells move on.</summary>
    private static (Visitor First, Texture2D Palette) Crowd(params string[] before)
    {
        (Visitor, Texture2D) result = default;
        using var host = HeadlessHost.ForScene(s =>
        {
            var book = PaletteBook.For(s);
            foreach (var c in before) book.Uv(Rgba.FromHex(c));
            var spawner = TennisCrowd.Build(new SceneKit(s), book, [Vector3.Zero]);
            result = (spawner.templates[0].GetComponent<Visitor>()!, book.Material.MainTexture!);
        });
        host.Boot();
        return result;
    }

    // The colour a mesh's first corner (the first look's shirt) shows in the palette.
    private static string ShirtOf(Mesh mesh, Texture2D palette)
    {
        // Follows the first triangle's corner to its texture coordinate, then to a pixel. V runs
        // upwards while rows count from the top, hence 1 - uv.Y; each pixel takes four bytes, of
        // which the first three are read.
        var uv = mesh.Uv[mesh.Triangles[0]];
        int x = (int)(uv.X * palette.Width), y = (int)((1 - uv.Y) * palette.Height);
        int o = (y * palette.Width + x) * 4;
        return $"#{palette.Pixels[o]:X2}{palette.Pixels[o + 1]:X2}{palette.Pixels[o + 2]:X2}";
    }

    [Fact]
    public void The_crowd_is_baked_once_per_palette_and_each_scene_shows_it_in_its_own_colours()
    {
        // Comes first so that crowds built by other tests cannot influence which meshes are
        // shared.
        TennisCrowd.Forget();
        var (a, paletteA) = Crowd("#123456");
        var (b, paletteB) = Crowd("#123456");
        var (c, paletteC) = Crowd("#123456", "#654321", "#F2C9A0");
        Assert.Same(a.armsDown, b.armsDown);
        Assert.Same(a.handsOnHead, b.handsOnHead);
        Assert.Equal(paletteA.Pixels, paletteB.Pixels);
        Assert.NotSame(a.armsDown, c.armsDown);
        foreach (var (v, palette) in new[] { (a, paletteA), (b, paletteB), (c, paletteC) })
        foreach (var pose in new[] { v.armsDown!, v.armsUp!, v.handsOnHead! })
            Assert.Equal("#6FA8DC", ShirtOf(pose, palette));
    }
}
