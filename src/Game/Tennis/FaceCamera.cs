using Squishbox.Platform;
using Squishbox.Platform.Rendering;

namespace Squishbox.Game.Tennis;

/// <summary>Turns every frame so that its forward axis points at the main camera (a sign that always reads).</summary>
public sealed class FaceCamera : Component
{
    protected override void LateUpdate()
    {
        if (Camera.MainOf(Engine) is not { } cam) return;
        var p = Transform.Position;
        var c = cam.Transform.Position;
        if ((c - p).LengthSquared() < 1e-10f) return;
        // The point as far beyond the camera as the camera is from here: the same direction, never the camera itself.
        Transform.LookAt(2 * c - p);
    }
}
