using System.Numerics;
using Squishbox.EndToEnd.Tests.Shell;
using Squishbox.Game;
using Squishbox.Game.Sound;
using Squishbox.Game.Toys.ClickToys.Scenes;
using static Squishbox.EndToEnd.Tests.ClickToys.ClickToyBoards;

namespace Squishbox.EndToEnd.Tests.ClickToys;

/// <summary>
/// The two joystick boards in the real game, from the hub's fixed buttons, played with the X server's mouse: sticks
/// dragged into their directions and held (the arrow lit, the knob over), let go (the spring), buttons pressed.
/// </summary>
public class JoystickBoardsAppTests : ClickToyAppTest
{
    private const float Px = 192f; // logical pixels per world unit

    /// <summary>A push of a stick that must click into <paramref name="direction"/>; held while <paramref name="held"/> runs.</summary>
    private static void Push(AppProcess app, GameWindow w, string stick, Vector2 centre, Vector2 way, int direction, Action? held = null)
    {
        app.Skip();
        DragAndHold(w, centre, centre + way * 0.5f * Px, centre + way * 0.75f * Px);
        Assert.True(app.WaitFor($"joystick \"{stick}\" pushed {direction}", TimeSpan.FromSeconds(4)) != null, $"{stick} did not click {direction}:\n{app.Transcript}");
        held?.Invoke();
        LetGo(w);
        Assert.NotNull(app.WaitFor($"sounds {ClickToySounds.StickSpring}", TimeSpan.FromSeconds(4)));
        Thread.Sleep(400);
    }

    [DisplayFact]
    public void From_the_hub_both_joystick_boards_answer_real_drags_and_lead_home()
    {
        Needs.Xdotool();
        var arcadeButton = HubButton(ArcadeStickScene.Name);
        var twinButton = HubButton(TwinStickScene.Name);
        var arcade = Places(ArcadeStickScene.Name, ["Stick", "Arrow 2", "Red button", "Screen"]);
        var twin = Places(TwinStickScene.Name, ["Left stick", "Right stick", "Right stick/Arrow 1", "A button", "Screen space"]);

        var (app, w) = StartOnHub(Data);
        using var game = app;

        // ---- the arcade stick ----
        OpenFromHub(app, w, ArcadeStickScene.Name, arcadeButton);
        w.Screenshot("stick1-1-rest.png");
        string? held = null;
        Push(app, w, "Stick", arcade["Stick"], new Vector2(0, 1), 2, () => { Thread.Sleep(700); held = w.Screenshot("stick1-2-up.png"); });
        // The up arrow lights green and the red ball top sits over towards it.
        Assert.True(Count(held!, arcade["Arrow 2"], new Vector2(40, 40), c => c.G > 200 && c.R < 200 && c.B < 200) > 200, "the up arrow is dark");
        Assert.True(Count(held!, arcade["Stick"] + new Vector2(0, 0.55f * ArcadeStickScene.StickSize * Px), new Vector2(40, 40),
            c => c.R > 200 && c.G < 130 && c.B < 130) > 1500, "the knob did not tilt up");
        Push(app, w, "Stick", arcade["Stick"], new Vector2(1, 0), 0);
        Push(app, w, "Stick", arcade["Stick"], Vector2.Normalize(new Vector2(-1, -1)), 5);
        Press(app, w, arcade["Red button"], ClickToySounds.Button1);
        Home(app, w);

        // ---- the twin sticks ----
        OpenFromHub(app, w, TwinStickScene.Name, twinButton);
        // Down first, so that the ship has the whole screen above it for the bubbles.
        Push(app, w, "Left stick", twin["Left stick"], new Vector2(0, -1), 6);
        string? bubbles = null;
        Push(app, w, "Right stick", twin["Right stick"], Vector2.Normalize(new Vector2(0.3f, 1)), 1,
            () => { Thread.Sleep(900); bubbles = w.Screenshot("stick2-1-bubbles.png"); });
        Assert.True(Count(bubbles!, twin["Right stick/Arrow 1"], new Vector2(30, 30), c => c.R > 220 && c.G < 200 && c.B > 150) > 60, "the right stick's up arrow is dark");
        // Bubbles are in flight above the ship (light blue on the dark screen).
        Assert.True(Count(bubbles!, twin["Screen space"] + new Vector2(0, 100), new Vector2(300, 130), c => c.B > 200 && c.G > 170 && c.R < 200) > 150,
            "no bubbles on the screen");
        Press(app, w, twin["A button"], ClickToySounds.Button4);
        Home(app, w);

        QuitCleanly(app, w);
    }
}
