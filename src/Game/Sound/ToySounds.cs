using System.Collections.Concurrent;
using Squishbox.Platform.Audio;
using static Squishbox.Game.Sound.Synth;

namespace Squishbox.Game.Sound;

/// <summary>
/// Clips of the fidget toys: the slime presser's squish loop and release, the slime's plop when picked, the pop-it
/// cell's push in and pop out, bubble-wrap snaps (four bodies) and the picture wrap's pop, and the ambient loops of
/// the slime scene's sound menu (rain, sea, birds, fire, crickets); the spinner's whirr, the pen's two clicks, the
/// pump's stroke, the balloon's squeak, bang and tie, soap-bubble pops (three), a sip from a cup and a dial's tick.
/// </summary>
public static class ToySounds
{
    public const string SquishLoop = "squish_loop";
    public const string SquishRelease = "squish_release";
    public const string SlimePlop = "slime_plop";
    public const string PushIn = "popit_in";
    public const string PushOut = "popit_out";
    public const string WrapSnap = "wrap_snap";
    public const string PicturePop = "picture_pop";
    public const string Rain = "ambient_rain";
    public const string Sea = "ambient_sea";
    public const string Birds = "ambient_birds";
    public const string Fire = "ambient_fire";
    public const string Crickets = "ambient_crickets";
    public const int SnapCount = 4;
    public const string Whirr = "spinner_whirr";
    public const string PenDown = "pen_click_down";
    public const string PenUp = "pen_click_up";
    public const string PumpStroke = "pump_stroke";
    public const string BalloonStretch = "balloon_stretch";
    public const string BalloonBang = "balloon_bang";
    public const string BalloonTie = "balloon_tie";
    public const string SoapPop = "soap_pop";
    public const int SoapPopCount = 3;
    public const string Sip = "cup_sip";
    public const string DialTick = "dial_tick";

    static readonly ConcurrentDictionary<string, AudioClip> Clips = new(StringComparer.Ordinal);

    public static string Snap(int n) => WrapSnap + n.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public static string Soap(int n) => SoapPop + n.ToString(System.Globalization.CultureInfo.InvariantCulture);

    static readonly string[] Loops = [SquishLoop, Rain, Sea, Birds, Fire, Crickets, Whirr];

    /// <summary>Every clip of this family by name (the snaps as "wrap_snap1" … "wrap_snap4").</summary>
    public static IEnumerable<string> Names =>
        [SquishLoop, SquishRelease, SlimePlop, PushIn, PushOut, PicturePop, Rain, Sea, Birds, Fire, Crickets, Snap(1), Snap(2), Snap(3), Snap(4),
         Whirr, PenDown, PenUp, PumpStroke, BalloonStretch, BalloonBang, BalloonTie, Soap(1), Soap(2), Soap(3), Sip, DialTick];

    public static bool IsLoop(string name) => Array.IndexOf(Loops, name) >= 0;

    public static AudioClip Get(string name) => Clips.GetOrAdd(name, n => FinishClip(n, Make(n), IsLoop(n)));

    static float[] Make(string name) => name switch
    {
        SquishLoop => Squelch(2.4f, 31),
        SquishRelease => Release(),
        SlimePlop => Plop(),
        PushIn => Silicone(0.14f, 210, 0.028f, 900, 41),
        PushOut => Silicone(0.12f, 420, 0.018f, 2600, 42),
        PicturePop => Snappy(0.14f, 3600, 0.6f, 51),
        Rain => RainLoop(),
        Sea => SeaLoop(),
        Birds => BirdsLoop(),
        Fire => FireLoop(),
        Crickets => CricketsLoop(),
        Whirr => WhirrLoop(),
        PenDown => PenClick(2600, 5200, 0.9f, 81),
        PenUp => PenClick(3400, 6800, 0.6f, 82),
        PumpStroke => Stroke(),
        BalloonStretch => Squeak(),
        BalloonBang => Bang(),
        BalloonTie => Tie(),
        Sip => SipSound(),
        DialTick => Silicone(0.05f, 1800, 0.006f, 5200, 83),
        _ when name.StartsWith(SoapPop, StringComparison.Ordinal) && int.TryParse(name.AsSpan(SoapPop.Length), out int b) && b is >= 1 and <= SoapPopCount
            => SoapBurst(1400 + 500 * b, 0.08f + 0.015f * b, 90 + b),
        _ when name.StartsWith(WrapSnap, StringComparison.Ordinal) && int.TryParse(name.AsSpan(WrapSnap.Length), out int n) && n is >= 1 and <= SnapCount
            => Snappy(0.11f + 0.02f * n, 2400 + 700 * n, 0.35f + 0.1f * n, 60 + n),
        _ => throw new ArgumentOutOfRangeException(nameof(name), name, "not a toy clip"),
    };

