/*
 * Filters sound sample by sample or a whole buffer in place, using two mutable structs that carry
 * their past between calls. The setters turn a frequency in hertz into coefficients and leave that
 * past alone, so a caller can sweep the filter mid-sound, as the flush does. Samples must pass
 * through one instance in order, because a copy of the struct continues with its own separate
 * state.
 */
namespace Squishbox.Game.Sound;

/// <summary>One-pole low-pass (and its high-pass complement): cheap smoothing, 6 dB per octave.</summary>
public struct OnePole
{
    float a, z;

    public OnePole(float cutoffHz) => a = Coefficient(cutoffHz);

    public void SetCutoff(float cutoffHz) => a = Coefficient(cutoffHz);

    /// <summary>
    /// The clamp keeps the result above 0 and at most 1 - e^-π, about 0.957, so z closes in on a
    /// steady input without overshooting.
    /// </summary>
    static float Coefficient(float hz) => 1 - MathF.Exp(-2 * MathF.PI * Math.Clamp(hz, 1, Synth.SampleRate / 2f) / Synth.SampleRate);

    public float LowPass(float x) => z += a * (x - z);

    /// <summary>
    /// This advances z too, so call only one of the pair for each sample.
    /// </summary>
    public float HighPass(float x) => x - LowPass(x);

    public static void LowPass(float[] x, float cutoffHz)
    {
        var f = new OnePole(cutoffHz);
        for (int i = 0; i < x.Length; i++) x[i] = f.LowPass(x[i]);
    }

    public static void HighPass(float[] x, float cutoffHz)
    {
        var f = new OnePole(cutoffHz);
        for (int i = 0; i < x.Length; i++) x[i] = f.HighPass(x[i]);
    }
}

/// <summary>Second-order filter from the well-known audio EQ cookbook formulas (direct form I).</summary>
public struct Biquad
{
    float b0, b1, b2, a1, a2, x1, x2, y1, y2;

    public static Biquad LowPass(float hz, float q = 0.707f) { var f = new Biquad(); f.SetLowPass(hz, q); return f; }
    public static Biquad HighPass(float hz, float q = 0.707f) { var f = new Biquad(); f.SetHighPass(hz, q); return f; }
    public static Biquad BandPass(float hz, float q = 1f) { var f = new Biquad(); f.SetBandPass(hz, q); return f; }

    public void SetLowPass(float hz, float q)
    {
        var (_, alpha, cos) = Prepare(hz, q);
        Set((1 - cos) / 2, 1 - cos, (1 - cos) / 2, 1 + alpha, -2 * cos, 1 - alpha);
    }

    public void SetHighPass(float hz, float q)
    {
        var (_, alpha, cos) = Prepare(hz, q);
        Set((1 + cos) / 2, -(1 + cos), (1 + cos) / 2, 1 + alpha, -2 * cos, 1 - alpha);
    }

    /// <summary>Band-pass with 0 dB peak gain, so sweeping the centre does not change loudness much.</summary>
    public void SetBandPass(float hz, float q)
    {
        var (_, alpha, cos) = Prepare(hz, q);
        Set(alpha, 0, -alpha, 1 + alpha, -2 * cos, 1 - alpha);
    }

    static (float W, float Alpha, float Cos) Prepare(float hz, float q)
    {
        // Stopping at 0.45 of the sample rate holds w to 0.9π, where the sine is still positive; q
        // must not be zero.
        float w = 2 * MathF.PI * Math.Clamp(hz, 10, Synth.SampleRate * 0.45f) / Synth.SampleRate;
        return (w, MathF.Sin(w) / (2 * q), MathF.Cos(w));
    }

    void Set(float nb0, float nb1, float nb2, float na0, float na1, float na2)
    {
        b0 = nb0 / na0; b1 = nb1 / na0; b2 = nb2 / na0; a1 = na1 / na0; a2 = na2 / na0;
    }

    public float Process(float x)
    {
        float y = b0 * x + b1 * x1 + b2 * x2 - a1 * y1 - a2 * y2;
        // The older values move first, or x2 and y2 would receive the newest sample.
        x2 = x1; x1 = x; y2 = y1; y1 = y;
        return y;
    }

    public void Process(float[] x)
    {
        for (int i = 0; i < x.Length; i++) x[i] = Process(x[i]);
    }
}
