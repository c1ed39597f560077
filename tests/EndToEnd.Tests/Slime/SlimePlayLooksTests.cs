/*
 * Judges the slime by pixels in two screenshots per play scene, one taken at rest and one while
 * the button is held. The test picks the pink kind and hands Script to SlimeFlowWindow.Run, which
 * resumes it between frames. Script passes the slime's screen position back through a callback,
 * and once Run has returned the test measures both saved images around that point.
 */
using System.Numerics;
using Squishbox.EndToEnd.Tests.Looks;
using Squishbox.Game.SlimePlay;
using Squishbox.Game.SlimePlay.Kit;
using Squishbox.Game.SlimePlay.Scenes;
using static Squishbox.EndToEnd.Tests.Slime.SlimeFlowWindow;

namespace Squishbox.EndToEnd.Tests.Slime;

/// <summary>The slime shows on its plate in both play scenes, and a press visibly dents it.</summary>
[Collection(InProcessWindows.Name)]
public class SlimePlayLooksTests
{
    /// <summary>The slime's colour covers most of the middle of the plate (pixel share of a square of half this side).</summary>
    internal const float PlateHalf = 140f;

    internal static void AssertSlimeShows(string png, Vector2 slime, string kind)
    {
        var shot = ScreenPixels.Load(png);
        float share = shot.ShareNear(slime, PlateHalf, ScreenPixels.Of(SlimeKinds.Colour(kind)), 45);
        Assert.True(share > 0.5f, $"{Path.GetFileName(png)}: only {share:P0} of the plate is {kind} slime");
    }

    internal static void AssertPokeShows(string before, string during, Vector2 slime)
    {
        float changed = ScreenPixels.Load(during).ShareChanged(ScreenPixels.Load(before), slime, PlateHalf);
        Assert.True(changed > 0.08f, $"{Path.GetFileName(during)}: a press changed only {changed:P1} of the slime");
    }

    [DisplayTheory]
    [InlineData("Slime_Squish", "pinkSimpleSlime")]
    [InlineData("Slime_Poking", "pink_slime")]
    public void The_pink_slime_fills_the_plate_and_dents_under_a_press(string scene, string slimeObject)
    {
        Needs.Xdotool();
        using var statics = InProcessWindows.GameState();
        Slime_GameManager.ResetForTests();
        Slime_GameManager.Instance.slime_name = SlimeKinds.Pink;
        var run = new SlimeFlowWindow();
        Vector2 slime = default;
        // Part of the file names, so the two cases don't overwrite each other's shots: "squish"
        // gives slime-flow-looks-squish-1.png.
        string tag = scene == SlimeSquishScene.Name ? "squish" : "poke";
        bool ok = run.Run(scene, w => Script(w, slimeObject, tag, s => slime = s));
        Assert.True(ok, run.Failure + "; errors: " + string.Join(" / ", run.Errors.Take(5)));
        // Checked apart from ok, because Run returns true even when the engine logged errors.
        Assert.Empty(run.Errors);
        var dir = ArtifactDir();
        AssertSlimeShows(Path.Combine(dir, $"slime-flow-looks-{tag}-1.png"), slime, SlimeKinds.Pink);
        AssertPokeShows(Path.Combine(dir, $"slime-flow-looks-{tag}-1.png"), Path.Combine(dir, $"slime-flow-looks-{tag}-2.png"), slime);
    }

    private static IEnumerable<Wait> Script(SlimeFlowWindow w, string slimeObject, string tag, Action<Vector2> at)
    {
        yield return Wait.Seconds(0.8);
        var slime = w.ScreenOf(slimeObject);
        at(slime);
        w.Shot($"looks-{tag}-1");
        // Relative to the slime's origin the pointer presses at (-60, 20), then moves 14 right and
        // 4 less in y per step: (-46, 16) first, (80, -20) last.
        w.Pointer.Drag(w.Window.Letterbox, slime + new Vector2(-60, 20),
            Enumerable.Range(1, 10).Select(i => slime + new Vector2(-60 + 14 * i, 20 - 4 * i)), 0.06f);
        // An ordinary wait ends only once the pointer is idle, which would photograph the slime
        // after release.
        yield return Wait.HeldFor(8);
        w.Shot($"looks-{tag}-2");
        // Keeps the run alive until the button is up, since the window loop stops when the script
        // ends.
        yield return Wait.Gesture();
    }
}
