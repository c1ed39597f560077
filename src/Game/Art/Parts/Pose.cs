using System.Numerics;

namespace Squishbox.Game.Art.Parts;

/// <summary>
/// Local transforms as System.Numerics matrices (row vectors: scale, then rotation, then translation). Euler angles
/// are in degrees and applied z, then x, then y, the engine's convention.
/// </summary>
public static class Pose
{
    public static Matrix4x4 Rotation(Vector3 eulerDegrees)
    {
        const float toRad = MathF.PI / 180f;
        return Matrix4x4.CreateRotationZ(eulerDegrees.Z * toRad)
             * Matrix4x4.CreateRotationX(eulerDegrees.X * toRad)
             * Matrix4x4.CreateRotationY(eulerDegrees.Y * toRad);
    }

    public static Matrix4x4 Trs(Vector3 position, Vector3 eulerDegrees, Vector3 scale) =>
        Matrix4x4.CreateScale(scale) * Rotation(eulerDegrees) * Matrix4x4.CreateTranslation(position);

    public static Matrix4x4 At(Vector3 position) => Matrix4x4.CreateTranslation(position);

    public static Matrix4x4 At(Vector3 position, Vector3 eulerDegrees) => Trs(position, eulerDegrees, Vector3.One);
}
