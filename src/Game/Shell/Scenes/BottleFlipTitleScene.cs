using Squishbox.Platform;

namespace Squishbox.Game.Shell.Scenes;

/// <summary>"Main Screen", index 0 of the bottle-flip list: a title whose play button loads the game (index 1).</summary>
public static class BottleFlipTitleScene
{
    public static void Build(Scene scene)
    {
        var title = scene.CreateObject("Title");
        var loading = title.Add(new Loading());
        var spinner = scene.CreateObject("Spinner", title);
        spinner.SetActive(false);
        loading.ui = spinner;
    }
}
