/*
 * Checks that opening a link hands the external opener a normalised address, logs it, and lets
 * that process write freely to both output streams.
 */
namespace Squishbox.Platform.Tests.Services;

public sealed class LinkOpenerTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("sbx-links-").FullName;
    private readonly EngineLog log = new() { ToConsole = false };

    public void Dispose()
    {
        log.Dispose();
        Directory.Delete(dir, true);
    }

    [SkippableFact]
    public async Task The_opener_gets_the_parsed_address_and_can_write_as_much_as_it_likes()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "the stand-in opener is a shell script");
        // A stand-in for xdg-open that talks a lot (as browsers do) before it notes what it was given.
        var script = Path.Combine(dir, "opener");
        var got = Path.Combine(dir, "got");
        // Under set -e a failed write ends the script before the address is noted, and 300000
        // bytes would normally fill an unread pipe.
        File.WriteAllText(script, $"#!/bin/sh\nset -e\nhead -c 300000 /dev/zero\nhead -c 300000 /dev/zero >&2\nprintf '%s' \"$1\" > '{got}'\n");
        if (OperatingSystem.IsLinux()) File.SetUnixFileMode(script, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);

        Assert.True(new LinkOpener(log, launch: true, opener: script).Open(" HTTPS://Example.ORG/a b?q=1 "));
        for (int i = 0; i < 100 && !File.Exists(got); i++) await Task.Delay(50);
        // The shell creates the file before printf fills it, so its existence alone does not mean
        // the address is there.
        await Task.Delay(100);
        Assert.Equal("https://example.org/a%20b?q=1", File.ReadAllText(got));
        Assert.Contains(log.Lines, l => l.Text == "link: https://example.org/a%20b?q=1");
    }
}
