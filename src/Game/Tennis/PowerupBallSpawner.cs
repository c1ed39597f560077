using System.Numerics;
using Squishbox.Platform;

namespace Squishbox.Game.Tennis;

/// <summary>Now and then places a power-up ball in a band across the court; only one at a time.</summary>
public sealed class PowerupBallSpawner : Component
{
    public SceneObject? powerup;
    /// <summary>Half-width of the band along x.</summary>
    public float range = 1.5f;
    /// <summary>One chance in this many per call.</summary>
    public int chance = 3;
    public SceneObject? ball;

    private bool warned;

    public void RandomSpawn()
    {
        if (chance <= 0)
        {
            // A chance of "one in zero" has no draw to make: place nothing rather than fail every point.
            if (!warned) Log.Warning($"PowerupBallSpawner on \"{Name}\": chance {chance} places no power-ups");
            warned = true;
            return;
        }
        int r = Random.Range(0, chance);
        if (r != 0 || (ball != null && !ball.IsDestroyed)) return;
        if (powerup == null)
        {
            Log.Error($"PowerupBallSpawner on \"{Name}\": no power-up template");
            return;
        }
        var at = Transform.Position + Vector3.UnitX * Random.Range(-range, range);
        ball = Instantiate(powerup, at, powerup.Transform.Rotation);
        ball.GetComponent<PowerupBall>()?.SetSpawner(this);
    }
}
