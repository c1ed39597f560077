using Squishbox.Platform;

namespace Squishbox.Game.Toys.SlimeKit;

/// <summary>Whether the slime scene is being played or a menu lies over it.</summary>
public enum GameState
{
    GAME = 0,
    MENU = 1,
}

/// <summary>
/// The slime scene's switch between play and its menus: one menu panel at a time; while one is open the state is
/// <see cref="GameState.MENU"/> and the presser leaves the slime alone.
/// </summary>
public sealed class GameController : Component
{
    /// <summary>Class-wide: the presser reads it without a reference to the controller.</summary>
    public static GameState gameState;

    public static GameController? instance;

    private SceneObject? open;

    /// <summary>The menu panel now open, if any.</summary>
    public SceneObject? OpenMenu => open;

    protected override void Awake()
    {
        // Shared for the whole process: a menu left open in the last visit must not carry over.
        gameState = GameState.GAME;
        instance = this;
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Opens <paramref name="panel"/> (closing any other menu); its first child, the card, pops in.</summary>
    public void ShowMenu(SceneObject panel)
    {
        if (open != null && open != panel) open.SetActive(false);
        open = panel;
        panel.SetActive(true);
        gameState = GameState.MENU;
        var t = panel.Transform.ChildCount > 0 ? panel.Transform.GetChild(0) : panel.Transform;
        t.DOKill(complete: true);
        t.LocalScale = new System.Numerics.Vector3(0.85f, 0.85f, 1);
        t.DOScale(1f, 0.22f).SetEase(Ease.OutBack);
    }

    /// <summary>Closes the open menu and goes back to play.</summary>
    public void CloseMenu()
    {
        open?.SetActive(false);
        open = null;
        gameState = GameState.GAME;
    }
}
