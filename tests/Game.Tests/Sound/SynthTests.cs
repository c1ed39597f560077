/*
 * Tests the building blocks of the sound code on signals whose right answer can be worked out by
 * hand: tones, sweeps, envelopes, filters, noise and looped mixing. Pitch is measured by counting
 * upward zero crossings, and level and colour through Spectrum. The tests share no state.
 */
using Squishbox.Game.Sound;

namespace Squishbox.Game.Tests.Sound;

public class SynthTests
{
    /// <summary>
    /// One upward crossing per cycle makes the count over a second equal the pitch in Hz. The index
    /// starts at 1 or later because each sample is compared with the one before.
    /// </summary>
    static int Crossings(float[] x, int from, int to)
    {
        int n = 0;
        for (int i = Math.Max(1, from); i < to; i++) if (x[i - 1] < 0 && x[i] >= 0) n++;
        return n;
    }

    [Theory]
    [InlineData(Wave.Sine, 440)]
    [InlineData(Wave.Square, 220)]
    [InlineData(Wave.Saw, 1000)]
    [InlineData(Wave.Triangle, 97)]
    public void Tones_have_their_pitch_and_stay_in_range(Wave wave, float hz)
    {
        var x = Synth.Tone(wave, 1f, hz, phase: 0.1f);
        Assert.InRange(Crossings(x, 0, x.Length), hz - 2, hz + 2);
        Assert.InRange(Synth.Peak(x), 0.95f, 1.15f);
    }

    [Fact]
    public void A_long_steady_sine_keeps_its_amplitude_and_phase()
    {
        // The phasor shortcut must match the plain formula after many seconds.
        var x = Synth.Tone(Wave.Sine, 20f, 523.25f);
        int i = x.Length - 7;
        // The phase is near 65,750 radians here, where neighbouring floats lie about 0.008 apart,
        // so it is reduced in double before the cast to keep three decimals meaningful.
        Assert.Equal(MathF.Sin((float)(2 * Math.PI * 523.25 * i / Synth.SampleRate % (2 * Math.PI))), x[i], 3);
    }

    [Fact]
    public void A_sweep_ends_at_its_target_pitch()
    {
        var x = Synth.Tone(Wave.Sine, 1f, 200, 800);
        int tenth = Synth.SampleRate / 10;
        // A tenth of a second times ten gives Hz, so each crossing counts for 10; the ranges are
        // wide because the pitch moves within the window.
        Assert.InRange(Crossings(x, 0, tenth) * 10, 180, 240);
        Assert.InRange(Crossings(x, x.Length - tenth, x.Length) * 10, 740, 820);
    }

    /// <summary>
    /// At 0.2 s the decay is halfway from 1 to 0.5, giving 0.75; at 0.6 s the release is halfway
    /// from 0.5 to 0, giving 0.25.
    /// </summary>
    [Theory]
    [InlineData(0.0f, 0f)]
    [InlineData(0.05f, 0.5f)]
    [InlineData(0.1f, 1f)]
    [InlineData(0.2f, 0.75f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0.6f, 0.25f)]
    [InlineData(0.8f, 0f)]
    public void Adsr_moves_through_its_stages(float t, float expected)
    {
        // attack 0.1, decay 0.2 to 0.5, held 0.5, release 0.2
        Assert.Equal(expected, new Adsr(0.1f, 0.2f, 0.5f, 0.2f).At(t, 0.5f), 3);
    }

    [Theory]
    [InlineData(true, 200, 0.9, 1.1)]
    [InlineData(true, 8000, 0.0, 0.1)]
    [InlineData(false, 200, 0.0, 0.1)]
    [InlineData(false, 8000, 0.9, 1.1)]
    public void Biquads_pass_and_stop_where_they_should(bool lowPass, float hz, double minGain, double maxGain)
    {
        var x = Synth.Tone(Wave.Sine, 0.5f, hz);
        var f = lowPass ? Biquad.LowPass(1000) : Biquad.HighPass(1000);
        f.Process(x);
        // A full-scale sine has an RMS of the square root of 0.5, so the quotient is the gain.
        // Only the second half counts, after the filter has settled.
        double gain = Spectrum.Rms(x.AsSpan(x.Length / 2)) / Math.Sqrt(0.5);
        Assert.InRange(gain, minGain, maxGain);
    }

    [Fact]
    public void Noise_is_seeded_and_coloured()
    {
        Assert.Equal(Noise.Make(NoiseColour.Pink, 0.2f, 7), Noise.Make(NoiseColour.Pink, 0.2f, 7));
        Assert.NotEqual(Noise.Make(NoiseColour.Pink, 0.2f, 7), Noise.Make(NoiseColour.Pink, 0.2f, 8));
        // Ratio of low to high energy grows from white through pink to brown.
        double Tilt(NoiseColour c)
        {
            var x = Noise.Make(c, 1f, 3);
            return Spectrum.Energy(x, 100, Synth.SampleRate) / Spectrum.Energy(x, 6400, Synth.SampleRate);
        }
        double white = Tilt(NoiseColour.White), pink = Tilt(NoiseColour.Pink), brown = Tilt(NoiseColour.Brown);
        Assert.True(white < pink && pink < brown, $"white {white}, pink {pink}, brown {brown}");
        // Pink noise loses half its power per octave, and 100 to 6400 Hz is six octaves, so about
        // 64 is expected; single-frequency readings of noise scatter widely.
        Assert.InRange(pink, 8, 500);
    }

    [Fact]
    public void Looped_mixing_wraps_the_tail_to_the_start()
    {
        var into = new float[10];
        // From index 8 the halved values 0.5 and 1 fill the last two places, and 1.5 and 2 carry
        // on at indexes 0 and 1.
        Synth.MixLooped(into, [1, 2, 3, 4], 8, 0.5f);
        Assert.Equal(new[] { 1.5f, 2f, 0, 0, 0, 0, 0, 0, 0.5f, 1f }, into);
    }
}
