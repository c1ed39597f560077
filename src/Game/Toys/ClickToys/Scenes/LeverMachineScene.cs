using System.Numerics;
using Squishbox.Game.Kit;
using Squishbox.Game.Sound;
using Squishbox.Platform;
using Squishbox.Platform.Rendering;

namespace Squishbox.Game.Toys.ClickToys.Scenes;

/// <summary>
/// "Liver ASMR 2": a lever machine. Three short levers drive it through hinge motors: the first turns a train of
/// three gears (humming as they turn), the second spins a fan up, the third swings open the gate that holds the
/// marbles, and they roll down the chute, drop into the cup and ride the tube back up. Off, the wheels coast to a stop
/// and the gate shuts. The light strip blinks and its bulbs follow the press counter.
/// </summary>
public static class LeverMachineScene
{
    public const string Name = "Liver ASMR 2";
    public const float StripY = 3.2f, LeversY = -2.55f, FloorTop = -2.78f, LeverSize = 0.62f;
    public const float GearScale = 0.62f, GearSpeed = 150f, FanSpeed = 900f;
    public const int MarbleCount = 5;
    /// <summary>How far the gate swings out (anticlockwise, about its top) to let the marbles go.</summary>
    public const float GateOpen = 80f;
    public const float MarbleRadius = 0.13f;
    public static readonly Vector2 DriveGear = new(-1.75f, 1.55f), FanAt = new(1.6f, 1.8f);
    public static readonly Vector2 StartFrom = new(-2.45f, 0.45f), StartTo = new(-0.92f, 0.21f), ReturnAt = new(-2.3f, 0.75f);
    // Clear of the rail's end, so that it swings shut without catching on it.
    public static readonly Vector2 GateAt = new(-0.8f, 0.47f);
    public static readonly Vector2 ChuteFrom = new(-1.45f, -0.45f), ChuteTo = new(1.97f, -0.98f), CupAt = new(2.25f, -1.3f);
    public const float TubeY = 0.85f, GateLength = 0.36f, GateThick = 0.06f;
    public static readonly (string Name, float X, string Knob, string Label)[] Levers =
    [
        ("Gear lever", -1.55f, "#FFB86B", "GEARS"), ("Fan lever", -0.1f, "#7CC8FF", "FAN"), ("Marble lever", 1.15f, "#FF8FAB", "MARBLES"),
    ];

    public static void Build(Scene scene)
    {
        var k = ClickBoard.Board(scene, "#FFB86B", wall: "#FFF6EC");
        var floors = ClickBoard.Floors(k, FloorTop, height: 0.56f);
        ClickBoard.LightStrip(k, StripY, floors);

        var gears = BuildGears(k);
        var fan = BuildFan(k);
        var flap = BuildMarbleRun(k);

        var canvas = k.Canvas();
        var motors = new[] { gears, fan, flap };
        for (int i = 0; i < Levers.Length; i++)
        {
            var (name, x, knob, label) = Levers[i];
            var lever = ClickBoard.Lever(k, name, x, LeversY, knob, size: LeverSize);
            var motor = motors[i];
            lever.WhenLeverStateEqualsTrue.Add(motor.On);
            lever.WhenLeverStateEqualsFalse.Add(motor.Off);
            Ui.Label(canvas, name + " label", label, new Vector2(x * ClickBoard.UiPerUnit, (FloorTop - 0.3f) * ClickBoard.UiPerUnit),
                new Vector2(300, 60), 36, Color.White, outline: Colours.Of(ClickBoard.P.Ink)).RaycastTarget = false;
        }
        ClickBoard.Tip(canvas, "Tap the levers: gears, fan and the marble run");
        k.TopPanel();
    }

    // A wheel on a hinge to the world, turned by its own motor; the pointer passes through it.
    static (SceneObject Wheel, RevoluteJoint2D Joint) Wheel(SceneKit k, string name, Sprite look, Vector2 at, float radius, float drag, int order)
    {
        var o = k.Sprite(name, look, at.X, at.Y, order: order);
        o.Layer = PhysicsLayers.IgnoreRaycast;
        o.Add(new CircleCollider2D { Radius = radius, IsTrigger = true });
        var body = SceneKit.Body2D(o, gravity: 0, mass: 1);
        body.AngularDrag = drag;
        var joint = o.Add(new RevoluteJoint2D());
        return (o, joint);
    }

