using System.Text.Json;
using System.Text.Json.Nodes;

namespace Squishbox.Platform;

/// <summary>
/// Persistent integers and strings by key (a missing key reads 0 or ""). One JSON file; every change is written
/// through at the end of the frame in which it happened: temporary file, flush to disk, rename over the old file,
/// flush the folder, with the previous good file kept as a backup. A damaged file is moved aside and the backup,
/// or defaults, are used.
/// </summary>
public sealed class PreferencesStore
{
    private readonly Dictionary<string, int> ints = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> strings = new(StringComparer.Ordinal);
    private readonly EngineLog log;

    /// <summary>The file, or null for a store that lives in memory only.</summary>
    public string? FilePath { get; }
    public string? BackupPath => FilePath == null ? null : FilePath + ".bak";
    public bool IsDirty { get; private set; }

    /// <summary>Test hook: throws after the named write step to simulate a crash mid-write.</summary>
    internal string? CrashAfterStep { get; set; }

    public PreferencesStore(string? filePath, EngineLog log)
    {
        FilePath = filePath;
        this.log = log;
        if (filePath != null) Load();
    }

    public int GetInt(string key, int fallback = 0) => ints.TryGetValue(key, out var v) ? v : fallback;
    public string GetString(string key, string fallback = "") => strings.TryGetValue(key, out var v) ? v : fallback;
    public bool HasKey(string key) => ints.ContainsKey(key) || strings.ContainsKey(key);

    public void SetInt(string key, int value)
    {
        strings.Remove(key);
        if (ints.TryGetValue(key, out var old) && old == value) return;
        ints[key] = value;
        IsDirty = true;
    }

    public void SetString(string key, string value)
    {
        ints.Remove(key);
        if (strings.TryGetValue(key, out var old) && old == value) return;
        strings[key] = value ?? "";
        IsDirty = true;
    }

    public void DeleteKey(string key)
    {
        if (ints.Remove(key) | strings.Remove(key)) IsDirty = true;
    }

    public void DeleteAll()
    {
        if (ints.Count + strings.Count == 0) return;
        ints.Clear();
        strings.Clear();
        IsDirty = true;
    }

    public IEnumerable<string> Keys => ints.Keys.Concat(strings.Keys);

    /// <summary>Writes the file if anything changed; the engine calls it at the end of every frame.</summary>
    public void Flush()
    {
        if (!IsDirty) return;
        IsDirty = false;
        if (FilePath == null) return;
        try { WriteAtomically(); }
        catch (SimulatedCrashException) { throw; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            IsDirty = true;
            log.Error($"preferences not saved to {FilePath}: {e.Message}");
        }
    }

    private string Serialize()
    {
        var root = new JsonObject();
        var i = new JsonObject();
        foreach (var (k, v) in ints.OrderBy(p => p.Key, StringComparer.Ordinal)) i[k] = v;
        var s = new JsonObject();
        foreach (var (k, v) in strings.OrderBy(p => p.Key, StringComparer.Ordinal)) s[k] = v;
        root["version"] = 1;
        root["ints"] = i;
        root["strings"] = s;
        return root.ToJsonString(new JsonSerializerOptions { WriteIndented = true });
    }

    private void WriteAtomically()
    {
        var path = FilePath!;
        var dir = Path.GetDirectoryName(Path.GetFullPath(path))!;
        Directory.CreateDirectory(dir);
        var tmp = path + ".tmp";
        var bytes = System.Text.Encoding.UTF8.GetBytes(Serialize());
        using (var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            fs.Write(bytes);
            Step("write");
            fs.Flush(flushToDisk: true);
        }
        Step("flush");
        // The current file was good (it was loaded or written by us): keep it as the backup.
        if (File.Exists(path)) File.Copy(path, BackupPath!, overwrite: true);
        Step("backup");
        File.Move(tmp, path, overwrite: true);
        Step("rename");
        FlushDirectory(dir);
    }

    private void Step(string name)
    {
        if (CrashAfterStep == name) throw new SimulatedCrashException(name);
    }

    private static void FlushDirectory(string dir)
    {
        if (OperatingSystem.IsWindows()) return;
        try
        {
            using var handle = File.OpenHandle(dir, FileMode.Open, FileAccess.Read);
            RandomAccess.FlushToDisk(handle);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            // Some file systems refuse a directory handle; the rename is still atomic.
        }
    }

    private void Load()
    {
        var path = FilePath!;
        var tmp = path + ".tmp";
        if (File.Exists(tmp)) TryDelete(tmp);
        if (!File.Exists(path))
        {
            if (File.Exists(BackupPath!) && TryParse(BackupPath!, out var fromBackup))
            {
                Apply(fromBackup);
                log.Warning($"preferences file missing, restored from backup {BackupPath}");
                IsDirty = true;
            }
            return;
        }
        if (TryParse(path, out var parsed))
        {
            Apply(parsed);
            return;
        }
        var aside = path + ".damaged";
        try { File.Move(path, aside, overwrite: true); }
        catch (IOException) { aside = "(could not move it)"; }
        if (File.Exists(BackupPath!) && TryParse(BackupPath!, out var backup))
        {
            Apply(backup);
            log.Error($"preferences file {path} is damaged (kept as {aside}); using the backup");
            IsDirty = true;
        }
        else log.Error($"preferences file {path} is damaged (kept as {aside}); starting with defaults");
    }

    private void Apply((Dictionary<string, int> i, Dictionary<string, string> s) data)
    {
        foreach (var (k, v) in data.i) ints[k] = v;
        foreach (var (k, v) in data.s) strings[k] = v;
    }

    private bool TryParse(string file, out (Dictionary<string, int>, Dictionary<string, string>) result)
    {
        var i = new Dictionary<string, int>(StringComparer.Ordinal);
        var s = new Dictionary<string, string>(StringComparer.Ordinal);
        result = (i, s);
        try
        {
            var root = JsonNode.Parse(File.ReadAllText(file)) as JsonObject;
            if (root == null) return false;
            if (root["ints"] is JsonObject io)
                foreach (var (k, v) in io)
                {
                    // One bad value must not cost the others.
                    if (v is JsonValue jv && jv.TryGetValue<int>(out var n)) i[k] = n;
                    else log.Error($"preferences: dropped bad integer \"{k}\"");
                }
            if (root["strings"] is JsonObject so)
                foreach (var (k, v) in so)
                {
                    if (v is JsonValue jv && jv.TryGetValue<string>(out var str)) s[k] = str;
                    else log.Error($"preferences: dropped bad string \"{k}\"");
                }
            return true;
        }
        catch (Exception e) when (e is JsonException or IOException or InvalidOperationException or FormatException)
        {
            return false;
        }
    }

    private static void TryDelete(string f)
    {
        try { File.Delete(f); } catch (IOException) { }
    }
}

/// <summary>Raised by the crash hook of the preferences tests.</summary>
internal sealed class SimulatedCrashException : Exception
{
    public SimulatedCrashException(string step) : base($"simulated crash after {step}") { }
}
