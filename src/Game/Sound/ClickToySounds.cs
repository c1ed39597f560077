using System.Collections.Concurrent;
using Squishbox.Platform.Audio;
using static Squishbox.Game.Sound.Synth;

namespace Squishbox.Game.Sound;

/// <summary>
/// Clips of the click-toy boards: push buttons (four bodies), the lever's ratchet and clunk, the toggle switch, the
/// valve's hiss and the steam it lets off at the top, the pressure plate's thump, the sprite board's
/// dome, toggle and four coloured keys (a chord, C E G C), the joystick's micro-switch clicks and spring, the lever machine's motor and marbles.
/// </summary>
public static class ClickToySounds
{
    public const string Button1 = "ct_button_1", Button2 = "ct_button_2", Button3 = "ct_button_3", Button4 = "ct_button_4";
    public const string Lever = "ct_lever", Switch = "ct_switch";
    public const string Valve = "ct_valve", Steam = "ct_steam";
    public const string PlateDown = "ct_plate_down";
    public const string Dome = "ct_dome", Toggle = "ct_toggle";
    public const string KeyRed = "ct_key_red", KeyYellow = "ct_key_yellow", KeyBlue = "ct_key_blue", KeyWhite = "ct_key_white";
    public const string StickIn = "ct_stick_in", StickOut = "ct_stick_out", StickSpring = "ct_stick_spring";
    public const string Motor = "ct_motor", Marble = "ct_marble";

    public static readonly string[] Buttons = [Button1, Button2, Button3, Button4];
    public static readonly string[] All =
    [
        Button1, Button2, Button3, Button4, Lever, Switch, Valve, Steam, PlateDown, Dome, Toggle,
        KeyRed, KeyYellow, KeyBlue, KeyWhite, StickIn, StickOut, StickSpring, Motor, Marble,
    ];

    static readonly ConcurrentDictionary<string, AudioClip> Clips = new(StringComparer.Ordinal);

    public static AudioClip Get(string name) => Clips.GetOrAdd(name, n => FinishClip(n, Make(n), loop: n == Motor));

    /// <summary>Makes every clip on the thread pool, so the first press of a board does not wait for synthesis.</summary>
    public static void WarmUp() => Task.Run(() => { foreach (var n in All) Get(n); });

    static float[] Make(string name) => name switch
    {
        Button1 => PushButton(1, 0.9f),
        Button2 => PushButton(2, 1.15f),
        Button3 => PushButton(3, 0.75f),
        Button4 => PushButton(4, 1.35f),
        Lever => LeverClack(),
        Switch => SwitchSnap(),
        Valve => ValveHiss(),
        Steam => SteamBurst(),
        PlateDown => PlateThump(),
        Dome => DomeClack(),
        Toggle => ToggleClick(),
        KeyRed => Key(Midi(72), 21),
        KeyYellow => Key(Midi(76), 22),
        KeyBlue => Key(Midi(79), 23),
        KeyWhite => Key(Midi(84), 24),
        StickIn => MicroSwitch(31, 1f),
        StickOut => MicroSwitch(32, 0.7f),
        StickSpring => StickBoing(),
        Motor => MotorLoop(),
        Marble => MarbleClick(),
        _ => throw new KeyNotFoundException("no click-toy clip named \"" + name + "\""),
    };

    static float T(int i) => i / (float)SampleRate;

    // A short band of noise: the contact of plastic on plastic.
    static float[] Tap(int seed, float len, float hz, float q, float tau)
    {
        var n = Noise.Make(NoiseColour.White, len, seed);
        var bp = Biquad.BandPass(hz, q);
        var x = new float[n.Length];
        for (int i = 0; i < x.Length; i++) x[i] = bp.Process(n[i]) * Envelope.Exp(T(i), 0.0003f, tau);
        return x;
    }

    static float[] Knock(float len, float hz, float endHz, float tau)
    {
        var x = Tone(Wave.Sine, len, hz, endHz);
        Envelope.ApplyExp(x, 0.0008f, tau);
        return x;
    }

