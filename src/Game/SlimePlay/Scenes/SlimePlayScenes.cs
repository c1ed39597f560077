/*
 * Pairs each slime scene's name with the Build method that fills it; five of the six also join the
 * main list under their own BuildIndex, the number that LoadScene calls take.
 */
namespace Squishbox.Game.SlimePlay.Scenes;

/// <summary>The slime play scenes in the game's catalogue.</summary>
public static class SlimePlayScenes
{
    public static void Register(GameCatalogue g)
    {
        // The title scene declares no BuildIndex, so it is registered by name alone.
        g.Scene(SlimeTitleScene.Name, SlimeTitleScene.Build);
        g.Scene(SlimeSquishScene.Name, SlimeSquishScene.Build, GameCatalogue.MainList, SlimeSquishScene.BuildIndex);
        g.Scene(SlimePokingScene.Name, SlimePokingScene.Build, GameCatalogue.MainList, SlimePokingScene.BuildIndex);
        g.Scene(SlimeLoadingScene.Name, SlimeLoadingScene.Build, GameCatalogue.MainList, SlimeLoadingScene.BuildIndex);
        g.Scene(SlimeSelectionScene.Name, SlimeSelectionScene.Build, GameCatalogue.MainList, SlimeSelectionScene.BuildIndex);
        g.Scene(SlimeDecorationScene.Name, SlimeDecorationScene.Build, GameCatalogue.MainList, SlimeDecorationScene.BuildIndex);
    }
}
