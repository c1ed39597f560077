using System.Collections;
using System.Numerics;
using Squishbox.Platform;
using Squishbox.Platform.Rendering;

namespace Squishbox.Game.Tennis.Kit;

/// <summary>
/// The match camera on the main camera's object: behind the player, sliding sideways with <see cref="camTarget"/>
/// within bounds, zoomed in while the player serves, shaken by hits, and turned for a moment to another target
/// (the score board between points). It does nothing while disabled: the player enables it at the first hit.
/// </summary>
public sealed class CameraMovement : Component
{
    /// <summary>What the camera follows across the court (the player).</summary>
    public Transform? camTarget;
    /// <summary>Where the camera stands and looks while its target is at x = 0.</summary>
    public Vector3 basePosition = new(0, 2.6f, -7.6f);
    public Vector3 baseLookAt = new(0, 0.4f, 2f);
    /// <summary>Share of the target's sideways position the camera follows, and how far it may slide.</summary>
    public float followShare = 0.55f;
    public float maxSlide = 1.3f;
    /// <summary>Seconds for the camera to close most of the distance to where it wants to be.</summary>
    public float smoothTime = 0.25f;
    public float fieldOfView = 52f;
    public float zoomedFieldOfView = 44f;
    /// <summary>While zoomed the camera also moves this much towards the court.</summary>
    public Vector3 zoomOffset = new(0, -0.35f, 1.2f);
    /// <summary>World units of shake per unit of shake amount.</summary>
    public float shakeScale = 0.08f;

    private Camera? cam;
    private Vector3 position, look;
    private float fov;
    private float zoom;
    private bool zoomed;
    private Transform? tempTarget;
    private float tempUntil, tempSmooth;
    private float shakeAmount, shakeUntil, shakeLength;
    private bool placed;

    public bool Zoomed => zoomed;
    public Transform? TemporaryTarget => Time.Now < tempUntil ? tempTarget : null;

    protected override void Awake() => cam = GetComponent<Camera>();

    /// <summary>Closer and narrower while the player serves.</summary>
    public void Zoom(bool on) => zoomed = on;

    /// <summary>Shakes the view for <paramref name="duration"/> seconds; start it as a timed sequence.</summary>
    public IEnumerator Shake(float duration, float amount)
    {
        shakeAmount = MathF.Max(shakeAmount, amount);
        shakeLength = MathF.Max(duration, 1e-3f);
        shakeUntil = Time.Now + duration;
        yield return Wait.Seconds(duration);
        if (Time.Now >= shakeUntil) shakeAmount = 0;
    }

    /// <summary>Looks at <paramref name="newTarget"/> for <paramref name="duration"/> seconds, turning with <paramref name="smooth"/> seconds of smoothing, then back.</summary>
    public void SwitchTargetTemp(Transform newTarget, float duration, float smooth)
    {
        tempTarget = newTarget;
        tempUntil = Time.Now + duration;
        tempSmooth = MathF.Max(smooth, 0.01f);
    }

    protected override void LateUpdate()
    {
        float dt = Time.DeltaTime;
        float x = camTarget == null ? 0 : Math.Clamp(camTarget.Position.X * followShare, -maxSlide, maxSlide);
        zoom = Approach(zoom, zoomed ? 1f : 0f, dt, 0.35f);
        var wantPos = basePosition + new Vector3(x, 0, 0) + zoomOffset * zoom;
        var wantLook = baseLookAt + new Vector3(x * 0.6f, 0, 0);
        float smooth = smoothTime;
        if (Time.Now < tempUntil && tempTarget != null && !tempTarget.SceneObject.IsDestroyed)
        {
            wantLook = tempTarget.Position;
            smooth = tempSmooth;
        }
        if (!placed)
        {
            position = wantPos;
            look = wantLook;
            fov = fieldOfView;
            placed = true;
        }
        float k = 1f - MathF.Exp(-dt * 3f / MathF.Max(smooth, 1e-3f));
        position = Vector3.Lerp(position, wantPos, k);
        look = Vector3.Lerp(look, wantLook, k);
        fov = fieldOfView + (zoomedFieldOfView - fieldOfView) * zoom;

        var shake = Vector3.Zero;
        if (Time.Now < shakeUntil && shakeAmount > 0)
        {
            float fade = (shakeUntil - Time.Now) / shakeLength;
            var r = Random.InsideUnitCircle();
            shake = new Vector3(r.X, r.Y, 0) * shakeAmount * shakeScale * fade;
        }
        Transform.Position = position + shake;
        Transform.Rotation = MathUtil.LookRotation(look - position, Vector3.UnitY);
        if (cam != null) cam.FieldOfView = fov;
    }

    private static float Approach(float from, float to, float dt, float seconds)
    {
        float k = 1f - MathF.Exp(-dt * 3f / seconds);
        return from + (to - from) * k;
    }
}
