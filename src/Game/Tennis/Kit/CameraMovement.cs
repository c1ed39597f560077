using System.Collections;
using System.Numerics;
using Squishbox.Platform;
using Squishbox.Platform.Rendering;

namespace Squishbox.Game.Tennis.Kit;

/// <summary>
/// The match camera, on the main camera's object: the engine's <see cref="CameraRig"/> does the following, zoom,
/// shake and temporary switch; this keeps the rig's target (a point that slides sideways with <see cref="camTarget"/>)
/// and offers the calls the match makes. While it is disabled the rig is too: the player enables it at the first hit.
/// </summary>
public sealed class CameraMovement : Component
{
    /// <summary>What the camera follows across the court (the player).</summary>
    public Transform? camTarget;
    /// <summary>The rig that moves the camera, and the point it follows and looks at.</summary>
    public CameraRig? rig;
    public Transform? focus;
    /// <summary>Where the camera looks while its target is at x = 0.</summary>
    public Vector3 baseLookAt = new(0, 0.4f, 2f);
    /// <summary>Share of the target's sideways position the camera follows, and how far it may slide.</summary>
    public float followShare = 0.4f;
    public float maxSlide = 1f;
    /// <summary>World units of shake per unit of shake amount.</summary>
    public float shakeScale = 0.08f;

    public bool Zoomed => rig != null && rig.Camera is { } c && rig.ZoomTarget < c.FieldOfView + 1e-3f && zoomed;
    public Transform? TemporaryTarget => rig is { IsSwitched: true } r ? r.Target : null;

    private bool zoomed;

    protected override void Awake() => rig ??= GetComponent<CameraRig>();

    protected override void OnEnable()
    {
        if (rig != null) rig.Enabled = true;
    }

    protected override void OnDisable()
    {
        if (rig != null) rig.Enabled = false;
    }

    /// <summary>Closer while the player serves.</summary>
    public void Zoom(bool on)
    {
        zoomed = on;
        rig?.Zoom(on);
    }

    /// <summary>Shakes the view for <paramref name="duration"/> seconds; start it as a timed sequence.</summary>
    public IEnumerator Shake(float duration, float amount)
    {
        rig?.Shake(duration, amount * shakeScale);
        yield return Wait.Seconds(duration);
    }

    /// <summary>
    /// Turns to look at <paramref name="newTarget"/> for <paramref name="duration"/> seconds with <paramref name="smooth"/>
    /// seconds of smoothing, staying where it is, then back.
    /// </summary>
    public void SwitchTargetTemp(Transform newTarget, float duration, float smooth)
    {
        if (rig == null) return;
        rig.FollowPosition = false;
        rig.SwitchTargetTemp(newTarget, duration, smooth);
    }

    protected override void Update()
    {
        if (rig == null) return;
        if (!rig.IsSwitched) rig.FollowPosition = true;
        if (focus == null) return;
        float x = camTarget == null ? 0 : Math.Clamp(camTarget.Position.X * followShare, -maxSlide, maxSlide);
        focus.Position = baseLookAt + new Vector3(x, 0, 0);
    }
}
