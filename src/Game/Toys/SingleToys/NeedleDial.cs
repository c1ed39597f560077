using System.Numerics;
using Squishbox.Platform;
using Squishbox.Platform.Audio;
using Squishbox.Platform.Rendering;

namespace Squishbox.Game.Toys.SingleToys;

/// <summary>
/// The lamp's dial: press on it and turn the pointer around its centre, and the needle turns with it (the angle
/// the pointer moves through, not a jump to where it is), a tick for every hour it passes.
/// </summary>
public sealed class NeedleDial : Component
{
    public Transform? needle;
    public AudioClip? tick;

    /// <summary>Degrees of needle per tick (15: one hour of a 24-hour dial).</summary>
    public float tickEvery = 15f;

    private bool turning;
    private float lastAngle;
    private float sinceTick;
    private AudioSource? source;

    protected override void Awake() => source = GetComponent<AudioSource>();

    protected override void OnMouseDown(PointerEventData e)
    {
        if (!e.IsPrimary) return;
        turning = true;
        lastAngle = AngleOf(e.WorldPoint);
    }

    protected override void OnMouseDrag(PointerEventData e)
    {
        if (!turning || !e.IsPrimary || needle == null) return;
        float now = AngleOf(WorldUnder(e.ScreenPoint));
        float delta = now - lastAngle;
        // The short way round: a pointer crossing the back of the dial does not spin the needle a whole turn.
        if (delta > 180f) delta -= 360f;
        if (delta < -180f) delta += 360f;
        lastAngle = now;
        needle.Rotate(new Vector3(0, 0, delta));
        sinceTick += MathF.Abs(delta);
        if (sinceTick >= tickEvery)
        {
            sinceTick %= tickEvery;
            if (tick != null) source?.PlayOneShot(tick, 0.5f);
        }
    }

    protected override void OnMouseUp(PointerEventData e)
    {
        if (e.IsPrimary) turning = false;
    }

    private float AngleOf(Vector3 world)
    {
        var d = world - Transform.Position;
        return MathF.Atan2(d.Y, d.X) * MathUtil.Rad2Deg;
    }

    private Vector3 WorldUnder(Vector2 screen)
    {
        var cam = Camera.MainOf(Engine);
        if (cam == null) return new Vector3(screen, 0);
        var p = cam.ScreenToWorldPoint(new Vector3(screen, 10f));
        return new Vector3(p.X, p.Y, 0);
    }
}
