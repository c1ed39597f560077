/*
 * Covers the engine's services outside the scene tree: saved preferences, link opening, random
 * numbers and registered assets. The preference tests write real files and open a second store on
 * the same path, so what they read back comes from disk and not from memory. xUnit makes a new
 * ServiceTests object for each case, which gives each its own folder and log, and Dispose removes
 * them afterwards.
 */
using Squishbox.Platform;

namespace Squishbox.Platform.Tests.Core;

public sealed class ServiceTests : IDisposable
{
    /// <summary>
    /// Only the path is made here, not the folder. The Guid keeps cases that run at the same time
    /// out of each other's files.
    /// </summary>
    private readonly string dir = Path.Combine(Path.GetTempPath(), "sbx-prefs-" + Guid.NewGuid().ToString("N"));
    private readonly EngineLog log = new() { ToConsole = false };

    public void Dispose()
    {
        log.Dispose();
        // Several tests never write a file, so the folder may not exist, and Delete would throw.
        if (Directory.Exists(dir)) Directory.Delete(dir, true);
    }

    private string PrefsFile => Path.Combine(dir, "preferences.json");

    [Fact]
    public void Values_round_trip_and_missing_keys_read_as_defaults()
    {
        // Neither file nor folder exists yet: the store must open empty, read 0 and "" for missing
        // keys, and create the folder by the time it flushes.
        var p = new PreferencesStore(PrefsFile, log);
        Assert.Equal(0, p.GetInt("Best(soccer)"));
        Assert.Equal("", p.GetString("names"));
        p.SetInt("Best(soccer)", 90);
        p.SetString("names", "yes");
        p.Flush();
        var q = new PreferencesStore(PrefsFile, log);
        Assert.Equal(90, q.GetInt("Best(soccer)"));
        Assert.Equal("yes", q.GetString("names"));
        Assert.True(q.HasKey("names"));
        q.DeleteKey("names");
        Assert.False(q.HasKey("names"));
        q.DeleteAll();
        Assert.Empty(q.Keys);
    }

