namespace Squishbox.Game.Tests.Sound;

/// <summary>Coarse spectral measures for checking clips without listening to them.</summary>
internal static class Spectrum
{
    /// <summary>Energy at one frequency over the whole buffer (Goertzel).</summary>
    public static double Energy(float[] x, double hz, int sampleRate)
    {
        double w = 2 * Math.PI * hz / sampleRate, c = 2 * Math.Cos(w), s1 = 0, s2 = 0;
        foreach (float v in x)
        {
            double s = v + c * s1 - s2;
            s2 = s1;
            s1 = s;
        }
        return (s1 * s1 + s2 * s2 - c * s1 * s2) / x.Length;
    }

    /// <summary>Energy-weighted mean frequency over log-spaced probes from 40 Hz to 12 kHz.</summary>
    public static double Centroid(float[] x, int sampleRate)
    {
        double num = 0, den = 0;
        for (double f = 40; f < 12000; f *= 1.12)
        {
            // Each probe stands for a band proportional to f, so weight by f to keep the estimate unbiased.
            double e = Energy(x, f, sampleRate) * f;
            num += e * f;
            den += e;
        }
        return num / den;
    }

    /// <summary>The loudest frequency among the given candidates.</summary>
    public static double Loudest(float[] x, int sampleRate, IEnumerable<double> candidates) =>
        candidates.MaxBy(f => Energy(x, f, sampleRate));

    public static double Rms(ReadOnlySpan<float> x)
    {
        double sum = 0;
        foreach (float v in x) sum += v * v;
        return Math.Sqrt(sum / Math.Max(1, x.Length));
    }
}
