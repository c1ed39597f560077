using static Squishbox.Game.Sound.Synth;

namespace Squishbox.Game.Sound;

/// <summary>
/// The recipes of the short effects. Each returns a raw buffer; <see cref="SoundLibrary"/> removes the edges'
/// clicks and sets the peak. Variants share a recipe and differ by a parameter, so a pop-it sheet does not sound
/// like one sample repeated.
/// </summary>
internal static class Effects
{
    static float T(int i) => i / (float)SampleRate;

    public static float[] Click(Random rng)
    {
        var x = new float[Samples(0.06f)];
        var n = Noise.Make(NoiseColour.White, 0.06f, rng.Next());
        var bp = Biquad.BandPass(3200, 1.5f);
        var body = Tone(Wave.Sine, 0.06f, 1800, 1300);
        for (int i = 0; i < x.Length; i++)
        {
            float t = T(i);
            x[i] = bp.Process(n[i]) * Envelope.Exp(t, 0.0004f, 0.003f) * 1.5f + body[i] * Envelope.Exp(t, 0.0006f, 0.008f) * 0.5f;
        }
        return x;
    }

    /// <summary>A bubble-wrap or pop-it pop: a quick upward chirp with a tiny air burst.</summary>
    public static float[] Pop(Random rng, int variant)
    {
        float f0 = 260 + 70 * variant + (float)rng.NextDouble() * 20;
        float len = 0.16f;
        var x = Tone(Wave.Sine, len, t => f0 * (1 + 2.2f * MathF.Min(1, t / 0.035f)));
        Envelope.ApplyExp(x, 0.002f, 0.025f);
        var air = Noise.Make(NoiseColour.White, len, rng.Next());
        var hp = Biquad.HighPass(2000);
        for (int i = 0; i < air.Length; i++) x[i] += hp.Process(air[i]) * Envelope.Exp(T(i), 0.0005f, 0.004f) * 0.6f;
        return x;
    }

    /// <summary>Wet slime: band-passed brown noise with a wobbling centre and a low gurgle.</summary>
    public static float[] Squish(Random rng, int variant)
    {
        float len = 0.38f + 0.05f * variant;
        var n = Noise.Make(NoiseColour.Brown, len, rng.Next());
        var x = new float[n.Length];
        var bp = new Biquad();
        float wob = 9 + 4 * variant, centre = 500 + 120 * variant;
        var gurgle = Tone(Wave.Sine, len, t => 140 + 60 * MathF.Sin(2 * MathF.PI * wob * t) + 50 * variant);
        for (int i = 0; i < x.Length; i++)
        {
            float t = T(i);
            if (i % 32 == 0)
                bp.SetBandPass(centre * (1 + 0.8f * MathF.Sin(2 * MathF.PI * wob * t + variant)) * (1.4f - t / len), 3.5f);
            float env = MathF.Sin(MathF.PI * MathF.Min(1, t / len)) * (0.7f + 0.3f * MathF.Sin(2 * MathF.PI * wob * 0.5f * t));
            x[i] = (bp.Process(n[i]) * 6 + gurgle[i] * 0.25f) * env * env;
        }
        return x;
    }

    /// <summary>Liquid pouring: a pink-noise stream with little bubbly chirps on top.</summary>
    public static float[] Pour(Random rng)
    {
        const float len = 1.3f;
        var n = Noise.Make(NoiseColour.Pink, len, rng.Next());
        var x = new float[n.Length];
        var bp = Biquad.BandPass(900, 0.8f);
        for (int i = 0; i < x.Length; i++)
        {
            float t = T(i);
            float env = MathF.Min(1, t / 0.12f) * MathF.Min(1, (len - t) / 0.3f);
            x[i] = bp.Process(n[i]) * env * 1.5f;
        }
        for (float t = 0.05f; t < len - 0.25f; t += 0.025f + (float)rng.NextDouble() * 0.05f)
        {
            float f = 500 + (float)rng.NextDouble() * 900;
            var blip = Tone(Wave.Sine, 0.05f, f, f * 1.8f);
            Envelope.ApplyExp(blip, 0.003f, 0.012f);
            MixAt(x, blip, t, 0.12f + (float)rng.NextDouble() * 0.1f);
        }
        return x;
    }

