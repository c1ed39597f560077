using static Squishbox.Game.Sound.Synth;

namespace Squishbox.Game.Sound;

/// <summary>
/// The music loops. Each is a whole number of bars long and every note is mixed with wrap-around, so tails that
/// ring past the end continue at the start and the loop point is seamless.
/// </summary>
internal static class Music
{
    // Chords as MIDI notes (root first).
    static readonly int[][] CalmChords = [[60, 64, 67, 71], [57, 60, 64, 67], [53, 57, 60, 64], [55, 59, 62, 64]];
    static readonly int[][] PlayChords = [[60, 64, 67], [55, 59, 62], [57, 60, 64], [53, 57, 60]];
    static readonly int[][] DreamyChords = [[53, 57, 60, 64], [52, 55, 59, 62], [50, 53, 57, 60], [48, 52, 55, 59]];

    /// <summary>Hub: 60 BPM, four bars of soft pads with a slow pluck arpeggio and a round bass. 16 s.</summary>
    public static float[] Calm(Random rng)
    {
        const float beat = 1f;
        var x = new float[Samples(16 * beat)];
        for (int bar = 0; bar < 4; bar++)
        {
            var chord = CalmChords[bar];
            float start = bar * 4 * beat;
            foreach (int n in chord) MixLooped(x, Pad(Midi(n), 4 * beat, 0.9f, 1.2f), Samples(start), 0.08f);
            MixLooped(x, Bass(Midi(chord[0] - 24), 1.8f), Samples(start), 0.35f);
            MixLooped(x, Bass(Midi(chord[0] - 24), 1.6f), Samples(start + 2 * beat), 0.25f);
            int[] order = [0, 1, 2, 3, 2, 1, 2, 3];
            for (int k = 0; k < 8; k++)
            {
                int note = chord[order[k]] + 12;
                float vel = 0.11f + 0.03f * (float)rng.NextDouble() - (k % 2 == 1 ? 0.03f : 0);
                MixLooped(x, Effects.Pluck(Midi(note), 1.4f, 0.35f), Samples(start + k * 0.5f * beat), vel);
            }
        }
        return x;
    }

    /// <summary>Games: 120 BPM, eight bars with a bouncy bass, a pentatonic pluck melody and light drums. 16 s.</summary>
    public static float[] Playful(Random rng)
    {
        const float beat = 0.5f;
        var x = new float[Samples(32 * beat)];
        int[] scale = [72, 74, 76, 79, 81, 84];
        int[] melody = new int[16];
        int idx = 2;
        for (int k = 0; k < 16; k++)
        {
            idx = Math.Clamp(idx + rng.Next(-2, 3), 0, scale.Length - 1);
            melody[k] = rng.NextDouble() < 0.2 ? -1 : scale[idx];
        }
        for (int bar = 0; bar < 8; bar++)
        {
            var chord = PlayChords[bar % 4];
            float start = bar * 4 * beat;
            foreach (int n in chord) MixLooped(x, Pad(Midi(n), 4 * beat, 0.05f, 0.3f), Samples(start), 0.035f);
            for (int k = 0; k < 8; k++)
            {
                int root = chord[0] - 24 + (k % 4 == 3 ? 7 : 0) + (k % 2 == 1 ? 12 : 0);
                MixLooped(x, Bass(Midi(root), 0.22f), Samples(start + k * beat / 2), 0.3f);
            }
            // The melody repeats every two bars, so the loop has a hook.
            for (int k = 0; k < 8; k++)
            {
                int note = melody[(bar % 2) * 8 + k];
                if (note < 0) continue;
                if (bar >= 4 && k == 7) note += 2;
                MixLooped(x, Effects.Pluck(Midi(note), 0.5f, 0.12f), Samples(start + k * beat / 2), 0.16f);
            }
            for (int k = 0; k < 4; k++)
            {
                float at = start + k * beat;
                if (k % 2 == 0) MixLooped(x, SoftKick(), Samples(at), 0.4f);
                else MixLooped(x, Clap(rng), Samples(at), 0.12f);
                MixLooped(x, Hat(rng), Samples(at + beat / 2), 0.06f);
                MixLooped(x, Hat(rng), Samples(at), 0.03f);
            }
        }
        return x;
    }

    /// <summary>Painting and slime: 80 BPM, four bars of bell arpeggios over a warm pad. 12 s.</summary>
    public static float[] Dreamy(Random rng)
    {
        const float beat = 0.75f;
        var x = new float[Samples(16 * beat)];
        for (int bar = 0; bar < 4; bar++)
        {
            var chord = DreamyChords[bar];
            float start = bar * 4 * beat;
            foreach (int n in chord) MixLooped(x, Pad(Midi(n), 4 * beat, 0.6f, 1.0f), Samples(start), 0.07f);
            MixLooped(x, Bass(Midi(chord[0] - 12), 2.8f), Samples(start), 0.25f);
            for (int k = 0; k < 6; k++)
            {
                int note = chord[(k * 2 + bar) % chord.Length] + 12 + (k >= 4 ? 12 : 0);
                MixLooped(x, Effects.Bell(Midi(note), 1.6f, 0.5f), Samples(start + k * (4 * beat / 6)), 0.06f + 0.02f * (float)rng.NextDouble());
            }
        }
        return x;
    }

    /// <summary>Two slightly detuned soft waves with slow attack and release: a warm sustained chord tone.</summary>
    static float[] Pad(float hz, float held, float attack, float release)
    {
        float len = held + release;
        var x = Sum(len, (Tone(Wave.Sine, len, hz), 1f), (Tone(Wave.Triangle, len, hz * 1.004f), 0.5f), (Tone(Wave.Sine, len, hz * 2.003f), 0.15f));
        Envelope.Apply(x, new Adsr(attack, 0.3f, 0.8f, release), held);
        return x;
    }

    static float[] Bass(float hz, float len)
    {
        var x = Sum(len, (Tone(Wave.Sine, len, hz), 1f), (Tone(Wave.Triangle, len, hz * 2), 0.2f));
        Envelope.Apply(x, new Adsr(0.01f, 0.15f, 0.6f, Math.Min(0.3f, len / 3)), len - Math.Min(0.3f, len / 3));
        return x;
    }

    static float[] SoftKick()
    {
        var x = Tone(Wave.Sine, 0.25f, t => 50 + 90 * MathF.Exp(-t / 0.025f));
        Envelope.ApplyExp(x, 0.002f, 0.08f);
        FadeEdges(x, 0.001f, 0.02f);
        return x;
    }

    static float[] Hat(Random rng)
    {
        var x = Noise.Make(NoiseColour.White, 0.06f, rng.Next());
        OnePole.HighPass(x, 7000);
        Envelope.ApplyExp(x, 0.0005f, 0.012f);
        FadeEdges(x, 0.0005f, 0.01f);
        return x;
    }

    static float[] Clap(Random rng)
    {
        var x = Noise.Make(NoiseColour.White, 0.15f, rng.Next());
        var bp = Biquad.BandPass(1500, 1.2f);
        bp.Process(x);
        Envelope.ApplyExp(x, 0.001f, 0.03f);
        FadeEdges(x, 0.0005f, 0.02f);
        return x;
    }
}
