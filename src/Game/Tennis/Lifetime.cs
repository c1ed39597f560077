using Squishbox.Platform;

namespace Squishbox.Game.Tennis;

/// <summary>Removes its object <see cref="lifetime"/> seconds after it was created.</summary>
public sealed class Lifetime : Component
{
    public float lifetime = 3f;

    protected override void Awake() => Destroy(SceneObject, lifetime);
}
