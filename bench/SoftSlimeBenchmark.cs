using System.Numerics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using Squishbox.Game.SlimePlay.Kit;

namespace Squishbox.Bench;

/// <summary>
/// The soft slime's per-frame vertex update (springs back to rest, one held press) against the plain one-object-
/// per-vertex version it replaces, each group against its own plain baseline. Both run the same frames from the
/// same mesh; setup checks that they end on the same floats (the step exactly, the press within 1e-5).
/// </summary>
[MemoryDiagnoser]
[GroupBenchmarksBy(BenchmarkLogicalGroupRule.ByCategory)]
[CategoriesColumn]
public class SoftSlimeBenchmark
{
    private const float Dt = 1f / 60f;

    /// <summary>Rings of the disc: 14 is the play scenes' mesh (673 vertices); 40 a dense one (1921).</summary>
    [Params(14, 40)]
    public int Rings;

    /// <summary>The squish scene's press exponent and the poke scene's.</summary>
    [Params(2.5f, 4f)]
    public float Aoe;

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
            if (Apart(f2.Positions[i], p2.Current[i]) || Apart(f2.Velocities[i], p2.Vertices[i].CurrentVelocity))
                throw new InvalidOperationException($"vertex {i} differs: {f2.Positions[i]} vs {p2.Current[i]}");
        var s1 = new SpringField(SlimeArt.Disc("bench", 1.3f, Rings, 48).Vertices);
        var s2 = new PlainSpringField(SlimeArt.Disc("bench", 1.3f, Rings, 48).Vertices);
        s1.Positions[3] += Vector3.One;
        s2.Vertices[3].CurrentPosition += Vector3.One;
        for (int i = 0; i < 60; i++)
        {
            s1.Step(45f, 4f, Dt);
            s2.Step(45f, 4f, Dt);
        }
        for (int i = 0; i < s1.Count; i++)
            if (s1.Positions[i] != s2.Current[i])
                throw new InvalidOperationException($"step: vertex {i} differs: {s1.Positions[i]} vs {s2.Current[i]}");
    }

    private static bool Apart(Vector3 a, Vector3 b) => Vector3.Distance(a, b) > 1e-5f * MathF.Max(1f, b.Length());

    private SpringField Make(out PlainSpringField reference)
    {
        var disc = SlimeArt.Disc("bench", 1.3f, Rings, 48).Vertices;
        reference = new PlainSpringField((Vector3[])disc.Clone());
        return new SpringField(disc);
    }

    private void FrameFast(SpringField f)
    {
        f.Press(finger, 8f, 0f, 0f, 0f, Aoe, 0.1f, Dt);
        f.Step(45f, 4f, Dt);
    }

    private void FramePlain(PlainSpringField p)
    {
        p.Press(finger, 8f, 0f, 0f, 0f, Aoe, 0.1f, Dt);
        p.Step(45f, 4f, Dt);
    }

    [Benchmark(Baseline = true), BenchmarkCategory("step")]
    public void Plain_step() => plain.Step(45f, 4f, Dt);

    [Benchmark, BenchmarkCategory("step")]
    public void Simd_step() => fast.Step(45f, 4f, Dt);

    [Benchmark(Baseline = true), BenchmarkCategory("press+step")]
    public void Plain_press_and_step() => FramePlain(plain);

    [Benchmark, BenchmarkCategory("press+step")]
    public void Fast_press_and_step() => FrameFast(fast);
}
