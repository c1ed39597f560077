/*
 * Checks the clips that SoundLibrary hands out, by measuring their samples with Synth and
 * Spectrum. Two lists feed the theories: a fixed one of names that must exist, and the library's
 * own list, so a clip added there is tested without a change here. The tests read from one shared
 * library, and only the repeatability test builds a second. Further tests cover variants, unknown
 * names and where certain effects lie in the spectrum.
 */
using Squishbox.Game.Sound;

namespace Squishbox.Game.Tests.Sound;

public class SoundLibraryTests
{
    static readonly SoundLibrary Lib = SoundLibrary.Shared;

    public static TheoryData<string> Required => new(
        "click", "pop", "squish", "pour", "whoosh", "thud", "glass_break", "chime", "win_jingle", "lose", "kick",
        "net_swish", "cheer", "bounce", "tick", "coin", "spring", "bubble", "stir", "blender", "machine",
        "button_press", "lever", "swipe", "paint_brush");

    public static TheoryData<string> All => new(SoundLibrary.Shared.Names);

    [Theory]
    [MemberData(nameof(Required))]
    public void Every_named_effect_exists_and_is_short(string name)
    {
        var clip = Lib.Get(name);
        Assert.Equal(name, clip.Name);
        Assert.Equal(Synth.SampleRate, clip.SampleRate);
        // The names in the fixed list have to be one-shots; a loop would also break the 2.5 second
        // limit, since loops run for 8 seconds or more.
        Assert.False(Lib.IsLoop(name));
        Assert.InRange(clip.Length, 0.03f, 2.5f);
    }

    [Theory]
    [MemberData(nameof(All))]
    public void Every_clip_is_audible_and_peaks_at_most_0_9(string name)
    {
        var x = Lib.Get(name).Samples;
        float peak = Synth.Peak(x);
        Assert.InRange(peak, 0.3f, 0.9f);
        Assert.True(Spectrum.Rms(x) > 0.01, $"{name} is nearly silent");
        Assert.All(x, v => Assert.False(float.IsNaN(v)));
    }

    [Theory]
    [MemberData(nameof(All))]
    public void Effects_start_and_end_at_silence_and_loops_join_smoothly(string name)
    {
        var x = Lib.Get(name).Samples;
        if (Lib.IsLoop(name))
        {
            // Across the seam the wave moves no more than it does between neighbouring samples inside the loop.
            float seam = MathF.Abs(x[0] - x[^1]);
            float typical = 0;
            for (int i = 1; i < x.Length; i++) typical = MathF.Max(typical, MathF.Abs(x[i] - x[i - 1]));
            Assert.True(seam <= typical, $"{name}: seam jump {seam} > largest inner step {typical}");
            // Seconds are samples divided by the rate; the odd 0.01 leaves room for a 16 second
            // loop that comes out slightly long.
            Assert.InRange(x.Length / (float)Synth.SampleRate, 8f, 16.01f);
            return;
        }
        // Both edges must lie within 0.001 of zero, because a one-shot that starts or stops on a
        // larger value is heard as a click.
        Assert.True(MathF.Abs(x[0]) < 1e-3f && MathF.Abs(x[^1]) < 1e-3f, $"{name}: edges {x[0]}, {x[^1]}");
        // The sound itself has died away by the end: the fade only tidies the last samples, it does not chop.
        int tail = Synth.Samples(0.01f);
        double tailRms = Spectrum.Rms(x.AsSpan(x.Length - tail));
        Assert.True(tailRms < 0.06, $"{name}: last 10 ms still at RMS {tailRms:0.000}");
    }

    [Fact]
    public void Clips_are_the_same_on_every_run_and_shared_once_made()
    {
        // Equal samples from a separate instance show that a clip depends on its name alone, while
        // the Same check below shows that one library returns the same object twice.
        var other = new SoundLibrary();
        foreach (var name in new[] { "pop_3", "squish", "glass_break", "cheer", "music_playful" })
            Assert.Equal(Lib.Get(name).Samples, other.Get(name).Samples);
        Assert.Same(Lib.Get("click"), Lib.Get("click"));
    }

    [Theory]
    [InlineData("pop", 4)]
    [InlineData("squish", 4)]
    [InlineData("thud", 1)]
    public void Variants_are_distinct_sounds(string baseName, int count)
    {
        var names = Lib.Variants(baseName);
        Assert.Equal(count, names.Count);
        Assert.Equal(baseName, names[0]);
        for (int i = 0; i < names.Count; i++)
            for (int j = i + 1; j < names.Count; j++)
                Assert.NotEqual(Lib.Get(names[i]).Samples, Lib.Get(names[j]).Samples);
        // Index -1 selects the last variant; for "thud", which has just one, that is the base clip
        // itself.
        Assert.Same(Lib.Get(names[^1]), Lib.Variant(baseName, -1));
    }

    [Fact]
    public void Unknown_name_throws_naming_it()
    {
        var e = Assert.Throws<KeyNotFoundException>(() => Lib.Get("popp"));
        Assert.Contains("'popp'", e.Message);
        // The quoted name is cut out first because 'popp' itself contains "pop"; what is left must
        // still mention "pop" as a known name.
        Assert.Contains("pop", e.Message.Replace("'popp'", ""));
    }

    [Theory]
    [InlineData("thud", 0, 350)]
    [InlineData("kick", 0, 700)]
    [InlineData("bounce", 0, 900)]
    [InlineData("squish", 150, 1800)]
    [InlineData("tick", 1500, 12000)]
    [InlineData("glass_break", 2500, 12000)]
    [InlineData("net_swish", 2500, 12000)]
    [InlineData("paint_brush", 1500, 6000)]
    [InlineData("chime", 700, 2000)]
    public void Each_effect_sits_in_its_part_of_the_spectrum(string name, double lowHz, double highHz)
    {
        // Centroid averages probes between 40 Hz and 12 kHz, so in rows with a limit of 0 or 12000
        // only the other limit can fail.
        double c = Spectrum.Centroid(Lib.Get(name).Samples, Synth.SampleRate);
        Assert.InRange(c, lowHz, highHz);
    }

    [Fact]
    public void The_chime_rings_at_a5()
    {
        var x = Lib.Get("chime").Samples;
        // The candidates include the octaves 440 and 1760, so a chime tuned an octave off would
        // fail.
        Assert.Equal(880, Spectrum.Loudest(x, Synth.SampleRate, [440, 660, 880, 1100, 1320, 1760]));
    }
}
