using System.Numerics;
using Squishbox.Platform;
using Squishbox.Platform.Audio;

namespace Squishbox.Game.BallGames;

/// <summary>The hoop's trigger volume: every entry is a point and a burst of the effect.</summary>
public sealed class Hoop : Component
{
    public SceneObject? effect;

    protected override void OnTriggerEnter(Collider other)
    {
        Basketball.score += 1;
        if (effect != null) Instantiate(effect, Transform.Position + new Vector3(0, 0, 0.85f), Quaternion.Identity);
        GetComponent<AudioSource>()?.Play();
    }
}
