/*
 * Synthesises the tennis match's one-shot effects in code and hands them out by name. A first
 * request runs the matching maker, which fills a float buffer from tones, filtered noise and
 * envelopes; FinishEffect then filters out rumble, fades the edges and scales the peak before the
 * clip is cached and shared. Because of that scaling, gains inside a maker set only the balance
 * between its layers, not the final loudness. Noise and random draws use fixed seeds, so a clip
 * comes out the same on every run.
 */
using System.Collections.Concurrent;
using Squishbox.Platform.Audio;
using static Squishbox.Game.Sound.Synth;

namespace Squishbox.Game.Sound;

/// <summary>
/// Clips of the tennis match beyond the shared library: the racket's "pock", the ball's court bounce, a crowd
/// groan, the fire ball's roar and its crater boom, the match-point fanfare, the countdown beep and a diamond chime.
/// </summary>
public static class TennisSounds
{
    public const string Racket = "tennis_racket";
    public const string CourtBounce = "tennis_bounce";
    public const string Groan = "tennis_groan";
    public const string FireBall = "tennis_fireball";
    public const string Crater = "tennis_crater";
    public const string MatchPoint = "tennis_match_point";
    public const string Beep = "tennis_beep";
    public const string Diamond = "tennis_diamond";
    public const string Locked = "tennis_locked";

    static readonly ConcurrentDictionary<string, AudioClip> Clips = new(StringComparer.Ordinal);

    /// <summary>
    /// Kept by hand beside the switch in Get: a new sound needs its constant, an entry here and an
    /// arm there.
    /// </summary>
    public static readonly string[] Names = [Racket, CourtBounce, Groan, FireBall, Crater, MatchPoint, Beep, Diamond, Locked];

    /// <summary>
    /// Threads racing on a first request may each synthesise the clip, but GetOrAdd stores one and
    /// returns that one to all. An unknown name throws inside the factory, so nothing is cached for
    /// it.
    /// </summary>
    public static AudioClip Get(string name) => Clips.GetOrAdd(name, n => FinishEffect(n, n switch
    {
        Racket => MakeRacket(),
        CourtBounce => MakeBounce(),
        Groan => MakeGroan(),
        FireBall => MakeFireBall(),
        Crater => MakeCrater(),
        MatchPoint => MakeFanfare(),
        Beep => MakeBeep(),
        Diamond => MakeDiamond(),
        Locked => MakeLocked(),
        _ => throw new KeyNotFoundException($"no tennis sound \"{n}\""),
    }));

    static float T(int i) => i / (float)SampleRate;

    // Strings meeting felt: a bright click, a hollow ping of the string bed and a short thump.
    static float[] MakeRacket()
    {
        const float len = 0.22f;
        // Falls from 920 to 660 Hz over the first 50 ms, then holds.
        var ping = Tone(Wave.Sine, len, t => 920 - 260 * MathF.Min(1, t / 0.05f));
        Envelope.ApplyExp(ping, 0.0005f, 0.03f);
        var body = Tone(Wave.Triangle, len, 210, 140);
        Envelope.ApplyExp(body, 0.0008f, 0.022f);
        var n = Noise.Make(NoiseColour.White, len, 4101);
        var bp = Biquad.BandPass(3200, 1.4f);
        var x = new float[ping.Length];
        for (int i = 0; i < x.Length; i++)
            x[i] = ping[i] * 0.7f + body[i] * 0.6f + bp.Process(n[i]) * Envelope.Exp(T(i), 0.0002f, 0.004f) * 1.4f;
        return x;
    }

    // A ball on hard court: a dull low knock with a quick tail.
    static float[] MakeBounce()
    {
        const float len = 0.16f;
        // The slide is exponential, so halfway through, at 0.08 s, the pitch is about 177 Hz
        // rather than the midpoint 190.
        var x = Tone(Wave.Sine, len, 260, 120);
        Envelope.ApplyExp(x, 0.0008f, 0.03f);
        var n = Noise.Make(NoiseColour.Pink, len, 4102);
        var lp = Biquad.LowPass(1400);
        for (int i = 0; i < x.Length; i++) x[i] += lp.Process(n[i]) * Envelope.Exp(T(i), 0.0005f, 0.012f) * 0.8f;
        return x;
    }

    // A stand of people going "ohh": low voices sliding down, under a murmur.
    static float[] MakeGroan()
    {
        const float len = 1.4f;
        var x = new float[Samples(len)];
        var rng = new Random(4103);
        for (int v = 0; v < 9; v++)
        {
            // Each voice starts at 190 to 310 Hz and ends at 0.55 to 0.7 of that, so 200 Hz with a
            // drop of 0.6 ends at 120. All draws share one generator, so adding or reordering one
            // changes every later voice and the murmur.
            float f0 = 190 + (float)rng.NextDouble() * 120, drop = 0.55f + (float)rng.NextDouble() * 0.15f;
            var voice = Tone(Wave.Saw, len, t => f0 * (1 - (1 - drop) * MathF.Min(1, t / len)));
            // A filter carries state from sample to sample, so each voice gets its own.
            var formant = Biquad.BandPass(520 + (float)rng.NextDouble() * 250, 3);
            for (int i = 0; i < x.Length; i++) x[i] += formant.Process(voice[i]) * 0.25f;
        }
        var murmur = Noise.Make(NoiseColour.Pink, len, rng.Next());
        var mf = Biquad.BandPass(700, 0.8f);
        for (int i = 0; i < x.Length; i++) x[i] += mf.Process(murmur[i]) * 0.35f;
        // Full level from 0.12 s to 0.7 s, then a straight fall to zero at 1.4 s.
        Envelope.Apply(x, t => MathF.Min(1, t / 0.12f) * MathF.Min(1, (len - t) / 0.7f));
        return x;
    }

