using Squishbox.Platform;

namespace Squishbox.Game.BallGames;

/// <summary>Removes its object a fixed time after it appears (bursts, pellets), so copies do not pile up.</summary>
public sealed class SelfDestruct : Component
{
    public float seconds = 3f;

    protected override void Start() => Destroy(SceneObject, seconds);
}
