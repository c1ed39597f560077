using System.Numerics;
using Squishbox.Platform;
using Squishbox.Platform.Audio;

namespace Squishbox.Game.Toys.PhysicsToys;

/// <summary>A knock on contact, louder the harder the hit; resting touches stay quiet.</summary>
public sealed class KnockSound2D : Component
{
    public AudioClip? clip;
    public float quietSpeed = 0.8f;
    public float fullSpeed = 8f;
    public float volume = 1f;

    private AudioSource? source;
    private Rigidbody2D? body;
    private Vector2 beforeStep;

    protected override void Awake()
    {
        source = GetComponent<AudioSource>() ?? SceneObject.AddComponent<AudioSource>();
        body = GetComponent<Rigidbody2D>();
    }

    // The speed going into the step: after it, a soft landing has already been brought to rest.
    protected override void FixedUpdate() => beforeStep = body?.Velocity ?? Vector2.Zero;

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        var other = collision.OtherRigidbody == body ? collision.Rigidbody : collision.OtherRigidbody;
        float speed = MathF.Max(collision.RelativeVelocity.Length(), (beforeStep - (other?.Velocity ?? Vector2.Zero)).Length());
        if (clip == null || source == null || speed < quietSpeed) return;
        source.PlayOneShot(clip, volume * Math.Clamp(speed / fullSpeed, 0.15f, 1f));
    }
}

/// <summary>A looping rumble that follows the speed of a 2D body.</summary>
public sealed class RollSound2D : Component
{
    public AudioSource? source;
    public float fullSpeed = 8f;
    public float maxVolume = 0.45f;

    private Rigidbody2D? body;

    protected override void Awake() => body = GetComponent<Rigidbody2D>();

    protected override void Update()
    {
        if (source == null || body == null) return;
        float speed = body.Velocity.Length();
        bool rolling = speed > 0.25f && SceneObject.ActiveInHierarchy;
        source.Volume = rolling ? maxVolume * Math.Clamp(speed / fullSpeed, 0f, 1f) : 0f;
        if (rolling && !source.IsPlaying) source.Play();
        else if (!rolling && source.IsPlaying) source.Stop();
    }
}

/// <summary>A hole in the tilt board: the ball that rolls in dies and sinks out of sight.</summary>
public sealed class TiltHole : Component
{
    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (other.GetComponent<BallControlScript>() == null || BallControlScript.isDead || BallControlScript.youWin) return;
        BallControlScript.setIsDeadTrue();
        GetComponent<AudioSource>()?.Play();
        var t = other.Transform;
        t.DOMove(new Vector3(Transform.Position.X, Transform.Position.Y, t.Position.Z), 0.3f);
        t.DOScale(0.2f, 0.6f);
    }
}

/// <summary>The goal of the tilt board: the ball that reaches it wins.</summary>
public sealed class TiltGoal : Component
{
    public SceneObject? burst;

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (other.GetComponent<BallControlScript>() == null || BallControlScript.isDead || BallControlScript.youWin) return;
        BallControlScript.setYouWinToTrue();
        GetComponent<AudioSource>()?.Play();
        if (burst != null) Instantiate(burst, Transform.Position, Quaternion.Identity);
    }
}

/// <summary>
/// A balance beam on its pivot: it leans towards the side that is pressed (or the arrow key held), up to
/// <see cref="maxAngle"/>, and wobbles a little on its own so the ball never rests for long.
/// </summary>
public sealed class BalanceBeam : Component
{
    public float maxAngle = 22f;
    public float wobble = 5f;
    public float turnRate = 6f;
    public float startAngle = 4f;

    private Rigidbody2D? body;
    private float phase;

    protected override void Awake()
    {
        body = GetComponent<Rigidbody2D>();
        phase = Random.Range(0f, 6.28f);
        Transform.Rotation = MathUtil.Euler(0, 0, startAngle);
    }

    protected override void FixedUpdate()
    {
        if (body == null) return;
        float lean = -Input.Acceleration.X;
        if (Input.GetMouseButton(0))
        {
            float half = Engine.ScreenSize.X / 2f;
            lean = Math.Clamp((half - Input.PointerPosition.X) / half, -1f, 1f);
        }
        float t = (float)Time.FixedTime;
        float target = lean * maxAngle + wobble * (MathF.Sin(t * 0.9f + phase) + 0.5f * MathF.Sin(t * 2.3f + 2 * phase));
        float angle = body.Rotation;
        body.AngularVelocity = Math.Clamp((target - angle) * turnRate, -90f, 90f);
    }
}