    static float T(int i) => i / (float)SampleRate;

    // Wet goo worked by fingers: brown noise through a band that wobbles, in uneven squelches, as a seamless loop.
    static float[] Squelch(float len, int seed)
    {
        var n = Noise.Make(NoiseColour.Brown, len, seed);
        var rng = new Random(seed);
        var x = new float[n.Length];
        var bp = new Biquad();
        // Squelch times: a little uneven, like a hand kneading.
        var beats = new List<float>();
        for (float t = 0.05f; t < len; t += 0.22f + (float)rng.NextDouble() * 0.16f) beats.Add(t);
        for (int i = 0; i < x.Length; i++)
        {
            float t = T(i);
            float env = 0.25f;
            float centre = 420;
            foreach (var b in beats)
            {
                float d = t - b;
                if (d < 0 || d > 0.25f) continue;
                float e = MathF.Sin(MathF.PI * d / 0.25f);
                env += e * e;
                centre += 700 * e * (1 - d / 0.25f);
            }
            if (i % 32 == 0) bp.SetBandPass(centre, 2.8f);
            x[i] = bp.Process(n[i]) * env * 5f;
        }
        return JoinLoop(x, 0.08f);
    }

    // Let go: the goo peels off with a rising slurp and a soft plop.
    static float[] Release()
    {
        const float len = 0.42f;
        var n = Noise.Make(NoiseColour.Brown, len, 33);
        var x = new float[n.Length];
        var bp = new Biquad();
        var body = Tone(Wave.Sine, len, t => 160 + 520 * MathF.Min(1, t / 0.25f));
        for (int i = 0; i < x.Length; i++)
        {
            float t = T(i);
            if (i % 32 == 0) bp.SetBandPass(500 + 1800 * MathF.Min(1, t / 0.3f), 3f);
            float env = MathF.Sin(MathF.PI * MathF.Min(1, t / len));
            x[i] = bp.Process(n[i]) * 5f * env * env + body[i] * Envelope.Exp(t, 0.01f, 0.09f) * 0.35f;
        }
        return x;
    }

    // A blob dropped on the table: a low wet thump that bends up.
    static float[] Plop()
    {
        const float len = 0.3f;
        var x = Tone(Wave.Sine, len, t => 110 + 380 * MathF.Min(1, t / 0.06f) * MathF.Exp(-t / 0.12f));
        Envelope.ApplyExp(x, 0.004f, 0.07f);
        var n = Noise.Make(NoiseColour.Brown, len, 34);
        var lp = Biquad.LowPass(900);
        for (int i = 0; i < x.Length; i++) x[i] += lp.Process(n[i]) * Envelope.Exp(T(i), 0.002f, 0.03f) * 2f;
        return x;
    }

    // A silicone cell pushed through: a rubbery knock (a tone that drops) with a short band of air.
    static float[] Silicone(float len, float hz, float tau, float airHz, int seed)
    {
        var x = Tone(Wave.Sine, len, t => hz * (1.6f - 0.6f * MathF.Min(1, t / 0.03f)));
        Envelope.ApplyExp(x, 0.001f, tau);
        var air = Noise.Make(NoiseColour.White, len, seed);
        var bp = Biquad.BandPass(airHz, 1.2f);
        for (int i = 0; i < x.Length; i++) x[i] += bp.Process(air[i]) * Envelope.Exp(T(i), 0.0004f, 0.006f) * 1.4f;
        return x;
    }

