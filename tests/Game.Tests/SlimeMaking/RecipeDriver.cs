using System.Numerics;
using Squishbox.Game.SlimeMaking;
using Squishbox.Platform;
using Squishbox.Platform.Rendering;

namespace Squishbox.Game.Tests.SlimeMaking;

/// <summary>Drives a recipe scene the way a player does: pointer drags in screen pixels aimed at world positions.</summary>
internal sealed class RecipeDriver : IDisposable
{
    public HeadlessHost Host { get; }
    public Engine Engine => Host.Engine;

    public RecipeDriver(Action<Scene> build, string name)
    {
        Squishbox.Game.SlimePlay.Slime_GameManager.ResetForTests();
        Host = HeadlessHost.ForScene(build, name);
    }

    public SceneObject O(string name) => Engine.Find(name) ?? throw new InvalidOperationException($"no object \"{name}\"");

    public Vector2 Screen(Vector3 world)
    {
        var s = Camera.MainOf(Engine)!.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }

    public Vector2 Screen(float x, float y) => Screen(new Vector3(x, y, 0));

    public bool Has<T>(string name) where T : class => Engine.Find(name)?.GetComponent<T>() != null;

    /// <summary>What the object draws (its opaque pixels, not the picture's empty margins) lies wholly in the view.</summary>
    public void AssertOnScreen(string name)
    {
        var sr = O(name).Require<SpriteRenderer>();
        var b = sr.Bounds;
        var (x0, y0, x1, y1) = Drawn(sr.Sprite!);
        var size = b.Max - b.Min;
        var lo = Screen(new Vector3(b.Min.X + x0 * size.X, b.Max.Y - y1 * size.Y, 0));
        var hi = Screen(new Vector3(b.Min.X + x1 * size.X, b.Max.Y - y0 * size.Y, 0));
        Assert.True(lo.X >= 0 && hi.X <= Engine.ScreenSize.X && lo.Y >= 0 && hi.Y <= Engine.ScreenSize.Y,
            $"{name} is drawn from {lo} to {hi}, beyond the screen");
    }

    public bool Visible(string name) => O(name).GetComponent<SpriteRenderer>() is { Enabled: true };

    /// <summary>Waits (at most <paramref name="seconds"/>) until the condition holds; fails the test otherwise.</summary>
    public void Until(Func<bool> condition, double seconds, string what)
    {
        Assert.True(Host.RunUntil(condition, (int)(seconds * 60) + 1), "timed out waiting for " + what + "; errors: " + string.Join(" / ", Host.Errors.Take(5)));
    }

    /// <summary>Presses on the object, drags it so it ends at <paramref name="to"/> (world), lets go.</summary>
    public void DragTo(string name, Vector3 to, int frames = 12)
    {
        var o = O(name);
        var from = o.Transform.Position;
        Host.Drag(Screen(from), Screen(to), frames);
    }

    public void Click(string name) => Host.Click(Screen(O(name).Transform.Position).X, Screen(O(name).Transform.Position).Y);

    /// <summary>Holds the object and sweeps it between two x positions <paramref name="strokes"/> times, one stroke per frame.</summary>
    public void Stir(string name, float x1, float x2, float y, int strokes)
    {
        Host.InputSource.Press(Screen(O(name).Transform.Position));
        Host.RunFrame();
        for (int i = 0; i < strokes; i++)
        {
            Host.InputSource.Move(Screen(i % 2 == 0 ? x1 : x2, y));
            Host.RunFrame();
        }
        Host.InputSource.Release();
        Host.RunFrame();
    }

    // The share of the sprite's rectangle, from its left and its top, that holds pixels that show.
    private static (float X0, float Y0, float X1, float Y1) Drawn(Sprite sprite)
    {
        var t = sprite.Texture;
        var px = t.Pixels;
        var r = sprite.Rect;
        int minX = int.MaxValue, minY = int.MaxValue, maxX = -1, maxY = -1;
        int top = t.Height - (int)(r.Y + r.Height);
        for (int y = top; y < top + (int)r.Height; y++)
            for (int x = (int)r.X; x < (int)(r.X + r.Width); x++)
                if (px[(y * t.Width + x) * 4 + 3] > 20)
                {
                    minX = Math.Min(minX, x); maxX = Math.Max(maxX, x);
                    minY = Math.Min(minY, y); maxY = Math.Max(maxY, y);
                }
        if (maxX < 0) return (0, 0, 0, 0);
        return ((minX - r.X) / r.Width, (minY - top) / r.Height, (maxX + 1 - r.X) / r.Width, (maxY + 1 - top) / r.Height);
    }

    public void Dispose() => Host.Dispose();
}
