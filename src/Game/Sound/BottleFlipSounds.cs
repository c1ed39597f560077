using System.Collections.Concurrent;
using Squishbox.Platform.Audio;
using static Squishbox.Game.Sound.Synth;

namespace Squishbox.Game.Sound;

/// <summary>
/// Clips of the bottle flip: the flick's whoosh, the hollow knock of a plastic bottle landing (light and heavy),
/// the water sloshing inside, and the cheer and sparkle of a landed flip.
/// </summary>
public static class BottleFlipSounds
{
    public const string Whoosh = "bottle_whoosh";
    public const string Knock = "bottle_knock";
    public const string Thud = "bottle_thud";
    public const string Slosh = "bottle_slosh";
    public const string Cheer = "bottle_cheer";
    public const string Sparkle = "bottle_sparkle";

    static readonly ConcurrentDictionary<string, AudioClip> Clips = new(StringComparer.Ordinal);

    public static readonly string[] All = [Whoosh, Knock, Thud, Slosh, Cheer, Sparkle];

    public static AudioClip Get(string name) => Clips.GetOrAdd(name, n => FinishClip(n, n switch
    {
        Whoosh => Effects.Whoosh(new Random(811), 0.32f, 500, 3200),
        Knock => MakeKnock(0.55f, 812),
        Thud => MakeKnock(1f, 813),
        Slosh => MakeSlosh(),
        Cheer => MakeCheer(),
        Sparkle => MakeSparkle(),
        _ => throw new KeyNotFoundException("no bottle clip named \"" + n + "\""),
    }, loop: false, fadeIn: 0.002f, fadeOut: 0.02f));

    static float T(int i) => i / (float)SampleRate;

    // A hollow plastic knock: a low body tone, the bottle's ring and a dull tap; heavier is lower and longer.
    static float[] MakeKnock(float weight, int seed)
    {
        var rng = new Random(seed);
        float len = 0.18f + 0.14f * weight;
        var body = Tone(Wave.Sine, len, 190 - 60 * weight, 80 - 20 * weight);
        Envelope.ApplyExp(body, 0.0015f, 0.03f + 0.035f * weight);
        var ring = Sum(len, (Tone(Wave.Sine, len, 740 - 120 * weight), 1f), (Tone(Wave.Sine, len, 1310 - 200 * weight), 0.5f));
        Envelope.ApplyExp(ring, 0.0008f, 0.018f);
        var tap = Noise.Make(NoiseColour.Pink, len, rng.Next());
        var bp = Biquad.BandPass(900, 1.4f);
        var x = new float[body.Length];
        for (int i = 0; i < x.Length; i++)
            x[i] = body[i] * 1.2f + ring[i] * 0.35f + bp.Process(tap[i]) * Envelope.Exp(T(i), 0.0005f, 0.012f) * 1.4f;
        return x;
    }

    // Water moving in a bottle: filtered noise through a resonance that wobbles, in two gulps.
    static float[] MakeSlosh()
    {
        const float len = 0.55f;
        var n = Noise.Make(NoiseColour.Pink, len, 814);
        var x = new float[n.Length];
        var bp = new Biquad();
        for (int i = 0; i < x.Length; i++)
        {
            float t = T(i);
            if (i % 32 == 0) bp.SetBandPass(420 + 260 * MathF.Sin(2 * MathF.PI * 7 * t) + 300 * t, 5f);
            float gulps = MathF.Max(0, MathF.Sin(MathF.PI * t / 0.27f));
            x[i] = bp.Process(n[i]) * gulps * (1 - t / len);
        }
        return x;
    }

    // A small crowd's cheer with a bright two-note fanfare on top.
    static float[] MakeCheer()
    {
        var x = Effects.Cheer(new Random(815));
        float[] notes = [Midi(72), Midi(79)];
        for (int k = 0; k < notes.Length; k++)
        {
            var note = Sum(0.5f, (Tone(Wave.Triangle, 0.5f, notes[k]), 1f), (Tone(Wave.Sine, 0.5f, notes[k] * 2), 0.3f));
            Envelope.ApplyExp(note, 0.004f, 0.16f);
            MixAt(x, note, 0.02f + 0.13f * k, 0.5f);
        }
        return x;
    }

    // Rising glassy pings for a perfect landing.
    static float[] MakeSparkle()
    {
        const float len = 0.9f;
        var x = new float[Samples(len)];
        for (int k = 0; k < 6; k++)
        {
            var ping = Sum(0.4f, (Tone(Wave.Sine, 0.4f, Midi(84 + 2 * k)), 1f), (Tone(Wave.Sine, 0.4f, Midi(96 + 2 * k)), 0.25f));
            Envelope.ApplyExp(ping, 0.001f, 0.09f);
            MixAt(x, ping, 0.07f * k, 0.6f);
        }
        return x;
    }
}