    // A chunky arcade button: the cap's knock going down and the spring's lighter click coming back up.
    static float[] PushButton(int seed, float pitch)
    {
        var x = new float[Samples(0.2f)];
        Mix(x, Knock(0.08f, 520 * pitch, 260 * pitch, 0.014f), 0, 0.9f);
        Mix(x, Tap(seed, 0.05f, 2600 * pitch, 1.4f, 0.004f), 0, 0.8f);
        int up = Samples(0.085f);
        Mix(x, Knock(0.05f, 1250 * pitch, 950 * pitch, 0.006f), up, 0.35f);
        Mix(x, Tap(seed + 100, 0.03f, 4200 * pitch, 2f, 0.002f), up, 0.45f);
        return x;
    }

    // A lever through its ratchet: quickening teeth, then the clunk at the end stop.
    static float[] LeverClack()
    {
        var x = new float[Samples(0.5f)];
        for (int k = 0; k < 7; k++)
        {
            float at = 0.012f + 0.03f * k - 0.0012f * k * k;
            MixAt(x, Tap(200 + k, 0.03f, 3000 + 180 * k, 3f, 0.003f), at, 0.35f + 0.06f * k);
        }
        float stop = 0.2f;
        MixAt(x, Knock(0.3f, 150, 55, 0.06f), stop, 1f);
        MixAt(x, Tap(220, 0.12f, 900, 0.8f, 0.018f), stop, 0.8f);
        MixAt(x, Knock(0.12f, 680, 600, 0.03f), stop, 0.25f);
        return x;
    }

    // A toggle switch: the snap over centre and a tiny rebound.
    static float[] SwitchSnap()
    {
        var x = new float[Samples(0.12f)];
        Mix(x, Tap(301, 0.04f, 3800, 1.8f, 0.0025f), 0, 1f);
        Mix(x, Knock(0.04f, 1900, 1500, 0.005f), 0, 0.45f);
        MixAt(x, Tap(302, 0.03f, 5200, 2.5f, 0.0015f), 0.018f, 0.4f);
        return x;
    }

    // Steam through a hand valve: the wheel's creak, then a hiss swelling and easing off over 1.8 s.
    static float[] ValveHiss()
    {
        const float len = 1.8f;
        var n = Noise.Make(NoiseColour.White, len, 401);
        var x = new float[n.Length];
        var bp = new Biquad();
        for (int i = 0; i < x.Length; i++)
        {
            float t = T(i);
            if (i % 64 == 0) bp.SetBandPass(3200 + 1400 * MathF.Sin(MathF.PI * t / len), 0.7f);
            float swell = MathF.Min(1, t / 0.25f) * MathF.Min(1, (len - t) / 0.6f);
            x[i] = bp.Process(n[i]) * 0.55f * swell * (0.85f + 0.15f * MathF.Sin(2 * MathF.PI * 7 * t));
        }
        var creak = Tone(Wave.Saw, 0.22f, t => 210 + 90 * MathF.Sin(2 * MathF.PI * 11 * t));
        OnePole.LowPass(creak, 1800);
        Envelope.Apply(creak, t => MathF.Sin(MathF.PI * MathF.Min(1, t / 0.22f)) * 0.5f);
        Mix(x, creak, 0, 0.5f);
        return x;
    }

    // The pressure let off at the top: a sharp burst of steam with a whistle in it.
    static float[] SteamBurst()
    {
        const float len = 0.9f;
        var n = Noise.Make(NoiseColour.White, len, 402);
        var x = new float[n.Length];
        var hp = Biquad.HighPass(1800);
        for (int i = 0; i < x.Length; i++) x[i] = hp.Process(n[i]) * Envelope.Exp(T(i), 0.004f, 0.3f);
        var whistle = Tone(Wave.Sine, len, 2300, 1900);
        Envelope.ApplyExp(whistle, 0.03f, 0.25f);
        Mix(x, whistle, 0, 0.18f);
        return x;
    }

    // A weight landing on a sprung plate: a deep thump and the plate's metal rattle.
    static float[] PlateThump()
    {
        var x = new float[Samples(0.4f)];
        Mix(x, Knock(0.35f, 120, 48, 0.08f), 0, 1f);
        var n = Noise.Make(NoiseColour.Brown, 0.2f, 501);
        var lp = Biquad.LowPass(500);
        for (int i = 0; i < n.Length; i++) x[i] += lp.Process(n[i]) * Envelope.Exp(T(i), 0.001f, 0.025f) * 2f;
        MixAt(x, Tap(502, 0.1f, 1400, 4f, 0.02f), 0.01f, 0.35f);
        return x;
    }

