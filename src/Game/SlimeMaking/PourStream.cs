using System.Numerics;
using Squishbox.Platform;
using Squishbox.Platform.Rendering;

namespace Squishbox.Game.SlimeMaking;

/// <summary>
/// The inside of a container that pours land in, in the container's local units: the opening between
/// <see cref="Left"/> and <see cref="Right"/> at the height of the <see cref="Rim"/>, narrowing in straight walls
/// to <see cref="FloorLeft"/>..<see cref="FloorRight"/> at the <see cref="Surface"/> where a stream disappears
/// into what is inside (a box when the floor is as wide as the opening).
/// </summary>
public sealed class PourTarget : Component
{
    public float Left = -1, Right = 1, Rim = 1, Surface;
    public float? FloorLeft, FloorRight;

    /// <summary>Whether a stream falling at this point's x enters the opening.</summary>
    public bool Spans(Vector3 world)
    {
        var p = Transform.InverseTransformPoint(world);
        return p.X >= Left && p.X <= Right;
    }

    /// <summary>The world height of the rim.</summary>
    public float RimHeight => Transform.TransformPoint(new Vector3(0, Rim, 0)).Y;

    /// <summary>Where a stream falling at this point's x ends: on the surface, or on the wall where it slopes in.</summary>
    public float EndHeight(Vector3 world)
    {
        var p = Transform.InverseTransformPoint(world);
        return Transform.TransformPoint(new Vector3(p.X, LocalEnd(p.X), 0)).Y;
    }

    /// <summary>Whether a drop at this point is inside: within the opening, above the surface and the walls.</summary>
    public bool Holds(Vector3 world)
    {
        var p = Transform.InverseTransformPoint(world);
        // A drop's own size of leeway: one drifting a hair past the spout's x meets the sloping wall a little lower.
        return p.X >= Left && p.X <= Right && p.Y >= LocalEnd(p.X) - 0.15f;
    }

    private float LocalEnd(float x)
    {
        float fl = FloorLeft ?? Left, fr = FloorRight ?? Right;
        if (x < fl && fl > Left) return Surface + (Rim - Surface) * (fl - x) / (fl - Left);
        if (x > fr && fr < Right) return Surface + (Rim - Surface) * (x - fr) / (Right - fr);
        return Surface;
    }
}

/// <summary>
/// A pour: drops leave the spout straight down, however the container they come from is tilted, and end at the
/// surface inside the container under the spout (of the <see cref="PourTarget"/>s whose opening spans the spout
/// and whose inside ends below it, the one that ends highest; a spout may dip below a rim).
/// Without one under the spout the drops fall on until their lifetime ends, which the pour tests catch.
/// </summary>
public sealed class PourStream : Component
{
    private ParticleSystem? particles;
    private List<PourTarget>? targets;

    /// <summary>The container the stream is landing in now, if any.</summary>
    public PourTarget? Into { get; private set; }

    protected override void Awake()
    {
        particles = GetComponent<ParticleSystem>();
        if (particles == null) return;
        particles.CollisionEnabled = true;
        particles.CollideWithWorld = false;
        particles.Bounce = 0;
        particles.LifetimeLoss = 1;
    }

    protected override void Start() => targets = Engine.FindObjectsOfType<PourTarget>();

    protected override void Update()
    {
        var ps = particles;
        // Once it stops, the drops still falling keep the landing they had.
        if (ps == null || !ps.IsEmitting) return;
        ps.EmitDirection = Transform.InverseTransformDirection(-Vector3.UnitY);
        var spout = Transform.Position;
        PourTarget? best = null;
        float bestEnd = float.NegativeInfinity;
        if (targets != null)
            foreach (var t in targets)
            {
                // Not the container the stream pours out of.
                if (!t.IsActiveAndEnabled || Transform.IsChildOf(t.Transform) || !t.Spans(spout)) continue;
                float end = t.EndHeight(spout);
                if (end >= spout.Y || end <= bestEnd) continue;
                best = t;
                bestEnd = end;
            }
        Into = best;
        ps.ClearCollisionPlanes();
        if (best != null) ps.AddCollisionPlane(new Vector3(spout.X, bestEnd, 0), Vector3.UnitY);
    }
}
