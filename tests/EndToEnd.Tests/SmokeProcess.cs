/*
 * Starts the smoke program under dotnet and lets a test follow its output while it runs. Callbacks
 * put each standard output line in two places: a list kept whole for Lines, and a queue that
 * WaitFor consumes. Standard error is gathered separately for failure messages.
 */
using System.Collections.Concurrent;
using System.Diagnostics;

namespace Squishbox.EndToEnd.Tests;

/// <summary>The desktop smoke program running in its own process, its output collected line by line.</summary>
internal sealed class SmokeProcess : IDisposable
{
    private readonly Process process;
    /// <summary>
    /// Set only when the constructor started the display itself, so Dispose leaves a caller's
    /// display running.
    /// </summary>
    private readonly XDisplay? owned;
    private readonly BlockingCollection<string> lines = [];
    private readonly List<string> all = [];
    private readonly System.Text.StringBuilder stderr = new();

    /// <summary>The display it runs on: its own unless one is given (or none, when <paramref name="noDisplay"/>).</summary>
    public XDisplay? Display { get; }

    public SmokeProcess(IEnumerable<string> args, Action<IDictionary<string, string?>>? environment = null, XDisplay? display = null, bool noDisplay = false)
    {
        Display = noDisplay ? null : display ?? (owned = XDisplay.Start());
        var dll = Path.Combine(AppContext.BaseDirectory, "Squishbox.DesktopSmoke.dll");
        var psi = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        psi.ArgumentList.Add(dll);
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.Environment["SQUISHBOX_AUDIO"] = "off";
        Display?.Apply(psi);
        // Runs after the defaults above, so a caller can override the audio and display variables.
        environment?.Invoke(psi.Environment);
        process = Process.Start(psi)!;
        process.OutputDataReceived += (_, e) =>
        {
            // Null data marks the end of the stream; completing the queue lets WaitFor give up at
            // once instead of using its whole timeout.
            if (e.Data == null) { lines.CompleteAdding(); return; }
            lock (all) all.Add(e.Data);
            lines.Add(e.Data);
        };
        process.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (stderr) stderr.AppendLine(e.Data); };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    public string StandardError { get { lock (stderr) return stderr.ToString(); } }

    /// <summary>
    /// A copy made under the lock, so callers can enumerate it while lines still arrive.
    /// </summary>
    public IReadOnlyList<string> Lines { get { lock (all) return [.. all]; } }

    /// <summary>Value of the first "key: value" line with this key, waiting for it.</summary>
    public string? WaitFor(string key, TimeSpan timeout)
    {
        var deadline = Stopwatch.StartNew();
        while (deadline.Elapsed < timeout)
        {
            // Lines taken here are gone for later calls, so keys must be awaited in the order they
            // are printed. The short wait lets the deadline be checked even when the program is
            // silent.
            if (!lines.TryTake(out var line, TimeSpan.FromMilliseconds(100)))
            {
                if (lines.IsCompleted) return null;
                continue;
            }
            // With key "size", the line "size: 3" returns "3".
            if (line.StartsWith(key + ": ", StringComparison.Ordinal)) return line[(key.Length + 2)..];
        }
        return null;
    }

    public int WaitForExit(TimeSpan timeout)
    {
        if (!process.WaitForExit(timeout))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"smoke program did not exit; stderr:\n{StandardError}");
        }
        process.WaitForExit(); // drains the output readers
        return process.ExitCode;
    }

    public int Id => process.Id;

    public void Dispose()
    {
        // Disposing a Process doesn't stop the program, so it is killed first; its display goes
        // last.
        if (!process.HasExited) process.Kill(entireProcessTree: true);
        process.Dispose();
        owned?.Dispose();
    }
}
