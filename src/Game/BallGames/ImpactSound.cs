/*
 * Turns the relative speed of a new collision into the volume of a one-shot clip, on an audio
 * source found or added in Awake.
 */
using Squishbox.Platform;
using Squishbox.Platform.Audio;

namespace Squishbox.Game.BallGames;

/// <summary>A knock when the ball hits something hard enough, louder the harder the hit.</summary>
public sealed class ImpactSound : Component
{
    public AudioClip? clip;
    public float minSpeed = 1.2f;
    public float fullSpeed = 8f;

    private AudioSource? source;

    protected override void Awake()
    {
        source = GetComponent<AudioSource>() ?? SceneObject.AddComponent<AudioSource>();
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        float speed = collision.RelativeVelocity.Length();
        if (clip == null || source == null || speed < minSpeed) return;
        // With the default speeds, 1.2 plays at 0.15, 4 at 0.5, and 8 or more at full volume.
        source.PlayOneShot(clip, Math.Clamp(speed / fullSpeed, 0.15f, 1f));
    }
}
