using System.Globalization;
using Squishbox.Game.Kit;
using Squishbox.Platform;
using Squishbox.Platform.Rendering;

namespace Squishbox.Game.Tennis.Kit;

/// <summary>
/// The tennis characters: a look (colours, hat, hair, glasses, build), a name and a price each. The first four are
/// free; the others cost diamonds from the bonus game. Their outfits are the resources "Player_0", "Player_1", ….
/// </summary>
public static class TennisOutfits
{
    /// <summary>Characters that are always free (the shop never offers to unlock them).</summary>
    public const int FreeCharacters = 4;

    private sealed record Look(string Name, int Price, string Skin, string Shirt, string Pants, string Shoes, string Racket,
        string Hair, string Hat, int HatType, int HairType, bool Female, bool Glasses);

    private static readonly Look[] Looks =
    [
        new("Sunny", 0, "#F2C9A0", "#6FA8DC", "#FFFFFF", "#FF9E7A", "#FF9E7A", "#6B4A33", "#FFFFFF", 1, 0, false, false),
        new("Rosa", 0, "#C98E62", "#FF8FA3", "#2E3A59", "#FFFFFF", "#6FA8DC", "#2B2024", "#FFE27A", 2, 1, true, false),
        new("Kai", 0, "#8D5B3E", "#8FD694", "#3D5A80", "#FFE27A", "#FFFFFF", "#1E1A1D", "#FFFFFF", 0, 0, false, true),
        new("Mila", 0, "#F5D7B8", "#C9B6FF", "#FFFFFF", "#C9B6FF", "#FF8FA3", "#E8B04A", "#FFFFFF", 1, 2, true, false),
        new("Ace", 20, "#E0AC80", "#FFE27A", "#2E3A59", "#2E3A59", "#FFE27A", "#4A3728", "#2E3A59", 1, 0, false, true),
        new("Luna", 30, "#F2C9A0", "#3D3B6E", "#C9B6FF", "#FFFFFF", "#C9B6FF", "#9C6ADE", "#FFFFFF", 0, 1, true, false),
        new("Blaze", 45, "#C98E62", "#FF6B4A", "#1F2433", "#FF6B4A", "#1F2433", "#1F1A17", "#FF6B4A", 2, 0, false, false),
        new("Coco", 60, "#8D5B3E", "#F7C6E0", "#FFFFFF", "#F7C6E0", "#FFFFFF", "#2B2024", "#F7C6E0", 1, 2, true, true),
        new("Frost", 80, "#F5D7B8", "#BFE8F5", "#6FA8DC", "#FFFFFF", "#BFE8F5", "#F4F4F4", "#6FA8DC", 2, 0, false, false),
        new("Goldie", 120, "#E0AC80", "#FFD45C", "#FFFFFF", "#FFD45C", "#FFD45C", "#6B4A33", "#FFD45C", 1, 1, true, true),
    ];

    public static int Count => Looks.Length;

    /// <summary>The name and price of every character, in outfit order.</summary>
    public static List<Character> Characters() => Looks.Select(l => new Character(l.Name, l.Price)).ToList();

    public static string ResourceName(int index) => "Player_" + index.ToString(CultureInfo.InvariantCulture);

    /// <summary>The outfit of character <paramref name="index"/>, with materials of its own.</summary>
    public static Outfit Make(int index)
    {
        var l = Looks[index];
        Material M(string part, string hex) => new("Standard", $"{ResourceName(index)} {part}") { Color = Colours.Of(hex) };
        return new Outfit
        {
            skin = M("skin", l.Skin), shirt = M("shirt", l.Shirt), pants = M("pants", l.Pants), shoes = M("shoes", l.Shoes),
            racket = M("racket", l.Racket), hair = M("hair", l.Hair), hatMat = M("hat", l.Hat),
            hatType = l.HatType, hairType = l.HairType, female = l.Female, glasses = l.Glasses,
        };
    }

    private static readonly string[] Skins = ["#F2C9A0", "#C98E62", "#8D5B3E", "#F5D7B8", "#E0AC80"];
    private static readonly string[] Shirts = ["#6FA8DC", "#FF8FA3", "#8FD694", "#C9B6FF", "#FFE27A", "#FF9E7A", "#7FD8D0", "#F7C6E0"];
    private static readonly string[] Darks = ["#2E3A59", "#3D5A80", "#1F2433", "#4A4E69", "#FFFFFF"];
    private static readonly string[] Hairs = ["#2B2024", "#6B4A33", "#E8B04A", "#1E1A1D", "#A0522D"];

    /// <summary>A look put together at random (a new opponent every match).</summary>
    public static Outfit Random(RandomSource random)
    {
        string Pick(string[] a) => a[random.Index(a.Length)];
        Material M(string part, string hex) => new("Standard", "random " + part) { Color = Colours.Of(hex) };
        bool female = random.Value < 0.5f;
        var shirt = Pick(Shirts);
        return new Outfit
        {
            skin = M("skin", Pick(Skins)), shirt = M("shirt", shirt), pants = M("pants", Pick(Darks)), shoes = M("shoes", "#FFFFFF"),
            racket = M("racket", Pick(Shirts)), hair = M("hair", Pick(Hairs)), hatMat = M("hat", shirt),
            hatType = random.Index(3), hairType = female ? 1 + random.Index(2) : 0, female = female, glasses = random.Value < 0.25f,
        };
    }
}
