/*
 * Drives five single toys with the real pointer and checks them by game state and, for all but the
 * bubbles, by pixels too. A test passes Play a scene and a script; the script yields waits, sends
 * gestures, saves named shots and hands its readings back through callbacks or lists, since a C#
 * iterator can take no ref or out parameters. The assertions on those readings run after Play
 * returns and load the shots by name. Where shots are compared, the one of the toy at rest is
 * taken before the first gesture.
 */
using System.Numerics;
using Squishbox.EndToEnd.Tests.Looks;
using Squishbox.EndToEnd.Tests.Slime;
using Squishbox.Game.Art;
using Squishbox.Game.Toys.Scenes;
using Squishbox.Game.Toys.SingleToys;
using Squishbox.Game.Toys.SlimeKit;
using Squishbox.Platform.Audio;
using Squishbox.Platform.Rendering;
using Squishbox.Platform.UI;
using static Squishbox.EndToEnd.Tests.Slime.SlimeFlowWindow;
using static Squishbox.EndToEnd.Tests.Toys.ToyWindow;
using Rigidbody2D = Squishbox.Platform.Rigidbody2D;

namespace Squishbox.EndToEnd.Tests.Toys;

/// <summary>The single toys with the real mouse: a spin that slows and is braked, a day on the lamp, five pumps, two pen clicks, bubbles.</summary>
[Collection(InProcessWindows.Name)]
public class SingleToyEndToEndTests
{
    [DisplayFact]
    public void A_right_swipe_spins_the_spinner_which_slows_by_itself_and_stops_under_a_held_finger()
    {
        // The brake's reading starts at -1 because 0 is the value the test wants: a script that
        // never reported would otherwise pass that check.
        float spun = 0, later = 0, braked = -1;
        Vector2 centre = default;
        Play(FidgetSpinnerScene.Name, w => SpinnerScript(w, c => centre = c, (a, b, c) => (spun, later, braked) = (a, b, c)));
        Assert.True(spun > 300f, $"the swipe spun it at only {spun:0} degrees a second");
        // Still turning, yet at least 20 slower than just after the swipe: a spin of 400 must have
        // dropped to between 1 and 380.
        Assert.InRange(later, 1f, spun - 20f);
        Assert.Equal(0f, braked);
        var still = ScreenPixels.Load(Shot("toy-spinner-1-still"));
        float blue = still.ShareNear(centre + new Vector2(0, 170), 40, ScreenPixels.Of(Rgba.FromHex("#8EC5FF")), 50);
        Assert.True(blue > 0.3f, $"only {blue:P0} of the spinner's top lobe shows its blue");
        float turned = ScreenPixels.Load(Shot("toy-spinner-2-spinning")).ShareChanged(still, centre, 230);
        Assert.True(turned > 0.1f, $"the spinning spinner looks the same as the still one ({turned:P0} changed)");
    }

    private static IEnumerable<Wait> SpinnerScript(SlimeFlowWindow w, Action<Vector2> at, Action<float, float, float> speeds)
    {
        yield return Wait.Seconds(0.8);
        var body = w.Engine.Require("Spinner").Require<Rigidbody2D>();
        at(w.ScreenOf("Spinner"));
        w.Shot("toy-spinner-1-still");
        yield return Wait.Seconds(0.3);
        w.Pointer.DragLine(w.Window.Letterbox, new Vector2(140, 420), new Vector2(960, 440), 12);
        yield return Wait.Gesture();
        yield return Wait.Seconds(0.1);
        // Read before the screenshot, whose saving holds up the frame, so the speed is the one
        // shortly after the swipe.
        float spun = body.AngularVelocity;
        w.Shot("toy-spinner-2-spinning");
        yield return Wait.Seconds(2);
        float later = body.AngularVelocity;
        // A finger held on the desk, away from the cap: the brake.
        w.Pointer.Hold(w.Window.Letterbox, new Vector2(180, 1500), 1.5f);
        // Waits for exactly zero, not merely a slow spin, and the value is kept before the finger
        // lifts, so it shows the brake and not a later state.
        yield return Wait.Until("the spinner braked", _ => body.AngularVelocity == 0f, 3);
        float braked = body.AngularVelocity;
        yield return Wait.Gesture();
        w.Shot("toy-spinner-3-braked");
        speeds(spun, later, braked);
    }

