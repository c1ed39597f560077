using System.Numerics;
using Squishbox.Platform;
using Squishbox.Platform.Animation;
using Squishbox.Platform.Rendering;

namespace Squishbox.Game.Tennis;

/// <summary>
/// The tennis ball: marks where it lands, calls a player's ball out beyond the far baseline, and as a burning ball
/// blows a crater into the court and wins the point.
/// </summary>
public sealed class Ball : Component
{
    public const string BallTag = "Ball";
    public const string GroundTag = "Ground";
    /// <summary>A ball the player hit that lands beyond this depth is out.</summary>
    public const float OutDepth = 3.75f;
    /// <summary>Below this height the ball has left the world.</summary>
    public const float FallenBelow = -5f;

    public Rigidbody? rb;
    public SceneObject? ballEffect;
    public float offset = 0.1f;
    public Animator? circle;
    public SceneObject? flames;
    public Material? flameMat;
    public Animator? anim;
    public SceneObject? brokenFloor;
    public SceneObject? wrongSideEffect;
    public bool inactive;
    public bool playerHit;

    private GameManager? manager;
    private bool circlePaused;

    public void SetLastHit(bool b) => playerHit = b;
    public bool GetLastHit() => playerHit;

    /// <summary>True while the flames show: the opponent cannot return it.</summary>
    public bool Burning => flames != null && flames.ActiveSelf;

    private GameManager Manager => manager ??= FindObjectOfType<GameManager>()
        ?? throw new MissingObjectException("GameManager", Scenes.ActiveSceneName);

    protected override void Start()
    {
        rb ??= GetComponent<Rigidbody>();
        flames?.SetActive(false);
    }

    protected override void Update()
    {
        // A ball left rolling after its point can roll off the ground and would fall for ever.
        if (Transform.Position.Y < FallenBelow)
        {
            Destroy(SceneObject);
            return;
        }
        if (circle == null || rb == null) return;
        bool paused = rb.IsKinematic;
        if (paused == circlePaused) return;
        circlePaused = paused;
        circle.SetBool("Paused", paused);
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (!collision.SceneObject.CompareTag(GroundTag)) return;
        var p = Transform.Position;
        if (Burning)
        {
            if (brokenFloor != null) Instantiate(brokenFloor, p - Vector3.UnitY * offset * 4, brokenFloor.Transform.Rotation);
            // Only a ball still in play wins: a burning ball that lands after its point was decided must not score again.
            if (!inactive) Manager.FireBall();
            inactive = true;
            Destroy(SceneObject);
            return;
        }
        if (inactive) return;
        if (playerHit && p.Z > OutDepth)
        {
            Out();
            return;
        }
        if (ballEffect != null) Instantiate(ballEffect, p - Vector3.UnitY * offset, ballEffect.Transform.Rotation);
    }

    public void Out()
    {
        if (wrongSideEffect != null)
            Instantiate(wrongSideEffect, Transform.Position - Vector3.UnitY * offset, wrongSideEffect.Transform.Rotation);
        Manager.Out();
        Destroy(SceneObject);
    }

    /// <summary>Sets the ball burning.</summary>
    public void Flames()
    {
        flames?.SetActive(true);
        if (flameMat != null && GetComponent<MeshRenderer>() is { } r) r.SharedMaterial = flameMat;
        circle?.SceneObject.SetActive(false);
        anim?.SetTrigger("Grow");
    }
}
