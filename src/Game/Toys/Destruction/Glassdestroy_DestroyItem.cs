using Squishbox.Platform;

namespace Squishbox.Game.Toys.Destruction;

/// <summary>Clears a thrown ball or a heap of pieces away four seconds after it appears.</summary>
public sealed class Glassdestroy_DestroyItem : Component
{
    public const float Lifetime = 4f;

    protected override void OnEnable() => Invoke(destroyitself, Lifetime);

    public void destroyitself() => Destroy(SceneObject);
}