/// <summary>Seconds the ball has stayed on the beam, shown in a label.</summary>
public sealed class BalanceClock : Component
{
    public Squishbox.Platform.UI.Text? label;
    private float seconds;
    private int shown = -1;
    // The clock's texts up to 99.9 s, made at load rather than one per tenth while it counts.
    protected override void Awake() => Kit.ShownText.WarmTenths(999, " s");

    protected override void Update()
    {
        if (Find(balance_breakpoint.BallName) == null) return;
        seconds += Time.DeltaTime;
        int tenths = (int)(seconds * 10);
        if (tenths == shown || label == null) return;
        shown = tenths;
        label.Value = Kit.ShownText.Tenths(tenths, " s");
    }
}

/// <summary>Plays its sound when the object named "Ball" enters (the balance frames' break points).</summary>
public sealed class BallEnterSound : Component
{
    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (other.Name == balance_breakpoint.BallName) GetComponent<AudioSource>()?.Play();
    }
}

/// <summary>Removes whatever falls into it (stones that left the beach).</summary>
public sealed class DestroyOnEnter2D : Component
{
    protected override void OnTriggerEnter2D(Collider2D other) => Destroy(other.AttachedRigidbody?.SceneObject ?? other.SceneObject);
}

/// <summary>
/// A pinwheel: it turns, slowing down by itself, and the wind of being carried about spins it up again. Its body's
/// turning is what lets the holder (<see cref="_Drag"/>) follow the finger.
/// </summary>
public sealed class Pinwheel : Component
{
    public float speed = 360f;
    public float decay = 0.35f;
    public float wind = 60f;

    private Rigidbody2D? body;
    private Vector3 last;

    protected override void Awake()
    {
        body = GetComponent<Rigidbody2D>();
        last = Transform.Position;
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        var p = Transform.Position;
        if (dt > 0) speed += Vector3.Distance(p, last) / dt * wind * dt;
        last = p;
        speed = Math.Min(speed, 1080f) * MathF.Exp(-decay * dt);
        if (speed < 8f) speed = 0f;
        Transform.Rotate(new Vector3(0, 0, -speed * dt), Space.Self);
        if (body != null) body.AngularVelocity = -speed;
    }
}

/// <summary>A stone's look: one of the pebble pictures, a size and a matching outline for its collider.</summary>
public sealed class StoneLook : Component
{
    public Squishbox.Platform.Rendering.Sprite[] sprites = [];
    /// <summary>Half-width and half-height of each picture in world units.</summary>
    public Vector2[] halfSizes = [];
    public float minScale = 0.8f, maxScale = 1.25f;

    protected override void Awake()
    {
        if (sprites.Length == 0) return;
        int i = Random.Range(0, sprites.Length);
        float s = Random.Range(minScale, maxScale);
        var r = GetComponentInChildren<Squishbox.Platform.Rendering.SpriteRenderer>();
        if (r != null)
        {
            r.Sprite = sprites[i];
            r.Transform.LocalScale = new Vector3(s, s, 1);
        }
        var half = halfSizes[Math.Min(i, halfSizes.Length - 1)] * s;
        var poly = GetComponent<PolygonCollider2D>();
        if (poly != null) poly.Points = Ellipse(half, 10);
    }

    public static Vector2[] Ellipse(Vector2 half, int n)
    {
        var pts = new Vector2[n];
        for (int k = 0; k < n; k++)
        {
            float a = k * MathF.Tau / n;
            pts[k] = new Vector2(MathF.Cos(a) * half.X, MathF.Sin(a) * half.Y);
        }
        return pts;
    }
}

/// <summary>Shows the spring's anchor dot only while a crate hangs from it.</summary>
public sealed class HandLook : Component
{
    public List<_BoxDragAndDrop> boxes = new();

    private Squishbox.Platform.Rendering.SpriteRenderer? look;

    protected override void Awake() => look = GetComponentInChildren<Squishbox.Platform.Rendering.SpriteRenderer>(true);

    protected override void LateUpdate()
    {
        if (look == null) return;
        bool held = false;
        for (int i = 0; i < boxes.Count; i++) held |= boxes[i].isDragging;
        look.Enabled = held;
    }
}
