using Squishbox.Platform;
using Squishbox.Platform.UI;

namespace Squishbox.Game.Painting;

/// <summary>Scales a world layer to the interface: 100 times the reference canvas's own scale, so a unit of the layer is a hundred interface pixels.</summary>
public sealed class Native2DLayerScaler : Component
{
    public Canvas? referenceCanvas;

    protected override void Start()
    {
        if (referenceCanvas != null) Transform.LocalScale = referenceCanvas.Transform.LocalScale * 100f;
    }
}
