using System.Numerics;
using Squishbox.Platform;
using Squishbox.Platform.Audio;
using Squishbox.Platform.Rendering;

namespace Squishbox.Game.SlimeMaking;

/// <summary>
/// The arrow over a shelf bottle: it bobs while the bottle can be picked up and fades out while it cannot, so a
/// shelf that stays in view during stirring does not keep pointing at bottles. Only the tint changes; whether the
/// sprite is on stays the drag's business.
/// </summary>
public sealed class OfferedHintView : Component
{
    public float BobHeight = 0.08f;
    public float BobSeconds = 0.45f;
    private SpriteRenderer? sprite;
    private Vector3 rest;
    private float alpha;

    protected override void Awake()
    {
        sprite = GetComponent<SpriteRenderer>();
        rest = Transform.LocalPosition;
    }

    protected override void Update()
    {
        if (sprite == null) return;
        bool offered = Transform.Parent?.SceneObject.GetComponent<SlimeDragBase>() != null;
        float target = offered ? 1f : 0f;
        alpha = MathUtil.MoveTowards(alpha, target, Time.DeltaTime * 5f);
        var c = sprite.Color;
        if (c.A != alpha) sprite.Color = new Color(c.R, c.G, c.B, alpha);
        float t = (float)(Time.GameTime / BobSeconds);
        float bob = offered ? BobHeight * (0.5f - 0.5f * MathF.Cos(t * MathF.PI)) : 0f;
        Transform.LocalPosition = rest - new Vector3(0, bob, 0);
    }
}

/// <summary>Plays a looping audio source while the object's particle system is emitting: a pour that is heard.</summary>
public sealed class SoundWhileEmitting : Component
{
    public AudioSource? Audio;
    private ParticleSystem? particles;

    protected override void Awake() => particles = GetComponent<ParticleSystem>();

    protected override void Update()
    {
        var audio = Audio;
        if (particles == null || audio == null) return;
        bool on = particles.IsEmitting;
        if (on && !audio.IsPlaying) audio.Play();
        else if (!on && audio.IsPlaying) audio.Stop();
    }
}

/// <summary>Plays the object's audio source once, the first time the object comes to rest at its local origin (an end panel arriving).</summary>
public sealed class PlayOnArrival : Component
{
    private AudioSource? audio;
    private bool played;

    protected override void Awake() => audio = GetComponent<AudioSource>();

    protected override void Update()
    {
        if (played || audio == null || Transform.LocalPosition.LengthSquared() > 0.25f) return;
        played = true;
        audio.Play();
    }
}

/// <summary>
/// A hand that sways from side to side beside an object that is to be dragged to and fro (the glitter recipe's
/// hand blender): it shows while the object can be dragged and fades once the player has swept it a little.
/// </summary>
public sealed class SwayHint : Component
{
    public Transform? Target;
    /// <summary>Where the hand sways around, from the target.</summary>
    public Vector3 Offset = new(0, -0.9f, 0);
    public float Reach = 0.7f;
    public float Seconds = 0.7f;
    /// <summary>Sideways travel of the target, after it was offered, that shows the player has got it.</summary>
    public float Learned = 2.5f;

    private SpriteRenderer? sprite;
    private float alpha, travelled, lastX;
    private bool offered, done;

    protected override void Awake()
    {
        sprite = GetComponent<SpriteRenderer>();
        if (sprite != null) sprite.Color = new Color(1, 1, 1, 0);
    }

    protected override void Update()
    {
        if (sprite == null || Target == null || Target.SceneObject.IsDestroyed) return;
        bool now = Target.SceneObject.GetComponent<SlimeDragBase>() != null;
        float x = Target.Position.X;
        if (now && !offered) lastX = x;
        offered = now;
        if (offered)
        {
            travelled += MathF.Abs(x - lastX);
            lastX = x;
            if (travelled >= Learned) done = true;
        }
        alpha = MathUtil.MoveTowards(alpha, offered && !done ? 1f : 0f, Time.DeltaTime * 4f);
        var c = sprite.Color;
        if (c.A != alpha) sprite.Color = new Color(c.R, c.G, c.B, alpha);
        if (alpha <= 0) return;
        float sway = MathF.Sin((float)(Time.GameTime / Seconds * MathF.PI)) * Reach;
        Transform.Position = Target.Position + Offset + new Vector3(sway, 0, 0);
    }
}
