using Squishbox.Platform;
using Squishbox.Platform.Audio;

namespace Squishbox.Game.BallGames.Cue;

/// <summary>A looping rumble whose loudness follows the ball's speed while it rolls on the table.</summary>
public sealed class RollingSound : Component
{
    public AudioSource? source;
    public float fullSpeed = 12f;
    public float maxVolume = 0.5f;
    /// <summary>Above this height the ball is off the table and silent.</summary>
    public float tableHeight = 0.6f;

    private Rigidbody? body;

    protected override void Awake() => body = GetComponent<Rigidbody>();

    protected override void Update()
    {
        if (source == null || body == null) return;
        float speed = body.Velocity.Length();
        bool rolling = speed > 0.3f && Transform.Position.Y < tableHeight;
        source.Volume = rolling ? maxVolume * Math.Clamp(speed / fullSpeed, 0f, 1f) : 0f;
        if (rolling && !source.IsPlaying) source.Play();
        else if (!rolling && source.IsPlaying) source.Stop();
    }
}