    static MotorSwitch BuildGears(SceneKit k)
    {
        var look = ClickBoard.Pic("gear", ("metal", "#FFB86B"));
        var (drive, joint) = Wheel(k, "Drive gear", look, DriveGear, 0.6f, 1.5f, order: 3);
        drive.Transform.LocalScale = new Vector3(GearScale, GearScale, 1);
        // Two more of the same size in a chain: each turns the other way at the same speed, offset half a tooth.
        float pitch = 1.8f * GearScale;
        var second = DriveGear + pitch * Dir(35);
        var third = second + pitch * Dir(-30);
        var g2 = k.Sprite("Gear 2", ClickBoard.Pic("gear", ("metal", "#8BE3A8")), second.X, second.Y, order: 2);
        var g3 = k.Sprite("Gear 3", ClickBoard.Pic("gear", ("metal", "#B69CFF")), third.X, third.Y, order: 3);
        foreach (var g in new[] { g2, g3 }) g.Transform.LocalScale = new Vector3(GearScale, GearScale, 1);
        k.Object("Gear train").Add(new GearTrain
        {
            Driver = drive.Require<Rigidbody2D>(), Gears = [g2.Transform, g3.Transform], Ratios = [-1, 1], Phases = [2 * 35 + 165, -130],
        });
        var hum = k.Object("Gear hum", DriveGear.X, DriveGear.Y);
        Sounds.Source(hum, ClickToySounds.Get(ClickToySounds.Motor), 0f, loop: true);
        hum.Add(new MotorHum { Wheel = drive.Require<Rigidbody2D>(), FullSpeed = GearSpeed, Volume = 0.45f });
        return k.Object("Gear motor").Add(new MotorSwitch { Joint = joint, Speed = GearSpeed, Torque = 40f });
    }

    static MotorSwitch BuildFan(SceneKit k)
    {
        var cage = k.Sprite("Fan cage", ClickBoard.Pic("fan_cage"), FanAt.X, FanAt.Y, order: 1);
        cage.Transform.LocalScale = new Vector3(0.72f, 0.72f, 1);
        var (blades, joint) = Wheel(k, "Fan blades", ClickBoard.Pic("fan", ("blade", "#7CC8FF")), FanAt, 0.7f, 0.5f, order: 2);
        blades.Transform.LocalScale = new Vector3(0.7f, 0.7f, 1);
        var grille = k.Sprite("Fan grille", ClickBoard.Pic("fan_grille"), FanAt.X, FanAt.Y, order: 3);
        grille.Transform.LocalScale = new Vector3(0.72f, 0.72f, 1);
        var hum = k.Object("Fan hum", FanAt.X, FanAt.Y);
        Sounds.Source(hum, ClickToySounds.Get(ClickToySounds.Motor), 0f, loop: true);
        hum.Add(new MotorHum { Wheel = blades.Require<Rigidbody2D>(), FullSpeed = FanSpeed, Volume = 0.35f, LowPitch = 1.2f, HighPitch = 2.1f });
        return k.Object("Fan motor").Add(new MotorSwitch { Joint = joint, Speed = FanSpeed, Torque = 20f });
    }

