using Squishbox.Platform;

namespace Squishbox.Game.BallGames;

/// <summary>Soccer: balls flicked at a goal whose zones are worth 90, 60, 30 and 10; best under "Best(soccer)".</summary>
public sealed class Soccer : FlickGame<Soccer>
{
    public const string BestKeyName = "Best(soccer)";

    /// <summary>The ball copied at the spawn point.</summary>
    public SceneObject? soccerBall;

    protected override string BestKey => BestKeyName;
    protected override SceneObject? BallTemplate => soccerBall;
}
