using System.Numerics;
using BenchmarkDotNet.Attributes;
using Squishbox.Game.SlimePlay.Kit;
using Squishbox.Platform.Rendering;

namespace Squishbox.Bench;

/// <summary>
/// One frame of the soft slime toy's body (2 001 vertices, two fingers pressing): the springs as the body runs
/// them, against the plain loop written the way the body's description reads (an object per vertex, the press
/// point taken into the body's space for every vertex, the mesh's bounds and normals rebuilt every frame). Setup
/// checks both end on the same vertices within 1e-5 after two seconds of frames.
/// </summary>
[MemoryDiagnoser]
public class JellyfierBenchmark
{
    private const float Dt = 1f / 60f, Bounce = 45f, Stiffness = 4f;
    private const float Pressure = 8f, Aoe = 2.5f, Sum = 0.1f;
    private const int Rings = 20, Segments = 100;

    // The body sits off the origin and scaled, as in the scene, so the press points are taken into its space.
    private static readonly Matrix4x4 World = Matrix4x4.CreateScale(1.2f) * Matrix4x4.CreateTranslation(0.1f, 0.35f, 0);
    private static readonly Vector3 FingerA = new(-0.6f, 0.7f, 0), FingerB = new(0.8f, -0.2f, 0);

    private Fast fast = null!;
    private Plain plain = null!;

    [GlobalSetup]
    public void Setup()
    {
        fast = new Fast();
        plain = new Plain();
        var f = new Fast();
        var p = new Plain();
        for (int i = 0; i < 120; i++)
        {
            f.Frame(i < 60);
            p.Frame(i < 60);
        }
        for (int i = 0; i < p.Mesh.Vertices.Length; i++)
            if (Vector3.Distance(f.Soft.Mesh.Vertices[i], p.Mesh.Vertices[i]) > 1e-5f)
                throw new InvalidOperationException($"vertex {i} differs: {f.Soft.Mesh.Vertices[i]} vs {p.Mesh.Vertices[i]}");
    }

    [Benchmark(Baseline = true)]
    public void Plain_frame() => plain.Frame(true);

    [Benchmark]
    public void Jellyfier_frame() => fast.Frame(true);

    private static Mesh Disc() => SlimeArt.Disc("bench slime", 1.6f, Rings, Segments);

    /// <summary>The body's own path: the press point into body space once per finger, the spring field, bounds.</summary>
    private sealed class Fast
    {
        public readonly SoftMesh Soft;
        private readonly Matrix4x4 toLocal;

        public Fast()
        {
            var o = new Squishbox.Platform.SceneObject("bench slime");
            o.Add(new MeshFilter { Mesh = Disc() });
            Soft = SoftMesh.Take(o);
            Matrix4x4.Invert(World, out toLocal);
        }

        public void Frame(bool pressed)
        {
            if (pressed)
            {
                Soft.Springs.Press(Vector3.Transform(FingerA, toLocal), Pressure, 0f, 0f, 0f, Aoe, Sum, Dt);
                Soft.Springs.Press(Vector3.Transform(FingerB, toLocal), Pressure, 0f, 0f, 0f, Aoe, Sum, Dt);
            }
            Soft.Step(Bounce, Stiffness, Dt);
        }
    }

    /// <summary>Every vertex an object; every vertex takes the point into body space itself; the mesh rebuilt whole.</summary>
    private sealed class Plain
    {
        public readonly Mesh Mesh = Disc();
        private readonly PlainSpringField springs;

        public Plain() => springs = new PlainSpringField((Vector3[])Mesh.Vertices.Clone());

        public void Frame(bool pressed)
        {
            if (pressed)
            {
                Press(FingerA);
                Press(FingerB);
            }
            springs.Step(Bounce, Stiffness, Dt);
            Array.Copy(springs.Current, Mesh.Vertices, springs.Current.Length);
            Mesh.RecalculateBounds();
            Mesh.RecalculateNormals();
        }

        private void Press(Vector3 world)
        {
            foreach (var v in springs.Vertices)
            {
                Matrix4x4.Invert(World, out var toLocal);
                v.ApplyPressure(Vector3.Transform(world, toLocal), Pressure, 0f, 0f, 0f, Aoe, Sum, Dt);
            }
        }
    }
}
