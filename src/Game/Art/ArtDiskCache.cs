using System.Buffers.Binary;
using System.IO.Compression;
using System.Security.Cryptography;
using System.Text;
using Squishbox.Platform.Rendering;

namespace Squishbox.Game.Art;

/// <summary>
/// Rasterised art kept on disk between runs, named by a hash of the SVG text and the pixel size, so that a later
/// launch reads pixels instead of parsing and drawing SVG (the first drawing of a run alone costs a quarter of a
/// second). Each file is a small header and the straight RGBA pixels, deflated. A file that is damaged, of another
/// size or of an older layout is a miss and is written again; a folder grown past its bounds starts over.
/// </summary>
public sealed class ArtDiskCache
{
    // Raise when the rasteriser's output changes, so old pictures are not read back.
    private const int Layout = 1;
    private const uint Magic = 0x52415153; // "SQAR"
    private const int HeaderBytes = 16;
    private const int MaxFiles = 4000;
    private const long MaxBytes = 256L * 1024 * 1024;
    private const string Extension = ".art";

    private readonly string directory;
    private readonly Action<string>? warn;
    private int warned;

    /// <param name="directory">Created when missing.</param>
    /// <param name="warn">Told (once) when the folder cannot be written; the art is then made each run, as without a cache.</param>
    public ArtDiskCache(string directory, Action<string>? warn = null)
    {
        this.directory = directory;
        this.warn = warn;
        Directory.CreateDirectory(directory);
        TrimIfOvergrown();
    }

    /// <summary>The picture for this SVG text and size from an earlier run, or null.</summary>
    public Texture2D? TryLoad(string svgText, int width, int height, string name)
    {
        string path = PathOf(svgText, width, height);
        try
        {
            using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1 << 16);
            Span<byte> header = stackalloc byte[HeaderBytes];
            file.ReadExactly(header);
            if (BinaryPrimitives.ReadUInt32LittleEndian(header) != Magic
                || BinaryPrimitives.ReadInt32LittleEndian(header[4..]) != Layout
                || BinaryPrimitives.ReadInt32LittleEndian(header[8..]) != width
                || BinaryPrimitives.ReadInt32LittleEndian(header[12..]) != height)
                return null;
            var pixels = new byte[width * height * 4];
            using (var inflate = new ZLibStream(file, CompressionMode.Decompress))
            {
                inflate.ReadExactly(pixels);
                if (inflate.ReadByte() != -1) return null;
            }
            return new Texture2D(name, width, height, pixels);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException or EndOfStreamException or InvalidDataException)
        {
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Warn($"art cache: cannot read {path}: {e.Message}");
            return null;
        }
    }

    /// <summary>Keeps a picture for later runs (written to a temporary file, then renamed into place).</summary>
    public void Store(string svgText, Texture2D texture)
    {
        string path = PathOf(svgText, texture.Width, texture.Height);
        string temp = path + "." + Environment.CurrentManagedThreadId + ".tmp";
        try
        {
            using (var file = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None, 1 << 16))
            {
                Span<byte> header = stackalloc byte[HeaderBytes];
                BinaryPrimitives.WriteUInt32LittleEndian(header, Magic);
                BinaryPrimitives.WriteInt32LittleEndian(header[4..], Layout);
                BinaryPrimitives.WriteInt32LittleEndian(header[8..], texture.Width);
                BinaryPrimitives.WriteInt32LittleEndian(header[12..], texture.Height);
                file.Write(header);
                using var deflate = new ZLibStream(file, CompressionLevel.Fastest);
                deflate.Write(texture.Pixels);
            }
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Warn($"art cache: cannot write {path}: {e.Message}");
            try { File.Delete(temp); }
            catch (Exception again) when (again is IOException or UnauthorizedAccessException) { }
        }
    }

    /// <summary>The art's own size from an earlier run (sizes are read without drawing, but the parse is the slow part).</summary>
    public (float Width, float Height)? TryLoadSize(string svgText)
    {
        try
        {
            var bytes = File.ReadAllBytes(PathOf(svgText, 0, 0));
            if (bytes.Length != 12 || BinaryPrimitives.ReadUInt32LittleEndian(bytes) != Magic) return null;
            return (BinaryPrimitives.ReadSingleLittleEndian(bytes.AsSpan(4)), BinaryPrimitives.ReadSingleLittleEndian(bytes.AsSpan(8)));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    public void StoreSize(string svgText, (float Width, float Height) size)
    {
        var bytes = new byte[12];
        BinaryPrimitives.WriteUInt32LittleEndian(bytes, Magic);
        BinaryPrimitives.WriteSingleLittleEndian(bytes.AsSpan(4), size.Width);
        BinaryPrimitives.WriteSingleLittleEndian(bytes.AsSpan(8), size.Height);
        string path = PathOf(svgText, 0, 0), temp = path + "." + Environment.CurrentManagedThreadId + ".tmp";
        try
        {
            File.WriteAllBytes(temp, bytes);
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Warn($"art cache: cannot write {path}: {e.Message}");
        }
    }

    private string PathOf(string svgText, int width, int height)
    {
        Span<byte> hash = stackalloc byte[32];
        SHA256.HashData(Encoding.UTF8.GetBytes($"{Layout}|{width}x{height}|{svgText}"), hash);
        return Path.Combine(directory, Convert.ToHexStringLower(hash[..16]) + Extension);
    }

    // The art of one build is bounded; a folder past these bounds holds pictures of builds gone by.
    private void TrimIfOvergrown()
    {
        try
        {
            var files = new DirectoryInfo(directory).GetFiles();
            if (files.Length <= MaxFiles && files.Sum(f => f.Length) <= MaxBytes) return;
            foreach (var f in files) f.Delete();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Warn($"art cache: cannot tidy {directory}: {e.Message}");
        }
    }

    private void Warn(string message)
    {
        if (Interlocked.Exchange(ref warned, 1) == 0) warn?.Invoke(message);
    }
}
