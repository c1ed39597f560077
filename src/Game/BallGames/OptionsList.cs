namespace Squishbox.Game.BallGames;

/// <summary>What a soccer goal zone is worth.</summary>
public enum OptionsList
{
    ninetyPoints = 0,
    sixtyPoints = 1,
    thirtyPoints = 2,
    tenPoints = 3,
}
