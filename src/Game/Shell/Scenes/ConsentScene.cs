using Squishbox.Platform;

namespace Squishbox.Game.Shell.Scenes;

/// <summary>"Consent", build index 0: the privacy consent that must be accepted once.</summary>
public static class ConsentScene
{
    public static void Build(Scene scene)
    {
        scene.CreateObject("SplashManager").Add(new SplashManager());
        scene.CreateObject("accept");
    }
}
