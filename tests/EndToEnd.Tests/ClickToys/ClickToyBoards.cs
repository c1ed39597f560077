using System.Globalization;
using System.Numerics;
using Squishbox.EndToEnd.Tests.Shell;
using Squishbox.Game;
using Squishbox.Game.Shell.Scenes;
using Squishbox.Platform;
using Squishbox.Platform.Rendering;
using Squishbox.Platform.UI;

namespace Squishbox.EndToEnd.Tests.ClickToys;

/// <summary>A click-toy window test: a data folder of its own, gone afterwards.</summary>
public abstract class ClickToyAppTest : IDisposable
{
    protected readonly string Data = Path.Combine(Path.GetTempPath(), "squishbox-clicktoy-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { Directory.Delete(Data, recursive: true); } catch (IOException) { }
        GC.SuppressFinalize(this);
    }
}

/// <summary>
/// Where things are on the click-toy boards and on the hub (logical screen points, read from the scenes run
/// headless), and the gestures a player makes on them through the X server's mouse.
/// </summary>
internal static class ClickToyBoards
{
    public static readonly TimeSpan Patience = TimeSpan.FromSeconds(40);

    /// <summary>The hub's fixed button that opens <paramref name="scene"/>.</summary>
    public static Vector2 HubButton(string scene)
    {
        var operation = HubScene.FixedButtons.First(f => f.Scene == scene).Operation;
        using var statics = InProcessWindows.GameState();
        using var host = new HeadlessHost(GameCatalogue.Create().Scenes);
        host.Boot(GameCatalogue.Hub);
        host.RunFrame();
        return RectTransform.Of(host.Engine.Find(operation)!).ScreenRect.Center;
    }

    /// <summary>
    /// The screen points of the named objects of <paramref name="scene"/> ("Parent/Child" for a child of a named
    /// object, "x,y" for a world point).
    /// </summary>
    public static Dictionary<string, Vector2> Places(string scene, params string[] names)
    {
        using var statics = InProcessWindows.GameState();
        using var host = new HeadlessHost(GameCatalogue.Create().Scenes);
        host.Boot(scene);
        host.RunFrame();
        var camera = RenderWorld.Of(host.Engine).MainCamera!;
        var at = new Dictionary<string, Vector2>();
        foreach (var n in names)
        {
            var world = n.Contains(',') ? Parse(n)
                : n.Split('/') is [var parent, var child] ? host.Engine.Find(parent)!.Transform.Find(child)!.Position
                : host.Engine.Find(n)!.Transform.Position;
            var p = camera.WorldToScreenPoint(world);
            at[n] = new Vector2(p.X, p.Y);
        }
        return at;
    }

    private static Vector3 Parse(string xy)
    {
        var parts = xy.Split(',');
        return new Vector3(float.Parse(parts[0], CultureInfo.InvariantCulture), float.Parse(parts[1], CultureInfo.InvariantCulture), 0);
    }

    /// <summary>The game started on the hub in a 540 × 960 window; the hub has settled when this returns.</summary>
    public static (AppProcess App, GameWindow Window) StartOnHub(string data)
    {
        var app = new AppProcess(["--data-dir", data, "--window", "540x960", "--scene", GameCatalogue.Hub]);
        var w = new GameWindow(app, 540, 960);
        Assert.NotNull(app.WaitFor("scene loaded: \"MainMenu-anti\"", Patience));
        Thread.Sleep(1000);
        return (app, w);
    }

    /// <summary>Quits from the hub: the game ends cleanly and wrote no error line on the way.</summary>
    public static void QuitCleanly(AppProcess app, GameWindow w)
    {
        w.Quit();
        Assert.Equal(0, app.WaitForExit(Patience));
        Assert.DoesNotContain(app.Lines, l => l.StartsWith("[error]", StringComparison.Ordinal));
    }

