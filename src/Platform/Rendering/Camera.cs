using System.Numerics;

namespace Squishbox.Platform.Rendering;

public enum CameraClearFlags { SolidColor, Depth, Nothing }

/// <summary>
/// A view of the world. The camera looks along its transform's forward (+z) with x to the right and y up on
/// screen: a left-handed view, so a point at +x of the camera shows right of centre. Orthographic cameras are
/// sized by half the visible height in world units; perspective ones by the vertical field of view in degrees.
/// Screen points are logical pixels of the whole screen (origin bottom-left); <see cref="ViewportRect"/> is the
/// normalised part of the screen the camera draws into.
/// </summary>
public sealed class Camera : Component
{
    public bool Orthographic { get; set; } = true;
    /// <summary>Half the visible height in world units (orthographic).</summary>
    public float OrthographicSize { get; set; } = 5f;
    /// <summary>Vertical field of view in degrees (perspective).</summary>
    public float FieldOfView { get; set; } = 60f;
    public float NearClipPlane { get; set; } = 0.3f;
    public float FarClipPlane { get; set; } = 1000f;
    /// <summary>Cameras draw from the lowest depth to the highest.</summary>
    public float Depth { get; set; }
    public Color BackgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f, 1f);
    public CameraClearFlags ClearFlags { get; set; } = CameraClearFlags.SolidColor;
    /// <summary>Normalised part of the screen (0..1) this camera draws into.</summary>
    public Rect ViewportRect { get; set; } = new(0, 0, 1, 1);
    /// <summary>Layers (bits of <see cref="SceneObject.Layer"/>) this camera draws; all by default.</summary>
    public int CullingMask { get; set; } = -1;

    public bool Sees(SceneObject obj) => (CullingMask & (1 << (obj.Layer & 31))) != 0;

    /// <summary>When set, the camera draws into this texture instead of the screen.</summary>
    public RenderTexture? TargetTexture { get; set; }

    /// <summary>The camera tagged "MainCamera" (or the first enabled one) of the engine, or null.</summary>
    public static Camera? MainOf(Engine engine) => RenderWorld.Of(engine).MainCamera;

    protected internal override void OnEnable() => RenderWorld.Add(RenderWorld.Of(Engine).cameras, this);
    protected internal override void OnDisable() => RenderWorld.TryOf(this)?.cameras.Remove(this);

    /// <summary>Logical screen size the conversions use (the target texture's size when drawing into one).</summary>
    public Vector2 ScreenSize
    {
        get
        {
            if (TargetTexture != null) return new Vector2(TargetTexture.Width, TargetTexture.Height);
            return SceneObject.Engine?.ScreenSize ?? new Vector2(Platform.Engine.LogicalWidth, Platform.Engine.LogicalHeight);
        }
    }

    /// <summary>The pixel rectangle of the screen this camera covers.</summary>
    public Rect PixelRect
    {
        get
        {
            var s = ScreenSize;
            var v = ViewportRect;
            return new Rect(v.X * s.X, v.Y * s.Y, v.Width * s.X, v.Height * s.Y);
        }
    }

    public float Aspect
    {
        get
        {
            var r = PixelRect;
            return r.Height > 0 ? r.Width / r.Height : 1f;
        }
    }

    private float TanHalfFov => MathF.Tan(FieldOfView * 0.5f * MathUtil.Deg2Rad);

    /// <summary>Camera space: x right, y up, z forward (the distance in front of the camera).</summary>
    public Vector3 WorldToCameraSpace(Vector3 world)
    {
        var t = Transform;
        return Vector3.Transform(world - t.Position, Quaternion.Inverse(t.Rotation));
    }

    public Vector3 CameraSpaceToWorld(Vector3 local)
    {
        var t = Transform;
        return t.Position + Vector3.Transform(local, t.Rotation);
    }

    /// <summary>Normalised viewport position (0..1 across the camera's rectangle) and the depth in z.</summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var v = WorldToCameraSpace(world);
        if (Orthographic)
        {
            float h = OrthographicSize, w = h * Aspect;
            return new Vector3((v.X / w + 1f) * 0.5f, (v.Y / h + 1f) * 0.5f, v.Z);
        }
        float t = TanHalfFov;
        float z = MathF.Abs(v.Z) < 1e-7f ? 1e-7f : v.Z;
        return new Vector3((v.X / (z * t * Aspect) + 1f) * 0.5f, (v.Y / (z * t) + 1f) * 0.5f, v.Z);
    }

    /// <summary>The world point at a viewport position and <c>z</c> world units in front of the camera.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        float nx = viewport.X * 2f - 1f, ny = viewport.Y * 2f - 1f, z = viewport.Z;
        Vector3 local;
        if (Orthographic)
        {
            float h = OrthographicSize;
            local = new Vector3(nx * h * Aspect, ny * h, z);
        }
        else
        {
            float t = TanHalfFov;
            local = new Vector3(nx * t * Aspect * z, ny * t * z, z);
        }
        return CameraSpaceToWorld(local);
    }

    /// <summary>Screen pixels (origin bottom-left) in x, y and the depth in front of the camera in z.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var vp = WorldToViewportPoint(world);
        var r = PixelRect;
        return new Vector3(r.X + vp.X * r.Width, r.Y + vp.Y * r.Height, vp.Z);
    }

    /// <summary>The world point under a screen point at <c>screen.Z</c> world units in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var r = PixelRect;
        float vx = r.Width > 0 ? (screen.X - r.X) / r.Width : 0f;
        float vy = r.Height > 0 ? (screen.Y - r.Y) / r.Height : 0f;
        return ViewportToWorldPoint(new Vector3(vx, vy, screen.Z));
    }

    public Vector3 ScreenToViewportPoint(Vector3 screen)
    {
        var r = PixelRect;
        return new Vector3(r.Width > 0 ? (screen.X - r.X) / r.Width : 0f, r.Height > 0 ? (screen.Y - r.Y) / r.Height : 0f, screen.Z);
    }

    public Vector3 ViewportToScreenPoint(Vector3 viewport)
    {
        var r = PixelRect;
        return new Vector3(r.X + viewport.X * r.Width, r.Y + viewport.Y * r.Height, viewport.Z);
    }

    /// <summary>
    /// The ray through a screen point, starting on the near plane: parallel to forward for orthographic
    /// cameras, from the eye through the point for perspective ones.
    /// </summary>
    public Ray ScreenPointToRay(Vector2 screen)
    {
        var near = ScreenToWorldPoint(new Vector3(screen, NearClipPlane));
        if (Orthographic) return new Ray(near, Transform.Forward);
        var far = ScreenToWorldPoint(new Vector3(screen, NearClipPlane + 1f));
        return new Ray(near, far - near);
    }

    public Ray ViewportPointToRay(Vector2 viewport)
    {
        var s = ViewportToScreenPoint(new Vector3(viewport, 0));
        return ScreenPointToRay(new Vector2(s.X, s.Y));
    }

    /// <summary>
    /// World → clip for the renderer in the left-handed camera space above (x right, y up, z forward), depth
    /// mapped to [-1, 1] from near to far. The backend converts to its own handedness.
    /// </summary>
    public Matrix4x4 ViewMatrix
    {
        get
        {
            var t = Transform;
            var inv = Quaternion.Inverse(t.Rotation);
            return Matrix4x4.CreateTranslation(-t.Position) * Matrix4x4.CreateFromQuaternion(inv);
        }
    }

    public Matrix4x4 ProjectionMatrix
    {
        get
        {
            float n = NearClipPlane, f = FarClipPlane;
            if (Orthographic)
            {
                float h = OrthographicSize, w = h * Aspect;
                // Row-vector convention (System.Numerics): clip = v * M.
                return new Matrix4x4(
                    1f / w, 0, 0, 0,
                    0, 1f / h, 0, 0,
                    0, 0, 2f / (f - n), 0,
                    0, 0, -(f + n) / (f - n), 1);
            }
            float t = TanHalfFov;
            return new Matrix4x4(
                1f / (t * Aspect), 0, 0, 0,
                0, 1f / t, 0, 0,
                0, 0, (f + n) / (f - n), 1,
                0, 0, -2f * f * n / (f - n), 0);
        }
    }
}
