using System.Numerics;
using Squishbox.Platform;
using Squishbox.Platform.Rendering;

namespace Squishbox.EndToEnd.Tests.Looks;

/// <summary>
/// Proof that an object is really drawn: two shots of the same frame of a still scene, one with the object's
/// renderers on and one with them off, must differ around the object's place on screen. A scene that draws
/// nothing of the object (culled, under its backdrop, an empty material) gives two equal shots.
/// </summary>
internal static class DrawnCheck
{
    public static void Show(SceneObject o, bool on)
    {
        foreach (var r in o.GetComponentsInChildren<Renderer>(includeInactive: true)) r.Enabled = on;
    }

    /// <summary>The object's place on the logical screen (bottom-left origin) through the main camera.</summary>
    public static Vector2 ScreenOf(Engine engine, SceneObject o)
    {
        var p = Camera.MainOf(engine)!.WorldToScreenPoint(o.Transform.Position);
        return new Vector2(p.X, p.Y);
    }

    public static void AssertDrawn(string withObject, string without, Vector2 at, float half, string what, float atLeast = 0.2f)
    {
        float changed = ScreenPixels.Load(withObject).ShareChanged(ScreenPixels.Load(without), at, half);
        Assert.True(changed > atLeast, $"{what} is not drawn: only {changed:P0} of the screen around it changes without it");
    }
}
