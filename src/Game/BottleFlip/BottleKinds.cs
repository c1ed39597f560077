namespace Squishbox.Game.BottleFlip;

/// <summary>A bottle the player can pick: its shape and water, its look, and the best streak that unlocks it.</summary>
public sealed record BottleKind(string Name, BottleShape Shape, string Art, Art.Rgba Water, int UnlockAt);

public static class BottleKinds
{
    /// <summary>The bottles in the order of the chooser; the first is free.</summary>
    public static readonly IReadOnlyList<BottleKind> All =
    [
        new("Classic", new BottleShape("Classic", 1.2f, 0.2f, 0.2f, 1.2f, 0.33f), "BottleFlip/bottle_classic", Art.Rgba.FromHex("#5BB8F5"), 0),
        new("Soda", new BottleShape("Soda", 1.3f, 0.19f, 0.22f, 1.15f, 0.3f, Bounce: 0.3f), "BottleFlip/bottle_soda", Art.Rgba.FromHex("#7EDC8A"), 3),
        new("Sport", new BottleShape("Sport", 1.1f, 0.23f, 0.26f, 1.3f, 0.36f, Bounce: 0.2f), "BottleFlip/bottle_sport", Art.Rgba.FromHex("#FF9EC9"), 6),
        new("Milk", new BottleShape("Milk", 1.15f, 0.25f, 0.3f, 1.4f, 0.4f, Bounce: 0.18f, Friction: 0.85f), "BottleFlip/bottle_milk", Art.Rgba.FromHex("#FFF6E8"), 10),
    ];

    public static bool Unlocked(int index, int best) => index >= 0 && index < All.Count && best >= All[index].UnlockAt;
}
