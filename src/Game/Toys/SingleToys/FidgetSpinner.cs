using System.Numerics;
using Squishbox.Game.Toys.PhysicsToys;
using Squishbox.Platform;
using Squishbox.Platform.Audio;

namespace Squishbox.Game.Toys.SingleToys;

/// <summary>
/// A fidget spinner: a horizontal swipe spins it, the longer the swipe lasts the harder (right swipes with their
/// whirr, left ones silently the other way); a finger held on the screen brakes a positive spin by 30°/s every
/// frame, unless a holder is being dragged about.
/// </summary>
public sealed class _FidgetSpinner : Component
{
    /// <summary>Taken off a positive spin in each frame a finger is held.</summary>
    public const float BrakePerFrame = 30f;

    public Rigidbody2D? rb;
    public Vector3 fp, lp;
    public float dragDistance;
    public float touchTimeStart, touchTimeFinish, timeInterval;
    public float throwForce = 100f;

    /// <summary>The last angular impulse a swipe gave (0 before any).</summary>
    public float LastImpulse { get; private set; }

    protected override void Awake()
    {
        rb = GetComponent<Rigidbody2D>();
        // 15 % of the screen height, in whole pixels as integers divide.
        dragDistance = (int)Engine.ScreenSize.Y * 15 / 100;
    }

    protected override void Update()
    {
        if (rb == null) return;
        if (Input.GetMouseButton(0) && !_Drag.isDragging)
        {
            float w = rb.AngularVelocity;
            // A spin smaller than one frame's brake stops at zero, never turning back.
            if (w > 0f) rb.AngularVelocity = MathF.Max(0f, w - BrakePerFrame);
            else
            {
                rb.AngularVelocity = 0f;
                Whirr?.Stop();
            }
        }
        if (Input.TouchCount != 1) return;
        var touch = Input.GetTouch(0);
        switch (touch.Phase)
        {
            case TouchPhase.Began:
                touchTimeStart = Time.Now;
                fp = new Vector3(touch.Position, 0);
                break;
            case TouchPhase.Moved:
                lp = new Vector3(touch.Position, 0);
                break;
            case TouchPhase.Ended:
                touchTimeFinish = Time.Now;
                timeInterval = touchTimeFinish - touchTimeStart;
                lp = new Vector3(touch.Position, 0);
                Swiped();
                break;
        }
    }

    private void Swiped()
    {
        float dx = lp.X - fp.X, dy = lp.Y - fp.Y;
        bool counts = (MathF.Abs(dx) > dragDistance || MathF.Abs(dy) > dragDistance) && MathF.Abs(dx) > MathF.Abs(dy);
        if (!counts || rb == null) return;
        if (lp.X > fp.X)
        {
            Log.Info("Right Swipe");
            Spin(throwForce * timeInterval);
            Whirr?.Play();
        }
        else
        {
            Log.Info("Left Swipe");
            Spin(-throwForce * timeInterval);
        }
    }

    private void Spin(float impulse)
    {
        LastImpulse = impulse;
        rb!.AddTorque(impulse, ForceMode2D.Impulse);
    }

    private AudioSource? Whirr => Find("s_fidget")?.GetComponent<AudioSource>();
}

/// <summary>The spinner's whirr follows its speed: louder and higher the faster it turns, gone once it stops.</summary>
public sealed class SpinnerWhirr : Component
{
    public Rigidbody2D? spinner;
    public AudioSource? source;
    public float fullSpeed = 1500f;

    protected override void Update()
    {
        if (spinner == null || source == null || !source.IsPlaying) return;
        float speed = MathF.Abs(spinner.AngularVelocity);
        if (speed < 8f)
        {
            source.Stop();
            return;
        }
        float f = Math.Clamp(speed / fullSpeed, 0f, 1f);
        source.Volume = 0.15f + 0.85f * f;
        source.Pitch = 0.6f + 0.8f * f;
    }
}