    /// <summary>Air rushing past: noise through a band-pass that sweeps up and back down.</summary>
    public static float[] Whoosh(Random rng, float len = 0.45f, float low = 300, float high = 2600)
    {
        var n = Noise.Make(NoiseColour.White, len, rng.Next());
        var x = new float[n.Length];
        var bp = new Biquad();
        for (int i = 0; i < x.Length; i++)
        {
            float u = T(i) / len;
            float shape = MathF.Sin(MathF.PI * u);
            if (i % 32 == 0) bp.SetBandPass(low + (high - low) * shape * shape, 1.2f);
            x[i] = bp.Process(n[i]) * MathF.Pow(shape, 1.5f);
        }
        return x;
    }

    public static float[] Thud(Random rng)
    {
        const float len = 0.28f;
        var x = Tone(Wave.Sine, len, 110, 42);
        Envelope.ApplyExp(x, 0.002f, 0.07f);
        var n = Noise.Make(NoiseColour.Brown, len, rng.Next());
        var lp = Biquad.LowPass(350);
        for (int i = 0; i < x.Length; i++) x[i] += lp.Process(n[i]) * Envelope.Exp(T(i), 0.001f, 0.02f) * 2.5f;
        return x;
    }

    /// <summary>Glass smash: a bright crack, then scattered tinkling shards.</summary>
    public static float[] GlassBreak(Random rng)
    {
        const float len = 1.1f;
        var x = new float[Samples(len)];
        var crack = Noise.Make(NoiseColour.White, len, rng.Next());
        var hp = Biquad.HighPass(1800);
        for (int i = 0; i < x.Length; i++) x[i] = hp.Process(crack[i]) * Envelope.Exp(T(i), 0.001f, 0.05f) * 0.8f;
        for (int k = 0; k < 38; k++)
        {
            float at = (float)Math.Pow(rng.NextDouble(), 1.6) * 0.8f;
            float f = 2200 + (float)rng.NextDouble() * 5200;
            float tau = 0.02f + (float)rng.NextDouble() * 0.08f;
            var shard = Sum(0.3f, (Tone(Wave.Sine, 0.3f, f), 1f), (Tone(Wave.Sine, 0.3f, f * 1.53f), 0.5f));
            Envelope.ApplyExp(shard, 0.0005f, tau);
            MixAt(x, shard, at, 0.25f * (1 - at));
        }
        return x;
    }

    /// <summary>A soft bell: inharmonic partials, higher ones dying faster.</summary>
    public static float[] Bell(float hz, float len, float brightness = 1)
    {
        var x = new float[Samples(len)];
        (float Ratio, float Gain, float Tau)[] partials =
            [(1f, 1f, 0.5f), (2.0f, 0.45f, 0.3f), (2.76f, 0.3f * brightness, 0.18f), (5.4f, 0.12f * brightness, 0.08f), (8.93f, 0.05f * brightness, 0.04f)];
        foreach (var (ratio, gain, tau) in partials)
        {
            var p = Tone(Wave.Sine, len, hz * ratio);
            Envelope.ApplyExp(p, 0.002f, tau * len / 0.8f);
            Mix(x, p, 0, gain);
        }
        return x;
    }

    public static float[] Chime(Random rng)
    {
        var x = Bell(880, 1.3f);
        Mix(x, Bell(1318.5f, 1.1f, 0.7f), Samples(0.09f), 0.5f);
        return x;
    }

    /// <summary>Rising arpeggio ending on a bright chord, with a sparkle on top.</summary>
    public static float[] WinJingle(Random rng)
    {
        var x = new float[Samples(1.6f)];
        int[] notes = [72, 76, 79, 84];
        for (int k = 0; k < notes.Length; k++)
            MixAt(x, Pluck(Midi(notes[k]), 0.5f), 0.11f * k, 0.5f);
        foreach (int n in new[] { 72, 76, 79, 84 })
        {
            var chord = Sum(1.0f, (Tone(Wave.Triangle, 1.0f, Midi(n)), 1f), (Tone(Wave.Sine, 1.0f, Midi(n) * 2), 0.3f));
            Envelope.Apply(chord, new Adsr(0.02f, 0.25f, 0.4f, 0.45f), 0.55f);
            MixAt(x, chord, 0.5f, 0.22f);
        }
        MixAt(x, Bell(Midi(96), 0.8f, 0.6f), 0.52f, 0.18f);
        return x;
    }

