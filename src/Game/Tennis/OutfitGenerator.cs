using Squishbox.Platform;

namespace Squishbox.Game.Tennis;

/// <summary>Marks a character whose look is made up at random; it has no fields and does nothing itself.</summary>
public sealed class OutfitGenerator : Component
{
}
