using Squishbox.Platform;

namespace Squishbox.Game.Shell;

/// <summary>The top panel of a toy scene: home, restart, and the banner at the bottom.</summary>
public sealed class TopPanelController : Component
{
    protected override void Start()
    {
        // A scene left paused runs again.
        Time.TimeScale = 1f;
        Services.Ads.ShowBanner();
    }

    // On a desktop, Escape is the back key: from a toy it leads home.
    protected override void Update()
    {
        if (Input.BackPressed) Home();
    }

    public void Home() => Scenes.LoadSceneAsync(GameCatalogue.Hub);

    /// <summary>Restarts the scene by its build index; a scene reached only by name restarts by name.</summary>
    public void Reset()
    {
        if (Scenes.ActiveSceneIndex >= 0) Scenes.LoadSceneAsync(Scenes.ActiveSceneIndex);
        else Scenes.LoadSceneAsync(Scenes.ActiveSceneName);
    }
}
