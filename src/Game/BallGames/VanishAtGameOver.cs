using Squishbox.Platform;

namespace Squishbox.Game.BallGames;

/// <summary>
/// Removes its object the frame a flick game ends. A thrown basketball gives up its <see cref="Shooting"/> component
/// 0.3 s after the throw and takes this one instead, so it still vanishes at game over like every other ball.
/// </summary>
public sealed class VanishAtGameOver<TGame> : Component where TGame : FlickGame<TGame>
{
    protected override void Update()
    {
        if (FlickGame<TGame>.gameOver) Destroy(SceneObject);
    }
}
