using Squishbox.Platform;

namespace Squishbox.Game.Painting;

/// <summary>Removes its object <see cref="lifetime"/> seconds after it starts (a burst of particles cleans up after itself).</summary>
public sealed class DestroyParticles : Component
{
    public float lifetime = 2f;

    protected override void Start() => Destroy(SceneObject, lifetime);
}
