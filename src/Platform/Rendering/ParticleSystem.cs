using System.Numerics;

namespace Squishbox.Platform.Rendering;

/// <summary>A value drawn uniformly between <see cref="Min"/> and <see cref="Max"/> (both included); a float converts to a constant.</summary>
public readonly record struct FloatRange(float Min, float Max)
{
    public static implicit operator FloatRange(float v) => new(v, v);
    public float Lerp(float t) => Min + (Max - Min) * t;
}

public readonly record struct ParticleBurst(float Time, int Count);

public enum ParticleSimulationSpace { World, Local }

public enum ParticleShape
{
    /// <summary>A cone around <see cref="ParticleSystem.EmitDirection"/> with half-angle <see cref="ParticleSystem.Spread"/>, from a disc of <see cref="ParticleSystem.Radius"/>.</summary>
    Cone,
    /// <summary>All directions from a ball of <see cref="ParticleSystem.Radius"/>.</summary>
    Sphere,
    /// <summary>All directions in the x-y plane from a disc of <see cref="ParticleSystem.Radius"/> (2D bursts).</summary>
    Circle,
}

public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Age;
    public float Lifetime;
    public float StartSize;
    public Color StartColor;
    public float Rotation;

    public readonly float NormalizedAge => Lifetime > 0 ? Math.Clamp(Age / Lifetime, 0f, 1f) : 1f;
}

/// <summary>Where particles hit something; filled by a collision world.</summary>
public struct ParticleCollisionHit
{
    public SceneObject? Object;
    public Vector3 Point;
    public Vector3 Normal;
}

/// <summary>
/// Something particles can hit: the physics worlds answer it with a segment cast against their colliders.
/// Register one with <see cref="RenderWorld.AddCollisionWorld"/>.
/// </summary>
public interface IParticleCollisionWorld
{
    /// <summary>The first collider crossed going from <paramref name="from"/> to <paramref name="to"/>, if any.</summary>
    bool Raycast(Vector3 from, Vector3 to, out ParticleCollisionHit hit);
}

/// <summary>Components that want to hear when particles hit their object (or when their particles hit something).</summary>
public interface IParticleCollisionHandler
{
    /// <summary><paramref name="other"/> is the particle system's object on the object hit, and the hit object on the system's own object.</summary>
    void OnParticleCollision(SceneObject other);
}

/// <summary>How particles are drawn: camera-facing squares with a texture (a soft dot by default) and a material.</summary>
public sealed class ParticleRenderSettings
{
    /// <summary>Tint, texture and blend factors; null draws soft alpha-blended dots.</summary>
    public Material? Material { get; set; }
    public int SortingOrder { get; set; }
    /// <summary>Set for additive glow (one, one) instead of alpha blending.</summary>
    public bool Additive { get; set; }
}

/// <summary>
/// Emits and moves particles: a rate per second and timed bursts over a cycle of <see cref="Duration"/>
/// seconds, each particle with a lifetime, speed, size and colour drawn from its ranges, pulled by gravity,
/// sized and faded linearly over its life. Steps once per frame in game time (after tweens).
/// <see cref="Play"/> and <see cref="Stop"/> also reach particle systems on child objects.
/// </summary>
public sealed class ParticleSystem : Component
{
    private Particle[] particles = new Particle[16];
    private int count;
    private float cycleTime;
    private float emitCarry;
    private bool emitting;
    private bool paused;
    private RandomSource? random;
    private List<ParticleBurst> bursts = new();
    private List<(Vector3 point, Vector3 normal)> planes = new();

    public float Duration { get; set; } = 5f;
    public bool Looping { get; set; } = true;
    public bool PlayOnAwake { get; set; } = true;
    public FloatRange StartLifetime { get; set; } = 2f;
    public FloatRange StartSpeed { get; set; } = 3f;
    public FloatRange StartSize { get; set; } = 0.3f;
    public FloatRange StartRotation { get; set; } = 0f;
    public Color StartColor { get; set; } = Color.White;
    /// <summary>When set, each particle's colour is drawn between <see cref="StartColor"/> and this.</summary>
    public Color? StartColor2 { get; set; }
    public float GravityModifier { get; set; }
    /// <summary>Share of speed lost per second (0 none).</summary>
    public float Drag { get; set; }
    public int MaxParticles { get; set; } = 500;
    public ParticleSimulationSpace SimulationSpace { get; set; } = ParticleSimulationSpace.World;

    public float RateOverTime { get; set; } = 10f;
    public IList<ParticleBurst> Bursts => bursts;

