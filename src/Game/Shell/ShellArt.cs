using Squishbox.Game.Art;
using Squishbox.Game.Shell.Scenes;

namespace Squishbox.Game.Shell;

/// <summary>Rasterises the start-up screens' art ahead of time (thread-safe: the art cache is shared).</summary>
public static class ShellArt
{
    /// <param name="consent">True when the game starts on the consent screen, whose art is then made first.</param>
    public static void Warm(bool consent)
    {
        if (consent) ConsentScene.WarmArt();
        _ = ArtLibrary.Shared.Get("backgrounds/waves", 540, 960);
    }
}
