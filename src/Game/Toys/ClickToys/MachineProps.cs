using System.Numerics;
using Squishbox.Platform;
using Squishbox.Platform.Audio;

namespace Squishbox.Game.Toys.ClickToys;

/// <summary>
/// A hinge's motor switched by a lever: <see cref="On"/> and <see cref="Off"/> may be called every frame (the
/// lever's state lists); the joint is touched only when the state changes. Off, the motor lets go and the wheel
/// coasts down on its own drag.
/// </summary>
public sealed class MotorSwitch : Component
{
    public RevoluteJoint2D? Joint;
    public float Speed = 180f;
    public float Torque = 60f;
    /// <summary>With a target angle the motor drives towards it and holds there (a flap), instead of spinning.</summary>
    public float? HoldAt;
    public float HoldOffAt;
    public bool Running { get; private set; }

    public void On() => Set(true);
    public void Off() => Set(false);

    private void Set(bool on)
    {
        if (Joint == null || (on == Running && Joint.UseMotor == (on || HoldAt != null))) return;
        Running = on;
        Joint.MaxMotorTorque = Torque;
        if (HoldAt == null)
        {
            Joint.MotorSpeed = on ? Speed : 0;
            Joint.UseMotor = on;
        }
        else Joint.UseMotor = true;
    }

    protected override void FixedUpdate()
    {
        // A flap: a motor speed that closes the gap to the target angle each step.
        if (HoldAt is not { } open || Joint == null || !Joint.UseMotor) return;
        float target = Running ? open : HoldOffAt;
        float error = target - Joint.JointAngle;
        float speed = Math.Clamp(error * 8f, -Speed, Speed);
        if (MathF.Abs(speed - Joint.MotorSpeed) > 0.5f) Joint.MotorSpeed = speed;
    }
}

/// <summary>
/// Gears meshed with a driven wheel: each turns at its ratio of the driver's angle (negative for the other way). The
/// body's angle keeps counting past a turn, so a ratio never jumps at the wrap.
/// </summary>
public sealed class GearTrain : Component
{
    public Rigidbody2D? Driver;
    public Transform[] Gears = [];
    public float[] Ratios = [];
    public float[] Phases = [];

    protected override void LateUpdate()
    {
        if (Driver == null) return;
        float angle = Driver.Rotation;
        for (int i = 0; i < Gears.Length && i < Ratios.Length; i++)
        {
            float deg = angle * Ratios[i] + (i < Phases.Length ? Phases[i] : 0);
            Gears[i].LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, deg * MathF.PI / 180f);
        }
    }
}

/// <summary>A looping hum whose loudness and pitch follow how fast a wheel turns (silent at rest).</summary>
public sealed class MotorHum : Component
{
    public Rigidbody2D? Wheel;
    public float FullSpeed = 180f, Volume = 0.5f, LowPitch = 0.7f, HighPitch = 1.2f;
    private AudioSource? hum;

    protected override void Start() => hum = GetComponent<AudioSource>();

    protected override void Update()
    {
        if (hum == null || Wheel == null) return;
        float share = Math.Clamp(MathF.Abs(Wheel.AngularVelocity) / FullSpeed, 0, 1);
        if (share < 0.02f)
        {
            if (hum.IsPlaying) hum.Stop();
            return;
        }
        if (!hum.IsPlaying) hum.Play();
        hum.Volume = Volume * share;
        hum.Pitch = LowPitch + (HighPitch - LowPitch) * share;
    }
}

/// <summary>
/// The cup at the end of the marble run: a marble that drops in rides the tube back up (out of sight for
/// <see cref="RideSeconds"/>) and falls into the hopper again.
/// </summary>
public sealed class MarbleLift : Component
{
    public Vector2 ReturnAt;
    public float RideSeconds = 0.8f;
    public int Returned;

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (other.AttachedRigidbody is not { } marble || !other.SceneObject.Name.StartsWith("Marble", StringComparison.Ordinal)) return;
        var look = other.GetComponent<Platform.Rendering.SpriteRenderer>();
        if (look != null) look.Enabled = false;
        marble.BodyType = RigidbodyType2D.Kinematic;
        marble.Velocity = Vector2.Zero;
        marble.AngularVelocity = 0;
        StartSequence(Ride(marble, look));
    }

    private System.Collections.IEnumerator Ride(Rigidbody2D marble, Platform.Rendering.SpriteRenderer? look)
    {
        yield return Wait.Seconds(RideSeconds);
        if (marble.IsDestroyed) yield break;
        marble.Transform.Position = new Vector3(ReturnAt + new Vector2(Random.Range(-0.12f, 0.12f), 0), marble.Transform.Position.Z);
        marble.BodyType = RigidbodyType2D.Dynamic;
        marble.Velocity = new Vector2(0, -1);
        if (look != null) look.Enabled = true;
        Returned++;
        GetComponent<AudioSource>()?.Play();
    }
}

/// <summary>A marble's click on what it hits, louder the harder, and not more often than every 0.06 s.</summary>
public sealed class MarbleClack : Component
{
    public AudioClip? Clip;
    private AudioSource? voice;
    private double last;

    protected override void Start() => voice = GetComponent<AudioSource>();

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        float speed = collision.RelativeVelocity.Length();
        if (voice == null || Clip == null || speed < 0.6f || Time.GameTime - last < 0.06) return;
        last = Time.GameTime;
        voice.PlayOneShot(Clip, Math.Clamp(speed / 4f, 0.15f, 0.8f));
    }
}
