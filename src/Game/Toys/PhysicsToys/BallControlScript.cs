using System.Numerics;
using Squishbox.Platform;

namespace Squishbox.Game.Toys.PhysicsToys;

/// <summary>
/// The tilt ball: the device's tilt (the arrow keys on a desktop) adds to the ball's velocity every physics step,
/// so holding a tilt keeps speeding it up. A dead ball is held still every frame (the tilt still nudges it in the
/// physics steps) and the scene restarts after 1 s; a win shows the message, stops the tilt and restarts after 2 s.
/// </summary>
public sealed class BallControlScript : Component
{
    public const string SceneName = "Scene01";
    public const float DeadRestart = 1f, WinRestart = 2f;

    public Rigidbody2D? rb;
    /// <summary>Velocity added per physics step per unit of tilt.</summary>
    public float moveSpeedModifier = 0.5f;
    public float dirX, dirY;
    public static bool isDead;
    public static bool moveAllowed;
    public static bool youWin;
    public SceneObject? winText;

    private bool deathScheduled, winScheduled;

    public static void setIsDeadTrue() => isDead = true;
    public static void setYouWinToTrue() => youWin = true;

    protected override void Awake()
    {
        winText?.SetActive(false);
        youWin = false;
        moveAllowed = true;
        isDead = false;
        rb = GetComponent<Rigidbody2D>();
    }

    protected override void Update()
    {
        var tilt = Input.Acceleration;
        dirX = tilt.X * moveSpeedModifier;
        dirY = tilt.Y * moveSpeedModifier;
        if (isDead)
        {
            if (rb != null) rb.Velocity = Vector2.Zero;
            // Asked for once: the first restart that falls due wins either way.
            if (!deathScheduled)
            {
                deathScheduled = true;
                Invoke(RestartScene, DeadRestart);
            }
        }
        if (youWin)
        {
            winText?.SetActive(true);
            moveAllowed = false;
            if (!winScheduled)
            {
                winScheduled = true;
                Invoke(RestartScene, WinRestart);
            }
        }
    }

    protected override void FixedUpdate()
    {
        if (!moveAllowed || rb == null) return;
        var v = rb.Velocity;
        rb.Velocity = new Vector2(v.X + dirX, v.Y + dirY);
    }

    public void RestartScene() => Scenes.LoadScene(SceneName);
}
