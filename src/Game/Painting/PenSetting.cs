using Squishbox.Platform;

namespace Squishbox.Game.Painting;

/// <summary>What a brush toggle's pen is: a picture that paints in its own colours (<see cref="isRawImg"/>), so the pen colour is white.</summary>
public sealed class PenSetting : Component
{
    /// <summary>Read by nothing; kept with the brush.</summary>
    public bool isColorful;
    public bool isRawImg;
}
