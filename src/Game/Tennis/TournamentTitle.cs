using Squishbox.Platform;

namespace Squishbox.Game.Tennis;

/// <summary>The name of a tournament and the colour it is written in (read by the result scene).</summary>
public sealed record TournamentTitle(string name, Color textColor);
