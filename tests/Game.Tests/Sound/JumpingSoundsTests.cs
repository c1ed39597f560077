/*
 * Runs one check over the clips JumpingSounds lists: each must come back under its own name, last
 * 0.03 to 5 seconds, hold only finite samples and peak between 0.3 and 0.9.
 */
using Squishbox.Game.Sound;

namespace Squishbox.Game.Tests.Sound;

public class JumpingSoundsTests
{
    public static TheoryData<string> All => new(JumpingSounds.Names);

    [Theory]
    [MemberData(nameof(All))]
    public void Every_clip_is_audible_short_and_clean(string name)
    {
        var clip = JumpingSounds.Get(name);
        Assert.Equal(name, clip.Name);
        Assert.InRange(clip.Length, 0.03f, 5f);
        Assert.All(clip.Samples, v => Assert.True(float.IsFinite(v)));
        Assert.InRange(Synth.Peak(clip.Samples), 0.3f, 0.9f);
        Assert.True(Spectrum.Rms(clip.Samples) > 0.01, $"{name} is nearly silent");
    }
}
