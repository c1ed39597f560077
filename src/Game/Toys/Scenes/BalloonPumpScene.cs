/*
 * Builds the pump toy in one Build call and leaves the play to components wired by reference. The
 * pump holds the balloon object, while the Balloon component holds the pump, its scale limits,
 * colours, confetti and sounds, and the badge reads the pump's counter. Because pump and balloon
 * refer to each other, the pump is made first and gets its balloon once that exists. Sorting
 * orders stack the parts: hose 4, balloon 6, handle 8, barrel 10, confetti 40.
 */
using System.Numerics;
using Squishbox.Game.Art;
using Squishbox.Game.Kit;
using Squishbox.Game.Sound;
using Squishbox.Game.Toys.SingleToys;
using Squishbox.Platform;
using Squishbox.Platform.Rendering;
using static Squishbox.Game.Toys.Scenes.ToyStage;

namespace Squishbox.Game.Toys.Scenes;

/// <summary>
/// "Balloon Pump": a floor pump and a balloon at a party. Each press of the handle pushes it down and blows the
/// balloon up a little; blown too big it bursts into confetti and a new balloon is tied on.
/// </summary>
public static class BalloonPumpScene
{
    public const string Name = "Balloon Pump";
    public static readonly Vector2 PumpAt = new(-1.35f, -2.0f);
    /// <summary>The handle's T-bar at rest on the barrel; it rides 2.5 above it when up.</summary>
    public static readonly Vector3 HandleBase = new(-1.35f, -0.2f, 0);
    /// <summary>
    /// Places both the balloon's neck and the confetti. The hose picture has its own coordinates in
    /// Build, so it must be moved along by hand.
    /// </summary>
    public static readonly Vector3 Nozzle = new(0.83f, -1.36f, 0);
    public const float StartScale = 0.5f, PopScale = 1.5f;

    public static readonly Rgba[] BalloonColours = [Rgba.FromHex("#FF8FAB"), Rgba.FromHex("#7CC8FF"), Rgba.FromHex("#FFE27A"), Rgba.FromHex("#8BE3A8"), Rgba.FromHex("#B69CFF")];

    public static void Build(Scene scene)
    {
        var k = new SceneKit(scene);
        k.Camera2D(Colours.Of(P.Background));
        Backdrop(k, "party_bg");

        k.Sprite("Hose", Picture(Folder + "hose", 2.9f, 300), -0.05f, -2.55f, order: 4);
        k.Sprite("Pump barrel", Picture(Folder + "pump_body", 1.3f, 200), PumpAt.X, PumpAt.Y, order: 10);
        var pumpRoot = k.Object("Pump", HandleBase);
        // The pivot lies 36 of 460 pixels below the picture's top, so positions given to the
        // handle place that point and not the picture's middle. Order 8 against the barrel's 10
        // hides the lower part behind the barrel.
        var handle = k.Sprite("Pump handle", Pictures.OfWidth(Pictures.Texture(Folder + "pump_handle", 260, 460), 1.9f, new Vector2(0.5f, 1f - 36f / 460f)),
            0, PumpManager.Up, order: 8, parent: pumpRoot);
        handle.Add(new BoxCollider { Size = new Vector3(1.9f, 0.5f, 0.5f) });
        var pump = handle.Add(new PumpManager());
        var stroke = ClipSource(k, "Pump stroke", ToySounds.PumpStroke, 0.8f);
        SceneKit.OnPointer(handle, down: _ => stroke.Play());

        // The pivot is 18 of 260 pixels up from the bottom. At 2 wide the picture is 2.6 high, so
        // that point sits 0.18 above its lower edge and stays on the nozzle while the balloon is
        // scaled.
        var balloon = k.Sprite("Balloon", Pictures.OfWidth(Pictures.Texture(Folder + "balloon", 200, 260), 2f, new Vector2(0.5f, 18f / 260f)),
            Nozzle.X, Nozzle.Y, order: 6);
        pump.balloon = balloon;
        var confetti = k.Particles("Confetti", Nozzle, ParticleStyle.Stars with
        {
            Count = 60, Speed = new(2.5f, 5.5f), Size = new(0.12f, 0.26f), Lifetime = new(0.8f, 1.4f), Gravity = 0.9f, Drag = 0.6f,
            Shape = ParticleShape.Circle, Colour = Colours.Of(P.Primary), Colour2 = Colours.Of(P.Accent), Order = 40,
        });
        var look = balloon.GetComponent<SpriteRenderer>()!;
        var colours = BalloonColours.Select(c => Colours.Of(c)).ToArray();
        look.Color = colours[0];
        balloon.Add(new Balloon
        {
            pump = pump, startScale = StartScale, popScale = PopScale, colours = colours, look = look, confetti = confetti,
            stretch = ClipSource(k, "Balloon stretch", ToySounds.BalloonStretch, 0.7f),
            bang = ClipSource(k, "Balloon bang", ToySounds.BalloonBang, 1f),
            tie = ClipSource(k, "Balloon tie", ToySounds.BalloonTie, 0.7f),
        });

        var canvas = k.Canvas();
        Hint(canvas, "Press the pump's handle to blow up the balloon");
        var badge = Ui.Pill(canvas, "Pump badge", new Vector2(250, 300), new Vector2(380, 120), P, anchor: Ui.Bottom);
        var label = Ui.Label(badge.SceneObject, "Pumps", "0 pumps", new Vector2(0, 6), new Vector2(350, 100), 54, Color.White, Colours.Of(P.Ink));
        // The lambda reads the counter whenever it is called, so the pump needs no reference to
        // the label.
        badge.SceneObject.Add(new CountLabel { count = () => pump.counter, label = label, format = "{0} pumps" });
        k.TopPanel();
    }
}
