using Squishbox.Platform;
using Squishbox.Platform.Animation;
using Squishbox.Platform.Audio;

namespace Squishbox.Game.Toys.ClickToys;

/// <summary>
/// A floor plate pressed by 3D bodies carrying its tag: a contact that begins or ends sounds, plays the sink or
/// release state and fires its list; every step a contact lasts fires the stay list. Other tags pass unnoticed
/// (the optional log line is written for every contact).
/// </summary>
public sealed class PressurePlateScript : Component
{
    public const string EnterState = "PressurePlateEnterAnimation", ReleaseState = "PressurePlateReleaseAnimation";

    public string CollisionTag = "";
    public EventList WhenCollisionEnters = new();
    public EventList WhenCollisionStay = new();
    public EventList WhenCollisionExits = new();
    public bool UseSoundEffects = true;
    public bool UseAnimations = true;
    public bool PrintOnCollision;
    public string PrintMessage = "Collision detected!";
    public Animator? anim;
    public AudioSource? Sfx;

    protected override void Start()
    {
        Sfx = GetComponent<AudioSource>();
        anim = GetComponent<Animator>();
        if (string.IsNullOrEmpty(CollisionTag)) Log.Error("The value of 'CollisionTag' has not been assigned!");
    }

    // Exact, case-sensitive: a plate with no tag set reacts only to objects tagged with the empty text.
    private bool Presses(Collision c) => string.Equals(c.SceneObject.Tag, CollisionTag ?? "", StringComparison.Ordinal);

    protected override void OnCollisionEnter(Collision collision)
    {
        if (PrintOnCollision) Log.Info(PrintMessage);
        if (!Presses(collision)) return;
        React(EnterState);
        WhenCollisionEnters.Invoke(Log);
    }

    protected override void OnCollisionStay(Collision collision)
    {
        if (Presses(collision)) WhenCollisionStay.Invoke(Log);
    }

    protected override void OnCollisionExit(Collision collision)
    {
        if (!Presses(collision)) return;
        React(ReleaseState);
        WhenCollisionExits.Invoke(Log);
    }

    private void React(string state)
    {
        if (UseSoundEffects) ControlSound.Play(this, Sfx, nameof(Sfx));
        if (UseAnimations) ControlSound.Play(this, anim, state);
    }
}