    /// <summary>A gentle "aww": three falling notes, the last sagging in pitch. Sad but soft.</summary>
    public static float[] Lose(Random rng)
    {
        var x = new float[Samples(1.5f)];
        float[] notes = [67, 66, 65];
        for (int k = 0; k < 3; k++)
        {
            float len = k == 2 ? 0.8f : 0.3f;
            float f = Midi(notes[k]);
            var v = k == 2
                ? Tone(Wave.Triangle, len, t => f * MathF.Pow(2, -t * 0.35f) * (1 + 0.01f * MathF.Sin(2 * MathF.PI * 5 * t)))
                : Tone(Wave.Triangle, len, f);
            OnePole.LowPass(v, 1400);
            Envelope.Apply(v, new Adsr(0.02f, 0.1f, 0.7f, 0.15f), len - 0.15f);
            MixAt(x, v, 0.3f * k, 0.6f);
        }
        return x;
    }

    public static float[] Kick(Random rng)
    {
        const float len = 0.22f;
        var x = Tone(Wave.Sine, len, t => 60 + 120 * MathF.Exp(-t / 0.02f));
        Envelope.ApplyExp(x, 0.001f, 0.06f);
        var n = Noise.Make(NoiseColour.White, len, rng.Next());
        var bp = Biquad.BandPass(1500, 0.8f);
        for (int i = 0; i < x.Length; i++) x[i] += bp.Process(n[i]) * Envelope.Exp(T(i), 0.0005f, 0.006f) * 1.2f;
        return x;
    }

    /// <summary>Ball through a net: two soft high swishes as the mesh catches and lets go.</summary>
    public static float[] NetSwish(Random rng)
    {
        var x = new float[Samples(0.55f)];
        Mix(x, Whoosh(rng, 0.28f, 3000, 7000), 0, 1f);
        Mix(x, Whoosh(rng, 0.3f, 2500, 5500), Samples(0.2f), 0.6f);
        return x;
    }

    /// <summary>A small crowd: band-passed noise voices swelling and fading out of step, over a pink bed.</summary>
    public static float[] Cheer(Random rng)
    {
        const float len = 2.0f;
        var x = new float[Samples(len)];
        var bed = Noise.Make(NoiseColour.Pink, len, rng.Next());
        var bedFilter = Biquad.BandPass(1100, 0.7f);
        for (int i = 0; i < x.Length; i++) x[i] = bedFilter.Process(bed[i]) * 0.8f;
        for (int v = 0; v < 14; v++)
        {
            var voice = Noise.Make(NoiseColour.White, len, rng.Next());
            var bp = Biquad.BandPass(500 + (float)rng.NextDouble() * 1500, 6);
            float rate = 3 + (float)rng.NextDouble() * 4, ph = (float)rng.NextDouble() * 6.28f;
            for (int i = 0; i < x.Length; i++)
                x[i] += bp.Process(voice[i]) * (0.6f + 0.4f * MathF.Sin(2 * MathF.PI * rate * T(i) + ph)) * 0.9f;
        }
        Envelope.Apply(x, t => MathF.Min(1, t / 0.25f) * MathF.Min(1, (len - t) / 0.9f));
        return x;
    }

    /// <summary>A rubber ball: a short low "bup" whose pitch drops, plus a faint contact tick.</summary>
    public static float[] Bounce(Random rng)
    {
        const float len = 0.2f;
        var x = Tone(Wave.Sine, len, 320, 150);
        Envelope.ApplyExp(x, 0.001f, 0.045f);
        var n = Noise.Make(NoiseColour.White, len, rng.Next());
        var bp = Biquad.BandPass(2500, 1);
        for (int i = 0; i < x.Length; i++) x[i] += bp.Process(n[i]) * Envelope.Exp(T(i), 0.0003f, 0.002f) * 0.6f;
        return x;
    }

