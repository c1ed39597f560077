namespace Squishbox.Game.SlimeMaking;

/// <summary>The generic drag: the object follows the finger and always goes back to where it was picked up.</summary>
public sealed class Drag : SlimeDragBase
{
    protected override void OnRelease() => Transform.Position = PickedUpAt;
}
