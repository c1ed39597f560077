using System.Numerics;
using Squishbox.Platform;
using Squishbox.Platform.Audio;

namespace Squishbox.Game.Toys.ClickToys;

/// <summary>
/// A hand valve: held with the left button under the pointer it turns up, with the right button down, by
/// <see cref="IncreasementPerSecond"/> a second, its wheel turning 10° a second each way. The thresholds are tested
/// every frame before the value is clamped to 0 … <see cref="MaxValue"/>, so an overshoot is seen once unclamped.
/// </summary>
public sealed class ValveScript : Component
{
    public const float SoundCooldown = 1.8f;
    public const float DegreesPerSecond = 10f;

    public EventList WhenValveIsBeingUsed = new();
    public EventList WhenCurrentValueIsIncreasing = new();
    public EventList WhenCurrentValueIsMax = new();
    public float X;
    public EventList WhenCurrentValueIsHigherThanX = new();
    public float Y;
    public EventList WhenCurrentValueIsLowerThanY = new();
    public bool UseAnimations;
    public bool UseSoundEffects;
    public float CurrentValue;
    public float MaxValue = 100f;
    public float IncreasementPerSecond = 1f;
    public bool LogCurrentValueInConsole;
    public bool LogWhenValveIsBeingUsed;
    public string PrintMessage = "The valve is being used!";
    public Transform? ObjectToRotate;
    public AudioSource? ValveSfx;
    public bool AudioPlaying;
    public float PlayingCounter;

    private bool toldNoWheel;

    protected override void Start() => ValveSfx = GetComponent<AudioSource>();

    protected override void OnMouseOver()
    {
        if ((Input.GetMouseButtonDown(0) || Input.GetMouseButtonDown(1)) && !AudioPlaying && UseSoundEffects
            && ControlSound.Play(this, ValveSfx, nameof(ValveSfx)))
            AudioPlaying = true;
        float dt = Time.DeltaTime;
        if (Input.GetMouseButton(0))
        {
            if (LogWhenValveIsBeingUsed) Log.Info(PrintMessage);
            WhenValveIsBeingUsed.Invoke(Log);
            WhenCurrentValueIsIncreasing.Invoke(Log);
            CurrentValue += IncreasementPerSecond * dt;
            if (UseAnimations) Turn(dt * DegreesPerSecond);
        }
        if (Input.GetMouseButton(1))
        {
            WhenValveIsBeingUsed.Invoke(Log);
            CurrentValue -= IncreasementPerSecond * dt;
            if (UseAnimations) Turn(-dt * DegreesPerSecond);
        }
    }

    // The wheel may be missing in a scene: the value still turns, and the log says so once.
    private void Turn(float degrees)
    {
        if (ObjectToRotate == null)
        {
            if (!toldNoWheel) Log.Error($"valve \"{Name}\" has no ObjectToRotate to turn");
            toldNoWheel = true;
            return;
        }
        ObjectToRotate.Rotate(Vector3.UnitZ, degrees, Space.Self);
    }

    protected override void Update()
    {
        if (LogCurrentValueInConsole) Log.Info(CurrentValue.ToString(System.Globalization.CultureInfo.InvariantCulture));
        if (CurrentValue > X) WhenCurrentValueIsHigherThanX.Invoke(Log);
        if (CurrentValue < Y) WhenCurrentValueIsLowerThanY.Invoke(Log);
        if (AudioPlaying)
        {
            PlayingCounter += Time.DeltaTime;
            if (PlayingCounter > SoundCooldown)
            {
                PlayingCounter = 0;
                AudioPlaying = false;
            }
        }
        if (CurrentValue > MaxValue)
        {
            CurrentValue = MaxValue;
            WhenCurrentValueIsMax.Invoke(Log);
        }
        if (CurrentValue < 0) CurrentValue = 0;
    }
}
