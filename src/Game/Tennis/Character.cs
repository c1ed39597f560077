namespace Squishbox.Game.Tennis;

/// <summary>A character of the shop: its name and its price in diamonds.</summary>
public sealed record Character(string name, int price);
