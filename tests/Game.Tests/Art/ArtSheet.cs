/*
 * Draws each texture centred in a square cell of one grid, filled row by row, then encodes the
 * grid as a PNG and writes it to the given path. The tile list must not be empty, because Max
 * throws on an empty sequence.
 */
using SkiaSharp;
using Squishbox.Game.Art;
using Squishbox.Platform.Rendering;

namespace Squishbox.Game.Tests.Art;

/// <summary>Lays textures out on one PNG so a person can look at all the art at once.</summary>
internal static class ArtSheet
{
    public static void Write(string path, IReadOnlyList<Texture2D> tiles, int columns, Rgba background)
    {
        // The largest side plus 16 leaves at least 8 pixels around each tile.
        int cell = tiles.Max(t => Math.Max(t.Width, t.Height)) + 16;
        // Rounds up: 13 tiles in 6 columns give (13 + 5) / 6 = 3 rows.
        int rows = (tiles.Count + columns - 1) / columns;
        using var sheet = new SKBitmap(new SKImageInfo(columns * cell, rows * cell, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        // The inner block disposes the canvas before the bitmap is encoded.
        using (var canvas = new SKCanvas(sheet))
        {
            canvas.Clear(new SKColor(background.R, background.G, background.B));
            for (int i = 0; i < tiles.Count; i++)
            {
                var t = tiles[i];
                using var bmp = new SKBitmap(new SKImageInfo(t.Width, t.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul));
                System.Runtime.InteropServices.Marshal.Copy(t.Pixels, 0, bmp.GetPixels(), t.Pixels.Length);
                // With 6 columns, tile 8 lands in column 2 of row 1.
                float x = i % columns * cell + (cell - t.Width) / 2f, y = i / columns * cell + (cell - t.Height) / 2f;
                using var image = SKImage.FromBitmap(bmp);
                canvas.DrawImage(image, x, y, new SKSamplingOptions(SKFilterMode.Linear));
            }
        }
        using var data = sheet.Encode(SKEncodedImageFormat.Png, 100);
        File.WriteAllBytes(path, data.ToArray());
    }
}
