using System.Buffers;
using System.Text.Json;

namespace Squishbox.Platform;

/// <summary>
/// Persistent integers and strings by key (a missing key reads 0 or ""). One JSON file; every change is written
/// through at the end of the frame in which it happened: temporary file, flush to disk, then one replace that
/// links the old file as the backup and renames the new one over it, flush the folder. A damaged file is kept
/// aside and the backup, or defaults, are used; a file with some bad values keeps the rest.
/// </summary>
public sealed class PreferencesStore
{
    /// <summary>Copies of damaged files kept beside the store; older ones are deleted.</summary>
    public const int DamagedCopiesKept = 3;

    // Larger than any real store by far; a bigger file is not read into memory.
    private const long MaxFileBytes = 8 << 20;
    private const double FirstRetrySeconds = 1, LongestRetrySeconds = 60;

    private readonly Dictionary<string, int> ints = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> strings = new(StringComparer.Ordinal);
    private readonly EngineLog log;
    private readonly Func<double> clock;

    // Save failures: retried less and less often, logged when they start, change or end.
    private int failedSaves;
    private double retryDelay, nextRetryAt;
    private string? lastFailure;
    private bool warnedNoBackup;

    /// <summary>The file, or null for a store that lives in memory only.</summary>
    public string? FilePath { get; }
    public string? BackupPath => FilePath == null ? null : FilePath + ".bak";
    public bool IsDirty { get; private set; }

    /// <summary>True when this store never writes its file (another instance owns it, or it could not be kept).</summary>
    public bool IsReadOnly { get; private set; }

    /// <summary>Test hook: throws after the named write step to simulate a crash mid-write.</summary>
    internal string? CrashAfterStep { get; set; }

    /// <param name="clock">Seconds, monotonic; paces the retries of a save that fails (the engine's real time).</param>
    /// <param name="readOnly">Load the file but never write it.</param>
    public PreferencesStore(string? filePath, EngineLog log, Func<double>? clock = null, bool readOnly = false)
    {
        FilePath = filePath;
        this.log = log;
        IsReadOnly = readOnly;
        var watch = System.Diagnostics.Stopwatch.StartNew();
        this.clock = clock ?? (() => watch.Elapsed.TotalSeconds);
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

    /// <summary>
    /// Writes the file if anything changed; the engine calls it at the end of every frame. After a failed save
    /// the next attempt waits (1 s, doubling up to a minute) so a folder that cannot be written costs nothing.
    /// </summary>
    public void Flush()
    {
        if (!IsDirty || FilePath == null || IsReadOnly) return;
        if (failedSaves > 0 && clock() < nextRetryAt) return;
        Save();
    }

    /// <summary>Writes now if anything changed, whatever the retry pacing says (on quitting).</summary>
    public void FlushNow()
    {
        if (!IsDirty || FilePath == null || IsReadOnly) return;
        Save();
        if (failedSaves > 0) log.Error($"preferences not saved to {FilePath} on quitting: {lastFailure}; this session's changes are lost");
    }

    private void Save()
    {
        try
        {
            WriteAtomically();
        }
        catch (SimulatedCrashException) { throw; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A half-written temporary file would only take up room on a full disk.
            try { File.Delete(FilePath + ".tmp"); }
            catch (Exception x) when (x is IOException or UnauthorizedAccessException) { }
            failedSaves++;
            retryDelay = failedSaves == 1 ? FirstRetrySeconds : Math.Min(LongestRetrySeconds, retryDelay * 2);
            nextRetryAt = clock() + retryDelay;
            if (e.Message != lastFailure)
                log.Error($"preferences not saved to {FilePath}: {e.Message} (kept in memory; trying again less and less often)");
            lastFailure = e.Message;
            return;
        }
        IsDirty = false;
        if (failedSaves > 0) log.Info($"preferences saved again after {failedSaves} failed attempts");
        failedSaves = 0;
        lastFailure = null;
    }

    // Straight to a writer: going through JsonNode sets up the whole serializer, which the first save of a run
    // (on the hub's first frame) paid for with ~10 ms of compiling. The bytes are the same.
    private byte[] Serialize()
    {
        var buffer = new ArrayBufferWriter<byte>();
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteNumber("version", 1);
            w.WriteStartObject("ints");
            foreach (var k in SortedKeys(ints.Keys)) w.WriteNumber(k, ints[k]);
            w.WriteEndObject();
            w.WriteStartObject("strings");
            foreach (var k in SortedKeys(strings.Keys)) w.WriteString(k, strings[k]);
            w.WriteEndObject();
            w.WriteEndObject();
        }
        return buffer.WrittenSpan.ToArray();
    }

