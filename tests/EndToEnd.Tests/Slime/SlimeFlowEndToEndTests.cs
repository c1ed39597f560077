/*
 * Plays the slime toys with the real mouse in a window run inside the test process. Each test
 * resets the shared Slime_GameManager, then hands a Script iterator to SlimeFlowWindow.Run. A
 * script starts a click or gesture and yields a Wait, and its next lines run when the runner
 * resumes it. A gesture must be waited out before the next one starts, because the pointer refuses
 * to begin while one is running. The first test goes from the hub through making and poking a
 * slime; the second starts at squishing and returns to the hub.
 */
using System.Numerics;
using Squishbox.Game.SlimeMaking;
using Squishbox.Game.SlimeMaking.Scenes;
using Squishbox.Game.SlimePlay;
using Squishbox.Game.SlimePlay.Scenes;
using Squishbox.Platform.Rendering;
using static Squishbox.EndToEnd.Tests.Slime.SlimeFlowWindow;

namespace Squishbox.EndToEnd.Tests.Slime;

/// <summary>
/// Both classes use the process-wide Slime_GameManager, so they share one collection, whose tests
/// xUnit runs one after another.
/// </summary>
[Collection(InProcessWindows.Name)]
public class SlimeFlowEndToEndTests
{
    /// <summary>
    /// Drop targets in world units, not screen points; the pot lies 7.55 units to the right of the
    /// bowl.
    /// </summary>
    private static readonly Vector3 BowlCentre = new(-0.25f, -0.4f, 0);
    private static readonly Vector3 PotCentre = new(7.3f, -0.25f, 0);

    [DisplayFact]
    public void From_the_hub_the_fluffy_slime_is_made_with_the_mouse_and_poked_to_the_end_of_play()
    {
        Needs.Xdotool();
        using var statics = InProcessWindows.GameState();
        // Reset before the run, so that a name left by an earlier test cannot satisfy the check
        // for "Pink" below.
        Slime_GameManager.ResetForTests();
        var run = new SlimeFlowWindow();
        bool ok = run.Run(Squishbox.Game.GameCatalogue.Hub, Script);
        Assert.True(ok, run.Failure + "; errors: " + string.Join(" / ", run.Errors.Take(5)));
        Assert.Empty(run.Errors);
        Assert.Equal("Pink", Slime_GameManager.Instance.slime_name);
        foreach (var shot in run.Screenshots) Assert.True(File.Exists(shot), shot);
    }

