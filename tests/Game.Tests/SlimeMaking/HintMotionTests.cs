/*
 * Checks the looping motion of the three arrow hints against one shared timetable. Each case gives
 * the component, its offset and the seconds for one leg, and the frame time is derived from that
 * leg so that frame counts land on its ends. The arrow is measured at the target, back at the
 * start and partway into the next leg.
 */
using System.Numerics;
using Squishbox.Game.SlimeMaking;
using Squishbox.Platform;
using Squishbox.Platform.Rendering;

namespace Squishbox.Game.Tests.SlimeMaking;

[Collection(SlimeFlow.Name)]
public class HintMotionTests
{
    public static TheoryData<string, Vector3, float> Motions => new()
    {
        { nameof(DownArrowEffect1), new Vector3(0, -0.1f, 0), 0.2f },
        { nameof(DownArrowEffect), new Vector3(0, -0.1f, 0), 0.5f },
        { nameof(RightArrow), new Vector3(-0.1f, 0, 0), 0.2f },
    };

    [Theory]
    [MemberData(nameof(Motions))]
    public void A_hint_bobs_to_its_target_at_depth_0_and_back_for_ever(string kind, Vector3 by, float eachWay)
    {
        SceneObject arrow = null!;
        using var host = HeadlessHost.ForScene(s =>
        {
            arrow = s.CreateObject("Arrow").At(1, 2, 0.5f);
            arrow.Add(kind switch
            {
                nameof(DownArrowEffect1) => (Component)new DownArrowEffect1(),
                nameof(DownArrowEffect) => new DownArrowEffect(),
                _ => new RightArrow(),
            });
        });
        // Makes ten frames one leg: 0.2 s each way gives frames of 0.02 s.
        host.FrameTime = eachWay / 10;
        // The depth is 0 and not the starting 0.5, so the bob also travels in z.
        var target = new Vector3(1 + by.X, 2 + by.Y, 0);
        host.RunFrames(10);
        Assert.True(Vector3.Distance(target, arrow.Transform.Position) < 1e-3f, $"at the target after {eachWay} s: {arrow.Transform.Position}");
        host.RunFrames(10);
        Assert.True(Vector3.Distance(new Vector3(1, 2, 0.5f), arrow.Transform.Position) < 1e-3f, $"back after {2 * eachWay} s: {arrow.Transform.Position}");
        // Out-sine: three tenths into the next leg, sin(0.3 · 90°) = 45 % of the way is covered (linear would be 30 %).
        host.RunFrames(3);
        float covered = Vector3.Distance(new Vector3(1, 2, 0.5f), arrow.Transform.Position) / Vector3.Distance(new Vector3(1, 2, 0.5f), target);
        // Rejects linear easing, which would give 0.30, with some tolerance around 0.45.
        Assert.InRange(covered, 0.42f, 0.48f);
    }
}
