using System.Globalization;
using System.Numerics;
using Squishbox.Platform;
using Squishbox.Platform.Audio;
using Squishbox.Platform.Rendering;

namespace Squishbox.Game.BallGames.Cue;

/// <summary>The steps a shoot area drives on its cue ball, whichever game it belongs to.</summary>
public interface ICueBall
{
    Rigidbody? Body { get; }
    /// <summary>Where the pull in progress began.</summary>
    Vector3 PullStart { get; }
    /// <summary>The aim pivot, under the finger while aiming.</summary>
    Transform? Pivot { get; }
    Vector3 PointerPoint();
    void MouseDown();
    void MouseUp();
}

/// <summary>
/// A cue ball shot like a slingshot: press, pull back, release, and it goes the opposite way with a force that grows
/// with the pull up to <see cref="Cap"/>. While aiming, a line runs from the ball to the finger and the camera's
/// view widens by twice the pull (60° to at most 90°). The first child is the aim pivot: it is detached at creation,
/// follows the finger and always faces the ball, so its forward axis is the direction of the shot.
/// </summary>
public abstract class CueBall<TManager> : Component, ICueBall where TManager : CueGameManager<TManager>
{
    public const float AimHeight = 0.5f;
    public const float BaseFieldOfView = 60f;
    public const float MaxWidening = 30f;
    /// <summary>Squared speed under which the ball counts as stopped.</summary>
    public const float StoppedSpeedSquared = 5f;

    /// <summary>Force per unit of pull distance.</summary>
    public float force = 100000f;
    public SceneObject? mainCamera;
    public SceneObject? rotationPointObject;
    /// <summary>View widening in degrees, 0 to 30.</summary>
    public float dist;
    /// <summary>A pull is in progress.</summary>
    public bool cameraUp;
    public Vector3 mouseInitialPos;
    public Vector3 mouseLastPos;
    public Rigidbody? rb;
    public LineRenderer? lineRenderer;

    private Camera? camera;
    private AudioSource? cueSound;
    private bool stopped;

    /// <summary>Longest pull that still adds force.</summary>
    public abstract float Cap { get; }

    /// <summary>Golf and carrom say in the log when the ball has stopped.</summary>
    protected virtual bool LogsStop => true;

    /// <summary>Golf ball and striker knock on every new contact; the snooker white is heard through the reds.</summary>
    protected virtual bool KnocksOnContact => true;

    public Rigidbody? Body => rb;
    public Vector3 PullStart => mouseInitialPos;
    public Transform? Pivot => rotationPointObject?.Transform;

    /// <summary>The widened field of view for a pull of <paramref name="pull"/> units.</summary>
    public static float FieldOfViewFor(float pull) => BaseFieldOfView + Math.Clamp(2f * pull, 0f, MaxWidening);

    protected static TManager Manager => CueGameManager<TManager>.Instance;

    public Vector3 PointerPoint() => Manager.GetMousePosition();

    protected override void Awake()
    {
        if (Transform.ChildCount > 0)
        {
            rotationPointObject = Transform.GetChild(0).SceneObject;
            rotationPointObject.Transform.SetParent(null, worldPositionStays: true);
        }
        rb = GetComponent<Rigidbody>();
        lineRenderer = GetComponent<LineRenderer>();
        cueSound = GetComponent<AudioSource>();
        mainCamera ??= Camera.MainOf(Engine)?.SceneObject;
        camera = mainCamera?.GetComponent<Camera>();
        if (lineRenderer != null) lineRenderer.Enabled = false;
    }

    /// <summary>The ball stops dead and the pull begins at the point under the pointer.</summary>
    public void MouseDown()
    {
        var body = rb ?? Require<Rigidbody>();
        body.IsKinematic = true;
        body.Velocity = Vector3.Zero;
        body.IsKinematic = false;
        cameraUp = true;
        if (lineRenderer != null) lineRenderer.Enabled = true;
        mouseInitialPos = Manager.GetMousePosition();
        var p = Transform.Position;
        lineRenderer?.SetPosition(0, new Vector3(p.X, AimHeight, p.Z));
    }

