using Squishbox.Platform.Rendering;

namespace Squishbox.Game.Tennis.Kit;

/// <summary>
/// How a tennis character is dressed: hat and hair styles, glasses, build, and one material per part. The match
/// dresses its base characters from one of these; the shop lines up one mannequin per outfit.
/// </summary>
public sealed class Outfit
{
    /// <summary>0: no hat, 1: cap, 2: headband.</summary>
    public int hatType;
    public bool glasses;
    public bool female;
    /// <summary>0: short, 1: ponytail, 2: bun.</summary>
    public int hairType;
    public required Material skin, hatMat, shirt, pants, shoes, racket, hair;
}
