using System.Numerics;

namespace Squishbox.Platform.Rendering;

/// <summary>
/// Camera behaviour as one component on the camera's object (or on a holder the camera is a child of): follow a
/// target with smoothing inside bounds, turn to look at it, zoom the field of view or orthographic size over time,
/// shake, and switch to another target for a while and come back. It runs in the late per-frame callback, after the
/// characters moved.
/// <code>
/// var rig = cameraObject.Add(new CameraRig { Target = ball.Transform, Smoothing = 0.2f,
///     FollowAxes = new Vector3(1, 0, 0), BoundsMin = new Vector3(0, -100, -100), BoundsMax = new Vector3(40, 100, 100) });
/// rig.Shake(0.2f, 1.2f);                              // a short hit
/// rig.SwitchTargetTemp(scoreBoard.Transform, 1.5f, 0.5f); // look at the board, then back to the ball
/// rig.ZoomTo(40f, 0.5f);                              // 40° (or size 40 when orthographic) in half a second
/// </code>
/// The shake is added on top of the followed position and taken off again the next frame, so it never drifts the
/// camera and never feeds the smoothing. Game time drives it (time scale 0 freezes it) unless
/// <see cref="UseRealTime"/> is set.
/// </summary>
public sealed class CameraRig : Component
{
    /// <summary>What the rig follows; null holds the rig where it is (shake and zoom still work).</summary>
    public Transform? Target { get; set; }

    /// <summary>Rig position minus target position. With <see cref="KeepStartOffset"/> it is taken at start.</summary>
    public Vector3 Offset { get; set; }

    /// <summary>
    /// The first time the rig has a target, <see cref="Offset"/> := the rig's position minus the target's, so the
    /// framing stays as built (a temporary target keeps the offset).
    /// </summary>
    public bool KeepStartOffset { get; set; } = true;

    /// <summary>Seconds in which the rig closes about two thirds of the gap to its goal; 0 snaps.</summary>
    public float Smoothing { get; set; } = 0.25f;

    /// <summary>Per axis, 1 follows the target and 0 keeps the rig's own coordinate (for example (1, 0, 0): along x only).</summary>
    public Vector3 FollowAxes { get; set; } = Vector3.One;

    /// <summary>Moves the rig with the target (on by default; off, only <see cref="LookAtTarget"/> acts).</summary>
    public bool FollowPosition { get; set; } = true;

    /// <summary>Turns the rig to look at the target (plus <see cref="LookOffset"/>) with the same smoothing.</summary>
    public bool LookAtTarget { get; set; }

    /// <summary>Added to the target's position for <see cref="LookAtTarget"/>.</summary>
    public Vector3 LookOffset { get; set; }

    /// <summary>The lowest rig position on each axis (unbounded by default).</summary>
    public Vector3 BoundsMin { get; set; } = new(float.NegativeInfinity);

    /// <summary>The highest rig position on each axis (unbounded by default).</summary>
    public Vector3 BoundsMax { get; set; } = new(float.PositiveInfinity);

    /// <summary>Runs on real time, untouched by the time scale (a paused game's camera still settles).</summary>
    public bool UseRealTime { get; set; }

    /// <summary>The camera that zooms: this object's, else the first in its children (found at start when null).</summary>
    public Camera? Camera { get; set; }

    /// <summary>The value <see cref="Zoom(bool)"/> goes to when on (degrees or orthographic size).</summary>
    public float ZoomedValue { get; set; } = 45f;

    /// <summary>Seconds <see cref="Zoom(bool)"/> takes.</summary>
    public float ZoomDuration { get; set; } = 0.4f;

    /// <summary>The curve of every zoom.</summary>
    public Ease ZoomEase { get; set; } = Ease.InOutQuad;

    /// <summary>True while a temporary target from <see cref="SwitchTargetTemp"/> is followed.</summary>
    public bool IsSwitched => switchLeft > 0f;

    /// <summary>True while a shake runs.</summary>
    public bool IsShaking => shakeLeft > 0f;

    /// <summary>The current field of view or orthographic size, or the zoom's end value while it runs.</summary>
    public float ZoomTarget => zoomTo;

    private Vector3 lastShake;
    private float shakeLeft, shakeDuration, shakeAmount, shakeClock;
    private Transform? savedTarget;
    private float savedSmoothing;
    private float switchLeft;
    private float zoomFrom, zoomTo, zoomElapsed, zoomLength = -1f;
    private float normalZoom = float.NaN;

    protected internal override void Start()
    {
        Camera ??= GetComponent<Camera>() ?? GetComponentInChildren<Camera>();
        if (Camera != null && float.IsNaN(normalZoom)) normalZoom = CameraValue;
        TakeOffset();
    }

    private bool offsetTaken;

    private void TakeOffset()
    {
        if (offsetTaken || Target == null) return;
        offsetTaken = true;
        if (KeepStartOffset) Offset = Transform.Position - Target.Position;
    }

    /// <summary>Zooms to <see cref="ZoomedValue"/> (on) or back to the value the camera had at start (off).</summary>
    public void Zoom(bool on)
    {
        if (float.IsNaN(normalZoom) && Camera != null) normalZoom = CameraValue;
        ZoomTo(on ? ZoomedValue : normalZoom, ZoomDuration);
    }

