/*
 * Checks the samples of each click-toy clip for loudness and clean edges, and ties the length of
 * the valve's hiss to the cooldown that restarts it. A new name in ClickToySounds.All is tested
 * without any change here.
 */
using Squishbox.Game.Sound;
using Squishbox.Game.Tests.Sound;
using Squishbox.Game.Toys.ClickToys;

namespace Squishbox.Game.Tests.ClickToys;

public class ClickToySoundTests
{
    public static TheoryData<string> All => new(ClickToySounds.All);

    [Theory]
    [MemberData(nameof(All))]
    public void Every_click_toy_clip_is_audible_and_dies_away_before_its_end(string name)
    {
        var x = ClickToySounds.Get(name).Samples;
        Assert.InRange(Synth.Peak(x), 0.3f, 0.9f);
        Assert.True(Spectrum.Rms(x) > 0.01, $"{name} is nearly silent");
        if (name == ClickToySounds.Motor) return; // a loop: its ends join
        // A clip that starts or stops away from zero would give an audible click.
        Assert.True(MathF.Abs(x[0]) < 1e-3f && MathF.Abs(x[^1]) < 1e-3f, $"{name}: edges {x[0]}, {x[^1]}");
        // Looks at the last 10 ms as a whole, since a single sample near zero could hide a loud
        // ending.
        Assert.True(Spectrum.Rms(x.AsSpan(x.Length - Synth.Samples(0.01f))) < 0.06, $"{name} is chopped at its end");
    }

    [Fact]
    public void The_valve_hiss_lasts_its_cooldown_so_a_held_wheel_hisses_without_gaps_or_overlaps()
    {
        Assert.Equal(ValveScript.SoundCooldown, ClickToySounds.Get(ClickToySounds.Valve).Length, 2);
    }
}
