/*
 * Holds the animators of one engine, which register when enabled, and hands each the frame's game
 * and real time. Of creates the system on first use; animators that leave become empty slots,
 * which Run sweeps out after its loop.
 */
namespace Squishbox.Platform.Animation;

/// <summary>Advances every enabled <see cref="Animator"/> once per frame, in the tween phase right after the tweens.</summary>
public sealed class AnimatorSystem : IEngineSystem
{
    private readonly List<Animator> animators = new();
    private bool dirty;

    public static AnimatorSystem Of(Engine engine)
    {
        var s = engine.GetSystem<AnimatorSystem>();
        if (s != null) return s;
        s = new AnimatorSystem();
        engine.AddSystem(s);
        return s;
    }

    public int Order => 10;

    public int Count => animators.Count;

    internal void Register(Animator a)
    {
        if (!animators.Contains(a)) animators.Add(a);
    }

    internal void Unregister(Animator a)
    {
        int i = animators.IndexOf(a);
        if (i < 0) return;
        // Emptied rather than removed, because an animation event can disable an animator while
        // Run is looping, and a removal would shift the next one past the index.
        animators[i] = null!;
        dirty = true;
    }

    public void Run(FramePhase phase, Engine engine)
    {
        if (phase != FramePhase.Tweens) return;
        float dt = engine.Time.FrameDeltaTime, rdt = engine.Time.UnscaledDeltaTime;
        // Animators registered during the loop wait for the next frame.
        int n = animators.Count;
        for (int i = 0; i < n; i++)
        {
            var a = animators[i];
            if (a == null || a.IsDestroyed || !a.Enabled) continue;
            a.Advance(dt, rdt);
        }
        if (dirty)
        {
            animators.RemoveAll(static a => a == null);
            dirty = false;
        }
    }
}
