using System.Numerics;
using BenchmarkDotNet.Attributes;
using Squishbox.Game.SlimePlay.Kit;

namespace Squishbox.Bench;

/// <summary>
/// The soft slime's per-frame vertex update (springs back to rest, one held press) against the plain one-object-
/// per-vertex version it replaces. Both run the same frames from the same mesh; setup checks that they end on
/// the very same floats.
/// </summary>
[MemoryDiagnoser]
public class SoftSlimeBenchmark
{
    private const float Dt = 1f / 60f;

    /// <summary>Rings of the disc: 14 is the play scenes' mesh (673 vertices); 40 a dense one (1921).</summary>
    [Params(14, 40)]
    public int Rings;

    private SpringField fast = null!;
    private PlainSpringField plain = null!;
    private Vector3 finger;

    [GlobalSetup]
    public void Setup()
    {
        fast = Make(out plain);
        finger = new Vector3(0.4f, 0.2f, 0);
        // Same frames on both, then the same floats or the comparison means nothing.
        var f2 = Make(out var p2);
        for (int i = 0; i < 120; i++)
        {
            FrameFast(f2);
            FramePlain(p2);
        }
        for (int i = 0; i < f2.Count; i++)
            if (f2.Positions[i] != p2.Current[i] || f2.Velocities[i] != p2.Vertices[i].CurrentVelocity)
                throw new InvalidOperationException($"vertex {i} differs: {f2.Positions[i]} vs {p2.Current[i]}");
    }

    private SpringField Make(out PlainSpringField reference)
    {
        var disc = SlimeArt.Disc("bench", 1.3f, Rings, 48).Vertices;
        reference = new PlainSpringField((Vector3[])disc.Clone());
        return new SpringField(disc);
    }

    private void FrameFast(SpringField f)
    {
        f.Press(finger, 8f, 0f, 0f, 0f, 2.5f, 0.1f, Dt);
        f.Step(45f, 4f, Dt);
    }

    private void FramePlain(PlainSpringField p)
    {
        p.Press(finger, 8f, 0f, 0f, 0f, 2.5f, 0.1f, Dt);
        p.Step(45f, 4f, Dt);
    }

    [Benchmark(Baseline = true)]
    public void Plain_step() => plain.Step(45f, 4f, Dt);

    [Benchmark]
    public void Simd_step() => fast.Step(45f, 4f, Dt);

    [Benchmark]
    public void Plain_press_and_step() => FramePlain(plain);

    [Benchmark]
    public void Fast_press_and_step() => FrameFast(fast);
}
