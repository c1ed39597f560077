using Squishbox.Platform;

namespace Squishbox.Game.Kit;

/// <summary>Destroys its object a while after it starts (copies of burst templates clean up after themselves).</summary>
public sealed class RemoveAfter : Component
{
    public float Seconds = 2.5f;

    protected override void Start() => Destroy(SceneObject, Seconds);
}
