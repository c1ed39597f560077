namespace Squishbox.Game.Toys.PhysicsToys.Scenes;

/// <summary>The 2D physics toys: the tilt ball "Scene01", the balance frames, the stone stack and the drag boxes.</summary>
public static class PhysicsToyScenes
{
    public static void Register(GameCatalogue g)
    {
        g.Scene(TiltBallScene.Name, TiltBallScene.Build);
        g.Scene(BalanceScene.Name, BalanceScene.Build);
        g.Scene(StonesScene.Name, StonesScene.Build);
        g.Scene(BoxesScene.Name, BoxesScene.Build);
        g.Card(TiltBallScene.Name, "Tilt Ball", "hub/tilt_ball");
        g.Card(BalanceScene.Name, "Balance", "hub/balance");
        g.Card(StonesScene.Name, "Stones", "hub/stones");
        g.Card(BoxesScene.Name, "Boxes", "hub/crates");
    }
}
