using System.Collections.Concurrent;
using Squishbox.Platform.Audio;
using static Squishbox.Game.Sound.Synth;

namespace Squishbox.Game.Sound;

/// <summary>
/// Clips of the ball games beyond the shared library: the seven pop-gun shots "htb1" … "htb7" of the tap shooter
/// (one pitch and body each, so rapid taps do not sound like one sample) and a tin clank for hit cans.
/// </summary>
public static class BallGameSounds
{
    public const int ShotCount = 7;
    public const string Clank = "can_clank";

    static readonly ConcurrentDictionary<string, AudioClip> Clips = new(StringComparer.Ordinal);

    /// <summary>"htb" followed by <paramref name="n"/> from 1 to 7.</summary>
    public static string ShotName(int n) => "htb" + n.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public static AudioClip Shot(int n)
    {
        if (n < 1 || n > ShotCount) throw new ArgumentOutOfRangeException(nameof(n), n, "shots are numbered 1 to 7");
        return Clips.GetOrAdd(ShotName(n), name => FinishEffect(name, MakeShot(n)));
    }

    public static AudioClip CanClank() => Clips.GetOrAdd(Clank, name => FinishEffect(name, MakeClank()));

    static float T(int i) => i / (float)SampleRate;

    // A cork-gun pop: a sharp noise crack, a falling body tone, and a short airy tail.
    static float[] MakeShot(int n)
    {
        var rng = new Random(7000 + n);
        float len = 0.26f + 0.02f * (n % 3);
        float f0 = 520 + 85 * n, f1 = 140 + 20 * n;
        var x = Tone(n % 2 == 0 ? Wave.Triangle : Wave.Sine, len, t => f1 + (f0 - f1) * MathF.Exp(-t / (0.018f + 0.003f * n)));
        Envelope.ApplyExp(x, 0.0008f, 0.045f);
        var crack = Noise.Make(NoiseColour.White, len, rng.Next());
        var bp = Biquad.BandPass(2200 + 300 * n, 1.2f);
        var air = Noise.Make(NoiseColour.Pink, len, rng.Next());
        var lp = Biquad.LowPass(1800);
        for (int i = 0; i < x.Length; i++)
        {
            float t = T(i);
            x[i] += bp.Process(crack[i]) * Envelope.Exp(t, 0.0003f, 0.004f) * 1.6f
                  + lp.Process(air[i]) * Envelope.Exp(t, 0.004f, 0.06f) * 0.35f;
        }
        return x;
    }

    // Struck tin: a few inharmonic partials ringing briefly.
    static float[] MakeClank()
    {
        const float len = 0.4f;
        var x = new float[Samples(len)];
        float[] partials = [620, 1210, 1730, 2650];
        for (int p = 0; p < partials.Length; p++)
        {
            var tone = Tone(Wave.Sine, len, partials[p]);
            Envelope.ApplyExp(tone, 0.0005f, 0.09f / (1 + p * 0.6f));
            Mix(x, tone, 0, 1f / (1 + p));
        }
        var n = Noise.Make(NoiseColour.White, len, 99);
        var hp = Biquad.HighPass(3000);
        for (int i = 0; i < x.Length; i++) x[i] += hp.Process(n[i]) * Envelope.Exp(T(i), 0.0002f, 0.003f);
        return x;
    }
}