    private static IEnumerable<Wait> Script(SlimeFlowWindow w)
    {
        // Hub → title menu → selection → loading.
        yield return Wait.Seconds(1);
        // ClickUntil yields steps of its own, and an iterator cannot return another whole, so each
        // step is passed on to the runner by hand.
        foreach (var s in w.ClickUntil(() => SlimeSquishEndToEndTests.UiCentre(w, "slime"), "the title menu", InScene(SlimeTitleScene.Name))) yield return s;
        yield return Wait.Seconds(1.3);
        w.Shot("1-title");
        foreach (var s in w.ClickUntil(() => w.ScreenOf("Play_Button"), "the selection", InScene(SlimeSelectionScene.Name))) yield return s;
        yield return Wait.Seconds(1.4);
        w.Shot("2-selection");
        foreach (var s in w.ClickUntil(() => w.ScreenOf("Fluffy_Slime"), "the loading scene", InScene(SlimeLoadingScene.Name))) yield return s;
        yield return Wait.Seconds(3.2);
        w.Shot("3-loading");

        // The fluffy recipe, played by hand.
        yield return Wait.Scene(FluffySlimeScene.Name, 8);
        yield return Offered("Glue", 4);
        w.Shot("4-fluffy");
        // Each pour names the ingredient that must be offered next, which is the proof that the
        // game accepted this one: Glue is done once Lotion can be dragged.
        foreach (var step in Pour(w, "Glue", BowlCentre, "Lotion")) yield return step;
        foreach (var step in Pour(w, "Lotion", BowlCentre, "Shaving")) yield return step;
        foreach (var step in Pour(w, "Shaving", BowlCentre, "Pink")) yield return step;
        foreach (var step in Pour(w, "Pink", BowlCentre, "Drop")) yield return step;
        // Pour does not fit the last ingredient, since what follows it is the hand at the blender
        // and not another thing to drag.
        w.DragTo("Drop", BowlCentre);
        yield return Wait.Gesture();
        yield return Wait.Until("the hand at the blender", x => Visible(x, "Hand"), 8);
        w.Click("Blender_Button");
        yield return Offered("Jug", 10);
        // The jug hangs from its handle and the starch from its foot's left: each is taken by its middle.
        foreach (var step in Pour(w, "Jug", PotCentre, "Startch", new Vector3(0.68f, 0, 0))) yield return step;
        w.DragTo("Startch", PotCentre, new Vector3(0.4f, 0.8f, 0));
        yield return Wait.Gesture();
        yield return Wait.Until("stirring", x => x.Engine.FindObjectOfType<Fluffy_Slime_Making>()!.Stirring, 8);
        w.Shot("5-stirring");
        // The number of strokes is not fixed: the loop asks the game again after each drag and
        // ends when Stirring turns false.
        while (w.Engine.FindObjectOfType<Fluffy_Slime_Making>()!.Stirring)
        {
            var spoon = w.ScreenOf("Spoon");
            // The 24 points alternate between x = 6.1 and 7.7, so the spoon sweeps from side to
            // side; at 0.05 s a point one drag stirs for about 1.2 s.
            var path = Enumerable.Range(0, 24).Select(i => w.ScreenOf(new Vector3(i % 2 == 0 ? 6.1f : 7.7f, -0.2f, 0)));
            w.Pointer.Drag(w.Window.Letterbox, spoon, path, 0.05f);
            yield return Wait.Gesture();
        }
        yield return Offered("Bowl2", 8);
        yield return Wait.Seconds(0.4);
        w.DragTo("Bowl2", BowlCentre);
        yield return Wait.Gesture();
        yield return Wait.Until("the hand again", x => Visible(x, "Hand"), 8);
        w.Click("Blender_Button");
        // A squared length below 1e-6 means within 0.001 units of the local origin, so the panel
        // has practically reached its place before the shot and the next click.
        yield return Wait.Until("the end panel", x => x.Find("Black_Bg")!.Transform.LocalPosition.LengthSquared() < 1e-6f, 12);
        yield return Wait.Seconds(1);
        w.Shot("6-end-panel");

        // Into the poking scene; poke the slime until the meter is full.
        foreach (var s in w.ClickUntil(() => w.ScreenOf("btn_poke"), "the poking scene", InScene(SlimePokingScene.Name))) yield return s;
        yield return Wait.Seconds(0.6);
        w.Shot("7-poking");
        var slime = w.ScreenOf("pink_slime");
        w.Pointer.Drag(w.Window.Letterbox, slime + new Vector2(-120, 60),
            Enumerable.Range(1, 12).Select(i => slime + new Vector2(-120 + 20 * i, 60 - 8 * i)), 0.04f);
        // Resumes while the button is still down. The drag sleeps 0.22 s around the press, then
        // glides for 12 × 0.04 = 0.48 s, so 0.45 s falls in the middle of the glide and the shot
        // shows the slime being pressed.
        yield return Wait.SecondsIntoGesture(0.45);
        w.Shot("8-poke-dent");
        yield return Wait.Gesture();
        for (int i = 0; i < 10; i++)
        {
            // Points on an ellipse around the slime, 1.3 radians apart, so successive pokes land
            // on different sides: the first at (140, 0) from the centre, the second near (37,
            // 106).
            var at = slime + new Vector2(MathF.Cos(i * 1.3f) * 140, MathF.Sin(i * 1.3f) * 110);
            w.Pointer.Hold(w.Window.Letterbox, at, 0.25f);
            yield return Wait.Gesture();
        }
        yield return Wait.Until("the end buttons", x => Visible(x, "Replay"), 6);
        yield return Wait.Seconds(0.5);
        w.Shot("9-ending");
        foreach (var s in w.ClickUntil(() => w.ScreenOf("Replay"), "the selection again", InScene(SlimeSelectionScene.Name))) yield return s;
    }

    internal static Func<SlimeFlowWindow, bool> InScene(string name) => w => w.Engine.Scenes.ActiveSceneName == name;

    /// <summary>
    /// A missing object, a missing renderer and a disabled one all count as not visible, so a wait
    /// may begin before the object exists.
    /// </summary>
    private static bool Visible(SlimeFlowWindow w, string name) => w.Find(name)?.GetComponent<SpriteRenderer>() is { Enabled: true };

