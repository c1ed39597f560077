using System.Numerics;
using Squishbox.Platform;
using Squishbox.Platform.Audio;
using Squishbox.Platform.Rendering;

namespace Squishbox.Game.Toys.ClickToys;

/// <summary>
/// The little screen above a joystick board: the ship flies where <see cref="Move"/> is pushed (faster the further),
/// turns to face its way, and picks up the gem, which then shows up somewhere else. With <see cref="Aim"/> the ship
/// faces that stick instead and blows bubbles along it while it is pushed. <see cref="Flash"/> tints the ship for a
/// moment (the board's buttons).
/// </summary>
public sealed class StickScreen : Component
{
    public JoystickScript? Move;
    public JoystickScript? Aim;
    public Transform? Ship;
    public Transform? Gem;
    public Transform[] Bubbles = [];
    public Vector2 Min, Max;
    public float Speed = 2.4f, BubbleSpeed = 1.8f, BubbleEvery = 0.12f;
    public AudioClip? PickUp, Blow;
    public int Collected { get; private set; }

    private AudioSource? voice;
    private float facing, sinceBubble, flash;
    private Color flashColour = Color.White;
    private int nextBubble;
    private readonly Vector2[] velocity = new Vector2[8];

    protected override void Start()
    {
        voice = GetComponent<AudioSource>();
        foreach (var b in Bubbles) b.SceneObject.SetActive(false);
        PlaceGem();
    }

    /// <summary>Tints the ship with <paramref name="c"/>, fading back over half a second.</summary>
    public void Flash(Color c)
    {
        flashColour = c;
        flash = 0.5f;
    }

    protected override void Update()
    {
        if (Ship == null) return;
        float dt = Time.DeltaTime;
        var tilt = Move?.Tilt ?? Vector2.Zero;
        var p = new Vector2(Ship.LocalPosition.X, Ship.LocalPosition.Y) + tilt * Speed * dt;
        p = Vector2.Clamp(p, Min, Max);
        Ship.LocalPosition = new Vector3(p, Ship.LocalPosition.Z);

        var aim = Aim?.Tilt ?? Vector2.Zero;
        var look = Aim != null && aim.LengthSquared() > 0.09f ? aim : tilt;
        if (look.LengthSquared() > 0.04f)
        {
            float want = MathF.Atan2(-look.X, look.Y);
            float d = MathF.IEEERemainder(want - facing, MathF.Tau);
            facing += d * Math.Min(1, dt * 14);
            Ship.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, facing);
        }
        if (Ship.SceneObject.GetComponent<SpriteRenderer>() is { } r)
        {
            flash = Math.Max(0, flash - dt);
            r.Color = Color.Lerp(Color.White, flashColour, flash * 2);
        }

        sinceBubble += dt;
        if (Aim != null && aim.LengthSquared() > 0.25f && sinceBubble >= BubbleEvery && Bubbles.Length > 0) Fire(p, Vector2.Normalize(aim));
        for (int i = 0; i < Bubbles.Length; i++)
        {
            var b = Bubbles[i];
            if (!b.SceneObject.ActiveSelf) continue;
            var q = new Vector2(b.LocalPosition.X, b.LocalPosition.Y) + velocity[i] * dt;
            b.LocalPosition = new Vector3(q, b.LocalPosition.Z);
            if (q.X < Min.X || q.X > Max.X || q.Y < Min.Y || q.Y > Max.Y) b.SceneObject.SetActive(false);
        }

        if (Gem != null && Vector2.Distance(p, new Vector2(Gem.LocalPosition.X, Gem.LocalPosition.Y)) < 0.28f)
        {
            Collected++;
            if (PickUp != null) voice?.PlayOneShot(PickUp, 0.8f);
            Log.Debug($"click toy: gem {Collected} picked up");
            PlaceGem();
        }
    }

    private void Fire(Vector2 from, Vector2 dir)
    {
        sinceBubble = 0;
        int i = nextBubble++ % Math.Min(Bubbles.Length, velocity.Length);
        var b = Bubbles[i];
        b.LocalPosition = new Vector3(from + dir * 0.25f, b.LocalPosition.Z);
        velocity[i] = dir * BubbleSpeed;
        b.SceneObject.SetActive(true);
        // Every other bubble blows audibly: a stream of them would be a drone.
        if (Blow != null && nextBubble % 2 == 0) voice?.PlayOneShot(Blow, 0.35f);
    }

    // Somewhere on the screen well away from the ship.
    private void PlaceGem()
    {
        if (Gem == null || Ship == null) return;
        var ship = new Vector2(Ship.LocalPosition.X, Ship.LocalPosition.Y);
        Vector2 at = ship;
        for (int tries = 0; tries < 12 && Vector2.Distance(at, ship) < 1f; tries++)
            at = new Vector2(Random.Range(Min.X + 0.2f, Max.X - 0.2f), Random.Range(Min.Y + 0.2f, Max.Y - 0.2f));
        Gem.LocalPosition = new Vector3(at, Gem.LocalPosition.Z);
    }
}
