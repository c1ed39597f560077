namespace Squishbox.Game.Shell;

/// <summary>
/// A data-driven game card on the hub. The hub writes <see cref="SceneName"/> on the card's first label (child 0 of
/// child 0), where the loading sequence reads it; <see cref="SubGame"/> ("1", "2", "3") marks a slime sub-game
/// card and goes on child 2 of child 0.
/// </summary>
/// <param name="SceneName">The scene the card opens; the card shows only once that scene is registered.</param>
/// <param name="Title">What the player reads on the card.</param>
/// <param name="Icon">Art name of the card's picture, e.g. "hub/pop_it".</param>
/// <param name="SubGame">The sub-game number for a slime sub-game card, else null.</param>
public sealed record HubCard(string SceneName, string Title, string Icon, string? SubGame = null);
