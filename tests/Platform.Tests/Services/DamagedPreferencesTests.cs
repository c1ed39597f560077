/*
 * Checks that PreferencesStore starts from damaged, blocked, full or read-only folders, keeps what
 * can be read and doesn't destroy the rest. Every test works in a fresh folder and a shared log
 * that Dispose removes. The usual path is to prepare the files, open a store, change and flush it,
 * then open a second store or read the raw text to see what reached the disk. Retry tests depend
 * on time, taken from the host's frames or from a clock the test moves itself. The last test
 * covers DataFolderLock, which keeps a second instance out.
 */
using System.Diagnostics;
using System.Text;

namespace Squishbox.Platform.Tests.Services;

/// <summary>Data folders as a hostile machine leaves them: the game starts, keeps what it can and says so.</summary>
public sealed class DamagedPreferencesTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so no case sees the files of another.
    /// </summary>
    private readonly string dir = Directory.CreateTempSubdirectory("sbx-damaged-").FullName;
    private readonly EngineLog log = new() { ToConsole = false };

    public void Dispose()
    {
        log.Dispose();
        Directory.Delete(dir, true);
    }

    /// <summary>
    /// The underscore keeps the name apart from System.IO.File, which a member called File would
    /// hide inside this class.
    /// </summary>
    private string File_ => Path.Combine(dir, "preferences.json");

    /// <summary>
    /// Deep(2) gives [[1]]: valid JSON that is just nested, so it is the depth that a reader has to
    /// cope with.
    /// </summary>
    private static string Deep(int levels) => new string('[', levels) + "1" + new string(']', levels);

    /// <summary>How each folder is damaged, and what must be read from it.</summary>
    public static TheoryData<string> Cases => new(Damage.Keys);

    /// <summary>
    /// Each entry has the action that damages the folder and exactly the ints and strings to be
    /// read afterwards. Of a key given twice the last value counts. Of the wrong types, 1e12
    /// doesn't fit an int, 1.5 is no whole number and half is a lone surrogate; each is dropped
    /// without harming its neighbours. The key is both the case's name and the lookup, and the test
    /// searches it for "pipe" to leave that case out on Windows, so keep the word when renaming.
    /// </summary>
    private static readonly Dictionary<string, (Action<string> Make, Dictionary<string, int> Ints, Dictionary<string, string> Strings)> Damage = new()
    {
        ["a key twice"] = (d => Write(d, """{"ints":{"adss":1,"adss":2}}"""), new() { ["adss"] = 2 }, new()),
        ["one value nested far too deep"] = (d => Write(d, """{"ints":{"a":1,"deep":""" + Deep(100_000) + ""","c":3},"strings":{"s":"kept"}}"""),
            new() { ["a"] = 1, ["c"] = 3 }, new() { ["s"] = "kept" }),
        ["values of the wrong type"] = (d => Write(d, """{"ints":{"a":1,"b":"x","big":1e12,"f":1.5},"strings":{"s":"ok","t":5,"half":"\ud800","n":null},"version":[1]}"""),
            new() { ["a"] = 1 }, new() { ["s"] = "ok" }),
        ["sections that are not objects"] = (d => Write(d, """{"ints":[1,2],"strings":{"s":"ok"}}"""), new(), new() { ["s"] = "ok" }),
        // The last number is not trusted: cut short, "25" reads as "2".
        ["cut short, no backup"] = (d => Write(d, """{"ints":{"a":1,"b":2,"c":3"""), new() { ["a"] = 1, ["b"] = 2 }, new()),
        ["not JSON, with a backup"] = (d => { Write(d, "{ not json"); File.WriteAllText(Path.Combine(d, "preferences.json.bak"), """{"ints":{"a":5}}"""); },
            new() { ["a"] = 5 }, new()),
        ["not UTF-8"] = (d => File.WriteAllBytes(Path.Combine(d, "preferences.json"), [0x7b, 0x22, 0xff, 0xfe, 0x22, 0x3a, 0x31, 0x7d]), new(), new()),
        ["empty"] = (d => Write(d, ""), new(), new()),
        ["a JSON array"] = (d => Write(d, "[1,2,3]"), new(), new()),
        ["missing, with a backup"] = (d => File.WriteAllText(Path.Combine(d, "preferences.json.bak"), """{"strings":{"s":"back"}}"""), new(), new() { ["s"] = "back" }),
        ["a folder named like the backup"] = (d => { Write(d, """{"ints":{"a":1}}"""); Directory.CreateDirectory(Path.Combine(d, "preferences.json.bak")); },
            new() { ["a"] = 1 }, new()),
        ["a pipe named like the file"] = (d => MakeFifo(Path.Combine(d, "preferences.json")), new(), new()),
    };

    private static void Write(string d, string json) => File.WriteAllText(Path.Combine(d, "preferences.json"), json);

    /// <summary>
    /// Runs the mkfifo program, as a pipe is needed and not a file. The exit code can be read only
    /// after the wait, and a failed call ends the test here.
    /// </summary>
    private static void MakeFifo(string path)
    {
        using var p = Process.Start("mkfifo", [path]);
        p.WaitForExit();
        Assert.Equal(0, p.ExitCode);
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public async Task A_damaged_folder_starts_with_what_could_be_kept_and_saves_again(string damage)
    {
        if (damage.Contains("pipe") && OperatingSystem.IsWindows()) return;
        var (make, ints, strings) = Damage[damage];
        make(dir);

        // A pipe would block a plain read for ever: the store must come back at once.
        var store = await Task.Run(() => new PreferencesStore(File_, log)).WaitAsync(TimeSpan.FromSeconds(10));
        foreach (var (k, v) in ints) Assert.Equal(v, store.GetInt(k));
        foreach (var (k, v) in strings) Assert.Equal(v, store.GetString(k));
        // Salvage must not invent anything: the nested case has to give 2 ints + 1 string = 3
        // keys, and the damaged one may not appear with a default.
        Assert.Equal(ints.Count + strings.Count, store.Keys.Count());

        store.SetInt("after", 7);
        store.Flush();
        // A second store reads from disk, so this shows that the save replaced whatever stood in
        // the way and took the salvaged values along.
        var again = new PreferencesStore(File_, log);
        Assert.Equal(7, again.GetInt("after"));
        foreach (var (k, v) in ints) Assert.Equal(v, again.GetInt(k));
    }

    [Fact]
    public void What_a_salvage_dropped_outlives_later_saves_and_later_damage_in_a_few_stamped_copies()
    {
        // The text under b is no int, so reading keeps a and drops b. That makes it a salvage,
        // although the JSON itself is well formed.
        const string original = """{"ints":{"a":1,"b":"x"}}""";
        Write(dir, original);
        var store = new PreferencesStore(File_, log);
        // Changes the value each time so that both flushes have something to write; the copy of
        // the damaged text must come through both.
        for (int i = 0; i < 2; i++)
        {
            store.SetInt("a", 10 + i);
            store.Flush();
        }
        var copies = Directory.GetFiles(dir, "preferences.json.damaged-*");
        Assert.Equal(original, File.ReadAllText(Assert.Single(copies)));
        // The error has to name the copy, so that whoever reads the log can find the dropped data.
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Error && l.Text.Contains(Path.GetFileName(copies[0])));

        // Each new damage gets a name of its own (its time stamp); only the newest few are kept.
        for (int i = 0; i < 5; i++)
        {
            Write(dir, "{ damaged " + i);
            // The stamp in the copy's name comes from the file's write time. Setting the seconds
            // to i gives five different names without waiting.
            File.SetLastWriteTimeUtc(File_, new DateTime(2030, 1, 1, 0, 0, i, DateTimeKind.Utc));
            _ = new PreferencesStore(File_, log);
        }
        // The stamps are digits of fixed width, so ordinal order is time order and the last entry
        // is the newest.
        copies = Directory.GetFiles(dir, "preferences.json.damaged-*").Order(StringComparer.Ordinal).ToArray();
        Assert.Equal(PreferencesStore.DamagedCopiesKept, copies.Length);
        Assert.Equal("{ damaged 4", File.ReadAllText(copies[^1]));
        Assert.EndsWith("20300101-000004", copies[^1]);
    }

    [Fact]
    public void A_save_that_keeps_failing_is_tried_less_and_less_often_logged_once_and_kept_until_it_works()
    {
        // A folder at the file's path makes each save fail until it is removed.
        Directory.CreateDirectory(File_);
        using var host = HeadlessHost.ForScene(_ => { }, dataDir: dir);
        // Opening the store on such a path may log errors of its own; they are counted here and
        // taken off below.
        int errorsAtStart = host.Errors.Count();
        // 1800 frames are 30 s. The value changes each frame, so there is always something left to
        // save.
        for (int i = 0; i < 60 * 30; i++)
        {
            host.Prefs.SetInt("frame", i);
            host.RunFrame();
        }
        Assert.Equal(1, host.Errors.Count() - errorsAtStart);

        // Without the recursive flag this throws if the folder isn't empty, so it also shows that
        // the failed saves left nothing inside.
        Directory.Delete(File_);
        // The wait doubles after each failure: 1, 2, 4, 8, 16 s. At 30 s the next try is due at 31
        // s, inside these 5 s.
        host.RunSeconds(5);
        // 1799 is the value of the last frame: the save that works writes the newest state, not
        // the one that first failed.
        Assert.Contains("\"frame\": 1799", File.ReadAllText(File_));
        var saved = Assert.Single(host.Log.Lines, l => l.Text.StartsWith("preferences saved again", StringComparison.Ordinal));
        // Tries at 0, 1, 3, 7 and 15 s while the folder was in the way; the one at 31 s saved.
        Assert.Contains("after 5 failed attempts", saved.Text);
    }

    [SkippableFact]
    public void A_full_disk_keeps_the_last_good_file_and_the_changes_in_memory_until_there_is_room()
    {
        using var disk = SmallDisk.TryMount(128);
        Skip.If(disk == null, SmallDisk.Unavailable);
        var path = Path.Combine(disk.Root, "preferences.json");
        // The store reads time from this variable, so the test can pass minutes without waiting.
        var clock = 0.0;
        var store = new PreferencesStore(path, log, () => clock);
        store.SetInt("best", 1);
        store.Flush();
        disk.Fill();

        // Large enough that the new file can't squeeze into a leftover gap on the full disk.
        store.SetString("big", new string('x', 64 * 1024));
        store.SetInt("best", 2);
        // 100 flushes half a second apart cover 50 s of the store's time, and all of them together
        // may log one error.
        for (int i = 0; i < 100; i++, clock += 0.5) store.Flush();
        // Reads what is on the disk with a log of its own, so that nothing it writes can upset the
        // count on the next line.
        Assert.Equal(1, new PreferencesStore(path, new EngineLog { ToConsole = false }).GetInt("best"));
        Assert.Single(log.Lines, l => l.Level == LogLevel.Error);
        // A half-written temporary file must not stay behind, where it would use up the little
        // room there is.
        Assert.False(File.Exists(path + ".tmp"));

        disk.Free();
        // Moves the clock on to 110 s, past the wait before the next try; a flush within that wait
        // would not write.
        clock += 60;
        store.Flush();
        Assert.Equal(2, new PreferencesStore(path, log).GetInt("best"));
    }

    [SkippableFact]
    public void A_folder_that_cannot_be_written_is_read_and_a_damaged_file_in_it_is_never_saved_over()
    {
        using var disk = SmallDisk.TryMount();
        Skip.If(disk == null, SmallDisk.Unavailable);
        var good = Path.Combine(disk.Root, "good", "preferences.json");
        var damaged = Path.Combine(disk.Root, "damaged", "preferences.json");
        Directory.CreateDirectory(Path.GetDirectoryName(good)!);
        Directory.CreateDirectory(Path.GetDirectoryName(damaged)!);
        File.WriteAllText(good, """{"ints":{"best":9}}""");
        File.WriteAllText(damaged, """{"ints":{"best":9""");
        // The main file is cut short and could yield a wrong number; the backup is whole. The
        // values differ, 9 and 8, to show which one was read.
        File.WriteAllText(damaged + ".bak", """{"ints":{"best":8}}""");
        disk.ReadOnly(true);
        try
        {
            var store = new PreferencesStore(good, log);
            Assert.Equal(9, store.GetInt("best"));
            store.SetInt("best", 10);
            store.Flush();
            // Flush may leave the change for a later try; FlushNow is the last chance, so here the
            // log must say that it is lost.
            store.FlushNow();
            Assert.Contains(log.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("lost"));

            var fromDamaged = new PreferencesStore(damaged, log);
            Assert.Equal(8, fromDamaged.GetInt("best"));
            // The damaged file can't be copied aside on this disk, so the store gives up saving
            // instead of overwriting the one copy there is.
            Assert.True(fromDamaged.IsReadOnly);
            Assert.Contains(log.Lines, l => l.Text.Contains("will not save over it"));
        }
        finally { disk.ReadOnly(false); }
        // Read once the disk is writable again: the text must be the same to the last character,
        // cut end included.
        Assert.Equal("""{"ints":{"best":9""", File.ReadAllText(damaged));
    }

    [SkippableFact]
    public void An_unreadable_file_is_moved_aside_instead_of_ending_the_start()
    {
        // Root passes the permission check, so the file would be readable and the case would not
        // arise.
        Skip.If(!OperatingSystem.IsLinux() || Environment.UserName == "root", "root reads every file: needs an ordinary user on Linux");
        File.WriteAllText(File_, """{"ints":{"best":9}}""");
        // Takes the read right from the owner too. Moving the file still works, since a rename
        // needs rights on the folder and not on the file.
        if (OperatingSystem.IsLinux()) File.SetUnixFileMode(File_, UnixFileMode.None);
        var store = new PreferencesStore(File_, log);
        // 0 is what GetInt gives for a missing key: the content could not be read and the store
        // starts empty.
        Assert.Equal(0, store.GetInt("best"));
        Assert.Single(Directory.GetFiles(dir, "preferences.json.damaged-*"));
        Assert.Contains(log.Lines, l => l.Text.Contains("cannot be read"));
    }

    [Fact]
    public void A_second_instance_cannot_take_the_folder_and_its_store_never_writes()
    {
        var lockFile = Path.Combine(dir, "instance.lock");
        // The lock lasts as long as the returned object, so all checks in this block run while it
        // is held.
        using (var first = DataFolderLock.TryTake(lockFile, out var held, out var failure))
        {
            Assert.NotNull(first);
            Assert.False(held);
            // A refusal gives null with held true and no failure, which tells "someone has it"
            // from "the lock could not be made".
            Assert.Null(DataFolderLock.TryTake(lockFile, out held, out failure));
            Assert.True(held);
            Assert.Null(failure);

            File.WriteAllText(File_, """{"ints":{"best":3}}""");
            // Opened read-only, the store still reads and takes changes in memory, but even
            // FlushNow must leave the file as it was.
            var second = new PreferencesStore(File_, log, readOnly: true);
            Assert.Equal(3, second.GetInt("best"));
            second.SetInt("best", 4);
            second.FlushNow();
            Assert.Equal("""{"ints":{"best":3}}""", File.ReadAllText(File_, Encoding.UTF8));
        }
        // After the first holder is disposed the folder can be taken again.
        using var after = DataFolderLock.TryTake(lockFile, out _, out _);
        Assert.NotNull(after);
    }
}
