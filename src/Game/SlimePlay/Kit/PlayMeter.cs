using Squishbox.Platform;
using Squishbox.Platform.UI;
using Squishbox.Game.Kit;

namespace Squishbox.Game.SlimePlay.Kit;

/// <summary>
/// The "squish meter" of a play scene: fills with each press of the slime, and when full calls the scene's end of
/// play once (the play controller's <c>Ending</c>).
/// </summary>
public sealed class PlayMeter : Component
{
    /// <summary>Presses that fill the meter.</summary>
    public int goal = 8;

    /// <summary>The bar's fill image (optional).</summary>
    public Image? fill;

    /// <summary>The caption over the bar (optional); it cheers when the meter is full.</summary>
    public Text? caption;
    public string doneText = "Great job!";

    /// <summary>The how-to line; it makes room for the end buttons when play ends.</summary>
    public Text? hint;

    /// <summary>Runs once when the meter is full.</summary>
    public EventList OnFull { get; private set; } = new();

    private int count;
    public bool Full => count >= goal;

    protected override void Start()
    {
        if (fill != null) fill.FillAmount = 0f;
    }

    public void Add(int _)
    {
        if (Full) return;
        count++;
        if (fill != null) Tween.To(SceneObject, () => fill.FillAmount, v => fill.FillAmount = v, count / (float)goal, 0.25f);
        if (!Full) return;
        Sounds.Play(Engine, Sound.SoundNames.Pop);
        if (caption != null)
        {
            caption.Value = doneText;
            caption.Transform.DOScale(1.15f, 0.18f).SetLoops(2, LoopType.Yoyo);
        }
        if (hint != null) hint.Enabled = false;
        OnFull.Invoke();
    }
}
