using System.Numerics;

namespace Squishbox.Platform.Rendering;

/// <summary>
/// Everything drawable that is enabled in the running scenes, kept as lists so the renderer walks them
/// without searching the hierarchy each frame. Components add themselves while enabled. As an engine system it
/// also advances what moves on its own once per frame: particle systems and animated video textures.
/// </summary>
public sealed class RenderWorld : IEngineSystem
{
    internal readonly List<Camera> cameras = new();
    internal readonly List<Renderer> renderers = new();
    internal readonly List<ParticleSystem> particles = new();
    internal readonly List<Light> lights = new();
    internal readonly List<VideoPlayer> videos = new();
    internal readonly List<IParticleCollisionWorld> collisionWorlds = new();

    /// <summary>After tweens, so particles follow objects that tweens moved this frame.</summary>
    public int Order => 100;

    public IReadOnlyList<Camera> Cameras => cameras;
    public IReadOnlyList<Renderer> Renderers => renderers;
    public IReadOnlyList<ParticleSystem> ParticleSystems => particles;
    public IReadOnlyList<Light> Lights => lights;

    /// <summary>Light that reaches every lit surface regardless of lights.</summary>
    public Color AmbientLight { get; set; } = new(0.45f, 0.45f, 0.5f, 1f);

    /// <summary>Direction the default key light shines along when a scene has no directional light.</summary>
    public Vector3 DefaultLightDirection { get; set; } = Vector3.Normalize(new Vector3(-0.35f, -0.8f, 0.5f));

    /// <summary>The world of an engine; installed on first use when the host did not install it.</summary>
    public static RenderWorld Of(Engine engine)
    {
        var w = engine.GetSystem<RenderWorld>();
        if (w != null) return w;
        w = new RenderWorld();
        engine.AddSystem(w);
        return w;
    }

    /// <summary>Lets particles with collisions on hit what this world holds (the physics worlds add themselves).</summary>
    public void AddCollisionWorld(IParticleCollisionWorld world) => Add(collisionWorlds, world);
    public void RemoveCollisionWorld(IParticleCollisionWorld world) => collisionWorlds.Remove(world);

    /// <summary>The world of a component's engine, or null once it left its scene.</summary>
    internal static RenderWorld? TryOf(Component c)
    {
        if (c.IsDestroyed) return null;
        var e = c.SceneObject.Engine;
        return e?.GetSystem<RenderWorld>();
    }

    /// <summary>The enabled camera tagged "MainCamera" (lowest depth first), else the first enabled camera.</summary>
    public Camera? MainCamera
    {
        get
        {
            Camera? tagged = null, any = null;
            for (int i = 0; i < cameras.Count; i++)
            {
                var c = cameras[i];
                if (c.SceneObject.CompareTag("MainCamera") && (tagged == null || c.Depth < tagged.Depth)) tagged = c;
                if (any == null || c.Depth < any.Depth) any = c;
            }
            return tagged ?? any;
        }
    }

    public void Run(FramePhase phase, Engine engine)
    {
        if (phase != FramePhase.Tweens) return;
        float dt = engine.Time.FrameDeltaTime;
        for (int i = 0; i < particles.Count; i++)
        {
            var p = particles[i];
            engine.Guard(p, "particle step", static (a) => a.ps.Simulate(a.dt), (ps: p, dt));
        }
        for (int i = 0; i < videos.Count; i++) videos[i].Advance(dt);
    }

    internal static void Add<T>(List<T> list, T item)
    {
        if (!list.Contains(item)) list.Add(item);
    }
}
