using System.Numerics;
using Squishbox.Game.Kit;
using Squishbox.Game.Sound;
using Squishbox.Platform;

namespace Squishbox.Game.Toys.ClickToys.Scenes;

/// <summary>
/// "Liver ASMR": a bank of three big levers, each lighting its own lamp while it is on; all three on throws stars.
/// The light strip blinks, its bulbs follow the press counter (a lever switched off counts), the display says when a
/// lever was pulled.
/// </summary>
public static class LeverBankScene
{
    public const string Name = "Liver ASMR";
    public const float StripY = 3.2f, DisplayY = 2.3f, LampsY = 0.8f, LeversY = -1.95f, FloorTop = -2.45f;
    public static readonly (string Name, float X, string Colour)[] Levers =
    [
        ("Red lever", -1.6f, "#FF6B6B"), ("Yellow lever", 0, "#FFD45C"), ("Green lever", 1.6f, "#6FD68F"),
    ];

    public static void Build(Scene scene)
    {
        var k = ClickBoard.Board(scene, "#FF8FAB", wall: "#FFF2F6");
        var canvas = k.Canvas();
        var floors = ClickBoard.Floors(k, FloorTop);
        ClickBoard.LightStrip(k, StripY, floors);
        var demo = ClickBoard.Captions(k, canvas, DisplayY, "pull a lever");

        var levers = new List<LeverScript>();
        foreach (var (name, x, colour) in Levers)
        {
            ClickBoard.Lamp(k, name + " lamp", x, LampsY, colour, out var glow, 1.3f);
            var lever = ClickBoard.Lever(k, name, x, LeversY, colour, size: 0.86f);
            lever.PlayWhenLeverUsed.Add(demo.OnLeverUsed);
            lever.WhenLeverStateEqualsTrue.Add(() => glow.SetActive(true), "lamp on");
            lever.WhenLeverStateEqualsFalse.Add(() => glow.SetActive(false), "lamp off");
            levers.Add(lever);
        }
        k.Object("All on").Add(new AllLeversOn
        {
            Levers = [.. levers], Burst = ClickBoard.Burst("Stars", SoundNames.Chime), At = new Vector3(0, LampsY, -1),
        });

        demo.ToSetActive = ClickBoard.Tip(canvas, "Tap a lever to pull it; all three on for a surprise  ·  ← → hides this");
        k.TopPanel();
    }
}

/// <summary>Stars and a chime each time every lever of the bank has come to be on at once.</summary>
internal sealed class AllLeversOn : Component
{
    public LeverScript[] Levers = [];
    public SceneObject? Burst;
    public Vector3 At;
    private bool wasAll;

    protected override void LateUpdate()
    {
        bool all = Levers.Length > 0;
        foreach (var l in Levers) all &= l.LeverState;
        if (all && !wasAll && Burst != null)
        {
            Instantiate(Burst, At, Quaternion.Identity);
            Log.Debug("click toy: every lever is on");
        }
        wasAll = all;
    }
}
