using Squishbox.Platform;

namespace Squishbox.Game.BallGames;

/// <summary>Basketball: balls swiped at a hoop, one point per pass; best under "Best(basketball)".</summary>
public sealed class Basketball : FlickGame<Basketball>
{
    public const string BestKeyName = "Best(basketball)";

    /// <summary>The ball copied at the spawn point.</summary>
    public SceneObject? ball;

    protected override string BestKey => BestKeyName;
    protected override SceneObject? BallTemplate => ball;
}
