using System.Numerics;
using Squishbox.Platform;
using Squishbox.Platform.Rendering;
using Squishbox.Platform.UI;

namespace Squishbox.Game.SlimePlay.Kit;

/// <summary>Keeps an interface element (a label) on a world object as that object moves, tweens and jumps.</summary>
public sealed class WorldLabel : Component
{
    public Transform? target;

    /// <summary>World offset from the target's position.</summary>
    public Vector3 offset;

    protected override void LateUpdate()
    {
        if (target == null || target.SceneObject.IsDestroyed) return;
        var cam = Camera.MainOf(Engine);
        if (cam == null) return;
        var s = cam.WorldToScreenPoint(target.Position + offset);
        Transform.Position = new Vector3(s.X, s.Y, 0);
    }
}
