/*
 * Checks both bubble-wrap scenes twice over: by the state of the game's objects and by pixels in
 * screenshots. Each test hands Play a scene and a script; the script yields waits, moves the
 * pointer, saves named shots and fills the test's lists or callbacks. After Play returns, the test
 * loads the shots by name and looks at the recorded screen points. The points must therefore be
 * recorded while the scene is live, and the start shot taken before a bubble is touched.
 */
using System.Numerics;
using Squishbox.EndToEnd.Tests.Looks;
using Squishbox.EndToEnd.Tests.Slime;
using Squishbox.Game.Toys.BubbleWraps;
using Squishbox.Game.Toys.Scenes;
using Squishbox.Platform.Rendering;
using Squishbox.Platform.UI;
using static Squishbox.EndToEnd.Tests.Slime.SlimeFlowWindow;
using static Squishbox.EndToEnd.Tests.Toys.ToyWindow;

namespace Squishbox.EndToEnd.Tests.Toys;

/// <summary>The two bubble-wrap scenes with the real mouse: pictures popped by clicks, a trail popped by a hover.</summary>
[Collection(InProcessWindows.Name)]
public class BubbleWrapEndToEndTests
{
    // A whole bubble is pale, brighter than the film it lies on.
    private static bool Whole(ScreenPixels shot, Vector2 at) => shot.Share(at, 6, c => c.R > 200 && c.G > 205 && c.B > 215) > 0.6f;

    [DisplayFact]
    public void Clicked_picture_bubbles_show_a_picture_and_the_number_counts_them()
    {
        var bubbles = new List<Vector2>();
        var clicked = new List<Vector2>();
        int before = 0, after = 0;
        Play(PictureWrapScene.Name, w => PictureScript(w, bubbles, clicked, n => before = n, n => after = n));
        // The first number comes from the manager's wrappercount and the second from the Number
        // label on screen, so this ties the label to the counter: from 7, three pops must read 10.
        Assert.Equal(before + 3, after);
        var start = ScreenPixels.Load(Shot("toy-picture-1-start"));
        int whole = bubbles.Count(p => Whole(start, p));
        Assert.True(whole >= bubbles.Count * 0.95, $"only {whole} of {bubbles.Count} bubbles show whole");
        var popped = ScreenPixels.Load(Shot("toy-picture-2-popped"));
        Assert.All(clicked, p => Assert.True(popped.ShareChanged(start, p, 16) > 0.2f, $"the bubble clicked at {p} looks the same"));
    }

    private static IEnumerable<Wait> PictureScript(SlimeFlowWindow w, List<Vector2> bubbles, List<Vector2> clicked, Action<int> before, Action<int> after)
    {
        yield return Wait.Seconds(1);
        var wrap = w.Engine.FindObjectOfType<BubbleWrapper_Script>()!;
        var sheet = wrap.fullwrappers.Single(s => s.ActiveSelf);
        var all = sheet.Children.Where(c => c.GetComponent<GetName>() != null).ToList();
        bubbles.AddRange(all.Select(b => w.ScreenOf(b.Transform.Position)));
        before(GameManager_bubble.instance.wrappercount);
        w.Shot("toy-picture-1-start");
        yield return Wait.Seconds(0.3);
        // The list needs at least 58 bubbles for these indexes: two that follow each other and one
        // further on.
        foreach (var b in new[] { all[23], all[24], all[57] })
        {
            clicked.Add(w.ScreenOf(b.Transform.Position));
            // The aim is passed as a function, so it can be worked out again for a repeated click;
            // a bubble counts as popped once its GetName is disabled.
            foreach (var s in w.ClickUntil(() => w.ScreenOf(b.Transform.Position), b.Name + " popped", _ => b.GetComponent<GetName>() is { Enabled: false }))
                yield return s;
        }
        yield return Wait.Seconds(0.4);
        after(int.Parse(w.Engine.Require("Number").Require<Text>().Value, System.Globalization.CultureInfo.InvariantCulture));
        w.Shot("toy-picture-2-popped");
    }

    [DisplayFact]
    public void A_hovering_pointer_pops_a_trail_across_the_swipe_wrap()
    {
        var row = new List<Vector2>();
        Play(SwipeWrapScene.Name, w => SwipeScript(w, row));
        var start = ScreenPixels.Load(Shot("toy-swipe-1-start"));
        Assert.All(row, p => Assert.True(Whole(start, p), $"the bubble at {p} is not whole before the hover"));
        var after = ScreenPixels.Load(Shot("toy-swipe-2-trail"));
        Assert.All(row, p => Assert.True(after.ShareChanged(start, p, 18) > 0.2f, $"the bubble at {p} looks unpopped"));
    }

    private static IEnumerable<Wait> SwipeScript(SlimeFlowWindow w, List<Vector2> row)
    {
        // Parks the pointer near the bottom edge first: a hover alone pops bubbles here, and the
        // row must still be whole in the start shot.
        w.Pointer.Glide(w.Window.Letterbox, [new Vector2(540, 60)]);
        yield return Wait.Gesture();
        yield return Wait.Seconds(0.8);
        var bubbles = w.Engine.Require("Bubble sheet").Children.Select(c => c.Require<BubbleWrap>()).ToList();
        // ElementAt counts from zero, so this is the fourth height from the top. The next line
        // gathers the bubbles within 0.001 of it, from left to right.
        float y = bubbles.Select(b => b.Transform.Position.Y).Distinct().OrderByDescending(v => v).ElementAt(3);
        var line = bubbles.Where(b => MathF.Abs(b.Transform.Position.Y - y) < 1e-3f).OrderBy(b => b.Transform.Position.X).ToList();
        row.AddRange(line.Select(b => w.ScreenOf(b.Transform.Position)));
        w.Shot("toy-swipe-1-start");
        yield return Wait.Seconds(0.3);
        // Starting and ending 50 units beyond the outer bubbles makes the path cross those two as
        // well. Its 17 points make 16 equal steps, and i = 16 lands exactly on the far end.
        var from = row[0] - new Vector2(50, 0);
        var to = row[^1] + new Vector2(50, 0);
        w.Pointer.Glide(w.Window.Letterbox, Enumerable.Range(0, 17).Select(i => Vector2.Lerp(from, to, i / 16f)), 0.03f);
        yield return Wait.Gesture();
        yield return Wait.Until("the trail popped", _ => line.All(b => b.Popped), 2);
        yield return Wait.Seconds(0.4);
        w.Shot("toy-swipe-2-trail");
    }
}
