using Squishbox.Platform;
using Squishbox.Platform.Animation;
using Squishbox.Platform.Rendering;

namespace Squishbox.Game.Tennis.Kit;

/// <summary>One member of the crowd: its body renderer (swapped between poses by the crowd), eyes and hat.</summary>
public sealed class Visitor : Component
{
    public Animator? anim;
    public Animator? eyes;
    /// <summary>The body with the arms, whose mesh the crowd swaps for each pose.</summary>
    public MeshRenderer? rend;
    public SceneObject? hat;
}