    // A bubble of plastic film bursting: a sharp crack of bright noise and a tiny tonal snap under it.
    static float[] Snappy(float len, float crackHz, float body, int seed)
    {
        var n = Noise.Make(NoiseColour.White, len, seed);
        var hp = Biquad.BandPass(crackHz, 0.9f);
        var x = Tone(Wave.Sine, len, t => crackHz * 0.18f * (1 + 1.5f * MathF.Min(1, t / 0.01f)));
        Envelope.ApplyExp(x, 0.0005f, 0.012f);
        Scale(x, body);
        var rng = new Random(seed);
        // A second, smaller crackle right after, as film tears a little more.
        float second = 0.012f + (float)rng.NextDouble() * 0.01f;
        for (int i = 0; i < x.Length; i++)
        {
            float t = T(i);
            x[i] += hp.Process(n[i]) * (Envelope.Exp(t, 0.0002f, 0.004f) * 2.2f + Envelope.Exp(t - second, 0.0002f, 0.003f) * 0.9f);
        }
        return x;
    }

    // Steady rain: pink noise with a soft top, and drops landing at random.
    static float[] RainLoop()
    {
        const float len = 8f;
        var x = Noise.Make(NoiseColour.Pink, len, 71);
        var lp = Biquad.LowPass(5200);
        var hp = Biquad.HighPass(300);
        for (int i = 0; i < x.Length; i++) x[i] = hp.Process(lp.Process(x[i])) * 0.8f;
        var rng = new Random(72);
        for (int k = 0; k < 260; k++)
        {
            float at = (float)rng.NextDouble() * len;
            var drop = Tone(Wave.Sine, 0.03f, 2200 + (float)rng.NextDouble() * 2600, 900);
            Envelope.ApplyExp(drop, 0.0005f, 0.006f);
            MixLoopedAt(x, drop, at, 0.12f + (float)rng.NextDouble() * 0.2f);
        }
        return JoinLoop(x, 0.2f);
    }

    // The sea: brown noise swelling and drawing back in long, uneven waves.
    static float[] SeaLoop()
    {
        const float len = 12f;
        var n = Noise.Make(NoiseColour.Brown, len, 73);
        var hiss = Noise.Make(NoiseColour.Pink, len, 74);
        var x = new float[n.Length];
        var lp = new Biquad();
        for (int i = 0; i < x.Length; i++)
        {
            float t = T(i);
            // Three waves a loop, so the swell lines up at the join.
            float phase = t / len * 3f;
            float swell = 0.5f - 0.5f * MathF.Cos(MathF.Tau * phase);
            swell = swell * swell * (0.8f + 0.2f * MathF.Sin(MathF.Tau * phase * 0.5f));
            if (i % 64 == 0) lp.SetLowPass(300 + 2200 * swell, 0.7f);
            x[i] = lp.Process(n[i]) * (0.3f + swell) + hiss[i] * swell * 0.12f;
        }
        return JoinLoop(x, 0.3f);
    }

    // Birds in a garden: short chirps and two-note calls over a faint breeze.
    static float[] BirdsLoop()
    {
        const float len = 10f;
        var x = Noise.Make(NoiseColour.Pink, len, 75);
        var lp = Biquad.LowPass(700);
        for (int i = 0; i < x.Length; i++) x[i] = lp.Process(x[i]) * 0.08f;
        var rng = new Random(76);
        for (float at = 0.2f; at < len - 0.2f; at += 0.35f + (float)rng.NextDouble() * 1.1f)
        {
            int calls = 1 + rng.Next(4);
            float f0 = 2600 + (float)rng.NextDouble() * 2200;
            for (int c = 0; c < calls; c++)
            {
                float clen = 0.06f + (float)rng.NextDouble() * 0.07f;
                float lo = f0 * (0.85f + 0.1f * c), hi = lo * (1.25f + (float)rng.NextDouble() * 0.4f);
                var chirp = Tone(Wave.Sine, clen, t => lo + (hi - lo) * MathF.Sin(MathF.PI * t / clen));
                Envelope.Apply(chirp, t => MathF.Sin(MathF.PI * MathF.Min(1, t / clen)));
                MixLoopedAt(x, chirp, at + c * (clen + 0.03f), 0.35f);
            }
        }
        return JoinLoop(x, 0.2f);
    }

