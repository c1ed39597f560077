using Squishbox.Platform;
using Squishbox.Platform.Audio;
using Squishbox.Platform.Rendering;

namespace Squishbox.Game.Toys;

/// <summary>Plays one of its sounds, drawn at random, each time a particle hits the object.</summary>
public sealed class ParticleSound : Component, IParticleCollisionHandler
{
    public AudioSource[] collisionSounds = [];

    private bool warned;

    public void OnParticleCollision(SceneObject other)
    {
        if (collisionSounds.Length == 0)
        {
            if (!warned) Log.Warning($"ParticleSound on \"{Name}\": no sounds to play");
            warned = true;
            return;
        }
        collisionSounds[Random.Index(collisionSounds.Length)].Play();
    }
}
