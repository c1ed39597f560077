/*
 * Waits for a ball marked playerHit to enter its trigger, then has the player set that ball
 * burning, calls the spawner, shows the effect and destroys itself.
 */
using Squishbox.Platform;

namespace Squishbox.Game.Tennis;

/// <summary>A power-up floating over the court: a ball the player hit through it starts burning.</summary>
public sealed class PowerupBall : Component
{
    public SceneObject? effect;
    public Player? player;
    public PowerupBallSpawner? spawner;

    private bool used;

    public void SetSpawner(PowerupBallSpawner s) => spawner = s;

    protected override void Start() => player ??= FindObjectOfType<Player>();

    protected override void OnTriggerEnter(Collider other)
    {
        if (used) return;
        var ball = other.SceneObject.GetComponent<Ball>();
        if (ball == null || !ball.playerHit) return;
        // Latches the first accepted ball, so a further trigger call cannot burn another or repeat
        // the effect.
        used = true;
        player ??= FindObjectOfType<Player>();
        player?.ComboDone(ball);
        spawner?.RandomSpawn();
        if (effect != null) Instantiate(effect, Transform.Position, effect.Transform.Rotation);
        Destroy(SceneObject);
    }
}
