using Squishbox.Platform;

namespace Squishbox.Game.Tennis.Kit;

/// <summary>Mirrors the score labels of the match on the 3D board's two digits, when the labels change.</summary>
public sealed class ScoreBoard : Component
{
    public GameManager? manager;
    public SegmentDigit? playerDigit, opponentDigit;

    private string? shownPlayer, shownOpponent;

    protected override void Update()
    {
        if (manager == null) return;
        var p = manager.playerPointsLabel?.Value;
        var o = manager.opponentPointsLabel?.Value;
        if (!ReferenceEquals(p, shownPlayer))
        {
            shownPlayer = p;
            playerDigit?.Show(int.TryParse(p, out int v) ? v : 0);
        }
        if (!ReferenceEquals(o, shownOpponent))
        {
            shownOpponent = o;
            opponentDigit?.Show(int.TryParse(o, out int v) ? v : 0);
        }
    }
}
