/*
 * Starts the game as a separate process under bad conditions: no usable X display, a full output
 * device, an unwritable screenshot path and a data folder already in use. The game is judged from
 * outside, by its exit code, its output lines and the files in its data folder. xUnit builds a new
 * instance for each test case, so each works under its own temporary root, which Dispose removes.
 * The tests wait for an exit or an awaited line before they read what a process wrote.
 */
using System.Diagnostics;
using Squishbox.Game;

namespace Squishbox.EndToEnd.Tests.Shell;

/// <summary>The real game started the way a hostile machine would start it: it says what is wrong and never crashes.</summary>
public sealed class HostileStartTests : IDisposable
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(40);
    private readonly string root = Directory.CreateTempSubdirectory("squishbox-hostile-").FullName;

    public void Dispose()
    {
        // An IOException while clearing up must not fail a test whose checks passed; other
        // exceptions still surface.
        try { Directory.Delete(root, recursive: true); } catch (IOException) { }
    }

    private string Folder(string name) => Directory.CreateDirectory(Path.Combine(root, name)).FullName;

    [DisplayTheory]
    [InlineData(":987", null, "cannot connect to the X display \":987\"")]
    [InlineData(null, "wayland-0", "this Wayland desktop has no XWayland")]
    public void A_display_that_is_dead_or_not_X_is_reported_with_exit_code_3(string? display, string? wayland, string message)
    {
        using var app = new AppProcess(["--data-dir", Folder("data"), "--mute"], environment: env =>
        {
            env["DISPLAY"] = display;
            env["WAYLAND_DISPLAY"] = wayland;
        });
        Assert.Equal(3, app.WaitForExit(Timeout));
        // Both rows end in exit code 3, so only the message tells which cause the game recognised.
        Assert.Contains(app.Lines, l => l.Contains(message, StringComparison.Ordinal));
    }

    [DisplayFact]
    public void A_full_standard_output_ends_nothing_and_the_log_file_has_the_whole_run()
    {
        var data = Folder("data");
        using var display = XDisplay.Start();
        // Standard output and error on a device that is always full, as a terminal log on a full disk.
        var psi = new ProcessStartInfo("/bin/sh") { UseShellExecute = false };
        // The argument after the script becomes $0, here the dll, and the rest become "$@", so
        // paths need no quoting. exec replaces the shell with dotnet, so the process waited for
        // below is the game itself.
        foreach (var a in new[] { "-c", "exec dotnet \"$0\" \"$@\" >/dev/full 2>/dev/full", Path.Combine(AppContext.BaseDirectory, "squishbox.dll"),
                     "--data-dir", data, "--scene", GameCatalogue.Hub, "--quit-after", "3", "--mute" })
            psi.ArgumentList.Add(a);
        psi.Environment["SQUISHBOX_AUDIO"] = "off";
        using var app = Process.Start(display.Apply(psi))!;
        Assert.True(app.WaitForExit(Timeout), "the game did not quit");
        Assert.Equal(0, app.ExitCode);
        // With both streams lost the log is the only witness: a line from the start and "bye" as
        // the very last line show that it covers the run.
        var log = File.ReadAllText(Path.Combine(data, "logs", "engine.log"));
        Assert.Contains("first scene frame", log);
        Assert.EndsWith("[info] bye\n", log);
    }

    [DisplayFact]
    public void F12_saves_only_into_the_data_folder_and_a_screenshot_that_cannot_be_written_fails_the_run()
    {
        Needs.Xdotool();
        var data = Folder("data");
        var startedIn = Folder("started-in");
        // A plain file stands where the path needs a folder, so saving beneath it fails whatever
        // the user's permissions.
        var notAFolder = Path.Combine(root, "a-file");
        File.WriteAllText(notAFolder, "");
        using var app = new AppProcess(["--data-dir", data, "--scene", GameCatalogue.Hub, "--window", "540x960", "--mute",
            "--quit-after", "6", "--screenshot", Path.Combine(notAFolder, "shot.png")], workingDirectory: startedIn);
        var window = app.Window;
        Assert.NotNull(app.WaitFor("first scene frame", Timeout));
        app.Display.Xdotool("windowfocus", "--sync", window, "keydown", "F12", "sleep", "0.12", "keyup", "F12");
        Assert.NotNull(app.WaitFor("screenshot: ", Timeout));

        Assert.Equal(1, app.WaitForExit(Timeout));
        Assert.Contains(app.Lines, l => l.Contains("the screenshot was not saved to " + Path.Combine(notAFolder, "shot.png"), StringComparison.Ordinal));
        // Exactly one file: the F12 frame arrived, and the failed --screenshot did not fall back
        // to this folder.
        Assert.Single(Directory.GetFiles(Path.Combine(data, "screenshots"), "*.png"));
        // raylib's own F12 capture would have left screenshot000.png where the game was started.
        Assert.Empty(Directory.GetFileSystemEntries(startedIn));
    }

    [DisplayFact]
    public void A_second_instance_on_the_same_data_folder_says_so_and_saves_nothing()
    {
        var data = Folder("data");
        using var first = new AppProcess(["--data-dir", data, "--scene", GameCatalogue.Hub, "--mute"]);
        // The first instance must have counted its start before the second is launched, or the two
        // would race for the folder and the expected 1 and 2 would not be certain.
        Assert.True(first.WaitFor("adss: 1", Timeout) != null, first.Transcript);

        using (var second = new AppProcess(["--data-dir", data, "--scene", GameCatalogue.Hub, "--mute", "--quit-after", "3"], first.Display))
        {
            Assert.Equal(0, second.WaitForExit(Timeout));
            Assert.Contains(second.Lines, l => l.Contains($"another Squishbox is using the data folder {data}", StringComparison.Ordinal));
            Assert.Contains(second.Lines, l => l.Contains("adss: 2", StringComparison.Ordinal));
        }
        // The second one counted its start in memory only; the first one's files are as it left them.
        Assert.Contains("\"adss\": 1", File.ReadAllText(Path.Combine(data, "preferences.json")));
        Assert.Contains("adss: 2", File.ReadAllText(Path.Combine(data, "logs", "engine.second.log")));
        Assert.DoesNotContain("another Squishbox", File.ReadAllText(Path.Combine(data, "logs", "engine.log")));
    }
}
