namespace Squishbox.Platform;

/// <summary>Points of the frame at which engine systems (physics, interface, tweens, renderer) run.</summary>
public enum FramePhase
{
    /// <summary>After input is polled, before fixed steps.</summary>
    BeginFrame,
    /// <summary>Inside each fixed step, after the fixed-step callbacks: physics steps here.</summary>
    FixedStep,
    /// <summary>Inside each fixed step, after every system stepped: trigger and contact callbacks.</summary>
    AfterFixedStep,
    /// <summary>Interface events (click, toggle, slider), before collider pointer callbacks.</summary>
    Pointer,
    /// <summary>After the per-frame callbacks, before sequences and delayed calls resume.</summary>
    Tweens,
    /// <summary>Drawing, before the immediate-mode GUI callbacks.</summary>
    Render,
    /// <summary>After deferred removals, before a scene change.</summary>
    EndFrame,
}

/// <summary>A part of the engine that runs at fixed points of the frame and hears about objects and scenes.</summary>
public interface IEngineSystem
{
    /// <summary>Lower runs first within a phase.</summary>
    int Order => 0;
    void Run(FramePhase phase, Engine engine);
    void OnObjectDestroyed(SceneObject obj) { }
    void OnSceneUnloading(Scene scene) { }
    void OnSceneLoaded(Scene scene) { }
}

/// <summary>Finds what is under the pointer. The interface picker runs first; world pickers after it.</summary>
public interface IPointerPicker
{
    /// <summary>Lower asks first. Interface pickers use negative priorities.</summary>
    int Priority { get; }

    /// <summary>The object hit at a screen point (logical pixels, origin bottom-left) and its distance from the camera.</summary>
    bool TryPick(Engine engine, System.Numerics.Vector2 screenPoint, out SceneObject? hit, out float distance);

    /// <summary>True when a hit of this picker hides everything behind it (the interface blocks world colliders).</summary>
    bool Blocks { get; }

    /// <summary>
    /// Like <see cref="TryPick(Engine, System.Numerics.Vector2, out SceneObject?, out float)"/>, with the world point
    /// hit. Pickers without a world (the interface) report the screen point with z 0.
    /// </summary>
    bool TryPick(Engine engine, System.Numerics.Vector2 screenPoint, out SceneObject? hit, out float distance, out System.Numerics.Vector3 worldPoint)
    {
        worldPoint = new System.Numerics.Vector3(screenPoint, 0f);
        return TryPick(engine, screenPoint, out hit, out distance);
    }
}
