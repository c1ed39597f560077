namespace Squishbox.Game.Toys.Scenes;

/// <summary>
/// The fidget toys: the combined anti-stress toy (its three sub-games each on a hub card of their own, by sub-game
/// number), the picture bubble wrap and the swipe bubble wrap.
/// </summary>
public static class ToyScenes
{
    public static void Register(GameCatalogue g)
    {
        g.Scene(AntiStressSlimeScene.Name, AntiStressSlimeScene.Build);
        g.Scene(PictureWrapScene.Name, PictureWrapScene.Build);
        g.Scene(SwipeWrapScene.Name, SwipeWrapScene.Build);
        g.Card(AntiStressSlimeScene.Name, "Slime Squish", "hub/slime_press", "1");
        g.Card(AntiStressSlimeScene.Name, "Pop It", "hub/pop_it", "2");
        g.Card(AntiStressSlimeScene.Name, "Bubble Sheet", "hub/bubble_wrap", "3");
        g.Card(PictureWrapScene.Name, "Bubble Wrap", "hub/bubble_wrap");
        g.Card(SwipeWrapScene.Name, "Swipe Wrap", "hub/bubble_wrap");
    }
}
