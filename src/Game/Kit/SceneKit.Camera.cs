using System.Numerics;
using Squishbox.Platform;
using Squishbox.Platform.Rendering;

namespace Squishbox.Game.Kit;

// Pointer and camera behaviour that builders attach in one line.
public sealed partial class SceneKit
{
    /// <summary>
    /// Pointer callbacks on <paramref name="o"/> (it needs a collider, 2D or 3D, to be pressed); see
    /// <see cref="PointerHandler"/>.
    /// </summary>
    public static PointerHandler OnPointer(SceneObject o, Action<PointerEventData>? down = null, Action<PointerEventData>? up = null,
        Action<PointerEventData>? click = null, Action<PointerEventData>? drag = null,
        Action<PointerEventData>? enter = null, Action<PointerEventData>? exit = null) =>
        o.Add(new PointerHandler { Down = down, Up = up, Click = click, Drag = drag, Enter = enter, Exit = exit });

    /// <summary>
    /// A camera rig on the scene's camera: it follows <paramref name="target"/> (smoothing in seconds) within the
    /// bounds of the camera position, and can zoom, shake and switch target for a while (see <see cref="CameraRig"/>).
    /// </summary>
    public CameraRig Rig(Transform? target = null, float smoothing = 0.25f, Vector3? boundsMin = null, Vector3? boundsMax = null,
        Vector3? followAxes = null)
    {
        if (Camera is not { } camera) throw new InvalidOperationException("the rig moves the scene's camera: create it first");
        return camera.SceneObject.Add(new CameraRig
        {
            Target = target,
            Smoothing = smoothing,
            BoundsMin = boundsMin ?? new Vector3(float.NegativeInfinity),
            BoundsMax = boundsMax ?? new Vector3(float.PositiveInfinity),
            FollowAxes = followAxes ?? Vector3.One,
            Camera = camera,
        });
    }
}
