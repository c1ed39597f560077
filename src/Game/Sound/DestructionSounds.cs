using System.Collections.Concurrent;
using Squishbox.Platform.Audio;
using static Squishbox.Game.Sound.Synth;

namespace Squishbox.Game.Sound;

/// <summary>
/// Clips of the glass smash and the mirror: four breaking sounds (the pieces pick among the first three), the ball's
/// throw, a soft thud of glass knocked over, and the two cracks of the mirror.
/// </summary>
public static class DestructionSounds
{
    public const string Break1 = "glass_break_1", Break2 = "glass_break_2", Break3 = "glass_break_3", Break4 = "glass_break_4";
    public const string Throw = "glass_throw";
    public const string Crack1 = "mirror_crack_1", Crack2 = "mirror_crack_2";

    public static readonly string[] Breaks = [Break1, Break2, Break3, Break4];
    public static readonly string[] All = [Break1, Break2, Break3, Break4, Throw, Crack1, Crack2];

    static readonly ConcurrentDictionary<string, AudioClip> Clips = new(StringComparer.Ordinal);

    public static AudioClip Get(string name) => Clips.GetOrAdd(name, n => FinishClip(n, n switch
    {
        Break1 => Shatter(901, 1f),
        Break2 => Shatter(902, 0.85f),
        Break3 => Shatter(903, 1.2f),
        Break4 => Shatter(904, 0.7f),
        Throw => Effects.Whoosh(new Random(905), 0.3f, 400, 2800),
        Crack1 => MirrorCrack(906, 1f),
        Crack2 => MirrorCrack(907, 0.8f),
        _ => throw new KeyNotFoundException("no glass clip named \"" + n + "\""),
    }, loop: false, fadeIn: 0.002f, fadeOut: 0.02f));

    static float T(int i) => i / (float)SampleRate;

    // A smash with its own shard pitches: brighter glass (higher brightness) tinkles higher and shorter.
    static float[] Shatter(int seed, float brightness)
    {
        var rng = new Random(seed);
        var x = Effects.GlassBreak(rng);
        // A low body knock under the crack: the glass was heavy enough to be felt.
        var knock = Tone(Wave.Sine, 0.18f, 180 * brightness, 70);
        Envelope.ApplyExp(knock, 0.001f, 0.04f);
        Mix(x, knock, 0, 0.6f);
        for (int k = 0; k < 14; k++)
        {
            float at = 0.05f + (float)rng.NextDouble() * 0.6f;
            float f = (3000 + (float)rng.NextDouble() * 4500) * brightness;
            var ting = Tone(Wave.Sine, 0.2f, f);
            Envelope.ApplyExp(ting, 0.0005f, 0.03f);
            MixAt(x, ting, at, 0.12f);
        }
        return x;
    }

    // A mirror cracking: a sharp snap and a short splintering run, no falling shards.
    static float[] MirrorCrack(int seed, float pitch)
    {
        var rng = new Random(seed);
        const float len = 0.6f;
        var x = new float[Samples(len)];
        var n = Noise.Make(NoiseColour.White, len, rng.Next());
        var hp = Biquad.HighPass(2500 * pitch);
        for (int i = 0; i < x.Length; i++) x[i] = hp.Process(n[i]) * Envelope.Exp(T(i), 0.0003f, 0.012f);
        for (int k = 0; k < 22; k++)
        {
            float at = 0.01f + k * 0.012f + (float)rng.NextDouble() * 0.01f;
            var tick = new float[Samples(0.01f)];
            for (int i = 0; i < tick.Length; i++) tick[i] = hp.Process(n[(i + k * 97) % n.Length]) * Envelope.Exp(T(i), 0.0002f, 0.002f);
            MixAt(x, tick, at, 0.7f * (1 - k / 24f));
        }
        var ring = Sum(0.5f, (Tone(Wave.Sine, 0.5f, 2600 * pitch), 1f), (Tone(Wave.Sine, 0.5f, 4100 * pitch), 0.5f));
        Envelope.ApplyExp(ring, 0.001f, 0.12f);
        Mix(x, ring, 0, 0.15f);
        return x;
    }
}
