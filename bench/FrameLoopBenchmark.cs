/*
 * Times a whole engine frame on one host that setup fills and runs for ten frames, so the work of
 * those first frames stays out of the measurement.
 */
using BenchmarkDotNet.Attributes;
using Squishbox.Platform;

namespace Squishbox.Bench;

/// <summary>One frame of the engine loop with 5 000 objects, each with one per-frame component.</summary>
[MemoryDiagnoser]
public class FrameLoopBenchmark
{
    private HeadlessHost host = null!;

    private sealed class Spin : Component
    {
        private float angle;
        protected override void Update()
        {
            angle += 90f * Time.DeltaTime;
            // One subtraction is enough while a frame adds at most 360 degrees: 361.5 wraps to
            // 1.5.
            if (angle > 360f) angle -= 360f;
        }
    }

    [GlobalSetup]
    public void Setup()
    {
        host = HeadlessHost.ForScene(s =>
        {
            for (int i = 0; i < 5000; i++) s.CreateObject("o" + i).AddComponent<Spin>();
        });
        host.RunFrames(10);
    }

    [Benchmark]
    public void Frame() => host.RunFrame();

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();
}
