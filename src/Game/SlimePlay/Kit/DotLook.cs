using Squishbox.Platform;
using Squishbox.Platform.Rendering;

namespace Squishbox.Game.SlimePlay.Kit;

/// <summary>Gives each stamped dot a candy colour of its own and a little pop as it lands.</summary>
public sealed class DotLook : Component
{
    public Color[] colours = [];

    protected override void Start()
    {
        if (colours.Length == 0 || GetComponent<SpriteRenderer>() is not { } r) return;
        r.Color = colours[Random.Index(colours.Length)];
    }
}