    public void MouseUp()
    {
        mouseLastPos = Manager.GetMousePosition();
        Log.Debug(string.Create(CultureInfo.InvariantCulture,
            $" Mouse down position.z is: {mouseInitialPos.Z} and Mouse up position.z is: {mouseLastPos.Z}"));
        ShootBall(Vector3.Distance(mouseInitialPos, mouseLastPos));
        if (lineRenderer != null) lineRenderer.Enabled = false;
        cameraUp = false;
    }

    /// <summary>Pushes the ball along the pivot's forward axis, away from the finger, for one physics step.</summary>
    public void ShootBall(float distForce)
    {
        distForce = Math.Clamp(distForce, 0f, Cap);
        var pivot = rotationPointObject ?? throw new MissingObjectException("aim pivot of " + Name, Scenes.ActiveSceneName);
        (rb ?? Require<Rigidbody>()).AddForce(pivot.Transform.Forward * distForce * force);
        Log.Debug(string.Create(CultureInfo.InvariantCulture, $"Distance is: {distForce}"));
        if (distForce > 0 && cueSound != null) cueSound.PlayOneShot(cueSound.Clip, 0.35f + 0.65f * distForce / Cap);
    }

    protected override void Update()
    {
        var body = rb;
        if (LogsStop && body != null)
        {
            bool now = body.Velocity.LengthSquared() < StoppedSpeedSquared;
            // Said once as the ball comes to rest rather than on every frame it lies still.
            if (now && !stopped) Log.Debug("Ball has stopped");
            stopped = now;
        }

        var pivot = rotationPointObject?.Transform;
        var position = Transform.Position;
        if (pivot != null)
        {
            var toBall = position - pivot.Position;
            if (toBall.LengthSquared() > 1e-10f) pivot.Rotation = MathUtil.LookRotation(Vector3.Normalize(toBall), Vector3.UnitY);
        }

        if (camera != null) camera.FieldOfView = BaseFieldOfView + dist;

        if (position.Y > 1f)
        {
            position.Y = 1f;
            Transform.Position = position;
        }

        if (Input.GetMouseButton(0))
        {
            var q = Manager.GetMousePosition();
            var aim = new Vector3(q.X, AimHeight, q.Z);
            if (pivot != null) pivot.Position = aim;
            lineRenderer?.SetPosition(1, aim);
            if (cameraUp) dist = Math.Clamp(2f * Vector3.Distance(mouseInitialPos, q), 0f, MaxWidening);
        }
        else if (lineRenderer != null)
        {
            lineRenderer.SetPosition(0, Vector3.Zero);
            lineRenderer.SetPosition(1, Vector3.Zero);
            lineRenderer.Enabled = false;
        }

        if (Input.GetMouseButtonUp(0))
        {
            mouseInitialPos = mouseLastPos = Vector3.Zero;
            dist = 0f;
        }
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (KnocksOnContact) CueKnock.Play(Manager, Manager.ballHitSFX, collision);
    }
}

/// <summary>The golf ball: pull cap 2.</summary>
public sealed class GolfBall : CueBall<GolfGameManager>
{
    public override float Cap => 2f;
}

/// <summary>The snooker white: pressed and released on the ball itself, pull cap 20, force 5; silent on contact.</summary>
public sealed class SnookerWhiteBall : CueBall<SnokerGameManager>
{
    public SnookerWhiteBall() => force = 5f;

    public override float Cap => 20f;
    protected override bool LogsStop => false;
    protected override bool KnocksOnContact => false;

    protected override void OnMouseDown() => MouseDown();
    protected override void OnMouseUp() => MouseUp();
}

/// <summary>The carrom striker: pull cap 5.</summary>
public sealed class CaramStaiger : CueBall<CaramGameManager>
{
    public override float Cap => 5f;
}

/// <summary>A knock on contact, louder the harder the hit; resting touches (a ball settling on the felt) stay quiet.</summary>
internal static class CueKnock
{
    public const float QuietSpeed = 0.4f;
    public const float FullSpeed = 10f;

    public static void Play<TManager>(TManager manager, AudioClip? clip, Collision collision) where TManager : CueGameManager<TManager>
    {
        float speed = collision.RelativeVelocity.Length();
        if (speed < QuietSpeed) return;
        manager.PlaySound(clip, Math.Clamp(speed / FullSpeed, 0.12f, 1f));
    }
}
