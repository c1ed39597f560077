/*
 * Checks that the engine log survives failing outputs, limits its file size and escapes control
 * characters. The tests write through a real EngineLog to a temporary directory, a small mounted
 * disk or a device that refuses writes, then compare the files with the lines kept in memory. Two
 * of them need system support and are skipped without it.
 */
using Squishbox.Platform.Tests.Services;

namespace Squishbox.Platform.Tests.Core;

public sealed class EngineLogTests : IDisposable
{
    /// <summary>
    /// The test framework creates a new instance for each test, so no two tests share a directory.
    /// </summary>
    private readonly string dir = Directory.CreateTempSubdirectory("sbx-log-").FullName;

    public void Dispose() => Directory.Delete(dir, true);

    private sealed class Throws : Component
    {
        protected internal override void Update() => throw new InvalidOperationException("boom");
    }

    [SkippableFact]
    public void A_full_device_behind_the_file_and_the_console_ends_nothing()
    {
        Skip.IfNot(File.Exists("/dev/full"), "needs /dev/full");
        using var host = HeadlessHost.ForScene(s => s.CreateObject("bad").Add(new Throws()));
        // Every write to /dev/full fails with "no space left on device", as on a full disk.
        host.Log.UseFile(new FileStream("/dev/full", FileMode.Open, FileAccess.Write, FileShare.ReadWrite, 0));
        host.Log.ToConsole = true;
        using var full = new StreamWriter(new FileStream("/dev/full", FileMode.Open, FileAccess.Write, FileShare.ReadWrite, 0)) { AutoFlush = true };
        host.Log.ConsoleOut = full;
        host.Log.ConsoleError = full;

        // The engine reports the failing component through the log, every frame.
        host.RunFrames(120);
        host.Log.Info("still here");
        Assert.True(host.Log.Contains("boom"));
        Assert.True(host.Log.Contains("still here"));
    }

    [SkippableFact]
    public void A_log_file_on_a_full_disk_picks_up_again_when_there_is_room_and_says_what_it_missed()
    {
        using var disk = SmallDisk.TryMount(64);
        Skip.If(disk == null, SmallDisk.Unavailable);
        // No wait between retries: the first line logged after space is freed must already reach
        // the file.
        using var log = new EngineLog { ToConsole = false, FileRetryMilliseconds = 0 };
        log.OpenFile(disk.Root);
        log.Info("before");
        disk.Fill();
        // Long lines: the first few still fit in the page the file already has.
        var filler = new string('.', 200);
        for (int i = 0; i < 50; i++) log.Info($"while full {i} {filler}");
        disk.Free();
        log.Info("after");

        var lines = File.ReadAllLines(Path.Combine(disk.Root, "engine.log"));
        Assert.Equal("[info] before", lines[0]);
        int missed = 50 - lines.Count(l => l.StartsWith("[info] while full", StringComparison.Ordinal));
        // A line takes about 220 bytes, so a 4096-byte page holds about 18 of them and about 32 go
        // missing. The count comes from the file itself and must match the number in the warning.
        Assert.InRange(missed, 30, 50);
        Assert.StartsWith($"[warn] {missed} log lines could not be written", lines[^2]);
        Assert.Equal("[info] after", lines[^1]);
        // One line before, 50 while full and one after. The warning about missed lines goes to the
        // file without joining the lines in memory.
        Assert.Equal(52, log.Lines.Count);
    }

    [Fact]
    public void The_file_is_rotated_at_its_limit_so_a_run_cannot_fill_the_disk()
    {
        using (var log = new EngineLog { ToConsole = false, FileLimitBytes = 2000 })
        {
            log.OpenFile(dir);
            // Each line is about 31 bytes, some 15,500 in all against a limit of 2000, so the file
            // rotates several times. The checks allow 2100 bytes, room for a line that crosses the
            // limit.
            for (int i = 0; i < 500; i++) log.Info($"line {i:D4} of a long run");
        }
        var current = new FileInfo(Path.Combine(dir, "engine.log"));
        Assert.InRange(current.Length, 1, 2100);
        Assert.InRange(new FileInfo(Path.Combine(dir, "engine.1.log")).Length, 1, 2100);
        Assert.EndsWith("line 0499 of a long run", File.ReadAllLines(current.FullName)[^1]);

        var analytics = new FileAnalyticsService(Path.Combine(dir, "analytics.jsonl"), new EngineLog { ToConsole = false }, () => 0) { FileLimitBytes = 2000 };
        for (int i = 0; i < 200; i++) analytics.LogEvent("tap", "n", i.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Assert.InRange(new FileInfo(Path.Combine(dir, "analytics.jsonl")).Length, 1, 2100);
        Assert.True(File.Exists(Path.Combine(dir, "analytics.1.jsonl")));
    }

    [Theory]
    [InlineData("plain text, é ü 🙂", "plain text, é ü 🙂")]
    [InlineData("two\nlines\r\n", "two\\nlines\\r\\n")]
    [InlineData("\u001b[2J\u001b]0;title\u0007", "\\u001b[2J\\u001b]0;title\\u0007")]
    [InlineData("tab\there \u009b31m \u2028", "tab\\there \\u009b31m \\u2028")]
    public void Text_from_outside_cannot_start_a_line_or_steer_the_terminal(string text, string written)
    {
        using var log = new EngineLog { ToConsole = true };
        var console = new StringWriter();
        log.ConsoleOut = console;
        log.OpenFile(dir);
        log.Info($"key \"{text}\"");
        Assert.Equal($"[info] key \"{written}\"" + Environment.NewLine, console.ToString());
        // Closes the file before it is read back. The using declaration disposes the log once more
        // at the end, so Dispose has to tolerate a second call.
        log.Dispose();
        Assert.Equal([$"[info] key \"{written}\""], File.ReadAllLines(Path.Combine(dir, "engine.log")));
    }
}
