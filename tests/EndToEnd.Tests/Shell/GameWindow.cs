using System.Globalization;
using System.Numerics;
using Squishbox.Platform;

namespace Squishbox.EndToEnd.Tests.Shell;

/// <summary>
/// The game's window driven like a player: clicks and drags at logical screen points (1080 × 1920, y up) through
/// the X server's mouse, hub cards scrolled into view, F12 screenshots copied to the artifacts folder.
/// </summary>
internal sealed class GameWindow(AppProcess app, int width, int height)
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(40);

    public string Id { get; } = app.Window;
    public XDisplay Display => app.Display;
    public int Width => width;
    public int Height => height;

    public Vector2 ToWindow(Vector2 logical) =>
        new(logical.X * width / Engine.LogicalWidth, (Engine.LogicalHeight - logical.Y) * height / Engine.LogicalHeight);

    public string[] Move(Vector2 logical)
    {
        var w = ToWindow(logical);
        return ["mousemove", "--window", Id, I((int)MathF.Round(w.X)), I((int)MathF.Round(w.Y))];
    }

    /// <summary>Press and release, held over a few frames like a finger.</summary>
    public void Click(Vector2 logical) => Display.Xdotool([.. Move(logical), "sleep", "0.1", "mousedown", "1", "sleep", "0.12", "mouseup", "1"]);

    public void Key(string key) => Display.Xdotool("windowfocus", "--sync", Id, "keydown", key, "sleep", "0.2", "keyup", key);

    /// <summary>
    /// The hub's cards scroll: slow drags (no fling) bring a card below the fold up to the middle, or as far as the
    /// list goes (the last rows stop short of the middle when the list ends).
    /// </summary>
    public Vector2 ScrollIntoView(Vector2 card)
    {
        float room = HubScrollRoom.Value;
        while (card.Y < 400 && room > 1)
        {
            float by = Math.Min(Math.Min(700f, 700f - card.Y), room);
            var from = new Vector2(540, 250);
            var args = new List<string>(Move(from)) { "sleep", "0.1", "mousedown", "1", "sleep", "0.1" };
            for (int k = 1; k <= 20; k++) args.AddRange([.. Move(from + new Vector2(0, by * k / 20f)), "sleep", "0.03"]);
            args.AddRange(["sleep", "0.4", "mouseup", "1", "sleep", "0.5"]);
            Display.Xdotool([.. args]);
            card += new Vector2(0, by);
            room -= by;
        }
        return card;
    }

    /// <summary>Wheel turns over the hub's cards until they can go no further: the last row is then where a headless
    /// hub scrolled to its end (<see cref="HubAtEnd"/>) shows it.</summary>
    public void ScrollHubToEnd()
    {
        var args = new List<string>(Move(new Vector2(540, 600))) { "sleep", "0.1" };
        for (int k = 0; k < 150; k++) args.AddRange(["click", "5", "sleep", "0.02"]);
        args.AddRange(["sleep", "0.8"]);
        Display.Xdotool([.. args]);
    }

    /// <summary>Where an object of the hub is once its cards are scrolled to the end.</summary>
    public static Vector2 HubAtEnd(string objectName)
    {
        using var host = new HeadlessHost(Squishbox.Game.GameCatalogue.Create().Scenes);
        host.Boot(Squishbox.Game.GameCatalogue.Hub);
        host.RunFrame();
        var scroll = host.Engine.Find("Cards")!.GetComponent<Squishbox.Platform.UI.ScrollRect>()!;
        scroll.VerticalNormalizedPosition = 0f;
        host.RunFrames(2);
        return Squishbox.Platform.UI.RectTransform.Of(host.Engine.Find(objectName)!).ScreenRect.Center;
    }
    /// <summary>How far the hub's card list scrolls at most: its height less the view's, read from the hub run headless.</summary>
    private static readonly Lazy<float> HubScrollRoom = new(() =>
    {
        using var statics = InProcessWindows.GameState();
        using var host = new HeadlessHost(Squishbox.Game.GameCatalogue.Create().Scenes);
        host.Boot(Squishbox.Game.GameCatalogue.Hub);
        host.RunFrame();
        float content = Squishbox.Platform.UI.RectTransform.Of(host.Engine.Find("Content")!).SizeDelta.Y;
        float view = Squishbox.Platform.UI.RectTransform.Of(host.Engine.Find("Cards")!).SizeDelta.Y;
        return Math.Max(0, content - view);
    });

    /// <summary>A card opens its toy behind a house interstitial: its close button is at the top right.</summary>
    public void CloseInterstitial()
    {
        Thread.Sleep(800);
        Click(new Vector2(Engine.LogicalWidth - 110, Engine.LogicalHeight - 110));
        Thread.Sleep(800);
    }

    /// <summary>F12 in the window; the saved frame is copied to the artifacts folder and that copy's path returned.</summary>
    public string Screenshot(string name, bool skip = true)
    {
        if (skip) app.Skip();
        Display.Xdotool("windowfocus", "--sync", Id, "keydown", "F12", "sleep", "0.05", "keyup", "F12");
        var line = app.WaitFor("screenshot: ", Timeout);
        Assert.NotNull(line);
        var saved = line![(line.IndexOf("screenshot: ", StringComparison.Ordinal) + "screenshot: ".Length)..].Trim();
        var copy = Path.Combine(BallGames.SceneWindow.ArtifactDir(), name);
        File.Copy(saved, copy, overwrite: true);
        return copy;
    }

    /// <summary>Escape until the game says goodbye (a toy leads home first, the hub quits).</summary>
    public void Quit()
    {
        app.Skip();
        for (int i = 0; i < 4 && app.WaitFor("bye", TimeSpan.FromSeconds(1.5)) == null; i++) Key("Escape");
    }

    private static string I(int v) => v.ToString(CultureInfo.InvariantCulture);
}
