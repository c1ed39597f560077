using Squishbox.Platform;
using Squishbox.Platform.Animation;
using Squishbox.Platform.Rendering;

namespace Squishbox.Game.Tennis.Kit;

/// <summary>One member of the crowd: its renderer, whose mesh the crowd swaps between three poses, and optional eyes and hat.</summary>
public sealed class Visitor : Component
{
    public Animator? anim;
    public Animator? eyes;
    /// <summary>The body with the arms, whose mesh the crowd swaps for each pose.</summary>
    public MeshRenderer? rend;
    public SceneObject? hat;
    /// <summary>This visitor's body in the three poses: arms down, arms up, hands on the head.</summary>
    public Mesh? armsDown, armsUp, handsOnHead;
}