    static MotorSwitch BuildMarbleRun(SceneKit k)
    {
        // Glass tube from the cup up the right side and back over to the start: the marbles ride it out of sight.
        Tube(k, "Tube up", new Vector2(CupAt.X, (CupAt.Y + TubeY) / 2), TubeY - CupAt.Y + 0.15f, vertical: true);
        Tube(k, "Tube over", new Vector2((CupAt.X + ReturnAt.X) / 2, TubeY), CupAt.X - ReturnAt.X + 0.3f, vertical: false);

        // The marbles wait in a line on a sloping rail behind the gate (one deep, so they cannot jam), roll out
        // when it swings open, drop onto the chute and run down it into the cup.
        Rail(k, "Start rail", StartFrom, StartTo);
        Rail(k, "Start stop", StartFrom + new Vector2(0, 0.3f), StartFrom);
        Rail(k, "Chute", ChuteFrom, ChuteTo);
        Rail(k, "Chute stop", ChuteFrom + new Vector2(0, 0.25f), ChuteFrom);

        k.Sprite("Cup", ClickBoard.Pic("cup", ("cup", "#FF8FAB")), CupAt.X, CupAt.Y, order: 4);
        // A marble coming off the chute fast would clear the cup: a backboard stops it.
        Rail(k, "Backboard", CupAt + new Vector2(0.36f, 0.1f), CupAt + new Vector2(0.36f, 0.75f));
        foreach (var (n, c, s) in new[] { ("Cup left", new Vector2(-0.33f, 0), new Vector2(0.1f, 0.56f)), ("Cup right", new Vector2(0.33f, 0), new Vector2(0.1f, 0.56f)), ("Cup floor", new Vector2(0, -0.22f), new Vector2(0.76f, 0.1f)) })
            k.Solid2D(n, CupAt + c, s).Layer = PhysicsLayers.IgnoreRaycast;
        var lift = k.Trigger2D("Cup lift", CupAt + new Vector2(0, -0.08f), new Vector2(0.5f, 0.2f));
        lift.Layer = PhysicsLayers.IgnoreRaycast;
        Sounds.Source(lift, SoundNames.Bubble, 0.5f);
        lift.Add(new MarbleLift { ReturnAt = ReturnAt });

        // The gate hangs from its top at the rail's low end; its motor holds it shut or swings it up and out of the
        // way. The hinge's anchor is in the body's own turned frame (its x runs up the gate) and is not scaled.
        var gate = k.Sprite("Gate", ClickBoard.Pic("rail", ("rail", "#FF6B6B")), GateAt.X, GateAt.Y, order: 5);
        gate.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2);
        gate.Transform.LocalScale = new Vector3(GateLength / 2f, 0.6f, 1);
        gate.Layer = PhysicsLayers.IgnoreRaycast;
        gate.Add(new BoxCollider2D { Size = new Vector2(2f, 0.2f) });
        SceneKit.Body2D(gate, mass: 0.4f).AngularDrag = 2f;
        var hinge = gate.Add(new RevoluteJoint2D
        {
            Anchor = new Vector2(GateLength / 2, 0), UseLimits = true, LowerAngle = 0, UpperAngle = GateOpen + 5, UseMotor = true, MaxMotorTorque = 60f,
        });

        string[] glass = ["#7CC8FF", "#FF8FAB", "#FFD45C", "#8BE3A8", "#B69CFF", "#FFB86B"];
        var clack = ClickToySounds.Get(ClickToySounds.Marble);
        var along = Vector2.Normalize(StartTo - StartFrom);
        var up = new Vector2(-along.Y, along.X);
        for (int i = 0; i < MarbleCount; i++)
        {
            var at = GateAt - new Vector2(GateThick + MarbleRadius, 0) - along * (i * MarbleRadius * 2.05f) + up * 0.05f;
            at.Y = StartTo.Y + (at.X - StartTo.X) * (along.Y / along.X) + 0.06f + MarbleRadius + 0.01f;
            var m = k.Sprite("Marble " + (i + 1), Pictures.Natural(ClickBoard.Art + "marble", Pictures.Slots(("glass", ClickBoard.C(glass[i]))), size: MarbleRadius / 0.19f),
                at.X, at.Y, order: 3);
            m.Layer = PhysicsLayers.IgnoreRaycast;
            m.Add(new CircleCollider2D { Radius = MarbleRadius, Friction = 0.15f, Bounciness = 0.25f });
            SceneKit.Body2D(m, mass: 0.1f, bullet: true);
            Sounds.Source(m, clack, 0.6f);
            m.Add(new MarbleClack { Clip = clack });
        }
        return k.Object("Gate motor").Add(new MotorSwitch { Joint = hinge, Speed = 200f, Torque = 60f, HoldAt = GateOpen, HoldOffAt = 0f });
    }

    static Vector2 Dir(float degrees) => new(MathF.Cos(degrees * MathF.PI / 180f), MathF.Sin(degrees * MathF.PI / 180f));

    // A rail between two points, solid to the marbles.
    static void Rail(SceneKit k, string name, Vector2 a, Vector2 b)
    {
        var mid = (a + b) / 2;
        var d = b - a;
        float len = d.Length() + 0.1f;
        var o = k.Sprite(name, ClickBoard.Pic("rail", ("rail", "#B69CFF")), mid.X, mid.Y, order: 4);
        o.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.Atan2(d.Y, d.X));
        o.Transform.LocalScale = new Vector3(len / 2f, 0.6f, 1);
        o.Layer = PhysicsLayers.IgnoreRaycast;
        o.Add(new BoxCollider2D { Size = new Vector2(2f, 0.2f), Friction = 0.2f });
    }

    static void Tube(SceneKit k, string name, Vector2 centre, float length, bool vertical)
    {
        var o = k.Sprite(name, ClickBoard.Pic("tube"), centre.X, centre.Y, order: -5);
        o.Transform.LocalScale = new Vector3(0.5f, length / 2f, 1);
        if (!vertical) o.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2);
    }
}
