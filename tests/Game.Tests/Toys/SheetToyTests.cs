/*
 * Checks the tapping toys: the pop-it board, the bubble wrap swept by a finger, and the picture
 * wrap. The first two are sub-games of one scene, chosen by a number on the static
 * Slime_GameManager, so SubGame sets that before the host is built. The picture wrap keeps its
 * running total in GameManager_bubble, which outlives a scene load, while the counters inside a
 * scene start again at 0. Tests tap, sweep or call the pop methods directly, then compare sprites,
 * colliders, counters, clips played and the number of scene loads.
 */
using System.Numerics;
using Squishbox.Game.SlimePlay;
using Squishbox.Game.Sound;
using Squishbox.Game.Toys.BubbleWraps;
using Squishbox.Game.Toys.PopIt;
using Squishbox.Game.Toys.Scenes;
using Squishbox.Platform;
using Squishbox.Platform.Rendering;
using Squishbox.Platform.UI;

namespace Squishbox.Game.Tests.Toys;

[Collection(ToysCollection.Name)]
public class SheetToyTests
{
    /// <summary>
    /// The manager is static and would carry a choice over from an earlier test, so it is reset
    /// first. The number has to be set before the host starts the scene that reads it: "2" opens
    /// the pop-it board and "3" the bubble wrap.
    /// </summary>
    private static ToyHost SubGame(string number)
    {
        Slime_GameManager.ResetForTests();
        Slime_GameManager.Instance.SlimeGameScene = number;
        var t = new ToyHost(AntiStressSlimeScene.Name);
        // The sub-game is switched on in the first frame and starts in the second.
        t.Host.RunFrame();
        return t;
    }

    [Fact]
    public void A_pop_it_cell_pushes_in_and_pops_out_by_turns_and_takes_a_new_colour_every_second_tap()
    {
        using var t = SubGame("2");
        var cell = t.Find("Cell 9");
        var look = cell.Require<SpriteRenderer>();
        var tap = cell.Require<TapGameGetName>();
        // Both lists begin with the look before any tap, so index n holds the look after tap n.
        var sprites = new List<string?> { look.Sprite?.Name };
        var colours = new List<Color> { look.Color };
        for (int i = 0; i < 4; i++)
        {
            var at = t.ScreenOf(cell.Transform.Position);
            t.Host.Click(at.X, at.Y);
            sprites.Add(look.Sprite?.Name);
            colours.Add(look.Color);
        }
        Assert.Equal(["Pop-Out", "Pop-In", "Pop-Out", "Pop-In", "Pop-Out"], sprites);
        Assert.Equal(4, tap.counter);
        Assert.Equal("Cell 9", tap.ClickObjName);
        // Only taps 2 and 4 draw a colour: the 1st and 3rd keep the one before.
        Assert.Equal(colours[0], colours[1]);
        // No check asks for a change between taps 1 and 2, because a draw may give the colour the
        // cell already has.
        Assert.Equal(colours[2], colours[3]);
        Assert.All(colours, c => Assert.Contains(c, TapGameGetName.Tints));
        Assert.Equal(2, t.Played(ToySounds.PushIn));
        Assert.Equal(2, t.Played(ToySounds.PushOut));
        // The wobble is over and the cell is its own size again.
        t.Host.RunSeconds(0.5);
        Assert.Equal(Vector3.One, cell.Transform.LocalScale);
        Assert.Empty(t.Errors);
    }

    [Fact]
    public void Cell_colours_come_from_all_six_draws_with_yellow_twice_as_often()
    {
        using var t = SubGame("2");
        var tap = t.Get<TapGameGetName>("Cell 1");
        var look = t.Get<SpriteRenderer>("Cell 1");
        var counts = new Dictionary<Color, int>();
        for (int i = 0; i < 3000; i++)
        {
            tap.ChangeColor();
            counts[look.Color] = counts.GetValueOrDefault(look.Color) + 1;
        }
        // Six equally likely draws give five colours, as yellow fills two of them. Of 3000 draws
        // yellow expects 1000 and each other colour 500. The ranges reach nearly six standard
        // deviations either way, so chance will hardly ever fail this.
        Assert.Equal(5, counts.Count);
        var yellow = TapGameGetName.Tints[1];
        Assert.InRange(counts[yellow], 850, 1150);
        foreach (var (c, n) in counts)
            if (c != yellow) Assert.InRange(n, 380, 620);
    }

