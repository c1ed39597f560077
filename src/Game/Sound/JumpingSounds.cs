using System.Collections.Concurrent;
using Squishbox.Platform.Audio;
using static Squishbox.Game.Sound.Synth;

namespace Squishbox.Game.Sound;

/// <summary>
/// Clips of the jumping game and of the little motion toys: the hop's boing, a fall, the goal's fanfare, a toilet's
/// flush, a music box's tune (a loop), the pages' click; the dial's ratchet, the pendulum's tock, a marble rolling on
/// wood (a loop), four pad notes and a small bell.
/// </summary>
public static class JumpingSounds
{
    public const string Hop = "hop";
    public const string Fall = "hop_fall";
    public const string Goal = "hop_goal";
    public const string Flush = "flush";
    public const string MusicBox = "music_box";
    public const string PageClick = "page_click";
    public const string Ratchet = "dial_ratchet";
    public const string Tock = "pendulum_tock";
    public const string MarbleRoll = "marble_roll";
    public const string Bell = "tiny_bell";
    public const string Cuckoo = "cuckoo";
    public const int PadCount = 4;

    public static string Pad(int n) => "pad" + n.ToString(System.Globalization.CultureInfo.InvariantCulture);

    static readonly ConcurrentDictionary<string, AudioClip> Clips = new(StringComparer.Ordinal);

    public static IEnumerable<string> Names => [Hop, Fall, Goal, Flush, MusicBox, PageClick, Ratchet, Tock, MarbleRoll, Bell, Cuckoo, Pad(1), Pad(2), Pad(3), Pad(4)];

    public static AudioClip Get(string name) => Clips.GetOrAdd(name, n => FinishClip(n, Make(n), loop: n is MusicBox or MarbleRoll));

    static float[] Make(string name) => name switch
    {
        Hop => Boing(),
        Fall => Tumble(),
        Goal => Fanfare(),
        Flush => FlushSound(),
        MusicBox => Tune(),
        PageClick => Tap(2600, 0.012f),
        Ratchet => Tap(3400, 0.006f),
        Tock => Tap(900, 0.03f),
        MarbleRoll => Roll(),
        Bell => Effects.Bell(1568f, 0.7f, 0.8f),
        Cuckoo => CuckooCall(),
        "pad1" => PadNote(60),
        "pad2" => PadNote(64),
        "pad3" => PadNote(67),
        "pad4" => PadNote(72),
        _ => throw new ArgumentOutOfRangeException(nameof(name), name, "not a jumping-game clip"),
    };

    static float T(int i) => i / (float)SampleRate;

    // A rubbery spring: a pitch that leaps up and wobbles, with a soft pad of a thump under it.
    static float[] Boing()
    {
        const float len = 0.32f;
        var x = Tone(Wave.Sine, len, t => 220f + 380f * (1f - MathF.Exp(-t / 0.05f)) + 40f * MathF.Sin(t * 70f) * MathF.Exp(-t / 0.12f));
        Envelope.ApplyExp(x, 0.003f, 0.11f);
        var thump = Tone(Wave.Sine, 0.08f, t => 140f - 500f * t);
        Envelope.ApplyExp(thump, 0.001f, 0.025f);
        Mix(x, thump, 0, 0.6f);
        return x;
    }

    // Down to the floor: a sliding whistle and a soft bump.
    static float[] Tumble()
    {
        const float len = 0.7f;
        var x = Tone(Wave.Triangle, len, t => 700f * MathF.Exp(-t * 2.6f) + 110f);
        Envelope.Apply(x, t => MathF.Min(1f, t / 0.01f) * MathF.Max(0f, 1f - t / 0.55f));
        var bump = Tone(Wave.Sine, 0.2f, t => 90f * (1f + MathF.Exp(-t / 0.02f)));
        Envelope.ApplyExp(bump, 0.001f, 0.06f);
        MixAt(x, bump, 0.5f, 0.9f);
        return x;
    }

    // Up the scale to a held chord with a bell on top.
    static float[] Fanfare()
    {
        var x = new float[Samples(1.8f)];
        int[] notes = [67, 72, 76, 79];
        for (int k = 0; k < notes.Length; k++) MixAt(x, Effects.Pluck(Midi(notes[k]), 0.45f), 0.1f * k, 0.5f);
        foreach (int n in new[] { 72, 76, 79, 84 }) MixAt(x, Effects.Pluck(Midi(n), 1.2f, 0.45f), 0.45f, 0.28f);
        MixAt(x, Effects.Bell(Midi(96), 1f, 0.6f), 0.45f, 0.18f);
        return x;
    }

