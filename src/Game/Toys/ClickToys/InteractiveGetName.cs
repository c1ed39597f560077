using Squishbox.Platform;

namespace Squishbox.Game.Toys.ClickToys;

/// <summary>A button of the sprite board: the pointer going down on it hands it to the board.</summary>
public sealed class InteractiveGetName : Component
{
    /// <summary>The last board button pressed, shared by every board button of the process.</summary>
    public static SceneObject? clickedCardName;

    protected override void OnMouseDown()
    {
        clickedCardName = SceneObject;
        var board = FindObjectOfType<InteractiveButton_Script>();
        if (board == null)
        {
            Log.Error($"board button \"{Name}\" finds no board in the scene");
            return;
        }
        board.button_click(SceneObject);
    }
}
