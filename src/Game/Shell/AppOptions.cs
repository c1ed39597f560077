/*
 * Turns the command line into an immutable record and works out where the data folder is. TryParse
 * walks the arguments once, replacing the record with a changed copy for each option, and stops at
 * the first error, which Fail turns into a message and a false result. Values may follow an option
 * or be joined to it with "=". ResolveDataDir is a separate later step that reads DataDir and the
 * environment, and it creates nothing on disk.
 */
using System.Globalization;

namespace Squishbox.Game.Shell;

/// <summary>The executable's command line, parsed once at start. Bad input is an error text, never an exception.</summary>
public sealed record AppOptions
{
    public string? DataDir { get; init; }
    public string? Scene { get; init; }
    /// <summary>
    /// Null when the option is absent; TryParse otherwise lets through only finite values above
    /// zero.
    /// </summary>
    public double? QuitAfterSeconds { get; init; }
    public string? Screenshot { get; init; }
    /// <summary>
    /// Both sides stay 0 unless --window is given; TryParse sets them together, each from 100 to
    /// 10000.
    /// </summary>
    public int WindowWidth { get; init; }
    public int WindowHeight { get; init; }
    public bool Fullscreen { get; init; }
    public bool Mute { get; init; }
    /// <summary>How much faster than real time the game clock runs (1 = normal); a testing aid.</summary>
    public double DebugSpeed { get; init; } = 1;
    public bool ShowVersion { get; init; }
    public bool ShowHelp { get; init; }

    /// <summary>
    /// Written by hand, so keep it in step with the switch in TryParse and with the limits checked
    /// there.
    /// </summary>
    public const string Usage =
        """
        Usage: squishbox [options]

          --data-dir DIR        preferences, analytics and logs go here (default: $XDG_DATA_HOME/squishbox)
          --scene NAME          open this scene instead of the start-up screen
          --quit-after SECONDS  quit after this much real time
          --screenshot FILE     save the last frame as a PNG before quitting
          --window WxH          window size in pixels, e.g. 576x1024
          --fullscreen          start fullscreen (F11 toggles)
          --mute                no sound
          --debug-speed FACTOR  run the game clock FACTOR times as fast (0.25 to 8), for window tests
          --version             print the version and exit
          --help                print this text and exit
        """;

    /// <summary>Parses <paramref name="args"/>; on failure <paramref name="error"/> says what was wrong.</summary>
    public static bool TryParse(IReadOnlyList<string> args, out AppOptions options, out string error)
    {
        // Both out values are set before anything can fail, so options is never null. After a
        // failure it holds what was read before the bad argument. A repeated option overwrites the
        // earlier one.
        options = new AppOptions();
        error = "";
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            string? inline = null;
            int eq = arg.IndexOf('=');
            // Splits at the first "=", so "--scene=a=b" gives the value "a=b". With eq > 2 there
            // must be a name between the dashes and the sign: "--=x" stays whole and ends up as
            // unknown.
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 2)
            {
                inline = arg[(eq + 1)..];
                arg = arg[..eq];
            }