    public ParticleShape Shape { get; set; } = ParticleShape.Cone;
    /// <summary>Half-angle of the cone in degrees.</summary>
    public float Spread { get; set; } = 25f;
    public float Radius { get; set; }
    /// <summary>Main direction in the object's local space; up by default, which suits 2D scenes.</summary>
    public Vector3 EmitDirection { get; set; } = Vector3.UnitY;

    /// <summary>Size multiplier at birth (Min) and at death (Max), linear in between.</summary>
    public FloatRange SizeOverLifetime { get; set; } = new(1f, 1f);
    /// <summary>Alpha multiplier at birth (Min) and at death (Max), linear in between.</summary>
    public FloatRange AlphaOverLifetime { get; set; } = new(1f, 1f);

    public ParticleRenderSettings Renderer { get; private set; } = new();

    // ---- collisions ----
    public bool CollisionEnabled { get; set; }
    /// <summary>Share of speed kept along the surface normal after a hit (0 sticks, 1 bounces fully).</summary>
    public float Bounce { get; set; } = 0.5f;
    /// <summary>Share of speed lost on a hit.</summary>
    public float Dampen { get; set; }
    /// <summary>Share of the particle's lifetime removed on a hit (1 kills it).</summary>
    public float LifetimeLoss { get; set; }
    /// <summary>Also ask the registered collision worlds (physics colliders), not only the planes.</summary>
    public bool CollideWithWorld { get; set; } = true;
    /// <summary>A plane particles bounce off: through a point, facing along the normal.</summary>
    public void AddCollisionPlane(Vector3 point, Vector3 normal) => planes.Add((point, Vector3.Normalize(normal)));
    public void ClearCollisionPlanes() => planes.Clear();
    /// <summary>Hits reported since the system started playing.</summary>
    public int CollisionCount { get; private set; }

    /// <summary>Seed of this system's own random draws (0: from the object's name), so effects repeat in tests.</summary>
    public int RandomSeed { get; set; }

    public int ParticleCount => count;
    public ReadOnlySpan<Particle> Particles => particles.AsSpan(0, count);

    /// <summary>Playing from <see cref="Play"/> until stopped, or until a non-looping cycle ended and its particles died.</summary>
    public bool IsPlaying { get; private set; }
    public bool IsEmitting => emitting;
    public bool IsPaused => paused;
    public bool IsAlive => emitting || count > 0;
    public float PlaybackTime => cycleTime;

    protected internal override void Awake()
    {
        if (PlayOnAwake) PlaySelf();
    }

    protected internal override void OnEnable() => RenderWorld.Add(RenderWorld.Of(Engine).particles, this);
    protected internal override void OnDisable() => RenderWorld.TryOf(this)?.particles.Remove(this);

    protected internal override void OnCloned(Component original)
    {
        particles = new Particle[16];
        count = 0;
        random = null;
        IsPlaying = emitting = paused = false;
        var src = (ParticleSystem)original;
        Renderer = new ParticleRenderSettings { Material = src.Renderer.Material, SortingOrder = src.Renderer.SortingOrder, Additive = src.Renderer.Additive };
        bursts = new List<ParticleBurst>(src.bursts);
        planes = new List<(Vector3, Vector3)>(src.planes);
    }

    public void Play(bool withChildren = true)
    {
        PlaySelf();
        if (withChildren) ForChildren(static c => c.PlaySelf());
    }

    public void Stop(bool withChildren = true, bool clear = false)
    {
        StopSelf(clear);
        if (withChildren)
        {
            if (clear) ForChildren(static c => c.StopSelf(true));
            else ForChildren(static c => c.StopSelf(false));
        }
    }

    public void Pause(bool withChildren = true)
    {
        paused = true;
        if (withChildren) ForChildren(static c => c.paused = true);
    }

    public void Clear(bool withChildren = true)
    {
        count = 0;
        if (withChildren) ForChildren(static c => c.count = 0);
    }

    /// <summary>Emits <paramref name="n"/> particles at once, playing or not.</summary>
    public void Emit(int n)
    {
        for (int i = 0; i < n; i++) Spawn();
    }

    private void PlaySelf()
    {
        if (paused) { paused = false; if (IsPlaying) return; }
        if (IsPlaying && emitting) return;
        IsPlaying = true;
        emitting = true;
        cycleTime = 0f;
        emitCarry = 0f;
        CollisionCount = 0;
    }

    private void StopSelf(bool clear)
    {
        emitting = false;
        IsPlaying = false;
        paused = false;
        if (clear) count = 0;
    }

    private void ForChildren(Action<ParticleSystem> action)
    {
        if (IsDestroyed) return;
        var children = SceneObject.GetComponentsInChildren<ParticleSystem>(includeInactive: true);
        foreach (var c in children)
            if (c != this) action(c);
    }

