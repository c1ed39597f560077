using System.Runtime.InteropServices;

namespace Squishbox.Platform.Desktop;

/// <summary>
/// Hands what a finished scene used back to the system once the next one shows. Without it the process keeps
/// its high-water mark: the managed heap keeps the holes its canvases left (large arrays are not compacted) and
/// glibc keeps the pages the GL driver freed (textures, shaders), so resident memory creeps up scene by scene.
/// </summary>
internal static partial class FreedMemory
{
    private static bool trimMissing = !OperatingSystem.IsLinux();

    /// <summary>A full collection, then glibc's free pages returned (a few milliseconds).</summary>
    public static void Release()
    {
        GC.Collect();
        if (trimMissing) return;
        try
        {
            MallocTrim(0);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Not glibc (musl, say): its allocator returns memory by itself.
            trimMissing = true;
        }
    }

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);
}
