using Squishbox.Platform;

namespace Squishbox.Game.Tennis;

/// <summary>Shows the cup of the current tournament: one of <see cref="cups"/>, chosen by "Tournament" modulo their number.</summary>
public sealed class Cup : Component
{
    public List<SceneObject> cups = [];

    protected override void Awake()
    {
        if (cups.Count == 0) return;
        foreach (var c in cups) c.SetActive(false);
        int t = Engine.Services.Prefs.GetInt(GameManager.TournamentKey);
        // A negative stored number must not pick a negative index.
        int i = ((t % cups.Count) + cups.Count) % cups.Count;
        cups[i].SetActive(true);
    }
}
