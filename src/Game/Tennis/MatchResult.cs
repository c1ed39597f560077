using Squishbox.Platform;
using Squishbox.Platform.Audio;
using Squishbox.Platform.Rendering;
using Squishbox.Platform.UI;

namespace Squishbox.Game.Tennis;

/// <summary>Shows the result that the match left behind: who won and the score, a cup and confetti for a win.</summary>
public sealed class MatchResult : Component
{
    public Text? title, score;
    public SceneObject? cup;
    public ParticleSystem? confetti;
    public AudioSource? winSound, loseSound;

    protected override void Start()
    {
        var info = MatchInfo.Current(Engine);
        if (info == null) Log.Warning("MatchResult: no match result to show");
        bool won = info?.won ?? false;
        if (title != null) title.Value = info == null ? "Tennis" : won ? "You won!" : "So close!";
        if (score != null) score.Value = info?.scoreText ?? "";
        cup?.SetActive(won);
        if (won)
        {
            confetti?.Play();
            winSound?.Play();
        }
        else
        {
            confetti?.Stop();
            loseSound?.Play();
        }
    }
}
