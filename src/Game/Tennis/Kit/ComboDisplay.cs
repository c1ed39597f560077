using System.Globalization;
using Squishbox.Platform;
using Squishbox.Platform.Animation;
using Squishbox.Platform.UI;

namespace Squishbox.Game.Tennis.Kit;

/// <summary>Counts the player's returns in a rally and pops up "x2", "x3", … from the second one; a point's end clears it.</summary>
public sealed class ComboDisplay : Component
{
    public Animator? comboLabel;
    public Text? comboNumberLabel;
    public GameManager? manager;

    private static readonly string[] Labels = Enumerable.Range(0, 100).Select(i => "x" + i.ToString(CultureInfo.InvariantCulture)).ToArray();

    public int Count { get; private set; }

    public void Hit()
    {
        Count++;
        if (Count < 2) return;
        if (comboNumberLabel != null) comboNumberLabel.Value = Labels[Math.Min(Count, Labels.Length - 1)];
        comboLabel?.SetTrigger("Show");
    }

    protected override void Update()
    {
        if (Count > 0 && manager is { resetting: true }) Count = 0;
    }
}
