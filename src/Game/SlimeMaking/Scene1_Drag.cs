using System.Numerics;

namespace Squishbox.Game.SlimeMaking;

/// <summary>A drag that leaves the object where it was let go, inside fixed bounds, with a sound on the press.</summary>
public sealed class Scene1_Drag : SlimeDragBase
{
    protected override void OnPress()
    {
        var s2 = Require("s2");
        if (!SlimeOps.IsPlaying(s2)) SlimeOps.Play(s2);
    }

    protected override void ApplyBounds()
    {
        var t = Transform;
        // 2.21 past the 2.2 edge is how this toy has always behaved; kept.
        if (t.Position.X > 2.2f) t.Position = new Vector3(2.21f, t.Position.Y, 0);
        if (t.Position.X < -2.3f) t.Position = new Vector3(-2.3f, t.Position.Y, 0);
        if (t.Position.Y > 4.4f) t.Position = new Vector3(t.Position.X, 4.4f, 0);
        if (t.Position.Y < -4.3f) t.Position = new Vector3(t.Position.X, -4.3f, 0);
    }

    protected override void OnRelease() { }
}
