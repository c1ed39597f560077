using System.Numerics;
using Squishbox.Game.Kit;
using Squishbox.Game.Sound;
using Squishbox.Platform;
using Squishbox.Platform.Animation;
using Squishbox.Platform.Rendering;

namespace Squishbox.Game.Toys.ClickToys.Scenes;

/// <summary>
/// "CLICK ASMR": a control board. Three push buttons (the yellow one throws stars from its fourth press, the blue
/// one lights up), two toggle switches, a hand valve with its pressure gauge, low and high lamps and a steam vent
/// at the top, and a pressure plate at the bottom that the weights press and the beach ball does not. The light
/// strip blinks and its bulbs follow the press counter; the display names the last control used.
/// </summary>
public static class ControlBoardScene
{
    public const string Name = "CLICK ASMR";
    public const string WeightTag = "Weight", BallTag = "Ball";

    public const float StripY = 3.2f, DisplayY = 2.3f, ButtonsY = 1.2f, ControlsY = -0.15f;
    public const float FloorTop = -2.45f, Ceiling = -1.15f;
    // The plate lies sunk in the floor with its top just above it, so a weight lifted off the floor can be dropped on it.
    public static readonly Vector2 PlateAt = new(0.35f, FloorTop + 0.1f);
    public static readonly Vector2 PlateLampAt = new(1.55f, FloorTop + 0.95f);
    public static readonly Vector3 ValveAt = new(1.75f, ControlsY - 0.15f, 0), GaugeAt = new(0.3f, ControlsY + 0.2f, 0);
    public const float ValveHigh = 70, ValveLow = 15, ValveRate = 20, ValveStart = 40, ValveMax = 100;
    public const int StarsAfter = 3;
    public const float PlateDepth = 0.1f;

    public static void Build(Scene scene)
    {
        var k = ClickBoard.Board(scene, "#8EC5FF");
        var canvas = k.Canvas();
        var floors = ClickBoard.Floors(k, FloorTop);
        ClickBoard.LightStrip(k, StripY, floors);
        var demo = ClickBoard.Captions(k, canvas, DisplayY, "press · flip · turn · drop");

        // ---- push buttons ----
        var red = ClickBoard.PushButton(k, "Red button", -1.6f, ButtonsY, "#FF6B6B", ClickToySounds.Button1);
        var yellow = ClickBoard.PushButton(k, "Yellow button", 0, ButtonsY, "#FFD45C", ClickToySounds.Button2);
        yellow.X = StarsAfter;
        var stars = ClickBoard.Burst("Stars", SoundNames.Chime);
        yellow.WhenTimesPressedIsHigherThanX.Add(() => scene.Engine.Instantiate(stars, new Vector3(0, ButtonsY + 0.3f, -1), Quaternion.Identity), "stars");
        var blue = ClickBoard.PushButton(k, "Blue button", 1.6f, ButtonsY, "#7CC8FF", ClickToySounds.Button3);
        // The blue cap rests dimmed and lights up while its press lasts.
        blue.ChangeColorWhenPressed = true;
        blue.StartColor = new Color(0.7f, 0.72f, 0.84f);
        blue.PressedColor = Color.White;
        blue.toAnimObject!.Require<SpriteRenderer>().Material.Color = blue.StartColor;
        foreach (var b in new[] { red, yellow, blue }) b.WhenButtonIsPressed.Add(demo.OnButtonPressed);

        // ---- switches ----
        foreach (var (name, x) in new[] { ("Switch A", -2.0f), ("Switch B", -1.1f) })
            ClickBoard.Switch(k, name, x, ControlsY).WhenSwitchIsBeingUsed.Add(demo.OnSwitchUsed);

        // ---- the valve, its gauge and lamps, the steam vent ----
        var pipe = k.Sprite("Pipe", ClickBoard.Pic("valve_pipe"), ValveAt.X + 0.2f, ValveAt.Y + 0.05f, order: 1);
        pipe.Transform.LocalScale = new Vector3(0.8f, 0.8f, 1);
        var wheel = k.Sprite("Valve wheel", ClickBoard.Pic("valve_wheel", ("wheel", "#FF6B6B")), ValveAt.X, ValveAt.Y, order: 3);
        var valveObject = k.Object("Valve", ValveAt.X, ValveAt.Y);
        valveObject.Add(new CircleCollider2D { Radius = 0.8f });
        Sounds.Source(valveObject, ClickToySounds.Get(ClickToySounds.Valve), 0.8f);
        var valve = valveObject.Add(new ValveScript
        {
            UseAnimations = true, UseSoundEffects = true, ObjectToRotate = wheel.Transform, CurrentValue = ValveStart,
            IncreasementPerSecond = ValveRate, X = ValveHigh, Y = ValveLow, MaxValue = ValveMax,
        });
        valve.WhenValveIsBeingUsed.Add(demo.OnValveUsed);

        k.Sprite("Gauge", ClickBoard.Pic("gauge"), GaugeAt.X, GaugeAt.Y, order: 1);
        var needle = k.Sprite("Needle", ClickBoard.Pic("needle", new Vector2(0.5f, 10 / 60f)), GaugeAt.X, GaugeAt.Y, order: 2);
        k.Object("Gauge reader").Add(new ValveGauge { Valve = valve, Needle = needle.Transform });
        ClickBoard.Lamp(k, "Low lamp", GaugeAt.X - 0.38f, GaugeAt.Y - 0.95f, "#7CC8FF", out var lowGlow, 0.6f);
        ClickBoard.Lamp(k, "High lamp", GaugeAt.X + 0.38f, GaugeAt.Y - 0.95f, "#FF6B6B", out var highGlow, 0.6f);
        var low = k.Object("Low keeper").Add(new KeptLamp { Glow = lowGlow });
        var high = k.Object("High keeper").Add(new KeptLamp { Glow = highGlow });
        valve.WhenCurrentValueIsLowerThanY.Add(low.Keep);
        valve.WhenCurrentValueIsHigherThanX.Add(high.Keep);

        var vent = k.Particles("Steam", new Vector3(ValveAt.X + 0.2f, ValveAt.Y + 1.05f, -1), ParticleStyle.Stars with
        {
            Count = 26, Duration = 0.35f, Lifetime = new(0.6f, 1.1f), Speed = new(1.2f, 2.6f), Size = new(0.25f, 0.55f), Colour = Color.White,
            Colour2 = new Color(0.85f, 0.92f, 1f), Gravity = -0.6f, Drag = 1.2f, Spread = 25, Direction = Vector3.UnitY, Rotation = 0,
            SizeOverLife = new(0.6f, 1.6f), AlphaOverLife = new(0.9f, 0f), Art = ClickBoard.Art + "steam",
        });
        vent.PlayOnAwake = false;
        Sounds.Source(vent.SceneObject, ClickToySounds.Get(ClickToySounds.Steam), 0.8f);
        valve.WhenCurrentValueIsMax.Add(vent.SceneObject.Add(new SteamVent()).Puff);

        BuildPlate(k);
        demo.ToSetActive = ClickBoard.Tip(canvas, "Wheel: hold the left button to open, the right to close  ·  ← → hides this");
        k.TopPanel();
    }

