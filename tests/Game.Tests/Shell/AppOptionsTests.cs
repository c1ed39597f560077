/*
 * Pins down how AppOptions turns a command line into settings and how it picks the data folder.
 * Parsing goes through TryParse, which yields either filled options or a message that names the
 * bad argument. ResolveDataDir is checked against the real process environment and against a
 * lookup function passed in, so one of the tests has to put an environment variable back
 * afterwards.
 */
using Squishbox.Game.Shell;

namespace Squishbox.Game.Tests.Shell;

public class AppOptionsTests
{
    [Fact]
    public void Every_option_is_read_in_both_spellings()
    {
        // An option's value may follow as the next element or be joined on with "=", and this list
        // mixes both. Passing error as the assertion message makes a failed parse show its own
        // reason.
        Assert.True(AppOptions.TryParse(
            ["--data-dir", "/tmp/d", "--scene=MainMenu-anti", "--quit-after", "2.5", "--screenshot", "a.png",
             "--window=540x960", "--fullscreen", "--mute", "--debug-speed", "2"], out var o, out var error), error);
        Assert.Equal("/tmp/d", o.DataDir);
        Assert.Equal("MainMenu-anti", o.Scene);
        Assert.Equal(2.5, o.QuitAfterSeconds);
        Assert.Equal("a.png", o.Screenshot);
        Assert.Equal((540, 960), (o.WindowWidth, o.WindowHeight));
        Assert.True(o.Fullscreen && o.Mute && !o.ShowHelp && !o.ShowVersion);
        Assert.Equal(2, o.DebugSpeed);
    }

    /// <summary>
    /// Each line is split at its spaces into the argument array. "--scene --mute" therefore arrives
    /// as two elements, and the second is not swallowed as the scene name. "--quit-after -1" and
    /// "--window -5x9" do reach the value check, so their messages speak of the number or the size.
    /// </summary>
    [Theory]
    [InlineData("--bogus", "unknown argument \"--bogus\"")]
    [InlineData("--scene", "--scene needs a scene name")]
    [InlineData("--scene --mute", "--scene needs a scene name")]
    [InlineData("--quit-after abc", "--quit-after needs a positive number")]
    [InlineData("--quit-after -1", "--quit-after needs a positive number")]
    [InlineData("--quit-after NaN", "--quit-after needs a positive number")]
    [InlineData("--window 540", "--window needs a size")]
    [InlineData("--window 0x960", "--window needs a size")]
    [InlineData("--window -5x9", "--window needs a size")]
    [InlineData("--screenshot shot.jpg", "--screenshot writes PNG files")]
    [InlineData("--mute=1", "--mute takes no value")]
    [InlineData("stray", "unknown argument \"stray\"")]
    [InlineData("--debug-speed 0", "--debug-speed needs a factor from 0.25 to 8")]
    [InlineData("--debug-speed 100", "--debug-speed needs a factor from 0.25 to 8")]
    public void Bad_arguments_say_what_is_wrong(string line, string expected)
    {
        Assert.False(AppOptions.TryParse(line.Split(' '), out _, out var error));
        Assert.Contains(expected, error);
    }

    [Fact]
    public void The_data_folder_defaults_to_the_xdg_data_home()
    {
        // The variable belongs to the whole process, so the old value is kept and restored in the
        // finally block even when an assertion throws.
        var old = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        try
        {
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", "/srv/xdg");
            Assert.Equal("/srv/xdg/squishbox", new AppOptions().ResolveDataDir());
            // A relative value does not count under the XDG rules.
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", "relative");
            Assert.EndsWith(Path.Combine(".local", "share", "squishbox"), new AppOptions().ResolveDataDir());
            // An explicit folder wins over the environment and is made absolute from the current
            // directory.
            Assert.Equal(Path.GetFullPath("mine"), new AppOptions { DataDir = "mine" }.ResolveDataDir());
        }
        finally { Environment.SetEnvironmentVariable("XDG_DATA_HOME", old); }
    }

    [Theory]
    [InlineData("/home/nobody-here", "/home/nobody-here/.local/share/squishbox")]
    [InlineData("relative/home", null)]
    public void The_data_folder_follows_HOME_even_when_it_does_not_exist_and_is_never_relative(string home, string? expected)
    {
        // A folder that does not exist yet is still the user's: it is created, not swapped for the current directory.
        var env = new Dictionary<string, string?> { ["HOME"] = home };
        // The lookup passed in replaces the environment, and keys missing from the dictionary read
        // as null. XDG_DATA_HOME is thus unset here and HOME decides; a relative HOME gives null
        // instead of a path.
        Assert.Equal(expected, new AppOptions().ResolveDataDir(k => env.GetValueOrDefault(k)));
    }
}
