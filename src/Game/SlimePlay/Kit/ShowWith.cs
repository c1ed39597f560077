using Squishbox.Platform;
using Squishbox.Platform.Rendering;
using Squishbox.Platform.UI;

namespace Squishbox.Game.SlimePlay.Kit;

/// <summary>Shows this interface element only while a world renderer is drawn (a button's caption).</summary>
public sealed class ShowWith : Component
{
    public Renderer? target;

    protected override void LateUpdate()
    {
        if (target == null || GetComponent<Graphic>() is not { } g) return;
        g.Enabled = target.IsVisible;
    }
}
