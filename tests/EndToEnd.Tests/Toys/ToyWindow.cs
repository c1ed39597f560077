using System.Numerics;
using Squishbox.EndToEnd.Tests.Slime;
using Squishbox.Platform.UI;
using static Squishbox.EndToEnd.Tests.Slime.SlimeFlowWindow;

namespace Squishbox.EndToEnd.Tests.Toys;

/// <summary>Steps the toy scripts share: opening a hub card for real, and where interface elements are.</summary>
internal static class ToyWindow
{
    /// <summary>Runs <paramref name="script"/> in a real window from <paramref name="scene"/>; it must end without a timeout or an error line.</summary>
    public static void Play(string scene, Func<SlimeFlowWindow, IEnumerable<Wait>> script)
    {
        Needs.Xdotool();
        var run = new SlimeFlowWindow();
        bool ok = run.Run(scene, script);
        Assert.True(ok, run.Failure + "; errors: " + string.Join(" / ", run.Errors.Take(5)));
        Assert.Empty(run.Errors);
    }

    /// <summary>Where <see cref="SlimeFlowWindow.Shot"/> saved the screenshot of that name.</summary>
    public static string Shot(string name) => Path.Combine(ArtifactDir(), $"slime-flow-{name}.png");

    public static Vector2 UiCentre(SlimeFlowWindow w, string name) => RectTransform.Of(w.Engine.Require(name)).ScreenRect.Center;

    public static Func<SlimeFlowWindow, bool> InScene(string name) => w => w.Engine.Scenes.ActiveSceneName == name;

    /// <summary>Clicks the hub card until its loading bar runs, then waits for the toy's scene.</summary>
    public static IEnumerable<Wait> OpenCard(SlimeFlowWindow w, string card, string scene)
    {
        yield return Wait.Seconds(0.8);
        bool Loading(SlimeFlowWindow x) => x.Find("Loading") != null || x.Engine.Scenes.ActiveSceneName == scene;
        for (int attempt = 0; attempt < 3 && !Loading(w); attempt++)
        {
            w.Pointer.Click(w.Window.Letterbox, UiCentre(w, card));
            yield return Wait.UntilOrSeconds("the loading bar", Loading, 2.5);
        }
        yield return Wait.Scene(scene, 15);
        // The loading bar ends with an interstitial over the toy: closed with its own button, as a player would.
        yield return Wait.UntilOrSeconds("the interstitial", x => x.Engine.Services.Ads.InterstitialVisible, 1);
        for (int attempt = 0; attempt < 3 && w.Engine.Services.Ads.InterstitialVisible; attempt++)
        {
            w.Pointer.Click(w.Window.Letterbox, CloseButton(w));
            yield return Wait.UntilOrSeconds("the interstitial closed", x => !x.Engine.Services.Ads.InterstitialVisible, 2);
        }
        yield return Wait.Until("the interstitial closed", x => !x.Engine.Services.Ads.InterstitialVisible, 1);
        yield return Wait.Seconds(1);
    }

    private static Vector2 CloseButton(SlimeFlowWindow w)
    {
        var r = new Squishbox.Platform.UI.AdOverlay().CloseButtonRect(w.Engine);
        return new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2);
    }

    /// <summary>Clicks the named interface element until <paramref name="done"/> holds.</summary>
    public static IEnumerable<Wait> ClickUi(SlimeFlowWindow w, string name, string what, Func<SlimeFlowWindow, bool> done) =>
        w.ClickUntil(() => UiCentre(w, name), what, done);
}
