using Squishbox.Platform;

namespace Squishbox.Game.Tennis;

/// <summary>One court colour set: the floor around the court, the stadium behind it and the court itself.</summary>
public sealed record ColorScheme(Color floor, Color background, Color court);
