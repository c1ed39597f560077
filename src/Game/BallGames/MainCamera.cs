using Squishbox.Platform;
using Squishbox.Platform.Rendering;

namespace Squishbox.Game.BallGames;

internal static class MainCamera
{
    /// <summary>The scene's main camera, or an error line and the end of the calling callback.</summary>
    public static Camera Of(Engine engine) =>
        Camera.MainOf(engine) ?? throw new MissingObjectException("main camera", engine.Scenes.ActiveSceneName);
}
