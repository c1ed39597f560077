using System.Numerics;
using Squishbox.Platform;

namespace Squishbox.Game.Tests.PhysicsGames;

/// <summary>The physics games keep state in class-wide fields, so their tests never run side by side.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class PhysicsGamesCollection
{
    public const string Name = "physics games";
}

/// <summary>Opens a game scene from the catalogue and plays it with the pointer, as the player would.</summary>
internal sealed class CueGameHost(string scene) : SceneHost(scene)
{
    /// <summary>Presses on the table at <paramref name="from"/>, pulls to <paramref name="to"/> (world points) and lets go.</summary>
    public void Pull(Vector3 from, Vector3 to, int frames = 8) => Host.Drag(ScreenOf(from), ScreenOf(to), frames);

    /// <summary>
    /// Holds the pointer over <paramref name="at"/> while the view widens with the pull, moving it again until the
    /// point under it is <paramref name="at"/> (the same screen point meets the table further out in a wider view).
    /// </summary>
    public void HoldOver(Vector3 at)
    {
        for (int i = 0; i < 12; i++) MoveTo(at);
    }
}
