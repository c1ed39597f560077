using System.Globalization;
using Squishbox.EndToEnd.Tests.BallGames;
using Squishbox.EndToEnd.Tests.Slime;
using Xunit.Abstractions;
using Wait = Squishbox.EndToEnd.Tests.Slime.SlimeFlowWindow.Wait;

namespace Squishbox.EndToEnd.Tests.PhysicsGames;

/// <summary>What every physics game run shares: play the script, fail on a timeout or an error line, check the pixels, report the frame times.</summary>
internal static class PhysicsPlay
{
    public static void Run(SlimeFlowWindow run, string scene, Func<SlimeFlowWindow, IEnumerable<Wait>> script, PixelChecks checks,
        ITestOutputHelper output)
    {
        bool ok = run.Run(scene, script, maxFrames: 40000);
        Assert.True(ok, run.Failure + "; errors: " + string.Join(" / ", run.Errors.Take(5)));
        Assert.Empty(run.Errors);
        checks.AssertAll(output);
        // The first half second loads the scene's art and meshes: not a steady frame.
        Report(output, scene, run.FrameMilliseconds.Skip(30).ToList());
    }

    /// <summary>Median, 99th percentile and worst wall time of the frames, in the test output and artifacts/screenshots.</summary>
    public static void Report(ITestOutputHelper output, string what, List<double> ms)
    {
        var (median, p99) = SceneWindow.Stats(ms);
        string line = string.Create(CultureInfo.InvariantCulture,
            $"{what}: {ms.Count} frames, median {median:F2} ms, p99 {p99:F2} ms, worst {ms.Max():F2} ms");
        output.WriteLine(line);
        File.AppendAllLines(Path.Combine(SlimeFlowWindow.ArtifactDir(), "physics-games-frame-times.txt"), [line]);
    }
}
