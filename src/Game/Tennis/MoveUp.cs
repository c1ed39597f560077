using Squishbox.Platform;

namespace Squishbox.Game.Tennis;

/// <summary>Rises along its own up axis at <see cref="speed"/> units per second (balloons, notes, sparkles).</summary>
public sealed class MoveUp : Component
{
    public float speed = 1f;

    protected override void Update() => Transform.Position += Transform.Up * (speed * Time.DeltaTime);
}
