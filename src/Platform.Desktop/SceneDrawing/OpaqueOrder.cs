using Squishbox.Platform.Rendering;
using PCamera = Squishbox.Platform.Rendering.Camera;

namespace Squishbox.Platform.Desktop.SceneDrawing;

/// <summary>
/// Opaque meshes are drawn nearest first: the software rasteriser skips shading the pixels that the depth test
/// has already hidden, and a crowd or a court drawn before the stand or floor behind it saves most of that area.
/// </summary>
internal static class OpaqueOrder
{
    /// <summary>
    /// How far ahead of the camera a mesh counts. Siblings share their parent's place, so the parts of one prop
    /// (a coin and the ring painted on it) keep the order they were made in, and their coplanar faces look as before.
    /// </summary>
    public static float Depth(PCamera cam, MeshRenderer mr)
    {
        var parent = mr.SceneObject.Parent;
        return cam.WorldToCameraSpace(parent != null ? parent.Transform.Position : mr.Bounds.Center).Z;
    }

    /// <summary>Nearest first, then creation.</summary>
    public static readonly Comparison<(MeshRenderer r, float depth)> NearToFar = static (a, b) =>
        a.depth != b.depth ? a.depth.CompareTo(b.depth) : a.r.SceneObject.Id.CompareTo(b.r.SceneObject.Id);
}