    private static string[] SortedKeys(ICollection<string> keys)
    {
        var sorted = new string[keys.Count];
        keys.CopyTo(sorted, 0);
        Array.Sort(sorted, StringComparer.Ordinal);
        return sorted;
    }

    private void WriteAtomically()
    {
        var path = FilePath!;
        var dir = Path.GetDirectoryName(Path.GetFullPath(path))!;
        Directory.CreateDirectory(dir);
        var tmp = path + ".tmp";
        var bytes = Serialize();
        using (var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            fs.Write(bytes);
            Step("write");
            fs.Flush(flushToDisk: true);
        }
        Step("flush");
        // The current file was good (it was loaded or written by us): it becomes the backup. Replace links it
        // there and renames the new file over it, so neither name ever holds a partial file.
        bool backup = File.Exists(path) && !Directory.Exists(BackupPath!);
        if (File.Exists(path) && !backup && !warnedNoBackup)
        {
            warnedNoBackup = true;
            log.Warning($"preferences: no backup is kept while {BackupPath} is a folder");
        }
        if (backup) File.Replace(tmp, path, BackupPath!, ignoreMetadataErrors: true);
        else File.Move(tmp, path, overwrite: true);
        Step("replace");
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
        if (Directory.Exists(path))
            log.Error($"preferences: {path} is a folder, not a file; nothing can be saved until it is moved away");
        if (!File.Exists(path))
        {
            if (Read(BackupPath!, out var fromBackup) is ReadResult.Good or ReadResult.Salvaged)
            {
                Apply(fromBackup);
                log.Warning($"preferences file missing, restored from backup {BackupPath}");
                IsDirty = true;
            }
            return;
        }
        var result = Read(path, out var parsed);
        if (result == ReadResult.Good)
        {
            Apply(parsed);
            return;
        }
        if (result == ReadResult.Salvaged)
        {
            // What was dropped is in the file until the next save replaces it: keep a copy first.
            Apply(parsed);
            string? copy = KeepDamagedCopy(path, move: false);
            log.Error(copy != null
                ? $"preferences file {path} had bad entries (the rest kept; the original kept as {copy})"
                : $"preferences file {path} had bad entries and could not be copied aside; this session will not save over it");
            if (copy == null) IsReadOnly = true;
            else IsDirty = true;
            return;
        }

        string? aside = KeepDamagedCopy(path, move: true);
        string what = result == ReadResult.Unreadable ? "cannot be read" : "is damaged";
        string kept = aside != null ? $"kept as {aside}" : "could not be moved aside, so this session will not save over it";
        if (Read(BackupPath!, out var backup) is ReadResult.Good or ReadResult.Salvaged)
        {
            Apply(backup);
            log.Error($"preferences file {path} {what} ({kept}); using the backup");
        }
        else
        {
            // Nothing better: what could be read before the damage (a file cut short keeps its first entries).
            Apply(parsed);
            int n = parsed.i.Count + parsed.s.Count;
            log.Error($"preferences file {path} {what} ({kept}); starting with " +
                      (n > 0 ? $"the {n} entries read before the damage" : "defaults"));
        }
        if (aside == null) IsReadOnly = true;
        else IsDirty = true;
    }

    private void Apply((Dictionary<string, int> i, Dictionary<string, string> s) data)
    {
        foreach (var (k, v) in data.i) ints[k] = v;
        foreach (var (k, v) in data.s) strings[k] = v;
    }

    private enum ReadResult { Missing, Good, Salvaged, Damaged, Unreadable }

    private ReadResult Read(string file, out (Dictionary<string, int> i, Dictionary<string, string> s) result)
    {
        result = (new Dictionary<string, int>(StringComparer.Ordinal), new Dictionary<string, string>(StringComparer.Ordinal));
        byte[] bytes;
        try
        {
            var info = new FileInfo(file);
            if (!info.Exists) return ReadResult.Missing;
            // A pipe, socket or device reports no length and may never end: never opened. An empty file is damaged too.
            if (info.Length == 0 || info.Length > MaxFileBytes)
            {
                log.Error($"preferences: {file} is {(info.Length == 0 ? "empty or not a regular file" : "far too large")}");
                return ReadResult.Damaged;
            }
            bytes = File.ReadAllBytes(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"preferences: cannot read {file}: {e.Message}");
            return ReadResult.Unreadable;
        }
        try
        {
            return Parse(bytes, result.i, result.s) ? ReadResult.Good : ReadResult.Salvaged;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            log.Error($"preferences: {file} is not valid JSON ({e.Message})");
            return ReadResult.Damaged;
        }
    }

