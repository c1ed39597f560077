using System.Globalization;

namespace Squishbox.Game.Kit;

/// <summary>
/// The strings of texts that change while a scene runs (clocks, scores): each distinct text is made once and handed
/// out again, so a clock that counts allocates nothing per change once it has shown a value before.
/// </summary>
public static class ShownText
{
    // Bounded: past this many distinct texts new ones are made each time instead of kept.
    private const int MaxKept = 4096;
    private static readonly Dictionary<string, string> Kept = new(StringComparer.Ordinal);

    /// <summary>A string with these characters.</summary>
    public static string Of(ReadOnlySpan<char> chars)
    {
        // The lookup is taken anew each time: the table may change its hashing as it grows. Locked for hosts that
        // run side by side (tests).
        lock (Kept)
        {
            var byChars = Kept.GetAlternateLookup<ReadOnlySpan<char>>();
            if (byChars.TryGetValue(chars, out var s)) return s;
            s = chars.ToString();
            if (Kept.Count < MaxKept) Kept.Add(s, s);
            return s;
        }
    }

    /// <summary>Tenths as a decimal with one digit ("12.3"), then <paramref name="suffix"/>.</summary>
    public static string Tenths(int tenths, string suffix = "")
    {
        // Written out by hand: the interpolated form boxes its numbers until the JIT has optimised it.
        Span<char> chars = stackalloc char[16 + suffix.Length];
        int n = 0;
        if (tenths < 0) chars[n++] = '-';
        int a = Math.Abs(tenths);
        (a / 10).TryFormat(chars[n..], out int w, default, CultureInfo.InvariantCulture);
        n += w;
        chars[n++] = '.';
        chars[n++] = (char)('0' + a % 10);
        suffix.CopyTo(chars[n..]);
        return Of(chars[..(n + suffix.Length)]);
    }

    /// <summary>Makes the texts of 0.0 up to <paramref name="count"/> tenths ahead, at load, so a clock never makes one.</summary>
    public static void WarmTenths(int count, string suffix = "")
    {
        for (int t = 0; t <= count; t++) Tenths(t, suffix);
    }

    /// <summary>The invariant-culture text of an integer.</summary>
    public static string Of(int value)
    {
        Span<char> chars = stackalloc char[12];
        value.TryFormat(chars, out int n, default, CultureInfo.InvariantCulture);
        return Of(chars[..n]);
    }
}
