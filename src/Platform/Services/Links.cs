using System.Diagnostics;

namespace Squishbox.Platform;

public interface ILinkOpener
{
    /// <summary>Opens an http or https address in the browser; anything else is refused with a log line.</summary>
    bool Open(string url);
}

/// <summary>Opens links with the desktop's opener, passing the address as a single argument (never a shell).</summary>
public sealed class LinkOpener : ILinkOpener
{
    private readonly EngineLog log;
    private readonly bool launch;

    /// <param name="launch">False only logs the links, without starting a browser (tests, headless runs).</param>
    public LinkOpener(EngineLog log, bool launch)
    {
        this.log = log;
        this.launch = launch;
    }

    public static bool IsAllowed(string? url) =>
        !string.IsNullOrWhiteSpace(url) &&
        Uri.TryCreate(url, UriKind.Absolute, out var u) &&
        (u.Scheme == Uri.UriSchemeHttp || u.Scheme == Uri.UriSchemeHttps) &&
        !string.IsNullOrEmpty(u.Host) &&
        !url.Any(char.IsControl);

    public bool Open(string url)
    {
        if (!IsAllowed(url))
        {
            log.Warning($"link refused (only http and https open): \"{url}\"");
            return false;
        }
        log.Info($"link: {url}");
        if (!launch) return true;
        try
        {
            var psi = new ProcessStartInfo(OperatingSystem.IsWindows() ? "explorer" : OperatingSystem.IsMacOS() ? "open" : "xdg-open")
            {
                UseShellExecute = false,
                RedirectStandardOutput = true,
                RedirectStandardError = true,
            };
            psi.ArgumentList.Add(url);
            using var _ = Process.Start(psi);
            return true;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            log.Warning($"link: no browser could be started for {url}: {e.Message}");
            return false;
        }
    }
}
