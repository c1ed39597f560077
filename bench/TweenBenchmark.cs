/*
 * Measures the tween phase by itself: setup starts the tweens in an otherwise empty scene and
 * keeps the runner, which the benchmark calls directly instead of running a whole frame.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Squishbox.Platform;

namespace Squishbox.Bench;

/// <summary>10 000 running tweens of mixed kinds, one frame of the tween phase per operation.</summary>
[MemoryDiagnoser]
public class TweenBenchmark
{
    private HeadlessHost host = null!;
    private TweenRunner runner = null!;

    [Params(10_000)]
    public int Tweens;

    [GlobalSetup]
    public void Setup()
    {
        host = HeadlessHost.ForScene(s => { });
        var engine = host.Engine;
        runner = engine.Tweens();
        for (int i = 0; i < Tweens; i++)
        {
            var t = engine.CreateObject("t" + i).Transform;
            // The remainder deals the five kinds out evenly, 2 000 of each for 10 000 objects, one
            // tween per object.
            switch (i % 5)
            {
                // Durations come out as 0.3, 1.3 or 2.3, so these tweens do not all turn back on
                // the same frame.
                case 0: t.DOLocalMove(new Vector3(i % 7, 1, 0), 0.3f + i % 3).SetLoops(-1, LoopType.Yoyo).SetId("hint"); break;
                case 1: t.DOLocalRotate(new Vector3(0, 0, 360), 10, RotateMode.FastBeyond360).SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental); break;
                case 2: t.DOScale(new Vector3(1.1f, 1.1f, 1), 0.5f).SetEase(Ease.OutElastic).SetLoops(-1, LoopType.Yoyo); break;
                case 3: t.DORotate(new Vector3(0, 0, 40), 0.3f).SetEase(Ease.OutBack).SetLoops(-1, LoopType.Yoyo); break;
                default: HashTween.RotateTo(t.SceneObject, new TweenArgs { ["z"] = -1_000_000f, ["speed"] = 200f, ["easetype"] = "linear", ["looptype"] = "pingpong" }); break;
            }
        }
        // Whatever the first two frames do for new tweens is kept out of the timing.
        host.RunFrames(2);
    }

    [Benchmark]
    public void AdvanceOneFrame() => runner.Run(FramePhase.Tweens, host.Engine);

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();
}
