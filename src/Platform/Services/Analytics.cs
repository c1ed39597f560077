using System.Text.Json;

namespace Squishbox.Platform;

public interface IAnalyticsService
{
    void LogEvent(string name, string parameter, string value);
}

/// <summary>Analytics kept on this machine: one JSON line per event in a file, also written to the engine log.</summary>
public sealed class FileAnalyticsService : IAnalyticsService
{
    private readonly string? path;
    private readonly EngineLog log;
    private readonly Func<double> clock;

    public FileAnalyticsService(string? path, EngineLog log, Func<double> clock)
    {
        this.path = path;
        this.log = log;
        this.clock = clock;
    }

    public void LogEvent(string name, string parameter, string value)
    {
        log.Info($"analytics: {name} {parameter}={value}");
        if (path == null) return;
        var line = JsonSerializer.Serialize(new Dictionary<string, object>
        {
            ["event"] = name,
            ["param"] = parameter,
            ["value"] = value,
            ["t"] = Math.Round(clock(), 3),
        });
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            written ??= File.Exists(path) ? new FileInfo(path).Length : 0;
            if (written > FileLimitBytes)
            {
                // The older half is kept under one name; the file does not grow without end.
                File.Move(path, OlderPath, overwrite: true);
                written = 0;
            }
            var bytes = System.Text.Encoding.UTF8.GetBytes(line + "\n");
            using (var fs = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite))
                fs.Write(bytes);
            written += bytes.Length;
            if (failing) log.Info($"analytics: {path} is written again");
            failing = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            written = null;
            // Once per spell of failures: events keep coming while the disk is full.
            if (!failing) log.Error($"analytics: cannot write {path}: {e.Message}; events are missed until it can be");
            failing = true;
        }
    }

    /// <summary>Past this size the file is moved to <see cref="OlderPath"/> and started again.</summary>
    public long FileLimitBytes { get; set; } = 4 << 20;

    private string OlderPath => Path.ChangeExtension(path!, null) + ".1" + Path.GetExtension(path!);

    private long? written;
    private bool failing;
}
