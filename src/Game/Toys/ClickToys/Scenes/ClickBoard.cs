using System.Numerics;
using Squishbox.Game.Art;
using Squishbox.Game.Kit;
using Squishbox.Game.Sound;
using Squishbox.Platform;
using Squishbox.Platform.Animation;
using Squishbox.Platform.Rendering;
using Squishbox.Platform.UI;

namespace Squishbox.Game.Toys.ClickToys.Scenes;

/// <summary>The pieces every click-toy board is built from: panel, floors, light strip, buttons, levers, switches, lamps and captions.</summary>
public static class ClickBoard
{
    public const string Art = "ClickToys/";
    public static readonly Palette P = Palette.Toys;
    /// <summary>Interface pixels per world unit of the portrait camera (1920 px over 10 units).</summary>
    public const float UiPerUnit = 192f;

    public static Rgba C(string hex) => Rgba.FromHex(hex);

    public static Sprite Pic(string art, params (string Slot, string Hex)[] slots) =>
        Pictures.Natural(Art + art, slots.Length == 0 ? null : Pictures.Slots(slots.Select(s => (s.Slot, C(s.Hex))).ToArray()));

    public static Sprite Pic(string art, Vector2 pivot, params (string Slot, string Hex)[] slots) =>
        Pictures.Natural(Art + art, slots.Length == 0 ? null : Pictures.Slots(slots.Select(s => (s.Slot, C(s.Hex))).ToArray()), pivot);

    /// <summary>The camera, the wall with the board's panel and its calm music, and the clips made ahead of the first press.</summary>
    public static SceneKit Board(Scene scene, string body, string wall = "#EAF6FF")
    {
        ClickToySounds.WarmUp();
        var k = new SceneKit(scene);
        k.Camera2D(Colours.Of(C(wall)));
        var panel = k.Sprite("Panel", Pic("panel", ("body", body), ("wall", wall)), 0, 0, order: -100);
        panel.Transform.LocalPosition = new Vector3(0, 0, 5);
        k.Music("Music", SoundNames.MusicCalm, 0.2f);
        return k;
    }

    /// <summary>Three floors along the bottom of the panel (their top edge at <paramref name="top"/>), all hidden: the light rig shows one.</summary>
    public static SceneObject[] Floors(SceneKit k, float top, float height = 5.1f * 110 / 600)
    {
        string[] kinds = ["floor_wood", "floor_tiles", "floor_carpet"];
        float y = top - height / 2;
        return kinds.Select((f, i) =>
        {
            var o = k.Sprite("Floor " + (i + 1), Pictures.OfWidth(Pictures.Texture(Art + f, 600, 110), 5.1f), 0, y, order: -90);
            o.Transform.LocalScale = new Vector3(1, height / (5.1f * 110 / 600), 1);
            o.SetActive(false);
            return o;
        }).ToArray();
    }

    public static SceneObject Lamp(SceneKit k, string name, float x, float y, string colour, out SceneObject glow, float size = 1f,
        SceneObject? parent = null)
    {
        var lamp = k.Sprite(name, Pic("lamp", ("glass", colour)), x, y, order: 2, parent: parent);
        lamp.Transform.LocalScale = new Vector3(size, size, 1);
        glow = k.Sprite(name + " glow", Pic("lamp_glow", ("glow", colour)), 0, 0, order: 3, parent: lamp);
        glow.SetActive(false);
        return lamp;
    }

    /// <summary>
    /// The light strip across the top: the rig's green and red lamps at the ends and, between them, a row of bulbs
    /// whose glow is the light group the controls switch by the parity of "btn".
    /// </summary>
    public static InteractiveBtn LightStrip(SceneKit k, float y, SceneObject[] floors, int bulbs = 6)
    {
        var strip = k.Object("Light strip", 0, y);
        var green = Lamp(k, "Green lamp", -2.1f, 0, "#8BE3A8", out var greenGlow, 0.85f, strip);
        var red = Lamp(k, "Red lamp", 2.1f, 0, "#FF6B6B", out var redGlow, 0.85f, strip);
        _ = green;
        _ = red;
        var group = k.Object("Light group", 0, 0, strip);
        string[] colours = ["#FF8FAB", "#FFB86B", "#FFE27A", "#8BE3A8", "#7CC8FF", "#B69CFF"];
        float pitch = 3.2f / Math.Max(1, bulbs - 1);
        for (int i = 0; i < bulbs; i++)
        {
            float x = -1.6f + i * pitch;
            k.Sprite("Bulb " + (i + 1), Pic("bulb"), x, 0, order: 2, parent: strip);
            k.Sprite("Bulb glow " + (i + 1), Pic("bulb_glow", ("glow", colours[i % colours.Length])), x, 0.04f, order: 3, parent: group);
        }
        return k.Object("Light rig").Add(new InteractiveBtn
        {
            GreenLight = greenGlow, RedLight = redGlow, LightParent = group, floor = floors,
        });
    }

