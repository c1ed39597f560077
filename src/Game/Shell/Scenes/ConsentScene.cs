/*
 * Builds a world-space field of toy icons under a 2D camera and a canvas with the consent panel.
 * The SplashManager comes first, because the panel's two buttons are bound to methods of that
 * instance. The finished icons, background and wall templates then go to one IconsHandler. The
 * class only creates and wires objects, and holds no state but two fixed lists of art paths.
 */
using System.Numerics;
using Squishbox.Game.Art;
using Squishbox.Platform;
using Squishbox.Platform.Rendering;
using Squishbox.Platform.UI;
using Squishbox.Game.Kit;
using static Squishbox.Game.Kit.Ui;

namespace Squishbox.Game.Shell.Scenes;

/// <summary>
/// "Consent", build index 0: the privacy consent ("accept") that must be accepted once, over a field of toy icons
/// that tumble down at the first touch.
/// </summary>
public static class ConsentScene
{
    /// <summary>
    /// Each entry becomes one scene object, and the handler receives them in this order.
    /// </summary>
    private static readonly string[] UpperIcons =
        ["hub/slime_jar", "hub/pop_it", "hub/spinner", "hub/bubble", "hub/soccer_ball", "hub/tennis_racket", "hub/paint_brush", "hub/basketball"];
    private static readonly string[] BottomIcons = ["hub/fidget_button", "hub/golf_flag", "shell/joystick", "shell/lever"];

    public static void Build(Scene scene)
    {
        var p = Palette.Shell;
        var manager = scene.CreateObject("SplashManager").Add(new SplashManager());
        BuildIconField(scene, p);

        var canvas = Canvas(scene, "Canvas");
        var accept = Panel(canvas, "accept", new Vector2(0, -212), new Vector2(900, 1000));
        var panel = accept.SceneObject;
        Text(panel, "Title", "Squishbox", 112, p.Ink, new Vector2(0, 380), new Vector2(820, 140), bold: true);
        Image(panel, "Badge", Pictures.Ui("shell/shield", 150), new Vector2(0, 225), new Vector2(150, 150));
        Text(panel, "Heading", "Before we play", 60, p.Ink, new Vector2(0, 105), new Vector2(800, 80), bold: true);
        Text(panel, "Body",
            "Squishbox keeps your scores and settings on this computer and shows small ads for its own toys. " +
            "Please read our privacy policy and accept it to start.",
            40, p.Ink.Lighten(0.2f), new Vector2(0, -35), new Vector2(780, 200));
        var policy = Pill(panel, "Policy", new Vector2(0, -205), new Vector2(440, 110), Palette.Toys);
        Text(policy.SceneObject, "Label", "Privacy policy", 44, p.Ink, Vector2.Zero, new Vector2(400, 90), bold: true);
        Button(policy, manager.policy, nameof(SplashManager.policy));
        var ok = Pill(panel, "Accept", new Vector2(0, -365), new Vector2(600, 150), p);
        Text(ok.SceneObject, "Label", "Accept & play", 58, Color.White, Vector2.Zero, new Vector2(540, 120), bold: true);
        Button(ok, manager.Main, nameof(SplashManager.Main));
    }

    private static void BuildIconField(Scene scene, Palette p)
    {
        new SceneKit(scene).Camera2D(p.Background);

        var background = scene.CreateObject("Background");
        // The icons set no sorting order of their own, so the negative one here keeps the waves
        // behind them.
        background.Add(new SpriteRenderer { Sprite = Pictures.Ui("backgrounds/waves", 540, 960, p), SortingOrder = -10 });

        // Select is lazy: ToArray is what creates the icons, once each and ahead of the handler
        // that takes them.
        var upper = UpperIcons.Select(name => Icon(scene, name)).ToArray();
        var bottom = BottomIcons.Select(name => Icon(scene, name)).ToArray();

        // Created last, so the camera, the background and the icons are all there when it lays them out.
        var handler = scene.CreateObject("Icons");
        handler.Transform.LocalScale = new Vector3(0.2f, 0.2f, 1f); // border thickness in world units
        handler.Add(new IconsHandler
        {
            _horizontalBound = Bound("HorizontalBound"),
            _verticalBound = Bound("VerticalBound"),
            _background = background,
            _upperIcons = upper,
            _bottomIcons = bottom,
        });
    }

    private static SceneObject Icon(Scene scene, string art)
    {
        // The name is the path without its folder: in "hub/slime_jar" the slash is at 3, so the
        // name starts at 4. Without a slash IndexOf gives -1 and the whole string is used.
        var o = scene.CreateObject(art[(art.IndexOf('/') + 1)..]);
        o.Add(new SpriteRenderer { Sprite = Pictures.Ui(art, 256) });
        // A kinematic body ignores gravity, so the icon does not fall until its body type is
        // changed.
        o.Add(new Rigidbody2D { BodyType = RigidbodyType2D.Kinematic });
        o.Add(new CircleCollider2D { Radius = 1.05f, Bounciness = 0.25f });
        return o;
    }

    // An invisible one-unit square wall, copied and stretched along each edge.
    private static SceneObject Bound(string name)
    {
        // Made with new rather than through the scene, as a template only. Four pixels at 4 per
        // unit give a sprite of 4 / 4 = 1 unit, equal to the collider's size, so one scale
        // stretches both alike.
        var template = new SceneObject(name);
        template.Add(new SpriteRenderer { Sprite = Sprite.Create(new Texture2D("bound", 4, 4), pixelsPerUnit: 4), Color = Color.Clear });
        template.Add(new BoxCollider2D { Size = Vector2.One });
        return template;
    }
}