    // A fire: a low roar with crackles and the odd pop of a log.
    static float[] FireLoop()
    {
        const float len = 9f;
        var n = Noise.Make(NoiseColour.Brown, len, 77);
        var x = new float[n.Length];
        var lp = Biquad.LowPass(500);
        for (int i = 0; i < x.Length; i++) x[i] = lp.Process(n[i]) * (0.5f + 0.15f * MathF.Sin(MathF.Tau * T(i) * 0.7f));
        var rng = new Random(78);
        for (int k = 0; k < 420; k++)
        {
            float at = (float)rng.NextDouble() * len;
            bool log = rng.Next(12) == 0;
            float clen = log ? 0.05f : 0.008f;
            var crack = Noise.Make(NoiseColour.White, clen, 100 + k);
            var bp = Biquad.BandPass(log ? 1400 : 2500 + (float)rng.NextDouble() * 3000, 1.5f);
            for (int i = 0; i < crack.Length; i++) crack[i] = bp.Process(crack[i]) * Envelope.Exp(T(i), 0.0002f, log ? 0.012f : 0.0015f);
            MixLoopedAt(x, crack, at, log ? 1.6f : 0.4f + (float)rng.NextDouble() * 0.6f);
        }
        return JoinLoop(x, 0.2f);
    }

    // A summer night: crickets trilling in pulses, two of them out of step.
    static float[] CricketsLoop()
    {
        const float len = 8f;
        var x = Noise.Make(NoiseColour.Brown, len, 79);
        var lp = Biquad.LowPass(300);
        for (int i = 0; i < x.Length; i++) x[i] = lp.Process(x[i]) * 0.15f;
        (float Hz, float Rate, float Offset)[] crickets = [(4300, 1.0f, 0f), (4750, 1.25f, 0.37f)];
        foreach (var (hz, rate, off) in crickets)
        {
            var c = Tone(Wave.Sine, len, hz);
            for (int i = 0; i < c.Length; i++)
            {
                float t = T(i);
                // Chirps of four quick pulses, about once a second; whole chirps per loop keep the join clean.
                float cycle = (t * rate + off) % 1f;
                float pulse = cycle < 0.3f ? MathF.Max(0, MathF.Sin(MathF.Tau * cycle / 0.3f * 4f)) : 0f;
                c[i] *= pulse * pulse * 0.3f;
            }
            Mix(x, c);
        }
        return JoinLoop(x, 0.05f);
    }

    static void MixLoopedAt(float[] into, float[] source, float seconds, float gain) =>
        MixLooped(into, source, (int)MathF.Round(seconds * SampleRate), gain);

    // A spinner on its bearing: a hum whose loudness pulses as the three lobes pass, over a fine ball-bearing hiss.
    static float[] WhirrLoop()
    {
        const float len = 1.2f;
        var hum = Tone(Wave.Triangle, len, 110);
        var over = Tone(Wave.Sine, len, 330);
        var hiss = Noise.Make(NoiseColour.White, len, 84);
        var bp = Biquad.BandPass(6500, 1.2f);
        var x = new float[hum.Length];
        for (int i = 0; i < x.Length; i++)
        {
            float t = T(i);
            // Lobes pass 15 times a second: whole cycles in the loop, so it joins cleanly.
            float lobes = 0.6f + 0.4f * MathF.Sin(MathF.Tau * 15f * t);
            x[i] = (hum[i] * 0.5f + over[i] * 0.25f) * lobes + bp.Process(hiss[i]) * 0.5f;
        }
        return x;
    }

    // A ballpoint's click: a hard plastic tick and a smaller one right after, as the cam settles.
    static float[] PenClick(float hz, float crackHz, float body, int seed)
    {
        const float len = 0.09f;
        var x = Tone(Wave.Sine, len, hz);
        Envelope.ApplyExp(x, 0.0003f, 0.004f);
        Scale(x, body);
        var n = Noise.Make(NoiseColour.White, len, seed);
        var bp = Biquad.BandPass(crackHz, 1.5f);
        for (int i = 0; i < x.Length; i++)
        {
            float t = T(i);
            x[i] += bp.Process(n[i]) * (Envelope.Exp(t, 0.0001f, 0.002f) * 2f + Envelope.Exp(t - 0.018f, 0.0001f, 0.0015f));
        }
        return x;
    }

