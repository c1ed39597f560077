namespace Squishbox.Game.Toys.ClickToys.Scenes;

/// <summary>The click-toy boards. The hub opens them from its fixed buttons, so they have no cards of their own.</summary>
public static class ClickToyScenes
{
    public static void Register(GameCatalogue g)
    {
        g.Scene(ControlBoardScene.Name, ControlBoardScene.Build);
        g.Scene(ButtonPadScene.Name, ButtonPadScene.Build);
        g.Scene(LeverBankScene.Name, LeverBankScene.Build);
        g.Scene(LeverMachineScene.Name, LeverMachineScene.Build);
        g.Scene(ArcadeStickScene.Name, ArcadeStickScene.Build);
        g.Scene(TwinStickScene.Name, TwinStickScene.Build);
    }
}