    /// <summary>A push button: housing, cap and the housing's front lip, the cap pressed by the button's animator.</summary>
    public static ButtonScript PushButton(SceneKit k, string name, float x, float y, string cap, string clip, float size = 1f)
    {
        var o = k.Object(name, x, y);
        o.Transform.LocalScale = new Vector3(size, size, 1);
        k.Sprite("Housing", Pic("button_base"), 0, 0, order: 1, parent: o);
        var top = k.Sprite("Cap", Pic("button_cap", ("cap", cap)), 0, 0, order: 2, parent: o);
        top.Add(new Animator { Controller = ControlAnimations.Button(0.12f) });
        k.Sprite("Lip", Pic("button_lip"), 0, 0, order: 3, parent: o);
        o.Add(new BoxCollider2D { Size = new Vector2(1.2f, 1f) });
        Sounds.Source(o, ClickToySounds.Get(clip), 0.9f);
        return o.Add(new ButtonScript { UseAnimations = true, UseSoundEffects = true, toAnimObject = top, X = 1000 });
    }

    public const float LeverOff = 24f, LeverOn = -24f;

    /// <summary>A lever on its housing; the stick turns about its foot between the off (left) and on (right) angles.</summary>
    public static LeverScript Lever(SceneKit k, string name, float x, float y, string knob, bool on = false, string housing = "#B69CFF",
        float size = 1f)
    {
        var o = k.Object(name, x, y);
        o.Transform.LocalScale = new Vector3(size, size, 1);
        // The stick turns about the housing's bolt.
        k.Sprite("Housing", Pic("lever_base", ("housing", housing)), 0, 0.14f, order: 1, parent: o);
        var stick = k.Sprite("Stick", Pic("lever_stick", new Vector2(0.5f, 0.048f), ("knob", knob)), 0, 0, order: 2, parent: o);
        stick.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, (on ? LeverOn : LeverOff) * MathF.PI / 180f);
        stick.Add(new Animator { Controller = ControlAnimations.Lever(LeverOff, LeverOn) });
        o.Add(new BoxCollider2D { Size = new Vector2(1.9f, 2.9f), Offset = new Vector2(0, 0.95f) });
        Sounds.Source(o, ClickToySounds.Get(ClickToySounds.Lever), 0.9f);
        return o.Add(new LeverScript { UseAnimations = true, UseSoundEffects = true, StickGameObject = stick, LeverState = on });
    }

    /// <summary>
    /// An arcade stick seen from above, <paramref name="size"/> times its art: the base with a ring of direction
    /// lamps (one per notch, in <paramref name="led"/>), the rod, the ball top's shadow and the ball top.
    /// </summary>
    public static JoystickScript Stick(SceneKit k, string name, Vector2 at, float size, string knob, int notches = 8, string led = "#8BE3A8")
    {
        var o = k.Object(name, at.X, at.Y);
        o.Transform.LocalScale = new Vector3(size, size, 1);
        k.Sprite("Base", Pic("stick_base"), 0, 0, order: 1, parent: o);
        var lamps = new SceneObject[notches];
        for (int d = 0; d < notches; d++)
        {
            float a = d * MathF.Tau / notches;
            var spot = new Vector2(MathF.Cos(a), MathF.Sin(a)) * 1.38f;
            var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, a - MathF.PI / 2);
            var dark = k.Sprite($"Arrow {d}", Pic("arrow", ("led", led)), spot.X, spot.Y, order: 1, parent: o);
            dark.Transform.LocalRotation = turn;
            dark.Transform.LocalScale = new Vector3(0.7f, 0.7f, 1);
            lamps[d] = k.Sprite($"Arrow lit {d}", Pic("arrow_lit", ("led", led)), 0, 0, order: 2, parent: dark);
        }
        var shadow = k.Sprite("Knob shadow", Pic("shadow"), 0.04f, -0.06f, order: 2, parent: o);
        shadow.Require<SpriteRenderer>().Color = new Color(1, 1, 1, 0.3f);
        shadow.Transform.LocalScale = new Vector3(1.1f, 1.1f, 1);
        var shaft = k.Sprite("Shaft", Pic("stick_shaft", new Vector2(0.5f, 0)), 0, 0, order: 3, parent: o);
        var top = k.Sprite("Knob", Pic("stick_knob", ("knob", knob)), 0, 0, order: 4, parent: o);
        o.Add(new CircleCollider2D { Radius = 1.1f });
        o.Add(new Platform.Audio.AudioSource());
        return o.Add(new JoystickScript
        {
            Knob = top.Transform, Shaft = shaft.Transform, ShaftLength = 1f, Shadow = shadow.Transform, Reach = 0.55f, Notches = notches,
            Lamps = lamps, ClickIn = ClickToySounds.Get(ClickToySounds.StickIn), ClickOut = ClickToySounds.Get(ClickToySounds.StickOut),
            SpringBack = ClickToySounds.Get(ClickToySounds.StickSpring),
        });
    }

    /// <summary>A bat toggle switch on its plate: the bat down when off, up (and its little light on) when on.</summary>
    public static SwitchScript Switch(SceneKit k, string name, float x, float y, bool on = false)
    {
        var o = k.Object(name, x, y);
        k.Sprite("Plate", Pic("switch_plate"), 0, 0, order: 1, parent: o);
        var down = k.Sprite("Off", Pic("switch_down"), 0, 0, order: 2, parent: o);
        var up = k.Sprite("On", Pic("switch_up"), 0, 0, order: 2, parent: o);
        down.SetActive(!on);
        up.SetActive(on);
        o.Add(new BoxCollider2D { Size = new Vector2(0.9f, 1.4f) });
        Sounds.Source(o, ClickToySounds.Get(ClickToySounds.Switch), 0.9f);
        return o.Add(new SwitchScript { OffStateObject = down, OnStateObject = up, SwitchState = on });
    }

    /// <summary>The caption display: a dark screen with the four captions (hidden) and a line shown when nothing is.</summary>
    public static DemoScript Captions(SceneKit k, SceneObject canvas, float y, string idle)
    {
        k.Sprite("Display", Pic("lcd"), 0, y, order: 1);
        var ink = new Color(0.5f, 0.95f, 0.8f);
        var at = new Vector2(0, y * UiPerUnit);
        Text Line(string name, string text, Color colour)
        {
            var t = Ui.Label(canvas, name, text, at, new Vector2(780, 140), 60, colour);
            t.RaycastTarget = false;
            return t;
        }
        var waiting = Line("Display idle", idle, ink.WithAlpha(0.45f));
        SceneObject Caption(string name, string text)
        {
            var o = Line(name, text, ink).SceneObject;
            o.SetActive(false);
            return o;
        }
        var demo = k.Object("Demo").Add(new DemoScript
        {
            PressPlayText = Caption("Press play", "PRESS PLAY"),
            ButtonPressedText = Caption("Button caption", "BUTTON PRESSED!"),
            LeverUsedText = Caption("Lever caption", "LEVER PULLED!"),
            SwitchUsedText = Caption("Switch caption", "SWITCH FLIPPED!"),
            ValveUsedText = Caption("Valve caption", "VALVE TURNING…"),
        });
        demo.SceneObject.Add(new IdleLine { Line = waiting.SceneObject, Captions = [demo.ButtonPressedText!, demo.LeverUsedText!, demo.SwitchUsedText!, demo.ValveUsedText!] });
        return demo;
    }

    /// <summary>A tip along the bottom that the arrow keys put away (the caption panel's own switch).</summary>
    public static SceneObject Tip(SceneObject canvas, string text, float fromBottom = 158)
    {
        var pill = Ui.Panel(canvas, "Tip", new Vector2(0, fromBottom), new Vector2(1000, 76), anchor: Ui.Bottom, pivot: Ui.Bottom,
            color: Colours.Of(P.Surface).WithAlpha(0.9f));
        pill.RaycastTarget = false;
        var t = Ui.Label(pill.SceneObject, "Tip text", text, Vector2.Zero, new Vector2(980, 70), 30, Colours.Of(P.Ink));
        t.RaycastTarget = false;
        return pill.SceneObject;
    }

    /// <summary>A burst of coloured stars with a sound, to copy where a control earned it.</summary>
    public static SceneObject Burst(string name, string sound, string colour = "#FFD166") =>
        SceneKit.BurstTemplate(name, ParticleStyle.Stars with { Count = 30, Colour = Colours.Of(colour), Colour2 = Colours.Of("#FF8FAB") }, sound, 0.7f);
}

/// <summary>The display's idle line, shown only while no caption is.</summary>
internal sealed class IdleLine : Component
{
    public SceneObject? Line;
    public SceneObject[] Captions = [];

    protected override void LateUpdate()
    {
        bool any = false;
        foreach (var c in Captions) any |= c.ActiveSelf;
        if (Line != null && Line.ActiveSelf == any) Line.SetActive(!any);
    }
}
