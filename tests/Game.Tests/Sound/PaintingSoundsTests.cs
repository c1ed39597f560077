/*
 * Puts the clips PaintingSounds lists through the same name, length and loudness checks, then
 * stops for one-shots and goes on to measure the seam of those that loop.
 */
using Squishbox.Game.Sound;

namespace Squishbox.Game.Tests.Sound;

public class PaintingSoundsTests
{
    public static TheoryData<string> All => new(PaintingSounds.Names);

    [Theory]
    [MemberData(nameof(All))]
    public void Every_clip_is_audible_and_the_stroke_loops_join_without_a_click(string name)
    {
        var clip = PaintingSounds.Get(name);
        Assert.Equal(name, clip.Name);
        Assert.InRange(clip.Length, 0.05f, 3f);
        Assert.All(clip.Samples, v => Assert.True(float.IsFinite(v)));
        Assert.InRange(Synth.Peak(clip.Samples), 0.3f, 0.9f);
        Assert.True(Spectrum.Rms(clip.Samples) > 0.01, $"{name} is nearly silent");
        if (!PaintingSounds.IsLoop(name)) return;
        // The end runs into the start: no jump bigger than the loop's own steps.
        var s = clip.Samples;
        // The largest inner step sets the scale for the seam: if it is 0.02, the jump from last
        // sample to first may be 0.03.
        float biggest = 0;
        for (int i = 1; i < s.Length; i++) biggest = MathF.Max(biggest, MathF.Abs(s[i] - s[i - 1]));
        Assert.True(MathF.Abs(s[0] - s[^1]) <= biggest * 1.5f, $"{name} clicks where it loops");
    }
}
