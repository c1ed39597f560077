/*
 * Plays the three toy cards of the hub in a real window and checks both the game's state and the
 * pixels on screen. Each test pairs with a script, an iterator that yields a Wait whenever the
 * game has to run on before the next step. While it runs, the script saves named screenshots and
 * hands screen positions and measurements back through callbacks or lists. Once Play returns, the
 * test loads those screenshots and compares the areas around the recorded positions. Play
 * therefore has to come before the assertions, and shot names must match between script and test.
 */
using System.Numerics;
using Squishbox.EndToEnd.Tests.Looks;
using Squishbox.EndToEnd.Tests.Slime;
using Squishbox.Game;
using Squishbox.Game.Art;
using Squishbox.Game.SlimePlay;
using Squishbox.Game.Toys.BubbleWraps;
using Squishbox.Game.Toys.PopIt;
using Squishbox.Game.Toys.Scenes;
using Squishbox.Game.Toys.SlimeKit;
using Squishbox.Game.Toys.SlimeToy;
using Color = Squishbox.Platform.Color;
using Squishbox.Platform.Rendering;
using static Squishbox.EndToEnd.Tests.Slime.SlimeFlowWindow;
using static Squishbox.EndToEnd.Tests.Toys.ToyWindow;

namespace Squishbox.EndToEnd.Tests.Toys;

/// <summary>
/// The combined anti-stress toy played from the hub with the real mouse: the slime pressed with two fingers and
/// dragged, the pop-it sheet tapped, the bubble wrap swiped; each looked at in screenshots before and after.
/// </summary>
[Collection(InProcessWindows.Name)]
public class SlimeToyEndToEndTests
{
    /// <summary>
    /// Serves twice: as the scene each script waits for, and as the middle of the card names, with
    /// the card number appended.
    /// </summary>
    private const string Scene = AntiStressSlimeScene.Name;

    private static void Play(Func<SlimeFlowWindow, IEnumerable<Wait>> script)
    {
        // The game keeps some state in statics, which outlive a window within one process, so it
        // is reset before the hub boots.
        Slime_GameManager.ResetForTests();
        ToyWindow.Play(GameCatalogue.Hub, script);
    }

    [DisplayFact]
    public void Card_1_opens_the_slime_which_two_fingers_dent_and_a_small_one_from_the_menu_is_dragged_into_a_ball()
    {
        // Filled by the callbacks while Play runs; a measurement never reported stays 0 and fails
        // its threshold below.
        Vector2 slime = default, small = default;
        float dent = 0, ballMoved = 0;
        Play(w => SlimeScript(w, s => slime = s, d => dent = d, (s, m) => (small, ballMoved) = (s, m)));
        Assert.True(dent > 0.05f, $"the press dented the slime by only {dent:0.000}");
        Assert.True(ballMoved > 0.1f, $"the dragged slime moved the ball only {ballMoved:0.00}");
        var start = ScreenPixels.Load(Shot("toy-slime-1-start"));
        float pink = start.ShareNear(slime, 140, ScreenPixels.Of(Rgba.FromHex("#FF8FC6")), 50);
        Assert.True(pink > 0.5f, $"only {pink:P0} of the middle of the slime is bubblegum pink");
        // Compared with the start shot around the same point, so this measures the visible dent,
        // apart from the displacement read from the body.
        float pressed = ScreenPixels.Load(Shot("toy-slime-2-pressed")).ShareChanged(start, slime, 140);
        Assert.True(pressed > 0.08f, $"two fingers changed only {pressed:P1} of the slime");
        float fishbowl = ScreenPixels.Load(Shot("toy-slime-5-dragged")).ShareNear(small, 40, ScreenPixels.Of(Rgba.FromHex("#B4D8FF")), 50);
        Assert.True(fishbowl > 0.3f, $"the fishbowl slime shows on only {fishbowl:P0} of where it was dragged");
    }

