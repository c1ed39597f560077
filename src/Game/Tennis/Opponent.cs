using System.Collections;
using System.Numerics;
using Squishbox.Game.Toys;
using Squishbox.Platform;
using Squishbox.Platform.Animation;
using Squishbox.Platform.Audio;
using Squishbox.Platform.Rendering;

namespace Squishbox.Game.Tennis;

/// <summary>
/// The computer's character: walks along its baseline to where the ball is going and returns every ball that
/// comes within <see cref="ReturnReach"/> across, or swings and misses at random; it also serves.
/// </summary>
public sealed class Opponent : Component
{
    /// <summary>The farthest across (world x) that the opponent still returns a ball.</summary>
    public const float ReturnReach = 1.3f;

    public float speed = 3f;
    public float turnSpeed = 8f;
    public Animator? anim;
    public Transform? head;
    public Transform? lookAt;
    public ParticleSystem? moveParticles;
    public Transform? ball;
    public Animator? arrow;
    public float force = 9f;
    public float upForce = 3f;
    public Transform? player;
    public float moveRange = 1.6f;
    public Transform? servePoint;
    public AudioSource? hitAudio;
    public RandomPitch? randomPitch;
    public bool notRotating;
    public bool followBall;
    public Vector3 target;
    public bool right;
    public bool moving;
    public bool justHit;
    public float lastDist;
    public Vector3 serveStart;
    public float rotation;

    private Player? playerScript;
    private BallLookup lookup;
    private bool particlesOn;

    public void SetTarget(Vector3 point) => target = point;

    public void TriggerArrow() => arrow?.SetTrigger("Play");

    private Player? PlayerScript => playerScript ??= player?.SceneObject.GetComponent<Player>();

    /// <summary>The ball in play and its components, looked up again only when the ball changes.</summary>
    private Ball? BallScript => lookup.Script(ball);

    protected override void Start()
    {
        moveParticles?.Stop();
        if (servePoint != null) serveStart = servePoint.Position;
    }

    protected override void Update()
    {
        if (target == Vector3.Zero) return;
        var pos = Transform.Position;
        moving = Vector3.Distance(pos, target) > 0.1f;
        if (moving)
        {
            var b = BallScript;
            Vector3? destination = target;
            if (followBall && b != null)
                destination = b.playerHit ? new Vector3(ball!.Position.X, pos.Y, pos.Z) : null;
            if (destination is { } d) Transform.Position = MoveTowards(pos, d, speed * Time.DeltaTime);
            right = target.X > pos.X;
        }
        if (anim != null && anim.GetBool("Right") != right) anim.SetBool("Right", right);
        rotation = moving ? (right ? 91f : -90f) : 0f;
        if (moving != particlesOn && moveParticles != null)
        {
            if (moving) moveParticles.Play();
            else moveParticles.Stop();
        }
        particlesOn = moving;
        anim?.SetBool("Moving", moving);
        if (!notRotating) Turn(Transform, rotation, turnSpeed * Time.DeltaTime);
    }

    protected override void LateUpdate()
    {
        if (head != null && lookAt != null) LookAtLevel(head, lookAt.Position);
        if (servePoint != null)
            servePoint.Position = new Vector3(Transform.Position.X, serveStart.Y, serveStart.Z);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(Ball.BallTag) || justHit) return;
        var b = other.SceneObject.GetComponent<Ball>();
        if (b == null || b.inactive) return;
        if (MathF.Abs(Transform.Position.X - other.Transform.Position.X) > ReturnReach)
        {
            // Too far to reach: sometimes a swing at thin air, never a return.
            if (Random.Range(0, 2) == 0) anim?.SetTrigger("Hit right");
            return;
        }
        ball = other.Transform;
        StartSequence(JustHit());
        anim?.SetTrigger("Hit right");
        HitBall(false, null);
        if (GetComponent<Target>() is { } t)
        {
            t.Hit();
            FindObjectOfType<GameManager>()?.AddBonus();
        }
    }

    /// <summary>Ignores the ball for a second after a return, so one ball is not hit twice.</summary>
    public IEnumerator JustHit()
    {
        justHit = true;
        yield return Wait.Seconds(1f);
        justHit = false;
    }

    /// <summary>Shoots the ball into the player's half (a burning ball only when <paramref name="noFlame"/>).</summary>
    public void HitBall(bool noFlame, Vector3? spawnPosition)
    {
        randomPitch?.Set();
        hitAudio?.Play();
        var playerPos = player?.Position ?? Vector3.Zero;
        var aim = new Vector3(Random.Range(-moveRange, moveRange), 0, playerPos.Z);
        var b = BallScript;
        if (b == null)
        {
            Log.Error($"Opponent on \"{Name}\": no ball to hit");
            return;
        }
        if (b.Burning && !noFlame) return;
        b.playerHit = false;
        if (PlayerScript is { } p) p.target = aim;
        ball!.Position = spawnPosition ?? servePoint?.Position ?? Transform.Position;
        var ballBody = lookup.Body(ball);
        if (ballBody == null)
        {
            Log.Error($"Opponent on \"{Name}\": the ball has no body");
            return;
        }
        // A served ball comes from a template that waits kinematic: it has to fly now.
        ballBody.IsKinematic = false;
        ballBody.Velocity = Vector3.Normalize(aim - Transform.Position) * force + Vector3.UnitY * upForce;
    }

    internal static Vector3 MoveTowards(Vector3 from, Vector3 to, float maxStep)
    {
        var d = to - from;
        float len = d.Length();
        return len <= maxStep || len < 1e-6f ? to : from + d / len * maxStep;
    }

    /// <summary>Turns towards the facing <paramref name="yaw"/> (degrees about y), keeping the tilt about x and z.</summary>
    internal static void Turn(Transform t, float yaw, float share)
    {
        var e = t.EulerAngles;
        var want = MathUtil.Euler(e.X, yaw, e.Z);
        t.Rotation = Quaternion.Slerp(t.Rotation, want, Math.Clamp(share, 0f, 1f));
    }

    /// <summary>Turns a head to look at a point (the characters' faces are on their local -z side).</summary>
    internal static void LookAtLevel(Transform head, Vector3 point)
    {
        var dir = point - head.Position;
        if (dir.LengthSquared() < 1e-8f) return;
        head.Rotation = MathUtil.LookRotation(-dir, Vector3.UnitY);
    }
}
