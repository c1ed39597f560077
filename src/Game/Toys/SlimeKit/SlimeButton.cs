using Squishbox.Platform;
using Squishbox.Platform.Rendering;
using Squishbox.Platform.UI;

namespace Squishbox.Game.Toys.SlimeKit;

/// <summary>One slime on the slime menu: its picture; the menu says what a press on it does.</summary>
public sealed class SlimeButton : Component
{
    public Image? slimeImage;

    public void Configure(Sprite slimeSprite)
    {
        if (slimeImage == null)
        {
            Log.Error($"SlimeButton \"{Name}\" has no image to show its slime");
            return;
        }
        slimeImage.Sprite = slimeSprite;
    }
}
