/*
 * Emits a 44-byte RIFF header, then the samples; the path overload creates the file and delegates
 * to the stream overload, which leaves its stream open.
 */
using System.Text;
using Squishbox.Platform.Audio;

namespace Squishbox.Game.Sound;

/// <summary>Writes a clip as 16-bit mono PCM WAV, to inspect synthesised sounds with ordinary audio tools.</summary>
public static class WavWriter
{
    public static void Write(Stream stream, AudioClip clip)
    {
        using var w = new BinaryWriter(stream, Encoding.ASCII, leaveOpen: true);
        int bytes = clip.Samples.Length * 2;
        // 36 counts the header bytes after this field: 4 + 24 + 8.
        w.Write("RIFF"u8); w.Write(36 + bytes); w.Write("WAVE"u8);
        w.Write("fmt "u8); w.Write(16); w.Write((short)1); w.Write((short)1);
        w.Write(clip.SampleRate); w.Write(clip.SampleRate * 2); w.Write((short)2); w.Write((short)16);
        w.Write("data"u8); w.Write(bytes);
        // Clamping first keeps the cast in range: 1.5 gives 32767, -1 gives -32767.
        foreach (float s in clip.Samples) w.Write((short)MathF.Round(Math.Clamp(s, -1f, 1f) * 32767));
    }

    public static void Write(string path, AudioClip clip)
    {
        using var f = File.Create(path);
        Write(f, clip);
    }
}