    // A roaring whoosh rising in pitch: the ball catches fire.
    static float[] MakeFireBall()
    {
        const float len = 0.9f;
        var n = Noise.Make(NoiseColour.Brown, len, 4104);
        var x = new float[n.Length];
        var bp = new Biquad();
        for (int i = 0; i < x.Length; i++)
        {
            float t = T(i);
            // Retuned every 64 samples, about 1.5 ms, which spares the work of doing it per
            // sample. Index 0 qualifies, so the filter is tuned before its first use.
            if (i % 64 == 0) bp.SetBandPass(300 + 1500 * (t / len), 1.5f);
            x[i] = bp.Process(n[i]) * (0.5f + 0.5f * MathF.Sin(2 * MathF.PI * 9 * t)) * 2f;
        }
        var crackle = Noise.Make(NoiseColour.White, len, 4105);
        var rng = new Random(4106);
        for (int k = 0; k < 30; k++)
        {
            // The margin of 300 keeps the 200-sample burst inside both buffers.
            int at = rng.Next(x.Length - 300);
            for (int j = 0; j < 200; j++) x[at + j] += crackle[at + j] * MathF.Exp(-j / 40f) * 0.5f;
        }
        // Applied after the crackle is mixed in, so late bursts fade with the roar.
        Envelope.Apply(x, t => MathF.Min(1, t / 0.08f) * MathF.Min(1, (len - t) / 0.4f));
        return x;
    }

    // The burning ball hits the court: a deep boom with gravel.
    static float[] MakeCrater()
    {
        const float len = 0.9f;
        var x = Tone(Wave.Sine, len, 110, 38);
        Envelope.ApplyExp(x, 0.001f, 0.18f);
        var n = Noise.Make(NoiseColour.Brown, len, 4107);
        var lp = Biquad.LowPass(900);
        for (int i = 0; i < x.Length; i++) x[i] += lp.Process(n[i]) * Envelope.Exp(T(i), 0.001f, 0.12f) * 2.2f;
        // Squeezes the boom's peaks against its tail, which plain scaling cannot do: levels 1 and
        // 0.25 become about 0.92 and 0.38.
        SoftClip(x, 1.6f);
        return x;
    }

    // Three rising brass-ish notes and a held chord.
    static float[] MakeFanfare()
    {
        const float len = 1.3f;
        var x = new float[Samples(len)];
        float[] notes = [67, 72, 76];
        for (int k = 0; k < notes.Length; k++)
        {
            // Notes start at 0, 0.14 and 0.28 s. The first two last 0.16 s and so overlap the next
            // by 20 ms; the last fills the remaining 1.02 s.
            float start = k * 0.14f, dur = k == notes.Length - 1 ? len - start : 0.16f;
            var tone = Tone(Wave.Saw, dur, Midi(notes[k]));
            var lp = Biquad.LowPass(2400);
            for (int i = 0; i < tone.Length; i++) tone[i] = lp.Process(tone[i]);
            Envelope.Apply(tone, t => MathF.Min(1, t / 0.02f) * MathF.Exp(-t / (k == notes.Length - 1 ? 0.6f : 0.2f)));
            MixAt(x, tone, start, 0.5f);
        }
        // Joins the last note to make the chord, so 0.28 must stay equal to that note's start, two
        // steps of 0.14.
        var fifth = Tone(Wave.Triangle, len - 0.28f, Midi(79));
        Envelope.Apply(fifth, t => MathF.Min(1, t / 0.03f) * MathF.Exp(-t / 0.6f));
        MixAt(x, fifth, 0.28f, 0.3f);
        return x;
    }

    /// <summary>
    /// A square wave with its upper harmonics softened by the low-pass. The 0.12 in the envelope
    /// repeats the tone's length, so change both together.
    /// </summary>
    static float[] MakeBeep()
    {
        var x = Tone(Wave.Square, 0.12f, 880);
        var lp = Biquad.LowPass(3000);
        for (int i = 0; i < x.Length; i++) x[i] = lp.Process(x[i]) * 0.6f;
        Envelope.Apply(x, t => MathF.Min(1, t / 0.005f) * MathF.Min(1, (0.12f - t) / 0.04f));
        return x;
    }

    // A glassy sparkle: two bell partials and a shimmer.
    static float[] MakeDiamond()
    {
        const float len = 0.7f;
        var x = new float[Samples(len)];
        // Frequency, gain and decay time: the higher the partial, the quieter it is and the sooner
        // it dies.
        foreach (var (f, g, tau) in new[] { (1568f, 0.6f, 0.25f), (2349f, 0.4f, 0.18f), (3136f, 0.3f, 0.12f) })
        {
            var tone = Tone(Wave.Sine, len, f);
            Envelope.ApplyExp(tone, 0.002f, tau);
            Mix(x, tone, 0, g);
        }
        var echo = Tone(Wave.Sine, len - 0.09f, 2093);
        Envelope.ApplyExp(echo, 0.002f, 0.2f);
        MixAt(x, echo, 0.09f, 0.35f);
        return x;
    }

    // A soft "nuh-uh": two low blips, the second lower.
    static float[] MakeLocked()
    {
        var x = new float[Samples(0.3f)];
        var a = Tone(Wave.Triangle, 0.1f, 330);
        Envelope.ApplyExp(a, 0.002f, 0.04f);
        var b = Tone(Wave.Triangle, 0.14f, 247);
        Envelope.ApplyExp(b, 0.002f, 0.05f);
        MixAt(x, a, 0, 0.8f);
        // Starts 30 ms after the first blip ends and finishes at 0.27 s; MixAt would cut off
        // anything beyond the 0.3 s buffer.
        MixAt(x, b, 0.13f, 0.8f);
        return x;
    }
}
