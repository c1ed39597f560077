using System.Numerics;
using Squishbox.Platform;

namespace Squishbox.Game.Tennis.Kit;

/// <summary>Keeps a marker flat on the court right under its parent (the circle under the ball), shrinking as the ball rises.</summary>
public sealed class GroundMarker : Component
{
    public float height = 0.015f;
    public float size = 1f;

    protected override void LateUpdate()
    {
        var parent = Transform.Parent;
        if (parent == null) return;
        var p = parent.Position;
        Transform.Position = new Vector3(p.X, height, p.Z);
        Transform.Rotation = Quaternion.Identity;
        float s = size * Math.Clamp(1.2f - p.Y * 0.25f, 0.5f, 1.2f);
        Transform.LocalScale = new Vector3(s, 1, s);
    }
}
