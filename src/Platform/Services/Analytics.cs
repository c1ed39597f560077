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
            File.AppendAllText(path, line + "\n");
        }
        catch (IOException e)
        {
            log.Error($"analytics: cannot write {path}: {e.Message}");
        }
    }
}