    /// <summary>
    /// Changes the camera's field of view (perspective, degrees) or orthographic size to <paramref name="value"/>
    /// over <paramref name="duration"/> seconds; a new zoom starts from wherever the last one is.
    /// </summary>
    public void ZoomTo(float value, float duration)
    {
        Camera ??= GetComponent<Camera>() ?? GetComponentInChildren<Camera>();
        if (Camera == null)
        {
            Log.Warning($"CameraRig on \"{Name}\": no camera to zoom");
            return;
        }
        if (float.IsNaN(normalZoom)) normalZoom = CameraValue;
        zoomFrom = CameraValue;
        zoomTo = value;
        zoomElapsed = 0f;
        zoomLength = Math.Max(0f, duration);
        if (zoomLength == 0f) SetCameraValue(value);
    }

    /// <summary>Trembles the rig for <paramref name="duration"/> seconds, up to <paramref name="amount"/> world units, fading out.</summary>
    public void Shake(float duration, float amount)
    {
        if (duration <= 0f || amount <= 0f) return;
        // A stronger or longer shake wins over a running one; a weaker one does not cut it short.
        if (shakeLeft > 0f && shakeAmount * shakeLeft / shakeDuration > amount && shakeLeft > duration) return;
        shakeDuration = shakeLeft = duration;
        shakeAmount = amount;
    }

    /// <summary>
    /// Follows <paramref name="target"/> with <paramref name="smoothing"/> for <paramref name="duration"/> seconds,
    /// then goes back to the target and smoothing it had. A second switch while one runs replaces the temporary target
    /// and keeps the original to come back to.
    /// </summary>
    public void SwitchTargetTemp(Transform target, float duration, float smoothing)
    {
        if (switchLeft <= 0f)
        {
            savedTarget = Target;
            savedSmoothing = Smoothing;
        }
        Target = target;
        Smoothing = smoothing;
        switchLeft = Math.Max(1e-6f, duration);
    }

    /// <summary>Ends a temporary switch now.</summary>
    public void EndSwitch()
    {
        if (switchLeft <= 0f) return;
        switchLeft = 0f;
        Target = savedTarget;
        Smoothing = savedSmoothing;
        savedTarget = null;
    }

    /// <summary>Moves the rig to its goal at once (after placing a level, say), without smoothing.</summary>
    public void SnapToTarget()
    {
        TakeOffset();
        var pos = Transform.Position - lastShake;
        lastShake = Vector3.Zero;
        Transform.Position = Clamp(Goal(pos, 1f));
        if (LookAtTarget && Target != null) Transform.LookAt(Target.Position + LookOffset);
    }

    protected internal override void LateUpdate()
    {
        float dt = UseRealTime ? Time.UnscaledDeltaTime : Time.FrameDeltaTime;
        if (dt <= 0f) return;

        if (switchLeft > 0f)
        {
            if (switchLeft <= dt) EndSwitch();
            else switchLeft -= dt;
        }
        if (Target != null && Target.SceneObject.IsDestroyed) Target = null;
        TakeOffset();

        float k = Smoothing <= 0f ? 1f : 1f - MathF.Exp(-dt / Smoothing);
        var pos = Transform.Position - lastShake;
        pos = Clamp(Goal(pos, k));
        if (LookAtTarget && Target != null)
        {
            var d = Target.Position + LookOffset - pos;
            if (d.LengthSquared() > 1e-12f)
                Transform.Rotation = Quaternion.Slerp(Transform.Rotation, MathUtil.LookRotation(d, Vector3.UnitY), k);
        }

        var shake = Vector3.Zero;
        if (shakeLeft > 0f)
        {
            shakeLeft = Math.Max(0f, shakeLeft - dt);
            shakeClock += dt;
            float a = shakeAmount * (shakeLeft / shakeDuration);
            // Two incommensurate waves per axis: a tremble without touching the scene's random stream.
            float x = MathF.Sin(shakeClock * 71f) * 0.6f + MathF.Sin(shakeClock * 113f + 1.3f) * 0.4f;
            float y = MathF.Sin(shakeClock * 89f + 0.7f) * 0.6f + MathF.Sin(shakeClock * 127f + 2.1f) * 0.4f;
            shake = (Transform.Right * x + Transform.Up * y) * a;
        }
        Transform.Position = pos + shake;
        lastShake = shake;

        if (zoomLength >= 0f && Camera != null)
        {
            zoomElapsed += dt;
            float t = zoomLength <= 0f ? 1f : Math.Min(1f, zoomElapsed / zoomLength);
            SetCameraValue(zoomFrom + (zoomTo - zoomFrom) * (float)EaseMath.Evaluate(ZoomEase, t));
            if (t >= 1f) zoomLength = -1f;
        }
    }

    private Vector3 Goal(Vector3 pos, float k)
    {
        if (!FollowPosition || Target == null) return pos;
        var goal = Target.Position + Offset;
        var a = FollowAxes;
        var wanted = new Vector3(a.X != 0 ? goal.X : pos.X, a.Y != 0 ? goal.Y : pos.Y, a.Z != 0 ? goal.Z : pos.Z);
        return Vector3.Lerp(pos, wanted, k);
    }

    private Vector3 Clamp(Vector3 p) => Vector3.Min(Vector3.Max(p, BoundsMin), BoundsMax);

    private float CameraValue => Camera == null ? 0f : Camera.Orthographic ? Camera.OrthographicSize : Camera.FieldOfView;

    private void SetCameraValue(float v)
    {
        if (Camera == null) return;
        if (Camera.Orthographic) Camera.OrthographicSize = v;
        else Camera.FieldOfView = v;
    }
}
