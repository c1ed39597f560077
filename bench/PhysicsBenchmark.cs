using System.Numerics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using Squishbox.Platform;

namespace Squishbox.Bench;

/// <summary>
/// One fixed physics step (step, write-back and contact diff) while bodies fall and settle: 200 dynamic spheres
/// dropped on a table (3D) and 300 boxes dropped into a pile (2D). Each iteration rebuilds the scene and measures
/// its first 3 s (150 steps), the busy part with impacts; the budget is 2 ms per step at the 95th percentile.
/// </summary>
[Config(typeof(PercentileConfig))]
[MemoryDiagnoser]
public class PhysicsBenchmark
{
    private const int StepsPerIteration = 150;
    private HeadlessHost host = null!;
    private Physics3DSystem physics3D = null!;
    private Physics2DSystem physics2D = null!;

    private sealed class PercentileConfig : ManualConfig
    {
        public PercentileConfig() => AddColumn(StatisticColumn.P95);
    }

    [IterationSetup(Target = nameof(Spheres3D))]
    public void SetupSpheres()
    {
        host?.Dispose();
        host = HeadlessHost.ForScene(s =>
        {
            var table = s.CreateObject("Table");
            table.Transform.Position = new Vector3(0, -0.5f, 0);
            table.Add(new BoxCollider { Size = new Vector3(12, 1, 12) });
            for (int i = 0; i < 200; i++)
            {
                var o = s.CreateObject("Sphere" + i);
                o.Transform.Position = new Vector3(-4.5f + i % 10, 0.5f + i / 100 * 1.1f, -4.5f + i / 10 % 10);
                o.Add(new SphereCollider { Radius = 0.4f });
                o.Add(new Rigidbody());
            }
        });
        physics3D = host.Engine.GetSystem<Physics3DSystem>()!;
    }

    [IterationSetup(Target = nameof(Boxes2D))]
    public void SetupBoxes()
    {
        host?.Dispose();
        host = HeadlessHost.ForScene(s =>
        {
            var ground = s.CreateObject("Ground").At(0, -0.5f);
            ground.Add(new BoxCollider2D { Size = new Vector2(40, 1) });
            for (int i = 0; i < 300; i++)
            {
                var o = s.CreateObject("Box" + i).At(-7f + i % 15 * 1.0f + (i / 15 % 2) * 0.3f, 0.5f + i / 15 * 1.05f);
                o.Add(new BoxCollider2D { Size = new Vector2(0.9f, 0.9f) });
                o.Add(new Rigidbody2D());
            }
        });
        physics2D = host.Engine.GetSystem<Physics2DSystem>()!;
    }

    [Benchmark(OperationsPerInvoke = StepsPerIteration)]
    [InvocationCount(1)]
    public void Spheres3D()
    {
        for (int i = 0; i < StepsPerIteration; i++)
        {
            physics3D.Step(0.02f);
            physics3D.Run(FramePhase.AfterFixedStep, host.Engine);
        }
    }

    [Benchmark(OperationsPerInvoke = StepsPerIteration)]
    [InvocationCount(1)]
    public void Boxes2D()
    {
        for (int i = 0; i < StepsPerIteration; i++)
        {
            physics2D.Step(0.02f);
            physics2D.Run(FramePhase.AfterFixedStep, host.Engine);
        }
    }
}