    /// <summary>
    /// Results leave through callbacks because an iterator method cannot have ref or out
    /// parameters.
    /// </summary>
    private static IEnumerable<Wait> SlimeScript(SlimeFlowWindow w, Action<Vector2> at, Action<float> dented, Action<Vector2, float> dragged)
    {
        // Nested scripts are iterators too: calling one does nothing until its waits are passed
        // on, hence the loop.
        foreach (var s in OpenCard(w, "Card " + Scene + "1", Scene)) yield return s;
        var body = w.Engine.Require("Slime").Require<Jellyfier>();
        var slime = w.ScreenOf("Slime");
        at(slime);
        w.Shot("toy-slime-1-start");
        yield return Wait.Seconds(0.3);

        // Left button down and gliding, then the right one too: two touches on the slime.
        var path = Enumerable.Range(1, 18).Select(i => slime + new Vector2(-150 + 16 * i, 70 - 7 * i)).ToList();
        w.Pointer.TwoFingerDrag(w.Window.Letterbox, slime + new Vector2(-150, 70), path, secondAt: 5, 0.035f);
        float most = 0;
        // The condition also samples: each check keeps the largest displacement so far, since one
        // reading could miss the peak. It has to run during the gesture, as the two touches last
        // no longer than the press.
        yield return new Wait("the two-finger press", _ => { most = MathF.Max(most, body.MaxDisplacement); return w.Engine.Input.TouchCount == 2; }, 240)
            { DuringGesture = true };
        yield return Wait.SecondsIntoGesture(0.2);
        w.Shot("toy-slime-2-pressed");
        // Goes on sampling until the pointer is idle, so the peak includes the later part of the
        // drag.
        yield return new Wait("the end of the press", x => { most = MathF.Max(most, body.MaxDisplacement); return !x.Pointer.Busy; }, 600) { DuringGesture = true };
        dented(most);
        yield return Wait.Seconds(0.1);
        w.Shot("toy-slime-3-wobble");

        foreach (var s in ClickUi(w, "Slimes", "the slime menu", _ => GameController.gameState == GameState.MENU)) yield return s;
        yield return Wait.Seconds(0.6);
        w.Shot("toy-slime-4-menu");
        var menu = w.Engine.FindObjectOfType<SlimeMenu>()!;
        // One index serves the slimes, their buttons and the chosen value; an unknown title gives
        // -1, which fails when the button is looked up.
        int fishbowl = menu.slimes.FindIndex(c => c.Title == "Fishbowl");
        foreach (var s in w.ClickUntil(() => UiCentre(w, menu.Buttons[fishbowl].Name), "the fishbowl slime", _ => menu.chosen == fishbowl && GameController.gameState == GameState.GAME))
            yield return s;
        yield return Wait.Seconds(0.8);

        // Grab the small slime, carry it over the blue ball at the lower right, then bring it down on the ball:
        // the ball is knocked towards the bottom edge of the table.
        var ball = w.Engine.Require("Ball 2");
        var ballAt = ball.Transform.Position;
        // Looked up again because the earlier position was taken before another slime was chosen.
        var start = w.Engine.Require("Slime").Transform.Position;
        var above = new Vector3(ballAt.X, ballAt.Y + 1.5f, 0);
        var onto = new Vector3(ballAt.X, ballAt.Y + 0.1f, 0);
        // Ten points lead to the spot above the ball, then five come down in steps of 0.28: 1.22,
        // 0.94, 0.66, 0.38 and 0.1 over its centre. Points are interpolated in the world, then
        // projected to the screen.
        var carry = Enumerable.Range(1, 10).Select(i => w.ScreenOf(Vector3.Lerp(start, above, i / 10f)))
            .Concat(Enumerable.Range(1, 5).Select(i => w.ScreenOf(Vector3.Lerp(above, onto, i / 5f)))).ToList();
        w.Pointer.Drag(w.Window.Letterbox, w.ScreenOf(start), carry, 0.03f);
        yield return Wait.Gesture();
        yield return Wait.Seconds(0.3);
        w.Shot("toy-slime-5-dragged");
        // Read with no wait after the shot, so the position matches the picture; ballAt still
        // holds where the ball lay before the drag.
        dragged(w.ScreenOf("Slime"), Vector3.Distance(ballAt, ball.Transform.Position));

        // The rain turned up on the sound menu by dragging its slider.
        foreach (var s in ClickUi(w, "Sounds", "the sound menu", _ => GameController.gameState == GameState.MENU)) yield return s;
        yield return Wait.Seconds(0.4);
        var rain = w.Engine.FindObjectOfType<SoundMenu>()!.Entries[0].volumeSlider!;
        var track = Squishbox.Platform.UI.RectTransform.Of(rain.SceneObject).ScreenRect;
        // Ends at 70% of the track, while the wait below asks only for more than 0.4, leaving room
        // for an inexact grab.
        w.Pointer.DragLine(w.Window.Letterbox, new Vector2(track.X + 10, track.Center.Y), new Vector2(track.X + track.Width * 0.7f, track.Center.Y), 8);
        yield return Wait.Gesture();
        yield return Wait.Until("the rain turned up", _ => rain.Value > 0.4f, 2);
        yield return Wait.Seconds(0.3);
        w.Shot("toy-slime-6-sounds");
        foreach (var s in ClickUi(w, "Close", "back to play", _ => GameController.gameState == GameState.GAME)) yield return s;
        foreach (var s in ClickUi(w, "Home", "the hub", InScene(GameCatalogue.Hub))) yield return s;
    }

    [DisplayFact]
    public void Card_2_opens_the_pop_it_sheet_whose_cells_push_in_under_real_clicks()
    {
        var cells = new List<(Vector2 At, Color Tint)>();
        var tapped = new List<Vector2>();
        Play(w => PopItScript(w, cells, tapped));
        var start = ScreenPixels.Load(Shot("toy-popit-1-start"));
        int shown = cells.Count(c => start.ShareNear(c.At, 8, ToPixel(c.Tint), 45) > 0.6f);
        // A tenth may miss their colour: of 25 cells, 23 must show it.
        Assert.True(shown >= cells.Count * 0.9, $"only {shown} of {cells.Count} pop-it cells show in their colour");
        var after = ScreenPixels.Load(Shot("toy-popit-2-tapped"));
        Assert.All(tapped, p => Assert.True(after.ShareChanged(start, p, 30) > 0.2f, $"the cell tapped at {p} looks the same"));
    }

