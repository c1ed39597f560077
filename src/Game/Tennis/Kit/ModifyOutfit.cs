using Squishbox.Platform;
using Squishbox.Platform.Rendering;

namespace Squishbox.Game.Tennis.Kit;

/// <summary>
/// Dresses a tennis character: every piece of the body gets its mesh in the colours and styles of <see cref="outfit"/>,
/// from the palette of the character's scene. A character not dressed by the time it starts wears its outfit then.
/// </summary>
public sealed class ModifyOutfit : Component
{
    public Outfit? outfit;
    /// <summary>The renderers of the pieces, in the order of <see cref="TennisCharacter.Piece"/>.</summary>
    public MeshRenderer?[] parts = [];

    private Outfit? worn;

    public Outfit? Worn => worn;

    /// <summary>Puts on <see cref="outfit"/>, or with <paramref name="random"/> a look made up at random.</summary>
    public void SetOutfit(bool random)
    {
        if (random) outfit = TennisOutfits.Random(Random);
        if (outfit == null)
        {
            Log.Warning($"ModifyOutfit on \"{Name}\": no outfit to put on");
            return;
        }
        if (SceneObject.Scene is not { } scene)
        {
            Log.Warning($"ModifyOutfit on \"{Name}\": not in a scene");
            return;
        }
        TennisCharacter.Dress(parts, outfit, PaletteBook.For(scene));
        worn = outfit;
    }

    protected override void Start()
    {
        if (worn == null && outfit != null) SetOutfit(false);
    }
}
