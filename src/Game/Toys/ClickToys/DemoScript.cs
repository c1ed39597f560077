using Squishbox.Platform;

namespace Squishbox.Game.Toys.ClickToys;

/// <summary>
/// The demonstration captions: each handler shows its caption, and from the first one on every 2 s all four are
/// hidden together, so a caption stays up between 0 and 2 s. The left or right arrow key hides the tip panel.
/// </summary>
public sealed class DemoScript : Component
{
    public const float CaptionSeconds = 2f;

    public SceneObject? PressPlayText;
    public SceneObject? ToSetActive;
    public SceneObject? ButtonPressedText;
    public SceneObject? LeverUsedText;
    public SceneObject? SwitchUsedText;
    public SceneObject? ValveUsedText;
    public float DisableCounter;
    public bool TextActive;

    protected override void Start()
    {
        if (PressPlayText == null || ToSetActive == null)
        {
            Log.Error($"demo panel \"{Name}\" has no {(PressPlayText == null ? nameof(PressPlayText) : nameof(ToSetActive))}");
            return;
        }
        PressPlayText.SetActive(false);
        ToSetActive.SetActive(true);
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(Key.Left) || Input.GetKeyDown(Key.Right)) ToSetActive?.SetActive(false);
        if (!TextActive) return;
        DisableCounter += Time.DeltaTime;
        if (DisableCounter <= CaptionSeconds) return;
        ButtonPressedText?.SetActive(false);
        LeverUsedText?.SetActive(false);
        SwitchUsedText?.SetActive(false);
        ValveUsedText?.SetActive(false);
        DisableCounter = 0;
    }

    public void OnButtonPressed() => Show(ButtonPressedText, nameof(ButtonPressedText));
    public void OnLeverUsed() => Show(LeverUsedText, nameof(LeverUsedText));
    public void OnSwitchUsed() => Show(SwitchUsedText, nameof(SwitchUsedText));
    public void OnValveUsed() => Show(ValveUsedText, nameof(ValveUsedText));

    private void Show(SceneObject? caption, string field)
    {
        if (caption == null)
        {
            Log.Error($"demo panel \"{Name}\" has no {field}");
            return;
        }
        caption.SetActive(true);
        TextActive = true;
    }
}
