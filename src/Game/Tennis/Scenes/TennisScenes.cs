namespace Squishbox.Game.Tennis.Scenes;

/// <summary>The tennis family: the match at index 0 of the tennis list, the bonus match, the shop and the win scene by name.</summary>
public static class TennisScenes
{
    public static void Register(GameCatalogue g)
    {
        g.Scene(TennisMatchScene.Name, TennisMatchScene.Build, GameCatalogue.TennisList, 0)
            .Card(TennisMatchScene.Name, "Tennis", "hub/tennis_racket");
        g.Scene(TennisMatchScene.BonusName, TennisMatchScene.BuildBonus, GameCatalogue.TennisList);
        g.Scene(PlayerShopScene.Name, PlayerShopScene.Build, GameCatalogue.TennisList);
        g.Scene(TennisDanceScene.Name, TennisDanceScene.Build, GameCatalogue.TennisList);
    }
}