    [Fact]
    public void The_decorations_turn_a_steady_36_degrees_a_second_past_a_full_turn()
    {
        using var t = SubGame("2");
        var deco = t.Get<TapGameManager>("PopIt").obj[0].Transform;
        t.Host.RunSeconds(2.5);
        // 36 degrees a second for 2.5 seconds is 90, compared to the nearest whole degree.
        Assert.Equal(90f, deco.LocalEulerAngles.Z, 0);
        t.Host.RunSeconds(10);
        // After 12.5 seconds the total is 450, which is 90 past a full turn. The second remainder
        // brings a negative angle into range too: -270 becomes 90.
        Assert.Equal(450f % 360f, (deco.LocalEulerAngles.Z % 360f + 360f) % 360f, 0);
    }

    [Fact]
    public void A_finger_swept_across_the_wrap_pops_every_bubble_it_crosses_once_and_a_refill_brings_them_back()
    {
        using var t = SubGame("3");
        var sheet = t.Get<BubbleWrapParent>("Bubble sheet");
        var row = Row(sheet, 4);
        // The sweep starts and ends half a unit outside the row, so the first and last bubbles are
        // crossed like the others.
        var from = row[0].Transform.Position - new Vector3(0.5f, 0, 0);
        var to = row[^1].Transform.Position + new Vector3(0.5f, 0, 0);
        // Three frames for the whole row: the pointer jumps over bubbles between its samples.
        t.Sweep(from, to, 3, pressed: true);
        Assert.All(row, b => Assert.True(b.Popped, b.Name + " was not popped"));
        // Counted over the whole sheet, so a neighbour popped in another row would show up here.
        int popped = sheet.SceneObject.Children.Count(c => c.Require<BubbleWrap>().Popped);
        Assert.Equal(row.Count, popped);
        Assert.Equal(row.Count, t.Get<PopitGameCounter>("BubleGame").Counter);
        // Each pop may use any of the snap clips, so the plays are added up over the whole set.
        int snaps = Enumerable.Range(1, ToySounds.SnapCount).Sum(n => t.Played(ToySounds.Snap(n)));
        Assert.Equal(row.Count, snaps);

        // Going back over popped bubbles must add nothing to the counter.
        t.Sweep(to, from, 10, pressed: true);
        Assert.Equal(row.Count, t.Get<PopitGameCounter>("BubleGame").Counter);

        // Hovering alone pops too (the mouse is always over something), on the way as well.
        var other = Row(sheet, 7)[2];
        t.Sweep(other.Transform.Position + new Vector3(0, 0.05f, 0), other.Transform.Position, 1, pressed: false);
        Assert.True(other.Popped);
        popped = sheet.SceneObject.Children.Count(c => c.Require<BubbleWrap>().Popped);
        Assert.Equal(popped, t.Get<PopitGameCounter>("BubleGame").Counter);

        sheet.Reset();
        Assert.All(sheet.SceneObject.Children, c => Assert.False(c.Require<BubbleWrap>().Popped));
        Assert.All(row, b => Assert.Same(b.bubble, b.Require<SpriteRenderer>().Sprite));
        // The refill brings the bubbles back but leaves the count where it was.
        Assert.Equal(popped, t.Get<PopitGameCounter>("BubleGame").Counter);
        Assert.Empty(t.Errors);
    }

    [Fact]
    public void The_82nd_pop_of_a_visit_starts_the_sub_game_again_and_a_refill_does_not_reset_the_count()
    {
        using var t = SubGame("3");
        var sheet = t.Get<BubbleWrapParent>("Bubble sheet");
        var bubbles = sheet.SceneObject.Children.Select(c => c.Require<BubbleWrap>()).ToList();
        int loads = t.Host.SceneLoadCount;
        // Popped directly and without running a frame, which stops one short of the limit.
        for (int i = 0; i < 81; i++) bubbles[i].Pop();
        sheet.Reset();
        t.Host.RunFrame();
        Assert.Equal(loads, t.Host.SceneLoadCount);
        Assert.Equal(81, t.Get<PopitGameCounter>("BubleGame").Counter);
        // The refill made this bubble whole again, so popping it counts as the 82nd.
        bubbles[0].Pop();
        t.Host.RunFrame();
        Assert.Equal(loads + 1, t.Host.SceneLoadCount);
        Assert.Equal(AntiStressSlimeScene.Name, t.Host.ActiveSceneName);
        // One more frame after the load lets the new scene switch its sub-game on before its
        // counter is read.
        t.Host.RunFrame();
        Assert.Equal(0, t.Get<PopitGameCounter>("BubleGame").Counter);
        Assert.True(t.Find("BubleGame").ActiveInHierarchy);
    }

