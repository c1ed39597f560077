using Squishbox.Platform;

namespace Squishbox.Game.Jumping.Scenes;

/// <summary>Build index 2 of the jumping game: it passes straight on to the hub.</summary>
public static class ExitScene
{
    public const string Name = "Hop Home exit";

    public static void Build(Scene scene) => scene.CreateObject("To the hub").Add(new ToHub());

    sealed class ToHub : Component
    {
        protected override void Start() => Scenes.LoadScene(GameCatalogue.Hub);
    }
}