    /// <summary>
    /// The object alone is not enough: an ingredient counts as offered once it carries the drag
    /// component.
    /// </summary>
    private static Wait Offered(string name, double seconds) =>
        Wait.Until(name + " offered", x => x.Find(name)?.GetComponent<Fluffy_Slime_Drag>() != null, seconds);

    /// <summary>
    /// Drags one ingredient to its target and returns only when the next is offered, or the wait
    /// runs out after 10 seconds. The grab offset moves the point where the object is taken; the
    /// default is no offset.
    /// </summary>
    private static IEnumerable<Wait> Pour(SlimeFlowWindow w, string name, Vector3 to, string next, Vector3 grab = default)
    {
        yield return Wait.Seconds(0.2);
        w.DragTo(name, to, grab);
        yield return Wait.Gesture();
        yield return Offered(next, 10);
    }
}

[Collection(InProcessWindows.Name)]
public class SlimeSquishEndToEndTests
{
    [DisplayFact]
    public void A_rainbow_slime_is_squished_then_decorated_and_home_is_one_click_away()
    {
        Needs.Xdotool();
        using var statics = InProcessWindows.GameState();
        Slime_GameManager.ResetForTests();
        // This run starts in the squish scene and skips the selection, so the slime must be chosen
        // here, before Run; the script then looks for "rainbowSlime".
        Slime_GameManager.Instance.slime_name = "Rainbow";
        var run = new SlimeFlowWindow();
        bool ok = run.Run(SlimeSquishScene.Name, Script);
        Assert.True(ok, run.Failure + "; errors: " + string.Join(" / ", run.Errors.Take(5)));
        Assert.Empty(run.Errors);
    }

    private static IEnumerable<Wait> Script(SlimeFlowWindow w)
    {
        yield return Wait.Seconds(0.8);
        w.Shot("squish-1-start");
        var slime = w.ScreenOf("rainbowSlime");
        // Press in and drag through the goo.
        w.Pointer.Drag(w.Window.Letterbox, slime + new Vector2(-150, -40),
            Enumerable.Range(1, 16).Select(i => slime + new Vector2(-150 + 20 * i, -40 + 6 * i)), 0.04f);
        // By the drag's own sleeps the button is released only after about 0.98 s, so this shot is
        // taken mid-drag.
        yield return Wait.SecondsIntoGesture(0.5);
        w.Shot("squish-2-pressed");
        yield return Wait.Gesture();
        yield return Wait.Seconds(0.12);
        w.Shot("squish-3-jiggle");
        for (int i = 0; i < 8; i++)
        {
            w.Pointer.Hold(w.Window.Letterbox, slime + new Vector2(MathF.Cos(i * 2.1f) * 120, MathF.Sin(i * 2.1f) * 100), 0.2f);
            yield return Wait.Gesture();
        }
        yield return Wait.Until("the end buttons", x => x.Find("Replay")?.GetComponent<SpriteRenderer>() is { Enabled: true }, 6);
        yield return Wait.Seconds(0.5);
        w.Shot("squish-4-ending");

        foreach (var s in w.ClickUntil(() => UiCentre(w, "Decorate"), "the decoration scene", InScene(SlimeDecorationScene.Name))) yield return s;
        yield return Wait.Seconds(0.5);
        var centre = w.ScreenOf(SlimeDecorationScene.SlimePlace);
        // Draws one full wave across the slime: x runs from -180 to 180, and 18 × 0.35 = 6.3
        // radians is about one turn, so y swings between about -30 and 150 around 60.
        w.Pointer.Drag(w.Window.Letterbox, centre + new Vector2(-180, 60),
            Enumerable.Range(1, 18).Select(i => centre + new Vector2(-180 + 20 * i, 60 - 90 * MathF.Sin(i * 0.35f))), 0.025f);
        yield return Wait.Gesture();
        w.Shot("decorate-1-dots");
        foreach (var s in w.ClickUntil(() => UiCentre(w, "Home"), "the hub", InScene(Squishbox.Game.GameCatalogue.Hub))) yield return s;
    }

    private static Func<SlimeFlowWindow, bool> InScene(string name) => SlimeFlowEndToEndTests.InScene(name);

    /// <summary>
    /// For interface objects, whose place comes from their screen rectangle; the named object must
    /// carry an Image, or the lookup throws.
    /// </summary>
    internal static Vector2 UiCentre(SlimeFlowWindow w, string name) =>
        w.Engine.Require(name).GetComponent<Squishbox.Platform.UI.Image>()!.RectTransform.ScreenRect.Center;
}
