/*
 * Checks that art drawn by one ArtLibrary can be read back by a second one whose ArtDiskCache
 * points at the same folder, that a damaged file is replaced, and that an overfull folder is
 * emptied. xUnit builds a new instance of the class for each test case, so each gets its own
 * temporary folder, and Dispose deletes it with its contents. A second library stands in for a
 * later run, because it shares only the folder with the first.
 */
using Squishbox.Game.Art;

namespace Squishbox.Game.Tests.Art;

public class ArtDiskCacheTests : IDisposable
{
    private readonly DirectoryInfo dir = Directory.CreateTempSubdirectory("art-cache-");

    public void Dispose() => dir.Delete(true);

    [Fact]
    public void A_later_run_reads_back_the_same_pixels_and_sizes_instead_of_drawing()
    {
        var first = new ArtLibrary(typeof(ArtLibrary).Assembly) { DiskCache = new ArtDiskCache(dir.FullName) };
        var drawn = first.Get("PhysicsToys/marble", 64, 48);
        var size = first.NaturalSize("PhysicsToys/marble");
        Assert.Equal(2, dir.GetFiles().Length); // the picture, and the art's own size

        var later = new ArtLibrary(typeof(ArtLibrary).Assembly) { DiskCache = new ArtDiskCache(dir.FullName) };
        var read = later.Get("PhysicsToys/marble", 64, 48);
        Assert.Equal((64, 48), (read.Width, read.Height));
        Assert.Equal(drawn.Pixels, read.Pixels);
        Assert.Equal(size, later.NaturalSize("PhysicsToys/marble"));
        // Another size or other colours are other pictures.
        later.Get("PhysicsToys/marble", 32, 32);
        later.GetVariant("PhysicsToys/marble", "ball", Rgba.FromHex("#123456"), 64, 48);
        // The two files from the first library, plus one for 32x32 and one for the coloured
        // variant; reading back added none.
        Assert.Equal(4, dir.GetFiles().Length);
    }

    [Theory]
    [InlineData("truncated")]
    [InlineData("foreign")]
    [InlineData("empty")]
    public void A_damaged_file_is_a_miss_and_is_written_again(string damage)
    {
        var cache = new ArtDiskCache(dir.FullName);
        var lib = new ArtLibrary(typeof(ArtLibrary).Assembly) { DiskCache = cache };
        var good = lib.Get("ui/star", 40, 40).Pixels;
        // Single holds because one Get writes one file; asking for NaturalSize here would add a
        // second.
        var file = dir.GetFiles().Single();
        var bytes = File.ReadAllBytes(file.FullName);
        // The foreign case inverts each byte, so the length stays right while the content is
        // wrong.
        File.WriteAllBytes(file.FullName, damage switch
        {
            "truncated" => bytes[..(bytes.Length / 2)],
            "foreign" => [.. bytes.Select(b => (byte)~b)],
            _ => [],
        });

        var again = new ArtLibrary(typeof(ArtLibrary).Assembly) { DiskCache = new ArtDiskCache(dir.FullName) };
        Assert.Equal(good, again.Get("ui/star", 40, 40).Pixels);
        // The rewritten file must match byte for byte, so the format can't hold anything that
        // changes between writes, such as a time.
        Assert.Equal(bytes, File.ReadAllBytes(file.FullName));
    }

    [Fact]
    public void A_folder_grown_past_its_bounds_starts_over()
    {
        // The files hold one byte each, about 4 kB together, so it is their number that passes the
        // bound.
        for (int i = 0; i < 4001; i++) File.WriteAllBytes(Path.Combine(dir.FullName, $"old{i}.art"), [1]);
        _ = new ArtDiskCache(dir.FullName);
        Assert.Empty(dir.GetFiles());
    }
}