    // Air pushed down a hose: a breathy rush whose band falls as the handle goes down, a rubber squeak at the end.
    static float[] Stroke()
    {
        const float len = 1.1f;
        var n = Noise.Make(NoiseColour.Pink, len, 85);
        var x = new float[n.Length];
        var bp = new Biquad();
        for (int i = 0; i < x.Length; i++)
        {
            float t = T(i);
            if (i % 32 == 0) bp.SetBandPass(1800 - 1200 * MathF.Min(1, t / 1f), 1.4f);
            // It speeds up as the handle gives (an in-back push), then stops.
            float env = MathF.Pow(MathF.Min(1, t / 1.0f), 2f) * (t < 1.0f ? 1f : MathF.Exp(-(t - 1.0f) / 0.02f));
            x[i] = bp.Process(n[i]) * env * 4f;
        }
        var squeak = Squeak();
        MixAt(x, squeak, 0.95f, 0.4f);
        return x;
    }

    // Rubber stretching: a rising nasal squeak.
    static float[] Squeak()
    {
        const float len = 0.32f;
        var x = Tone(Wave.Saw, len, t => 420 + 900 * t / len + 40 * MathF.Sin(t * 90));
        var lp = Biquad.LowPass(2400);
        for (int i = 0; i < x.Length; i++)
        {
            float t = T(i);
            x[i] = lp.Process(x[i]) * MathF.Sin(MathF.PI * t / len) * 0.6f;
        }
        return x;
    }

    // A balloon bursting: a sharp bright crack on a low thump, ringing off quickly.
    static float[] Bang()
    {
        const float len = 0.5f;
        var x = Tone(Wave.Sine, len, t => 95 * (1 + 1.5f * MathF.Exp(-t / 0.01f)));
        Envelope.ApplyExp(x, 0.0005f, 0.06f);
        var n = Noise.Make(NoiseColour.White, len, 86);
        var hp = Biquad.HighPass(900);
        for (int i = 0; i < x.Length; i++) x[i] += hp.Process(n[i]) * Envelope.Exp(T(i), 0.0002f, 0.018f) * 3f;
        SoftClip(x, 1.5f);
        return x;
    }

    // A new balloon tied on: a soft rubbery boing.
    static float[] Tie()
    {
        const float len = 0.28f;
        var x = Tone(Wave.Sine, len, t => 260 + 140 * MathF.Sin(t * 45) * MathF.Exp(-t / 0.1f));
        Envelope.ApplyExp(x, 0.004f, 0.08f);
        return x;
    }

    // A soap bubble: a tiny wet pop, thin and high.
    static float[] SoapBurst(float hz, float len, int seed)
    {
        var x = Tone(Wave.Sine, len, t => hz * (1 + 1.8f * MathF.Min(1, t / 0.02f)));
        Envelope.ApplyExp(x, 0.001f, 0.012f);
        var n = Noise.Make(NoiseColour.White, len, seed);
        var hp = Biquad.HighPass(4000);
        for (int i = 0; i < x.Length; i++) x[i] += hp.Process(n[i]) * Envelope.Exp(T(i), 0.0003f, 0.003f) * 0.8f;
        return x;
    }

    // A sip of cocoa: a short slurp of air over liquid and a gulp.
    static float[] SipSound()
    {
        const float len = 0.7f;
        var n = Noise.Make(NoiseColour.Pink, len, 87);
        var x = new float[n.Length];
        var bp = new Biquad();
        for (int i = 0; i < x.Length; i++)
        {
            float t = T(i);
            if (i % 32 == 0) bp.SetBandPass(900 + 1600 * MathF.Min(1, t / 0.35f), 2.5f);
            float env = t < 0.4f ? MathF.Sin(MathF.PI * t / 0.4f) : 0f;
            x[i] = bp.Process(n[i]) * env * env * 4f;
        }
        var gulp = Tone(Wave.Sine, 0.18f, t => 180 - 80 * t / 0.18f);
        Envelope.ApplyExp(gulp, 0.01f, 0.05f);
        MixAt(x, gulp, 0.48f, 0.8f);
        return x;
    }
}
