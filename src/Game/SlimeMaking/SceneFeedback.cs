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
