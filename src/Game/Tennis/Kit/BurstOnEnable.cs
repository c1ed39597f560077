using Squishbox.Platform;
using Squishbox.Platform.Audio;
using Squishbox.Platform.Rendering;

namespace Squishbox.Game.Tennis.Kit;

/// <summary>Plays its particles (and sound) each time its object is switched on: one piece of confetti.</summary>
public sealed class BurstOnEnable : Component
{
    protected override void OnEnable()
    {
        GetComponent<ParticleSystem>()?.Play();
        GetComponent<AudioSource>()?.Play();
    }
}