    [Fact]
    public void The_picture_wrap_counts_every_pop_since_the_start_and_its_200th_pop_brings_a_fresh_sheet()
    {
        // The total is static, and the first pop is expected to show "1", so it has to start from
        // 0.
        GameManager_bubble.ResetForTests();
        using var t = new ToyHost(PictureWrapScene.Name);
        var wrap = t.Get<BubbleWrapper_Script>("BubbleWrapper");
        var sheet = wrap.fullwrappers.Single(s => s.ActiveSelf);
        var first = sheet.Children.First(c => c.GetComponent<GetName>() != null);
        var at = t.ScreenOf(first.Transform.Position);
        t.Host.Click(at.X, at.Y);
        Assert.Same(first, GetName.clickedCardName);
        Assert.Contains(first.Require<SpriteRenderer>().Sprite, wrap.wrappers);
        // The collider goes off with the pop, which is why the second click at the same spot below
        // leaves the count at 1.
        Assert.False(first.Require<BoxCollider2D>().Enabled);
        Assert.Equal("1", t.Get<Text>("Number").Value);
        t.Host.Click(at.X, at.Y);
        Assert.Equal(1, wrap.count);
        Assert.Equal(1, t.Played(ToySounds.PicturePop));

        int loads = t.Host.SceneLoadCount;
        // The click was the first pop, and these 199 direct calls bring the total to 200.
        foreach (var b in sheet.Children.Where(c => c.GetComponent<GetName>() is { Enabled: true }).Take(199))
            wrap.wrapper_sprite_change(b);
        t.Host.RunFrame();
        Assert.Equal(loads + 1, t.Host.SceneLoadCount);
        t.Host.RunFrame();
        Assert.Equal(200, GameManager_bubble.instance.wrappercount);
        // The new visit counts from 0 again, the number goes on.
        var fresh = t.Get<BubbleWrapper_Script>("BubbleWrapper");
        // Looked up again, since the load built a new scene and the earlier wrap belongs to the
        // old one.
        Assert.Equal(0, fresh.count);
        var next = fresh.fullwrappers.Single(s => s.ActiveSelf).Children.First(c => c.GetComponent<GetName>() != null);
        var p = t.ScreenOf(next.Transform.Position);
        t.Host.Click(p.X, p.Y);
        Assert.Equal("201", t.Get<Text>("Number").Value);
        Assert.Empty(t.Errors);
    }

    [Fact]
    public void Empty_picture_and_sound_lists_are_an_error_line_and_the_bubble_still_pops()
    {
        // The components are added with their lists left empty, which is the case under test. The
        // renderer and collider of the swipe bubble are set, so the missing sounds are what its
        // pop runs into.
        using var t = new ToyHost(scene =>
        {
            scene.CreateObject("BubbleWrapper").Add(new BubbleWrapper_Script());
            var bubble = scene.CreateObject("Picture bubble");
            bubble.Add(new SpriteRenderer());
            bubble.Add(new BoxCollider2D());
            bubble.Add(new GetName());
            scene.CreateObject("Counter").Add(new PopitGameCounter());
            var sheet = scene.CreateObject("Sheet").Add(new BubbleWrapParent());
            var swipe = scene.CreateObject("Swipe bubble", sheet.SceneObject);
            swipe.Add(new BubbleWrap { renderer = swipe.Add(new SpriteRenderer()), collider = swipe.Add(new CircleCollider2D()) });
        });
        t.Get<BubbleWrapper_Script>("BubbleWrapper").wrapper_sprite_change(t.Find("Picture bubble"));
        t.Get<BubbleWrap>("Swipe bubble").Pop();
        t.Host.RunFrame();
        // The pop still has to take effect: the collider goes off without a new picture, and the
        // other bubble counts as popped without a sound.
        Assert.False(t.Get<BoxCollider2D>("Picture bubble").Enabled);
        Assert.True(t.Get<BubbleWrap>("Swipe bubble").Popped);
        Assert.Contains(t.Errors, e => e.Contains("no full sheets"));
        Assert.Contains(t.Errors, e => e.Contains("no popped pictures"));
        Assert.Contains(t.Errors, e => e.Contains("no pop sounds"));
    }

    // The bubbles of one row of the sheet, left to right.
    private static List<BubbleWrap> Row(BubbleWrapParent sheet, int row)
    {
        var all = sheet.SceneObject.Children.Select(c => c.Require<BubbleWrap>()).ToList();
        // Rows are told apart by height, rounded to three decimals so that tiny float differences
        // do not split one row in two. Row 0 is the top one, and an index past the last row
        // throws.
        var ys = all.Select(b => MathF.Round(b.Transform.Position.Y, 3)).Distinct().OrderByDescending(y => y).ToList();
        return all.Where(b => MathF.Round(b.Transform.Position.Y, 3) == ys[row]).OrderBy(b => b.Transform.Position.X).ToList();
    }
}
