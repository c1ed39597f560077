namespace Squishbox.Game.Sound;

/// <summary>
/// Building blocks for synthesised clips: oscillators with pitch sweeps, mixing and the finishing steps
/// (edge fades, peak normalising). Everything works on plain float buffers at <see cref="SampleRate"/>.
/// </summary>
public static class Synth
{
    /// <summary>
    /// 44.1 kHz: the short effects cost little memory and the bells, glass and swishes keep their top octave;
    /// a 16 s music loop is about 2.8 MB.
    /// </summary>
    public const int SampleRate = 44100;

    public static int Samples(float seconds) => Math.Max(1, (int)MathF.Round(seconds * SampleRate));

    /// <summary>A tone whose pitch slides exponentially from <paramref name="startHz"/> to <paramref name="endHz"/>.</summary>
    public static float[] Tone(Wave wave, float seconds, float startHz, float? endHz = null, float phase = 0)
    {
        float end = endHz ?? startHz;
        if (end == startHz) return Steady(wave, seconds, startHz, phase);
        float ratio = end / startHz;
        return Tone(wave, seconds, t => startHz * MathF.Pow(ratio, Math.Min(1, t / seconds)), phase);
    }

    /// <summary>A tone with any pitch curve (Hz as a function of seconds), phase-continuous.</summary>
    public static float[] Tone(Wave wave, float seconds, Func<float, float> hzAt, float phase = 0)
    {
        var x = new float[Samples(seconds)];
        double p = phase;
        for (int i = 0; i < x.Length; i++)
        {
            double dp = hzAt(i / (float)SampleRate) / SampleRate;
            x[i] = Oscillate(wave, (float)p, (float)dp);
            p += dp;
            p -= Math.Floor(p);
        }
        return x;
    }

    // Constant pitch is most of the music; a rotating phasor for sines avoids a sine call per sample.
    static float[] Steady(Wave wave, float seconds, float hz, float phase)
    {
        var x = new float[Samples(seconds)];
        double dp = hz / (double)SampleRate;
        if (wave != Wave.Sine)
        {
            double p = phase;
            for (int i = 0; i < x.Length; i++)
            {
                x[i] = Oscillate(wave, (float)p, (float)dp);
                p += dp;
                p -= Math.Floor(p);
            }
            return x;
        }
        double cw = Math.Cos(2 * Math.PI * dp), sw = Math.Sin(2 * Math.PI * dp);
        double re = Math.Cos(2 * Math.PI * phase), im = Math.Sin(2 * Math.PI * phase);
        for (int i = 0; i < x.Length; i++)
        {
            x[i] = (float)im;
            double nre = re * cw - im * sw;
            im = re * sw + im * cw;
            re = nre;
            if ((i & 1023) == 1023)
            {
                // Rounding slowly changes the phasor's length; pull it back to one.
                double len = Math.Sqrt(re * re + im * im);
                re /= len;
                im /= len;
            }
        }
        return x;
    }

    /// <summary>One sample of <paramref name="wave"/> at phase in [0, 1), with <paramref name="dp"/> the phase step.</summary>
    public static float Oscillate(Wave wave, float p, float dp) => wave switch
    {
        Wave.Sine => MathF.Sin(2 * MathF.PI * p),
        Wave.Triangle => 1 - 4 * MathF.Abs(p - 0.5f),
        Wave.Saw => 2 * p - 1 - PolyBlep(p, dp),
        Wave.Square => (p < 0.5f ? 1f : -1f) + PolyBlep(p, dp) - PolyBlep((p + 0.5f) % 1f, dp),
        _ => 0,
    };

    // Smooths the jump of a saw or square over one sample on each side, removing most aliasing.
    static float PolyBlep(float t, float dt)
    {
        if (dt <= 0) return 0;
        if (t < dt) { t /= dt; return t + t - t * t - 1; }
        if (t > 1 - dt) { t = (t - 1) / dt; return t * t + t + t + 1; }
        return 0;
    }

    /// <summary>Adds <paramref name="source"/> × <paramref name="gain"/> into <paramref name="into"/> from sample <paramref name="offset"/>; what falls past the end is dropped.</summary>
    public static void Mix(float[] into, float[] source, int offset = 0, float gain = 1)
    {
        for (int i = Math.Max(0, -offset); i < source.Length && i + offset < into.Length; i++)
            into[i + offset] += source[i] * gain;
    }

