using System.Numerics;
using Squishbox.Platform;
using Squishbox.Platform.Audio;

namespace Squishbox.Game.BallGames.Cue;

/// <summary>
/// The surface the golfer or carrom player presses: the cue ball jumps to the press point (stopping dead, even
/// while it rolls), and the pull and release that follow shoot it.
/// </summary>
public abstract class CueShootArea<TBall> : Component where TBall : Component, ICueBall
{
    public SceneObject? player;
    public Rigidbody? rb;
    /// <summary>Where the last press was.</summary>
    public Vector3 mousePos;

    private TBall? ball;

    protected override void Awake() => Resolve();

    private TBall? Resolve()
    {
        if (ball is { IsDestroyed: false }) return ball;
        ball = FindObjectOfType<TBall>();
        player = ball?.SceneObject;
        rb = ball?.Body ?? player?.GetComponent<Rigidbody>();
        return ball;
    }

    protected override void OnMouseDown()
    {
        var b = Resolve() ?? throw new MissingObjectException(typeof(TBall).Name, Scenes.ActiveSceneName);
        var p = b.PointerPoint();
        mousePos = p;
        var body = rb ?? b.Body ?? throw new MissingObjectException("rigid body of " + b.Name, Scenes.ActiveSceneName);
        body.IsKinematic = true;
        body.Velocity = Vector3.Zero;
        b.Transform.Position = new Vector3(p.X, CueBall<GolfGameManager>.AimHeight, p.Z);
        b.MouseDown();
        body.IsKinematic = false;
    }

    protected override void OnMouseUp() => Resolve()?.MouseUp();
}

public sealed class GolftShootArea : CueShootArea<GolfBall> { }

public sealed class CaramShootArea : CueShootArea<CaramStaiger> { }

/// <summary>
/// The golf hole: the ball scores, the hole hops to another point of its 4 × 7 grid with a burst, and the ball goes
/// back to the tee.
/// </summary>
public sealed class GolfHitPoint : Component
{
    public const int MinX = -2, MaxX = 1, MinZ = 3, MaxZ = 9;

    public SceneObject? hitPrticles;
    public SceneObject? spawnPoint;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("WhiteBall")) return;
        var manager = GolfGameManager.Instance;
        manager.ScoreUp();
        var at = Transform.Position;
        Transform.Position = new Vector3(Random.Range(MinX, MaxX + 1), at.Y, Random.Range(MinZ, MaxZ + 1));
        if (hitPrticles != null)
        {
            var burst = Instantiate(hitPrticles, Transform.Position + Vector3.UnitY, Transform.Rotation);
            Destroy(burst, 1f);
        }
        var body = other.AttachedRigidbody ?? throw new MissingObjectException("rigid body of " + other.Name, Scenes.ActiveSceneName);
        var spawn = spawnPoint ?? throw new MissingObjectException("spawnPoint", Scenes.ActiveSceneName);
        body.IsKinematic = true;
        body.Velocity = Vector3.Zero;
        body.Transform.Position = spawn.Transform.Position;
        body.IsKinematic = false;
        manager.PlaySound(manager.goalSFX);
    }
}

/// <summary>
/// A snooker pocket: a red ball that reaches it scores and is gone; the white comes back to the middle of the table
/// (no point, no cost). The pocket is a sensor volume: a solid one can throw a fast ball back within one physics
/// step, before any contact is seen.
/// </summary>
public sealed class SnookerPocket : Component
{
    public static readonly Vector3 WhiteReturn = new(0, 0.5f, 0);

    protected override void OnTriggerEnter(Collider collider)
    {
        var other = collider.SceneObject;
        if (other.Tag == "RedBall")
        {
            // A ball can bounce in and out of a pocket within one frame: it scores once.
            if (other.GetComponent<SnookerRedBall>() is { } red && !red.Pocket()) return;
            SnokerGameManager.Instance.ScoreUp();
            Destroy(other);
            GetComponent<AudioSource>()?.Play();
        }
        else if (other.Tag == "WhiteBall" && collider.AttachedRigidbody is { } body)
        {
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
            body.Transform.Position = WhiteReturn;
            Log.Debug("White ball back to the middle");
        }
    }
}

/// <summary>A carrom pocket (a sensor volume, like the snooker pockets): only coins count; the striker is left alone.</summary>
public sealed class CaramPocket : Component
{
    protected override void OnTriggerEnter(Collider collider)
    {
        var other = collider.SceneObject;
        if (other.Tag != "Goti") return;
        if (other.GetComponent<CarumGoti>() is { } coin && !coin.Pocket()) return;
        var manager = CaramGameManager.Instance;
        manager.ScoreUp();
        Log.Debug("Coin pocket");
        Destroy(other);
        manager.PlaySound(manager.goalSFX);
    }
}

/// <summary>A red ball: kept on the table (never above 1) and heard on every hit.</summary>
public sealed class SnookerRedBall : Component
{
    public const float HeightCap = 1f;

    private bool pocketed;

    /// <summary>True the first time only.</summary>
    internal bool Pocket() => !pocketed && (pocketed = true);

    protected override void Update()
    {
        var p = Transform.Position;
        if (p.Y > HeightCap) Transform.Position = new Vector3(p.X, HeightCap, p.Z);
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        var manager = SnokerGameManager.Instance;
        CueKnock.Play(manager, manager.ballHitSFX, collision);
    }
}

/// <summary>A carrom coin: kept flat on the board (never above 0.5); coins make no sound of their own.</summary>
public sealed class CarumGoti : Component
{
    public const float HeightCap = 0.5f;

    private bool pocketed;

    /// <summary>True the first time only.</summary>
    internal bool Pocket() => !pocketed && (pocketed = true);

    protected override void Update()
    {
        var p = Transform.Position;
        if (p.Y > HeightCap) Transform.Position = new Vector3(p.X, HeightCap, p.Z);
    }
}