    private RandomSource Rng => random ??= new RandomSource(RandomSeed != 0 ? RandomSeed : StableHash(Name));

    private static int StableHash(string s)
    {
        unchecked
        {
            uint h = 2166136261;
            foreach (char ch in s) h = (h ^ ch) * 16777619;
            return (int)(h & 0x7fffffff) | 1;
        }
    }

    /// <summary>Advances the system by <paramref name="dt"/> seconds.</summary>
    public void Simulate(float dt)
    {
        if (paused || dt <= 0f) return;
        if (emitting)
        {
            float before = cycleTime;
            cycleTime += dt;
            emitCarry += RateOverTime * dt;
            int n = (int)emitCarry;
            emitCarry -= n;
            for (int i = 0; i < n; i++) Spawn();
            for (int bi = 0; bi < bursts.Count; bi++)
            {
                var b = bursts[bi];
                if (b.Time >= before && b.Time < cycleTime)
                    for (int i = 0; i < b.Count; i++) Spawn();
            }
            if (cycleTime >= Duration)
            {
                if (Looping)
                {
                    cycleTime -= Duration;
                    // Bursts of the new cycle that already fell due.
                    for (int bi = 0; bi < bursts.Count; bi++)
                        if (bursts[bi].Time < cycleTime)
                            for (int i = 0; i < bursts[bi].Count; i++) Spawn();
                }
                else emitting = false;
            }
        }
        Step(dt);
        if (!emitting && IsPlaying && count == 0) IsPlaying = false;
    }

