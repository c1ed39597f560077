using System.Numerics;
using Squishbox.Platform;
using Squishbox.Platform.Audio;
using Squishbox.Platform.Rendering;

namespace Squishbox.Game.Toys.ClickToys;

/// <summary>
/// A lamp that the event lists fired every frame keep lit: shown in a frame it was kept in, dark in the first frame
/// nobody kept it (the valve's thresholds, a weight resting on the plate).
/// </summary>
public sealed class KeptLamp : Component
{
    public SceneObject? Glow;
    private long keptIn = -10;

    public void Keep() => keptIn = Time.FrameCount;

    protected override void LateUpdate()
    {
        // Lists fired in the physics steps may skip a frame: a lamp kept in the last two stays lit.
        bool lit = Time.FrameCount - keptIn <= 1;
        if (Glow != null && Glow.ActiveSelf != lit) Glow.SetActive(lit);
    }
}

/// <summary>The valve's pressure gauge: its needle sweeps from <see cref="LowDegrees"/> at 0 to <see cref="HighDegrees"/> at the maximum.</summary>
public sealed class ValveGauge : Component
{
    public ValveScript? Valve;
    public Transform? Needle;
    public float LowDegrees = 135f, HighDegrees = -135f;

    protected override void LateUpdate()
    {
        if (Valve == null || Needle == null) return;
        float share = Valve.MaxValue <= 0 ? 0 : Math.Clamp(Valve.CurrentValue / Valve.MaxValue, 0, 1);
        Needle.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, (LowDegrees + (HighDegrees - LowDegrees) * share) * MathF.PI / 180f);
    }
}

/// <summary>Lets off steam: a puff of particles and a hiss, at most once every <see cref="Every"/> seconds however often it is asked.</summary>
public sealed class SteamVent : Component
{
    public float Every = 1.2f;
    private double last = double.NegativeInfinity;

    public void Puff()
    {
        if (Time.GameTime - last < Every) return;
        last = Time.GameTime;
        GetComponent<ParticleSystem>()?.Play();
        if (GetComponent<AudioSource>() is { } hiss) ControlSound.Play(this, hiss, "steam");
    }
}

/// <summary>
/// A 3D body the finger can pick up and drop (the plate's weights and the ball): held, it follows the finger as a
/// kinematic body within <see cref="Min"/> … <see cref="Max"/>; let go, it falls with the speed the finger gave it.
/// </summary>
public sealed class DragBody : Component
{
    public Vector2 Min = new(-2.5f, -4f), Max = new(2.5f, 3.5f);
    /// <summary>Share of the finger's speed a released body keeps, and the most it keeps: a toss, not a fling.</summary>
    public float Keep = 0.6f, MaxThrow = 4f;

    private Rigidbody? body;
    private Vector2 grab, last, speed;
    private bool held;

    protected override void Start() => body = GetComponent<Rigidbody>();

    protected override void OnMouseDown()
    {
        if (body == null) return;
        held = true;
        body.IsKinematic = true;
        var finger = Finger();
        var p = Transform.Position;
        grab = new Vector2(p.X, p.Y) - finger;
        last = new Vector2(p.X, p.Y);
        speed = Vector2.Zero;
        Log.Debug($"click toy: picked up \"{Name}\"");
    }

    protected override void Update()
    {
        if (!held || body == null) return;
        var to = Vector2.Clamp(Finger() + grab, Min, Max);
        float dt = Math.Max(Time.DeltaTime, 1e-4f);
        speed = Vector2.Lerp(speed, (to - last) / dt, 0.5f);
        last = to;
        body.MovePosition(new Vector3(to, Transform.Position.Z));
    }

    protected override void OnMouseUp()
    {
        if (!held || body == null) return;
        held = false;
        body.IsKinematic = false;
        var v = speed * Keep;
        if (v.Length() > MaxThrow) v = Vector2.Normalize(v) * MaxThrow;
        body.Velocity = new Vector3(v, 0);
        body.WakeUp();
    }

    private Vector2 Finger()
    {
        var camera = Camera.MainOf(Engine);
        var screen = Input.PointerPosition;
        if (camera == null) return screen;
        var ray = camera.ScreenPointToRay(screen);
        var p = MathF.Abs(ray.Direction.Z) < 1e-6f ? ray.Origin : ray.Origin + ray.Direction * (-ray.Origin.Z / ray.Direction.Z);
        return new Vector2(p.X, p.Y);
    }
}
