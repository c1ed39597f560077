using Squishbox.Platform;
using Squishbox.Platform.Animation;

namespace Squishbox.Game.Tennis;

/// <summary>A bonus-game target standing in for the opponent: every ball it meets breaks it once more.</summary>
public sealed class Target : Component
{
    public SceneObject? brokenTarget;
    public Animator? anim;

    public void Hit()
    {
        anim?.SetTrigger("Hit");
        if (brokenTarget != null) Instantiate(brokenTarget, Transform.Position, brokenTarget.Transform.Rotation);
    }
}
