using System.Numerics;
using Squishbox.Platform;
using Squishbox.Platform.Rendering;

namespace Squishbox.Game.Jumping;

/// <summary>A television's screen: dark while its video player is off, lit and running the show while it is on.</summary>
public sealed class ScreenPower : Component
{
    public VideoPlayer? video;
    public Material? screen;
    public Color off = new(0.13f, 0.14f, 0.18f, 1f);

    private bool? shown;

    protected override void LateUpdate()
    {
        if (video == null || screen == null) return;
        bool on = video.Enabled && video.SceneObject.ActiveInHierarchy;
        if (shown == on) return;
        shown = on;
        screen.Color = on ? Color.White : off;
        screen.EmissionColor = on ? new Color(0.55f, 0.55f, 0.6f, 1f) : Color.Black;
    }
}

/// <summary>
/// The page's 3D gravity while it lives: snappier hops than the engine's default. It is set again each physics step
/// (a page reloading itself builds the new one before the old one is gone) and the default given back on the way out.
/// </summary>
public sealed class RoomGravity : Component
{
    public static readonly Vector3 Default = new(0, -9.81f, 0);

    public Vector3 gravity = new(0, -18f, 0);

    protected override void Awake() => Apply();

    protected override void FixedUpdate() => Apply();

    private void Apply()
    {
        if (Engine.GetSystem<Physics3DSystem>() is { } physics) physics.Gravity = gravity;
    }

    protected override void OnDestroy()
    {
        if (Engine.GetSystem<Physics3DSystem>() is { } physics && physics.Gravity == gravity) physics.Gravity = Default;
    }
}
