using System.Numerics;
using Squishbox.EndToEnd.Tests.PhysicsGames;
using Squishbox.EndToEnd.Tests.Slime;
using Squishbox.Game.Jumping;
using Squishbox.Game.Jumping.Scenes;
using Squishbox.Game.Shell.PageFramework;
using Squishbox.Platform;
using Squishbox.Platform.UI;
using Xunit.Abstractions;
using Color = Raylib_cs.Color;
using Wait = Squishbox.EndToEnd.Tests.Slime.SlimeFlowWindow.Wait;

namespace Squishbox.EndToEnd.Tests.Jumping;

/// <summary>
/// The jumping game in a real window, played with the X server's own mouse: the start page, level 1 hopped to the
/// bed, level 2 waiting on the start page, then a look at levels 6 and 12 in play. Screenshots of each, with the
/// character's pixels checked where the engine puts it, and the game page's frame times.
/// </summary>
[Collection(InProcessWindows.Name)]
public class HopHomeByMouseTests(ITestOutputHelper output)
{
    /// <summary>Mochi's pink, lit or in shade (bluer than the wall's pink band, redder than the white of its eyes).</summary>
    static bool Pink(Color c) => c.R > 180 && c.B > c.G + 10 && c.R > c.G + 20;

    static Vector2 UiCentre(SlimeFlowWindow w, string name) => RectTransform.Of(w.Engine.Require(name)).ScreenRect.Center;

    static readonly Vector2 Tap = new(540, 1100);

    static bool Resting(SlimeFlowWindow w) =>
        GameStart.game?.GetComponent<Jump>() is { Enabled: true } jump && jump.GetComponent<Rigidbody>()!.Velocity.LengthSquared() < 1e-4f;

    /// <summary>The body of the character on the screen (a little above its feet).</summary>
    static Vector2 CharacterOnScreen(SlimeFlowWindow w) => w.ScreenOf(GameStart.game!.Transform.Position + new Vector3(0, 0.45f, 0));

    [DisplayFact]
    public void Level_one_is_hopped_to_the_bed_with_the_mouse_and_the_start_page_offers_level_two()
    {
        Needs.Xdotool();
        var checks = new PixelChecks();
        var run = new SlimeFlowWindow("hop-");
        int pageFrom = 0, pageTo = 0;
        PhysicsPlay.Run(run, StartPageScene.Name, Script, checks, output);
        PhysicsPlay.Report(output, "Hop Home game page, level 1", run.FrameMilliseconds.GetRange(pageFrom, pageTo - pageFrom));
        Assert.Equal("TwoCheck", run.Engine.Services.Prefs.GetString("Name"));

        IEnumerable<Wait> Script(SlimeFlowWindow w)
        {
            yield return Wait.Seconds(1);
            checks.Expect(w.Shot("1-start"), UiCentre(w, "Friend"), "the chosen friend on the start page", Pink);
            foreach (var s in w.ClickUntil(() => UiCentre(w, "one"), "level 1", x => x.Engine.Scenes.ActiveSceneName == GamePageScene.Name)) yield return s;
            pageFrom = w.FrameMilliseconds.Count;
            yield return Wait.Until("the character on the start crate", Resting, 5);
            checks.Expect(w.Shot("2-level1"), CharacterOnScreen(w), "the character on the crate", Pink);

            // One hop onto the desk, one onto the counter, one into the bed.
            for (int hop = 0; hop < 6 && GameStart.game!.GetComponent<Jump>()!.IsOver == false; hop++)
            {
                w.Pointer.Click(w.Window.Letterbox, Tap);
                if (hop == 1)
                {
                    yield return new Wait("the hop under way", x => GameStart.game!.Transform.Position.Y > 2.6f || !x.Pointer.Busy, 300) { DuringGesture = true };
                    yield return Wait.Seconds(0.25);
                    checks.Expect(w.Shot("3-level1-hop"), CharacterOnScreen(w), "the character in the air", Pink);
                }
                yield return Wait.Gesture();
                yield return Wait.UntilOrSeconds("a landing", x => Resting(x) || GameStart.game!.GetComponent<Jump>()!.IsOver, 4);
            }
            yield return Wait.Until("the bed reached", x => x.Engine.Find("Won text") != null, 1);
            pageTo = w.FrameMilliseconds.Count;
            yield return Wait.Seconds(0.7);
            // The middle of the won picture is the bed's blue blanket (the lost one's is the pink friend).
            checks.Expect(w.Shot("4-level1-won"), UiCentre(w, "Image"), "the won picture", c => c.B > c.R + 15);

            foreach (var s in w.ClickUntil(() => UiCentre(w, "Back"), "the start page", x => x.Engine.Scenes.ActiveSceneName == StartPageScene.Name)) yield return s;
            yield return Wait.Seconds(0.8);
            var badge = RectTransform.Of(w.Engine.Require("Next badge")).ScreenRect.Center;
            var two = UiCentre(w, "two");
            output.WriteLine($"the star sits at {badge}, level 2's button at {two}");
            Assert.True(Vector2.Distance(badge, two) < 120, "the star is not on level 2");
            checks.Expect(w.Shot("5-start-level2"), badge, "the star on level 2", c => c.R > 220 && c.G > 170 && c.B < 150);
        }
    }

    [DisplayFact]
    public void Levels_six_and_twelve_are_played_from_the_start_page()
    {
        Needs.Xdotool();
        var checks = new PixelChecks();
        var run = new SlimeFlowWindow("hop-");
        PhysicsPlay.Run(run, StartPageScene.Name, Script, checks, output);

        IEnumerable<Wait> Script(SlimeFlowWindow w)
        {
            foreach (var (button, level) in new[] { ("six", 6), ("twelve", 12) })
            {
                yield return Wait.Seconds(0.8);
                foreach (var s in w.ClickUntil(() => UiCentre(w, button), $"level {level}", x => x.Engine.Scenes.ActiveSceneName == GamePageScene.Name)) yield return s;
                yield return Wait.Until("the character on the start crate", Resting, 5);
                Assert.Equal(level, w.Engine.Services.Prefs.GetInt("CurrentCheckPoint"));
                w.Pointer.Click(w.Window.Letterbox, Tap);
                yield return new Wait("the hop under way", x => GameStart.game!.Transform.Position.Y > 2.6f || !x.Pointer.Busy, 300) { DuringGesture = true };
                checks.Expect(w.Shot($"6-level{level}"), CharacterOnScreen(w), $"the character hopping in level {level}", Pink);
                yield return Wait.Gesture();
                yield return Wait.UntilOrSeconds("a landing", x => Resting(x) || GameStart.game!.GetComponent<Jump>()!.IsOver, 4);
                // Back to the checkpoints from the page's own button (hidden once a level ends; the end page has one too).
                foreach (var s in w.ClickUntil(() => UiCentre(w, "Back"), "the start page", x => x.Engine.Scenes.ActiveSceneName == StartPageScene.Name)) yield return s;
            }
        }
    }
}
