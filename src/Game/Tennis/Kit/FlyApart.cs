/*
 * Moves the object by its own velocity each frame, bouncing it off a floor at height 0.05.
 */
using System.Numerics;
using Squishbox.Platform;

namespace Squishbox.Game.Tennis.Kit;

/// <summary>Throws its object up and away with a spin, under gravity (shards, a broken racket).</summary>
public sealed class FlyApart : Component
{
    public Vector3 velocity = new(0, 2.5f, -1.5f);
    public float spin = 360f;

    /// <summary>
    /// Scatter adds to the configured velocity, so the default rises at 2.5 to 3.5.
    /// </summary>
    protected override void Start() => velocity += new Vector3(Random.Range(-1f, 1f), Random.Range(0f, 1f), 0);

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        velocity.Y -= 9.81f * dt;
        var p = Transform.Position + velocity * dt;
        if (p.Y < 0.05f)
        {
            p.Y = 0.05f;
            // Each contact keeps 40% of the speed: falling at 5 becomes rising at 2.
            velocity *= 0.4f;
            velocity.Y = MathF.Abs(velocity.Y);
        }
        Transform.Position = p;
        Transform.Rotate(new Vector3(spin * dt, spin * 0.6f * dt, 0));
    }
}
