using System.Numerics;
using Squishbox.Game.Painting.Kit;
using Squishbox.Platform;
using Squishbox.Platform.Rendering;

namespace Squishbox.Game.Tests.Painting;

/// <summary>
/// A small painting stage run headless: a portrait camera (192 logical pixels to a world unit, the screen's centre
/// at the origin) and whatever canvas the test puts at the origin; pointer helpers in world units.
/// </summary>
internal sealed class PaintFixture(Action<Scene> build) : SceneHost(s =>
{
    var cam = s.CreateObject("Main Camera");
    cam.Tag = "MainCamera";
    cam.Transform.Position = new Vector3(0, 0, -10);
    cam.AddComponent<Camera>().OrthographicSize = 5;
    build(s);
})
{
    public const float PixelsPerUnit = 192f;

    public static Vector2 Screen(Vector2 world) => new Vector2(540, 960) + world * PixelsPerUnit;

    public void Press(Vector2 world) => Press(new Vector3(world, 0));

    public void Move(Vector2 world) => MoveTo(new Vector3(world, 0));

    /// <summary>A press, a drag in <paramref name="steps"/> frames and a release.</summary>
    public void Stroke(Vector2 from, Vector2 to, int steps = 6)
    {
        Press(from);
        for (int i = 1; i <= steps; i++) Move(Vector2.Lerp(from, to, i / (float)steps));
        Release();
    }

    /// <summary>A round pen: white, opaque inside its radius, a soft rim one pixel wide.</summary>
    public static Texture2D Pen(int size = 32)
    {
        var t = new Texture2D("test pen", size, size);
        for (int y = 0; y < size; y++)
        for (int x = 0; x < size; x++)
        {
            float dx = x + 0.5f - size / 2f, dy = y + 0.5f - size / 2f;
            float a = Math.Clamp(size / 2f - MathF.Sqrt(dx * dx + dy * dy), 0f, 1f);
            t.SetPixel(x, y, new Color32(255, 255, 255, (byte)(a * 255)));
        }
        return t;
    }

    /// <summary>A picture of four coloured quarters (red, green, blue, yellow from the lower left, anticlockwise).</summary>
    public static Texture2D Quarters(int w, int h)
    {
        var t = new Texture2D("quarters", w, h);
        for (int y = 0; y < h; y++)
        for (int x = 0; x < w; x++)
        {
            bool right = x >= w / 2, top = y >= h / 2;
            var c = (right, top) switch
            {
                (false, false) => new Color32(230, 40, 40, 255),
                (true, false) => new Color32(40, 200, 60, 255),
                (true, true) => new Color32(40, 60, 230, 255),
                _ => new Color32(240, 220, 40, 255),
            };
            t.SetPixel(x, y, c);
        }
        return t;
    }

    /// <summary>The canvas pixel under a world point for a canvas of <paramref name="w"/> × <paramref name="h"/> at the origin (100 pixels to a unit).</summary>
    public static (int X, int Y) Pixel(Vector2 world, int w, int h) => ((int)(world.X * 100 + w / 2f), (int)(world.Y * 100 + h / 2f));

}