    private static IEnumerable<Wait> PopItScript(SlimeFlowWindow w, List<(Vector2, Color)> cells, List<Vector2> tapped)
    {
        foreach (var s in OpenCard(w, "Card " + Scene + "2", Scene)) yield return s;
        // Cells are recognised by their component, and their tints are read before any tap.
        foreach (var tap in w.Engine.ActiveScene!.AllObjects().Where(o => o.GetComponent<TapGameGetName>() != null))
            cells.Add((w.ScreenOf(tap.Transform.Position), tap.Require<SpriteRenderer>().Color));
        w.Shot("toy-popit-1-start");
        foreach (var name in new[] { "Cell 13", "Cell 14", "Cell 15", "Cell 22" })
        {
            var cell = w.Engine.Require(name);
            tapped.Add(w.ScreenOf(name));
            // The swap to the pushed-in sprite proves the click landed; a missing sprite counts as
            // not yet pushed.
            foreach (var s in w.ClickUntil(() => w.ScreenOf(name), name + " pushed in", _ => cell.Require<SpriteRenderer>().Sprite?.Name == "Pop-In")) yield return s;
        }
        yield return Wait.Seconds(0.5);
        w.Shot("toy-popit-2-tapped");
    }

    [DisplayFact]
    public void Card_3_opens_the_bubble_wrap_and_a_real_swipe_pops_a_row_of_bubbles()
    {
        var row = new List<Vector2>();
        Play(w => WrapScript(w, row));
        var start = ScreenPixels.Load(Shot("toy-wrap-1-start"));
        // Near-white pixels mark a whole bubble. Without this check, one popped too early would
        // spoil the before-and-after comparison.
        int whole = row.Count(p => start.Share(p, 6, c => c.R > 200 && c.G > 205 && c.B > 215) > 0.6f);
        Assert.True(whole == row.Count, $"only {whole} of {row.Count} bubbles of the row show whole before the swipe");
        var after = ScreenPixels.Load(Shot("toy-wrap-2-swiped"));
        int flat = row.Count(p => after.ShareChanged(start, p, 18) > 0.2f);
        Assert.True(flat == row.Count, $"only {flat} of {row.Count} swiped bubbles look popped");
    }

    private static IEnumerable<Wait> WrapScript(SlimeFlowWindow w, List<Vector2> row)
    {
        foreach (var s in OpenCard(w, "Card " + Scene + "3", Scene)) yield return s;
        var sheet = w.Engine.Require("Bubble sheet").Require<BubbleWrapParent>();
        var bubbles = sheet.SceneObject.Children.Select(c => c.Require<BubbleWrap>()).ToList();
        // The seventh distinct height from the top; a sheet with fewer rows throws here.
        float y = bubbles.Select(b => b.Transform.Position.Y).Distinct().OrderByDescending(v => v).ElementAt(6);
        // Sorted left to right, because the swipe takes the first and last entries as its ends.
        var line = bubbles.Where(b => MathF.Abs(b.Transform.Position.Y - y) < 1e-3f).OrderBy(b => b.Transform.Position.X).ToList();
        row.AddRange(line.Select(b => w.ScreenOf(b.Transform.Position)));
        // Out of the way first: the mouse pops what it hovers.
        w.Pointer.Glide(w.Window.Letterbox, [new Vector2(540, 60)]);
        yield return Wait.Gesture();
        w.Shot("toy-wrap-1-start");
        // Saving a screenshot holds up a frame; the swipe starts after it, as a player's would after a look.
        yield return Wait.Seconds(0.3);
        // Starts 50 before the first bubble and ends 60 past the last, so the end bubbles are
        // crossed as well.
        w.Pointer.DragLine(w.Window.Letterbox, row[0] - new Vector2(50, 0), row[^1] + new Vector2(60, 0), 16);
        yield return Wait.Gesture();
        yield return Wait.Until("the row popped", _ => line.All(b => b.Popped), 2);
        yield return Wait.Seconds(0.5);
        w.Shot("toy-wrap-2-swiped");
        // Checks the refill on the swiped row only.
        foreach (var s in ClickUi(w, "Refill", "a whole sheet", _ => line.All(b => !b.Popped))) yield return s;
    }

    /// <summary>
    /// Expects channels from 0 to 1 and cuts off fractions, so 0.5 becomes 127; the tint's own
    /// alpha is ignored.
    /// </summary>
    private static Raylib_cs.Color ToPixel(Color c) => new((byte)(c.R * 255), (byte)(c.G * 255), (byte)(c.B * 255), (byte)255);
}
