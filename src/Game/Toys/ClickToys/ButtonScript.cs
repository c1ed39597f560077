using Squishbox.Platform;
using Squishbox.Platform.Animation;
using Squishbox.Platform.Audio;
using Squishbox.Platform.Rendering;

namespace Squishbox.Game.Toys.ClickToys;

/// <summary>
/// A push button: every press under the pointer counts, fires its events and plays the pressed state; a press
/// outside the 0.9 s cooldown also sounds, advances "btn" and flips the light group. The cooldown only starts on a
/// sounding press, so a button without sound effects never goes back to "Idle" by itself.
/// </summary>
public sealed class ButtonScript : Component
{
    public const string PressedState = "ButtonPressedAnimation", IdleState = "Idle";
    public const float Cooldown = 0.9f;

    public EventList WhenButtonIsPressed = new();
    public EventList WhenCursorHoversOverButton = new();
    public int X;
    public EventList WhenTimesPressedIsHigherThanX = new();
    public int TimesUsed;
    public bool UseAnimations;
    public bool UseSoundEffects;
    public bool PrintWhenButtonPressed;
    public string PrintMessage = "Buttton is pressed!";
    /// <summary>Debug aid only: the line to it is not drawn in this build.</summary>
    public Transform? ToDrawLineTo;
    public bool ChangeColorWhenPressed;
    public bool ButtonPressed;
    public Color StartColor = Color.White;
    public Color PressedColor = Color.White;
    public Animator? anim;
    public AudioSource? PressedSoundEffect;
    public SceneObject? toAnimObject;
    public bool AnimationPlaying;
    public float AnimationCounter;

    protected override void Start()
    {
        anim = toAnimObject?.GetComponent<Animator>();
        PressedSoundEffect = GetComponent<AudioSource>();
        Services.Prefs.SetInt(InteractiveBtn.CounterKey, 0);
    }

    protected override void OnMouseOver()
    {
        WhenCursorHoversOverButton.Invoke(Log);
        if (!Input.GetMouseButtonDown(0)) return;
        TimesUsed++;
        // Tested before the press is reported: the X-th press is not above X, the next one is.
        if (TimesUsed > X) WhenTimesPressedIsHigherThanX.Invoke(Log);
        if (PrintWhenButtonPressed) Log.Info(PrintMessage);
        WhenButtonIsPressed.Invoke(Log);
        if (UseAnimations && !ControlSound.Play(this, anim, PressedState)) return;
        if (!AnimationPlaying && UseSoundEffects)
        {
            if (!ControlSound.Play(this, PressedSoundEffect, nameof(PressedSoundEffect))) return;
            AnimationPlaying = true;
            InteractiveBtn.CountPress(Engine);
        }
        if (ChangeColorWhenPressed) Tint(PressedColor);
    }

    protected override void Update()
    {
        if (!AnimationPlaying) return;
        AnimationCounter += Time.DeltaTime;
        if (AnimationCounter <= Cooldown) return;
        anim?.Play(IdleState);
        AnimationCounter = 0;
        AnimationPlaying = false;
        if (ChangeColorWhenPressed) Tint(StartColor);
    }

    private void Tint(Color c)
    {
        if (toAnimObject?.GetComponent<Renderer>() is { } r) r.Material.Color = c;
        else Log.Error($"button \"{Name}\" has nothing to tint");
    }
}
