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
    private readonly string opener;

    /// <param name="launch">False only logs the links, without starting a browser (tests, headless runs).</param>
    /// <param name="opener">The program that opens an address (the desktop's own unless given).</param>
    public LinkOpener(EngineLog log, bool launch, string? opener = null)
    {
        this.log = log;
        this.launch = launch;
        this.opener = opener ?? (OperatingSystem.IsWindows() ? "explorer" : OperatingSystem.IsMacOS() ? "open" : "xdg-open");
    }

    public static bool IsAllowed(string? url) =>
        !string.IsNullOrWhiteSpace(url) &&
        Uri.TryCreate(url, UriKind.Absolute, out var u) &&
        (u.Scheme == Uri.UriSchemeHttp || u.Scheme == Uri.UriSchemeHttps) &&
        !string.IsNullOrEmpty(u.Host) &&
        !url.Any(char.IsControl);

    /// <summary>The address as the opener gets it, parsed and written out again (e.g. spaces escaped); null when refused.</summary>
    public static string? AddressToOpen(string? url) => IsAllowed(url) ? new Uri(url!, UriKind.Absolute).AbsoluteUri : null;

    public bool Open(string url)
    {
        if (AddressToOpen(url) is not { } address)
        {
            log.Warning($"link refused (only http and https open): \"{url}\"");
            return false;
        }
        log.Info($"link: {address}");
        if (!launch) return true;
        try
        {
            var psi = new ProcessStartInfo(opener)
            {
                UseShellExecute = false,
                RedirectStandardOutput = true,
                RedirectStandardError = true,
            };
            psi.ArgumentList.Add(address);
            var child = Process.Start(psi)!;
            // Read to the end and dropped: a browser the opener starts inherits these pipes, and closing them
            // early would end it on its first message.
            Task.WhenAll(child.StandardOutput.BaseStream.CopyToAsync(Stream.Null),
                         child.StandardError.BaseStream.CopyToAsync(Stream.Null))
                .ContinueWith(_ => child.Dispose(), TaskScheduler.Default);
            return true;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            log.Warning($"link: no browser could be started for {address}: {e.Message}");
            return false;
        }
    }
}
