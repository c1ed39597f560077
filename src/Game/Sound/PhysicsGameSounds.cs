using System.Collections.Concurrent;
using Squishbox.Platform.Audio;
using static Squishbox.Game.Sound.Synth;

namespace Squishbox.Game.Sound;

/// <summary>
/// Clips of the cue games and the physics toys: cue and putter taps, ball clacks, pocket and hole drops, a rolling
/// rumble, carrom flicks, box thuds ("box1" … "box3", one body each), stone knocks, the tilt ball's fall and a
/// wooden creak for the balance frames.
/// </summary>
public static class PhysicsGameSounds
{
    public const string CueTap = "cue_tap";
    public const string Putt = "putt";
    public const string BallClack = "ball_clack";
    public const string PocketDrop = "pocket_drop";
    public const string HoleDrop = "hole_drop";
    public const string Rolling = "rolling";
    public const string StrikerFlick = "striker_flick";
    public const string CoinClack = "coin_clack";
    public const string StoneKnock = "stone_knock";
    public const string Fall = "tilt_fall";
    public const string Creak = "wood_creak";
    public const int BoxCount = 3;

    static readonly ConcurrentDictionary<string, AudioClip> Clips = new(StringComparer.Ordinal);

    /// <summary>Every clip of this family by name (the box thuds as "box1" … "box3").</summary>
    public static IEnumerable<string> Names =>
        [CueTap, Putt, BallClack, PocketDrop, HoleDrop, Rolling, StrikerFlick, CoinClack, StoneKnock, Fall, Creak, BoxName(1), BoxName(2), BoxName(3)];

    public static string BoxName(int n) => "box" + n.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public static AudioClip Get(string name) => Clips.GetOrAdd(name, n => FinishClip(n, Make(n), n == Rolling));

    static float[] Make(string name) => name switch
    {
        CueTap => Knock(0.16f, 1750, 0.012f, 3200, 0.5f, 11),
        Putt => Knock(0.22f, 900, 0.02f, 2400, 0.35f, 12),
        BallClack => Clack(2900, 4300, 0.022f, 13),
        CoinClack => Clack(1500, 2300, 0.03f, 14),
        StrikerFlick => Knock(0.14f, 2100, 0.01f, 5000, 0.7f, 15),
        StoneKnock => Clack(700, 1150, 0.05f, 16),
        PocketDrop => Drop(0.55f, 180, 6, 17),
        HoleDrop => Drop(0.7f, 240, 4, 18),
        Rolling => Rumble(1.2f, 19),
        Fall => Whoop(),
        Creak => CreakSound(),
        "box1" => BoxThud(95, 0.13f, 21),
        "box2" => BoxThud(120, 0.10f, 22),
        "box3" => BoxThud(78, 0.16f, 23),
        _ => throw new ArgumentOutOfRangeException(nameof(name), name, "not a physics-game clip"),
    };

    static float T(int i) => i / (float)SampleRate;

    // A hard tap: a short tone that drops a little in pitch under a band of noise.
    static float[] Knock(float len, float hz, float tau, float noiseHz, float noiseGain, int seed)
    {
        var x = Tone(Wave.Sine, len, t => hz * (1f - 0.25f * MathF.Min(1f, t / 0.05f)));
        Envelope.ApplyExp(x, 0.0005f, tau);
        var n = Noise.Make(NoiseColour.White, len, seed);
        var bp = Biquad.BandPass(noiseHz, 1.4f);
        for (int i = 0; i < x.Length; i++) x[i] += bp.Process(n[i]) * Envelope.Exp(T(i), 0.0002f, 0.006f) * noiseGain * 3f;
        return x;
    }

    // Two hard bodies meeting: two close inharmonic partials, very short.
    static float[] Clack(float a, float b, float tau, int seed)
    {
        float len = tau * 6f;
        var x = Tone(Wave.Sine, len, a);
        Envelope.ApplyExp(x, 0.0002f, tau);
        var y = Tone(Wave.Sine, len, b);
        Envelope.ApplyExp(y, 0.0002f, tau * 0.6f);
        Mix(x, y, 0, 0.7f);
        var n = Noise.Make(NoiseColour.White, len, seed);
        var hp = Biquad.HighPass(a * 1.5f);
        for (int i = 0; i < x.Length; i++) x[i] += hp.Process(n[i]) * Envelope.Exp(T(i), 0.0001f, 0.002f) * 1.2f;
        return x;
    }

    // A ball falling into a hole or pocket: a hollow low thunk, then a few rattles that come closer and softer.
    static float[] Drop(float len, float hz, int rattles, int seed)
    {
        var x = Tone(Wave.Sine, len, t => hz * (1f + 0.6f * MathF.Exp(-t / 0.02f)));
        Envelope.ApplyExp(x, 0.001f, 0.07f);
        var rng = new Random(seed);
        float at = 0.09f, gap = 0.07f;
        for (int k = 0; k < rattles && at < len - 0.05f; k++)
        {
            var c = Clack(900 + rng.Next(600), 1500 + rng.Next(900), 0.012f, seed + k);
            MixAt(x, c, at, 0.5f / (1 + k * 0.5f));
            at += gap;
            gap *= 0.72f;
        }
        return x;
    }

    // A loop of low, slowly wavering noise: a ball rolling on felt or grass.
    static float[] Rumble(float len, int seed)
    {
        var n = Noise.Make(NoiseColour.Brown, len, seed);
        var lp = Biquad.LowPass(420);
        var x = new float[n.Length];
        for (int i = 0; i < x.Length; i++)
        {
            float t = T(i);
            x[i] = lp.Process(n[i]) * (0.8f + 0.2f * MathF.Sin(2 * MathF.PI * t * 5f / len));
        }
        return JoinLoop(x, 0.08f);
    }

    // Down the hole: a falling whistle.
    static float[] Whoop()
    {
        const float len = 0.6f;
        var x = Tone(Wave.Triangle, len, t => 900f * MathF.Exp(-t * 3.2f) + 120f);
        Envelope.Apply(x, t => MathF.Min(1f, t / 0.01f) * (1f - t / len));
        return x;
    }

    // A wooden beam straining: a low rasp whose pitch wanders.
    static float[] CreakSound()
    {
        const float len = 0.5f;
        var x = Tone(Wave.Saw, len, t => 150f + 40f * MathF.Sin(t * 19f) + 30f * t);
        var lp = Biquad.LowPass(1200);
        for (int i = 0; i < x.Length; i++)
        {
            float t = T(i);
            float grain = 0.6f + 0.4f * MathF.Sin(2 * MathF.PI * 38f * t);
            x[i] = lp.Process(x[i]) * grain * MathF.Sin(MathF.PI * t / len);
        }
        return x;
    }

    // A cardboard crate set down: a low body thump and a papery slap.
    static float[] BoxThud(float hz, float tau, int seed)
    {
        float len = tau * 3.2f;
        var x = Tone(Wave.Sine, len, t => hz * (1f + 0.8f * MathF.Exp(-t / 0.015f)));
        Envelope.ApplyExp(x, 0.001f, tau);
        var n = Noise.Make(NoiseColour.Pink, len, seed);
        var bp = Biquad.BandPass(700 + seed * 20, 0.9f);
        for (int i = 0; i < x.Length; i++) x[i] += bp.Process(n[i]) * Envelope.Exp(T(i), 0.0005f, 0.025f) * 1.3f;
        return x;
    }
}
