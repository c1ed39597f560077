namespace Squishbox.Game.Sound;

/// <summary>Attack, decay, sustain level and release, in seconds; the release starts at the end of the note.</summary>
public readonly record struct Adsr(float Attack, float Decay, float Sustain, float Release)
{
    /// <summary>Level at <paramref name="t"/> seconds into a note held for <paramref name="held"/> seconds.</summary>
    public float At(float t, float held)
    {
        if (t < 0) return 0;
        float level = t < Attack ? t / Attack
            : t < Attack + Decay ? 1 - (1 - Sustain) * (t - Attack) / Decay
            : Sustain;
        if (t <= held) return level;
        float releaseStart = At(held, held);
        float r = (t - held) / Release;
        return r >= 1 ? 0 : releaseStart * (1 - r);
    }

    /// <summary>Total audible length of a note held for <paramref name="held"/> seconds.</summary>
    public float Length(float held) => held + Release;
}

public static class Envelope
{
    /// <summary>
    /// Linear attack, then exponential decay with time constant <paramref name="tau"/> (level 1/e after tau):
    /// the natural shape of plucks, pops and bells.
    /// </summary>
    public static float Exp(float t, float attack, float tau)
    {
        if (t < 0) return 0;
        if (t < attack) return t / attack;
        return MathF.Exp(-(t - attack) / tau);
    }

    /// <summary>Multiplies <paramref name="x"/> by an ADSR note held for <paramref name="held"/> seconds.</summary>
    public static void Apply(float[] x, Adsr adsr, float held)
    {
        for (int i = 0; i < x.Length; i++) x[i] *= adsr.At(i / (float)Synth.SampleRate, held);
    }

    /// <summary>Multiplies <paramref name="x"/> by <see cref="Exp"/>.</summary>
    public static void ApplyExp(float[] x, float attack, float tau)
    {
        int a = Math.Min(x.Length, (int)(attack * Synth.SampleRate));
        for (int i = 0; i < a; i++) x[i] *= Exp(i / (float)Synth.SampleRate, attack, tau);
        // Multiplying by a constant per sample is the same curve as exp(), far cheaper in the music's many notes.
        double g = Exp(a / (float)Synth.SampleRate, attack, tau), k = Math.Exp(-1.0 / (tau * Synth.SampleRate));
        for (int i = a; i < x.Length; i++, g *= k) x[i] *= (float)g;
    }

    /// <summary>Multiplies by any shape of time in seconds.</summary>
    public static void Apply(float[] x, Func<float, float> gainAt)
    {
        for (int i = 0; i < x.Length; i++) x[i] *= gainAt(i / (float)Synth.SampleRate);
    }
}
