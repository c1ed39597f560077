using System.Numerics;
using Squishbox.Platform;
using Squishbox.Platform.UI;

namespace Squishbox.Game.Shell;

/// <summary>
/// The standard top panel of a toy scene: home (left) and restart (right) on a canvas above the scene, run by
/// <see cref="TopPanelController"/>, which also shows the banner. Scene builders call <see cref="AddTo"/>.
/// </summary>
public static class TopPanel
{
    public const string ObjectName = "TopPanel";
    public const int SortingOrder = 100;
    private const int ButtonSize = 132;

    /// <summary>Adds the panel to <paramref name="scene"/>; <paramref name="restart"/> false leaves the restart button out.</summary>
    public static TopPanelController AddTo(Scene scene, bool restart = true)
    {
        var canvas = ShellUi.Canvas(scene, ObjectName, SortingOrder);
        var controller = canvas.Add(new TopPanelController());
        var home = ShellUi.Image(canvas, "Home", ShellUi.Artwork("ui/home", ButtonSize), new Vector2(40, -40),
            new Vector2(ButtonSize, ButtonSize), anchor: ShellUi.TopLeft, pivot: new Vector2(0, 1));
        ShellUi.Button(home, controller.Home, nameof(TopPanelController.Home));
        if (restart)
        {
            var reset = ShellUi.Image(canvas, "Restart", ShellUi.Artwork("ui/restart", ButtonSize), new Vector2(-40, -40),
                new Vector2(ButtonSize, ButtonSize), anchor: ShellUi.TopRight, pivot: new Vector2(1, 1));
            ShellUi.Button(reset, controller.Reset, nameof(TopPanelController.Reset));
        }
        return controller;
    }
}
