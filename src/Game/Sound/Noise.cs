namespace Squishbox.Game.Sound;

public enum NoiseColour
{
    /// <summary>Flat spectrum: hiss, cracks, swishes.</summary>
    White,
    /// <summary>−3 dB per octave: rain, pouring, crowds.</summary>
    Pink,
    /// <summary>−6 dB per octave: rumbles, squelches, stirring.</summary>
    Brown,
}

/// <summary>Seeded noise sources; the same seed always gives the same samples.</summary>
public static class Noise
{
    public static float[] Make(NoiseColour colour, float seconds, int seed)
    {
        var rng = new Random(seed);
        var x = new float[Synth.Samples(seconds)];
        switch (colour)
        {
            case NoiseColour.White:
                for (int i = 0; i < x.Length; i++) x[i] = (float)(rng.NextDouble() * 2 - 1);
                break;
            case NoiseColour.Pink:
                // Paul Kellet's economy filter: three poles close enough to −3 dB/octave for sound effects.
                float b0 = 0, b1 = 0, b2 = 0;
                for (int i = 0; i < x.Length; i++)
                {
                    float w = (float)(rng.NextDouble() * 2 - 1);
                    b0 = 0.99765f * b0 + w * 0.0990460f;
                    b1 = 0.96300f * b1 + w * 0.2965164f;
                    b2 = 0.57000f * b2 + w * 1.0526913f;
                    x[i] = (b0 + b1 + b2 + w * 0.1848f) * 0.25f;
                }
                break;
            case NoiseColour.Brown:
                // Leaky integrator of white noise; the leak keeps it from drifting off as DC.
                float y = 0;
                for (int i = 0; i < x.Length; i++)
                {
                    y = 0.995f * y + (float)(rng.NextDouble() * 2 - 1) * 0.1f;
                    x[i] = y;
                }
                break;
        }
        return x;
    }
}