    /// <summary>Reads the two maps; false when something was dropped. Throws on broken JSON (what was read stays).</summary>
    private bool Parse(byte[] bytes, Dictionary<string, int> i, Dictionary<string, string> s)
    {
        // The reader keeps no call stack per level: a deeply nested value is skipped, not fatal to the file.
        var reader = new Utf8JsonReader(bytes, new JsonReaderOptions { MaxDepth = int.MaxValue });
        if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject) throw new JsonException("the file is not a JSON object");
        bool clean = true;
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            TryText(ref reader, out var section);
            reader.Read();
            if (section is "ints" or "strings")
            {
                if (reader.TokenType == JsonTokenType.StartObject)
                    clean &= section == "ints" ? ReadSection(ref reader, i, ReadInt, "integer") : ReadSection(ref reader, s, ReadString, "string");
                else
                {
                    log.Error($"preferences: dropped \"{section}\", which is not an object");
                    reader.Skip();
                    clean = false;
                }
            }
            else reader.Skip();
        }
        if (reader.TokenType != JsonTokenType.EndObject) throw new JsonException("the file ends early");
        return clean;
    }

    private delegate bool ValueReader<T>(ref Utf8JsonReader reader, out T value);

    private static bool ReadInt(ref Utf8JsonReader reader, out int value)
    {
        value = 0;
        return reader.TokenType == JsonTokenType.Number && reader.TryGetInt32(out value);
    }

    private static bool ReadString(ref Utf8JsonReader reader, out string value)
    {
        value = "";
        return reader.TokenType == JsonTokenType.String && TryText(ref reader, out value);
    }

    /// <summary>A string token as text; false for one that cannot be (an escaped lone surrogate).</summary>
    private static bool TryText(ref Utf8JsonReader reader, out string text)
    {
        try
        {
            text = reader.GetString()!;
            return true;
        }
        catch (InvalidOperationException)
        {
            text = "";
            return false;
        }
    }

    private bool ReadSection<T>(ref Utf8JsonReader reader, Dictionary<string, T> into, ValueReader<T> read, string kind)
    {
        bool clean = true;
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            bool named = TryText(ref reader, out var key);
            reader.Read();
            if (!named)
            {
                log.Error($"preferences: dropped a {kind} whose key is not valid text");
                reader.Skip();
                clean = false;
            }
            else if (read(ref reader, out var value))
            {
                // One bad value must not cost the others; of two values under one key the later one holds.
                if (!into.TryAdd(key, value))
                {
                    log.Warning($"preferences: \"{key}\" appears twice; the later value is kept");
                    into[key] = value;
                    clean = false;
                }
            }
            else
            {
                log.Error($"preferences: dropped bad {kind} \"{key}\"");
                reader.Skip();
                clean = false;
            }
        }
        if (reader.TokenType != JsonTokenType.EndObject) throw new JsonException("a section ends early");
        return clean;
    }

    /// <summary>
    /// Keeps a damaged file as "preferences.json.damaged-(its time stamp)" (moved, or copied when the original
    /// stays in use), keeping the newest few; null when it could not.
    /// </summary>
    private string? KeepDamagedCopy(string path, bool move)
    {
        try
        {
            var stamp = File.GetLastWriteTimeUtc(path).ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
            var aside = $"{path}.damaged-{stamp}";
            for (int n = 2; File.Exists(aside) || Directory.Exists(aside); n++) aside = $"{path}.damaged-{stamp}-{n}";
            if (move) File.Move(path, aside);
            else if (new FileInfo(path).Length <= MaxFileBytes) File.Copy(path, aside);
            else return null;
            PruneDamagedCopies(path);
            return aside;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"preferences: cannot keep {path} aside: {e.Message}");
            return null;
        }
    }

    private void PruneDamagedCopies(string path)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path))!;
        var prefix = Path.GetFileName(path) + ".damaged-";
        // The names carry the time stamps: newest last in name order.
        var copies = Directory.GetFiles(dir, prefix + "*")
            .OrderByDescending(f => f, StringComparer.Ordinal)
            .Skip(DamagedCopiesKept);
        foreach (var old in copies) TryDelete(old);
    }

    private void TryDelete(string f)
    {
        try { File.Delete(f); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { log.Warning($"preferences: cannot delete {f}: {e.Message}"); }
    }
}

/// <summary>Raised by the crash hook of the preferences tests.</summary>
internal sealed class SimulatedCrashException : Exception
{
    public SimulatedCrashException(string step) : base($"simulated crash after {step}") { }
}
