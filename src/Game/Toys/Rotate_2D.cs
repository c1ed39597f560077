using System.Numerics;
using Squishbox.Platform;
using Squishbox.Platform.Rendering;

namespace Squishbox.Game.Toys;

/// <summary>
/// A dial that turns with the finger around its centre. At the press it remembers the angle between its right axis
/// and the finger, so it follows without jumping. It answers a press anywhere on the screen: every dial of a scene
/// turns with every drag.
/// </summary>
public sealed class Rotate_2D : Component
{
    public const float RadToDeg = 57.29578f;

    public Camera? myCam;
    /// <summary>The dial's centre in screen pixels, taken at the press.</summary>
    public Vector3 screenPos;
    public float angleOffset;

    protected override void Start() => myCam ??= Camera.MainOf(Engine);

    protected override void Update()
    {
        if (myCam == null) return;
        if (Input.GetMouseButtonDown(0))
        {
            screenPos = myCam.WorldToScreenPoint(Transform.Position);
            var v = Input.PointerPosition - new Vector2(screenPos.X, screenPos.Y);
            var right = Transform.Right;
            angleOffset = (MathF.Atan2(right.Y, right.X) - MathF.Atan2(v.Y, v.X)) * RadToDeg;
        }
        if (Input.GetMouseButton(0))
        {
            var v = Input.PointerPosition - new Vector2(screenPos.X, screenPos.Y);
            Transform.Rotation = MathUtil.Euler(0, 0, MathF.Atan2(v.Y, v.X) * RadToDeg + angleOffset);
        }
    }
}