    /// <summary>A woodblock tick for timers and ratchets.</summary>
    public static float[] Tick(Random rng)
    {
        var x = Sum(0.05f, (Tone(Wave.Sine, 0.05f, 2100), 1f), (Tone(Wave.Sine, 0.05f, 3400), 0.4f));
        Envelope.ApplyExp(x, 0.0004f, 0.007f);
        return x;
    }

    public static float[] Coin(Random rng)
    {
        var x = new float[Samples(0.5f)];
        var a = Tone(Wave.Square, 0.08f, Midi(83));
        var b = Tone(Wave.Square, 0.42f, Midi(88));
        Envelope.Apply(a, new Adsr(0.002f, 0.02f, 0.8f, 0.01f), 0.07f);
        Envelope.ApplyExp(b, 0.002f, 0.12f);
        Mix(x, a, 0, 0.5f);
        Mix(x, b, Samples(0.075f), 0.5f);
        OnePole.LowPass(x, 5000);
        Mix(x, Bell(Midi(100), 0.4f, 0.5f), Samples(0.08f), 0.15f);
        return x;
    }

    /// <summary>A boing: pitch wobbling fast around a rising centre, the wobble dying away.</summary>
    public static float[] Spring(Random rng)
    {
        const float len = 0.65f;
        var x = Tone(Wave.Triangle, len, t => (220 + 160 * t) * (1 + 0.35f * MathF.Sin(2 * MathF.PI * 14 * t) * MathF.Exp(-t * 4)));
        OnePole.LowPass(x, 2200);
        Envelope.ApplyExp(x, 0.003f, 0.22f);
        return x;
    }

    /// <summary>One round "bloop": a tonal chirp, lower and longer than a pop.</summary>
    public static float[] Bubble(Random rng)
    {
        var x = Tone(Wave.Sine, 0.18f, t => 420 * MathF.Pow(3.2f, MathF.Min(1, t / 0.07f)));
        Envelope.ApplyExp(x, 0.004f, 0.045f);
        return x;
    }

    /// <summary>Stirring a bowl of goo: slow circular sloshes of filtered brown noise.</summary>
    public static float[] Stir(Random rng)
    {
        const float len = 1.2f;
        var n = Noise.Make(NoiseColour.Brown, len, rng.Next());
        var x = new float[n.Length];
        var bp = new Biquad();
        for (int i = 0; i < x.Length; i++)
        {
            float t = T(i);
            float turn = 0.5f + 0.5f * MathF.Sin(2 * MathF.PI * 1.6f * t);
            if (i % 32 == 0) bp.SetBandPass(300 + 700 * turn, 2.5f);
            x[i] = bp.Process(n[i]) * 6 * (0.35f + 0.65f * turn) * MathF.Sin(MathF.PI * t / len);
        }
        for (float t = 0.15f; t < len - 0.2f; t += 0.3f + (float)rng.NextDouble() * 0.2f)
        {
            var b = Bubble(rng);
            MixAt(x, b, t, 0.12f);
        }
        return x;
    }

    /// <summary>A little blender: motor spinning up, a buzzy steady whirr with chunks hitting the blade, spinning down.</summary>
    public static float[] Blender(Random rng)
    {
        const float len = 1.6f;
        float Speed(float t) => MathF.Min(1, t / 0.35f) * MathF.Min(1, (len - t) / 0.4f);
        var motor = Tone(Wave.Saw, len, t => 40 + 110 * Speed(t));
        var whine = Tone(Wave.Sine, len, t => 300 + 600 * Speed(t));
        var n = Noise.Make(NoiseColour.Pink, len, rng.Next());
        var x = new float[motor.Length];
        var lp = Biquad.LowPass(1800);
        var bp = Biquad.BandPass(2500, 1);
        for (int i = 0; i < x.Length; i++)
        {
            float t = T(i), s = Speed(t);
            float chunk = 0.8f + 0.2f * MathF.Sin(2 * MathF.PI * 7 * t);
            x[i] = (lp.Process(motor[i]) * 0.6f + whine[i] * 0.12f + bp.Process(n[i]) * 1.2f) * s * chunk;
        }
        return x;
    }