    [DisplayFact]
    public void Dragging_the_needle_round_the_dial_runs_a_day_the_sun_up_by_noon_and_the_sky_dark_at_midnight()
    {
        var seen = new List<(string Shot, int K, Vector2 Sun, Vector2 Window)>();
        bool music = false;
        Play(DayNightScene.Name, w => DayScript(w, seen, m => music = m));
        Assert.True(music, "the music player did not start");
        var noon = seen.Single(s => s.Shot == "noon");
        // The script aims the needle at 84, just short of the quarter mark at 90; the range leaves
        // room for a drag that ends a little off.
        Assert.InRange(noon.K, 75, 105);
        // The sun's screen point was recorded in the same step as the shot, so the yellow is
        // looked for where the sun stood in that picture.
        float sun = ScreenPixels.Load(Shot("toy-daynight-2-noon")).ShareNear(noon.Sun, 14, ScreenPixels.Of(Rgba.FromHex("#FFD166")), 45);
        Assert.True(sun > 0.5f, $"only {sun:P0} of where the sun is shows yellow at noon");
        var night = seen.Single(s => s.Shot == "night");
        Assert.InRange(night.K, 250, 290);
        var dark = ScreenPixels.Load(Shot("toy-daynight-4-night"));
        // A pixel is dark when its three channels add up to less than 300, an average below 100
        // each.
        float sky = dark.Share(night.Window, 30, c => c.R + c.G + c.B < 300);
        Assert.True(sky > 0.8f, $"the window's sky is dark on only {sky:P0} at midnight");
    }

    private static IEnumerable<Wait> DayScript(SlimeFlowWindow w, List<(string, int, Vector2, Vector2)> seen, Action<bool> music)
    {
        yield return Wait.Seconds(0.8);
        var needle = w.Engine.Require("Clock_niddle").Transform;
        var sun = w.Engine.Require("Sun").Transform;
        var window = w.ScreenOf(new Vector3(1.2f, 3.4f, 0));
        w.Shot("toy-daynight-1-morning");
        yield return Wait.Seconds(0.3);
        // Reads the needle afresh at each call, so the loop below sees where the last drag really
        // left it.
        int K() => DayNIght_clickable.Hour(needle.EulerAngles.Z);
        // Three quarter turns of the needle, clockwise, each a drag round the dial from where the needle points (short of
        // the quarter marks: at k = 91 the sun sits out of sight for that one degree).
        foreach (var (name, file, to) in new[] { ("noon", "2-noon", 84), ("evening", "3-evening", 172), ("night", "4-night", 262) })
        {
            // A busy machine can drop frames of a drag and leave the needle short: a player drags again from where it is.
            for (int attempt = 0; attempt < 3 && Math.Abs(K() - to) > 10; attempt++)
            {
                // The path begins at the needle's present hour, so a repeated drag takes hold
                // where the last one stopped. A needle already within 10 of its target is not
                // dragged at all.
                var path = Arc(w, K(), to);
                w.Pointer.Drag(w.Window.Letterbox, path[0], path.Skip(1), 0.035f);
                yield return Wait.Gesture();
                yield return Wait.Seconds(0.4);
            }
            w.Shot("toy-daynight-" + file);
            seen.Add((name, K(), w.ScreenOf(sun.Position), window));
        }
        var music_ = w.Engine.Require("Music").Require<AudioSource>();
        // The clip can arrive after the scene has started, so the player is clicked only once
        // there is something to play.
        yield return Wait.Until("the music ready", _ => music_.Clip != null, 20);
        foreach (var s in w.ClickUntil(() => w.ScreenOf("Mp3"), "the music", _ => music_.IsPlaying)) yield return s;
        music(music_.IsPlaying);
        w.Pointer.Click(w.Window.Letterbox, w.ScreenOf("Cup"));
        yield return Wait.Gesture();
        yield return Wait.Seconds(0.6);
        w.Shot("toy-daynight-5-music");
    }

    // Points round the dial from the needle's hour to another, clockwise (the needle points at 90° − (360 − k)).
    private static List<Vector2> Arc(SlimeFlowWindow w, int fromK, int toK)
    {
        var centre = DayNightScene.DialCentre;
        // Adding 360 when the target is the smaller number keeps the sweep going forward: from 350
        // to 84 it covers 94 degrees across the top. An overshoot is handled the same way, so 100
        // to 84 goes nearly all the way round, 344 degrees.
        float a0 = 90f + fromK, a1 = 90f + (toK < fromK ? toK + 360 : toK);
        var points = new List<Vector2>();
        for (int i = 0; i <= 14; i++)
        {
            // The terms reduce to 90 - k degrees: k = 0 is the top of the dial, and k = 84 gives 6
            // degrees, just above the right-hand side. A growing k therefore runs clockwise.
            float a = -(a0 + (a1 - a0) * i / 14f) * MathF.PI / 180f + MathF.PI;
            points.Add(w.ScreenOf(centre + new Vector3(MathF.Cos(a), MathF.Sin(a), 0) * 0.75f));
        }
        return points;
    }

