namespace Squishbox.Platform;

/// <summary>Easing curves by their standard names. A fluent tween that names none uses <see cref="OutQuad"/>.</summary>
public enum Ease
{
    Linear,
    InSine, OutSine, InOutSine,
    InQuad, OutQuad, InOutQuad,
    InCubic, OutCubic, InOutCubic,
    InQuart, OutQuart, InOutQuart,
    InQuint, OutQuint, InOutQuint,
    InExpo, OutExpo, InOutExpo,
    InCirc, OutCirc, InOutCirc,
    InElastic, OutElastic, InOutElastic,
    InBack, OutBack, InOutBack,
    InBounce, OutBounce, InOutBounce,
}

/// <summary>How a looping tween starts its next loop.</summary>
public enum LoopType
{
    /// <summary>Each loop starts again from the start value.</summary>
    Restart,
    /// <summary>Every second loop plays backwards (there and back).</summary>
    Yoyo,
    /// <summary>Each loop continues from where the last ended, by the same change.</summary>
    Incremental,
}

/// <summary>How a rotation tween reaches its target angles.</summary>
public enum RotateMode
{
    /// <summary>The shortest way to the target orientation (at most 180 degrees).</summary>
    Fast,
    /// <summary>Interpolates the Euler angles themselves, so a target of 360 makes a full turn.</summary>
    FastBeyond360,
}

/// <summary>The easing formulas, in double so very long tweens keep their precision.</summary>
public static class EaseMath
{
    public const double DefaultOvershoot = 1.70158;

    /// <summary>Eased progress for <paramref name="t"/> in [0, 1]; back and elastic eases leave [0, 1] in between.</summary>
    public static double Evaluate(Ease ease, double t, double overshoot = DefaultOvershoot)
    {
        const double HalfPi = Math.PI / 2;
        if (t <= 0) return 0;
        if (t >= 1) return 1;
        switch (ease)
        {
            case Ease.Linear: return t;
            case Ease.InSine: return 1 - Math.Cos(t * HalfPi);
            case Ease.OutSine: return Math.Sin(t * HalfPi);
            case Ease.InOutSine: return -(Math.Cos(Math.PI * t) - 1) / 2;
            case Ease.InQuad: return t * t;
            case Ease.OutQuad: return 1 - (1 - t) * (1 - t);
            case Ease.InOutQuad: return t < 0.5 ? 2 * t * t : 1 - Pow(-2 * t + 2, 2) / 2;
            case Ease.InCubic: return t * t * t;
            case Ease.OutCubic: return 1 - Pow(1 - t, 3);
            case Ease.InOutCubic: return t < 0.5 ? 4 * t * t * t : 1 - Pow(-2 * t + 2, 3) / 2;
            case Ease.InQuart: return Pow(t, 4);
            case Ease.OutQuart: return 1 - Pow(1 - t, 4);
            case Ease.InOutQuart: return t < 0.5 ? 8 * Pow(t, 4) : 1 - Pow(-2 * t + 2, 4) / 2;
            case Ease.InQuint: return Pow(t, 5);
            case Ease.OutQuint: return 1 - Pow(1 - t, 5);
            case Ease.InOutQuint: return t < 0.5 ? 16 * Pow(t, 5) : 1 - Pow(-2 * t + 2, 5) / 2;
            case Ease.InExpo: return t <= 0 ? 0 : Math.Pow(2, 10 * t - 10);
            case Ease.OutExpo: return t >= 1 ? 1 : 1 - Math.Pow(2, -10 * t);
            case Ease.InOutExpo:
                if (t <= 0) return 0;
                if (t >= 1) return 1;
                return t < 0.5 ? Math.Pow(2, 20 * t - 10) / 2 : (2 - Math.Pow(2, -20 * t + 10)) / 2;
            case Ease.InCirc: return 1 - Math.Sqrt(Math.Max(0, 1 - t * t));
            case Ease.OutCirc: return Math.Sqrt(Math.Max(0, 1 - (t - 1) * (t - 1)));
            case Ease.InOutCirc:
                return t < 0.5
                    ? (1 - Math.Sqrt(Math.Max(0, 1 - 4 * t * t))) / 2
                    : (Math.Sqrt(Math.Max(0, 1 - Pow(-2 * t + 2, 2))) + 1) / 2;
            case Ease.InElastic:
                if (t <= 0) return 0;
                if (t >= 1) return 1;
                return -Math.Pow(2, 10 * t - 10) * Math.Sin((t * 10 - 10.75) * (2 * Math.PI / 3));
            case Ease.OutElastic:
                if (t <= 0) return 0;
                if (t >= 1) return 1;
                return Math.Pow(2, -10 * t) * Math.Sin((t * 10 - 0.75) * (2 * Math.PI / 3)) + 1;
            case Ease.InOutElastic:
                if (t <= 0) return 0;
                if (t >= 1) return 1;
                {
                    const double c5 = 2 * Math.PI / 4.5;
                    return t < 0.5
                        ? -(Math.Pow(2, 20 * t - 10) * Math.Sin((20 * t - 11.125) * c5)) / 2
                        : Math.Pow(2, -20 * t + 10) * Math.Sin((20 * t - 11.125) * c5) / 2 + 1;
                }
            case Ease.InBack: return (overshoot + 1) * t * t * t - overshoot * t * t;
            case Ease.OutBack: { double u = t - 1; return 1 + (overshoot + 1) * u * u * u + overshoot * u * u; }
            case Ease.InOutBack:
                {
                    double s = overshoot * 1.525;
                    return t < 0.5
                        ? Pow(2 * t, 2) * ((s + 1) * 2 * t - s) / 2
                        : (Pow(2 * t - 2, 2) * ((s + 1) * (t * 2 - 2) + s) + 2) / 2;
                }
            case Ease.InBounce: return 1 - OutBounce(1 - t);
            case Ease.OutBounce: return OutBounce(t);
            case Ease.InOutBounce: return t < 0.5 ? (1 - OutBounce(1 - 2 * t)) / 2 : (1 + OutBounce(2 * t - 1)) / 2;
            default: return t;
        }
    }

