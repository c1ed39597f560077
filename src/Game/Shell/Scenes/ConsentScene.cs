using System.Numerics;
using Squishbox.Game.Art;
using Squishbox.Platform;
using Squishbox.Platform.UI;
using static Squishbox.Game.Shell.ShellUi;

namespace Squishbox.Game.Shell.Scenes;

/// <summary>"Consent", build index 0: the privacy consent ("accept") that must be accepted once.</summary>
public static class ConsentScene
{
    public static void Build(Scene scene)
    {
        var p = Palette.Shell;
        var manager = scene.CreateObject("SplashManager").Add(new SplashManager());

        var canvas = Canvas(scene, "Canvas");
        FillImage(canvas, "Background", Artwork("backgrounds/dots", 540, 960, p));
        Text(canvas, "Title", "Squishbox", 140, p.Ink, new Vector2(0, -230), new Vector2(1000, 180), anchor: Top, bold: true);
        Text(canvas, "Tagline", "Squish, pop and relax", 52, p.Ink.Lighten(0.25f), new Vector2(0, -350), new Vector2(1000, 80), anchor: Top);

        var accept = Image(canvas, "accept", Artwork("ui/panel", 900, 900), new Vector2(0, -120), new Vector2(900, 900));
        var panel = accept.SceneObject;
        Image(panel, "Badge", Artwork("shell/shield", 190), new Vector2(0, 300), new Vector2(190, 190));
        Text(panel, "Heading", "Before we play", 68, p.Ink, new Vector2(0, 150), new Vector2(800, 90), bold: true);
        Text(panel, "Body",
            "Squishbox keeps your scores and settings on this computer and shows small ads for its own toys. " +
            "Please read our privacy policy and accept it to start.",
            42, p.Ink.Lighten(0.2f), new Vector2(0, 10), new Vector2(780, 200));
        var policy = Image(panel, "Policy", Artwork("ui/button", 420, 110), new Vector2(0, -150), new Vector2(420, 110), new Color(1, 1, 1, 0.95f));
        Text(policy.SceneObject, "Label", "Privacy policy", 44, p.Ink, Vector2.Zero, new Vector2(400, 90), bold: true);
        Button(policy, manager.policy, nameof(SplashManager.policy));
        var ok = Image(panel, "Accept", Artwork("ui/button", 560, 150, p), new Vector2(0, -310), new Vector2(560, 150));
        Text(ok.SceneObject, "Label", "Accept & play", 58, Color.White, Vector2.Zero, new Vector2(540, 120), bold: true);
        Button(ok, manager.Main, nameof(SplashManager.Main));
    }
}
