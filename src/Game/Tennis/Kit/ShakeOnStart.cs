using Squishbox.Platform;

namespace Squishbox.Game.Tennis.Kit;

/// <summary>Shakes the match camera once when this effect appears (the crater of a burning ball).</summary>
public sealed class ShakeOnStart : Component
{
    public float duration = 0.25f, amount = 1.4f;

    protected override void Start()
    {
        if (FindObjectOfType<CameraMovement>() is { } cam) cam.StartSequence(cam.Shake(duration, amount));
    }
}