    /// <summary>
    /// Before the crash the file holds 10 and the backup 5. A crash after "write" or "flush" leaves
    /// both as they were; after "replace" the file holds 20 and the backup 10.
    /// </summary>
    [Theory]
    [InlineData("write")]
    [InlineData("flush")]
    [InlineData("replace")]
    public void A_crash_at_any_write_step_keeps_either_the_old_or_the_new_values_and_a_whole_backup(string step)
    {
        var p = new PreferencesStore(PrefsFile, log);
        p.SetInt("Diamonds", 5);
        p.Flush();
        p.SetInt("Diamonds", 10);
        p.Flush();
        p.SetInt("Diamonds", 20);
        p.CrashAfterStep = step;
        Assert.ThrowsAny<Exception>(() => p.Flush());

        // A new store stands for the restart after the crash.
        var reopened = new PreferencesStore(PrefsFile, log);
        Assert.Equal(step == "replace" ? 20 : 10, reopened.GetInt("Diamonds"));
        // The backup is the file that was current before the last save that got through, never a part of one.
        File.Delete(PrefsFile);
        Assert.Equal(step == "replace" ? 10 : 5, new PreferencesStore(PrefsFile, log).GetInt("Diamonds"));
        // Whatever an interrupted save leaves behind must not be reported as damage.
        Assert.DoesNotContain(log.Lines, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void A_damaged_file_is_kept_aside_and_the_backup_is_used()
    {
        var p = new PreferencesStore(PrefsFile, log);
        p.SetInt("Diamonds", 5);
        p.Flush();
        p.SetInt("Diamonds", 7);
        p.Flush();
        File.WriteAllText(PrefsFile, "{ not json");
        var q = new PreferencesStore(PrefsFile, log);
        // The backup is one save behind, so the value is 5 and the 7 is lost.
        Assert.Equal(5, q.GetInt("Diamonds"));
        // The unreadable file is moved to a new name, so its contents can still be inspected by
        // hand.
        Assert.Single(Directory.GetFiles(dir, "preferences.json.damaged-*"));
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("damaged"));

        File.Delete(PrefsFile + ".bak");
        // With the backup gone too, nothing is readable; the store must start empty and not throw.
        File.WriteAllText(PrefsFile, "\0\0\0");
        var r = new PreferencesStore(PrefsFile, log);
        Assert.Equal(0, r.GetInt("Diamonds"));
    }

    [Fact]
    public void One_bad_value_does_not_cost_the_others()
    {
        Directory.CreateDirectory(dir);
        // "b" and "t" have the wrong type for their section. Such an entry counts as missing while
        // its neighbours still load.
        File.WriteAllText(PrefsFile, """{"ints":{"a":1,"b":"x","c":3},"strings":{"s":"ok","t":5}}""");
        var p = new PreferencesStore(PrefsFile, log);
        Assert.Equal(1, p.GetInt("a"));
        Assert.Equal(3, p.GetInt("c"));
        Assert.Equal("ok", p.GetString("s"));
        Assert.False(p.HasKey("b"));
    }

    [Fact]
    public void The_engine_writes_changed_preferences_at_the_end_of_the_frame()
    {
        using var host = HeadlessHost.ForScene(_ => { }, dataDir: dir);
        // Setting a value changes memory only; the host's frame does the flush, so no explicit
        // call is needed.
        host.Prefs.SetInt("adss", 3);
        Assert.False(File.Exists(PrefsFile));
        host.RunFrame();
        Assert.Contains("\"adss\": 3", File.ReadAllText(PrefsFile));
    }

    /// <summary>
    /// Only the http and https schemes pass, so a store link is refused as well, and so is an https
    /// link with spaces in it.
    /// </summary>
    [Theory]
    [InlineData("https://example.org/privacy", true)]
    [InlineData("http://example.org/a?b=c&d", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("market://details?id=x", false)]
    [InlineData("https://ex ample.org/; rm -rf ~", false)]
    [InlineData("", false)]
    [InlineData("--help", false)]
    public void Only_http_and_https_links_open(string url, bool opens)
    {
        // launch: false keeps the test from starting a browser. The recorder lists a link only if
        // the inner opener accepted it.
        var links = new RecordingLinkOpener(new LinkOpener(log, launch: false));
        Assert.Equal(opens, links.Open(url));
        Assert.Equal(opens, links.Opened.Contains(url));
    }

    [Fact]
    public void Random_ranges_follow_the_bounds_rules()
    {
        var r = new RandomSource(3);
        // The upper bound of the integer range is excluded. With 2000 draws, missing one of three
        // values is practically impossible, and the seed makes the run repeatable.
        var ints = Enumerable.Range(0, 2000).Select(_ => r.Range(0, 3)).ToHashSet();
        Assert.Equal(new HashSet<int> { 0, 1, 2 }, ints);
        Assert.All(Enumerable.Range(0, 2000).Select(_ => r.Range(-1f, 1f)), v => Assert.InRange(v, -1f, 1f));
        // Equal seeds give equal draws.
        Assert.Equal(new RandomSource(9).Range(0, 1000), new RandomSource(9).Range(0, 1000));
    }
}

public class ResourceTests
{
    [Fact]
    public void Assets_load_by_path_and_another_type_counts_as_missing()
    {
        var r = new Resources();
        int made = 0;
        r.Register("Character prefabs/Player base prefab", new SceneObject("Player"));
        // The factory runs on the first load, not at registration, and its result is kept: two
        // loads give one object and made stays at 1.
        r.RegisterFactory("mixer0", () => { made++; return new Squishbox.Platform.Rendering.Texture2D("mixer0", 2, 2); });
        Assert.NotNull(r.Load<SceneObject>("Character prefabs/Player base prefab"));
        // The path exists but holds a SceneObject; asking for another type gives null, not a cast
        // exception.
        Assert.Null(r.Load<Squishbox.Platform.Rendering.Texture2D>("Character prefabs/Player base prefab"));
        Assert.Null(r.Load<SceneObject>("Character prefabs/Other"));
        Assert.Same(r.Load<Squishbox.Platform.Rendering.Texture2D>("mixer0"), r.Load<Squishbox.Platform.Rendering.Texture2D>("mixer0"));
        Assert.Equal(1, made);
    }
}