    /// <summary>A toy factory machine: hum, a servo whine and rhythmic clanks.</summary>
    public static float[] Machine(Random rng)
    {
        const float len = 1.2f;
        var x = Sum(len, (Tone(Wave.Saw, len, 55), 0.25f), (Tone(Wave.Sine, len, 110), 0.25f));
        OnePole.LowPass(x, 600);
        var servo = Tone(Wave.Triangle, len, t => 500 + 250 * MathF.Sin(2 * MathF.PI * 0.8f * t));
        Mix(x, servo, 0, 0.06f);
        Envelope.Apply(x, t => MathF.Min(1, t / 0.1f) * MathF.Min(1, (len - t) / 0.25f));
        for (int k = 0; k < 4; k++)
        {
            MixAt(x, Thud(rng), 0.05f + 0.28f * k, 0.35f);
            MixAt(x, Tick(rng), 0.09f + 0.28f * k, 0.25f);
        }
        return x;
    }

    /// <summary>A chunky toy button: a low click going down and a higher one coming back up.</summary>
    public static float[] ButtonPress(Random rng)
    {
        var x = new float[Samples(0.16f)];
        var down = Sum(0.06f, (Tone(Wave.Sine, 0.06f, 900, 500), 1f), (Tone(Wave.Sine, 0.06f, 1800), 0.3f));
        Envelope.ApplyExp(down, 0.0005f, 0.01f);
        var up = Tone(Wave.Sine, 0.06f, 1400, 1100);
        Envelope.ApplyExp(up, 0.0005f, 0.007f);
        Mix(x, down, 0, 0.9f);
        Mix(x, up, Samples(0.08f), 0.5f);
        Mix(x, Click(rng), 0, 0.3f);
        return x;
    }

    /// <summary>A lever pulled through its ratchet, ending in a solid clunk.</summary>
    public static float[] Lever(Random rng)
    {
        var x = new float[Samples(0.42f)];
        for (int k = 0; k < 6; k++)
        {
            var tick = Tick(rng);
            MixAt(x, tick, 0.035f * k, 0.35f + 0.05f * k);
        }
        MixAt(x, Thud(rng), 0.22f, 0.9f);
        MixAt(x, Click(rng), 0.22f, 0.4f);
        return x;
    }

    public static float[] Swipe(Random rng) => Whoosh(rng, 0.24f, 800, 4200);

    /// <summary>A soft brush stroke: high band noise with a bristly flutter.</summary>
    public static float[] PaintBrush(Random rng)
    {
        const float len = 0.45f;
        var n = Noise.Make(NoiseColour.White, len, rng.Next());
        var x = new float[n.Length];
        var bp = Biquad.BandPass(2800, 0.9f);
        var flutter = Noise.Make(NoiseColour.White, len, rng.Next());
        OnePole.LowPass(flutter, 40);
        for (int i = 0; i < x.Length; i++)
        {
            float u = T(i) / len;
            x[i] = bp.Process(n[i]) * MathF.Sin(MathF.PI * u) * (0.7f + 8f * MathF.Abs(flutter[i]));
        }
        return x;
    }

    /// <summary>A marimba-like pluck used by the jingles and the music.</summary>
    public static float[] Pluck(float hz, float len, float tau = 0.18f)
    {
        var x = Sum(len, (Tone(Wave.Sine, len, hz), 1f), (Tone(Wave.Sine, len, hz * 4), 0.18f), (Tone(Wave.Triangle, len, hz * 2), 0.12f));
        Envelope.ApplyExp(x, 0.002f, tau);
        var bright = Tone(Wave.Sine, Math.Min(len, 0.05f), hz * 10);
        Envelope.ApplyExp(bright, 0.0005f, 0.006f);
        Mix(x, bright, 0, 0.15f);
        return x;
    }
}