    private static double Pow(double x, int n)
    {
        double r = 1;
        for (int i = 0; i < n; i++) r *= x;
        return r;
    }

    private static double OutBounce(double t)
    {
        const double n1 = 7.5625, d1 = 2.75;
        if (t < 1 / d1) return n1 * t * t;
        if (t < 2 / d1) { t -= 1.5 / d1; return n1 * t * t + 0.75; }
        if (t < 2.5 / d1) { t -= 2.25 / d1; return n1 * t * t + 0.9375; }
        t -= 2.625 / d1;
        return n1 * t * t + 0.984375;
    }

    /// <summary>
    /// Reads an ease by name: "easeOutQuad", "outquad", "OutQuad", "ease_in_out_back", "linear"... (case and
    /// separators ignored, an "ease" prefix optional). False for an unknown name.
    /// </summary>
    public static bool TryParse(string? name, out Ease ease)
    {
        ease = Ease.Linear;
        if (string.IsNullOrWhiteSpace(name)) return false;
        Span<char> buf = stackalloc char[Math.Min(name.Length, 64)];
        int n = 0;
        foreach (char ch in name)
        {
            if (ch is '_' or '-' or ' ' or '.') continue;
            if (n == buf.Length) return false;
            buf[n++] = char.ToLowerInvariant(ch);
        }
        ReadOnlySpan<char> key = buf[..n];
        if (key.StartsWith("ease") && key.Length > 4) key = key[4..];
        foreach (Ease e in Enum.GetValues<Ease>())
            if (key.Equals(e.ToString(), StringComparison.OrdinalIgnoreCase)) { ease = e; return true; }
        return false;
    }
}