    /// <summary>Opens a board from the hub's fixed button (no loading bar, no interstitial) and waits until it shows.</summary>
    public static void OpenFromHub(AppProcess app, GameWindow w, string scene, Vector2 button)
    {
        app.Skip();
        w.Click(w.ScrollIntoView(button));
        Assert.NotNull(app.WaitFor($"scene loaded: \"{scene}\"", Patience));
        Thread.Sleep(900);
    }

    /// <summary>Home by the top panel's house button, then the hub again.</summary>
    public static void Home(AppProcess app, GameWindow w)
    {
        app.Skip();
        w.Click(new Vector2(40 + 66, Engine.LogicalHeight - 40 - 66));
        Assert.NotNull(app.WaitFor("scene loaded: \"MainMenu-anti\"", Patience));
        Thread.Sleep(900);
    }

    /// <summary>A press that waits for the board to say the control sounded (<paramref name="clip"/>), returning that line.</summary>
    public static string Press(AppProcess app, GameWindow w, Vector2 at, string clip)
    {
        app.Skip();
        w.Click(at);
        var line = app.WaitFor($"sounds {clip}", TimeSpan.FromSeconds(5));
        Assert.True(line != null, $"no {clip} after a press at {at}:\n{app.Transcript}");
        return line!;
    }

    /// <summary>Holds mouse button 1 (left) or 3 (right) over a point for a while.</summary>
    public static void Hold(GameWindow w, Vector2 at, float seconds, int button = 1) =>
        w.Display.Xdotool([.. w.Move(at), "sleep", "0.15", "mousedown", I(button), "sleep", F(seconds), "mouseup", I(button), "sleep", "0.1"]);

    /// <summary>Press at the first point, glide through the others in 16 ms steps, rest, and let go.</summary>
    public static void Drag(GameWindow w, params Vector2[] path)
    {
        DragAndHold(w, path);
        w.Display.Xdotool("sleep", "0.25", "mouseup", "1", "sleep", "0.1");
    }

    /// <summary>Press at the first point and glide through the others in 16 ms steps, still holding the button.</summary>
    public static void DragAndHold(GameWindow w, params Vector2[] path)
    {
        var args = new List<string>(w.Move(path[0])) { "sleep", "0.15", "mousedown", "1", "sleep", "0.1" };
        for (int i = 1; i < path.Length; i++)
            for (int s = 1; s <= 12; s++)
            {
                args.AddRange(w.Move(Vector2.Lerp(path[i - 1], path[i], s / 12f)));
                args.AddRange(["sleep", "0.016"]);
            }
        w.Display.Xdotool([.. args]);
    }

    public static void LetGo(GameWindow w) => w.Display.Xdotool("mouseup", "1", "sleep", "0.1");

    /// <summary>Pixels in a box of the frame (logical points, y up) that pass <paramref name="keep"/>.</summary>
    public static int Count(string png, Vector2 centre, Vector2 half, Func<Raylib_cs.Color, bool> keep)
    {
        var image = Raylib_cs.Raylib.LoadImage(png);
        try
        {
            float sx = image.Width / (float)Engine.LogicalWidth, sy = image.Height / (float)Engine.LogicalHeight;
            int x0 = (int)((centre.X - half.X) * sx), x1 = (int)((centre.X + half.X) * sx);
            int y0 = (int)((Engine.LogicalHeight - centre.Y - half.Y) * sy), y1 = (int)((Engine.LogicalHeight - centre.Y + half.Y) * sy);
            int n = 0;
            for (int y = Math.Max(0, y0); y < Math.Min(image.Height, y1); y++)
                for (int x = Math.Max(0, x0); x < Math.Min(image.Width, x1); x++)
                    if (keep(Raylib_cs.Raylib.GetImageColor(image, x, y))) n++;
            return n;
        }
        finally
        {
            Raylib_cs.Raylib.UnloadImage(image);
        }
    }

    private static string I(int v) => v.ToString(CultureInfo.InvariantCulture);
    private static string F(float v) => v.ToString("0.###", CultureInfo.InvariantCulture);
}