    [DisplayFact]
    public void Five_pumps_of_the_handle_blow_the_balloon_up_by_half()
    {
        float before = 0, after = 0;
        Vector2 top = default;
        Play(BalloonPumpScene.Name, w => PumpScript(w, (a, b, t) => (before, after, top) = (a, b, t)));
        // Compared to two decimals: five strokes must add 0.5 in all, an average of 0.1 each.
        Assert.Equal(before + 0.5f, after, 2);
        var start = ScreenPixels.Load(Shot("toy-pump-1-start"));
        var five = ScreenPixels.Load(Shot("toy-pump-2-five"));
        var pink = ScreenPixels.Of(Rgba.FromHex("#FF8FAB"));
        // The same point is tested in both shots. It must not be pink before and must be pink
        // after, so only a balloon that has grown past it passes.
        Assert.True(start.ShareNear(top, 12, pink, 50) < 0.2f, "the balloon reached that high before it was pumped");
        Assert.True(five.ShareNear(top, 12, pink, 50) > 0.6f, "the pumped balloon does not reach higher");
    }

    private static IEnumerable<Wait> PumpScript(SlimeFlowWindow w, Action<float, float, Vector2> sizes)
    {
        yield return Wait.Seconds(0.8);
        var balloon = w.Engine.Require("Balloon").Transform;
        var handle = w.Engine.Require("Pump handle");
        var box = handle.Require<Squishbox.Platform.BoxCollider>();
        // Read before any pumping, because the probe point and the expected size both build on it.
        // A starting scale of 1 would put the probe 2.6 * 1.5 * 0.8 = 3.12 above the nozzle.
        float before = balloon.LocalScale.X;
        // A point the balloon reaches only when it is bigger: 0.8 of its grown height above the nozzle.
        var top = w.ScreenOf(BalloonPumpScene.Nozzle + new Vector3(0, 2.6f * (before + 0.5f) * 0.8f, 0));
        w.Shot("toy-pump-1-start");
        yield return Wait.Seconds(0.3);
        var pump = handle.Require<PumpManager>();
        for (int i = 1; i <= 5; i++)
        {
            // A for loop has one variable for all its rounds, and lambdas capture the variable
            // itself; the copy fixes this round's number for the condition.
            int n = i;
            foreach (var s in w.ClickUntil(() => w.ScreenOf(handle.Transform.Position), "pump " + n, _ => pump.counter >= n)) yield return s;
            // The handle's collider being enabled again is taken as the end of the stroke, so the
            // next click has something to hit.
            yield return Wait.Until("the stroke over", _ => box.Enabled, 4);
        }
        yield return Wait.Seconds(0.4);
        w.Shot("toy-pump-2-five");
        sizes(before, balloon.LocalScale.X, top);
    }

    [DisplayFact]
    public void Two_clicks_press_and_release_the_pen_and_count_two()
    {
        var numbers = new List<string>();
        Vector2 topAt = default;
        Play(ClickPenScene.Name, w => PenScript(w, numbers, p => topAt = p));
        // Checks the order as well as the count, since the script adds the label's text after each
        // click.
        Assert.Equal(["1", "2"], numbers);
        var start = ScreenPixels.Load(Shot("toy-pen-1-start"));
        var pressed = ScreenPixels.Load(Shot("toy-pen-2-pressed"));
        Assert.True(pressed.ShareChanged(start, topAt, 40) > 0.1f, "the pressed pen's button looks as it did");
        // Both later shots are measured against the same start shot: the pressed button must
        // differ in over a tenth of the area, the released one in less.
        float back = ScreenPixels.Load(Shot("toy-pen-3-released")).ShareChanged(start, topAt, 40);
        Assert.True(back < 0.1f, $"the released pen's button is not back where it started ({back:P0} differs)");
    }

