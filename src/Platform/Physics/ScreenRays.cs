using System.Numerics;

namespace Squishbox.Platform;

/// <summary>Gives the world ray through a screen point (logical pixels, origin bottom-left); false when there is no camera.</summary>
public delegate bool ScreenRayFunc(Engine engine, Vector2 screenPoint, out Vector3 origin, out Vector3 direction);

/// <summary>Screen rays for pointer picking: the main camera's, or a default view when a scene has none.</summary>
public static class ScreenRays
{
    /// <summary>World units visible from the centre to the top of the screen without a camera.</summary>
    public const float DefaultOrthographicSize = 5f;

    /// <summary>The main camera's ray through the point; without a camera, <see cref="DefaultOrthographic"/>.</summary>
    public static bool MainCamera(Engine engine, Vector2 screenPoint, out Vector3 origin, out Vector3 direction)
    {
        var cam = Rendering.Camera.MainOf(engine);
        if (cam == null) return DefaultOrthographic(engine, screenPoint, out origin, out direction);
        var ray = cam.ScreenPointToRay(screenPoint);
        origin = ray.Origin;
        direction = ray.Direction;
        return true;
    }

    /// <summary>
    /// A default orthographic camera at (0, 0, −10) looking along +z, showing <see cref="DefaultOrthographicSize"/>
    /// units above and below the centre.
    /// </summary>
    public static bool DefaultOrthographic(Engine engine, Vector2 screenPoint, out Vector3 origin, out Vector3 direction)
    {
        var size = engine.ScreenSize;
        float unitsPerPixel = 2f * DefaultOrthographicSize / Math.Max(1f, size.Y);
        origin = new Vector3((screenPoint.X - size.X * 0.5f) * unitsPerPixel, (screenPoint.Y - size.Y * 0.5f) * unitsPerPixel, -10f);
        direction = Vector3.UnitZ;
        return true;
    }
}
