using System.Collections.Concurrent;
using Squishbox.Platform.Audio;
using static Squishbox.Game.Sound.Synth;

namespace Squishbox.Game.Sound;

/// <summary>
/// Clips of painting and scribbling: three loops that play while a stroke moves (a soft brush on paper, a rubber
/// rubbing, a pencil scratching), a drop for picking a colour, a tick for a tool, a paper swish for clearing, and
/// a sparkling run of bells when a picture is done.
/// </summary>
public static class PaintingSounds
{
    public const string Brush = "paint_brush_loop";
    public const string Rub = "paint_rub_loop";
    public const string Pencil = "paint_pencil_loop";
    public const string Pick = "paint_pick";
    public const string Tool = "paint_tool";
    public const string Clear = "paint_clear";
    public const string Done = "paint_done";

    static readonly string[] Loops = [Brush, Rub, Pencil];
    public static IEnumerable<string> Names => [Brush, Rub, Pencil, Pick, Tool, Clear, Done];
    public static bool IsLoop(string name) => Array.IndexOf(Loops, name) >= 0;

    static readonly ConcurrentDictionary<string, AudioClip> Clips = new(StringComparer.Ordinal);

    public static AudioClip Get(string name) => Clips.GetOrAdd(name, n => FinishClip(n, Make(n), IsLoop(n)));

    static float[] Make(string name) => name switch
    {
        Brush => Friction(1.6f, 2600, 1.1f, 9f, 0.35f, 201),
        Rub => Friction(1.4f, 900, 1.4f, 7f, 0.55f, 202),
        Pencil => Friction(1.2f, 4200, 2.2f, 13f, 0.8f, 203),
        Pick => Drop(),
        Tool => Tick(),
        Clear => Swish(),
        Done => Sparkle(),
        _ => throw new ArgumentOutOfRangeException(nameof(name), name, "not a painting clip"),
    };

    static float T(int i) => i / (float)SampleRate;

    // Something dragged over paper: a band of noise whose loudness follows the little pushes of the hand
    // (rate strokes a second, depth how much they show); joined end to start so it loops.
    static float[] Friction(float len, float hz, float q, float rate, float depth, int seed)
    {
        var rng = new Random(seed);
        var n = Noise.Make(NoiseColour.White, len + 0.1f, rng.Next());
        var grit = Noise.Make(NoiseColour.White, len + 0.1f, rng.Next());
        OnePole.LowPass(grit, 60);
        var bp = Biquad.BandPass(hz, q);
        var x = new float[n.Length];
        for (int i = 0; i < x.Length; i++)
        {
            float t = T(i);
            float push = 1f - depth * 0.5f * (1f + MathF.Sin(2 * MathF.PI * rate * t + 1.3f * MathF.Sin(2 * MathF.PI * 1.7f * t)));
            x[i] = bp.Process(n[i]) * push * (0.8f + 5f * MathF.Abs(grit[i]));
        }
        return JoinLoop(x, 0.1f);
    }

    // A drop of paint: a sine that falls quickly in pitch, with a wet little click.
    static float[] Drop()
    {
        const float len = 0.22f;
        var x = Tone(Wave.Sine, len, t => 1400f * MathF.Exp(-t / 0.05f) + 380f);
        Envelope.ApplyExp(x, 0.002f, 0.07f);
        var click = Tone(Wave.Sine, 0.02f, 3200);
        Envelope.ApplyExp(click, 0.0005f, 0.004f);
        Mix(x, click, 0, 0.3f);
        return x;
    }

    static float[] Tick()
    {
        var x = Sum(0.08f, (Tone(Wave.Sine, 0.08f, 1800), 1f), (Tone(Wave.Triangle, 0.08f, 3600), 0.3f));
        Envelope.ApplyExp(x, 0.0005f, 0.012f);
        return x;
    }

    // A sheet pulled away: noise sweeping up and fading.
    static float[] Swish()
    {
        const float len = 0.5f;
        var n = Noise.Make(NoiseColour.Pink, len, 211);
        var x = new float[n.Length];
        var bp = new Biquad();
        for (int i = 0; i < x.Length; i++)
        {
            float u = T(i) / len;
            if (i % 64 == 0) bp.SetBandPass(500 + 4500 * u * u, 0.8f);
            x[i] = bp.Process(n[i]) * MathF.Sin(MathF.PI * MathF.Sqrt(u));
        }
        return x;
    }

    // Done: a rising run of bell tones, the last one left to ring.
    static float[] Sparkle()
    {
        const float len = 1.6f;
        var x = new float[Samples(len)];
        float[] notes = [79, 83, 86, 91, 95, 98];
        for (int k = 0; k < notes.Length; k++)
        {
            float hz = Midi(notes[k]);
            float ring = k == notes.Length - 1 ? 0.5f : 0.16f;
            var bell = Sum(1f, (Tone(Wave.Sine, 1f, hz), 1f), (Tone(Wave.Sine, 1f, hz * 2.76f), 0.25f), (Tone(Wave.Sine, 1f, hz * 5.4f), 0.1f));
            Envelope.ApplyExp(bell, 0.002f, ring);
            MixAt(x, bell, 0.07f * k, 0.5f);
        }
        return x;
    }
}
