namespace Squishbox.Platform.Desktop;

/// <summary>Float PCM to the 16-bit samples the audio device takes.</summary>
public static class Pcm
{
    /// <summary>Clamps to [-1, 1] (synthesised clips overshoot when layers add up) and maps NaN to silence.</summary>
    public static void ToInt16(ReadOnlySpan<float> source, Span<short> destination)
    {
        if (destination.Length < source.Length)
            throw new ArgumentException("destination is shorter than source", nameof(destination));
        for (int i = 0; i < source.Length; i++)
        {
            float s = source[i];
            if (float.IsNaN(s)) s = 0f;
            else if (s > 1f) s = 1f;
            else if (s < -1f) s = -1f;
            destination[i] = (short)MathF.Round(s * short.MaxValue);
        }
    }
}
