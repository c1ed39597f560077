using System.Diagnostics;
using System.Globalization;
using Squishbox.Game.Sound;

// Writes every synthesised clip as a WAV into a folder, plus clips.txt (length, make time, peak, spectral
// centroid), to listen to them or look at them with sox. Usage: clipdump DIR [NAME-PREFIX]
if (args.Length is < 1 or > 2 || args[0] is "-h" or "--help")
{
    Console.Error.WriteLine("usage: clipdump DIR [NAME-PREFIX]   (writes DIR/<clip>.wav and DIR/clips.txt)");
    return args.Length == 1 ? 0 : 2;
}

var dir = Path.GetFullPath(args[0]);
var prefix = args.Length == 2 ? args[1] : "";
Directory.CreateDirectory(dir);
// A fresh library, so the make times are cold.
var library = new SoundLibrary();
var lines = new List<string>();
foreach (var name in library.Names)
{
    if (!name.StartsWith(prefix, StringComparison.Ordinal)) continue;
    var sw = Stopwatch.StartNew();
    var clip = library.Get(name);
    sw.Stop();
    WavWriter.Write(Path.Combine(dir, name + ".wav"), clip);
    lines.Add(string.Create(CultureInfo.InvariantCulture,
        $"{name}\t{clip.Length:0.000}s\t{sw.Elapsed.TotalMilliseconds:0.0}ms\tpeak {Synth.Peak(clip.Samples):0.000}\tcentroid {Centroid(clip.Samples, clip.SampleRate):0}Hz"));
}
File.WriteAllLines(Path.Combine(dir, "clips.txt"), lines);
Console.WriteLine($"{lines.Count} clips written to {dir}");
return 0;

// Energy-weighted mean frequency over log-spaced probes from 40 Hz to 12 kHz (Goertzel at each probe).
static double Centroid(float[] x, int sampleRate)
{
    double num = 0, den = 0;
    for (double f = 40; f < 12000; f *= 1.12)
    {
        double w = 2 * Math.PI * f / sampleRate, c = 2 * Math.Cos(w), s1 = 0, s2 = 0;
        foreach (float v in x)
        {
            double s = v + c * s1 - s2;
            s2 = s1;
            s1 = s;
        }
        // Each probe stands for a band proportional to f, so weight by f to keep the estimate unbiased.
        double e = (s1 * s1 + s2 * s2 - c * s1 * s2) / x.Length * f;
        num += e * f;
        den += e;
    }
    return den > 0 ? num / den : 0;
}