    private static IEnumerable<Wait> PenScript(SlimeFlowWindow w, List<string> numbers, Action<Vector2> top)
    {
        yield return Wait.Seconds(0.8);
        var number = w.Engine.Require("Number").Require<Text>();
        // Fixed once, while the pen is still released, so all three shots are compared at the same
        // place even though the button moves.
        top(w.ScreenOf("Pen_Top") + new Vector2(0, 30));
        w.Shot("toy-pen-1-start");
        yield return Wait.Seconds(0.3);
        foreach (var (n, file) in new[] { ("1", "2-pressed"), ("2", "3-released") })
        {
            // The label must equal the number exactly, so a click that counted twice would not be
            // taken for this step.
            foreach (var s in w.ClickUntil(() => w.ScreenOf("Pen"), "click " + n, _ => number.Value == n)) yield return s;
            numbers.Add(number.Value);
            // Past the sparkles: the shot is of the pen.
            yield return Wait.Seconds(1.6);
            w.Shot("toy-pen-" + file);
            yield return Wait.Seconds(0.3);
        }
    }

    [DisplayFact]
    public void Holding_the_bubble_gun_blows_bubbles_that_pop_when_clicked()
    {
        int popped = 0;
        Play(SoapBubbleScene.Name, w => BubbleScript(w, n => popped = n));
        Assert.Equal(1, popped);
    }

    private static IEnumerable<Wait> BubbleScript(SlimeFlowWindow w, Action<int> popped)
    {
        yield return Wait.Seconds(0.6);
        var gun = w.Engine.Require("Bubble gun");
        w.Pointer.Hold(w.Window.Letterbox, w.ScreenOf("Bubble gun"), 1.2f);
        yield return Wait.Gesture();
        yield return Wait.Seconds(0.8);
        w.Shot("toy-bubbles-1-blown");
        // The bubbles are children of the gun. The pattern drops children without a SoapBubble as
        // well as those already burst.
        var bubbles = gun.Transform.Children.Select(c => c.SceneObject.GetComponent<SoapBubble>()).Where(b => b is { Burst: false }).ToList();
        Assert.True(bubbles.Count >= 6, $"only {bubbles.Count} bubbles blown");
        // A young, slow one (it has long to live), aimed where it will be when the press lands: bubbles keep rising
        // and sway. On a busy machine the press lands late, so each try picks afresh; bubbles blown together overlap
        // and the press may burst a neighbour instead: one burst is what counts.
        int Burst() => gun.Transform.Children.Count(c => c.SceneObject.GetComponent<SoapBubble>() is { Burst: true });
        // Up to eight tries, ending at the first burst, so that a hit is not followed by another
        // click that could raise the count above the one expected.
        for (int attempt = 0; attempt < 8 && Burst() == 0; attempt++)
        {
            // Only bubbles with more than 1.5 of their lifetime left qualify, so the target does
            // not expire before the press reaches it.
            var alive = gun.Transform.Children.Select(c => c.SceneObject.GetComponent<SoapBubble>())
                .Where(b => b is { Burst: false } && b.life < b.lifetime - 1.5f).ToList();
            // With no young bubble left, the gun is held again for a fresh batch. This uses up one
            // of the eight tries.
            if (alive.Count == 0)
            {
                w.Pointer.Hold(w.Window.Letterbox, w.ScreenOf("Bubble gun"), 1.0f);
                yield return Wait.Gesture();
                continue;
            }
            // The slowest riser comes first, as an error in timing moves it least; among equals,
            // the youngest wins.
            var target = alive.OrderBy(b => b!.upSpeed).ThenBy(b => b!.life).First()!;
            // The press lands about an eighth of a second after it is sent.
            const float lead = 0.12f;
            float now = w.Engine.Time.Now + lead;
            // The sway is a function of the clock, so x is computed outright for the moment of the
            // press, while y adds the rise during the lead to the present height: at an upSpeed of
            // 1, that is 0.12.
            var ahead = new Vector3(target.initialPos.X + target.sideMagnitude * MathF.Sin(now * target.sideFrequency),
                target.Transform.Position.Y + target.upSpeed * lead, 0);
            w.Pointer.Click(w.Window.Letterbox, w.ScreenOf(ahead));
            // A miss is no failure here: after 1.2 seconds the loop goes round and aims again.
            yield return Wait.UntilOrSeconds("a bubble burst", _ => Burst() > 0, 1.2);
        }
        // Unlike the wait inside the loop, this one insists on a burst, after the last try has had
        // a little more time.
        yield return Wait.Until("a bubble burst", _ => Burst() > 0, 1);
        yield return Wait.Seconds(0.1);
        w.Shot("toy-bubbles-2-burst");
        popped(Burst());
    }
}
