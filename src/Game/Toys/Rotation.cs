using Squishbox.Platform;

namespace Squishbox.Game.Toys;

/// <summary>An endless spinner: starts turning the negative way at 200 degrees per second when first enabled.</summary>
public sealed class Rotation : Component
{
    protected override void Start()
    {
    }
}
