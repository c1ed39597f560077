namespace Squishbox.Game.SlimeMaking.Scenes;

/// <summary>The three recipe scenes in the game's catalogue (main list 3 glitter, 4 rainbow, 5 fluffy).</summary>
public static class SlimeMakingScenes
{
    public static void Register(GameCatalogue g)
    {
        g.Scene(GlitterSlimeScene.Name, GlitterSlimeScene.Build, GameCatalogue.MainList, GlitterSlimeScene.BuildIndex);
        g.Scene(RainbowSlimeScene.Name, RainbowSlimeScene.Build, GameCatalogue.MainList, RainbowSlimeScene.BuildIndex);
        g.Scene(FluffySlimeScene.Name, FluffySlimeScene.Build, GameCatalogue.MainList, FluffySlimeScene.BuildIndex);
    }
}
