namespace Squishbox.Game.BottleFlip.Scenes;

/// <summary>The bottle-flip game at index 1 of its list (the hub's bottle button opens its title, index 0).</summary>
public static class BottleFlipScenes
{
    public static void Register(GameCatalogue g) =>
        g.Scene(BottleFlipScene.Name, BottleFlipScene.Build, GameCatalogue.BottleFlipList, BottleFlipScene.BuildIndex);
}
