using System.Globalization;

namespace Squishbox.Game.BallGames;

/// <summary>
/// The length of a flick game. A real game is always 60 s; end-to-end runs of the real app may shorten it with the
/// test-only environment variable <see cref="TestVariable"/> (whole or decimal seconds from 1 to 60) so they need
/// not sit through a full minute. Anything else in the variable is ignored.
/// </summary>
public static class FlickClock
{
    public const float GameLength = 60f;
    public const string TestVariable = "SQUISHBOX_TEST_GAME_SECONDS";

    /// <summary>The shortened length, or null for a normal game.</summary>
    public static float? TestSeconds { get; } = Parse(Environment.GetEnvironmentVariable(TestVariable));

    internal static float? Parse(string? text) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var s) && s is >= 1f and <= GameLength
            ? s
            : null;
}
