using Squishbox.Platform;
using Squishbox.Platform.Animation;
using Squishbox.Platform.Audio;

namespace Squishbox.Game.Toys.ClickToys;

/// <summary>
/// A lever: a press under the pointer flips it on or off, plays its sound and the matching stick state, and (with
/// animations) ignores further pulls for 1.5 s. Only a sounding switch-off advances "btn". Every frame it fires the
/// event list of its state.
/// </summary>
public sealed class LeverScript : Component
{
    public const string OnState = "LeverOnAnimation", OffState = "LeverOffAnimation";
    public const float Cooldown = 1.5f;

    public EventList PlayWhenLeverUsed = new();
    public EventList WhenLeverStateEqualsTrue = new();
    public EventList WhenLeverStateEqualsFalse = new();
    public EventList WhenHoversOverLever = new();
    public bool LeverState;
    public bool UseAnimations;
    public bool UseSoundEffects;
    public SceneObject? StickGameObject;
    public bool PrintLeverState;
    /// <summary>Debug aid only: the line to it is not drawn in this build.</summary>
    public Transform? ToDrawLineTo;
    public bool AnimationPlaying;
    public float AnimationCounter;
    public AudioSource? SoundEffect;
    public Animator? anim;

    protected override void Start()
    {
        SoundEffect = GetComponent<AudioSource>();
        anim = StickGameObject?.GetComponent<Animator>();
    }

    protected override void OnMouseOver()
    {
        WhenHoversOverLever.Invoke(Log);
        if (!Input.GetMouseButtonDown(0) || AnimationPlaying) return;
        PlayWhenLeverUsed.Invoke(Log);
        string state;
        if (LeverState)
        {
            LeverState = false;
            if (UseSoundEffects && ControlSound.Play(this, SoundEffect, nameof(SoundEffect))) InteractiveBtn.CountPress(Engine);
            state = OffState;
        }
        else
        {
            LeverState = true;
            if (UseSoundEffects) ControlSound.Play(this, SoundEffect, nameof(SoundEffect));
            state = OnState;
        }
        if (!UseAnimations) return;
        if (ControlSound.Play(this, anim, state)) AnimationPlaying = true;
    }

    protected override void Update()
    {
        if (PrintLeverState)
        {
            Log.Info(LeverState ? "True" : "False");
            if (ToDrawLineTo == null) Log.Error("Where to draw to line to has not been assigned!");
        }
        if (LeverState) WhenLeverStateEqualsTrue.Invoke(Log);
        else WhenLeverStateEqualsFalse.Invoke(Log);
        if (!AnimationPlaying) return;
        AnimationCounter += Time.DeltaTime;
        if (AnimationCounter > Cooldown)
        {
            AnimationCounter = 0;
            AnimationPlaying = false;
        }
    }
}