    /// <summary>Like <see cref="Mix"/> but what runs past the end wraps to the start, for seamless loops.</summary>
    public static void MixLooped(float[] into, float[] source, int offset, float gain = 1)
    {
        int n = into.Length;
        offset = ((offset % n) + n) % n;
        for (int i = 0; i < source.Length; i++)
            into[(i + offset) % n] += source[i] * gain;
    }

    public static void MixAt(float[] into, float[] source, float seconds, float gain = 1) =>
        Mix(into, source, (int)MathF.Round(seconds * SampleRate), gain);

    public static float[] Sum(float seconds, params (float[] Source, float Gain)[] parts)
    {
        var x = new float[Samples(seconds)];
        foreach (var (source, gain) in parts) Mix(x, source, 0, gain);
        return x;
    }

    public static void Scale(float[] x, float gain)
    {
        for (int i = 0; i < x.Length; i++) x[i] *= gain;
    }

    /// <summary>Short raised-cosine fades at both ends so a clip never starts or stops with a click.</summary>
    public static void FadeEdges(float[] x, float fadeInSeconds = 0.002f, float fadeOutSeconds = 0.02f)
    {
        int fin = Math.Min(x.Length / 2, Samples(fadeInSeconds));
        int fout = Math.Min(x.Length / 2, Samples(fadeOutSeconds));
        for (int i = 0; i < fin; i++) x[i] *= 0.5f - 0.5f * MathF.Cos(MathF.PI * i / fin);
        for (int i = 0; i < fout; i++) x[x.Length - 1 - i] *= 0.5f - 0.5f * MathF.Cos(MathF.PI * i / fout);
    }

    /// <summary>Removes the average so noise-based sounds do not carry a DC offset into the fades.</summary>
    public static void RemoveDc(float[] x)
    {
        double sum = 0;
        foreach (float v in x) sum += v;
        float mean = (float)(sum / x.Length);
        for (int i = 0; i < x.Length; i++) x[i] -= mean;
    }

    public static float Peak(ReadOnlySpan<float> x)
    {
        float p = 0;
        foreach (float v in x) p = MathF.Max(p, MathF.Abs(v));
        return p;
    }

    /// <summary>Scales so the largest sample is exactly <paramref name="peak"/> (silence stays silence).</summary>
    public static void Normalize(float[] x, float peak)
    {
        float p = Peak(x);
        if (p > 1e-9f) Scale(x, peak / p);
    }

    /// <summary>Soft saturation for warmth and to tame peaks before normalising.</summary>
    public static void SoftClip(float[] x, float drive = 1)
    {
        for (int i = 0; i < x.Length; i++) x[i] = MathF.Tanh(x[i] * drive);
    }

    /// <summary>Cross-fades the last <paramref name="fadeSeconds"/> into the start and drops them: the loop joins without a click.</summary>
    public static float[] JoinLoop(float[] x, float fadeSeconds)
    {
        int fade = Math.Min(x.Length / 2, Samples(fadeSeconds));
        for (int i = 0; i < fade; i++)
        {
            float w = i / (float)fade;
            x[i] = x[i] * w + x[x.Length - fade + i] * (1 - w);
        }
        Array.Resize(ref x, x.Length - fade);
        return x;
    }

    /// <summary>
    /// The usual last steps of a one-shot effect: rumble below 25 Hz away, short edge fades against clicks, the
    /// effects' common peak.
    /// </summary>
    public static Platform.Audio.AudioClip FinishEffect(string name, float[] x) => FinishClip(name, x, loop: false, 0.002f, 0.015f);

    /// <summary>
    /// A family's clip finished as the library finishes its own: no rumble under 25 Hz, the edges faded (a loop's
    /// are left to join), the peak at the effect level (quieter for a loop).
    /// </summary>
    public static Platform.Audio.AudioClip FinishClip(string name, float[] x, bool loop, float fadeIn = 0.001f, float fadeOut = 0.012f)
    {
        OnePole.HighPass(x, 25);
        if (!loop) FadeEdges(x, fadeIn, fadeOut);
        Normalize(x, loop ? SoundLibrary.EffectPeak * 0.6f : SoundLibrary.EffectPeak);
        return new Platform.Audio.AudioClip(name, SampleRate, x);
    }

    /// <summary>Frequency of a MIDI note number (69 = A4 = 440 Hz).</summary>
    public static float Midi(float note) => 440f * MathF.Pow(2, (note - 69) / 12f);
}
