using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Squishbox.Platform.Desktop;

/// <summary>
/// Every file raylib saves passes through here. Ours (<see cref="Export"/>) are written; raylib's own F12 capture,
/// which would drop "screenshot000.png" into whatever folder the game was started from, is let go: the window's F12
/// already saves into the screenshot folder.
/// </summary>
internal static unsafe class ImageFiles
{
    [ThreadStatic] private static bool exporting;
    [ThreadStatic] private static string? failure;
    private static bool installed;

    /// <summary>Routes raylib's file saving through here; called before the window opens.</summary>
    public static void Install()
    {
        if (installed) return;
        installed = true;
        Raylib.SetSaveFileDataCallback(&Save);
    }

    /// <summary>Writes the image (its format from the extension); null on success, else why it failed.</summary>
    public static string? Export(Image image, string path)
    {
        Install();
        exporting = true;
        failure = null;
        try
        {
            return Raylib.ExportImage(image, path) ? null : failure ?? $"could not write {path}";
        }
        finally
        {
            exporting = false;
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static CBool Save(sbyte* fileName, void* data, int size)
    {
        // Not ours: claim success so raylib does not log a warning about it.
        if (!exporting) return true;
        try
        {
            var path = Marshal.PtrToStringUTF8((IntPtr)fileName)!;
            using var fs = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None);
            fs.Write(new ReadOnlySpan<byte>(data, size));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            failure = e.Message;
            return false;
        }
    }
}
