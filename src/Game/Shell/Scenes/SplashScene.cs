using Squishbox.Platform;

namespace Squishbox.Game.Shell.Scenes;

/// <summary>"MainMenu", build index 1: the loading bar, ad start-up and the optional "cons" panel.</summary>
public static class SplashScene
{
    public static void Build(Scene scene)
    {
        scene.CreateObject("Splash");
    }
}
