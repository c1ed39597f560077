using System.ComponentModel;
using System.Diagnostics;

namespace Squishbox.Platform.Desktop;

/// <summary>Asks fontconfig for a scalable font file that raylib's loader can open (TrueType or OpenType).</summary>
public static class SystemFontFinder
{
    /// <summary>
    /// First existing .ttf/.otf file that fontconfig sorts for <paramref name="pattern"/>, or null when fontconfig
    /// is missing, fails, or only offers formats raylib cannot read (collections, Type 1).
    /// </summary>
    public static string? Find(string pattern = "sans-serif", string fcMatch = "fc-match")
    {
        string? output = Run(fcMatch, ["-s", "-f", "%{file}\n", pattern]);
        return output == null ? null : PickLoadable(output);
    }

    /// <summary>The first line of fontconfig's answer that names a loadable file on disk.</summary>
    public static string? PickLoadable(string fcMatchOutput)
    {
        foreach (var raw in fcMatchOutput.Split('\n'))
        {
            var line = raw.Trim();
            if (line.Length == 0) continue;
            var ext = Path.GetExtension(line);
            bool loadable = ext.Equals(".ttf", StringComparison.OrdinalIgnoreCase)
                || ext.Equals(".otf", StringComparison.OrdinalIgnoreCase);
            if (loadable && File.Exists(line)) return line;
        }
        return null;
    }

    private static string? Run(string file, string[] args)
    {
        var psi = new ProcessStartInfo(file)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in args) psi.ArgumentList.Add(a);
        try
        {
            using var p = Process.Start(psi);
            if (p == null) return null;
            p.StandardError.ReadToEndAsync();
            var read = p.StandardOutput.ReadToEndAsync();
            // fc-match answers in milliseconds; a hung fontconfig must not hold up the first frame for long.
            if (!p.WaitForExit(3000))
            {
                try { p.Kill(); } catch (InvalidOperationException) { }
                return null;
            }
            return p.ExitCode == 0 ? read.Result : null;
        }
        catch (Win32Exception)
        {
            return null; // not installed
        }
    }
}