            // Prefers the joined value; otherwise it takes the next argument and moves i on, so
            // the loop does not read that one as an option. An argument starting with "--" is not
            // taken, so "--scene --mute" fails, but "--scene=--mute" passes. "--scene=" is an
            // empty value and fails without looking further.
            bool TakeValue(out string value)
            {
                if (inline != null) value = inline;
                else if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal)) value = args[++i];
                else value = "";
                return value.Length > 0;
            }

            switch (arg)
            {
                case "--data-dir":
                    if (!TakeValue(out var dir)) return Fail(out error, "--data-dir needs a folder");
                    options = options with { DataDir = dir };
                    break;
                case "--scene":
                    if (!TakeValue(out var scene)) return Fail(out error, "--scene needs a scene name");
                    options = options with { Scene = scene };
                    break;
                case "--quit-after":
                    // The invariant culture makes "2.5" read the same in every locale. TryParse
                    // also accepts NaN and infinity, hence the IsFinite check. "-5" is taken as a
                    // value and then refused by the range.
                    if (!TakeValue(out var secs) ||
                        !double.TryParse(secs, NumberStyles.Float, CultureInfo.InvariantCulture, out var s) ||
                        !double.IsFinite(s) || s <= 0)
                        return Fail(out error, "--quit-after needs a positive number of seconds, e.g. --quit-after 5");
                    options = options with { QuitAfterSeconds = s };
                    break;
                case "--screenshot":
                    if (!TakeValue(out var file)) return Fail(out error, "--screenshot needs a file name");
                    if (!file.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
                        return Fail(out error, "--screenshot writes PNG files: give a name ending in .png");
                    options = options with { Screenshot = file };
                    break;
                case "--window":
                    if (!TakeValue(out var size) || !TryParseSize(size, out int w, out int h))
                        return Fail(out error, "--window needs a size like 576x1024 (each side 100 to 10000 pixels)");
                    options = options with { WindowWidth = w, WindowHeight = h };
                    break;
                case "--debug-speed":
                    // Written as a negated range so that NaN, which fails both comparisons, is
                    // refused too.
                    if (!TakeValue(out var speed) ||
                        !double.TryParse(speed, NumberStyles.Float, CultureInfo.InvariantCulture, out var f) ||
                        !(f >= 0.25 && f <= 8))
                        return Fail(out error, "--debug-speed needs a factor from 0.25 to 8, e.g. --debug-speed 2");
                    options = options with { DebugSpeed = f };
                    break;
                // The flags match only without a joined value; "--mute=1" falls through to
                // default, which explains the mistake.
                case "--fullscreen" when inline == null: options = options with { Fullscreen = true }; break;
                case "--mute" when inline == null: options = options with { Mute = true }; break;
                case "--version" when inline == null: options = options with { ShowVersion = true }; break;
                case "--help" or "-h" when inline == null: options = options with { ShowHelp = true }; break;
                default:
                    // No value has been taken on this path, so args[i] is still the whole argument
                    // as typed, including any "=" part. Stray words without dashes end here as
                    // well.
                    return Fail(out error, inline != null && IsFlag(arg)
                        ? $"{arg} takes no value"
                        : $"unknown argument \"{args[i]}\" (see --help)");
            }
        }
        return true;
    }

    /// <summary>
    /// Must name the same long flags as the switch, or a flag given a value is reported as unknown.
    /// "-h" is left out because only "--" arguments are split, so it never has a joined value.
    /// </summary>
    private static bool IsFlag(string a) => a is "--fullscreen" or "--mute" or "--version" or "--help";

    /// <summary>
    /// Reads "576x1024" as 576 and 1024. NumberStyles.None allows digits only, so signs and spaces
    /// fail, as do a missing side and a number too big for an int. On failure w may already be
    /// filled, so use the sizes only when the result is true.
    /// </summary>
    private static bool TryParseSize(string text, out int w, out int h)
    {
        w = h = 0;
        var parts = text.Split('x', 'X');
        return parts.Length == 2 &&
               int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out w) &&
               int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out h) &&
               w is >= 100 and <= 10000 && h is >= 100 and <= 10000;
    }

    /// <summary>
    /// Returns false so that a caller can set the message and leave in one statement.
    /// </summary>
    private static bool Fail(out string error, string message)
    {
        error = message;
        return false;
    }

    /// <summary>
    /// The data folder, always an absolute path: the option, else $XDG_DATA_HOME/squishbox, else
    /// $HOME/.local/share/squishbox (whether or not that exists yet); null when there is no home folder to use.
    /// </summary>
    public string? ResolveDataDir() => ResolveDataDir(Environment.GetEnvironmentVariable);

    /// <summary>
    /// Takes the variable lookup as a parameter, so the order of choices can be run without the
    /// process's real environment.
    /// </summary>
    internal string? ResolveDataDir(Func<string, string?> environment)
    {
        // A relative option is resolved against the current directory, so the result depends on
        // where the program was started.
        if (!string.IsNullOrEmpty(DataDir)) return Path.GetFullPath(DataDir);
        var xdg = environment("XDG_DATA_HOME");
        // The XDG rules ignore a relative value.
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, "squishbox");
        // Not the verified user folder: it is "" when HOME names a folder that does not exist, and the data
        // folder would then land in the current directory.
        var home = environment("HOME");
        // Only a missing or empty HOME leads here; a relative one is kept and makes the last line
        // return null.
        if (string.IsNullOrEmpty(home))
            home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile, Environment.SpecialFolderOption.DoNotVerify);
        return !string.IsNullOrEmpty(home) && Path.IsPathRooted(home) ? Path.Combine(home, ".local", "share", "squishbox") : null;
    }
}
