/*
 * Checks how the font finder turns fc-match output into a usable font path, and that it answers
 * null when nothing usable comes back. PickLoadable is tested directly on made-up output, while
 * Find is run against a missing program or a small shell script that takes the place of fc-match.
 * Files the tests create live in a temporary directory that belongs to one test instance and is
 * deleted on dispose.
 */
using Squishbox.Platform.Desktop;

namespace Squishbox.Platform.Tests.Desktop;

public sealed class SystemFontFinderTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("squishbox-fonts").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    private string Touch(string name)
    {
        var path = Path.Combine(dir, name);
        File.WriteAllBytes(path, [0]);
        return path;
    }

    [Fact]
    public void Picks_the_first_existing_truetype_or_opentype_file()
    {
        var ttc = Touch("Collection.ttc");
        var pfb = Touch("Type1.pfb");
        // The upper-case extension must still match, while the collection and Type 1 files listed
        // ahead of it exist and are passed over.
        var otf = Touch("Sans.OTF");
        var ttf = Touch("Later.ttf");
        var missing = Path.Combine(dir, "Gone.ttf");
        var output = string.Join('\n', ttc, pfb, missing, "", otf, ttf) + "\n";
        Assert.Equal(otf, SystemFontFinder.PickLoadable(output));
    }

    [Theory]
    [InlineData("")]
    [InlineData("\n\n")]
    [InlineData("/nowhere/Font.ttf\n")]
    public void Nothing_loadable_gives_null(string output) => Assert.Null(SystemFontFinder.PickLoadable(output));

    [Fact]
    public void Missing_fontconfig_gives_null_instead_of_throwing()
        => Assert.Null(SystemFontFinder.Find(fcMatch: Path.Combine(dir, "no-fc-match")));

    [Fact]
    public void Failing_fontconfig_gives_null()
    {
        if (!OperatingSystem.IsLinux()) return;
        var script = Path.Combine(dir, "fc-match");
        // The script names a font that does exist, so the exit code, not a missing file, has to
        // cause the null.
        File.WriteAllText(script, $"#!/bin/sh\necho {Touch("Real.ttf")}\nexit 1\n");
        File.SetUnixFileMode(script, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        Assert.Null(SystemFontFinder.Find(fcMatch: script));
    }

    [Fact]
    public void Pattern_reaches_fontconfig_as_one_argument()
    {
        if (!OperatingSystem.IsLinux()) return;
        var font = Touch("Answer.ttf");
        var script = Path.Combine(dir, "fc-match");
        // Answers only when the last argument arrives whole, spaces and quote included.
        File.WriteAllText(script, $"#!/bin/sh\nfor a; do last=\"$a\"; done\n[ \"$last\" = \"Dingy Sans'; x\" ] && echo {font}\n");
        File.SetUnixFileMode(script, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        Assert.Equal(font, SystemFontFinder.Find("Dingy Sans'; x", script));
    }
}
