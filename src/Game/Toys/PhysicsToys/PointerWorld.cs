using System.Numerics;
using Squishbox.Platform;
using Squishbox.Platform.Rendering;

namespace Squishbox.Game.Toys.PhysicsToys;

/// <summary>The world point under the pointer on the plane z = 0, through the main camera.</summary>
internal static class PointerWorld
{
    public static Vector2 Of(Engine engine)
    {
        var camera = Camera.MainOf(engine);
        var screen = engine.Input.PointerPosition;
        if (camera == null) return screen;
        var ray = camera.ScreenPointToRay(screen);
        if (MathF.Abs(ray.Direction.Z) < 1e-6f) return new Vector2(ray.Origin.X, ray.Origin.Y);
        float t = -ray.Origin.Z / ray.Direction.Z;
        var p = ray.Origin + ray.Direction * t;
        return new Vector2(p.X, p.Y);
    }
}
