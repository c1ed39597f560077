using System.Numerics;
using Squishbox.Game.Kit;
using Squishbox.Game.Sound;
using Squishbox.Platform;

namespace Squishbox.Game.Toys.ClickToys.Scenes;

/// <summary>
/// "Joystick ASMR 2": a gamepad with two thumbsticks. The left one (eight directions) flies the ship on the screen
/// to its gem, the right one (four directions, clicking into each) aims it and blows bubbles that way; both spring
/// back when let go. The A, B, X and Y buttons flash the ship; the light strip blinks and follows the press counter.
/// </summary>
public static class TwinStickScene
{
    public const string Name = "Joystick ASMR 2";
    public const float StripY = 3.2f, ScreenScale = 0.85f, PadScale = 0.95f, StickSize = 0.5f, FloorTop = -2.45f;
    public static readonly Vector2 ScreenAt = new(0, 1.55f), PadAt = new(0, -1.45f);
    public static readonly Vector2 LeftStick = new(-1.5f, -1.55f), RightStick = new(1.5f, -1.55f), FaceButtons = new(0, -1.2f);
    public static readonly (string Name, Vector2 Offset, string Cap, string Clip)[] Buttons =
    [
        ("Y button", new(0, 0.32f), "#FFD45C", ClickToySounds.Button2),
        ("X button", new(-0.32f, 0), "#7CC8FF", ClickToySounds.Button3),
        ("B button", new(0.32f, 0), "#FF6B6B", ClickToySounds.Button1),
        ("A button", new(0, -0.32f), "#6FD68F", ClickToySounds.Button4),
    ];

    public static void Build(Scene scene)
    {
        var k = ClickBoard.Board(scene, "#8BE3A8", wall: "#EEFBF3");
        var floors = ClickBoard.Floors(k, FloorTop, height: 0.9f);
        ClickBoard.LightStrip(k, StripY, floors);

        var pad = k.Sprite("Gamepad", ClickBoard.Pic("gamepad", ("body", "#7CC8FF")), PadAt.X, PadAt.Y, order: -50);
        pad.Transform.LocalScale = new Vector3(PadScale, PadScale, 1);
        var move = ClickBoard.Stick(k, "Left stick", LeftStick, StickSize, "#4B4562", notches: 8, led: "#8BE3A8");
        var aim = ClickBoard.Stick(k, "Right stick", RightStick, StickSize, "#4B4562", notches: 4, led: "#FF8FAB");
        var screen = ArcadeStickScene.Screen(k, ScreenAt, ScreenScale, move, aim);
        ArcadeStickScene.FlashButtons(k, screen, Buttons.Select(b => (b.Name, FaceButtons + b.Offset, b.Cap, b.Clip)), 0.38f);

        var canvas = k.Canvas();
        ClickBoard.Tip(canvas, "Left stick flies, right stick blows bubbles  ·  A B X Y flash");
        k.TopPanel();
    }
}
