using System.Diagnostics;

namespace Squishbox.Platform.Tests.Services;

/// <summary>
/// A tiny tmpfs of a test's own, so a full or read-only disk is real (needs the right to mount, as root in CI).
/// <see cref="TryMount"/> is null where mounting is not allowed; those tests then skip with the reason.
/// </summary>
internal sealed class SmallDisk : IDisposable
{
    public string Root { get; }

    private SmallDisk(string root) => Root = root;

    public const string Unavailable = "cannot mount a small tmpfs here (needs root and mount rights)";

    public static SmallDisk? TryMount(int kilobytes = 256)
    {
        if (!OperatingSystem.IsLinux() || Environment.UserName != "root") return null;
        var dir = Directory.CreateTempSubdirectory("sbx-disk-").FullName;
        if (Run("mount", "-t", "tmpfs", "-o", $"size={kilobytes}k", "tmpfs", dir) == 0) return new SmallDisk(dir);
        Directory.Delete(dir);
        return null;
    }

    /// <summary>Takes every free byte (left in a file named "filler", which <see cref="Free"/> removes).</summary>
    public void Fill()
    {
        // Never the machine's own disk, whatever the mount did.
        long free = new DriveInfo(Root).AvailableFreeSpace;
        if (free > 16 << 20) throw new InvalidOperationException($"{Root} has {free} bytes free: not the small disk, so it is not filled");
        using var fs = new FileStream(Path.Combine(Root, "filler"), FileMode.Append, FileAccess.Write, FileShare.None, 0);
        var block = new byte[4096];
        try { while (true) fs.Write(block); }
        catch (IOException) { }
        // The last blocks go one byte at a time.
        try { while (true) fs.Write(block, 0, 1); }
        catch (IOException) { }
    }

    public void Free() => File.Delete(Path.Combine(Root, "filler"));

    public void ReadOnly(bool on) => Assert.Equal(0, Run("mount", "-o", on ? "remount,ro" : "remount,rw", Root));

    public void Dispose()
    {
        Run("umount", "-l", Root);
        try { Directory.Delete(Root, true); } catch (IOException) { }
    }

    private static int Run(string file, params string[] args)
    {
        var psi = new ProcessStartInfo(file) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in args) psi.ArgumentList.Add(a);
        try
        {
            using var p = Process.Start(psi)!;
            p.StandardOutput.ReadToEnd();
            p.StandardError.ReadToEnd();
            p.WaitForExit();
            return p.ExitCode;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return -1;
        }
    }
}
