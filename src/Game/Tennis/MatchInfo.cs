using Squishbox.Platform;

namespace Squishbox.Game.Tennis;

/// <summary>The result of a match, carried into the result scene on an object that survives the scene change.</summary>
public sealed class MatchInfo : Component
{
    public bool won;
    /// <summary>The player's points and the opponent's, joined by " - ".</summary>
    public string scoreText = "";

    /// <summary>The one result now alive, or null.</summary>
    public static MatchInfo? Current(Engine engine) => engine.FindObjectOfType<MatchInfo>();
}
