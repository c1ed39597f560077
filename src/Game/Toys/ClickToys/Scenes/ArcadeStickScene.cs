using System.Numerics;
using Squishbox.Game.Kit;
using Squishbox.Game.Sound;
using Squishbox.Platform;
using Squishbox.Platform.Rendering;

namespace Squishbox.Game.Toys.ClickToys.Scenes;

/// <summary>
/// "Joystick ASMR": an arcade panel. A big ball-top stick clicks into eight directions (the arrow round it lights
/// up), flies the little ship on the screen to its gem and springs back to the middle when let go; four arcade
/// buttons flash the ship in their colour. The light strip blinks and its bulbs follow the press counter.
/// </summary>
public static class ArcadeStickScene
{
    public const string Name = "Joystick ASMR";
    public const float StripY = 3.2f, ScreenScale = 0.85f, FloorTop = -2.55f;
    public static readonly Vector2 ScreenAt = new(0, 1.55f), StickAt = new(-1.2f, -1.05f);
    public const float StickSize = 0.8f;
    public static readonly (string Name, Vector2 At, string Cap, string Clip)[] Buttons =
    [
        ("Red button", new(0.75f, -0.6f), "#FF6B6B", ClickToySounds.Button1),
        ("Yellow button", new(1.7f, -0.45f), "#FFD45C", ClickToySounds.Button2),
        ("Blue button", new(0.85f, -1.6f), "#7CC8FF", ClickToySounds.Button3),
        ("Green button", new(1.8f, -1.45f), "#6FD68F", ClickToySounds.Button4),
    ];

    public static void Build(Scene scene)
    {
        var k = ClickBoard.Board(scene, "#B69CFF", wall: "#F4F0FF");
        var floors = ClickBoard.Floors(k, FloorTop, height: 0.6f);
        ClickBoard.LightStrip(k, StripY, floors);

        var stick = ClickBoard.Stick(k, "Stick", StickAt, StickSize, "#FF6B6B");
        var screen = Screen(k, ScreenAt, ScreenScale, stick, aim: null);
        FlashButtons(k, screen, Buttons, 0.72f);

        var canvas = k.Canvas();
        ClickBoard.Tip(canvas, "Drag the stick to fly to the gem  ·  press the buttons");
        k.TopPanel();
    }

    /// <summary>Push buttons that flash the screen's ship in their own colour.</summary>
    public static void FlashButtons(SceneKit k, StickScreen screen, IEnumerable<(string Name, Vector2 At, string Cap, string Clip)> buttons, float size)
    {
        foreach (var (name, at, cap, clip) in buttons)
        {
            var b = ClickBoard.PushButton(k, name, at.X, at.Y, cap, clip, size);
            var colour = Colours.Of(cap);
            b.WhenButtonIsPressed.Add(() => screen.Flash(colour), "flash the ship");
        }
    }

    /// <summary>The screen with its ship and gem (and bubbles when there is an aiming stick), on its own object.</summary>
    public static StickScreen Screen(SceneKit k, Vector2 at, float scale, JoystickScript move, JoystickScript? aim)
    {
        var frame = k.Sprite("Screen", ClickBoard.Pic("screen"), at.X, at.Y, order: 1);
        frame.Transform.LocalScale = new Vector3(scale, scale, 1);
        var space = k.Object("Screen space", at.X, at.Y + 0.04f * scale);
        var ship = k.Sprite("Ship", ClickBoard.Pic("ship"), 0, 0, order: 6, parent: space);
        ship.Transform.LocalScale = new Vector3(0.8f, 0.8f, 1);
        var gem = k.Sprite("Gem", ClickBoard.Pic("gem"), 1, 0.4f, order: 5, parent: space);
        gem.Transform.LocalScale = new Vector3(0.7f, 0.7f, 1);
        var bubbles = new List<Transform>();
        if (aim != null)
            for (int i = 0; i < 8; i++)
            {
                var b = k.Sprite("Bubble " + (i + 1), ClickBoard.Pic("blip", ("blip", "#7CC8FF")), 0, 0, order: 4, parent: space);
                b.Transform.LocalScale = new Vector3(0.35f, 0.35f, 1);
                bubbles.Add(b.Transform);
            }
        var half = new Vector2(2.1f * scale - 0.25f, 1.26f * scale - 0.22f);
        Sounds.Source(space, SoundNames.Coin, 0.7f);
        return space.Add(new StickScreen
        {
            Move = move, Aim = aim, Ship = ship.Transform, Gem = gem.Transform, Bubbles = [.. bubbles], Min = -half, Max = half,
            PickUp = Sounds.Clip(SoundNames.Coin), Blow = Sounds.Clip(SoundNames.Bubble),
        });
    }
}