    // The big dome on top of the board: a hollow low clack.
    static float[] DomeClack()
    {
        var x = new float[Samples(0.3f)];
        Mix(x, Knock(0.25f, 330, 180, 0.035f), 0, 1f);
        Mix(x, Knock(0.12f, 880, 700, 0.012f), 0, 0.3f);
        Mix(x, Tap(601, 0.06f, 1800, 1.2f, 0.006f), 0, 0.8f);
        MixAt(x, Tap(602, 0.04f, 3000, 1.6f, 0.003f), 0.11f, 0.4f);
        return x;
    }

    // A rocker toggle: click, then the rocker's clack.
    static float[] ToggleClick()
    {
        var x = new float[Samples(0.14f)];
        Mix(x, Tap(611, 0.03f, 4600, 2f, 0.002f), 0, 0.9f);
        MixAt(x, Knock(0.06f, 1100, 800, 0.008f), 0.025f, 0.6f);
        MixAt(x, Tap(612, 0.04f, 2200, 1.4f, 0.004f), 0.025f, 0.6f);
        return x;
    }

    // A coloured key: its click and a soft marimba note, so the four together play a chord.
    static float[] Key(float hz, int seed)
    {
        var x = new float[Samples(0.45f)];
        Mix(x, Effects.Pluck(hz, 0.42f, 0.12f), Samples(0.004f), 0.7f);
        Mix(x, Tap(seed, 0.04f, 3400, 1.6f, 0.003f), 0, 0.7f);
        Mix(x, Knock(0.06f, 600, 350, 0.01f), 0, 0.4f);
        return x;
    }

    // The joystick's micro-switch: a tiny, very dry tick.
    static float[] MicroSwitch(int seed, float level)
    {
        var x = new float[Samples(0.05f)];
        Mix(x, Tap(700 + seed, 0.03f, 5200, 2.4f, 0.0012f), 0, level);
        Mix(x, Knock(0.02f, 2600, 2300, 0.0025f), 0, 0.5f * level);
        return x;
    }

    // The stick let go: a short boing of its spring, ended by the knock on its centre stop.
    static float[] StickBoing()
    {
        const float len = 0.4f;
        var x = Tone(Wave.Triangle, len, t => 300 * (1 + 0.25f * MathF.Sin(2 * MathF.PI * 24 * t) * MathF.Exp(-t * 9)));
        OnePole.LowPass(x, 2000);
        Envelope.ApplyExp(x, 0.002f, 0.09f);
        Scale(x, 0.5f);
        Mix(x, Knock(0.1f, 240, 140, 0.02f), 0, 0.8f);
        Mix(x, Tap(741, 0.03f, 2000, 1.4f, 0.003f), 0, 0.5f);
        return x;
    }

    // Glass marbles knocking together: two bright pings and a dry click.
    static float[] MarbleClick()
    {
        var x = new float[Samples(0.12f)];
        var ping = Sum(0.1f, (Tone(Wave.Sine, 0.1f, 3700), 1f), (Tone(Wave.Sine, 0.1f, 5900), 0.5f));
        Envelope.ApplyExp(ping, 0.0003f, 0.018f);
        Mix(x, ping, 0, 0.7f);
        Mix(x, Tap(901, 0.02f, 6000, 2f, 0.0015f), 0, 0.6f);
        return x;
    }

    // Gears under a motor: a low hum with teeth ticking, looped without a seam (2 s).
    static float[] MotorLoop()
    {
        const float len = 2f;
        var x = Sum(len, (Tone(Wave.Saw, len, 55), 0.4f), (Tone(Wave.Sine, len, 110), 0.6f), (Tone(Wave.Sine, len, 165), 0.2f));
        OnePole.LowPass(x, 700);
        for (int k = 0; k < 24; k++) MixAt(x, Tap(800 + k % 3, 0.02f, 2600, 3f, 0.002f), k * len / 24, 0.3f);
        Scale(x, 0.6f);
        return x;
    }
}
