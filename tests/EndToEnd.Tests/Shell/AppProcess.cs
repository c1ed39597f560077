using System.Collections.Concurrent;
using System.Diagnostics;

namespace Squishbox.EndToEnd.Tests.Shell;

/// <summary>
/// The real game in its own process, its engine log (standard output and error) collected line by line. It runs on
/// <paramref name="display"/>, or on a display of its own (started here, closed with it) when none is given.
/// </summary>
internal sealed class AppProcess : IDisposable
{
    private readonly Process process;
    private readonly XDisplay? owned;
    private readonly BlockingCollection<string> pending = [];
    private readonly List<string> all = [];

    /// <summary>The display the game's window is on: drive it with <see cref="XDisplay.Xdotool"/>.</summary>
    public XDisplay Display { get; }

    public AppProcess(IEnumerable<string> args, XDisplay? display = null, Action<IDictionary<string, string?>>? environment = null,
        string? workingDirectory = null)
    {
        Display = display ?? (owned = XDisplay.Start());
        var psi = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = workingDirectory ?? "",
        };
        psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "squishbox.dll"));
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.Environment["SQUISHBOX_AUDIO"] = "off";
        Display.Apply(psi);
        environment?.Invoke(psi.Environment);
        process = Process.Start(psi)!;
        process.OutputDataReceived += (_, e) => Take(e.Data);
        process.ErrorDataReceived += (_, e) => Take(e.Data);
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    private void Take(string? line)
    {
        if (line == null) return;
        lock (all) all.Add(line);
        pending.Add(line);
    }

    public int Id => process.Id;

    /// <summary>The game's window, once it is mapped.</summary>
    public string Window => Display.WindowOf(process.Id);

    public IReadOnlyList<string> Lines { get { lock (all) return [.. all]; } }

    public string Transcript => string.Join('\n', Lines);

    /// <summary>The first line from now on that contains <paramref name="fragment"/>, or null after the timeout.</summary>
    public string? WaitFor(string fragment, TimeSpan timeout)
    {
        var watch = Stopwatch.StartNew();
        while (watch.Elapsed < timeout)
        {
            if (!pending.TryTake(out var line, TimeSpan.FromMilliseconds(50)))
            {
                if (process.HasExited && pending.Count == 0) return null;
                continue;
            }
            if (line.Contains(fragment, StringComparison.Ordinal)) return line;
        }
        return null;
    }

    /// <summary>Forgets the lines read so far, so the next wait sees only new ones.</summary>
    public void Skip()
    {
        while (pending.TryTake(out _)) { }
    }

    public int WaitForExit(TimeSpan timeout)
    {
        if (!process.WaitForExit(timeout))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException("the game did not quit:\n" + Transcript);
        }
        process.WaitForExit();
        return process.ExitCode;
    }

    public void Dispose()
    {
        if (!process.HasExited) process.Kill(entireProcessTree: true);
        process.Dispose();
        owned?.Dispose();
    }
}
