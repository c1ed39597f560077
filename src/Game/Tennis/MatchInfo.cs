using Squishbox.Platform;

namespace Squishbox.Game.Tennis;

/// <summary>The result of a match, carried into the win scene on an object that survives the scene change.</summary>
public sealed class MatchInfo : Component
{
    public bool won;
    /// <summary>The player's points and the opponent's, joined by " - ".</summary>
    public string scoreText = "";
    /// <summary>How the opponent was dressed, so the win scene shows the same face (null: a look of its own).</summary>
    public Kit.Outfit? opponentOutfit;
    /// <summary>Set once the win scene has counted this match, so a second look at it counts nothing.</summary>
    public bool recorded;

    /// <summary>The one result now alive, or null.</summary>
    public static MatchInfo? Current(Engine engine) => engine.FindObjectOfType<MatchInfo>();
}