    // The floor, the plate on it, two weights and a ball to drop on it, walled in below the controls.
    private static void BuildPlate(SceneKit k)
    {
        // Out of the pointer's way: the roof lies under the valve and the switches.
        foreach (var wall in new[]
        {
            k.Solid("Floor", new Vector3(0, FloorTop - 0.5f, 0), new Vector3(6, 1, 2)),
            k.Solid("Left wall", new Vector3(-3.05f, FloorTop + 1, 0), new Vector3(1, 4, 2)),
            k.Solid("Right wall", new Vector3(3.05f, FloorTop + 1, 0), new Vector3(1, 4, 2)),
            k.Solid("Shelf roof", new Vector3(0, Ceiling + 0.75f, 0), new Vector3(6, 1, 2)),
        })
            wall.Layer = PhysicsLayers.IgnoreRaycast;

        k.Sprite("Plate base", ClickBoard.Pic("plate_base"), PlateAt.X, FloorTop - 0.04f, order: 4);
        var plate = k.Solid("Pressure plate", new Vector3(PlateAt.X, PlateAt.Y, 0), new Vector3(1.7f, 0.26f, 1), friction: 0.8f);
        // The body stays put (a static collider must not move): its top is where the plate's top sinks to, so a
        // weight settles on the pressed plate, not above it.
        plate.Require<BoxCollider>().Center = new Vector3(0, -PlateDepth, 0);
        k.Sprite("Top", ClickBoard.Pic("plate_top"), 0, 0, order: 5, parent: plate);
        plate.Add(new Animator { Controller = ControlAnimations.Plate("Top", PlateDepth) });
        Sounds.Source(plate, ClickToySounds.Get(ClickToySounds.PlateDown), 0.9f);
        var script = plate.Add(new PressurePlateScript { CollisionTag = WeightTag });
        ClickBoard.Lamp(k, "Plate lamp", PlateLampAt.X, PlateLampAt.Y, "#FFE27A", out var glow, 0.6f);
        plate.Layer = PhysicsLayers.IgnoreRaycast;
        var count = k.Object("Plate counter").Add(new PlateLamp { Glow = glow });
        script.WhenCollisionEnters.Add(count.On);
        script.WhenCollisionExits.Add(count.Off);

        Weight(k, "Weight 1", -2.05f, "#6E6A86");
        Weight(k, "Weight 2", -1.3f, "#8E7CC3");
        var ball = Body(k, "Beach ball", BallTag, ClickBoard.Pic("ball"), new Vector2(2.0f, FloorTop + 0.34f), mass: 0.3f);
        ball.Add(new SphereCollider { Radius = 0.33f, Friction = 0.7f, Bounciness = 0.6f });
    }

    // A kettlebell stands on its flat foot and does not roll.
    private static void Weight(SceneKit k, string name, float x, string iron)
    {
        var o = Body(k, name, WeightTag, ClickBoard.Pic("weight", ("iron", iron)), new Vector2(x, FloorTop + 0.4f), mass: 3);
        o.Add(new BoxCollider { Size = new Vector3(0.6f, 0.56f, 0.6f), Center = new Vector3(0, -0.12f, 0), Friction = 0.8f });
        o.Require<Rigidbody>().Constraints |= RigidbodyConstraints.FreezeRotationZ;
    }

    private static SceneObject Body(SceneKit k, string name, string tag, Sprite look, Vector2 at, float mass)
    {
        var o = k.Sprite(name, look, at.X, at.Y, order: 6);
        o.Tag = tag;
        var body = SceneKit.Body(o, mass: mass, angularDrag: 0.4f);
        body.Constraints = RigidbodyConstraints.FreezePositionZ | RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationY;
        o.Add(new DragBody { Min = new Vector2(-2.3f, FloorTop + 0.35f), Max = new Vector2(2.3f, Ceiling - 0.2f) });
        return o;
    }
}

/// <summary>The plate's lamp, lit while at least one weight rests on the plate.</summary>
internal sealed class PlateLamp : Component
{
    public SceneObject? Glow;
    public int Weights;

    public void On() => Show(++Weights);
    public void Off() => Show(Weights = Math.Max(0, Weights - 1));

    private void Show(int n) => Glow?.SetActive(n > 0);
}
