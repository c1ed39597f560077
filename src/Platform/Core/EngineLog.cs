namespace Squishbox.Platform;

public enum LogLevel { Debug, Info, Warning, Error }

public readonly record struct LogLine(LogLevel Level, string Text, long Frame);

/// <summary>
/// The engine log: one line per message to the console, an optional rotating file and an in-memory
/// capture that tests and the end-to-end runner read.
/// </summary>
public sealed class EngineLog : IDisposable
{
    private readonly List<LogLine> captured = new();
    private StreamWriter? file;
    private readonly object gate = new();

    public bool ToConsole { get; set; } = true;
    public LogLevel MinimumLevel { get; set; } = LogLevel.Debug;
    public int CaptureLimit { get; set; } = 10_000;
    public Func<long>? FrameSource { get; set; }

    public IReadOnlyList<LogLine> Lines { get { lock (gate) return captured.ToArray(); } }

    public event Action<LogLine>? LineWritten;

    /// <summary>Opens "engine.log" in <paramref name="folder"/>, keeping the previous run's file as "engine.1.log".</summary>
    public void OpenFile(string folder)
    {
        Directory.CreateDirectory(folder);
        var path = Path.Combine(folder, "engine.log");
        var old = Path.Combine(folder, "engine.1.log");
        try
        {
            if (File.Exists(path)) File.Move(path, old, overwrite: true);
        }
        catch (IOException) { /* an unrotated log is better than none */ }
        file = new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
    }

    public void Debug(string text) => Write(LogLevel.Debug, text);
    public void Info(string text) => Write(LogLevel.Info, text);
    public void Warning(string text) => Write(LogLevel.Warning, text);
    public void Error(string text) => Write(LogLevel.Error, text);

    public void Write(LogLevel level, string text)
    {
        if (level < MinimumLevel) return;
        var line = new LogLine(level, text, FrameSource?.Invoke() ?? 0);
        lock (gate)
        {
            if (captured.Count >= CaptureLimit) captured.RemoveRange(0, CaptureLimit / 2);
            captured.Add(line);
            var formatted = $"[{Tag(level)}] {text}";
            if (ToConsole)
            {
                if (level >= LogLevel.Warning) Console.Error.WriteLine(formatted);
                else Console.WriteLine(formatted);
            }
            file?.WriteLine(formatted);
        }
        LineWritten?.Invoke(line);
    }

    public int Count(LogLevel level) { lock (gate) return captured.Count(l => l.Level == level); }

    public bool Contains(string fragment) { lock (gate) return captured.Any(l => l.Text.Contains(fragment, StringComparison.Ordinal)); }

    public void ClearCapture() { lock (gate) captured.Clear(); }

    private static string Tag(LogLevel l) => l switch
    {
        LogLevel.Debug => "debug",
        LogLevel.Info => "info",
        LogLevel.Warning => "warn",
        _ => "error",
    };

    public void Dispose()
    {
        lock (gate)
        {
            file?.Dispose();
            file = null;
        }
    }
}