    // Rushing water that swirls down: band-passed noise sweeping lower, with a gurgle at the end.
    static float[] FlushSound()
    {
        const float len = 1.6f;
        var n = Noise.Make(NoiseColour.Pink, len, 41);
        var x = new float[n.Length];
        var bp = new Biquad();
        for (int i = 0; i < x.Length; i++)
        {
            float t = T(i), u = t / len;
            if (i % 64 == 0) bp.SetBandPass(1800f - 1300f * u + 200f * MathF.Sin(t * 9f), 0.8f);
            x[i] = bp.Process(n[i]) * MathF.Sin(MathF.PI * MathF.Min(1f, u * 1.15f)) * 1.6f;
        }
        for (int k = 0; k < 5; k++)
        {
            var g = Tone(Wave.Sine, 0.08f, t => 300f + 500f * t * 10f);
            Envelope.ApplyExp(g, 0.002f, 0.02f);
            MixAt(x, g, 1.1f + k * 0.08f, 0.25f);
        }
        return x;
    }

    // A music box: a little tune of high, bell-like plucks over a slow bass, made to loop.
    static float[] Tune()
    {
        const float beat = 0.28f;
        int[] melody = [79, 76, 72, 76, 79, 84, 83, 79, 77, 81, 79, 76, 74, 77, 76, 72];
        var x = new float[Samples(beat * melody.Length)];
        for (int k = 0; k < melody.Length; k++)
        {
            var b = Effects.Bell(Midi(melody[k]), 0.9f, 1.2f);
            MixLooped(x, b, Samples(k * beat), 0.32f);
        }
        int[] bass = [60, 55, 53, 55];
        for (int k = 0; k < bass.Length; k++) MixLooped(x, Effects.Pluck(Midi(bass[k]), 1.1f, 0.4f), Samples(k * beat * 4), 0.2f);
        return x;
    }

    // A small dry click at one pitch.
    static float[] Tap(float hz, float tau)
    {
        float len = tau * 8f;
        var x = Tone(Wave.Sine, len, hz);
        Envelope.ApplyExp(x, 0.0002f, tau);
        var n = Noise.Make(NoiseColour.White, len, (int)hz);
        var hp = Biquad.HighPass(hz);
        for (int i = 0; i < x.Length; i++) x[i] += hp.Process(n[i]) * Envelope.Exp(T(i), 0.0001f, tau * 0.3f);
        return x;
    }

    // A marble on a wooden tray: low noise with a quick grain, made to loop.
    static float[] Roll()
    {
        const float len = 1.4f;
        var n = Noise.Make(NoiseColour.Brown, len, 43);
        var lp = Biquad.LowPass(650);
        var x = new float[n.Length];
        for (int i = 0; i < x.Length; i++)
        {
            float t = T(i);
            x[i] = lp.Process(n[i]) * (0.75f + 0.25f * MathF.Sin(2 * MathF.PI * 23f * t));
        }
        return JoinLoop(x, 0.1f);
    }

    // Two soft hooted notes, high then lower, as a wooden cuckoo calls.
    static float[] CuckooCall()
    {
        var x = new float[Samples(0.9f)];
        foreach (var (at, midi) in new[] { (0f, 79), (0.36f, 75) })
        {
            var n = Tone(Wave.Triangle, 0.32f, t => Midi(midi) * (1f + 0.01f * MathF.Sin(t * 40f)));
            Envelope.Apply(n, t => MathF.Min(1f, t / 0.03f) * MathF.Exp(-t / 0.14f));
            var lp = Biquad.LowPass(2200);
            lp.Process(n);
            MixAt(x, n, at, 0.8f);
        }
        return x;
    }

    // A soft marimba note with a little shimmer.
    static float[] PadNote(int midi)
    {
        var x = Effects.Pluck(Midi(midi), 0.9f, 0.3f);
        Mix(x, Effects.Bell(Midi(midi + 12), 0.9f, 0.5f), 0, 0.2f);
        return x;
    }
}
