using System.Text;

namespace Squishbox.Platform;

public enum LogLevel { Debug, Info, Warning, Error }

public readonly record struct LogLine(LogLevel Level, string Text, long Frame);

/// <summary>
/// The engine log: one line per message to the console, an optional rotating file and an in-memory
/// capture that tests and the end-to-end runner read. Writing never throws: the engine reports its own
/// failures through here, so a full disk or a closed terminal must not end the game.
/// </summary>
public sealed class EngineLog : IDisposable
{
    private readonly List<LogLine> captured = new();
    private readonly object gate = new();
    private FileStream? file;
    private string? filePath, olderPath;
    private long fileBytes;

    // A file that failed is tried again after a pause; the lines missed meanwhile are counted.
    private long fileRetryAt;
    private int linesMissed;
    private string? fileFailure;
    private bool consoleFailed;

    public bool ToConsole { get; set; } = true;
    public LogLevel MinimumLevel { get; set; } = LogLevel.Debug;
    public int CaptureLimit { get; set; } = 10_000;
    public Func<long>? FrameSource { get; set; }

    /// <summary>Where console lines go (standard output and error unless replaced).</summary>
    public TextWriter? ConsoleOut { get; set; }
    public TextWriter? ConsoleError { get; set; }

    /// <summary>The file is rotated (to the older name) once it passes this size.</summary>
    public long FileLimitBytes { get; set; } = 4 << 20;

    /// <summary>Pause before a file that failed to take a line is tried again.</summary>
    public int FileRetryMilliseconds { get; set; } = 5000;

    public IReadOnlyList<LogLine> Lines { get { lock (gate) return captured.ToArray(); } }

    public event Action<LogLine>? LineWritten;

    /// <summary>
    /// Opens "<paramref name="name"/>.log" in <paramref name="folder"/>, keeping the previous run's file as
    /// "<paramref name="name"/>.1.log" (which also takes this run's earlier part when the file grows past its limit).
    /// </summary>
    public void OpenFile(string folder, string name = "engine")
    {
        Directory.CreateDirectory(folder);
        var path = Path.Combine(folder, name + ".log");
        var old = Path.Combine(folder, name + ".1.log");
        lock (gate)
        {
            filePath = path;
            olderPath = old;
            Rotate();
            // Unbuffered: a write that fails leaves nothing behind to come out twice later.
            file = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read, bufferSize: 0);
            fileBytes = 0;
        }
    }

    /// <summary>Test hook: the log file replaced by a stream (one that fails, like a full disk).</summary>
    internal void UseFile(FileStream stream)
    {
        lock (gate)
        {
            file?.Dispose();
            file = stream;
            fileBytes = 0;
        }
    }

    public void Debug(string text) => Write(LogLevel.Debug, text);
    public void Info(string text) => Write(LogLevel.Info, text);
    public void Warning(string text) => Write(LogLevel.Warning, text);
    public void Error(string text) => Write(LogLevel.Error, text);

    public void Write(LogLevel level, string text)
    {
        if (level < MinimumLevel) return;
        text = Escape(text);
        var line = new LogLine(level, text, FrameSource?.Invoke() ?? 0);
        lock (gate)
        {
            if (captured.Count >= CaptureLimit) captured.RemoveRange(0, CaptureLimit / 2);
            captured.Add(line);
            var formatted = $"[{Tag(level)}] {text}";
            if (ToConsole && !consoleFailed) WriteConsole(level, formatted);
            if (file != null) WriteFile(formatted);
        }
        LineWritten?.Invoke(line);
    }

    private void WriteConsole(LogLevel level, string formatted)
    {
        try
        {
            var w = level >= LogLevel.Warning ? ConsoleError ?? Console.Error : ConsoleOut ?? Console.Out;
            w.WriteLine(formatted);
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException or UnauthorizedAccessException)
        {
            // A terminal that is gone or a full device: the file and the capture carry on.
            consoleFailed = true;
            if (file != null) WriteFile($"[warn] console output stopped: {Escape(e.Message)}");
        }
    }

    private void WriteFile(string formatted)
    {
        if (fileFailure != null)
        {
            if (Environment.TickCount64 < fileRetryAt)
            {
                linesMissed++;
                return;
            }
            var note = $"[warn] {linesMissed} log lines could not be written ({Escape(fileFailure)})";
            fileFailure = null;
            if (!TryWriteFile("\n" + note)) { linesMissed++; return; }
            linesMissed = 0;
        }
        if (!TryWriteFile(formatted)) linesMissed = 1;
    }

    private bool TryWriteFile(string formatted)
    {
        try
        {
            if (fileBytes > FileLimitBytes && filePath != null)
            {
                file!.Dispose();
                Rotate();
                file = new FileStream(filePath, FileMode.Create, FileAccess.Write, FileShare.Read, bufferSize: 0);
                fileBytes = 0;
            }
            var bytes = Encoding.UTF8.GetBytes(formatted + "\n");
            file!.Write(bytes);
            fileBytes += bytes.Length;
            return true;
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException or UnauthorizedAccessException)
        {
            fileFailure = e.Message;
            fileRetryAt = Environment.TickCount64 + FileRetryMilliseconds;
            if (ToConsole && !consoleFailed) WriteConsole(LogLevel.Warning, $"[warn] log file: {Escape(e.Message)}; lines are missed until it can be written again");
            return false;
        }
    }

    private void Rotate()
    {
        try
        {
            if (File.Exists(filePath)) File.Move(filePath!, olderPath!, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { /* an unrotated log is better than none */ }
    }

    /// <summary>
    /// Control characters as escapes: text from outside (arguments, file contents, keys) must not move the
    /// cursor, recolour the terminal or start a new log line.
    /// </summary>
    public static string Escape(string text)
    {
        int i = 0;
        while (i < text.Length && !NeedsEscape(text[i])) i++;
        if (i == text.Length) return text;
        var sb = new StringBuilder(text.Length + 8).Append(text, 0, i);
        for (; i < text.Length; i++)
        {
            char c = text[i];
            if (!NeedsEscape(c)) sb.Append(c);
            else if (c == '\n') sb.Append("\\n");
            else if (c == '\r') sb.Append("\\r");
            else if (c == '\t') sb.Append("\\t");
            else sb.Append("\\u").Append(((int)c).ToString("x4", System.Globalization.CultureInfo.InvariantCulture));
        }
        return sb.ToString();
    }

    private static bool NeedsEscape(char c) => c < ' ' || (c >= '\u007f' && c <= '\u009f') || c is '\u2028' or '\u2029';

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
            try { file?.Dispose(); }
            catch (IOException) { /* nothing left to flush: the stream is unbuffered */ }
            file = null;
        }
    }
}
