using System.Numerics;
using Squishbox.Platform;
using Squishbox.Platform.Audio;
using Squishbox.Platform.Rendering;

namespace Squishbox.Game.Toys.Motion;

/// <summary>A ratchet: a tick every <see cref="step"/> degrees the object turns, its pitch drawn fresh each time.</summary>
public sealed class DialClicks : Component
{
    public float step = 15f;
    public AudioSource? source;
    public RandomPitch? pitch;

    private float last;

    protected override void Start() => last = Transform.LocalEulerAngles.Z;

    protected override void Update()
    {
        float now = Transform.LocalEulerAngles.Z;
        float turned = MathF.Abs(MathUtil.DeltaAngle(last, now));
        if (turned < step) return;
        last = now;
        pitch?.Set();
        source?.Play();
    }
}

/// <summary>A tock each time the swinging object turns back at the end of a swing.</summary>
public sealed class SwingTock : Component
{
    public AudioSource? source;

    private float last;
    private int direction;

    protected override void Update()
    {
        float now = Transform.LocalEulerAngles.Z;
        float d = MathUtil.DeltaAngle(last, now);
        last = now;
        if (MathF.Abs(d) < 1e-3f) return;
        int dir = d > 0 ? 1 : -1;
        if (direction != 0 && dir != direction) source?.Play();
        direction = dir;
    }
}

/// <summary>A press on the clock brings the bird out of its door with its call; it goes back in after a moment.</summary>
public sealed class CuckooCall : Component
{
    public Transform? bird;
    public AudioSource? call;
    public float stay = 1.1f;

    private float left;

    protected override void Awake()
    {
        if (bird != null) bird.LocalScale = Vector3.Zero;
    }

    protected override void OnMouseDown()
    {
        if (bird == null) return;
        bird.DOKill();
        bird.DOScale(1f, 0.22f).SetEase(Ease.OutBack);
        call?.Play();
        left = stay;
    }

    protected override void Update()
    {
        if (left <= 0 || bird == null) return;
        left -= Time.DeltaTime;
        if (left <= 0) bird.DOScale(0f, 0.25f).SetEase(Ease.InBack);
    }
}

/// <summary>A finger in the tray: while the pointer is held, a round kinematic body follows it and pushes the marbles.</summary>
public sealed class FingerPusher : Component
{
    private Rigidbody2D? body;
    private Collider2D? shape;

    protected override void Awake()
    {
        body = GetComponent<Rigidbody2D>();
        shape = GetComponent<Collider2D>();
        if (shape != null) shape.Enabled = false;
    }

    protected override void FixedUpdate()
    {
        if (body == null || shape == null) return;
        bool held = Input.GetMouseButton(0);
        if (shape.Enabled != held) shape.Enabled = held;
        if (!held || Camera.MainOf(Engine) is not { } cam) return;
        var p = cam.ScreenToWorldPoint(new Vector3(Input.PointerPosition, -cam.Transform.Position.Z));
        body.MovePosition(new Vector2(p.X, p.Y));
    }
}

/// <summary>The looping roll follows how fast the marbles go: silent at rest, full while they race about.</summary>
public sealed class RollVolume : Component
{
    public AudioSource? loop;
    public List<Rigidbody2D> marbles = new();
    public float fullSpeed = 6f, maxVolume = 0.5f;

    protected override void Update()
    {
        if (loop == null || marbles.Count == 0) return;
        float sum = 0;
        for (int i = 0; i < marbles.Count; i++) sum += marbles[i].Velocity.Length();
        loop.Volume = maxVolume * Math.Clamp(sum / marbles.Count / fullSpeed, 0f, 1f);
    }
}

/// <summary>Sprays notes up from a pad each time its sound starts.</summary>
public sealed class NoteSpray : Component
{
    public AudioSource? pad;
    public ParticleSystem? notes;
    public int count = 8;

    private bool was;

    protected override void Update()
    {
        bool now = pad?.IsPlaying == true;
        if (now && !was) notes?.Emit(count);
        was = now;
    }
}

/// <summary>
/// Lets particles hit the scene's 2D colliders (a ray along each particle's step), so a particle-hit sound can
/// answer; it takes part while it is enabled.
/// </summary>
public sealed class ParticleHits2D : Component, IParticleCollisionWorld
{
    protected override void OnEnable() => RenderWorld.Of(Engine).AddCollisionWorld(this);

    protected override void OnDisable()
    {
        if (SceneObject.Engine is { } e) RenderWorld.Of(e).RemoveCollisionWorld(this);
    }

    public bool Raycast(Vector3 from, Vector3 to, out ParticleCollisionHit hit)
    {
        hit = default;
        var d = new Vector2(to.X - from.X, to.Y - from.Y);
        float length = d.Length();
        if (length < 1e-6f || Engine.GetSystem<Physics2DSystem>() is not { } physics) return false;
        // Triggers let particles through: a pad's own sensor must not turn back the notes it sprays.
        if (physics.Raycast(new Vector2(from.X, from.Y), d / length, length, hitTriggers: false) is not { } h) return false;
        hit = new ParticleCollisionHit { Object = h.Collider.SceneObject, Point = new Vector3(h.Point, from.Z), Normal = new Vector3(h.Normal, 0) };
        return true;
    }
}
