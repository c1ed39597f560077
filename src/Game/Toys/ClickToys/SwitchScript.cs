using Squishbox.Platform;
using Squishbox.Platform.Audio;

namespace Squishbox.Game.Toys.ClickToys;

/// <summary>
/// A toggle switch: a press under the pointer sounds and flips it, swapping its off and on pictures; going on
/// advances "btn". Every frame it fires the off list and then, if it is on (also when that list just turned it
/// on), the on list.
/// </summary>
public sealed class SwitchScript : Component
{
    public EventList WhenSwitchIsBeingUsed = new();
    public EventList WhenSwitchStateEqualsTrue = new();
    public EventList WhenSwitchStateEqualsFalse = new();
    public bool SwitchState;
    public SceneObject? OffStateObject;
    public SceneObject? OnStateObject;
    public AudioSource? SoundEffect;

    protected override void Start() => SoundEffect = GetComponent<AudioSource>();

    protected override void OnMouseOver()
    {
        if (!Input.GetMouseButtonDown(0)) return;
        WhenSwitchIsBeingUsed.Invoke(Log);
        if (!ControlSound.Play(this, SoundEffect, nameof(SoundEffect))) return;
        bool pictures = OffStateObject != null && OnStateObject != null;
        if (!SwitchState)
        {
            if (pictures)
            {
                OffStateObject!.SetActive(false);
                OnStateObject!.SetActive(true);
                InteractiveBtn.CountPress(Engine);
            }
            SwitchState = true;
        }
        else
        {
            if (pictures)
            {
                OffStateObject!.SetActive(true);
                OnStateObject!.SetActive(false);
            }
            SwitchState = false;
        }
    }

    protected override void Update()
    {
        if (!SwitchState) WhenSwitchStateEqualsFalse.Invoke(Log);
        if (SwitchState) WhenSwitchStateEqualsTrue.Invoke(Log);
    }
}
