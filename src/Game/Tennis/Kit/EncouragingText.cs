using Squishbox.Platform;
using Squishbox.Platform.Animation;
using Squishbox.Platform.UI;

namespace Squishbox.Game.Tennis.Kit;

/// <summary>Praise for a serve: the band of <see cref="states"/> whose threshold the value reaches picks the words and colour.</summary>
public sealed class EncouragingText : Component
{
    public List<TextState> states = [];
    public Text? label;
    /// <summary>Trigger "Show" pops the text up.</summary>
    public Animator? anim;

    public string LastText { get; private set; } = "";

    public void ShowText(float value)
    {
        TextState? best = null;
        foreach (var s in states)
            if (value >= s.min && (best == null || s.min > best.min)) best = s;
        if (best == null || best.texts.Length == 0) return;
        LastText = best.texts[Random.Index(best.texts.Length)];
        if (label != null)
        {
            label.Value = LastText;
            label.Color = best.color;
        }
        anim?.SetTrigger("Show");
    }
}