    private void Step(float dt)
    {
        var g = new Vector3(0, -9.81f * GravityModifier, 0);
        if (SimulationSpace == ParticleSimulationSpace.Local && !IsDestroyed) g = Transform.InverseTransformDirection(g);
        float keep = Drag > 0 ? MathF.Max(0f, 1f - Drag * dt) : 1f;
        bool collide = CollisionEnabled && (planes.Count > 0 || CollideWithWorld);
        var worlds = collide && CollideWithWorld && !IsDestroyed ? RenderWorld.TryOf(this)?.collisionWorlds : null;
        for (int i = 0; i < count;)
        {
            ref var p = ref particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                particles[i] = particles[--count];
                continue;
            }
            p.Velocity = (p.Velocity + g * dt) * keep;
            var from = p.Position;
            var to = from + p.Velocity * dt;
            if (collide) Collide(ref p, from, ref to, worlds);
            p.Position = to;
            i++;
        }
    }

    private void Collide(ref Particle p, Vector3 from, ref Vector3 to, List<IParticleCollisionWorld>? worlds)
    {
        bool local = SimulationSpace == ParticleSimulationSpace.Local;
        var wf = local ? Transform.TransformPoint(from) : from;
        var wt = local ? Transform.TransformPoint(to) : to;
        for (int k = 0; k < planes.Count; k++)
        {
            var (pt, n) = planes[k];
            float da = Vector3.Dot(wf - pt, n), db = Vector3.Dot(wt - pt, n);
            if (da >= 0 && db < 0)
            {
                float t = da / (da - db);
                var hit = new ParticleCollisionHit { Point = wf + (wt - wf) * t, Normal = n };
                Respond(ref p, hit, ref to);
                return;
            }
        }
        if (worlds == null) return;
        for (int k = 0; k < worlds.Count; k++)
        {
            if (!worlds[k].Raycast(wf, wt, out var hit)) continue;
            if (hit.Object == SceneObject) continue;
            Respond(ref p, hit, ref to);
            if (hit.Object != null) Report(hit.Object);
            return;
        }
    }

    private void Respond(ref Particle p, in ParticleCollisionHit hit, ref Vector3 to)
    {
        CollisionCount++;
        bool local = SimulationSpace == ParticleSimulationSpace.Local;
        var n = local ? Transform.InverseTransformDirection(hit.Normal) : hit.Normal;
        var v = p.Velocity;
        float vn = Vector3.Dot(v, n);
        var tangent = v - vn * n;
        p.Velocity = (tangent - vn * Bounce * n) * (1f - Dampen);
        var point = local ? Transform.InverseTransformPoint(hit.Point) : hit.Point;
        to = point + n * 1e-3f;
        if (LifetimeLoss > 0) p.Lifetime -= p.Lifetime * LifetimeLoss;
    }

    private void Report(SceneObject hitObject)
    {
        var engine = SceneObject.Engine;
        if (engine == null) return;
        var mine = SceneObject;
        var list = hitObject.Components;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is IParticleCollisionHandler h && !list[i].IsDestroyed)
                engine.Guard(list[i], "OnParticleCollision", static a => a.h.OnParticleCollision(a.other), (h, other: mine));
        var own = mine.Components;
        for (int i = 0; i < own.Count; i++)
            if (own[i] is IParticleCollisionHandler h && !own[i].IsDestroyed)
                engine.Guard(own[i], "OnParticleCollision", static a => a.h.OnParticleCollision(a.other), (h, other: hitObject));
    }

    private void Spawn()
    {
        if (count >= MaxParticles) return;
        if (count == particles.Length) Array.Resize(ref particles, Math.Min(MaxParticles, Math.Max(particles.Length * 2, ExpectedPeak())));
        var r = Rng;
        var dir = Shape switch
        {
            ParticleShape.Sphere => r.OnUnitSphere(),
            ParticleShape.Circle => CircleDir(r),
            _ => ConeDir(r),
        };
        var offset = Vector3.Zero;
        if (Radius > 0)
        {
            var d = r.InsideUnitCircle() * Radius;
            offset = Shape == ParticleShape.Sphere ? r.OnUnitSphere() * Radius * r.Value : new Vector3(d.X, Shape == ParticleShape.Circle ? d.Y : 0, Shape == ParticleShape.Circle ? 0 : d.Y);
            if (Shape == ParticleShape.Cone) offset = Vector3.Transform(offset, Align(EmitDirection));
        }
        float speed = StartSpeed.Lerp(r.Value);
        var p = new Particle
        {
            Age = 0f,
            Lifetime = MathF.Max(1e-3f, StartLifetime.Lerp(r.Value)),
            StartSize = StartSize.Lerp(r.Value),
            Rotation = StartRotation.Lerp(r.Value),
            StartColor = StartColor2 is { } c2 ? Color.Lerp(StartColor, c2, r.Value) : StartColor,
        };
        if (SimulationSpace == ParticleSimulationSpace.Local || IsDestroyed)
        {
            p.Position = offset;
            p.Velocity = dir * speed;
        }
        else
        {
            p.Position = Transform.TransformPoint(offset);
            p.Velocity = Transform.TransformDirection(dir) * speed;
        }
        particles[count++] = p;
    }

    // Alive at once when the rate and every burst overlap at their longest lifetime: growing to it at the first
    // overflow spares a steady system the later doublings (each a new array) when chance lines up a higher peak.
    private int ExpectedPeak()
    {
        float life = MathF.Max(StartLifetime.Min, StartLifetime.Max);
        int cycles = Duration > 0f ? (int)MathF.Ceiling(life / Duration) + 1 : 1;
        long peak = (long)MathF.Ceiling(RateOverTime * life) + 1;
        for (int i = 0; i < bursts.Count; i++) peak += (long)bursts[i].Count * cycles;
        return (int)Math.Min(peak, int.MaxValue);
    }

    private static Vector3 CircleDir(RandomSource r)
    {
        float a = r.Range(0f, MathF.PI * 2f);
        return new Vector3(MathF.Cos(a), MathF.Sin(a), 0);
    }

    private Vector3 ConeDir(RandomSource r)
    {
        var axis = EmitDirection.LengthSquared() > 1e-12f ? Vector3.Normalize(EmitDirection) : Vector3.UnitY;
        float half = Math.Clamp(Spread, 0f, 180f) * MathUtil.Deg2Rad;
        // Uniform over the spherical cap.
        float cosT = 1f - r.Value * (1f - MathF.Cos(half));
        float sinT = MathF.Sqrt(MathF.Max(0f, 1f - cosT * cosT));
        float phi = r.Range(0f, MathF.PI * 2f);
        var local = new Vector3(sinT * MathF.Cos(phi), cosT, sinT * MathF.Sin(phi));
        return Vector3.Transform(local, Align(axis));
    }

    /// <summary>The rotation taking +y to <paramref name="axis"/>.</summary>
    private static Quaternion Align(Vector3 axis)
    {
        axis = Vector3.Normalize(axis);
        float d = Vector3.Dot(Vector3.UnitY, axis);
        if (d > 0.99999f) return Quaternion.Identity;
        if (d < -0.99999f) return Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        var c = Vector3.Cross(Vector3.UnitY, axis);
        return Quaternion.Normalize(new Quaternion(c, 1f + d));
    }

    /// <summary>A particle's world position, size and colour now (what the renderer draws).</summary>
    public void GetDrawState(in Particle p, out Vector3 worldPosition, out float size, out Color color)
    {
        float t = p.NormalizedAge;
        worldPosition = SimulationSpace == ParticleSimulationSpace.Local ? Transform.TransformPoint(p.Position) : p.Position;
        size = p.StartSize * SizeOverLifetime.Lerp(t);
        var c = p.StartColor;
        c.A *= AlphaOverLifetime.Lerp(t);
        color = c;
    }
}
