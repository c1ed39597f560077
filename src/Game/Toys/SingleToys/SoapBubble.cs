using System.Numerics;
using Squishbox.Game.Toys.SlimeKit;
using Squishbox.Platform;
using Squishbox.Platform.Rendering;

namespace Squishbox.Game.Toys.SingleToys;

/// <summary>
/// A soap bubble from the bubble gun: it rises and sways, each a little different in speed, sway and size, bursts
/// when tapped (droplets and a pop from its gun) and is gone at the end of its life.
/// </summary>
public sealed class SoapBubble : Component
{
    /// <summary>How long a burst bubble stays (unseen) while its droplets play.</summary>
    public const float BurstLinger = 3f;

    public float upSpeed = 1.2f;
    public float upSpeedFork = 0.4f;
    public float sideMagnitude = 0.35f;
    public float sideFrequency = 1.6f;
    public float lifetime = 6f;
    public float life;
    public Vector2 initialPos;
    public ParticleSystem? explodeParticles;
    public Renderer? renderer;
    public Collider2D? collider;

    public bool Burst { get; private set; }

    protected override void Start()
    {
        upSpeed += Random.Range(-upSpeedFork, upSpeedFork);
        var p = Transform.Position;
        initialPos = new Vector2(p.X, p.Y);
        sideMagnitude += Random.Range(-0.5f * sideMagnitude, 0.5f * sideMagnitude);
        sideFrequency += Random.Range(-0.5f * sideFrequency, 0.5f * sideFrequency);
        float s = Random.Range(0.3f, 1f);
        Transform.LocalScale = new Vector3(s, s, s);
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        life += dt;
        if (life >= lifetime)
        {
            Destroy(SceneObject);
            return;
        }
        var p = Transform.Position;
        Transform.Position = new Vector3(initialPos.X + sideMagnitude * MathF.Sin(Time.Now * sideFrequency), p.Y + upSpeed * dt, 0);
    }

    protected override void OnMouseDown(PointerEventData e) => Explode();

    /// <summary>Bursts the bubble, once: droplets, hidden, no longer tappable, a pop from its gun, gone 3 s later.</summary>
    public void Explode()
    {
        if (Burst) return;
        Burst = true;
        explodeParticles?.Play();
        if (renderer != null) renderer.Enabled = false;
        if (collider != null) collider.Enabled = false;
        if (GetComponentInParent<BubbleGun>() is { } gun) gun.PlayPopSound();
        else Log.Error($"soap bubble \"{Name}\" has no bubble gun to pop with");
        Destroy(SceneObject, BurstLinger);
    }
}
