using Squishbox.Platform;

namespace Squishbox.Game.Tennis;

/// <summary>A band of the encouraging texts: shown for values at or above <see cref="min"/>, one of <see cref="texts"/> in <see cref="color"/>.</summary>
public sealed record TextState(string[] texts, Color color, float min);
