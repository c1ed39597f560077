using System.Numerics;
using Squishbox.Platform;
using Squishbox.Platform.Audio;
using Squishbox.Platform.Rendering;

namespace Squishbox.Game.Toys.ClickToys;

/// <summary>
/// An arcade stick seen from above: a drag tilts the ball top towards the finger (at most <see cref="Reach"/>
/// from the middle); pushed far enough it clicks into one of <see cref="Notches"/> directions, lights that
/// direction's lamp and fires <see cref="WhenPushed"/>; let go, it springs back with a wobble and a thunk.
/// Directions count anticlockwise from the right: with 8 notches 0 is right, 2 up, 4 left, 6 down.
/// </summary>
public sealed class JoystickScript : Component
{
    /// <summary>Share of the reach at which a direction clicks in, and below which it clicks out again.</summary>
    public const float EngageAt = 0.55f, ReleaseAt = 0.4f;
    /// <summary>Degrees past a notch's edge before the stick changes to its neighbour (no chatter on the line).</summary>
    public const float AngleHysteresis = 6f;
    public const float Stiffness = 320f, Damping = 12.5f;

    public Transform? Knob;
    /// <summary>The rod from the middle to the knob: pivot at its foot, its art pointing up, <see cref="ShaftLength"/> long.</summary>
    public Transform? Shaft;
    public float ShaftLength = 1f;
    public Transform? Shadow;
    public float Reach = 0.6f;
    public int Notches = 8;
    /// <summary>One lamp per direction (shown while that direction is held); may be empty.</summary>
    public SceneObject?[] Lamps = [];
    public AudioClip? ClickIn, ClickOut, SpringBack;
    public EventList<int> WhenPushed = new();
    public EventList WhenCentred = new();
    public EventList WhenGrabbed = new();
    public EventList WhenLetGo = new();

    /// <summary>The knob's offset as a share of the reach (length at most 1).</summary>
    public Vector2 Tilt { get; private set; }
    /// <summary>The direction clicked in, or −1 in the middle.</summary>
    public int Direction { get; private set; } = -1;
    public bool Held { get; private set; }

    private Vector2 velocity;
    private Vector2 grabOffset;
    private AudioSource? voice;

    protected override void Start()
    {
        voice = GetComponent<AudioSource>();
        foreach (var lamp in Lamps) lamp?.SetActive(false);
        Pose();
    }

    protected override void OnMouseDown(PointerEventData e)
    {
        if (!e.IsPrimary) return;
        Held = true;
        velocity = Vector2.Zero;
        // Held where it was taken, so grabbing the rim does not jerk the knob under the finger.
        grabOffset = Tilt * Reach - Local(e.ScreenPoint);
        WhenGrabbed.Invoke(Log);
    }

    protected override void OnMouseDrag(PointerEventData e)
    {
        if (!e.IsPrimary || !Held) return;
        var offset = (Local(e.ScreenPoint) + grabOffset) / MathF.Max(Reach, 1e-4f);
        if (offset.LengthSquared() > 1) offset = Vector2.Normalize(offset);
        Tilt = offset;
    }

    protected override void OnMouseUp(PointerEventData e)
    {
        if (!e.IsPrimary || !Held) return;
        Held = false;
        WhenLetGo.Invoke(Log);
        if (Tilt.Length() > 0.2f) Sound(SpringBack, 0.8f);
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        if (!Held && (Tilt != Vector2.Zero || velocity != Vector2.Zero))
        {
            // A stiff spring, lightly damped: back through the middle, a third of the way past it, settled within half a second.
            int steps = Math.Max(1, (int)MathF.Ceiling(dt / 0.005f));
            float h = dt / steps;
            var x = Tilt;
            for (int i = 0; i < steps; i++)
            {
                velocity += (-Stiffness * x - Damping * velocity) * h;
                x += velocity * h;
            }
            if (x.LengthSquared() < 1e-6f && velocity.LengthSquared() < 1e-4f) x = velocity = Vector2.Zero;
            Tilt = x.LengthSquared() > 1 ? Vector2.Normalize(x) : x;
        }
        Notch();
        Pose();
    }

    /// <summary>Which direction the stick is in, with hysteresis on both the push and the angle.</summary>
    private void Notch()
    {
        float push = Tilt.Length();
        int now = Direction;
        if (now >= 0 && push < ReleaseAt) now = -1;
        else if (push >= EngageAt || (now >= 0 && push >= ReleaseAt))
        {
            float sector = 360f / Math.Max(1, Notches);
            float angle = MathF.Atan2(Tilt.Y, Tilt.X) * 180f / MathF.PI;
            if (angle < 0) angle += 360;
            int nearest = (int)MathF.Round(angle / sector) % Math.Max(1, Notches);
            if (now < 0) now = nearest;
            else if (nearest != now && AngleOff(angle, now * sector) > sector / 2 + AngleHysteresis) now = nearest;
        }
        if (now == Direction) return;
        int before = Direction;
        Direction = now;
        if (before >= 0 && before < Lamps.Length) Lamps[before]?.SetActive(false);
        if (now < 0)
        {
            Sound(ClickOut, 0.6f);
            WhenCentred.Invoke(Log);
            return;
        }
        if (now < Lamps.Length) Lamps[now]?.SetActive(true);
        Sound(ClickIn, 1f);
        Log.Debug($"joystick \"{Name}\" pushed {now}");
        WhenPushed.Invoke(now, Log);
    }

    private static float AngleOff(float a, float b)
    {
        float d = MathF.Abs(a - b) % 360f;
        return d > 180 ? 360 - d : d;
    }

    private void Pose()
    {
        var offset = Tilt * Reach;
        if (Knob != null) Knob.LocalPosition = new Vector3(offset, Knob.LocalPosition.Z);
        if (Shadow != null) Shadow.LocalPosition = new Vector3(offset * 0.55f + new Vector2(0.04f, -0.06f), Shadow.LocalPosition.Z);
        if (Shaft != null)
        {
            float len = offset.Length();
            Shaft.LocalScale = new Vector3(1, len / MathF.Max(ShaftLength, 1e-4f), 1);
            float deg = len < 1e-5f ? 0 : MathF.Atan2(-offset.X, offset.Y) * 180f / MathF.PI;
            Shaft.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, deg * MathF.PI / 180f);
        }
    }

    private void Sound(AudioClip? clip, float volume)
    {
        if (clip == null || voice == null) return;
        voice.PlayOneShot(clip, volume);
        Log.Debug($"click toy: \"{Name}\" sounds {clip.Name}");
    }

    // The pointer on the plane z = 0, relative to the stick's middle.
    private Vector2 Local(Vector2 screen)
    {
        var camera = Camera.MainOf(Engine);
        if (camera == null) return Vector2.Zero;
        var ray = camera.ScreenPointToRay(screen);
        var p = MathF.Abs(ray.Direction.Z) < 1e-6f ? ray.Origin : ray.Origin + ray.Direction * (-ray.Origin.Z / ray.Direction.Z);
        var local = Transform.InverseTransformPoint(p);
        return new Vector2(local.X, local.Y);
    }
}
