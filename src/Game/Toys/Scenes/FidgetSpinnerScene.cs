using System.Numerics;
using Squishbox.Game.Art;
using Squishbox.Game.Kit;
using Squishbox.Game.Sound;
using Squishbox.Game.Toys.PhysicsToys;
using Squishbox.Game.Toys.SingleToys;
using Squishbox.Platform;
using static Squishbox.Game.Toys.Scenes.ToyStage;

namespace Squishbox.Game.Toys.Scenes;

/// <summary>
/// "Fidget Spinner": a spinner on the desk. A swipe to the right spins it with its whirr (a long swipe harder), one
/// to the left spins it back without a sound, a finger held down brakes it, and its cap carries it about while it
/// turns.
/// </summary>
public static class FidgetSpinnerScene
{
    public const string Name = "Fidget Spinner";
    public static readonly Vector2 Centre = new(0, 0.4f);
    public const float Radius = 1.35f, Mass = 1.5f, Coasting = 0.25f;

    public static void Build(Scene scene)
    {
        var k = new SceneKit(scene);
        k.Camera2D(Colours.Of(P.Background));
        Backdrop(k, "spinner_desk");

        // The cap is what a finger holds (a little nearer the camera than the spinner, so it is the one picked).
        var holder = k.Object("Spinner holder", new Vector3(Centre, -0.1f));
        SceneKit.Body2D(holder, RigidbodyType2D.Kinematic);
        holder.Add(new CircleCollider2D { Radius = 0.45f, IsTrigger = true });
        var spinner = k.Object("Spinner", new Vector3(0, 0, 0.1f), holder);
        var body = SceneKit.Body2D(spinner, mass: Mass, gravity: 0f);
        body.AngularDrag = Coasting;
        spinner.Add(new CircleCollider2D { Radius = Radius });
        spinner.Add(new RevoluteJoint2D { ConnectedBody = holder.GetComponent<Rigidbody2D>() });
        spinner.Add(new _FidgetSpinner());
        k.Sprite("Spinner look", Picture(Folder + "spinner", Radius * 2.15f, 420, Pictures.Slots(("body", Rgba.FromHex("#8EC5FF")))), 0, 0,
            order: 10, parent: spinner);
        k.Sprite("Cap", Picture(Folder + "spinner_cap", 0.95f, 140), 0, 0, order: 12, parent: holder);
        holder.Add(new _Drag());

        var whirr = ClipSource(k, "s_fidget", ToySounds.Whirr, 0.8f, loop: true);
        spinner.Add(new SpinnerWhirr { spinner = body, source = whirr });

        var canvas = k.Canvas();
        Hint(canvas, "Swipe right to spin it, hold a finger down to brake;\nhold the cap to carry it while it spins");
        var badge = Ui.Pill(canvas, "Speed badge", new Vector2(0, 300), new Vector2(420, 120), P, anchor: Ui.Bottom);
        var speed = Ui.Label(badge.SceneObject, "Speed", "0 rpm", new Vector2(0, 6), new Vector2(380, 100), 58, Color.White, Colours.Of(P.Ink));
        badge.SceneObject.Add(new CountLabel { count = () => (int)MathF.Round(MathF.Abs(body.AngularVelocity) / 6f), label = speed, format = "{0} rpm" });
        k.TopPanel();
    }
}
